using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

// The physics world: registration.
public sealed partial class PhysicsWorld
{
    internal void Register(Rigidbody rb)
    {
        if (_disposed || rb.Body is not null) return;
        var t = rb.Transform;
        var body = TakeBody(false);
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
        // One by one: removing them all at once builds a set of their ids every time.
        if (!_disposed)
            for (var shapes = body.Shapes; shapes.Count > 0;) body.RemoveShape(shapes[^1], MassInertiaUpdateMode.Preserve);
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
        if (!_disposed) ReleaseBody(body);
        rb.Body = null;
        rb.World = null;
        RemoveAt(_bodies, rb.ListIndex);
        rb.ListIndex = -1;
    }

    /// <summary>Bodies kept for reuse at most; more are removed from the world.</summary>
    public const int MaxSpareBodies = 256;

    // Jitter cannot take a removed body back: bodies that leave wait in the world as spares, static,
    // without shapes and asleep, so objects coming and going (pooled coins) do not build new ones.
    private readonly Stack<JRigidBody> _spareBodies = new();

    /// <summary>Bodies waiting for reuse (tests).</summary>
    internal int SpareBodyCount => _spareBodies.Count;

    private JRigidBody TakeBody(bool isStatic)
    {
        if (!_spareBodies.TryPop(out var body))
        {
            body = _world.CreateRigidBody();
            JitterStorage.Reserve(body);
            if (isStatic) body.MotionType = MotionType.Static;
            return body;
        }
        if (isStatic) return body;
        // A new body is awake; the caller applies its settings as for a new one.
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    private void ReleaseBody(JRigidBody body)
    {
        if (body.Shapes.Count > 0 || _spareBodies.Count >= MaxSpareBodies)
        {
            _world.Remove(body);
            return;
        }
        body.MotionType = MotionType.Static;
        _spareBodies.Push(body);
    }

    internal void Register(Collider c)
    {
        if (_disposed || c.World is not null) return;
        c.World = this;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.ExpectedContacts > Collider.ContactRoom) (c.Contacts ??= new List<ShapeContact>(c.ExpectedContacts)).EnsureCapacity(c.ExpectedContacts);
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
}
