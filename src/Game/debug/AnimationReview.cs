/*
 * Builds a stage where the game's animations can be watched without playing. Register adds one
 * scene per entry of Views, and opening one runs Build, which sets up camera, light and floor and
 * then places the pieces that view shows. Template adds a Loop for each piece it places, and
 * Update replays or advances those loops by their timers. The bonus star and the gauge rainbows
 * are started once and are not driven by Update. A template that cannot be loaded leaves its place
 * empty, and the rest of the scene still builds.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A review scene for the animations ("AnimationReview"): the field templates side by side, each
/// repeating one of its states, a box going through its stages in turn, the floating bonus star, and
/// the bonus gauge with its rainbows playing next to one stopped and rewound.
/// </summary>
public sealed class AnimationReview : Component
{
    public const string SceneName = "AnimationReview";

    /// <summary>
    /// Playback state of one piece. States and Periods run in parallel, so they need the same
    /// length and at least one entry; Periods[i] is how many seconds States[i] gets before the next
    /// Play, and Timer counts the seconds since the last one.
    /// </summary>
    private sealed class Loop
    {
        public Animator? Animator;
        public string[] States = [];
        public float[] Periods = [];
        public int Index;
        public float Timer;
    }

    [NonCloned] private readonly List<Loop> m_Loops = new();

    /// <summary>Views: "" (everything), "_Piggy", "_Field" (ATMs and boxes), closer up.</summary>
    public static readonly string[] Views = ["", "_Piggy", "_Field"];

    /// <summary>
    /// The scene names are SceneName plus the suffix: "AnimationReview", "AnimationReview_Piggy"
    /// and "AnimationReview_Field".
    /// </summary>
    public static void Register(Engine engine)
    {
        for (var i = 0; i < Views.Length; i++)
        {
            // A for loop has a single variable shared by its lambdas. Without this copy the
            // callbacks, which run after the loop, would all see i = 3 and none would match a
            // view.
            var view = i;
            engine.Scenes.Register(SceneName + Views[i], scene => Build(view));
        }
    }

    /// <summary>
    /// The argument is an index into Views: 0 shows everything, 1 the piggies and the star, 2 the
    /// ATMs and boxes. Reordering Views means changing the comparisons here too.
    /// </summary>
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

        var s = new Sculpt();
        s.Box(Palette.Cream, new Vector3(0, -0.05f, 0), new Vector3(26f, 0.1f, 16f));
        ModelParts.Part("Floor", null, s.Build("Floor", 1f), ModelMaterials.Lit, new Vector3(0, 0, 1f));

        // Must exist before the first Template call, because the loops are stored on this
        // instance.
        var review = new GameObject(SceneName).AddComponent<AnimationReview>();
        var piggy = GameOperator.PrefabPath + "Player/Piggy_Bank_001";
        var atm = GameOperator.PrefabPath + "ATM/ATM_001";
        var box = GameObjPrefabGenerator.PrefabRoots[(int)GameObjPrefabGenerator.ObjNo.Box];

        if (view != 2)
        {
            // The piggy's three states, turned so the legs and the tail read, and the bonus star.
            var z = view == 0 ? 4.5f : 0f;
            var dx = view == 0 ? 4f : 3.2f;
            // Starts far enough left to centre the row on x = 0. View 0 puts three piggies at -6,
            // -2 and 2 and the star at 6; view 1 has a fourth piggy and runs -6.4, -3.2, 0, 3.2
            // with the star at 6.4. The x += dx inside the calls moves along the row, so the calls
            // must stay in this order.
            var x = view == 0 ? -1.5f * dx : -2f * dx;
            review.Template(piggy, GameAnimations.AttachPiggy, new Vector3(x, 0, z), 140f, "STAY", [GameAnimations.PiggyStay], [PiggyClips.StayLength]);
            review.Template(piggy, GameAnimations.AttachPiggy, new Vector3(x += dx, 0, z), 100f, "WALK", [GameAnimations.PiggyWalk], [10f]);
            review.Template(piggy, GameAnimations.AttachPiggy, new Vector3(x += dx, 0, z), 200f, "CLASH", [GameAnimations.PiggyClash], [1.6f]);
            if (view == 1)
            {
                // The way the game camera mostly sees it: from behind and above.
                review.Template(piggy, GameAnimations.AttachPiggy, new Vector3(x += dx, 0, z), 0f, "BACK", [GameAnimations.PiggyWalk], [10f]);
            }
            review.Bonus(new Vector3(x + dx, 0, z));
        }
        if (view != 1)
        {
            // The ATM's hit and break, the box's stages one by one and all in turn.
            var z = view == 0 ? -1.5f : 0f;
            // Six pieces, 3 apart from -7.5 to 7.5, which keeps this row centred as well.
            review.Template(atm, GameAnimations.AttachAtm, new Vector3(-7.5f, 0, z), 200f, "SHAKE", [GameAnimations.AtmShake], [0.8f]);
            review.Template(atm, GameAnimations.AttachAtm, new Vector3(-4.5f, 0, z), 200f, "BREAK", [GameAnimations.AtmBreak], [1.2f]);
            review.Template(box, GameAnimations.AttachBox, new Vector3(-1.5f, 0, z), 20f, "PEEL", [GameAnimations.BoxPeelOff], [1.2f]);
            review.Template(box, GameAnimations.AttachBox, new Vector3(1.5f, 0, z), 20f, "LID", [GameAnimations.BoxLidOpen], [1.2f]);
            review.Template(box, GameAnimations.AttachBox, new Vector3(4.5f, 0, z), 20f, "OPEN", [GameAnimations.BoxOpenWide], [1.4f]);
            // The only piece with several states; one round takes 1 + 1 + 1.2 = 3.2 seconds.
            review.Template(box, GameAnimations.AttachBox, new Vector3(7.5f, 0, z), 20f, "STAGES",
                [GameAnimations.BoxPeelOff, GameAnimations.BoxLidOpen, GameAnimations.BoxOpenWide], [1f, 1f, 1.2f]);
        }
        if (view == 0) review.Gauge();

        var (target, distance) = view switch
        {
            0 => (new Vector3(0f, 1f, 1.2f), 22f),
            1 => (new Vector3(0f, 1.1f, -0.3f), 14f),
            _ => (new Vector3(0f, 1.1f, -0.3f), 17f),
        };
        // The rotation serves only to find the camera's place: distance units back from the target
        // along the tilted forward axis. In view 0 that is 22 units at 38 degrees, about 13.5 up
        // and 17.3 back, giving roughly (0, 14.5, -16.1). LookAt then sets the actual rotation.
        var q = MathUtil.FromEuler(view == 0 ? 38f : 24f, 0f, 0f);
        cam.Transform.Position = target - Vector3.Transform(Vector3.UnitZ, q) * distance;
        cam.Transform.LookAt(target);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < m_Loops.Count; i++)
        {
            var l = m_Loops[i];
            l.Timer += dt;
            if (l.Timer < l.Periods[l.Index]) continue;
            // Restarting from 0 drops the overshoot, so a period lasts up to one frame longer than
            // listed. A single-state loop computes (0 + 1) % 1 = 0 and plays the same state again;
            // the three-stage box goes 0, 1, 2, 0.
            l.Timer = 0f;
            l.Index = (l.Index + 1) % l.States.Length;
            l.Animator?.Play(l.States[l.Index], 0, 0f);
        }
    }

    /// <summary>
    /// Places one copy of a template, starts its first state and records the loop. The attach
    /// function supplies the Animator for the copy, so it has to run before Play, and the names in
    /// states must be ones that animator knows.
    /// </summary>
    private void Template(string path, Func<GameObject, Animator> attach, Vector3 at, float yaw, string label, string[] states, float[] periods)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null) return;
        var go = Instantiate(template);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The box's price gauge would hide the lid.
        go.Transform.Find("PriceDisp")?.GameObject.SetActive(false);
        var animator = attach(go);
        animator.Play(states[0], 0, 0f);
        m_Loops.Add(new Loop { Animator = animator, States = states, Periods = periods, Index = 0 });
        Shadow(go, 2.2f);
        // The camera stands on the negative z side, so the label lies in front of the piece,
        // slightly above its base.
        Label(label, at + new Vector3(0, 0.05f, -1.6f));
    }

    /// <summary>
    /// Differs from Template in that the star's animation has no named states to step through, so
    /// no Loop is stored.
    /// </summary>
    private void Bonus(Vector3 at)
    {
        var template = Resources.Load<GameObject>(GameObjPrefabGenerator.PrefabRoots[(int)GameObjPrefabGenerator.ObjNo.Bonus]);
        if (template is null) return;
        var go = Instantiate(template);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, 20f, 0);
        GameAnimations.AttachBonus(go).Play();
        Shadow(go, 1.5f);
        Label("BONUS", at + new Vector3(0, 0.05f, -1.6f));
    }

    /// <summary>Three full gauge segments as in a run: the first two shimmer, the last is stopped and rewound.</summary>
    private void Gauge()
    {
        var canvas = DefaultControls.CreateCanvas("Canvas_Review");
        canvas.GameObject.AddComponent<CanvasScaler>();
        var frame = GameUi.Pill("Image_Bonus_BG", canvas.Transform, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(620f, 92f), Palette.Navy.WithAlpha(0.78f));
        GameUi.Icon("Image_Star", frame.Transform, HudArt.Star, 112f, new Vector2(20f, 6f));
        for (var i = 0; i < 3; i++)
        {
            // Segments are 156 wide and start every 168, at 168, 336 and 504, which leaves a gap
            // of 12 between them.
            var slider = GameUi.Gauge("Slider_Gauge_Bonus" + (i + 1), frame.Transform, GameUi.LeftCenter, new Vector2(168f + i * 168f, 0f), new Vector2(156f, 46f), Palette.Gold);
            slider.Value = 1f;
            // The rainbow becomes a child of the fill and is stretched over it, so it covers the
            // part that is filled; the value of 1 above shows it at full width. The path must
            // match the children GameUi.Gauge creates.
            var fill = slider.RectTransform.Find("Fill Area/Fill")!;
            var rainbow = DefaultControls.CreateImage("Image_Rainbow", fill, HudArt.Rainbow, Palette.White.WithAlpha(0.85f));
            rainbow.RaycastTarget = false;
            rainbow.RectTransform.Stretch();
            rainbow.RectTransform.OffsetMin = new Vector2(10f, 8f);
            rainbow.RectTransform.OffsetMax = new Vector2(-10f, -8f);
            var anim = GameAnimations.AttachBonusRainbow(rainbow.GameObject);
            if (i < 2)
            {
                anim.Play();
            }
            else
            {
                // Played first so that the segment shows a rainbow that was running and then
                // stopped, as opposed to one never started. Compare it with its two running
                // neighbours.
                anim.Play();
                anim.Stop();
                anim.Rewind();
            }
        }
    }

    /// <summary>
    /// Parented to the piece, so it moves with it, and size is in the owner's local units: a scaled
    /// owner scales its shadow too. The height of 0.01 flattens the model to a disc-thin layer.
    /// </summary>
    private static void Shadow(GameObject owner, float size)
    {
        var sh = ShadowModel.Build();
        sh.Transform.SetParent(owner.Transform, false);
        sh.Transform.LocalScale = new Vector3(size, 0.01f, size);
    }

    private static void Label(string text, Vector3 at)
    {
        // One cached material serves all the labels, so changing it for one changes the others.
        // The 90 degree turn about x lays the text flat for a camera looking down.
        var mat = Resources.Cached("AnimationReview.label", static () => new Material("Mat_Label", ShadingKind.Unlit));
        var go = ModelParts.Part("Label_" + text, null, PixelText.Build(text, 0.05f, Palette.Navy), mat, at, new Vector3(90f, 0, 0));
        go.Transform.Position = at;
    }
}
