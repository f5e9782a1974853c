/*
 * Drives the room camera through simulated touches, wheel steps and sliders, and reads back its
 * distance, angles and position. Each test makes its own RoomHarness, sets the owned furniture
 * before entering, and mostly finishes the fly-in first, because that phase moves the camera
 * itself and treats a touch as a skip. A known distance is then set, input goes in through the
 * host, and frames are stepped so that the camera can react. Setting the distance earlier would
 * leave the starting point to the fly-in.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Room;

/// <summary>The room camera: the fly-in and its skip, double tap, pinch, wheel, drag and the extra distance.</summary>
public sealed class RoomCameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_touch_during_the_fly_in_skips_to_the_short_blend(bool pinch)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        // Has to be set before entering: it picks the room the fly-in ends over, which is why the
        // offset is compared with entry 1 further down.
        AppCommon.SetBuyInteriorRoomId(1);
        h.EnterRoom();
        var cam = h.Cam;
        var animator = cam.GetComponent<Animator>()!;
        h.Host.Step(10);
        Assert.True(animator.Enabled);
        Assert.False(cam.IsRoomZoomInEnd());
        h.Host.Input.PointerDown(new Vector2(270f, 500f), pinch);
        h.Host.Step();
        h.Host.Input.PointerUp();
        Assert.False(animator.Enabled);
        // The offset already holds its final value one frame after the touch; only the position
        // still has to blend, which takes RoomInBlendTime.
        Assert.Equal(RoomCameraController.RoomInEndMoveX[1], cam.GetMoveX());
        h.Host.StepSeconds(RoomCameraController.RoomInBlendTime + 0.05f);
        Assert.True(cam.IsRoomZoomInEnd());
        // The orbit takes over where the blend stopped: distance at its maximum, pitch 40, over room 1.
        h.Host.Step();
        var expected = cam.RoomInEndPos(1);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.05f, $"{cam.Transform.Position} vs {expected}");
    }

    /// <summary>
    /// Enters through the real title button, since EnterRoom calls Initialize directly and would
    /// leave no tap behind that could be mistaken for a skip.
    /// </summary>
    [Fact]
    public void The_tap_that_entered_the_room_does_not_skip_its_fly_in()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.Run.Tap("Button_Room");
        h.Host.Step(30);
        Assert.True(h.Cam.GetComponent<Animator>()!.Enabled);
        Assert.False(h.Cam.IsRoomZoomInEnd());
        // The shop and the sliders wait for the end of the fly-in; the way back is there at once.
        Assert.False(h.RoomCtrl.m_Buttons[(int)Game.Room.BtnNo.Shop]!.GameObject.ActiveSelf);
        Assert.False(h.RoomCtrl.m_Slider_MoveX!.GameObject.ActiveSelf);
        Assert.True(h.RoomCtrl.m_Buttons[(int)Game.Room.BtnNo.Return]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_touch_the_fly_in_plays_to_its_end()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        var frames = h.Host.StepUntil(() => h.Cam.IsRoomZoomInEnd(), 600);
        // Frames become seconds at 60 a second. The lower bound shows that nothing cut the
        // animation short; the upper one leaves room for the blend and a few frames more.
        Assert.InRange(frames * (1f / 60f), RoomScene.FlyInTime, RoomScene.FlyInTime + RoomCameraController.RoomInBlendTime + 0.2f);
        h.Host.Step();
        Assert.True(h.RoomCtrl.m_Slider_MoveX!.GameObject.ActiveSelf);
        Assert.True(h.RoomCtrl.m_Buttons[(int)Game.Room.BtnNo.Shop]!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The distance runs from 8 to 20, so the middle is 14. Exactly 14 counts as the far half and
    /// goes in to 8, while 13.9 goes out to 20.
    /// </summary>
    [Theory]
    [InlineData(13.9f, 20f)]
    [InlineData(14f, 8f)]
    [InlineData(8f, 20f)]
    [InlineData(20f, 8f)]
    public void A_double_tap_zooms_out_below_the_middle_and_in_from_it(float from, float to)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        h.Cam.SetDist(from);
        var spot = new Vector2(270f, 700f);
        h.Host.Tap(spot);
        h.Host.Tap(spot);
        h.Host.StepSeconds(RoomCameraController.CameraZoomInOutTime + 0.05f);
        Assert.Equal(to, h.Cam.GetDist(), 3);
        // The cleared flag shows that the zoom has ended at the target and is not just passing
        // through it.
        Assert.False(h.Cam.m_IsNowZoomInOut);
    }

    [Fact]
    public void Two_taps_further_apart_than_the_window_do_not_zoom()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        // At 12 a recognised double tap would go out to 20, so an unchanged 12 can only mean that
        // the taps were taken singly.
        h.Cam.SetDist(12f);
        var spot = new Vector2(270f, 700f);
        h.Host.Tap(spot);
        h.Host.StepSeconds(RoomCameraController.DoubleTapTime + 0.05f);
        h.Host.Tap(spot);
        h.Host.StepSeconds(0.5f);
        Assert.Equal(12f, h.Cam.GetDist(), 3);
    }

    /// <summary>
    /// Mirrored fingers change their gap by twice the first finger's travel: a spread of 50 is a 25
    /// px move outwards and brings 14 to 13. From 19, -100 would give 21 and is held at 20; 2000
    /// would go 40 units in and is held at 8.
    /// </summary>
    [Theory]
    // start distance, change of the fingers' distance in pixels (50 per unit; closer zooms out)
    [InlineData(14f, 2000f, 8f)]
    [InlineData(19f, -100f, 20f)]
    [InlineData(14f, 50f, 13f)]
    [InlineData(14f, -50f, 15f)]
    public void A_pinch_changes_the_distance_within_its_bounds(float from, float spread, float expected)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        h.Cam.SetDist(from);
        // The second finger mirrors the first about a point 40 px right and up of the press.
        var travel = -spread / 2f;
        // The press lies 40 * sqrt(2), about 56.6 px, from the pinch centre. The longest inward
        // travel, 50 px, stops short of it; beyond the centre the gap would grow again and turn
        // the zoom round.
        var start = new Vector2(200f, 600f);
        h.Host.Input.PointerDown(start, pinch: true);
        h.Host.Step();
        // Moving the finger towards the pinch centre (up and right) brings the fingers together.
        var dir = Vector2.Normalize(new Vector2(1f, 1f));
        for (var k = 1; k <= 10; k++)
        {
            h.Host.Input.PointerMove(start + dir * (travel * k / 10f));
            h.Host.Step();
        }
        h.Host.Input.PointerUp();
        h.Host.Step();
        Assert.Equal(expected, h.Cam.GetDist(), 2);
    }

    /// <summary>
    /// One wheel unit is one unit of distance, positive going out: 14 + 2 = 16, while 44 and -16
    /// are held at the bounds 20 and 8.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(-30f, 8f)]
    [InlineData(2f, 16f)]
    public void The_wheel_changes_the_distance_within_its_bounds(float wheel, float expected)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        h.Cam.SetDist(14f);
        h.Host.Input.SetWheel(wheel);
        h.Host.Step();
        Assert.Equal(expected, h.Cam.GetDist(), 3);
    }

    [Fact]
    public void Touch_control_is_off_while_the_shop_is_open()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        h.OpenShop();
        // Set after the shop has opened, so that only the wheel could change it; if it were
        // obeyed, the result would be 19.
        h.Cam.SetDist(14f);
        h.Host.Input.SetWheel(5f);
        h.Host.Step();
        Assert.Equal(14f, h.Cam.GetDist(), 3);
    }

    [Fact]
    public void A_drag_over_the_room_turns_it_and_the_sliders_follow()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        var dist = h.Cam.GetDist();
        var start = new Vector2(270f, 700f);
        h.Host.Input.PointerDown(start);
        h.Host.Step();
        for (var k = 1; k <= 10; k++)
        {
            // Each step goes 100 px left and 4 px up. The 40 px in all raise the pitch by 10
            // degrees, a quarter degree per pixel, while the 1000 px sideways push the yaw against
            // its limit.
            h.Host.Input.PointerMove(start + new Vector2(-1000f * k / 10f, 40f * k / 10f));
            h.Host.Step();
        }
        h.Host.Input.PointerUp();
        h.Host.Step();
        Assert.Equal(-h.Cam.m_MaxAbsRotY, h.Cam.GetRotY(), 3);
        Assert.Equal(RoomCameraController.DefaultRotX + 10f, h.Cam.GetRotX(), 1);
        Assert.Equal(h.Cam.GetRotYValue(), h.RoomCtrl.m_Slider_RotY!.Value, 3);
        Assert.Equal(dist, h.Cam.GetDist(), 3);
    }

    [Theory]
    // target x, mode on, extra distance
    [InlineData(42.9f, true, 9.5f)]
    [InlineData(35f, true, 0f)]
    [InlineData(34.9f, true, 0f)]
    [InlineData(42.9f, false, 0f)]
    public void The_extra_distance_grows_past_x_35_with_the_big_piece(float x, bool on, float extra)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.FinishFlyIn();
        var cam = h.Cam;
        cam.SetIsModDistAdd(on);
        // m_MoveX is an offset from RoomCentreX, so the centre is taken off to make the camera
        // look at world x.
        cam.m_MoveX = x - RoomCameraController.RoomCentreX;
        cam.SetDist(RoomCameraController.DefaultDist);
        cam.m_RotY = 0f;
        h.Host.Step();
        Assert.Equal(extra, cam.ExtraDist(x), 3);
        var look = new Vector3(x, 0f, 0f);
        Assert.Equal(RoomCameraController.DefaultDist + extra, Vector3.Distance(cam.Transform.Position, look), 2);
    }

    [Fact]
    public void Steady_frames_in_the_furnished_room_allocate_nothing()
    {
        using var h = new RoomHarness();
        for (var i = 0; i < AppCommon.InteriorMaxNum; i++) AppCommon.SetHaveInterior(i, true);
        // Entered as a player enters it, so the title behind is hidden as in play.
        h.Run.Tap("Button_Room");
        h.Host.StepUntil(() => h.RoomCtrl.m_RoomOpe is { IsReady: true }, 120);
        h.FinishFlyIn();
        // Sends the piggy walking, so that its movement is part of the measured frames too.
        h.Ope.SetPiggyMovePos(-10f);
        void Orbit(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                h.Cam.SetRotYValue(0.5f + 0.5f * MathF.Sin(f * 0.05f));
                h.Cam.SetMoveXValue(0.5f + 0.4f * MathF.Sin(f * 0.02f));
                h.Host.Step();
            }
        }
        // A warm-up over the same path: one-off allocations happen here, before the counter is
        // read, and the second run repeats the motion from f = 0.
        Orbit(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Orbit(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Id 34 is the piece that turns the mode on during entry; its neighbour 33 guards against an
    /// id and index mix-up.
    /// </summary>
    [Theory]
    [InlineData(34, true)]
    [InlineData(33, false)]
    public void Owning_the_pool_switches_the_extra_distance_on(int ownedId, bool on)
    {
        using var h = new RoomHarness();
        h.OwnIds(ownedId);
        h.EnterRoom();
        Assert.Equal(on, h.Cam.m_IsModDistAdd);
    }

    /// <summary>
    /// The maps are linear: pitch is 35 + 45v, yaw 90 - 180v and offset -34 + 68v, so 0.75 gives
    /// 68.75, -45 and 17. Yaw falls as its slider rises. No frame is stepped, so the unfinished
    /// fly-in cannot disturb the values.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f, 90f, -34f)]
    [InlineData(0.5f, 57.5f, 0f, 0f)]
    [InlineData(1f, 80f, -90f, 34f)]
    [InlineData(0.75f, 68.75f, -45f, 17f)]
    public void The_sliders_map_onto_pitch_yaw_and_offset_and_back(float v, float rotX, float rotY, float moveX)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        var cam = h.Cam;
        cam.SetRotXValue(v);
        cam.SetRotYValue(v);
        cam.SetMoveXValue(v);
        Assert.Equal(rotX, cam.GetRotX(), 3);
        Assert.Equal(rotY, cam.GetRotY(), 3);
        Assert.Equal(moveX, cam.GetMoveX(), 3);
        Assert.Equal(v, cam.GetRotXValue(), 3);
        Assert.Equal(v, cam.GetRotYValue(), 3);
        Assert.Equal(v, cam.GetMoveXValue(), 3);
    }
}
