using System.Numerics;

namespace Platform;

/// <summary>One vertex of a UI mesh: position in the graphic's local space (or world space once placed), colour, texture coordinate (v = 0 at the top of the texture).</summary>
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;

    public UiVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv0 = uv;
    }

    public static readonly UiVertex Simple = new(Vector3.Zero, Color32.White, Vector2.Zero);
}
