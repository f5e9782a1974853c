using Game;
using GameDriver;
using Platform;

namespace Game.Tests.Support;

/// <summary>
/// A headless engine with its own temporary data folder, and the game's statics put back to their
/// program-start values before and after (a thin layer over the game driver, without the game's scenes). Tables come from the shipped content unless a test points
/// <see cref="GameDataAssets.ContentRoot"/> at a folder of its own (see <see cref="TableFolder"/>).
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(int seed = 1) => Driver = new Driver(seed, registerGame: false);

    /// <summary>The game driver underneath, shared with the tools.</summary>
    public Driver Driver { get; }
    public HeadlessHost Host => Driver.Host;
    public string DataFolder => Driver.DataFolder;
    public LogSink Log => Driver.Log;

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

    public void Dispose() => Driver.Dispose();
}

public sealed class TaskRunner : Component { }
