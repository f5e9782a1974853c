using BenchmarkDotNet.Attributes;
using Game;
using Platform;

namespace Bench;

/// <summary>
/// Instantiate of the game's coin and piggy-bank templates into a loaded scene, each copy destroyed
/// again so the scene does not grow: time and bytes per copy.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private HeadlessHost _host = null!;
    private GameObject _coin = null!;
    private GameObject _piggy = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(seed: 1, dataFolder: Path.Combine(Path.GetTempPath(), "piggyshopper-bench"));
        GameEntry.Register(_host.Engine);
        _host.Engine.Scenes.Register("Bench", _ => new GameObject("Root"));
        _host.Engine.Scenes.LoadScene("Bench");
        _host.Step(2);
        var res = _host.Engine.Resources;
        _coin = res.Load<GameObject>(GameObjPrefabGenerator.PrefabRoots[(int)GameObjPrefabGenerator.ObjNo.Coin])!;
        _piggy = res.Load<GameObject>(GameOperator.PrefabPath + "Player/Piggy_Bank_001")!;
    }

    [Benchmark(Description = "Instantiate coin")]
    public void Coin() => CopyAndDrop(_coin);

    [Benchmark(Description = "Instantiate piggy")]
    public void Piggy() => CopyAndDrop(_piggy);

    private void CopyAndDrop(GameObject template)
    {
        var go = EngineObject.Instantiate(template);
        EngineObject.DestroyImmediate(go);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameStatics.ResetAll();
    }
}
