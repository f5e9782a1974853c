/*
 * Builds living-room furniture by adding coloured boxes, cylinders, balls and extruded outlines to
 * the Sculpt that the caller passes in; the furniture methods keep no state of their own. Models
 * stand on y = 0, centred on x and z, with the front towards negative z, so a smaller z is nearer
 * to someone facing the piece. Details on a face rely on small z steps to decide what shows. Legs,
 * Knob and FaceFront are shared helpers, and Hill supplies outlines for the TV picture.
 */
using System.Numerics;
using Platform;

namespace Game;

public static partial class InteriorModels
{
    /// <summary>
    /// Euler angles in degrees. The quarter turn about x swings a cylinder's or ring's y axis onto
    /// z, so its flat side looks out of the front.
    /// </summary>
    private static readonly Vector3 FaceFront = new(-90, 0, 0);

    /// <summary>
    /// Puts four legs at x = ±(w/2 - inset) and z = ±(d/2 - inset), centred at half their height so
    /// the feet touch y = 0. With w = 1.6 and inset = 0.1 the legs stand at x = ±0.7. Keep inset
    /// below half of w and d, or the pairs swap sides.
    /// </summary>
    private static void Legs(Sculpt s, Color c, float w, float d, float inset, float height, float radius, float topRadius = -1f)
    {
        foreach (var x in new[] { -w * 0.5f + inset, w * 0.5f - inset })
            foreach (var z in new[] { -d * 0.5f + inset, d * 0.5f - inset })
                s.Cyl(c, new Vector3(x, height * 0.5f, z), radius, height, null, 8, topRadius);
    }

    /// <summary>A round knob on a front face at z.</summary>
    private static void Knob(Sculpt s, Color c, float x, float y, float z, float r = 0.035f)
        => s.Ball(c, new Vector3(x, y, z), new Vector3(r, r, r * 0.8f), null, 4, 8);

