/*
 * Checks small components that scale, move, turn, time or scroll an object, by stepping a headless
 * world and reading the object afterwards. A test builds its objects, adds the component, sets it
 * up and then lets frames of 1/60 s pass. Several components remove themselves or destroy their
 * object when done, so a missing component or object is the sign that they finished. Expected
 * values follow from the time stepped, with a small range where the exact frame or rounding
 * matters.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Components;

public sealed class MotionComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A start scale of 0 stands for the scale the object has now; another value is applied at
    /// once, even before the delay has passed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]      // from the current scale
    [InlineData(1.25f, 1.25f)] // jumps to the given start first
    public void Scale_add_starts_where_asked_ends_exactly_and_removes_itself(float startScale, float expectedStart)
    {
        var go = new GameObject("pop");
        var add = go.AddComponent<CmnScaleAdd>();
        add.SetScaleAdd(0.15f, new Vector3(2f), 0.1f, startScale);
        Assert.Equal(new Vector3(expectedStart), go.Transform.LocalScale);
        // Three frames are 0.05 s, half of the 0.1 s delay. The 30 frames that follow go well past
        // the end at 0.1 + 0.15 = 0.25 s.
        _host.Step(3);
        Assert.Equal(new Vector3(expectedStart), go.Transform.LocalScale); // still in the delay
        _host.Step(30);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Null(go.GetComponent<CmnScaleAdd>());
        // The component is off the object by now, but the reference held here still answers with
        // its end scale.
        Assert.Equal(new Vector3(2f), add.GetEndScale());
    }

    [Fact]
    public void Two_scale_adds_in_a_row_pop_out_and_back()
    {
        var go = new GameObject("money");
        go.AddComponent<CmnScaleAdd>().SetScaleAdd(0.15f, new Vector3(1.25f));
        // The delay equals the duration of the first scale, so the two run one after the other: up
        // to 1.25 by 0.15 s, back to 1 by 0.3 s. Both live on the object at once and each removes
        // only itself.
        go.AddComponent<CmnScaleAdd>().SetScaleAdd(0.15f, Vector3.One, 0.15f, 1.25f);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            // The peak has to be sampled every frame, since the final scale of 1 shows nothing of
            // the pop.
            peak = MathF.Max(peak, go.Transform.LocalScale.X);
        }
        Assert.True(peak >= 1.24f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Empty(go.GetComponents<CmnScaleAdd>());
    }

    [Fact]
    public void Destroy_timer_without_setup_destroys_its_object_on_the_first_frame_and_with_setup_after_the_time()
    {
        var bare = new GameObject("bare");
        // SetDestroyTime has to be called before the next frame, or the object is gone as it is
        // here.
        bare.AddComponent<CmnDestroyTimer>();
        var timed = new GameObject("timed");
        timed.AddComponent<CmnDestroyTimer>().SetDestroyTime(0.4f);
        _host.Step();
        // An engine object converts to false once it is destroyed, although the C# reference is
        // not null.
        Assert.False(bare);
        Assert.True(timed);
        _host.StepSeconds(0.45f);
        Assert.False(timed);
    }

    [Fact]
    public void Timer_to_active_shows_the_object_then_goes()
    {
        var target = new GameObject("Button_Title");
        target.SetActive(false);
        var holder = new GameObject("holder");
        // The timer sits on a separate active holder, because the target itself is switched off
        // until the time is up.
        holder.AddComponent<CmnTimertoActive>().SetActiveTime(0.5f, target);
        _host.StepSeconds(0.4f);
        Assert.False(target.ActiveSelf);
        _host.StepSeconds(0.2f);
        Assert.True(target.ActiveSelf);
        Assert.Null(holder.GetComponent<CmnTimertoActive>());
    }

    [Fact]
    public void Target_to_move_drifts_only_inside_the_radius_and_only_when_switched_on()
    {
        var piggy = new GameObject("Player");
        var near = new GameObject("coin");
        near.Transform.Position = new Vector3(3, 0, 0);
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(8, 0, 0);
        var a = near.AddComponent<CmnTargettoMove>();
        var b = far.AddComponent<CmnTargettoMove>();
        // A radius of -1 does not switch the motion off: the coin at distance 3 still moves later
        // on. The other object stands at 8, outside its radius of 5.
        a.SetTargetAndRadius(piggy.Transform, -1f);
        b.SetTargetAndRadius(piggy.Transform, 5f);
        _host.StepSeconds(1f);
        Assert.Equal(3f, near.Transform.Position.X);
        a.SetIsMove(true);
        b.SetIsMove(true);
        _host.StepSeconds(1f);
        // The drift covers about one unit per second, from 3 to 2, and counts only from when
        // SetIsMove was called.
        Assert.InRange(near.Transform.Position.X, 1.95f, 2.05f);
        Assert.Equal(8f, far.Transform.Position.X);
    }

    [Fact]
    public void Keep_position_lies_flat_and_cancels_the_parent_yaw()
    {
        var piggy = new GameObject("Player");
        var radar = new GameObject("Canvas_Radar");
        radar.Transform.SetParent(piggy.Transform, false);
        radar.AddComponent<CmnSetKeepPosition>();
        foreach (var yaw in new[] { 0f, 45f, 170f, 300f })
        {
            // Without the correction the canvas would turn along with its parent, so its up would
            // point nearly backwards at a yaw of 170.
            piggy.Transform.EulerAngles = new Vector3(0, yaw, 0);
            _host.Step(2);
            var fwd = radar.Transform.Up; // the flat canvas's up points along world forward
            Assert.True(Vector3.Distance(new Vector3(0, 0, 1), fwd) < 1e-3f, $"yaw {yaw}: {fwd}");
        }
    }

    [Fact]
    public void Cos_carve_bobs_around_its_start()
    {
        var bonus = new GameObject("Bonus");
        bonus.Transform.LocalPosition = new Vector3(0, 2, 0);
        bonus.AddComponent<CmnSetCosCarve>();
        // The start values lie outside the possible range, so the first sample replaces both.
        float min = 99, max = -99;
        for (var i = 0; i < 70; i++)
        {
            _host.Step();
            min = MathF.Min(min, bonus.Transform.LocalPosition.Y);
            max = MathF.Max(max, bonus.Transform.LocalPosition.Y);
        }
        // The swing is 0.3 to either side of the starting height 2, and 70 frames are long enough
        // to reach both ends.
        Assert.InRange(max, 2.29f, 2.3001f);
        Assert.InRange(min, 1.69f, 1.72f);
    }

    [Fact]
    public void Billboard_turns_about_the_vertical_only()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // The camera stands high above the sign on purpose: a sign that also tilted would have a
        // large Y in its forward instead of pure X.
        cam.Transform.Position = new Vector3(10, 20, 0);
        var sign = new GameObject("sign");
        sign.AddComponent<BillBoard>();
        _host.Step();
        var f = sign.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, f) < 1e-3f, f.ToString());
    }

    [Fact]
    public void Uv_scroll_moves_the_shared_material_for_every_user()
    {
        var water = new Material("Mat_Water_001", ShadingKind.Water);
        var a = new GameObject("a");
        a.AddComponent<MeshFilter>();
        a.AddComponent<MeshRenderer>().SharedMaterial = water;
        a.AddComponent<UVScroll>();
        _host.StepSeconds(2f);
        // The offset is read from the material that was assigned, which would stay at zero if the
        // scroll worked on a copy owned by the renderer. It grows by about 0.1 per second on both
        // axes.
        var off = water.MainTextureOffset;
        Assert.InRange(off.X, 0.19f, 0.22f);
        Assert.Equal(off.X, off.Y);
    }
}
