using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Platform;
using Platform.Raylib;

namespace Bench;

/// <summary>
/// The real game in a window: boots it, taps Start on the title, steers the piggy along a scripted path
/// through the whole run and times every frame from the tap to "FINISH". The game advances a fixed 1/60 s
/// per frame and the window never waits, so each figure is what one frame costs.
/// Usage: <c>run-window [--width W] [--height H] [--runs N] [--seed S]</c>.
/// </summary>
public static class RunWindowBench
{
    public static int Run(string[] args)
    {
        var width = Option(args, "--width", 540);
        var height = Option(args, "--height", 960);
        var runs = Option(args, "--runs", 1);
        var seed = Option(args, "--seed", 1);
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
        })
        { InputSource = input };
        GameEntry.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameEntry.FirstScene);
        var inv = CultureInfo.InvariantCulture;
        try
        {
            if (!StepUntil(host, TitleReady, 3000)) return Fail("the title never came up");
            for (var r = 0; r < runs; r++)
            {
                var times = new List<double>(5000);
                if (!PlayRun(host, input, times)) return Fail("the run did not finish");
                times.Sort();
                Console.WriteLine(string.Format(inv,
                    "run {0}: {1} x {2}, {3} frames from Start to FINISH   median {4:0.00} ms   p95 {5:0.00} ms   worst {6:0.00} ms",
                    r + 1, width, height, times.Count, Pct(times, 0.5), Pct(times, 0.95), times[^1]));
                if (r + 1 < runs && !BackToTitle(host)) return Fail("the result screen did not hand back to the title");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("run-window: " + why);
        return 1;
    }

    private static AppCommon? App => ZuSys.GetAppCommon();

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
            if (started) SteerPath.Apply(input, frame++, host.Engine.Screen.Width, host.Engine.Screen.Height);
            sw.Restart();
            host.RunFrame();
            sw.Stop();
            times.Add(sw.Elapsed.TotalMilliseconds);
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
