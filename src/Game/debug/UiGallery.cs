/*
 * Sets up a demo scene for the UI toolkit and keeps part of it moving. Build makes the cameras,
 * the light and the ATM, then adds one UiGallery component and calls its canvas builders, which
 * store the widgets that change later in fields. BuildScreenUi gives each panel row to its own
 * builder; taps on list entries, toggles and BUY end in SetStatus. Update runs on one clock,
 * _time, and moves the ATM, the gauge and the price. The ATM reference must be set before the
 * world-space displays are built.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A debug scene with every UI widget on one screen: a gradient title with a shadow, a scroll list of
/// 30 entries, a slider, toggles, an enabled and a disabled button, the icon set, and an ATM turning
/// under a world-space gauge and a floating 3D price. For looking at the toolkit and for screenshots.
/// </summary>
public sealed class UiGallery : Component
{
    public const string SceneName = "UiGallery";
    public const int EntryCount = 30;

    /// <summary>
    /// Filled by Build and the builders only after AddComponent has returned, so these are nullable
    /// and Update and SetStatus check before use.
    /// </summary>
    private Transform? _atm;
    private Slider? _gauge;
    private TextMesh? _price;
    private Text? _status;
    private Text? _volumeText;
    /// <summary>
    /// Seconds summed from Time.DeltaTime; the single phase source for the three sine and cosine
    /// motions in Update.
    /// </summary>
    private float _time;
    private int _bought;

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.BackgroundColor = Palette.SkyLight;
        // Far back and looking low, so the ATM and its displays sit between the title and the panel.
        camGo.Transform.Position = new Vector3(0f, 4f, -26f);
        camGo.Transform.LookAt(new Vector3(0f, -1.6f, 0f));

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        Engine.Current.Rendering.Settings.Ambient = new Color(0.55f, 0.57f, 0.66f);

        var atm = AtmModel.Build();
        atm.Name = "ATM";
        atm.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // Half a turn is also the middle of the swing in Update, so the first frame continues from
        // this pose.
        atm.Transform.EulerAngles = new Vector3(0f, 180f, 0f);

        // A second camera looks at the ATM from the side into a render texture for the raw image.
        var sideGo = new GameObject("Camera_Side");
        var side = sideGo.AddComponent<Camera>();
        side.FieldOfView = 35f;
        side.BackgroundColor = Palette.MintLight;
        // Square, like the raw image that shows it, so the side view is not distorted.
        side.TargetTexture = new RenderTexture(256, 256) { Name = "SideView" };
        side.Depth = -1f;
        sideGo.Transform.Position = new Vector3(-5.5f, 2.2f, -3.5f);
        sideGo.Transform.LookAt(new Vector3(0f, 1.1f, 0f));

        var gallery = new GameObject("UiGallery").AddComponent<UiGallery>();
        // Has to come before BuildWorldUi, which reads _atm.Position without a null check.
        gallery._atm = atm.Transform;
        // The camera's rotation is read after its LookAt, so the gauge and the price are turned
        // parallel to the final view.
        gallery.BuildWorldUi(camGo.Transform.Rotation);
        gallery.BuildScreenUi(side.TargetTexture);
        gallery.BuildCameraUi(cam);
    }

    // ---- world-space displays -----------------------------------------------------------------------

    private void BuildWorldUi(Quaternion facing)
    {
        // An HP gauge hanging over the ATM; it follows the ATM's position but keeps facing the camera.
        var canvas = DefaultControls.CreateCanvas("ATMHPDisp", RenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(320, 56);
        // Scales canvas units down to world units: 320 by 56 becomes 1.6 by 0.28.
        canvas.Transform.LocalScale = new Vector3(0.005f, 0.005f, 0.005f);
        // Computed once. The canvas is not made a child of the ATM, so the swing in Update does
        // not turn it, and nothing here moves the ATM away from under it.
        canvas.Transform.Position = _atm!.Position + new Vector3(0f, AtmModel.Height + 0.45f, 0f);
        canvas.Transform.Rotation = facing;
        var back = DefaultControls.CreateImage("Back", canvas.RectTransform, UiArt.Pill(28), Palette.Navy);
        back.RectTransform.Stretch();
        // Negative minimum and positive maximum offsets push the stretched image 8 units past the
        // canvas on each side, a 336 by 72 rim behind the 320 by 56 slider.
        back.RectTransform.OffsetMin = new Vector2(-8, -8);
        back.RectTransform.OffsetMax = new Vector2(8, 8);
        _gauge = DefaultControls.CreateSlider("Slider_HPGauge", canvas.RectTransform, new Vector2(320, 56), Palette.Mint, handle: false);
        // Display only: Update writes the value, so the pointer must not change it.
        _gauge.Interactable = false;
        // Matches the first value of the curve in Update, 0.55 + 0.45 * cos(0) = 1, so the gauge
        // starts without a jump.
        _gauge.Value = 1f;

        var priceGo = new GameObject("PriceDisp");
        // The 0.95 is repeated in Update as the centre of the bobbing; change both together or the
        // price jumps on the first frame.
        priceGo.Transform.Position = _atm.Position + new Vector3(0f, AtmModel.Height + 0.95f, 0f);
        priceGo.Transform.Rotation = facing;
        _price = priceGo.AddComponent<TextMesh>();
        _price.Content = "+ 100";
        _price.FontSize = 64;
        _price.CharacterSize = 0.1f;
        _price.Color = Palette.GoldDark;
        var shadowGo = new GameObject("Text");
        // As a child, the shadow copy bobs with the price and needs no code in Update. Its text
        // and sizes must be kept equal to the parent's by hand.
        shadowGo.Transform.SetParent(priceGo.Transform, false);
        // Slightly right and down, and 0.01 further along the viewing direction, so the copy lies
        // behind the price instead of in the same plane.
        shadowGo.Transform.LocalPosition = new Vector3(0.04f, -0.05f, 0.01f);
        var shadow = shadowGo.AddComponent<TextMesh>();
        shadow.Content = "+ 100";
        shadow.FontSize = 64;
        shadow.CharacterSize = 0.1f;
        shadow.Color = Palette.Shade.WithAlpha(0.5f);
    }

    // ---- the screen -------------------------------------------------------------------------------

    // A label drawn right after the main camera, under every overlay.
    private void BuildCameraUi(Camera camera)
    {
        var canvas = DefaultControls.CreateCanvas("CameraCanvas", RenderMode.ScreenSpaceCamera);
        // A ScreenSpaceCamera canvas is drawn by a given camera, so it needs this reference to the
        // main one.
        canvas.WorldCamera = camera;
        var tag = DefaultControls.CreateImage("Image_ViewTag", canvas.RectTransform, UiArt.Pill(36), Palette.Navy.WithAlpha(0.75f));
        tag.RaycastTarget = false;
        // The arguments are anchor, pivot, position and size: here the tag's top right corner sits
        // 48 in from the right edge of the canvas and 560 below its top.
        tag.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-48f, -560f), new Vector2(250f, 72f));
        var label = DefaultControls.CreateText("Text_ViewTag", tag.RectTransform, "3D VIEW", 40, Color.White);
        label.RectTransform.Stretch();
    }

    private void BuildScreenUi(Texture sideView)
    {
        var canvas = DefaultControls.CreateCanvas("AppCanvas");
        var root = canvas.RectTransform;

        var title = DefaultControls.CreateText("Text_Title", root, "UI GALLERY", 118, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 150f));
        var gradient = title.GameObject.AddComponent<GradationController>();
        gradient.SetColor(Palette.GoldLight, Palette.Orange);
        var titleShadow = title.GameObject.AddComponent<Shadow>();
        titleShadow.EffectColor = Palette.Shade.WithAlpha(0.55f);
        titleShadow.EffectDistance = new Vector2(0f, -9f);

        var frame = DefaultControls.CreateImage("Image_SideViewFrame", root, UiArt.RoundedRect(28), Color.White);
        frame.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, -470f), new Vector2(236f, 236f));
        var raw = DefaultControls.CreateRawImage("RawImage_SideView", frame.RectTransform, sideView);
        raw.RaycastTarget = false;
        raw.RectTransform.Stretch();
        // An inset of 10 on each side leaves 216 by 216 of the 236 frame, so a white border stays
        // visible.
        raw.RectTransform.OffsetMin = new Vector2(10f, 10f);
        raw.RectTransform.OffsetMax = new Vector2(-10f, -10f);

        // The panel: cream, rounded, with a soft shadow, under the 3D view.
        var panelRt = DefaultControls.CreateUiObject("Panel_Gallery", root);
        // Anchored along the whole bottom edge. The width is therefore relative: -80 leaves a
        // margin of 40 on the left and right, while 1130 is the real height, starting 40 above the
        // edge.
        panelRt.AnchorMin = new Vector2(0f, 0f);
        panelRt.AnchorMax = new Vector2(1f, 0f);
        panelRt.Pivot = new Vector2(0.5f, 0f);
        panelRt.SizeDelta = new Vector2(-80f, 1130f);
        panelRt.AnchoredPosition = new Vector2(0f, 40f);
        var panel = DefaultControls.CreatePanel("Image_Panel", panelRt, Palette.Cream, 56, shadow: true);
        var body = panel.RectTransform;
        // Stacks the rows in the order they are created below. Their heights add up to 940, five
        // gaps of 20 give 100 and the padding 72, so 1112 of the panel's 1130 are used; a new row
        // needs a taller panel.
        var column = body.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(40, 40, 36, 36);
        column.Spacing = 20f;

        var header = Row(body, "Row_Header", 70f);
        var headerText = DefaultControls.CreateText("Text_Header", header, "SHOP LIST", 56, Palette.Navy, TextAnchor.MiddleLeft);
        headerText.RectTransform.Stretch();
        // Shares the full header rectangle with the title text; only the opposite alignments keep
        // them apart, so status messages have to stay short.
        _status = DefaultControls.CreateText("Text_Status", header, "Tap BUY!", 44, Palette.NavyLight, TextAnchor.MiddleRight);
        _status.RectTransform.Stretch();

        BuildList(Row(body, "Row_List", 440f));
        BuildSliderRow(Row(body, "Row_Slider", 100f));
        BuildToggleRow(Row(body, "Row_Toggles", 100f));
        BuildButtonRow(Row(body, "Row_Buttons", 130f));
        BuildIconRow(Row(body, "Row_Icons", 100f));
    }

    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var rt = DefaultControls.CreateUiObject(name, parent);
        // Only the height is the row's own; the width of 0 is left for the column's layout group
        // to set.
        rt.SizeDelta = new Vector2(0f, height);
        return rt;
    }

    private void BuildList(RectTransform row)
    {
        var scroll = DefaultControls.CreateScrollView("ScrollView", row, new Vector2(920f, 440f), 16f);
        scroll.RectTransform.Stretch();
        scroll.MovementType = MovementType.Elastic;
        var frame = DefaultControls.CreateImage("Image_ListBack", scroll.RectTransform, UiArt.RoundedRect(32), Palette.CreamDark);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();
        // Created after the scroll view's own children, so it would be drawn over them; moving it
        // to first place puts it behind the entries.
        frame.Transform.SetAsFirstSibling();

        var content = scroll.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        // One fixed column turns the grid into a list. Thirty cells of 104, 29 gaps of 12 and the
        // padding of 32 make 3500 units of content in a row 440 high, so there is plenty to
        // scroll.
        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(860f, 104f);
        grid.Spacing = new Vector2(0f, 12f);
        grid.Padding = new RectOffset(16, 16, 16, 16);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // Paired by position with tints, and both are indexed with i % 4, so entry 5 shows the
        // coin again. Adding an icon means extending both arrays and the modulus.
        UiIcon[] icons = [UiIcon.Coin, UiIcon.Star, UiIcon.Lock, UiIcon.Check];
        Color[] tints = [Color.White, Palette.Gold, Palette.MetalDark, Palette.Mint];
        for (var i = 0; i < EntryCount; i++)
        {
            // Names count from 01 while i counts from 0; even values of i are white and odd ones
            // tinted, so the first row is white.
            var entry = DefaultControls.CreateImage($"Cell_{i + 1:00}", content, UiArt.RoundedRect(28), (i & 1) == 0 ? Color.White : Palette.SkyLight);
            var rt = entry.RectTransform;
            var icon = DefaultControls.CreateImage("Image_Icon", rt, UiArt.Icon(icons[i % 4]), tints[i % 4]);
            icon.RaycastTarget = false;
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(72f, 72f));
            var name = DefaultControls.CreateText("Text_Name", rt, $"Item {i + 1:00}", 46, Palette.Navy, TextAnchor.MiddleLeft);
            name.RectTransform.Stretch();
            // Clears the icon: 20 margin + 72 width + 20 gap = 112. The price below clears the
            // coin the same way with 24 + 56 + 16 = 96.
            name.RectTransform.OffsetMin = new Vector2(112f, 0f);
            var price = DefaultControls.CreateText("Text_Price", rt, $"{(i + 1) * 150}", 46, Palette.GoldDark, TextAnchor.MiddleRight);
            price.RectTransform.Stretch();
            price.RectTransform.OffsetMax = new Vector2(-96f, 0f);
            var coin = DefaultControls.CreateImage("Image_Coin", rt, UiArt.Icon(UiIcon.Coin), Color.White);
            coin.RaycastTarget = false;
            coin.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(56f, 56f));
            // A C# for loop has one variable shared by all closures. Without this copy each
            // handler would read i after the loop, 30, and report "Item 31 picked".
            var index = i;
            var button = entry.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => SetStatus($"Item {index + 1:00} picked"));
        }
    }

    private void BuildSliderRow(RectTransform row)
    {
        var label = DefaultControls.CreateText("Text_Volume", row, "Volume", 46, Palette.Navy, TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, 100f));
        var slider = DefaultControls.CreateSlider("Slider_Volume", row, new Vector2(520f, 36f), Palette.Pink);
        slider.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(520f, 36f));
        _volumeText = DefaultControls.CreateText("Text_VolumeValue", row, "", 46, Palette.PinkDark, TextAnchor.MiddleRight);
        _volumeText.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 100f));
        // Attached before Value is set, so that the assignment below also writes the label: 0.75
        // gives 75%. MathF.Round takes exact halves to the even number, so 0.125 shows 12%.
        slider.OnValueChanged.AddListener(v => _volumeText!.Content = $"{MathF.Round(v * 100f)}%");
        slider.Value = 0.75f;
    }

    private void BuildToggleRow(RectTransform row)
    {
        var sound = DefaultControls.CreateToggle("Toggle_Sound", row, "Sound", 72f, 46);
        sound.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(420f, 80f));
        var vibration = DefaultControls.CreateToggle("Toggle_Vibration", row, "Vibration", 72f, 46);
        // Anchored at the row's centre but with its pivot on the left edge, so it starts 20 right
        // of the middle, next to the 420 wide sound toggle.
        vibration.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(420f, 80f));
        // Set before the listeners are added, so this change does not replace the opening status
        // text.
        vibration.IsOn = false;
        sound.OnValueChanged.AddListener(on => SetStatus(on ? "Sound on" : "Sound off"));
        vibration.OnValueChanged.AddListener(on => SetStatus(on ? "Vibration on" : "Vibration off"));
    }

    private void BuildButtonRow(RectTransform row)
    {
        var buy = DefaultControls.CreateButton("Button_Buy", row, "BUY", new Vector2(420f, 120f), Palette.Orange, 60);
        buy.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(420f, 120f));
        // Incremented before it is formatted, so the first tap shows "Bought 1!".
        buy.OnClick.AddListener(() => SetStatus($"Bought {++_bought}!"));
        var sold = DefaultControls.CreateButton("Button_SoldOut", row, "SOLD OUT", new Vector2(420f, 120f), Palette.Teal, 60);
        sold.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420f, 120f));
        sold.Interactable = false;
        // A check on the disabled state: if this text ever appears in the status line, a button
        // that is not interactable has passed on a click.
        sold.OnClick.AddListener(() => SetStatus("this never shows"));
    }

    private static void BuildIconRow(RectTransform row)
    {
        UiIcon[] icons = [UiIcon.Coin, UiIcon.Lock, UiIcon.Check, UiIcon.Exclamation, UiIcon.Arrow, UiIcon.Star];
        // Matched by position with icons. The loop runs over icons.Length, so a shorter colour
        // array would throw an index error.
        Color[] colors = [Color.White, Palette.MetalDark, Palette.Mint, Palette.Coral, Palette.SkyDark, Palette.Gold];
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.Spacing = 56f;
        // Lets the discs keep the height of 96 set below instead of having the group decide it.
        h.ChildControlHeight = false;
        for (var i = 0; i < icons.Length; i++)
        {
            var back = DefaultControls.CreateImage($"Image_IconBack_{i}", row, UiArt.Circle(128), Color.White);
            back.RaycastTarget = false;
            back.RectTransform.SizeDelta = new Vector2(96f, 96f);
            var icon = DefaultControls.CreateImage("Image_Icon", back.RectTransform, UiArt.Icon(icons[i]), colors[i]);
            icon.RaycastTarget = false;
            icon.RectTransform.Stretch();
            // Leaves 68 of the disc's 96 units for the icon, 14 clear on each side.
            icon.RectTransform.OffsetMin = new Vector2(14f, 14f);
            icon.RectTransform.OffsetMax = new Vector2(-14f, -14f);
        }
    }

    private void SetStatus(string text)
    {
        if (_status is not null) _status.Content = text;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // Swings 35 degrees either way around 180, from 145 to 215, once in about 7.9 seconds (2π
        // / 0.8).
        if (_atm is not null) _atm.EulerAngles = new Vector3(0f, 180f + MathF.Sin(_time * 0.8f) * 35f, 0f);
        // The gauge drains and refills so its colour change shows.
        var hp = 0.55f + 0.45f * MathF.Cos(_time * 0.6f);
        // hp stays between 0.1 and 1.0 and repeats after about 10.5 seconds (2π / 0.6), so the
        // gauge never runs empty.
        if (_gauge is not null)
        {
            _gauge.Value = hp;
            // Below 0.4 the fill turns coral, from about 3.2 to 7.3 seconds into each cycle. A
            // slider without a fill rectangle or an image on it just keeps its colour.
            if (_gauge.FillRect?.GetComponent<Image>() is { } fill) fill.Color = hp < 0.4f ? Palette.Coral : Palette.Mint;
        }
        // Moves 0.08 up and down about every 3.1 seconds. A world position can be written to
        // LocalPosition because PriceDisp has no parent. Build sets _atm before _price, which is
        // why checking _price is enough.
        if (_price is not null) _price.Transform.LocalPosition = _atm!.Position + new Vector3(0f, AtmModel.Height + 0.95f + MathF.Sin(_time * 2f) * 0.08f, 0f);
    }
}
