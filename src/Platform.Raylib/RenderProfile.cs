using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Where a drawn frame's time goes, for benchmarks: stopwatch ticks per phase, summed over frames
/// until <see cref="Reset"/>. The GPU works behind the CPU, so set <see cref="Sync"/> (a glFinish) to
/// charge each phase with its own rasterising; that stalls the pipeline, so frame totals measured
/// with it are not the real frame cost.
/// </summary>
public sealed class RenderProfile
{
    public enum Phase { Setup, Opaque, Transparent, Particles, CameraUi, OverlayUi, Present, Count }

    public readonly long[] Ticks = new long[(int)Phase.Count];
    public int Frames;
    public long DrawCalls, Triangles, ShaderSwitches, MaterialApplies, Uniforms;

    /// <summary>Waits for the GPU (glFinish); called at each phase boundary when set.</summary>
    public Action? Sync { get; set; }

    /// <summary>When set (with <see cref="Sync"/>), each mesh draw is also timed, summed per object name.</summary>
    public Dictionary<string, (long Ticks, long Count, long Triangles)>? PerDraw { get; set; }

    private long _mark;

    internal void Draw(string name, int triangles)
    {
        Sync?.Invoke();
        var now = Stopwatch.GetTimestamp();
        if (PerDraw is { } d)
        {
            d.TryGetValue(name, out var e);
            d[name] = (e.Ticks + now - _drawMark, e.Count + 1, e.Triangles + triangles);
        }
    }

    private long _drawMark;

    internal void BeginDraw()
    {
        Sync?.Invoke();
        _drawMark = Stopwatch.GetTimestamp();
    }

    internal void Begin()
    {
        Sync?.Invoke();
        _mark = Stopwatch.GetTimestamp();
    }

    internal void End(Phase phase)
    {
        Sync?.Invoke();
        var now = Stopwatch.GetTimestamp();
        Ticks[(int)phase] += now - _mark;
        _mark = now;
    }

    public double Milliseconds(Phase phase) => Frames == 0 ? 0 : Ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(Ticks);
        Frames = 0;
        DrawCalls = Triangles = ShaderSwitches = MaterialApplies = Uniforms = 0;
    }
}
