/*
 * Supplies a collider with a Jitter box whose sides are its size times the world scale; a new size
 * only raises NeedsRefit.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform;

/// <summary>An oriented box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; NeedsRefit = true; }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(Dimensions(scale).ToJ());

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => ((BoxShape)primitive).Size = Dimensions(scale).ToJ();

    private Vector3 Dimensions(Vector3 scale)
    {
        var s = JitterMath.Abs(_size * scale);
        // Each side is kept to at least 0.0001, so a zero size or scale still gives a box with
        // volume.
        return new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
