/*
 * Keys a contact by its two objects, sorted by InstanceId so that (a, b) and (b, a) are equal,
 * while a trigger and a solid contact of the same objects stay separate entries.
 */
namespace Platform;

/// <summary>Two objects in a fixed order plus the kind of contact, as a dictionary key.</summary>
internal readonly struct ObjectPair : IEquatable<ObjectPair>
{
    public readonly GameObject First;
    public readonly GameObject Second;
    public readonly bool Trigger;

    public ObjectPair(GameObject a, GameObject b, bool trigger)
    {
        if (a.InstanceId <= b.InstanceId) { First = a; Second = b; }
        else { First = b; Second = a; }
        Trigger = trigger;
    }

    public bool Equals(ObjectPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second) && Trigger == other.Trigger;
    public override bool Equals(object? obj) => obj is ObjectPair p && Equals(p);
    /// <summary>
    /// Both objects must be set: a default key holds nulls and cannot be hashed.
    /// </summary>
    public override int GetHashCode() => ((First.InstanceId * 397) ^ Second.InstanceId) * 2 + (Trigger ? 1 : 0);
}
