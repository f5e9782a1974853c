using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The water under the field ("Map_Water_001" with "Map_Water_Surface_001" and "Map_Water_Wave_001")
/// and its eight material pairs "Mat_Water_00n" / "Mat_Wave_00n" (n = map type + 1): water shading,
/// transparent, with generated tiling textures so that a scrolling texture offset shows the water
/// moving. Also the darkened stage "Map_Black_001" shown during bonus time.
/// </summary>
public static class WaterModel
{
    public const float Size = 700f;
    public const float SurfaceHeight = -3.6f;
    public const float WaveHeight = -3.5f;
    /// <summary>Texture repeats across the plane: one tile is about 14 units.</summary>
    public const float Tiles = 50f;

    /// <summary>The water object wearing look <paramref name="look"/> (1..8).</summary>
    public static GameObject Build(int look = 1)
    {
        var root = new GameObject("Map_Water_001");
        var plane = Resources.Cached("WaterModel.plane", static () => PlaneMesh());
        ModelParts.Part("Map_Water_Surface_001", root.Transform, plane, WaterMaterial(look), new Vector3(0, SurfaceHeight, 0));
        ModelParts.Part("Map_Water_Wave_001", root.Transform, plane, WaveMaterial(look), new Vector3(0, WaveHeight, 0), new Vector3(0, 37, 0));
        return root;
    }

    public static Material WaterMaterial(int look)
    {
        var i = Math.Clamp(look, 1, MapPartModel.MapTypeCount) - 1;
        return Resources.Cached("WaterModel.water." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => new Material("Mat_Water_00" + (i + 1), ShadingKind.Water)
        {
            Transparent = true,
            Color = Color.White.WithAlpha(0.92f),
            MainTexture = WaterTexture(i),
        });
    }

    public static Material WaveMaterial(int look)
    {
        var i = Math.Clamp(look, 1, MapPartModel.MapTypeCount) - 1;
        return Resources.Cached("WaterModel.wave." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => new Material("Mat_Wave_00" + (i + 1), ShadingKind.Water)
        {
            Transparent = true,
            Color = Color.White.WithAlpha(0.7f),
            MainTexture = WaveTexture(i),
        });
    }

    /// <summary>The dark stage behind bonus time: a wide night-violet sheet with little stars, just above the water.</summary>
    public static GameObject BuildBlackStage()
    {
        var root = new GameObject("Map_Black_001");
        var mat = Resources.Cached("WaterModel.blackMat", static () => new Material("Mat_Map_Black_001", ShadingKind.Unlit)
        {
            Transparent = true,
            Color = Color.White.WithAlpha(0.82f),
            MainTexture = TextureMaker.Generate("Tex_Map_Black", 128, 128, (u, v) =>
            {
                var d = TextureMaker.CellDistance(u + 0.3f * TextureMaker.Noise(u, v, 4, 3), v, 6, 6, true);
                return Color.Lerp(Color.FromHex("#1B1536"), Color.FromHex("#FFF3B0"), TextureMaker.Inside(d, 0.05f, 0.04f));
            }),
        });
        ModelParts.Attach(root, Resources.Cached("WaterModel.black", static () => PlaneMesh()), mat);
        root.Transform.LocalPosition = new Vector3(0, SurfaceHeight + 0.3f, 0);
        return root;
    }

    private static Mesh PlaneMesh()
    {
        var b = new MeshBuilder();
        const int n = 12;
        var idx = new int[n + 1, n + 1];
        for (var r = 0; r <= n; r++)
            for (var c = 0; c <= n; c++)
            {
                var x = -Size * 0.5f + Size * c / n;
                var z = -Size * 0.5f + Size * r / n;
                idx[r, c] = b.Vertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(Tiles * c / n, Tiles * r / n));
            }
        for (var r = 0; r < n; r++)
            for (var c = 0; c < n; c++)
            {
                // Same turning as the builder's upward plane.
                b.Triangle(idx[r, c], idx[r + 1, c], idx[r + 1, c + 1]);
                b.Triangle(idx[r, c], idx[r + 1, c + 1], idx[r, c + 1]);
            }
        return b.Build("Water_Plane");
    }

    private static Texture2D WaterTexture(int i)
    {
        var th = Palette.Theme(i);
        var deep = Sculpt.Tint(th.Water, 0.78f);
        var light = Color.Lerp(th.Water, Palette.White, 0.35f);
        return TextureMaker.Generate("Tex_Water_00" + (i + 1), 64, 64, (u, v) =>
        {
            // Soft caustic lines: bands where two noises cross their middles.
            var n1 = TextureMaker.Noise(u, v, 4, 10 + i);
            var n2 = TextureMaker.Noise(u + 0.5f, v, 5, 30 + i);
            var line = TextureMaker.Inside(MathF.Abs(n1 - n2), 0.04f, 0.04f);
            return Color.Lerp(Color.Lerp(deep, th.Water, n1), light, line * 0.45f);
        });
    }

    private static Texture2D WaveTexture(int i)
    {
        var th = Palette.Theme(i);
        return TextureMaker.Generate("Tex_Wave_00" + (i + 1), 64, 64, (u, v) =>
        {
            // Scattered white crests on a clear sheet.
            var n = TextureMaker.Noise(u, v, 6, 50 + i);
            var crest = TextureMaker.Inside(MathF.Abs(n - 0.55f), 0.035f, 0.03f);
            return th.Wave.WithAlpha(crest * 0.85f);
        });
    }
}
