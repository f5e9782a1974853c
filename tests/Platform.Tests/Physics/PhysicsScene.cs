/*
 * Builds ready-made objects for physics tests, with tag, position and collider set before they are
 * handed back. Ground and Trigger go through Tile and change its size or trigger flag, while
 * BoxBody and Coin add a rigidbody and return it with the object, so a test can drive it without a
 * lookup.
 */
using System.Numerics;

namespace Platform.Tests;

/// <summary>Small builders for physics scenarios: ground tiles, bodies and listeners.</summary>
internal static class PhysicsScene
{
    public static GameObject Tile(Vector3 centre, Vector3 size, string tag = "Map", string name = "Tile")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = centre;
        // Size is the full edge length: a block 1 high centred at y = -0.5 has its top at 0, which
        // Ground relies on.
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A 20 × 1 × 20 field block whose top is at y = 0.</summary>
    public static GameObject Ground(float x = 0f, float z = 0f, string tag = "Map") => Tile(new Vector3(x, -0.5f, z), new Vector3(20f, 1f, 20f), tag);

    public static GameObject Trigger(Vector3 centre, Vector3 size, string tag = "Untagged", string name = "Volume")
    {
        var go = Tile(centre, size, tag, name);
        // Tile has just added the collider, so the lookup finds one.
        go.GetComponent<BoxCollider>()!.IsTrigger = true;
        return go;
    }

    public static (GameObject go, Rigidbody rb) BoxBody(Vector3 position, Vector3 size, RigidbodyConstraints constraints = RigidbodyConstraints.None, string name = "Body", string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = constraints;
        return (go, rb);
    }

    /// <summary>A coin-sized body: a short capsule lying along x, rotation frozen, as the field's money is built.</summary>
    public static (GameObject go, Rigidbody rb) Coin(Vector3 position, string name = "Coin")
    {
        var go = new GameObject(name) { Tag = "Money" };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.15f;
        capsule.Height = 0.8f;
        capsule.Direction = CapsuleDirection.X;
        var rb = go.AddComponent<Rigidbody>();
        // Position stays free, so the coin can fall and slide but not tip over or roll.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        return (go, rb);
    }
}
