using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Game;
using Platform;
using Platform.Raylib;

namespace Bench;

/// <summary>
/// The real game in a window: boots it, taps Start on the title, steers the piggy along a scripted path
/// through the whole run and times every frame from the tap to "FINISH". The game advances a fixed 1/60 s
/// per frame and the window never waits, so each figure is what one frame costs.
/// Usage: <c>run-window [--width W] [--height H] [--runs N] [--seed S] [--profile [--per-draw]] [--no-msaa]
/// [--no-cart] [--frames N] [--ab vertex-light|defer]</c>; <c>--frames</c> stops timing after N frames of the run (quick comparisons),
/// <c>--no-cart</c> switches the cart view's camera off;
/// <c>--profile</c> waits for the GPU at each drawing phase and prints where the frame goes (the frame
/// figures are then not the real cost), <c>--per-draw</c> adds the costliest objects;
/// <c>--ab</c> switches one of the software renderer's savings off and on in alternation (frame by
/// frame, or in blocks of 30 for the deferred present) and prints wall and processor time per frame of
/// each side, so both see the same load.
/// </summary>
public static partial class RunWindowBench
{
    // The process's processor time (all threads), for a single frame.
    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec ts);

    private struct TimeSpec { public long Sec; public long Nsec; }

    private static double CpuMs()
    {
        ClockGetTime(2, out var ts);
        return ts.Sec * 1000.0 + ts.Nsec / 1e6;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static int Run(string[] args)
    {
        var width = Option(args, "--width", 540);
        var height = Option(args, "--height", 960);
        var runs = Option(args, "--runs", 1);
        var seed = Option(args, "--seed", 1);
        s_maxFrames = Option(args, "--frames", int.MaxValue);
        s_noCart = Array.IndexOf(args, "--no-cart") >= 0;
        var ab = Array.IndexOf(args, "--ab");
        s_ab = ab >= 0 && ab + 1 < args.Length ? args[ab + 1] : null;
        if (s_ab is not null && s_ab != "vertex-light" && s_ab != "defer") return Fail("--ab takes vertex-light or defer");
        var data = Path.Combine(Path.GetTempPath(), "piggy-run-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        GameStatics.ResetAll();
        var input = new ScriptedInput();
        using var host = new RaylibHost(new DesktopOptions
        {
            Width = width,
            Height = height,
            Resizable = false,
            TargetFrameRate = 0,
            FixedFrameTime = 1f / 60f,
            DataFolder = data,
            Seed = seed,
            Antialias = Array.IndexOf(args, "--no-msaa") < 0,
        })
        { InputSource = input };
        GameEntry.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameEntry.FirstScene);
        var inv = CultureInfo.InvariantCulture;
        RenderProfile? prof = null;
        if (Array.IndexOf(args, "--profile") >= 0)
        {
            prof = new RenderProfile { Sync = Array.IndexOf(args, "--no-sync") >= 0 ? null : GlFinish };
            if (Array.IndexOf(args, "--per-draw") >= 0) prof.PerDraw = new Dictionary<string, (long, long, long)>();
        }
        try
        {
            StepUntil(host, () => TitleReady() || ConsentShown(), 3000);
            // A fresh save asks for the terms first: agree, as a first-time player does.
            if (ConsentShown()) Tap(host, input, "Button_Next", null);
            if (!StepUntil(host, TitleReady, 3000)) return Fail("the title never came up");
            for (var r = 0; r < runs; r++)
            {
                var times = new List<double>(5000);
                if (prof is not null)
                {
                    prof.Reset();
                    prof.PerDraw?.Clear();
                    host.Backend.Profile = prof;
                    // The phases are a frame's own only when it is shown as it ends.
                    host.Backend.DeferPresent = false;
                }
                var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                var skipped0 = host.Backend.SkippedTargetPasses;
                if (!PlayRun(host, input, times)) return Fail("the run did not finish");
                var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / Math.Max(1, times.Count);
                host.Backend.Profile = null;
                var total = 0.0;
                foreach (var t in times) total += t;
                times.Sort();
                Console.WriteLine(string.Format(inv,
                    "run {0}: {1} x {2}, {3} frames from Start to FINISH   median {4:0.00} ms   p95 {5:0.00} ms   worst {6:0.00} ms",
                    r + 1, width, height, times.Count, Pct(times, 0.5), Pct(times, 0.95), times[^1]));
                Console.WriteLine(string.Format(inv, "  mean {0:0.00} ms, processor time per frame (all threads) {1:0.00} ms, render-texture passes left out (picture unchanged) {2}",
                    total / Math.Max(1, times.Count), cpu, host.Backend.SkippedTargetPasses - skipped0));
                if (prof is not null) PrintProfile(prof, total, inv);
                if (s_ab is not null)
                {
                    for (var k = 0; k < 2; k++)
                    {
                        s_abWall[k].Sort();
                        s_abCpu[k].Sort();
                        Console.WriteLine(string.Format(inv, "  AB {0}: wall median {1:0.00} p95 {2:0.00}   cpu median {3:0.00} p95 {4:0.00}",
                            k == 0 ? "off" : "on ", Pct(s_abWall[k], 0.5), Pct(s_abWall[k], 0.95), Pct(s_abCpu[k], 0.5), Pct(s_abCpu[k], 0.95)));
                        s_abWall[k].Clear();
                        s_abCpu[k].Clear();
                    }
                }
                if (r + 1 < runs && !BackToTitle(host)) return Fail("the result screen did not hand back to the title");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static void PrintProfile(RenderProfile prof, double totalMs, CultureInfo inv)
    {
        double n = Math.Max(1, prof.Frames);
        var drawn = 0.0;
        for (var i = 0; i < (int)RenderProfile.Phase.Count; i++)
        {
            var ms = prof.Milliseconds((RenderProfile.Phase)i);
            drawn += ms;
            Console.WriteLine(string.Format(inv, "  {0,-12} {1,6:0.00} ms", (RenderProfile.Phase)i, ms));
        }
        Console.WriteLine(string.Format(inv, "  {0,-12} {1,6:0.00} ms (the rest of the frame: input, updates, physics, culling)", "not drawing", totalMs / n - drawn));
        Console.WriteLine(string.Format(inv, "  per frame: {0:0} draw calls, {1:0} triangles, {2:0.0} shader switches, {3:0.0} material applies",
            prof.DrawCalls / n, prof.Triangles / n, prof.ShaderSwitches / n, prof.MaterialApplies / n));
        if (prof.PerDraw is not { } d) return;
        var rows = new List<KeyValuePair<string, (long Ticks, long Count, long Triangles)>>(d);
        rows.Sort((a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
        for (var i = 0; i < Math.Min(30, rows.Count); i++)
            Console.WriteLine(string.Format(inv, "  {0,6:0.00} ms {1,6:0.0} draws {2,6} tris  {3}", rows[i].Value.Ticks * 1000.0 / Stopwatch.Frequency / n, rows[i].Value.Count / n, rows[i].Value.Triangles / Math.Max(1, rows[i].Value.Count), rows[i].Key));
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("run-window: " + why);
        return 1;
    }

    private static int s_maxFrames;
    private static bool s_noCart;
    private static string? s_ab;
    private static readonly List<double>[] s_abWall = [new(5000), new(5000)];
    private static readonly List<double>[] s_abCpu = [new(5000), new(5000)];

    private static AppCommon? App => ZuSys.GetAppCommon();

    private static bool ConsentShown()
        => GameObject.Find("PrivacyPolicy")?.GetComponent<PrivacyPolicy>() is { m_MenuPhase: PrivacyPolicy.MenuPhase.Update };

    private static bool TitleReady()
        => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is { m_MenuPhase: MenuTitle.MenuPhase.Update }
           && App is { } app && app.m_RootCanvas[(int)LoadSceneNo.MainGame] && app.m_RootCanvas[(int)LoadSceneNo.MenuResult];

    private static GameOperator? Operator => App?.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>();

    private static bool PlayRun(RaylibHost host, ScriptedInput input, List<double> times)
    {
        if (!StepUntil(host, () => GameObject.Find("Button_Start") is not null, 600)) return false;
        if (!Tap(host, input, "Button_Start", times)) return false;
        var sw = new Stopwatch();
        var started = false;
        var frame = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var op = Operator;
            if (op is { m_IsGame: true }) started = true;
            else if (started) return true;
            if (frame >= s_maxFrames) return true;
            if (s_noCart && GameObject.Find(CartView.CameraName)?.GetComponent<Camera>() is { Enabled: true } cart) cart.Enabled = false;
            if (started) SteerPath.Apply(input, frame++, host.Engine.Screen.Width, host.Engine.Screen.Height);
            // Frame by frame for a drawing switch; in blocks for the deferred present, whose frame ends
            // in the next one, leaving the first frame of each block out.
            var block = s_ab == "defer" ? 30 : 1;
            var side = i / block & 1;
            if (s_ab == "vertex-light") host.Backend.VertexLighting = side == 1;
            else if (s_ab == "defer") host.Backend.DeferPresent = side == 1;
            var cpu0 = CpuMs();
            sw.Restart();
            host.RunFrame();
            sw.Stop();
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (s_ab is not null && i % block != 0)
            {
                s_abWall[side].Add(sw.Elapsed.TotalMilliseconds);
                s_abCpu[side].Add(CpuMs() - cpu0);
            }
            if (host.ShouldStop) return false;
        }
        return false;
    }

    /// <summary>Through the result screen (receipt, continue, the rating prompt if it comes) back to the title.</summary>
    private static bool BackToTitle(RaylibHost host)
    {
        var input = (ScriptedInput)host.InputSource!;
        input.PointerUp();
        if (!StepUntil(host, () => App?.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: true }, 1200)) return false;
        if (!StepUntil(host, () => GameObject.Find("Button_Title") is not null, 3000)) return false;
        Tap(host, input, "Button_Title", null);
        StepUntil(host, () => App?.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: false } || GameObject.Find("Image_Dialog_Rate") is not null, 1200);
        if (GameObject.Find("Image_Dialog_Rate") is not null) Tap(host, input, "Button_NotNow", null);
        // The main game comes back only when the next run loads it: wait for the title alone.
        return StepUntil(host, () => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is { m_MenuPhase: MenuTitle.MenuPhase.Update }
                                      && App?.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: false }, 1200);
    }

    private static bool Tap(RaylibHost host, ScriptedInput input, string name, List<double>? times)
    {
        Canvas.ForceUpdateCanvases();
        var go = GameObject.Find(name);
        if (go?.RectTransform is null) return false;
        var c = go.RectTransform.WorldCenter;
        input.PointerDown(new Vector2(c.X, c.Y));
        Timed(host, times);
        input.PointerUp();
        Timed(host, times);
        return true;
    }

    private static void Timed(RaylibHost host, List<double>? times)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame();
        times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private static bool StepUntil(RaylibHost host, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !host.ShouldStop; i++)
        {
            if (done()) return true;
            host.RunFrame();
        }
        return done();
    }

    private static double Pct(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
