using System.Diagnostics;
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>
/// The run's worst physics load: a 7 × 7 field of 20 × 1 × 20 tiles, 600 coins and 100 boxes dropped from
/// height 15 at once, and 8 piggy-sized bodies driven through them by writing their positions every frame
/// at 12.5 units per second. Prints the median and worst fixed step over the first 10 simulated seconds
/// and the bytes allocated per step. BenchmarkDotNet averages repeated runs, which hides exactly the
/// first-seconds spikes this is about, so it runs as a plain console mode:
/// <c>dotnet run -c Release --project bench/Bench -- physics-field [--threads] [--workers N] [--cold] [--phases]</c>
/// (--threads: the desktop's multi-threaded stepping; --workers: Jitter's thread count, for trying other
/// counts; --cold: no warm-up; --phases: Jitter's own timings and the bytes of slow steps).
/// </summary>
internal static class PhysicsFieldBench
{
    private const float Step = 0.02f;
    private const int Steps = 500;

    public static void Run(string[] args)
    {
        var threads = Array.IndexOf(args, "--threads") >= 0;
        var cold = Array.IndexOf(args, "--cold") >= 0;
        var phases = Array.IndexOf(args, "--phases") >= 0;

        var wi = Array.IndexOf(args, "--workers");
        if (wi >= 0) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(int.Parse(args[wi + 1]));
        Console.WriteLine($"  Jitter threads: {Jitter2.Parallelization.ThreadPool.Instance.ThreadCount}");
        var clock = Stopwatch.StartNew();
        var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            EchoLogToConsole = false,
            DeterministicPhysics = !threads,
            FixedDeltaTime = Step,
        });
        if (!cold) engine.Physics.WarmUp();
        var warmUpMs = clock.Elapsed.TotalMilliseconds;

        // The game has been running its frame loop (title, loading screen) before a run starts.
        var input0 = default(InputFrame);
        for (var i = 0; i < 30; i++) engine.Tick(1f / 60f, input0);
        var b0 = Stopwatch.GetTimestamp();
        Build(engine);
        var buildMs = Stopwatch.GetElapsedTime(b0).TotalMilliseconds;
        Console.WriteLine($"  building the scene (objects, components, {engine.Physics.ColliderCount} colliders into the world): {buildMs:0.0} ms");

        var times = new double[Steps];
        var bytes = new long[Steps];
        var input = default(InputFrame);
        for (var i = 0; i < Steps; i++)
        {
            var gcBefore = GC.CollectionCount(0);
            var before = threads ? GC.GetTotalAllocatedBytes(true) : GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            // One frame of one fixed step: the movers write, the world steps, contacts are reported.
            engine.Tick(Step, input);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = (threads ? GC.GetTotalAllocatedBytes(true) : GC.GetAllocatedBytesForCurrentThread()) - before;
            if (phases && (times[i] > 2.5 || i % 50 == 0))
            {
                var dt = engine.Physics.JitterWorld.DebugTimings;
                var line = $"    step {i} {times[i]:0.00} ms, {bytes[i]} B, gen0 collections {GC.CollectionCount(0) - gcBefore}, Jitter phases:";
                for (var k = 0; k < dt.Length; k++) line += $" {(Jitter2.World.Timings)k}={dt[k]:0.00}";
                Console.WriteLine(line);
            }
        }

        var awakeAfterRun = engine.Physics.AwakeBodyCount;
        // Then everything at rest: the piggies stop too.
        foreach (var root in engine.Scenes.ActiveScene.GetRootGameObjects())
            if (root.GetComponent<Steering>() is { } steering) steering.Enabled = false;
        for (var i = 0; i < 150; i++) engine.Tick(Step, input);
        var restBefore = threads ? GC.GetTotalAllocatedBytes(true) : GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) engine.Tick(Step, input);
        var restBytes = (threads ? GC.GetTotalAllocatedBytes(true) : GC.GetAllocatedBytesForCurrentThread()) - restBefore;

        Report(engine, threads, cold, warmUpMs, times, bytes, awakeAfterRun);
        Console.WriteLine($"  at rest (all asleep, nothing driven): {restBytes / 100.0:0} B per step; awake {engine.Physics.AwakeBodyCount}");
        engine.Shutdown();
    }

    private static void Build(Engine engine)
    {
        var random = new Random(1);
        for (var r = 0; r < 7; r++)
        {
            for (var c = 0; c < 7; c++)
            {
                var tile = new GameObject("Map") { Tag = "Map" };
                tile.Transform.Position = new Vector3(20f * c - 60f, -0.5f, 60f - 20f * r);
                tile.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            }
        }
        for (var i = 0; i < 600; i++)
        {
            var coin = new GameObject("Money") { Tag = "Money" };
            coin.Transform.Position = new Vector3(Next(random, -68f, 68f), 15f, Next(random, -68f, 68f));
            var capsule = coin.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.15f;
            capsule.Height = 0.8f;
            capsule.Direction = CapsuleDirection.X;
            coin.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
            coin.AddComponent<LandingCounter>();
        }
        for (var i = 0; i < 100; i++)
        {
            var box = new GameObject("Box") { Tag = "Box" };
            box.Transform.Position = new Vector3(Next(random, -68f, 68f), 15f, Next(random, -68f, 68f));
            box.Transform.EulerAngles = new Vector3(0f, random.Next(0, 181), 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.4f, 1.6f);
            box.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        }
        for (var i = 0; i < 8; i++)
        {
            var piggy = new GameObject(i == 0 ? "Player" : "Player_Com") { Tag = "Player" };
            var angle = i * MathF.PI / 4f;
            piggy.Transform.Position = new Vector3(MathF.Cos(angle) * 30f, 1.2f, MathF.Sin(angle) * 30f);
            piggy.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2.4f, 1.5f);
            var pickup = new GameObject("Trigger");
            pickup.Transform.SetParent(piggy.Transform, false);
            var volume = pickup.AddComponent<SphereCollider>();
            volume.Radius = 1.6f;
            volume.IsTrigger = true;
            piggy.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
            piggy.AddComponent<Steering>().Phase = angle;
        }
        _ = engine;
    }

    private static float Next(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    private static void Report(Engine engine, bool threads, bool cold, double warmUpMs, double[] times, long[] bytes, int awakeAfterRun)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var worst = sorted[^1];
        var p99 = sorted[(int)(sorted.Length * 0.99)];
        var worstAt = Array.IndexOf(times, worst);
        long total = 0, rest = 0;
        for (var i = 0; i < bytes.Length; i++) total += bytes[i];
        // The last two seconds: coins and boxes asleep, only the piggies moving.
        for (var i = bytes.Length - 100; i < bytes.Length; i++) rest += bytes[i];

        Console.WriteLine($"physics field: 49 tiles, 600 coins, 100 boxes, 8 driven bodies; {Steps} steps of {Step} s; "
            + (threads ? "multi-threaded (desktop)" : "single-threaded deterministic (headless)") + (cold ? ", no warm-up" : $", warm-up {warmUpMs:0} ms"));
        Console.WriteLine($"  step median {median:0.000} ms, p99 {p99:0.000} ms, worst {worst:0.000} ms (step {worstAt}, t = {worstAt * Step:0.00} s)");
        for (var s = 0; s < 10; s++)
        {
            var seg = new double[50];
            Array.Copy(times, s * 50, seg, 0, 50);
            Array.Sort(seg);
            Console.WriteLine($"  second {s}: median {seg[25]:0.000} ms, worst {seg[49]:0.000} ms");
        }
        Console.WriteLine($"  allocated: {total / (double)Steps:0} B per step over 10 s, {rest / 100.0:0} B per step in the last 2 s");
        Console.WriteLine($"  bodies awake after 10 s: {awakeAfterRun} of {engine.Physics.BodyCount}; coins that reported landing on a tile: {LandingCounter.Landed}");
    }

    /// <summary>Drives a piggy on a wide circle through the field by writing its position every frame.</summary>
    private sealed class Steering : Component
    {
        public float Phase { get; set; }

        protected internal override void Update()
        {
            Phase += 12.5f / 30f * Time.DeltaTime;
            var dir = new Vector3(-MathF.Sin(Phase), 0f, MathF.Cos(Phase));
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
            Transform.Position += dir * 12.5f * Time.DeltaTime;
        }
    }

    /// <summary>Listens for collisions as the field's money does, so contact reports are part of the cost.</summary>
    private sealed class LandingCounter : Component
    {
        public static int Landed;
        private bool _landed;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (_landed || !collision.GameObject.CompareTag("Map")) return;
            _landed = true;
            Landed++;
        }

        protected internal override void OnCollisionExit(Collision collision)
        {
            if (collision.GameObject.CompareTag("Player") && GetComponent<Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
        }
    }
}
