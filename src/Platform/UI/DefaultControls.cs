using System.Numerics;

namespace Platform;

/// <summary>
/// Builds the standard widgets as object trees with the usual child names ("Text"; "Background",
/// "Fill Area/Fill", "Handle Slide Area/Handle"; "Viewport/Content", "Scrollbar Vertical/Sliding
/// Area/Handle"; "Background/Checkmark", "Label"), drawn with the procedural art of <see cref="UiArt"/>.
/// Every object is created under its parent without keeping world placement; place it afterwards.
/// </summary>
public static class DefaultControls
{
    public static readonly Color TextColor = Color.FromHex("#3B2A1E");
    public static readonly Color TrackColor = Color.FromHex("#E6DCCF");
    public static readonly Color AccentColor = Color.FromHex("#FF8A3D");

    /// <summary>A root canvas; screen-space ones get a scaler for the 1080 × 1920 design.</summary>
    public static Canvas CreateCanvas(string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, int sortingOrder = 0)
    {
        var go = new GameObject(name, true) { Layer = "UI" };
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        if (mode != RenderMode.WorldSpace) go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static RectTransform CreateUiObject(string name, Transform? parent)
    {
        var go = new GameObject(name, true);
        if (parent is not null)
        {
            go.Layer = parent.GameObject.Layer;
            go.Transform.SetParent(parent, false);
        }
        return (RectTransform)go.Transform;
    }

    public static Image CreateImage(string name, Transform parent, Sprite? sprite, Color color)
    {
        var img = CreateUiObject(name, parent).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        if (sprite is not null && sprite.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>
    /// A rounded panel (sliced), stretched over its parent. With <paramref name="shadow"/> a soft drop
    /// shadow goes in as the sibling just before it ("… Shadow", stretched over the same parent, so it
    /// stays under the panel), left alone by layout groups.
    /// </summary>
    public static Image CreatePanel(string name, Transform parent, Color color, int radius = 48, bool shadow = false)
    {
        if (shadow)
        {
            const int blur = 28;
            var s = CreateImage(name + " Shadow", parent, UiArt.SoftShadow(radius, blur), new Color(0.25f, 0.15f, 0.05f, 0.35f));
            s.RaycastTarget = false;
            s.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            var srt = s.RectTransform;
            srt.Stretch();
            srt.OffsetMin = new Vector2(-blur, -blur - 10f);
            srt.OffsetMax = new Vector2(blur, blur - 10f);
        }
        var img = CreateImage(name, parent, UiArt.RoundedRect(radius), color);
        img.RectTransform.Stretch();
        return img;
    }

    public static Text CreateText(string name, Transform parent, string content, int fontSize = 48, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateUiObject(name, parent).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? TextColor;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A pill-shaped button with a centred label "Text".</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size, Color color, int fontSize = 52)
    {
        var rt = CreateUiObject(name, parent);
        rt.SizeDelta = size;
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UiArt.Pill((int)MathF.Min(size.Y * 0.5f, 64f));
        img.Type = ImageType.Sliced;
        img.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var text = CreateText("Text", rt, label, fontSize, Color.White);
        text.RectTransform.Stretch();
        text.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        return button;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area/Fill" and, when asked, "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 size, Color fill, bool handle = true)
    {
        var rt = CreateUiObject(name, parent);
        rt.SizeDelta = size;
        var radius = (int)MathF.Max(4f, size.Y * 0.5f);
        var bg = CreateImage("Background", rt, UiArt.Pill(radius), TrackColor);
        bg.RectTransform.Stretch();

        var fillArea = CreateUiObject("Fill Area", rt);
        fillArea.Stretch();
        var fillImg = CreateImage("Fill", fillArea, UiArt.Pill(radius), fill);
        fillImg.RaycastTarget = false;
        fillImg.RectTransform.Stretch();

        var slider = rt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = bg;
        slider.FillRect = fillImg.RectTransform;
        if (handle)
        {
            var area = CreateUiObject("Handle Slide Area", rt);
            area.Stretch();
            var h = CreateImage("Handle", area, UiArt.Circle(128), Color.White);
            h.RectTransform.SizeDelta = new Vector2(size.Y * 1.6f, size.Y * 1.6f);
            h.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
            slider.HandleRect = h.RectTransform;
            slider.TargetGraphic = h;
        }
        return slider;
    }

    /// <summary>A toggle: a rounded "Background" box with a "Checkmark", and a "Label" to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, float boxSize = 80f, int fontSize = 48)
    {
        var rt = CreateUiObject(name, parent);
        rt.SizeDelta = new Vector2(boxSize * 6f, boxSize);
        var bg = CreateImage("Background", rt, UiArt.RoundedRect(20), Color.White);
        bg.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(boxSize, boxSize));
        var frame = CreateImage("Frame", bg.RectTransform, UiArt.RoundedOutline(20, 5), TrackColor * new Color(0.85f, 0.82f, 0.78f));
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();
        var check = CreateImage("Checkmark", bg.RectTransform, UiArt.Icon(UiIcon.Check), AccentColor);
        check.RaycastTarget = false;
        check.RectTransform.Stretch();
        check.RectTransform.OffsetMin = new Vector2(8f, 8f);
        check.RectTransform.OffsetMax = new Vector2(-8f, -8f);
        var text = CreateText("Label", rt, label, fontSize, TextColor, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(boxSize + 24f, 0f);
        // Tapping the label flips the toggle too.
        text.RaycastTarget = true;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A scrollbar with "Sliding Area/Handle"; vertical ones run bottom to top (1 = top).</summary>
    public static Scrollbar CreateScrollbar(string name, Transform parent, bool vertical, float thickness = 20f)
    {
        var rt = CreateUiObject(name, parent);
        rt.SizeDelta = vertical ? new Vector2(thickness, 400f) : new Vector2(400f, thickness);
        var radius = (int)MathF.Max(2f, thickness * 0.5f);
        var track = rt.GameObject.AddComponent<Image>();
        track.Sprite = UiArt.Pill(radius);
        track.Type = ImageType.Sliced;
        track.Color = TrackColor.WithAlpha(0.7f);
        var area = CreateUiObject("Sliding Area", rt);
        area.Stretch();
        var handle = CreateImage("Handle", area, UiArt.Pill(radius), AccentColor);
        handle.RectTransform.Stretch();
        var bar = rt.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.Direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight;
        return bar;
    }

    /// <summary>
    /// A vertical scroll view: "Viewport" (clipping) holding "Content" (pinned to the top, sized to its
    /// children by a fitter once a layout group is added), and "Scrollbar Vertical" on the right.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 size, float scrollbarWidth = 20f)
    {
        var rt = CreateUiObject(name, parent);
        rt.SizeDelta = size;
        var viewport = CreateUiObject("Viewport", rt);
        viewport.Stretch();
        viewport.OffsetMax = new Vector2(-(scrollbarWidth + 12f), 0f);
        viewport.GameObject.AddComponent<RectMask2D>();
        // An invisible image catches drags between the entries.
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var content = CreateUiObject("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var bar = CreateScrollbar("Scrollbar Vertical", rt, true, scrollbarWidth);
        var brt = bar.RectTransform;
        brt.AnchorMin = new Vector2(1f, 0f);
        brt.AnchorMax = new Vector2(1f, 1f);
        brt.Pivot = new Vector2(1f, 0.5f);
        brt.SizeDelta = new Vector2(scrollbarWidth, -16f);
        brt.AnchoredPosition = Vector2.Zero;

        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }

    public static RawImage CreateRawImage(string name, Transform parent, Texture? texture)
    {
        var raw = CreateUiObject(name, parent).GameObject.AddComponent<RawImage>();
        raw.Texture = texture;
        return raw;
    }
}
