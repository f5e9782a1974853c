/*
 * Checks that pausing the application freezes time, updates, tasks, tweens and input, and that
 * resuming carries on from the same point. The test takes a snapshot after ten frames, steps the
 * host while paused, then compares the snapshot again. A listener component counts its updates and
 * task steps and records the pause messages.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class ApplicationPauseTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public int Frames;
        public int TaskSteps;

        protected internal override void Start() => StartTask(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                TaskSteps++;
                yield return null;
            }
        }

        protected internal override void Update() => Frames++;

        // Heard while the world still runs (pausing) or already runs again (resuming).
        protected internal override void OnApplicationPause(bool paused) => Heard.Add((paused ? "pause " : "resume ") + Engine.Current.IsApplicationPaused);
    }

    [Fact]
    public void A_paused_application_stands_still_and_listeners_hear_it_while_the_world_runs()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("l");
        var l = go.AddComponent<Listener>();
        var moving = new GameObject("m");
        // Lasts 2 s so that it is still under way at the pause and has distance left to cover
        // afterwards.
        Tweener.MoveTo(moving, new Vector3(10f, 0f, 0f), 2f);
        host.Step(10);
        var time = Time.TimeSinceStart;
        var (frames, steps, pos) = (l.Frames, l.TaskSteps, moving.Transform.Position);

        host.Engine.SetApplicationPaused(true);
        // Pressed during the pause to show that input is held back rather than lost.
        host.Input.PointerDown(new Vector2(10f, 10f));
        host.Step(300);
        Assert.Equal(time, Time.TimeSinceStart);
        Assert.Equal((frames, steps, pos), (l.Frames, l.TaskSteps, moving.Transform.Position));
        Assert.Equal(0, Input.TouchCount); // input waits too: the press is seen when the world goes on

        host.Engine.SetApplicationPaused(false);
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        // Exactly one more update: the 300 paused steps are not made up for after resuming.
        Assert.Equal(frames + 1, l.Frames);
        Assert.True(moving.Transform.Position.X > pos.X);
        Assert.Equal(["pause False", "resume False"], l.Heard);
    }
}
