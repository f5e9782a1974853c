using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Small builders for the game's screens, on top of the toolkit's default controls: counters in
/// rounded pills with an icon, big outlined display texts, and the candy-coloured buttons. Every
/// object is placed under its parent; sizes are in units of the 1080 × 1920 design.
/// </summary>
public static class GameUi
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 LeftCenter = new(0f, 0.5f);
    public static readonly Vector2 RightCenter = new(1f, 0.5f);

    /// <summary>An empty object placed at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = DefaultControls.CreateUiObject(name, parent);
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    /// <summary>A full-screen object.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = DefaultControls.CreateUiObject(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// A pill: an object of that name holding a soft drop shadow and then the face ("Face"), so the
    /// shadow draws underneath. Put the pill's contents under the returned object.
    /// </summary>
    public static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, bool shadow = true)
    {
        var rt = Node(name, parent, anchor, pivot, position, size);
        var radius = (int)MathF.Max(8f, size.Y * 0.5f);
        if (shadow) DropShadow(rt, radius, 18, 8f, 0.35f);
        var face = DefaultControls.CreateImage("Face", rt, UiArt.Pill(radius), color);
        face.RaycastTarget = false;
        face.RectTransform.Stretch();
        return rt;
    }

    /// <summary>A rounded panel with a soft shadow, stretched over <paramref name="parent"/>; its face is "Face".</summary>
    public static Image Panel(Transform parent, Color color, int radius = 56)
    {
        DropShadow(parent, radius, 28, 12f, 0.35f);
        var face = DefaultControls.CreateImage("Face", parent, UiArt.RoundedRect(radius), color);
        face.RectTransform.Stretch();
        return face;
    }

    private static void DropShadow(Transform parent, int radius, int blur, float drop, float alpha)
    {
        var s = DefaultControls.CreateImage("Shadow", parent, UiArt.SoftShadow(radius, blur), Palette.Shade.WithAlpha(alpha));
        s.RaycastTarget = false;
        s.RectTransform.Stretch();
        s.RectTransform.OffsetMin = new Vector2(-blur, -blur - drop);
        s.RectTransform.OffsetMax = new Vector2(blur, blur - drop);
    }

    /// <summary>A thin ring inside a pill, for the candy rim the counters wear.</summary>
    public static Image Rim(Transform pill, Color color, int thickness = 6)
    {
        var rt = (RectTransform)pill;
        var radius = (int)MathF.Max(8f, rt.SizeDelta.Y * 0.5f);
        var rim = DefaultControls.CreateImage("Rim", pill, UiArt.RoundedOutline(radius, thickness), color);
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();
        return rim;
    }

    /// <summary>A square icon at the left end of a pill, slightly overhanging it.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, float size, Vector2 position, Vector2? anchor = null)
    {
        var img = DefaultControls.CreateImage(name, parent, sprite, Color.White);
        img.Type = ImageType.Simple;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var a = anchor ?? LeftCenter;
        img.RectTransform.Place(a, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        return img;
    }

    /// <summary>A counter's number: bold, centred in the part of the pill right of its icon.</summary>
    public static Text CounterText(Transform parent, string content, int fontSize, Color color, float leftInset)
    {
        var text = DefaultControls.CreateText("Text", parent, content, fontSize, color);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(leftInset, 0f);
        text.RectTransform.OffsetMax = new Vector2(-18f, 0f);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// A big display text with a thick outline and a drop shadow: two crossed outlines make the rim
    /// round enough at large sizes.
    /// </summary>
    public static Text BigText(string name, Transform parent, string content, int fontSize, Color color, Color outline, Vector2 position, Vector2 size, float thickness = 7f)
    {
        var text = DefaultControls.CreateText(name, parent, content, fontSize, color);
        text.RectTransform.Place(Center, new Vector2(0.5f, 0.5f), position, size);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        var shadow = text.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Shade.WithAlpha(0.45f);
        shadow.EffectDistance = new Vector2(0f, -thickness * 1.6f);
        var o1 = text.GameObject.AddComponent<Outline>();
        o1.EffectColor = outline;
        o1.EffectDistance = new Vector2(thickness * 0.72f, thickness * 0.72f);
        var o2 = text.GameObject.AddComponent<Outline>();
        o2.EffectColor = outline;
        o2.EffectDistance = new Vector2(thickness, 0.01f);
        return text;
    }

    /// <summary>
    /// A candy button: a soft shadow, a darker lip, the face (the button's graphic, which takes the
    /// taps), a shine and a white label "Text", drawn in that order.
    /// </summary>
    public static Button CandyButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip, int fontSize = 72)
    {
        var rt = Node(name, parent, anchor, new Vector2(0.5f, 0.5f), position, size);
        var radius = (int)MathF.Min(size.Y * 0.5f, 96f);
        DropShadow(rt, radius, 26, 22f, 0.4f);

        var lipImg = DefaultControls.CreateImage("Lip", rt, UiArt.Pill(radius), lip);
        lipImg.RaycastTarget = false;
        lipImg.RectTransform.Stretch();
        lipImg.RectTransform.OffsetMin = new Vector2(0f, -14f);
        lipImg.RectTransform.OffsetMax = new Vector2(0f, -14f);

        var img = DefaultControls.CreateImage("Face", rt, UiArt.Pill(radius), face);
        img.RectTransform.Stretch();

        var shine = DefaultControls.CreateImage("Shine", rt, UiArt.Pill(radius), Palette.White.WithAlpha(0.28f));
        shine.RaycastTarget = false;
        shine.RectTransform.AnchorMin = new Vector2(0f, 0.52f);
        shine.RectTransform.AnchorMax = new Vector2(1f, 1f);
        shine.RectTransform.OffsetMin = new Vector2(radius * 0.5f, 0f);
        shine.RectTransform.OffsetMax = new Vector2(-radius * 0.5f, -10f);

        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var text = DefaultControls.CreateText("Text", rt, label, fontSize, Palette.White);
        text.RectTransform.Stretch();
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var ts = text.GameObject.AddComponent<Shadow>();
        ts.EffectColor = lip;
        ts.EffectDistance = new Vector2(0f, -5f);
        return button;
    }

    /// <summary>A gauge bar: a dark track with a rim, a coloured fill, no handle.</summary>
    public static Slider Gauge(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var slider = DefaultControls.CreateSlider(name, parent, size, fill, handle: false);
        var rt = slider.RectTransform;
        rt.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        if (rt.Find("Background")?.GameObject.GetComponent<Image>() is { } bg) bg.Color = Palette.Navy.WithAlpha(0.55f);
        slider.Interactable = false;
        if (slider.TargetGraphic is { } g) g.RaycastTarget = false;
        // The fill sits a little inside the track, so the track reads as a frame.
        if (rt.Find("Fill Area") is RectTransform area)
        {
            area.OffsetMin = new Vector2(6f, 6f);
            area.OffsetMax = new Vector2(-6f, -6f);
        }
        return slider;
    }
}
