using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform;

// The physics world: change detection.
public sealed partial class PhysicsWorld
{
    /// <summary>Changes whenever the transform or any parent is moved, turned, scaled or re-parented by anyone.</summary>
    private static int StampToRoot(Transform t)
    {
        var h = 17;
        for (var p = t; p is not null; p = p.Parent) h = unchecked((h * 31) + p.LocalVersion) * 31 + p.InstanceId;
        return h;
    }

    /// <summary>
    /// For a collider on a body: changes when anything between the collider and the body changes (the body
    /// moving does not count). For a static collider: changes when it or any parent moves.
    /// </summary>
    private static int ChainStamp(Collider c)
    {
        var stop = c.Owner?.Transform;
        var h = 17;
        for (var p = c.Transform; p is not null; p = p.Parent)
        {
            if (p == stop) return h;
            h = unchecked((h * 31) + p.LocalVersion) * 31 + p.InstanceId;
        }
        // Walked past the root without meeting the body: no longer below it.
        return stop is null ? h : ~h;
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b, float eps)
        => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps && MathF.Abs(a.Z - b.Z) <= eps;
}
