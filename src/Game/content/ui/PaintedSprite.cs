using System.Numerics;
using Platform;

namespace Game;

/// <summary>Square UI pictures painted once in code, pixel by pixel, from a function of the point.</summary>
public static class PaintedSprite
{
    /// <summary>One pixel of the picture being painted, in its −1..1 units: the width of a shape's antialiased edge.</summary>
    public static float Pixel { get; private set; } = 1f / 64f;

    /// <summary>Paints a square picture; <paramref name="paint"/> gets points in −1..1 with y up.</summary>
    public static Sprite Draw(string name, int size, Func<Vector2, Color> paint)
    {
        var tex = new Texture2D(size, size) { Name = name };
        Pixel = 2f / size;
        for (var row = 0; row < size; row++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (size - row - 0.5f) / size * 2f - 1f);
                var c = paint(p);
                // Clear pixels keep the colour of what is drawn so filtering leaves no dark fringe.
                tex.SetPixel(x, row, c.A <= 0f ? Color.White.WithAlpha(0f) : c);
            }
        }
        tex.Apply();
        return Sprite.Whole(tex, name);
    }
}
