using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// The shape a collider puts into the Jitter world: its primitive, placed in the owning body's frame, with
/// the values the narrow-phase hooks need copied in so they never touch component state during a step.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, Collider? owner) : base(inner, JVector.Zero, JMatrix.Identity)
    {
        Inner = inner;
        Owner = owner;
    }

    public RigidBodyShape Inner { get; }
    public Collider? Owner { get; }
    public bool IsTrigger;
    public float Friction = 0.6f;
    public PhysicMaterialCombine FrictionCombine;
    public float Bounce;
    public PhysicMaterialCombine BounceCombine;

    public void CopyMaterial(PhysicMaterial m)
    {
        Friction = m.DynamicFriction;
        FrictionCombine = m.FrictionCombine;
        Bounce = m.Bounciness;
        BounceCombine = m.BounceCombine;
    }
}
