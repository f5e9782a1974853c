using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Game;
using GameDriver;
using Platform;

namespace Sim;

/// <summary>
/// Plays the game headless from boot through the title into whole runs, through the result and back to
/// the title, and prints one JSON object per run and a summary. The player's piggy is played through
/// the real input path: by a bot that steers with one finger toward what it sees (default), or with
/// <c>--random</c> by seeded random drags, taps, keys and focus changes. Every frame of a run is checked
/// (carried money within the credit limit, size step, coins, clock, nothing alive below the catch
/// height) and the live object count at the title must come back to its baseline after each run.
/// <c>--check-replay</c> plays each seed twice from a fresh start and compares score, rank and where
/// everything ended up. <c>--alloc-types</c> lists what allocates during the runs.
/// Usage: <c>dotnet run -c Release --project tools/Sim -- [--runs N] [--seed S] [--random] [--check-replay] [--quiet]</c>.
/// Exit code 1 on a failed run, an exception, a broken invariant or a replay mismatch.
/// </summary>
internal static class Program
{
    private const int SteadyFrom = 120;
    private const int MaxInvariantLines = 10;

    private static readonly JsonSerializerOptions Compact = new();

    /// <summary>With <c>--trace N</c>: each run's N slowest frames and physics steps, to find what makes a spike.</summary>
    private static int s_trace;
    private static JitWatcher? s_jit;

    /// <summary>With <c>--profile</c>: where each run's frame time went, by part of the frame.</summary>
    private static bool s_profile;

    private static int Main(string[] args)
    {
        var runs = Option(args, "--runs", 3);
        var seed = Option(args, "--seed", 1);
        var random = Array.IndexOf(args, "--random") >= 0;
        var quiet = Array.IndexOf(args, "--quiet") >= 0;
        s_trace = Option(args, "--trace", 0);
        s_profile = Array.IndexOf(args, "--profile") >= 0;
        using var jit = s_trace > 0 ? new JitWatcher() : null;
        s_jit = jit;
        using var sampler = Array.IndexOf(args, "--alloc-types") >= 0 ? new AllocationSampler() : null;
        var summary = Array.IndexOf(args, "--check-replay") >= 0
            ? CheckReplay(runs, seed, random, quiet)
            : Play(runs, seed, random, quiet, sampler);
        Console.WriteLine(JsonSerializer.Serialize(summary, new JsonSerializerOptions { WriteIndented = true }));
        if (sampler is not null) foreach (var line in sampler.Top(40)) Console.WriteLine(line);
        return summary.Failure is null && summary.FailedRuns == 0 && summary.Exceptions == 0 && summary.BrokenInvariants == 0 && summary.ReplayMismatches == 0 ? 0 : 1;
    }

    private static Summary Play(int runs, int seed, bool random, bool quiet, AllocationSampler? sampler)
    {
        var summary = new Summary { Mode = random ? "random" : "bot", Seed = seed };
        var reports = new List<RunReport>();
        using var driver = new Driver(seed);
        driver.Engine.RethrowErrors = false;
        // As the desktop does at start (the headless host leaves it to the tool).
        driver.Engine.Physics.WarmUp();
        summary.PhysicsWarmUp = driver.Engine.Physics.WarmUpReport.ToString();
        s_jit?.Take();
        var fuzz = new RandomPlayer(driver, seed);
        var spender = random ? null : new Spender();
        var baseline = -1;
        try
        {
            driver.Boot();
            using (var self = Process.GetCurrentProcess()) summary.StartToTitleMs = Math.Round((DateTime.Now - self.StartTime).TotalMilliseconds);
            for (var i = 0; i < runs; i++)
            {
                var run = PlayRun(driver, i + 1, random ? null : new TouchBot(driver), random ? fuzz : null, sampler);
                if (spender is not null && run.Failure is null)
                {
                    spender.Spend(driver, run.Run);
                    run.CoinsAfterSpending = AppCommon.GetHaveCoin();
                }
                if (baseline < 0) baseline = run.ObjectsAtTitleAfter;
                else if (run.ObjectsAtTitleAfter != baseline) Break(run, $"objects at the title {run.ObjectsAtTitleAfter}, baseline {baseline}");
                reports.Add(run);
                if (!quiet) Console.WriteLine(JsonSerializer.Serialize(run, Compact));
                if (run.Failure is not null) break;
            }
        }
        catch (TimeoutException ex)
        {
            summary.Failure = ex.Message;
        }
        summary.ObjectBaseline = baseline;
        if (spender is not null)
        {
            summary.Upgrades = spender.Upgrades;
            summary.RunsToFirstUpgrade = spender.FirstUpgradeRun;
            summary.RunsToSkin = spender.SkinRun;
        }
        Summarize(summary, reports);
        return summary;
    }

