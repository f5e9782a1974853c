using Game;
using Platform;

namespace Game.Tests.Support;

/// <summary>
/// A headless engine with its own temporary data folder, and the game's statics put back to their
/// program-start values before and after. Tables come from the shipped content unless a test points
/// <see cref="GameDataAssets.ContentRoot"/> at a folder of its own (see <see cref="TableFolder"/>).
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(int seed = 1)
    {
        GameStatics.ResetAll();
        DataFolder = Path.Combine(Path.GetTempPath(), "piggy-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(seed, dataFolder: DataFolder);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public LogSink Log => Host.Engine.Log;

    public static string SaveFilePath => SaveDataManager.SaveData.filePath;

    /// <summary>A live object to run tasks on.</summary>
    public TaskRunner Runner => _runner ??= new GameObject("TestRunner").AddComponent<TaskRunner>();
    private TaskRunner? _runner;

    /// <summary>Runs a task to its end, stepping frames.</summary>
    public void Run(System.Collections.IEnumerator routine, int maxFrames = 600)
    {
        var task = Runner.StartTask(routine);
        Host.StepUntil(() => task.IsFinished, maxFrames);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class TaskRunner : Component { }
