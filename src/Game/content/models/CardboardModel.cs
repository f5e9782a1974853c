using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The cardboard box ("Prefab/CardBoard/CardBoard_001"): a kraft box 1.7 × 1.3 × 1.7 with its top
/// flaps taped shut, "this way up" arrows and a pink heart sticker, standing on y = 0.
/// Children, in this order (the game takes the first as the model and the second as the price display):
/// "CardBoard_Model" (pivot at its foot; holds the hinged flaps "Lid_L", "Lid_R", "Lid_F", "Lid_B" and
/// the tape "Tape", hinged at the front top edge, for the peel and lid clips), "PriceDisp" (an anchor
/// above the box where the price slider and images go) and "Collider" (an anchor at the box's centre).
/// </summary>
public static class CardboardModel
{
    public static readonly Vector3 Size = new(1.7f, 1.3f, 1.7f);
    public const float PriceDispHeight = 2.3f;
    private const float Wall = 0.06f;

    public static GameObject Build()
    {
        var root = new GameObject("CardBoard_001");
        var model = ModelParts.Part("CardBoard_Model", root.Transform, Resources.Cached("CardboardModel.body", static () => BodyMesh()), ModelMaterials.Lit);
        var hx = Size.X * 0.5f;
        var hz = Size.Z * 0.5f;
        var top = Size.Y;
        // Long flaps hinge on the left and right top edges and meet in the middle; the short ones lie under them.
        ModelParts.Part("Lid_F", model.Transform, Resources.Cached("CardboardModel.endFlap", static () => EndFlapMesh()), ModelMaterials.Lit, new Vector3(0, top - 0.035f, hz));
        ModelParts.Part("Lid_B", model.Transform, Resources.Cached("CardboardModel.endFlap", static () => EndFlapMesh()), ModelMaterials.Lit, new Vector3(0, top - 0.035f, -hz), new Vector3(0, 180, 0));
        ModelParts.Part("Lid_L", model.Transform, Resources.Cached("CardboardModel.sideFlap", static () => SideFlapMesh()), ModelMaterials.Lit, new Vector3(-hx, top, 0));
        ModelParts.Part("Lid_R", model.Transform, Resources.Cached("CardboardModel.sideFlap", static () => SideFlapMesh()), ModelMaterials.Lit, new Vector3(hx, top, 0), new Vector3(0, 180, 0));
        ModelParts.Part("Tape", model.Transform, Resources.Cached("CardboardModel.tape", static () => TapeMesh()), ModelMaterials.Lit, new Vector3(0, top, hz));
        ModelParts.Node("PriceDisp", root.Transform, new Vector3(0, PriceDispHeight, 0));
        ModelParts.Node("Collider", root.Transform, new Vector3(0, Size.Y * 0.5f, 0));
        return root;
    }

