/*
 * Builds the street-block model of one map type from two meshes, street with pavement and middle
 * patch, and hangs the patch under the street node. Build clamps the type and asks the resource
 * cache for both meshes, with BoxMesh and PatchMesh as their makers. Each maker fills its own
 * Sculpt, passes it to the prop methods with a position, then builds the mesh and sends it through
 * Prune. Some shapes are written straight to the Sculpt's Builder, whose transform and colour
 * carry over to what follows, so such code must set both first. Overlapping flat layers sit at
 * slightly different heights to avoid flicker.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A street block of the town field ("Prefab/Map/Map_Field_00n", n = map type + 1): half a street on
/// each side with lane dashes and zebra crossings, a kerbed pavement with trees on the corners and
/// lamp posts, and a patch in the middle (lawn, plaza, sand…) in one of eight looks. The block is
/// <see cref="BlockSize"/> square so that the game's 1.13 stretch makes it exactly 20 × 20; the walking
/// surface is y = 0 and the block is <see cref="Depth"/> thick (its sides show at holes).
/// Children: "Map_Field_Box_00n" (street and pavement; the game turns it on alternate cells and culls
/// it off screen) holding "Map_Grass_00n" (the patch, turned back so it keeps its heading).
/// </summary>
public static class MapPartModel
{
    /// <summary>
    /// Upper bound for Clamp. A higher count also needs a theme in Palette and its own cases here:
    /// without them PatchMesh would fall to its default and give the new type the gumdrops and
    /// cupcakes of type 7, while Tree would give it the round broadleaf.
    /// </summary>
    public const int MapTypeCount = 8;
    public const float FieldStretch = 1.13f;
    /// <summary>
    /// About 17.70 units; times 1.13 this gives 20 again. Every position below is worked out from
    /// it, so the street, pavement and patch follow when it changes.
    /// </summary>
    public const float BlockSize = 20f / FieldStretch;
    public const float Depth = 2.4f;
    /// <summary>Half-street width, pavement width: the patch is what is left in the middle.</summary>
    public const float StreetInset = 2.2f, PavementWidth = 1.35f;
    /// <summary>
    /// Inset and pavement are taken off both sides: 17.70 − 2 × (2.2 + 1.35) ≈ 10.60. Half of it,
    /// about 5.30, equals paveIn in BoxMesh, which is why the two separately built meshes meet
    /// without a gap.
    /// </summary>
    public const float PatchSize = BlockSize - 2f * (StreetInset + PavementWidth);

    /// <summary>
    /// The "00" prefix is fixed text, so the number has three digits only while there are at most
    /// nine types. Type 0 gives "Map_Field_Box_001".
    /// </summary>
    public static string BoxName(int mapType) => "Map_Field_Box_00" + (Clamp(mapType) + 1);
    public static string GrassName(int mapType) => "Map_Grass_00" + (Clamp(mapType) + 1);

    /// <summary>Map part of map type <paramref name="mapType"/> (0..7).</summary>
    public static GameObject Build(int mapType)
    {
        // Clamped once up front so that names, cache keys and mesh makers agree: type 9 becomes 7
        // and uses the same keys as type 7.
        var t = Clamp(mapType);
        var root = new GameObject("Map_Field_00" + (t + 1));
        // The key carries the type number, so two types never ask for the same street mesh.
        var box = ModelParts.Part(BoxName(t), root.Transform, Resources.Cached("MapPartModel.box." + t.ToString(System.Globalization.CultureInfo.InvariantCulture), () => BoxMesh(t)), ModelMaterials.Lit);
        // The parent is the box and not the root, so the patch moves and turns with the street
        // node.
        ModelParts.Part(GrassName(t), box.Transform, Resources.Cached("MapPartModel.patch." + t.ToString(System.Globalization.CultureInfo.InvariantCulture), () => PatchMesh(t)), ModelMaterials.Lit);
        return root;
    }

    /// <summary>
    /// Values outside the range are pulled to the nearest end, −3 to 0 and 12 to 7, so an unknown
    /// type yields a valid block instead of an exception.
    /// </summary>
    private static int Clamp(int mapType) => Math.Clamp(mapType, 0, MapTypeCount - 1);

    /// <summary>
    /// Makes the street mesh in block space, with the origin in the centre at street level. With h
    /// ≈ 8.85 the kerb's outer edge lies at about 6.65 and the pavement's inner edge at about 5.30.
    /// </summary>
    private static Mesh BoxMesh(int t)
    {
        var th = Palette.Theme(t);
        var s = new Sculpt();
        const float h = BlockSize * 0.5f;
        // The block is only ever seen from above, and its layers overlap: every face drawn here is one
        // that can show. The body is its walls (its top lies under the asphalt); the asphalt top is the
        // ring outside the kerb (the pavement and the patch cover the rest); the pavement is one frame
        // whose rims sit under the kerb and the patch border.
        var inner = h - StreetInset;
        var paveIn = h - StreetInset - PavementWidth;
        // The body wall stands 0.01 behind the road wall and reaches 0.02 above its lower end
        // (−0.1 against −0.12), so the seam between them neither opens nor flickers.
        Walls(s, th.Side, h - 0.01f, -Depth, -0.1f, true);
        Walls(s, th.Road, h, -0.12f, 0f, true);
        // The asphalt runs 0.08 in under the kerb, to the same line where the pavement ring ends.
        // The kerb is 0.16 wide and covers that joint; narrowing it below 0.08 would expose the
        // edge.
        Frame(s, th.Road, 0f, inner - 0.08f, h);
        // Starts 0.05 outside the patch edge; the patch border reaches 0.1 outside that edge and
        // hides the strip left open.
        Frame(s, th.Sidewalk, 0.04f, paveIn + 0.05f, inner - 0.08f);
        // Kerb: its top, the face towards the street, and the strip that stands above the pavement.
        Frame(s, th.Kerb, 0.07f, inner - 0.16f, inner);
        Walls(s, th.Kerb, inner, 0f, 0.07f, true);
        // This inner face looks towards the pavement, so it is drawn inward and starts at the
        // pavement's height of 0.04, not at the street.
        Walls(s, th.Kerb, inner - 0.16f, 0.04f, 0.07f, false);
        // Every edge gets the same marks so the block looks the same after a quarter turn.
        for (var side = 0; side < 4; side++)
        {
            // Both the positions and the shapes need this turn: At rotates only the point, so each
            // Plane gets the same angles to lie along its side.
            var turn = new Vector3(0, 90 * side, 0);
            var q = MathUtil.FromEuler(turn);
            // Takes a distance along the side, a height, and a distance inwards from the block
            // edge. Dashes centred 0.06 in with a width of 0.12 touch the edge, so a neighbouring
            // block's dashes complete them to 0.24. The zebra stripes, centred 1.1 in and 1.7
            // long, cover 0.25 to 1.95, clear of both the dashes and the kerb at 2.2.
            Vector3 At(float along, float y, float across) => Vector3.Transform(new Vector3(along, y, h - across), q);
            // Lane dashes on the centre line, which is the block edge; paint a few millimetres thick
            // shows only its top.
            for (var k = -3; k <= 3; k++)
                s.Plane(th.RoadLine, At(k * 2.2f, 0.006f, 0.06f), new Vector2(1.1f, 0.12f), turn);
            // Zebra crossings near both corners.
            foreach (var end in new[] { -1f, 1f })
                for (var k = 0; k < 4; k++)
                    s.Plane(th.RoadLine, At(end * (h - StreetInset - 0.6f - k * 0.55f), 0.006f, 1.1f), new Vector2(0.3f, 1.7f), turn);
            // The pavement centre it draws on is StreetInset + pw / 2 = 2.875 in from the block
            // edge, so it relies on the pavement starting at StreetInset.
            PavementDetail(s, th, t, At, turn, PavementWidth);
            // A lamp post off the middle of each side (a pinwheel, so a quarter turn keeps the block the
            // same), out of the line the camera looks along when a piggy stands mid-block.
            LampPost(s, th, t, At(3.4f, 0, StreetInset + 0.35f));
        }
        // A tree on each corner square of pavement.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
            {
                // The middle of the corner square, about 5.97 from the centre on both axes, at the
                // height of the pavement top so the tree does not sink in.
                var c = new Vector3(x * (h - StreetInset - PavementWidth * 0.5f), 0.04f, z * (h - StreetInset - PavementWidth * 0.5f));
                Tree(s, th, t, c, 1f);
            }
        // Pruning comes last because it works on the finished vertex and triangle arrays.
        return Prune(s.Build("Map_Field_Box_" + (t + 1), 1f));
    }

    private static void PavementDetail(Sculpt s, MapTheme th, int t, Func<float, float, float, Vector3> at, Vector3 turn, float pw)
    {
        // The marks are a darker tint of the pavement itself, so they suit any theme colour.
        var plank = Sculpt.Tint(th.Sidewalk, 0.9f);
        if (t == 4)
        {
            // Boardwalk planks.
            for (var k = -7; k <= 7; k++)
                s.Plane(plank, at(k * 0.7f, 0.044f, StreetInset + pw * 0.5f), new Vector2(0.08f, pw - 0.1f), turn);
            return;
        }
        // Paving joints.
        for (var k = -5; k <= 5; k++)
            s.Plane(plank, at(k * 0.95f, 0.0425f, StreetInset + pw * 0.5f), new Vector2(0.05f, pw - 0.05f), turn);
    }

    /// <summary>
    /// The point p is at street level, not pavement level: the foot spans 0 to 0.16 and its lowest
    /// 0.04 is hidden in the pavement. Types 5 and 7 differ in colours, and type 7 also in shape.
    /// </summary>
    private static void LampPost(Sculpt s, MapTheme th, int t, Vector3 p)
    {
        var pole = t == 7 ? Palette.White : t == 5 ? Color.FromHex("#2A2D45") : Palette.Navy;
        var light = t == 5 ? th.Accent : Color.FromHex("#FFF3B0");
        // Posts are a few pixels across from the game camera: fewer sides than the big round shapes.
        Tube(s, Sculpt.Tint(pole, 0.9f), p + new Vector3(0, 0.08f, 0), 0.16f, 0.16f, 8, top: true);
        if (t == 7)
        {
            // Candy-cane post: its stripes stand on each other and on the foot, so only the last has a lid.
            for (var k = 0; k < 6; k++)
                Tube(s, k % 2 == 0 ? Palette.White : Palette.Coral, p + new Vector3(0, 0.3f + k * 0.36f, 0), 0.07f, 0.36f, 6, top: k == 5);
            // Half a ring of radius 0.25 centred 0.25 to the side spans x from 0 to 0.5, and the
            // lamp ball hangs at 0.5. This offset is not turned with the block side, so the arm
            // points along +x on all four sides.
            s.Torus(Palette.Coral, p + new Vector3(0.25f, 2.45f, 0), 0.25f, 0.07f, new Vector3(90, 0, 0), 180, 10, 6);
            s.Ball(light, p + new Vector3(0.5f, 2.3f, 0), 0.16f, 6, 8);
            return;
        }
        // The pole's ends are inside the foot and the lamp.
        Tube(s, pole, p + new Vector3(0, 1.2f, 0), 0.06f, 2.3f, 6, top: false);
        s.Cyl(pole, p + new Vector3(0, 2.42f, 0), 0.2f, 0.1f, null, 8, 0.08f);
        s.Ball(light, p + new Vector3(0, 2.3f, 0), new Vector3(0.17f, 0.2f, 0.17f), null, 6, 10);
        if (t == 5) s.Torus(light, p + new Vector3(0, 1.6f, 0), 0.1f, 0.03f, null, 360, 8, 3);
    }

    /// <summary>
    /// Draws the tree standing on p. Only the offsets and sizes are multiplied by size, never p
    /// itself, so a scaled tree stays on its spot. Types 0, 1, 5 and 6 share the default shape and
    /// differ through their theme colours.
    /// </summary>
    private static void Tree(Sculpt s, MapTheme th, int t, Vector3 p, float size)
    {
        switch (t)
        {
            case 2: // snowy pine
                // No lid is needed, as the lowest cone surrounds the trunk's top at 0.6.
                Tube(s, th.Trunk, p + new Vector3(0, 0.3f, 0) * size, 0.13f * size, 0.6f * size, 8, top: false);
                for (var k = 0; k < 3; k++)
                {
                    // Tiers stand at 0.75, 1.30 and 1.85 with radii 0.85, 0.63 and 0.41. The step
                    // of 0.55 is less than the cone height of 0.9, so the tiers overlap and show
                    // no trunk between them.
                    var y = (0.75f + k * 0.55f) * size;
                    var r = (0.85f - k * 0.22f) * size;
                    s.Cone(th.Foliage, p + new Vector3(0, y, 0), r, 0.9f * size, null, 10);
                    // The cap has 0.55 of the cone's radius but only 0.46 / 0.9 ≈ 0.51 of its
                    // height, so it is slightly blunter and stands out from the green instead of
                    // sinking into it.
                    s.Cone(th.FoliageAlt, p + new Vector3(0, y + 0.22f * size, 0), r * 0.55f, 0.46f * size, null, 10);
                }
                break;
            case 3: // cactus in a pot
                s.Cyl(Palette.CoralDark, p + new Vector3(0, 0.18f, 0) * size, 0.34f * size, 0.36f * size, null, 10, 0.4f * size);
                s.Capsule(th.Foliage, p + new Vector3(0, 1.0f, 0) * size, 0.24f * size, 1.6f * size, null, 10);
                s.Capsule(th.Foliage, p + new Vector3(0.32f, 1.15f, 0) * size, 0.13f * size, 0.55f * size, null, 8);
                s.Capsule(th.Foliage, p + new Vector3(0.22f, 0.9f, 0) * size, 0.11f * size, 0.3f * size, new Vector3(0, 0, 90), 8);
                s.Capsule(th.Foliage, p + new Vector3(-0.3f, 1.35f, 0) * size, 0.12f * size, 0.45f * size, null, 8);
                s.Ball(Palette.PinkLight, p + new Vector3(0, 1.8f, 0) * size, 0.1f * size, 4, 8);
                break;
            case 4: // palm
                // Five segments, each shifted 0.06 sideways and 0.55 up, make the leaning trunk.
                // They are 0.56 long, just over the step, so no gap opens, and they thin from 0.16
                // to 0.112.
                for (var k = 0; k < 5; k++)
                    s.Cyl(Sculpt.Tint(th.Trunk, k % 2 == 0 ? 1f : 0.85f), p + new Vector3(0.06f * k, 0.3f + k * 0.55f, 0) * size, (0.16f - k * 0.012f) * size, 0.56f * size, new Vector3(0, 0, -4), 8);
                for (var k = 0; k < 6; k++)
                {
                    var yaw = k * 60f;
                    // Each frond's centre lies 0.6 out from the crown while its half length is
                    // 0.7, so the inner ends cross the middle by 0.1 and close the crown.
                    var dir = Vector3.Transform(new Vector3(0, 0, 0.6f), MathUtil.FromEuler(0, yaw, 0));
                    s.Ball(k % 2 == 0 ? th.Foliage : th.FoliageAlt, p + new Vector3(0.3f, 2.85f, 0) * size + dir * size, new Vector3(0.22f, 0.06f, 0.7f) * size, new Vector3(18, yaw, 0), 4, 8);
                }
                s.Ball(Palette.WoodDark, p + new Vector3(0.3f, 2.75f, 0.12f) * size, 0.12f * size, 4, 6);
                s.Ball(Palette.WoodDark, p + new Vector3(0.2f, 2.75f, -0.1f) * size, 0.12f * size, 4, 6);
                break;
            case 7: // lollipop
                Tube(s, Palette.White, p + new Vector3(0, 0.9f, 0) * size, 0.07f * size, 1.8f * size, 8, top: false);
                s.Cyl(th.Foliage, p + new Vector3(0, 2.2f, 0) * size, 0.7f * size, 0.22f * size, new Vector3(90, 0, 0), 18);
                s.Torus(Palette.White, p + new Vector3(0, 2.2f, 0) * size, 0.45f * size, 0.09f * size, new Vector3(90, 0, 0), 360, 16, 5);
                s.Torus(th.FoliageAlt, p + new Vector3(0, 2.2f, 0) * size, 0.22f * size, 0.09f * size, new Vector3(90, 0, 0), 360, 12, 5);
                break;
            default: // round broadleaf (suburb, autumn, night, blossom)
                // The trunk narrows to 0.1 and ends at 1.1, inside the main ball whose lowest
                // point is 1.65 − 0.8 = 0.85, hence no lid.
                Tube(s, th.Trunk, p + new Vector3(0, 0.55f, 0) * size, 0.14f * size, 1.1f * size, 8, top: false, 0.1f * size);
                s.Ball(th.Foliage, p + new Vector3(0, 1.65f, 0) * size, new Vector3(0.85f, 0.8f, 0.85f) * size, null, 7, 10);
                s.Ball(th.FoliageAlt, p + new Vector3(0.35f, 2.05f, 0.2f) * size, new Vector3(0.5f, 0.45f, 0.5f) * size, null, 6, 9);
                s.Ball(Sculpt.Tint(th.Foliage, 0.9f), p + new Vector3(-0.4f, 1.5f, -0.25f) * size, new Vector3(0.5f, 0.45f, 0.5f) * size, null, 6, 9);
                // The lift of 0.005 is not scaled, so the earth disc stays just above the pavement
                // at any size.
                s.Disc(Sculpt.Tint(th.Sidewalk, 0.78f), p + new Vector3(0, 0.005f, 0), 0.55f * size, null, 12);
                break;
        }
    }

    /// <summary>An upward rectangle ring at height <paramref name="y"/> between the squares of half-size <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    private static void Frame(Sculpt s, Color c, float y, float inner, float outer)
    {
        // The strips along ±z take the full outer length and so own the corners; those along ±x
        // stop at the inner square, so nothing is drawn twice. For the asphalt, with inner 6.57
        // and outer 8.85, each strip is 2.28 wide and centred at 7.71.
        var w = outer - inner;
        var mid = (outer + inner) * 0.5f;
        s.Plane(c, new Vector3(0, y, mid), new Vector2(2f * outer, w));
        s.Plane(c, new Vector3(0, y, -mid), new Vector2(2f * outer, w));
        s.Plane(c, new Vector3(mid, y, 0), new Vector2(w, 2f * inner));
        s.Plane(c, new Vector3(-mid, y, 0), new Vector2(w, 2f * inner));
    }

    /// <summary>The four upright sides of a square of half-size <paramref name="half"/> from <paramref name="y0"/> to <paramref name="y1"/>, facing out or in.</summary>
    private static void Walls(Sculpt s, Color c, float half, float y0, float y1, bool outward)
    {
        var b = s.Builder;
        for (var k = 0; k < 4; k++)
        {
            // One side is described at +z and turned in quarter steps. The Builder is left with
            // the last turn, 270 degrees, so later direct use must set its own transform.
            b.At(Vector3.Zero, new Vector3(0, 90 * k, 0)).Paint(c);
            Vector3 a = new(half, y0, half), t = new(half, y1, half), u = new(-half, y1, half), d = new(-half, y0, half);
            // The order of the corners decides which way the quad faces; the reversed order gives
            // the inward side.
            if (outward) b.Quad(a, t, u, d);
            else b.Quad(d, u, t, a);
        }
    }

    /// <summary>An upright cylinder like <see cref="Sculpt.Cyl"/> without the bottom (it stands on or in something), and with a lid only if asked.</summary>
    private static void Tube(Sculpt s, Color c, Vector3 center, float radius, float height, int sides, bool top, float topRadius = -1f)
    {
        // Any negative top radius means a straight tube. Zero is a real value and makes the sides
        // meet in a point.
        if (topRadius < 0f) topRadius = radius;
        var b = s.Builder;
        b.At(center).Paint(c);
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        // How far the normals tilt up: radius lost per unit of height. A gumdrop gives (0.45 −
        // 0.3) / 0.5 = 0.3; a cupcake widens upwards and gives −0.24, so its normals tilt down.
        // The lower limit on height avoids a division by zero.
        var slope = (radius - topRadius) / MathF.Max(height, 1e-5f);
        for (var i = 0; i < sides; i++)
        {
            // Each side gets four vertices of its own. Neighbours repeat the same normal at the
            // shared edge, so the shading stays smooth, while the texture coordinate can end at 1
            // and start at 0 on the seam.
            var a0 = 2f * MathF.PI * i / sides;
            var a1 = 2f * MathF.PI * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var b0 = b.Vertex(new Vector3(0, y0, 0) + d0 * radius, n0, new Vector2(i / (float)sides, 0));
            var b1 = b.Vertex(new Vector3(0, y0, 0) + d1 * radius, n1, new Vector2((i + 1) / (float)sides, 0));
            var t1 = b.Vertex(new Vector3(0, y1, 0) + d1 * topRadius, n1, new Vector2((i + 1) / (float)sides, 1));
            var t0 = b.Vertex(new Vector3(0, y1, 0) + d0 * topRadius, n0, new Vector2(i / (float)sides, 1));
            b.Triangle(b0, t0, t1);
            b.Triangle(b0, t1, b1);
        }
        // The lid reuses the transform and colour set at the top of the method, and takes
        // topRadius so that it meets the rim of a tapered tube.
        if (top) b.Disc(new Vector3(0, y1, 0), topRadius, sides, up: true);
    }

    /// <summary>
    /// Drops what no camera can see: zero-area triangles (the poles of the balls) and faces turned
    /// straight down (undersides of boxes and cylinders; every camera looks at the field from above
    /// its tallest prop). Vertices no longer used go too, so the bounds stay those of what is drawn.
    /// </summary>
    private static Mesh Prune(Mesh mesh)
    {
        // The arrays are parallel: vertex k has its position, normal, uv and colour at index k,
        // and each run of three entries in the triangle array is one face. The new arrays must
        // keep both rules.
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        var keep = new List<int>(t.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var area2 = face.LengthSquared();
            // The cross product is twice the triangle's area long and this is its square, so the
            // limit of 1e-14 means a length of 1e-7.
            if (area2 < 1e-14f) continue;
            // The vertex normals, not the winding, say which side is the front, so the direction
            // is flipped to agree with them before the test below.
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) < 0f) face = -face;
            // Drops only faces within about 2.6 degrees of straight down. Sloping undersides stay:
            // an umbrella's lower wedges have a Y of about −0.93 and a cupcake's side about −0.23.
            if (face.Y < -0.999f * MathF.Sqrt(area2)) continue;
            keep.Add(t[i]);
            keep.Add(t[i + 1]);
            keep.Add(t[i + 2]);
        }
        // Old index to new index, with −1 for a vertex no kept triangle uses. Numbers are given on
        // first use: kept corners 5, 9, 5 become 0, 1, 0, and count ends as the number of vertices
        // to copy.
        var map = new int[v.Length];
        Array.Fill(map, -1);
        var count = 0;
        var tris = new int[keep.Count];
        for (var i = 0; i < tris.Length; i++)
        {
            var k = keep[i];
            if (map[k] < 0) map[k] = count++;
            tris[i] = map[k];
        }
        var pos = new Vector3[count];
        var nrm = new Vector3[count];
        var uv = new Vector2[count];
        var col = new Color[count];
        for (var k = 0; k < v.Length; k++)
        {
            var m = map[k];
            if (m < 0) continue;
            pos[m] = v[k];
            nrm[m] = n[k];
            uv[m] = mesh.Uv[k];
            col[m] = mesh.Colors[k];
        }
        // The mesh passed in is refilled and returned, not copied. This has to follow the loop
        // above, which still reads its old uv and colours.
        mesh.Set(pos, nrm, uv, col, tris);
        return mesh;
    }

    /// <summary>
    /// Makes the patch mesh in the same space as the street, with its surface at 0.03, just below
    /// the pavement. Props are placed from the edges ±hp inwards, and y is passed as their ground
    /// height.
    /// </summary>
    private static Mesh PatchMesh(int t)
    {
        var th = Palette.Theme(t);
        var s = new Sculpt();
        const float ps = PatchSize;
        const float hp = ps * 0.5f;
        var y = 0.03f;
        // The patch surface in tiles, with the theme's pattern.
        Func<int, int, Color> tile = t switch
        {
            3 => (c, r) => (c + r) % 2 == 0 ? th.Ground : th.GroundAlt,
            5 => (c, r) => (c + r) % 2 == 0 ? th.Ground : th.GroundAlt,
            7 => (c, r) => (c + r) % 2 == 0 ? th.Ground : Color.FromHex("#FFD1E6"),
            4 => (c, r) => TextureMaker.Hash(c, r, 4) < 0.5f ? th.Ground : th.GroundAlt,
            2 => (c, r) => TextureMaker.Hash(c, r, 2) < 0.7f ? th.Ground : th.GroundAlt,
            _ => (c, r) => c % 2 == 0 ? th.Ground : th.GroundAlt,
        };
        // Eight tiles a side, each about 1.32 wide. The neon lines of type 5 divide by the same 8
        // to fall on the tile seams, so the two counts must change together.
        s.Tiles(new Vector3(0, y, 0), new Vector2(ps, ps), 8, 8, tile);
        // Low border round the patch.
        var border = t switch { 5 => th.Accent, 7 => Palette.White, 2 => Color.FromHex("#CFE0F2"), _ => Sculpt.Tint(th.Kerb, 0.95f) };
        // Outside, it rises from the pavement (0.04); inside, from the tiles.
        Frame(s, border, 0.1f, hp - 0.1f, hp + 0.1f);
        Walls(s, border, hp + 0.1f, 0.04f, 0.1f, true);
        // Starts at the tile height, so the inner face closes the whole step from 0.03 up to the
        // border top.
        Walls(s, border, hp - 0.1f, y, 0.1f, false);
        switch (t)
        {
            case 0:
                FlowerBed(s, new Vector3(-hp + 1.3f, y, -hp + 1.3f), th, Palette.Coral, Palette.Lemon);
                FlowerBed(s, new Vector3(hp - 1.3f, y, hp - 1.3f), th, Palette.Lilac, Palette.White);
                Bench(s, new Vector3(0, y, hp - 0.7f), 0, Palette.Wood);
                Bush(s, new Vector3(hp - 0.9f, y, -hp + 0.9f), th.Foliage, 0.6f);
                Bush(s, new Vector3(-hp + 0.9f, y, hp - 0.9f), th.FoliageAlt, 0.5f);
                break;
            case 1:
                for (var k = 0; k < 26; k++)
                {
                    // For a hash between 0 and 1 this spreads the leaves over ±4.8, keeping them
                    // 0.5 away from the patch edge. The index k and the fixed numbers are the only
                    // inputs, so nothing here depends on a running random generator.
                    var px = (TextureMaker.Hash(k, 1, 11) - 0.5f) * (ps - 1f);
                    var pz = (TextureMaker.Hash(k, 2, 11) - 0.5f) * (ps - 1f);
                    var leaf = k % 3 == 0 ? th.FoliageAlt : k % 3 == 1 ? th.Foliage : Palette.Lemon;
                    s.Plane(leaf, new Vector3(px, y + 0.007f, pz), new Vector2(0.22f, 0.14f), new Vector3(0, k * 37f, 0));
                }
                Bench(s, new Vector3(0, y, hp - 0.7f), 0, Palette.WoodDark);
                Bench(s, new Vector3(0, y, -hp + 0.7f), 180, Palette.WoodDark);
                LeafPile(s, new Vector3(hp - 1f, y, -hp + 1f), th);
                LeafPile(s, new Vector3(-hp + 1f, y, hp - 1.1f), th);
                break;
            case 2:
                // The path lies 0.006 above the tiles, and the footprints below are flattened
                // balls whose tops reach 0.015, so they show through it. They alternate 0.3 to the
                // left and right, 1.4 apart.
                s.Plane(Color.FromHex("#CFE3F7"), new Vector3(0, y + 0.006f, 0), new Vector2(1.6f, ps));
                for (var k = 0; k < 7; k++)
                    s.Ball(Color.FromHex("#B3CCE8"), new Vector3((k % 2 == 0 ? -0.3f : 0.3f), y + 0.005f, -hp + 0.8f + k * 1.4f), new Vector3(0.12f, 0.01f, 0.2f), null, 3, 6);
                Snowman(s, new Vector3(hp - 1.1f, y, hp - 1.1f));
                Snowman(s, new Vector3(-hp + 1.3f, y, hp - 1.3f));
                Bush(s, new Vector3(-hp + 0.9f, y, -hp + 0.9f), Palette.White, 0.55f);
                Bush(s, new Vector3(hp - 0.9f, y, -hp + 0.9f), Color.FromHex("#E9F2FF"), 0.45f);
                Bench(s, new Vector3(-hp + 0.7f, y, 0), 90, Palette.WoodDark);
                break;
            case 3:
                Stall(s, new Vector3(-hp + 1.2f, y, hp - 1.0f), 0, Palette.Coral);
                Stall(s, new Vector3(hp - 1.0f, y, -hp + 1.2f), 90, Palette.Teal);
                Pot(s, new Vector3(hp - 0.8f, y, hp - 0.8f), Palette.Orange);
                Pot(s, new Vector3(-hp + 0.8f, y, -hp + 0.8f), Palette.Coral);
                break;
            case 4:
                Umbrella(s, new Vector3(-hp + 1.4f, y, hp - 1.4f), Palette.Coral);
                Umbrella(s, new Vector3(hp - 1.4f, y, -hp + 1.4f), Palette.Sky);
                Towel(s, new Vector3(-hp + 2.6f, y, hp - 1.2f), Palette.Lemon, 15);
                Towel(s, new Vector3(hp - 2.6f, y, -hp + 1.2f), Palette.Pink, -10);
                Ball(s, new Vector3(hp - 1.3f, y, hp - 1.3f));
                break;
            case 5:
                for (var k = 1; k < 8; k++)
                {
                    // Seven lines each way, from about −3.97 to 3.97. Steps 0 and 8 are left out
                    // because they would lie under the border. Crossing lines share one height and
                    // one colour, so their overlaps do not show.
                    var d = -hp + ps * k / 8f;
                    s.Plane(th.FoliageAlt, new Vector3(d, y + 0.007f, 0), new Vector2(0.05f, ps));
                    s.Plane(th.FoliageAlt, new Vector3(0, y + 0.007f, d), new Vector2(ps, 0.05f));
                }
                NeonSign(s, new Vector3(-hp + 0.6f, y, 0), th.Accent);
                Bush(s, new Vector3(hp - 0.9f, y, hp - 0.9f), th.Foliage, 0.5f);
                Bush(s, new Vector3(hp - 0.9f, y, -hp + 0.9f), th.Foliage, 0.5f);
                break;
            case 6:
                for (var k = 0; k < 30; k++)
                {
                    var px = (TextureMaker.Hash(k, 1, 16) - 0.5f) * (ps - 1f);
                    var pz = (TextureMaker.Hash(k, 2, 16) - 0.5f) * (ps - 1f);
                    s.Plane(k % 2 == 0 ? th.Foliage : Palette.White, new Vector3(px, y + 0.007f, pz), new Vector2(0.14f, 0.12f), new Vector3(0, k * 41f, 0));
                }
                Lantern(s, new Vector3(hp - 1.0f, y, hp - 1.0f));
                Bench(s, new Vector3(0, y, -hp + 0.7f), 180, Palette.CoralDark);
                Bush(s, new Vector3(-hp + 0.9f, y, hp - 0.9f), th.Foliage, 0.55f);
                break;
            // With a clamped type only 7 gets here.
            default:
                Gumdrop(s, new Vector3(-hp + 1f, y, -hp + 1f), Palette.Coral);
                Gumdrop(s, new Vector3(-hp + 1.9f, y, -hp + 0.8f), Palette.Lemon);
                Gumdrop(s, new Vector3(hp - 1f, y, hp - 1f), Palette.Sky);
                Gumdrop(s, new Vector3(hp - 0.8f, y, hp - 1.9f), Palette.Mint);
                Cupcake(s, new Vector3(hp - 1.1f, y, -hp + 1.1f));
                Cupcake(s, new Vector3(-hp + 1.1f, y, hp - 1.1f));
                break;
        }
        return Prune(s.Build("Map_Grass_" + (t + 1), 1f));
    }

    private static void FlowerBed(Sculpt s, Vector3 p, MapTheme th, Color a, Color b)
    {
        s.Cyl(Palette.WoodDark, p + new Vector3(0, 0.1f, 0), 0.8f, 0.2f, null, 14);
        // The earth reaches from 0.19 to 0.23, so it shows 0.03 above the wooden rim, whose top is
        // at 0.2.
        s.Cyl(Sculpt.Tint(th.Foliage, 0.8f), p + new Vector3(0, 0.21f, 0), 0.72f, 0.04f, null, 14);
        for (var k = 0; k < 9; k++)
        {
            var ang = k * 40f * MathUtil.Deg2Rad;
            // The first eight flowers stand on a ring 40 degrees apart; the ninth has radius 0,
            // which cancels its angle and puts it in the centre.
            var r = k == 8 ? 0f : 0.45f;
            s.Ball(k % 2 == 0 ? a : b, p + new Vector3(MathF.Cos(ang) * r, 0.32f, MathF.Sin(ang) * r), 0.14f, 4, 6);
        }
    }

    private static void Bench(Sculpt s, Vector3 p, float yaw, Color wood)
    {
        var q = MathUtil.FromEuler(0, yaw, 0);
        var turn = new Vector3(0, yaw, 0);
        // Turns a local offset and adds the bench position. It moves only the centres, so every
        // box also needs turn for its own heading.
        Vector3 L(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z), q);
        s.Box(wood, L(0, 0.42f, 0), new Vector3(1.6f, 0.08f, 0.5f), turn);
        // The backrest is on local +z: yaw 0 suits a bench at the +z edge, and yaw 180 one at the
        // −z edge, both with the back to the border.
        s.Box(wood, L(0, 0.75f, 0.22f), new Vector3(1.6f, 0.3f, 0.07f), turn);
        foreach (var x in new[] { -0.65f, 0.65f })
            s.Box(Palette.Navy, L(x, 0.21f, 0), new Vector3(0.08f, 0.42f, 0.45f), turn);
    }

    private static void Bush(Sculpt s, Vector3 p, Color c, float r)
    {
        // The centre is at 0.7 r and the half height is 0.8 r, so the bush sinks 0.1 r into the
        // ground and shows no gap below.
        s.Ball(c, p + new Vector3(0, r * 0.7f, 0), new Vector3(r, r * 0.8f, r), null, 6, 9);
        s.Ball(Sculpt.Tint(c, 1.08f), p + new Vector3(r * 0.5f, r * 0.55f, r * 0.2f), new Vector3(r * 0.6f), null, 5, 8);
    }

    private static void LeafPile(Sculpt s, Vector3 p, MapTheme th)
    {
        // A half height of 0.25 around a centre at 0.1 buries the lower part, leaving a flat mound
        // 0.35 high.
        s.Ball(th.Foliage, p + new Vector3(0, 0.1f, 0), new Vector3(0.7f, 0.25f, 0.6f), null, 5, 9);
        s.Ball(th.FoliageAlt, p + new Vector3(0.3f, 0.12f, 0.2f), new Vector3(0.4f, 0.2f, 0.35f), null, 5, 8);
    }

    private static void Snowman(Sculpt s, Vector3 p)
    {
        s.Ball(Palette.White, p + new Vector3(0, 0.45f, 0), 0.5f, 7, 10);
        s.Ball(Palette.White, p + new Vector3(0, 1.12f, 0), 0.34f, 7, 10);
        // The face looks towards +z and has no yaw parameter. The eyes lie about 0.335 from the
        // head's centre, just inside its radius of 0.34, so they stick out by nearly their own
        // radius.
        s.Cone(Palette.Orange, p + new Vector3(0, 1.12f, 0.42f), 0.06f, 0.25f, new Vector3(90, 0, 0), 6);
        s.Ball(Palette.Navy, p + new Vector3(-0.11f, 1.22f, 0.3f), 0.045f, 3, 6);
        s.Ball(Palette.Navy, p + new Vector3(0.11f, 1.22f, 0.3f), 0.045f, 3, 6);
        s.Torus(Palette.Coral, p + new Vector3(0, 0.88f, 0), 0.3f, 0.07f, null, 360, 12, 5);
        s.Cyl(Palette.Navy, p + new Vector3(0, 1.5f, 0), 0.22f, 0.3f, null, 10);
        s.Cyl(Palette.Navy, p + new Vector3(0, 1.37f, 0), 0.32f, 0.04f, null, 12);
    }

    private static void Stall(Sculpt s, Vector3 p, float yaw, Color awning)
    {
        var q = MathUtil.FromEuler(0, yaw, 0);
        var turn = new Vector3(0, yaw, 0);
        Vector3 L(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z), q);
        s.Box(Palette.WoodLight, L(0, 0.4f, 0), new Vector3(1.6f, 0.8f, 0.7f), turn);
        foreach (var x in new[] { -0.75f, 0.75f })
            s.Box(Palette.WoodDark, L(x, 0.9f, -0.3f), new Vector3(0.07f, 1.8f, 0.07f), turn);
        // Four slats of 0.4 centred from −0.6 to 0.6 span exactly the counter's 1.6. Colours
        // alternate, and each slat is tilted by 14 degrees on top of the stall's yaw.
        for (var k = 0; k < 4; k++)
            s.Box(k % 2 == 0 ? awning : Palette.White, L(-0.6f + k * 0.4f, 1.72f, 0.05f), new Vector3(0.4f, 0.06f, 0.95f), new Vector3(-14, yaw, 0));
        s.Ball(Palette.Orange, L(-0.45f, 0.9f, 0.1f), 0.13f, 4, 6);
        s.Ball(Palette.Lemon, L(-0.2f, 0.9f, 0.15f), 0.13f, 4, 6);
        s.Ball(Palette.Leaf, L(0.1f, 0.9f, 0.1f), 0.13f, 4, 6);
        s.Ball(Palette.Coral, L(0.4f, 0.9f, 0.12f), 0.13f, 4, 6);
    }

    private static void Pot(Sculpt s, Vector3 p, Color c)
    {
        s.Ball(c, p + new Vector3(0, 0.35f, 0), new Vector3(0.35f, 0.35f, 0.35f), null, 6, 10);
        s.Cyl(Sculpt.Tint(c, 0.85f), p + new Vector3(0, 0.72f, 0), 0.16f, 0.12f, null, 10, 0.2f);
    }

    private static void Umbrella(Sculpt s, Vector3 p, Color c)
    {
        s.Cyl(Palette.White, p + new Vector3(0, 0.9f, 0), 0.04f, 1.8f, null, 6);
        // Canopy of alternating wedges, seen from above and below.
        var b = s.Builder;
        // The corners below already include p, so the transform left by earlier shapes must be
        // cleared or the canopy would be shifted or turned.
        b.Matrix = Matrix4x4.Identity;
        const int n = 10;
        var apex = p + new Vector3(0, 2.1f, 0);
        for (var k = 0; k < n; k++)
        {
            var a0 = 2f * MathF.PI * k / n;
            var a1 = 2f * MathF.PI * (k + 1) / n;
            var r0 = p + new Vector3(MathF.Cos(a0) * 1.1f, 1.7f, MathF.Sin(a0) * 1.1f);
            var r1 = p + new Vector3(MathF.Cos(a1) * 1.1f, 1.7f, MathF.Sin(a1) * 1.1f);
            // Set anew for each wedge, because the underside darkens whatever colour is current;
            // without this the shade would build up from wedge to wedge.
            b.Color = k % 2 == 0 ? c : Palette.White;
            b.FlatTriangle(apex, r1, r0);
            b.Color = Sculpt.Tint(b.Color, 0.8f);
            // The same wedge with its corners in the opposite order, so it faces down, and 0.03
            // lower so that the two skins do not flicker.
            b.FlatTriangle(apex - new Vector3(0, 0.03f, 0), r0 - new Vector3(0, 0.03f, 0), r1 - new Vector3(0, 0.03f, 0));
        }
    }

    private static void Towel(Sculpt s, Vector3 p, Color c, float yaw)
    {
        s.Box(c, p + new Vector3(0, 0.01f, 0), new Vector3(0.8f, 0.02f, 1.5f), new Vector3(0, yaw, 0));
        // The stripe lies 0.004 above the towel's top at 0.02 and is 0.02 wider than the cloth, so
        // it reaches both edges.
        s.Plane(Palette.White, p + new Vector3(0, 0.024f, 0), new Vector2(0.82f, 0.2f), new Vector3(0, yaw, 0));
    }

    private static void Ball(Sculpt s, Vector3 p)
    {
        s.Ball(Palette.White, p + new Vector3(0, 0.3f, 0), 0.3f, 6, 10);
        // The coloured balls are 0.005 larger than the white one on two axes and much thinner on
        // the third, so only a narrow band of each breaks through the white surface.
        s.Ball(Palette.Coral, p + new Vector3(0, 0.3f, 0), new Vector3(0.305f, 0.305f, 0.12f), null, 6, 10);
        s.Ball(Palette.Sky, p + new Vector3(0, 0.3f, 0), new Vector3(0.12f, 0.305f, 0.305f), null, 6, 10);
    }

    private static void NeonSign(Sculpt s, Vector3 p, Color c)
    {
        s.Box(Palette.Navy, p + new Vector3(0, 0.8f, 0), new Vector3(0.2f, 1.6f, 2.2f));
        // The tubes span x from 0.10 to 0.12, resting on the board's +x face, so the sign is lit
        // on that side, which looks to the patch middle from where it is placed.
        s.Box(c, p + new Vector3(0.11f, 1.05f, 0), new Vector3(0.02f, 0.12f, 1.8f));
        s.Box(Palette.ScreenGlow, p + new Vector3(0.11f, 0.7f, 0), new Vector3(0.02f, 0.12f, 1.4f));
        s.Box(Palette.Lemon, p + new Vector3(0.11f, 0.4f, 0), new Vector3(0.02f, 0.1f, 1.0f));
    }

    private static void Lantern(Sculpt s, Vector3 p)
    {
        var stone = Palette.Stone;
        s.Box(stone, p + new Vector3(0, 0.1f, 0), new Vector3(0.7f, 0.2f, 0.7f));
        // Runs from 0.2, the top of the base, to 0.9, which is inside the lamp box that starts at
        // 0.875, so its open end is hidden.
        Tube(s, stone, p + new Vector3(0, 0.55f, 0), 0.13f, 0.7f, 8, top: false);
        s.Box(Color.FromHex("#FFE9A8"), p + new Vector3(0, 1.05f, 0), new Vector3(0.45f, 0.35f, 0.45f));
        s.Cone(Palette.StoneDark, p + new Vector3(0, 1.38f, 0), 0.5f, 0.35f, null, 4);
    }

    private static void Gumdrop(Sculpt s, Vector3 p, Color c)
    {
        // The open top of radius 0.3 at height 0.5 is closed by the ball below, which has the same
        // radius and height; change them together.
        Tube(s, c, p + new Vector3(0, 0.25f, 0), 0.45f, 0.5f, 12, top: false, 0.3f);
        s.Ball(Sculpt.Tint(c, 1.1f), p + new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.15f, 0.3f), null, 5, 10);
    }

    private static void Cupcake(Sculpt s, Vector3 p)
    {
        Tube(s, Palette.Sky, p + new Vector3(0, 0.25f, 0), 0.38f, 0.5f, 12, top: false, 0.5f);
        // The icing hides the cup's open rim: at the rim height of 0.5 it is still about 0.53 wide
        // in radius, against 0.5 for the cup.
        s.Ball(Palette.PinkLight, p + new Vector3(0, 0.6f, 0), new Vector3(0.55f, 0.35f, 0.55f), null, 6, 12);
        s.Ball(Palette.Coral, p + new Vector3(0, 0.98f, 0), 0.12f, 4, 8);
    }
}
