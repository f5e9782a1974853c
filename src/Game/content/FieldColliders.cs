using System.Numerics;
using Platform;

namespace Game;

/// <summary>The colliders the field templates carry: solid bodies that land and bump, and the pickup volumes.</summary>
public static class FieldColliders
{
    /// <summary>A pickup volume reaches a little beyond its object, so it is met before the bodies bump.</summary>
    public const float PickupMargin = 1.1f;

    /// <summary>The walking surface of a map part: a static block with its top at y = 0.</summary>
    public static void AddMapPart(GameObject root, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, -size.Y * 0.5f, 0f);
        // The coins of a money group and what the piggies scatter lie on it by the score.
        box.ExpectedContacts = MapPartContacts;
    }

    /// <summary>Contacts a map part's surface has room for from the start.</summary>
    public const int MapPartContacts = 128;

    /// <summary>Contacts a piggy's reach and its two body capsules have room for from the start.</summary>
    public const int PiggyReachContacts = 32, PiggyBodyContacts = 16;

    /// <summary>Contacts a box or an ATM has room for: the coins a breaking ATM throws lie around it.</summary>
    public const int BlockContacts = 24;

    /// <summary>Contacts a piece of furniture has room for: in the cart it lies in a heap of others.</summary>
    public const int PieceContacts = 16;

    /// <summary>Contacts a wall of the cart has room for: every piece bought lands on its floor.</summary>
    public const int CartWallContacts = 64;

    /// <summary>
    /// A hole of <paramref name="width"/> units: walls down its sides below the street (the root, which
    /// the game tags "MapCollider"), a "Respawn" volume filling the shaft and a "Respawn" floor under it.
    /// </summary>
    public static void AddFallCollider(GameObject root, float width, float depth)
    {
        const float top = -1f;
        const float wall = 0.2f;
        var h = depth + top;
        var half = width * 0.5f;
        for (var side = 0; side < 4; side++)
        {
            var box = root.AddComponent<BoxCollider>();
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            box.Size = alongX ? new Vector3(width, h, wall) : new Vector3(wall, h, width);
            box.Center = alongX ? new Vector3(0f, top - h * 0.5f, sign * half) : new Vector3(sign * half, top - h * 0.5f, 0f);
        }
        var volume = ModelParts.Node("Respawn_Volume", root.Transform);
        volume.Tag = "Respawn";
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width - wall, depth - 0.3f, width - wall);
        trigger.Center = new Vector3(0f, -0.3f - (depth - 0.3f) * 0.5f, 0f);
        var floor = ModelParts.Node("Respawn_Floor", root.Transform);
        floor.Tag = "Respawn";
        var bottom = floor.AddComponent<BoxCollider>();
        bottom.Size = new Vector3(width, 1f, width);
        bottom.Center = new Vector3(0f, -depth - 0.5f, 0f);
    }

    /// <summary>A solid block that lands on the map and a disabled capsule pickup on "CoinCollider".</summary>
    public static void AddCoin(GameObject root, Vector3 center, float radius)
    {
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(radius * 1.8f, center.Y * 2f, radius * 1.8f);
        body.Center = center;
        var anchor = root.Transform.Find("CoinCollider");
        if (anchor is null) return;
        var pickup = anchor.GameObject.AddComponent<CapsuleCollider>();
        pickup.Radius = radius * PickupMargin;
        pickup.Height = center.Y * 2f * PickupMargin;
        pickup.Direction = CapsuleDirection.Y;
        pickup.IsTrigger = true;
        pickup.Enabled = false;
    }

    /// <summary>A solid block and a disabled sphere pickup on "Collider".</summary>
    public static void AddBonus(GameObject root, Vector3 center, float radius)
    {
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(radius * 2f, center.Y * 2f, radius * 2f);
        body.Center = center;
        var anchor = root.Transform.Find("Collider");
        if (anchor is null) return;
        var pickup = anchor.GameObject.AddComponent<SphereCollider>();
        pickup.Radius = radius * PickupMargin;
        pickup.IsTrigger = true;
        pickup.Enabled = false;
    }

    /// <summary>A solid box standing on y = 0 and a disabled box pickup on "Collider" (boxes, ATMs).</summary>
    public static void AddBlock(GameObject root, Vector3 size)
    {
        var body = root.AddComponent<BoxCollider>();
        body.Size = size;
        body.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        body.ExpectedContacts = BlockContacts;
        var anchor = root.Transform.Find("Collider");
        if (anchor is null) return;
        var pickup = anchor.GameObject.AddComponent<BoxCollider>();
        pickup.Size = size * PickupMargin;
        pickup.IsTrigger = true;
        pickup.Enabled = false;
        pickup.ExpectedContacts = BlockContacts;
    }

    /// <summary>
    /// The piggy's solid body, standing on y = 0 and filling <paramref name="extent"/> (width, height,
    /// length): a capsule lying along its length and an upright one to its full height, so a bump ray
    /// at body height meets it from any side. Around it, the trigger volume that meets money,
    /// furniture, ATMs and boxes.
    /// </summary>
    public static void AddPiggy(GameObject root, Vector3 extent, Vector3 reachCenter, float reachRadius)
    {
        var r = extent.X * 0.5f;
        var along = root.AddComponent<CapsuleCollider>();
        along.Direction = CapsuleDirection.Z;
        along.Radius = r;
        along.Height = extent.Z;
        along.Center = new Vector3(0f, r, 0f);
        var upright = root.AddComponent<CapsuleCollider>();
        upright.Direction = CapsuleDirection.Y;
        upright.Radius = r;
        upright.Height = extent.Y;
        upright.Center = new Vector3(0f, extent.Y * 0.5f, 0f);
        // A piggy ploughing through a money group meets coins by the dozen.
        along.ExpectedContacts = upright.ExpectedContacts = PiggyBodyContacts;
        var reach = root.AddComponent<SphereCollider>();
        reach.Radius = reachRadius;
        reach.Center = reachCenter;
        reach.IsTrigger = true;
        reach.ExpectedContacts = PiggyReachContacts;
    }
}
