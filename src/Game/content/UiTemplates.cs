using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The world-space displays of the field: the floating count-up text, the furniture price with its
/// danger mark, the ATM's HP gauge, the box's price gauge, the bonus move gauge and the radar around
/// the player's piggy. World canvases are laid out in pixels and scaled down by <see cref="PixelToWorld"/>.
/// </summary>
public static class UiTemplates
{
    public const float PixelToWorld = 0.01f;

    /// <summary>"Prefab/UI/Text_CountUp": a 3D text over a darker copy of itself, its child "Text".</summary>
    public static GameObject BuildCountUp()
    {
        var root = new GameObject("Text_CountUp");
        // Big enough to read at a glance from the game camera; the run grows it further with the piggy.
        root.Transform.LocalScale = new Vector3(1.5f);
        var front = root.AddComponent<TextMesh>();
        StyleCountUp(front, Palette.Gold);
        var back = ModelParts.Node("Text", root.Transform, new Vector3(0.04f, -0.04f, 0.02f));
        StyleCountUp(back.AddComponent<TextMesh>(), Palette.Navy);
        return root;
    }

    private static void StyleCountUp(TextMesh t, Color color)
    {
        t.Content = "+ 0";
        t.Color = color;
        t.FontSize = 64;
        t.CharacterSize = 0.05f;
        t.Anchor = TextAnchor.MiddleCenter;
        t.Alignment = TextAlignment.Center;
    }

    /// <summary>
    /// "Prefab/UI/Text_DispPrice": child "Canvas" holding the danger mark "Image" (shown when the player
    /// cannot afford the piece) and the price "Text".
    /// </summary>
    public static GameObject BuildDispPrice()
    {
        var root = new GameObject("Text_DispPrice");
        var canvas = WorldCanvas("Canvas", root.Transform, new Vector2(420f, 140f));
        var mark = DefaultControls.CreateImage("Image", canvas.Transform, UiArt.Circle(128), Palette.Coral);
        mark.RectTransform.SizeDelta = new Vector2(110f, 110f);
        var icon = DefaultControls.CreateImage("Icon", mark.RectTransform, UiArt.Icon(UiIcon.Exclamation), Palette.White);
        icon.RectTransform.Stretch();
        var text = DefaultControls.CreateText("Text", canvas.Transform, "0", 96, Palette.Gold);
        text.RectTransform.Stretch();
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Navy;
        outline.EffectDistance = new Vector2(5f, -5f);
        return root;
    }

    /// <summary>"Prefab/UI/Slider_HPGauge": a chunky bar ("Background", "Fill Area/Fill") on a world canvas.</summary>
    public static GameObject BuildHPGauge()
    {
        var root = new GameObject("Slider_HPGauge");
        var canvas = WorldCanvas("Canvas", root.Transform, new Vector2(220f, 44f));
        var slider = Gauge(canvas.Transform, new Vector2(200f, 32f), Palette.Mint);
        slider.Value = 1f;
        return root;
    }

    /// <summary>The box's price display: a world canvas that turns to the camera, with its gauge and a box icon.</summary>
    public static void AddBoxPriceDisp(Transform anchor)
    {
        // The pivot turns its front to the camera; the canvas, seen from its back by default, turns round
        // on it and leans back so that it faces up to the camera.
        var pivot = ModelParts.Node("Billboard", anchor);
        pivot.AddComponent<BillBoard>();
        var canvas = WorldCanvas("Canvas", pivot.Transform, new Vector2(240f, 70f));
        canvas.Transform.LocalEulerAngles = new Vector3(30f, 180f, 0f);
        var slider = Gauge(canvas.Transform, new Vector2(180f, 30f), Palette.Orange);
        slider.RectTransform.AnchoredPosition = new Vector2(25f, 0f);
        slider.Value = 1f;
        var badge = DefaultControls.CreateImage("Image_Icon", canvas.Transform, UiArt.Circle(128), Palette.Cream);
        badge.RectTransform.SizeDelta = new Vector2(66f, 66f);
        badge.RectTransform.AnchoredPosition = new Vector2(-88f, 0f);
        var icon = DefaultControls.CreateImage("Image", badge.RectTransform, UiArt.Icon(UiIcon.Star), Palette.KraftDark);
        icon.RectTransform.Stretch();
        icon.RectTransform.OffsetMin = new Vector2(10f, 10f);
        icon.RectTransform.OffsetMax = new Vector2(-10f, -10f);
    }

