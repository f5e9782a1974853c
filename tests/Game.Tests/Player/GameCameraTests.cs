/*
 * Drives a GameCameraController on a headless host at 60 frames a second and checks its position,
 * aim and distance. The constructor gives it a bare object as its target and steps once, so each
 * test starts with the camera already following at its starting distance. The tests then move that
 * object, or call the controller, and step the host before they read the result.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Player;

public sealed class GameCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);
    private readonly GameCameraController _cam;
    private readonly GameObject _piggy = new("Player");

    public GameCameraTests()
    {
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        _cam = go.AddComponent<GameCameraController>();
        _cam.SetTarget(_piggy);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 want, Vector3 got) => Assert.True(Vector3.Distance(want, got) < 1e-3f, $"want {want}, got {got}");

    /// <summary>The camera slides with the piggy at 12 up and 12 back, never rising or sinking with it.</summary>
    [Theory]
    [InlineData(5f, 0f, 5f)]
    [InlineData(5f, 6f, 5f)]   // jumping
    [InlineData(-30f, -4f, 12f)] // falling into a hole
    public void Chase_camera_stands_twelve_up_and_twelve_back_from_the_piggy_on_the_ground(float x, float y, float z)
    {
        // The target's height must drop out: for (5, 6, 5) the camera belongs at (5, 12, -7) and
        // m_TargetPos at (5, 0, 5).
        _piggy.Transform.Position = new Vector3(x, y, z);
        _host.Step();
        Near(new Vector3(x, 12f, z - 12f), _cam.Transform.Position);
        Near(Vector3.Normalize(new Vector3(0f, -12f, 12f)), _cam.Transform.Forward);
        Assert.Equal(new Vector3(x, 0f, z), _cam.m_TargetPos);
    }

    [Fact]
    public void A_second_distance_change_starts_from_the_end_of_the_first()
    {
        _cam.SetChangeDist(20f);
        _host.Step(18); // 0.3 s: part of the way, the ease is fast at first
        Assert.InRange(_cam.GetDist(), 16f, 19.9f);
        _cam.SetChangeDist(30f);
        // No step lies between the call and this check, so the new change itself must finish the
        // old one by jumping to its end value, 20.
        Assert.Equal(20f, _cam.GetDist());
        _host.Step();
        Assert.InRange(_cam.GetDist(), 20f, 22f);
        _host.Step(60);
        Assert.Equal(30f, _cam.GetDist());
        Assert.False(_cam.m_IsChangeDist);
        _host.Step(60);
        Assert.Equal(30f, _cam.GetDist()); // the first tween is gone, nothing pulls it back
        Near(new Vector3(0f, 30f, -30f), _cam.Transform.Position);
    }

    [Fact]
    public void A_chase_camera_without_a_target_holds_still_and_the_free_mode_takes_the_keys()
    {
        _cam.ResetTarget();
        var p = _cam.Transform.Position;
        _host.Input.PointerMove(new Vector2(270f, 480f));
        // The key goes down before the mode changes and stays down, so the first ten steps show
        // the chase mode ignoring it and the next ten show the free mode using it.
        _host.Input.SetKey(Key.Right, true);
        _host.Step(10);
        Near(p, _cam.Transform.Position);
        _cam.SetCametaMode(GameCameraController.CameraMode.Free);
        _host.Step(10);
        Near(p + new Vector3(5f, 0f, 0f), _cam.Transform.Position); // 0.5 a frame
    }
}