    /// <summary>
    /// The grade indexes the size table first, so a value outside 0 to 2 throws before anything is
    /// added, and the default branch means grade 2.
    /// </summary>
    private static void TVStand(Sculpt s, int grade)
    {
        Vector3[] sizes = [new(1.6f, 0.6f, 0.7f), new(2.4f, 0.6f, 0.8f), new(3.2f, 0.6f, 0.9f)];
        var size = sizes[grade];
        var legH = 0.08f;
        // Body height is what remains above the legs: 0.6 - 0.08 = 0.52. Parts centred at legH +
        // bodyH * 0.5 therefore span y 0.08 to 0.6.
        var bodyH = size.Y - legH;
        // The front face is at negative z: subtracting from it brings a part forward, adding
        // pushes it into the body.
        var front = -size.Z * 0.5f;
        switch (grade)
        {
            case 0:
            {
                // The extra 0.02 of leg height sinks into the body, so no gap shows at the joint.
                Legs(s, Palette.WoodDark, size.X, size.Z, 0.1f, legH + 0.02f, 0.04f);
                s.RBox(Palette.Wood, new Vector3(0, legH + bodyH * 0.5f, 0), new Vector3(size.X, bodyH, size.Z), 0.04f);
                foreach (var x in new[] { -0.38f, 0.38f })
                {
                    // The door is 0.03 thick but its centre is just 0.005 ahead of the face, so
                    // 0.02 stands proud and the rest is buried.
                    s.RBox(Palette.WoodLight, new Vector3(x, legH + bodyH * 0.5f, front - 0.005f), new Vector3(0.7f, bodyH - 0.12f, 0.03f), 0.015f);
                    Knob(s, Palette.Navy, x, legH + bodyH * 0.5f, front - 0.03f);
                }
                break;
            }
            case 1:
            {
                Legs(s, Palette.WoodDark, size.X, size.Z, 0.12f, legH + 0.02f, 0.04f, 0.03f);
                // The body loses 0.04 in height and its centre drops by half that, which keeps its
                // underside at legH. Its top at 0.56 then overlaps the wooden slab, which spans
                // 0.55 to 0.6.
                s.RBox(Palette.White, new Vector3(0, legH + bodyH * 0.5f - 0.02f, 0), new Vector3(size.X, bodyH - 0.04f, size.Z), 0.04f);
                s.RBox(Palette.WoodLight, new Vector3(0, size.Y - 0.025f, 0), new Vector3(size.X + 0.04f, 0.05f, size.Z + 0.02f), 0.02f);
                // Open middle shelf with a games console; mint doors on the sides.
                s.Box(Palette.Charcoal, new Vector3(0, legH + bodyH * 0.45f, front + 0.05f), new Vector3(0.8f, bodyH - 0.16f, 0.12f));
                s.RBox(Palette.Navy, new Vector3(0, legH + 0.14f, front + 0.12f), new Vector3(0.45f, 0.09f, 0.3f), 0.02f);
                s.Box(Palette.ScreenGlow, new Vector3(0.15f, legH + 0.15f, front - 0.03f), new Vector3(0.05f, 0.02f, 0.01f));
                foreach (var x in new[] { -0.8f, 0.8f })
                {
                    s.RBox(Palette.Mint, new Vector3(x, legH + bodyH * 0.47f, front - 0.005f), new Vector3(0.74f, bodyH - 0.14f, 0.03f), 0.015f);
                    // Scaling x by 0.62 puts the knob at ±0.496, close to the inner edge of a door
                    // that starts at ±0.43.
                    Knob(s, Palette.WoodDark, x * 0.62f, legH + bodyH * 0.47f, front - 0.03f);
                }
                break;
            }
            default:
            {
                // A recessed plinth replaces the legs; its height of 0.08 must match legH for the
                // body to rest on it.
                s.RBox(Palette.Navy, new Vector3(0, 0.04f, 0), new Vector3(size.X - 0.1f, 0.08f, size.Z - 0.1f), 0.02f);
                s.RBox(Palette.Navy, new Vector3(0, legH + bodyH * 0.5f, 0), new Vector3(size.X, bodyH, size.Z), 0.05f);
                s.Box(Palette.Gold, new Vector3(0, size.Y - 0.02f, front + 0.005f), new Vector3(size.X - 0.06f, 0.03f, 0.03f));
                s.Box(Palette.Gold, new Vector3(0, legH + 0.03f, front + 0.005f), new Vector3(size.X - 0.06f, 0.03f, 0.03f));
                // Four doors with gold pulls, a glass shelf and two speakers in the middle.
                foreach (var x in new[] { -1.25f, -0.72f, 0.72f, 1.25f })
                {
                    s.RBox(Palette.NavyLight, new Vector3(x, legH + bodyH * 0.5f, front - 0.005f), new Vector3(0.5f, bodyH - 0.14f, 0.03f), 0.015f);
                    // The pull shifts towards the middle on either side: the door at -1.25 gets it
                    // at -1.07, the one at 1.25 at 1.07.
                    s.Box(Palette.Gold, new Vector3(x + (x < 0 ? 0.18f : -0.18f), legH + bodyH * 0.5f, front - 0.03f), new Vector3(0.025f, 0.16f, 0.025f));
                }
                s.Box(Palette.Charcoal, new Vector3(0, legH + bodyH * 0.5f, front + 0.05f), new Vector3(0.9f, bodyH - 0.1f, 0.1f));
                s.Box(Palette.SkyLight.WithAlpha(1f), new Vector3(0, legH + bodyH * 0.5f, front + 0.06f), new Vector3(0.88f, 0.02f, 0.5f));
                foreach (var x in new[] { -0.25f, 0.25f })
                {
                    s.Cyl(Palette.MetalDark, new Vector3(x, legH + 0.14f, front + 0.02f), 0.09f, 0.03f, FaceFront, 12);
                    s.Cyl(Palette.Charcoal, new Vector3(x, legH + 0.14f, front - 0.0f), 0.045f, 0.03f, FaceFront, 10);
                }
                break;
            }
        }
    }

