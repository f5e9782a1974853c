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
    public static Rigidbody AddFrozenBody(GameObject go)
    {
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>A body that may only move up and down (ATMs, boxes, bonus items).</summary>
    public static Rigidbody AddVerticalBody(GameObject go)
    {
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>
    /// The pickup collider: the capsule of "CoinCollider" for money, the sphere of "Collider" for a bonus
    /// item, the box of "Collider" for everything else.
    /// </summary>
    public static Collider? GetPickupCollider(GameObject go)
    {
        if (go.CompareTag("Money")) return go.Transform.Find("CoinCollider")?.GameObject.GetComponent<CapsuleCollider>();
        var child = go.Transform.Find("Collider");
        if (child is null) return null;
        return go.CompareTag("Bonus") ? child.GameObject.GetComponent<SphereCollider>() : child.GameObject.GetComponent<BoxCollider>();
    }

    public static void SetPickupCollider(GameObject go, bool enabled)
    {
        var c = GetPickupCollider(go);
        if (c is not null) c.Enabled = enabled;
    }

    /// <summary>The solid box of a piece of furniture, a body that cannot turn, and its pickup volume on the child "Collider".</summary>
    public static void AddInteriorColliders(GameObject frame, Vector3 size, Vector3 center)
    {
        if (frame.GetComponent<BoxCollider>() is not null) return;
        var solid = frame.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = center;
        // In the cart a piece lies in a heap of others.
        solid.ExpectedContacts = FieldColliders.PieceContacts;
        AddFrozenBody(frame);
        var child = frame.Transform.Find("Collider");
        if (child is null) return;
        var pickup = child.GameObject.AddComponent<BoxCollider>();
        pickup.Size = size;
        pickup.Center = center;
        pickup.IsTrigger = true;
        pickup.ExpectedContacts = FieldColliders.PieceContacts;
    }

    /// <summary>Throws a body along a hump to <paramref name="endPos"/> (gravity off during the flight).</summary>
    public static void ThrowSin(GameObject go, Vector3 endPos, float time, float height)
        => (go.GetComponent<CmnThrowMove>() ?? go.AddComponent<CmnThrowMove>()).SetMoveSin(endPos, time, height);

    /// <summary>Size of the object's own box collider, if it has one.</summary>
    public static Vector3? BoxSizeOf(GameObject? go) => go?.GetComponent<BoxCollider>()?.Size;

    /// <summary>
    /// Ground footprint (x, z) of an object as the placement rules count it: its scale, times its box
    /// collider's size, or doubled for a capsule.
    /// </summary>
    public static Vector2 FootprintOf(GameObject go)
    {
        var s = go.Transform.LocalScale;
        var e = new Vector2(s.X, s.Z);
        if (go.GetComponent<BoxCollider>() is { } box) return e * new Vector2(box.Size.X, box.Size.Z);
        if (go.GetComponent<CapsuleCollider>() is not null) return e * 2f;
        return e;
    }
}
