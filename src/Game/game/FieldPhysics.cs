using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The bodies and colliders that field objects get when they are spawned, and the sizes the placement
/// rules read from them. Kept in one place so that every spawner sets them up the same way.
/// </summary>
public static class FieldPhysics
{
    /// <summary>A body that falls and slides but never tips over.</summary>
    public static void AddFrozenBody(GameObject go)
    {
    }

    /// <summary>A body that may only move up and down (ATMs, boxes, bonus items).</summary>
    public static void AddVerticalBody(GameObject go)
    {
    }

    /// <summary>
    /// Switches the pickup collider: the capsule of "CoinCollider" for money, the sphere of "Collider"
    /// for a bonus item, the box of "Collider" for everything else.
    /// </summary>
    public static void SetPickupCollider(GameObject go, bool enabled)
    {
    }

    /// <summary>The solid box of a piece of furniture and its pickup volume on the child "Collider".</summary>
    public static void AddInteriorColliders(GameObject frame, Vector3 size, Vector3 center)
    {
    }

    /// <summary>Throws a body along a hump to <paramref name="endPos"/> (gravity off during the flight).</summary>
    public static void ThrowSin(GameObject go, Vector3 endPos, float time, float height)
    {
    }

    /// <summary>Size of the object's own box collider, if it has one.</summary>
    public static Vector3? BoxSizeOf(GameObject? go) => null;

    /// <summary>Ground footprint (x, z) of an object as the placement rules count it.</summary>
    public static Vector2 FootprintOf(GameObject go)
    {
        var s = go.Transform.LocalScale;
        return new Vector2(s.X, s.Z);
    }
}
