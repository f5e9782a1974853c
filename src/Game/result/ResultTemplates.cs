/*
 * Supplies the receipt's rows as factories that assemble them in code. Register files one factory
 * under each path that ResultReceipt names: three call Line with their own sizes and colours, the
 * fourth calls Separator. Only the points row asks for writing, and for that row Line passes its
 * value text to AddWriting, which hangs two ReceiptPenStroke objects on it. Both strokes start
 * inactive with nothing filled, so a new row shows plain text.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The receipt's line templates: each is one grid cell with its label on the root text and its value in
/// the child "Text". The points line's value also carries the marker stroke "Write_Line" and the pen
/// "Write_Number" that the video boosts play.
/// </summary>
public static class ResultTemplates
{
    public static readonly Color Ink = Palette.Navy;
    public static readonly Color Paper = Color.FromHex("#FFFDF7");
    /// <summary>
    /// Equal to ResultRoulette.RouletteHitColor but declared separately, so changing one leaves the
    /// other as it was.
    /// </summary>
    public static readonly Color Marker = new(1f, 95f / 255f, 95f / 255f, 1f);

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(ResultReceipt.BuyItemPrefabPath, () => Line("Text_BuyItem", 44, Ink, 46, Ink, false));
        res.RegisterTemplate(ResultReceipt.TotalDispPrefabPath, () => Line("Text_TotalDisp", 54, Ink, 62, Ink, false));
        res.RegisterTemplate(ResultReceipt.GetDispPrefabPath, () => Line("Text_GetDisp", 50, Palette.TealDark, 60, Ink, true));
        res.RegisterTemplate(ResultReceipt.SeparatorPrefabPath, Separator);
    }

    private static GameObject Line(string name, int labelSize, Color labelColor, int valueSize, Color valueColor, bool writable)
    {
        var rt = DefaultControls.CreateUiObject(name, null);
        rt.Stretch();
        var label = rt.GameObject.AddComponent<Text>();
        label.Content = string.Empty;
        label.FontSize = labelSize;
        label.Color = labelColor;
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;

        var value = DefaultControls.CreateText("Text", rt, string.Empty, valueSize, valueColor, TextAnchor.MiddleRight);
        value.RaycastTarget = false;
        value.HorizontalOverflow = HorizontalWrapMode.Overflow;
        value.RectTransform.Stretch();
        // Moves only the left edge in, by 240, to leave room for the label; the right-aligned
        // value still ends at the cell's right edge.
        value.RectTransform.OffsetMin = new Vector2(240f, 0f);
        if (writable) AddWriting(value.RectTransform);
        return rt.GameObject;
    }

    /// <summary>The strike-through and the pen, over the right end of a value text where its digits sit.</summary>
    private static void AddWriting(RectTransform value)
    {
        var strike = DefaultControls.CreateImage("Write_Line", value, UiArt.Pill(8), Marker.WithAlpha(0.9f));
        strike.RaycastTarget = false;
        strike.Type = ImageType.Filled;
        strike.FillMethod = FillMethod.Horizontal;
        // A Filled image at 0 draws nothing; the line grows as this rises towards 1.
        strike.FillAmount = 0f;
        // The pivot is the right end, 12 past the value's edge, so the 280-wide stroke reaches
        // back to 268 inside it and the tilt below turns about that end.
        strike.RectTransform.Place(GameUi.RightCenter, new Vector2(1f, 0.5f), new Vector2(12f, -2f), new Vector2(280f, 12f));
        strike.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 4f);
        strike.GameObject.AddComponent<ReceiptPenStroke>().m_Kind = ReceiptPenStroke.Kind.Line;
        strike.GameObject.SetActive(false);

        var write = DefaultControls.CreateUiObject("Write_Number", value);
        write.Place(GameUi.RightCenter, new Vector2(1f, 0.5f), new Vector2(6f, 0f), new Vector2(280f, 76f));
        // Paper-coloured and a child of the value, so it is drawn over the digits and blanks them
        // as it fills.
        var cover = DefaultControls.CreateImage("Image_Cover", write, UiArt.White, Paper);
        cover.RaycastTarget = false;
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Horizontal;
        // Origin 1 is the right side, so the cover spreads from right to left.
        cover.FillOrigin = 1;
        cover.FillAmount = 0f;
        cover.RectTransform.Stretch();
        var pen = DefaultControls.CreateImage("Image_Pen", write, ResultArt.Pen(), Color.White);
        pen.RaycastTarget = false;
        pen.RectTransform.Place(GameUi.Center, new Vector2(0.2f, 0.1f), Vector2.Zero, new Vector2(110f, 110f));
        // The pen has its own inactive flag, so activating "Write_Number" alone does not show it.
        pen.GameObject.SetActive(false);
        write.GameObject.AddComponent<ReceiptPenStroke>().m_Kind = ReceiptPenStroke.Kind.Number;
        write.GameObject.SetActive(false);
    }

    /// <summary>
    /// The dashes sit on the child "Text"; unlike in Line, the root has no Text component of its
    /// own.
    /// </summary>
    private static GameObject Separator()
    {
        var rt = DefaultControls.CreateUiObject("Text_Separator", null);
        rt.Stretch();
        var dashes = DefaultControls.CreateText("Text", rt, "- - - - - - - - - - - - - - - - - - - - - -", 44, Palette.MetalDark);
        dashes.RaycastTarget = false;
        dashes.HorizontalOverflow = HorizontalWrapMode.Overflow;
        dashes.RectTransform.Stretch();
        return rt.GameObject;
    }
}