    private static Mesh BodyMesh()
    {
        var s = new Sculpt();
        var inner = Palette.KraftDark;
        var outer = Palette.Kraft;
        var h = Size.Y;
        var hx = Size.X * 0.5f;
        var hz = Size.Z * 0.5f;
        // Open-topped: floor and four walls, so the inside shows dark once the lid is open.
        s.Box(inner, new Vector3(0, Wall * 0.5f, 0), new Vector3(Size.X, Wall, Size.Z));
        s.RBox(outer, new Vector3(0, h * 0.5f, hz - Wall * 0.5f), new Vector3(Size.X, h, Wall), 0.02f, null, 1);
        s.RBox(outer, new Vector3(0, h * 0.5f, -hz + Wall * 0.5f), new Vector3(Size.X, h, Wall), 0.02f, null, 1);
        s.RBox(outer, new Vector3(hx - Wall * 0.5f, h * 0.5f, 0), new Vector3(Wall, h, Size.Z - 2 * Wall), 0.02f, null, 1);
        s.RBox(outer, new Vector3(-hx + Wall * 0.5f, h * 0.5f, 0), new Vector3(Wall, h, Size.Z - 2 * Wall), 0.02f, null, 1);
        s.Box(Sculpt.Tint(inner, 0.7f), new Vector3(0, Wall + 0.002f, 0), new Vector3(Size.X - 2 * Wall, 0.004f, Size.Z - 2 * Wall));
        // Darker corner seams.
        foreach (var x in new[] { -hx, hx })
            foreach (var z in new[] { -hz, hz })
                s.Box(Palette.KraftDark, new Vector3(x, h * 0.5f, z), new Vector3(0.05f, h * 0.98f, 0.05f));
        // Prints: a heart sticker on front and back, "this way up" arrows on the sides.
        foreach (var side in new[] { 1f, -1f })
        {
            var z = side * (hz + 0.005f);
            var turn = side > 0 ? (Vector3?)null : new Vector3(0, 180, 0);
            s.RBox(Palette.Cream, new Vector3(0, h * 0.5f, z), new Vector3(0.74f, 0.6f, 0.01f), 0.005f, turn, 1);
            s.Extrude(Palette.PinkDark, new Vector3(0, h * 0.5f - 0.02f, z + side * 0.012f), Sculpt.Heart(0.2f), 0.02f, turn);
            var x = side * (hx + 0.005f);
            var sideTurn = new Vector3(0, side * 90, 0);
            foreach (var dz in new[] { -0.22f, 0.22f })
            {
                var p = new Vector3(x, h * 0.55f, dz);
                s.Box(Palette.Navy, p + new Vector3(0, -0.08f, 0), new Vector3(0.06f, 0.22f, 0.012f), sideTurn);
                s.Extrude(Palette.Navy, p + new Vector3(0, 0.07f, 0), [new(-0.11f, 0f), new(0f, 0.12f), new(0.11f, 0f)], 0.012f, sideTurn);
            }
        }
        return s.Build("CardBoard_Body", 0.82f);
    }

    /// <summary>A long flap, hinged at its origin, reaching +x to the middle of the box.</summary>
    private static Mesh SideFlapMesh()
    {
        var s = new Sculpt();
        var len = Size.X * 0.5f - 0.01f;
        s.RBox(Palette.Kraft, new Vector3(len * 0.5f, 0.025f, 0), new Vector3(len, 0.05f, Size.Z), 0.015f, null, 1);
        s.Box(Sculpt.Tint(Palette.Kraft, 1.06f), new Vector3(len * 0.5f, 0.051f, 0), new Vector3(len - 0.08f, 0.002f, Size.Z - 0.08f));
        return s.Build("CardBoard_SideFlap", 0.92f);
    }

    /// <summary>A short flap, hinged at its origin, reaching −z under the long flaps.</summary>
    private static Mesh EndFlapMesh()
    {
        var s = new Sculpt();
        s.Box(Palette.KraftDark, new Vector3(0, 0.015f, -0.3f), new Vector3(Size.X - 0.14f, 0.03f, 0.6f));
        return s.Build("CardBoard_EndFlap", 1f);
    }

    /// <summary>The tape along the seam, hinged at the front top edge: over the top and down the front and back.</summary>
    private static Mesh TapeMesh()
    {
        var s = new Sculpt();
        const float w = 0.34f;
        const float t = 0.02f;
        var tape = Palette.Tape;
        s.Box(tape, new Vector3(0, 0.06f, -Size.Z * 0.5f), new Vector3(w, t, Size.Z + 0.02f));
        s.Box(tape, new Vector3(0, -0.2f + 0.06f, 0.012f), new Vector3(w, 0.42f, t));
        s.Box(tape, new Vector3(0, -0.2f + 0.06f, -Size.Z - 0.012f), new Vector3(w, 0.42f, t));
        // A lifted corner to peel.
        s.Box(Sculpt.Tint(tape, 1.08f), new Vector3(0, -0.4f + 0.06f, 0.05f), new Vector3(w, 0.06f, t), new Vector3(-40, 0, 0));
        return s.Build("CardBoard_Tape", 1f);
    }
}
