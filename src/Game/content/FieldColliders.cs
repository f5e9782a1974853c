using System.Numerics;
using Platform;

namespace Game;

/// <summary>The colliders the field templates carry: solid bodies that land and bump, and the pickup volumes.</summary>
public static class FieldColliders
{
    /// <summary>The walking surface of a map part: its top at y = 0.</summary>
    public static void AddMapPart(GameObject root, Vector3 size)
    {
    }

    /// <summary>Walls down the hole's sides (the root is tagged "MapCollider"), a "Respawn" catch volume and a "Respawn" floor.</summary>
    public static void AddFallCollider(GameObject root, float depth)
    {
    }

    /// <summary>A solid block that lands on the map and a disabled capsule pickup on "CoinCollider".</summary>
    public static void AddCoin(GameObject root, Vector3 center, float radius)
    {
    }

    /// <summary>A solid block and a disabled sphere pickup on "Collider".</summary>
    public static void AddBonus(GameObject root, Vector3 center, float radius)
    {
    }

    /// <summary>A solid box standing on y = 0 and a disabled box pickup on "Collider" (boxes, ATMs).</summary>
    public static void AddBlock(GameObject root, Vector3 size)
    {
    }

    /// <summary>The piggy's body and its trigger volume.</summary>
    public static void AddPiggy(GameObject root, Vector3 bodyCenter, Vector3 bodyRadii)
    {
    }
}
