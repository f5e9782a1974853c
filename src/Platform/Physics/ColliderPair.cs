/*
 * Sorts two colliders by instance id when built, so either argument order yields an equal key with
 * the same hash.
 */
namespace Platform;

/// <summary>Two colliders in a fixed order, as a dictionary key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider First;
    public readonly Collider Second;

    public ColliderPair(Collider a, Collider b)
    {
        if (a.InstanceId <= b.InstanceId) { First = a; Second = b; }
        else { First = b; Second = a; }
    }

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    /// <summary>
    /// Built from the ids in sorted order; equality compares references, so pairs whose hashes
    /// collide stay distinct.
    /// </summary>
    public override int GetHashCode() => (First.InstanceId * 397) ^ Second.InstanceId;
}
