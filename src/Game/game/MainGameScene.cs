using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "MainGame": the game camera, the run's heads-up display, the camera canvas, the stage
/// (ground, water and the dark bonus stage) with the roots the run fills, and the cart. The run's
/// controller <see cref="MainGame"/> sits on the "AppCanvas".
/// </summary>
public static class MainGameScene
{
    public const string SceneName = "MainGame";
    public const int AppCanvasSorting = 5;
    public const string GroundName = "Map_Ground_001";

    /// <summary>Where the game camera starts: 12 behind and 12 above the piggy's start point, looking at it.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 13f, -12f);
    public static readonly Vector3 CameraTarget = new(0f, 1f, 0f);

    /// <summary>The cart stands far off the field; only the cart camera sees it.</summary>
    public static readonly Vector3 CartPosition = new(0f, -200f, 0f);

    public static void Build(Scene scene)
    {
        BuildCamera();
        var appCanvas = BuildAppCanvas();
        BuildCameraCanvas();
        BuildRoot();
        var cart = new GameObject(MainGame.CartRootName);
        cart.Transform.Position = CartPosition;
        var cartCamera = CartView.Build(cart);
        CartView.BuildHud(appCanvas, cartCamera);

        // The scene waits beside the title, switched off, and starts only when the title shows its canvas.
        // Built switched off, nothing in it can start in the frame it is loaded in, before the loader has
        // switched it off.
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++) roots[i].SetActive(false);
    }

    private static void BuildCamera()
    {
        var go = new GameObject(MainGame.MainCameraName);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.5f;
        cam.FarClip = 600f;
        cam.Depth = 1f;
        cam.BackgroundColor = Palette.Theme(0).Sky;
        go.Transform.Position = CameraPosition;
        go.Transform.LookAt(CameraTarget);
        go.AddComponent<GameCameraController>();
    }

    // ---- heads-up display ---------------------------------------------------------------------------

    private static Transform BuildAppCanvas()
    {
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting);
        var root = canvas.Transform;
        canvas.GameObject.AddComponent<MainGame>();

        // Drawn first: the dimmer sits over the field but under every display.
        var black = DefaultControls.CreateImage("Image_BlackBack", root, UiArt.White, AppCommon.MasKColor);
        black.RectTransform.Stretch();
        black.RaycastTarget = false;
        black.GameObject.SetActive(false);

        BuildItems(root);
        BuildTime(root);
        BuildCoins(root);
        BuildSizeGauge(root);
        BuildBonusGauge(root);
        BuildMoney(root);
        BuildArrows(root);

        var sizeUp = GameUi.BigText("Text_SizeUp", root, "SIZE UP!", 120, Palette.Lemon, Palette.PinkDark, new Vector2(0f, 250f), new Vector2(900f, 180f), 6f);
        sizeUp.GameObject.SetActive(false);

        var countdown = GameUi.BigText("Text_TimeUpCount", root, string.Empty, 230, Palette.Coral, Palette.White, new Vector2(0f, 600f), new Vector2(500f, 300f), 8f);
        countdown.RaycastTarget = false;

        GameUi.BigText("Text_Start", root, string.Empty, 210, Palette.Lemon, Palette.Navy, new Vector2(0f, 120f), new Vector2(1000f, 400f), 10f);
        GameUi.BigText("Text_Finish", root, GameOperator.FinishText, 190, Palette.Gold, Palette.Navy, new Vector2(0f, 120f), new Vector2(1000f, 320f), 10f).GameObject.SetActive(false);
        GameUi.BigText("Text_Bankruptcy", root, GameOperator.BankruptcyText, 130, Palette.Coral, Palette.Navy, new Vector2(0f, 120f), new Vector2(1000f, 300f), 9f).GameObject.SetActive(false);

        BuildTutorial(root);

        var debug = GameUi.Stretched("Debug", root);
        debug.GameObject.SetActive(false);
        return root;
    }

    /// <summary>Top left: the total of the furniture bought, with a shopping bag.</summary>
    private static void BuildItems(Transform root)
    {
        // The run pulses this counter and leaves it at 1.4 times its size: it grows from its top-left corner.
        var pill = GameUi.Pill("Image_Items_BG", root, GameUi.TopLeft, new Vector2(0f, 1f), new Vector2(40f, -52f), new Vector2(236f, 84f), Palette.White);
        GameUi.Rim(pill, Palette.PinkLight, 5);
        GameUi.Icon("Image_Bag", pill, HudArt.Bag, 92f, new Vector2(34f, 6f));
        GameUi.CounterText(pill, "0", 54, Palette.Navy, 78f);
    }

    /// <summary>Top centre: the clock in a navy pill with a stopwatch.</summary>
    private static void BuildTime(Transform root)
    {
        var pill = GameUi.Pill("Image_Time_BG", root, GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 108f), Palette.Navy);
        GameUi.Rim(pill, Palette.NavyLight, 6);
        GameUi.Icon("Image_Clock", pill, HudArt.Clock, 96f, new Vector2(26f, 4f));
        var text = GameUi.CounterText(pill, "1 : 00", 64, Palette.White, 70f);
        text.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
    }

    /// <summary>Top right: the coins the player owns.</summary>
    private static void BuildCoins(Transform root)
    {
        var pill = GameUi.Pill("Image_Coin_Base", root, GameUi.TopRight, new Vector2(1f, 1f), new Vector2(-40f, -52f), new Vector2(236f, 84f), Palette.White);
        GameUi.Rim(pill, Palette.GoldLight, 5);
        GameUi.Icon("Image_Coin", pill, UiArt.Icon(UiIcon.Coin), 84f, new Vector2(30f, 0f));
        GameUi.CounterText(pill, "0", 50, Palette.GoldDark, 72f);
    }

    /// <summary>Under the clock: how far the piggy is towards its next size, with the size step.</summary>
    private static void BuildSizeGauge(Transform root)
    {
        var slider = GameUi.Gauge("Slider_Gauge_SizeUp", root, GameUi.TopCenter, new Vector2(20f, -212f), new Vector2(420f, 40f), Palette.Pink);
        var rt = slider.RectTransform;
        GameUi.Icon("Image_Piggy", rt, HudArt.Piggy, 78f, new Vector2(-34f, 2f));
        var num = DefaultControls.CreateText("Text_SizeUpNum", rt, "0 / 10", 34, Palette.White);
        num.RectTransform.Stretch();
        num.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var o = num.GameObject.AddComponent<Outline>();
        o.EffectColor = Palette.Navy;
        o.EffectDistance = new Vector2(3f, 3f);
    }

    /// <summary>Bottom centre: three bonus segments with a star; each fill carries a rainbow that shimmers in bonus time.</summary>
    private static void BuildBonusGauge(Transform root)
    {
        var frame = GameUi.Pill("Image_Bonus_BG", root, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(620f, 92f), Palette.Navy.WithAlpha(0.78f));
        GameUi.Icon("Image_Star", frame, HudArt.Star, 112f, new Vector2(20f, 6f));
        for (var i = 0; i < 3; i++)
        {
            var slider = GameUi.Gauge("Slider_Gauge_Bonus" + (i + 1), frame, GameUi.LeftCenter, new Vector2(168f + i * 168f, 0f), new Vector2(156f, 46f), Palette.Gold);
            // The fill belongs under the background (the name path the run looks up), drawn above the track.
            var background = slider.RectTransform.Find("Background")!;
            var area = slider.RectTransform.Find("Fill Area")!;
            area.SetParent(background, false);
            var fill = area.Find("Fill")!;
            var rainbow = DefaultControls.CreateImage("Image_Rainbow", fill, HudArt.Rainbow, Palette.White.WithAlpha(0.85f));
            rainbow.RaycastTarget = false;
            rainbow.RectTransform.Stretch();
            // No side insets: an empty segment leaves no sliver of rainbow.
            rainbow.RectTransform.OffsetMin = new Vector2(0f, 7f);
            rainbow.RectTransform.OffsetMax = new Vector2(0f, -7f);
            GameAnimations.AttachBonusRainbow(rainbow.GameObject);
        }
    }

    /// <summary>Above the piggy: the money it carries, in a gold-rimmed bubble; its holder follows the piggy on screen.</summary>
    private static void BuildMoney(Transform root)
    {
        var holder = GameUi.Node("MoneyFollow", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -GameOperator.MoneyFollowDrop), Vector2.Zero);
        var pill = GameUi.Pill("Image_PlayerMoney", holder, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(250f, 80f), Palette.White);
        GameUi.Rim(pill, Palette.Gold, 6);
        var tail = DefaultControls.CreateImage("Image_Tail", pill, UiArt.RoundedRect(6), Palette.Gold);
        tail.RaycastTarget = false;
        tail.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(30f, 30f));
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        tail.Transform.SetSiblingIndex(0);
        GameUi.Icon("Image_Coin", pill, UiArt.Icon(UiIcon.Coin), 72f, new Vector2(30f, 0f));
        GameUi.CounterText(pill, "0", 48, Palette.Navy, 64f);
    }

    /// <summary>The radar's arrow holder; the player's own radar canvas takes over once a piggy exists.</summary>
    private static void BuildArrows(Transform root)
    {
        var holder = GameUi.Stretched("Image_Arrow_BG", root);
        foreach (var name in new[] { "Image_Arrow_P", "Image_Arrow_ATM" })
        {
            var arrow = DefaultControls.CreateImage(name, holder, UiArt.Icon(UiIcon.Arrow), name == "Image_Arrow_P" ? Palette.Kraft : Palette.Teal);
            arrow.RaycastTarget = false;
            arrow.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
            arrow.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The first-run lesson: a card with four short animated pages (steer, money, furniture, the credit
    /// limit) that <see cref="TutorialPages"/> plays through in the tutorial's time, and page dots.
    /// </summary>
    private static void BuildTutorial(Transform root)
    {
        var tutorial = GameUi.Node("Tutorial", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 940f));
        GameUi.Panel(tutorial, Palette.Cream);
        var title = GameUi.BigText("Text_Title", tutorial, "HOW TO PLAY", 84, Palette.White, Palette.PinkDark, Vector2.Zero, new Vector2(800f, 120f), 6f);
        title.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 120f));

        var stage = GameUi.Node("Stage", tutorial, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(760f, 460f));
        var frame = DefaultControls.CreateImage("Image_Frame", stage, UiArt.RoundedRect(56), Palette.Theme(0).Sidewalk);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();
        frame.RectTransform.OffsetMin = new Vector2(-12f, -12f);
        frame.RectTransform.OffsetMax = new Vector2(12f, 12f);
        var ground = DefaultControls.CreateImage("Image_Ground", stage, UiArt.RoundedRect(48), Palette.Theme(0).Ground);
        ground.RaycastTarget = false;
        ground.RectTransform.Stretch();

        // 1: drag to steer; the piggy follows the finger. On the desktop the arrow keys or WASD do it too.
        var steer = Page(stage, tutorial, "Page_Steer", "Drag anywhere to steer\nyour piggy bank", out var steerCaption);
        GameUi.Icon("Image_Piggy", steer, HudArt.Piggy, 150f, new Vector2(0f, 40f), GameUi.Center);
        GameUi.Icon("Image_Hand", steer, HudArt.Hand, 150f, new Vector2(0f, -120f), GameUi.Center);
        var keys = GameUi.Node("Keys", steerCaption.RectTransform, GameUi.BottomCenter, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(600f, 100f));
        GameUi.Icon("Image_Keys", keys, HudArt.Keys, 100f, new Vector2(50f, 0f));
        var keysText = DefaultControls.CreateText("Text", keys, "or arrow keys / WASD", 44, Palette.NavyLight, TextAnchor.MiddleLeft);
        keysText.RaycastTarget = false;
        keysText.RectTransform.Stretch();
        keysText.RectTransform.OffsetMin = new Vector2(120f, 0f);

        // 2: coins drop into the piggy.
        var money = Page(stage, tutorial, "Page_Money", "Roll over coins and notes\nto fill your piggy bank", out _);
        GameUi.Icon("Image_Piggy", money, HudArt.Piggy, 170f, new Vector2(0f, -90f), GameUi.Center);
        for (var i = 0; i < 3; i++) GameUi.Icon("Image_Coin" + (i + 1), money, UiArt.Icon(UiIcon.Coin), 80f, new Vector2(-160f + 160f * i, 150f), GameUi.Center);
        PopText(money, "Text_Plus", "+ 50", Palette.Gold, new Vector2(150f, -20f));

        // 3: bumping a sofa buys it; its price goes to the score.
        var buy = Page(stage, tutorial, "Page_Buy", "Bump into furniture to buy it:\nits price is your score", out _);
        GameUi.Icon("Image_Sofa", buy, HudArt.Sofa, 190f, new Vector2(170f, -40f), GameUi.Center);
        GameUi.Icon("Image_Piggy", buy, HudArt.Piggy, 140f, new Vector2(-220f, -50f), GameUi.Center);
        GameUi.Icon("Image_Bag", buy, HudArt.Bag, 110f, new Vector2(300f, 150f), GameUi.Center);
        PopText(buy, "Text_Plus", "+ 300", GameObjPrefabGenerator.DispTextInteriorColor, new Vector2(150f, 120f));

        // 4: the piggy bank holds only so much money.
        var limit = Page(stage, tutorial, "Page_Limit", "Your piggy bank has a limit:\nwhen it is full, go shopping!", out _);
        GameUi.Icon("Image_Piggy", limit, HudArt.Piggy, 170f, new Vector2(0f, 40f), GameUi.Center);
        var gauge = GameUi.Gauge("Slider_Full", limit, GameUi.Center, new Vector2(20f, -110f), new Vector2(420f, 48f), Palette.Gold);
        gauge.Value = 0f;
        GameUi.Icon("Image_Coin", gauge.RectTransform, UiArt.Icon(UiIcon.Coin), 84f, new Vector2(-30f, 0f));
        PopText(limit, "Text_Full", "FULL!", Palette.Coral, new Vector2(0f, 170f));

        var dots = GameUi.Node("Dots", tutorial, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(200f, 30f));
        for (var i = 0; i < TutorialPages.PageNum; i++)
        {
            var dot = DefaultControls.CreateImage("Dot" + (i + 1), dots, UiArt.Circle(64), Palette.PinkLight);
            dot.RaycastTarget = false;
            dot.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(25f + 50f * i, 0f), new Vector2(26f, 26f));
        }

        tutorial.GameObject.AddComponent<TutorialPages>();
        tutorial.GameObject.SetActive(false);

        static RectTransform Page(RectTransform stage, RectTransform card, string name, string caption, out Text text)
        {
            var page = GameUi.Stretched(name, stage);
            text = DefaultControls.CreateText("Text_Caption", page, caption, 50, Palette.Navy, TextAnchor.UpperCenter);
            text.RaycastTarget = false;
            text.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(820f, 140f));
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.VerticalOverflow = VerticalWrapMode.Overflow;
            return page;
        }

        static void PopText(RectTransform page, string name, string content, Color color, Vector2 at)
        {
            var t = GameUi.BigText(name, page, content, 64, color, Palette.Navy, at, new Vector2(300f, 100f), 5f);
            t.RaycastTarget = false;
        }
    }

    private static void BuildCameraCanvas()
    {
        var canvas = DefaultControls.CreateCanvas(MainGame.CameraCanvasName, RenderMode.ScreenSpaceCamera, AppCanvasSorting - 1);
        canvas.GameObject.Layer = "UI";
    }

    // ---- stage ----------------------------------------------------------------------------------------

    private static void BuildRoot()
    {
        var root = new GameObject(MainGame.RootName);
        ModelParts.Node("ObjectRoot", root.Transform);
        ModelParts.Node("PlayerRoot", root.Transform);
        ModelParts.Node("UIRoot", root.Transform);
        ModelParts.Node("BonusObjRoot", root.Transform);

        var stage = ModelParts.Node("Stage", root.Transform);
        var black = WaterModel.BuildBlackStage();
        black.Transform.SetParent(stage.Transform, false);
        black.SetActive(false);
        BuildGround(stage.Transform);
        var water = WaterModel.Build(1);
        water.Transform.SetParent(stage.Transform, false);

        var sun = new GameObject("Directional Light");
        sun.Transform.SetParent(root.Transform, false);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(55f, 30f, 0f);
    }

    /// <summary>
    /// The empty stage's ground: the 7 × 7 street blocks of the first map look, without holes. The field
    /// build lays its own blocks and hides this one.
    /// </summary>
    private static void BuildGround(Transform stage)
    {
        var ground = ModelParts.Node(GroundName, stage);
        for (var r = 0; r < GameOperator.MapPartsNum; r++)
        {
            for (var c = 0; c < GameOperator.MapPartsNum; c++)
            {
                var block = MapPartModel.Build(0);
                block.Transform.SetParent(ground.Transform, false);
                block.Transform.LocalPosition = new Vector3(20f * c - 60f, 0f, 60f - 20f * r);
                block.Transform.LocalScale = new Vector3(MapPartModel.FieldStretch, 1f, MapPartModel.FieldStretch);
                if (((r + c) & 1) == 1) block.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            }
        }
    }
}
