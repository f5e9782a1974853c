namespace Sim;

/// <summary>What all runs of one simulation add up to.</summary>
internal sealed class Summary
{
    public string Mode { get; set; } = "";
    public int Seed { get; set; }
    public int Runs { get; set; }
    public int FailedRuns { get; set; }
    public int Exceptions { get; set; }
    public int BrokenInvariants { get; set; }
    public int Warnings { get; set; }
    public int ObjectBaseline { get; set; }
    public int[] Score { get; set; } = [];
    public long[] Coins { get; set; } = [];
    public int? RunsToRank2 { get; set; }
    public int Upgrades { get; set; }
    public int? RunsToFirstUpgrade { get; set; }
    public int? RunsToSkin { get; set; }
    public double MedianWallSecondsPerRun { get; set; }
    public long MaxBytesPerFrame { get; set; }

    /// <summary>The median over the runs of all the bytes their steady frames allocated.</summary>
    public long MedianSteadyBytes { get; set; }
    public int RunsWithGen2 { get; set; }
    public double PhysicsWorstStepAfterWarmUpMs { get; set; }
    public string? PhysicsWarmUp { get; set; }

    /// <summary>From the process's start to the title being up (the physics warm-up included), as a start-up figure.</summary>
    public double StartToTitleMs { get; set; }
    public long PeakWorkingSetMbRun10 { get; set; }
    public long PeakWorkingSetMbLast { get; set; }
    public int ReplayMismatches { get; set; }
    public string? Failure { get; set; }
}
