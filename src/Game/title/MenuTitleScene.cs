/*
 * Builds the title scene in code, as one tree of objects made from the top down. Build makes the
 * camera first, then the lit Root and its stage, then the canvases, and adds the MenuTitle
 * component last, when the tree it belongs to is complete. Within the app canvas, child order is
 * draw order: bands, then the bars and buttons, then the overlays. The methods return little and
 * store nothing, so object names and parentage are what later code has to find things by; treat a
 * rename or a move as a change of interface.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "MenuTitle", the hub between runs: the demo field under a sunny sky (built by
/// <see cref="TitleOperator"/> under "Root"), and over it the rank bar, the coins, the logo, the
/// three status upgrades, the start button, the skin-shop, room and option buttons, and the overlays
/// (options, credits, connection error) that share one back button.
/// </summary>
public static class MenuTitleScene
{
    public const string SceneName = "MenuTitle";

    /// <summary>The chase camera stands farther back than in a run, so the demo shows more of the town.</summary>
    public const float CameraDist = 15f;

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.5f;
        cam.FarClip = 400f;
        // The clear colour is the sky of theme 0, so whatever the geometry leaves uncovered looks
        // like sky.
        cam.BackgroundColor = Palette.Theme(0).Sky;
        camGo.AddComponent<GameCameraController>();

        BuildRoot();
        // The sort orders set the stacking of the two overlay canvases: -10 here lies beneath the
        // -5 of LowCanvas.
        DefaultControls.CreateCanvas("BackGroundCanvas", RenderMode.ScreenSpaceOverlay, -10);
        BuildLowCanvas();
        BuildAppCanvas();
        DefaultControls.CreateCanvas("CameraCanvas", RenderMode.ScreenSpaceCamera, -1);
        // Last on purpose: adding a component can run its start-up code at once, and by now the
        // camera, Root and the canvases exist for it to look up.
        new GameObject("AppControl").AddComponent<MenuTitle>();
    }

    /// <summary>
    /// The light, the three empty holders and the stage all hang under Root, so the whole world
    /// part of the scene can be moved, hidden or removed through one object. The holders start
    /// without children.
    /// </summary>
    private static void BuildRoot()
    {
        var root = new GameObject("Root");
        var sun = new GameObject("Directional Light");
        // Passing false keeps the child's local values as they are instead of adjusting them to
        // hold its world position. Root is at its default pose, so nothing shifts here.
        sun.Transform.SetParent(root.Transform, false);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        // These are world angles, set after parenting. Root is not rotated, so they equal the
        // local ones; rotating Root later would turn the sun with it.
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        foreach (var name in new[] { "ObjectRoot", "PlayerRoot", "UIRoot" })
            new GameObject(name).Transform.SetParent(root.Transform, false);
        // The demo's tiles go on the stage; water round them makes the small field an island.
        var stage = new GameObject("Stage");
        stage.Transform.SetParent(root.Transform, false);
        // The water is a child of Stage, beside whatever tiles are put there later, so both move
        // and vanish together.
        WaterModel.Build(1).Transform.SetParent(stage.Transform, false);
    }

    /// <summary>Behind the screens above the title; the run switches it off while it plays.</summary>
    private static void BuildLowCanvas()
    {
        DefaultControls.CreateCanvas("LowCanvas", RenderMode.ScreenSpaceOverlay, -5);
    }

    /// <summary>
    /// Fills the canvas from back to front. An element added earlier lies beneath one added later,
    /// so the two bands must stay first and BuildOverlays last; a button added after the overlays
    /// would show through the dim backdrop and still take taps.
    /// </summary>
    private static void BuildAppCanvas()
    {
        // The name comes from a shared constant rather than a literal, so code that looks the
        // canvas up by that constant keeps working if its value changes.
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName);
        var root = canvas.Transform;

        // Soft bands behind the top bar and the buttons, so they read over any part of the field.
        var top = DefaultControls.CreateImage("Image_Back01", root, UiArt.VerticalGradient(Palette.SkyLight.WithAlpha(0.85f), Palette.SkyLight.WithAlpha(0f)), Color.White);
        // The band spans the full width; without this it would catch taps that land between the
        // buttons.
        top.RaycastTarget = false;
        top.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 560f));
        // Place pins the band to one anchor point, so the spread must follow it. With anchors at 0
        // and 1 across, the width of 0 is added to the parent's width: the band is as wide as the
        // canvas on any screen and stays 560 tall.
        top.RectTransform.AnchorMin = new Vector2(0f, 1f);
        top.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var bottom = DefaultControls.CreateImage("Image_Back02", root, UiArt.VerticalGradient(Palette.Cream.WithAlpha(0f), Palette.Cream.WithAlpha(0.92f)), Color.White);
        bottom.RaycastTarget = false;
        bottom.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 860f));
        // The same spread along the bottom edge, again after Place. At 860 tall the band reaches
        // past the upgrade cards, whose tops are at 480 + 270 = 750.
        bottom.RectTransform.AnchorMin = Vector2.Zero;
        bottom.RectTransform.AnchorMax = new Vector2(1f, 0f);

        BuildRank(root);
        BuildCoins(root);
        BuildLogo(root);
        BuildStatus(root);

        var start = GameUi.CandyButton("Button_Start", root, "START", GameUi.BottomCenter, new Vector2(0f, 330f), new Vector2(600f, 190f), Palette.Pink, Palette.PinkDark, 104);
        // Swings the scale between 1 and 1.05 without end, 0.7 seconds each way, so a full pulse
        // lasts 1.4 seconds and the 600 wide button grows to 630. The tween owns this object's
        // scale; setting the scale elsewhere would be overwritten while it runs.
        Tweener.ScaleTo(start.GameObject, new Vector3(1.05f, 1.05f, 1f), 0.7f, Ease.InOutSine).SetLoop(TweenLoop.PingPong);

        var skins = SideButton("Button_Skins", root, "SKINS", TitleArt.Shirt, new Vector2(-385f, 330f), Palette.Lilac, new Color(0.55f, 0.42f, 0.9f));
        var room = SideButton("Button_Room", root, "ROOM", TitleArt.House, new Vector2(385f, 330f), Palette.Mint, Palette.Teal);
        // The discard does nothing at run time: SideButton has already attached the button to the
        // canvas.
        _ = skins;
        var mark = DefaultControls.CreateImage("Image_ExcMarkBack", room.RectTransform, UiArt.Circle(), Palette.Coral);
        mark.RaycastTarget = false;
        // The disc is centred near the room button's top right corner and hangs over it: its right
        // edge is at -18 + 35 = 17 beyond the button and its top at -12 + 35 = 23 above. As a
        // child of the button, it moves with it.
        mark.RectTransform.Place(GameUi.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-18f, -12f), new Vector2(70f, 70f));
        var bang = DefaultControls.CreateImage("Image_ExcMark", mark.RectTransform, UiArt.Icon(UiIcon.Exclamation), Palette.White);
        bang.RaycastTarget = false;
        bang.RectTransform.Stretch();
        // Stretch fills the disc, then the offsets pull each side in by 12, which leaves 70 - 24 =
        // 46 for the mark. The offsets must come after Stretch.
        bang.RectTransform.OffsetMin = new Vector2(12f, 12f);
        bang.RectTransform.OffsetMax = new Vector2(-12f, -12f);

        var option = RoundButton("Button_Option", root, TitleArt.Gear, GameUi.TopLeft, new Vector2(90f, -250f), 110f, Palette.NavyLight, Palette.Navy);
        _ = option;

        var debug = DefaultControls.CreateButton("Button_Debug", root, "DEBUG", new Vector2(220f, 80f), Palette.Charcoal, 36);
        debug.RectTransform.Place(GameUi.TopLeft, new Vector2(0f, 1f), new Vector2(40f, -380f), new Vector2(220f, 80f));
        var achievement = RoundButton("Button_Achievement", root, HudArt.Star, GameUi.TopRight, new Vector2(-90f, -250f), 110f, Palette.Gold, Palette.GoldDark);
        _ = achievement;

        // Built last, so the backdrop and the panels cover everything above in this method.
        BuildOverlays(root);
    }

    /// <summary>Top left: the rank on a star badge, the experience bar and its numbers.</summary>
    private static void BuildRank(Transform root)
    {
        var slider = GameUi.Gauge("Slider_Rank", root, GameUi.TopLeft, Vector2.Zero, new Vector2(330f, 46f), Palette.Mint);
        // Places the gauge a second time to move its pivot to the middle of its left edge. The bar
        // then starts at x 150 whatever its width, which leaves room for the badge on its left.
        slider.RectTransform.Place(GameUi.TopLeft, new Vector2(0f, 0.5f), new Vector2(150f, -112f), new Vector2(330f, 46f));
        slider.Value = 0f;

        var badge = DefaultControls.CreateImage("Image_RankBadge", slider.RectTransform, HudArt.Star, Color.White);
        badge.RaycastTarget = false;
        // Measured from the bar's left edge: the badge is centred at -60 and 170 wide, so it runs
        // from -145 to 25 and covers the bar's first 25 units. The label at 32 and the numbers'
        // inset of 30 both start clear of it.
        badge.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-60f, 4f), new Vector2(170f, 170f));
        // A sibling of the badge, created after it, so the number is drawn on the star. It sits 8
        // units lower than the badge's centre.
        var rank = DefaultControls.CreateText("Text", slider.RectTransform, "1", 58, Palette.Navy);
        rank.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(-60f, -4f), new Vector2(150f, 90f));
        rank.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rank.GameObject.AddComponent<Outline>().EffectColor = Palette.White;

        var label = DefaultControls.CreateText("Text_RankLabel", slider.RectTransform, "RANK", 36, Palette.Navy, TextAnchor.LowerLeft);
        label.RectTransform.Place(GameUi.TopLeft, new Vector2(0f, 0f), new Vector2(32f, 4f), new Vector2(200f, 50f));
        label.GameObject.AddComponent<Outline>().EffectColor = Palette.White;

        var exp = DefaultControls.CreateText("Text_RankExp", slider.RectTransform, "  0/  0", 32, Palette.White);
        exp.RectTransform.Stretch();
        exp.RectTransform.OffsetMin = new Vector2(30f, 0f);
        exp.HorizontalOverflow = HorizontalWrapMode.Overflow;
        exp.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
    }

    /// <summary>Top right: the coins the player owns.</summary>
    private static void BuildCoins(Transform root)
    {
        // The pivot is the top right corner, so the pill keeps its 40 unit margin from the
        // screen's edge and would grow to the left if widened.
        var coin = GameUi.Pill("Image_Coin_Base", root, GameUi.TopRight, new Vector2(1f, 1f), new Vector2(-40f, -70f), new Vector2(360f, 92f), Palette.White);
        GameUi.Rim(coin, Palette.GoldLight, 5);
        GameUi.Icon("Image_Coin", coin, UiArt.Icon(UiIcon.Coin), 96f, new Vector2(30f, 0f));
        GameUi.CounterText(coin, "0", 50, Palette.GoldDark, 80f);
    }

    /// <summary>
    /// Both words hang from the top of one node, so a single tween on the node scales them together
    /// about its top centre and they keep their spacing.
    /// </summary>
    private static void BuildLogo(Transform root)
    {
        var logo = GameUi.Node("Image_Logo", root, GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 330f));
        var piggy = GameUi.BigText("Text_Piggy", logo, "PIGGY", 176, Palette.Pink, Palette.Navy, Vector2.Zero, new Vector2(900f, 190f), 9f);
        piggy.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 190f));
        var shopper = GameUi.BigText("Text_Shopper", logo, "SHOPPER", 132, Palette.Gold, Palette.Navy, Vector2.Zero, new Vector2(900f, 160f), 8f);
        // PIGGY is 190 tall and this word starts 168 down, so the two boxes overlap by 22. It ends
        // at 168 + 160 = 328, just inside the node's 330.
        shopper.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(900f, 160f));
        Tweener.ScaleTo(logo.GameObject, new Vector3(1.03f, 1.03f, 1f), 1.2f, Ease.InOutSine).SetLoop(TweenLoop.PingPong);
    }

    /// <summary>The three upgrade cards above the start button.</summary>
    private static void BuildStatus(Transform root)
    {
        // The cards are 315 wide and stand 345 apart, which leaves gaps of 30. The row runs from
        // -502.5 to 502.5, so it needs a canvas at least 1005 wide.
        StatusCard("Button_Speed", root, "SPEED", TitleArt.Bolt, Palette.Orange, -345f);
        StatusCard("Button_Paymentlimit", root, "PAYMENT", TitleArt.Wallet, Palette.SkyDark, 0f);
        StatusCard("Button_Creditlimit", root, "CREDIT", TitleArt.Safe, Palette.PinkDark, 345f);
    }

    /// <summary>
    /// An upgrade card: its label and icon, the level or limit ("Text") and the price on a pill
    /// ("Image_Ellipse" / "Text"). The card's face takes the taps and greys out when it cannot be bought.
    /// </summary>
    private static void StatusCard(string name, Transform root, string label, Sprite icon, Color accent, float x)
    {
        // Of the card's 270 units, the price pill takes 22 to 90 from the bottom and the band the
        // top 84, from 186 up. The value's box, centred at 135 + 8 = 143, fills 103 to 183 between
        // them. Change one height and the others need checking.
        var rt = GameUi.Node(name, root, GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(x, 480f), new Vector2(315f, 270f));
        var face = GameUi.Panel(rt, Palette.White, 44);
        var button = rt.GameObject.AddComponent<Button>();
        // The button tints only this graphic, so the face greys out while the band, icon and pill
        // keep their own colours.
        button.TargetGraphic = face;
        // The with expression makes a changed copy, which has to be assigned back. The colours of
        // the other states stay at their defaults.
        button.Colors = button.Colors with { DisabledColor = new Color(0.82f, 0.82f, 0.86f, 1f) };

        var band = DefaultControls.CreateImage("Image_Band", rt, UiArt.RoundedRect(44), accent);
        band.RaycastTarget = false;
        band.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(315f, 84f));
        var ic = DefaultControls.CreateImage("Image_Icon", band.RectTransform, icon, Palette.White);
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        ic.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(46f, 0f), new Vector2(56f, 56f));
        var title = DefaultControls.CreateText("Text_Label", band.RectTransform, label, 38, Palette.White);
        title.RectTransform.Stretch();
        title.RectTransform.OffsetMin = new Vector2(70f, 0f);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var value = DefaultControls.CreateText("Text", rt, "Lv.1", 58, Palette.Navy);
        value.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(300f, 80f));
        value.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var pill = DefaultControls.CreateImage("Image_Ellipse", rt, UiArt.Pill(34), Palette.Navy);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(260f, 68f));
        var coin = DefaultControls.CreateImage("Image_Coin", pill.RectTransform, UiArt.Icon(UiIcon.Coin), Color.White);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(34f, 0f), new Vector2(56f, 56f));
        // This is the card's second object named "Text". The value is a direct child of the card
        // and the price a child of the pill, so a lookup must go through "Image_Ellipse" to reach
        // the price.
        var price = DefaultControls.CreateText("Text", pill.RectTransform, "0", 40, Palette.White);
        price.RectTransform.Stretch();
        price.RectTransform.OffsetMin = new Vector2(56f, 0f);
        price.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>A square candy button with an icon over its label, beside the start button.</summary>
    private static Button SideButton(string name, Transform root, string label, Sprite icon, Vector2 position, Color face, Color lip)
    {
        var button = GameUi.CandyButton(name, root, label, GameUi.BottomCenter, position, new Vector2(220f, 190f), face, lip, 40);
        // CandyButton makes the label itself, so it is looked up by name and moved to the bottom
        // to clear space for the icon. If no such child is found, the label stays where
        // CandyButton put it and the icon is still added.
        var text = button.RectTransform.Find("Text") as RectTransform;
        if (text is not null)
        {
            text.Place(GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(220f, 60f));
        }
        var ic = DefaultControls.CreateImage("Image_Icon", button.RectTransform, icon, Palette.White);
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        ic.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(96f, 96f));
        ic.GameObject.AddComponent<Shadow>().EffectColor = lip;
        return button;
    }

    /// <summary>A round icon button.</summary>
    private static Button RoundButton(string name, Transform root, Sprite icon, Vector2 anchor, Vector2 position, float size, Color face, Color lip)
    {
        var button = GameUi.CandyButton(name, root, string.Empty, anchor, position, new Vector2(size, size), face, lip, 30);
        var ic = DefaultControls.CreateImage("Image_Icon", button.RectTransform, icon, Palette.White);
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        // The icon takes 60 percent of the button, so a size of 110 gives a 66 unit icon at its
        // centre.
        ic.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    // ---- overlays ---------------------------------------------------------------------------------

    private static void BuildOverlays(Transform root)
    {
        // The back button is the dim backdrop itself (a tap beside a panel closes it) with a visible
        // "BACK" button at the bottom; it is drawn first so the panels lie over it.
        var back = GameUi.Stretched("Button_OptionBack", root);
        var dim = back.GameObject.AddComponent<Image>();
        dim.Sprite = UiArt.White;
        dim.Color = Palette.Navy.WithAlpha(0.55f);
        // The button sits on the full-screen object itself, so the dim image is its tap area.
        // "Button_Back" is a child of it and therefore appears and disappears with the backdrop.
        var backButton = back.GameObject.AddComponent<Button>();
        backButton.TargetGraphic = dim;
        // Without this, a press would tint the target graphic, which here is the whole dimmed
        // screen.
        backButton.Transition = SelectionTransition.None;
        // The visible button does the same as the backdrop (the title binds both).
        GameUi.CandyButton("Button_Back", back, "BACK", GameUi.BottomCenter, new Vector2(0f, 170f), new Vector2(420f, 150f), Palette.Coral, Palette.CoralDark, 64);

        // Panels built later lie over earlier ones, so the credit dialog covers the option panel
        // that holds the credit button. The other three builders switch their panel off before
        // returning; the option panel and the backdrop are left active here.
        BuildOptionPanel(root);
        BuildCreditDialog(root);
        BuildConnectionError(root);
        BuildRankPopUp(root);
    }

    /// <summary>
    /// The frame the four panels share: a cream face with a title pill on its top edge. It returns
    /// the panel for the caller to fill and leaves it active. The default y raises the panel 80
    /// above the screen's centre, away from the back button at the bottom.
    /// </summary>
    private static RectTransform OverlayPanel(string name, Transform root, string title, Vector2 size, float y = 80f)
    {
        var rt = GameUi.Node(name, root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, y), size);
        var face = GameUi.Panel(rt, Palette.Cream, 60);
        // The face has to catch taps: one that passed through it would land on the backdrop
        // beneath, which is a button, and close the panel the player is using.
        face.RaycastTarget = true;
        var head = DefaultControls.CreateImage("Image_Head", rt, UiArt.Pill(60), Palette.Pink);
        head.RaycastTarget = false;
        // The pill is centred on the panel's top edge, so 60 of its 120 units stand above the
        // panel and 60 cover its top. Content should start below -60. Its width follows the panel:
        // 880 gives 616.
        head.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.7f, 120f));
        var text = GameUi.BigText("Text_Title", head.RectTransform, title, 64, Palette.White, Palette.PinkDark, Vector2.Zero, new Vector2(size.X * 0.7f, 110f), 4f);
        text.RectTransform.Stretch();
        return rt;
    }

    private static void BuildOptionPanel(Transform root)
    {
        var panel = OverlayPanel("Option", root, "OPTIONS", new Vector2(880f, 1080f));
        // Row centres are measured down from the panel's top edge. The switches lie at -140, -290
        // and -440, and being 124 tall they have gaps of 26. The links begin at -610, a step of
        // 170 instead of 150 that sets them apart, and end at -910 within the panel's 1080.
        var y = -140f;
        SwitchRow("Button_Vibration", panel, "VIBRATION", TitleArt.Vibrate, "Image_VibrationOff", y);
        SwitchRow("Button_Sound", panel, "SOUND", TitleArt.Speaker, "Image_SoundOff", y - 150f);
        SwitchRow("Button_Fullscreen", panel, "FULLSCREEN", TitleArt.Expand, "Image_FullscreenOff", y - 300f);
        LinkRow("Button_Credit", panel, "CREDIT", TitleArt.Heart, Palette.Gold, Palette.GoldDark, y - 470f);
        LinkRow("Button_TermsOfUse", panel, "TERMS OF USE", TitleArt.Page, Palette.SkyDark, new Color(0.2f, 0.45f, 0.75f), y - 620f);
        LinkRow("Button_PrivacyPolicy", panel, "PRIVACY POLICY", TitleArt.Shield, Palette.Teal, Palette.TealDark, y - 770f);
    }

    /// <summary>A row with an icon, a label and a switch that reads "ON"; the named mark over it reads "OFF".</summary>
    private static void SwitchRow(string name, Transform panel, string label, Sprite icon, string offMark, float y)
    {
        var rt = GameUi.Node(name, panel, GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(760f, 124f));
        var face = DefaultControls.CreateImage("Face", rt, UiArt.RoundedRect(36), Palette.White);
        face.RectTransform.Stretch();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var ic = DefaultControls.CreateImage("Image_Icon", rt, icon, Palette.NavyLight);
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        ic.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(74f, 74f));
        var text = DefaultControls.CreateText("Text", rt, label, 46, Palette.Navy, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(130f, 0f);

        var on = DefaultControls.CreateImage("Image_On", rt, UiArt.Pill(40), Palette.Mint);
        on.RaycastTarget = false;
        // Seen from the pill's left edge, the knob covers 118 to 182 and the "ON" box 18 to 118.
        // The off mark mirrors this, with its knob at 8 to 72 and its text at 76 to 176.
        on.RectTransform.Place(GameUi.RightCenter, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, 80f));
        var knobOn = DefaultControls.CreateImage("Image_Knob", on.RectTransform, UiArt.Circle(), Palette.White);
        knobOn.RaycastTarget = false;
        knobOn.RectTransform.Place(GameUi.RightCenter, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(64f, 64f));
        var onText = DefaultControls.CreateText("Text", on.RectTransform, "ON", 36, Palette.White);
        onText.RectTransform.Place(GameUi.LeftCenter, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(100f, 70f));

        // Same place and size as the on pill and created after it, so while active it hides that
        // pill completely. The on pill never needs switching off. The name differs from row to
        // row, which lets a caller address one particular mark.
        var off = DefaultControls.CreateImage(offMark, rt, UiArt.Pill(40), Palette.MetalDark);
        off.RaycastTarget = false;
        off.RectTransform.Place(GameUi.RightCenter, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, 80f));
        var knobOff = DefaultControls.CreateImage("Image_Knob", off.RectTransform, UiArt.Circle(), Palette.White);
        knobOff.RaycastTarget = false;
        knobOff.RectTransform.Place(GameUi.LeftCenter, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(64f, 64f));
        var offText = DefaultControls.CreateText("Text", off.RectTransform, "OFF", 36, Palette.White);
        offText.RectTransform.Place(GameUi.RightCenter, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(100f, 70f));
        // The row starts out reading "ON"; activating this object turns the reading to "OFF".
        off.GameObject.SetActive(false);
    }

    private static void LinkRow(string name, Transform panel, string label, Sprite icon, Color face, Color lip, float y)
    {
        var button = GameUi.CandyButton(name, panel, label, GameUi.TopCenter, new Vector2(0f, y), new Vector2(760f, 118f), face, lip, 46);
        var ic = DefaultControls.CreateImage("Image_Icon", button.RectTransform, icon, Palette.White);
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        // The icon is centred 70 from the left and 68 wide, so it takes 36 to 104 of the row. The
        // label remains where CandyButton laid it out.
        ic.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(68f, 68f));
    }

    private static void BuildCreditDialog(Transform root)
    {
        var panel = OverlayPanel("Daialog_Credit", root, "CREDIT", new Vector2(880f, 900f));
        var heart = DefaultControls.CreateImage("Image_Heart", panel, TitleArt.Heart, Palette.Pink);
        heart.RaycastTarget = false;
        heart.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(110f, 110f));
        var text = DefaultControls.CreateText("Text", panel, CreditText, 42, Palette.Navy);
        // The pivot is at the top, so the text grows downwards from 250 below the panel's edge.
        // The heart ends at 170 + 55 = 225, and the box ends at 850 of the panel's 900.
        text.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(760f, 600f));
        text.LineSpacing = 1.25f;
        text.Alignment = TextAnchor.UpperCenter;
        // Switched off only after its children are in place; it stays hidden until something
        // activates it.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The line breaks are part of the layout. The text has eight lines, blank ones included; at
    /// size 42 and spacing 1.25 that is roughly 420 units, within the 600 tall box. Longer credits
    /// need that box checked.
    /// </summary>
    public const string CreditText =
        "PIGGY SHOPPER\n\nGame design, code, models and art\nthe Piggy Shopper team\n\nBuilt with .NET, Raylib and Jitter2\n\nThank you for playing!";

    private static void BuildConnectionError(Transform root)
    {
        var panel = OverlayPanel("ConnectionError", root, "OFFLINE", new Vector2(880f, 700f));
        var icon = DefaultControls.CreateImage("Image_Icon", panel, TitleArt.NoSignal, Palette.NavyLight);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(150f, 150f));
        var text = DefaultControls.CreateText("Text", panel, "Cannot connect to the network.", 44, Palette.Navy);
        // The signal icon ends at 200 + 75 = 275 below the panel's top, so the message starts 25
        // under it, and its box closes at 640 of 700.
        text.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 340f));
        text.LineSpacing = 1.2f;
        panel.GameObject.SetActive(false);
    }

    /// <summary>Nothing opens it in this game; it exists for the back button's order.</summary>
    private static void BuildRankPopUp(Transform root)
    {
        var panel = OverlayPanel("Rank_PopUp", root, "RANK UP!", new Vector2(760f, 520f));
        var text = DefaultControls.CreateText("Text", panel, "New furniture in the shop!", 44, Palette.Navy);
        text.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(680f, 200f));
        // Inactive like the other dialogs, so the panel exists for lookups without being drawn or
        // taking taps.
        panel.GameObject.SetActive(false);
    }
}
