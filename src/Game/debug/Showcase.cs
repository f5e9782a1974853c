/*
 * Build assembles the whole scene in code: camera, sun, one mesh for the tiles and coins, one for
 * the piggy, a particle burst and the canvas. It then hands the moving parts to a Showcase
 * component and hooks the button to Click. Click sets _hop to 1 and plays the sparkles, and Update
 * runs _hop down to 0, turning it into the height of the hop while the piggy keeps spinning.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A stand-in scene that proves the window end to end: a low-poly piggy bank turning on a few tiles
/// under the sun, a title, and a button that lights up under the mouse and makes the piggy hop in a shower of sparkles.
/// </summary>
public sealed class Showcase : Component
{
    public const string SceneName = "Showcase";
    public const string Title = "Piggy Shopper";

    private Transform? _piggy;
    private ParticleSystem? _sparkles;
    private Text? _caption;
    /// <summary>
    /// Part of the hop still to go: 1 just after a click, 0 at rest.
    /// </summary>
    private float _hop;

    public int Clicks { get; private set; }

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.BackgroundColor = new Color(0.62f, 0.82f, 0.95f);
        camGo.Transform.Position = new Vector3(0f, 9f, -13.5f);
        camGo.Transform.LookAt(new Vector3(0f, 0.2f, 0.4f));

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.75f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        Engine.Current.Rendering.Settings.Ambient = new Color(0.5f, 0.53f, 0.62f);

        // The colours come from Paint and are part of the meshes, so this one material serves both
        // the tiles and the piggy.
        var lit = new Material("Showcase/VertexLit");
        var tiles = new MeshBuilder();
        var mint = Color.FromHex("#9BE3C3");
        var cream = Color.FromHex("#FFF1CF");
        // Tiles alternate by the parity of x + z, which also works for negatives: the corners and
        // the centre are mint, the other four cream. Each is 1.9 wide on a pitch of 2, leaving a
        // 0.1 gap, and centred at y = -0.15 with height 0.3, so the tops lie at y = 0 where the
        // piggy stands.
        for (var x = -1; x <= 1; x++)
            for (var z = -1; z <= 1; z++)
                tiles.Paint(((x + z) & 1) == 0 ? mint : cream).RoundedBox(new Vector3(1.9f, 0.3f, 1.9f), 0.12f, new Vector3(x * 2f, -0.15f, z * 2f));
        tiles.Paint(Color.FromHex("#FFC93C"));
        // Three coins in a rising row: x = -2, -1.65, -1.3 and y = 0.05, 0.21, 0.37.
        for (var i = 0; i < 3; i++)
        {
            tiles.At(new Vector3(-2f + i * 0.35f, 0.05f + i * 0.16f, 1.6f));
            tiles.Cylinder(0.3f, 0.12f, 20);
        }
        Spawn("Tiles", tiles.Build("Tiles"), lit);

        var piggyGo = Spawn("Piggy", BuildPiggy(), lit);
        // The model faces +Z but the camera looks from -Z, so 180 degrees would face it squarely;
        // 200 starts the piggy slightly turned.
        piggyGo.Transform.EulerAngles = new Vector3(0f, 200f, 0f);

        var sparkGo = new GameObject("Sparkles");
        // Not a child of the piggy, so the burst stays at this height while the piggy hops beneath
        // it.
        sparkGo.Transform.Position = new Vector3(0f, 2.7f, 0f);
        var sparkles = sparkGo.AddComponent<ParticleSystem>();
        // Keeps the burst from going off when the scene opens; Click plays it.
        sparkles.PlayOnAwake = false;
        sparkles.Shape = ParticleShape.Hemisphere;
        sparkles.Bursts.Add(new ParticleBurst(0f, 28));
        sparkles.Duration = 0.1f;
        sparkles.SpeedMin = 3.5f;
        sparkles.SpeedMax = 6f;
        sparkles.LifetimeMin = 0.7f;
        sparkles.LifetimeMax = 1.1f;
        sparkles.SizeMin = 0.3f;
        sparkles.SizeMax = 0.5f;
        sparkles.Gravity = 0.6f;
        sparkles.SpinMax = 180f;
        sparkles.ColorA = Color.FromHex("#FFE066");
        sparkles.ColorB = Color.FromHex("#FFB3C6");
        sparkles.EndSize = 0.4f;
        sparkGo.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material("Showcase/Sparkle", ShadingKind.Unlit) { MainTexture = SoftDot(32), Transparent = true };

        var canvas = DefaultControls.CreateCanvas("AppCanvas");
        canvas.GameObject.AddComponent<CanvasScaler>();
        GameUi.BigText("Text_Title", canvas.Transform, Title, 130, Color.White, Palette.Navy, new Vector2(0f, 760f), new Vector2(1040f, 200f));
        var caption = GameUi.BigText("Text_Caption", canvas.Transform, "Tap the button!", 64, Palette.Navy, Palette.Cream, new Vector2(0f, 600f), new Vector2(1000f, 120f), 4f);
        var button = GameUi.CandyButton("Button_Tap", canvas.Transform, "Tap me", GameUi.BottomCenter, new Vector2(0f, 260f), new Vector2(620f, 170f), Palette.Pink, Palette.PinkDark);

        var showcase = new GameObject("Showcase").AddComponent<Showcase>();
        // The fields are filled after AddComponent, which is why Update and Click accept nulls.
        showcase._piggy = piggyGo.Transform;
        showcase._sparkles = sparkles;
        showcase._caption = caption;
        button.OnClick.AddListener(showcase.Click);
    }

    /// <summary>A white disc with a soft edge, for round sparkles.</summary>
    private static Texture2D SoftDot(int size)
    {
        var tex = new Texture2D(size, size) { Name = "SoftDot" };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre as a share of the radius: 0 in the middle, 1 at the
                // middle of each side. A size of 1 would make c zero, so size must be at least 2.
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Solid up to d = 5/6, then fading to nothing at d = 1; d = 0.9 gives an alpha of
                // 0.6. The colour stays white so that the particle colours can tint it.
                tex.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp((1f - d) * 6f, 0f, 1f)));
            }
        tex.Apply();
        return tex;
    }

    private static GameObject Spawn(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A round pink piggy bank facing +Z, standing on y = 0.</summary>
    private static Mesh BuildPiggy()
    {
        // Paint holds for the shapes that follow until the next Paint, so the order of these calls
        // decides the colours.
        var b = new MeshBuilder();
        var pink = Color.FromHex("#FF9EB5");
        var deep = Color.FromHex("#F07A98");
        var dark = Color.FromHex("#4A3040");
        b.Paint(pink).Sphere(1f, 12, 18, new Vector3(0f, 1.05f, 0f), new Vector3(1f, 0.9f, 1.15f));
        // Turned 90 degrees about X so the cylinder points forward. It ends at z = 1.27, and the
        // nostrils at 1.28 stick out of its face.
        b.Paint(deep).At(new Vector3(0f, 1f, 1.12f), new Vector3(90f, 0f, 0f)).Cylinder(0.34f, 0.3f, 16);
        b.Paint(dark);
        b.At(new Vector3(-0.12f, 1.02f, 1.28f)).Sphere(0.06f, 6, 8);
        b.At(new Vector3(0.12f, 1.02f, 1.28f)).Sphere(0.06f, 6, 8);
        b.At(new Vector3(-0.38f, 1.38f, 0.9f)).Sphere(0.085f, 6, 8);
        b.At(new Vector3(0.38f, 1.38f, 0.9f)).Sphere(0.085f, 6, 8);
        b.At(new Vector3(0f, 1.92f, -0.1f)).Box(new Vector3(0.5f, 0.06f, 0.09f));
        b.Paint(deep);
        // The ears mirror each other: x and the roll both change sign.
        b.At(new Vector3(-0.5f, 1.85f, 0.45f), new Vector3(-25f, 0f, 25f)).Cone(0.2f, 0.36f, 10);
        b.At(new Vector3(0.5f, 1.85f, 0.45f), new Vector3(-25f, 0f, -25f)).Cone(0.2f, 0.36f, 10);
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side and i < 2 the rear pair, so the four legs go to (-0.5,
            // -0.5), (0.5, -0.5), (-0.5, 0.5) and (0.5, 0.5) in x and z.
            var x = (i & 1) == 0 ? -0.5f : 0.5f;
            var z = i < 2 ? -0.5f : 0.5f;
            b.At(new Vector3(x, 0.2f, z)).Cylinder(0.2f, 0.4f, 12);
        }
        b.At(new Vector3(0f, 1.1f, -1.18f), new Vector3(90f, 0f, 0f)).Torus(0.12f, 0.04f, 14, 6, default, 300f);
        return b.Build("Piggy");
    }

    protected override void Update()
    {
        if (_piggy is null) return;
        // Falls at 2.2 a second, so a hop lasts about 0.45 s; the floor at 0 keeps the piggy on
        // the ground afterwards.
        _hop = MathF.Max(0f, _hop - Time.DeltaTime * 2.2f);
        // Half a sine wave: height 0 at _hop = 1, the peak of 0.8 at 0.5, and 0 again at the end.
        var y = MathF.Sin(_hop * MathF.PI) * 0.8f;
        _piggy.LocalPosition = new Vector3(0f, y, 0f);
        _piggy.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f), true);
    }

    private void Click()
    {
        Clicks++;
        if (_caption is not null) _caption.Content = Clicks == 1 ? "Oink! 1 click" : "Oink! " + Clicks + " clicks";
        // A click in mid-air starts the hop over from the ground rather than adding to it.
        _hop = 1f;
        _sparkles?.Play();
    }
}
