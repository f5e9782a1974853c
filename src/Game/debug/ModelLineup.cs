/*
 * Lays the game's models out in scenes of their own, so that they can be looked at without playing
 * a run. Each view name is registered as a scene, and one routine builds them all: it makes the
 * camera, the light and a control object, then passes the camera to the layout chosen by the name.
 * A layout places its models first and sets the camera last. The control object keeps the view's
 * index, and an arrow key loads the neighbouring view as a new scene, so the choice travels in the
 * scene name.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Review scenes for the models: "ModelLineup" (the nine skins) and "ModelLineup_" + a view name for the
/// others: Skins, Furniture1..6 (seven pieces each, blown up to a common size), Objects (money, ATM, boxes, bonus, shadow, cart),
/// Effects (the seven effects a moment after they start), Maps (the eight looks) and Field1..8 (a patch of town from the game camera). Left and right arrow
/// keys step through the views.
/// </summary>
public sealed class ModelLineup : Component
{
    public const string SceneName = "ModelLineup";

    /// <summary>
    /// The order is also the order of the arrow keys. The first entry is what the plain scene name
    /// shows, and Build picks the layout from the text, so a renamed entry needs its branch there
    /// changed too.
    /// </summary>
    public static readonly string[] Views =
    [
        "Skins", "Furniture1", "Furniture2", "Furniture3", "Furniture4", "Furniture5", "Furniture6", "Objects", "Effects", "Maps",
        "Field1", "Field2", "Field3", "Field4", "Field5", "Field6", "Field7", "Field8",
    ];

    /// <summary>
    /// Zero-based index into Views, set by Build; Update steps from it.
    /// </summary>
    private int m_View;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, scene => Build(0));
        for (var i = 0; i < Views.Length; i++)
        {
            // The copy is needed because the lambda runs later: a captured loop variable would by
            // then equal Views.Length, and every scene would index past the end.
            var view = i;
            engine.Scenes.Register(SceneName + "_" + Views[i], scene => Build(view));
        }
    }

    protected override void Update()
    {
        var step = Input.GetKeyDown(Key.Right) ? 1 : Input.GetKeyDown(Key.Left) ? -1 : 0;
        if (step == 0) return;
        // Adding the length keeps the sum from going negative. With 18 views, left from 0 gives 17
        // (Field8), and right from 17 gives 36 % 18 = 0.
        var next = (m_View + step + Views.Length) % Views.Length;
        Scenes.LoadScene(SceneName + "_" + Views[next]);
    }

    private static void Build(int view)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.BackgroundColor = Palette.SkyLight;
        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.75f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        Engine.Current.Rendering.Settings.Ambient = new Color(0.5f, 0.53f, 0.62f);
        var control = new GameObject(SceneName).AddComponent<ModelLineup>();
        control.m_View = view;

        var name = Views[view];
        // The last character minus '1' turns a numbered name into a zero-based index, so
        // "Furniture3" gives 2; this works for a single digit only. A name that matches no branch
        // is treated as a field, so a new kind of view needs its branch before the last else.
        if (name == "Skins") Skins(cam);
        else if (name.StartsWith("Furniture", StringComparison.Ordinal)) Furniture(cam, name[^1] - '1');
        else if (name == "Objects") Objects(cam);
        else if (name == "Effects") Effects(cam);
        else if (name == "Maps") Maps(cam);
        else Field(cam, name[^1] - '1');
    }

    /// <summary>
    /// Puts the camera at a distance from the target, raised by the elevation in degrees, and turns
    /// it to face the target. With distance 19, elevation 42 and no yaw, it stands about 12.7 above
    /// and 14.1 behind.
    /// </summary>
    private static void Aim(Camera cam, Vector3 target, float distance, float elevation, float yaw = 0f)
    {
        var q = MathUtil.FromEuler(elevation, yaw, 0);
        cam.Transform.Position = target - Vector3.Transform(Vector3.UnitZ, q) * distance;
        cam.Transform.LookAt(target);
    }

    private static void Label(string text, Vector3 at, float pixel, Transform? parent = null, float pitch = 30f)
    {
        // One cached material serves all labels, so changing it changes them all; the colour is
        // given to the text mesh instead.
        var mat = Resources.Cached("ModelLineup.label", static () => new Material("Mat_Label", ShadingKind.Unlit));
        var go = ModelParts.Part("Label_" + text, parent, PixelText.Build(text, pixel, Palette.Navy), mat, at, new Vector3(pitch, 0, 0));
        // Sets the world position, so the label ends up at the given point even below a parent
        // that has been moved.
        go.Transform.Position = at;
    }

    private static void Floor(Vector3 center, Vector2 size, Color colour)
    {
        var s = new Sculpt();
        // The slab is 0.1 thick and its middle lies 0.05 down, which puts its top at the height of
        // the centre passed in, where the models stand. The Y of size is the depth along Z.
        s.Box(colour, new Vector3(0, -0.05f, 0), new Vector3(size.X, 0.1f, size.Y));
        ModelParts.Part("Floor", null, s.Build("Floor", 1f), ModelMaterials.Lit, center);
    }

    /// <summary>
    /// Attaches a shadow whose size is given in world units. The owner's scale must be set before
    /// this call, because it is read here once.
    /// </summary>
    private static void Shadow(GameObject owner, float size)
    {
        var sh = ShadowModel.Build();
        sh.Transform.SetParent(owner.Transform, false);
        // Dividing by the owner's scale cancels what the child inherits: size 1.2 on a piggy
        // scaled 0.5 gives a local 2.4, which is 1.2 in the world. The lower bound avoids a
        // division by zero.
        sh.Transform.LocalScale = new Vector3(size, 0.01f, size) / MathF.Max(owner.Transform.LocalScale.X, 1e-3f);
    }

    private static void Skins(Camera cam)
    {
        Floor(new Vector3(0, 0, 2), new Vector2(16, 12), Palette.Cream);
        string[] names = ["CLASSIC", "GOLD", "SILVER", "MINT", "SKY", "STRAWBERRY", "GALAXY", "RAINBOW", "TIGER"];
        for (var i = 0; i < 9; i++)
        {
            var row = i / 3;
            var col = i % 3;
            // Fills three rows from the back left, at Z 6.2, 2 and -2.2. For i = 5, row 1 and
            // column 2 give (3.8, 0, 2).
            var p = new Vector3((col - 1) * 3.8f, 0, (1 - row) * 4.2f + 2f);
            var piggy = PiggyModel.Build(i + 1);
            piggy.Transform.Position = p;
            piggy.Transform.EulerAngles = new Vector3(0, 160, 0);
            Shadow(piggy, 2.2f);
            Label($"{i + 1} {names[i]}", p + new Vector3(0, 0.05f, -1.7f), 0.05f, null, 90f);
        }
        Aim(cam, new Vector3(0, 0.6f, 1.6f), 19f, 42f);
    }

    private static void Furniture(Camera cam, int part)
    {
        const float cell = 4.6f;
        var first = part * 7;
        Floor(new Vector3(0, 0, -0.5f), new Vector2(cell * 4 + 2, 12), Palette.Cream);
        // Each page starts at part * 7 in the catalogue; the second condition lets the last page
        // end early when the catalogue runs out.
        for (var k = 0; k < 7 && first + k < InteriorModels.Catalogue.Length; k++)
        {
            var (id, name, size) = InteriorModels.Catalogue[first + k];
            var row = k / 4;
            var col = k % 4;
            var inRow = row == 0 ? 4 : 3;
            // Each row is centred by its own count: four pieces stand at X -6.9, -2.3, 2.3 and
            // 6.9, three at -4.6, 0 and 4.6. The second row counts as three even when the page
            // holds fewer.
            var p = new Vector3((col - (inRow - 1) * 0.5f) * cell, 0, (0.5f - row) * 5.4f);
            // Every piece is shown at about the same size; the label gives the factor.
            var fit = 2.9f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            // Enlarging factors go down to the nearest half, so the longest side stays within 2.9;
            // shrinking ones are rounded to two digits. A longest side of 1.2 gives 2.42 and so 2,
            // one of 3.1 gives 0.94.
            fit = fit > 1f ? MathF.Floor(fit * 2f) / 2f : MathF.Round(fit, 2);
            var piece = InteriorModels.Build(id, name);
            // Piece 40 is the exception: it is raised half a unit off the floor and gets no
            // shadow.
            piece.Transform.Position = p + (id == 40 ? new Vector3(0, 0.5f, 0) : Vector3.Zero);
            piece.Transform.LocalScale = new Vector3(fit);
            if (id != 40) Shadow(piece, MathF.Min(size.X, size.Z) * 1.3f * fit);
            Label($"{id} {name} X{fit:0.##}", p + new Vector3(0, 0.05f, -2.1f), 0.03f, null, 90f);
        }
        Aim(cam, new Vector3(0, 0.9f, -0.3f), 21f, 32f);
    }

    private static void Objects(Camera cam)
    {
        Floor(new Vector3(1, 0, 0), new Vector2(22, 12), Palette.Cream);
        // Sets position and yaw but not scale, so callers scale the model first; the shadow's size
        // depends on it. A shadow of 0 means none, as for the cart.
        void Put(GameObject go, Vector3 p, string label, float shadow, float yaw = 0f)
        {
            go.Transform.Position = p;
            go.Transform.EulerAngles = new Vector3(0, yaw, 0);
            if (shadow > 0) Shadow(go, shadow);
            Label(label, p + new Vector3(0, 0.05f, -1.8f), 0.06f, null, 90f);
        }
        Put(CoinModel.Build(), new Vector3(-6, 0, 2.5f), "COIN", 1.3f, 30f);
        var big = CoinModel.Build();
        big.Transform.LocalScale = new Vector3(1.5f);
        Put(big, new Vector3(-3.5f, 0, 2.5f), "COIN X1.5", 1.5f, -20f);
        var note = NoteModel.Build();
        note.Transform.LocalScale = new Vector3(1.8f, 1f, 1.8f);
        Put(note, new Vector3(-0.5f, 0, 2.5f), "NOTE", 1.8f, 20f);
        Put(BonusModel.Build(), new Vector3(2.5f, 0, 2.5f), "BONUS", 1.5f, 20f);
        // The shadow model is itself the exhibit here, so it is placed directly, without a second
        // shadow under it.
        var sh = ShadowModel.Build();
        sh.Transform.Position = new Vector3(5.5f, 0, 2.5f);
        sh.Transform.LocalScale = new Vector3(2f, 0.01f, 2f);
        Label("SHADOW", new Vector3(5.5f, 0.05f, 0.7f), 0.06f, null, 90f);
        Put(AtmModel.Build(), new Vector3(-6.5f, 0, -2.5f), "ATM", 1.9f, 180f);
        Put(CardboardModel.Build(), new Vector3(-3.5f, 0, -2.5f), "BOX", 2.2f, 20f);
        var open = CardboardModel.Build();
        // The open box is the ordinary one with its four lids turned by hand and its tape switched
        // off. The nodes are found by name, so renaming one in the model makes its line throw.
        var model = open.Transform.Find("CardBoard_Model")!;
        model.Find("Lid_L")!.LocalEulerAngles = new Vector3(0, 0, 115);
        model.Find("Lid_R")!.LocalEulerAngles = new Vector3(0, 180, 115);
        model.Find("Lid_F")!.LocalEulerAngles = new Vector3(-100, 0, 0);
        model.Find("Lid_B")!.LocalEulerAngles = new Vector3(-100, 180, 0);
        model.Find("Tape")!.GameObject.SetActive(false);
        Put(open, new Vector3(-0.5f, 0, -2.5f), "BOX OPEN", 2.2f, -15f);
        var piggy = PiggyModel.Build(1);
        piggy.Transform.LocalScale = new Vector3(0.5f);
        Put(piggy, new Vector3(2f, 0, -2.5f), "PIGGY X0.5", 1.2f, 200f);
        var piggy9 = PiggyModel.Build(1);
        piggy9.Transform.LocalScale = new Vector3(0.9f);
        Put(piggy9, new Vector3(4.5f, 0, -2.5f), "PIGGY X0.9", 2.2f, 200f);
        Put(CartModel.Build(), new Vector3(8.5f, 0, -1f), "CART", 0f, 200f);
        Aim(cam, new Vector3(1f, 0.8f, 0f), 19f, 36f);
    }

    private static void Effects(Camera cam)
    {
        Floor(new Vector3(0, 0, 0), new Vector2(26, 10), Color.FromHex("#8FB3E0"));
        // Must have a label for each entry of EffectModels.Names, in the same order, since the
        // loop runs over that list and reads both by index.
        string[] labels = ["GET", "ATM BREAK", "CLASH", "BONUS START", "BONUS TRAIL", "BOX SMOKE", "BUY CONFETTI"];
        for (var i = 0; i < EffectModels.Names.Length; i++)
        {
            // Subtracting 3 centres a row of seven: X runs from -10.8 to 10.8, with the fourth
            // effect at 0.
            var p = new Vector3((i - 3) * 3.6f, 1.2f, 0);
            var fx = EffectModels.Build(i);
            fx.Transform.Position = p;
            Label(labels[i], new Vector3(p.X, 0.05f, -2.2f), 0.045f, null, 90f);
        }
        Aim(cam, new Vector3(0, 1.2f, -0.5f), 19f, 28f);
    }

    private static void Maps(Camera cam)
    {
        var water = WaterModel.Build(1);
        water.Transform.Position = Vector3.Zero;
        for (var t = 0; t < 8; t++)
        {
            var row = t / 4;
            var col = t % 4;
            // Two rows of four: X is -34.5, -11.5, 11.5 or 34.5 and Z is 12.5 or -12.5. For t = 5
            // that gives (-11.5, 0, -12.5).
            var p = new Vector3((col - 1.5f) * 23f, 0, (0.5f - row) * 25f);
            var part = MapPartModel.Build(t);
            part.Transform.Position = p;
            part.Transform.LocalScale = new Vector3(MapPartModel.FieldStretch, 1, MapPartModel.FieldStretch);
            Label($"{t + 1} {Palette.Theme(t).Name}", p + new Vector3(0, 0.2f, -11.8f), 0.22f, null, 60f);
        }
        Aim(cam, new Vector3(0, 0, -2), 110f, 48f);
    }

    /// <summary>A 3 × 3 patch of map type <paramref name="t"/> with a hole, money, an ATM, boxes and furniture, seen as in a run.</summary>
    private static void Field(Camera cam, int t)
    {
        // The water takes a map type counted from 1, while t counts from 0.
        var water = WaterModel.Build(t + 1);
        water.Transform.Position = Vector3.Zero;
        var stage = new GameObject("Stage");
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
            {
                // Leaves out the far right block, centred on (20, 0, 20); this is the hole in the
                // field.
                if (r == 0 && c == 2) continue;
                var part = MapPartModel.Build(t);
                part.Transform.SetParent(stage.Transform, false);
                part.Transform.LocalPosition = new Vector3(20f * c - 20f, 0, 20f - 20f * r);
                // On every second block, as on a chessboard, the box is turned by 90° and the
                // grass below it by -90°. The two cancel, so the grass keeps its direction while
                // the box changes.
                if ((r + c) % 2 == 0)
                {
                    var box = part.Transform.Find(MapPartModel.BoxName(t))!;
                    box.LocalEulerAngles = new Vector3(0, 90, 0);
                    box.Find(MapPartModel.GrassName(t))!.LocalEulerAngles = new Vector3(0, -90, 0);
                }
                part.Transform.LocalScale = new Vector3(MapPartModel.FieldStretch, 1, MapPartModel.FieldStretch);
            }
        var piggy = PiggyModel.Build(1);
        piggy.Transform.LocalScale = new Vector3(0.9f);
        piggy.Transform.Position = new Vector3(0, 0, -2);
        Shadow(piggy, 1.5f);
        // With t from 0 to 7 this gives skins 2 to 9, so the rival never wears the player's skin
        // 1.
        var rival = PiggyModel.Build(t + 2);
        rival.Transform.LocalScale = new Vector3(0.9f);
        rival.Transform.Position = new Vector3(6, 0, 6);
        rival.Transform.EulerAngles = new Vector3(0, 230, 0);
        Shadow(rival, 1.5f);
        // Money in a ring, like a pattern round a block's centre.
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var coin = k % 4 == 3 ? NoteModel.Build() : CoinModel.Build();
            // Eight places 45° apart on a circle of radius 5 round (0, 0, 4): k = 0 lies at (5, 0,
            // 4) and k = 2 at (0, 0, 9).
            coin.Transform.Position = new Vector3(MathF.Cos(a) * 5f, 0, MathF.Sin(a) * 5f + 4f);
            // The notes, k = 3 and 7, get 1.8; the coins cycle through 1, 1.2 and 1.4.
            coin.Transform.LocalScale = new Vector3(k % 4 == 3 ? 1.8f : 1f + (k % 3) * 0.2f);
            // Runs for notes as well as coins, so both models must have a node of this name.
            coin.Transform.Find("Coin_001")!.LocalEulerAngles = new Vector3(0, k * 40f, 0);
            Shadow(coin, 1.2f);
        }
        var atm = AtmModel.Build();
        // The centre of the far left block.
        atm.Transform.Position = new Vector3(-20, 0, 20);
        atm.Transform.EulerAngles = new Vector3(0, 180, 0);
        atm.Transform.LocalScale = new Vector3(1.5f);
        Shadow(atm, 2f);
        foreach (var (x, z, yaw) in new[] { (-6f, 8f, 30f), (-3f, 12f, 120f), (9f, -4f, 70f) })
        {
            var box = CardboardModel.Build();
            box.Transform.Position = new Vector3(x, 0, z);
            box.Transform.EulerAngles = new Vector3(0, yaw, 0);
            Shadow(box, 2.2f);
        }
        var bonus = BonusModel.Build();
        bonus.Transform.Position = new Vector3(3, 0, 1);
        Shadow(bonus, 1.2f);
        foreach (var (id, x, z, scale) in new[] { (14, -7f, -1f, 0.93f), (22, 7f, 3f, 0.89f), (17, 12f, 10f, 1.33f), (8, 0f, 14f, 1.1f) })
        {
            var size = InteriorModels.NominalSize(id);
            // Ids count from 1, so the name is read at id - 1; this relies on the catalogue being
            // in id order without gaps.
            var piece = InteriorModels.Build(id, InteriorModels.Catalogue[id - 1].Name);
            piece.Transform.Position = new Vector3(x, 0, z);
            piece.Transform.LocalScale = new Vector3(scale);
            Shadow(piece, MathF.Min(size.X, size.Z) * 1.3f * scale);
        }
        // Replaces the field of view and the sky that Build set for the other views.
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Palette.Theme(t).Sky;
        // The game camera: 12 behind and 12 above the piggy, looking at it.
        cam.Transform.Position = piggy.Transform.Position + new Vector3(0, 12, -12);
        cam.Transform.LookAt(piggy.Transform.Position);
    }
}
