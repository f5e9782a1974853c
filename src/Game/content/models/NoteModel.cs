using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A bank note standing on its long edge, the same tree as <see cref="CoinModel"/> ("Coin_001" spins,
/// "CoinCollider" anchor), for money rows that should read as paper money: a green bill with a pale
/// frame and a gold seal on both faces, 1.3 wide.
/// </summary>
public static class NoteModel
{
    public static readonly Vector3 ModelCenter = new(0, 0.42f, 0);

    public static GameObject Build()
    {
        var root = new GameObject("Coin_001");
        ModelParts.Part("Coin_001", root.Transform, Resources.Cached("NoteModel.mesh", static () => NoteMesh()), ModelMaterials.Lit, ModelCenter);
        ModelParts.Node("CoinCollider", root.Transform, ModelCenter);
        return root;
    }

    public static Mesh NoteMesh()
    {
        var s = new Sculpt();
        var size = new Vector3(1.3f, 0.66f, 0.07f);
        s.RBox(Palette.NoteGreen, Vector3.Zero, size, 0.03f);
        foreach (var side in new[] { 1f, -1f })
        {
            var z = side * (size.Z * 0.5f + 0.004f);
            // Pale frame, darker field, round seal in the middle, corner marks.
            s.Box(Palette.NoteGreenLight, new Vector3(0, 0, z), new Vector3(1.16f, 0.52f, 0.006f));
            s.Box(Palette.NoteGreen, new Vector3(0, 0, z + side * 0.004f), new Vector3(1.04f, 0.42f, 0.006f));
            s.Cyl(Palette.Gold, new Vector3(0, 0, z + side * 0.01f), 0.17f, 0.03f, new Vector3(90, 0, 0), 18);
            s.Extrude(Palette.GoldLight, new Vector3(0, -0.005f, z + side * 0.03f), Sculpt.Star(5, 0.11f, 0.05f), 0.02f);
            foreach (var cx in new[] { -0.42f, 0.42f })
                s.Cyl(Palette.NoteGreenDark, new Vector3(cx, 0, z + side * 0.008f), 0.08f, 0.012f, new Vector3(90, 0, 0), 12);
        }
        return s.Build("Note", 1f);
    }
}
