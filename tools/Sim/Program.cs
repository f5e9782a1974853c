using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Game;
using GameDriver;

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
        using var driver = new Driver(seed);
        driver.Engine.RethrowErrors = false;
        driver.Engine.PrepareUiWithoutDrawer = true;

        var report = new Report { Seed = seed };
        try
        {
            report.FramesToTitle = driver.Boot();
            for (var i = 0; i < runs; i++) report.Runs.Add(PlayRun(driver));
        }
        catch (TimeoutException ex)
        {
            report.Failure = ex.Message;
        }
        report.Errors = driver.Engine.ErrorCount;
        report.ErrorLines = driver.Log.ErrorCount;
        report.WarningLines = driver.Log.WarningCount;
        report.Warnings.AddRange(driver.Log.Problems);
        Console.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        return report.Failure is null && report.Errors == 0 && report.ErrorLines == 0 ? 0 : 1;
    }

    private static RunReport PlayRun(Driver driver)
    {
        var host = driver.Host;
        var op = driver.EnterRun();
        driver.StepUntilClockRuns(op, 1200);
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
        driver.ReturnToTitle();
        return run;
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
