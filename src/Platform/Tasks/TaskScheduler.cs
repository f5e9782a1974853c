using System.Collections;

namespace Platform;

/// <summary>
/// Runs tasks. A task starts at once and runs to its first yield; after that it resumes in the task
/// phase of later frames. Yield null for the next frame, a wait object, another task, a nested
/// iterator (runs inline as a sub-task) or an async operation.
/// </summary>
public sealed class TaskScheduler
{
    private readonly Engine _engine;
    private readonly List<GameTask> _tasks = new();
    private readonly List<GameTask> _added = new();
    private readonly Stack<GameTask> _freeTasks = new();
    private readonly Stack<DelayedCall> _freeCalls = new();
    private bool _running;

    internal TaskScheduler(Engine engine) => _engine = engine;

    public int Count => _tasks.Count + _added.Count;

    internal GameTask Start(Component owner, IEnumerator routine) => Run(new GameTask(owner, routine));

    /// <summary>A delayed call: a task like any other (so it runs in the same order), made from reused parts.</summary>
    internal void Invoke(Component owner, Action action, float delay)
    {
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Arm(action, delay);
        StartUnheld(owner, call);
    }

    internal void Invoke(Component owner, Action<Component> action, float delay)
    {
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Arm(action, owner, delay);
        StartUnheld(owner, call);
    }

    /// <summary>
    /// Makes spare records now, up to <paramref name="count"/> delayed calls and as many unheld task
    /// records, so that a burst of them later (every piggy flashing at once) makes none.
    /// </summary>
    public void Reserve(int count)
    {
        for (var n = count - _freeCalls.Count; n > 0; n--) _freeCalls.Push(new DelayedCall());
        for (var n = count - _freeTasks.Count; n > 0; n--)
        {
            var task = new GameTask(null!, DelayedCall.None) { Unheld = true };
            task.Park();
            _freeTasks.Push(task);
        }
    }

    /// <summary>A task whose handle no one keeps, so its record is reused once it is over.</summary>
    internal void StartUnheld(Component owner, IEnumerator routine)
    {
        GameTask task;
        if (_freeTasks.Count > 0)
        {
            // Only unheld records reach this stack and Rearm leaves that mark alone, so a reused
            // one can be freed again.
            task = _freeTasks.Pop();
            task.Rearm(owner, routine);
        }
        else task = new GameTask(owner, routine) { Unheld = true };
        task.Call = routine as DelayedCall;
        Run(task);
        // A task that ended in its first step, or was refused by Run, never entered a list, so no
        // later pass would free it.
        if (!task.IsRunning) Free(task);
    }

    private void Free(GameTask task)
    {
        // A caller may still hold this handle to check or yield it; reusing the record would make
        // a finished task appear to run again.
        if (!task.Unheld) return;
        if (task.Call is { } call)
        {
            // A call stopped before it fired still holds its action and owner; they are dropped so
            // the free stack doesn't keep them alive.
            call.Clear();
            _freeCalls.Push(call);
            task.Call = null;
        }
        task.Park();
        _freeTasks.Push(task);
    }

