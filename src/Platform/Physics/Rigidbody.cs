using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

/// <summary>
/// Makes an object move under physics: gravity, contacts, velocity and impulses. It carries the colliders
/// of its object and of its children (down to the next rigid body). Writing the object's position moves
/// the body along that path in the next step, still colliding on the way; a jump of more than
/// <see cref="PhysicsWorld.TeleportDistance"/> in one step, or along a frozen axis, moves it at once.
/// Removing the component leaves its colliders in place as static ones and changes nothing else.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _continuous;

    // Velocity kept while the body is out of the world (disabled object, not yet enabled).
    [NonCloned] private Vector3 _velocity;
    [NonCloned] private Vector3 _angularVelocity;

    [NonCloned] internal PhysicsWorld? World;
    [NonCloned] internal JRigidBody? Body;
    [NonCloned] internal readonly List<Collider> Colliders = new(2);
    [NonCloned] internal int ListIndex = -1;
    [NonCloned] internal int Stamp;
    [NonCloned] internal Vector3 LastPosition;
    [NonCloned] internal Quaternion LastRotation = Quaternion.Identity;
    [NonCloned] internal Vector3 LastScale = Vector3.One;
    [NonCloned] internal bool ScaleChanged;
    [NonCloned] internal bool MassDirty;
    [NonCloned] internal bool TeleportNext;
    [NonCloned] internal bool WriteBack;
    [NonCloned] internal bool Driven;
    [NonCloned] internal int InjectedAxes;
    [NonCloned] internal Vector3 SavedVelocity;

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            MassDirty = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } b)
            {
                b.AffectedByGravity = value;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Moved only by writing its transform; contacts do not push it. (It does not meet static colliders.)</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value) b.Velocity = default;
                MassDirty = true;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } b) b.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Shortcut for freezing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Air resistance per second (0 = none, the default).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Rotational resistance per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Sweeps fast motion so thin colliders are not passed through; costs extra.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is { } b) b.EnableCcd = value;
        }
    }

    /// <summary>Linear velocity in world units per second. Components along frozen axes are dropped.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToNumerics() : _velocity;
        set
        {
            if (Body is { } b)
            {
                b.Velocity = value.ToJ();
                if (value != Vector3.Zero) b.SetActivationState(true);
            }
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (Body is { } b)
            {
                b.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero) b.SetActivationState(true);
            }
            else _angularVelocity = value;
        }
    }

    /// <summary>Asleep: at rest and skipped by the solver until something touches or moves it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Pushes the body. Impulse and velocity-change act at once; force and acceleration over the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var dt = Engine.HasCurrent ? Engine.Current.Time.FixedDeltaTime : 0.02f;
        var dv = mode switch
        {
            ForceMode.Force => force / _mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        if (dv == Vector3.Zero) return;
        Velocity += dv;
    }

    protected internal override void OnEnable() => Engine.Current.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    // A reused body starts at rest, as a new one does; leaving the world cleared its registration.
    protected internal override void ResetForReuse()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Stamp = 0;
        LastPosition = Vector3.Zero;
        LastRotation = Quaternion.Identity;
        LastScale = Vector3.One;
        ScaleChanged = false;
        MassDirty = false;
        TeleportNext = false;
        WriteBack = false;
        Driven = false;
        InjectedAxes = 0;
        SavedVelocity = Vector3.Zero;
    }

    /// <summary>Copies every setting onto a freshly created Jitter body.</summary>
    internal void ApplyTo(JRigidBody b)
    {
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = ToMotionAxes(_constraints);
        b.EnableCcd = _continuous;
        b.Velocity = _velocity.ToJ();
        b.AngularVelocity = _angularVelocity.ToJ();
        ApplyDamping();
        MassDirty = true;
    }

    /// <summary>Keeps the velocity when the body leaves the world, so enabling it again goes on where it was.</summary>
    internal void KeepState(JRigidBody b)
    {
        _velocity = b.Velocity.ToNumerics();
        _angularVelocity = b.AngularVelocity.ToNumerics();
    }

    private void ApplyDamping()
    {
        if (Body is not { } b) return;
        var dt = Engine.HasCurrent ? Engine.Current.Time.FixedDeltaTime : 0.02f;
        // Jitter scales velocity by (1 − damping) per step; drag per second maps onto that for our step.
        b.Damping = (PerStep(_drag, dt), PerStep(_angularDrag, dt));
    }

    private static float PerStep(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
