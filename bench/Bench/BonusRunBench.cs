using System.Diagnostics;
using Game;
using Platform;
using Platform.Raylib;

namespace Bench;

/// <summary>
/// Window frames of a run in bonus time while a rival is knocked again and again and its coins scatter
/// (the "RunReview_Bonus" scene): <c>dotnet run -c Release --project bench/Bench -- bonus-run</c>, in a
/// 540 × 960 window (run it under xvfb-run where there is no display). Prints the median, 95th
/// percentile and maximum of the frames from the start of bonus time to its end, and the processor time
/// per frame over all threads (less sensitive to other work on the machine). <c>--calm</c> measures the
/// same number of frames of an ordinary run ("RunReview_Hud") for comparison.
/// </summary>
internal static class BonusRunBench
{
    public static void Run(string[] args)
    {
        using var desktop = new RaylibHost(new DesktopOptions
        {
            Width = 540, Height = 960, FixedFrameTime = 1f / 60f, TargetFrameRate = 0, Seed = 1,
            DataFolder = Path.Combine(Path.GetTempPath(), "piggyshopper-bench-" + Environment.ProcessId),
        });
        var engine = desktop.Engine;
        engine.RethrowErrors = true;
        engine.Physics.WarmUp();
        GameEntry.Register(engine);
        var calm = Array.IndexOf(args, "--calm") >= 0;
        engine.Scenes.LoadScene(RunReview.SceneName + "_" + (calm ? RunReview.Situation.Hud : RunReview.Situation.Bonus));
        GameOperator? op = null;
        for (var i = 0; i < 1200 && !(calm ? op is { m_IsGame: true } : op is { m_IsBonusTime: true }); i++)
        {
            desktop.RunFrame();
            op = ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>();
        }
        if (op is null || !(calm ? op.m_IsGame : op.m_IsBonusTime)) throw new InvalidOperationException("the run did not reach the situation");
        if (calm) for (var i = 0; i < 60; i++) desktop.RunFrame();

        var frames = new List<double>(600);
        var coinsMax = 0;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        while ((calm ? frames.Count < 500 : op.m_IsBonusTime) && frames.Count < 900)
        {
            var t0 = Stopwatch.GetTimestamp();
            desktop.RunFrame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            var flying = 0;
            foreach (var go in op.m_ObjectList) if (go && go.GetComponent<CmnThrowMove>() is not null) flying++;
            coinsMax = Math.Max(coinsMax, flying);
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / Math.Max(1, frames.Count);
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"{(calm ? "ordinary run" : "bonus time")} in a 540 x 960 window: {sorted.Length} frames, up to {coinsMax} coins in flight, {engine.Rendering.RendererCount} renderers");
        Console.WriteLine($"  median {At(sorted, 0.5):0.00} ms, p95 {At(sorted, 0.95):0.00} ms, max {At(sorted, 1):0.00} ms");
        Console.WriteLine($"  processor time per frame, all threads: {cpu:0.00} ms");
    }

    private static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1)))];
}
