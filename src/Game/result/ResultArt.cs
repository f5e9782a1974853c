using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Pictures of the result screen drawn in code: the receipt's torn edge, the pen that writes the
/// boosted points, and the sunburst behind the rank-up badge.
/// </summary>
public static class ResultArt
{
    /// <summary>A strip of paper teeth pointing down (the receipt's torn bottom edge).</summary>
    public static Sprite PaperTeeth(Color paper)
    {
        const int w = 256, h = 16, teeth = 16;
        var tex = new Texture2D(w, h) { Name = "ui/receipt_teeth", Wrap = WrapMode.Clamp };
        for (var row = 0; row < h; row++)
        {
            var y = (h - row - 0.5f) / h;
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w * teeth;
                var tri = MathF.Abs(u - MathF.Floor(u) - 0.5f) * 2f;
                var inside = y > tri;
                tex.SetPixel(x, row, inside ? paper : paper.WithAlpha(0f));
            }
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    /// <summary>A felt pen held at a slant: sky-blue body, white band, navy tip at the bottom left.</summary>
    public static Sprite Pen()
    {
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "ui/receipt_pen" };
        var px = 2f / size;
        for (var row = 0; row < size; row++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (size - row - 0.5f) / size * 2f - 1f);
                // Along the pen's axis, from its tip (bottom left) to its cap (top right).
                var axis = Vector2.Normalize(new Vector2(1f, 1.4f));
                var tip = new Vector2(-0.55f, -0.85f);
                var q = p - tip;
                var along = Vector2.Dot(q, axis);
                var across = MathF.Abs(axis.X * q.Y - axis.Y * q.X);
                var c = Color.Clear;
                var body = MathF.Max(across - 0.17f, MathF.Max(0.32f - along, along - 1.85f));
                c = Cover(c, Palette.SkyDark, body, px);
                c = Cover(c, Palette.White, MathF.Max(body, MathF.Abs(along - 1.35f) - 0.08f), px);
                var cone = MathF.Max(across - along * 0.53f, along - 0.34f);
                c = Cover(c, Palette.Cream, MathF.Max(cone, -along + 0.1f), px);
                c = Cover(c, Palette.CoralDark, MathF.Max(across - along * 0.53f, along - 0.12f), px);
                tex.SetPixel(x, row, c.A <= 0f ? Color.White.WithAlpha(0f) : c);
            }
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    /// <summary>Soft rays round a centre, for the rank-up badge.</summary>
    public static Sprite Burst()
    {
        const int size = 256;
        var tex = new Texture2D(size, size) { Name = "ui/result_burst" };
        for (var row = 0; row < size; row++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (size - row - 0.5f) / size * 2f - 1f);
                var r = p.Length();
                var a = MathF.Atan2(p.Y, p.X);
                var ray = 0.5f + 0.5f * MathF.Cos(a * 12f);
                var fade = Math.Clamp(1f - r, 0f, 1f);
                var alpha = Math.Clamp(ray * 1.6f - 0.4f, 0f, 1f) * fade * fade * 0.9f + fade * 0.25f;
                tex.SetPixel(x, row, Palette.GoldLight.WithAlpha(Math.Clamp(alpha, 0f, 1f)));
            }
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    private static Color Cover(Color under, Color top, float d, float px)
        => SignedDistance.Over(under, top, Math.Clamp(0.5f - d / px, 0f, 1f) * top.A);
}
