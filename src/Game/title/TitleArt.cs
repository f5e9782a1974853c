/*
 * Turns small distance formulas into icon sprites. Each property gives Get a name and a function
 * that returns the colour at one point, with zero at the centre, y pointing up and shapes reaching
 * roughly one unit out. The function measures signed distances, negative inside a shape, and joins
 * them: min unites, max intersects, and a negated distance means the outside. Paint then lays each
 * distance as a coloured layer over the colour so far, so the order of calls matters: a later
 * layer covers earlier ones, and a clear one erases them. Get sends the function to
 * PaintedSprite.Draw by way of the resource cache.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The title's icons, painted once in code from signed distances: white shapes on clear, so a button
/// tints them, except where a shape carries its own colours.
/// </summary>
public static class TitleArt
{
    /// <summary>A cog with eight teeth and a hole.</summary>
    public static Sprite Gear => Get("title/gear", p =>
    {
        var r = p.Length();
        var a = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn, so the outer radius switches between tooth and gap.
        // At r = 0.75, angle 0 gives 0.75 - 0.86 = -0.11, inside a tooth; at 22.5 degrees the
        // cosine is -1 and 0.75 - 0.66 = 0.09 lies outside.
        var tooth = MathF.Cos(a * 8f) > 0.2f ? 0.86f : 0.66f;
        // The max keeps only points within the outer radius and also beyond 0.28 from the centre,
        // which leaves the hole.
        var body = MathF.Max(r - tooth, -(r - 0.28f));
        return Paint(Color.Clear, Palette.White, body);
    });

    /// <summary>A lightning bolt (speed).</summary>
    public static Sprite Bolt => Get("title/bolt", p =>
    {
        ReadOnlySpan<Vector2> v = [new(0.18f, 0.92f), new(-0.5f, -0.08f), new(-0.02f, -0.08f), new(-0.2f, -0.92f), new(0.52f, 0.16f), new(0.04f, 0.16f)];
        return Paint(Color.Clear, Palette.White, SignedDistance.Polygon(p, v));
    });

    /// <summary>A wallet with a clasp (payment limit).</summary>
    public static Sprite Wallet => Get("title/wallet", p =>
    {
        var body = SignedDistance.RoundBox(p - new Vector2(0f, -0.08f), new Vector2(0.78f, 0.56f), 0.16f);
        var flap = SignedDistance.RoundBox(p - new Vector2(0.5f, -0.08f), new Vector2(0.34f, 0.2f), 0.1f);
        var c = Paint(Color.Clear, Palette.White, body);
        // The flap is cut out of the body before the clasp is painted; the other way round, the
        // cut would erase the clasp.
        c = Paint(c, Color.Clear, flap);
        c = Paint(c, Palette.White, (p - new Vector2(0.5f, -0.08f)).Length() - 0.08f);
        return Paint(c, Palette.White, SignedDistance.RoundBox(p - new Vector2(-0.1f, 0.6f), new Vector2(0.55f, 0.08f), 0.06f));
    });

    /// <summary>A safe with a dial (credit limit).</summary>
    public static Sprite Safe => Get("title/safe", p =>
    {
        var box = SignedDistance.RoundBox(p, new Vector2(0.78f, 0.74f), 0.14f);
        var inner = SignedDistance.RoundBox(p, new Vector2(0.6f, 0.56f), 0.08f);
        var c = Paint(Color.Clear, Palette.White, box);
        // The absolute value turns the filled box into its outline, and taking off 0.05 widens
        // that to a groove reaching 0.05 to either side.
        c = Paint(c, Color.Clear, MathF.Abs(inner) - 0.05f);
        c = Paint(c, Color.Clear, MathF.Abs(p.Length() - 0.28f) - 0.07f);
        // The hand ends about 0.25 from the centre, past the dial ring's inner radius of 0.28 -
        // 0.07 = 0.21, so the two cuts join.
        c = Paint(c, Color.Clear, SignedDistance.Segment(p, Vector2.Zero, new Vector2(0.18f, 0.18f), 0.06f));
        return c;
    });

    /// <summary>A T-shirt (skins).</summary>
    public static Sprite Shirt => Get("title/shirt", p =>
    {
        ReadOnlySpan<Vector2> v = [new(-0.3f, 0.8f), new(-0.9f, 0.42f), new(-0.66f, 0.02f), new(-0.48f, 0.12f), new(-0.48f, -0.82f), new(0.48f, -0.82f), new(0.48f, 0.12f), new(0.66f, 0.02f), new(0.9f, 0.42f), new(0.3f, 0.8f)];
        // Taking 0.04 off the distance grows the polygon by that much and rounds its outer
        // corners.
        var shirt = SignedDistance.Polygon(p, v) - 0.04f;
        var neck = (p - new Vector2(0f, 0.86f)).Length() - 0.26f;
        // Negating the neck circle makes its inside positive, so the max removes it from the shirt
        // and leaves the collar.
        return Paint(Color.Clear, Palette.White, MathF.Max(shirt, -neck));
    });

    /// <summary>A house with a door (room).</summary>
    public static Sprite House => Get("title/house", p =>
    {
        ReadOnlySpan<Vector2> roof = [new(0f, 0.9f), new(-0.92f, 0.04f), new(0.92f, 0.04f)];
        var walls = SignedDistance.RoundBox(p - new Vector2(0f, -0.42f), new Vector2(0.62f, 0.48f), 0.06f);
        var door = SignedDistance.RoundBox(p - new Vector2(0f, -0.58f), new Vector2(0.16f, 0.32f), 0.08f);
        // Roof and walls are united by min into one distance and painted in one layer, then the
        // door is cut through the result.
        var c = Paint(Color.Clear, Palette.White, MathF.Min(SignedDistance.Polygon(p, roof) - 0.06f, walls));
        return Paint(c, Color.Clear, door);
    });

    /// <summary>A phone between two wave marks (vibration).</summary>
    public static Sprite Vibrate => Get("title/vibrate", p =>
    {
        var phone = SignedDistance.RoundBox(p, new Vector2(0.3f, 0.6f), 0.12f);
        var screen = SignedDistance.RoundBox(p - new Vector2(0f, 0.04f), new Vector2(0.2f, 0.42f), 0.04f);
        var c = Paint(Color.Clear, Palette.White, phone);
        c = Paint(c, Color.Clear, screen);
        for (var s = -1; s <= 1; s += 2)
        {
            // The sign mirrors the zigzag: on the right x runs 0.56, 0.68, 0.56, 0.68 from top to
            // bottom, on the left the same values negated.
            var x = s * 0.56f;
            c = Paint(c, Palette.White, SignedDistance.Segment(p, new Vector2(x, 0.32f), new Vector2(x + s * 0.12f, 0.1f), 0.06f));
            c = Paint(c, Palette.White, SignedDistance.Segment(p, new Vector2(x + s * 0.12f, 0.1f), new Vector2(x, -0.12f), 0.06f));
            c = Paint(c, Palette.White, SignedDistance.Segment(p, new Vector2(x, -0.12f), new Vector2(x + s * 0.12f, -0.34f), 0.06f));
        }
        return c;
    });

    /// <summary>A loudspeaker with two sound arcs (sound).</summary>
    public static Sprite Speaker => Get("title/speaker", p =>
    {
        ReadOnlySpan<Vector2> cone = [new(-0.76f, 0.24f), new(-0.42f, 0.24f), new(0.02f, 0.64f), new(0.02f, -0.64f), new(-0.42f, -0.24f), new(-0.76f, -0.24f)];
        var c = Paint(Color.Clear, Palette.White, SignedDistance.Polygon(p, cone) - 0.04f);
        var q = p - new Vector2(0.02f, 0f);
        var r = q.Length();
        // Limits the arcs to a wedge opening right from the cone's mouth, about 48 degrees above
        // and below the axis; without it they would be full rings.
        var facing = q.X > 0f && MathF.Abs(q.Y) < q.X * 1.1f;
        if (facing)
        {
            c = Paint(c, Palette.White, MathF.Abs(r - 0.38f) - 0.07f);
            c = Paint(c, Palette.White, MathF.Abs(r - 0.66f) - 0.07f);
        }
        return c;
    });

    /// <summary>Four corner marks pointing outwards (fullscreen).</summary>
    public static Sprite Expand => Get("title/expand", p =>
    {
        // Folding all four quadrants onto the positive one lets a single corner mark appear in
        // every corner.
        var q = Vector2.Abs(p);
        var d = MathF.Min(SignedDistance.Segment(q, new Vector2(0.78f, 0.78f), new Vector2(0.34f, 0.78f), 0.09f),
            SignedDistance.Segment(q, new Vector2(0.78f, 0.78f), new Vector2(0.78f, 0.34f), 0.09f));
        d = MathF.Min(d, SignedDistance.Segment(q, new Vector2(0.78f, 0.78f), new Vector2(0.42f, 0.42f), 0.08f));
        return Paint(Color.Clear, Palette.White, d);
    });

    /// <summary>A page with lines (terms of use).</summary>
    public static Sprite Page => Get("title/page", p =>
    {
        var c = Paint(Color.Clear, Palette.White, SignedDistance.RoundBox(p, new Vector2(0.58f, 0.8f), 0.12f));
        for (var i = 0; i < 4; i++)
        {
            // The lines sit at y = 0.42, 0.16, -0.1 and -0.36; the last one stops at x = 0.08,
            // like the end of a paragraph.
            var y = 0.42f - i * 0.26f;
            c = Paint(c, Color.Clear, SignedDistance.Segment(p, new Vector2(-0.34f, y), new Vector2(i == 3 ? 0.08f : 0.34f, y), 0.055f));
        }
        return c;
    });

    /// <summary>A shield with a tick (privacy policy).</summary>
    public static Sprite Shield => Get("title/shield", p =>
    {
        ReadOnlySpan<Vector2> v = [new(0f, 0.9f), new(0.72f, 0.6f), new(0.66f, -0.1f), new(0f, -0.9f), new(-0.66f, -0.1f), new(-0.72f, 0.6f)];
        var c = Paint(Color.Clear, Palette.White, SignedDistance.Polygon(p, v) - 0.04f);
        // Both strokes share the point (-0.06, -0.24), so their union has no gap at the bend.
        var tick = MathF.Min(SignedDistance.Segment(p, new Vector2(-0.3f, 0.02f), new Vector2(-0.06f, -0.24f), 0.08f),
            SignedDistance.Segment(p, new Vector2(-0.06f, -0.24f), new Vector2(0.34f, 0.28f), 0.08f));
        return Paint(c, Color.Clear, tick);
    });

    /// <summary>A heart (credits).</summary>
    public static Sprite Heart => Get("title/heart", p =>
    {
        // Dividing the point by 0.9 draws the heart at 90 % size. The distance is then in the
        // enlarged units, so it is multiplied by 0.9 before Paint to keep the soft edge as wide as
        // on the other icons.
        var q = p / 0.9f;
        var left = (q - new Vector2(-0.42f, 0.22f)).Length() - 0.5f;
        var right = (q - new Vector2(0.42f, 0.22f)).Length() - 0.5f;
        ReadOnlySpan<Vector2> tip = [new(-0.88f, 0.08f), new(0.88f, 0.08f), new(0f, -0.95f)];
        return Paint(Color.Clear, Palette.White, MathF.Min(MathF.Min(left, right), SignedDistance.Polygon(q, tip)) * 0.9f);
    });

    /// <summary>A signal fan with a slash through it (no connection).</summary>
    public static Sprite NoSignal => Get("title/nosignal", p =>
    {
        var q = p - new Vector2(0f, -0.55f);
        var r = q.Length();
        var c = Color.Clear;
        // Only the two arcs are held to this upward wedge; the dot at the fan's origin is painted
        // outside the test so that it stays a whole circle.
        if (q.Y > 0f && MathF.Abs(q.X) < q.Y * 1.05f)
        {
            c = Paint(c, Palette.White, MathF.Abs(r - 0.62f) - 0.09f);
            c = Paint(c, Palette.White, MathF.Abs(r - 1.02f) - 0.09f);
        }
        c = Paint(c, Palette.White, r - 0.16f);
        // Painted last so the slash crosses the fan, and in its own colour rather than white.
        c = Paint(c, Palette.Coral, SignedDistance.Segment(p, new Vector2(-0.72f, 0.72f), new Vector2(0.72f, -0.72f), 0.1f));
        return c;
    });

    /// <summary>A big round piggy face with a coin going into its slot (the splash logo).</summary>
    public static Sprite PiggyLogo => Get("title/piggylogo", p =>
    {
        var head = (p - new Vector2(0f, -0.12f)).Length() - 0.7f;
        ReadOnlySpan<Vector2> earL = [new(-0.68f, 0.22f), new(-0.2f, 0.5f), new(-0.6f, 0.86f)];
        ReadOnlySpan<Vector2> earR = [new(0.68f, 0.22f), new(0.6f, 0.86f), new(0.2f, 0.5f)];
        var ears = MathF.Min(SignedDistance.Polygon(p, earL), SignedDistance.Polygon(p, earR)) - 0.05f;
        var snout = SignedDistance.RoundBox(p - new Vector2(0f, -0.3f), new Vector2(0.32f, 0.21f), 0.19f);
        var nostrils = MathF.Min((p - new Vector2(-0.11f, -0.3f)).Length() - 0.065f, (p - new Vector2(0.11f, -0.3f)).Length() - 0.065f);
        var eyes = MathF.Min((p - new Vector2(-0.3f, 0.1f)).Length() - 0.08f, (p - new Vector2(0.3f, 0.1f)).Length() - 0.08f);
        // Both glints are shifted 0.03 right and up from their eye, not mirrored, as if lit from
        // one side.
        var shine = MathF.Min((p - new Vector2(-0.27f, 0.13f)).Length() - 0.025f, (p - new Vector2(0.33f, 0.13f)).Length() - 0.025f);
        var cheeks = MathF.Min((p - new Vector2(-0.46f, -0.12f)).Length() - 0.1f, (p - new Vector2(0.46f, -0.12f)).Length() - 0.1f);
        var slot = SignedDistance.RoundBox(p - new Vector2(0f, 0.46f), new Vector2(0.2f, 0.035f), 0.03f);
        var coin = SignedDistance.RoundBox(p - new Vector2(0f, 0.68f), new Vector2(0.17f, 0.2f), 0.15f);
        // Layers run from back to front. The head reaches up to y = -0.12 + 0.7 = 0.58, so
        // painting it after the ears and coin hides their lower parts, and the slot then goes on
        // top of the head.
        var c = Paint(Color.Clear, Palette.PinkDark, ears);
        c = Paint(c, Palette.GoldDark, coin);
        // Adding 0.035 shrinks the coin, which leaves a rim of the darker gold around it.
        c = Paint(c, Palette.Gold, coin + 0.035f);
        c = Paint(c, Palette.Pink, head);
        c = Paint(c, Palette.Navy, slot);
        c = Paint(c, Palette.PinkLight, snout);
        c = Paint(c, Palette.PinkDark, nostrils);
        c = Paint(c, Palette.Coral.WithAlpha(0.45f), cheeks);
        c = Paint(c, Palette.Navy, eyes);
        return Paint(c, Palette.White, shine);
    }, 384);

    /// <summary>
    /// The name is part of the cache key, so every icon needs its own. The size is 128 unless
    /// given; the logo asks for 384.
    /// </summary>
    private static Sprite Get(string name, Func<Vector2, Color> paint, int size = 128)
        => Resources.Cached("TitleArt." + name, () => PaintedSprite.Draw(name, size, paint));

    /// <summary><paramref name="top"/> over <paramref name="under"/> inside <paramref name="d"/>; a clear top cuts a hole.</summary>
    private static Color Paint(Color under, Color top, float d)
    {
        // Coverage falls from 1 to 0 across one Pixel centred on the edge: d = 0 gives 0.5, half a
        // Pixel inside gives 1, half a Pixel outside gives 0. This smooths the outline.
        var a = Math.Clamp(0.5f - d / PaintedSprite.Pixel, 0f, 1f);
        if (a <= 0f) return under;
        // Blending a fully transparent colour would change nothing, so a clear top lowers the
        // alpha underneath instead: at coverage 0.5 half of it remains, at 1 none.
        if (top.A <= 0f) return under.WithAlpha(under.A * (1f - a));
        // Coverage is scaled by the top's own alpha, so the logo's cheeks at 0.45 let the pink
        // show through.
        return SignedDistance.Over(under, top, a * top.A);
    }
}
