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
public sealed class PhysicsWorld : IDisposable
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

    /// <summary>How long the last world step took by Jitter's own timings, in milliseconds (for figures).</summary>
    public double LastStepMilliseconds
    {
        get
        {
            var timings = _world.DebugTimings;
            double sum = 0;
            for (var i = 0; i < timings.Length; i++) sum += timings[i];
            return sum;
        }
    }

    /// <summary>Single-threaded, repeatable stepping (the headless host); otherwise Jitter's worker threads are used.</summary>
    public bool Deterministic => _deterministic;

    // ---- stepping --------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (_disposed) return;
        _step++;
        SyncBodiesIn(dt);
        SyncColliders();
        UpdateMasses();
        if (_bodies.Count > 0) _world.Step(dt, !_deterministic);
        SyncBodiesOut();
        ReadRecords();
        ConfirmTriggers();
        Dispatch();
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
                rb.ScaleChanged = true;
            }

            var rot = t.Rotation;
            if (!JitterMath.SameRotation(rot, body.Orientation.ToNumerics()))
            {
                body.Orientation = rot.ToJ();
                rb.LastRotation = rot;
            }

            var pos = t.Position;
            var current = body.Position.ToNumerics();
            var delta = pos - current;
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
            if (alongFrozen || delta.LengthSquared() > TeleportDistance * TeleportDistance || dt <= 0f)
            {
                body.Position = pos.ToJ();
                rb.LastPosition = pos;
                continue;
            }

            var v = body.Velocity.ToNumerics();
            rb.SavedVelocity = v;
            var axes = 0;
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
            if (rb.Driven && rb.InjectedAxes == 0)
            {
                rb.Driven = false;
                SetContactFriction(body, zero: false);
            }
            if (rb.InjectedAxes != 0)
            {
                var v = body.Velocity.ToNumerics();
                var saved = rb.SavedVelocity;
                if ((rb.InjectedAxes & 1) != 0) v.X = saved.X;
                if ((rb.InjectedAxes & 2) != 0) v.Y = saved.Y;
                if ((rb.InjectedAxes & 4) != 0) v.Z = saved.Z;
                rb.InjectedAxes = 0;
                body.Velocity = v.ToJ();
            }
            var forced = rb.WriteBack;
            rb.WriteBack = false;
            if (!forced && !body.IsActive) continue;
            var p = body.Position.ToNumerics();
            var q = body.Orientation.ToNumerics();
            var moved = forced || p != rb.LastPosition;
            var turned = q != rb.LastRotation;
            if (!moved && !turned) continue;
            var t = rb.Transform;
            if (moved) t.Position = p;
            if (turned || (forced && !JitterMath.SameRotation(t.Rotation, q))) t.Rotation = q;
            rb.LastPosition = p;
            rb.LastRotation = q;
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
            if (body.Shapes.Count == 0) continue;
            body.SetMassInertia(rb.Mass);
        }
    }

    /// <summary>Attaches new colliders and refits those whose size, centre, scale, place or parent body changed.</summary>
    internal void SyncColliders()
    {
        if (_disposed) return;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.NeedsAttach)
            {
                Attach(c);
                continue;
            }
            if ((c.MaterialSeen != c.Material || c.MaterialVersion != c.EffectiveMaterial.Version) && c.Shape is { } shape) ApplyMaterial(c, shape);
            var stamp = ChainStamp(c);
            var ownerScaled = c.Owner is { ScaleChanged: true };
            if (stamp == c.ChainStamp && !c.NeedsRefit && !ownerScaled) continue;
            c.ChainStamp = stamp;
            if (FindBody(c) != c.Owner)
            {
                Detach(c);
                Attach(c);
                continue;
            }
            Refit(c);
        }
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].ScaleChanged = false;
    }

    // ---- registration ----------------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (_disposed || rb.Body is not null) return;
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.BeginCollide += _recorder.OnBegin;
        body.EndCollide += _recorder.OnEnd;
        rb.World = this;
        rb.Body = body;
        rb.ApplyTo(body);
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
        rb.LastScale = t.LossyScale;
        rb.Stamp = StampToRoot(t);
        rb.TeleportNext = true;
        rb.InjectedAxes = 0;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        AttachSubtree(rb.GameObject, true);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        rb.KeepState(body);
        if (!_disposed) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var list = rb.Colliders;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            EndContactsOf(c);
            c.Owner = null;
            c.Attached = false;
            c.NeedsAttach = c.World is not null;
        }
        list.Clear();
        body.BeginCollide -= _recorder.OnBegin;
        body.EndCollide -= _recorder.OnEnd;
        body.Tag = null;
        if (!_disposed) _world.Remove(body);
        rb.Body = null;
        rb.World = null;
        RemoveAt(_bodies, rb.ListIndex);
        rb.ListIndex = -1;
    }

    internal void Register(Collider c)
    {
        if (_disposed || c.World is not null) return;
        c.World = this;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        // Straight in, so queries see it at once and the first step does not pay for a whole new field.
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        c.NeedsAttach = false;
        c.World = null;
        RemoveAt(_colliders, c.ListIndex);
        c.ListIndex = -1;
    }

    private static void RemoveAt(List<Rigidbody> list, int index)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].ListIndex = index;
        }
        list.RemoveAt(last);
    }

    private static void RemoveAt(List<Collider> list, int index)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].ListIndex = index;
        }
        list.RemoveAt(last);
    }

    /// <summary>Colliders below a new body join it now (down to the next body).</summary>
    private void AttachSubtree(GameObject go, bool isRoot)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!isRoot && comps[i] is Rigidbody { Body: not null }) return;
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.World == this) Attach(c);
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++) AttachSubtree(kids[i].GameObject, false);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!c.Attached) return;
        // Contacts made as a solid are not valid for a trigger and the other way round: start over.
        Detach(c);
        Attach(c);
    }

    internal void OnMaterialChanged(Collider c)
    {
        if (c.Shape is { } shape) ApplyMaterial(c, shape);
    }

    // ---- attaching shapes ------------------------------------------------------------------------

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
        var rb = FindBody(c);
        if (c.Attached)
        {
            if (c.Owner == rb)
            {
                Refit(c);
                return;
            }
            Detach(c);
        }
        var colT = c.Transform;
        var scale = colT.LossyScale;
        if (c.Shape is null) c.Shape = new ColliderShape(c.CreatePrimitive(scale), c);
        else c.ResizePrimitive(c.Shape.Inner, scale);
        c.FittedScale = scale;
        var shape = c.Shape;
        shape.IsTrigger = c.IsTrigger;
        ApplyMaterial(c, shape);
        if (rb is not null)
        {
            PlaceInFrame(c, shape, rb.Transform.Position, rb.Transform.Rotation);
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            rb.MassDirty = true;
            c.Owner = rb;
        }
        else
        {
            var sb = _world.CreateRigidBody();
            sb.MotionType = MotionType.Static;
            sb.Position = colT.Position.ToJ();
            sb.Orientation = colT.Rotation.ToJ();
            PlaceInFrame(c, shape, colT.Position, colT.Rotation);
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.StaticBody = sb;
            c.Owner = null;
        }
        c.Attached = true;
        c.Contacts ??= new List<ShapeContact>(2);
        c.NeedsRefit = false;
        c.ChainStamp = ChainStamp(c);
        // Jitter does not test pairs of sleeping bodies: wake whatever the new shape may touch.
        WakeAround(shape);
    }

    private void WakeAround(ColliderShape shape)
    {
        if (shape.RigidBody is { MotionType: not MotionType.Static } own) own.SetActivationState(true);
        var box = shape.WorldBoundingBox;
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
                _world.Remove(sb);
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
        var translation = Vector3.Transform(centre - framePos, inv);
        var rotation = Quaternion.Normalize(inv * colT.Rotation * c.PrimitiveRotation);
        shape.Translation = translation.ToJ();
        shape.Transformation = rotation.ToJMatrix();
    }

    private void Refit(Collider c)
    {
        c.NeedsRefit = false;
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
        c.MaterialSeen = c.Material;
        c.MaterialVersion = m.Version;
        shape.CopyMaterial(m);
        if (shape.RigidBody is not { } body) return;
        // Contacts already touching keep the values they began with unless told.
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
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
        var otherId = data.Key.Key1 == shape.ShapeId ? data.Key.Key2 : data.Key.Key1;
        var other = arbiter.Body1 == shape.RigidBody ? arbiter.Body2 : arbiter.Body1;
        var shapes = other.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == otherId) return shapes[i] as ColliderShape;
        return null;
    }

    // ---- change detection ------------------------------------------------------------------------

    /// <summary>Changes whenever the transform or any parent is moved, turned, scaled or re-parented by anyone.</summary>
    private static int StampToRoot(Transform t)
    {
        var h = 17;
        for (var p = t; p is not null; p = p.Parent) h = unchecked((h * 31) + p.LocalVersion) * 31 + p.InstanceId;
        return h;
    }

    /// <summary>
    /// For a collider on a body: changes when anything between the collider and the body changes (the body
    /// moving does not count). For a static collider: changes when it or any parent moves.
    /// </summary>
    private static int ChainStamp(Collider c)
    {
        var stop = c.Owner?.Transform;
        var h = 17;
        for (var p = c.Transform; p is not null; p = p.Parent)
        {
            if (p == stop) return h;
            h = unchecked((h * 31) + p.LocalVersion) * 31 + p.InstanceId;
        }
        // Walked past the root without meeting the body: no longer below it.
        return stop is null ? h : ~h;
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b, float eps)
        => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps && MathF.Abs(a.Z - b.Z) <= eps;

    // ---- contacts --------------------------------------------------------------------------------

    private void ReadRecords()
    {
        var records = _recorder.Records;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r.A.Owner is not { } a || r.B.Owner is not { } b) continue;
            if (!a.Attached || !b.Attached) continue;
            switch (r.Kind)
            {
                case ContactRecordKind.Begin:
                    BeginContact(a, b, r.Point.ToNumerics(), trigger: false);
                    break;
                case ContactRecordKind.End:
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
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_shapeContacts, key, out var exists);
        if (exists)
        {
            slot!.SeenStep = _step;
            return;
        }
        var sc = _shapeContactPool.Count > 0 ? _shapeContactPool.Pop() : new ShapeContact();
        slot = sc;
        sc.A = a;
        sc.B = b;
        sc.Trigger = trigger;
        sc.SeenStep = _step;

        GameObject objA, objB;
        GameObject? extraA = null, extraB = null;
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
        contact.Count++;
        sc.Object = contact;
        (a.Contacts ??= new List<ShapeContact>(2)).Add(sc);
        (b.Contacts ??= new List<ShapeContact>(2)).Add(sc);
        if (trigger)
        {
            sc.TriggerIndex = _triggerContacts.Count;
            _triggerContacts.Add(sc);
        }
        if (contact.Count == 1)
            _events.Add(new PhysicsEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, contact));
    }

    private void RemoveShapeContact(ShapeContact sc)
    {
        _shapeContacts.Remove(new ColliderPair(sc.A, sc.B));
        sc.A.Contacts!.Remove(sc);
        sc.B.Contacts!.Remove(sc);
        if (sc.Trigger)
        {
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
            _events.Add(new PhysicsEvent(sc.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, oc));
            _objectContacts.Remove(oc.Key);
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
        if (sc.A.Shape is not { RigidBody: { } ba } sa || sc.B.Shape is not { RigidBody: { } bb } sb) return false;
        RigidBodyShape shapeA = sa, shapeB = sb;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, oa, ob, pa, pb);
    }

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        try
        {
            // Callbacks may end contacts (disable, destroy); those exits are appended and sent in this pass.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                Deliver(e.Kind, e.ObjA, e.B, e.ObjB, e.Point);
                if (e.ExtraA is { } xa) Deliver(e.Kind, xa, e.B, e.ObjB, e.Point);
                Deliver(e.Kind, e.ObjB, e.A, e.ObjA, e.Point);
                if (e.ExtraB is { } xb) Deliver(e.Kind, xb, e.A, e.ObjA, e.Point);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    private void Deliver(PhysicsEventKind kind, GameObject target, Collider other, GameObject otherObject, Vector3 point)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var collision = kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit;
        var flag = collision ? ComponentHooks.Collision : ComponentHooks.Trigger;
        var comps = target.Components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            // Like the engines this mirrors, a disabled behaviour still hears about contacts.
            if ((c.Hooks & flag) == 0 || c.IsDestroyed) continue;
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

    private Collision Fill(Collider other, GameObject otherObject, Vector3 point)
    {
        _collision.Collider = other;
        _collision.GameObject = otherObject;
        _collision.ContactPoint = point;
        return _collision;
    }

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>
    /// The nearest solid collider along a ray within <paramref name="maxDistance"/>. Trigger volumes are
    /// ignored, and so is every collider the ray starts inside (a caster's own colliders).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (_disposed) return false;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        SyncColliders();
        var dir = direction / len;
        var tree = _world.DynamicTree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, _rayPost, out proxy, out normal, out lambda);
        else
            found = tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape { Owner: { } collider }) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private static bool RayPre(IDynamicTreeProxy proxy) => proxy is ColliderShape { IsTrigger: false, Owner: not null };

    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    // ---- warm-up and teardown --------------------------------------------------------------------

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
        }
        finally
        {
            scratch._events.Clear();
            scratch.Dispose();
        }
    }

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
