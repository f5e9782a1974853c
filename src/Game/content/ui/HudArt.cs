/*
 * Paints the interface pictures from signed distances, which are negative inside a shape and
 * positive outside. Each property hands Resources.Cached a key and a factory. Except for Rainbow,
 * that factory calls PaintedSprite.Draw, which runs the lambda once per pixel with a point in
 * −1..1, y up. The lambda measures its shapes first and then stacks them with Layer from back to
 * front, so the order of the Layer calls decides what hides what. Layer reads PaintedSprite.Pixel,
 * which Draw sets before painting, so it belongs inside a Draw callback. Rainbow fills its own
 * texture in MakeRainbow instead.
 */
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

    /// <summary>A pink shopping bag with a dark handle and a white heart.</summary>
    public static Sprite Bag => Resources.Cached("HudArt.bag", static () => PaintedSprite.Draw("hud/bag", 128, p =>
    {
        var body = SignedDistance.RoundBox(p - new Vector2(0f, -0.2f), new Vector2(0.66f, 0.6f), 0.16f);
        // A ring of radius 0.34 and half-thickness 0.085, cut to its upper half: the second term
        // turns positive below y = 0.42, and Max keeps the larger distance. At (0, 0.76) the terms
        // are −0.085 and −0.34, so the point is inside.
        var handle = MathF.Max(MathF.Abs((p - new Vector2(0f, 0.42f)).Length() - 0.34f) - 0.085f, -(p.Y - 0.42f));
        var flap = SignedDistance.RoundBox(p - new Vector2(0f, 0.34f), new Vector2(0.66f, 0.06f), 0.05f);
        var heart = SdHeart(p - new Vector2(0f, -0.3f), 0.3f);
        var c = Layer(Color.Clear, Palette.PinkDark, handle);
        c = Layer(c, Palette.Pink, body);
        // Max of two distances is their intersection, so the flap's colour cannot spill past the
        // outline of the bag.
        c = Layer(c, Palette.PinkDark, MathF.Max(flap, body));
        c = Layer(c, Palette.White, heart);
        return c;
    }));

    /// <summary>A stopwatch: white face, navy rim and hands, a gold crown.</summary>
    public static Sprite Clock => Resources.Cached("HudArt.clock", static () => PaintedSprite.Draw("hud/clock", 128, p =>
    {
        var centre = new Vector2(0f, -0.08f);
        var r = (p - centre).Length();
        var crown = SignedDistance.RoundBox(p - new Vector2(0f, 0.8f), new Vector2(0.16f, 0.1f), 0.04f);
        var stem = SignedDistance.RoundBox(p - new Vector2(0f, 0.7f), new Vector2(0.07f, 0.08f), 0f);
        // Painted before the face, whose top edge lies at −0.08 + 0.8 = 0.72, so the face hides
        // the lower end of the stem.
        var c = Layer(Color.Clear, Palette.Gold, MathF.Min(crown, stem));
        c = Layer(c, Palette.White, r - 0.8f);
        // The ring covers radii 0.64 to 0.80, so its outer edge coincides with the edge of the
        // white disc and no white shows outside the rim.
        c = Layer(c, Palette.Navy, MathF.Abs(r - 0.72f) - 0.08f);
        c = Layer(c, Palette.Navy, SignedDistance.Segment(p, centre, centre + new Vector2(0f, 0.46f), 0.07f));
        c = Layer(c, Palette.Coral, SignedDistance.Segment(p, centre, centre + new Vector2(0.32f, -0.2f), 0.06f));
        // The hub goes on last to cover the point where both hands start.
        c = Layer(c, Palette.Navy, r - 0.1f);
        return c;
    }));

    /// <summary>Soft rainbow stripes, left to right (the bonus gauge's fill).</summary>
    public static Sprite Rainbow => Resources.Cached("HudArt.rainbow", static () => MakeRainbow());

    /// <summary>A round pink piggy face (the size gauge's badge).</summary>
    public static Sprite Piggy => Resources.Cached("HudArt.piggy", static () => PaintedSprite.Draw("hud/piggy", 128, p =>
    {
        var head = (p - new Vector2(0f, -0.05f)).Length() - 0.72f;
        var earL = SdTriangle(p, new Vector2(-0.72f, 0.35f), new Vector2(-0.2f, 0.62f), new Vector2(-0.62f, 0.92f));
        var earR = SdTriangle(p, new Vector2(0.72f, 0.35f), new Vector2(0.62f, 0.92f), new Vector2(0.2f, 0.62f));
        var snout = SignedDistance.RoundBox(p - new Vector2(0f, -0.22f), new Vector2(0.34f, 0.22f), 0.2f);
        var nostrils = MathF.Min((p - new Vector2(-0.12f, -0.22f)).Length() - 0.07f, (p - new Vector2(0.12f, -0.22f)).Length() - 0.07f);
        var eyes = MathF.Min((p - new Vector2(-0.3f, 0.2f)).Length() - 0.085f, (p - new Vector2(0.3f, 0.2f)).Length() - 0.085f);
        // Taking 0.04 off the distance grows the ears by that much and rounds their corners. They
        // are painted before the head so that it covers their bases.
        var c = Layer(Color.Clear, Palette.PinkDark, MathF.Min(earL, earR) - 0.04f);
        c = Layer(c, Palette.Pink, head);
        c = Layer(c, Palette.PinkLight, snout);
        c = Layer(c, Palette.PinkDark, nostrils);
        c = Layer(c, Palette.Navy, eyes);
        return c;
    }));

    /// <summary>A gold star with a darker rim (the bonus gauge's badge).</summary>
    public static Sprite Star => Resources.Cached("HudArt.star", static () => PaintedSprite.Draw("hud/star", 128, p =>
    {
        var d = SignedDistance.Star5(p - new Vector2(0f, -0.06f), 0.9f, 0.48f);
        // The same distance serves both rim and fill: d − 0.06 grows the star and d + 0.04 shrinks
        // it, which leaves a dark band about 0.1 wide between the two edges.
        var c = Layer(Color.Clear, Palette.GoldDark, d - 0.06f);
        c = Layer(c, Palette.Gold, d + 0.04f);
        c = Layer(c, Palette.GoldLight, SignedDistance.Star5(p - new Vector2(-0.06f, 0.02f), 0.42f, 0.48f));
        return c;
    }));

    /// <summary>A white cartoon hand pointing up with its finger, navy rim and a pink cuff (the tutorial's finger).</summary>
    public static Sprite Hand => Resources.Cached("HudArt.hand", static () => PaintedSprite.Draw("hud/hand", 128, p =>
    {
        var finger = SignedDistance.Segment(p, new Vector2(-0.02f, 0.05f), new Vector2(-0.02f, 0.78f), 0.15f);
        var palm = SignedDistance.RoundBox(p - new Vector2(0.1f, -0.3f), new Vector2(0.36f, 0.3f), 0.2f);
        var thumb = SignedDistance.Segment(p, new Vector2(-0.22f, -0.2f), new Vector2(-0.5f, 0.08f), 0.13f);
        // Min is the union of the parts. Joining them before the rim is drawn gives one outline
        // around the whole hand, with no navy lines where finger, thumb and palm meet.
        var hand = MathF.Min(MathF.Min(finger, palm), thumb);
        var cuff = SignedDistance.RoundBox(p - new Vector2(0.1f, -0.74f), new Vector2(0.34f, 0.12f), 0.06f);
        // The rim is the hand and cuff grown by 0.07 and painted first; the white and pink fills
        // then leave just its border visible.
        var c = Layer(Color.Clear, Palette.Navy, MathF.Min(hand, cuff) - 0.07f);
        c = Layer(c, Palette.White, hand);
        c = Layer(c, Palette.Pink, cuff);
        // Knuckle lines of the folded fingers.
        for (var i = 0; i < 2; i++)
        {
            var x = 0.16f + i * 0.16f;
            c = Layer(c, Palette.NavyLight, SignedDistance.Segment(p, new Vector2(x, -0.02f), new Vector2(x, -0.2f), 0.022f));
        }
        return c;
    }));

    /// <summary>Four arrow keys in a cluster (the desktop's steering keys).</summary>
    public static Sprite Keys => Resources.Cached("HudArt.keys", static () => PaintedSprite.Draw("hud/keys", 128, p =>
    {
        var c = Color.Clear;
        // Entry i here pairs with entry i of dirs, so both lists must keep the same order and
        // length as the loop's count of 4.
        Span<Vector2> centres = [new(0f, 0.36f), new(-0.62f, -0.3f), new(0f, -0.3f), new(0.62f, -0.3f)];
        Span<Vector2> dirs = [new(0f, 1f), new(-1f, 0f), new(0f, -1f), new(1f, 0f)];
        for (var i = 0; i < 4; i++)
        {
            var q = p - centres[i];
            var key = SignedDistance.RoundBox(q, new Vector2(0.27f, 0.27f), 0.08f);
            c = Layer(c, Palette.Navy, key - 0.05f);
            c = Layer(c, Palette.White, key);
            var d = dirs[i];
            // The direction turned a quarter counter-clockwise. For the up key, (0, 1) gives (−1,
            // 0), so the arrow has its tip at (0, 0.15) and its base corners at (∓0.14, −0.1).
            var side = new Vector2(-d.Y, d.X);
            var tip = d * 0.15f;
            c = Layer(c, Palette.Navy, SdTriangle(q, tip, -d * 0.1f + side * 0.14f, -d * 0.1f - side * 0.14f));
        }
        return c;
    }));

    /// <summary>A plump mint sofa with cushions (the tutorial's furniture).</summary>
    public static Sprite Sofa => Resources.Cached("HudArt.sofa", static () => PaintedSprite.Draw("hud/sofa", 128, p =>
    {
        var back = SignedDistance.RoundBox(p - new Vector2(0f, 0.2f), new Vector2(0.62f, 0.32f), 0.18f);
        var seat = SignedDistance.RoundBox(p - new Vector2(0f, -0.22f), new Vector2(0.7f, 0.2f), 0.12f);
        var armL = SignedDistance.RoundBox(p - new Vector2(-0.74f, -0.06f), new Vector2(0.16f, 0.3f), 0.14f);
        var armR = SignedDistance.RoundBox(p - new Vector2(0.74f, -0.06f), new Vector2(0.16f, 0.3f), 0.14f);
        var legs = MathF.Min(SignedDistance.RoundBox(p - new Vector2(-0.6f, -0.52f), new Vector2(0.07f, 0.1f), 0.03f),
            SignedDistance.RoundBox(p - new Vector2(0.6f, -0.52f), new Vector2(0.07f, 0.1f), 0.03f));
        // One union for back, seat and arms, so the dark outline below runs round the whole sofa
        // and not between its parts. The legs stay out of it and are painted first, behind the
        // body.
        var body = MathF.Min(MathF.Min(back, seat), MathF.Min(armL, armR));
        var c = Layer(Color.Clear, Palette.WoodDark, legs);
        c = Layer(c, Palette.TealDark, body - 0.05f);
        c = Layer(c, Palette.Mint, body);
        c = Layer(c, Palette.Teal, SignedDistance.Segment(p, new Vector2(0f, 0.42f), new Vector2(0f, -0.02f), 0.025f));
        c = Layer(c, Palette.Teal, SignedDistance.Segment(p, new Vector2(-0.62f, -0.04f), new Vector2(0.62f, -0.04f), 0.025f));
        return c;
    }));

    /// <summary>
    /// Blends six colours across 96 columns; the four rows are identical, so the colour changes
    /// from left to right only.
    /// </summary>
    private static Sprite MakeRainbow()
    {
        Color[] bands = [Palette.Coral, Palette.Orange, Palette.Lemon, Palette.Mint, Palette.Sky, Palette.Lilac];
        const int w = 96;
        var tex = new Texture2D(w, 4) { Name = "hud/rainbow", Wrap = WrapMode.Clamp };
        for (var x = 0; x < w; x++)
        {
            // Maps the columns to 0..5, the positions of the six colours. The whole part picks the
            // left colour and the fraction is the blend towards the next.
            var t = x / (float)(w - 1) * (bands.Length - 1);
            // The last column gives t = 5, where bands[i + 1] would run past the array. Capping i
            // at 4 makes the blend fraction 1 there, which yields the last colour exactly.
            var i = Math.Min((int)t, bands.Length - 2);
            var c = Color.Lerp(bands[i], bands[i + 1], t - i);
            for (var y = 0; y < 4; y++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    // ---- drawing ----------------------------------------------------------------------------------

    /// <summary><paramref name="top"/> over <paramref name="under"/> where the distance <paramref name="d"/> is inside.</summary>
    private static Color Layer(Color under, Color top, float d)
    {
        // Turns distance into coverage over one pixel: 0.5 on the edge, 1 from half a pixel
        // inside, 0 from half a pixel outside. At size 128 a pixel is 2 / 128 = 0.015625, so the
        // ramp runs from d = −0.0078 to 0.0078.
        var a = Math.Clamp(0.5f - d / PaintedSprite.Pixel, 0f, 1f) * top.A;
        // Besides saving work, this keeps outA above zero for the divisions below when both
        // colours are transparent.
        if (a <= 0f) return under;
        var outA = a + under.A * (1f - a);
        // Colours are stored unmultiplied, so the weighted sum is divided by the resulting alpha.
        // White at half coverage over clear gives 1 × 0.5 / 0.5 = 1 with alpha 0.5: the edge fades
        // without darkening.
        var r = (top.R * a + under.R * under.A * (1f - a)) / outA;
        var g = (top.G * a + under.G * under.A * (1f - a)) / outA;
        var b = (top.B * a + under.B * under.A * (1f - a)) / outA;
        return new Color(r, g, b, outA);
    }

    /// <summary>
    /// Signed distance to a triangle: the shortest distance to its three edges, negated when the
    /// point is inside.
    /// </summary>
    private static float SdTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = MathF.Min(MathF.Min(SignedDistance.Segment(p, a, b, 0f), SignedDistance.Segment(p, b, c, 0f)), SignedDistance.Segment(p, c, a, 0f));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        // A point is inside when it lies on the same side of all three edges. Accepting both signs
        // lets callers list the corners clockwise or counter-clockwise.
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    /// <summary>
    /// The z part of the cross product: positive when b lies counter-clockwise of a, as (1, 0) and
    /// (0, 1) give 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Measures the heart at unit size and multiplies the result by size, which brings the distance
    /// back to the caller's units. Without that, Layer's edge would no longer be one pixel wide.
    /// The size must not be zero.
    /// </summary>
    private static float SdHeart(Vector2 p, float size)
    {
        // Two circles over a turned square.
        var q = p / size;
        var left = (q - new Vector2(-0.42f, 0.22f)).Length() - 0.5f;
        var right = (q - new Vector2(0.42f, 0.22f)).Length() - 0.5f;
        // The lower part is a triangle whose upper corners sit just inside the outer sides of the
        // circles, so the union has no step there.
        var tip = SdTriangle(q, new Vector2(-0.88f, 0.08f), new Vector2(0.88f, 0.08f), new Vector2(0f, -0.95f));
        return MathF.Min(MathF.Min(left, right), tip) * size;
    }

}
