using System.Numerics;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Player;

/// <summary>
/// The piggy steered through the real input path (scripted mouse frames become touch 0) on a bare
/// object without physics, at 60 frames a second: speed 6.25 units a second, 0.104 a frame.
/// </summary>
public sealed class SteeringTests : IDisposable
{
    private const float Speed = GamePlayerController.DefaultMaxMoveSpeed;
    private const float Frame = 1f / 60f;

    private readonly GameTestHost _t = new();
    private readonly GamePlayerController _pl;

    public SteeringTests()
    {
        var go = new GameObject("Player") { Tag = "Player" };
        _pl = go.AddComponent<GamePlayerController>();
        Host.Step();
        // No tables are loaded here: the top speed of speed multiplier 1 at the first size step.
        _pl.m_NowMaxSpeed = Speed;
        _pl.SetMove(true);
    }

    public void Dispose() => _t.Dispose();

    private HeadlessHost Host => _t.Host;
    private ScriptedInput In => Host.Input;
    private Transform Piggy => _pl.Transform;

    private void Down(float x, float y, bool pinch = false) { In.PointerDown(new Vector2(x, y), pinch); Host.Step(); }
    private void Move(float x, float y, int frames = 1) { In.PointerMove(new Vector2(x, y)); Host.Step(frames); }
    private void Up() { In.PointerUp(); Host.Step(); }

    private static void Near(Vector3 want, Vector3 got, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(want, got) < tol, $"want {want}, got {got}");

    [Fact]
    public void A_tap_that_does_not_move_leaves_the_piggy_where_and_how_it_stands()
    {
        Piggy.Rotation = MathUtil.FromEuler(0f, 40f, 0f);
        var rot = Piggy.Rotation;
        Down(200f, 300f);
        Host.Step(10); // held without moving: stationary frames
        Up();
        Host.Step(5);
        Near(Vector3.Zero, Piggy.Position);
        Assert.True(MathUtil.Angle(rot, Piggy.Rotation) < 0.01f);
    }

    [Fact]
    public void Inside_the_dead_zone_the_piggy_runs_straight_ahead_at_full_speed_and_stops_on_release()
    {
        Down(200f, 300f);
        Move(203f, 301f);       // the first moving frame sets the anchor here
        Move(205f, 298f, 29);   // within 5 pixels of it: no turn
        Near(new Vector3(0f, 0f, 30 * Speed * Frame), Piggy.Position);
        Near(Vector3.UnitZ, Piggy.Forward);
        Assert.Equal(GamePlayerController.AnimNo.Walk, _pl.m_AnimNo);
        Up();
        var stop = Piggy.Position;
        Host.Step(20);
        Near(stop, Piggy.Position); // no coasting
        Assert.Equal(GamePlayerController.AnimNo.None, _pl.m_AnimNo);
    }

    /// <summary>A drag from its anchor (screen, y up) turns the piggy to face that way on the ground in one frame.</summary>
    [Theory]
    [InlineData(-50f, 0f, -1f, 0f)]   // left: world −x
    [InlineData(50f, 0f, 1f, 0f)]     // right: +x
    [InlineData(0f, 50f, 0f, 1f)]     // up the screen: away from the camera
    [InlineData(0f, -50f, 0f, -1f)]   // down: towards it
    [InlineData(30f, 30f, 0.7071f, 0.7071f)]
    public void A_drag_from_the_anchor_turns_the_piggy_that_way_at_once(float dx, float dy, float fx, float fz)
    {
        Down(300f, 400f);
        Move(301f, 400f);
        Move(301f + dx, 400f + dy);
        Near(new Vector3(fx, 0f, fz), Piggy.Forward);
        // Moving uses the facing of the last late update, so the new way shows from the next frame.
        var p = Piggy.Position;
        Host.Step();
        Near(p + new Vector3(fx, 0f, fz) * Speed * Frame, Piggy.Position);
    }

    [Fact]
    public void Release_after_a_long_swipe_turns_towards_the_last_drag_and_stops()
    {
        Down(300f, 400f);
        Move(301f, 400f);
        Move(301f, 600f, 20); // long swipe away from the camera
        Move(451f, 400f, 2);  // and off to the right
        Up();
        Near(Vector3.UnitX, Piggy.Forward);
        Assert.Equal(new Vector3(451f, 400f, 0f), _pl.m_PrevTapPosition); // the anchor moved to where the finger left
        var p = Piggy.Position;
        Host.Step(30);
        Near(p, Piggy.Position);
    }

    [Fact]
    public void Before_the_run_lets_it_move_touches_only_reset_the_touch_point_and_facing()
    {
        _pl.SetMove(false);
        Assert.Equal(GamePlayerController.ProcMode.Wait, _pl.m_ProcMode);
        // Wait mode reads no touches at all; in Move mode without leave to move only the touch-down counts.
        _pl.m_ProcMode = GamePlayerController.ProcMode.Move;
        Piggy.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        Down(120f, 80f);
        Assert.Equal(new Vector3(120f, 80f, 0f), _pl.m_TapPosion);
        Assert.True(MathUtil.Angle(Piggy.Rotation, _pl.m_MovingQuate) < 0.01f);
        Move(220f, 180f, 30);
        Up();
        Near(Vector3.Zero, Piggy.Position);
        Near(Vector3.UnitX, Piggy.Forward);
    }

    [Fact]
    public void A_second_finger_changes_nothing()
    {
        Vector3 Drag(bool pinch)
        {
            Piggy.Position = Vector3.Zero;
            Piggy.Rotation = Quaternion.Identity;
            _pl.m_MovingQuate = Quaternion.Identity;
            Down(300f, 400f, pinch);
            Move(301f, 400f);
            Move(260f, 460f, 25);
            Up();
            return Piggy.Position;
        }
        var one = Drag(false);
        var two = Drag(true);
        Assert.True(one.Length() > 2f);
        Near(one, two);
    }

