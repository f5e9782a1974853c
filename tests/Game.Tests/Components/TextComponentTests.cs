/*
 * Checks components that count numbers in a text, fade texts, fly a coin and colour the corners of
 * an image. Each test sets the component up on a fresh object, and all but the gradation test then
 * step a headless host at 60 frames per second. The counters write their number into Text.Content,
 * so tests parse that string back to follow the count. Counters and fades take themselves off the
 * object at the end, and loops waiting for that carry a frame limit so a component that never
 * finishes cannot hang the run.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Components;

public sealed class TextComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    private static Text NewText(string name = "Text")
    {
        var go = new GameObject(name, rectTransform: true);
        return go.AddComponent<Text>();
    }

    [Fact]
    public void Count_down_shows_falling_whole_numbers_ends_on_the_end_and_is_gone_a_frame_later()
    {
        var text = NewText();
        var counter = text.GameObject.AddComponent<CmnTextCountUpDown>();
        // The start value is written during the call, so the text is right before the first frame.
        counter.SetTextCountUpDown(0.5f, 100f, 40f, "", "");
        Assert.Equal("100", text.Content);
        var seen = new List<int>();
        while (text.GameObject.GetComponent<CmnTextCountUpDown>() is not null && seen.Count < 100)
        {
            _host.Step();
            // int.Parse throws on a fraction, so this also proves that only whole numbers are
            // shown.
            seen.Add(int.Parse(text.Content));
        }
        Assert.Equal(40, seen[^1]);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1]);
        // 0.5 s is 30 frames, plus the frame in which the component goes and a little room for
        // rounding.
        Assert.InRange(seen.Count, 30, 33);
    }

    [Fact]
    public void A_slow_count_makes_a_new_string_only_when_the_shown_number_changes()
    {
        var text = NewText();
        var counter = text.GameObject.AddComponent<CmnTextCountUpDown>();
        counter.SetTextCountUpDown(1f, 0f, 3f, "x", "");
        // Comparing by reference counts string objects, not equal texts: a counter building a new
        // "x1" each frame would give dozens of entries.
        var strings = new HashSet<string>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 70; i++)
        {
            _host.Step();
            strings.Add(text.Content);
        }
        Assert.Equal("x3", text.Content);
        // The shown numbers are 0, 1, 2 and 3, which makes four strings at most.
        Assert.InRange(strings.Count, 3, 4);
    }

    /// <summary>
    /// The sign of the second value gives the direction, so counting from 1000 down to 130 needs
    /// -20. In the last row there is nothing to count.
    /// </summary>
    public static TheoryData<float, float, float> Targets => new()
    {
        { 0f, 20f, 1000f },
        { 1000f, -20f, 130f },
        { 500f, 20f, 500f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Target_count_accelerates_and_stops_exactly_on_the_end_value(float start, float add, float end)
    {
        var text = NewText();
        var counter = text.GameObject.AddComponent<CmnTextTargetValueCountUD>();
        counter.SetTextCountUpDown(start, add, end, "¥", "");
        var values = new List<float>();
        for (var i = 0; i < 300 && text.GameObject.GetComponent<CmnTextTargetValueCountUD>() is not null; i++)
        {
            _host.Step();
            // The first character is the currency prefix and has to be cut off before parsing.
            values.Add(float.Parse(text.Content[1..]));
        }
        Assert.Null(text.GameObject.GetComponent<CmnTextTargetValueCountUD>());
        Assert.Equal(end, values[^1]);
        if (start == end)
        {
            // Even with start equal to end the component lives for two frames before it removes
            // itself.
            Assert.Equal(2, values.Count);
            return;
        }
        var steps = new List<float>();
        // The last two samples are left out, because the final step is cut short to land on the
        // end value and would hide the growth.
        for (var i = 1; i < values.Count - 2; i++) steps.Add(MathF.Abs(values[i] - values[i - 1]));
        Assert.True(steps[^1] > steps[0], "steps grow");
        Assert.All(values, v => Assert.InRange(v, MathF.Min(start, end), MathF.Max(start, end)));
    }

    [Fact]
    public void Ui_fade_takes_text_and_shadow_to_the_end_alpha_and_destroys_the_object_when_asked()
    {
        var text = NewText("Text_CountUp");
        var shadow = text.GameObject.AddComponent<Shadow>();
        var fade = text.GameObject.AddComponent<CmnTextFadeInOutTextAndShadow>();
        fade.SetTextFadeOut(0.3f, 1f, 0f, isGODestroy: true);
        _host.StepSeconds(0.15f);
        // Half of the 0.3 s has passed, so the alpha is near 0.5, for the shadow's own colour as
        // well.
        Assert.InRange(text.Color.A, 0.4f, 0.6f);
        Assert.InRange(shadow.EffectColor.A, 0.4f, 0.6f);
        _host.StepSeconds(0.3f);
        Assert.False(text.GameObject);
    }

    [Fact]
    public void World_text_fade_covers_the_child_text_and_removes_only_itself()
    {
        var go = new GameObject("Text_CountUp");
        var main = go.AddComponent<TextMesh>();
        var child = new GameObject("Text");
        child.Transform.SetParent(go.Transform, false);
        var inner = child.AddComponent<TextMesh>();
        var fade = go.AddComponent<CmnTextFadeInOut>();
        // With the destroy flag off only the fade component goes, and the object stays with its
        // texts at alpha 0.
        fade.SetTextFadeOut(0.3f, 1f, 0f, isGODestroy: false);
        _host.StepSeconds(0.5f);
        Assert.True(go);
        Assert.Null(go.GetComponent<CmnTextFadeInOut>());
        Assert.Equal(0f, main.Color.A);
        Assert.Equal(0f, inner.Color.A);
    }

    [Fact]
    public void Coin_add_waits_pops_then_flies_and_reports_the_coin()
    {
        var coin = new GameObject("Coin", rectTransform: true);
        GameObject? reported = null;
        coin.AddComponent<CmnCoinAddAnim>().SetCoinAnim(0.2f, 99f, new Vector3(100, 200, 0), c => reported = c, "OnCoinArrived");
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        // 0.15 s is still inside the 0.2 s wait, during which the coin is hidden by a scale of
        // zero.
        _host.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        _host.StepSeconds(0.3f);
        Assert.InRange(coin.Transform.LocalScale.X, 0.3f, 1f);
        Assert.Null(reported);
        _host.StepSeconds(0.6f);
        // The callback receives the flying object itself, and only once it has arrived, not after
        // the pop.
        Assert.Same(coin, reported);
        Assert.Equal(new Vector3(100, 200, 0), coin.Transform.Position);
    }

    [Fact]
    public void Gradation_colours_top_and_bottom_corners_of_each_quad()
    {
        var img = new GameObject("Image", rectTransform: true).AddComponent<Image>();
        var grad = img.GameObject.AddComponent<GradationController>();
        grad.SetColor(Color.Red, Color.Blue);
        var stream = new List<UiVertex>();
        img.GetLocalTriangleStream(stream);
        Assert.True(stream.Count >= 6);
        for (var k = 0; k < stream.Count; k++)
        {
            // A quad is six vertices, two triangles: 0, 1 and 5 are top corners, 2, 3 and 4 bottom
            // ones. Vertex 11, for example, gives 11 % 6 = 5 and takes the top colour.
            var expected = (k % 6) is 0 or 1 or 5 ? (Color32)Color.Red : (Color32)Color.Blue;
            Assert.Equal(expected, stream[k].Color);
        }
        grad.SetAlpha(0.5f);
        Assert.Equal(0.5f, grad.GetColorTop().A);
        grad.AddAlpha(0.25f);
        // SetAlpha and AddAlpha act on both colours: the bottom one was set to 0.5 as well and now
        // holds 0.5 + 0.25.
        Assert.Equal(0.75f, grad.GetColorBottom().A);
    }
}
