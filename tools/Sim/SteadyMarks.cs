using System.Diagnostics.Tracing;

namespace Sim;

/// <summary>
/// Marks where each run's steady frames begin and end in a runtime trace, so that a trace taken with
/// allocation stacks (provider "Sim-Steady" beside the runtime's) can be cut to the frames the bytes
/// per frame figure counts.
/// </summary>
[EventSource(Name = "Sim-Steady")]
internal sealed class SteadyMarks : EventSource
{
    public static readonly SteadyMarks Log = new();

    [Event(1)] public void Open() => WriteEvent(1);

    [Event(2)] public void Close() => WriteEvent(2);
}
