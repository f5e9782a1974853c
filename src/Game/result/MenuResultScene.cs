/*
 * Builds the result screen's object tree in code, with no behaviour of its own beyond a few
 * endless tweens. Build makes the camera and the canvas, then hands the canvas root to one private
 * helper per block, each of which adds its nodes as children. Siblings draw in the order they are
 * created, so the order of the calls is also the layering, from the backdrop up to the coin layer.
 * The helpers share no state but the layout constants; object names serve as handles for finding
 * nodes later. Parts not wanted at once are built complete and then deactivated, and the
 * MenuResult component goes on the canvas last.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "MenuResult": a sunny backdrop, the coin counter and rank bar at the top, the receipt
/// coming out of a cash register, the bonus-spin and continue buttons, the rank-up and unlock popups,
/// the roulette, the review and connection-error dialogs, and the layer of flying coins.
/// </summary>
public static class MenuResultScene
{
    public const string SceneName = "MenuResult";
    /// <summary>
    /// Sorting order of the overlay canvas: it draws above canvases with a lower number and below
    /// those with a higher one.
    /// </summary>
    public const int AppCanvasSorting = 6;

    /// <summary>
    /// Sheet size in canvas units. The slot width, the grid cells and the torn edge are worked out
    /// from the width, so changing it moves them too.
    /// </summary>
    public const float SheetWidth = 900f;
    public const float SheetHeight = 1340f;
    /// <summary>Where the sheet starts: its top edge just inside the register's slot.</summary>
    public const float SheetStartY = -1250f;
    /// <summary>
    /// Height of one receipt row. The grid forces it on each row, whatever size the row had before.
    /// </summary>
    public const float CellHeight = 84f;
    /// <summary>
    /// Centre of the register measured from the canvas centre. It must move together with
    /// SheetStartY, or the paper no longer begins inside the slot.
    /// </summary>
    public static readonly Vector2 RegisterPosition = new(0f, -770f);
    public static readonly Vector2 RegisterSize = new(940f, 580f);
    /// <summary>
    /// Centres of the two main buttons, both lying over the register. They are 172 apart with half
    /// heights of 70 and 68, which leaves a gap of 34 between them.
    /// </summary>
    public static readonly Vector2 VideoButtonPosition = new(0f, -690f);
    public static readonly Vector2 TitleButtonPosition = new(0f, -862f);

    /// <summary>
    /// Call once on a new scene. Moving a call changes what covers what: the register has to come
    /// after the sheet to hide the paper still inside it, and the popups after both.
    /// </summary>
    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting);
        var root = canvas.Transform;

        BuildBackdrop(root);
        BuildCommonGroup(root);
        BuildSheet(root);
        BuildRegister(root);
        BuildVideoButtons(root);
        // Everything the screen shows later starts hidden, so the frame the canvas appears is clean.
        GameUi.CandyButton("Button_Title", root, "CONTINUE", GameUi.Center, TitleButtonPosition, new Vector2(540f, 136f), Palette.Mint, Palette.TealDark, 76).GameObject.SetActive(false);
        BuildRankUpPopUp(root);
        BuildUnlockPopUp(root);

        // Full-screen button created after the two popups, so while active it lies over them and
        // takes the taps, but under the roulette and the dialogs, whose own buttons stay
        // reachable. With no transition, a press doesn't tint the whole screen.
        var back = DefaultControls.CreateImage("Button_PopUpBack", root, UiArt.White, AppCommon.MasKColor);
        back.RectTransform.Stretch();
        back.GameObject.AddComponent<Button>().Transition = SelectionTransition.None;
        back.GameObject.SetActive(false);

        RoulettePanel.Build("Roulette", root, false);
        BuildReviewDialog(root);
        BuildConnectionError(root);

        // Last child of the root, so the coins fly above everything else, dialogs included.
        var coins = GameUi.Stretched("Root_GetCoin", root);
        // Fully transparent and closed to raycasts, so as built it shows nothing and blocks
        // nothing; what it provides is a 760 by 520 rectangle centred 120 below the middle.
        var area = DefaultControls.CreateImage("Image", coins, UiArt.White, Color.Clear);
        area.RaycastTarget = false;
        area.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(760f, 520f));

        // Added only when the tree is complete, so every child already exists when the component
        // first runs. Keep it after any new block.
        canvas.GameObject.AddComponent<MenuResult>();
    }

    /// <summary>
    /// First block under the root, so all else draws over it. Its images opt out of raycasts, as
    /// decoration does throughout the screen, so they can't swallow taps.
    /// </summary>
    private static void BuildBackdrop(Transform root)
    {
        var sky = DefaultControls.CreateImage("Image_Back", root, UiArt.VerticalGradient(Palette.SkyLight, Palette.PinkLight), Color.White);
        sky.RaycastTarget = false;
        sky.RectTransform.Stretch();
        var burst = DefaultControls.CreateImage("Image_Burst", root, ResultArt.Burst(), Palette.White.WithAlpha(0.55f));
        burst.RaycastTarget = false;
        burst.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(1700f, 1700f));
        // One full turn per loop: the end angle equals the start angle, so the restart shows no
        // jump. A smaller angle would snap back each round.
        Tweener.RotateAdd(burst.GameObject, new Vector3(0f, 0f, -360f), 40f).SetLoop(TweenLoop.Loop);
        // A few soft dots, like confetti far away.
        Color[] dots = [Palette.Gold, Palette.Mint, Palette.Pink, Palette.Sky, Palette.Lilac, Palette.Orange];
        Vector2[] at = [new(-430f, 560f), new(420f, 430f), new(-380f, -250f), new(450f, -120f), new(-470f, 120f), new(380f, 650f), new(-250f, 820f), new(300f, -420f)];
        // Eight places share six colours, so the index wraps: dots 6 and 7 are gold and mint
        // again.
        for (var i = 0; i < at.Length; i++)
        {
            var dot = DefaultControls.CreateImage("Image_Dot", root, UiArt.Circle(64), dots[i % dots.Length].WithAlpha(0.55f));
            dot.RaycastTarget = false;
            // Scatters the sizes without a random source, so they are the same on each build. The
            // product is taken before the remainder: i = 1 gives 17 % 5 = 2 and size 56, i = 2
            // gives 34 % 5 = 4 and size 76. The range is 36 to 76.
            var s = 36f + (i * 17 % 5) * 10f;
            dot.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), at[i], new Vector2(s, s));
        }
    }

    /// <summary>
    /// Top strip with the rank gauge at the left and the coin counter at the right. Badge, number,
    /// caption and progress text are children of the gauge, so they move with it.
    /// </summary>
    private static void BuildCommonGroup(Transform root)
    {
        var group = GameUi.Stretched("CommonGroup", root);

        var bar = GameUi.Gauge("Slider_Rank", group, GameUi.TopLeft, new Vector2(330f, -110f), new Vector2(420f, 64f), Palette.Lilac);
        bar.Value = 0f;
        var badge = DefaultControls.CreateImage("Image_RankBadge", bar.RectTransform, UiArt.Icon(UiIcon.Star), Palette.Gold);
        badge.RaycastTarget = false;
        // Centred 20 outside the bar's left end. Being 150 wide, it reaches 55 into the bar, which
        // the progress text has to clear.
        badge.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-20f, 4f), new Vector2(150f, 150f));
        // Created after the badge and centred at the same x, so the rank number is drawn on the
        // star.
        var rank = DefaultControls.CreateText("Text", bar.RectTransform, "1", 50, Palette.Navy);
        rank.RaycastTarget = false;
        rank.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rank.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-20f, 0f), new Vector2(120f, 80f));
        var caption = DefaultControls.CreateText("Text_Caption", bar.RectTransform, "RANK", 34, Palette.NavyLight);
        caption.RaycastTarget = false;
        // The pivot is the text's lower left corner, so the caption stands on top of the bar, 2
        // above its edge, instead of inside it.
        caption.RectTransform.Place(GameUi.TopLeft, new Vector2(0f, 0f), new Vector2(70f, 2f), new Vector2(200f, 50f));
        caption.Alignment = TextAnchor.MiddleLeft;
        var exp = DefaultControls.CreateText("Text_RankExp", bar.RectTransform, "  0/ 30", 38, Palette.White);
        exp.RaycastTarget = false;
        exp.HorizontalOverflow = HorizontalWrapMode.Overflow;
        exp.RectTransform.Stretch();
        // Has to follow Stretch, which lays the text over the whole bar. The inset of 70 clears
        // the badge, which ends at 55, and centres the text in what remains.
        exp.RectTransform.OffsetMin = new Vector2(70f, 0f);
        var shade = exp.GameObject.AddComponent<Shadow>();
        shade.EffectColor = Palette.Navy.WithAlpha(0.6f);
        shade.EffectDistance = new Vector2(0f, -3f);

        // Pivot and anchor are both the top right corner, so the offsets are margins from the
        // screen edges: 40 from the right, 70 from the top.
        var coin = GameUi.Pill("Image_Coin_Base", group, GameUi.TopRight, new Vector2(1f, 1f), new Vector2(-40f, -70f), new Vector2(360f, 90f), Palette.White);
        GameUi.Rim(coin, Palette.GoldLight, 5);
        // The 86 equals the right edge of the coin slot below (centre 36 plus half of 100), so
        // change the two together or the digits run into the coin.
        GameUi.CounterText(coin, "0", 54, Palette.GoldDark, 86f);
        var coinSlot = GameUi.Node("Image_Coin_BaseR", coin, GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(100f, 100f));
        GameUi.Icon("Image_Coin", coinSlot, UiArt.Icon(UiIcon.Coin), 100f, Vector2.Zero, GameUi.Center);
    }

    /// <summary>
    /// Builds the receipt as a scroll view: paper layers behind, a one-column grid inside, and the
    /// fixed header rows. Further rows belong in the same content node, after these.
    /// </summary>
    private static void BuildSheet(Transform root)
    {
        var scroll = DefaultControls.CreateScrollView("ScrollView_Sheet", root, new Vector2(SheetWidth, SheetHeight), 10f);
        var sheet = scroll.RectTransform;
        // With a centred pivot the top edge is at -1250 + 670 = -580, and the rest hangs down
        // behind the register. Raising the sheet's y by some amount brings out that much paper.
        sheet.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, SheetStartY), new Vector2(SheetWidth, SheetHeight));
        // The player can't drag the paper as built. When scrolling is enabled, clamped movement
        // stops it at the ends with no overshoot.
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;

        // The paper goes behind the viewport: soft shadow, the sheet, a torn edge at the bottom.
        var paper = DefaultControls.CreateImage("Image_Paper", sheet, UiArt.RoundedRect(10), ResultTemplates.Paper);
        paper.RaycastTarget = false;
        paper.RectTransform.Stretch();
        // Lifts the paper's bottom edge by 14 to make room for the torn edge. The teeth start at
        // 16, so the two overlap by 2 and no seam shows.
        paper.RectTransform.OffsetMin = new Vector2(0f, 14f);
        paper.RectTransform.SetSiblingIndex(0);
        var teeth = DefaultControls.CreateImage("Image_Teeth", sheet, ResultArt.PaperTeeth(ResultTemplates.Paper), Color.White);
        teeth.RaycastTarget = false;
        teeth.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(SheetWidth, 18f));
        // Stretches the strip between the sheet's left and right edges, so it follows the sheet's
        // width from here on.
        teeth.RectTransform.AnchorMin = new Vector2(0f, 0f);
        teeth.RectTransform.AnchorMax = new Vector2(1f, 0f);
        // With stretched anchors this is added to the parent's width, so it must go back to 0
        // after Place. Leaving 900 there would make the strip 1800 wide.
        teeth.RectTransform.SizeDelta = new Vector2(0f, 18f);
        teeth.RectTransform.SetSiblingIndex(1);
        var shadow = DefaultControls.CreateImage("Image_Shadow", sheet, UiArt.SoftShadow(12, 20), Palette.Shade.WithAlpha(0.25f));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch();
        // Spreads 20 to the left but 30 to the right, and 10 above and below, so the shadow falls
        // slightly to the right.
        shadow.RectTransform.OffsetMin = new Vector2(-20f, -10f);
        shadow.RectTransform.OffsetMax = new Vector2(30f, 10f);
        // Taking index 0 last pushes the others up by one. The final order is shadow, paper,
        // teeth, then the scroll view's own children, so the rows draw on the paper.
        shadow.RectTransform.SetSiblingIndex(0);

        // Found by the name the scroll view gives it, and left as it is when absent. The side
        // insets of 30 and 34 add up to the 64 taken off the cell width: 900 - 64 = 836.
        if (sheet.Find("Viewport") is RectTransform viewport)
        {
            viewport.OffsetMin = new Vector2(30f, 40f);
            viewport.OffsetMax = new Vector2(-34f, -20f);
        }
        if (sheet.Find("Scrollbar Vertical") is RectTransform barRt)
        {
            // Recolours the stock scrollbar to suit the paper. Each lookup is checked for null, so
            // a missing image only keeps its default look.
            if (barRt.GameObject.GetComponent<Image>() is { } track) track.Color = Palette.CreamDark.WithAlpha(0.6f);
            if (barRt.Find("Sliding Area/Handle")?.GameObject.GetComponent<Image>() is { } handle) handle.Color = Palette.MetalDark.WithAlpha(0.6f);
            // The bar is stretched vertically, so -80 means 80 shorter than the sheet: 1260 of
            // 1340.
            barRt.SizeDelta = new Vector2(10f, -80f);
            barRt.AnchoredPosition = new Vector2(-12f, 0f);
        }

        var content = scroll.Content!;
        // One fixed column turns child order into line order: each new child of the content
        // becomes the next row down, and the grid sets its position and size.
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(SheetWidth - 64f, CellHeight);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.Padding = new RectOffset(0f, 0f, 10f, 0f);

        var shop = HeaderLine(content, "Text_Shop", "PIGGY MART", 66, Palette.PinkDark);
        // The pigs are children of the text, not of the content, so they take no rows of their own
        // and frame the shop name at equal distances.
        GameUi.Icon("Image_Piggy", shop.RectTransform, HudArt.Piggy, 72f, new Vector2(60f, 0f));
        GameUi.Icon("Image_Piggy", shop.RectTransform, HudArt.Piggy, 72f, new Vector2(-60f, 0f), GameUi.RightCenter);
        HeaderLine(content, "Text_Thanks", "Thank you for shopping!", 38, Palette.NavyLight);
        var separator = Resources.Load<GameObject>(ResultReceipt.SeparatorPrefabPath);
        // Copies the loaded object into the third row. If the resource isn't found, the receipt is
        // built without a separator.
        if (separator is not null) EngineObject.Instantiate(separator, content);

        // Blank row the size of a grid cell. While inactive it is left out of the layout, so it
        // adds no gap until it is switched on.
        var space = DefaultControls.CreateUiObject("Spase", content);
        space.SizeDelta = new Vector2(SheetWidth - 64f, CellHeight);
        space.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one header row. No position is set because the grid places it; overflow keeps a long
    /// line in one piece instead of wrapping it inside the 84 high cell.
    /// </summary>
    private static Text HeaderLine(Transform content, string name, string label, int size, Color color)
    {
        var text = DefaultControls.CreateText(name, content, label, size, color);
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static void BuildRegister(Transform root)
    {
        var reg = GameUi.Node("CashRegister", root, GameUi.Center, new Vector2(0.5f, 0.5f), RegisterPosition, RegisterSize);

        // 80 shorter than the register and lowered by 40, so the bottom edges meet and the body's
        // top is at -770 + 290 - 80 = -560 on the canvas.
        var body = GameUi.Node("Image_Body", reg, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(RegisterSize.X, RegisterSize.Y - 80f));
        GameUi.Panel(body, Palette.Pink, 60).RaycastTarget = false;
        var slot = DefaultControls.CreateImage("Image_Slot", body, UiArt.Pill(18), Palette.Navy);
        slot.RaycastTarget = false;
        // Centred 10 below the body's top, it covers -585 to -555 on the canvas, and the sheet's
        // top edge at -580 starts within it. It is 40 wider than the paper, so the sheet has 20 to
        // spare on each side.
        slot.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(SheetWidth + 40f, 30f));
        var top = DefaultControls.CreateImage("Image_Top", body, UiArt.RoundedRect(40), Palette.PinkLight);
        top.RaycastTarget = false;
        top.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(RegisterSize.X - 80f, 230f));

        // Keys: three rows of four cream keys and a big mint one.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // The mint key is the last one, bottom right, at col 3 and row 2.
                var key = DefaultControls.CreateImage("Image_Key", top.RectTransform, UiArt.RoundedRect(14), col == 3 && row == 2 ? Palette.Mint : Palette.Cream);
                key.RaycastTarget = false;
                // Steps of 100 by 70 around keys of 80 by 52 leave gaps of 20 and 18. The last row
                // ends at 185 + 26 = 211, inside the panel's height of 230.
                key.RectTransform.Place(GameUi.TopLeft, new Vector2(0.5f, 0.5f), new Vector2(90f + col * 100f, -45f - row * 70f), new Vector2(80f, 52f));
            }
        }
        // Anchored 860 - 380 = 480 from the panel's left edge, between the keys, which end at 430,
        // and the display, which begins at 520.
        var drawerCoin = GameUi.Icon("Image_Coin", top.RectTransform, UiArt.Icon(UiIcon.Coin), 70f, new Vector2(-380f, -180f), GameUi.TopRight);
        drawerCoin.RaycastTarget = false;

        // Measured from the body's bottom, it fills 40 to 190. The key panel's lower edge is at
        // 500 - 270 = 230, so 40 of the body shows between them.
        var drawer = GameUi.Node("Image_Drawer", body, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(RegisterSize.X - 60f, 150f));
        var face = DefaultControls.CreateImage("Face", drawer, UiArt.RoundedRect(30), Palette.PinkDark);
        face.RaycastTarget = false;
        face.RectTransform.Stretch();
        var handle = DefaultControls.CreateImage("Image_Handle", drawer, UiArt.Pill(16), Palette.Cream);
        handle.RaycastTarget = false;
        handle.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 32f));

        // The display is the register's first text: the price of the line passing, then the points
        // (the only text of the register, so lookups find it wherever it sits).
        var display = GameUi.Pill("Image_Display", reg, GameUi.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-200f, -200f), new Vector2(360f, 150f), Palette.Navy, shadow: false);
        var screen = DefaultControls.CreateImage("Image_Screen", display, UiArt.RoundedRect(30), Palette.Screen);
        screen.RaycastTarget = false;
        screen.RectTransform.Stretch();
        // Inset by 14 on each side, so the navy pill beneath remains visible as a frame.
        screen.RectTransform.OffsetMin = new Vector2(14f, 14f);
        screen.RectTransform.OffsetMax = new Vector2(-14f, -14f);
        // Created after the screen, so it draws on the glass. Right alignment keeps the last digit
        // in place while longer numbers grow to the left.
        var digits = DefaultControls.CreateText("Text", display, "0", 72, Palette.ScreenGlow, TextAnchor.MiddleRight);
        digits.RaycastTarget = false;
        digits.HorizontalOverflow = HorizontalWrapMode.Overflow;
        digits.RectTransform.Stretch();
        digits.RectTransform.OffsetMin = new Vector2(30f, 0f);
        digits.RectTransform.OffsetMax = new Vector2(-34f, 0f);

    }

    private static void BuildVideoButtons(Transform root)
    {
        // Same place, size and label as the live button, so one can replace the other without
        // anything shifting. Both start hidden.
        var grey = GameUi.Pill("Image_GetMorePoints_GrayedOut", root, GameUi.Center, new Vector2(0.5f, 0.5f), VideoButtonPosition, new Vector2(640f, 140f), AppCommon.NotableColor);
        VideoLabel(grey, Palette.White, Palette.NavyLight);
        grey.GameObject.SetActive(false);

        // The button's own caption is left blank because VideoLabel adds the text, the arrow and
        // the badge.
        var button = GameUi.CandyButton("Button_GetMorePoints", root, string.Empty, GameUi.Center, VideoButtonPosition, new Vector2(640f, 140f), Palette.Orange, Palette.CoralDark, 64);
        VideoLabel(button.RectTransform, Palette.White, Palette.CoralDark);
        // Swells by 5 percent and returns along the same path, so the loop has no jump.
        Tweener.ScaleTo(button.GameObject, new Vector3(1.05f, 1.05f, 1f), 0.6f, Ease.InOutSine).SetLoop(TweenLoop.PingPong);
        button.GameObject.SetActive(false);
    }

    /// <summary>"BONUS SPIN" with the spins left in a round badge "Text_n" at its right end.</summary>
    private static void VideoLabel(RectTransform parent, Color color, Color badgeColor)
    {
        var play = DefaultControls.CreateImage("Image_Play", parent, UiArt.Icon(UiIcon.Arrow), color);
        play.RaycastTarget = false;
        play.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(76f, 76f));
        play.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var label = DefaultControls.CreateText("Text_GetMorePoints", parent, "BONUS SPIN", 62, color);
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(40f, 0f);
        // Keeps the text clear of the badge. The label's right edge is also the badge's anchor, so
        // changing this inset moves the badge as well.
        label.RectTransform.OffsetMax = new Vector2(-90f, 0f);
        var badge = DefaultControls.CreateImage("Image_Badge", label.RectTransform, UiArt.Circle(128), Palette.White);
        badge.RaycastTarget = false;
        // Counted from the label's edge, 90 inside the button: on a 640 wide button the centre is
        // at 550 + 30 = 580 and the disc ends at 628, still within it.
        badge.RectTransform.Place(GameUi.RightCenter, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(96f, 96f));
        // Placed exactly over the badge and created after it, so the number stays visible. Keep
        // the two Place calls identical.
        var n = DefaultControls.CreateText("Text_n", label.RectTransform, "5", 58, badgeColor);
        n.RaycastTarget = false;
        n.RectTransform.Place(GameUi.RightCenter, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(96f, 96f));
    }

    /// <summary>A dimming far beyond the popup, so it reads over the receipt while it grows in.</summary>
    private static void Dim(RectTransform popUp)
    {
        // Must be the popup's first child, so that the content added afterwards draws over the
        // dimming.
        var dim = DefaultControls.CreateImage("Image_Dim", popUp, UiArt.White, Palette.Shade.WithAlpha(0.45f));
        dim.RaycastTarget = false;
        // As a child it shrinks with the popup, hence the size: at a quarter of full scale it
        // still covers 2000 by 2000.
        dim.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8000f, 8000f));
    }

    /// <summary>
    /// Layers, back to front: dimming, burst, star, title and the new rank. The node is switched
    /// off at the end, once all its children are in place.
    /// </summary>
    private static void BuildRankUpPopUp(Transform root)
    {
        var popUp = GameUi.Node("Image_PopUp_RankUp", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(760f, 760f));
        Dim(popUp);
        var burst = DefaultControls.CreateImage("Image_Burst", popUp, ResultArt.Burst(), Color.White);
        burst.RaycastTarget = false;
        burst.RectTransform.Stretch();
        // Lets the rays extend 160 past the popup on each side, 1080 across in total, so they show
        // around the star.
        burst.RectTransform.OffsetMin = new Vector2(-160f, -160f);
        burst.RectTransform.OffsetMax = new Vector2(160f, 160f);
        Tweener.RotateAdd(burst.GameObject, new Vector3(0f, 0f, -360f), 8f).SetLoop(TweenLoop.Loop);
        var star = DefaultControls.CreateImage("Image_Star", popUp, UiArt.Icon(UiIcon.Star, 256), Palette.Gold);
        star.RaycastTarget = false;
        star.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(560f, 560f));
        var title = GameUi.BigText("Text_Title", popUp, "RANK UP!", 130, Palette.White, Palette.PinkDark, new Vector2(0f, 330f), new Vector2(900f, 170f), 10f);
        title.RaycastTarget = false;
        var number = GameUi.BigText("Text", popUp, "2", 190, Palette.White, Palette.GoldDark, new Vector2(0f, -40f), new Vector2(500f, 240f), 10f);
        number.RaycastTarget = false;
        popUp.GameObject.SetActive(false);
    }

    /// <summary>
    /// Popup for a new item. It holds three picture nodes at one spot, for a sprite, a rendered
    /// texture and a gift bag, and of these just the sprite image is active as built.
    /// </summary>
    private static void BuildUnlockPopUp(Transform root)
    {
        var popUp = GameUi.Node("Image_PopUp_Unlocked", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(800f, 760f));
        Dim(popUp);
        GameUi.Panel(popUp, Palette.Cream, 70).RaycastTarget = false;
        var rim = DefaultControls.CreateImage("Rim", popUp, UiArt.RoundedOutline(70, 12), Palette.Gold);
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();
        // Centred on the panel's top edge, so half of its 130 height stands above the panel.
        var ribbon = GameUi.Pill("Image_Ribbon", popUp, GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(620f, 130f), Palette.Pink);
        var title = GameUi.BigText("Text_Title", ribbon, "NEW ITEM!", 84, Palette.White, Palette.PinkDark, Vector2.Zero, new Vector2(600f, 120f), 6f);
        title.RaycastTarget = false;
        var disc = DefaultControls.CreateImage("Image_Disc", popUp, UiArt.Circle(256), Palette.SkyLight);
        disc.RaycastTarget = false;
        disc.Type = ImageType.Simple;
        disc.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(380f, 380f));
        // Has no sprite yet; one has to be assigned before the popup is shown with this node
        // active. Preserving the aspect fits any shape into the 340 square without distortion.
        var picture = DefaultControls.CreateImage("Image_Interior", popUp, null, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(340f, 340f));
        var rendered = DefaultControls.CreateRawImage("RawImage_Interior", popUp, null);
        rendered.RaycastTarget = false;
        rendered.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(340f, 340f));
        rendered.GameObject.SetActive(false);
        var gift = GameUi.Icon("Image_Gift", popUp, HudArt.Bag, 260f, new Vector2(0f, 60f), GameUi.Center);
        gift.GameObject.SetActive(false);
        var name = DefaultControls.CreateText("Text_Name", popUp, string.Empty, 64, Palette.Navy);
        name.RaycastTarget = false;
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        name.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(760f, 90f));
        var info = DefaultControls.CreateText("Text_Info", popUp, "Now in the room shop", 42, Palette.TealDark);
        info.RaycastTarget = false;
        info.HorizontalOverflow = HorizontalWrapMode.Overflow;
        info.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(760f, 70f));
        popUp.GameObject.SetActive(false);
    }

    private static void BuildReviewDialog(Transform root)
    {
        var dialog = GameUi.Node("Image_Dialog_Rate", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(860f, 720f));
        GameUi.Panel(dialog, Palette.Cream, 70).RaycastTarget = false;
        var title = GameUi.BigText("Text_Title", dialog, "Having fun?", 96, Palette.Pink, Palette.Navy, new Vector2(0f, 240f), new Vector2(800f, 130f), 7f);
        title.RaycastTarget = false;
        var text = DefaultControls.CreateText("Text", dialog, "Rate Piggy Shopper\nand help us grow!", 50, Palette.Navy);
        text.RaycastTarget = false;
        text.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(780f, 150f));
        // Five stars 110 apart, centred on the dialog: x runs -220, -110, 0, 110, 220.
        for (var i = 0; i < 5; i++)
            GameUi.Icon("Image_Star", dialog, UiArt.Icon(UiIcon.Star), 100f, new Vector2(-220f + i * 110f, -20f), GameUi.Center).Color = Palette.Gold;
        GameUi.CandyButton("Button_Rate", dialog, "RATE", GameUi.Center, new Vector2(0f, -160f), new Vector2(520f, 130f), Palette.Pink, Palette.PinkDark, 64);
        var notNow = DefaultControls.CreateText("Button_NotNow", dialog, "Not now", 46, Palette.NavyLight);
        notNow.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(400f, 90f));
        // Here the text itself is the button, so unlike the other labels it must accept raycasts
        // or taps would pass through it.
        notNow.RaycastTarget = true;
        // Naming the text as target graphic makes the button's press tint act on the words, as
        // there is no background image.
        notNow.GameObject.AddComponent<Button>().TargetGraphic = notNow;
        dialog.GameObject.SetActive(false);
    }

    /// <summary>
    /// The last dialog under the root, so it covers the roulette and the review dialog if they are
    /// open too. OK is its single button.
    /// </summary>
    private static void BuildConnectionError(Transform root)
    {
        var panel = GameUi.Node("ConnectionError", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(820f, 620f));
        GameUi.Panel(panel, Palette.Cream, 70).RaycastTarget = false;
        var badge = DefaultControls.CreateImage("Image_Badge", panel, UiArt.Circle(256), Palette.Coral);
        badge.RaycastTarget = false;
        // The centre is 10 below the panel's top edge and the radius 85, so the disc rises 75
        // above the panel.
        badge.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(170f, 170f));
        var mark = DefaultControls.CreateImage("Image_Mark", badge.RectTransform, UiArt.Icon(UiIcon.Exclamation), Palette.White);
        mark.RaycastTarget = false;
        mark.RectTransform.Stretch();
        var title = DefaultControls.CreateText("Text_Title", panel, "No connection", 72, Palette.CoralDark);
        title.RaycastTarget = false;
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        title.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(780f, 100f));
        var text = DefaultControls.CreateText("Text", panel, "Check your network\nand try again.", 48, Palette.Navy);
        text.RaycastTarget = false;
        text.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(760f, 140f));
        GameUi.CandyButton("Button_ConnectionErrorEnd", panel, "OK", GameUi.Center, new Vector2(0f, -180f), new Vector2(400f, 130f), Palette.Mint, Palette.TealDark, 64);
        panel.GameObject.SetActive(false);
    }
}