    private static void Sofa(Sculpt s, bool large)
    {
        var size = large ? new Vector3(3f, 0.9f, 1f) : new Vector3(2f, 0.9f, 0.9f);
        var body = large ? Palette.Coral : Palette.Teal;
        var cushion = large ? Palette.CoralLight : Palette.Mint;
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        // The legs are 0.1 tall because the underside of the body is at 0.28 - 0.18 = 0.1; change
        // both together.
        Legs(s, Palette.WoodDark, size.X - 0.1f, size.Z - 0.1f, 0.08f, 0.1f, 0.035f, 0.025f);
        s.RBox(body, new Vector3(0, 0.28f, 0), new Vector3(size.X, 0.36f, size.Z), 0.08f);
        s.RBox(body, new Vector3(0, 0.62f, hz - 0.14f), new Vector3(size.X - 0.1f, 0.56f, 0.26f), 0.1f);
        foreach (var x in new[] { -hx + 0.13f, hx - 0.13f })
            s.RBox(body, new Vector3(x, 0.45f, 0), new Vector3(0.26f, 0.5f, size.Z), 0.1f);
        var n = large ? 3 : 2;
        // The 0.5 reserves 0.25 at either end for the armrests. The large sofa gets (3 - 0.5) / 3
        // = 0.833 per seat, the small one (2 - 0.5) / 2 = 0.75.
        var seatW = (size.X - 0.5f) / n;
        for (var i = 0; i < n; i++)
        {
            // Centre of seat i, counted from the left armrest: -0.833, 0 and 0.833 on the large
            // sofa.
            var x = -hx + 0.25f + seatW * (i + 0.5f);
            s.RBox(cushion, new Vector3(x, 0.52f, -0.06f), new Vector3(seatW - 0.03f, 0.14f, size.Z - 0.32f), 0.06f);
            s.RBox(cushion, new Vector3(x, 0.7f, hz - 0.3f), new Vector3(seatW - 0.06f, 0.34f, 0.14f), 0.06f, new Vector3(-10, 0, 0));
        }
        // Throw pillows.
        var pillow = large ? Palette.Cream : Palette.Lemon;
        // The two pillows mirror each other, so x, yaw and roll change sign between them while the
        // pitch stays the same.
        s.RBox(pillow, new Vector3(-hx + 0.45f, 0.72f, hz - 0.42f), new Vector3(0.34f, 0.3f, 0.1f), 0.05f, new Vector3(-12, 20, 8));
        s.RBox(large ? Palette.Lemon : Palette.Coral, new Vector3(hx - 0.45f, 0.72f, hz - 0.42f), new Vector3(0.34f, 0.3f, 0.1f), 0.05f, new Vector3(-12, -20, -8));
    }

    private static void Rug(Sculpt s)
    {
        // Concentric ovals, each a hair above the last.
        Color[] rings = [Palette.Coral, Palette.Cream, Palette.Teal, Palette.Cream, Palette.Lemon];
        // Pairs with rings by index and must be at least as long. The factors have to shrink,
        // since a ring shows just the rim that the next one leaves uncovered.
        float[] scale = [1f, 0.86f, 0.72f, 0.5f, 0.34f];
        var b = s.Builder;
        for (var i = 0; i < rings.Length; i++)
        {
            // A cylinder of radius 1 is stretched to an oval through the builder's scale: ring 1
            // becomes 1.29 by 0.86. Each step of 0.004 in height keeps the tops from coinciding.
            b.At(new Vector3(0, 0.015f + i * 0.004f, 0), null, new Vector3(1.5f * scale[i], 1f, 1f * scale[i])).Paint(rings[i]).Cylinder(1f, 0.03f, 28);
        }
        // Fringe dots round the rim.
        for (var k = 0; k < 24; k++)
        {
            var a = 2f * MathF.PI * k / 24;
            s.Ball(Palette.CreamDark, new Vector3(MathF.Cos(a) * 1.48f, 0.012f, MathF.Sin(a) * 0.98f), new Vector3(0.04f, 0.012f, 0.04f), null, 3, 5);
        }
    }

    private static void FloorLamp(Sculpt s)
    {
        s.Cyl(Palette.Navy, new Vector3(0, 0.03f, 0), 0.22f, 0.06f, null, 16, 0.2f);
        // The pole spans y 0.055 to 1.505, so it starts inside the base and ends inside the shade,
        // whose lower rim is at 1.41.
        s.Cyl(Palette.Gold, new Vector3(0, 0.78f, 0), 0.025f, 1.45f, null, 8);
        s.Cyl(Palette.Cream, new Vector3(0, 1.6f, 0), 0.25f, 0.38f, null, 18, 0.19f);
        s.Torus(Palette.Gold, new Vector3(0, 1.41f, 0), 0.25f, 0.015f, null, 360, 18, 4);
        s.Cyl(Palette.Lemon, new Vector3(0, 1.42f, 0), 0.23f, 0.01f, null, 16);
        s.Ball(Color.FromHex("#FFF6C0"), new Vector3(0, 1.5f, 0), 0.08f, 5, 8);
    }

