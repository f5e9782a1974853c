using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Sim;

/// <summary>
/// Samples the runtime's allocation ticks (one event per ~100 KB allocated) by type name within the
/// steady windows of the runs (the frames the bytes per frame figure counts), so what is left there can
/// be traced to what allocates it. The runtime hands its events over late, on a thread of its own, so
/// each event is placed by its time stamp and the thread that allocated, not by when it arrives.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, long> _bytes = new();
    private readonly List<(DateTime From, DateTime To)> _windows = new();
    private readonly int _thread = CurrentOsThread();
    private DateTime _openedAt = DateTime.MaxValue;
    private long _frames;

    /// <summary>The steady frames of a run begin (on the thread that steps the game).</summary>
    public void Open()
    {
        lock (_windows) _openedAt = DateTime.UtcNow;
    }

    /// <summary>The steady window ends after <paramref name="frames"/> frames.</summary>
    public void Close(long frames)
    {
        lock (_windows)
        {
            if (_openedAt == DateTime.MaxValue) return;
            _windows.Add((_openedAt, DateTime.UtcNow));
            _openedAt = DateTime.MaxValue;
            _frames += frames;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        if (_thread >= 0 && e.OSThreadId != _thread) return;
        if (!InWindow(e.TimeStamp.ToUniversalTime())) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0) return;
        var name = e.Payload[i] as string ?? "?";
        var bytes = amount >= 0 && e.Payload[amount] is long a ? a : 100_000;
        lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + bytes;
    }

    private bool InWindow(DateTime at)
    {
        lock (_windows)
        {
            if (at >= _openedAt) return true;
            for (var i = _windows.Count - 1; i >= 0; i--)
                if (at >= _windows[i].From && at <= _windows[i].To) return true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    // The events carry the OS thread id; -1 (no filter) where libc has no gettid.
    private static int CurrentOsThread()
    {
        try { return GetTid(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    /// <summary>The largest types; waits a moment first for the events still on their way.</summary>
    public List<string> Top(int n)
    {
        Thread.Sleep(1500);
        lock (_bytes)
        {
            var list = new List<KeyValuePair<string, long>>(_bytes);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            long total = 0;
            foreach (var kv in list) total += kv.Value;
            var result = new List<string> { $"allocations sampled in the steady frames: ~{total / 1024} KB over {_frames} frames" };
            for (var i = 0; i < list.Count && i < n; i++) result.Add(list[i].Key + ": ~" + list[i].Value / 1024 + " KB");
            return result;
        }
    }
}
