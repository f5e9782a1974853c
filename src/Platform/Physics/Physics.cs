using System.Numerics;

namespace Platform;

/// <summary>Static access to the current engine's physics world.</summary>
public static class Physics
{
    /// <summary>World gravity (default (0, −9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => Engine.Current.Physics.Gravity;
        set => Engine.Current.Physics.Gravity = value;
    }

    /// <summary>True when a ray meets a solid collider within <paramref name="maxDistance"/>. Triggers are ignored, and so is any collider the ray starts inside (the caster's own).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
        => Engine.Current.Physics.Raycast(origin, direction, out _, maxDistance);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
        => Engine.Current.Physics.Raycast(origin, direction, out hit, maxDistance);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
        => Engine.Current.Physics.Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>Applies pending collider changes and moves of static colliders now rather than at the next step.</summary>
    public static void SyncTransforms() => Engine.Current.Physics.SyncColliders();
}
