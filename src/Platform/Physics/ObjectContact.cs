using System.Numerics;

namespace Platform;

/// <summary>
/// The contact between two objects, however many of their collider pairs touch: enter when the first
/// pair begins, exit when the last one ends. Pooled by the physics world.
/// </summary>
internal sealed class ObjectContact
{
    public ObjectPair Key;
    public GameObject ObjA = null!;
    public GameObject ObjB = null!;
    /// <summary>The rigid body's object when it is not the collider's own (triggers report to both).</summary>
    public GameObject? ExtraA;
    public GameObject? ExtraB;
    /// <summary>The collider pair that opened the contact; reported as "the other collider".</summary>
    public Collider RepA = null!;
    public Collider RepB = null!;
    public Vector3 Point;
    public int Count;
}
