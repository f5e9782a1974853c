using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A thin layer over <see cref="MeshBuilder"/> for modelling by hand: every primitive takes its colour,
/// centre, size and turn in one call, and the finished mesh gets a soft height gradient (darker at
/// the foot) that reads as contact shade from the game camera.
/// </summary>
public sealed class Sculpt
{
    private readonly MeshBuilder _b = new();

    public MeshBuilder Builder => _b;
    public int VertexCount => _b.VertexCount;

    public Sculpt Box(Color c, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        _b.At(center, euler).Paint(c).Box(size);
        return this;
    }

    public Sculpt RBox(Color c, Vector3 center, Vector3 size, float radius, Vector3? euler = null, int segments = 2)
    {
        _b.At(center, euler).Paint(c).RoundedBox(size, radius, default, segments);
        return this;
    }

    /// <summary>A cylinder along the local Y axis (turn it with <paramref name="euler"/>), optionally tapered.</summary>
    public Sculpt Cyl(Color c, Vector3 center, float radius, float height, Vector3? euler = null, int sides = 14, float topRadius = -1f, bool smooth = true)
    {
        _b.At(center, euler).Paint(c).Cylinder(radius, height, sides, default, smooth, topRadius);
        return this;
    }

    public Sculpt Cone(Color c, Vector3 center, float radius, float height, Vector3? euler = null, int sides = 14)
    {
        _b.At(center, euler).Paint(c).Cone(radius, height, sides);
        return this;
    }

    /// <summary>An ellipsoid with the given radii.</summary>
    public Sculpt Ball(Color c, Vector3 center, Vector3 radii, Vector3? euler = null, int rings = 8, int sectors = 12, bool smooth = true)
    {
        _b.At(center, euler).Paint(c).Sphere(1f, rings, sectors, default, radii, smooth);
        return this;
    }

    public Sculpt Ball(Color c, Vector3 center, float radius, int rings = 8, int sectors = 12)
        => Ball(c, center, new Vector3(radius), null, rings, sectors);

    public Sculpt Capsule(Color c, Vector3 center, float radius, float height, Vector3? euler = null, int sides = 12)
    {
        _b.At(center, euler).Paint(c).Capsule(radius, height, sides);
        return this;
    }

    /// <summary>A torus lying in the local XZ plane; <paramref name="arc"/> below 360 makes an open ring.</summary>
    public Sculpt Torus(Color c, Vector3 center, float radius, float tube, Vector3? euler = null, float arc = 360f, int sides = 16, int tubeSides = 8)
    {
        _b.At(center, euler).Paint(c).Torus(radius, tube, sides, tubeSides, default, arc);
        return this;
    }

    /// <summary>A flat disc facing local +Y.</summary>
    public Sculpt Disc(Color c, Vector3 center, float radius, Vector3? euler = null, int sides = 16)
    {
        _b.At(center, euler).Paint(c).Disc(Vector3.Zero, radius, sides);
        return this;
    }

    /// <summary>An outline in the local XY plane pushed out along Z by <paramref name="depth"/>.</summary>
    /// <remarks>Either winding is accepted: outlines are turned clockwise (x right, y up) as the extruder needs.</remarks>
    public Sculpt Extrude(Color c, Vector3 center, IReadOnlyList<Vector2> outline, float depth, Vector3? euler = null, Vector3? scale = null)
    {
        if (SignedArea(outline) > 0f)
        {
            var reversed = new Vector2[outline.Count];
            for (var i = 0; i < reversed.Length; i++) reversed[i] = outline[outline.Count - 1 - i];
            outline = reversed;
        }
        _b.At(center, euler, scale).Paint(c).Extrude(outline, depth);
        return this;
    }

    /// <summary>The signed area of an outline, positive when it runs counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var a = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>An upward-facing rectangle in the local XZ plane.</summary>
    public Sculpt Plane(Color c, Vector3 center, Vector2 size, Vector3? euler = null)
    {
        _b.At(center, euler).Paint(c).Plane(size);
        return this;
    }

    /// <summary>A ground patch of <paramref name="cols"/> × <paramref name="rows"/> upward cells coloured by <paramref name="color"/>(col, row).</summary>
    public Sculpt Tiles(Vector3 center, Vector2 size, int cols, int rows, Func<int, int, Color> color)
    {
        var cell = new Vector2(size.X / cols, size.Y / rows);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var p = center + new Vector3(-size.X * 0.5f + cell.X * (c + 0.5f), 0, -size.Y * 0.5f + cell.Y * (r + 0.5f));
                _b.At(p).Paint(color(c, r)).Plane(cell);
            }
        return this;
    }

    /// <summary>
    /// The mesh, with a height gradient: the lowest vertices get <paramref name="footShade"/> of their
    /// colour, the highest keep it. Pass 1 to keep colours flat.
    /// </summary>
    public Mesh Build(string name, float footShade = 0.8f)
    {
        var mesh = _b.Build(name);
        if (footShade < 1f) ShadeByHeight(mesh, footShade);
        return mesh;
    }

    public static void ShadeByHeight(Mesh mesh, float footShade)
    {
        var v = mesh.Vertices;
        if (v.Length == 0) return;
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < v.Length; i++)
        {
            min = MathF.Min(min, v[i].Y);
            max = MathF.Max(max, v[i].Y);
        }
        var span = MathF.Max(max - min, 1e-4f);
        var cols = mesh.Colors;
        for (var i = 0; i < v.Length; i++)
        {
            var t = MathF.Pow((v[i].Y - min) / span, 0.6f);
            var k = footShade + (1f - footShade) * t;
            var c = cols[i];
            cols[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        mesh.MarkChanged();
    }

    /// <summary>A star outline with <paramref name="points"/> tips, tip up, for <see cref="Extrude"/>.</summary>
    /// <remarks>Outlines for the extruder run clockwise with x to the right and y up.</remarks>
    public static Vector2[] Star(int points, float outer, float inner)
    {
        var n = points * 2;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            // Clockwise, starting at the top tip.
            var a = MathF.PI / 2f - MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A heart outline centred on the origin, about 2 × <paramref name="size"/> wide.</summary>
    public static Vector2[] Heart(float size, int steps = 24)
    {
        var pts = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            // Parametric heart from the notch, walked clockwise (x right, y up).
            var t = 2f * MathF.PI * i / steps;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(x, y + 2f) * (size / 16f);
        }
        return pts;
    }

    /// <summary>A regular polygon outline, clockwise.</summary>
    public static Vector2[] Polygon(int sides, float radius, float startDegrees = 90f)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees - 360f * i / sides) * MathUtil.Deg2Rad;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    public static Color Tint(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
