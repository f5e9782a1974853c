using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

// The physics world: queries.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest solid collider along a ray within <paramref name="maxDistance"/>. Trigger volumes are
    /// ignored, and so is every collider the ray starts inside (a caster's own colliders).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (_disposed) return false;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        SyncColliders();
        var dir = direction / len;
        var tree = _world.DynamicTree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, _rayPost, out proxy, out normal, out lambda);
        else
            found = tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape { Owner: { } collider }) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private static bool RayPre(IDynamicTreeProxy proxy) => proxy is ColliderShape { IsTrigger: false, Owner: not null };

    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
