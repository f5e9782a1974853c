/*
 * Checks how pointer input reaches controls: what counts as a click, which object takes a press,
 * and how buttons show their state. Each test builds its controls on a fresh UiTestKit, steps the
 * host once so that they are laid out, then drives the pointer and reads click counts, recorded
 * events, tints or sprites. Tap, Move and Drag cover whole gestures, while tests that look at a
 * moment in between send PointerDown, PointerMove and PointerUp themselves with a host step after
 * each.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class EventTests
{
    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_control()
    {
        using var kit = new UiTestKit();
        // Centres 600 apart and widths of 300 leave a gap, so a point on one button is never on
        // the other.
        var a = kit.Button("A", kit.Root, new Vector2(-300, 0), new Vector2(300, 120));
        var b = kit.Button("B", kit.Root, new Vector2(300, 0), new Vector2(300, 120));
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        kit.Host.Step();

        kit.Tap(a.RectTransform);
        Assert.Equal(["A"], clicks);

        // Pressed on A, released on B: neither clicks.
        kit.Host.Input.PointerDown(UiTestKit.Center(a.RectTransform));
        // Each pointer change gets its own frame, so the UI sees press, move and release as
        // separate states.
        kit.Host.Step();
        kit.Host.Input.PointerMove(UiTestKit.Center(b.RectTransform));
        kit.Host.Step();
        kit.Host.Input.PointerUp();
        kit.Host.Step();
        // The list still holds just the earlier tap, so neither the pressed button nor the one
        // under the release fired.
        Assert.Equal(["A"], clicks);

        // Pressed on A, wandered off and back: still a click.
        kit.Host.Input.PointerDown(UiTestKit.Center(a.RectTransform));
        kit.Host.Step();
        kit.Host.Input.PointerMove(new Vector2(5, 5));
        kit.Host.Step();
        kit.Host.Input.PointerMove(UiTestKit.Center(a.RectTransform));
        kit.Host.Step();
        kit.Host.Input.PointerUp();
        kit.Host.Step();
        // What counts is where the press began and where it ended, not the path between.
        Assert.Equal(["A", "A"], clicks);
    }

    [Fact]
    public void Components_on_the_control_get_down_up_enter_exit_and_click_in_order()
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var rec = button.GameObject.AddComponent<PointerRecorder>();
        kit.Host.Step();
        // Hovering first separates "enter" from the press that follows.
        kit.Move(UiTestKit.Center(button.RectTransform));
        kit.Tap(button.RectTransform);
        kit.Move(new Vector2(5, 5));
        // The click comes after "up", as it is decided on release, and "exit" waits until the
        // pointer leaves.
        Assert.Equal(["enter", "down", "up", "click", "exit"], rec.Events);
    }

    [Fact]
    public void A_hit_on_a_label_goes_to_the_button_above_it()
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var label = button.GetComponentInChildren<Text>()!;
        // Makes the label take the hit in place of the button's own image, so the event has to
        // climb to the parent.
        label.RaycastTarget = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        kit.Host.Step();
        // Confirms that the label really is on top; otherwise the tap would prove nothing about
        // passing events upwards.
        Assert.Equal(label.GameObject, kit.Ui.RaycastTopObject(UiTestKit.Center(button.RectTransform)));
        kit.Tap(button.RectTransform);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// What is laid over or under the button before the tap. Three of these should stop the press
    /// from being blocked even though an object exists: a graphic that ignores raycasts, an
    /// inactive panel and a canvas sorted below.
    /// </summary>
    public enum Blocker { None, LaterSibling, HigherCanvas, NonRaycastImage, InactivePanel, LowerCanvas }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.LaterSibling, false)]
    [InlineData(Blocker.HigherCanvas, false)]
    [InlineData(Blocker.NonRaycastImage, true)]
    [InlineData(Blocker.InactivePanel, true)]
    [InlineData(Blocker.LowerCanvas, true)]
    public void The_top_most_raycast_target_takes_the_press_and_a_panel_over_a_button_blocks_it(Blocker blocker, bool clicks)
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var count = 0;
        button.OnClick.AddListener(() => count++);
        switch (blocker)
        {
            case Blocker.LaterSibling:
                // Created after the button under the same parent, so it draws over it and covers
                // the whole screen.
                kit.Box("Panel", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
                break;
            case Blocker.HigherCanvas:
            case Blocker.LowerCanvas:
            {
                // One case differs from the other by sign alone: 5 puts the panel above the kit's
                // canvas, -5 below it.
                var other = DefaultControls.CreateCanvas("Overlay", sortingOrder: blocker == Blocker.HigherCanvas ? 5 : -5);
                kit.Box("Panel", other.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
                break;
            }
            case Blocker.NonRaycastImage:
                // Large enough to cover the button, so it would block the press if it took
                // raycasts.
                kit.Box("Glow", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600)).RaycastTarget = false;
                break;
            case Blocker.InactivePanel:
                kit.Box("Panel", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920)).GameObject.SetActive(false);
                break;
        }
        kit.Host.Step();
        kit.Tap(button.RectTransform);
        Assert.Equal(clicks ? 1 : 0, count);
    }

    /// <summary>
    /// Ways to switch a button off, at the level of the control, its component, its object or its
    /// canvas.
    /// </summary>
    public enum Off { Interactable, ComponentDisabled, ObjectInactive, CanvasDisabled }

    [Theory]
    [InlineData(Off.Interactable)]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.CanvasDisabled)]
    public void Disabled_or_non_interactable_controls_do_not_click(Off how)
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var count = 0;
        button.OnClick.AddListener(() => count++);
        // Read while the button is still active, so that the tap lands on the same spot whatever
        // is switched off afterwards.
        var center = UiTestKit.Center(button.RectTransform);
        kit.Host.Step();
        // The change comes after a normal frame, so it must take effect on a control the UI
        // already knows.
        switch (how)
        {
            case Off.Interactable: button.Interactable = false; break;
            case Off.ComponentDisabled: button.Enabled = false; break;
            case Off.ObjectInactive: button.GameObject.SetActive(false); break;
            case Off.CanvasDisabled: kit.Canvas.Enabled = false; break;
        }
        kit.Tap(center);
        Assert.Equal(0, count);
    }

    [Fact]
    public void A_non_interactable_button_still_passes_pointer_events_to_its_other_components()
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        // This holds back the button's own click; the recorder on the same object still hears
        // "down" and "click".
        button.Interactable = false;
        var rec = button.GameObject.AddComponent<PointerRecorder>();
        kit.Host.Step();
        kit.Tap(button.RectTransform);
        Assert.Contains("down", rec.Events);
        Assert.Contains("click", rec.Events);
    }

    [Fact]
    public void The_tint_follows_hover_press_and_disabled_states()
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var target = button.TargetGraphic!;
        var colors = button.Colors;
        kit.Host.Step();
        // Colours are cast to Color32 because the tint is stored in bytes, and the comparison is
        // exact.
        Assert.Equal((Color32)colors.NormalColor, target.Tint);
        kit.Move(UiTestKit.Center(button.RectTransform));
        Assert.Equal((Color32)colors.HighlightedColor, target.Tint);
        kit.Host.Input.PointerDown(UiTestKit.Center(button.RectTransform));
        kit.Host.Step();
        Assert.Equal((Color32)colors.PressedColor, target.Tint);
        kit.Host.Input.PointerUp();
        kit.Host.Step();
        // Set while the pointer still rests on the button, so the disabled colour must win over
        // the highlight. No step follows: the tint has to change at once.
        button.Interactable = false;
        Assert.Equal((Color32)colors.DisabledColor, target.Tint);
    }

    [Fact]
    public void A_click_handler_that_hides_its_panel_does_not_break_the_frame()
    {
        using var kit = new UiTestKit();
        var panel = kit.Box("Panel", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        var button = kit.Button("Close", panel.RectTransform, Vector2.Zero, new Vector2(300, 120));
        var rec = button.GameObject.AddComponent<PointerRecorder>();
        // The button sits inside the panel it destroys, so its own object goes away in the middle
        // of handling the click.
        button.OnClick.AddListener(() => EngineObject.Destroy(panel.GameObject));
        kit.Host.Step();
        kit.Move(UiTestKit.Center(button.RectTransform));
        kit.Tap(button.RectTransform);
        // Further frames give the UI a chance to trip over a hovered or pressed object that is
        // gone.
        kit.Host.Step(2);
        // A destroyed object converts to false, although the C# reference itself is not null.
        Assert.False(panel.GameObject);
        Assert.Null(kit.Ui.RaycastTopObject(new Vector2(540, 960)));
    }

    [Fact]
    public void Dragging_from_a_button_in_a_scroll_view_scrolls_and_does_not_click()
    {
        using var kit = new UiTestKit();
        var scroll = DefaultControls.CreateScrollView("ScrollView", kit.Root, new Vector2(600, 800));
        // One column of 20 rows, each 100 high, makes 2000 units against a view of 800, so there
        // is room to scroll.
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(560, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var clicks = 0;
        // All the buttons share one counter, so a click on any of them shows up.
        for (var i = 0; i < 20; i++) DefaultControls.CreateButton($"Item{i}", scroll.Content, $"{i}", new Vector2(560, 100), Color.White).OnClick.AddListener(() => clicks++);
        kit.Host.Step();
        var start = UiTestKit.Center(scroll.Content.GetChild(2).GetComponent<RectTransform>()!);
        // The drag starts on the third item, so the button gets the press first and must give it
        // up to the scroll view.
        kit.Drag(start, start + new Vector2(0, 300));
        Assert.Equal(0, clicks);
        // The bound lies below the 300 dragged, so the content need not follow the pointer
        // exactly.
        Assert.True(scroll.Content.AnchoredPosition.Y > 200f, $"content at {scroll.Content.AnchoredPosition}");
    }

    [Fact]
    public void A_sprite_swap_button_shows_its_pressed_and_disabled_sprites_and_keeps_its_own()
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var image = (Image)button.TargetGraphic!;
        // Kept to show later that swapping leaves the image's own sprite alone.
        var normal = image.Sprite;
        var pressed = UiArt.RoundedRect(10);
        var disabled = UiArt.RoundedRect(12);
        button.Transition = SelectionTransition.SpriteSwap;
        // The first entry is null, so that state has no sprite of its own to show.
        button.SpriteState = new SpriteState(null, pressed, disabled);
        kit.Host.Step();
        kit.Host.Input.PointerDown(UiTestKit.Center(button.RectTransform));
        kit.Host.Step();
        Assert.Same(pressed, image.ActiveSprite);
        // The swap shows in ActiveSprite, while Sprite keeps the value it was given.
        Assert.Same(normal, image.Sprite);
        kit.Host.Input.PointerUp();
        kit.Host.Step();
        Assert.Same(normal, image.ActiveSprite);
        button.Interactable = false;
        // As with the tint, the change is expected at once, without a step.
        Assert.Same(disabled, image.ActiveSprite);
        // In sprite-swap mode the disabled state leaves the colour untouched.
        Assert.Equal(Color32.White, image.Tint);
    }

    [Fact]
    public void The_event_system_says_when_the_pointer_is_over_the_ui()
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        kit.Host.Step();
        kit.Move(UiTestKit.Center(button.RectTransform));
        Assert.True(kit.Ui.EventSystem.IsPointerOverGameObject());
        // The corner lies outside the button and nothing else there takes raycasts, so the answer
        // must turn false.
        kit.Move(new Vector2(5, 5));
        Assert.False(kit.Ui.EventSystem.IsPointerOverGameObject());
    }
}
