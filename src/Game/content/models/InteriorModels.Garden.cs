/*
 * Sculpts garden furniture out of coloured primitives: bench, grill, parasol table, flower bed,
 * pool, statue, palm and dog house. A method receives a Sculpt, appends its shapes and returns
 * nothing, so the caller creates the Sculpt and builds the mesh afterwards. The methods share no
 * state and do not call one another. Coordinates are model units with y = 0 on the ground and the
 * front towards negative z. Positions are mostly literals that rely on each other, so moving one
 * part usually means moving its neighbours too.
 */
using System.Numerics;
using Platform;

namespace Game;

public static partial class InteriorModels
{
    /// <summary>
    /// The backrest is on the positive z side, so a sitter faces the front. The wood is 1.7 long,
    /// ending at x = ±0.85, flush with the outer sides of the 0.06 wide iron frames at ±0.82.
    /// </summary>
    private static void GardenBench(Sculpt s)
    {
        var iron = Palette.Navy;
        foreach (var x in new[] { -0.82f, 0.82f })
        {
            s.Box(iron, new Vector3(x, 0.22f, -0.2f), new Vector3(0.06f, 0.44f, 0.06f));
            s.Box(iron, new Vector3(x, 0.45f, 0.2f), new Vector3(0.06f, 0.9f, 0.06f), new Vector3(-8, 0, 0));
            s.Box(iron, new Vector3(x, 0.42f, 0), new Vector3(0.06f, 0.05f, 0.5f));
            s.RBox(iron, new Vector3(x, 0.62f, -0.05f), new Vector3(0.07f, 0.05f, 0.5f), 0.02f);
            s.Box(iron, new Vector3(x, 0.52f, -0.25f), new Vector3(0.05f, 0.2f, 0.05f));
        }
        // Seat slats are 0.1 deep at a 0.13 pitch, which leaves 0.03 gaps between them.
        for (var i = 0; i < 3; i++)
            s.RBox(Palette.Wood, new Vector3(0, 0.46f, -0.17f + i * 0.13f), new Vector3(1.7f, 0.05f, 0.1f), 0.02f);
        // Back slats climb 0.12 and step back 0.015 per slat, so the backrest slopes away from the
        // sitter.
        for (var i = 0; i < 3; i++)
            s.RBox(Palette.Wood, new Vector3(0, 0.6f + i * 0.12f, 0.22f + i * 0.015f), new Vector3(1.7f, 0.09f, 0.04f), 0.015f, new Vector3(-8, 0, 0));
    }

