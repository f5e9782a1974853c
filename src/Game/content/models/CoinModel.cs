using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Money ("Prefab/Coin/Coin_001"): a chunky gold coin standing on its edge, 1 unit across, with a raised
/// rim and an embossed star on both faces, so it reads as money when small and when scaled up for the
/// dearer money rows. The root's origin is on the ground.
/// Children: "Coin_001" (the model, centred 0.55 up; it spins about its local y) and "CoinCollider"
/// (an anchor at the same point for the pickup capsule).
/// </summary>
public static class CoinModel
{
    public const float Radius = 0.5f;
    public const float Thickness = 0.16f;
    public static readonly Vector3 ModelCenter = new(0, 0.55f, 0);

    public static GameObject Build()
    {
        var root = new GameObject("Coin_001");
        ModelParts.Part("Coin_001", root.Transform, Resources.Cached("CoinModel.mesh", static () => CoinMesh()), ModelMaterials.Lit, ModelCenter);
        ModelParts.Node("CoinCollider", root.Transform, ModelCenter);
        return root;
    }

    public static Mesh CoinMesh()
    {
        var s = new Sculpt();
        var half = Thickness * 0.5f;
        // Edge drum (the darker gold shows when it turns side-on), faces, rims and stars.
        s.Cyl(Palette.GoldDark, Vector3.Zero, Radius, Thickness, new Vector3(90, 0, 0), 20, -1, true);
        foreach (var side in new[] { 1f, -1f })
        {
            var face = new Vector3(0, 0, side * (half + 0.002f));
            var turn = side > 0 ? new Vector3(90, 0, 0) : new Vector3(-90, 0, 0);
            s.Disc(Palette.Gold, face, Radius - 0.01f, turn, 20);
            s.Torus(Palette.GoldLight, face, Radius - 0.07f, 0.045f, turn, 360, 18, 4);
            s.Extrude(Palette.GoldLight, new Vector3(0, -0.01f, side * (half + 0.02f)), Sculpt.Star(5, 0.25f, 0.11f), 0.05f);
        }
        return s.Build("Coin", 1f);
    }
}
