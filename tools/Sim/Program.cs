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
/// results (with how far the scripted player steered its piggy) and every warning or error line of the log.
/// With --bot the debug pickup bot steers the player, and after every result the coins and experience
/// are checked against the sum over the results and the save file against a load and save of itself.
/// Usage: <c>dotnet run -c Release --project tools/Sim -- [--runs N] [--seed S] [--bot] [--alloc-types]</c>; the
/// last lists what allocates during the runs, sampled by type.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var runs = Option(args, "--runs", 3);
        using var sampler = Array.IndexOf(args, "--alloc-types") >= 0 ? new AllocationSampler() : null;
        var seed = Option(args, "--seed", 1);
        s_bot = Array.IndexOf(args, "--bot") >= 0;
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
            for (var i = 0; i < runs; i++)
            {
                report.Runs.Add(BackToTitle(host, PlayRun(host, sampler)));
            }
        }
        catch (TimeoutException ex)
        {
            report.Failure = ex.Message;
        }
        if (sampler is not null) report.AllocationsByType = sampler.Top(25);
        report.Errors = host.Engine.ErrorCount;
        foreach (var line in host.Engine.Log.Lines)
            if (line.Contains("<color=red>", StringComparison.Ordinal) || line.Contains("<color=yellow>", StringComparison.Ordinal)) report.Warnings.Add(line);
        Console.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        return report.Failure is null && report.Errors == 0 ? 0 : 1;
    }

    private static bool s_bot;
    private static long s_coins;
    private static long s_exp;

    private static bool TitleReady()
        => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is { m_MenuPhase: MenuTitle.MenuPhase.Update }
           && ZuSys.GetAppCommon() is { } app && app.m_RootCanvas[(int)LoadSceneNo.MainGame] && app.m_RootCanvas[(int)LoadSceneNo.MenuResult];

    private static RunReport PlayRun(HeadlessHost host, AllocationSampler? sampler)
    {
        var app = ZuSys.GetAppCommon()!;
        Tap(host, "Button_Start");
        GameOperator? Op() => app.m_RootCanvas[(int)LoadSceneNo.MainGame]?.GetComponent<GameOperator>();
        if (s_bot)
        {
            host.StepUntil(() => Op() is { m_ObjectList.Count: > 0 }, 1200);
            var started = Op()!;
            (started.m_Player ?? PickupRun.CreateStandInPlayer(started)).AddComponent<PickupRunBot>().SetGameOperator(started);
        }
        // The first run of a fresh save plays the 13-second tutorial before the countdown.
        host.StepUntil(() => Op() is { m_IsGame: true }, 2400);
        var op = Op()!;
        var run = new RunReport { FieldObjects = op.m_ObjectList.Count };
        var times = new List<double>(4000);
        long allocated = 0;
        var sw = new Stopwatch();
        var last = op.m_Player is { } pl ? pl.Transform.Position : default;
        var travelled = 0f;
        if (sampler is not null) sampler.On = true;
        while (op.m_IsGame && times.Count < 20_000)
        {
            SteerPath.Apply(host.Input, times.Count, host.Engine.Screen.Width, host.Engine.Screen.Height);
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (op.m_Player is { } p)
            {
                travelled += Vector3.Distance(last, p.Transform.Position);
                last = p.Transform.Position;
            }
        }
        if (sampler is not null) sampler.On = false;
        host.Input.PointerUp();
        run.PlayerTravelled = Round(travelled);
        times.Sort();
        run.Frames = times.Count;
        run.MedianFrameMs = Round(times[times.Count / 2]);
        run.P95FrameMs = Round(times[(int)(times.Count * 0.95)]);
        run.WorstFrameMs = Round(times[^1]);
        run.BytesPerFrame = times.Count == 0 ? 0 : allocated / times.Count;
        run.Score = AppCommon.m_GameScore;
        run.Rank = AppCommon.m_GameRank;
        return run;
    }

    /// <summary>Through the result screen back to the title; the run's figures are already in the report.</summary>
    private static RunReport BackToTitle(HeadlessHost host, RunReport run)
    {
        var app = ZuSys.GetAppCommon()!;
        host.StepUntil(() => app.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: true }, 600);
        // The receipt prints, the rank bar fills, then the continue button comes up.
        host.StepUntil(() => GameObject.Find("Button_Title") is not null, 3000);
        Tap(host, "Button_Title");
        host.StepUntil(() => app.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: false } || GameObject.Find("Image_Dialog_Rate") is not null, 1200);
        if (GameObject.Find("Image_Dialog_Rate") is not null) Tap(host, "Button_NotNow");
        // The main game comes back only when the next run loads it, so wait for the title alone.
        host.StepUntil(() => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>() is { m_MenuPhase: MenuTitle.MenuPhase.Update }
                             && ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MenuResult] is { ActiveSelf: false }, 1200);
        if (s_bot) run.SaveCheck = CheckSave(run.Score);
        return run;
    }

    /// <summary>Coins and experience against the sum over the results; the save against a load and save of itself.</summary>
    private static string CheckSave(int score)
    {
        s_coins = Math.Min(s_coins + score, AppCommon.HaveCoinMax);
        s_exp += score / 100;
        var used = 0L;
        for (var r = 0; r < AppCommon.GetPlayerRank(); r++) used += GD_Exp.GetData(r).m_NeedExp;
        if (AppCommon.GetHaveCoin() != s_coins) return $"coins {AppCommon.GetHaveCoin()} != {s_coins}";
        if (used + AppCommon.GetPlayerExp() != s_exp) return $"experience {used + AppCommon.GetPlayerExp()} != {s_exp}";
        var written = File.ReadAllBytes(SaveDataManager.SaveData.filePath);
        SaveDataManager.Load();
        AppCommon.LoadGameData();
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        return written.AsSpan().SequenceEqual(File.ReadAllBytes(SaveDataManager.SaveData.filePath)) ? "ok" : "save file changed on load and save";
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
        public List<string> Warnings { get; } = new();
        public string? Failure { get; set; }
        public List<string>? AllocationsByType { get; set; }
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
        public double PlayerTravelled { get; set; }
        public string? SaveCheck { get; set; }
    }
}