    /// <summary>Each seed's first run played twice from a fresh start; the two must end alike.</summary>
    private static Summary CheckReplay(int runs, int seed, bool random, bool quiet)
    {
        var summary = new Summary { Mode = (random ? "random" : "bot") + " replay", Seed = seed };
        var reports = new List<RunReport>();
        for (var s = seed; s < seed + runs; s++)
        {
            RunReport? first = null;
            for (var pass = 0; pass < 2; pass++)
            {
                using var driver = new Driver(s);
                driver.Engine.RethrowErrors = false;
                // As the desktop does at start (the headless host leaves it to the tool).
        driver.Engine.Physics.WarmUp();
                try
                {
                    driver.Boot();
                    var run = PlayRun(driver, s, random ? null : new TouchBot(driver), random ? new RandomPlayer(driver, s) : null, null);
                    if (pass == 0)
                    {
                        first = run;
                        reports.Add(run);
                    }
                    else if (run.Fingerprint != first!.Fingerprint)
                    {
                        summary.ReplayMismatches++;
                        first.Failure ??= "replay differs: " + first.Fingerprint + " / " + run.Fingerprint;
                    }
                }
                catch (TimeoutException ex)
                {
                    summary.Failure = $"seed {s}: {ex.Message}";
                }
            }
            if (!quiet && first is not null) Console.WriteLine(JsonSerializer.Serialize(first, Compact));
        }
        Summarize(summary, reports);
        return summary;
    }

