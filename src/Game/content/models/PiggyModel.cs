using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The piggy bank ("Prefab/Player/Piggy_Bank_001"): a round body with snout, nostrils, coin slot,
/// ears, four stubby legs and a curly tail, facing +Z. At scale 1 it is 1.5 wide, 2.4 tall (ear tips)
/// and 3.3 long (snout to tail), the body extent the game reckons with, feet at y = 0.
/// Children: "Body" (the skinned renderer the skins swap; holds "Eyes", "Ear_L", "Ear_R", "Tail"),
/// "Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR" (pivots at the hips, so clips can swing them).
/// </summary>
public static class PiggyModel
{
    public const int SkinCount = 9;
    public const string SkinMaterialPrefix = "Mat_Piggy_Bank_00";

    /// <summary>
    /// The parts are modelled round and then stretched by this, which brings the whole piggy to the
    /// game's body extent while keeping its round modelling.
    /// </summary>
    public static readonly Vector3 Stretch = new(0.962f, 1.13f, 1.26f);

    // The modelled (unstretched) body.
    private static readonly Vector3 ModelCenter = new(0, 1.12f, 0);
    private static readonly Vector3 ModelRadii = new(0.78f, 0.8f, 1.05f);

    public static readonly Vector3 BodyCenter = ModelCenter * Stretch;
    public static readonly Vector3 BodyRadii = ModelRadii * Stretch;

