using System.Diagnostics.Tracing;

namespace Sim;

/// <summary>
/// Samples the runtime's allocation ticks (one event per ~100 KB allocated) by type name while it is
/// on, so a run's steady allocations can be traced to what allocates them.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, long> _bytes = new();

    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0) return;
        var name = e.Payload[i] as string ?? "?";
        var bytes = amount >= 0 && e.Payload[amount] is long a ? a : 100_000;
        lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + bytes;
    }

    public List<string> Top(int n)
    {
        lock (_bytes)
        {
            var list = new List<KeyValuePair<string, long>>(_bytes);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            var result = new List<string>();
            for (var i = 0; i < list.Count && i < n; i++) result.Add(list[i].Key + ": ~" + list[i].Value / 1024 + " KB");
            return result;
        }
    }
}
