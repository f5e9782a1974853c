namespace Platform;

/// <summary>
/// The one debug log: every line goes to stdout (when echoing) and to a log file; colour markup stays
/// as text. The last lines are kept in memory so tests can read what was logged.
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly List<string> _recent = new();

    public LogSink(string? filePath, bool echo)
    {
        _echo = echo;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file unavailable ({ex.Message}); logging to stdout only");
        }
    }

    /// <summary>Lines written so far (the last 2000).</summary>
    public IReadOnlyList<string> Lines => _recent;

    public int MaxKept { get; set; } = 2000;

    public void Write(string text)
    {
        if (_recent.Count >= MaxKept) _recent.RemoveRange(0, MaxKept / 2);
        _recent.Add(text);
        if (_echo) Console.Out.WriteLine(text);
        try { _file?.WriteLine(text); }
        catch (IOException) { }
    }

    public bool Contains(string fragment)
    {
        for (var i = 0; i < _recent.Count; i++)
            if (_recent[i].Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _recent.Clear();

    public void Dispose() => _file?.Dispose();
}

/// <summary>The game's debug log. No levels: warnings carry colour markup in their text.</summary>
public static class Debug
{
    public static void Log(string text) => Engine.Current.Log.Write(text);

    public static void Log(object? value) => Engine.Current.Log.Write(value?.ToString() ?? "Null");

    public static void LogException(Exception ex) => Engine.Current.ReportError(null, ex);
}
