/*
 * Builds bedroom, study, bathroom and other room pieces by adding primitives to the Sculpt passed
 * in, with floor at y = 0 and the front towards negative z. A typical method fixes its main
 * measures, lays down the large solid parts and then sets doors, handles or ornaments slightly in
 * front of them. Those offsets are literals tied to the sizes nearby, so resizing a part means
 * checking what rests on it. Legs, Knob and FaceFront are reused here, and RodXY turns two end
 * points into a placed cylinder for the desk lamp.
 */
using System.Numerics;
using Platform;

namespace Game;

public static partial class InteriorModels
{
    /// <summary>
    /// The hip, elbow and head points drive the rods, joints, shade and bulb, so moving one point
    /// carries its attached parts along; the foot alone is placed by its own numbers.
    /// </summary>
    private static void DeskLamp(Sculpt s)
    {
        // An angled lamp whose zig-zag arm shows from the front: base, elbow, a cone shade bent down.
        s.Cyl(Palette.Navy, new Vector3(0.04f, 0.02f, 0.02f), 0.11f, 0.04f, null, 14, 0.09f);
        var hip = new Vector3(0.06f, 0.05f, 0.02f);
        var elbow = new Vector3(-0.09f, 0.33f, 0.02f);
        var head = new Vector3(0.06f, 0.52f, -0.02f);
        RodXY(s, Palette.Metal, hip, elbow, 0.016f);
        RodXY(s, Palette.Metal, elbow, head, 0.016f);
        s.Ball(Palette.Coral, elbow, 0.03f, 4, 6);
        s.Ball(Palette.Coral, hip, 0.028f, 4, 6);
        // The 35 degree roll tips the narrow top towards negative x, so the wide mouth points down
        // and towards positive x. From the shade's centre, half its height along that axis is
        // about (0.034, -0.049), which puts the mouth's centre almost exactly where the bulb is
        // placed next.
        s.Cyl(Palette.Coral, head + new Vector3(0.03f, -0.04f, 0), 0.11f, 0.12f, new Vector3(0, 0, 35), 14, 0.045f);
        s.Ball(Color.FromHex("#FFF3A8"), head + new Vector3(0.06f, -0.09f, 0), 0.045f, 4, 6);
    }

    /// <summary>A thin cylinder from a to b (in the XY plane).</summary>
    private static void RodXY(Sculpt s, Color c, Vector3 a, Vector3 b, float r)
    {
        // Both ends should have nearly the same z: a difference in z lengthens the rod but does
        // not turn it, as the rotation is about z alone.
        var d = b - a;
        // Atan2 with x first measures the angle away from +y, the cylinder's own axis. It is
        // negated because a positive roll carries +y towards -x. From hip to elbow d is (-0.15,
        // 0.28), the angle is about -28 degrees, and the roll becomes +28.
        var roll = -MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
        s.Cyl(c, (a + b) * 0.5f, r, d.Length(), new Vector3(0, 0, roll), 6);
    }

    /// <summary>A thin cylinder from a to b (in the YZ plane).</summary>
    private static void Rod(Sculpt s, Color c, Vector3 a, Vector3 b, float r)
    {
        var d = b - a;
        // No negation here, unlike RodXY: a positive turn about x carries +y towards +z. A d of
        // (0, 1, 1) gives 45 degrees. The x of both ends should match, since this rotation cannot
        // follow a sideways offset.
        var tilt = MathF.Atan2(d.Z, d.Y) * MathUtil.Rad2Deg;
        s.Cyl(c, (a + b) * 0.5f, r, d.Length(), new Vector3(tilt, 0, 0), 6);
    }

    private static void Desk(Sculpt s)
    {
        var front = -0.45f;
        // The top spans y 0.74 to 0.8, so the pedestal and posts below are 0.74 tall and things
        // lying on the desk start at about 0.8.
        s.RBox(Palette.WoodLight, new Vector3(0, 0.77f, 0), new Vector3(1.8f, 0.06f, 0.9f), 0.02f);
        s.Box(Palette.Cream, new Vector3(-0.6f, 0.37f, 0.02f), new Vector3(0.54f, 0.74f, 0.82f));
        for (var i = 0; i < 3; i++)
        {
            // Drawer centres are 0.13, 0.36 and 0.59. With fronts 0.2 high and a pitch of 0.23, a
            // gap of 0.03 stays between them.
            var y = 0.13f + i * 0.23f;
            s.RBox(Palette.Sky, new Vector3(-0.6f, y, front + 0.02f), new Vector3(0.48f, 0.2f, 0.03f), 0.015f);
            s.Box(Palette.Navy, new Vector3(-0.6f, y + 0.03f, front - 0.005f), new Vector3(0.16f, 0.03f, 0.03f));
        }
        foreach (var z in new[] { -0.38f, 0.38f })
            s.Box(Palette.Cream, new Vector3(0.82f, 0.37f, z), new Vector3(0.06f, 0.74f, 0.06f));
        s.Box(Palette.Cream, new Vector3(0.82f, 0.06f, 0), new Vector3(0.06f, 0.05f, 0.76f));
        // A back panel between the pedestal and the right-hand posts; it stops short of the floor
        // at y 0.28.
        s.Box(Palette.Cream, new Vector3(0.25f, 0.5f, 0.42f), new Vector3(1.1f, 0.44f, 0.03f));
        // Notebook and pencil cup.
        s.Box(Palette.Coral, new Vector3(0.35f, 0.81f, -0.05f), new Vector3(0.4f, 0.02f, 0.3f), new Vector3(0, -10, 0));
        // The pages repeat the cover's centre and yaw but are smaller, so an even coral edge stays
        // visible around them. Turn both by the same angle.
        s.Box(Palette.White, new Vector3(0.35f, 0.822f, -0.05f), new Vector3(0.36f, 0.005f, 0.27f), new Vector3(0, -10, 0));
        s.Cyl(Palette.Mint, new Vector3(0.75f, 0.86f, 0.25f), 0.06f, 0.14f, null, 10);
        // The pencils' lower ends are hidden inside the solid cup, whose top is at y 0.93; what
        // rises above it is what shows.
        s.Cyl(Palette.Lemon, new Vector3(0.74f, 0.96f, 0.25f), 0.01f, 0.14f, new Vector3(0, 0, 10), 5);
        s.Cyl(Palette.Sky, new Vector3(0.77f, 0.95f, 0.24f), 0.01f, 0.12f, new Vector3(8, 0, -8), 5);
    }

