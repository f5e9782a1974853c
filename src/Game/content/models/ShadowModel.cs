using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The blob shadow ("Prefab/Shadow"): a soft dark disc on the root itself, a 0.9-unit core fading to
/// clear at 1.25 units across, so a piggy's shadow shows a rim beyond its body from the game camera. The game flattens it to a y scale of 0.01, so the disc sits 4 units up in local
/// space: a few hundredths above the ground, clear of the street surfaces.
/// </summary>
public static class ShadowModel
{
    public const float LocalHeight = 4f;

    public static GameObject Build()
    {
        var root = new GameObject("Shadow");
        ModelParts.Attach(root, Resources.Cached("ShadowModel.mesh", static () => ShadowMesh()), ModelMaterials.Shadow);
        return root;
    }

    public static Mesh ShadowMesh()
    {
        var b = new MeshBuilder();
        const int sides = 24;
        float[] radii = [0f, 0.3f, 0.45f, 0.625f];
        float[] alpha = [0.5f, 0.44f, 0.24f, 0f];
        var rings = new int[radii.Length, sides];
        var c = Palette.Shade;
        for (var r = 0; r < radii.Length; r++)
        {
            b.Color = c.WithAlpha(alpha[r]);
            for (var k = 0; k < sides; k++)
            {
                if (r == 0 && k > 0) { rings[r, k] = rings[0, 0]; continue; }
                var a = 2f * MathF.PI * k / sides;
                var p = new Vector3(MathF.Cos(a) * radii[r], LocalHeight, MathF.Sin(a) * radii[r]);
                rings[r, k] = b.Vertex(p, Vector3.UnitY, new Vector2(0.5f + p.X, 0.5f + p.Z));
            }
        }
        for (var r = 0; r < radii.Length - 1; r++)
            for (var k = 0; k < sides; k++)
            {
                var k1 = (k + 1) % sides;
                if (r == 0)
                {
                    b.Triangle(rings[0, 0], rings[1, k1], rings[1, k]);
                    continue;
                }
                b.Triangle(rings[r, k], rings[r + 1, k1], rings[r + 1, k]);
                b.Triangle(rings[r, k], rings[r, k1], rings[r + 1, k1]);
            }
        return b.Build("Shadow");
    }
}
