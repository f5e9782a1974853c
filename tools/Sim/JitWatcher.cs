using System.Diagnostics.Tracing;

namespace Sim;

/// <summary>
/// Names the methods the runtime compiles (with their tier) while tracing, so a slow step that compiled
/// code can be traced to the path the warm-up did not cover.
/// </summary>
internal sealed class JitWatcher : EventListener
{
    private const long JitKeyword = 0x10;
    private readonly List<string> _names = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not "MethodLoadVerbose_V2" and not "MethodLoadVerbose_V1" and not "MethodLoadVerbose" || e.Payload is null) return;
        var names = e.PayloadNames!;
        var ns = names.IndexOf("MethodNamespace");
        var name = names.IndexOf("MethodName");
        var flags = names.IndexOf("MethodFlags");
        var text = (ns >= 0 ? e.Payload[ns] as string : "") + "::" + (name >= 0 ? e.Payload[name] as string : "?");
        // Bits 7..9 of the flags carry the optimisation tier.
        var tier = flags >= 0 && e.Payload[flags] is uint f ? (f >> 7) & 0x7 : 0;
        lock (_names) _names.Add($"{text} (tier {tier}, thread {e.OSThreadId})");
    }

    /// <summary>Names compiled since the last call.</summary>
    public List<string> Take()
    {
        lock (_names)
        {
            var list = new List<string>(_names);
            _names.Clear();
            return list;
        }
    }
}
