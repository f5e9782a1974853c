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
            if (!IsSheet(mesh)) Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{model}/{path}: surface faces inwards");
        }
    }

    [Fact]
    public void Outlines_are_made_clockwise_for_the_extruder_whichever_way_they_are_written()
    {
        Vector2[] ccw = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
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
        // The game reckons with 1.5 × 2.4 × 3.3 at scale 1 (reach and heights); at its first size step (0.5) it is about 1.4 long.
        Assert.InRange(size.X, 1.4f, 1.8f);
        Assert.InRange(size.Y, 1.9f, 2.4f);
        Assert.InRange(size.Z, 2.4f, 3.3f);
        Assert.InRange(min.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Coin_is_one_unit_across_and_note_reads_wider()
    {
        using var host = new HeadlessHost();
        var (cmin, cmax) = MeshChecks.Bounds(CoinModel.Build());
        Assert.InRange(cmax.X - cmin.X, 0.95f, 1.05f);
        Assert.InRange(cmax.Y - cmin.Y, 0.95f, 1.05f);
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
        Assert.True(MathF.Abs(min.X + max.X) < 0.1f && MathF.Abs(min.Z + max.Z) < offCentreZ, $"{model} is off centre");
    }

    [Fact]
    public void Shadow_is_a_unit_disc_dark_in_the_middle_and_clear_at_the_rim()
    {
        using var host = new HeadlessHost();
        var mesh = ShadowModel.Build().GetComponent<MeshFilter>()!.SharedMesh!;
        var b = mesh.Bounds;
        Assert.InRange(b.Size.X, 0.99f, 1.01f);
        Assert.InRange(b.Size.Z, 0.99f, 1.01f);
        // Flattened by the game's y scale of 0.01, it lies a few hundredths above the street.
        Assert.InRange(b.Center.Y * 0.01f, 0.03f, 0.06f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var r = new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z).Length();
            if (r < 1e-4f) Assert.True(mesh.Colors[i].A > 0.3f);
            if (r > 0.499f) Assert.Equal(0f, mesh.Colors[i].A);
        }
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
        Assert.InRange(b.Size.X * MapPartModel.FieldStretch, 19.99f, 20.01f);
        Assert.InRange(b.Size.Z * MapPartModel.FieldStretch, 19.99f, 20.01f);
        Assert.InRange(b.Min.Y, -MapPartModel.Depth - 0.01f, -MapPartModel.Depth + 0.01f);
        // Low props only: nothing on the block is taller than a lamp post or a tree.
        var (_, max) = MeshChecks.Bounds(root);
        Assert.InRange(max.Y, 1.5f, 3.2f);
        // The walking surface: the patch lies flat on the street, below the blob shadow's height.
        var patch = box.Transform.Find(MapPartModel.GrassName(mapType))!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        var mid = 0f;
        for (var i = 0; i < patch.VertexCount; i++)
            if (MathF.Abs(patch.Vertices[i].X) < 0.01f && MathF.Abs(patch.Vertices[i].Z) < 0.01f && patch.Normals[i].Y > 0.99f) mid = MathF.Max(mid, patch.Vertices[i].Y);
        Assert.InRange(mid, 0.01f, 0.035f);
    }

    [Theory]
    [MemberData(nameof(InteriorIds))]
    public void Furniture_matches_its_collider_size_and_stands_centred_on_the_floor(int id, string name)
    {
        using var host = new HeadlessHost();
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
            var hi = nominal[axis] < 0.2f ? 3f : 1.4f;
            Assert.True(ratio >= lo && ratio <= hi, what + $" (axis {axis}: {ratio:0.00})");
        }
        Assert.True(MathF.Abs(min.X + max.X) * 0.5f < 0.1f * nominal.X + 0.05f, what + " is off centre in x");
        Assert.True(MathF.Abs(min.Z + max.Z) * 0.5f < 0.12f * nominal.Z + 0.05f, what + " is off centre in z");
    }

    public static TheoryData<int, string> InteriorIds()
    {
        var d = new TheoryData<int, string>();
        foreach (var (id, name, _) in InteriorModels.Catalogue) d.Add(id, name);
        return d;
    }
}
