/*
 * Keeps the running tweens and moves them on by the frame's time. Tweener takes a blank tween from
 * the manager, fills it in and adds it; Advance then steps it until its running flag is cleared.
 * Stopping only clears that flag, and the sweep at the end of Advance drops the stopped tweens and
 * puts recyclable ones on the free stack. Tweens added during the stepping loop wait in a second
 * list, so callbacks may start or stop tweens freely.
 */
using System.Numerics;

namespace Platform;

/// <summary>Advances every tween once a frame, after tasks. Tweens die with their object.</summary>
public sealed class TweenManager
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly Stack<Tween> _free = new();
    private bool _advancing;

    internal TweenManager(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes stopped tweens that no sweep has dropped yet, which CountOf leaves out.
    /// </summary>
    public int Count => _tweens.Count + _added.Count;

    /// <summary>A tween in its new state: a finished recyclable one when there is one.</summary>
    internal Tween Make() => _free.Count > 0 ? _free.Pop() : new Tween();

    /// <summary>Makes spare tweens now, up to <paramref name="count"/>, so that a burst of recyclable ones later makes none.</summary>
    public void Reserve(int count)
    {
        // With 10 spare tweens, a count of 300 is capped at 256 and makes 246; a count already met
        // makes none.
        for (var n = Math.Min(count, MaxFree) - _free.Count; n > 0; n--) _free.Push(new Tween());
    }

    /// <summary>Finished tweens kept for reuse.</summary>
    public int FreeCount => _free.Count;

    internal Tween Add(Tween t)
    {
        // A tween added by a callback is not stepped in the same Advance; it gets its first step
        // in the next one.
        if (_advancing) _added.Add(t);
        else _tweens.Add(t);
        return t;
    }

    public int CountOf(GameObject go)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++) if (_tweens[i].IsRunning && _tweens[i].Owner == go) n++;
        for (var i = 0; i < _added.Count; i++) if (_added[i].IsRunning && _added[i].Owner == go) n++;
        return n;
    }

    public void StopAll(GameObject go)
    {
        // Only flags are changed, so indices stay valid when a callback calls this inside the
        // stepping loop.
        for (var i = 0; i < _tweens.Count; i++) if (_tweens[i].Owner == go) _tweens[i].IsRunning = false;
        for (var i = 0; i < _added.Count; i++) if (_added[i].Owner == go) _added[i].IsRunning = false;
    }

    internal void StopAllOf(Component c)
    {
        // Only a Transform ends its object's tweens; for other components this does nothing.
        if (c is Transform && c._gameObject is { } go) StopAll(go);
    }

    internal void Advance(float dt)
    {
        if (_tweens.Count == 0 && _added.Count == 0) return;
        _advancing = true;
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsRunning) continue;
                // Checked before the step, so a tween whose owner is being destroyed ends without
                // running its callbacks.
                if (t.Owner.IsDestroyRequested) { t.IsRunning = false; continue; }
                try { Step(t, dt); }
                catch (Exception ex) when (!_engine.RethrowErrors)
                {
                    t.IsRunning = false;
                    _engine.ReportError(t.Owner, ex);
                }
            }
        }
        finally { _advancing = false; }
        // Compacts in place and keeps the order: with the middle of three tweens stopped, the
        // third moves to slot 1 and the last slot is cut off.
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsRunning) _tweens[w++] = t;
            else if (t.Recyclable && _free.Count < MaxFree)
            {
                // Reset comes before the push because Make hands out tweens as they are; it also
                // drops the owner and callbacks.
                t.Reset();
                _free.Push(t);
            }
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }

    private const int MaxFree = 256;

    private static void Step(Tween t, float dt)
    {
        if (t.Delay > 0f)
        {
            t.Delay -= dt;
            if (t.Delay > 0f) return;
            // The part of the frame left after the delay counts as play time: a delay of 0.02 and
            // a dt of 0.05 leave 0.03.
            dt = -t.Delay;
            t.Delay = 0f;
        }
        if (!t.Started) t.Begin();
        t.Elapsed += dt;
        // A duration of zero or less is done on its first step, which also keeps it away from the
        // division below.
        var done = t.Duration <= 0f || t.Elapsed >= t.Duration;
        if (!done)
        {
            var p = t.Elapsed / t.Duration;
            // The way back mirrors the progress before easing (0.25 becomes 0.75), so it retraces
            // the same curve.
            if (!t.Forward) p = 1f - p;
            t.Apply(Easing.Evaluate(t.EaseType, p), false);
            return;
        }
        switch (t.Loop)
        {
            case TweenLoop.None:
                t.Apply(1f, true);
                // Cleared before the callbacks, so CountOf no longer counts this tween inside
                // them.
                t.IsRunning = false;
                t.CompleteCallback?.Invoke();
                t.CompleteOwnerCallback?.Invoke(t.Owner);
                return;
            case TweenLoop.Loop:
                t.Apply(1f, true);
                // Carries the overshoot into the next round: 1.2 elapsed of 1 leaves 0.2. One step
                // finishes at most one round, however long the frame.
                t.Elapsed -= MathF.Max(t.Duration, 1e-4f);
                t.CompleteCallback?.Invoke();
                t.CompleteOwnerCallback?.Invoke(t.Owner);
                return;
            case TweenLoop.PingPong:
                // No exact end here, since the way back finishes on the start value. The
                // completion callbacks run after each leg.
                t.Apply(t.Forward ? 1f : 0f, false);
                t.Forward = !t.Forward;
                t.Elapsed -= MathF.Max(t.Duration, 1e-4f);
                t.CompleteCallback?.Invoke();
                t.CompleteOwnerCallback?.Invoke(t.Owner);
                return;
        }
    }
}

