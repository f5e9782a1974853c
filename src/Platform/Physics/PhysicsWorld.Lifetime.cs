using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

// The physics world: warm-up and teardown.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Steps a throwaway world with every kind of shape, contact, trigger and query this engine uses, so
    /// the JIT compiles (and re-optimises) Jitter's code during loading instead of in the first seconds
    /// of play. Does nothing after the first call in a process.
    /// </summary>
    public void WarmUp()
    {
        if (_warmedUp || _disposed) return;
        _warmedUp = true;
        // A world of its own, so the real one keeps its ids and order (and stays repeatable).
        var scratch = new PhysicsWorld(_engine);
        try
        {
            PhysicsWarmUp.Run(_engine, scratch);
            WarmUpReport = scratch.WarmUpReport;
        }
        finally
        {
            scratch._events.Clear();
            scratch.Dispose();
        }
    }

    /// <summary>How the warm-up went (default when there was none), for tools.</summary>
    public PhysicsWarmUpReport WarmUpReport { get; internal set; }

    /// <summary>
    /// Grows Jitter's arbiter table, its contact store and its store of spare arbiters to a run's opening
    /// drop, so the step in which hundreds of bodies touch down does not allocate and copy them. Made between
    /// two bare bodies, the arbiters carry no contact point, so the next steps take them apart again; the
    /// storage stays.
    /// </summary>
    private static void ReserveArbiters(World world, int count)
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        a.AffectedByGravity = b.AffectedByGravity = false;
        for (var i = 0; i < count; i++)
            world.GetOrCreateArbiter(ulong.MaxValue - 1 - 2 * (ulong)i, ulong.MaxValue - 2 * (ulong)i, a, b, out _);
        world.Step(Dt, false);
        world.Step(Dt, false);
        world.Remove(a);
        world.Remove(b);
    }

    /// <summary>Frees Jitter's memory. Components still holding bodies or shapes let go of them, so nothing touches the freed world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            c.Contacts?.Clear();
            c.Attached = false;
            c.Owner = null;
            c.StaticBody = null;
            c.Shape = null;
            c.NeedsAttach = false;
            c.World = null;
            c.ListIndex = -1;
        }
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            rb.KeepState(rb.Body!);
            rb.Colliders.Clear();
            rb.Body = null;
            rb.World = null;
            rb.ListIndex = -1;
        }
        _colliders.Clear();
        _bodies.Clear();
        _shapeContacts.Clear();
        _objectContacts.Clear();
        _triggerContacts.Clear();
        _events.Clear();
        _world.Dispose();
    }
}
