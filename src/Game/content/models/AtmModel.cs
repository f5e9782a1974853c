using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The ATM ("Prefab/ATM/ATM_001"): a sturdy teal cash machine with a gold "ATM" header, a glowing
/// screen, a keypad and a note peeking out of the cash slot; front along +Z (the game turns it 180°
/// to face the camera). 1.5 wide, 2.05 tall, 1.1 deep at scale 1, standing on y = 0.
/// Children: "ATM_Body" (first child: the model, pivot at its foot for the shake and break clips)
/// and "Collider" (an anchor for the landing box collider, at the body's centre).
/// </summary>
public static class AtmModel
{
    public const float Height = 2.05f;
    public static readonly Vector3 Size = new(1.5f, Height, 1.1f);

    public static GameObject Build()
    {
        var root = new GameObject("ATM_001");
        ModelParts.Part("ATM_Body", root.Transform, Resources.Cached("AtmModel.mesh", static () => AtmMesh()), ModelMaterials.Lit);
        ModelParts.Node("Collider", root.Transform, new Vector3(0, Height * 0.5f, 0));
        return root;
    }

    public static Mesh AtmMesh()
    {
        var s = new Sculpt();
        var body = Palette.Teal;
        var front = 0.5f;
        s.RBox(Palette.Navy, new Vector3(0, 0.08f, 0), new Vector3(1.5f, 0.16f, 1.1f), 0.05f);
        s.RBox(body, new Vector3(0, 0.94f, 0), new Vector3(1.38f, 1.56f, 1.0f), 0.1f);
        // Gold header with the letters.
        s.RBox(Palette.Gold, new Vector3(0, 1.88f, 0.02f), new Vector3(1.5f, 0.34f, 1.08f), 0.08f);
        Letters(s, new Vector3(0, 1.88f, 0.565f), 0.2f, Palette.Navy);
        // Cream front panel, screen with a glowing face, keypad shelf with keys, slots.
        s.RBox(Palette.Cream, new Vector3(0, 1.0f, front), new Vector3(1.14f, 1.26f, 0.08f), 0.04f);
        s.RBox(Palette.Navy, new Vector3(0, 1.33f, front + 0.05f), new Vector3(0.86f, 0.5f, 0.05f), 0.03f);
        s.Box(Palette.ScreenGlow, new Vector3(0, 1.34f, front + 0.08f), new Vector3(0.72f, 0.37f, 0.02f));
        s.Box(Palette.White, new Vector3(-0.12f, 1.38f, front + 0.092f), new Vector3(0.32f, 0.06f, 0.01f));
        s.Box(Palette.Mint, new Vector3(0.18f, 1.27f, front + 0.092f), new Vector3(0.2f, 0.08f, 0.01f));
        var shelfTilt = new Vector3(25, 0, 0);
        s.RBox(Palette.MetalDark, new Vector3(0, 0.9f, front + 0.14f), new Vector3(0.9f, 0.08f, 0.34f), 0.03f, shelfTilt);
        var keyTurn = MathUtil.FromEuler(shelfTilt);
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 4; c++)
            {
                var colour = c == 0 ? (r == 0 ? Palette.Coral : r == 1 ? Palette.Lemon : Palette.Mint) : Palette.White;
                var local = new Vector3(-0.27f + c * 0.18f, 0.05f, -0.09f + r * 0.09f);
                var p = new Vector3(0, 0.9f, front + 0.14f) + Vector3.Transform(local, keyTurn);
                s.RBox(colour, p, new Vector3(0.13f, 0.04f, 0.065f), 0.015f, shelfTilt);
            }
        s.Box(Palette.Charcoal, new Vector3(-0.36f, 1.0f, front + 0.3f), new Vector3(0.16f, 0.03f, 0.02f), shelfTilt);
        s.RBox(Palette.Charcoal, new Vector3(0, 0.6f, front + 0.045f), new Vector3(0.74f, 0.1f, 0.04f), 0.02f);
        s.Box(Palette.NoteGreen, new Vector3(0, 0.565f, front + 0.1f), new Vector3(0.5f, 0.02f, 0.16f), new Vector3(-18, 0, 0));
        s.Box(Palette.NoteGreenLight, new Vector3(0, 0.572f, front + 0.1f), new Vector3(0.3f, 0.012f, 0.1f), new Vector3(-18, 0, 0));
        // Coral side stripes make the silhouette read from the side as well.
        foreach (var x in new[] { -0.695f, 0.695f })
            s.Box(Palette.Coral, new Vector3(x, 1.05f, 0), new Vector3(0.02f, 0.16f, 0.86f));
        return s.Build("ATM", 0.8f);
    }

    /// <summary>Block letters "ATM" on a plane facing +Z, centred on <paramref name="center"/>.</summary>
    private static void Letters(Sculpt s, Vector3 center, float h, Color c)
    {
        const float t = 0.045f;
        const float d = 0.03f;
        var w = h * 0.75f;
        var gap = h * 0.28f;
        // Seen from the front, local +x is on the viewer's left: the letters run from +x to −x.
        var x0 = -(3 * w + 2 * gap) * 0.5f;
        // A: two leaning legs and a bar.
        var ax = center.X - (x0 + w * 0.5f);
        var lean = MathF.Atan2(w * 0.38f, h) * MathUtil.Rad2Deg;
        s.Box(c, new Vector3(ax - w * 0.2f, center.Y, center.Z), new Vector3(t, h * 1.04f, d), new Vector3(0, 0, -lean));
        s.Box(c, new Vector3(ax + w * 0.2f, center.Y, center.Z), new Vector3(t, h * 1.04f, d), new Vector3(0, 0, lean));
        s.Box(c, new Vector3(ax, center.Y - h * 0.12f, center.Z), new Vector3(w * 0.42f, t * 0.9f, d));
        // T
        var tx = center.X - (x0 + w * 1.5f + gap);
        s.Box(c, new Vector3(tx, center.Y + h * 0.5f - t * 0.5f, center.Z), new Vector3(w, t, d));
        s.Box(c, new Vector3(tx, center.Y - t * 0.5f, center.Z), new Vector3(t, h - t, d));
        // M: two posts and a V between them.
        var mx = center.X - (x0 + w * 2.5f + gap * 2);
        s.Box(c, new Vector3(mx - w * 0.5f + t * 0.5f, center.Y, center.Z), new Vector3(t, h, d));
        s.Box(c, new Vector3(mx + w * 0.5f - t * 0.5f, center.Y, center.Z), new Vector3(t, h, d));
        var vlean = MathF.Atan2(w * 0.45f, h * 0.55f) * MathUtil.Rad2Deg;
        s.Box(c, new Vector3(mx - w * 0.22f, center.Y + h * 0.2f, center.Z), new Vector3(t, h * 0.62f, d), new Vector3(0, 0, vlean));
        s.Box(c, new Vector3(mx + w * 0.22f, center.Y + h * 0.2f, center.Z), new Vector3(t, h * 0.62f, d), new Vector3(0, 0, -vlean));
    }
}