    private static RunReport PlayRun(Driver driver, int index, TouchBot? bot, RandomPlayer? fuzz, AllocationSampler? sampler)
    {
        var engine = driver.Engine;
        var run = new RunReport { Run = index, ObjectsAtTitleBefore = CountObjects(engine) };
        var coinsBefore = (long)AppCommon.GetHaveCoin();
        var expBefore = TotalExperience();
        var errorsBefore = engine.ErrorCount;
        var problemsBefore = driver.Log.WarningCount + driver.Log.ErrorCount;

        var trace = s_trace > 0 ? new List<FrameTrace>(4000) : null;
        var op = driver.EnterRun();
        // The first run of a fresh save plays the tutorial before the countdown. The field is built and
        // lands during the countdown, in front of the player, so those steps count like the run's.
        var countdown = 0;
        while (!op.m_IsGame)
        {
            if (++countdown > 2400) throw new TimeoutException("the run's clock not within 2400 frames");
            var mark = new Mark(engine, trace is not null);
            driver.Step();
            var ms = Stopwatch.GetElapsedTime(mark.Start).TotalMilliseconds;
            if (!mark.Stepped(engine)) continue;
            run.PhysicsWorstCountdownStepMs = Math.Max(run.PhysicsWorstCountdownStepMs, engine.Physics.LastStepMilliseconds);
            ObservePhysics(engine, run);
            trace?.Add(mark.Trace(engine, -countdown, ms));
        }
        run.FieldObjects = op.m_ObjectList.Count;

        // Room for a long fuzzed run (pauses stretch it), so the frame times do not grow during the steady frames.
        var times = new List<double>(1 << 14);
        long steadyBytes = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var profile = s_profile ? new TickProfile() : null;
        engine.Profile = profile;
        var wall = Stopwatch.StartNew();
        while (op.m_IsGame && times.Count < 20_000)
        {
            if (bot is not null) bot.Touch(op);
            else fuzz!.Touch();
            if (times.Count == SteadyFrom)
            {
                sampler?.Open();
                SteadyMarks.Log.Open();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var mark = new Mark(engine, trace is not null);
            driver.Step();
            var ms = Stopwatch.GetElapsedTime(mark.Start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (times.Count >= SteadyFrom) steadyBytes += bytes;
            times.Add(ms);
            if (mark.Stepped(engine))
            {
                ObservePhysics(engine, run);
                trace?.Add(mark.Trace(engine, times.Count, ms));
            }
            if (op.m_PLController is { } pl && pl) run.SizeReached = Math.Max(run.SizeReached, pl.m_SizeNo);
            CheckFrame(op, run, times.Count);
            // A paused fuzzed run resumes after a while so that it ends.
            if (fuzz is not null && times.Count % 600 == 0) fuzz.Settle();
        }
        wall.Stop();
        engine.Profile = null;
        if (profile is not null) PrintProfile(index, profile, wall.Elapsed.TotalMilliseconds);
        sampler?.Close(Math.Max(0, times.Count - SteadyFrom));
        SteadyMarks.Log.Close();
        if (trace is not null) PrintTrace(index, trace);
        bot?.Lift();
        fuzz?.Settle();
        driver.Step();

        run.WallSeconds = Round(wall.Elapsed.TotalSeconds);
        run.Gen0 = GC.CollectionCount(0) - gen0;
        run.Gen1 = GC.CollectionCount(1) - gen1;
        run.Gen2 = GC.CollectionCount(2) - gen2;
        times.Sort();
        run.Frames = times.Count;
        if (times.Count > 0)
        {
            run.MedianFrameMs = Round(times[times.Count / 2]);
            run.P95FrameMs = Round(times[(int)(times.Count * 0.95)]);
            run.WorstFrameMs = Round(times[^1]);
        }
        run.BytesPerFrame = times.Count > SteadyFrom ? steadyBytes / (times.Count - SteadyFrom) : 0;
        run.SteadyBytes = steadyBytes;
        run.PhysicsWorstStepWithCallbacksMs = Round(run.PhysicsWorstStepWithCallbacksMs);
        run.PhysicsWorstStepAfterWarmUpMs = Round(run.PhysicsWorstStepAfterWarmUpMs);
        run.PhysicsWorstCountdownStepMs = Round(run.PhysicsWorstCountdownStepMs);
        if (op.m_IsGame) Break(run, "the run did not end within 20000 frames");
        run.Score = AppCommon.m_GameScore;
        run.Rank = AppCommon.m_GameRank;
        run.Items = AppCommon.m_GameGetInteriorList.Count;
        run.Fingerprint = Fingerprint(op, run);

        try
        {
            driver.ReturnToTitle();
            driver.Step(2);
        }
        catch (TimeoutException ex)
        {
            run.Failure = ex.Message;
        }
        run.CoinsGained = AppCommon.GetHaveCoin() - coinsBefore;
        run.Experience = TotalExperience() - expBefore;
        run.PlayerRank = AppCommon.GetPlayerRank() + 1;
        if (bot is not null && run.Failure is null) run.SaveCheck = SaveCheck.Check();
        run.ObjectsAtTitleAfter = CountObjects(engine);
        using (var p = Process.GetCurrentProcess())
        {
            run.PeakWorkingSetMb = p.PeakWorkingSet64 / (1024 * 1024);
            run.WorkingSetMb = p.WorkingSet64 / (1024 * 1024);
            run.PrivateMb = p.PrivateMemorySize64 / (1024 * 1024);
        }
        // The loading screen's full compacting collection before this run: what the last run left behind.
        var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        run.HeapAfterFullCollectionMb = Round(full.HeapSizeBytes / (1024.0 * 1024.0));
        run.FragmentedAfterFullCollectionMb = Round(full.FragmentedBytes / (1024.0 * 1024.0));
        run.GcCommittedMb = Round(GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0));
        run.CompiledMethods = System.Runtime.JitInfo.GetCompiledMethodCount();

        run.Exceptions = engine.ErrorCount - errorsBefore;
        if (run.Exceptions > 0 && engine.LastError is { } e) run.Warnings.Add(e.GetType().Name + ": " + e.Message);
        var problems = driver.Log.WarningCount + driver.Log.ErrorCount - problemsBefore;
        var kept = driver.Log.Problems;
        for (var i = Math.Max(0, kept.Count - problems); i < kept.Count; i++) run.Warnings.Add(kept[i]);
        return run;
    }

    /// <summary>
    /// Every step from the field's build to the end of the clock counts: the landing too. The world was
    /// warmed up at boot as the desktop does it, so there is no warm-up left to leave out.
    /// </summary>
    private static void ObservePhysics(Engine engine, RunReport run)
    {
        var ms = engine.Physics.LastStepMilliseconds;
        if (ms > run.PhysicsWorstStepAfterWarmUpMs)
        {
            run.PhysicsWorstStepAfterWarmUpMs = ms;
            run.PhysicsWorstStepJitMs = Round(engine.Physics.LastStepJitMilliseconds);
            run.PhysicsWorstStepJitAllThreadsMs = Round(engine.Physics.LastStepJitAllThreadsMilliseconds);
        }
        run.PhysicsWorstStepWithCallbacksMs = Math.Max(run.PhysicsWorstStepWithCallbacksMs, engine.Physics.LastWholeStepMilliseconds);
    }

    /// <summary>What a frame started from, for the figures and the trace.</summary>
    private readonly struct Mark
    {
        public readonly long Start;
        private readonly int _steps;
        private readonly long _jitted;
        private readonly int _gen0;

        public Mark(Engine engine, bool tracing)
        {
            _steps = engine.Physics.StepCount;
            _jitted = tracing ? System.Runtime.JitInfo.GetCompiledMethodCount() : 0;
            _gen0 = tracing ? GC.CollectionCount(0) : 0;
            Start = Stopwatch.GetTimestamp();
        }

        public bool Stepped(Engine engine) => engine.Physics.StepCount != _steps;

        public FrameTrace Trace(Engine engine, int frame, double ms) => new(frame, ms, engine.Physics.StepCount - _steps,
            engine.Physics.LastStepMilliseconds, engine.Physics.LastWholeStepMilliseconds,
            (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - _jitted), GC.CollectionCount(0) - _gen0,
            engine.Physics.AwakeBodyCount, engine.Physics.DescribeLastStep(), s_jit?.Take());
    }

    private readonly record struct FrameTrace(int Frame, double Ms, int Steps, double StepMs, double WithCallbacksMs, int Jitted, int Gen0, int Awake, string Phases, List<string>? Compiled);

    private static void PrintTrace(int run, List<FrameTrace> trace)
    {
        trace.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        Console.WriteLine($"run {run}: slowest frames (frame, negative in the countdown; ms, physics steps, step ms, with callbacks ms, methods jitted, gen-0, awake bodies, Jitter phases)");
        for (var i = 0; i < Math.Min(s_trace, trace.Count); i++) Console.WriteLine("  " + Format(trace[i]));
        trace.Sort((a, b) => b.StepMs.CompareTo(a.StepMs));
        Console.WriteLine($"run {run}: slowest physics steps");
        for (var i = 0; i < Math.Min(s_trace, trace.Count); i++)
        {
            Console.WriteLine("  " + Format(trace[i]));
            if (trace[i].Compiled is { Count: > 0 } compiled)
                for (var k = 0; k < Math.Min(12, compiled.Count); k++) Console.WriteLine("      compiled " + compiled[k]);
        }
    }

    private static void PrintProfile(int run, TickProfile profile, double wallMs)
    {
        var order = new List<TickPhase>(Enum.GetValues<TickPhase>());
        order.Sort((a, b) => profile.Milliseconds(b).CompareTo(profile.Milliseconds(a)));
        double sum = 0;
        foreach (var p in order) sum += profile.Milliseconds(p);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run}: {profile.Frames} frames, {wallMs:0} ms wall, {sum:0} ms in frames (ms, share of the frames, µs per frame)"));
        foreach (var p in order)
        {
            var ms = profile.Milliseconds(p);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {p,-22} {ms,8:0.0} {100 * ms / sum,5:0.0}% {1000 * ms / Math.Max(1, profile.Frames),7:0.0} {profile.Bytes[(int)p] / Math.Max(1, profile.Frames),6} B/frame"));
        }
    }

