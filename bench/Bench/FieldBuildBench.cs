using System.Diagnostics;
using System.Runtime.InteropServices;
using Game;
using Platform;
using Platform.Raylib;

namespace Bench;

/// <summary>
/// A run's field: the time to lay it out (both grid passes with the player between them, as the resource
/// load task does) after warm-up builds, and the frame cost of the first 10 s while everything drops
/// from height 15 and settles. Plain console mode, since the interest is in the first seconds:
/// <c>dotnet run -c Release --project bench/Bench -- field-build [--window]</c>
/// (--window: in a 540 × 960 window, drawn; run it under xvfb-run where there is no display;
/// --profile with --window: where the drawn frame's time goes, each phase waited for on the GPU; add
/// --per-draw for the draws by object, --no-sync for the drawing thread alone; --no-msaa to compare
/// without multisampling).
/// </summary>
internal static partial class FieldBuildBench
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    private const int WarmUpBuilds = 5;
    private const int TimedBuilds = 20;
    private const int SettleFrames = 600;

    public static void Run(string[] args)
    {
        var window = Array.IndexOf(args, "--window") >= 0;
        var profile = window && Array.IndexOf(args, "--profile") >= 0;
        RaylibHost? desktop = null;
        HeadlessHost? headless = null;
        Action frame;
        Engine engine;
        if (window)
        {
            desktop = new RaylibHost(new DesktopOptions { Width = 540, Height = 960, FixedFrameTime = 1f / 60f, TargetFrameRate = 0, Seed = 1, Antialias = Array.IndexOf(args, "--no-msaa") < 0 });
            engine = desktop.Engine;
            frame = desktop.RunFrame;
        }
        else
        {
            headless = new HeadlessHost(seed: 1);
            engine = headless.Engine;
            frame = () => headless.Step();
        }
        engine.RethrowErrors = true;
        engine.Physics.WarmUp();
        GameEntry.Register(engine);
        engine.Scenes.LoadScene(FieldViewer.SceneName + "_1");
        FieldViewer? viewer = null;
        for (var i = 0; i < 120 && (viewer is null || !viewer.IsBuilt); i++)
        {
            frame();
            viewer ??= Find(engine);
        }
        if (viewer is null || !viewer.IsBuilt) throw new InvalidOperationException("the field viewer did not build");

        var builds = new double[TimedBuilds];
        for (var i = 0; i < WarmUpBuilds + TimedBuilds; i++)
        {
            viewer.m_Seed = 100 + i;
            viewer.m_MapType = 1 + i % 8;
            // The old field goes at the end of the frame before; the build itself is timed alone.
            var t0 = Stopwatch.GetTimestamp();
            viewer.Rebuild();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= WarmUpBuilds) builds[i - WarmUpBuilds] = ms;
            frame();
            frame();
        }
        // Settle the last one from the start: a fresh build, then 10 s of frames.
        viewer.m_Seed = 1;
        viewer.m_MapType = 1;
        viewer.Rebuild();
        var op = viewer.Operator!;
        // --no-sync: phases without waiting, i.e. what the drawing thread itself spends (the software
        // renderer transforms vertices there and rasterises on its own threads at the flush).
        var prof = profile ? new RenderProfile { Sync = Array.IndexOf(args, "--no-sync") >= 0 ? null : GlFinish } : null;
        if (prof is not null && Array.IndexOf(args, "--per-draw") >= 0) prof.PerDraw = new Dictionary<string, (long, long, long)>();
        if (desktop is not null) desktop.Backend.Profile = prof;
        var frames = new double[SettleFrames];
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < SettleFrames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / SettleFrames;
        Console.WriteLine($"field build ({(window ? "window 540 x 960" : "headless")}), {op.m_ObjectList.Count} listed objects, {engine.Physics.BodyCount} bodies, {engine.Physics.ColliderCount} colliders, {engine.Rendering.RendererCount} renderers");
        Console.WriteLine($"  build after {WarmUpBuilds} warm-up builds: median {Percentile(builds, 0.5):0.0} ms, p95 {Percentile(builds, 0.95):0.0} ms, max {Percentile(builds, 1):0.0} ms");
        Console.WriteLine($"  first 10 s of frames: median {Percentile(frames, 0.5):0.00} ms, p95 {Percentile(frames, 0.95):0.00} ms, max {Percentile(frames, 1):0.00} ms");
        // Less sensitive than the wall clock to other work on the machine: the software renderer's threads count too.
        Console.WriteLine($"  processor time per frame, all threads: {cpu:0.00} ms");
        Console.WriteLine($"  first second only: median {Percentile(frames[..60], 0.5):0.00} ms, p95 {Percentile(frames[..60], 0.95):0.00} ms");
        if (prof is not null) PrintProfile(prof, frames);
        desktop?.Dispose();
        headless?.Dispose();
    }

    private static void PrintProfile(RenderProfile prof, double[] frames)
    {
        double n = Math.Max(1, prof.Frames);
        var mean = 0.0;
        foreach (var f in frames) mean += f;
        mean /= frames.Length;
        Console.WriteLine($"  profile (GPU waited for at each phase; means per frame, frame {mean:0.00} ms):");
        var drawn = 0.0;
        for (var i = 0; i < (int)RenderProfile.Phase.Count; i++)
        {
            var ph = (RenderProfile.Phase)i;
            drawn += prof.Milliseconds(ph);
            Console.WriteLine($"    {ph,-12} {prof.Milliseconds(ph),6:0.00} ms");
        }
        Console.WriteLine($"    {"rest",-12} {mean - drawn,6:0.00} ms (engine tick without drawing)");
        if (prof.PerDraw is { } d)
        {
            var rows = new List<KeyValuePair<string, (long Ticks, long Count, long Triangles)>>(d);
            rows.Sort((a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
            for (var i = 0; i < Math.Min(25, rows.Count); i++)
                Console.WriteLine($"    {rows[i].Value.Ticks * 1000.0 / Stopwatch.Frequency / n,6:0.00} ms  {rows[i].Value.Count / n,5:0.0} draws {rows[i].Value.Triangles / Math.Max(1, rows[i].Value.Count),6} tris  {rows[i].Key}");
        }
        Console.WriteLine($"    per frame: {prof.DrawCalls / n:0} draw calls, {prof.Triangles / n:0} triangles, {prof.ShaderSwitches / n:0} shader switches, {prof.MaterialApplies / n:0} material uploads");
    }

    private static FieldViewer? Find(Engine engine)
    {
        var go = engine.Scenes.FindObject(FieldViewer.SceneName);
        return go?.GetComponent<FieldViewer>();
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
