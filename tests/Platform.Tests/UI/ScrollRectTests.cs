/*
 * Checks a vertical scroll view through dragging, wheel, scrollbar, clamping, elastic spring-back,
 * glide and clipping. BuildList makes a one-column list in a fresh kit, and the tests then step
 * the host so that layout settles before they read or move anything. Content.AnchoredPosition.Y is
 * the yardstick: 0 is the top of the list, and it grows as the view moves down. The normalised
 * position and the scrollbar value run the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests
{
    // A 600 × 800 view of 20 rows of 100 units: 1200 units hidden below at the start.
    private static ScrollRect BuildList(UiTestKit kit, int rows = 20, MovementType movement = MovementType.Clamped)
    {
        var scroll = DefaultControls.CreateScrollView("ScrollView", kit.Root, new Vector2(600, 800));
        scroll.MovementType = movement;
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(560, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        // The content height follows from the row count: 20 rows make 2000 units, 10 rows make
        // 1000.
        for (var i = 0; i < rows; i++) DefaultControls.CreateButton($"Row{i}", scroll.Content, $"{i}", new Vector2(560, 100), Color.White);
        return scroll;
    }

    private static Vector2 ViewCenter(ScrollRect s) => UiTestKit.Center(s.Viewport!);

    [Fact]
    public void Dragging_past_either_end_of_a_clamped_view_stops_at_the_end()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit);
        kit.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(2000f, scroll.Content!.Rect.Height);

        // The view already stands at the top, so pulling the content 300 units further down must
        // leave it at 0.
        kit.Drag(ViewCenter(scroll), ViewCenter(scroll) - new Vector2(0, 300));
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);

        // One drag covers 700 units, and both its ends stay inside the 800 unit view. Two drags
        // ask for 1400, more than the 1200 available, so the second has to meet the bottom end.
        kit.Drag(ViewCenter(scroll) - new Vector2(0, 350), ViewCenter(scroll) + new Vector2(0, 350));
        kit.Drag(ViewCenter(scroll) - new Vector2(0, 350), ViewCenter(scroll) + new Vector2(0, 350));
        // The extra frames let any glide left over from the drag run out, so the position read is
        // the resting one.
        kit.Host.Step(120);
        Assert.Equal(1200f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.VerticalScrollbar!.Value, 3);
    }

    [Fact]
    public void The_normalised_position_reports_where_the_view_is_and_moves_it_when_set()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit);
        kit.Host.Step();
        scroll.VerticalNormalizedPosition = 0.25f;
        // The position counts from the bottom, so 0.25 leaves three quarters of the hidden length
        // above the view: (1 - 0.25) × 1200 = 900.
        Assert.Equal(900f, scroll.Content!.AnchoredPosition.Y, 3);
        kit.Host.Step();
        Assert.Equal(0.25f, scroll.VerticalScrollbar!.Value, 3);
        // The handle's size is the visible share of the content, here 0.4.
        Assert.Equal(800f / 2000f, scroll.VerticalScrollbar.Size, 3);
    }

    [Fact]
    public void Setting_the_scrollbar_scrolls_the_view()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit);
        kit.Host.Step();
        scroll.VerticalScrollbar!.Value = 0f;
        // No step comes between setting the bar and this check, so the content has to move within
        // the setter's own call.
        Assert.Equal(1200f, scroll.Content!.AnchoredPosition.Y, 3);
        scroll.VerticalScrollbar.Value = 0.5f;
        kit.Host.Step();
        // Half of the 1200 hidden units lie above the view.
        Assert.Equal(600f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_that_grows_under_a_view_at_the_bottom_moves_the_scrollbar_off_zero()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit, rows: 10);
        kit.Host.Step();
        // Ten rows leave only 1000 - 800 = 200 units hidden, so value 0 puts the content at 200.
        // That offset has to survive the growth below.
        scroll.VerticalScrollbar!.Value = 0f;
        kit.Host.Step();
        Assert.Equal(0f, scroll.VerticalScrollbar.Value, 3);
        for (var i = 0; i < 4; i++) DefaultControls.CreateButton($"More{i}", scroll.Content!, "+", new Vector2(560, 100), Color.White);
        kit.Host.Step();
        // 1400 units now and the view still shows rows 2..10: of the 600 hidden, 400 are below.
        Assert.Equal(2f / 3f, scroll.VerticalScrollbar.Value, 3);
    }

    [Fact]
    public void The_wheel_scrolls_and_clamps()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit);
        kit.Host.Step();
        // The pointer is put over the view first, because the wheel is meant for what lies under
        // it.
        kit.Host.Input.PointerMove(ViewCenter(scroll));
        kit.Host.Input.SetWheel(-2f);
        kit.Host.Step();
        // A negative wheel value moves towards the end of the list, by ScrollSensitivity units per
        // notch.
        Assert.Equal(2f * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 3);
        // A hundred notches back would pass the start by far, so the position must stop at 0.
        kit.Host.Input.SetWheel(100f);
        kit.Host.Step();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void An_elastic_view_springs_back_after_an_overdrag()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit, movement: MovementType.Elastic);
        kit.Host.Step();
        // The pointer stays down so that the stretch can be read before the spring-back begins.
        kit.Drag(ViewCenter(scroll), ViewCenter(scroll) - new Vector2(0, 300), release: false);
        var stretched = scroll.Content!.AnchoredPosition.Y;
        // The content must leave its end by more than 10 units, yet lag behind the 300 units the
        // pointer moved.
        Assert.True(stretched < -10f && stretched > -300f, $"rubber band at {stretched}");
        kit.Host.Input.PointerUp();
        kit.Host.Step(90);
        // One decimal is enough here, since the spring only has to come close to rest within 90
        // frames.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_stops_inside_the_content()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit);
        kit.Host.Step();
        // Three steps over 300 units move the pointer 100 units a frame, which gives the content
        // speed at release.
        kit.Drag(ViewCenter(scroll) - new Vector2(0, 200), ViewCenter(scroll) + new Vector2(0, 100), steps: 3);
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        kit.Host.Step(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease + 20f);
        // The long wait must bring the velocity to exactly zero, not just to a small value.
        kit.Host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, 0f, 1200f);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_for_drawing_and_for_hits()
    {
        using var kit = new UiTestKit();
        var scroll = BuildList(kit);
        var clicks = 0;
        // Row 12 spans 1200 to 1300 units below the content's top, so it starts 400 units under
        // the edge of the 800 unit view.
        var row12 = scroll.Content!.GetChild(12).GetComponent<Button>()!;
        row12.OnClick.AddListener(() => clicks++);
        kit.Host.Step();
        // The clip rectangle is read after the draw has been prepared, and it must match the
        // viewport on screen.
        kit.Ui.PrepareDraw();
        var rowImage = row12.GetComponent<Image>()!;
        Assert.True(UiSystem.TryGetClipRect(rowImage, out var clip));
        LayoutTests.AssertRect(UiTestKit.ScreenRect(scroll.Viewport!), clip);
        // Row 12 sits below the view now: a tap there (outside the viewport) finds nothing of the list.
        var below = UiTestKit.Center(row12.RectTransform);
        Assert.True(below.Y < clip.YMin);
        kit.Tap(below);
        Assert.Equal(0, clicks);
        // At the bottom the content is shifted by 1200, which makes row 12 the topmost visible
        // row. The same button now takes the tap.
        scroll.VerticalNormalizedPosition = 0f;
        kit.Host.Step();
        kit.Tap(row12.RectTransform);
        Assert.Equal(1, clicks);
    }
}