    private GameTask Run(GameTask task)
    {
        var owner = task.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyRequested)
        {
            _engine.Log.Write($"<color=yellow>task not started: {owner.Name} is inactive</color>");
            task.IsRunning = false;
            return task;
        }
        Step(task);
        if (task.IsRunning)
        {
            if (_running) _added.Add(task);
            else _tasks.Add(task);
        }
        return task;
    }

    /// <summary>
    /// Only marks the task. The next Resume that does a pass takes it out, so stopping is possible
    /// from inside a running task.
    /// </summary>
    internal void Stop(GameTask task) => task.IsRunning = false;

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _tasks.Count; i++) if (_tasks[i].Owner == owner) _tasks[i].IsRunning = false;
        for (var i = 0; i < _added.Count; i++) if (_added[i].Owner == owner) _added[i].IsRunning = false;
    }

    internal void StopAllOf(GameObject go)
    {
        for (var i = 0; i < _tasks.Count; i++) if (_tasks[i].Owner._gameObject == go) _tasks[i].IsRunning = false;
        for (var i = 0; i < _added.Count; i++) if (_added[i].Owner._gameObject == go) _added[i].IsRunning = false;
    }

    /// <summary>
    /// Resumes at once the tasks that wait for <paramref name="operation"/>, as an engine resumes a
    /// routine in the frame its scene finished loading: before the new objects' first Start and Update,
    /// so a loader can switch a scene off before any of it runs.
    /// </summary>
    internal void ResumeWaitingOn(AsyncOperation operation)
    {
        if (_tasks.Count == 0) return;
        // This can be called from within a Resume pass, so the old value is restored; the merge of
        // _added below is then left to that outer pass.
        var wasRunning = _running;
        _running = true;
        try
        {
            var count = _tasks.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tasks[i];
                if (t.IsRunning && ReferenceEquals(t.Waiting, operation)) Step(t);
            }
        }
        finally
        {
            _running = wasRunning;
        }
        if (!_running && _added.Count > 0)
        {
            for (var i = 0; i < _added.Count; i++)
                if (_added[i].IsRunning) _tasks.Add(_added[i]);
                else Free(_added[i]);
            _added.Clear();
        }
    }

    internal void Resume(TaskPhase phase)
    {
        if (_tasks.Count == 0 && _added.Count == 0) return;
        _running = true;
        try
        {
            var count = _tasks.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tasks[i];
                if (!t.IsRunning || t.Phase != phase) continue;
                // A task runs at most once a frame through the Update phase: one started in frame
                // 5 that yields null goes on in frame 6. The other phases have no such check.
                if (phase == TaskPhase.Update && t.LastStepFrame == _engine.Time.FrameCount) continue;
                if (!IsReady(t)) continue;
                Step(t);
            }
        }
        finally
        {
            _running = false;
        }
        // Closes the gaps in place and keeps the order: from A, finished, C it leaves A, C with w
        // at 2, and the tail is cut off.
        var w = 0;
        for (var r = 0; r < _tasks.Count; r++)
            if (_tasks[r].IsRunning) _tasks[w++] = _tasks[r];
            else Free(_tasks[r]);
        _tasks.RemoveRange(w, _tasks.Count - w);
        if (_added.Count > 0)
        {
            for (var i = 0; i < _added.Count; i++)
                if (_added[i].IsRunning) _tasks.Add(_added[i]);
                else Free(_added[i]);
            _added.Clear();
        }
    }

    private bool IsReady(GameTask t)
    {
        switch (t.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                // The small margin absorbs float rounding: a wait until 1.0 is over at 0.999995
                // instead of costing another frame.
                return _engine.Time.Time + 1e-5f >= t.WaitUntilTime;
            case WaitWhile ww:
                return !ww.Condition();
            case WaitUntil wu:
                return wu.Condition();
            case GameTask other:
                return !other.IsRunning;
            case AsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    private void Step(GameTask t)
    {
        t.LastStepFrame = _engine.Time.FrameCount;
        while (t.IsRunning)
        {
            // Checked before each move, because the previous one may have asked for the owner's
            // destruction.
            if (t.Owner.IsDestroyRequested) { t.IsRunning = false; return; }
            var top = t.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!_engine.RethrowErrors)
            {
                _engine.ReportError(t.Owner, ex);
                // A task that throws ends along with its outer iterators, and tasks waiting on it
                // are released, as IsReady looks only at IsRunning.
                t.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // When a nested iterator ends, the one that yielded it goes on in this same step,
                // so nesting costs no extra frame.
                if (!t.Pop()) { t.IsRunning = false; return; }
                continue;
            }
            var y = top.Current;
            // Reset for each yield, so a task that last waited for the end of a frame goes back to
            // Update unless it asks again.
            t.Phase = TaskPhase.Update;
            t.Waiting = null;
            switch (y)
            {
                case IEnumerator nested:
                    t.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    t.Waiting = ws;
                    // The deadline is fixed at the yield: 0.5 seconds yielded at time 2.0 ends at
                    // 2.5.
                    t.WaitUntilTime = _engine.Time.Time + ws.Seconds;
                    break;
                case WaitForEndOfFrame:
                    t.Phase = TaskPhase.EndOfFrame;
                    break;
                case WaitForFixedUpdate:
                    t.Phase = TaskPhase.FixedUpdate;
                    break;
                case WaitWhile or WaitUntil or GameTask or AsyncOperation:
                    t.Waiting = y;
                    // A wait that is already met costs no frame. WaitForSeconds has no such
                    // shortcut, so even zero seconds gives up the rest of this frame.
                    if (IsReady(t)) { t.Waiting = null; continue; }
                    break;
            }
            return;
        }
    }
}
