/*
 * Checks that the meshes MeshBuilder makes are well formed, wound the right way and lit from the
 * right side. Make turns a kind name into a convex mesh around the origin, whose faces can be
 * tested against the centre; other shapes are compared with their own vertex normals instead.
 * AssertValid runs before the triangle loops, so these can index vertices and normals without
 * checks of their own.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Vector2[] Hexagon = BuildHexagon();

    /// <summary>
    /// Steps of -60 degrees round the unit circle: (1, 0), then about (0.5, -0.87), and so on.
    /// Reversing the sign would reverse the winding handed to Extrude.
    /// </summary>
    private static Vector2[] BuildHexagon()
    {
        var pts = new Vector2[6];
        // Clockwise seen from +Z in this left-handed frame means decreasing angle.
        for (var i = 0; i < 6; i++) pts[i] = new Vector2(MathF.Cos(-i * MathF.PI / 3f), MathF.Sin(-i * MathF.PI / 3f));
        return pts;
    }

    /// <summary>Convex primitives centred on the origin: every face must point away from the centre.</summary>
    public static TheoryData<string> Convex => new()
    {
        "box", "rounded box", "cylinder", "flat cylinder", "cone", "sphere", "flat sphere", "ellipsoid", "capsule", "extrusion",
        "rotated box", "mirrored cylinder",
    };

    /// <summary>
    /// Names must match the Convex list; an unknown one throws, so a typo fails the test. Each
    /// shape has to surround the origin, or the outward check loses its meaning. The mirrored
    /// cylinder has a negative scale on x, which reverses the winding unless the builder makes up
    /// for it.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => new MeshBuilder().Box(new Vector3(1f, 2f, 3f)).Build(),
        "rounded box" => new MeshBuilder().RoundedBox(new Vector3(2f, 1f, 1.5f), 0.3f).Build(),
        "cylinder" => new MeshBuilder().Cylinder(0.5f, 2f, 12).Build(),
        "flat cylinder" => new MeshBuilder().Cylinder(0.5f, 2f, 7, smooth: false).Build(),
        "cone" => new MeshBuilder().Cone(1f, 1.5f, 10).Build(),
        "sphere" => new MeshBuilder().Sphere(1f, 8, 12).Build(),
        "flat sphere" => new MeshBuilder().Sphere(1f, 6, 8, smooth: false).Build(),
        "ellipsoid" => new MeshBuilder().Sphere(1f, 8, 12, scale: new Vector3(2f, 0.5f, 1f)).Build(),
        "capsule" => new MeshBuilder().Capsule(0.5f, 2f, 12).Build(),
        "extrusion" => new MeshBuilder().Extrude(Hexagon, 0.6f).Build(),
        "rotated box" => new MeshBuilder().At(Vector3.Zero, new Vector3(30f, 45f, 10f)).Box(Vector3.One).Build(),
        "mirrored cylinder" => new MeshBuilder().At(Vector3.Zero, null, new Vector3(-1f, 1f, 1f)).Cylinder(0.5f, 1f, 9).Build(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Convex))]
    public void Faces_point_outwards_and_agree_with_their_vertex_normals(string kind)
    {
        var mesh = Make(kind);
        AssertValid(mesh);
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        var faces = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle with no area, as can occur where a sphere closes at its poles, has no
            // direction, and normalizing its cross product would give NaN.
            if (cross.Length() < 1e-6f) continue;
            var n = Vector3.Normalize(cross);
            var centroid = (a + b + c) / 3f;
            // Seen from a centre inside a convex body, an outward normal points the same way as
            // the centroid. For the top of the 1 × 2 × 3 box the normal is (0, 1, 0) and the
            // centroid has y = 1, so the product is 1.
            Assert.True(Vector3.Dot(n, centroid) > 0f, $"{kind}: triangle {i / 3} at {centroid} faces inwards");
            // The sum is not normalized because just the sign of the product matters.
            var vn = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(n, vn) > 0f, $"{kind}: triangle {i / 3} disagrees with its vertex normals");
            faces++;
        }
        // Without this, a mesh made up of skipped slivers would pass.
        Assert.True(faces > 0);
    }

    /// <summary>
    /// The centre test does not fit these shapes: the inner side of a torus faces its centre, and a
    /// plane through the origin gives a product of zero.
    /// </summary>
    [Theory]
    [InlineData("torus")]
    [InlineData("plane")]
    [InlineData("disc down")]
    [InlineData("coloured parts")]
    public void Other_primitives_are_valid_and_consistent_with_their_normals(string kind)
    {
        var b = new MeshBuilder();
        // The last arm serves "coloured parts", but would also take a misspelt name without
        // complaint.
        var mesh = kind switch
        {
            "torus" => b.Torus(1f, 0.25f, 12, 6).Build(),
            "plane" => b.Plane(new Vector2(2f, 3f)).Build(),
            "disc down" => b.Disc(Vector3.Zero, 1f, 10, up: false).Build(),
            _ => b.Paint(Color.Red).Box(Vector3.One).Paint(Color.Blue).At(new Vector3(0, 1, 0)).Sphere(0.5f).Build(),
        };
        AssertValid(mesh);
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (var i = 0; i < t.Length; i += 3)
        {
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (cross.Length() < 1e-6f) continue;
            var vn = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(cross, vn) > 0f, $"{kind}: triangle {i / 3} disagrees with its vertex normals");
        }
        if (kind == "plane") Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        if (kind == "disc down") Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitY, n));
        if (kind == "coloured parts")
        {
            // Paint applies to the parts added after it, so the red of the box must survive the
            // later switch to blue.
            Assert.Contains(Color.Red, mesh.Colors);
            Assert.Contains(Color.Blue, mesh.Colors);
        }
    }

    [Fact]
    public void Bounds_cover_the_placed_parts()
    {
        var mesh = new MeshBuilder().Box(Vector3.One).At(new Vector3(0, 2, 0)).Sphere(0.5f).Build();
        // At moves the sphere and leaves the earlier box alone: the low corner stays at -0.5, and
        // the top is 2 + 0.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(2.5f, mesh.Bounds.Max.Y, 4);
    }

    /// <summary>
    /// Checks that triangles come in whole threes, that each index has a vertex and each vertex a
    /// unit normal, and that no position is NaN or infinite.
    /// </summary>
    private static void AssertValid(Mesh mesh)
    {
        Assert.NotEmpty(mesh.Triangles);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Vertices, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }
}
