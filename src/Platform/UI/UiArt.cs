using System.Numerics;

namespace Platform;

/// <summary>
/// UI pictures drawn in code once and cached: rounded rectangles, pills, circles and outlines as
/// nine-slice sprites (white, so an image's colour tints them), soft drop shadows, gradients and a few
/// icons. Shapes come from distance functions with one pixel of antialiasing; transparent pixels keep a
/// white colour so filtering leaves no dark fringes.
/// </summary>
public static class UiArt
{
    private static readonly Lock s_lock = new();

    /// <summary>A small white square (plain colour quads, sliced or not).</summary>
    public static Sprite White => Cached("white", () => Sprite.Whole(Fill(4, 4, (_, _) => 1f), "ui/white"));

    /// <summary>A rounded rectangle for panels and buttons; slice it and its corners keep <paramref name="radius"/> layout units.</summary>
    public static Sprite RoundedRect(int radius = 32) => Cached($"rounded/{radius}", () =>
    {
        radius = Math.Max(1, radius);
        var size = radius * 2 + 4;
        var half = size * 0.5f;
        var tex = Fill(size, size, (x, y) => Coverage(SignedDistance.RoundBox(new Vector2(x - half, y - half), new Vector2(half, half), radius)));
        tex.Name = $"ui/rounded_{radius}";
        var b = radius + 1;
        return Sprite.Whole(tex, tex.Name, new Vector4(b, b, b, b));
    });

    /// <summary>A rounded frame of <paramref name="thickness"/> units (for outlined buttons and highlights).</summary>
    public static Sprite RoundedOutline(int radius = 32, int thickness = 6) => Cached($"outline/{radius}/{thickness}", () =>
    {
        radius = Math.Max(1, radius);
        var size = radius * 2 + 4;
        var half = size * 0.5f;
        var tex = Fill(size, size, (x, y) =>
        {
            var d = SignedDistance.RoundBox(new Vector2(x - half, y - half), new Vector2(half, half), radius);
            return Coverage(MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f);
        });
        tex.Name = $"ui/outline_{radius}_{thickness}";
        var b = radius + 1;
        return Sprite.Whole(tex, tex.Name, new Vector4(b, b, b, b));
    });

    /// <summary>A capsule for buttons and bars: fully round ends at a height of 2 × <paramref name="radius"/>.</summary>
    public static Sprite Pill(int radius = 48) => RoundedRect(radius);

    /// <summary>A filled circle.</summary>
    public static Sprite Circle(int diameter = 128) => Cached($"circle/{diameter}", () =>
    {
        var r = diameter * 0.5f;
        var tex = Fill(diameter + 2, diameter + 2, (x, y) => Coverage(new Vector2(x - r - 1f, y - r - 1f).Length() - r));
        tex.Name = $"ui/circle_{diameter}";
        var b = r + 1f;
        return Sprite.Whole(tex, tex.Name, new Vector4(b, b, b, b));
    });