    /// <summary>"Prefab/UI/Image_MoveGauge": a little star badge that flies to the bonus gauge.</summary>
    public static GameObject BuildMoveGauge()
    {
        var root = new GameObject("Image_MoveGauge");
        var canvas = WorldCanvas("Canvas", root.Transform, new Vector2(120f, 120f));
        var bg = DefaultControls.CreateImage("Image_MoveGauge", canvas.Transform, UiArt.Circle(128), Palette.Lilac);
        bg.RectTransform.Stretch();
        var star = DefaultControls.CreateImage("Image", bg.RectTransform, UiArt.Icon(UiIcon.Star), Palette.Lemon);
        star.RectTransform.Stretch();
        return root;
    }

    /// <summary>
    /// "Prefab/UI/Canvas_Radar": lies flat around the piggy; "Image_Arrow_P" (boxes) and
    /// "Image_Arrow_ATM" (ATMs) each hold an "Image_Arrow" out at the rim and an "Image_Icon" badge with
    /// its "Image". Turning an arrow root about z swings both round the piggy.
    /// </summary>
    public static GameObject BuildRadar()
    {
        var canvas = DefaultControls.CreateCanvas("Canvas_Radar", RenderMode.WorldSpace);
        var rt = canvas.RectTransform;
        rt.SizeDelta = new Vector2(500f, 500f);
        rt.LocalScale = new Vector3(PixelToWorld);
        RadarArrow(rt, "Image_Arrow_P", Palette.Orange, UiIcon.Star, Palette.KraftDark);
        RadarArrow(rt, "Image_Arrow_ATM", Palette.Teal, UiIcon.Coin, Palette.GoldDark);
        return canvas.GameObject;
    }

    private static void RadarArrow(RectTransform parent, string name, Color color, UiIcon iconKind, Color iconColor)
    {
        var arrowRoot = DefaultControls.CreateUiObject(name, parent);
        arrowRoot.SizeDelta = new Vector2(500f, 500f);
        // The arrow sprite points up: at the top of its root it points outwards, the way the root is turned.
        // Sized to read at the piggy's first size steps from the game camera.
        var arrow = DefaultControls.CreateImage("Image_Arrow", arrowRoot, UiArt.Icon(UiIcon.Arrow), color);
        arrow.RectTransform.SizeDelta = new Vector2(130f, 130f);
        arrow.RectTransform.AnchoredPosition = new Vector2(0f, 330f);
        var badge = DefaultControls.CreateImage("Image_Icon", arrowRoot, UiArt.Circle(128), Palette.Cream);
        badge.RectTransform.SizeDelta = new Vector2(110f, 110f);
        badge.RectTransform.AnchoredPosition = new Vector2(0f, 220f);
        var icon = DefaultControls.CreateImage("Image", badge.RectTransform, UiArt.Icon(iconKind), iconColor);
        icon.RectTransform.Stretch();
        icon.RectTransform.OffsetMin = new Vector2(10f, 10f);
        icon.RectTransform.OffsetMax = new Vector2(-10f, -10f);
    }

    private static Slider Gauge(Transform parent, Vector2 size, Color fill)
    {
        var frame = DefaultControls.CreateImage("Frame", parent, UiArt.Pill(32), Palette.Navy);
        frame.RectTransform.SizeDelta = size + new Vector2(12f, 12f);
        var slider = DefaultControls.CreateSlider("Slider", parent, size, fill, false);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Interactable = false;
        return slider;
    }

    private static RectTransform WorldCanvas(string name, Transform parent, Vector2 size)
    {
        var canvas = DefaultControls.CreateCanvas(name, RenderMode.WorldSpace);
        var rt = canvas.RectTransform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.LocalScale = new Vector3(PixelToWorld);
        return rt;
    }
}
