/*
 * Builds the loading screen from code, with two canvases, a camera and the Load component that
 * later fills in the values. Load finds its parts by name and path, such as
 * "Image_Back/Slider_Rank" or "Slider_LoadingBar", so renaming or moving an object here means
 * changing the lookup there; a missed lookup gives null and that part is left alone. Build ends by
 * switching off all root objects, and the screen stays idle until its canvas is activated.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "Load": a soft pink backdrop ("LowCanvas") and over it ("AppCanvas", with
/// <see cref="Load"/>) the coins and rank, a bouncing piggy, "NOW LOADING...", one tip card and the
/// loading bar. It waits beside the title, switched off.
/// </summary>
public static class LoadingScreenScene
{
    public const string SceneName = "Load";
    /// <summary>
    /// One below the app canvas, so the backdrop is drawn behind it.
    /// </summary>
    public const int LowCanvasSorting = 7;
    public const int AppCanvasSorting = 8;

    /// <summary>The tips, one shown per run: short hints a new player can use at once.</summary>
    public static readonly string[] Tips =
    [
        "Roll over coins and notes to fill your piggy bank. The more it holds, the bigger it grows!",
        "Furniture is paid from the money you carry. Too dear? You pay in parts and bounce back.",
        "Collect three stars for BONUS TIME: money counts double and the clock stops!",
        "Bump ATMs and cardboard boxes to break them: ATMs throw coins, boxes throw furniture.",
        "Mind the holes between the blocks! Fall in and you drop back from the sky.",
        "Upgrade SPEED, PAYMENT and CREDIT on the title screen to shop faster and carry more.",
        "Full piggy bank? Buy furniture to make room for more money.",
    ];

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var low = DefaultControls.CreateCanvas("LowCanvas", RenderMode.ScreenSpaceOverlay, LowCanvasSorting);
        var bg = DefaultControls.CreateImage("Image_Bg", low.Transform, UiArt.VerticalGradient(Palette.PinkLight, Palette.Cream), Color.White);
        bg.RectTransform.Stretch();

        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting);
        var root = canvas.Transform;
        // Taps must not reach the title underneath while this screen is up.
        var blocker = DefaultControls.CreateImage("Image_Blocker", root, UiArt.White, Color.Clear);
        blocker.RectTransform.Stretch();

        var back = GameUi.Stretched("Image_Back", root);
        var coin = GameUi.Pill("Image_Coin_Base", back, GameUi.TopRight, new Vector2(1f, 1f), new Vector2(-40f, -70f), new Vector2(360f, 92f), Palette.White);
        GameUi.Rim(coin, Palette.GoldLight, 5);
        GameUi.Icon("Image_Coin", coin, UiArt.Icon(UiIcon.Coin), 96f, new Vector2(30f, 0f));
        // Load writes the coins into the first Text it finds below "Image_Coin_Base", so no other
        // text should come before this one. The "0" stands until then.
        GameUi.CounterText(coin, "0", 50, Palette.GoldDark, 80f);

        var slider = GameUi.Gauge("Slider_Rank", back, GameUi.TopLeft, Vector2.Zero, new Vector2(330f, 46f), Palette.Mint);
        // Sets the final place, with the pivot at the middle of the left edge; the zero position
        // given to Gauge above doesn't last.
        slider.RectTransform.Place(GameUi.TopLeft, new Vector2(0f, 0.5f), new Vector2(150f, -112f), new Vector2(330f, 46f));
        var badge = DefaultControls.CreateImage("Image_RankBadge", slider.RectTransform, HudArt.Star, Color.White);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-60f, 4f), new Vector2(170f, 170f));
        // Load looks for a direct child of the slider called "Text". It is created after the badge
        // so that the number is drawn over the star.
        var rank = DefaultControls.CreateText("Text", slider.RectTransform, "1", 58, Palette.Navy);
        rank.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-60f, -4f), new Vector2(150f, 90f));
        // Lets a long rank number run past the 150-unit box instead of wrapping.
        rank.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rank.GameObject.AddComponent<Outline>().EffectColor = Palette.White;
        // Has the shape Load writes later: its format pads both numbers to three places, so 0 and
        // 0 give this same text.
        var exp = DefaultControls.CreateText("Text_RankExp", slider.RectTransform, "  0/  0", 32, Palette.White);
        exp.RectTransform.Stretch();
        // Moves the left edge in by 30 to clear the badge, which is centred at -60 and 170 wide
        // and so reaches to 25.
        exp.RectTransform.OffsetMin = new Vector2(30f, 0f);
        exp.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);

        var piggy = DefaultControls.CreateImage("Image_Piggy", root, TitleArt.PiggyLogo, Color.White);
        piggy.RaycastTarget = false;
        piggy.PreserveAspect = true;
        piggy.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(360f, 360f));
        // Swings between the 330 set above and 390, a bounce of 60 units with 0.35 s for each way.
        Tweener.MoveTo(piggy.GameObject, new Vector3(0f, 390f, 0f), 0.35f, Ease.OutQuad, isLocal: true).SetLoop(TweenLoop.PingPong);

        var loading = GameUi.BigText("Text_NowLoading", root, "NOW LOADING...", 84, Palette.White, Palette.PinkDark, new Vector2(0f, 60f), new Vector2(1000f, 140f), 6f);
        loading.RaycastTarget = false;

        var card = GameUi.Node("Image_TipsCard", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -270f), new Vector2(900f, 330f));
        GameUi.Panel(card, Palette.White, 48);
        // Every child of the tips base is one tip; the card behind it is a sibling.
        var tips = GameUi.Stretched("Image_TipsBase", card);
        // Placed under the root, not the tips base, because Load picks a random child there and
        // hides the others. The card is centred at -270 and 330 high, so its top edge lies at
        // -105, where this label is centred.
        var head = DefaultControls.CreateImage("Image_TipsHead", root, UiArt.Pill(40), Palette.Teal);
        head.RaycastTarget = false;
        head.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -105f), new Vector2(260f, 80f));
        var headText = DefaultControls.CreateText("Text", head.RectTransform, "TIPS", 46, Palette.White);
        headText.RectTransform.Stretch();
        // Load draws from the number of children, so a line added to Tips takes part with no other
        // change.
        for (var i = 0; i < Tips.Length; i++)
        {
            var tip = DefaultControls.CreateText("Text_Tips" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tips, Tips[i], 46, Palette.Navy);
            tip.RectTransform.Stretch();
            // Insets of 50 left and right, 30 below and 50 above leave 800 x 250 of the 900 x 330
            // card for the text.
            tip.RectTransform.OffsetMin = new Vector2(50f, 30f);
            tip.RectTransform.OffsetMax = new Vector2(-50f, -50f);
            tip.LineSpacing = 1.15f;
            // Shows the first tip until Load picks one.
            tip.GameObject.SetActive(i == 0);
        }

        var bar = GameUi.Gauge("Slider_LoadingBar", root, GameUi.BottomCenter, new Vector2(0f, 330f), new Vector2(820f, 70f), Palette.Pink);
        bar.Value = 0f;

        canvas.GameObject.AddComponent<Load>();
        var roots = scene.GetRootGameObjects();
        // This takes in the camera and both canvases. Load stays in its Start phase until its
        // canvas is active in the hierarchy, so the bar doesn't fill while the screen waits.
        for (var i = 0; i < roots.Count; i++) roots[i].SetActive(false);
    }
}
