using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The bonus item ("Prefab/Bonus/Bonus_001"): a plump smiling star with a mint orbit ring, standing
/// upright about 1.3 across so it stands out from coins. Children: "Bonus_Model" (pivot at its centre,
/// 1 unit up, for the bob and spin clips) and "Collider" (an anchor for the pickup sphere).
/// </summary>
public static class BonusModel
{
    public static readonly Vector3 ModelCenter = new(0, 1f, 0);

    public static GameObject Build()
    {
        var root = new GameObject("Bonus_001");
        var model = ModelParts.Part("Bonus_Model", root.Transform, Resources.Cached("BonusModel.star", static () => StarMesh()), ModelMaterials.Lit, ModelCenter);
        ModelParts.Part("Bonus_Ring", model.Transform, Resources.Cached("BonusModel.ring", static () => RingMesh()), ModelMaterials.Unlit, Vector3.Zero, new Vector3(70, 0, 20));
        ModelParts.Node("Collider", root.Transform, ModelCenter);
        return root;
    }

    public static Mesh StarMesh()
    {
        var s = new Sculpt();
        s.Extrude(Palette.GoldDark, Vector3.Zero, Sculpt.Star(5, 0.68f, 0.33f), 0.3f);
        s.Extrude(Palette.Lemon, Vector3.Zero, Sculpt.Star(5, 0.6f, 0.29f), 0.38f);
        s.Extrude(Color.FromHex("#FFF8C8"), new Vector3(0, 0.02f, 0), Sculpt.Star(5, 0.36f, 0.18f), 0.44f);
        // A happy face on both sides.
        foreach (var side in new[] { 1f, -1f })
        {
            var z = side * 0.225f;
            s.Ball(Palette.Navy, new Vector3(-0.12f, 0.06f, z), new Vector3(0.05f, 0.075f, 0.03f));
            s.Ball(Palette.Navy, new Vector3(0.12f, 0.06f, z), new Vector3(0.05f, 0.075f, 0.03f));
            for (var i = 0; i < 5; i++)
            {
                var a = (-150f + 30f * i) * MathUtil.Deg2Rad;
                s.Ball(Palette.Navy, new Vector3(MathF.Cos(a) * 0.08f, 0.0f + MathF.Sin(a) * 0.08f, z), 0.022f, 4, 6);
            }
            s.Ball(Palette.PinkLight, new Vector3(-0.22f, -0.04f, z), new Vector3(0.05f, 0.035f, 0.02f));
            s.Ball(Palette.PinkLight, new Vector3(0.22f, -0.04f, z), new Vector3(0.05f, 0.035f, 0.02f));
        }
        return s.Build("Bonus_Star", 1f);
    }

    private static Mesh RingMesh()
    {
        var s = new Sculpt();
        s.Torus(Palette.Mint, Vector3.Zero, 0.82f, 0.035f, null, 360, 28, 5);
        s.Ball(Palette.MintLight, new Vector3(0.82f, 0, 0), 0.08f, 5, 8);
        s.Ball(Palette.MintLight, new Vector3(-0.82f, 0, 0), 0.08f, 5, 8);
        return s.Build("Bonus_Ring", 1f);
    }
}