    /// <summary>
    /// The bowl, rim, lid handle, shelf and smoke are placed from cy. Legs and wheels use fixed
    /// heights, so raising cy lifts the bowl off its legs unless they are changed as well.
    /// </summary>
    private static void BBQGrill(Sculpt s)
    {
        var red = Palette.Coral;
        var cy = 0.72f;
        foreach (var yaw in new[] { 0f, 120f, 240f })
        {
            var q = MathUtil.FromEuler(0, yaw, 0);
            // Turning one forward offset by the yaw spreads the three feet on a circle of radius
            // 0.28. At yaw 0 foot.Z is 0.28; at 120 and 240 it is -0.14.
            var foot = Vector3.Transform(new Vector3(0, 0, 0.28f), q);
            // The leg is centred at 0.6 of the foot offset. Its tilt follows that offset: 16° for
            // the leg at z 0.28, -8° for the two at half that depth, and about 7° sideways for
            // those two.
            s.Cyl(Palette.Charcoal, new Vector3(foot.X * 0.6f, 0.32f, foot.Z * 0.6f), 0.025f, 0.62f, new Vector3(foot.Z > 0 ? 16 : -8, 0, foot.X * -30f), 6);
        }
        // The 90° roll lays the axle along x. Centre height equals the radius, 0.08, so the wheels
        // just touch the ground.
        foreach (var x in new[] { -0.2f, 0.2f })
            s.Cyl(Palette.Charcoal, new Vector3(x, 0.08f, 0.18f), 0.08f, 0.04f, new Vector3(0, 0, 90), 10);
        s.Ball(red, new Vector3(0, cy - 0.02f, 0), new Vector3(0.36f, 0.3f, 0.34f), null, 8, 14);
        s.Torus(Palette.Charcoal, new Vector3(0, cy, 0), 0.355f, 0.02f, null, 360, 16, 4);
        // The lid tops out at cy - 0.02 + 0.3 = cy + 0.28, exactly where this stem starts; the
        // handle above then starts at the stem's top, cy + 0.32.
        s.Cyl(Palette.Charcoal, new Vector3(0, cy + 0.3f, 0), 0.03f, 0.04f, null, 8);
        s.RBox(Palette.Charcoal, new Vector3(0, cy + 0.34f, 0), new Vector3(0.16f, 0.04f, 0.05f), 0.015f);
        // Side shelf with tongs.
        s.Box(Palette.Metal, new Vector3(0.38f, cy - 0.02f, 0), new Vector3(0.04f, 0.04f, 0.04f));
        s.RBox(Palette.WoodLight, new Vector3(0.44f, cy - 0.02f, 0), new Vector3(0.14f, 0.03f, 0.4f), 0.01f);
        s.Box(Palette.Metal, new Vector3(0.44f, cy + 0.0f, 0), new Vector3(0.03f, 0.01f, 0.3f), new Vector3(0, 10, 0));
        // Vents and a puff of smoke.
        s.Ball(Palette.White, new Vector3(-0.08f, cy + 0.42f, 0), 0.07f, 4, 6);
        s.Ball(Palette.White, new Vector3(-0.02f, cy + 0.52f, 0.02f), 0.05f, 4, 6);
    }

