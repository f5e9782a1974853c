namespace Sim;

/// <summary>The figures of one simulated run.</summary>
internal sealed class RunReport
{
    public int Run { get; set; }
    public int Score { get; set; }
    public int Rank { get; set; }
    public int Items { get; set; }
    public int SizeReached { get; set; }
    public long CoinsGained { get; set; }
    public long? CoinsAfterSpending { get; set; }
    public long Experience { get; set; }
    public int PlayerRank { get; set; }
    public int FieldObjects { get; set; }
    public int Frames { get; set; }
    public double WallSeconds { get; set; }
    public double MedianFrameMs { get; set; }
    public double P95FrameMs { get; set; }
    public double WorstFrameMs { get; set; }
    public double PhysicsWorstStepWithCallbacksMs { get; set; }
    public double PhysicsWorstStepAfterWarmUpMs { get; set; }
    public double PhysicsWorstCountdownStepMs { get; set; }

    /// <summary>Of the worst step: the time spent compiling code on the stepping thread, and on all threads.</summary>
    public double PhysicsWorstStepJitMs { get; set; }
    public double PhysicsWorstStepJitAllThreadsMs { get; set; }
    public long BytesPerFrame { get; set; }

    /// <summary>All bytes the steady frames allocated (a bytes-per-frame figure of 0 still allows some).</summary>
    public long SteadyBytes { get; set; }
    public int Gen0 { get; set; }
    public int Gen1 { get; set; }
    public int Gen2 { get; set; }
    public long PeakWorkingSetMb { get; set; }

    /// <summary>Memory at the title after the run: the process's working set and private bytes, the managed
    /// heap after the loading screen's full collection (and how much of it was holes), what the GC has
    /// committed, and the methods compiled since the start.</summary>
    public long WorkingSetMb { get; set; }
    public long PrivateMb { get; set; }
    public double HeapAfterFullCollectionMb { get; set; }
    public double FragmentedAfterFullCollectionMb { get; set; }
    public double GcCommittedMb { get; set; }
    public long CompiledMethods { get; set; }
    public int ObjectsAtTitleBefore { get; set; }
    public int ObjectsAtTitleAfter { get; set; }
    public string? SaveCheck { get; set; }
    public int Exceptions { get; set; }
    public List<string> Warnings { get; } = new();
    public int BrokenInvariants { get; set; }
    public List<string> Invariants { get; } = new();
    public string? Failure { get; set; }
    public string? Fingerprint { get; set; }
}