    /// <summary>
    /// A soft shadow for a rounded rectangle of corner <paramref name="radius"/>: slice it over a rect
    /// <paramref name="blur"/> units larger than the panel on every side, tinted with a translucent black.
    /// </summary>
    public static Sprite SoftShadow(int radius = 32, int blur = 24) => Cached($"shadow/{radius}/{blur}", () =>
    {
        radius = Math.Max(1, radius);
        blur = Math.Max(1, blur);
        var edge = radius + blur;
        var size = edge * 2 + 4;
        var half = size * 0.5f;
        var box = new Vector2(half - blur, half - blur);
        var tex = Fill(size, size, (x, y) =>
        {
            var d = SignedDistance.RoundBox(new Vector2(x - half, y - half), box, radius);
            // Smooth falloff from the shape's edge outwards (and a little inwards).
            var t = Math.Clamp((d + blur * 0.35f) / (blur * 1.35f), 0f, 1f);
            var s = 1f - t;
            return s * s * (3f - 2f * s);
        });
        tex.Name = $"ui/shadow_{radius}_{blur}";
        var b = edge + 1;
        return Sprite.Whole(tex, tex.Name, new Vector4(b, b, b, b));
    });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> (stretch it over any rect).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom) => Cached($"vgrad/{top}/{bottom}", () =>
    {
        const int h = 128;
        var tex = new Texture2D(2, h) { Name = "ui/vgradient" };
        for (var y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(h - 1));
            tex.SetPixel(0, y, c);
            tex.SetPixel(1, y, c);
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    });

    /// <summary>A horizontal gradient from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static Sprite HorizontalGradient(Color left, Color right) => Cached($"hgrad/{left}/{right}", () =>
    {
        const int w = 128;
        var tex = new Texture2D(w, 2) { Name = "ui/hgradient" };
        for (var x = 0; x < w; x++)
        {
            var c = Color.Lerp(left, right, x / (float)(w - 1));
            tex.SetPixel(x, 0, c);
            tex.SetPixel(x, 1, c);
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    });

    /// <summary>An icon, <paramref name="size"/> pixels square. The coin comes in gold; the rest are white for tinting.</summary>
    public static Sprite Icon(UiIcon icon, int size = 128) => Cached($"icon/{icon}/{size}", () =>
    {
        var tex = icon == UiIcon.Coin ? DrawCoin(size) : Fill(size, size, (x, y) => Coverage(IconDistance(icon, x, y, size) * size * 0.5f));
        tex.Name = $"ui/icon_{icon.ToString().ToLowerInvariant()}_{size}";
        return Sprite.Whole(tex, tex.Name);
    });

    // Kept in the engine's resource store: the textures belong to the engine that draws them.
    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (s_lock) return Engine.Current.Resources.GetOrCreate("UiArt/" + key, make);
    }

    // ---- drawing ----------------------------------------------------------------------------------

    /// <summary>A white texture whose alpha is the coverage at each pixel centre (x right, y up from the bottom).</summary>
    private static Texture2D Fill(int w, int h, Func<float, float, float> coverage)
    {
        var tex = new Texture2D(w, h);
        var px = tex.Pixels;
        for (var row = 0; row < h; row++)
        {
            var y = h - row - 0.5f;
            for (var x = 0; x < w; x++)
            {
                var a = Math.Clamp(coverage(x + 0.5f, y), 0f, 1f);
                var i = (row * w + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Coverage of a pixel from a signed distance in pixels (negative inside).</summary>
    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Distance to an icon's shape in units of half the icon size (the icon spans −1..1).</summary>
    private static float IconDistance(UiIcon icon, float x, float y, int size)
    {
        var p = new Vector2(x / size * 2f - 1f, y / size * 2f - 1f);
        switch (icon)
        {
            case UiIcon.Lock:
            {
                var body = SignedDistance.RoundBox(p - new Vector2(0f, -0.3f), new Vector2(0.62f, 0.5f), 0.14f);
                var ring = MathF.Abs((p - new Vector2(0f, 0.22f)).Length() - 0.36f) - 0.11f;
                var shackle = MathF.Max(ring, -(p.Y - 0.22f));
                var legs = MathF.Min(SignedDistance.RoundBox(p - new Vector2(-0.36f, 0.12f), new Vector2(0.11f, 0.12f), 0f), SignedDistance.RoundBox(p - new Vector2(0.36f, 0.12f), new Vector2(0.11f, 0.12f), 0f));
                var keyhole = MathF.Min((p - new Vector2(0f, -0.22f)).Length() - 0.12f, SignedDistance.RoundBox(p - new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f), 0.03f));
                return MathF.Max(MathF.Min(body, MathF.Min(shackle, legs)), -keyhole);
            }
            case UiIcon.Check:
                return MathF.Min(SignedDistance.Segment(p, new Vector2(-0.62f, 0.02f), new Vector2(-0.2f, -0.45f), 0.15f), SignedDistance.Segment(p, new Vector2(-0.2f, -0.45f), new Vector2(0.66f, 0.52f), 0.15f));
            case UiIcon.Exclamation:
                return MathF.Min(SignedDistance.Segment(p, new Vector2(0f, 0.72f), new Vector2(0f, -0.2f), 0.15f), (p - new Vector2(0f, -0.66f)).Length() - 0.17f);
            case UiIcon.Arrow:
            {
                Span<Vector2> v = stackalloc Vector2[7]
                {
                    new(0f, 0.85f), new(-0.72f, 0.1f), new(-0.26f, 0.1f), new(-0.26f, -0.8f),
                    new(0.26f, -0.8f), new(0.26f, 0.1f), new(0.72f, 0.1f),
                };
                return SignedDistance.Polygon(p, v) - 0.04f;
            }
            case UiIcon.Cross:
                return MathF.Min(SignedDistance.Segment(p, new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), 0.15f), SignedDistance.Segment(p, new Vector2(-0.55f, 0.55f), new Vector2(0.55f, -0.55f), 0.15f));
            case UiIcon.Plus:
                return MathF.Min(SignedDistance.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f), 0.15f), SignedDistance.Segment(p, new Vector2(0f, -0.62f), new Vector2(0f, 0.62f), 0.15f));
            default:
                return SignedDistance.Star5(p - new Vector2(0f, -0.06f), 0.9f, 0.45f) - 0.04f;
        }
    }

    private static Texture2D DrawCoin(int size)
    {
        var tex = new Texture2D(size, size);
        var rim = Color.FromHex("#D98A00");
        var face = Color.FromHex("#FFC21A");
        var inner = Color.FromHex("#FFD95A");
        var mark = Color.FromHex("#E89B00");
        var k = size * 0.5f;
        for (var row = 0; row < size; row++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (size - row - 0.5f) / size * 2f - 1f);
                var r = p.Length();
                var c = rim.WithAlpha(Coverage((r - 0.96f) * k));
                c = SignedDistance.Over(c, face, Coverage((r - 0.84f) * k));
                c = SignedDistance.Over(c, inner, Coverage((r - 0.68f) * k));
                c = SignedDistance.Over(c, mark, Coverage(SignedDistance.Star5(p - new Vector2(0f, -0.04f), 0.48f, 0.45f) * k));
                // A highlight across the upper left.
                var shine = Coverage((MathF.Abs(r - 0.76f) - 0.035f) * k) * (p.X < 0f && p.Y > 0f ? 0.6f : 0f);
                c = SignedDistance.Over(c, Color.White, shine);
                tex.SetPixel(x, row, c);
            }
        }
        tex.Apply();
        return tex;
    }

}
