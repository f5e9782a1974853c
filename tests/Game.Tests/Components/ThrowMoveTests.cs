/*
 * Checks that CmnThrowMove carries a rigidbody along the expected curve and leaves it at rest on
 * the end point. The first test recomputes three kinds of trajectory and compares sampled frames
 * with the object's position. The second cuts a flight short, sends the object through an
 * ObjectPool and throws the reused copy again, so nothing of the old flight may survive. In both,
 * the component removing itself marks the landing.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Components;

public sealed class ThrowMoveTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    private static (GameObject go, Rigidbody body) NewCoin(Vector3 at)
    {
        var go = new GameObject("Coin");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = go.AddComponent<Rigidbody>();
        return (go, body);
    }

    public enum Kind { Throw, Sin, SinHalf }

    [Theory]
    [InlineData(Kind.Throw)]
    [InlineData(Kind.Sin)]
    [InlineData(Kind.SinHalf)]
    public void Each_trajectory_follows_its_curve_and_ends_at_rest_on_the_end_point(Kind kind)
    {
        var start = new Vector3(0, 2, 0);
        var end = new Vector3(6, 2, 3);
        var (go, body) = NewCoin(start);
        var throw_ = go.AddComponent<CmnThrowMove>();
        const float time = 0.5f;
        const float height = 3f;
        switch (kind)
        {
            case Kind.Throw: throw_.SetParam_2(end, time, 1f); break;
            case Kind.Sin: throw_.SetMoveSin(end, time, height); break;
            case Kind.SinHalf: throw_.SetMoveSinHalf(end, time, height); break;
        }
        // During the flight the component shapes the curve, so the body's own gravity is off; it
        // has to be on again after landing.
        Assert.False(body.UseGravity);
        var g = Physics.Gravity.Y;
        // Launch speed that solves end = start + v * t + g * t * t / 2 for v. With equal heights
        // and t = 0.5 it comes to -0.25 * g, which points up because g is negative.
        var v = ((end.Y - start.Y) - 0.5f * g * time * time) / time;
        var samples = 0;
        // The flight takes 30 frames; sampling stops at 28 so that the landing does not disturb
        // the comparison.
        for (var frame = 1; frame < 29; frame++)
        {
            _host.Step();
            var t = frame / 60f;
            var k = t / time;
            // The full sine peaks at 2 + 3 = 5 halfway and comes back down. The half sine is still
            // near 5 when the time is up, so the object reaches the end point at height 2 only
            // because the component places it there.
            var expectedY = kind switch
            {
                Kind.Throw => start.Y + v * t + 0.5f * g * t * t,
                Kind.Sin => start.Y + MathF.Sin(MathF.PI * k) * height,
                _ => start.Y + MathF.Sin(0.5f * MathF.PI * k) * height,
            };
            if (frame % 7 != 0) continue;
            var p = go.Transform.Position;
            Assert.InRange(p.Y, expectedY - 0.15f, expectedY + 0.15f);
            Assert.InRange(p.X, end.X * k - 0.15f, end.X * k + 0.15f);
            samples++;
        }
        // Frames 7, 14, 21 and 28 are compared; the count makes sure the checks really ran.
        Assert.Equal(4, samples);
        _host.StepUntil(() => go.GetComponent<CmnThrowMove>() is null, 10);
        Assert.True(body.UseGravity);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(Vector3.Distance(end, go.Transform.Position) < 0.05f, go.Transform.Position.ToString());
    }
    [Fact]
    public void A_throw_on_a_reused_copy_flies_from_its_new_start_after_a_flight_cut_short()
    {
        _host.Engine.Resources.RegisterTemplate("Prefab/ThrownCoin", () => NewCoin(Vector3.Zero).go);
        var template = Resources.Load<GameObject>("Prefab/ThrownCoin")!;
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        _host.Step();

        var first = pool.Spawn(template);
        first.Transform.Position = new Vector3(0, 2, 0);
        var throw_ = first.AddComponent<CmnThrowMove>();
        throw_.SetMoveSin(new Vector3(6, 2, 3), 0.5f, 3f);
        // 12 of 30 frames: the throw is still in the air, with its component attached, when the
        // object is destroyed.
        _host.Step(12);
        EngineObject.Destroy(first);
        // The step lets the destroyed copy return to the pool, so that the next Spawn hands out
        // the same object.
        _host.Step();

        // The copy and its throw come back; the flight that was cut short must not carry on into the next.
        var again = pool.Spawn(template);
        Assert.Same(first, again);
        var start = new Vector3(-4, 1, 2);
        var end = new Vector3(2, 1, -1);
        again.Transform.Position = start;
        var second = again.AddComponent<CmnThrowMove>();
        // AddComponent gives back the old component instance, so SetMoveSin has to overwrite its
        // start, timer and height.
        Assert.Same(throw_, second);
        second.SetMoveSin(end, 0.5f, 2f);
        for (var frame = 1; frame < 29; frame++)
        {
            _host.Step();
            if (frame % 7 != 0) continue;
            var k = frame / 60f / 0.5f;
            var p = again.Transform.Position;
            // Start, end and height all differ from the first flight, so a value left over from it
            // would miss the 0.15 tolerance.
            Assert.InRange(p.Y, start.Y + MathF.Sin(MathF.PI * k) * 2f - 0.15f, start.Y + MathF.Sin(MathF.PI * k) * 2f + 0.15f);
            Assert.InRange(p.X, start.X + (end.X - start.X) * k - 0.15f, start.X + (end.X - start.X) * k + 0.15f);
        }
        _host.StepUntil(() => again.GetComponent<CmnThrowMove>() is null, 10);
        Assert.True(Vector3.Distance(end, again.Transform.Position) < 0.05f, again.Transform.Position.ToString());
    }
}
