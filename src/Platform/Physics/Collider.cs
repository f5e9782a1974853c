using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

/// <summary>
/// A collision shape on an object. It belongs to the nearest rigid body on its object or above it; a
/// collider without any body is static. The object's world scale applies to its size and centre.
/// Switching <see cref="Component.Enabled"/> or the object's active flag takes the shape out of the world
/// and ends its contacts (their exits are reported at the next physics step).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private PhysicMaterial? _material;

    [NonCloned] internal PhysicsWorld? World;
    [NonCloned] internal ColliderShape? Shape;
    [NonCloned] internal Rigidbody? Owner;
    [NonCloned] internal JRigidBody? StaticBody;
    [NonCloned] internal bool Attached;
    [NonCloned] internal bool NeedsAttach;
    [NonCloned] internal bool NeedsRefit;
    [NonCloned] internal int ChainStamp;
    /// <summary>Bumped whenever the physics world attaches or refits the shape (size or place on its body).</summary>
    [NonCloned] internal int FitVersion;
    [NonCloned] internal int ListIndex = -1;
    [NonCloned] internal int MaterialVersion = -1;
    [NonCloned] internal PhysicMaterial? MaterialSeen;
    [NonCloned] internal Vector3 FittedScale;
    [NonCloned] internal List<ShapeContact>? Contacts;

    /// <summary>Contacts a collider's list has room for at first: a coin in a heap touches several at once.</summary>
    internal const int ContactRoom = 8;

    /// <summary>
    /// Contacts this collider may carry at once, when that is many more than a body's few (a floor under
    /// a heap of coins, a wide pickup volume): its list gets that room when it joins the world, so it
    /// does not grow while the heap lands.
    /// </summary>
    public int ExpectedContacts { get; set; }

    /// <summary>A trigger volume records overlaps and reports them; nothing bounces off it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; NeedsRefit = true; }
    }

    /// <summary>Surface properties; null means <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set { _material = value; World?.OnMaterialChanged(this); }
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The rigid body this collider moves with, or null when it is static (or not in the world).</summary>
    public Rigidbody? AttachedRigidbody => Attached ? Owner : null;

    /// <summary>World-space box around the shape as the physics world sees it (empty at the object's position when not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            World?.SyncColliders();
            if (Shape is { RigidBody: not null } s)
            {
                var box = s.WorldBoundingBox;
                return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            }
            return new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    protected internal override void OnEnable() => Engine.Current.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    // A copy a pool makes ahead gets its shape and contact list now, so its first attach only refits them.
    // Jitter hands a shape its id when it is made and the ids order the contacts, so making them here
    // rather than at first attach changes that order; it stays the same from one run of a seed to the next.
    protected internal override void Prewarm()
    {
        Shape ??= new ColliderShape(CreatePrimitive(Transform.LossyScale), this);
        Contacts ??= new List<ShapeContact>(Math.Max(ContactRoom, ExpectedContacts));
    }

    // Leaving the world cleared the registration; the shape stays to be refitted on the next attach.
    protected internal override void ResetForReuse()
    {
        NeedsAttach = false;
        NeedsRefit = false;
        ChainStamp = 0;
        MaterialVersion = -1;
        MaterialSeen = null;
        FittedScale = default;
        Contacts?.Clear();
    }

    /// <summary>The primitive for this collider at the given world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Resizes the primitive for a new scale or new dimensions.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Turns the primitive's own axis onto the collider's (capsules lie along X, Y or Z).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    internal static float Positive(float v) => MathF.Max(v, 1e-4f);
}
