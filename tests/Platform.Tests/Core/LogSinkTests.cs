/*
 * Checks the log's counts, its file with one backup, and the time stamp on its lines. The counting
 * test writes to memory only; the file test opens and closes several sinks on one path, because
 * opening is what moves the previous file to the backup.
 */
namespace Platform.Tests.Core;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs don't find each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "piggy-log-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The counting test never creates the folder; the DirectoryNotFoundException this raises
        // is an IOException and is swallowed below.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Warnings_and_errors_are_counted_past_the_kept_lines()
    {
        using var log = new LogSink(null, echo: false) { MaxKept = 10 };
        log.Write("<color=yellow>first warning</color>");
        // A hundred lines against ten kept ones push the first warning out, yet it must still be
        // counted and listed, even after Clear.
        for (var i = 0; i < 100; i++) log.Write("line " + i);
        log.Write("<color=red>an error</color>");
        log.Write("<color=yellow>second warning</color>");
        log.Clear();
        Assert.Equal(2, log.WarningCount);
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(["<color=yellow>first warning</color>", "<color=red>an error</color>", "<color=yellow>second warning</color>"], log.Problems);
    }

    [Fact]
    public void Each_start_keeps_the_previous_file_as_the_one_backup_and_lines_carry_the_time_since_start()
    {
        var path = Path.Combine(_folder, "log.txt");
        var clock = new TimeState();
        foreach (var session in new[] { "one", "two", "three" })
        {
            using var log = new LogSink(path, echo: false) { Clock = clock };
            log.Write(session);
        }
        Assert.Equal(["[0.000] three"], File.ReadAllLines(path));
        Assert.Equal(["[0.000] two"], File.ReadAllLines(LogSink.BackupPath(path)));
        // Three sessions leave two files: the text of session one is gone.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);

        using var host = new HeadlessHost(dataFolder: _folder, frameTime: 0.25f);
        using (var log = new LogSink(path, echo: false) { Clock = host.Engine.Time })
        {
            host.Step(6);
            log.Write("later");
        }
        // Six frames of 0.25 seconds make 1.5.
        Assert.Equal(["[1.500] later"], File.ReadAllLines(path));
    }
}
