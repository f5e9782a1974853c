using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Game;
using Platform;

namespace Sim;

/// <summary>
/// Plays the game headless from boot through the title into whole runs and back, and prints figures
/// as JSON: frame cost (median, p95, worst), bytes allocated per frame while a run is under way, run
/// results, the counts of warning and error lines of the log and the first of them.
/// Usage: <c>dotnet run -c Release --project tools/Sim -- [--runs N] [--seed S]</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var runs = Option(args, "--runs", 3);
        var seed = Option(args, "--seed", 1);
        var dataFolder = Path.Combine(Path.GetTempPath(), "piggy-sim", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        GameStatics.ResetAll();
        using var host = new HeadlessHost(seed, dataFolder: dataFolder);
        host.Engine.RethrowErrors = false;
        GameEntry.Register(host.Engine);

        var report = new Report { Seed = seed };
        try
        {
            Scenes.LoadScene(GameEntry.FirstScene);
            report.FramesToTitle = host.StepUntil(TitleReady, 2000);
            for (var i = 0; i < runs; i++) report.Runs.Add(PlayRun(host));
        }
        catch (TimeoutException ex)
        {
            report.Failure = ex.Message;
        }
        report.Errors = host.Engine.ErrorCount;
        report.ErrorLines = host.Engine.Log.ErrorCount;
        report.WarningLines = host.Engine.Log.WarningCount;
        report.Warnings.AddRange(host.Engine.Log.Problems);
        Console.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        return report.Failure is null && report.Errors == 0 && report.ErrorLines == 0 ? 0 : 1;
    }

    private static bool TitleReady()
        => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is { m_MenuPhase: MenuTitle.MenuPhase.Update }
           && ZuSys.GetAppCommon() is { } app && app.m_RootCanvas[(int)LoadSceneNo.MainGame] && app.m_RootCanvas[(int)LoadSceneNo.MenuResult];

    private static RunReport PlayRun(HeadlessHost host)
    {
        var app = ZuSys.GetAppCommon()!;
        Tap(host, "Button_Start");
        GameOperator? Op() => app.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>();
        host.StepUntil(() => Op() is { m_IsGame: true }, 1200);
        var op = Op()!;
        var run = new RunReport { FieldObjects = op.m_ObjectList.Count };
        var times = new List<double>(4000);
        long allocated = 0;
        var sw = new Stopwatch();
        while (op.m_IsGame && times.Count < 20_000)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        run.Frames = times.Count;
        run.MedianFrameMs = Round(times[times.Count / 2]);
        run.P95FrameMs = Round(times[(int)(times.Count * 0.95)]);
        run.WorstFrameMs = Round(times[^1]);
        run.BytesPerFrame = times.Count == 0 ? 0 : allocated / times.Count;
        run.Score = AppCommon.m_GameScore;
        run.Rank = AppCommon.m_GameRank;
        host.StepUntil(() => app.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: true }, 600);
        // The receipt prints, the rank bar fills, then the continue button comes up.
        host.StepUntil(() => GameObject.Find("Button_Title") is not null, 3000);
        Tap(host, "Button_Title");
        host.StepUntil(() => app.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: false } || GameObject.Find("Image_Dialog_Rate") is not null, 1200);
        if (GameObject.Find("Image_Dialog_Rate") is not null) Tap(host, "Button_NotNow");
        // The main game comes back only when the next run loads it, so wait for the title alone.
        host.StepUntil(() => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is { m_MenuPhase: MenuTitle.MenuPhase.Update }
                             && ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: false }, 1200);
        return run;
    }

    private static void Tap(HeadlessHost host, string name)
    {
        Canvas.ForceUpdateCanvases();
        var go = GameObject.Find(name) ?? throw new TimeoutException($"no active button {name}");
        var c = go.RectTransform!.WorldCenter;
        host.Tap(new Vector2(c.X, c.Y));
    }

    private static double Round(double v) => Math.Round(v, 3);

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private sealed class Report
    {
        public int Seed { get; set; }
        public int FramesToTitle { get; set; }
        public List<RunReport> Runs { get; } = new();
        public int Errors { get; set; }
        public int ErrorLines { get; set; }
        public int WarningLines { get; set; }
        /// <summary>The first warning and error lines of the log.</summary>
        public List<string> Warnings { get; } = new();
        public string? Failure { get; set; }
    }

    private sealed class RunReport
    {
        public int FieldObjects { get; set; }
        public int Frames { get; set; }
        public double MedianFrameMs { get; set; }
        public double P95FrameMs { get; set; }
        public double WorstFrameMs { get; set; }
        public long BytesPerFrame { get; set; }
        public int Score { get; set; }
        public int Rank { get; set; }
    }
}
