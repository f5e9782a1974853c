/*
 * Checks where anchored rectangles end up on screen, how the canvas scaler picks its scale, and
 * when layout runs again. Build creates a named sample rectangle, a host step performs the layout,
 * and AssertRect compares the result in pixels. Anchored positions and sizes are in layout units
 * of a 1080 × 1920 design, so at that window size one unit equals one pixel. The tests that change
 * something step once beforehand, so they start from a finished layout.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Returns the rectangle under test, which for "nested" is the inner child and not its
    /// stretched parent. The name must be one of the cases: any other would return an object that
    /// was never placed.
    /// </summary>
    private static RectTransform Build(UiTestKit kit, string layout)
    {
        var rt = DefaultControls.CreateUiObject(layout, kit.Root);
        switch (layout)
        {
            case "corner":
                rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -30), new Vector2(200, 100));
                break;
            case "stretched":
                rt.Stretch();
                // Offsets run from the anchors to the rect's corners, so the far corner needs
                // negative values to lie inside the parent: 10 and 20 in from the left and bottom,
                // 30 and 40 in from the right and top.
                rt.OffsetMin = new Vector2(10, 20);
                rt.OffsetMax = new Vector2(-30, -40);
                break;
            case "centred":
                rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(300, 200));
                break;
            case "bottom-right":
                rt.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-50, 60), new Vector2(100, 100));
                break;
            case "top-bar":
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.Pivot = new Vector2(0.5f, 1);
                // The anchors span the parent's width but share one height, so x is relative and y
                // absolute: the parent's width less 40, and 120 high.
                rt.SizeDelta = new Vector2(-40, 120);
                rt.AnchoredPosition = new Vector2(0, -10);
                break;
            case "nested":
                rt.Stretch();
                rt.OffsetMin = new Vector2(10, 20);
                rt.OffsetMax = new Vector2(-30, -40);
                // From here rt is the child, whose anchors refer to the inset parent and not to
                // the canvas.
                rt = DefaultControls.CreateUiObject("child", rt);
                rt.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
                break;
        }
        return rt;
    }

    // Expected screen rectangles in pixels (x, y from the lower-left, width, height). The scaler keeps
    // the whole 1080 × 1920 design on screen: scale 0.5, 1 and 0.375 (the landscape window is 3413 wide in layout units).
    [Theory]
    [InlineData(540, 960, "corner", 10, 895, 100, 50)]
    [InlineData(1080, 1920, "corner", 20, 1790, 200, 100)]
    [InlineData(1280, 720, "corner", 7.5, 671.25, 75, 37.5)]
    [InlineData(540, 960, "stretched", 5, 10, 520, 930)]
    [InlineData(1080, 1920, "stretched", 10, 20, 1040, 1860)]
    [InlineData(1280, 720, "stretched", 3.75, 7.5, 1265, 697.5)]
    [InlineData(540, 960, "centred", 195, 480, 150, 100)]
    [InlineData(1080, 1920, "centred", 390, 960, 300, 200)]
    [InlineData(1280, 720, "centred", 583.75, 360, 112.5, 75)]
    [InlineData(540, 960, "bottom-right", 465, 30, 50, 50)]
    [InlineData(1080, 1920, "bottom-right", 930, 60, 100, 100)]
    [InlineData(1280, 720, "bottom-right", 1223.75, 22.5, 37.5, 37.5)]
    [InlineData(540, 960, "top-bar", 10, 895, 520, 60)]
    [InlineData(1080, 1920, "top-bar", 20, 1790, 1040, 120)]
    [InlineData(1280, 720, "top-bar", 7.5, 671.25, 1265, 45)]
    [InlineData(540, 960, "nested", 470, 910, 50, 25)]
    [InlineData(1080, 1920, "nested", 940, 1820, 100, 50)]
    [InlineData(1280, 720, "nested", 1227.5, 682.5, 37.5, 18.75)]
    public void Anchored_rects_land_where_their_anchors_pivot_and_offsets_say(int w, int h, string layout, float x, float y, float rw, float rh)
    {
        using var kit = new UiTestKit(w, h);
        var rt = Build(kit, layout);
        kit.Host.Step();
        // Take "bottom-right" at 1280 × 720, scale 0.375: the right edge is 1280 - 18.75 =
        // 1261.25, less the width of 37.5 gives x = 1223.75, and y is 60 × 0.375 = 22.5.
        AssertRect(new Rect(x, y, rw, rh), UiTestKit.ScreenRect(rt));
    }

    [Fact]
    public void A_window_resize_lays_the_canvas_out_again_and_keeps_anchored_positions()
    {
        using var kit = new UiTestKit(540, 960);
        var rt = Build(kit, "bottom-right");
        kit.Host.Step();
        kit.Host.SetScreenSize(1080, 1920);
        kit.Host.Step();
        // The same rectangle as a window that starts at 1080 × 1920, so nothing of the earlier 0.5
        // scale may linger.
        AssertRect(new Rect(930, 60, 100, 100), UiTestKit.ScreenRect(rt));
        Assert.Equal(new Vector2(-50, 60), rt.AnchoredPosition);
    }

    [Fact]
    public void Layout_runs_only_after_a_change()
    {
        using var kit = new UiTestKit();
        var rt = Build(kit, "centred");
        kit.Host.Step();
        // Read after the first step, so the initial layout is not counted.
        var passes = kit.Ui.LayoutPassCount;
        kit.Host.Step(10);
        Assert.Equal(passes, kit.Ui.LayoutPassCount);
        rt.SizeDelta = new Vector2(400, 200);
        kit.Host.Step(3);
        // One change costs one pass, although three frames follow it.
        Assert.Equal(passes + 1, kit.Ui.LayoutPassCount);
        // Growing by 100 around a centred pivot moves the left edge by half of that, from 390 to
        // 340.
        AssertRect(new Rect(340, 960, 400, 200), UiTestKit.ScreenRect(rt));
    }

    [Fact]
    public void A_parent_that_grows_carries_its_children_by_their_anchors()
    {
        using var kit = new UiTestKit();
        var parent = DefaultControls.CreateUiObject("parent", kit.Root);
        parent.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 200));
        var child = DefaultControls.CreateUiObject("child", parent);
        child.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(20, 20));
        kit.Host.Step();
        // The parent's top-right corner is at (300, 300); 10 inwards and 20 for the child's own
        // size gives 270.
        AssertRect(new Rect(270, 270, 20, 20), UiTestKit.ScreenRect(child));
        parent.SizeDelta = new Vector2(400, 300);
        kit.Host.Step();
        // The parent's pivot is its lower-left corner, so it grows right and up and its top-right
        // corner moves to (500, 400). The child follows with its offset unchanged.
        AssertRect(new Rect(470, 370, 20, 20), UiTestKit.ScreenRect(child));
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position_as_asked()
    {
        using var kit = new UiTestKit();
        var a = DefaultControls.CreateUiObject("a", kit.Root);
        a.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100), new Vector2(300, 300));
        var b = DefaultControls.CreateUiObject("b", kit.Root);
        b.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-100, -100), new Vector2(300, 300));
        var item = DefaultControls.CreateUiObject("item", a);
        item.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(50, 50));
        kit.Host.Step();
        // Taken after a step, once layout has set the position: a's centre (250, 250) plus 10 in
        // x.
        var world = item.Position;

        // With true the world position is kept, so the anchored position has to be recalculated
        // against b.
        item.SetParent(b, true);
        kit.Host.Step();
        Assert.Equal(world, item.Position);
        // b's centre is at (830, 1670): the same world spot is (-570, -1420) from b's anchor.
        Assert.Equal(new Vector2(-570, -1420), item.AnchoredPosition);

        // With false the anchored numbers are kept as they are, so the item moves on screen.
        // Measured from a's centre at 250, less half its size of 50, it lands at (-345, -1195),
        // outside the window.
        item.SetParent(a, false);
        kit.Host.Step();
        Assert.Equal(new Vector2(-570, -1420), item.AnchoredPosition);
        AssertRect(new Rect(250 - 570 - 25, 250 - 1420 - 25, 50, 50), UiTestKit.ScreenRect(item));
    }

    [Fact]
    public void Changing_the_pivot_keeps_the_anchored_position_and_moves_the_rect()
    {
        using var kit = new UiTestKit();
        var rt = Build(kit, "centred");
        kit.Host.Step();
        rt.Pivot = new Vector2(0, 0);
        kit.Host.Step();
        Assert.Equal(new Vector2(0, 100), rt.AnchoredPosition);
        // The pivot point stays at (540, 1060), the screen centre plus 100 in y. It is now the
        // rect's lower-left corner and no longer its middle, so the rect shifts by half its size
        // from (390, 960).
        AssertRect(new Rect(540, 1060, 300, 200), UiTestKit.ScreenRect(rt));
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_agree_with_the_rect()
    {
        using var kit = new UiTestKit();
        var rt = Build(kit, "stretched");
        kit.Host.Step();
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        // Rect is measured from the pivot, so a centred pivot puts its corner at minus half of
        // 1040 × 1860.
        Assert.Equal(new Rect(-520, -930, 1040, 1860), rt.Rect);
        // Axis 0 is the width. The anchors stay 1080 apart, so a width of 500 is stored as a
        // SizeDelta of 500 - 1080 = -580, readable without a step.
        rt.SetSizeWithCurrentAnchors(0, 500);
        Assert.Equal(500, rt.Rect.Width);
        Assert.Equal(-580, rt.SizeDelta.X);
    }

    /// <summary>
    /// At 1280 × 720 the width ratio is 1280 / 1080 = 1.185 and the height ratio 720 / 1920 =
    /// 0.375. Expand takes the smaller and Shrink the larger, while a match of 0 follows the width
    /// and 1 the height. Halfway blends them geometrically: ratios 1 and 0.5 give √0.5 = 0.7071,
    /// not the average 0.75.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0f, 1280, 720, 0.375f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 1280, 720, 1.18518519f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 720, 1.18518519f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1280, 720, 0.375f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080, 960, 0.70710678f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 540, 960, 0.5f)]
    public void The_scaler_fits_the_reference_resolution_as_its_mode_says(ScreenMatchMode mode, float match, int w, int h, float expected)
    {
        using var kit = new UiTestKit(w, h);
        var scaler = kit.Canvas.GetComponent<CanvasScaler>()!;
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        kit.Host.Step();
        Assert.Equal(expected, kit.Canvas.ScaleFactor, 4);
        // The root is as wide as the window in layout units, for example 1280 / 0.375 = 3413.3.
        Assert.Equal(w / expected, kit.Root.Rect.Width, 1);
    }

    /// <summary>
    /// Allows 0.01 on each value, because fractional scales leave rounding errors. A failure prints
    /// both rectangles in full. The layout group tests use it too.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
