/*
 * Runs one fixed step and carries poses both ways between transforms and Jitter bodies. Step's
 * order matters: SyncBodiesIn marks scaled bodies, SyncColliders uses and clears those marks while
 * it may set MassDirty, and UpdateMasses settles that before Jitter runs. Afterwards SyncBodiesOut
 * undoes the injected velocities and writes poses back, contact records are read, and Dispatch
 * comes last. Stamps taken from the transform chain tell game writes from the world's own.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

// The physics world: stepping.
public sealed partial class PhysicsWorld
{
    internal void Step(float dt)
    {
        if (_disposed) return;
        _step++;
        var marks = _stepMarks;
        // Held in a local for the whole step, so switching CountBytes in a callback cannot leave
        // the sums half taken.
        var bytes = CountBytes ? _stepBytes : null;
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var jitAll = System.Runtime.JitInfo.GetCompilationTime();
        marks[0] = Stopwatch.GetTimestamp();
        var b0 = bytes is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        SyncBodiesIn(dt);
        SyncColliders();
        UpdateMasses();
        marks[1] = Stopwatch.GetTimestamp();
        var b1 = bytes is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        _recorder.Step = _step;
        // With no rigid bodies Jitter is skipped, but colliders are still synced and contacts
        // still read and dispatched. The second argument allows worker threads.
        if (_bodies.Count > 0) _world.Step(dt, !_deterministic);
        marks[2] = Stopwatch.GetTimestamp();
        var b2 = bytes is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        SyncBodiesOut();
        marks[3] = Stopwatch.GetTimestamp();
        var b3 = bytes is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        ReadRecords();
        ConfirmTriggers();
        marks[4] = Stopwatch.GetTimestamp();
        // Read before Dispatch, so compiling done in the game's callbacks is not counted.
        LastStepJitMilliseconds = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
        LastStepJitAllThreadsMilliseconds = (System.Runtime.JitInfo.GetCompilationTime() - jitAll).TotalMilliseconds;
        var b4 = bytes is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        Dispatch();
        marks[5] = Stopwatch.GetTimestamp();
        if (bytes is null) return;
        var b5 = GC.GetAllocatedBytesForCurrentThread();
        bytes[0] += b1 - b0;
        bytes[1] += b2 - b1;
        bytes[2] += b3 - b2;
        bytes[3] += b4 - b3;
        bytes[4] += b5 - b4;
    }

    /// <summary>
    /// Game writes to a body's transform since the last step: a short move becomes the velocity that
    /// reaches it in this step (so contacts stay and the body pushes what is in its way), and is taken
    /// back afterwards; a long jump or a move along a frozen axis puts the body there directly.
    /// </summary>
    private void SyncBodiesIn(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            var stamp = StampToRoot(t);
            // Nothing was written since the last look. A body not moved between Register and its
            // first step also loses its teleport mark here.
            if (stamp == rb.Stamp)
            {
                rb.TeleportNext = false;
                continue;
            }
            rb.Stamp = stamp;
            // Whatever happens below, the transform gets the body's pose back after the step, even if the
            // body is held where it is (a wall in the way): otherwise the writes would run away from it.
            rb.WriteBack = true;
            var body = rb.Body!;

            var scale = t.LossyScale;
            if (!NearlyEqual(scale, rb.LastScale, ScaleEpsilon))
            {
                rb.LastScale = scale;
                // SyncColliders refits every collider owned by this body when it sees this.
                rb.ScaleChanged = true;
            }

            var rot = t.Rotation;
            // Rotation is set directly, never turned into angular velocity.
            if (!JitterMath.SameRotation(rot, body.Orientation.ToNumerics()))
            {
                body.Orientation = rot.ToJ();
                rb.LastRotation = rot;
            }

            var pos = t.Position;
            var current = body.Position.ToNumerics();
            // Measured from where the body is, not from the last written position, so a body that
            // was held back gets the whole remaining way.
            var delta = pos - current;
            // First write after Register: the object is being placed, so it jumps whatever the
            // distance.
            if (rb.TeleportNext)
            {
                rb.TeleportNext = false;
                body.Position = pos.ToJ();
                rb.LastPosition = pos;
                continue;
            }
            if (MathF.Abs(delta.X) < MoveEpsilon && MathF.Abs(delta.Y) < MoveEpsilon && MathF.Abs(delta.Z) < MoveEpsilon) continue;

            var frozen = rb.Constraints;
            var alongFrozen = (MathF.Abs(delta.X) >= MoveEpsilon && (frozen & RigidbodyConstraints.FreezePositionX) != 0)
                || (MathF.Abs(delta.Y) >= MoveEpsilon && (frozen & RigidbodyConstraints.FreezePositionY) != 0)
                || (MathF.Abs(delta.Z) >= MoveEpsilon && (frozen & RigidbodyConstraints.FreezePositionZ) != 0);
            // Squared lengths avoid a root: a move of exactly 3 units still goes by velocity,
            // anything longer jumps. The dt test also keeps the divisions below from dividing by
            // zero.
            if (alongFrozen || delta.LengthSquared() > TeleportDistance * TeleportDistance || dt <= 0f)
            {
                body.Position = pos.ToJ();
                rb.LastPosition = pos;
                continue;
            }

            var v = body.Velocity.ToNumerics();
            // Kept whole; SyncBodiesOut puts back only the axes flagged in InjectedAxes.
            rb.SavedVelocity = v;
            var axes = 0;
            // A write of 0.1 along X with dt 0.02 gives v.X = 5 and axes = 1; Y and Z keep their
            // velocity, so a falling body goes on falling while it is moved sideways.
            if (MathF.Abs(delta.X) >= MoveEpsilon) { v.X = delta.X / dt; axes |= 1; }
            if (MathF.Abs(delta.Y) >= MoveEpsilon) { v.Y = delta.Y / dt; axes |= 2; }
            if (MathF.Abs(delta.Z) >= MoveEpsilon) { v.Z = delta.Z / dt; axes |= 4; }
            rb.InjectedAxes = axes;
            body.Velocity = v.ToJ();
            body.SetActivationState(true);
            // Ground friction would eat part of every written move and the body would fall behind the
            // writes; its own sliding is taken back after the step anyway.
            SetContactFriction(body, zero: true);
            rb.Driven = true;
        }
    }

    /// <summary>
    /// Zeroes the friction of the body's current contacts, or recomputes it from both shapes'
    /// materials. Where Find fails on the way back, the value is left as it is.
    /// </summary>
    private static void SetContactFriction(JRigidBody body, bool zero)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (zero)
            {
                data.Friction = 0f;
                continue;
            }
            if (ContactRecorder.Find(arbiter, out var a, out var b))
                data.Friction = PhysicMaterial.Combine(a.Friction, a.FrictionCombine, b.Friction, b.FrictionCombine);
        }
    }

    private void SyncBodiesOut()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // Must come before InjectedAxes is cleared below. Friction thus returns only after a
            // step without an injected move; during a run of writes it stays at zero.
            if (rb.Driven && rb.InjectedAxes == 0)
            {
                rb.Driven = false;
                SetContactFriction(body, zero: false);
            }
            if (rb.InjectedAxes != 0)
            {
                var v = body.Velocity.ToNumerics();
                var saved = rb.SavedVelocity;
                // Only the driven axes go back to their earlier speed; the others keep what Jitter
                // made of them, such as gravity's pull or a bounce.
                if ((rb.InjectedAxes & 1) != 0) v.X = saved.X;
                if ((rb.InjectedAxes & 2) != 0) v.Y = saved.Y;
                if ((rb.InjectedAxes & 4) != 0) v.Z = saved.Z;
                rb.InjectedAxes = 0;
                body.Velocity = v.ToJ();
            }
            var forced = rb.WriteBack;
            rb.WriteBack = false;
            // Sleeping bodies have not moved, so they are skipped unless the game wrote to their
            // transform.
            if (!forced && !body.IsActive) continue;
            var p = body.Position.ToNumerics();
            var q = body.Orientation.ToNumerics();
            var moved = forced || p != rb.LastPosition;
            var turned = q != rb.LastRotation;
            if (!moved && !turned) continue;
            var t = rb.Transform;
            if (moved) t.Position = p;
            // After a forced write-back the body may still match LastRotation while the transform
            // does not, so the transform itself is compared too.
            if (turned || (forced && !JitterMath.SameRotation(t.Rotation, q))) t.Rotation = q;
            rb.LastPosition = p;
            rb.LastRotation = q;
            // Taken after the writes above, or the next SyncBodiesIn would take them for moves
            // made by the game.
            rb.Stamp = StampToRoot(t);
        }
    }

    private void UpdateMasses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            var body = rb.Body!;
            // A body without shapes has nothing to compute inertia from; attaching a collider sets
            // the flag again.
            if (body.Shapes.Count == 0) continue;
            body.SetMassInertia(rb.Mass);
        }
    }

    /// <summary>Attaches new colliders and refits those whose size, centre, scale, place or parent body changed.</summary>
    internal void SyncColliders()
    {
        // Raycast calls this too, so queries between steps see colliders where the game last put
        // them.
        if (_disposed) return;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.NeedsAttach)
            {
                Attach(c);
                continue;
            }
            // Catches both a different material and an edit to the same one, which raises its
            // version.
            if ((c.MaterialSeen != c.Material || c.MaterialVersion != c.EffectiveMaterial.Version) && c.Shape is { } shape) ApplyMaterial(c, shape);
            var stamp = ChainStamp(c);
            var ownerScaled = c.Owner is { ScaleChanged: true };
            if (stamp == c.ChainStamp && !c.NeedsRefit && !ownerScaled) continue;
            c.ChainStamp = stamp;
            // The parent chain now leads to another body, or to none: the shape has to change
            // bodies, which Refit cannot do.
            if (FindBody(c) != c.Owner)
            {
                Detach(c);
                Attach(c);
                continue;
            }
            Refit(c);
        }
        // Cleared only after the whole collider loop, since several colliders may share one scaled
        // body.
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].ScaleChanged = false;
    }
}
