/*
 * Checks sliders, toggles, toggle groups and scrollbars, both when set from code and when tapped
 * or dragged. Each test creates a widget under the kit's root and steps a frame before reading
 * rectangles or aiming the pointer. Results are read in two ways, as the widget's value and as the
 * screen rectangle or tint of the part that shows it.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class WidgetTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 150f)]
    [InlineData(0.6f, 360f)]
    [InlineData(1f, 600f)]
    [InlineData(1.5f, 600f)]
    [InlineData(-1f, 0f)]
    public void Slider_fill_follows_the_value(float value, float fillWidth)
    {
        using var kit = new UiTestKit();
        var slider = DefaultControls.CreateSlider("Slider", kit.Root, new Vector2(600, 40), Color.Green);
        slider.Value = value;
        kit.Host.Step();
        // The last two cases lie outside 0 to 1 and must be stored clamped, so 1.5 reads back as 1
        // and fills the whole 600.
        Assert.Equal(Math.Clamp(value, 0f, 1f), slider.Value);
        Assert.Equal(fillWidth, UiTestKit.ScreenRect(slider.FillRect!).Width, 3);
        var handle = UiTestKit.ScreenRect(slider.HandleRect!);
        // The handle's centre sits where the fill ends: at 0.25 that is 150 pixels right of the
        // slider's left edge.
        Assert.Equal(UiTestKit.ScreenRect(slider.RectTransform).X + fillWidth, handle.Center.X, 3);
    }

    [Fact]
    public void A_filled_fill_image_takes_the_value_as_its_fill_amount()
    {
        using var kit = new UiTestKit();
        var slider = DefaultControls.CreateSlider("Slider", kit.Root, new Vector2(600, 40), Color.Green, handle: false);
        var fill = slider.FillRect!.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        slider.Value = 0.3f;
        kit.Host.Step();
        Assert.Equal(0.3f, fill.FillAmount, 5);
        // A filled image shows the value by its fill amount, so its rectangle must keep the full
        // 600 width instead of shrinking to 180.
        Assert.Equal(600f, UiTestKit.ScreenRect(slider.FillRect!).Width, 3);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_a_non_interactable_one_ignores_the_pointer()
    {
        using var kit = new UiTestKit();
        var slider = DefaultControls.CreateSlider("Slider", kit.Root, new Vector2(600, 40), Color.Green);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        kit.Host.Step();
        var r = UiTestKit.ScreenRect(slider.RectTransform);
        // A tap on the track sets the value from the point's share of the width, without touching
        // the handle first.
        kit.Tap(new Vector2(r.X + r.Width * 0.75f, r.Center.Y));
        Assert.Equal(0.75f, slider.Value, 3);
        kit.Drag(new Vector2(r.X + r.Width * 0.75f, r.Center.Y), new Vector2(r.X + r.Width * 0.2f, r.Center.Y));
        Assert.Equal(0.2f, slider.Value, 3);
        // Only the last notification is compared, as a drag over several frames may report values
        // in between.
        Assert.Equal(0.2f, seen[^1], 3);

        slider.Interactable = false;
        // The tap at 90% must leave the 0.2 from the drag in place.
        kit.Tap(new Vector2(r.X + r.Width * 0.9f, r.Center.Y));
        Assert.Equal(0.2f, slider.Value, 3);
    }

    [Fact]
    public void Slider_range_and_whole_numbers()
    {
        using var kit = new UiTestKit();
        var slider = DefaultControls.CreateSlider("Slider", kit.Root, new Vector2(600, 40), Color.Green);
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.WholeNumbers = true;
        slider.Value = 13.6f;
        // 13.6 rounds to 14, and the normalised value comes from the rounded number: (14 - 10) /
        // (20 - 10) = 0.4.
        Assert.Equal(14f, slider.Value);
        Assert.Equal(0.4f, slider.NormalizedValue, 5);
        // A normalised value above 1 is held at the maximum.
        slider.NormalizedValue = 2f;
        Assert.Equal(20f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_only_while_on()
    {
        using var kit = new UiTestKit();
        var toggle = DefaultControls.CreateToggle("Toggle", kit.Root, "Sound");
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        kit.Host.Step();
        Assert.True(toggle.IsOn);
        kit.Tap(toggle.RectTransform);
        Assert.False(toggle.IsOn);
        // The check mark is hidden through its tint's alpha, so the graphic is still there to be
        // read.
        Assert.Equal(0, toggle.Graphic!.Tint.A);
        kit.Tap(toggle.RectTransform);
        Assert.True(toggle.IsOn);
        Assert.Equal(255, toggle.Graphic!.Tint.A);
        Assert.Equal([false, true], seen);
        // Both taps were reported; this call changes the state without adding a third entry.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        using var kit = new UiTestKit();
        var group = kit.Root.GameObject.AddComponent<ToggleGroup>();
        var a = DefaultControls.CreateToggle("A", kit.Root, "A");
        var b = DefaultControls.CreateToggle("B", kit.Root, "B");
        b.RectTransform.AnchoredPosition = new Vector2(0, -200);
        // A new toggle starts on, so b is switched off before it joins and the group begins with
        // only a on.
        b.IsOn = false;
        a.Group = group;
        b.Group = group;
        kit.Host.Step();
        kit.Tap(b.RectTransform);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // Tapping the toggle that is already on must not leave the group with none on.
        kit.Tap(b.RectTransform);
        Assert.True(b.IsOn);
    }

    [Theory]
    [InlineData(1f, 0.25f, 0.75f, 1f)]
    [InlineData(0f, 0.25f, 0f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.75f)]
    public void A_vertical_scrollbar_puts_value_one_at_the_top(float value, float size, float handleMin, float handleMax)
    {
        using var kit = new UiTestKit();
        var bar = DefaultControls.CreateScrollbar("Bar", kit.Root, vertical: true);
        bar.RectTransform.SizeDelta = new Vector2(20, 400);
        bar.Size = size;
        bar.Value = value;
        kit.Host.Step();
        var track = UiTestKit.ScreenRect(bar.RectTransform);
        var handle = UiTestKit.ScreenRect(bar.HandleRect!);
        // The handle's lower edge is value × (1 - size) of the track: for value 0.5 and size 0.5
        // that is 0.25, or 100 pixels up, and the upper edge lies one size higher.
        Assert.Equal(track.Y + handleMin * 400f, handle.YMin, 3);
        Assert.Equal(track.Y + handleMax * 400f, handle.YMax, 3);
    }

    [Fact]
    public void Dragging_a_scrollbar_handle_moves_its_value()
    {
        using var kit = new UiTestKit();
        var bar = DefaultControls.CreateScrollbar("Bar", kit.Root, vertical: true);
        bar.RectTransform.SizeDelta = new Vector2(40, 400);
        bar.Size = 0.25f;
        bar.Value = 1f;
        kit.Host.Step();
        var handle = UiTestKit.Center(bar.HandleRect!);
        // The handle travels 300 px for the whole range.
        kit.Drag(handle, handle - new Vector2(0, 150));
        // Starting from 1, 150 of 300 pixels downwards take off one half.
        Assert.Equal(0.5f, bar.Value, 2);
    }
}
