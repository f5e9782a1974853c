/*
 * Sculpts kitchen furniture and tabletop items by appending coloured primitives to the Sculpt
 * passed in, leaving the caller to build the mesh. Vase calls Flower for its blooms; the other
 * methods stand alone and share no state. The large flag of the table and the counter picks both
 * the size and the fittings. Items rest on y = 0 and face negative z. Flat details are layered a
 * few thousandths apart, so their small depth offsets decide which one is visible.
 */
using System.Numerics;
using Platform;

namespace Game;

public static partial class InteriorModels
{
    /// <summary>
    /// The bloom lies flat and faces up, with head as the centre of the petal ring and r as its
    /// radius; other sizes scale with r. Petals sit 72° apart, about 1.18r from centre to centre,
    /// and are 1.6r across, so they overlap without gaps.
    /// </summary>
    private static void Flower(Sculpt s, Vector3 head, Color petal, float r)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = 2f * MathF.PI * k / 5;
            s.Ball(petal, head + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), new Vector3(r * 0.8f, r * 0.45f, r * 0.8f), null, 4, 6);
        }
        // Raised by 0.3r with a radius of 0.55r, the centre reaches 0.85r, well above the petals'
        // 0.45r.
        s.Ball(Palette.Lemon, head + new Vector3(0, r * 0.3f, 0), r * 0.55f, 4, 6);
    }

    private static void Vase(Sculpt s)
    {
        s.Ball(Palette.Sky, new Vector3(0, 0.15f, 0), new Vector3(0.14f, 0.15f, 0.14f), null, 8, 12);
        s.Cyl(Palette.Sky, new Vector3(0, 0.3f, 0), 0.07f, 0.12f, null, 12, 0.095f);
        s.Torus(Palette.White, new Vector3(0, 0.15f, 0), 0.14f, 0.018f, null, 360, 14, 4);
        s.Torus(Palette.SkyDark, new Vector3(0, 0.36f, 0), 0.092f, 0.016f, null, 360, 12, 4);
        (Vector3 tip, Color c)[] stems =
        [
            (new Vector3(0, 0.56f, 0), Palette.Coral),
            (new Vector3(-0.09f, 0.5f, 0.03f), Palette.Pink),
            (new Vector3(0.09f, 0.51f, -0.03f), Palette.Lemon),
        ];
        // Stems run from (0, 0.3, 0) inside the neck to the tip. That 0.3 appears in the midpoint,
        // the angle and the length, and must be changed in all three.
        foreach (var (tip, c) in stems)
        {
            var mid = (tip + new Vector3(0, 0.3f, 0)) * 0.5f;
            // Angle from upright, measured sideways only. For the pink stem, atan2(-0.09, 0.2) is
            // about -24°, and the cylinder is rolled by the negated value so it leans to negative
            // x. The z offset is left out, which is why tips should stay close to z = 0.
            var lean = MathF.Atan2(tip.X, tip.Y - 0.3f) * MathUtil.Rad2Deg;
            // The cylinder is centred on its position, hence the midpoint and the full distance as
            // its height.
            s.Cyl(Palette.LeafDark, mid, 0.01f, (tip - new Vector3(0, 0.3f, 0)).Length(), new Vector3(0, 0, -lean), 5);
            Flower(s, tip, c, 0.045f);
        }
        s.Ball(Palette.Leaf, new Vector3(0.04f, 0.42f, -0.02f), new Vector3(0.05f, 0.015f, 0.09f), new Vector3(-30, 30, 0), 3, 6);
    }

    private static void FruitBowl(Sculpt s)
    {
        s.Cyl(Palette.Cream, new Vector3(0, 0.02f, 0), 0.1f, 0.04f, null, 12);
        // The wall widens from 0.14 to 0.25 and ends at 0.09 + 0.055 = 0.145, where the teal rim
        // goes.
        s.Cyl(Palette.Cream, new Vector3(0, 0.09f, 0), 0.14f, 0.11f, null, 16, 0.25f);
        s.Torus(Palette.Teal, new Vector3(0, 0.145f, 0), 0.245f, 0.015f, null, 360, 16, 4);
        // Fruit centres are at 0.17 with radii near 0.07, so their undersides dip below the 0.145
        // rim and they look as if they lie in the bowl.
        s.Ball(Palette.Coral, new Vector3(-0.08f, 0.17f, -0.05f), 0.075f, 6, 8);
        s.Ball(Palette.CoralDark, new Vector3(0.07f, 0.17f, 0.07f), 0.07f, 6, 8);
        s.Ball(Palette.Orange, new Vector3(0.09f, 0.17f, -0.08f), 0.07f, 6, 8);
        s.Capsule(Palette.Lemon, new Vector3(-0.04f, 0.21f, 0.06f), 0.03f, 0.24f, new Vector3(0, 30, 70), 8);
        foreach (var (x, y, z) in new[] { (-0.12f, 0.19f, 0.08f), (-0.16f, 0.18f, 0.03f), (-0.13f, 0.24f, 0.05f), (-0.1f, 0.19f, 0.13f) })
            s.Ball(Palette.Lilac, new Vector3(x, y, z), 0.035f, 4, 6);
        s.Ball(Palette.Leaf, new Vector3(-0.08f, 0.25f, -0.05f), new Vector3(0.03f, 0.01f, 0.05f), new Vector3(0, 40, 0), 3, 5);
    }

    /// <summary>
    /// Widths and depths come from size, but heights are literals that add up to its 0.8: the top
    /// is centred at 0.76 and 0.08 thick. Change them together.
    /// </summary>
    private static void DiningTable(Sculpt s, bool large)
    {
        var size = large ? new Vector3(3f, 0.8f, 1.4f) : new Vector3(2f, 0.8f, 1.2f);
        var wood = large ? Palette.WoodDark : Palette.WoodLight;
        s.RBox(wood, new Vector3(0, 0.76f, 0), new Vector3(size.X, 0.08f, size.Z), 0.03f);
        s.Box(Sculpt.Tint(wood, 0.85f), new Vector3(0, 0.66f, 0), new Vector3(size.X - 0.2f, 0.12f, size.Z - 0.2f));
        // The 3 unit table gets a middle pair of legs, six in all; the 2 unit one stands on four.
        var xs = large ? new[] { -1.35f, 0f, 1.35f } : new[] { -0.88f, 0.88f };
        foreach (var x in xs)
            foreach (var z in new[] { -size.Z * 0.5f + 0.12f, size.Z * 0.5f - 0.12f })
                s.Cyl(wood, new Vector3(x, 0.36f, z), 0.045f, 0.72f, null, 8, 0.06f);
        if (large)
        {
            // White cloth with a coral runner.
            s.Box(Palette.White, new Vector3(0, 0.805f, 0), new Vector3(size.X - 0.3f, 0.01f, size.Z + 0.06f));
            s.Box(Palette.White, new Vector3(0, 0.74f, -size.Z * 0.5f - 0.03f), new Vector3(size.X - 0.3f, 0.12f, 0.01f));
            s.Box(Palette.White, new Vector3(0, 0.74f, size.Z * 0.5f + 0.03f), new Vector3(size.X - 0.3f, 0.12f, 0.01f));
            // The runner's top is at 0.815, above the cloth's 0.81. It is also 0.2 longer, so it
            // shows past both ends of the cloth.
            s.Box(Palette.Coral, new Vector3(0, 0.812f, 0), new Vector3(size.X - 0.1f, 0.006f, 0.4f));
        }
        else
        {
            s.Box(Palette.Mint, new Vector3(0, 0.806f, 0), new Vector3(0.5f, 0.006f, size.Z + 0.02f));
        }
    }

    private static void KitchenCounter(Sculpt s, bool large)
    {
        var size = large ? new Vector3(3.6f, 1f, 0.9f) : new Vector3(2.4f, 1f, 0.9f);
        var hx = size.X * 0.5f;
        // A reference plane for the front fittings, at z = -0.42. It lies behind the worktop's
        // edge at -0.45, so the top overhangs the doors.
        var front = -size.Z * 0.5f + 0.03f;
        s.Box(Palette.Charcoal, new Vector3(0, 0.04f, 0.03f), new Vector3(size.X - 0.04f, 0.08f, size.Z - 0.06f));
        s.Box(Palette.White, new Vector3(0, 0.5f, 0.03f), new Vector3(size.X, 0.86f, size.Z - 0.06f));
        s.RBox(Palette.StoneDark, new Vector3(0, 0.97f, 0), new Vector3(size.X + 0.02f, 0.06f, size.Z), 0.02f);
        // Doors along the front.
        var doors = large ? 6 : 4;
        // Works out at 0.6 for both sizes, 3.6 / 6 and 2.4 / 4, so the sink, placed in door
        // widths, fits either one.
        var dw = size.X / doors;
        for (var i = 0; i < doors; i++)
        {
            var x = -hx + dw * (i + 0.5f);
            // Slots 3 and 4 are left free for the oven. They cover x from 0 to 1.2, and the oven
            // is centred at -1.8 + 4 * 0.6 = 0.6, so this test, ox and the oven's width belong
            // together.
            if (large && (i == 3 || i == 4)) continue;
            s.RBox(Palette.Mint, new Vector3(x, 0.46f, front - 0.01f), new Vector3(dw - 0.05f, 0.7f, 0.03f), 0.02f);
            // Even doors have the handle on the right and odd ones on the left, so the handles of
            // doors 0 and 1 meet in the middle like a cupboard pair.
            s.Box(Palette.Metal, new Vector3(x + (i % 2 == 0 ? dw * 0.3f : -dw * 0.3f), 0.7f, front - 0.04f), new Vector3(0.03f, 0.16f, 0.03f));
        }
        // Sink with a tap.
        var sx = -hx + dw * 1f;
        s.Box(Palette.Metal, new Vector3(sx, 0.995f, 0), new Vector3(0.7f, 0.012f, 0.5f));
        // The basin is a darker plate rather than a hole. It tops out at 1.004 against 1.001 for
        // the steel, so it stays visible.
        s.Box(Palette.MetalDark, new Vector3(sx, 0.998f, 0), new Vector3(0.58f, 0.012f, 0.38f));
        s.Cyl(Palette.Metal, new Vector3(sx, 1.09f, 0.3f), 0.025f, 0.18f, null, 8);
        // A half ring of radius 0.06 centred at z = 0.24: its back end lands on the post at z =
        // 0.3 and its front end reaches out over the basin.
        s.Torus(Palette.Metal, new Vector3(sx, 1.18f, 0.24f), 0.06f, 0.025f, new Vector3(0, 90, 90), 180, 8, 5);
        if (large)
        {
            // Hob and oven.
            var ox = -hx + dw * 4f;
            foreach (var (dx, dz) in new[] { (-0.28f, -0.14f), (0.28f, -0.14f), (-0.28f, 0.16f), (0.28f, 0.16f) })
            {
                s.Cyl(Palette.Charcoal, new Vector3(ox + dx, 1.005f, dz), 0.14f, 0.015f, null, 14);
                s.Torus(Palette.Coral, new Vector3(ox + dx, 1.014f, dz), 0.08f, 0.012f, null, 360, 12, 4);
            }
            s.RBox(Palette.Charcoal, new Vector3(ox, 0.45f, front - 0.01f), new Vector3(dw * 2f - 0.06f, 0.68f, 0.03f), 0.02f);
            s.Box(Color.FromHex("#FFB36B"), new Vector3(ox, 0.42f, front - 0.03f), new Vector3(dw * 1.4f, 0.34f, 0.01f));
            s.Box(Palette.Metal, new Vector3(ox, 0.72f, front - 0.05f), new Vector3(dw * 1.5f, 0.035f, 0.035f));
            for (var k = 0; k < 4; k++)
                Knob(s, Palette.White, ox - 0.36f + k * 0.24f, 0.85f, front - 0.03f, 0.03f);
        }
        else
        {
            // A little bread board and a plant keep the top from looking bare.
            s.RBox(Palette.WoodLight, new Vector3(hx - 0.55f, 1.015f, 0.05f), new Vector3(0.45f, 0.03f, 0.3f), 0.01f, new Vector3(0, 12, 0));
            s.Cyl(Palette.Coral, new Vector3(hx - 0.18f, 1.08f, 0.25f), 0.08f, 0.16f, null, 10, 0.1f);
            s.Ball(Palette.Leaf, new Vector3(hx - 0.18f, 1.22f, 0.25f), 0.11f, 5, 8);
        }
    }

    /// <summary>
    /// front is the face of the body, and the door details are offset from it. The seam at 1.42
    /// separates the two doors; the handles end at 1.35 below it and start at 1.51 above, so
    /// neither crosses it.
    /// </summary>
    private static void Fridge(Sculpt s)
    {
        var body = Color.FromHex("#EAF7F3");
        var front = -0.45f;
        s.Box(Palette.Charcoal, new Vector3(0, 0.03f, 0), new Vector3(0.9f, 0.06f, 0.8f));
        s.RBox(body, new Vector3(0, 1.07f, 0), new Vector3(1f, 2.03f, 0.9f), 0.1f);
        s.Box(Sculpt.Tint(body, 0.8f), new Vector3(0, 1.42f, front - 0.002f), new Vector3(0.94f, 0.025f, 0.02f));
        s.RBox(Palette.Metal, new Vector3(0.34f, 1.7f, front - 0.05f), new Vector3(0.05f, 0.38f, 0.06f), 0.02f);
        s.RBox(Palette.Metal, new Vector3(0.34f, 1.1f, front - 0.05f), new Vector3(0.05f, 0.5f, 0.06f), 0.02f);
        // Magnets, a note and a child's drawing.
        s.Box(Palette.Cream, new Vector3(-0.15f, 1.0f, front - 0.006f), new Vector3(0.3f, 0.36f, 0.008f), new Vector3(0, 0, 6));
        // Layers step outwards: paper at 0.006 from the door, drawing at 0.012, magnet at 0.015.
        // Putting the drawing at the paper's depth would hide it.
        s.Ball(Palette.Leaf, new Vector3(-0.2f, 0.9f, front - 0.012f), new Vector3(0.07f, 0.07f, 0.004f), null, 4, 8);
        s.Ball(Palette.Sky, new Vector3(-0.08f, 1.08f, front - 0.012f), new Vector3(0.06f, 0.05f, 0.004f), null, 4, 8);
        s.Cyl(Palette.Coral, new Vector3(-0.15f, 1.19f, front - 0.015f), 0.03f, 0.02f, FaceFront, 8);
        s.Cyl(Palette.Lemon, new Vector3(-0.3f, 1.75f, front - 0.015f), 0.035f, 0.02f, FaceFront, 8);
        s.Cyl(Palette.Pink, new Vector3(0.05f, 1.6f, front - 0.015f), 0.035f, 0.02f, FaceFront, 8);
    }

    private static void Microwave(Sculpt s)
    {
        var front = -0.25f;
        s.RBox(Palette.White, new Vector3(0, 0.23f, 0), new Vector3(0.7f, 0.42f, 0.5f), 0.04f);
        foreach (var x in new[] { -0.3f, 0.3f })
            s.Box(Palette.Charcoal, new Vector3(x, 0.01f, 0), new Vector3(0.06f, 0.02f, 0.4f));
        s.RBox(Palette.Navy, new Vector3(-0.09f, 0.23f, front - 0.005f), new Vector3(0.44f, 0.32f, 0.02f), 0.02f);
        s.Box(Color.FromHex("#FFD28A"), new Vector3(-0.09f, 0.23f, front - 0.016f), new Vector3(0.34f, 0.22f, 0.005f));
        s.Box(Palette.Charcoal, new Vector3(0.23f, 0.23f, front - 0.005f), new Vector3(0.18f, 0.34f, 0.02f));
        s.Box(Palette.Mint, new Vector3(0.23f, 0.34f, front - 0.017f), new Vector3(0.13f, 0.05f, 0.005f));
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 2; c++)
                s.Box(Palette.White, new Vector3(0.2f + c * 0.06f, 0.25f - r * 0.05f, front - 0.018f), new Vector3(0.04f, 0.03f, 0.006f));
        s.Cyl(Palette.Coral, new Vector3(0.23f, 0.09f, front - 0.02f), 0.03f, 0.02f, FaceFront, 10);
    }

    /// <summary>
    /// Base, rear tower and overhanging head form a C, and the pot stands in its opening, between
    /// the base top at 0.05 and the head's underside at 0.39.
    /// </summary>
    private static void CoffeeMaker(Sculpt s)
    {
        var front = -0.175f;
        s.RBox(Palette.Charcoal, new Vector3(0, 0.025f, -0.02f), new Vector3(0.33f, 0.05f, 0.3f), 0.015f);
        s.RBox(Palette.Coral, new Vector3(0, 0.26f, 0.1f), new Vector3(0.3f, 0.5f, 0.14f), 0.03f);
        s.RBox(Palette.Coral, new Vector3(0, 0.44f, -0.04f), new Vector3(0.3f, 0.1f, 0.24f), 0.03f);
        s.Cyl(Palette.Charcoal, new Vector3(0, 0.38f, -0.06f), 0.06f, 0.04f, null, 10);
        // Glass pot with coffee in it.
        s.Cyl(Color.FromHex("#D8F0FA"), new Vector3(0, 0.17f, -0.06f), 0.09f, 0.2f, null, 12, 0.07f);
        // The coffee is a sleeve slightly wider than the pot, 0.092 against 0.09 at the bottom, so
        // it shows on the outside without the glass having to be see-through.
        s.Cyl(Palette.WoodDark, new Vector3(0, 0.12f, -0.06f), 0.092f, 0.1f, null, 12, 0.085f);
        s.Torus(Palette.Charcoal, new Vector3(0.1f, 0.17f, -0.06f), 0.05f, 0.014f, new Vector3(90, 0, 90), 200, 8, 4);
        s.Ball(Palette.Mint, new Vector3(0.09f, 0.44f, front + 0.005f), 0.015f, 3, 6);
    }
}
