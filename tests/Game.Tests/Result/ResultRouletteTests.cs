/*
 * Exercises the result roulette from its bare arithmetic up to a whole spin. The stop amount,
 * sector lookup and prize are checked with plain numbers, while the popup and spin tests build a
 * panel, call SetRoulette to draw a prize and let the host step frames. The wheel's z angle links
 * the two halves: a spin ends at the drawn stop angle, and the sector is read back from it.
 */
using System.Numerics;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Result;

public sealed class ResultRouletteTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case sees another's host; the
    /// fixed seed keeps the draws repeatable.
    /// </summary>
    private readonly GameTestHost _t = new(seed: 7);

    public void Dispose() => _t.Dispose();

    private ResultRoulette Panel(bool isShop)
    {
        var canvas = DefaultControls.CreateCanvas("Canvas");
        var panel = RoulettePanel.Build("Roulette", canvas.Transform, isShop);
        panel.GameObject.SetActive(true);
        return panel.GameObject.AddComponent<ResultRoulette>();
    }

    /// <summary>
    /// Travel is counted from where the wheel passes zero: stop 225.5 leaves 360 - 225.5 = 134.5
    /// degrees and is refused, 224.5 leaves 135.5 and passes. Stop 359.5 leaves only 0.5, but k = 1
    /// adds a full turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 225.5f, 0, true)]
    [InlineData(300f, 225.5f, 0, true)]
    [InlineData(0f, 224.5f, 0, false)]
    [InlineData(0f, 359.5f, 1, false)]
    [InlineData(359f, 0.5f, 0, false)]
    public void The_final_spin_is_drawn_again_when_it_would_stop_less_than_135_degrees_past_zero(float start, float stop, int k, bool redraw)
    {
        var amount = ResultRoulette.StopAmount(start, stop, k);
        Assert.Equal(redraw, amount < 0f);
        if (redraw) return;
        // Starting at -start and turning back by the amount ends on the prize angle.
        var end = ((-start - amount) % 360f + 360f) % 360f;
        Assert.Equal(stop, end, 3);
    }

    [Fact]
    public void Every_prize_angle_lies_strictly_inside_one_sector()
    {
        for (var whole = 0; whole < 360; whole++)
        {
            var angle = whole + 0.5f;
            var i = ResultRoulette.SectorOf(angle);
            Assert.InRange(i, 0, 7);
            Assert.True(ResultRoulette.RouletteAngle[i, 0] < angle && angle < ResultRoulette.RouletteAngle[i, 1], $"{angle} on a border of sector {i}");
        }
    }

    /// <summary>
    /// Single precision matters: 1.1f * 100 rounds to exactly 110 as a float, where the same
    /// product in double precision would round up to 111. The last row doubles past int.MaxValue
    /// and is held there.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 110)]  // x1.1
    [InlineData(1, 100, 121)]  // x1.2: 1.2f * 100 is a shade above 120
    [InlineData(3, 5, 10)]     // x2
    [InlineData(0, 7, 11)]     // x1.5 rounds up
    [InlineData(7, 0, 0)]
    [InlineData(3, int.MaxValue / 2 + 10, int.MaxValue)]
    public void The_result_prize_multiplies_in_single_precision_and_rounds_up(int sector, int point, int expected)
    {
        var roulette = new GameObject("Roulette").AddComponent<ResultRoulette>();
        roulette.m_StopArrowIdx = sector;
        Assert.Equal(expected, roulette.CalcPoint(point));
    }

    [Theory]
    [InlineData(true, 345f, "90 %", true)]
    [InlineData(true, 165f, "50 %", false)]
    [InlineData(false, 165f, " x2", true)]
    [InlineData(false, 20f, " x1.5", false)]
    [InlineData(false, 100f, " x1.1", false)]
    public void The_popup_shows_the_prize_and_marks_a_jackpot(bool isShop, float angle, string text, bool hit)
    {
        var roulette = Panel(isShop);
        roulette.SetRoulette(isShop);
        // The wheel is turned by hand after the draw, so the popup must follow the angle it stands
        // at, not the drawn prize.
        roulette.m_Roulette!.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        roulette.OnRouletteStop();
        _t.Host.StepSeconds(0.3f);

        Assert.Equal(ResultRoulette.Proc.PopUp, roulette.m_Proc);
        var popUp = roulette.m_PopUp!;
        Assert.True(popUp.ActiveSelf);
        var label = popUp.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(text, label.Content);
        var colour = hit ? ResultRoulette.RouletteHitColor : Color.White;
        Assert.Equal(colour, label.Color);
        if (!isShop) Assert.Equal(colour, label.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Color);
        Assert.Equal(hit, popUp.Transform.Find("Get_2")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_spin_waits_turns_and_stops_on_the_drawn_prize_then_ends()
    {
        var roulette = Panel(false);
        for (var spin = 0; spin < 6; spin++)
        {
            roulette.SetRoulette(false);
            // Kept before the wheel turns, because stopping works the sector out again from the
            // angle.
            var prize = roulette.m_StopArrowIdx;
            Assert.Equal(ResultRoulette.SectorOf(roulette.m_StopAngle), prize);
            // The phases below add up to 5.7 s, which is 342 frames at 60 a second.
            var frames = _t.Host.StepUntil(roulette.IsProcEnd, 600);
            // 0.5 s wait, 1 s free spin, 2 s final spin, 0.2 s pause, 2 s popup.
            Assert.InRange(frames, 340, 346);
            Assert.Equal(prize, roulette.m_StopArrowIdx);
            var z = ((roulette.m_Roulette!.Transform.LocalEulerAngles.Z % 360f) + 360f) % 360f;
            Assert.Equal(roulette.m_StopAngle, z, 1);
            Assert.True(roulette.m_StopAmount >= 360f - roulette.m_StartAngle + ResultRoulette.MinStopTravel);
        }
    }
}
