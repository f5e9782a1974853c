namespace Platform;

/// <summary>A collision shape on an object. A collider without a rigid body above it is static.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>What a collision callback receives about the other side.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.GameObject.Tag;
    public System.Numerics.Vector3 ContactPoint { get; internal set; }
}
