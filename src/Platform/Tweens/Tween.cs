using System.Numerics;

namespace Platform;

public enum TweenKind { Value, Position, Scale, Rotation, AddRotation }

public enum TweenLoop { None, Loop, PingPong }

/// <summary>
/// One running tween. Starting values are taken when the delay is over; the last step lands exactly on
/// the end value; the update callback sees every step and the completion callback runs once.
/// </summary>
public sealed class Tween
{
    internal GameObject Owner = null!;
    internal TweenKind Kind;
    internal float Duration;
    internal float Delay;
    internal float Elapsed;
    internal bool Started;
    internal bool IsLocal;
    internal Ease EaseType;
    internal TweenLoop Loop;
    internal bool Forward = true;
    internal float FromValue, ToValue;
    internal Vector3 From, To;
    internal bool HasFrom;
    internal Action<float>? UpdateCallback;
    internal Action<Vector3>? UpdateVectorCallback;
    internal Action? CompleteCallback;
    internal Action<GameObject>? CompleteOwnerCallback;
    internal bool Recyclable;

    public bool IsRunning { get; internal set; } = true;
    public string? Name { get; set; }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetLocal(bool local = true) { IsLocal = local; return this; }
    public Tween SetLoop(TweenLoop loop) { Loop = loop; return this; }
    public Tween OnUpdate(Action<float> callback) { UpdateCallback = callback; return this; }
    public Tween OnUpdate(Action<Vector3> callback) { UpdateVectorCallback = callback; return this; }
    public Tween OnComplete(Action callback) { CompleteCallback = callback; return this; }

    /// <summary>A completion callback that is handed the tween's object, so a static lambda serves every tween.</summary>
    public Tween OnComplete(Action<GameObject> callback) { CompleteOwnerCallback = callback; return this; }

    /// <summary>
    /// The caller keeps no reference to this tween: once it has finished or stopped, it is reused for a
    /// later one. For tweens started over and over (floating texts, effects) with nothing else to hold them.
    /// </summary>
    public Tween Recycle() { Recyclable = true; return this; }

    /// <summary>Start from this value instead of the current one.</summary>
    public Tween SetFrom(Vector3 from) { From = from; HasFrom = true; return this; }

    public void Stop() => IsRunning = false;

    /// <summary>Back to the state of a new tween.</summary>
    internal void Reset()
    {
        Owner = null!;
        Kind = TweenKind.Value;
        Duration = Delay = Elapsed = 0f;
        Started = IsLocal = HasFrom = Recyclable = false;
        EaseType = default;
        Loop = TweenLoop.None;
        Forward = true;
        FromValue = ToValue = 0f;
        From = To = default;
        UpdateCallback = null;
        UpdateVectorCallback = null;
        CompleteCallback = null;
        CompleteOwnerCallback = null;
        IsRunning = true;
        Name = null;
    }

    internal void Begin()
    {
        Started = true;
        if (HasFrom || Kind == TweenKind.Value) return;
        var t = Owner.Transform;
        From = Kind switch
        {
            TweenKind.Position => IsLocal ? t.LocalPosition : t.Position,
            TweenKind.Scale => t.LocalScale,
            TweenKind.Rotation => IsLocal ? t.LocalEulerAngles : t.EulerAngles,
            TweenKind.AddRotation => IsLocal ? t.LocalEulerAngles : t.EulerAngles,
            _ => From,
        };
        if (Kind == TweenKind.Rotation)
        {
            // Turn the short way round on each axis.
            To = new Vector3(From.X + MathUtil.DeltaAngle(From.X, To.X), From.Y + MathUtil.DeltaAngle(From.Y, To.Y), From.Z + MathUtil.DeltaAngle(From.Z, To.Z));
        }
        else if (Kind == TweenKind.AddRotation)
        {
            To = From + To;
        }
    }

    internal void Apply(float k, bool exactEnd)
    {
        if (Kind == TweenKind.Value)
        {
            var v = exactEnd ? ToValue : FromValue + (ToValue - FromValue) * k;
            UpdateCallback?.Invoke(v);
            return;
        }
        var vec = exactEnd ? To : From + (To - From) * k;
        var t = Owner.Transform;
        switch (Kind)
        {
            case TweenKind.Position:
                if (IsLocal) t.LocalPosition = vec; else t.Position = vec;
                break;
            case TweenKind.Scale:
                t.LocalScale = vec;
                break;
            case TweenKind.Rotation:
            case TweenKind.AddRotation:
                if (IsLocal) t.LocalEulerAngles = vec; else t.EulerAngles = vec;
                break;
        }
        UpdateVectorCallback?.Invoke(vec);
        UpdateCallback?.Invoke(exactEnd ? 1f : k);
    }
}
