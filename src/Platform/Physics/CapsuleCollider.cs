/*
 * Supplies a collider with a Jitter capsule, converting a full height that includes the caps into
 * the radius and straight length Jitter takes. Setters only raise NeedsRefit; creating and
 * resizing both go through Dimensions, so the two agree. The primitive is built along Y and
 * PrimitiveRotation turns it onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform;

/// <summary>
/// A capsule of <see cref="Radius"/> whose full length, caps included, is <see cref="Height"/>, lying along
/// <see cref="Direction"/> through <see cref="Collider.Center"/>. A height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; NeedsRefit = true; }
    }

    public float Height
    {
        get => _height;
        set { _height = value; NeedsRefit = true; }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; NeedsRefit = true; }
    }

    // Jitter's capsule lies along its local Y.
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Dimensions(scale, out var r, out var length);
        return new CapsuleShape(r, length);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        Dimensions(scale, out var r, out var length);
        // The cast relies on the primitive being one that CreatePrimitive made.
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = r;
        capsule.Length = length;
    }

    private void Dimensions(Vector3 scale, out float radius, out float length)
    {
        var s = JitterMath.Abs(scale);
        float along, across;
        // The scale along the axis stretches the height, and the larger of the other two sets the
        // radius, since a capsule's cross-section must stay round.
        switch (_direction)
        {
            case CapsuleDirection.X: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.Z: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        radius = Positive(MathF.Abs(_radius) * across);
        // The caps take one radius at each end. Radius 0.5 and height 2 at scale (1, 3, 2) along Y
        // give radius 1 and length 6 − 2 = 4; a height too short for the caps gives 0.
        length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * radius);
    }
}