    /// <summary>
    /// The canopy is written as raw triangles through the Sculpt's builder, while the rest uses its
    /// primitives. The rim radius of 1.1 reaches over the stools, whose outer edges are at 0.85 +
    /// 0.2 = 1.05.
    /// </summary>
    private static void ParasolTable(Sculpt s)
    {
        s.Cyl(Palette.White, new Vector3(0, 0.02f, 0), 0.3f, 0.04f, null, 14);
        s.Cyl(Palette.White, new Vector3(0, 0.38f, 0), 0.05f, 0.7f, null, 8);
        s.Cyl(Palette.White, new Vector3(0, 0.74f, 0), 0.55f, 0.04f, null, 20);
        s.Cyl(Palette.Metal, new Vector3(0, 1.5f, 0), 0.03f, 1.55f, null, 6);
        // Striped canopy, seen from above and below.
        var b = s.Builder;
        b.Matrix = Matrix4x4.Identity;
        // Keep this even. Colours alternate by k, so with 12 wedges the white one at k = 11 meets
        // the mint one at k = 0; an odd count would put two mint wedges side by side.
        const int n = 12;
        var apex = new Vector3(0, 2.4f, 0);
        for (var k = 0; k < n; k++)
        {
            var a0 = 2f * MathF.PI * k / n;
            var a1 = 2f * MathF.PI * (k + 1) / n;
            var r0 = new Vector3(MathF.Cos(a0) * 1.1f, 1.95f, MathF.Sin(a0) * 1.1f);
            var r1 = new Vector3(MathF.Cos(a1) * 1.1f, 1.95f, MathF.Sin(a1) * 1.1f);
            // The wedge corners are already in model space, so the matrix is set back to identity
            // on every pass; a transform left by the Ball call at the end of the previous pass
            // would displace them.
            b.Matrix = Matrix4x4.Identity;
            b.Color = k % 2 == 0 ? Palette.Mint : Palette.White;
            b.FlatTriangle(apex, r1, r0);
            // This tints the colour set just above, so it has to come after the top triangle and
            // before the underside.
            b.Color = Sculpt.Tint(b.Color, 0.82f);
            // The swapped corner order turns this copy to face down. It sits 0.02 lower so the two
            // sheets do not share a plane and flicker.
            b.FlatTriangle(apex - new Vector3(0, 0.02f, 0), r0 - new Vector3(0, 0.02f, 0), r1 - new Vector3(0, 0.02f, 0));
            s.Ball(k % 2 == 0 ? Palette.Mint : Palette.White, (r0 + r1) * 0.5f - new Vector3(0, 0.04f, 0), new Vector3(0.09f, 0.06f, 0.09f), null, 3, 6);
        }
        s.Ball(Palette.Mint, apex + new Vector3(0, 0.03f, 0), 0.05f, 4, 6);
        // Two stools and a drink.
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            s.Cyl(Palette.WoodLight, new Vector3(x, 0.45f, 0), 0.2f, 0.05f, null, 12);
            s.Cyl(Palette.Metal, new Vector3(x, 0.22f, 0), 0.03f, 0.42f, null, 6);
            s.Cyl(Palette.Metal, new Vector3(x, 0.02f, 0), 0.15f, 0.03f, null, 10);
        }
        // The glass is 0.12 tall, so its bottom is at 0.82 - 0.06 = 0.76, the height of the table
        // top. The straw starts at about 0.85, inside the glass, whose top is at 0.88.
        s.Cyl(Palette.Orange, new Vector3(0.15f, 0.82f, -0.1f), 0.05f, 0.12f, null, 10, 0.06f);
        s.Cyl(Palette.Pink, new Vector3(0.17f, 0.91f, -0.1f), 0.008f, 0.12f, new Vector3(0, 0, -15), 4);
    }

    private static void FlowerBed(Sculpt s)
    {
        s.Box(Palette.WoodDark, new Vector3(0, 0.15f, 0), new Vector3(2.2f, 0.3f, 0.9f));
        for (var k = 0; k < 5; k++)
            s.Box(Palette.Wood, new Vector3(0, 0.06f + k * 0.06f, -0.452f), new Vector3(2.2f, 0.04f, 0.01f));
        // The soil is centred 0.001 above the box top, so its upper face ends at 0.306 and covers
        // the wood at 0.3 instead of sharing its plane.
        s.Box(Color.FromHex("#6B4A36"), new Vector3(0, 0.301f, 0), new Vector3(2.1f, 0.01f, 0.8f));
        Color[] tulips = [Palette.Coral, Palette.Lemon, Palette.Pink, Palette.Lilac];
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 7; i++)
            {
                // The back row is shifted by half a step, so its tulips stand in the gaps of the
                // front row. It runs from -0.75 to 1.05, the soil's right edge, so there is no
                // room for an eighth.
                var x = -0.9f + i * 0.3f + row * 0.15f;
                var z = -0.18f + row * 0.34f;
                s.Cyl(Palette.LeafDark, new Vector3(x, 0.38f, z), 0.012f, 0.16f, null, 4);
                s.Ball(Palette.Leaf, new Vector3(x + 0.03f, 0.35f, z), new Vector3(0.02f, 0.07f, 0.04f), new Vector3(0, 0, -25), 3, 5);
                // Shifting by two per row keeps neighbours in the same column different: at i = 0
                // the front tulip is Coral (index 0) and the back one Pink (index 2).
                var c = tulips[(i + row * 2) % tulips.Length];
                s.Cyl(c, new Vector3(x, 0.49f, z), 0.055f, 0.1f, null, 8, 0.065f);
                s.Ball(Sculpt.Tint(c, 0.9f), new Vector3(x, 0.455f, z), new Vector3(0.055f, 0.03f, 0.055f), null, 3, 8);
            }
    }

    /// <summary>
    /// hx and hz are the outer half sizes and position the rims and front tile lines only. The
    /// wall, water and rim lengths are literals, so resizing the pool means changing those too. The
    /// 0.2 wide rims leave a 5.6 by 3.6 opening, the size of the water.
    /// </summary>
    private static void Pool(Sculpt s)
    {
        var tile = Palette.White;
        var hx = 3f;
        var hz = 2f;
        // Raised pool: tiled walls, a rim, the water and some fun on it.
        s.Box(Palette.Sky, new Vector3(0, 0.26f, 0), new Vector3(5.8f, 0.5f, 3.8f));
        s.RBox(tile, new Vector3(0, 0.55f, hz - 0.1f), new Vector3(6f, 0.1f, 0.2f), 0.04f);
        s.RBox(tile, new Vector3(0, 0.55f, -hz + 0.1f), new Vector3(6f, 0.1f, 0.2f), 0.04f);
        s.RBox(tile, new Vector3(hx - 0.1f, 0.55f, 0), new Vector3(0.2f, 0.1f, 3.8f), 0.04f);
        s.RBox(tile, new Vector3(-hx + 0.1f, 0.55f, 0), new Vector3(0.2f, 0.1f, 3.8f), 0.04f);
        // Grout lines go on the front wall only. That wall ends at z = -1.9 and the strips reach
        // -1.907, so they stand just proud of it.
        for (var k = 0; k < 12; k++)
            s.Box(Palette.SkyDark, new Vector3(-2.75f + k * 0.5f, 0.26f, -hz + 0.098f), new Vector3(0.02f, 0.5f, 0.01f));
        s.Box(Palette.SkyDark, new Vector3(0, 0.18f, -hz + 0.098f), new Vector3(5.8f, 0.03f, 0.01f));
        s.Box(Color.FromHex("#5CCBF5"), new Vector3(0, 0.5f, 0), new Vector3(5.6f, 0.02f, 3.6f));
        // Ripples are 0.004 thick and centred at 0.512, so they rest exactly on the water surface
        // at 0.51.
        foreach (var (x, z, w) in new[] { (-1.5f, 0.6f, 1.2f), (0.8f, -0.7f, 1.6f), (1.8f, 1.0f, 0.9f), (-0.6f, -1.2f, 0.8f) })
            s.Box(Color.FromHex("#B8ECFF"), new Vector3(x, 0.512f, z), new Vector3(w, 0.004f, 0.06f), new Vector3(0, 20, 0));
        // Ladder at the front right, a float ring and a beach ball.
        foreach (var x in new[] { 1.9f, 2.3f })
            s.Torus(Palette.Metal, new Vector3(x, 0.58f, -hz + 0.14f), 0.14f, 0.03f, new Vector3(0, 90, 90), 180, 10, 5);
        s.Torus(Palette.Pink, new Vector3(-1.2f, 0.55f, -0.2f), 0.36f, 0.13f, null, 360, 18, 8);
        for (var k = 0; k < 4; k++)
        {
            var a = k * 90f;
            // Four 20° bands, 90° apart. Their tube is 0.005 thicker than the pink ring's, which
            // makes them cover it rather than merge with it.
            s.Torus(Palette.White, new Vector3(-1.2f, 0.55f, -0.2f), 0.36f, 0.135f, new Vector3(0, a, 0), 20, 3, 8);
        }
        s.Ball(Palette.White, new Vector3(1.1f, 0.62f, 0.6f), 0.16f, 6, 10);
        // The stripes are flattened balls through the same centre. At 0.165 against 0.16 they
        // break the white surface only near their wide plane, leaving a thin band; the lemon one
        // crosses it at right angles.
        s.Ball(Palette.Coral, new Vector3(1.1f, 0.62f, 0.6f), new Vector3(0.165f, 0.165f, 0.07f), null, 6, 10);
        s.Ball(Palette.Lemon, new Vector3(1.1f, 0.62f, 0.6f), new Vector3(0.07f, 0.165f, 0.165f), null, 6, 10);
    }

    /// <summary>
    /// No hollows are cut: eyes, mouth line and arms are dark boxes set against the stone. front is
    /// a reference plane ahead of the head, whose face is at z = -0.35, and facial features are
    /// offset back from it.
    /// </summary>
    private static void MoaiStatue(Sculpt s)
    {
        var stone = Color.FromHex("#9A948C");
        var dark = Color.FromHex("#6E6962");
        var front = -0.5f;
        // Torso, then a long head with a heavy brow, deep eyes, long nose, pursed lips and long ears.
        s.RBox(stone, new Vector3(0, 0.45f, 0.05f), new Vector3(1.15f, 0.9f, 0.85f), 0.12f);
        // The head starts at 0.8 while the torso ends at 0.9; the overlap hides the rounded edges
        // where they meet.
        s.RBox(stone, new Vector3(0, 1.85f, 0.05f), new Vector3(0.95f, 2.1f, 0.8f), 0.12f);
        s.RBox(Sculpt.Tint(stone, 1.06f), new Vector3(0, 2.42f, front + 0.12f), new Vector3(0.92f, 0.18f, 0.3f), 0.06f);
        // The brow reaches z = -0.53 and the eyes only -0.41, so the brow overhangs them and they
        // look deep set.
        foreach (var x in new[] { -0.22f, 0.22f })
            s.RBox(dark, new Vector3(x, 2.2f, front + 0.14f), new Vector3(0.24f, 0.16f, 0.1f), 0.04f);
        s.Extrude(Sculpt.Tint(stone, 1.04f), new Vector3(0, 1.72f, front + 0.1f), [new(-0.12f, -0.3f), new(-0.05f, 0.45f), new(0.05f, 0.45f), new(0.12f, -0.3f)], 0.26f);
        s.RBox(Sculpt.Tint(stone, 1.04f), new Vector3(0, 1.4f, front + 0.07f), new Vector3(0.3f, 0.1f, 0.2f), 0.04f);
        s.RBox(dark, new Vector3(0, 1.25f, front + 0.08f), new Vector3(0.36f, 0.05f, 0.08f), 0.02f);
        s.RBox(Sculpt.Tint(stone, 1.05f), new Vector3(0, 1.05f, front + 0.12f), new Vector3(0.6f, 0.2f, 0.2f), 0.08f);
        foreach (var x in new[] { -0.5f, 0.5f })
            s.RBox(Sculpt.Tint(stone, 0.92f), new Vector3(x, 1.85f, 0.1f), new Vector3(0.1f, 0.8f, 0.22f), 0.05f);
        // Arms carved on the torso and a little moss.
        foreach (var x in new[] { -0.4f, 0.4f })
            s.RBox(dark, new Vector3(x, 0.5f, front + 0.08f), new Vector3(0.08f, 0.5f, 0.06f), 0.03f);
        s.Ball(Palette.Leaf, new Vector3(0.3f, 2.95f, 0.1f), new Vector3(0.2f, 0.06f, 0.18f), null, 4, 8);
        s.Ball(Palette.LeafDark, new Vector3(-0.45f, 0.08f, -0.3f), new Vector3(0.16f, 0.08f, 0.14f), null, 4, 8);
    }

    private static void PalmTree(Sculpt s)
    {
        s.Ball(Palette.WoodLight, new Vector3(0, 0.06f, 0), new Vector3(0.5f, 0.06f, 0.5f), null, 4, 12);
        var top = Vector3.Zero;
        for (var k = 0; k < 7; k++)
        {
            var y = 0.25f + k * 0.47f;
            // The square term bends the trunk: x goes from -0.1 at k = 0 to 0.116 at k = 6, with
            // most of the shift near the top.
            var x = 0.006f * k * k - 0.1f;
            // Segments are 0.5 tall at a 0.47 pitch, so they overlap by 0.03. Each is 0.03
            // narrower at its top but the next base shrinks by only 0.01, which gives the stepped
            // rings of a palm trunk.
            s.Cyl(Sculpt.Tint(Palette.Wood, k % 2 == 0 ? 1f : 0.85f), new Vector3(x, y, 0), 0.17f - k * 0.01f, 0.5f, new Vector3(0, 0, -k * 1.6f), 9, 0.14f - k * 0.01f);
            // Overwritten on each pass; the last one leaves the trunk's tip, about (0.136, 3.32,
            // 0). Fronds and coconuts hang from it, so they must be added after this loop.
            top = new Vector3(x + 0.02f, y + 0.25f, 0);
        }
        for (var k = 0; k < 8; k++)
        {
            var yaw = k * 45f + 10f;
            var q = MathUtil.FromEuler(0, yaw, 0);
            var dir = Vector3.Transform(new Vector3(0, 0, 1f), q);
            var c = k % 2 == 0 ? Palette.Leaf : Palette.LeafDark;
            // A frond is two overlapping leaves along dir: the inner one rises by 12°, the outer
            // one sits lower and droops by 22°. Both use the yaw that produced dir, so their long
            // axis points outwards.
            s.Ball(c, top + dir * 0.3f + new Vector3(0, 0.05f, 0), new Vector3(0.15f, 0.05f, 0.34f), new Vector3(-12, yaw, 0), 4, 8);
            s.Ball(c, top + dir * 0.58f - new Vector3(0, 0.1f, 0), new Vector3(0.12f, 0.04f, 0.22f), new Vector3(22, yaw, 0), 4, 8);
        }
        foreach (var (x, z) in new[] { (0.1f, 0.08f), (-0.08f, 0.1f), (0.02f, -0.12f) })
            s.Ball(Palette.WoodDark, top + new Vector3(x, -0.12f, z), 0.1f, 4, 6);
    }

    private static void DogHouse(Sculpt s)
    {
        var wall = Palette.SkyLight;
        var roof = Palette.Coral;
        var front = -0.7f;
        s.Box(wall, new Vector3(0, 0.4f, 0.02f), new Vector3(1.1f, 0.8f, 1.3f));
        // Gable front and back, roof slabs.
        s.Extrude(wall, new Vector3(0, 0.8f, front + 0.06f), [new(-0.55f, 0f), new(0f, 0.3f), new(0.55f, 0f)], 0.08f);
        s.Extrude(wall, new Vector3(0, 0.8f, 0.63f), [new(-0.55f, 0f), new(0f, 0.3f), new(0.55f, 0f)], 0.08f);
        // Gives about 28.9°, close to the gable's own slope of 0.3 over 0.55. The two slabs use it
        // with opposite signs so they rise to meet at the ridge, and their lower ends overhang the
        // walls by roughly 0.07.
        var slope = MathF.Atan2(0.32f, 0.58f) * MathUtil.Rad2Deg;
        s.RBox(roof, new Vector3(-0.31f, 0.97f, 0), new Vector3(0.72f, 0.07f, 1.42f), 0.025f, new Vector3(0, 0, slope));
        s.RBox(roof, new Vector3(0.31f, 0.97f, 0), new Vector3(0.72f, 0.07f, 1.42f), 0.025f, new Vector3(0, 0, -slope));
        s.Box(Sculpt.Tint(roof, 0.85f), new Vector3(0, 1.15f, 0), new Vector3(0.08f, 0.06f, 1.44f));
        // Arched door, a bone over it and a name plate.
        s.Box(Palette.Charcoal, new Vector3(0, 0.26f, front + 0.02f), new Vector3(0.46f, 0.52f, 0.02f));
        // The arch is a disc centred on the door's top edge, with a radius of half the door width,
        // 0.23. It shares the door's depth and thickness so both read as one shape.
        s.Cyl(Palette.Charcoal, new Vector3(0, 0.52f, front + 0.02f), 0.23f, 0.02f, FaceFront, 14);
        s.Capsule(Palette.White, new Vector3(0, 0.92f, front + 0.01f), 0.03f, 0.24f, new Vector3(0, 0, 90), 6);
        foreach (var x in new[] { -0.12f, 0.12f })
            foreach (var y in new[] { -0.03f, 0.03f })
                s.Ball(Palette.White, new Vector3(x, 0.92f + y, front + 0.01f), 0.035f, 3, 6);
        s.Box(Palette.WoodLight, new Vector3(0.38f, 0.62f, front + 0.01f), new Vector3(0.2f, 0.1f, 0.02f));
        s.Box(Palette.WoodDark, new Vector3(0, 0.02f, 0.02f), new Vector3(1.16f, 0.04f, 1.36f));
    }
}
