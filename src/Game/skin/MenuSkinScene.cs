/*
 * Builds the skin shop's object tree in code and ends by putting a MenuSkin component on its
 * canvas; it keeps no state between calls. Build makes the turntable stage first, because the
 * render texture of the stage's camera is handed down to the list cells and to both skin popups.
 * It then adds the screen parts to one overlay canvas from back to front, so a part created later
 * draws over an earlier one. BuildList works out the grid and calls BuildCell once per skin. No
 * click handlers are attached here and nothing is switched off.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "MenuSkin": a cream panel over the title with the nine skins in a two-column scroll
/// list, each on its own turning piggy bank; the buy confirmation, the "get" popup and the
/// connection-error panel. Its stage (the turning piggies and their camera) is a root of its own.
/// </summary>
public static class MenuSkinScene
{
    public const string SceneName = "MenuSkin";
    public const int SortingOrder = 10;

    public static readonly Vector2 PanelSize = new(980f, 1480f);
    /// <summary>
    /// Two columns must fit the viewport: 2 × 430 + 30 = 890 wide, while the panel's 980 less the 2
    /// × 28 margins and the 30 kept for the scrollbar leaves 894. A wider cell or gap would be cut
    /// off by the mask.
    /// </summary>
    public static readonly Vector2 CellSize = new(430f, 480f);
    public const float CellGap = 30f;
    public const float ListPad = 24f;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = Palette.Sky;

        var stage = SkinTurntable.Build(AppCommon.SkinMaxNum);
        // SkinTurntable.Build gives the stage's camera its target texture before it returns, which
        // is what the two null-forgiving marks rely on. The pictures all share this one texture,
        // so a turning piggy costs no extra camera per cell.
        var sheet = SkinTurntable.CameraOf(stage)!.TargetTexture!;

        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, SortingOrder);
        var root = canvas.Transform;

        // Dims the title behind the shop and keeps its buttons from taking taps.
        var shade = DefaultControls.CreateImage("Image_Shade", root, UiArt.White, Palette.Navy.WithAlpha(0.35f));
        shade.RectTransform.Stretch();

        var panel = GameUi.Node("Panel_Skin", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), PanelSize);
        GameUi.Panel(panel, Palette.Cream, 64);
        // Anchored at the panel's top edge with its pivot in the middle, so 70 of its 140 height
        // stands above the panel and 70 hangs inside. The list's top margin of 100 in BuildList
        // leaves 30 free below it.
        var ribbon = GameUi.Pill("Image_Ribbon", panel, GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(560f, 140f), Palette.Pink);
        GameUi.Rim(ribbon, Palette.PinkLight, 6);
        GameUi.BigText("Text_Title", ribbon, "SKINS", 96, Palette.White, Palette.PinkDark, new Vector2(0f, 4f), new Vector2(560f, 140f), 6f);

        BuildList(panel, sheet);

        var back = GameUi.CandyButton("Button_Return", panel, "BACK", GameUi.BottomCenter, new Vector2(0f, 20f), new Vector2(440f, 150f), Palette.Sky, Palette.SkyDark, 76);
        // With the pivot in the middle, the button's centre lies 20 above the panel's bottom edge
        // and its 150 height runs from 55 below that edge to 95 above it. The list begins at 110,
        // so the two do not overlap.
        back.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        // Popups sit above everything, behind their shared input blocker.
        var untap = DefaultControls.CreateImage("Image_Back_Untap", root, UiArt.White, AppCommon.MasKColor);
        untap.RectTransform.Stretch();
        BuildSelectPopup(root, sheet);
        BuildGetPopup(root, sheet);
        BuildConnectionError(root);

        // The title's InitializeSkinScreen fetches this component from the canvas object itself,
        // so it has to sit here and not on a child. It is added last, when the whole tree below
        // the canvas exists.
        canvas.GameObject.AddComponent<MenuSkin>();
    }

    private static void BuildList(RectTransform panel, RenderTexture sheet)
    {
        var view = GameUi.Node("ScrollView", panel, GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        view.Stretch();
        view.OffsetMin = new Vector2(28f, 110f);
        view.OffsetMax = new Vector2(-28f, -100f);
        var well = DefaultControls.CreateImage("Image_Well", view, UiArt.RoundedRect(44), Palette.CreamDark);
        well.RaycastTarget = false;
        well.RectTransform.Stretch();

        var viewport = DefaultControls.CreateUiObject("Viewport", view);
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(0f, 8f);
        viewport.OffsetMax = new Vector2(-30f, -8f);
        viewport.GameObject.AddComponent<RectMask2D>();
        // An invisible graphic over the whole viewport, so that a drag starting in a gap between
        // two cards still has something to hit.
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;

        var content = DefaultControls.CreateUiObject("Content", viewport);
        // Rounds up, so an odd last skin gets a row of its own: 9 skins give (9 + 1) / 2 = 5 rows.
        var rows = (AppCommon.SkinMaxNum + 1) / 2;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The height is two pads, the rows and the gaps between them; for 5 rows that is 48 + 2400
        // + 120 = 2568. The anchors span the viewport's width, so a width of 0 here means as wide
        // as the viewport. Anchors and pivot at the top make the list grow downwards from its
        // first row.
        content.SizeDelta = new Vector2(0f, ListPad * 2f + rows * CellSize.Y + (rows - 1) * CellGap);
        content.AnchoredPosition = Vector2.Zero;

        var bar = DefaultControls.CreateScrollbar("Scrollbar Vertical", view, true, 18f);
        bar.RectTransform.AnchorMin = new Vector2(1f, 0f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 1f);
        bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
        // The anchors stretch the bar over the view's height, so -60 makes it 60 shorter than the
        // view. Being 18 wide and 10 in from the right, it fills the strip from 28 to 10, inside
        // the 30 that the viewport leaves free.
        bar.RectTransform.SizeDelta = new Vector2(18f, -60f);
        bar.RectTransform.AnchoredPosition = new Vector2(-10f, 0f);

        var scroll = view.GameObject.AddComponent<ExScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = bar;

        for (var k = 0; k < AppCommon.SkinMaxNum; k++)
        {
            var col = k % 2;
            var row = k / 2;
            // Columns lie evenly about the centre line: -0.5 × 460 = -230 for the left one and
            // +230 for the right one.
            var x = (col - 0.5f) * (CellSize.X + CellGap);
            // Measured down from the content's top edge to the cell's centre: row 0 gives -24 -
            // 240 = -264 and row 4 gives -24 - 2040 - 240 = -2304. That last row ends at -2544,
            // which leaves the bottom pad of 24 in a height of 2568.
            var y = -ListPad - row * (CellSize.Y + CellGap) - CellSize.Y * 0.5f;
            BuildCell(content, k, new Vector2(x, y), sheet);
        }
    }

    private static void BuildCell(RectTransform content, int k, Vector2 at, RenderTexture sheet)
    {
        // The name carries the one-based number with two digits, so index 0 becomes 01. The
        // invariant culture keeps the digits the same on every system, as code that looks the cell
        // up by name needs.
        var cell = GameUi.Node(MenuSkin.SkinNameBase + (k + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), content,
            GameUi.TopCenter, new Vector2(0.5f, 0.5f), at, CellSize);
        var face = GameUi.Panel(cell, Palette.White, 48);
        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Too dear: the card fades back; the picture and price dim with it through their own colours.
        button.Colors = ColorBlock.Default with { DisabledColor = new Color(0.86f, 0.84f, 0.82f, 1f) };

        var disc = DefaultControls.CreateImage("Image_Stage", cell, UiArt.Circle(256), StageTint(k));
        disc.RaycastTarget = false;
        disc.Type = ImageType.Simple;
        disc.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -175f), new Vector2(300f, 300f));

        var pig = DefaultControls.CreateRawImage("Image_Pig", cell, sheet);
        // Cuts this skin's square out of the shared sheet. The count must be the one the stage was
        // built with, or the rows of UvOf and of the sheet would no longer match.
        pig.UvRect = SkinTurntable.UvOf(k, AppCommon.SkinMaxNum);
        pig.RaycastTarget = false;
        pig.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(340f, 340f));

        var price = GameUi.Pill("Image_PriceBack", cell, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(360f, 96f), Palette.Navy, shadow: false);
        GameUi.Icon("Image_Coin", price, UiArt.Icon(UiIcon.Coin), 76f, new Vector2(46f, 0f));
        var priceText = GameUi.CounterText(price, "0", 54, Palette.White, 80f);
        priceText.Alignment = TextAnchor.MiddleCenter;

        var owned = DefaultControls.CreateText("Text_Owned", cell, "OWNED", 50, Palette.TealDark);
        // Lies on the same strip as the price tag (30 to 120 against 26 to 122 above the card's
        // bottom), so the two cover each other when both are active.
        owned.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(380f, 90f));

        var check = GameUi.Pill("Image_Check", cell, GameUi.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-44f, -44f), new Vector2(104f, 104f), Palette.Mint);
        GameUi.Rim(check, Palette.White, 8);
        GameUi.Icon("Image_CheckMark", check, UiArt.Icon(UiIcon.Check), 70f, Vector2.Zero, GameUi.Center);

        var lockImg = GameUi.Icon("Image_Lock", cell, UiArt.Icon(UiIcon.Lock), 96f, new Vector2(44f, -44f), GameUi.TopLeft);
        lockImg.Color = Palette.NavyLight;
    }

    /// <summary>
    /// Takes the zero-based skin index. Index 0 and anything outside 1 to 8 fall to the last arm,
    /// and the lowered alpha of 6 to 8 lets the white card show through for a paler disc.
    /// </summary>
    private static Color StageTint(int k) => k switch
    {
        1 => Palette.GoldLight,
        2 => Palette.SkyLight,
        3 => Palette.MintLight,
        4 => Palette.SkyLight,
        5 => Palette.PinkLight,
        6 => Palette.Lilac.WithAlpha(0.45f),
        7 => Palette.Lemon.WithAlpha(0.5f),
        8 => Palette.CoralLight.WithAlpha(0.6f),
        _ => Palette.PinkLight,
    };

    private static void BuildSelectPopup(Transform root, RenderTexture sheet)
    {
        var popup = GameUi.Node("Image_PopUp_Select", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(820f, 1000f));
        GameUi.Panel(popup, Palette.Cream, 64);
        var title = GameUi.BigText("Text_Question", popup, "BUY THIS SKIN?", 74, Palette.White, Palette.Navy, new Vector2(0f, 400f), new Vector2(760f, 110f), 6f);
        title.RaycastTarget = false;

        var bg = DefaultControls.CreateImage("Image_SkinBG", popup, UiArt.Circle(256), Palette.PinkLight);
        bg.RaycastTarget = false;
        bg.Type = ImageType.Simple;
        bg.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(460f, 460f));
        // Gets the sheet but no UvRect, since the skin on offer is not known while the scene is
        // being built.
        var disp = DefaultControls.CreateRawImage("Image_Disp", bg.RectTransform, sheet);
        disp.RaycastTarget = false;
        disp.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(500f, 500f));
        var price = GameUi.Pill("Image_PriceBack", bg.RectTransform, GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(400f, 104f), Palette.Navy);
        GameUi.Icon("Image_Coin", price, UiArt.Icon(UiIcon.Coin), 84f, new Vector2(50f, 0f));
        GameUi.CounterText(price, "0", 60, Palette.White, 86f).Alignment = TextAnchor.MiddleCenter;

        GameUi.CandyButton("Button_Cancel", popup, "NO", GameUi.BottomCenter, new Vector2(-190f, 130f), new Vector2(320f, 150f), Palette.CoralLight, Palette.CoralDark, 72);
        GameUi.CandyButton("Button_Buy", popup, "BUY", GameUi.BottomCenter, new Vector2(190f, 130f), new Vector2(320f, 150f), Palette.Mint, Palette.TealDark, 72);
    }

    private static void BuildGetPopup(Transform root, RenderTexture sheet)
    {
        var popup = GameUi.Node("Image_PopUp_Get", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(820f, 1000f));
        GameUi.Panel(popup, Palette.Cream, 64);
        // The whole popup is its close button, so a tap anywhere on it moves on.
        var close = popup.GameObject.AddComponent<Button>();
        // Looks the face up by name among the popup's children, so it has to come after the Panel
        // call; without a child of that name the button gets no target graphic.
        close.TargetGraphic = popup.Find("Face")?.GameObject.GetComponent<Image>();
        var title = GameUi.BigText("Text_Get", popup, "NEW SKIN!", 110, Palette.Gold, Palette.Navy, new Vector2(0f, 380f), new Vector2(760f, 150f), 8f);
        title.RaycastTarget = false;

        var interior = GameUi.Node("Interior", popup, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(560f, 560f));
        var glow = DefaultControls.CreateImage("Image_Glow", interior, UiArt.Circle(256), Palette.GoldLight);
        glow.RaycastTarget = false;
        glow.Type = ImageType.Simple;
        glow.RectTransform.Stretch();
        for (var i = 0; i < 4; i++)
        {
            // Four stars a quarter turn apart on a circle of radius 300, just outside the glow's
            // 280. The 0.6 radians tilt them off the axes: the first lands at about (248, 169).
            // Even ones are 90 in size and odd ones 64.
            var a = i * MathF.PI * 0.5f + 0.6f;
            var star = GameUi.Icon("Image_Star", interior, UiArt.Icon(UiIcon.Star), i % 2 == 0 ? 90f : 64f, new Vector2(MathF.Cos(a) * 300f, MathF.Sin(a) * 300f), GameUi.Center);
            star.Color = Palette.Gold;
        }
        var pic = DefaultControls.CreateRawImage("Image_Interior", interior, sheet);
        pic.RaycastTarget = false;
        pic.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));

        var hint = DefaultControls.CreateText("Text_Hint", popup, "Tap its card to wear it!", 46, Palette.NavyLight);
        hint.RaycastTarget = false;
        hint.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(760f, 80f));
    }

    private static void BuildConnectionError(Transform root)
    {
        var back = DefaultControls.CreateImage("Button_ConnectionErrorBack", root, UiArt.White, AppCommon.MasKColor);
        back.RectTransform.Stretch();
        // The backdrop is a full-screen button of its own. The message panel is created after it
        // as a sibling, not as a child, so switching off one leaves the other as it is.
        back.GameObject.AddComponent<Button>().TargetGraphic = back;
        var panel = GameUi.Node("ConnectionError", root, GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 420f));
        GameUi.Panel(panel, Palette.Cream, 56);
        var text = DefaultControls.CreateText("Text", panel, "Could not connect.\nPlease try again later.", 54, Palette.Navy);
        text.RectTransform.Stretch();
    }
}
