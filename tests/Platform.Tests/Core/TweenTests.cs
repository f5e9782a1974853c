/*
 * Tests tweens of position, scale, rotation and plain values, stepping the host by hand with frame
 * times chosen so that delays and durations become frame counts. Tweener calls register a tween on
 * the current engine, and later frames advance it, write to the object and call its handlers. End
 * values are compared exactly where the tween must land on its target, and with ranges where a
 * mid-way value or an angle is read. The last test covers recycling, where one tween object serves
 * two runs.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class TweenTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so an ease added later is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_on_the_end_value(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        using var host = new HeadlessHost(frameTime: 0.033f);
        var go = new GameObject("t");
        var completed = 0;
        Tweener.MoveTo(go, new Vector3(3.3f, -1.7f, 9.1f), 0.5f, ease).OnComplete(() => completed++);
        // Thirty frames of 0.033 s are 0.99 s, well past the 0.5 s duration, so a second
        // completion would be counted. The duration is no whole number of frames, and exact
        // equality therefore demands that the end value itself is written.
        host.Step(30);
        Assert.Equal(new Vector3(3.3f, -1.7f, 9.1f), go.Transform.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_the_start_is_taken_after_the_delay()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("t");
        Tweener.ScaleTo(go, new Vector3(2, 2, 2), 1f).SetDelay(0.5f);
        host.Step(4);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // Changed after 0.4 s, inside the 0.5 s delay. At 1.0 s the tween is half done: starting
        // from 0.5 it is near 1.25, whereas a start value of 1 taken too early would give about
        // 1.5 and miss the range.
        go.Transform.LocalScale = new Vector3(0.5f);
        host.Step(6);
        var mid = go.Transform.LocalScale.X;
        Assert.InRange(mid, 0.6f, 1.3f);
        host.Step(10);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
    }

    [Fact]
    public void Value_tween_reports_each_step_and_completes_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("t");
        var values = new List<float>();
        var completed = 0;
        Tweener.Value(go, 100f, 40f, 0.5f, v => values.Add(v)).OnComplete(() => completed++);
        host.Step(10);
        Assert.Equal(40f, values[^1]);
        Assert.Equal(1, completed);
        // Strictly falling values also rule out a repeated report of 40 after the end.
        for (var i = 1; i < values.Count; i++) Assert.True(values[i] < values[i - 1]);
    }

    [Fact]
    public void Tweens_die_with_their_object_and_can_be_stopped()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var calledA = false;
        Tweener.MoveTo(a, Vector3.One, 1f).OnComplete(() => calledA = true);
        Tweener.MoveTo(b, Vector3.One, 1f);
        host.Step();
        EngineObject.Destroy(a);
        Tweener.Stop(b);
        // Read after the stop, because the first step has already moved b some way towards its
        // target.
        var bPos = b.Transform.Position;
        host.Step(120);
        Assert.False(calledA);
        Assert.Equal(bPos, b.Transform.Position);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Rotation_tweens_turn_the_short_way_and_add_rotation_adds()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("r");
        go.Transform.EulerAngles = new Vector3(0, 350, 0);
        Tweener.RotateTo(go, new Vector3(0, 10, 0), 1f);
        host.Step(10);
        var y = go.Transform.EulerAngles.Y;
        // From 350 to 10 the short way is 20 degrees through 0, so half-way lies around 0 and may
        // read as slightly above 0 or slightly below 360. The long way would be near 180.
        Assert.True(y < 1f || y > 359f, $"mid-way yaw {y}");
        host.Step(12);
        Assert.InRange(go.Transform.EulerAngles.Y, 9.9f, 10.1f);

        var spin = new GameObject("s");
        Tweener.RotateAdd(spin, new Vector3(0, 450, 0), 1f);
        host.Step(22);
        // 450 is one full turn plus 90, and the full turn vanishes when the angle is read back.
        Assert.InRange(spin.Transform.EulerAngles.Y, 89.9f, 90.1f);
    }

    [Fact]
    public void A_recycled_tween_comes_back_as_a_fresh_one_and_a_kept_one_is_never_reused()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        GameObject? done = null;
        var oldUpdates = 0;
        var first = Tweener.MoveTo(a, new Vector3(5f, 0f, 0f), 0.2f, Ease.OutBack, isLocal: true)
            .SetDelay(0.1f).OnUpdate((float _) => oldUpdates++)
            .OnComplete(static go => EngineObject.Destroy(go)).Recycle();
        // Built without Recycle, so after both tweens have ended the free list holds just the
        // first one, and this object must not be handed out again while the test still refers to
        // it.
        var kept = Tweener.ScaleTo(b, new Vector3(2f), 0.2f);
        host.Step(6);
        Assert.False(EngineObject.IsAlive(a));
        Assert.False(kept.IsRunning);
        Assert.Equal(1, host.Engine.Tweens.FreeCount);
        var updatesOfFirstUse = oldUpdates;

        var again = Tweener.MoveTo(b, new Vector3(0f, 3f, 0f), 0.3f).OnComplete(go => done = go);
        Assert.Same(first, again);
        Assert.NotSame(kept, Tweener.ScaleTo(b, Vector3.One, 0.1f));
        Assert.True(again.IsRunning);
        // One frame is a third of the 0.3 s duration, so a linear move to 3 stands at 1. A
        // leftover delay of 0.1 s would hold it near 0, and a leftover OutBack would be far beyond
        // 1.
        host.Step(1);
        // No delay, world space, linear and no callbacks left over from its first use.
        Assert.Equal(1f, b.Transform.Position.Y, 3);
        host.Step(3);
        Assert.Equal(new Vector3(0f, 3f, 0f), b.Transform.Position);
        Assert.Same(b, done);
        // The completion handler of the first use destroyed its target, so b would be gone had
        // that handler survived the reuse.
        Assert.True(EngineObject.IsAlive(b));
        Assert.Equal(updatesOfFirstUse, oldUpdates);
    }
}