/// <summary>
/// Starts tweens on objects: value, position, scale, rotation and relative rotation. Each returns the
/// tween for further settings (delay, ease, local, callbacks).
/// </summary>
public static class Tweener
{
    public static Tween Value(GameObject owner, float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Linear)
    {
        var t = Start(owner, TweenKind.Value, default, duration, ease, false);
        // Setting these after the tween was added works because its values are first read in a
        // later step.
        t.FromValue = from;
        t.ToValue = to;
        t.UpdateCallback = onUpdate;
        return t;
    }

    public static Tween MoveTo(GameObject go, Vector3 to, float duration, Ease ease = Ease.Linear, bool isLocal = false)
        => Start(go, TweenKind.Position, to, duration, ease, isLocal);

    public static Tween ScaleTo(GameObject go, Vector3 to, float duration, Ease ease = Ease.Linear)
        => Start(go, TweenKind.Scale, to, duration, ease, false);

    /// <summary>Rotates to Euler degrees, the short way on each axis.</summary>
    public static Tween RotateTo(GameObject go, Vector3 eulerTo, float duration, Ease ease = Ease.Linear, bool isLocal = false)
        => Start(go, TweenKind.Rotation, eulerTo, duration, ease, isLocal);

    /// <summary>Adds Euler degrees to the rotation over the duration (a full turn is 360).</summary>
    public static Tween RotateAdd(GameObject go, Vector3 eulerBy, float duration, Ease ease = Ease.Linear, bool isLocal = true)
        => Start(go, TweenKind.AddRotation, eulerBy, duration, ease, isLocal);

    public static void Stop(GameObject go) => Engine.Current.Tweens.StopAll(go);

    private static Tween Start(GameObject go, TweenKind kind, Vector3 to, float duration, Ease ease, bool isLocal)
    {
        var tweens = Engine.Current.Tweens;
        var t = tweens.Make();
        t.Owner = go;
        t.Kind = kind;
        // For a relative rotation this holds the amount to add until Begin turns it into an end
        // value.
        t.To = to;
        t.Duration = duration;
        t.EaseType = ease;
        t.IsLocal = isLocal;
        return tweens.Add(t);
    }

    public static int Count(GameObject go) => Engine.Current.Tweens.CountOf(go);
}