    private static void OfficeChair(Sculpt s)
    {
        for (var k = 0; k < 5; k++)
        {
            var yaw = k * 72f;
            var q = MathUtil.FromEuler(0, yaw, 0);
            // The end of one foot, 0.3 from the middle in the direction of this yaw. Both the arm
            // and its ball are placed from it.
            var tip = Vector3.Transform(new Vector3(0, 0, 0.3f), q);
            // Centred halfway to the tip and 0.32 long, the arm reaches from -0.01 to 0.31 along
            // its direction, so the five arms meet under the column.
            s.Box(Palette.Charcoal, new Vector3(tip.X * 0.5f, 0.08f, tip.Z * 0.5f), new Vector3(0.06f, 0.05f, 0.32f), new Vector3(0, yaw, 0));
            s.Ball(Palette.Charcoal, new Vector3(tip.X, 0.04f, tip.Z), 0.04f, 4, 6);
        }
        // The column spans y 0.08 to 0.48 and ends inside the seat, whose underside is at 0.45.
        s.Cyl(Palette.Metal, new Vector3(0, 0.28f, 0), 0.035f, 0.4f, null, 8);
        s.RBox(Palette.Sky, new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.1f, 0.56f), 0.05f);
        s.RBox(Palette.Sky, new Vector3(0, 0.86f, 0.27f), new Vector3(0.56f, 0.5f, 0.09f), 0.05f, new Vector3(-8, 0, 0));
        // Bridges the gap between the seat's top at 0.55 and the backrest, which begins at about
        // 0.61.
        s.Box(Palette.Charcoal, new Vector3(0, 0.6f, 0.27f), new Vector3(0.08f, 0.2f, 0.04f));
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            s.Box(Palette.Charcoal, new Vector3(x, 0.6f, 0.02f), new Vector3(0.03f, 0.18f, 0.03f));
            s.RBox(Palette.Charcoal, new Vector3(x, 0.7f, -0.02f), new Vector3(0.07f, 0.04f, 0.3f), 0.015f);
        }
    }

    private static void Bed(Sculpt s, bool large)
    {
        // The y value is the headboard's height; the frame, mattress and blanket use fixed heights
        // that both bed sizes share. The head is at positive z, the foot at negative z.
        var size = large ? new Vector3(1.8f, 0.9f, 2.3f) : new Vector3(1.2f, 0.8f, 2.2f);
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var wood = large ? Palette.WoodDark : Palette.WoodLight;
        var blanket = large ? Palette.Pink : Palette.Sky;
        Legs(s, wood, size.X, size.Z, 0.06f, 0.1f, 0.04f);
        s.RBox(wood, new Vector3(0, 0.2f, 0), new Vector3(size.X, 0.2f, size.Z), 0.03f);
        // The mattress starts at 0.29, a little inside the frame that ends at 0.3, and its top at
        // 0.47 is what the blanket and pillows are stacked on.
        s.RBox(Palette.White, new Vector3(0, 0.38f, 0.02f), new Vector3(size.X - 0.08f, 0.18f, size.Z - 0.1f), 0.06f);
        // Headboard at the back, low footboard at the front.
        s.RBox(wood, new Vector3(0, size.Y * 0.5f, hz - 0.04f), new Vector3(size.X, size.Y, 0.08f), 0.04f);
        // Centred 0.005 ahead of the headboard's face, so half of its 0.02 thickness plus that
        // offset stands out. It covers 0.37 to 0.87 of the headboard's height.
        s.RBox(Sculpt.Tint(wood, 1.12f), new Vector3(0, size.Y * 0.62f, hz - 0.085f), new Vector3(size.X - 0.2f, size.Y * 0.5f, 0.02f), 0.02f);
        s.RBox(wood, new Vector3(0, 0.27f, -hz + 0.04f), new Vector3(size.X, 0.34f, 0.08f), 0.03f);
        // Blanket over the front two thirds with a folded edge, pillows at the head.
        var bl = size.Z * 0.64f;
        // The blanket starts 0.1 in from the foot and runs back by bl. On the large bed that is z
        // -1.05 to 0.422, which leaves the mattress bare near the pillows.
        s.RBox(blanket, new Vector3(0, 0.48f, -hz + 0.1f + bl * 0.5f), new Vector3(size.X - 0.02f, 0.08f, bl), 0.04f);
        // The fold is 0.18 deep and centred 0.08 before the blanket's rear edge, so it overhangs
        // that edge by 0.01 and hides it.
        s.RBox(Sculpt.Tint(blanket, 1.12f), new Vector3(0, 0.53f, -hz + 0.1f + bl - 0.08f), new Vector3(size.X - 0.04f, 0.05f, 0.18f), 0.025f);
        // Side drops, 0.04 wide and centred 0.02 inside the bed's edge, so their outer faces end
        // flush with the frame.
        foreach (var x in new[] { -hx + 0.02f, hx - 0.02f })
            s.Box(blanket, new Vector3(x, 0.38f, -hz + 0.1f + bl * 0.5f), new Vector3(0.04f, 0.2f, bl));
        if (large)
        {
            foreach (var x in new[] { -0.42f, 0.42f })
                s.RBox(Palette.Cream, new Vector3(x, 0.54f, hz - 0.35f), new Vector3(0.62f, 0.14f, 0.36f), 0.06f, new Vector3(-12, 0, 0));
            // Hearts are drawn upright in the XY plane, so the 90 degree pitch lays them flat. At
            // y 0.525 with thickness 0.01 they start at the blanket's top, 0.52.
            for (var i = 0; i < 3; i++)
                s.Extrude(Palette.White, new Vector3(-0.5f + i * 0.5f, 0.525f, -hz + 0.55f), Sculpt.Heart(0.07f), 0.01f, new Vector3(90, 0, 0));
        }
        else
        {
            s.RBox(Palette.White, new Vector3(0, 0.54f, hz - 0.32f), new Vector3(0.7f, 0.14f, 0.34f), 0.06f, new Vector3(-12, 0, 0));
            s.Box(Palette.White, new Vector3(0, 0.523f, -hz + 0.6f), new Vector3(size.X - 0.06f, 0.006f, 0.08f));
        }
    }

    private static void Bookshelf(Sculpt s)
    {
        var w = 1.6f;
        var h = 2.2f;
        var d = 0.5f;
        var wood = Palette.Wood;
        s.Box(wood, new Vector3(-w * 0.5f + 0.04f, h * 0.5f, 0), new Vector3(0.08f, h, d));
        s.Box(wood, new Vector3(w * 0.5f - 0.04f, h * 0.5f, 0), new Vector3(0.08f, h, d));
        s.Box(Palette.WoodDark, new Vector3(0, h * 0.5f, d * 0.5f - 0.02f), new Vector3(w - 0.1f, h, 0.04f));
        Color[] colors = [Palette.Coral, Palette.Teal, Palette.Lemon, Palette.Sky, Palette.Pink, Palette.Mint, Palette.Navy, Palette.Orange, Palette.Lilac];
        // Five boards stand at y 0.04, 0.57, 1.1, 1.63 and 2.16. The loop leaves after laying the
        // last one, as the cap sits there and no books fit.
        for (var shelf = 0; shelf <= 4; shelf++)
        {
            var y = 0.04f + shelf * 0.53f;
            s.Box(wood, new Vector3(0, y, 0), new Vector3(w - 0.1f, 0.06f, d));
            if (shelf == 4) break;
            var x = -w * 0.5f + 0.12f;
            // Books take colour and size from k. The filled shelves start at 0, 3, 6 and 9, and
            // with nine colours the fourth begins on the same colour as the first.
            var k = shelf * 3;
            // The test looks at a book's left edge, so the last book may reach past 0.6. Progress
            // depends on x growing by bw in each round.
            while (x < w * 0.5f - 0.2f)
            {
                // Width and height come from the same k and shelf but a different last argument, 5
                // or 6, so they vary separately. Changing k's start or step reshuffles the sizes
                // as well as the colours.
                var bw = 0.07f + TextureMaker.Hash(k, shelf, 5) * 0.06f;
                var bh = 0.3f + TextureMaker.Hash(k, shelf, 6) * 0.14f;
                // Runs once, when the third shelf's row has passed x = 0.2. The break ends this
                // row of books, and the outer loop carries on with the next shelf.
                if (shelf == 2 && x > 0.2f)
                {
                    // A leaning book and a globe leave a gap.
                    s.Box(colors[k % colors.Length], new Vector3(x + 0.12f, y + 0.03f + bh * 0.45f, -0.02f), new Vector3(0.08f, bh, 0.34f), new Vector3(0, 0, -22));
                    s.Ball(Palette.Sky, new Vector3(x + 0.42f, y + 0.22f, -0.02f), 0.14f, 6, 10);
                    // Set 0.08 nearer the front than the globe's centre, so it breaks through the
                    // blue surface as a patch of land.
                    s.Ball(Palette.Leaf, new Vector3(x + 0.42f, y + 0.25f, -0.1f), new Vector3(0.08f, 0.06f, 0.07f), null, 4, 6);
                    s.Cyl(Palette.Gold, new Vector3(x + 0.42f, y + 0.05f, -0.02f), 0.08f, 0.04f, null, 10);
                    break;
                }
                // Books stand on the board's top face, y + 0.03. Drawing them 0.008 narrower than
                // bw leaves a thin line between neighbours.
                s.Box(colors[k % colors.Length], new Vector3(x + bw * 0.5f, y + 0.03f + bh * 0.5f, -0.02f), new Vector3(bw - 0.008f, bh, 0.36f));
                // The book's front face is at z = -0.02 - 0.18 = -0.2, so this band at -0.201 just
                // shows on the spine.
                s.Box(Palette.White, new Vector3(x + bw * 0.5f, y + 0.03f + bh * 0.7f, -0.201f), new Vector3(bw * 0.6f, 0.03f, 0.004f));
                x += bw;
                k++;
            }
        }
        s.Box(wood, new Vector3(0, h - 0.03f, 0), new Vector3(w + 0.06f, 0.06f, d + 0.04f));
    }

    private static void Wardrobe(Sculpt s)
    {
        var front = -0.35f;
        var wood = Palette.WoodLight;
        foreach (var x in new[] { -0.6f, 0.6f })
            foreach (var z in new[] { -0.28f, 0.28f })
                s.Cyl(Palette.WoodDark, new Vector3(x, 0.05f, z), 0.05f, 0.1f, null, 8, 0.04f);
        s.RBox(wood, new Vector3(0, 1.12f, 0), new Vector3(1.4f, 2.0f, 0.7f), 0.04f);
        s.RBox(Palette.Wood, new Vector3(0, 2.15f, 0), new Vector3(1.5f, 0.1f, 0.76f), 0.03f);
        // Doors 0.66 wide at ±0.345 cover 0.015 to 0.675 on their side, leaving a slit of 0.03 in
        // the middle for the dark strip added after the loop.
        foreach (var x in new[] { -0.345f, 0.345f })
        {
            s.RBox(Sculpt.Tint(wood, 1.08f), new Vector3(x, 1.1f, front - 0.01f), new Vector3(0.66f, 1.85f, 0.03f), 0.02f);
            s.RBox(Palette.Wood, new Vector3(x, 1.55f, front - 0.025f), new Vector3(0.5f, 0.7f, 0.01f), 0.01f);
            s.RBox(Palette.Wood, new Vector3(x, 0.65f, front - 0.025f), new Vector3(0.5f, 0.7f, 0.01f), 0.01f);
            // The knobs sit beside the centre slit, at a height of 1.1 that falls between the two
            // raised panels, which end at 1.0 and begin at 1.2.
            Knob(s, Palette.Gold, x > 0 ? 0.06f : -0.06f, 1.1f, front - 0.05f, 0.04f);
        }
        // Fills the slit between the doors. Its face is 0.003 behind theirs, so it reads as a
        // seam.
        s.Box(Palette.WoodDark, new Vector3(0, 1.1f, front - 0.012f), new Vector3(0.02f, 1.85f, 0.02f));
    }

    private static void Piano(Sculpt s)
    {
        var black = new Color(0.14f, 0.14f, 0.2f);
        s.RBox(black, new Vector3(0, 0.7f, 0.17f), new Vector3(1.8f, 1.4f, 0.46f), 0.04f);
        s.RBox(black, new Vector3(0, 1.36f, 0.1f), new Vector3(1.84f, 0.06f, 0.6f), 0.02f);
        // Keybed and keys at the front.
        s.RBox(black, new Vector3(0, 0.72f, -0.18f), new Vector3(1.7f, 0.1f, 0.34f), 0.02f);
        // The white keys are one slab from x -0.75 to 0.75 with its top at y 0.8; the thin grey
        // lines that follow divide it.
        s.Box(Palette.White, new Vector3(0, 0.785f, -0.2f), new Vector3(1.5f, 0.03f, 0.22f));
        // Lines at a pitch of 1.5 / 21, about 0.071, mark the left edges of 21 white keys, three
        // octaves of seven.
        for (var i = 0; i < 21; i++)
            s.Box(new Color(0.75f, 0.75f, 0.8f), new Vector3(-0.75f + i * (1.5f / 21f), 0.802f, -0.2f), new Vector3(0.006f, 0.004f, 0.22f));
        // There are 20 joints between 21 white keys, and joint i lies at the right edge of key i,
        // hence the i + 1 in its position.
        for (var i = 0; i < 20; i++)
        {
            var n = i % 7;
            // Counting from C, joints 2 and 6 of an octave are E to F and B to C, which have no
            // black key. Five of the twenty are skipped, leaving 15, or five per octave.
            if (n == 2 || n == 6) continue;
            // Black keys rise from y 0.8 to 0.83 and end at z -0.215, while the white ones reach
            // forward to -0.31, so their front parts stay clear.
            s.Box(black, new Vector3(-0.75f + (i + 1) * (1.5f / 21f), 0.815f, -0.15f), new Vector3(0.04f, 0.03f, 0.13f));
        }
        s.Box(black, new Vector3(0, 0.9f, -0.02f), new Vector3(1.5f, 0.2f, 0.06f), new Vector3(-10, 0, 0));
        s.Box(Palette.WoodLight, new Vector3(0, 1.05f, -0.07f), new Vector3(0.5f, 0.3f, 0.02f), new Vector3(-12, 0, 0));
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            s.Box(black, new Vector3(x, 0.33f, -0.3f), new Vector3(0.08f, 0.66f, 0.08f));
            s.Ball(Palette.Gold, new Vector3(x, 0.03f, -0.3f), new Vector3(0.06f, 0.03f, 0.06f), null, 4, 6);
        }
        // The pedals run from z -0.16 to -0.04; their rear ends disappear into the body, whose
        // front is at -0.06.
        foreach (var x in new[] { -0.08f, 0f, 0.08f })
            s.Box(Palette.Gold, new Vector3(x, 0.06f, -0.1f), new Vector3(0.04f, 0.02f, 0.12f));
        s.Box(Palette.Gold, new Vector3(0, 1.18f, -0.075f), new Vector3(0.2f, 0.03f, 0.01f));
    }

    private static void Bathtub(Sculpt s)
    {
        foreach (var x in new[] { -0.62f, 0.62f })
            foreach (var z in new[] { -0.26f, 0.26f })
                s.Ball(Palette.Gold, new Vector3(x, 0.08f, z), new Vector3(0.07f, 0.08f, 0.07f), null, 4, 6);
        s.RBox(Palette.White, new Vector3(0, 0.42f, 0), new Vector3(1.6f, 0.56f, 0.8f), 0.22f, null, 3);
        // The band is 0.005 deeper than the tub, so it pushes slightly through the front and back
        // faces. It is shorter than the tub in x and does not come out at the ends.
        s.RBox(Palette.SkyLight, new Vector3(0, 0.42f, -0.001f), new Vector3(1.56f, 0.22f, 0.805f), 0.08f);
        s.Box(Palette.Sky, new Vector3(0, 0.66f, 0), new Vector3(1.32f, 0.02f, 0.56f));
        // Bubbles and a rubber duck.
        var rng = 0;
        // Here rng is a plain counter, not a random source: its parity raises every second bubble
        // by 0.02, so centres alternate between y 0.68 and 0.7.
        foreach (var (x, z, r) in new[] { (-0.45f, 0.1f, 0.09f), (-0.3f, -0.12f, 0.07f), (-0.5f, -0.1f, 0.06f), (0.35f, 0.12f, 0.08f), (0.5f, -0.05f, 0.06f), (0.2f, -0.15f, 0.05f) })
            s.Ball(Palette.White, new Vector3(x, 0.68f + (rng++ % 2) * 0.02f, z), r, 5, 8);
        s.Ball(Palette.Lemon, new Vector3(0.05f, 0.72f, 0.02f), new Vector3(0.09f, 0.07f, 0.11f), null, 5, 8);
        s.Ball(Palette.Lemon, new Vector3(0.05f, 0.8f, -0.05f), 0.055f, 5, 8);
        // The -90 degree pitch turns the cone's upward tip towards the front, matching the head,
        // which is set forward of the duck's body.
        s.Cone(Palette.Orange, new Vector3(0.05f, 0.79f, -0.11f), 0.025f, 0.05f, new Vector3(-90, 0, 0), 6);
        s.Ball(Palette.Navy, new Vector3(0.02f, 0.82f, -0.095f), 0.01f, 3, 4);
        s.Ball(Palette.Navy, new Vector3(0.08f, 0.82f, -0.095f), 0.01f, 3, 4);
        s.Cyl(Palette.Metal, new Vector3(0.72f, 0.78f, 0), 0.03f, 0.16f, null, 8);
        // Rolled by 90 degrees, the spout lies along x from 0.59 to 0.73, joining the riser at
        // 0.72 and reaching inwards over the tub.
        s.Cyl(Palette.Metal, new Vector3(0.66f, 0.84f, 0), 0.025f, 0.14f, new Vector3(0, 0, 90), 8);
        s.Ball(Palette.Coral, new Vector3(0.72f, 0.87f, 0.08f), 0.03f, 3, 6);
        s.Ball(Palette.Sky, new Vector3(0.72f, 0.87f, -0.08f), 0.03f, 3, 6);
    }

    private static void Aquarium(Sculpt s)
    {
        var front = -0.3f;
        s.RBox(Palette.Navy, new Vector3(0, 0.27f, 0), new Vector3(1.6f, 0.54f, 0.6f), 0.03f);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            s.RBox(Palette.NavyLight, new Vector3(x, 0.28f, front - 0.005f), new Vector3(0.74f, 0.42f, 0.02f), 0.015f);
            // The factor 0.2 puts the knobs at ±0.08, near the inner edges of doors that begin at
            // ±0.03.
            Knob(s, Palette.Gold, x * 0.2f, 0.28f, front - 0.025f, 0.025f);
        }
        // Tank: metal edges, water, sand, plants, fish on the front glass.
        var y0 = 0.55f;
        var th = 0.68f;
        s.Box(Color.FromHex("#8FD8F5"), new Vector3(0, y0 + th * 0.5f, 0.01f), new Vector3(1.54f, th - 0.04f, 0.54f));
        // Slightly deeper and wider than the water block, so the sand comes out past its front, at
        // z -0.28 against -0.26.
        s.Box(Color.FromHex("#F4D9A0"), new Vector3(0, y0 + 0.05f, 0.0f), new Vector3(1.55f, 0.08f, 0.56f));
        foreach (var x in new[] { -0.78f, 0.78f })
            foreach (var z in new[] { -0.28f, 0.28f })
                s.Box(Palette.Charcoal, new Vector3(x, y0 + th * 0.5f, z), new Vector3(0.04f, th, 0.04f));
        s.RBox(Palette.Charcoal, new Vector3(0, y0 + th + 0.03f, 0), new Vector3(1.62f, 0.06f, 0.62f), 0.02f);
        s.Box(Palette.Charcoal, new Vector3(0, y0 + 0.005f, 0), new Vector3(1.62f, 0.03f, 0.62f));
        // The tilt is derived from x. The remainder keeps the sign of its left operand, so x =
        // -0.6 gives -22.2 % 12 = -10.2 degrees and x = 0.55 gives about 8.35.
        foreach (var (x, h) in new[] { (-0.6f, 0.42f), (-0.5f, 0.3f), (0.55f, 0.5f), (0.65f, 0.34f), (0.1f, 0.26f) })
            s.Capsule(Palette.Leaf, new Vector3(x, y0 + 0.08f + h * 0.5f, 0.05f), 0.04f, h, new Vector3(0, 0, (x * 37f) % 12f), 6);
        s.Ball(Palette.Stone, new Vector3(-0.2f, y0 + 0.12f, 0.08f), new Vector3(0.12f, 0.08f, 0.1f), null, 4, 8);
        foreach (var (x, y, c, flip) in new[] { (-0.25f, 0.95f, Palette.Orange, 1f), (0.25f, 0.8f, Palette.Coral, -1f), (0.05f, 1.08f, Palette.Lemon, 1f) })
        {
            // Fish centres lie at z -0.285, ahead of the water's front at -0.26, so the bodies
            // stand out from the block.
            var fz = front + 0.015f;
            s.Ball(c, new Vector3(x, y, fz), new Vector3(0.1f, 0.065f, 0.03f), null, 5, 8);
            // A flip of 1 puts the tail at positive x and the eye at negative x; -1 mirrors both.
            // The triangle starts at flip * 0.1, the end of the body.
            s.Extrude(c, new Vector3(x + flip * 0.1f, y, fz), [new(0, 0), new(0.07f * flip, 0.06f), new(0.07f * flip, -0.06f)], 0.02f);
            s.Ball(Palette.Navy, new Vector3(x - flip * 0.05f, y + 0.015f, fz - 0.025f), 0.012f, 3, 4);
        }
        foreach (var (x, y) in new[] { (-0.1f, 1.0f), (-0.05f, 1.1f), (-0.12f, 1.17f) })
            s.Ball(Palette.White, new Vector3(x, y, front + 0.01f), 0.018f, 3, 5);
    }

    private static void Fireplace(Sculpt s)
    {
        var brick = Color.FromHex("#D9735E");
        var front = -0.3f;
        s.Box(Palette.Stone, new Vector3(0, 0.04f, -0.04f), new Vector3(1.8f, 0.08f, 0.68f));
        // Two piers and a lintel are used so that an opening remains. The piers' inner faces are
        // at ±0.42, and the lintel, 0.86 wide, overlaps each by 0.01.
        s.Box(brick, new Vector3(-0.66f, 0.66f, 0), new Vector3(0.48f, 1.16f, 0.6f));
        s.Box(brick, new Vector3(0.66f, 0.66f, 0), new Vector3(0.48f, 1.16f, 0.6f));
        s.Box(brick, new Vector3(0, 1.0f, 0), new Vector3(0.86f, 0.48f, 0.6f));
        // The firebox is a dark recess with a glowing back, so the logs and flames show.
        s.Box(Palette.Charcoal, new Vector3(0, 0.45f, 0.25f), new Vector3(0.86f, 0.76f, 0.1f));
        // Lies directly against the recess's back wall, whose front face is at z 0.2, leaving the
        // space before it free for logs and flames.
        s.Box(new Color(0.55f, 0.2f, 0.15f), new Vector3(0, 0.3f, 0.19f), new Vector3(0.7f, 0.4f, 0.02f));
        s.Box(Palette.Charcoal, new Vector3(0, 0.83f, 0), new Vector3(0.86f, 0.02f, 0.6f));
        s.Box(Palette.StoneDark, new Vector3(0, 0.09f, -0.02f), new Vector3(0.86f, 0.02f, 0.56f));
        // Mortar lines.
        for (var row = 0; row < 7; row++)
        {
            // Seven rows from 0.22 to 1.18 fit below the piers' top at 1.24. The lines are drawn
            // on the piers, not on the lintel.
            var y = 0.22f + row * 0.16f;
            foreach (var x in new[] { -0.66f, 0.66f })
                s.Box(Sculpt.Tint(brick, 1.2f), new Vector3(x, y, front - 0.003f), new Vector3(0.46f, 0.018f, 0.01f));
        }
        s.RBox(Palette.WoodDark, new Vector3(0, 1.3f, -0.02f), new Vector3(1.8f, 0.1f, 0.7f), 0.02f);
        s.Box(brick, new Vector3(0, 1.47f, 0.1f), new Vector3(1.1f, 0.26f, 0.4f));
        // Logs and flames.
        s.Cyl(Palette.WoodDark, new Vector3(0, 0.15f, -0.05f), 0.07f, 0.6f, new Vector3(0, 20, 90), 8);
        // A roll of 90 degrees lays a log on its side, and the opposite yaws of 20 degrees make
        // the pair cross.
        s.Cyl(Palette.Wood, new Vector3(0, 0.15f, 0.02f), 0.07f, 0.6f, new Vector3(0, -20, 90), 8);
        s.Cone(Palette.Coral, new Vector3(0, 0.45f, 0.02f), 0.22f, 0.56f, null, 8);
        s.Cone(Palette.Orange, new Vector3(-0.18f, 0.38f, -0.02f), 0.14f, 0.42f, null, 8);
        s.Cone(Palette.Orange, new Vector3(0.18f, 0.38f, -0.02f), 0.14f, 0.42f, null, 8);
        // The flames step forward as they get brighter: coral at z 0.02, orange at -0.02, lemon at
        // -0.08 and -0.1. The smaller, brighter cones would otherwise be lost inside the big one.
        s.Cone(Palette.Lemon, new Vector3(0, 0.36f, -0.08f), 0.13f, 0.36f, null, 8);
        s.Cone(Palette.Lemon, new Vector3(-0.1f, 0.3f, -0.1f), 0.08f, 0.22f, null, 6);
        // Mantel things: a clock and two candles.
        s.RBox(Palette.Cream, new Vector3(0, 1.44f, -0.15f), new Vector3(0.22f, 0.2f, 0.08f), 0.04f);
        s.Cyl(Palette.White, new Vector3(0, 1.46f, -0.2f), 0.07f, 0.01f, FaceFront, 12);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            // Candles stand on the mantel's top at y 1.35: 1.43 less half of 0.16.
            s.Cyl(Palette.Cream, new Vector3(x, 1.43f, -0.1f), 0.035f, 0.16f, null, 8);
            s.Ball(Palette.Lemon, new Vector3(x, 1.53f, -0.1f), new Vector3(0.02f, 0.035f, 0.02f), null, 3, 5);
        }
    }

    private static void Nightstand(Sculpt s)
    {
        var front = -0.25f;
        Legs(s, Palette.WoodDark, 0.6f, 0.5f, 0.06f, 0.08f, 0.03f, 0.02f);
        // The body spans y 0.08 to 0.6, so its underside matches the leg height of 0.08 passed
        // just before.
        s.RBox(Palette.WoodLight, new Vector3(0, 0.34f, 0), new Vector3(0.6f, 0.52f, 0.5f), 0.03f);
        // Two drawer fronts, 0.19 high and 0.24 apart, leave a gap of 0.05 between them.
        foreach (var y in new[] { 0.22f, 0.46f })
        {
            s.RBox(Palette.Mint, new Vector3(0, y, front - 0.005f), new Vector3(0.5f, 0.19f, 0.02f), 0.012f);
            Knob(s, Palette.Gold, 0, y, front - 0.025f, 0.03f);
        }
    }

    private static void AlarmClock(Sculpt s)
    {
        // Height of the dial's centre. With a case radius of 0.1 the rim stays 0.01 above the
        // ground, and the feet reach lower, to about y 0.004.
        var cy = 0.11f;
        s.Cyl(Palette.Coral, new Vector3(0, cy, 0), 0.1f, 0.09f, FaceFront, 16);
        s.Torus(Palette.CoralDark, new Vector3(0, cy, -0.045f), 0.095f, 0.012f, FaceFront, 360, 16, 4);
        // From here on z steps forward in thousandths, dial at -0.047, hands at -0.052 and pin at
        // -0.054, so that each layer shows over the one behind.
        s.Cyl(Palette.White, new Vector3(0, cy, -0.047f), 0.085f, 0.004f, FaceFront, 16);
        // A hand is centred half its length from the dial's middle, so one end stays on the pivot:
        // 0.06 long, shifted up by 0.03. The second hand does the same along x, at a right angle.
        s.Box(Palette.Navy, new Vector3(0, cy + 0.03f, -0.052f), new Vector3(0.012f, 0.06f, 0.004f));
        s.Box(Palette.Navy, new Vector3(0.022f, cy, -0.052f), new Vector3(0.045f, 0.01f, 0.004f));
        s.Ball(Palette.Navy, new Vector3(0, cy, -0.054f), 0.01f, 3, 5);
        foreach (var x in new[] { -0.075f, 0.075f })
        {
            // The sign of the roll follows the side, so both bells lean outwards.
            s.Ball(Palette.Gold, new Vector3(x, cy + 0.1f, 0), new Vector3(0.05f, 0.04f, 0.05f), new Vector3(0, 0, x > 0 ? -30 : 30), 5, 8);
            s.Cyl(Palette.Navy, new Vector3(x * 0.9f, 0.024f, 0), 0.012f, 0.04f, new Vector3(0, 0, x > 0 ? -25 : 25), 5);
        }
        s.Cyl(Palette.Gold, new Vector3(0, cy + 0.13f, 0), 0.01f, 0.06f, null, 5);
        s.Box(Palette.Gold, new Vector3(0, cy + 0.16f, 0), new Vector3(0.07f, 0.012f, 0.012f));
    }

    /// <summary>
    /// Draws one of three pictures as layers of thin shapes in a frame that stands on y = 0. Most
    /// positions scale with the canvas, while several details have fixed sizes and need checking
    /// when the nominal size changes.
    /// </summary>
    private static void Painting(Sculpt s, int no)
    {
        var size = NominalSize(40, no);
        var w = size.X;
        var h = size.Y;
        var frame = no == 2 ? Palette.Wood : Palette.Gold;
        s.RBox(frame, new Vector3(0, h * 0.5f, 0.02f), new Vector3(w, h, 0.06f), 0.02f);
        // The frame's front is at -0.01 and the canvas reaches -0.017. Shapes 0.004 thick
        // therefore need at least about z - 0.004 to come out of the canvas, and larger steps put
        // them over other shapes.
        var z = -0.012f;
        // Leaves 0.07 of frame visible on each side of the canvas.
        var cw = w - 0.14f;
        var ch = h - 0.14f;
        var cy = h * 0.5f;
        switch (no)
        {
            case 2: // sea breeze: sky, sea, a sailing boat and the sun
                // Sky and sea meet at cy - ch * 0.1: the sky takes the upper 60 percent of the
                // canvas, the sea the lower 40. The boat's hull is centred on that line.
                s.Box(Palette.SkyLight, new Vector3(0, cy + ch * 0.2f, z), new Vector3(cw, ch * 0.6f, 0.01f));
                s.Box(Palette.SkyDark, new Vector3(0, cy - ch * 0.3f, z), new Vector3(cw, ch * 0.4f, 0.01f));
                for (var k = 0; k < 4; k++)
                    s.Box(Palette.White, new Vector3(-cw * 0.35f + k * cw * 0.23f, cy - ch * 0.2f - (k % 2) * 0.08f, z - 0.004f), new Vector3(0.14f, 0.015f, 0.004f));
                s.Cyl(Palette.Lemon, new Vector3(cw * 0.32f, cy + ch * 0.28f, z - 0.004f), 0.09f, 0.004f, FaceFront, 14);
                s.Box(Palette.Coral, new Vector3(-0.1f, cy - ch * 0.1f, z - 0.006f), new Vector3(0.32f, 0.06f, 0.004f));
                // The two sails have upright edges at x -0.11 and -0.12, which leaves a gap of
                // 0.01 between them where a mast would be.
                s.Extrude(Palette.White, new Vector3(-0.1f, cy - ch * 0.07f, z - 0.008f), [new(-0.01f, 0.02f), new(-0.01f, 0.32f), new(0.16f, 0.02f)], 0.004f);
                s.Extrude(Palette.Cream, new Vector3(-0.12f, cy - ch * 0.07f, z - 0.008f), [new(-0.12f, 0.02f), new(0.0f, 0.26f), new(0.0f, 0.02f)], 0.004f);
                s.Ball(Palette.White, new Vector3(-cw * 0.3f, cy + ch * 0.3f, z - 0.004f), new Vector3(0.12f, 0.04f, 0.004f), null, 3, 8);
                break;
            case 3: // starry town: swirling night sky, moon, stars, little houses and a cypress
                s.Box(Palette.Navy, new Vector3(0, cy, z), new Vector3(cw, ch, 0.01f));
                // Arcs of 300, 280 and 260 degrees stay open, so the rings look like swirls.
                s.Torus(Palette.SkyDark, new Vector3(-0.1f, cy + 0.12f, z - 0.004f), 0.2f, 0.025f, FaceFront, 300, 16, 4);
                s.Torus(Palette.Sky, new Vector3(0.18f, cy + 0.22f, z - 0.006f), 0.1f, 0.02f, FaceFront, 280, 12, 4);
                s.Torus(Palette.NavyLight, new Vector3(-0.3f, cy + 0.3f, z - 0.005f), 0.08f, 0.02f, FaceFront, 260, 12, 4);
                s.Cyl(Palette.Lemon, new Vector3(cw * 0.34f, cy + ch * 0.33f, z - 0.006f), 0.08f, 0.004f, FaceFront, 14);
                // A smaller disc in the sky's colour, shifted sideways and up and 0.002 nearer,
                // covers part of the moon and leaves a crescent. It must keep the same colour as
                // the background.
                s.Cyl(Palette.Navy, new Vector3(cw * 0.34f + 0.035f, cy + ch * 0.33f + 0.02f, z - 0.008f), 0.065f, 0.004f, FaceFront, 14);
                foreach (var (x, y) in new[] { (-0.38f, 0.36f), (0.05f, 0.4f), (0.3f, 0.08f), (-0.05f, 0.0f), (-0.42f, 0.1f) })
                    s.Extrude(Palette.GoldLight, new Vector3(x, cy + y - 0.1f, z - 0.008f), Sculpt.Star(5, 0.04f, 0.018f), 0.004f);
                for (var k = 0; k < 4; k++)
                {
                    var hx = -0.3f + k * 0.22f;
                    // House heights alternate between 0.12 and 0.17. Walls, roof and window are
                    // all measured from the canvas's bottom edge, cy - ch * 0.5, so the houses
                    // stand on the frame.
                    var hh = 0.12f + (k % 2) * 0.05f;
                    s.Box(Palette.NavyLight, new Vector3(hx, cy - ch * 0.5f + hh * 0.5f, z - 0.006f), new Vector3(0.16f, hh, 0.004f));
                    s.Extrude(Palette.Charcoal, new Vector3(hx, cy - ch * 0.5f + hh, z - 0.007f), [new(-0.1f, 0f), new(0f, 0.08f), new(0.1f, 0f)], 0.004f);
                    s.Box(Palette.Lemon, new Vector3(hx, cy - ch * 0.5f + hh * 0.55f, z - 0.009f), new Vector3(0.04f, 0.04f, 0.004f));
                }
                s.Ball(Palette.LeafDark, new Vector3(-cw * 0.4f, cy - 0.05f, z - 0.01f), new Vector3(0.06f, 0.3f, 0.004f), null, 4, 8);
                break;
            // Catches any number other than 2 and 3.
            default: // sunflowers in a blue jug
                s.Box(Color.FromHex("#F5DC8C"), new Vector3(0, cy, z), new Vector3(cw, ch, 0.01f));
                s.Box(Color.FromHex("#E0B85C"), new Vector3(0, cy - ch * 0.38f, z - 0.002f), new Vector3(cw, ch * 0.24f, 0.01f));
                s.Ball(Palette.SkyDark, new Vector3(0, cy - ch * 0.28f, z - 0.006f), new Vector3(0.13f, 0.14f, 0.004f), null, 4, 10);
                s.Box(Palette.SkyDark, new Vector3(0, cy - ch * 0.12f, z - 0.006f), new Vector3(0.12f, 0.08f, 0.004f));
                foreach (var (x, y, r) in new[] { (0f, 0.18f, 0.09f), (-0.2f, 0.08f, 0.08f), (0.2f, 0.1f, 0.08f), (-0.08f, 0.3f, 0.07f), (0.14f, 0.3f, 0.065f) })
                {
                    // Before the roll, a stem's lower end is at cy + y/2 - 0.06 - (y + 0.08)/2 =
                    // cy - 0.1 whatever y is, so the stems start level in the jug. The upper end
                    // comes to cy + y - 0.02, hidden behind the flower.
                    s.Cyl(Palette.LeafDark, new Vector3(x * 0.5f, cy + y * 0.5f - 0.06f, z - 0.005f), 0.008f, y + 0.08f, new Vector3(0, 0, x * 60f), 4);
                    // Petals, inner ring and centre share one middle point, with radii r, 0.8r and
                    // 0.4r. The smaller discs must be nearer the front or the larger would cover
                    // them.
                    s.Cyl(Palette.Orange, new Vector3(x, cy + y, z - 0.008f), r, 0.004f, FaceFront, 12);
                    s.Cyl(Palette.Lemon, new Vector3(x, cy + y, z - 0.009f), r * 0.8f, 0.004f, FaceFront, 12);
                    s.Cyl(Palette.WoodDark, new Vector3(x, cy + y, z - 0.011f), r * 0.4f, 0.004f, FaceFront, 10);
                }
                break;
        }
    }
}