    private static void HousePlant(Sculpt s)
    {
        s.Cyl(Color.FromHex("#D9774A"), new Vector3(0, 0.2f, 0), 0.2f, 0.4f, null, 14, 0.26f);
        s.Torus(Color.FromHex("#C4653C"), new Vector3(0, 0.39f, 0), 0.26f, 0.035f, null, 360, 14, 5);
        s.Disc(Palette.WoodDark, new Vector3(0, 0.38f, 0), 0.24f, null, 14);
        for (var k = 0; k < 8; k++)
        {
            // Odd leaves turn 20 degrees further, giving yaws 0, 65, 90, 155 and so on, which
            // breaks up an even star shape.
            var yaw = k * 45f + (k % 2) * 20f;
            var tilt = k % 2 == 0 ? 38f : 24f;
            var len = k % 2 == 0 ? 0.18f : 0.22f;
            var q = MathUtil.FromEuler(-tilt, yaw, 0);
            // The leaf's forward direction under the same rotation the leaf ball gets, so the
            // blade's long z axis points away from the stem.
            var dir = Vector3.Transform(new Vector3(0, 0, 1), q);
            // Three tiers at 0.55, 0.77 and 0.99. The cycle of three runs against the odd and even
            // cycle of two, so neighbours differ in both height and tilt.
            var y = 0.55f + (k % 3) * 0.22f;
            s.Cyl(Palette.LeafDark, new Vector3(dir.X * 0.1f, y - 0.12f, dir.Z * 0.1f), 0.015f, 0.35f, null, 5);
            s.Ball(k % 2 == 0 ? Palette.Leaf : Palette.LeafDark, new Vector3(dir.X * len, y + dir.Y * len * 0.4f, dir.Z * len), new Vector3(0.13f, 0.03f, 0.2f), new Vector3(-tilt, yaw, 0), 4, 10);
        }
        s.Ball(Palette.Leaf, new Vector3(0, 1.22f, 0), new Vector3(0.12f, 0.18f, 0.04f), new Vector3(0, 30, 0), 4, 8);
    }

    /// <summary>A hill outline from x0 to x1 with its foot on y = 0.</summary>
    private static Vector2[] Hill(float x0, float x1, float height)
    {
        const int n = 10;
        var pts = new Vector2[n + 1];
        for (var i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes the last arc point land exactly on x1. The 0.001 added below
            // keeps the arc's ends above the foot line.
            var t = i / (float)(n - 1);
            pts[i] = new Vector2(x0 + (x1 - x0) * t, MathF.Sin(t * MathF.PI) * height + 0.001f);
        }
        // Closes the outline with one foot point midway at y = 0. Because the ends sit at about
        // 0.001, this point is not in line with them.
        pts[n] = new Vector2((x0 + x1) * 0.5f, 0f);
        return pts;
    }

    private static void LcdTv(Sculpt s)
    {
        s.RBox(Palette.Charcoal, new Vector3(0, 0.015f, 0), new Vector3(0.5f, 0.03f, 0.22f), 0.01f);
        s.Box(Palette.Charcoal, new Vector3(0, 0.08f, 0.02f), new Vector3(0.08f, 0.12f, 0.04f));
        var cy = 0.52f;
        s.RBox(new Color(0.12f, 0.12f, 0.16f), new Vector3(0, cy, 0.01f), new Vector3(1.4f, 0.76f, 0.06f), 0.02f);
        // The picture, kept inside the 1.3 × 0.66 screen: sky, two hills, the sun and a cloud.
        var z = -0.022f;
        s.Box(Palette.Sky, new Vector3(0, cy, z), new Vector3(1.3f, 0.66f, 0.01f));
        s.Box(Palette.SkyLight, new Vector3(0, cy + 0.25f, z - 0.001f), new Vector3(1.3f, 0.16f, 0.01f));
        // The hills' foot is the screen's bottom edge, cy - 0.33. Their x ranges overlap from
        // -0.05 to 0.2, where the darker hill lies 0.002 nearer and covers the other.
        s.Extrude(Palette.Leaf, new Vector3(0, cy - 0.33f, z - 0.004f), Hill(-0.65f, 0.2f, 0.26f), 0.01f);
        s.Extrude(Palette.LeafDark, new Vector3(0, cy - 0.33f, z - 0.006f), Hill(-0.05f, 0.65f, 0.2f), 0.01f);
        s.Cyl(Palette.Lemon, new Vector3(0.42f, cy + 0.16f, z - 0.004f), 0.09f, 0.01f, FaceFront, 14);
        s.Ball(Palette.White, new Vector3(-0.35f, cy + 0.18f, z - 0.008f), new Vector3(0.14f, 0.05f, 0.01f), null, 4, 8);
        s.Ball(Palette.White, new Vector3(-0.22f, cy + 0.2f, z - 0.008f), new Vector3(0.1f, 0.06f, 0.01f), null, 4, 8);
        s.Box(Palette.ScreenGlow, new Vector3(0.6f, cy - 0.36f, z), new Vector3(0.03f, 0.012f, 0.012f));
    }
}
