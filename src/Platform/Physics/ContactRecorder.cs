using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

internal enum ContactRecordKind : byte
{
    Begin,
    End,
    Sensor,
}

internal readonly record struct ContactRecord(ContactRecordKind Kind, ColliderShape A, ColliderShape B, JVector Point, int Seq);

/// <summary>
/// Orders a step's records by the pair's collider ids, and by when they came within a pair. Jitter
/// hands pairs out in the order of its own hash sets, keyed by ids counted across every world of the
/// process, so the same scene can come out in another order after other worlds were made.
/// </summary>
internal static class ContactRecordOrder
{
    // A delegate made once: sorting with an IComparer makes a new one on every call.
    public static readonly Comparison<ContactRecord> Comparison = Compare;

    private static int Compare(ContactRecord x, ContactRecord y)
    {
        Ids(x, out var x1, out var x2);
        Ids(y, out var y1, out var y2);
        if (x1 != y1) return x1.CompareTo(y1);
        if (x2 != y2) return x2.CompareTo(y2);
        return x.Seq.CompareTo(y.Seq);
    }

    private static void Ids(in ContactRecord r, out int lo, out int hi)
    {
        var a = r.A.Owner?.InstanceId ?? 0;
        var b = r.B.Owner?.InstanceId ?? 0;
        lo = Math.Min(a, b);
        hi = Math.Max(a, b);
    }
}

/// <summary>
/// Listens inside a Jitter step and only writes down what happened; the physics world turns the records
/// into callbacks after the step, on the main thread. Jitter has no sensor flag, so a pair with a trigger
/// is recorded here and dropped before it makes a contact. Friction and bounce are set per pair when a
/// contact begins, because Jitter would otherwise take the larger of the two bodies' values.
/// </summary>
internal sealed class ContactRecorder : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly object _gate = new();

    public ContactRecorder()
    {
        OnBegin = Begin;
        OnEnd = End;
    }

    /// <summary>The world this recorder filters for.</summary>
    public Jitter2.World? World { get; set; }

    /// <summary>In the order they happened (within one thread); cleared by the reader. Sized for a run's opening drop.</summary>
    public readonly List<ContactRecord> Records = new(1024);

    public readonly Action<Arbiter> OnBegin;
    public readonly Action<Arbiter> OnEnd;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (!a.IsTrigger && !b.IsTrigger)
        {
            // Jitter fixes a contact's bounce when its first point is made, before any begin event:
            // for bouncy pairs, make the arbiter here and give it the combined values first.
            if ((a.Bounce > 0f || b.Bounce > 0f) && World is { } world && a.RigidBody is { } ba && b.RigidBody is { } bb)
            {
                world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, ba, bb, out var arbiter);
                ref var data = ref arbiter.Handle.Data;
                data.Friction = PhysicMaterial.Combine(a.Friction, a.FrictionCombine, b.Friction, b.FrictionCombine);
                data.Restitution = PhysicMaterial.Combine(a.Bounce, a.BounceCombine, b.Bounce, b.BounceCombine);
            }
            return true;
        }
        // A pair that already overlaps only has to be marked as seen: hundreds of pickup volumes lie in the
        // ground while a field lands, and a record each would be locked, sorted and looked up every step.
        if (KnownTrigger(a, b) is { } known)
        {
            known.SeenStep = Step;
            return false;
        }
        var p = (pointA + pointB) * 0.5f;
        lock (_gate) Records.Add(new ContactRecord(ContactRecordKind.Sensor, a, b, p, Records.Count));
        return false;
    }

    /// <summary>
    /// Before Jitter's contact test: a trigger pair that already overlaps and still does by the cheap
    /// overlap test is stamped as seen and not tested again. The same test would keep it after the step
    /// anyway (see the trigger confirmation), so nothing a callback hears changes; a pair the cheap test
    /// calls apart goes to Jitter's test as before. Pairs Jitter would not test at all are left to it.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (a.RigidBody is not { } ba || b.RigidBody is not { } bb) return true;
        if (!(ba.IsActive && ba.MotionType == MotionType.Dynamic) && !(bb.IsActive && bb.MotionType == MotionType.Dynamic)) return true;
        if (KnownTrigger(a, b) is not { } known || !Overlapping(known)) return true;
        known.SeenStep = Step;
        return false;
    }

    /// <summary>The overlap test of a trigger contact's two shapes where their bodies stand now.</summary>
    internal static bool Overlapping(ShapeContact sc)
    {
        if (sc.A.Shape is not { RigidBody: { } ba } sa || sc.B.Shape is not { RigidBody: { } bb } sb) return false;
        RigidBodyShape shapeA = sa, shapeB = sb;
        return NarrowPhase.Overlap(shapeA, shapeB, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>The world's step number while Jitter steps (what a seen trigger pair is stamped with).</summary>
    public int Step;

    /// <summary>
    /// The trigger contact the two shapes already have, if any. The contact lists only change between
    /// Jitter steps, so reading them from the narrow phase's threads is safe.
    /// </summary>
    internal static ShapeContact? KnownTrigger(ColliderShape a, ColliderShape b)
    {
        if (a.Owner is not { Attached: true, Contacts: { } la } ca || b.Owner is not { Attached: true, Contacts: { } lb } cb) return null;
        var list = la.Count <= lb.Count ? la : lb;
        for (var i = 0; i < list.Count; i++)
        {
            var sc = list[i];
            if (sc.Trigger && ((sc.A == ca && sc.B == cb) || (sc.A == cb && sc.B == ca))) return sc;
        }
        return null;
    }

    private void Begin(Arbiter arbiter)
    {
        if (!Find(arbiter, out var a, out var b)) return;
        ref var data = ref arbiter.Handle.Data;
        data.Friction = PhysicMaterial.Combine(a.Friction, a.FrictionCombine, b.Friction, b.FrictionCombine);
        data.Restitution = PhysicMaterial.Combine(a.Bounce, a.BounceCombine, b.Bounce, b.BounceCombine);
        JVector point;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
        else if ((data.UsageMask & ContactData.MaskContact1) != 0) point = arbiter.Body1.Position + data.Contact1.RelativePosition1;
        else point = (arbiter.Body1.Position + arbiter.Body2.Position) * 0.5f;
        lock (_gate) Records.Add(new ContactRecord(ContactRecordKind.Begin, a, b, point, Records.Count));
    }

    private void End(Arbiter arbiter)
    {
        if (!Find(arbiter, out var a, out var b)) return;
        lock (_gate) Records.Add(new ContactRecord(ContactRecordKind.End, a, b, default, Records.Count));
    }

    internal static bool Find(Arbiter arbiter, out ColliderShape a, out ColliderShape b)
    {
        ref var data = ref arbiter.Handle.Data;
        var k1 = data.Key.Key1;
        var k2 = data.Key.Key2;
        var sa = FindIn(arbiter.Body1, k1, k2);
        var sb = FindIn(arbiter.Body2, k1, k2);
        a = sa!;
        b = sb!;
        return sa is not null && sb is not null;
    }

    private static ColliderShape? FindIn(JRigidBody body, ulong k1, ulong k2)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.ShapeId == k1 || s.ShapeId == k2) return s as ColliderShape;
        }
        return null;
    }
}
