using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Bench;

/// <summary>
/// One headless frame with 1000 objects, each with a component that updates and a mesh renderer that a
/// camera culls: time per object and bytes allocated per frame once warmed up.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const int Objects = 1000;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1, dataFolder: Path.Combine(Path.GetTempPath(), "piggyshopper-bench"));
        var mesh = new MeshBuilder().RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.15f).Build("Block");
        var material = new Material("Block");
        _host.Engine.Scenes.Register("Bench", _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 30f, -30f);
            cam.Transform.LookAt(Vector3.Zero);
            for (var i = 0; i < Objects; i++)
            {
                var go = new GameObject("Block");
                go.AddComponent<MeshFilter>().SharedMesh = mesh;
                go.AddComponent<MeshRenderer>().SharedMaterial = material;
                go.AddComponent<FrameSpinner>().Speed = 10f + i % 50;
                // Half in view, half behind the camera, so culling does both kinds of work.
                go.Transform.Position = new Vector3(i % 25 - 12f, 0f, (i / 25 % 2 == 0 ? 1f : -1f) * (i / 50 + 1) * 1.5f + (i / 25 % 2 == 0 ? 0f : -40f));
            }
        });
        _host.Engine.Scenes.LoadScene("Bench");
        _host.Step(240);
    }

    [Benchmark(OperationsPerInvoke = Objects, Description = "frame, per object")]
    public void FramePerObject() => _host.Step();

    [Benchmark(Description = "whole frame")]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
