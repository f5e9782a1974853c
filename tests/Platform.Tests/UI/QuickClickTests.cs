using System.Numerics;

namespace Platform.Tests.UI;

/// <summary>Presses and releases that both happen between two frames, fed through the scripted input source.</summary>
public sealed class QuickClickTests
{
    public static TheoryData<string, string[]> Scripts => new()
    {
        // c = a click within one frame, d = button held on the frame, u = button up on the frame.
        { "c", ["enter", "down", "up", "click"] },
        { "cc", ["enter", "down", "up", "click", "down", "up", "click"] },
        { "cuc", ["enter", "down", "up", "click", "down", "up", "click"] },
        { "dc", ["enter", "down", "up", "click", "down", "up", "click"] },
        { "cd", ["enter", "down", "up", "click", "down"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_quick_click_reaches_the_control_as_down_up_click_in_order(string script, string[] expected)
    {
        using var kit = new UiTestKit();
        var button = kit.Button("B", kit.Root, Vector2.Zero, new Vector2(300, 120));
        var rec = button.GameObject.AddComponent<PointerRecorder>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        kit.Host.Step();
        var at = UiTestKit.Center(button.RectTransform);
        foreach (var step in script)
        {
            switch (step)
            {
                case 'c': kit.Host.Input.Click(at); break;
                case 'd': kit.Host.Input.PointerDown(at); break;
                default: kit.Host.Input.PointerUp(); break;
            }
            kit.Host.Step();
        }
        kit.Host.Step(3);

        Assert.Equal(expected, rec.Events);
        Assert.Equal(expected.Count(e => e == "click"), clicks);
    }
}
