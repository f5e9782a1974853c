/*
 * Turns the recorder's collider-pair records into enter and exit callbacks on game objects.
 * ReadRecords opens and closes collider pairs, and each pair is counted into one ObjectContact for
 * its two objects; only the first pair in and the last pair out queue an event. ConfirmTriggers
 * must run after ReadRecords in the same step, since it treats trigger pairs not stamped with the
 * current _step as possibly ended. Dispatch then delivers the queue through Deliver. Ended
 * contacts are cleared and go back to their pools.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

// The physics world: contacts.
public sealed partial class PhysicsWorld
{
    private void ReadRecords()
    {
        var records = _recorder.Records;
        // Callbacks in an order of our own, so a repeated run calls them alike.
        if (_deterministic && records.Count > 1) records.Sort(ContactRecordOrder.Comparison);
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            // Skips a record when either side has lost its collider or the collider is detached,
            // so a late record cannot open a contact for one that has left.
            if (r.A.Owner is not { } a || r.B.Owner is not { } b) continue;
            if (!a.Attached || !b.Attached) continue;
            switch (r.Kind)
            {
                case ContactRecordKind.Begin:
                    BeginContact(a, b, r.Point.ToNumerics(), trigger: false);
                    break;
                case ContactRecordKind.End:
                    // Ends solid pairs only; trigger pairs end through ConfirmTriggers or
                    // EndContactsOf. A pair that is already gone is ignored.
                    if (_shapeContacts.TryGetValue(new ColliderPair(a, b), out var sc) && !sc.Trigger) RemoveShapeContact(sc);
                    break;
                case ContactRecordKind.Sensor:
                    BeginContact(a, b, r.Point.ToNumerics(), trigger: true);
                    break;
            }
        }
        records.Clear();
    }

    private void BeginContact(Collider a, Collider b, Vector3 point, bool trigger)
    {
        var key = new ColliderPair(a, b);
        // The ref points into the dictionary's storage, so it has to be filled before anything
        // adds to or removes from _shapeContacts.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_shapeContacts, key, out var exists);
        if (exists)
        {
            // A pair reported again only renews its stamp, which keeps ConfirmTriggers from
            // testing it this step.
            slot!.SeenStep = _step;
            return;
        }
        var sc = _shapeContactPool.Count > 0 ? _shapeContactPool.Pop() : new ShapeContact();
        slot = sc;
        sc.A = a;
        sc.B = b;
        sc.Trigger = trigger;
        sc.SeenStep = _step;
        // Voids the answer cached by an earlier use of this pooled object, so the first
        // StillOverlapping call runs the real test.
        sc.ConfirmedFitA = sc.ConfirmedFitB = -1;

        GameObject objA, objB;
        GameObject? extraA = null, extraB = null;
        // Triggers are keyed by the colliders' own objects, with the body's object as an extra
        // receiver; solid contacts are keyed by the body's object. A solid collider on a child of
        // a body thus reports to the body's object alone, a trigger there to both.
        if (trigger)
        {
            objA = a.GameObject;
            objB = b.GameObject;
            if (a.Owner is { } ra && ra.GameObject != objA) extraA = ra.GameObject;
            if (b.Owner is { } rb && rb.GameObject != objB) extraB = rb.GameObject;
        }
        else
        {
            objA = a.Owner?.GameObject ?? a.GameObject;
            objB = b.Owner?.GameObject ?? b.GameObject;
        }
        var okey = new ObjectPair(objA, objB, trigger);
        ref var oslot = ref CollectionsMarshal.GetValueRefOrAddDefault(_objectContacts, okey, out var oexists);
        if (!oexists)
        {
            var oc = _objectContactPool.Count > 0 ? _objectContactPool.Pop() : new ObjectContact();
            oc.Key = okey;
            // ObjA and RepA keep the caller's order, not the sorted order of the key, so that each
            // object stays matched with its own collider.
            oc.ObjA = objA;
            oc.ObjB = objB;
            oc.ExtraA = extraA;
            oc.ExtraB = extraB;
            oc.RepA = a;
            oc.RepB = b;
            oc.Point = point;
            oc.Count = 0;
            oslot = oc;
        }
        var contact = oslot!;
        // With two boxes of one body landing on a tile, Count goes 1 (enter), then 2 (silent); as
        // they lift off it goes 1 (silent), then 0 (exit).
        contact.Count++;
        sc.Object = contact;
        (a.Contacts ??= new List<ShapeContact>(Collider.ContactRoom)).Add(sc);
        (b.Contacts ??= new List<ShapeContact>(Collider.ContactRoom)).Add(sc);
        if (trigger)
        {
            // Remembers the list position so removal needs no search.
            sc.TriggerIndex = _triggerContacts.Count;
            _triggerContacts.Add(sc);
        }
        if (contact.Count == 1)
            _events.Add(new PhysicsEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, contact));
    }

    private void RemoveShapeContact(ShapeContact sc)
    {
        // The key is rebuilt from A and B, so this has to come before they are cleared below.
        _shapeContacts.Remove(new ColliderPair(sc.A, sc.B));
        sc.A.Contacts!.Remove(sc);
        sc.B.Contacts!.Remove(sc);
        if (sc.Trigger)
        {
            // Fills the hole with the last entry: removing p from [p, q, r] leaves [r, q], with r
            // now at index 0. If sc is itself the last entry, it is written onto itself and then
            // cut off.
            var last = _triggerContacts.Count - 1;
            var moved = _triggerContacts[last];
            _triggerContacts[sc.TriggerIndex] = moved;
            moved.TriggerIndex = sc.TriggerIndex;
            _triggerContacts.RemoveAt(last);
            sc.TriggerIndex = -1;
        }
        var oc = sc.Object;
        oc.Count--;
        if (oc.Count <= 0)
        {
            // The event copies the contact's fields, so it must be made before they are cleared;
            // the dictionary entry likewise has to go while Key is still valid.
            _events.Add(new PhysicsEvent(sc.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, oc));
            _objectContacts.Remove(oc.Key);
            // A pooled contact must hold nothing: its key alone would keep both objects' whole trees
            // (and through a piggy, a finished run's field and operator) alive until it is reused.
            oc.Key = default;
            oc.ObjA = oc.ObjB = null!;
            oc.ExtraA = oc.ExtraB = null;
            oc.RepA = oc.RepB = null!;
            _objectContactPool.Push(oc);
        }
        sc.A = sc.B = null!;
        sc.Object = null!;
        _shapeContactPool.Push(sc);
    }

    /// <summary>Ends every contact of a collider that leaves the world; the exits go out with the next step's reports.</summary>
    private void EndContactsOf(Collider c)
    {
        // RemoveShapeContact takes the contact out of this same list, so the loop rereads the last
        // entry until none is left; a foreach would throw.
        var list = c.Contacts;
        if (list is null) return;
        while (list.Count > 0) RemoveShapeContact(list[^1]);
    }

    /// <summary>
    /// A trigger pair the narrow phase did not report this step may simply be asleep (Jitter does not test
    /// sleeping pairs), so an exit is only reported once an overlap test says they are apart.
    /// </summary>
    private void ConfirmTriggers()
    {
        // Runs backwards because a removal moves the last entry into the freed slot, and that
        // entry has already been checked.
        for (var i = _triggerContacts.Count - 1; i >= 0; i--)
        {
            if (i >= _triggerContacts.Count) continue;
            var sc = _triggerContacts[i];
            if (sc.SeenStep == _step) continue;
            if (StillOverlapping(sc))
            {
                sc.SeenStep = _step;
                continue;
            }
            RemoveShapeContact(sc);
        }
    }

    private static bool StillOverlapping(ShapeContact sc)
    {
        // A side without a shape or body counts as apart, which ends the contact.
        if (sc.A.Shape is not { RigidBody: { } ba } sa || sc.B.Shape is not { RigidBody: { } bb } sb) return false;
        RigidBodyShape shapeA = sa, shapeB = sb;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        // Mostly sleeping or static pairs: the same poses and shapes give the same answer as last time.
        if (sc.ConfirmedFitA == sc.A.FitVersion && sc.ConfirmedFitB == sc.B.FitVersion && sc.ConfirmedPosA == pa && sc.ConfirmedPosB == pb
            && Same(sc.ConfirmedRotA, oa) && Same(sc.ConfirmedRotB, ob)) return true;
        if (!NarrowPhase.Overlap(shapeA, shapeB, oa, ob, pa, pb)) return false;
        // Only a yes is remembered, as a no makes the caller remove the contact.
        sc.ConfirmedFitA = sc.A.FitVersion;
        sc.ConfirmedFitB = sc.B.FitVersion;
        sc.ConfirmedPosA = pa;
        sc.ConfirmedPosB = pb;
        sc.ConfirmedRotA = oa;
        sc.ConfirmedRotB = ob;
        return true;
    }

    /// <summary>
    /// Exact on purpose: the slightest turn forces a new overlap test. A quaternion and its
    /// negative differ here, which costs just one extra test.
    /// </summary>
    private static bool Same(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        try
        {
            // Callbacks may end contacts (disable, destroy); those exits are appended and sent in this pass.
            for (var i = 0; i < _events.Count; i++)
            {
                // Copied out because callbacks can append to the list; the loop goes by index for
                // the same reason.
                var e = _events[i];
                Deliver(e.Kind, e.ObjA, e.B, e.ObjB, e.Point);
                if (e.ExtraA is { } xa) Deliver(e.Kind, xa, e.B, e.ObjB, e.Point);
                Deliver(e.Kind, e.ObjB, e.A, e.ObjA, e.Point);
                if (e.ExtraB is { } xb) Deliver(e.Kind, xb, e.A, e.ObjA, e.Point);
            }
        }
        finally
        {
            // Also runs when a callback's exception is let through, in which case the events not
            // yet sent are dropped.
            _events.Clear();
            // Nor may the reused collision keep the last other side alive.
            _collision.Collider = null!;
            _collision.GameObject = null!;
        }
    }

    private void Deliver(PhysicsEventKind kind, GameObject target, Collider other, GameObject otherObject, Vector3 point)
    {
        // Checked at delivery, since an earlier callback may have destroyed or deactivated the
        // target; it then hears nothing, exits included.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var collision = kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit;
        var flag = collision ? ComponentHooks.Collision : ComponentHooks.Trigger;
        var comps = target.Components;
        // The count is taken up front so components added by a callback do not hear this event;
        // the second bound covers removals.
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            // Like the engines this mirrors, a disabled behaviour still hears about contacts.
            if ((c.Hooks & flag) == 0 || c.IsDestroyed) continue;
            // One component's exception is reported and the rest still get their call, unless
            // RethrowErrors lets it escape.
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        c.OnCollisionEnter(Fill(other, otherObject, point));
                        break;
                    case PhysicsEventKind.CollisionExit:
                        c.OnCollisionExit(Fill(other, otherObject, point));
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex) when (!_engine.RethrowErrors)
            {
                _engine.ReportError(c, ex);
            }
        }
    }

    /// <summary>
    /// Refills one shared object for each call to avoid allocating, so a handler must copy what it
    /// wants to keep: the next callback overwrites it and Dispatch empties its references at the
    /// end.
    /// </summary>
    private Collision Fill(Collider other, GameObject otherObject, Vector3 point)
    {
        _collision.Collider = other;
        _collision.GameObject = otherObject;
        _collision.ContactPoint = point;
        return _collision;
    }
}
