using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

/// <summary>
/// The physics world of one engine, on Jitter2. Stepped once per fixed step by the frame loop: transforms
/// written by the game go into the bodies, Jitter steps, bodies go back into the transforms, and contact
/// changes are reported to every component of both objects that listens.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A written position further than this from the body, in one step, moves it at once instead of along the way.</summary>
    public const float TeleportDistance = 3f;

    private const float MoveEpsilon = 1e-5f;
    private const float ScaleEpsilon = 1e-6f;

    /// <summary>Contacts made ready at creation: a run's opening drop begins about this many in one step.</summary>
    private const int ContactReserve = 1024;

    /// <summary>Jitter arbiters made ready during the warm-up (one per touching shape pair).</summary>
    private const int ArbiterReserve = 2048;

    private const float Dt = 0.02f;

    private bool _warmedUp;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly bool _deterministic;
    private readonly ContactRecorder _recorder = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    // Sized for a run's opening drop, so the landing step does not also grow them.
    private readonly Dictionary<ColliderPair, ShapeContact> _shapeContacts = new(1024);
    private readonly Dictionary<ObjectPair, ObjectContact> _objectContacts = new(1024);
    private readonly List<ShapeContact> _triggerContacts = new(64);
    private readonly List<PhysicsEvent> _events = new(1024);
    private readonly Stack<ShapeContact> _shapeContactPool = new(ContactReserve);
    private readonly Stack<ObjectContact> _objectContactPool = new(ContactReserve);
    private readonly Collision _collision = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre = RayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost = RayPost;
    private int _step;
    private bool _disposed;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _deterministic = engine.Options.DeterministicPhysics;
        _world = CreateJitterWorld(_deterministic, _recorder);
        // The landing step would otherwise allocate all of them at once.
        for (var i = 0; i < ContactReserve; i++)
        {
            _shapeContactPool.Push(new ShapeContact());
            _objectContactPool.Push(new ObjectContact());
        }
        ReserveArbiters(_world, ArbiterReserve);
    }

    internal static World CreateJitterWorld(bool deterministic, ContactRecorder recorder)
    {
        var world = new World
        {
            SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = new JVector(0f, -9.81f, 0f),
            // Extra points between flat faces nearly double the narrow phase when hundreds of coins and
            // boxes land at once; the kept manifold fills them in within a few steps anyway.
            EnableAuxiliaryContactPoints = false,
        };
        world.NarrowPhaseFilter = recorder;
        world.BroadPhaseFilter = recorder;
        recorder.World = world;
        return world;
    }

    /// <summary>World gravity (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Rigid bodies that are awake.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _bodies.Count; i++)
                if (_bodies[i].Body!.IsActive) n++;
            return n;
        }
    }

    /// <summary>Colliders in the world, static or on a body.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The Jitter world underneath, for tools and benchmarks.</summary>
    internal World JitterWorld => _world;

    /// <summary>
    /// How long the last step took, in milliseconds (for figures): Jitter's step with the bodies going in
    /// and out and the contacts read, but not the game's contact callbacks after it.
    /// </summary>
    public double LastStepMilliseconds => Ms(_stepMarks[0], _stepMarks[4]);

    /// <summary>Jitter's own share of the last step by its timings, in milliseconds.</summary>
    public double LastJitterStepMilliseconds
    {
        get
        {
            var timings = _world.DebugTimings;
            double sum = 0;
            for (var i = 0; i < timings.Length; i++) sum += timings[i];
            return sum;
        }
    }

    /// <summary>World steps taken since the world was made.</summary>
    public int StepCount => _step;

    // Start, after the bodies went in, after Jitter, after they came out, after the contacts were read, after the callbacks.
    private readonly long[] _stepMarks = new long[6];

    /// <summary>How long the last step took as a whole (bodies in and out, Jitter, contact callbacks), in milliseconds.</summary>
    public double LastWholeStepMilliseconds => Ms(_stepMarks[0], _stepMarks[5]);

    /// <summary>
    /// Time the runtime spent compiling code during the last step (without its callbacks), on the stepping
    /// thread: a slow step with a large share here waited for the JIT, not for the physics.
    /// </summary>
    public double LastStepJitMilliseconds { get; private set; }

    /// <summary>As <see cref="LastStepJitMilliseconds"/>, on every thread (the runtime re-optimises busy code in the background).</summary>
    public double LastStepJitAllThreadsMilliseconds { get; private set; }

    /// <summary>The last step's parts and Jitter's own phases, for tracing tools (allocates).</summary>
    public string DescribeLastStep()
    {
        var m = _stepMarks;
        var sb = new System.Text.StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"in={Ms(m[0], m[1]):0.000} jitter={Ms(m[1], m[2]):0.000} out={Ms(m[2], m[3]):0.000} contacts={Ms(m[3], m[4]):0.000} calls={Ms(m[4], m[5]):0.000} jit={LastStepJitMilliseconds:0.000}/{LastStepJitAllThreadsMilliseconds:0.000} |");
        var timings = _world.DebugTimings;
        for (var i = 0; i < timings.Length; i++)
            if (timings[i] >= 0.05) sb.Append(CultureInfo.InvariantCulture, $" {(World.Timings)i}={timings[i]:0.000}");
        sb.Append(CultureInfo.InvariantCulture, $" | triggers={_triggerContacts.Count}");
        sb.Append(CultureInfo.InvariantCulture, $" | arbiters={_world.RawData.ActiveContacts.Length} islands={_world.Islands.Count}");
        return sb.ToString();
    }

    /// <summary>The last step's parts in stopwatch ticks: bodies in, Jitter, bodies out, contacts read, callbacks; and the whole.</summary>
    // Bytes allocated in the five parts of the steps since the profiler last cleared them.
    private readonly long[] _stepBytes = new long[5];

    /// <summary>Set by the frame profiler: the steps sum what their parts allocate.</summary>
    internal bool CountBytes { get; set; }

    internal long[] StepBytes => _stepBytes;

    internal (long In, long Jitter, long Out, long Contacts, long Callbacks) LastStepParts(out long whole)
    {
        var m = _stepMarks;
        whole = m[5] - m[0];
        return (m[1] - m[0], m[2] - m[1], m[3] - m[2], m[4] - m[3], m[5] - m[4]);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>Single-threaded, repeatable stepping (the headless host); otherwise Jitter's worker threads are used.</summary>
    public bool Deterministic => _deterministic;
}
