/*
 * Measures how long a frame of the fully furnished room takes while the camera moves. Run opens a
 * RaylibHost, loads the room viewer's scene, steps frames until Find returns the viewer and the
 * room is no longer in process, then settles and times the orbit. Game time advances a fixed 1/60
 * s per frame, so the simulated motion doesn't depend on the machine's speed. The profiler is
 * attached only after settling, so loading and the fly-in stay out of its totals.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Globalization;
using Game;
using Platform;
using Platform.Raylib;

namespace Bench;

/// <summary>
/// Window frames in the room with all 42 pieces owned while the camera orbits: the room viewer is
/// entered, the fly-in runs out, then the yaw sweeps from one limit to the other and back, and the pitch
/// and distance swing, for a fixed number of timed frames. Prints median and 95th percentile.
/// <c>room-frames [--frames N] [--width W --height H] [--no-msaa] [--profile [--per-draw]]</c>; the
/// processor time per frame (all threads) is printed too, as it is less sensitive to a busy machine.
/// </summary>
public static partial class RoomFrameBench
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static void Run(string[] args)
    {
        var frames = Arg(args, "--frames", 1200);
        var msaa = Array.IndexOf(args, "--no-msaa") < 0;
        var width = Arg(args, "--width", 540);
        var height = Arg(args, "--height", 960);
        using var host = new RaylibHost(new DesktopOptions { Width = width, Height = height, FixedFrameTime = 1f / 60f, TargetFrameRate = 0, Seed = 1, Antialias = msaa });
        var engine = host.Engine;
        engine.RethrowErrors = true;
        GameEntry.Register(engine);
        engine.Scenes.LoadScene(RoomViewer.SceneName + "_All");
        RoomViewer? viewer = null;
        // At most 900 frames, which is 15 s of game time; the loop leaves early once the room
        // reports it is no longer in process.
        for (var i = 0; i < 900; i++)
        {
            host.RunFrame();
            viewer ??= Find(engine);
            if (viewer?.RoomCtrl?.m_RoomOpe is { m_IsRoomInProc: false }) break;
        }
        var cam = viewer?.RoomCtrl?.m_CameraController ?? throw new InvalidOperationException("the room did not open");
        // Settle a moment at the orbit before timing.
        for (var i = 0; i < 120; i++) host.RunFrame();

        RenderProfile? prof = null;
        if (Array.IndexOf(args, "--profile") >= 0)
        {
            // glFinish blocks until the GL commands issued so far are complete, so frame times
            // taken with the profiler on include those waits.
            prof = new RenderProfile { Sync = GlFinish };
            if (Array.IndexOf(args, "--per-draw") >= 0) prof.PerDraw = new Dictionary<string, (long, long, long)>();
            host.Backend.Profile = prof;
        }
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            // t runs from 0 to just under 1 whatever the frame count, giving two sine cycles on Y,
            // three on X and one on the move value, which stays within 0.05 to 0.95. With 1200
            // frames, frame 150 has t = 0.125 and a Y value of 1. Fewer frames mean bigger camera
            // steps between frames.
            var t = i / (float)frames;
            cam.SetRotYValue(0.5f + 0.5f * MathF.Sin(t * MathF.PI * 4f));
            cam.SetRotXValue(0.5f + 0.5f * MathF.Sin(t * MathF.PI * 6f));
            cam.SetMoveXValue(0.5f + 0.45f * MathF.Sin(t * MathF.PI * 2f));
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        var tris = host.Backend.Triangles;
        var calls = host.Backend.DrawCalls;
        // Pct and the maximum, read from the last element, both need ascending order.
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "room, all 42 pieces, orbiting, {0} x {1}, {2} frames", width, height, frames));
        Console.WriteLine(string.Format(inv, "last frame: {0} draw calls, {1} triangles", calls, tris));
        Console.WriteLine(string.Format(inv, "frame  median {0,7:0.00} ms   p95 {1,7:0.00} ms   max {2,7:0.00} ms", Pct(times, 0.5), Pct(times, 0.95), times[^1]));
        Console.WriteLine(string.Format(inv, "processor time per frame, all threads: {0:0.00} ms", cpu));
        if (prof is null) return;
        double n = Math.Max(1, prof.Frames);
        for (var i = 0; i < (int)RenderProfile.Phase.Count; i++)
            Console.WriteLine(string.Format(inv, "  {0,-12} {1,6:0.00} ms", (RenderProfile.Phase)i, prof.Milliseconds((RenderProfile.Phase)i)));
        if (prof.PerDraw is not { } d) return;
        // Costliest first, at most 20 rows. Ticks and draws are averaged over the profiled frames,
        // triangles over the draws.
        var rows = new List<KeyValuePair<string, (long Ticks, long Count, long Triangles)>>(d);
        rows.Sort((a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
        for (var i = 0; i < Math.Min(20, rows.Count); i++)
            Console.WriteLine(string.Format(inv, "  {0,6:0.00} ms {1,5:0.0} draws {2,6} tris  {3}", rows[i].Value.Ticks * 1000.0 / Stopwatch.Frequency / n, rows[i].Value.Count / n, rows[i].Value.Triangles / Math.Max(1, rows[i].Value.Count), rows[i].Key));
    }

    /// <summary>
    /// Looks only at the root objects of the loaded scenes and gives null until one carries the
    /// viewer, so Run asks again after each frame.
    /// </summary>
    private static RoomViewer? Find(Engine engine)
    {
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                if (root.GetComponent<RoomViewer>() is { } v) return v;
        return null;
    }

    /// <summary>
    /// The fallback is used when the name is absent, comes last or isn't followed by an integer:
    /// "--frames --profile" keeps 1200.
    /// </summary>
    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    /// <summary>
    /// Nearest-rank percentile of a sorted, non-empty array: for 1200 times the median is index
    /// 599.
    /// </summary>
    private static double Pct(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
