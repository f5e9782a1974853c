using System.Diagnostics;

namespace Platform;

/// <summary>The parts of a frame that <see cref="TickProfile"/> times.</summary>
public enum TickPhase
{
    InputAndEvents,
    ScenesAndStarts,
    FixedUpdate,
    PhysicsBodiesIn,
    PhysicsJitter,
    PhysicsBodiesOut,
    PhysicsContacts,
    PhysicsCallbacks,
    Update,
    Tasks,
    TweensAndAnimations,
    Audio,
    LateUpdate,
    UiLayout,
    Render,
    PrepareUi,
    EndOfFrame,
}

/// <summary>
/// Time spent in each part of the frame, summed over the frames since it was set on
/// <see cref="Engine.Profile"/>: for tools that look for the top costs of a frame.
/// </summary>
public sealed class TickProfile
{
    public static readonly int PhaseCount = Enum.GetValues<TickPhase>().Length;

    public long[] Ticks { get; } = new long[PhaseCount];

    /// <summary>Managed bytes allocated in each part.</summary>
    public long[] Bytes { get; } = new long[PhaseCount];

    public int Frames { get; internal set; }

    public double Milliseconds(TickPhase phase) => Ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    public void Clear()
    {
        Array.Clear(Ticks);
        Array.Clear(Bytes);
        Frames = 0;
    }

    internal void Add(TickPhase phase, long from, long to) => Ticks[(int)phase] += to - from;

    internal void AddBytes(TickPhase phase, long from, long to) => Bytes[(int)phase] += to - from;
}