    private static string Format(FrameTrace t) => string.Create(CultureInfo.InvariantCulture,
        $"{t.Frame,5} {t.Ms,7:0.000} {t.Steps} {t.StepMs,7:0.000} {t.WithCallbacksMs,7:0.000} jit {t.Jitted,4} gc {t.Gen0} awake {t.Awake,4} {t.Phases}");

    /// <summary>What must hold after every frame of a run.</summary>
    private static void CheckFrame(GameOperator op, RunReport run, int frame)
    {
        if (op.m_PLController is { } pl && pl)
        {
            if (pl.m_Money < 0 || pl.m_Money > pl.GetCreditLmt()) Break(run, Line(frame, "carried money", pl.m_Money));
            if (pl.m_SizeNo is < 0 or > GamePlayerController.SizeNoMax) Break(run, Line(frame, "size step", pl.m_SizeNo));
        }
        var coins = AppCommon.GetHaveCoin();
        if (coins is < 0 or > AppCommon.HaveCoinMax) Break(run, Line(frame, "coins", coins));
        if (op.m_Time < 0f) Break(run, Line(frame, "clock", op.m_Time));
        var cart = op.GetCartRootTransform();
        var list = op.m_ObjectList;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go || go.IsDestroyRequested || go.Transform.Position.Y >= GamePlayerController.CatchHeight) continue;
            if (cart is not null && go.Transform.Parent == cart) continue;
            Break(run, Line(frame, "alive below the catch height: " + go.Name + " at y", go.Transform.Position.Y));
        }
    }

    private static string Line(int frame, string what, double value)
        => string.Create(CultureInfo.InvariantCulture, $"frame {frame}: {what} {value}");

    private static void Break(RunReport run, string what)
    {
        run.BrokenInvariants++;
        if (run.Invariants.Count < MaxInvariantLines) run.Invariants.Add(what);
    }

    /// <summary>Score, rank and where the piggies and the field's objects ended, for comparing two plays.
    /// The hash is FNV-1a over the coordinates' bits, so it compares across processes too
    /// (<see cref="HashCode"/> is seeded anew in every process).</summary>
    private static string Fingerprint(GameOperator op, RunReport run)
    {
        var hash = 2166136261u;
        var list = op.m_ObjectList;
        for (var i = 0; i < list.Count; i++)
            if (list[i]) hash = Mix(hash, list[i].Transform.Position);
        if (op.m_PlRoot is { } root && root)
            for (var i = 0; i < root.Transform.ChildCount; i++) hash = Mix(hash, root.Transform.GetChild(i).Position);
        var p = op.m_Player is { } player && player ? player.Transform.Position : default;
        return string.Create(CultureInfo.InvariantCulture, $"score {run.Score} rank {run.Rank} player ({p.X:R}, {p.Z:R}) objects {list.Count} positions {hash:X8}");
    }

    private static uint Mix(uint hash, System.Numerics.Vector3 v)
    {
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(v.X));
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static uint Mix(uint hash, uint bits)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (bits & 0xFF)) * 16777619u;
            bits >>= 8;
        }
        return hash;
    }

    private static long TotalExperience()
    {
        var used = 0L;
        for (var r = 0; r < AppCommon.GetPlayerRank(); r++) used += GD_Exp.GetData(r).m_NeedExp;
        return used + AppCommon.GetPlayerExp();
    }

    /// <summary>
    /// Every game object in every loaded scene, inactive ones included, but for the put-away result
    /// screen, which keeps the last receipt (one line per piece bought) until the next result.
    /// </summary>
    private static int CountObjects(Engine engine)
    {
        var n = 0;
        foreach (var scene in engine.Scenes.AllScenes())
        {
            if (scene.Name == MenuResultScene.SceneName) continue;
            var roots = scene.GetRootGameObjects();
            for (var i = 0; i < roots.Count; i++) n += CountTree(roots[i].Transform);
        }
        return n;
    }

    private static int CountTree(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    private static void Summarize(Summary summary, List<RunReport> reports)
    {
        summary.Runs = reports.Count;
        var scores = new List<int>();
        var coins = new List<long>();
        var walls = new List<double>();
        var steady = new List<long>();
        foreach (var r in reports)
        {
            if (r.Failure is not null) summary.FailedRuns++;
            summary.Exceptions += r.Exceptions;
            summary.BrokenInvariants += r.BrokenInvariants;
            summary.Warnings += r.Warnings.Count;
            summary.MaxBytesPerFrame = Math.Max(summary.MaxBytesPerFrame, r.BytesPerFrame);
            if (r.Gen2 > 0) summary.RunsWithGen2++;
            summary.PhysicsWorstStepAfterWarmUpMs = Math.Max(summary.PhysicsWorstStepAfterWarmUpMs, r.PhysicsWorstStepAfterWarmUpMs);
            if (summary.RunsToRank2 is null && r.PlayerRank >= 2) summary.RunsToRank2 = r.Run;
            scores.Add(r.Score);
            coins.Add(r.CoinsGained);
            walls.Add(r.WallSeconds);
            steady.Add(r.SteadyBytes);
        }
        scores.Sort();
        coins.Sort();
        walls.Sort();
        steady.Sort();
        if (scores.Count > 0)
        {
            summary.Score = [scores[0], scores[scores.Count / 2], scores[(int)(scores.Count * 0.9)], scores[^1]];
            summary.Coins = [coins[0], coins[coins.Count / 2], coins[(int)(coins.Count * 0.9)], coins[^1]];
            summary.MedianWallSecondsPerRun = walls[walls.Count / 2];
            summary.MedianSteadyBytes = steady[steady.Count / 2];
            summary.PeakWorkingSetMbRun10 = reports[Math.Min(9, reports.Count - 1)].PeakWorkingSetMb;
            summary.PeakWorkingSetMbLast = reports[^1].PeakWorkingSetMb;
        }
    }

    private static double Round(double v) => Math.Round(v, 3);

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
