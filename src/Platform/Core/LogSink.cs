namespace Platform;

/// <summary>
/// The one debug log: every line goes to stdout (when echoing) and to a log file, whose lines carry the
/// seconds since the engine started; colour markup stays as text. The previous session's file is kept
/// as one backup. Warnings (yellow) and errors (red) are counted as they are written, and the first of
/// them kept, so a long run that overflows the in-memory lines still reports them.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string WarningMarkup = "<color=yellow>";
    public const string ErrorMarkup = "<color=red>";
    public const int ProblemsKept = 50;

    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly List<string> _recent = new();
    private readonly List<string> _problems = new();

    public LogSink(string? filePath, bool echo)
    {
        _echo = echo;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath)) File.Move(filePath, BackupPath(filePath), overwrite: true);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file unavailable ({ex.Message}); logging to stdout only");
        }
    }

    /// <summary>Where the previous session's log goes: "log.txt" becomes "log.previous.txt".</summary>
    public static string BackupPath(string filePath)
        => Path.Combine(Path.GetDirectoryName(filePath) ?? string.Empty, Path.GetFileNameWithoutExtension(filePath) + ".previous" + Path.GetExtension(filePath));

    /// <summary>The clock that stamps file lines; the engine sets its own.</summary>
    public TimeState? Clock { get; set; }

    /// <summary>Lines written so far (the last <see cref="MaxKept"/>).</summary>
    public IReadOnlyList<string> Lines => _recent;

    public int MaxKept { get; set; } = 2000;

    /// <summary>Lines with warning markup written since the start.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Lines with error markup written since the start (exceptions included).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The first <see cref="ProblemsKept"/> warning and error lines.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public void Write(string text)
    {
        if (_recent.Count >= MaxKept) _recent.RemoveRange(0, MaxKept / 2);
        _recent.Add(text);
        Count(text);
        if (_echo) Console.Out.WriteLine(text);
        if (_file is null) return;
        try
        {
            Span<char> stamp = stackalloc char[16];
            stamp[0] = '[';
            var seconds = Clock?.UnscaledTime ?? 0f;
            seconds.TryFormat(stamp[1..^2], out var n, "F3", System.Globalization.CultureInfo.InvariantCulture);
            stamp[n + 1] = ']';
            stamp[n + 2] = ' ';
            _file.Write(stamp[..(n + 3)]);
            _file.WriteLine(text);
        }
        catch (IOException) { }
    }

    private void Count(string text)
    {
        var error = text.Contains(ErrorMarkup, StringComparison.Ordinal);
        if (error) ErrorCount++;
        else if (text.Contains(WarningMarkup, StringComparison.Ordinal)) WarningCount++;
        else return;
        if (_problems.Count < ProblemsKept) _problems.Add(text);
    }

    public bool Contains(string fragment)
    {
        for (var i = 0; i < _recent.Count; i++)
            if (_recent[i].Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Forgets the kept lines; the counts stay, they cover the whole session.</summary>
    public void Clear() => _recent.Clear();

    public void Dispose() => _file?.Dispose();
}
