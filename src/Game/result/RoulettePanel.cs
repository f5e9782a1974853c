/*
 * Assembles the prize wheel's screen and paints its wheel and pointer pictures pixel by pixel.
 * Build stacks the pieces from back to front, takes sector angles and prizes from ResultRoulette's
 * tables, and ends with the popup. ResultRoulette later finds the wheel, the popup and the popup's
 * children by name, so a renamed object is no longer found. WheelSprite and PointerSprite layer
 * shapes with Cover, which turns a signed distance into a smooth edge. Labels and picture share
 * one angle convention, clockwise from the top, and must keep it to agree with the prize drawn.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Builds a roulette panel for <see cref="ResultRoulette"/>: a title, the wheel "Image_Roulette" with
/// its eight labelled sectors (each as wide as its angle range, laid clockwise from the pointer), the
/// fixed pointer on top and the prize popup "Image_PopUp" ("Text" with its caption "Text", the jackpot
/// ribbon "Get_2"). Shop mode labels the sectors with percentages instead of multipliers.
/// </summary>
public static class RoulettePanel
{
    public const float WheelSize = 840f;
    public static readonly Vector2 WheelCentre = new(0f, 60f);

    /// <summary>The panel under <paramref name="parent"/>, hidden, with its <see cref="ResultRoulette"/> not yet added.</summary>
    public static RectTransform Build(string name, Transform parent, bool isRoomShop)
    {
        var panel = GameUi.Stretched(name, parent);

        var title = GameUi.BigText("Text_Title", panel, isRoomShop ? "DISCOUNT SPIN!" : "BONUS SPIN!", 120, Palette.Gold, Palette.Navy, Vector2.Zero, new Vector2(1000f, 160f), 9f);
        title.RaycastTarget = false;
        title.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), WheelCentre + new Vector2(0f, WheelSize * 0.5f + 190f), new Vector2(1000f, 160f));

        var stand = DefaultControls.CreateImage("Image_Stand", panel, UiArt.RoundedRect(40), Palette.PinkDark);
        stand.RaycastTarget = false;
        // Hung by its top edge at y = 60 - 319.2 = -259.2 and 228 tall, so it ends at -487.2. The
        // top is hidden by the wheel, whose lower edge is at -360, and the bottom lies within the
        // foot, which spans -430 to -510.
        stand.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 1f), WheelCentre + new Vector2(0f, -WheelSize * 0.38f), new Vector2(300f, WheelSize * 0.2f + 60f));
        var foot = DefaultControls.CreateImage("Image_Foot", panel, UiArt.Pill(40), Palette.Pink);
        foot.RaycastTarget = false;
        foot.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), WheelCentre + new Vector2(0f, -WheelSize * 0.5f - 110f), new Vector2(560f, 80f));

        var shadow = DefaultControls.CreateImage("Image_Shadow", panel, UiArt.Circle(256), Palette.Shade.WithAlpha(0.35f));
        shadow.RaycastTarget = false;
        shadow.Type = ImageType.Simple;
        // With 15 more radius and a 16 drop, the shadow shows 31 units below the wheel picture but
        // stays inside it at the top (419 against 420).
        shadow.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), WheelCentre + new Vector2(0f, -16f), new Vector2(WheelSize + 30f, WheelSize + 30f));

        var wheel = DefaultControls.CreateImage("Image_Roulette", panel, WheelSprite(), Color.White);
        wheel.RaycastTarget = false;
        wheel.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), WheelCentre, new Vector2(WheelSize, WheelSize));
        // Labels are children of the wheel and turn with it. The 8 must match the rows of
        // RouletteAngle and the length of both prize tables.
        for (var i = 0; i < 8; i++)
        {
            var from = ResultRoulette.RouletteAngle[i, 0];
            var to = ResultRoulette.RouletteAngle[i, 1];
            var mid = (from + to) * 0.5f;
            // The sector's prize in the mode's own units, from the same index that ResultRoulette
            // uses to award it.
            var label = isRoomShop
                ? ResultRoulette.RouletteShopValue[i].ToString(CultureInfo.InvariantCulture) + "%"
                : "x" + ResultRoulette.RouletteResultValue[i].ToString(CultureInfo.InvariantCulture);
            // Same thresholds as ResultRoulette.IsHit, so change them together. In the shop only
            // sector 7 (90) passes; on the result sectors 3 and 7 (x2) do.
            var hit = isRoomShop ? ResultRoulette.RouletteShopValue[i] >= 90 : ResultRoulette.RouletteResultValue[i] >= 2f;
            // Sector angles run clockwise from the top of the wheel picture.
            var rad = mid * MathF.PI / 180f;
            var r = WheelSize * 0.31f;
            // Sine gives x and cosine gives y because angles start at the top and run clockwise.
            // Sector 2 (90 to 150) has mid 120 and r 260.4, so its label lands at about (225.5,
            // -130.2), lower right.
            var pos = new Vector2(MathF.Sin(rad) * r, MathF.Cos(rad) * r);
            // The 30-degree sectors, 3 and 7, get the smaller size 70; those of 45 and 60 degrees
            // get 84.
            var text = GameUi.BigText("Text_Sector_" + i.ToString(CultureInfo.InvariantCulture), wheel.RectTransform, label, (to - from) < 40f ? 70 : 84,
                hit ? Palette.White : Palette.White, hit ? Palette.CoralDark : Palette.Navy, pos, new Vector2(260f, 110f), 5f);
            text.RaycastTarget = false;
            // Turns the text to read outward along its radius: mid 120 gives -30 degrees, the
            // direction from the hub to the label.
            text.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -mid + 90f);
        }
        var hub = DefaultControls.CreateImage("Image_Hub", wheel.RectTransform, UiArt.Circle(256), Palette.Cream);
        hub.RaycastTarget = false;
        hub.Type = ImageType.Simple;
        hub.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        var star = DefaultControls.CreateImage("Image_Star", hub.RectTransform, UiArt.Icon(UiIcon.Star), Palette.Gold);
        star.RaycastTarget = false;
        star.RectTransform.Stretch();
        star.RectTransform.OffsetMin = new Vector2(22f, 22f);
        star.RectTransform.OffsetMax = new Vector2(-22f, -22f);

        // Parented to the panel, not the wheel, so it stays still during the spin, and created
        // after the wheel so it is drawn on top.
        var pointer = DefaultControls.CreateImage("Image_Pointer", panel, PointerSprite(), Color.White);
        pointer.RaycastTarget = false;
        pointer.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), WheelCentre + new Vector2(0f, WheelSize * 0.5f + 10f), new Vector2(150f, 170f));

        BuildPopUp(panel, isRoomShop);
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static void BuildPopUp(RectTransform panel, bool isRoomShop)
    {
        var popUp = GameUi.Node("Image_PopUp", panel, GameUi.Center, new Vector2(0.5f, 0.5f), WheelCentre, new Vector2(720f, 440f));
        GameUi.Panel(popUp, Palette.Navy, 72).RaycastTarget = false;
        GameUi.Rim(popUp, Palette.Gold, 12);

        // The content is only a placeholder: ResultRoulette.ShowPopUp replaces it before the popup
        // is shown.
        var text = DefaultControls.CreateText("Text", popUp, " x1.5", 190, Palette.White);
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(680f, 220f));
        var shade = text.GameObject.AddComponent<Shadow>();
        shade.EffectColor = Palette.Shade.WithAlpha(0.6f);
        shade.EffectDistance = new Vector2(0f, -10f);
        // Nested under the prize text so that ShowPopUp can reach it from there. It takes the
        // prize's colour in result mode only; in the shop it stays white.
        var caption = DefaultControls.CreateText("Text", text.RectTransform, isRoomShop ? "OFF!" : "COINS!", 64, Palette.White);
        caption.RaycastTarget = false;
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        caption.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(600f, 90f));

        // ShowPopUp switches this on only for a jackpot; the caption and stars are its children
        // and follow it.
        var ribbon = GameUi.Pill("Get_2", popUp, GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(520f, 120f), Palette.Coral);
        GameUi.Rim(ribbon, Palette.White, 8);
        var jackpot = GameUi.BigText("Text", ribbon, "JACKPOT!", 80, Palette.Lemon, Palette.CoralDark, Vector2.Zero, new Vector2(500f, 110f), 5f);
        jackpot.RaycastTarget = false;
        GameUi.Icon("Image_StarL", ribbon, UiArt.Icon(UiIcon.Star), 110f, new Vector2(-20f, 8f), GameUi.LeftCenter);
        GameUi.Icon("Image_StarR", ribbon, UiArt.Icon(UiIcon.Star), 110f, new Vector2(20f, 8f), GameUi.RightCenter);
        ribbon.GameObject.SetActive(false);
        popUp.GameObject.SetActive(false);
    }

    // ---- pictures -----------------------------------------------------------------------------------

    /// <summary>Sector colours by prize kind, so equal prizes look alike wherever they sit.</summary>
    private static Color SectorColor(int i) => ResultRoulette.RouletteResultValue[i] switch
    {
        >= 2f => Palette.Gold,
        >= 1.5f => Palette.Pink,
        >= 1.2f => Palette.Sky,
        _ => Palette.Mint,
    };

    /// <summary>
    /// Painted anew on each Build, at a cost that grows with the square of the size. Colours follow
    /// the result multipliers in both modes, so one picture serves either: the shop's 50 % and 90 %
    /// sectors are both gold.
    /// </summary>
    private static Sprite WheelSprite()
    {
        const int size = 384;
        var tex = new Texture2D(size, size) { Name = "ui/roulette_wheel" };
        // The width of one pixel in picture units, which run from -1 to 1; Cover smooths edges
        // over this width.
        var px = 2f / size;
        for (var row = 0; row < size; row++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples the pixel's centre, with y flipped so that row 0 is the top of the
                // picture (y about 0.997).
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (size - row - 0.5f) / size * 2f - 1f);
                var r = p.Length();
                // Passing X before Y puts zero at the top and runs clockwise: a point to the right
                // gives 90, one to the left gives -90, which becomes 270.
                var angle = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI;
                if (angle < 0f) angle += 360f;
                // Adding 360 to a tiny negative angle can round to exactly 360, which no half-open
                // sector holds; the -1 then becomes sector 0, which starts at that border.
                var sector = Math.Max(0, ResultRoulette.SectorOf(angle));
                var face = SectorColor(sector);
                // A lighter inner band gives the flat sectors a little depth.
                if (r < 0.55f) face = Color.Lerp(face, Palette.White, 0.18f);
                var c = Cover(Color.Clear, face, r - 0.86f, px);
                var seam = SeamDistance(angle, r);
                // The larger of two distances keeps only the overlap of both shapes, here a seam
                // 0.012 to either side of the border and inside the 0.86 disc. The two rings below
                // use the same trick for their inner and outer edges.
                c = Cover(c, Palette.White, MathF.Max(seam - 0.012f, r - 0.86f), px);
                c = Cover(c, Palette.Navy, MathF.Max(r - 0.99f, 0.86f - r), px);
                c = Cover(c, Palette.NavyLight, MathF.Max(r - 0.93f, 0.9f - r), px);
                // Light bulbs round the rim, alternating white and lemon.
                for (var b = 0; b < 16; b++)
                {
                    // Steps of 22.5 degrees, so 16 bulbs close the circle and the even count keeps
                    // the colours alternating where it meets.
                    var a = b * MathF.PI / 8f;
                    var bulb = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.925f;
                    var d = (p - bulb).Length() - 0.032f;
                    // Cover adds nothing from half a pixel outside the edge, so skipping distant
                    // bulbs saves blends without changing the picture.
                    if (d < px) c = Cover(c, b % 2 == 0 ? Palette.White : Palette.Lemon, d, px);
                }
                // Empty pixels are stored as transparent white so that filtering at the rim does
                // not blend in a dark colour.
                tex.SetPixel(x, row, c.A <= 0f ? Color.White.WithAlpha(0f) : c);
            }
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    /// <summary>Distance (in picture units) from the nearest sector border line.</summary>
    private static float SeamDistance(float angle, float r)
    {
        var best = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            // Checking start angles is enough, since each sector ends where the next begins and
            // 360 is the same line as 0.
            var d = MathF.Abs(angle - ResultRoulette.RouletteAngle[i, 0]);
            // Takes the shorter way round: angle 350 against border 0 gives 10, not 350.
            d = MathF.Min(d, 360f - d);
            best = MathF.Min(best, d);
        }
        // Turns the angular gap into a perpendicular distance, so seams keep an even width from
        // hub to rim: 10 degrees at r = 0.5 gives about 0.087. Beyond 90 degrees the nearest point
        // of the border is the centre, hence the cap, which makes the distance r.
        return MathF.Sin(MathF.Min(best, 90f) * MathF.PI / 180f) * r;
    }

    private static Sprite PointerSprite()
    {
        const int w = 96, h = 108;
        var tex = new Texture2D(w, h) { Name = "ui/roulette_pointer" };
        var px = 2f / w;
        // Allocated once, before the loops, because stackalloc memory is released only when the
        // method returns.
        Span<Vector2> tri = stackalloc Vector2[3];
        for (var row = 0; row < h; row++)
        {
            for (var x = 0; x < w; x++)
            {
                // Scaling y by 108/96 gives both axes the same unit, so round shapes stay round.
                // The multiplication must come first: h / w alone is integer division and gives 1.
                var p = new Vector2((x + 0.5f) / w * 2f - 1f, ((h - row - 0.5f) / h * 2f - 1f) * h / w);
                tri[0] = new Vector2(-0.72f, 0.7f);
                tri[1] = new Vector2(0.72f, 0.7f);
                tri[2] = new Vector2(0f, -0.95f);
                // Taking 0.08 off the distance grows the triangle by that much and rounds its
                // corners; the white layer below reaches 0.1 further and remains as a border.
                var d = SignedDistance.Polygon(p, tri) - 0.08f;
                var c = Cover(Color.Clear, Palette.White, d - 0.1f, px);
                c = Cover(c, Palette.Coral, d, px);
                c = Cover(c, Palette.CoralLight, (p - new Vector2(0f, 0.35f)).Length() - 0.2f, px);
                tex.SetPixel(x, row, c.A <= 0f ? Color.White.WithAlpha(0f) : c);
            }
        }
        tex.Apply();
        return Sprite.Whole(tex, tex.Name);
    }

    /// <summary>
    /// Coverage is 1 from half a pixel inside the edge (d = -px/2), 0.5 on it and 0 from half a
    /// pixel outside, then scaled by the top colour's alpha. Later calls paint over earlier ones,
    /// so their order matters.
    /// </summary>
    private static Color Cover(Color under, Color top, float d, float px)
        => SignedDistance.Over(under, top, Math.Clamp(0.5f - d / px, 0f, 1f) * top.A);
}
