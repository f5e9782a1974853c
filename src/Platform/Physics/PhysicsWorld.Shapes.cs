/*
 * Ties each collider's Jitter shape to a body: the nearest registered Rigidbody at or above it in
 * the hierarchy, or else a static body of its own. Attach builds or resizes the shape and hangs it
 * there, Refit updates size and pose without leaving the body, and Detach takes it off again.
 * Registration calls these directly and SyncColliders calls them when something changed. All three
 * leave mass alone and only set MassDirty, which UpdateMasses settles before Jitter steps.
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

// The physics world: attaching shapes.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Starts at the collider's own object and climbs; a Rigidbody that is not registered (Body is
    /// null) is passed over and the climb goes on. Null means the collider is static.
    /// </summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { Body: not null } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        c.NeedsAttach = false;
        c.FitVersion++;
        var rb = FindBody(c);
        if (c.Attached)
        {
            // Null on both sides counts as the same owner, so a static collider that stays static
            // is only refitted.
            if (c.Owner == rb)
            {
                Refit(c);
                return;
            }
            Detach(c);
        }
        var colT = c.Transform;
        var scale = colT.LossyScale;
        // The shape outlives Detach, so a later attachment resizes the existing one.
        if (c.Shape is null) c.Shape = new ColliderShape(c.CreatePrimitive(scale), c);
        else c.ResizePrimitive(c.Shape.Inner, scale);
        c.FittedScale = scale;
        var shape = c.Shape;
        // Refit does not copy this flag, which is why OnTriggerFlagChanged detaches and attaches
        // again.
        shape.IsTrigger = c.IsTrigger;
        ApplyMaterial(c, shape);
        if (rb is not null)
        {
            PlaceInFrame(c, shape, rb.Transform.Position, rb.Transform.Rotation);
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            // Preserve leaves the body's mass and inertia as they were; this flag gets them
            // computed once, however many colliders join before the step.
            rb.MassDirty = true;
            c.Owner = rb;
        }
        else
        {
            // The static body takes the collider's own pose, so only the centre offset and
            // PrimitiveRotation remain for the shape.
            var sb = TakeBody(true);
            sb.Position = colT.Position.ToJ();
            sb.Orientation = colT.Rotation.ToJ();
            PlaceInFrame(c, shape, colT.Position, colT.Rotation);
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.StaticBody = sb;
            c.Owner = null;
        }
        c.Attached = true;
        c.Contacts ??= new List<ShapeContact>(Collider.ContactRoom);
        c.NeedsRefit = false;
        // Taken now, so the next SyncColliders sees no change and skips the refit.
        c.ChainStamp = ChainStamp(c);
        // Jitter does not test pairs of sleeping bodies: wake whatever the new shape may touch.
        WakeAround(shape);
    }

    private void WakeAround(ColliderShape shape)
    {
        if (shape.RigidBody is { MotionType: not MotionType.Static } own) own.SetActivationState(true);
        var box = shape.WorldBoundingBox;
        // The list is shared scratch space: emptied before use, and again afterwards so it keeps
        // no proxies alive.
        _query.Clear();
        _world.DynamicTree.Query(_query, box);
        for (var i = 0; i < _query.Count; i++)
            if (_query[i] is RigidBodyShape { RigidBody: { MotionType: not MotionType.Static, IsActive: false } b }) b.SetActivationState(true);
        _query.Clear();
    }

    private void Detach(Collider c)
    {
        if (!c.Attached) return;
        EndContactsOf(c);
        var shape = c.Shape!;
        // After disposal no Jitter call is made; only the collider lists and fields are brought up
        // to date.
        if (_disposed)
        {
            c.Owner?.Colliders.Remove(c);
        }
        else
        {
            // What rested on it must notice that it is gone.
            WakeAround(shape);
            if (c.Owner is { Body: { } body } rb)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.Colliders.Remove(c);
                rb.MassDirty = true;
            }
            else if (c.StaticBody is { } sb)
            {
                sb.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                // The shape must be off first: ReleaseBody removes a body that still has shapes
                // from the world and does not keep it as a spare.
                ReleaseBody(sb);
            }
        }
        c.StaticBody = null;
        c.Owner = null;
        c.Attached = false;
    }

    /// <summary>Puts the shape, with its centre and axis, into a body frame given by position and rotation.</summary>
    private static void PlaceInFrame(Collider c, ColliderShape shape, Vector3 framePos, Quaternion frameRot)
    {
        var colT = c.Transform;
        var inv = Quaternion.Inverse(frameRot);
        var centre = colT.TransformPoint(c.Center);
        // World offset turned into the frame's axes. With the frame turned 90° about Y, a centre 1
        // unit along world X from it lands at (0, 0, 1).
        var translation = Vector3.Transform(centre - framePos, inv);
        // Quaternion products apply right to left: the primitive's own rotation, then the
        // collider's, then out of the frame.
        var rotation = Quaternion.Normalize(inv * colT.Rotation * c.PrimitiveRotation);
        shape.Translation = translation.ToJ();
        shape.Transformation = rotation.ToJMatrix();
    }

    private void Refit(Collider c)
    {
        c.NeedsRefit = false;
        c.FitVersion++;
        if (!c.Attached || c.Shape is not { } shape) return;
        var colT = c.Transform;
        var scale = colT.LossyScale;
        c.ResizePrimitive(shape.Inner, scale);
        c.FittedScale = scale;
        if (c.Owner is { Body: { } body } rb)
        {
            PlaceInFrame(c, shape, rb.Transform.Position, rb.Transform.Rotation);
            rb.MassDirty = true;
            // Re-setting the pose makes Jitter refresh the shape's bounds in the broad phase.
            body.Position = body.Position;
        }
        else if (c.StaticBody is { } sb)
        {
            PlaceInFrame(c, shape, colT.Position, colT.Rotation);
            sb.Orientation = colT.Rotation.ToJ();
            sb.Position = colT.Position.ToJ();
        }
    }

    private static void ApplyMaterial(Collider c, ColliderShape shape)
    {
        var m = c.EffectiveMaterial;
        // SyncColliders compares these two with the current material, so each change is applied
        // once.
        c.MaterialSeen = c.Material;
        c.MaterialVersion = m.Version;
        shape.CopyMaterial(m);
        if (shape.RigidBody is not { } body) return;
        // Contacts already touching keep the values they began with unless told.
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            // The body's contacts include those of its other shapes; their values stay.
            if (data.Key.Key1 != shape.ShapeId && data.Key.Key2 != shape.ShapeId) continue;
            var other = FindOther(arbiter, shape);
            if (other is null) continue;
            data.Friction = PhysicMaterial.Combine(shape.Friction, shape.FrictionCombine, other.Friction, other.FrictionCombine);
            data.Restitution = PhysicMaterial.Combine(shape.Bounce, shape.BounceCombine, other.Bounce, other.BounceCombine);
        }
    }

    private static ColliderShape? FindOther(Arbiter arbiter, ColliderShape shape)
    {
        ref var data = ref arbiter.Handle.Data;
        // The arbiter holds only shape ids, so the other shape is looked up among the other body's
        // shapes; null if it is not there or is no ColliderShape.
        var otherId = data.Key.Key1 == shape.ShapeId ? data.Key.Key2 : data.Key.Key1;
        var other = arbiter.Body1 == shape.RigidBody ? arbiter.Body2 : arbiter.Body1;
        var shapes = other.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == otherId) return shapes[i] as ColliderShape;
        return null;
    }
}
