/*
 * Covers the task scheduler: iterators started with StartTask or RunTask, calls delayed with
 * Invoke, and the points at which they resume, end or have their records reused. A test typically
 * writes its iterator as a local function, hands it to a Runner component as owner, steps the host
 * by hand and compares a log or a frame number with the expected order. Where seconds matter the
 * frame time is set to 0.1, so a delay translates into a count of frames. The garbage collection
 * test moves its work into a separate method so that no local variable keeps the owner alive.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public sealed class TaskTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Yield_null_resumes_once_per_frame_and_a_task_started_in_update_is_not_resumed_twice()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var frames = new List<int>();
        IEnumerator Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                // Recording the frame number exposes both kinds of mistake: a resume too many in
                // one frame repeats a number, a missed one leaves a gap.
                frames.Add(Time.FrameCount);
                yield return null;
            }
        }
        host.Step();
        r.StartTask(Routine());
        // One step more than the loop needs, so a resume after the iterator has ended would show
        // up.
        host.Step(4);
        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void Wait_for_seconds_counts_game_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var r = NewRunner();
        // No game time is negative, so -1 means the task has not resumed yet.
        var doneAt = -1f;
        IEnumerator Routine()
        {
            yield return new WaitForSeconds(0.5f);
            doneAt = Time.TimeSinceStart;
        }
        r.StartTask(Routine());
        // Four frames make 0.4 s, short of the 0.5 s wait. Two more reach 0.6 s, and the accepted
        // range covers a resume in the fifth or the sixth frame plus float rounding.
        host.Step(4);
        Assert.Equal(-1f, doneAt);
        host.Step(2);
        Assert.InRange(doneAt, 0.49f, 0.61f);
    }

    [Fact]
    public void Wait_while_nested_and_waiting_for_another_task()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var gate = true;
        IEnumerator Inner()
        {
            r.Log.Add("inner start");
            // The lambda reads the captured variable afresh when it is evaluated, so setting gate
            // to false further down is enough to release the wait.
            yield return new WaitWhile(() => gate);
            r.Log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this task: Outer goes on only after Inner
            // has ended.
            yield return Inner();
            r.Log.Add("after nested");
            var t = r.StartTask(Two());
            // Here the wait is for a separately started task, which runs on its own and takes two
            // frames before it logs.
            yield return t;
            r.Log.Add("after task");
        }
        IEnumerator Two()
        {
            yield return null;
            yield return null;
            r.Log.Add("two done");
        }
        r.StartTask(Outer());
        host.Step(5);
        Assert.Equal(["inner start"], r.Log);
        gate = false;
        host.Step(6);
        Assert.Equal(["inner start", "inner end", "after nested", "two done", "after task"], r.Log);
    }

    [Fact]
    public void Tasks_stop_when_the_owner_is_destroyed_or_deactivated()
    {
        using var host = new HeadlessHost();
        var a = NewRunner();
        var b = NewRunner();
        var ticksA = 0;
        var ticksB = 0;
        IEnumerator Count(Action tick)
        {
            // Has no end of its own, so if the counting stops, the scheduler stopped it.
            while (true)
            {
                tick();
                yield return null;
            }
        }
        a.StartTask(Count(() => ticksA++));
        b.StartTask(Count(() => ticksB++));
        host.Step(2);
        EngineObject.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        host.Step();
        // The counts are read one step after the destroy and the deactivation, so a last tick
        // within that step is tolerated. The three steps that follow must add nothing.
        var (ca, cb) = (ticksA, ticksB);
        host.Step(3);
        Assert.Equal(ca, ticksA);
        Assert.Equal(cb, ticksB);
        // Deactivating an owner drops its task for good and does not merely pause it, so neither
        // task may remain registered.
        Assert.Equal(0, host.Engine.Tasks.Count);
    }

    [Fact]
    public void A_task_can_wait_for_an_async_scene_load()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Extra", _ => new GameObject("extra"));
        var r = NewRunner();
        var loadedFrame = -1;
        IEnumerator Routine()
        {
            var op = Scenes.LoadSceneAsync("Extra");
            Assert.False(op.IsDone);
            yield return op;
            loadedFrame = Time.FrameCount;
        }
        r.StartTask(Routine());
        host.Step(3);
        // The starting value -1 would remain if the operation never woke the task.
        Assert.True(loadedFrame > 0);
        Assert.NotNull(GameObject.Find("extra"));
    }
    [Fact]
    public void Delayed_calls_and_unheld_tasks_reuse_their_records_without_losing_or_reviving_a_call()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var a = NewRunner();
        var b = NewRunner();
        var log = a.Log;
        // The delays lie halfway between frames so that rounding cannot shift a call by one: with
        // 0.1 s frames, 0.15 falls due in the second frame and 0.35 in the fourth.
        a.Invoke(() => log.Add("a1"), 0.15f);
        b.Invoke(() => log.Add("b-gone"), 0.25f);
        a.Invoke(() => log.Add("a2"), 0.35f);
        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
        }
        a.RunTask(Outer());
        // Destroyed before the first step, while its call is still pending, so "b-gone" must not
        // appear in the log.
        EngineObject.Destroy(b.GameObject);
        host.Step(5);
        Assert.Equal(["inner", "outer", "a1", "a2"], log);

        // The records of the finished and the stopped ones are handed out again.
        log.Clear();
        var c = NewRunner();
        for (var i = 0; i < 3; i++)
        {
            // A for loop shares one variable between its lambdas. Without this copy the three
            // calls would log "c3", the value of i after the loop.
            var n = i;
            c.Invoke(() => log.Add("c" + n), 0.05f + 0.1f * i);
        }
        a.RunTask(Outer());
        host.Step(5);
        // An old text such as "a2" in this list would mean that a reused record still carried its
        // former callback. The new delays of 0.05, 0.15 and 0.25 s fall due in the first, second
        // and third frame.
        Assert.Equal(["c0", "inner", "outer", "c1", "c2"], log);
    }

    [Theory]
    [InlineData("run task")]
    [InlineData("delayed call")]
    [InlineData("stopped by destroy")]
    public void A_reused_task_record_keeps_no_destroyed_owner_alive(string how)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var gone = RunThenDestroy(host, how);
        host.Step(2);

        // The second collection picks up objects that were held only until their finalizers had
        // run.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A parked record that kept its last owner kept everything the owner reached: a finished run's
        // piggy held its whole game that way.
        Assert.False(gone.IsAlive, "a destroyed task owner is still referenced by the scheduler");
    }

    /// <summary>
    /// Inlining is forbidden because the runtime could otherwise keep the runner in a register or
    /// stack slot of the test method. The weak reference would then stay alive for a reason that
    /// has nothing to do with the scheduler.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference RunThenDestroy(HeadlessHost host, string how)
    {
        var r = NewRunner();
        switch (how)
        {
            case "run task":
                r.RunTask(Frames(r, 2));
                break;
            case "delayed call":
                // The static lambda captures nothing and receives its owner as an argument, so the
                // delegate itself holds no reference to the runner.
                r.Invoke(static c => ((Runner)c).Log.Add("called"), 0.15f);
                break;
            default:
                r.RunTask(Frames(r, 100));
                break;
        }
        // Four frames finish the two-frame task and the 0.15 s call, while the 100-frame task is
        // still running. The next check confirms that the three cases really differ at this point.
        host.Step(4);
        Assert.Equal(how == "stopped by destroy", host.Engine.Tasks.Count > 0);
        EngineObject.Destroy(r.GameObject);
        host.Step(2);
        Assert.Equal(0, host.Engine.Tasks.Count);
        return new WeakReference(r.GameObject);
    }

    /// <summary>
    /// The iterator object stores r, so a record that held on to a finished iterator would keep the
    /// owner alive through it.
    /// </summary>
    private static IEnumerator Frames(Runner r, int n)
    {
        for (var i = 0; i < n; i++)
        {
            r.Log.Add("frame");
            yield return null;
        }
    }
}
