/*
 * Builds the shop scene's object tree in code and gives it its controller. Register hands Build
 * and BuildCell to the engine as delegates. Build makes one overlay canvas and adds the pieces
 * from back to front, since a later sibling draws over an earlier one and takes presses before it:
 * card, header, list, press blockers, popups, roulette, connection error. Popups and backdrops
 * start inactive and are separate siblings, so showing a popup means switching on both. The object
 * names serve as lookup keys, so renaming or reparenting a node can break the code that searches
 * for it.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "MenuShop" over the room: a cream card with the rank and coins, the list of furniture
/// cells, the back button, the buy popup with its discount, the "get" popup, the confirmation, the
/// roulette and the connection error. The controller <see cref="RoomMenuShop"/> sits on its canvas.
/// Also registers the list cell template.
/// </summary>
public static class MenuShopScene
{
    public const string SceneName = "MenuShop";
    public const int AppCanvasSorting = 7;
    /// <summary>
    /// Three cells of 300, two gaps of 26 and the list's side padding of 6 + 6 come to 964, just
    /// inside the 966 wide scroll view. Widening a cell or a gap, or adding a column, needs a wider
    /// list as well.
    /// </summary>
    public static readonly Vector2 CellSize = new(300f, 372f);
    public static readonly Vector2 CellSpacing = new(26f, 28f);
    public const int Columns = 3;

    /// <summary>
    /// Only passes the two builders on; no object is created here.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, Build);
        engine.Resources.RegisterTemplate(RoomMenuShop.InteriorMenuPath, BuildCell);
    }

    public static void Build(Scene scene)
    {
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting);
        var root = canvas.Transform;

        var dim = DefaultControls.CreateImage("Image_Dim", root, UiArt.White, Palette.Shade.WithAlpha(0.35f));
        dim.RectTransform.Stretch();

        // The card spans y -880 to 900 around the canvas centre. The band fills its top 300, down
        // to y 600, and the title and the header row both lie within it.
        var card = GameUi.Node("Image_Card", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(1020f, 1780f));
        GameUi.Panel(card, Palette.Cream, 64);
        var band = DefaultControls.CreateImage("Image_Band", card, UiArt.RoundedRect(64), Palette.PinkLight);
        band.RaycastTarget = false;
        band.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1020f, 300f));
        var title = GameUi.BigText("Text_Title", card, "INTERIOR SHOP", 78, Palette.White, Palette.PinkDark, Vector2.Zero, new Vector2(900f, 110f), 6f);
        title.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(900f, 110f));

        // The header, the list and the back button lie over the card but belong to the canvas, where the shop finds them.
        BuildHeader(root);
        // The list spans y -670 to 610 and the header row 640 to 750, which leaves a gap of 30
        // between them.
        BuildList(root);
        GameUi.CandyButton("Button_Return", root, "BACK", GameUi.Center, new Vector2(0f, -760f), new Vector2(480f, 150f), Palette.Pink, Palette.PinkDark, 72);

        // Each of these is invisible but covers the whole canvas, and its RaycastTarget is not
        // turned off, so while active it takes the presses meant for the header, the list and the
        // back button made before it. The popups are made later, so they lie over it and still get
        // their own presses.
        foreach (var name in new[] { "Image_ScrollView_Untap", "Image_RandomUnlock_Untap", "Image_Back_Untap" })
        {
            var untap = DefaultControls.CreateImage(name, root, UiArt.White, Color.Clear);
            untap.RectTransform.Stretch();
            untap.GameObject.SetActive(false);
        }

        // One backdrop for the popups built below. It must be created before them, or it would
        // cover their buttons.
        var popBack = DefaultControls.CreateButton("Button_PopUpBack", root, string.Empty, Vector2.Zero, AppCommon.MasKColor);
        popBack.RectTransform.Stretch();
        // The button's own sprite is replaced by the plain white one, drawn whole instead of
        // sliced, so that it fills the canvas evenly.
        if (popBack.TargetGraphic is Image pbImage) { pbImage.Sprite = UiArt.White; pbImage.Type = ImageType.Simple; }
        // The same white for all four button states keeps the mask's colour from changing when it
        // is pressed.
        popBack.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        popBack.GameObject.SetActive(false);

        BuildSelectPopUp(root);
        BuildGetPopUp(root);
        BuildConfirmation(root);
        var roulette = RoulettePanel.Build("Roulette", root, true);
        // The wheel dims the shop behind it.
        var dim2 = DefaultControls.CreateImage("Image_Dim", roulette, UiArt.White, Palette.Shade.WithAlpha(0.55f));
        dim2.RectTransform.Stretch();
        // The roulette panel comes back with its own children already made, so a new child would
        // draw over the wheel. Moving it to the front of the sibling order puts it behind them,
        // and as a child of the panel it shows and hides with the wheel.
        dim2.Transform.SetAsFirstSibling();
        BuildConnectionError(root);

        // Added last, so the whole tree already exists when the controller's start-up code looks
        // for its objects.
        canvas.GameObject.AddComponent<RoomMenuShop>();
    }

    /// <summary>Rank with its experience bar on the left, coins on the right.</summary>
    private static void BuildHeader(Transform root)
    {
        var back = GameUi.Node("Image_Back", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 695f), new Vector2(960f, 110f));
        var rankPill = GameUi.Pill("Image_RankBase", back, GameUi.LeftCenter, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, 100f), Palette.White);
        GameUi.Rim(rankPill, Palette.Lilac, 5);
        var badge = DefaultControls.CreateText("Text_RankLabel", rankPill, "RANK", 30, Palette.NavyLight);
        badge.RectTransform.Place(GameUi.LeftCenter, new Vector2(0f, 0.5f), new Vector2(24f, 22f), new Vector2(120f, 40f));
        var slider = GameUi.Gauge("Slider_Rank", back, GameUi.LeftCenter, new Vector2(300f, 0f), new Vector2(300f, 44f), Palette.Lilac);
        // Replaces the position and size given to Gauge: the bar now runs from x 170 to 470 inside
        // the pill, which is 500 wide.
        slider.RectTransform.Place(GameUi.LeftCenter, new Vector2(0f, 0.5f), new Vector2(170f, -12f), new Vector2(300f, 40f));
        var rankNo = DefaultControls.CreateText("Text", slider.RectTransform, "1", 54, Palette.Navy);
        // The number is a child of the slider but stands outside it: 86 to the left of the bar's
        // edge at 170 gives x 84, the middle of the label that spans 24 to 144. Moving the slider
        // moves the number too.
        rankNo.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-86f, 6f), new Vector2(110f, 70f));
        // A number wider than its 110 box runs over the edge instead of wrapping to a second line.
        rankNo.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var exp = DefaultControls.CreateText("Text_RankExp", slider.RectTransform, "  0/  0", 28, Palette.White);
        exp.RectTransform.Stretch();
        var o = exp.GameObject.AddComponent<Outline>();
        o.EffectColor = Palette.Navy;
        o.EffectDistance = new Vector2(2f, 2f);

        var coin = GameUi.Pill("Image_Coin_Base", back, GameUi.RightCenter, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420f, 100f), Palette.White);
        GameUi.Rim(coin, Palette.GoldLight, 5);
        GameUi.Icon("Image_Coin", coin, UiArt.Icon(UiIcon.Coin), 86f, new Vector2(40f, 0f));
        var text = GameUi.CounterText(coin, "0", 54, Palette.GoldDark, 80f);
        text.Alignment = TextAnchor.MiddleRight;
    }

    private static void BuildList(Transform root)
    {
        var scroll = DefaultControls.CreateScrollView("ScrollView", root, new Vector2(966f, 1280f), 16f);
        scroll.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(3f, -30f), new Vector2(966f, 1280f));
        // The scroll view must come with a content object; without one the next line throws.
        var content = scroll.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = CellSpacing;
        // The column count is fixed and rows are added as cells arrive. Seven cells make three
        // rows, 3 * 372 + 2 * 28 + 16 + 24 = 1212 high, which fits the 1280 view; a fourth row
        // makes 1612 and needs scrolling.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.Padding = new RectOffset(6, 6, 16, 24);
        grid.ChildAlignment = TextAnchor.UpperCenter;
    }

    /// <summary>One list cell: the picture, the price (or "SOLD OUT"), and the lock with its rank.</summary>
    public static GameObject BuildCell()
    {
        // The cell has no parent yet; whoever takes it places it in a list. It starts in the plain
        // state, for sale and unlocked, with no picture set.
        var rt = DefaultControls.CreateUiObject("InteriorMenu_001", null);
        rt.SizeDelta = CellSize;
        var face = DefaultControls.CreateImage("Face", rt, UiArt.RoundedRect(40), Palette.White);
        face.RectTransform.Stretch();
        // The button sits on the cell's root but tints only the face, so the picture and the price
        // keep their colours in each state.
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 0.97f, 0.92f), new Color(0.9f, 0.86f, 0.8f), new Color(0.86f, 0.84f, 0.86f));
        var stage = DefaultControls.CreateImage("Image_Stage", rt, UiArt.RoundedRect(32), Palette.SkyLight);
        stage.RaycastTarget = false;
        stage.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(272f, 262f));
        var disp = DefaultControls.CreateRawImage("Image_Disp", rt, null);
        disp.RaycastTarget = false;
        // The picture ends 280 below the cell's top and the price pill begins at 372 - 12 - 76 =
        // 284, so they stay 4 apart.
        disp.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(270f, 270f));

        // The lock covers the picture only, so a locked piece still shows its price under it.
        var lockImg = DefaultControls.CreateImage("Image_Lock", rt, UiArt.RoundedRect(32), Palette.Navy.WithAlpha(0.6f));
        lockImg.RaycastTarget = false;
        lockImg.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(272f, 262f));
        var padlock = GameUi.Icon("Image_LockIcon", lockImg.RectTransform, UiArt.Icon(UiIcon.Lock), 110f, new Vector2(0f, 30f), GameUi.Center);
        padlock.Color = Palette.White;
        // Locking a cell takes two switches: this cover and Text_Rank below, which is its sibling
        // and does not follow it.
        lockImg.GameObject.SetActive(false);

        var rank = DefaultControls.CreateText("Text_Rank", rt, "RANK", 34, Palette.White);
        rank.RaycastTarget = false;
        rank.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(-36f, -215f), new Vector2(150f, 60f));
        // A child of the label, so one switch shows or hides both. The label sits 36 left of
        // centre to leave room for the number on its right.
        var rankNum = DefaultControls.CreateText("Text_Ranknum", rank.RectTransform, "1", 50, Palette.Lemon, TextAnchor.MiddleLeft);
        rankNum.RaycastTarget = false;
        rankNum.RectTransform.Place(GameUi.RightCenter, new Vector2(0f, 0.5f), new Vector2(6f, 2f), new Vector2(120f, 70f));
        rank.GameObject.SetActive(false);

        var price = GameUi.Pill("Image_PriceBack", rt, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(272f, 76f), Palette.Teal, false);
        GameUi.Icon("Image_Coin", price, UiArt.Icon(UiIcon.Coin), 58f, new Vector2(34f, 0f));
        var text = GameUi.CounterText(price, "0", 44, Palette.White, 62f);
        text.RaycastTarget = false;

        // Takes exactly the same place as the price pill and is made after it, so it covers the
        // price when switched on.
        var sold = GameUi.Pill("Image_SoldOutBase", rt, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(272f, 76f), Palette.Coral, false);
        var soldText = DefaultControls.CreateText("Text", sold, "SOLD OUT", 40, Palette.White);
        soldText.RectTransform.Stretch();
        soldText.RaycastTarget = false;
        sold.GameObject.SetActive(false);
        return rt.GameObject;
    }

    private static void BuildSelectPopUp(Transform root)
    {
        var pop = GameUi.Node("Image_PopUp_Select", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 1180f));
        GameUi.Panel(pop, Palette.Cream, 64);

        var goods = GameUi.Node("Image_GoodsBG", pop, GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(640f, 700f));
        var goodsFace = DefaultControls.CreateImage("Face", goods, UiArt.RoundedRect(48), Palette.SkyLight);
        goodsFace.RectTransform.Stretch();
        goodsFace.RaycastTarget = false;
        // The price pill comes first: the shop takes the first text inside this frame as the price.
        var pill = GameUi.Pill("Image_Price", goods, GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(440f, 110f), Palette.Navy);
        // The frame's other pieces are plain images, so this is its only text and stays the first
        // one found even after the pill is moved to the end.
        var priceText = GameUi.CounterText(pill, "0", 66, Palette.White, 92f);
        priceText.RaycastTarget = false;
        GameUi.Icon("Image_Coin", pill, UiArt.Icon(UiIcon.Coin), 88f, new Vector2(52f, 0f));
        var disp = DefaultControls.CreateRawImage("Image_Disp", goods, null);
        disp.RaycastTarget = false;
        disp.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(560f, 560f));
        // The pill was made before the picture and would be hidden where they overlap; as the last
        // sibling it draws on top.
        pill.SetAsLastSibling();

        var name = DefaultControls.CreateText("Text_Name", pop, "Name", 62, Palette.Navy);
        name.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -800f), new Vector2(800f, 90f));
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // Centred 90 in from the card's right edge with a half width of 105, so the badge sticks
        // out 15 past the card.
        var off = GameUi.Node("Image_PriceOff", pop, GameUi.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-90f, -110f), new Vector2(210f, 210f));
        var burst = DefaultControls.CreateImage("Face", off, UiArt.Circle(128), Palette.Coral);
        burst.RectTransform.Stretch();
        burst.RaycastTarget = false;
        // The number and "% OFF" are separate texts, so a new discount changes only this one.
        var offNum = DefaultControls.CreateText("Text", off, "30", 72, Palette.White);
        offNum.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(200f, 90f));
        var offLabel = DefaultControls.CreateText("Text_Off", off, "% OFF", 36, Palette.Lemon);
        offLabel.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -44f), new Vector2(200f, 50f));
        // Turning the parent tilts the disc and both texts together.
        off.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        off.GameObject.SetActive(false);

        GameUi.CandyButton("Button_Buy", pop, "BUY", GameUi.BottomCenter, new Vector2(-190f, 230f), new Vector2(360f, 150f), Palette.Mint, Palette.TealDark, 76);
        var bargain = GameUi.CandyButton("Button_Bargaining", pop, "DISCOUNT", GameUi.BottomCenter, new Vector2(190f, 230f), new Vector2(360f, 150f), Palette.Gold, Palette.GoldDark, 52);
        // Moves the label's left edge in by 70, so the text is centred in the space beside the
        // icon.
        if (bargain.Transform.Find("Text") is RectTransform bt) bt.OffsetMin = new Vector2(70f, 0f);
        var play = GameUi.Icon("Image_Video", bargain.Transform, UiArt.Icon(UiIcon.Arrow), 64f, new Vector2(52f, 0f));
        play.Color = Palette.White;
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // The face is white, so the label is recoloured to stay readable. This chain needs a child
        // "Text" with a Text component and throws without it, while the discount button above
        // merely skips its change.
        GameUi.CandyButton("Button_Cancel", pop, "CANCEL", GameUi.BottomCenter, new Vector2(0f, 80f), new Vector2(340f, 100f), Palette.White, Palette.CreamDark, 44)
            .Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Color = Palette.NavyLight;
        pop.GameObject.SetActive(false);
    }

    private static void BuildGetPopUp(Transform root)
    {
        var pop = GameUi.Node("Image_PopUp_Get", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(760f, 860f));
        // A tap anywhere, the card too, reaches the backdrop and closes the popup early.
        GameUi.Panel(pop, Palette.Cream, 64).RaycastTarget = false;
        var title = GameUi.BigText("Text_Get", pop, "GET!", 120, Palette.Gold, Palette.Navy, Vector2.Zero, new Vector2(700f, 150f), 8f);
        // The backdrop is a sibling, not a parent, so a press caught by a graphic in here would
        // not reach it. A graphic added to this popup needs its raycast off too.
        title.RaycastTarget = false;
        title.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 150f));
        // The frame sets the size for both the disc and the picture, which stretch to fill it.
        var frame = GameUi.Node("Interior", pop, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(580f, 580f));
        var face = DefaultControls.CreateImage("Face", frame, UiArt.Circle(128), Palette.GoldLight);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;
        var img = DefaultControls.CreateRawImage("Image_Interior", frame, null);
        img.RaycastTarget = false;
        img.RectTransform.Stretch();
        pop.GameObject.SetActive(false);
    }

    private static void BuildConfirmation(Transform root)
    {
        // A plain image and not a button: it stops presses on what lies behind, but a tap on it
        // answers nothing, so the player has to choose YES or NO.
        var back = DefaultControls.CreateImage("Image_PopUpBack_Return", root, UiArt.White, AppCommon.MasKColor);
        back.RectTransform.Stretch();
        back.GameObject.SetActive(false);
        var pop = GameUi.Node("Image_PopUp_Return", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 560f));
        GameUi.Panel(pop, Palette.White, 56);
        var t1 = DefaultControls.CreateText("Text_1", pop, "Leave now?\nThe discount will be lost.", 52, Palette.Navy);
        t1.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(740f, 240f));
        // Both questions are left active and overlap at the top of the card, so whoever opens the
        // popup must show one and hide the other.
        var t2 = DefaultControls.CreateText("Text_2", pop, "Spin again?\nThe discount you have\nwill be lost.", 52, Palette.Navy);
        t2.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(740f, 280f));
        GameUi.CandyButton("Button_Yes", pop, "YES", GameUi.BottomCenter, new Vector2(-180f, 110f), new Vector2(300f, 130f), Palette.Coral, Palette.CoralDark, 64);
        GameUi.CandyButton("Button_No", pop, "NO", GameUi.BottomCenter, new Vector2(180f, 110f), new Vector2(300f, 130f), Palette.Mint, Palette.TealDark, 64);
        pop.GameObject.SetActive(false);
    }

    private static void BuildConnectionError(Transform root)
    {
        // Built last in the scene, so it covers the other popups and the roulette as well. The
        // card is a sibling, and both must be switched together.
        var back = DefaultControls.CreateButton("Button_ConnectionErrorBack", root, string.Empty, Vector2.Zero, AppCommon.MasKColor);
        back.RectTransform.Stretch();
        if (back.TargetGraphic is Image img) { img.Sprite = UiArt.White; img.Type = ImageType.Simple; }
        back.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        back.GameObject.SetActive(false);
        var card = GameUi.Node("ConnectionError", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 480f));
        var face = GameUi.Panel(card, Palette.White, 56);
        // The card and its texts let presses through to the backdrop button, which is what makes
        // "Tap to close" work on the card too.
        face.RaycastTarget = false;
        var title = DefaultControls.CreateText("Text_Title", card, "CONNECTION ERROR", 58, Palette.Coral);
        title.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(760f, 90f));
        title.RaycastTarget = false;
        var body = DefaultControls.CreateText("Text", card, "Please check your network\nand try again.\n\nTap to close", 44, Palette.NavyLight);
        body.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(760f, 260f));
        body.RaycastTarget = false;
        card.GameObject.SetActive(false);
    }
}
