using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The game's own UI pictures, drawn once in code: the shopping bag of the item counter, the stopwatch
/// of the clock, the rainbow of the bonus gauge and a small piggy face. Shapes come from distance
/// functions with a pixel of antialiasing, like the toolkit's own art.
/// </summary>
public static class HudArt
{
    private static Sprite? s_bag, s_clock, s_rainbow, s_piggy, s_star;

    /// <summary>A pink shopping bag with a dark handle and a white heart.</summary>
    public static Sprite Bag => s_bag ??= Draw("hud/bag", 128, p =>
    {
        var body = SdRoundBox(p - new Vector2(0f, -0.2f), new Vector2(0.66f, 0.6f), 0.16f);
        var handle = MathF.Max(MathF.Abs((p - new Vector2(0f, 0.42f)).Length() - 0.34f) - 0.085f, -(p.Y - 0.42f));
        var flap = SdRoundBox(p - new Vector2(0f, 0.34f), new Vector2(0.66f, 0.06f), 0.05f);
        var heart = SdHeart(p - new Vector2(0f, -0.3f), 0.3f);
        var c = Layer(Color.Clear, Palette.PinkDark, handle);
        c = Layer(c, Palette.Pink, body);
        c = Layer(c, Palette.PinkDark, MathF.Max(flap, body));
        c = Layer(c, Palette.White, heart);
        return c;
    });

    /// <summary>A stopwatch: white face, navy rim and hands, a gold crown.</summary>
    public static Sprite Clock => s_clock ??= Draw("hud/clock", 128, p =>
    {
        var centre = new Vector2(0f, -0.08f);
        var r = (p - centre).Length();
        var crown = SdRoundBox(p - new Vector2(0f, 0.8f), new Vector2(0.16f, 0.1f), 0.04f);
        var stem = SdRoundBox(p - new Vector2(0f, 0.7f), new Vector2(0.07f, 0.08f), 0f);
        var c = Layer(Color.Clear, Palette.Gold, MathF.Min(crown, stem));
        c = Layer(c, Palette.White, r - 0.8f);
        c = Layer(c, Palette.Navy, MathF.Abs(r - 0.72f) - 0.08f);
        c = Layer(c, Palette.Navy, SdSegment(p, centre, centre + new Vector2(0f, 0.46f), 0.07f));
        c = Layer(c, Palette.Coral, SdSegment(p, centre, centre + new Vector2(0.32f, -0.2f), 0.06f));
        c = Layer(c, Palette.Navy, r - 0.1f);
        return c;
    });

    /// <summary>Soft rainbow stripes, left to right (the bonus gauge's fill).</summary>
    public static Sprite Rainbow => s_rainbow ??= MakeRainbow();

    /// <summary>A round pink piggy face (the size gauge's badge).</summary>
    public static Sprite Piggy => s_piggy ??= Draw("hud/piggy", 128, p =>
    {
        var head = (p - new Vector2(0f, -0.05f)).Length() - 0.72f;
        var earL = SdTriangle(p, new Vector2(-0.72f, 0.35f), new Vector2(-0.2f, 0.62f), new Vector2(-0.62f, 0.92f));
        var earR = SdTriangle(p, new Vector2(0.72f, 0.35f), new Vector2(0.62f, 0.92f), new Vector2(0.2f, 0.62f));
        var snout = SdRoundBox(p - new Vector2(0f, -0.22f), new Vector2(0.34f, 0.22f), 0.2f);
        var nostrils = MathF.Min((p - new Vector2(-0.12f, -0.22f)).Length() - 0.07f, (p - new Vector2(0.12f, -0.22f)).Length() - 0.07f);
        var eyes = MathF.Min((p - new Vector2(-0.3f, 0.2f)).Length() - 0.085f, (p - new Vector2(0.3f, 0.2f)).Length() - 0.085f);
        var c = Layer(Color.Clear, Palette.PinkDark, MathF.Min(earL, earR) - 0.04f);
        c = Layer(c, Palette.Pink, head);
        c = Layer(c, Palette.PinkLight, snout);
        c = Layer(c, Palette.PinkDark, nostrils);
        c = Layer(c, Palette.Navy, eyes);
        return c;
    });

    /// <summary>A gold star with a darker rim (the bonus gauge's badge).</summary>
    public static Sprite Star => s_star ??= Draw("hud/star", 128, p =>
    {
        var d = SdStar5(p - new Vector2(0f, -0.06f), 0.9f, 0.48f);
        var c = Layer(Color.Clear, Palette.GoldDark, d - 0.06f);
        c = Layer(c, Palette.Gold, d + 0.04f);
        c = Layer(c, Palette.GoldLight, SdStar5(p - new Vector2(-0.06f, 0.02f), 0.42f, 0.48f));
        return c;
    });

    private static Sprite MakeRainbow()
    {
        Color[] bands = [Palette.Coral, Palette.Orange, Palette.Lemon, Palette.Mint, Palette.Sky, Palette.Lilac];
        const int w = 96;
        var tex = new Texture2D(w, 4) { Name = "hud/rainbow", Wrap = WrapMode.Clamp };
        for (var x = 0; x < w; x++)
        {
            var t = x / (float)(w - 1) * (bands.Length - 1);
            var i = Math.Min((int)t, bands.Length - 2);
            var c = Color.Lerp(bands[i], bands[i + 1], t - i);
            for (var y = 0; y < 4; y++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    // ---- drawing ----------------------------------------------------------------------------------

    /// <summary>Paints a square picture; <paramref name="paint"/> gets points in −1..1 with y up.</summary>
    private static Sprite Draw(string name, int size, Func<Vector2, Color> paint)
    {
        var tex = new Texture2D(size, size) { Name = name };
        s_pixel = 2f / size;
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

    private static float s_pixel = 1f / 64f;

    /// <summary><paramref name="top"/> over <paramref name="under"/> where the distance <paramref name="d"/> is inside.</summary>
    private static Color Layer(Color under, Color top, float d)
    {
        var a = Math.Clamp(0.5f - d / s_pixel, 0f, 1f) * top.A;
        if (a <= 0f) return under;
        var outA = a + under.A * (1f - a);
        var r = (top.R * a + under.R * under.A * (1f - a)) / outA;
        var g = (top.G * a + under.G * under.A * (1f - a)) / outA;
        var b = (top.B * a + under.B * under.A * (1f - a)) / outA;
        return new Color(r, g, b, outA);
    }

    private static float SdRoundBox(Vector2 p, Vector2 halfSize, float r)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SdSegment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float SdTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = MathF.Min(MathF.Min(SdSegment(p, a, b, 0f), SdSegment(p, b, c, 0f)), SdSegment(p, c, a, 0f));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SdHeart(Vector2 p, float size)
    {
        // Two circles over a turned square.
        var q = p / size;
        var left = (q - new Vector2(-0.42f, 0.22f)).Length() - 0.5f;
        var right = (q - new Vector2(0.42f, 0.22f)).Length() - 0.5f;
        var tip = SdTriangle(q, new Vector2(-0.88f, 0.08f), new Vector2(0.88f, 0.08f), new Vector2(0f, -0.95f));
        return MathF.Min(MathF.Min(left, right), tip) * size;
    }

    private static float SdStar5(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994375f, -0.587785252292f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }
}
