using System.Numerics;

namespace Platform.Raylib;

/// <summary>One camera-facing square for <see cref="RaylibRenderBackend.DrawBillboards"/> (particles).</summary>
public struct BillboardQuad
{
    /// <summary>Centre in world space.</summary>
    public Vector3 Position;
    /// <summary>Edge length in world units.</summary>
    public float Size;
    /// <summary>Spin around the view axis, degrees.</summary>
    public float Rotation;
    public Color Color;

    public BillboardQuad(Vector3 position, float size, Color color, float rotation = 0f)
    {
        Position = position;
        Size = size;
        Color = color;
        Rotation = rotation;
    }
}
