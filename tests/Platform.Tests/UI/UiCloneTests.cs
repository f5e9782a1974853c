/*
 * Checks that Instantiate gives a copied widget its own working parts. Each test builds a button,
 * slider or scroll view, copies it, changes or uses the copy and then looks at both. A reference
 * still pointing into the source would show up as a wrong click count, fill width or scroll
 * position.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class UiCloneTests
{
    [Fact]
    public void A_copied_button_has_its_own_click_listeners_and_its_own_layout()
    {
        using var kit = new UiTestKit();
        var original = kit.Button("Cell", kit.Root, new Vector2(0, 300), new Vector2(300, 120));
        var originalClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        var copyGo = EngineObject.Instantiate(original.GameObject, kit.Root);
        var copy = copyGo.GetComponent<Button>()!;
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        // The copy moves 600 units below the original, so each tap can reach only one of them.
        copy.RectTransform.AnchoredPosition = new Vector2(0, -300);
        kit.Host.Step();

        // The original had a listener when it was copied. A count of 1 shows that only the one
        // added to the copy is there.
        Assert.Equal(1, copy.OnClick.ListenerCount);
        // The target graphic must be the copy's own Image, not the one on the original.
        Assert.Equal(copyGo.GetComponent<Image>(), copy.TargetGraphic);
        Assert.Equal(original.RectTransform.SizeDelta, copy.RectTransform.SizeDelta);
        kit.Tap(copy.RectTransform);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        kit.Tap(original.RectTransform);
        Assert.Equal((1, 1), (originalClicks, copyClicks));
    }

    [Fact]
    public void A_copied_slider_drives_its_own_fill_and_keeps_its_anchored_place_under_a_new_parent()
    {
        using var kit = new UiTestKit();
        var holder = DefaultControls.CreateUiObject("Holder", kit.Root);
        // The holder covers x 100 to 900 and y 100 to 500, away from the root's corner, so a copy
        // still placed against the root would land elsewhere.
        holder.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100), new Vector2(800, 400));
        var slider = DefaultControls.CreateSlider("Slider", kit.Root, new Vector2(600, 40), Color.Green);
        slider.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(600, 40));
        slider.Value = 0.5f;
        var copy = EngineObject.Instantiate(slider.GameObject, holder).GetComponent<Slider>()!;
        Assert.NotSame(slider.FillRect, copy.FillRect);
        Assert.True(copy.FillRect!.IsChildOf(copy.Transform));
        copy.Value = 0.25f;
        kit.Host.Step();
        // The copy was set to 0.25 after the original got 0.5: 600 × 0.5 = 300 against 600 × 0.25
        // = 150.
        Assert.Equal(300f, UiTestKit.ScreenRect(slider.FillRect!).Width, 3);
        Assert.Equal(150f, UiTestKit.ScreenRect(copy.FillRect).Width, 3);
        Assert.Equal(new Vector2(-20, -20), copy.RectTransform.AnchoredPosition);
        // Anchor and pivot are the upper right corner. The right edge is 900 - 20 = 880, so x
        // starts at 280; the top is 500 - 20 = 480, so y starts at 440.
        LayoutTests.AssertRect(new Rect(100 + 800 - 20 - 600, 100 + 400 - 20 - 40, 600, 40), UiTestKit.ScreenRect(copy.RectTransform));
    }

    [Fact]
    public void A_copied_scroll_view_scrolls_its_own_content_from_its_own_scrollbar()
    {
        using var kit = new UiTestKit();
        var scroll = DefaultControls.CreateScrollView("ScrollView", kit.Root, new Vector2(600, 800));
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(560, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        // The rows are bare objects without a size of their own; the grid's cell size gives the
        // 2000 unit height.
        for (var i = 0; i < 20; i++) DefaultControls.CreateUiObject($"Row{i}", scroll.Content);
        var copy = EngineObject.Instantiate(scroll.GameObject, kit.Root).GetComponent<ScrollRect>()!;
        kit.Host.Step();
        copy.VerticalScrollbar!.Value = 0f;
        kit.Host.Step();
        Assert.Equal(1200f, copy.Content!.AnchoredPosition.Y, 3);
        // The original must stay at the top while the copy goes to its end.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
    }
}