    [Fact]
    public void Without_the_anchored_steering_the_piggy_faces_the_drag_from_the_touch_point_and_moves_in_that_frame()
    {
        _pl.m_DebugIsChangeMovement = false;
        Down(300f, 400f);
        Move(300f, 340f); // down the screen: towards the camera
        Near(-Vector3.UnitZ, Piggy.Forward);
        Near(new Vector3(0f, 0f, -Speed * Frame), Piggy.Position);
        Move(360f, 400f); // now right of the touch point, which still counts, not where the finger was
        Near(Vector3.UnitX, Piggy.Forward);
        Assert.False(_pl.m_IsReachMaxDistance);
    }

    [Fact]
    public void A_cancelled_touch_leaves_no_speed_behind_for_the_next_tap()
    {
        Down(300f, 400f);
        Move(310f, 400f, 5);
        In.PointerLeave(); // the pointer leaves the window while pressed
        Host.Step();
        In.PointerUp();
        In.PointerEnter();
        Host.Step();
        var p = Piggy.Position;
        Down(100f, 100f);
        Host.Step(20); // a tap held still
        Up();
        Near(p, Piggy.Position);
    }

    /// <summary>A finger made by the keys or the stick moves the piggy exactly like the same drag with the mouse.</summary>
    [Theory]
    [InlineData("Left", 0f, 0f)]
    [InlineData("W", 0f, 0f)]
    [InlineData("Up+Right", 0f, 0f)]
    [InlineData("stick", 0.2f, -0.9f)]
    public void Keys_and_stick_steer_like_the_equivalent_drag(string keys, float sx, float sy)
    {
        Input.VirtualFingerEnabled = true;
        var dir = Vector2.Zero;
        foreach (var k in keys.Split('+'))
        {
            switch (k)
            {
                case "Left": In.SetKey(Key.Left, true); dir.X -= 1f; break;
                case "Right": In.SetKey(Key.Right, true); dir.X += 1f; break;
                case "Up": In.SetKey(Key.Up, true); dir.Y += 1f; break;
                case "W": In.SetKey(Key.W, true); dir.Y += 1f; break;
                case "stick": In.SetStick(new Vector2(sx, sy)); dir = new Vector2(sx, sy); break;
            }
        }
        dir = Vector2.Normalize(dir);
        Host.Step(40);
        for (var k = Key.None + 1; k < Key.Count; k++) In.SetKey(k, false);
        In.SetStick(Vector2.Zero);
        Host.Step();
        Host.Step(5);
        var byKeys = Piggy.Position;
        var facing = Piggy.Forward;
        Assert.True(byKeys.Length() > 3f, $"moved only to {byKeys}");

        Piggy.Position = Vector3.Zero;
        Piggy.Rotation = Quaternion.Identity;
        _pl.m_MovingQuate = Quaternion.Identity;
        var centre = new Vector2(Screen.Width, Screen.Height) * 0.5f;
        var reach = InputState.VirtualFingerReach * MathF.Min(Screen.Width, Screen.Height);
        Down(centre.X, centre.Y);
        Host.Step();             // held still for a frame: the anchor is the touch-down point
        var to = centre + dir * reach;
        Move(to.X, to.Y, 38);
        Up();
        Host.Step(5);
        Near(byKeys, Piggy.Position);
        Near(facing, Piggy.Forward);
    }

    [Fact]
    public void The_mouse_takes_over_from_the_keys_and_the_keys_do_nothing_while_the_game_has_them_off()
    {
        In.SetKey(Key.Right, true);
        Host.Step(20);
        Near(Vector3.Zero, Piggy.Position); // the virtual finger is off outside a run

        Input.VirtualFingerEnabled = true;
        Host.Step(20);
        Assert.True(Piggy.Position.X > 1f);
        Down(300f, 400f); // the key finger lifts, the mouse's begins on the next frame
        Host.Step();
        Assert.False(Host.Engine.Input.IsVirtualFinger);
        Move(301f, 400f);
        Move(301f, 500f, 10);
        Near(Vector3.UnitZ, Piggy.Forward);
    }

    /// <summary>The cart rolls halfway to ±6° each frame while the piggy heads left or right, and back when it does not.</summary>
    [Theory]
    [InlineData(100f, 0f, -6f)]   // heading +x (yaw 90)
    [InlineData(-100f, 0f, 6f)]   // heading −x (yaw 270)
    [InlineData(0f, 100f, 0f)]    // away from the camera
    [InlineData(50f, 90f, 0f)]    // yaw 29: not yet a turn
    public void The_cart_rolls_towards_the_side_the_piggy_heads(float dx, float dy, float roll)
    {
        var view = new GameObject("CartRoot");
        new GameObject("CartCamera").AddComponent<Camera>().Transform.SetParent(view.Transform, false);
        var cart = new GameObject("cart");
        cart.Transform.SetParent(view.Transform, false);
        var go = new GameObject("Player");
        var pl = go.AddComponent<GamePlayerController>();
        Host.Step();
        pl.m_NowMaxSpeed = Speed;
        pl.SetMove(true);
        Down(300f, 400f);
        Move(301f, 400f);
        cart.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
        Move(301f + dx, 400f + dy);
        var first = MathUtil.DeltaAngle(0f, cart.Transform.LocalEulerAngles.Z);
        Assert.Equal((3f + roll) * 0.5f, first, 2);
        Host.Step(20);
        Assert.Equal(roll, MathUtil.DeltaAngle(0f, cart.Transform.LocalEulerAngles.Z), 2);
    }
}
