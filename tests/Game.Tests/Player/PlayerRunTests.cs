/*
 * Plays the piggy inside a whole run, from the title screen on, with input fed to the headless
 * host as keys, pointer moves or a gamepad button. The constructor brings the harness to the
 * title, and each test then calls StartPlaying, which enters the run and waits for its clock. From
 * there the tests step the host and compare positions, camera distance and the run's time before
 * and after. The pause tests depend on the order of press, step and release, since input is read
 * while the host steps.
 */
using System.Numerics;
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Player;

/// <summary>The player's piggy in a real run: made on the centre cell, followed by the camera, steered, paused.</summary>
public sealed class PlayerRunTests : IDisposable
{
    private readonly RunHarness _h = new();

    public PlayerRunTests() => _h.StartAtTitle();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Returns the operator of a run whose clock is already going, with two more steps taken so
    /// that the piggy and camera have had frames to settle. Use it after StartAtTitle, which the
    /// constructor calls.
    /// </summary>
    private GameOperator StartPlaying()
    {
        var op = _h.EnterRun();
        _h.StepUntilClockRuns(op);
        _h.Host.Step(2);
        return op;
    }

    [Fact]
    public void The_player_stands_on_the_centre_cell_with_its_body_radar_and_shadow_and_the_camera_on_it()
    {
        var op = StartPlaying();
        var player = op.m_Player!;
        Assert.Same(player, op.m_PLController!.GameObject);
        Assert.Equal("Player", player.Name);
        Assert.True(player.CompareTag("Player"));
        Assert.Same(op.m_PlRoot!.Transform, player.Transform.Parent);
        Assert.True(op.m_PLController.m_IsPlayer && op.m_PLController.m_IsMove);
        var p = player.Transform.Position;
        Assert.InRange(p.Y, -0.05f, 0.05f); // landed on the street, feet on the ground
        // Height is left out here: this is the distance from the centre along the ground.
        Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.1f);
        Assert.True(player.GetComponent<Rigidbody>()!.FreezeRotation);
        Assert.NotNull(player.Transform.Find("Canvas_Radar")?.GameObject.GetComponent<CmnSetKeepPosition>());
        Assert.Same(op.m_CardboardRadar, player.Transform.Find("Canvas_Radar/Image_Arrow_P")!.GameObject);
        Assert.NotNull(player.Transform.Find("Shadow")?.GameObject.GetComponent<GameShadowController>());
        var cam = op.m_GmCamera!.GetComponent<GameCameraController>()!;
        Assert.Same(player.Transform, cam.m_Target);
        Assert.True(Vector3.Distance(new Vector3(p.X, 12f, p.Z - 12f), cam.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Growing_pulls_the_game_camera_back_from_its_distance_at_the_start_and_shrinking_brings_it_in()
    {
        var op = StartPlaying();
        var pl = op.m_PLController!;
        var cam = op.m_GmCamera!.GetComponent<GameCameraController>()!;
        Assert.Equal(GameCameraController.DefaultDist, pl.m_CameraDist);
        // Writing the total does not resize anything by itself; the call after it works out the
        // step and gives the camera its new distance. At 900 that is step 2, which adds 3.5 to 12.
        pl.m_TotalGetMoney = 900; // step 2
        pl.SetPlayerScaleAndCameraUpdate();
        Assert.Equal(12f + 3.5f, cam.m_ChangeEndDist);
        // 1.1 s is long enough for the camera to finish its change, so the exact end value can be
        // checked.
        _h.Host.StepSeconds(1.1f);
        Assert.Equal(15.5f, cam.GetDist(), 3);
        var p = op.m_Player!.Transform.Position;
        // The one distance serves both as height and as the way back, so 15.5 shows up in y and in
        // z.
        Assert.True(Vector3.Distance(new Vector3(p.X, 15.5f, p.Z - 15.5f), cam.Transform.Position) < 0.05f);
        pl.m_TotalGetMoney = 0;
        pl.SetPlayerScaleAndCameraUpdate();
        _h.Host.StepSeconds(1.1f);
        Assert.Equal(12f, cam.GetDist(), 3);
    }

    [Fact]
    public void Arrow_keys_steer_the_run_piggy_and_it_stops_when_they_are_let_go()
    {
        var op = StartPlaying();
        var piggy = op.m_Player!.Transform;
        var start = piggy.Position;
        _h.Host.Input.SetKey(Key.Left, true);
        _h.Host.Step(60);
        _h.Host.Input.SetKey(Key.Left, false);
        // The piggy gets three steps to come to rest before the place it must keep is recorded.
        _h.Host.Step(3);
        var moved = piggy.Position - start;
        Assert.True(moved.X < -4f && MathF.Abs(moved.Z) < 0.5f, $"moved {moved}");
        var stop = piggy.Position;
        _h.Host.Step(30);
        Assert.True(Vector3.Distance(stop, piggy.Position) < 0.05f);
    }

    [Fact]
    public void Keys_held_through_a_pause_steer_on_after_it()
    {
        var op = StartPlaying();
        var piggy = op.m_Player!.Transform;
        var input = _h.Host.Input;
        // Pressed once and not let go in this test, so any running after the pause has to come
        // from the key still being held.
        input.SetKey(Key.Right, true);
        _h.Host.Step(20);
        input.SetKey(Key.Escape, true);
        _h.Host.Step();
        input.SetKey(Key.Escape, false);
        _h.Host.Step(30);
        // Read at the end of the pause, so ground covered before it does not count towards the 1.5
        // checked below.
        var held = piggy.Position;
        // The same key that stopped the run starts it again. It is down for one step only, as a
        // short press would be.
        input.SetKey(Key.Escape, true);
        _h.Host.Step();
        input.SetKey(Key.Escape, false);
        _h.Host.Step(30);
        Assert.True(piggy.Position.X - held.X > 1.5f, $"{held} -> {piggy.Position}");
    }

    /// <summary>Esc (or a gamepad's start) and the window losing focus both stop the run where it stands.</summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("start")]
    [InlineData("focus")]
    public void A_paused_run_keeps_its_clock_and_piggy_for_300_frames_and_goes_on_after(string how)
    {
        var op = StartPlaying();
        var piggy = op.m_Player!.Transform;
        var input = _h.Host.Input;
        // The pointer stays down from here until after the 300 paused frames, so the drag is still
        // held when the run stops.
        input.PointerDown(new Vector2(270f, 400f));
        _h.Host.Step();
        input.PointerMove(new Vector2(271f, 400f));
        _h.Host.Step();
        input.PointerMove(new Vector2(271f, 600f));
        _h.Host.Step(10); // running up the screen with the mouse held

        // Presses or releases the control named by the row; the focus row does not use it, since
        // it pauses through the engine instead.
        void Press(bool down)
        {
            if (how == "escape") input.SetKey(Key.Escape, down);
            else if (how == "start") input.SetGamepadStart(down);
        }
        if (how == "focus") _h.Host.Engine.SetApplicationPaused(true);
        else { Press(true); _h.Host.Step(); Press(false); }
        var pause = op.GetComponent<GamePauseController>()!;
        Assert.True(pause.IsPaused);
        // After a loss of focus the resume button need not exist yet, so that row passes without
        // it.
        Assert.True(GameObject.Find(GamePauseController.ResumeButtonName) is not null || how == "focus");

        var time = op.m_Time;
        var pos = piggy.Position;
        _h.Host.Step(300);
        // Time and position are compared exactly, without a tolerance, so even a tiny drift over
        // the 300 frames would show.
        Assert.Equal(time, op.m_Time);
        Assert.Equal(pos, piggy.Position);

        if (how == "focus")
        {
            _h.Host.Engine.SetApplicationPaused(false);
            _h.Host.Step();
            Assert.True(pause.IsPaused); // back with the pause card up, so the player can pick it up
        }
        // The drag is ended while the run is still paused, and a step lets that register before
        // the tap on the button begins a new press.
        input.PointerUp();
        _h.Host.Step();
        _h.Tap(GamePauseController.ResumeButtonName);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        _h.Host.Step(30);
        // The run's clock counts down, so a smaller value means that it is going again.
        Assert.True(op.m_Time < time);
        // The held drag ended during the pause: the piggy waits for a fresh touch instead of running on.
        Assert.True(Vector3.Distance(pos, piggy.Position) < 0.05f, $"{pos} -> {piggy.Position}");
    }
}