    /// <summary>The piggy wearing skin <paramref name="skin"/> (1..9).</summary>
    public static GameObject Build(int skin = 1)
    {
        var root = new GameObject("Piggy_Bank_001");
        var mat = SkinMaterial(skin);
        var body = ModelParts.Part("Body", root.Transform, Resources.Cached("PiggyModel.body", static () => BodyMesh()), mat, BodyCenter);
        var bodyRenderer = body.GetComponent<MeshRenderer>()!;
        bodyRenderer.Skinned = true;
        ModelParts.Part("Eyes", body.Transform, Resources.Cached("PiggyModel.eyes", static () => EyesMesh()), ModelMaterials.Lit);

        var parts = new List<MeshRenderer>();
        var ear = Resources.Cached("PiggyModel.ear", static () => EarMesh());
        // Ears sit on the crown, leaning out and a little forward.
        parts.Add(ModelParts.Part("Ear_L", body.Transform, ear, mat, new Vector3(-0.42f, 0.6f, 0.32f) * Stretch, new Vector3(-12, 0, 24)).GetComponent<MeshRenderer>()!);
        parts.Add(ModelParts.Part("Ear_R", body.Transform, ear, mat, new Vector3(0.42f, 0.6f, 0.32f) * Stretch, new Vector3(-12, 0, -24)).GetComponent<MeshRenderer>()!);
        parts.Add(ModelParts.Part("Tail", body.Transform, Resources.Cached("PiggyModel.tail", static () => TailMesh()), mat, new Vector3(0, 0.18f, -1.02f) * Stretch).GetComponent<MeshRenderer>()!);
        var leg = Resources.Cached("PiggyModel.leg", static () => LegMesh());
        string[] names = ["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"];
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.44f : 0.44f;
            var z = i < 2 ? 0.5f : -0.5f;
            parts.Add(ModelParts.Part(names[i], root.Transform, leg, mat, new Vector3(x, 0.52f, z) * Stretch).GetComponent<MeshRenderer>()!);
        }
        var follow = root.AddComponent<PiggySkinParts>();
        follow.m_Body = bodyRenderer;
        follow.m_Parts = parts.ToArray();
        return root;
    }

    /// <summary>The skin material "Mat_Piggy_Bank_00n" for n in 1..9 (clamped).</summary>
    public static Material SkinMaterial(int skin)
    {
        var i = Math.Clamp(skin, 1, SkinCount) - 1;
        return Resources.Cached("PiggyModel.skins." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => MakeSkin(i + 1));
    }

    /// <summary>Skins 7 and 8 flash through "_EmissionColor"; the others through an additive "_Color".</summary>
    public static bool IsGlowSkin(int skin) => skin is 7 or 8;

    private static Material MakeSkin(int skin)
    {
        var name = SkinMaterialPrefix + skin;
        Material m;
        if (IsGlowSkin(skin))
        {
            m = new Material(name, ShadingKind.Unlit);
        }
        else
        {
            m = ModelMaterials.MakeAdditive(name);
        }
        m.MainTexture = SkinTexture(skin);
        return m;
    }

    /// <summary>The skin's pattern, laid out on the body's sphere coordinates (u around, v from the crown down).</summary>
    public static Texture2D SkinTexture(int skin)
    {
        var name = "Tex_Piggy_Skin_" + skin.ToString("00");
        switch (skin)
        {
            case 2: // gold, with a bright sheen band
                return TextureMaker.Generate(name, 64, 64, (u, v) => Sheen(Palette.Gold, Palette.GoldLight, Palette.GoldDark, v));
            case 3: // silver
                return TextureMaker.Generate(name, 64, 64, (u, v) => Sheen(Color.FromHex("#C9D3E0"), Color.FromHex("#F4F8FF"), Color.FromHex("#8E9AB0"), v));
            case 4: // mint with a cream belly
                return TextureMaker.Generate(name, 64, 64, (u, v) => Belly(Palette.Mint, Palette.Cream, v));
            case 5: // sky blue with soft cloud spots
                return TextureMaker.Generate(name, 128, 64, (u, v) =>
                {
                    var d = TextureMaker.CellDistance(u, v, 6, 3, true);
                    var k = TextureMaker.Inside(d, 0.28f, 0.06f);
                    return Color.Lerp(Belly(Palette.Sky, Palette.SkyLight, v), Palette.White, k);
                });
            case 6: // strawberry: coral red with cream polka dots
                return TextureMaker.Generate(name, 128, 64, (u, v) =>
                {
                    var d = TextureMaker.CellDistance(u, v, 8, 4, true);
                    return Color.Lerp(Palette.Coral, Palette.Cream, TextureMaker.Inside(d, 0.22f, 0.04f));
                });
            case 7: // glowing galaxy: violet to magenta with little stars
                return TextureMaker.Generate(name, 128, 64, (u, v) =>
                {
                    var baseC = Color.Lerp(Color.FromHex("#B46BFF"), Color.FromHex("#5B2BC9"), v);
                    var d = TextureMaker.CellDistance(u + 0.37f * TextureMaker.Noise(u, v, 4, 7), v, 10, 5, true);
                    return Color.Lerp(baseC, Color.FromHex("#FFF7B0"), TextureMaker.Inside(d, 0.1f, 0.05f));
                });
            case 8: // glowing rainbow bands
                return TextureMaker.Generate(name, 16, 128, (u, v) =>
                {
                    Color[] bands = [Color.FromHex("#FF8FB8"), Color.FromHex("#FFC36B"), Color.FromHex("#FFF27A"), Color.FromHex("#8AF0A8"), Color.FromHex("#7FD8FF"), Color.FromHex("#B9A2FF")];
                    var x = v * bands.Length;
                    var i = Math.Min((int)x, bands.Length - 1);
                    var j = Math.Min(i + 1, bands.Length - 1);
                    var t = MathUtil.Clamp01((x - i - 0.75f) * 4f);
                    return Color.Lerp(bands[i], bands[j], t);
                });
            case 9: // tiger: orange with navy stripes running from crown to belly
                return TextureMaker.Generate(name, 128, 64, (u, v) =>
                {
                    var w = MathF.Sin(u * MathF.PI * 2f * 10f + MathF.Sin(v * 9f) * 0.9f);
                    var stripe = TextureMaker.Inside(-w, 0.0f, 0.25f) * TextureMaker.Inside(MathF.Abs(v - 0.45f), 0.42f, 0.1f);
                    return Color.Lerp(Belly(Palette.Orange, Palette.Cream, v), Palette.Navy, stripe * 0.9f);
                });
            default: // classic pink with a lighter belly
                return TextureMaker.Generate(name, 64, 64, (u, v) => Belly(Palette.Pink, Palette.PinkLight, v));
        }
    }

    private static Color Belly(Color top, Color belly, float v) => Color.Lerp(top, belly, MathUtil.Clamp01((v - 0.68f) * 6f));

    private static Color Sheen(Color mid, Color bright, Color dark, float v)
    {
        var band = TextureMaker.Inside(MathF.Abs(v - 0.3f), 0.12f, 0.1f);
        var c = Color.Lerp(mid, dark, MathUtil.Clamp01((v - 0.55f) * 2f));
        return Color.Lerp(c, bright, band);
    }

    private static Mesh BodyMesh()
    {
        var s = new Sculpt();
        var r = ModelRadii;
        s.Ball(Color.White, Vector3.Zero, r, null, 14, 20);
        // Snout: a short, slightly tapered drum with two nostrils.
        var snout = new Color(0.93f, 0.86f, 0.88f);
        s.Cyl(snout, new Vector3(0, -0.08f, 1.0f), 0.34f, 0.42f, new Vector3(90, 0, 0), 18, 0.31f);
        s.Torus(snout, new Vector3(0, -0.08f, 1.21f), 0.28f, 0.04f, new Vector3(90, 0, 0), 360, 18, 6);
        var nostril = new Color(0.32f, 0.22f, 0.28f);
        s.Ball(nostril, new Vector3(-0.11f, -0.08f, 1.215f), new Vector3(0.055f, 0.095f, 0.03f), null, 6, 10);
        s.Ball(nostril, new Vector3(0.11f, -0.08f, 1.215f), new Vector3(0.055f, 0.095f, 0.03f), null, 6, 10);
        // Coin slot across the back.
        s.RBox(new Color(0.22f, 0.2f, 0.26f), new Vector3(0, r.Y - 0.015f, -0.18f), new Vector3(0.56f, 0.08f, 0.13f), 0.035f);
        // Blushing cheeks.
        var blush = new Color(1f, 0.72f, 0.76f);
        s.Ball(blush, new Vector3(-0.52f, -0.1f, 0.66f), new Vector3(0.15f, 0.1f, 0.08f), new Vector3(0, -38, 0), 6, 10);
        s.Ball(blush, new Vector3(0.52f, -0.1f, 0.66f), new Vector3(0.15f, 0.1f, 0.08f), new Vector3(0, 38, 0), 6, 10);
        return Stretched(s.Build("Piggy_Body", 0.86f));
    }

    private static Mesh EyesMesh()
    {
        var s = new Sculpt();
        var dark = Palette.Navy;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 0.3f * side;
            var y = 0.26f;
            var z = ModelRadii.Z * MathF.Sqrt(1f - x * x / (ModelRadii.X * ModelRadii.X) - y * y / (ModelRadii.Y * ModelRadii.Y));
            s.Ball(dark, new Vector3(x, y, z - 0.02f), new Vector3(0.1f, 0.13f, 0.07f), new Vector3(0, 18 * side, 0), 6, 10);
            s.Ball(Palette.White, new Vector3(x + 0.03f * side, y + 0.05f, z + 0.035f), new Vector3(0.035f, 0.04f, 0.02f), null, 4, 8);
        }
        return Stretched(s.Build("Piggy_Eyes", 1f));
    }

    private static Mesh EarMesh()
    {
        var s = new Sculpt();
        Vector2[] outer = [new(-0.22f, 0f), new(-0.12f, 0.3f), new(0f, 0.44f), new(0.12f, 0.3f), new(0.22f, 0f)];
        Vector2[] inner = [new(-0.13f, 0.05f), new(-0.07f, 0.24f), new(0f, 0.33f), new(0.07f, 0.24f), new(0.13f, 0.05f)];
        s.Extrude(Color.White, Vector3.Zero, outer, 0.1f);
        s.Extrude(new Color(1f, 0.74f, 0.8f), new Vector3(0, 0.01f, 0.045f), inner, 0.03f);
        return Stretched(s.Build("Piggy_Ear", 0.9f));
    }

    private static Mesh TailMesh()
    {
        var s = new Sculpt();
        // Two loops facing back, the second smaller and further out: a curl.
        // Big enough to read from the game camera, which mostly sees the piggy from behind.
        s.Cyl(Color.White, new Vector3(0, 0, -0.06f), 0.065f, 0.16f, new Vector3(90, 0, 0), 8);
        s.Torus(Color.White, new Vector3(0, 0.14f, -0.16f), 0.14f, 0.065f, new Vector3(90, 0, 0), 300, 14, 6);
        s.Torus(Color.White, new Vector3(0.04f, 0.18f, -0.27f), 0.09f, 0.055f, new Vector3(90, 0, 20), 280, 12, 6);
        return Stretched(s.Build("Piggy_Tail", 1f));
    }

    private static Mesh LegMesh()
    {
        var s = new Sculpt();
        s.Cyl(Color.White, new Vector3(0, -0.24f, 0), 0.23f, 0.46f, null, 14, 0.2f);
        s.Cyl(new Color(0.6f, 0.5f, 0.55f), new Vector3(0, -0.47f, 0), 0.235f, 0.1f, null, 14);
        return Stretched(s.Build("Piggy_Leg", 0.85f));
    }

    /// <summary>Stretches a modelled part by <see cref="Stretch"/>, its normals by the inverse so the shading stays true.</summary>
    private static Mesh Stretched(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var vs = new Vector3[v.Length];
        var ns = new Vector3[n.Length];
        for (var i = 0; i < v.Length; i++) vs[i] = v[i] * Stretch;
        for (var i = 0; i < n.Length; i++) ns[i] = Vector3.Normalize(n[i] / Stretch);
        mesh.Set(vs, ns, mesh.Uv, mesh.Colors, mesh.Triangles);
        return mesh;
    }
}
