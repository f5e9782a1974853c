/*
 * Measures the built models: that surfaces face outwards, that sizes fit the colliders and field
 * cells the game uses, and that the ground has no holes when seen from above. Most tests build a
 * model on a headless host and pass it to MeshChecks, whose bounds are in world space, while
 * mesh.Bounds used directly is local to the mesh.
 * Map_part_ground_is_closed_from_above_at_street_level does its own rasterising with Cross2.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Models;

public class ModelGeometryTests
{
    /// <summary>Meshes that are open sheets by design (no inside to face away from).</summary>
    private static bool IsSheet(Mesh m) => m.Bounds.Size.Y < 1e-3f;

    [Theory]
    [MemberData(nameof(ModelBuilders.Names), MemberType = typeof(ModelBuilders))]
    public void Every_mesh_has_valid_triangles_facing_outwards(string model)
    {
        using var host = new HeadlessHost();
        var root = ModelBuilders.Build(model);
        foreach (var (path, _, mesh) in MeshChecks.Meshes(root))
        {
            MeshChecks.AssertValid(mesh, $"{model}/{path}");
            // The volume of a flat sheet says nothing about an inside, so sheets get only the
            // triangle and normal checks.
            if (!IsSheet(mesh)) Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{model}/{path}: surface faces inwards");
        }
    }

    [Fact]
    public void Outlines_are_made_clockwise_for_the_extruder_whichever_way_they_are_written()
    {
        Vector2[] ccw = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        // The same square is given in both directions. If the extruder took the order as written,
        // one of the two would come out inside out and have a negative volume.
        foreach (var outline in new[] { ccw, ccw.Reverse().ToArray(), Sculpt.Star(5, 1, 0.4f), Sculpt.Heart(1), Sculpt.Polygon(6, 1) })
        {
            var s = new Sculpt();
            s.Extrude(Color.White, Vector3.Zero, outline, 0.5f);
            var mesh = s.Build("x", 1f);
            MeshChecks.AssertValid(mesh, "extrusion");
            Assert.True(MeshChecks.SignedVolume(mesh) > 0f);
        }
    }

    [Fact]
    public void Piggy_at_scale_one_matches_the_body_extent_the_game_uses()
    {
        using var host = new HeadlessHost();
        var (min, max) = MeshChecks.Bounds(PiggyModel.Build(1));
        var size = max - min;
        // Bump rays, coin heights and the respawn landing reckon with this extent.
        var want = GamePlayerController.PlayerOneScale;
        Assert.True(MathF.Abs(size.X - want.X) < 0.06f && MathF.Abs(size.Y - want.Y) < 0.06f && MathF.Abs(size.Z - want.Z) < 0.08f, $"piggy is {size}");
        // The feet must be at height zero, since the object's origin is its point on the ground.
        Assert.InRange(min.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Coin_is_one_unit_across_and_note_reads_wider()
    {
        using var host = new HeadlessHost();
        var (cmin, cmax) = MeshChecks.Bounds(CoinModel.Build());
        Assert.InRange(cmax.X - cmin.X, 0.95f, 1.05f);
        Assert.InRange(cmax.Y - cmin.Y, 0.95f, 1.05f);
        // The coin floats slightly: its lowest point is a little above the ground, not on it.
        Assert.InRange(cmin.Y, 0.02f, 0.1f);
        var (nmin, nmax) = MeshChecks.Bounds(NoteModel.Build());
        Assert.True(nmax.X - nmin.X > 1.2f);
    }

    [Theory]
    [InlineData("ATM", 1.6f, 2.1f, 1.5f, 0.35f)]
    [InlineData("CardBoard", 1.8f, 1.45f, 1.9f, 0.1f)]
    [InlineData("Bonus", 1.8f, 1.8f, 1.8f, 0.1f)]
    [InlineData("Cart", 3.3f, 3.0f, 3.2f, 0.7f)]
    public void Field_objects_stand_on_the_ground_within_their_footprint(string model, float maxX, float maxY, float maxZ, float offCentreZ)
    {
        using var host = new HeadlessHost();
        var (min, max) = MeshChecks.Bounds(ModelBuilders.Build(model));
        var size = max - min;
        Assert.True(size.X <= maxX && size.Y <= maxY && size.Z <= maxZ, $"{model} is {size}");
        Assert.True(min.Y >= -0.01f, $"{model} reaches below the ground ({min.Y})");
        // The sum of min and max is twice the offset of the centre, so the limit of 0.35 for the
        // ATM lets its centre lie up to 0.175 off in z, and the 0.1 in x means 0.05.
        Assert.True(MathF.Abs(min.X + max.X) < 0.1f && MathF.Abs(min.Z + max.Z) < offCentreZ, $"{model} is off centre");
    }

    [Fact]
    public void Shadow_is_a_soft_disc_dark_in_the_middle_and_clear_at_the_rim()
    {
        using var host = new HeadlessHost();
        var mesh = ShadowModel.Build().GetComponent<MeshFilter>()!.SharedMesh!;
        var b = mesh.Bounds;
        // A little wider than a unit, so the shadow's soft rim shows beyond a piggy's body.
        Assert.InRange(b.Size.X, 1.2f, 1.3f);
        Assert.InRange(b.Size.Z, 1.2f, 1.3f);
        // Flattened by the game's y scale of 0.01, it lies a few hundredths above the street.
        Assert.InRange(b.Center.Y * 0.01f, 0.03f, 0.06f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The distance from the middle is taken in the ground plane; height plays no part in
            // it.
            var r = new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z).Length();
            if (r < 1e-4f) Assert.True(mesh.Colors[i].A > 0.3f);
            // Vertices within a thousandth of the outer radius count as rim and must be fully
            // clear, or the shadow would end in a visible edge.
            if (r > b.Size.X * 0.5f - 1e-3f) Assert.Equal(0f, mesh.Colors[i].A);
        }
        // The fading vertex alpha only shows if the material blends.
        Assert.True(ModelMaterials.Shadow.Transparent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Map_part_fills_a_field_cell_exactly_once_stretched(int mapType)
    {
        using var host = new HeadlessHost();
        var root = MapPartModel.Build(mapType);
        var box = root.Transform.Find(MapPartModel.BoxName(mapType))!.GameObject;
        var mesh = box.GetComponent<MeshFilter>()!.SharedMesh!;
        var b = mesh.Bounds;
        // The mesh bounds are unscaled, so the field's stretch is applied here; the result must be
        // a cell of 20 units, as a smaller block would leave gaps and a larger one would overlap
        // its neighbours.
        Assert.InRange(b.Size.X * MapPartModel.FieldStretch, 19.99f, 20.01f);
        Assert.InRange(b.Size.Z * MapPartModel.FieldStretch, 19.99f, 20.01f);
        Assert.InRange(b.Min.Y, -MapPartModel.Depth - 0.01f, -MapPartModel.Depth + 0.01f);
        // Low props only: nothing on the block is taller than a lamp post or a tree.
        var (_, max) = MeshChecks.Bounds(root);
        Assert.InRange(max.Y, 1.5f, 3.2f);
        // The walking surface: the patch lies flat on the street, below the blob shadow's height.
        var patch = box.Transform.Find(MapPartModel.GrassName(mapType))!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // Takes the highest upward-facing vertex within 0.01 of the patch's centre. If there is
        // none, mid stays 0 and fails the lower limit of 0.01.
        var mid = 0f;
        for (var i = 0; i < patch.VertexCount; i++)
            if (MathF.Abs(patch.Vertices[i].X) < 0.01f && MathF.Abs(patch.Vertices[i].Z) < 0.01f && patch.Normals[i].Y > 0.99f) mid = MathF.Max(mid, patch.Vertices[i].Y);
        Assert.InRange(mid, 0.01f, 0.035f);
    }

    /// <summary>
    /// The block draws only its top layers (the body has no lid, the asphalt stops under the kerb), so a
    /// misplaced layer leaves a slot through which the camera sees below the street: from above,
    /// every point of the block must meet a flat upward face at street level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Map_part_ground_is_closed_from_above_at_street_level(int mapType)
    {
        using var host = new HeadlessHost();
        var root = MapPartModel.Build(mapType);
        if (mapType % 2 == 1)
        {
            // Turned as on alternate field cells: the block a quarter, its patch back.
            var box = root.Transform.Find(MapPartModel.BoxName(mapType))!;
            box.LocalEulerAngles += new Vector3(0f, 90f, 0f);
            box.Find(MapPartModel.GrassName(mapType))!.LocalEulerAngles += new Vector3(0f, -90f, 0f);
        }
        // The block is sampled at the centres of 200 by 200 squares. The grid is shared by all the
        // meshes, so a point counts as closed when any one layer covers it.
        const int n = 200;
        var half = MapPartModel.BlockSize * 0.5f;
        var step = MapPartModel.BlockSize / n;
        var covered = new bool[n, n];
        foreach (var (_, r, m) in MeshChecks.Meshes(root))
        {
            var matrix = r.Transform.LocalToWorldMatrix;
            var v = m.Vertices;
            var t = m.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                var a = Vector3.Transform(v[t[i]], matrix);
                var b = Vector3.Transform(v[t[i + 1]], matrix);
                var c = Vector3.Transform(v[t[i + 2]], matrix);
                // Only faces that look almost straight up can close the ground. The normal is
                // turned into world space first, so the rotation given to odd map types is taken
                // into account.
                if (Vector3.TransformNormal(m.Normals[t[i]], matrix).Y < 0.99f) continue;
                // Keeps triangles lying wholly between just under the street and 0.11 above it.
                // Without this, the top of a tall prop could hide a slot beneath it.
                if (MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) < -1e-3f || MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) > 0.11f) continue;
                var area = Cross2(a, b, c);
                // A triangle without area has to be skipped: its sign could be 0, which would turn
                // all three edge tests below into 0 and mark its whole bounding box as covered.
                if (MathF.Abs(area) < 1e-9f) continue;
                // Turns the triangle's extent into grid indices, widened by one square on each
                // side against rounding and clamped to the grid. A triangle whose lowest X is 0
                // gives half / step = 100, so the scan starts at 99.
                var i0 = Math.Max(0, (int)((MathF.Min(a.X, MathF.Min(b.X, c.X)) + half) / step - 1));
                var i1 = Math.Min(n - 1, (int)((MathF.Max(a.X, MathF.Max(b.X, c.X)) + half) / step + 1));
                var j0 = Math.Max(0, (int)((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) + half) / step - 1));
                var j1 = Math.Min(n - 1, (int)((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) + half) / step + 1));
                for (var x = i0; x <= i1; x++)
                    for (var z = j0; z <= j1; z++)
                    {
                        var p = new Vector3(-half + step * (x + 0.5f), 0, -half + step * (z + 0.5f));
                        var s = MathF.Sign(area);
                        // The point is inside when it lies on the same side of all three edges;
                        // multiplying by the sign of the area makes the winding irrelevant. The
                        // small negative limit counts points on an edge as covered, so the seam
                        // between two triangles does not show up as a hole.
                        if (Cross2(a, b, p) * s >= -1e-6f && Cross2(b, c, p) * s >= -1e-6f && Cross2(c, a, p) * s >= -1e-6f) covered[x, z] = true;
                    }
            }
        }
        var open = 0;
        var first = "";
        for (var x = 0; x < n; x++)
            for (var z = 0; z < n; z++)
                if (!covered[x, z] && open++ == 0) first = $"({-half + step * (x + 0.5f):0.00}, {-half + step * (z + 0.5f):0.00})";
        Assert.True(open == 0, $"map type {mapType}: {open} points of the block see below the street, the first at {first}");
    }

    /// <summary>
    /// Twice the signed area of a, b, p seen in the X and Z plane, with height ignored. For a at
    /// the origin, b at X = 1 and p at Z = 1 it gives 1; with b and p swapped it gives -1.
    /// </summary>
    private static float Cross2(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);

    [Theory]
    [MemberData(nameof(InteriorIds))]
    public void Furniture_matches_its_collider_size_and_stands_centred_on_the_floor(int id, string name)
    {
        using var host = new HeadlessHost();
        // The last character of the name is read as a digit, so a name ending in 2 passes 2;
        // catalogue names must therefore end in a digit.
        var nominal = InteriorModels.NominalSize(id, name[^1] - '0');
        var (min, max) = MeshChecks.Bounds(InteriorModels.Build(id, name));
        var size = max - min;
        var what = $"{id} {name}: size {size} for collider {nominal}";
        Assert.InRange(min.Y, -0.005f, 0.02f);
        for (var axis = 0; axis < 3; axis++)
        {
            var ratio = size[axis] / nominal[axis];
            // Thin pieces (a rug, a painting) may be thicker than their collider; nothing may be far off.
            var lo = nominal[axis] < 0.2f ? 0.5f : 0.75f;
            // For a side of 0.1 the model may measure 0.05 to 0.3, while a side of 1 must come out
            // between 0.75 and 1.4.
            var hi = nominal[axis] < 0.2f ? 3f : 1.4f;
            Assert.True(ratio >= lo && ratio <= hi, what + $" (axis {axis}: {ratio:0.00})");
        }
        // The allowance grows with the piece: 2 units wide, it may be off centre by 0.25. Depth is
        // given slightly more room.
        Assert.True(MathF.Abs(min.X + max.X) * 0.5f < 0.1f * nominal.X + 0.05f, what + " is off centre in x");
        Assert.True(MathF.Abs(min.Z + max.Z) * 0.5f < 0.12f * nominal.Z + 0.05f, what + " is off centre in z");
    }

    /// <summary>
    /// One case for each catalogue entry. The size is left out, as the test asks NominalSize for
    /// it.
    /// </summary>
    public static TheoryData<int, string> InteriorIds()
    {
        var d = new TheoryData<int, string>();
        foreach (var (id, name, _) in InteriorModels.Catalogue) d.Add(id, name);
        return d;
    }
}
