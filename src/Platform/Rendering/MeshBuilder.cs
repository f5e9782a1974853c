using System.Numerics;

namespace Platform;

/// <summary>
/// Builds low-poly meshes from primitives placed with a local transform and a colour per part.
/// Flat shading duplicates vertices per face; smooth shading shares them. Winding is clockwise seen
/// from outside in this engine's left-handed frame (+Z forward); the backend mirrors to draw it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _col = new();
    private readonly List<int> _tri = new();

    /// <summary>Placement of the next primitives.</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Colour of the next primitives (multiplied with the material colour when drawn).</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _pos.Count;

    public MeshBuilder At(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        Matrix = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(eulerDegrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Paint(Color color)
    {
        Color = color;
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        var m = new Mesh { Name = name };
        m.Set(_pos.ToArray(), _nrm.ToArray(), _uv.ToArray(), _col.ToArray(), _tri.ToArray());
        return m;
    }

    public void Clear()
    {
        _pos.Clear(); _nrm.Clear(); _uv.Clear(); _col.Clear(); _tri.Clear();
        Matrix = Matrix4x4.Identity;
        Color = Color.White;
    }

    /// <summary>Adds a vertex in local space (the builder's matrix applies); returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _pos.Add(Vector3.Transform(p, Matrix));
        var wn = Vector3.TransformNormal(n, Matrix);
        _nrm.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
        _uv.Add(uv);
        _col.Add(Color);
        return _pos.Count - 1;
    }

    /// <summary>Triangle a, b, c with the normal pointing to the side from which a→b→c runs clockwise.</summary>
    public void Triangle(int a, int b, int c)
    {
        if (MirrorsWinding()) { _tri.Add(a); _tri.Add(c); _tri.Add(b); }
        else { _tri.Add(a); _tri.Add(b); _tri.Add(c); }
    }

    private bool MirrorsWinding() => Matrix.GetDeterminant() < 0f;

    /// <summary>A flat quad from four corners in clockwise order seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i0 = Vertex(a, n, new Vector2(0, 0));
        var i1 = Vertex(b, n, new Vector2(0, 1));
        var i2 = Vertex(c, n, new Vector2(1, 1));
        var i3 = Vertex(d, n, new Vector2(1, 0));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 size, Vector3 center = default)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top (+Y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // +Z
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // -Z
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // +X
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // -X
        return this;
    }

    /// <summary>A box with rounded edges and corners: a chunky, friendly block.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, Vector3 center = default, int segments = 3)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f - 1e-4f);
        if (radius <= 0f) return Box(size, center);
        segments = Math.Max(1, segments);
        var inner = size * 0.5f - new Vector3(radius);
        // A sphere cut into eight corner patches, each pushed out to its inner-box corner; the strips
        // between patches become the flat faces and straight edges.
        var rows = 2 * (segments + 1);
        var cols = 4 * (segments + 1);
        var grid = new int[rows, cols];
        for (var r = 0; r < rows; r++)
        {
            var topHalf = r <= segments;
            var k = topHalf ? r : r - segments - 1;
            var v = (topHalf ? 0f : MathF.PI / 2f) + MathF.PI / 2f * k / segments;
            for (var c = 0; c < cols; c++)
            {
                var q = c / (segments + 1);
                var j = c % (segments + 1);
                var u = q * MathF.PI / 2f + MathF.PI / 2f * j / segments;
                var n = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                var sx = q is 0 or 3 ? 1f : -1f;
                var sz = q is 0 or 1 ? 1f : -1f;
                var offset = new Vector3(sx * inner.X, topHalf ? inner.Y : -inner.Y, sz * inner.Z);
                grid[r, c] = Vertex(center + offset + n * radius, n, new Vector2(c / (float)cols, r / (float)rows));
            }
        }
        for (var r = 0; r < rows - 1; r++)
            for (var c = 0; c < cols; c++)
            {
                var c1 = (c + 1) % cols;
                Triangle(grid[r, c], grid[r, c1], grid[r + 1, c1]);
                Triangle(grid[r, c], grid[r + 1, c1], grid[r + 1, c]);
            }
        // The pole rows collapse to the four corners of the top and bottom faces; close those.
        var ty = inner.Y + radius;
        Vector3 Q(float x, float y, float z) => center + new Vector3(x * inner.X, y, z * inner.Z);
        Quad(Q(-1, ty, -1), Q(-1, ty, 1), Q(1, ty, 1), Q(1, ty, -1));
        Quad(Q(-1, -ty, 1), Q(-1, -ty, -1), Q(1, -ty, -1), Q(1, -ty, 1));
        return this;
    }

    /// <summary>A cylinder along Y from −height/2 to +height/2, capped; flat sides when <paramref name="smooth"/> is false.</summary>
    public MeshBuilder Cylinder(float radius, float height, int sides = 16, Vector3 center = default, bool smooth = true, float topRadius = -1f)
    {
        if (topRadius < 0f) topRadius = radius;
        var y0 = center.Y - height * 0.5f;
        var y1 = center.Y + height * 0.5f;
        var slope = (radius - topRadius) / MathF.Max(height, 1e-5f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = 2f * MathF.PI * i / sides;
            var a1 = 2f * MathF.PI * (i + 1) / sides;
            Vector3 Dir(float a) => new(MathF.Cos(a), 0, MathF.Sin(a));
            var d0 = Dir(a0);
            var d1 = Dir(a1);
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            if (!smooth) n0 = n1 = Vector3.Normalize(Dir((a0 + a1) * 0.5f) + new Vector3(0, slope, 0));
            var b0 = Vertex(center with { Y = y0 } + d0 * radius, n0, new Vector2(i / (float)sides, 0));
            var b1 = Vertex(center with { Y = y0 } + d1 * radius, n1, new Vector2((i + 1) / (float)sides, 0));
            var t1 = Vertex(center with { Y = y1 } + d1 * topRadius, n1, new Vector2((i + 1) / (float)sides, 1));
            var t0 = Vertex(center with { Y = y1 } + d0 * topRadius, n0, new Vector2(i / (float)sides, 1));
            Triangle(b0, t0, t1);
            Triangle(b0, t1, b1);
        }
        Disc(center with { Y = y1 }, topRadius, sides, up: true);
        Disc(center with { Y = y0 }, radius, sides, up: false);
        return this;
    }

    /// <summary>A cone along Y, base at −height/2, tip at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, int sides = 16, Vector3 center = default)
        => Cylinder(radius, height, sides, center, true, 0.001f);

    /// <summary>A flat disc facing up (+Y) or down.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, int sides = 16, bool up = true)
    {
        if (radius <= 0.0011f) return this;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var c = Vertex(center, n, new Vector2(0.5f, 0.5f));
        var first = -1;
        var prev = -1;
        for (var i = 0; i <= sides; i++)
        {
            var a = 2f * MathF.PI * i / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var v = i == sides ? first : Vertex(center + d * radius, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            if (i == 0) first = v;
            if (prev >= 0)
            {
                if (up) Triangle(c, v, prev);
                else Triangle(c, prev, v);
            }
            prev = v;
        }
        return this;
    }

    /// <summary>A UV sphere (or ellipsoid via <paramref name="scale"/>).</summary>
    public MeshBuilder Sphere(float radius, int rings = 10, int sectors = 16, Vector3 center = default, Vector3? scale = null, bool smooth = true)
    {
        var sc = scale ?? Vector3.One;
        if (!smooth) return FlatSphere(radius, rings, sectors, center, sc);
        var idx = new int[rings + 1, sectors + 1];
        for (var r = 0; r <= rings; r++)
        {
            var v = MathF.PI * r / rings;
            for (var s = 0; s <= sectors; s++)
            {
                var u = 2f * MathF.PI * s / sectors;
                var n = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                var p = n * radius * sc;
                var nn = Vector3.Normalize(n / sc);
                idx[r, s] = Vertex(center + p, nn, new Vector2(s / (float)sectors, r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < sectors; s++)
            {
                var a = idx[r, s];
                var b = idx[r, s + 1];
                var c = idx[r + 1, s + 1];
                var d = idx[r + 1, s];
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        return this;
    }

    private MeshBuilder FlatSphere(float radius, int rings, int sectors, Vector3 center, Vector3 sc)
    {
        Vector3 P(int r, int s)
        {
            var v = MathF.PI * r / rings;
            var u = 2f * MathF.PI * s / sectors;
            return center + new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u)) * radius * sc;
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < sectors; s++)
            {
                var a = P(r, s);
                var b = P(r, s + 1);
                var c = P(r + 1, s + 1);
                var d = P(r + 1, s);
                FlatTriangle(a, b, c);
                FlatTriangle(a, c, d);
            }
        return this;
    }

    /// <summary>One triangle with its own face normal; degenerate ones are skipped.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cr = Vector3.Cross(b - a, c - a);
        if (cr.LengthSquared() < 1e-14f) return;
        var n = Vector3.Normalize(cr);
        var i0 = Vertex(a, n, Vector2.Zero);
        var i1 = Vertex(b, n, Vector2.UnitY);
        var i2 = Vertex(c, n, Vector2.One);
        Triangle(i0, i1, i2);
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> total with hemispheres on both ends.</summary>
    public MeshBuilder Capsule(float radius, float height, int sides = 16, Vector3 center = default)
    {
        var body = MathF.Max(0f, height - 2f * radius);
        var rings = 8;
        var idx = new int[rings + 2, sides + 1];
        for (var r = 0; r <= rings + 1; r++)
        {
            var top = r <= rings / 2;
            var rr = top ? r : r - 1;
            var v = MathF.PI * rr / rings;
            var yOff = top ? body * 0.5f : -body * 0.5f;
            for (var s = 0; s <= sides; s++)
            {
                var u = 2f * MathF.PI * s / sides;
                var n = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                idx[r, s] = Vertex(center + n * radius + new Vector3(0, yOff, 0), n, new Vector2(s / (float)sides, r / (float)(rings + 1)));
            }
        }
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s < sides; s++)
            {
                Triangle(idx[r, s], idx[r, s + 1], idx[r + 1, s + 1]);
                Triangle(idx[r, s], idx[r + 1, s + 1], idx[r + 1, s]);
            }
        return this;
    }

    /// <summary>
    /// Extrudes a closed 2D outline (x, y; clockwise seen from +Z) along Z by <paramref name="depth"/>,
    /// centred on z = 0, with flat caps (fan from the centroid: outlines should be star-shaped).
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        var n = outline.Count;
        if (n < 3) return this;
        var hz = depth * 0.5f;
        var centroid = Vector2.Zero;
        for (var i = 0; i < n; i++) centroid += outline[i];
        centroid /= n;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            Quad(new Vector3(a, -hz), new Vector3(a, hz), new Vector3(b, hz), new Vector3(b, -hz));
            FlatTriangle(new Vector3(centroid, -hz), new Vector3(a, -hz), new Vector3(b, -hz));
            FlatTriangle(new Vector3(centroid, hz), new Vector3(b, hz), new Vector3(a, hz));
        }
        return this;
    }

    /// <summary>A torus in the XZ plane (rims, rings, the curly tail's loops).</summary>
    public MeshBuilder Torus(float radius, float tube, int sides = 16, int tubeSides = 8, Vector3 center = default, float arcDegrees = 360f)
    {
        var arc = arcDegrees * MathUtil.Deg2Rad;
        var idx = new int[sides + 1, tubeSides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var u = arc * i / sides;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (var j = 0; j <= tubeSides; j++)
            {
                var v = 2f * MathF.PI * j / tubeSides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                idx[i, j] = Vertex(center + dir * radius + n * tube, n, new Vector2(i / (float)sides, j / (float)tubeSides));
            }
        }
        for (var i = 0; i < sides; i++)
            for (var j = 0; j < tubeSides; j++)
            {
                Triangle(idx[i, j], idx[i + 1, j + 1], idx[i + 1, j]);
                Triangle(idx[i, j], idx[i, j + 1], idx[i + 1, j + 1]);
            }
        return this;
    }

    /// <summary>A flat quad in the XZ plane facing up, size x by z.</summary>
    public MeshBuilder Plane(Vector2 size, Vector3 center = default)
    {
        var h = size * 0.5f;
        Quad(center + new Vector3(-h.X, 0, -h.Y), center + new Vector3(-h.X, 0, h.Y), center + new Vector3(h.X, 0, h.Y), center + new Vector3(h.X, 0, -h.Y));
        return this;
    }
}
