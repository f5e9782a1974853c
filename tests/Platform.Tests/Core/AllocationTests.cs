/*
 * Guards against per-frame garbage by stepping a host and comparing the thread's allocated bytes
 * before and after. Both tests first run warm-up frames, because buffers and records may be
 * created on first use. One loads a scene with rendering, updates and a tween; the other repeats
 * delayed calls.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class AllocationTests
{
    private sealed class Spinner : Component
    {
        public float Speed = 90f;
        protected internal override void Update()
        {
            Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
            // Does a lookup by name on each update of each object, and throws if it stops finding
            // the camera, so the lookup can't quietly turn into a miss.
            if (GameObject.Find("Main Camera") is null) throw new InvalidOperationException("camera lost");
        }
    }

    [Fact]
    public void Steady_frames_with_updates_culling_tasks_tweens_and_finds_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, -20);
        cam.Transform.LookAt(Vector3.Zero);
        var mesh = new MeshBuilder().Box(Vector3.One).Build();
        var mat = new Material("m");
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("obj");
            // Lays the objects out in 10 rows of 20: object 45 goes to X = 5 - 10 = -5 and Z = 45
            // / 20 = 2 by integer division.
            go.Transform.Position = new Vector3(i % 20 - 10, 0, i / 20);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = mat;
            go.AddComponent<Spinner>();
        }
        Tweener.RotateAdd(cam, new Vector3(0, 3600, 0), 100f);
        host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
    private sealed class Caller : Component
    {
        public int Calls;
        private Action? _call;

        protected internal override void Update()
        {
            // Created once and kept, since the lambda captures this object and a new delegate on
            // each frame would itself allocate.
            _call ??= () => Calls++;
            if (Time.FrameCount % 3 == 0) Invoke(_call, 0.1f);
        }
    }

    [Fact]
    public void Delayed_calls_allocate_nothing_once_their_records_are_reused()
    {
        using var host = new HeadlessHost();
        var caller = new GameObject("caller").AddComponent<Caller>();
        host.Step(60);
        var calls = caller.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One call every third frame gives 120 / 3 = 40. Checking this first shows that the calls
        // really ran during the measured frames.
        Assert.Equal(40, caller.Calls - calls);
        Assert.Equal(0, allocated);
    }
}
