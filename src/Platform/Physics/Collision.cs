using System.Numerics;

namespace Platform;

/// <summary>
/// What a collision callback receives about the other side. The engine reuses one instance for every
/// callback, so read what you need during the call and keep the values, not this object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider that opened the contact.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's object: its rigid body's object, or the collider's own when it is static.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two first touched.</summary>
    public Vector3 ContactPoint { get; internal set; }
}
