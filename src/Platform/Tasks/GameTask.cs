using System.Collections;

namespace Platform;

/// <summary>A running task (the engine's coroutine). Yield it from another task to wait for it.</summary>
public sealed class GameTask
{
    // The running iterator; the ones it yielded into wait below it. Most tasks never nest, so the
    // stack is made only when one does.
    internal IEnumerator Top;
    private Stack<IEnumerator>? _below;
    internal object? Waiting;
    internal float WaitUntilTime;
    internal TaskPhase Phase = TaskPhase.Update;
    internal int LastStepFrame = -1;

    internal GameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    /// <summary>Set on tasks no one holds (delayed calls, <see cref="Component.RunTask"/>): the scheduler reuses them.</summary>
    internal bool Unheld;
    internal DelayedCall? Call;

    internal void Rearm(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
        _below?.Clear();
        Waiting = null;
        WaitUntilTime = 0f;
        Phase = TaskPhase.Update;
        LastStepFrame = -1;
        IsRunning = true;
    }

    /// <summary>
    /// Lets go of the finished routine and its owner while the record waits for reuse: a parked record
    /// that kept them would keep a whole finished run alive (owner, its object, the run it belonged to).
    /// </summary>
    internal void Park()
    {
        Rearm(null!, DelayedCall.None);
        IsRunning = false;
    }

    internal void Push(IEnumerator nested)
    {
        (_below ??= new Stack<IEnumerator>(2)).Push(Top);
        Top = nested;
    }

    /// <summary>Returns to the iterator below the finished one; false when the task is over.</summary>
    internal bool Pop()
    {
        if (_below is null || _below.Count == 0) return false;
        Top = _below.Pop();
        return true;
    }

    public Component Owner { get; private set; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsFinished => !IsRunning;
}

internal enum TaskPhase { Update, FixedUpdate, EndOfFrame }

/// <summary>Wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; internal set; } = seconds;
}

/// <summary>The routine of a delayed call (<see cref="Component.Invoke"/>): wait, then call once.</summary>
internal sealed class DelayedCall : IEnumerator
{
    /// <summary>What a reused task holds while it waits to be handed out again.</summary>
    public static readonly DelayedCall None = new();

    private readonly WaitForSeconds _wait = new(0f);
    private Action? _action;
    private int _state;

    private Action<Component>? _ownerAction;
    private Component? _owner;

    public void Arm(Action action, float delay)
    {
        _action = action;
        _wait.Seconds = delay;
        _state = 0;
    }

    public void Arm(Action<Component> action, Component owner, float delay)
    {
        _ownerAction = action;
        _owner = owner;
        _wait.Seconds = delay;
        _state = 0;
    }

    public object? Current => _state == 1 ? _wait : null;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                return true;
            case 1:
                _state = 2;
                var action = _action;
                var ownerAction = _ownerAction;
                var owner = _owner;
                Clear();
                if (ownerAction is not null) ownerAction(owner!);
                else action!();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;

    public void Clear()
    {
        _action = null;
        _ownerAction = null;
        _owner = null;
    }
}

/// <summary>Wait while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Wait until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume after the frame was drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume in the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
