/*
 * Plays runs on a headless engine and checks their timeline: the countdown, the release of the
 * clock, the count of the last ten seconds, the end by time or bankruptcy, and the switch to the
 * result screen. The constructor brings the harness to the title; a test that needs a run then
 * calls EnterRun, which returns the GameOperator while the countdown is still to come, and
 * StepUntilClockRuns if the clock must be going. Stepping the host moves time on, 60 frames to the
 * second, so durations are checked as frame counts. Outcomes are read from the operator's fields,
 * its on-screen texts and the static values in AppCommon.
 */
using Game;
using Platform;

namespace Game.Tests.Run;

public sealed class RunFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so each case has
    /// its own harness, disposed when that case ends.
    /// </summary>
    private readonly RunHarness _h = new();

    public RunFlowTests() => _h.StartAtTitle();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The start text as it stands after one frame. One sample is taken per step, so the difference
    /// between two list indexes is a time in frames.
    /// </summary>
    private readonly record struct Sample(string Text, float Scale, float Alpha, bool Black, bool IsGame);

    [Fact]
    public void Countdown_shows_three_two_one_and_start_a_second_each_and_then_releases_the_clock()
    {
        var op = _h.EnterRun();
        var text = _h.TextOf(op, GameOperator.TextNo.Start);
        var startColor = text.Color;
        Assert.Equal("1 : 00", _h.TextOf(op, GameOperator.TextNo.Time).Content);

        var samples = new List<Sample>();
        // The countdown takes about 240 frames, so 400 leaves room. The sample in which the clock
        // starts is still recorded before the loop ends; if it never starts, fg below is -1 and
        // the order check fails.
        for (var i = 0; i < 400 && !op.m_IsGame; i++)
        {
            _h.Host.Step();
            samples.Add(new Sample(text.Content, text.Transform.LocalScale.X, text.Color.A, op.m_DebugBlackBack!.ActiveSelf, op.m_IsGame));
        }
        int First(string s) => samples.FindIndex(x => x.Text == s);
        var f3 = First("3");
        var f2 = First("2");
        var f1 = First("1");
        var fs = First("START");
        var fg = samples.FindIndex(x => x.IsGame);
        // FindIndex gives -1 for a text that did not show. With f3 at least 0 and each later index
        // strictly greater, this check catches a missing text as well as a wrong order.
        Assert.True(f3 >= 0 && f2 > f3 && f1 > f2 && fs > f1 && fg > fs, string.Join(",", samples.Select(s => s.Text)));
        Assert.InRange(f2 - f3, 59, 61);
        Assert.InRange(f1 - f2, 59, 61);
        Assert.InRange(fs - f1, 59, 61);
        Assert.InRange(fg - fs, 59, 61);
        Assert.InRange(fg - f3, 238, 242); // the clock runs about 4 s after the countdown began
        Assert.DoesNotContain(samples, s => s.Text == "0");

        // Each number shrinks in from double size for 0.8 s, fading in over its first 0.18 s, then stands.
        Assert.InRange(samples[f3].Scale, 1.95f, 2f);
        Assert.InRange(samples[f3].Alpha, 0f, 0.1f);
        // Frame 12 is 0.2 s in, just past the 0.18 s fade.
        Assert.Equal(startColor.A, samples[f3 + 12].Alpha, 3);
        // Frame 24 is 0.4 s in, half of the 0.8 s shrink, and halfway from 2 to 1 is 1.5.
        Assert.InRange(samples[f3 + 24].Scale, 1.45f, 1.55f);
        Assert.Equal(1f, samples[f2 - 2].Scale, 3);
        Assert.Equal(startColor.A, samples[f2 - 2].Alpha, 3);
        Assert.True(samples[f3].Black && samples[f1 + 30].Black);

        // "START" swells for 0.2 s, shrinks back over 0.3 s, holds, and leaves the text empty in its colour.
        Assert.False(samples[fs].Black);
        // The swell and the shrink take 12 + 18 = 30 frames, so the peak lies within this window.
        var peak = samples.Skip(fs).Take(30).Max(s => s.Scale);
        Assert.InRange(peak, 1.3f, 1.42f);
        // Frame 40 comes after that movement but before START's 60 frames are up, so it samples
        // the hold.
        Assert.Equal(1f, samples[fs + 40].Scale, 3);
        Assert.Equal(string.Empty, text.Content);
        Assert.Equal(startColor, text.Color);
    }

    [Fact]
    public void Run_lays_the_first_map_look_over_the_stand_in_ground_before_the_countdown()
    {
        var op = _h.EnterRun();
        // Two frames are enough for the field to be laid, and few enough that the countdown still
        // shows its first number at the end of the test.
        _h.Host.Step(2);
        var stage = op.m_MainGame!.m_Root!.Transform.Find("Stage")!;
        var blocks = 0;
        for (var i = 0; i < stage.ChildCount; i++) if (stage.GetChild(i).GameObject.CompareTag("Map")) blocks++;
        Assert.InRange(blocks, 40, 49);
        // The ground is switched off rather than destroyed, so it can still be found by name.
        Assert.False(stage.Find(MainGameScene.GroundName)!.GameObject.ActiveSelf);
        Assert.NotEmpty(op.m_ObjectList);
        var water = stage.Find("Map_Water_001/Map_Water_Surface_001")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal("Mat_Water_001", water.SharedMaterial!.Name);
        Assert.True(AppCommon.m_IsFirstGame);
        Assert.Equal("3", _h.TextOf(op, GameOperator.TextNo.Start).Content);
    }

    [Fact]
    public void The_opening_drop_is_let_go_over_four_physics_steps()
    {
        var op = _h.EnterRun();
        _h.Host.StepUntil(() => op.m_ObjectList.Count > 0, 30);
        // OfType drops the nulls of listed objects that have no Rigidbody.
        var bodies = op.m_ObjectList.Select(go => go.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToList();
        Assert.True(bodies.Count > 100, $"{bodies.Count} bodies");
        var falling = new List<int>();
        for (var f = 0; f < 12; f++)
        {
            // Counted before the step, so the first entry is the state in the very frame the
            // object list was filled, with the first quarter already falling.
            falling.Add(bodies.Count(b => b.UseGravity));
            _h.Host.Step();
        }
        // A quarter first, then a quarter more each step, and all of them within a few frames.
        Assert.Equal(falling.OrderBy(n => n), falling);
        Assert.InRange(falling[0], bodies.Count / 4 - 4, bodies.Count / 4 + 4);
        // The distinct counts are the plateaus: 120 bodies would give 30, 60, 90 and 120, which
        // makes four.
        Assert.Equal(GameOperator.DropSteps, falling.Distinct().Count());
        Assert.Equal(bodies.Count, falling[^1]);
    }

    [Fact]
    public void Clock_text_reads_one_minute_then_counts_down_and_ends_at_zero()
    {
        var op = _h.EnterRun();
        var time = _h.TextOf(op, GameOperator.TextNo.Time);
        _h.StepUntilClockRuns(op);
        Assert.Equal("1 : 00", time.Content);
        // The text shows the remaining seconds rounded up, so 58.98 reads as 59 and zero appears
        // only once the clock has run out.
        _h.Host.StepUntil(() => MathF.Ceiling(op.m_Time) <= 59f, 120);
        Assert.Equal("0 : 59", time.Content);
        _h.Host.StepUntil(() => MathF.Ceiling(op.m_Time) <= 9f, 4000);
        Assert.Equal("0 : 09", time.Content);
        _h.Host.StepUntil(() => !op.m_IsGame, 1000);
        Assert.Equal("0 : 00", time.Content);
        // The last frame's step does not carry the clock below zero.
        Assert.Equal(0f, op.m_Time);
        Assert.True(_h.TextOf(op, GameOperator.TextNo.Finish).GameObject.ActiveSelf);
        Assert.Equal("FINISH", _h.TextOf(op, GameOperator.TextNo.Finish).Content);
        Assert.True(op.m_DebugBlackBack!.ActiveSelf);
    }

    /// <summary>
    /// The small values sit on the edges: 9 and 10 for padding the seconds to two digits, 59 and 60
    /// for the carry into minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "0 : 00")]
    [InlineData(1, "0 : 01")]
    [InlineData(9, "0 : 09")]
    [InlineData(10, "0 : 10")]
    [InlineData(59, "0 : 59")]
    [InlineData(60, "1 : 00")]
    [InlineData(20000, "333 : 00")]
    public void Time_text_keeps_the_seconds_part_below_a_minute(int seconds, string expected)
        => Assert.Equal(expected, GameOperator.TimeText(seconds));

    [Fact]
    public void Last_ten_seconds_are_counted_in_the_middle_each_standing_briefly_then_growing_and_fading_at_the_end()
    {
        var op = _h.EnterRun();
        var count = _h.TextOf(op, GameOperator.TextNo.TimeUpCount);
        _h.StepUntilClockRuns(op);
        Assert.True(count.GameObject.ActiveSelf);
        // Half a second before the count may begin at all close to ten, the text must still be
        // empty.
        _h.Host.StepUntil(() => op.m_Time <= 11.5f, 4000);
        Assert.Equal(string.Empty, count.Content);

        var shown = new List<string>();
        var firstFrames = new List<(float Scale, float Alpha)>();
        var laterFrames = new List<(float Scale, float Alpha)>();
        var sinceNew = 0;
        while (op.m_IsGame)
        {
            _h.Host.Step();
            if (count.Content.Length > 0 && (shown.Count == 0 || shown[^1] != count.Content))
            {
                shown.Add(count.Content);
                firstFrames.Add((count.Transform.LocalScale.X, count.Color.A));
                // Restarts with each new number, so the branch below samples a number once, 36
                // frames (0.6 s) after it appeared. The frame that ends the run is left out.
                sinceNew = 0;
            }
            else if (shown.Count > 0 && ++sinceNew == 36 && op.m_IsGame) laterFrames.Add((count.Transform.LocalScale.X, count.Color.A));
        }
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.All(firstFrames, f => { Assert.Equal(1f, f.Scale, 3); Assert.Equal(1f, f.Alpha, 3); });
        // Still whole at 0.6 s into its second, so the fill never lets its outline show through for long.
        Assert.All(laterFrames, f => { Assert.InRange(f.Scale, 1.3f, 1.6f); Assert.Equal(1f, f.Alpha, 3); });
        Assert.Equal(Palette.Coral.R, count.Color.R);
        Assert.Equal(string.Empty, count.Content);
        Assert.Equal(0, op.m_CountDownCount);
    }

    [Fact]
    public void Bonus_time_stops_the_clock_and_its_text_and_the_run_lasts_that_much_longer()
    {
        var op = _h.EnterRun();
        var time = _h.TextOf(op, GameOperator.TextNo.Time);
        _h.StepUntilClockRuns(op);
        // Frames are counted from the moment the clock runs; the 180 held frames and the rest of
        // the run are added below, against 60 s * 60 = 3600 plus 180.
        var frames = _h.Host.StepUntil(() => op.m_Time <= 30.5f, 4000);

        op.m_IsBonusTime = true;
        var held = op.m_Time;
        var heldText = time.Content;
        _h.Host.Step(180);
        // Exact equality is meant: a held clock is not changed at all, not even by rounding.
        Assert.Equal(held, op.m_Time);
        Assert.Equal(heldText, time.Content);
        op.m_IsBonusTime = false;

        frames += 180 + _h.Host.StepUntil(() => !op.m_IsGame, 4000);
        Assert.InRange(frames, 3600 + 180 - 2, 3600 + 180 + 2);
    }

    /// <summary>
    /// The rank is one more than the number of rivals with strictly more items: 100 against 200,
    /// 300, 100 and 0 has two above it and ranks third.
    /// </summary>
    [Theory]
    [InlineData(500, new[] { 500, 500 }, 1)] // ties favour the player
    [InlineData(500, new[] { 600, 100 }, 2)]
    [InlineData(100, new[] { 200, 300, 100, 0 }, 3)]
    [InlineData(0, new int[0], 1)]
    public void Time_up_stops_every_piggy_ranks_the_player_and_hands_over_the_score(int player, int[] rivals, int rank)
    {
        // A stale score, so that the zero checked after EnterRun proves that entering a run resets
        // it.
        AppCommon.m_GameScore = 777;
        var op = _h.EnterRun();
        Assert.Equal(0, AppCommon.m_GameScore);
        var piggies = new List<GamePlayerController> { _h.AddPiggy(op, "Player", player, isPlayer: true) };
        foreach (var items in rivals) piggies.Add(_h.AddPiggy(op, "Player_Com", items, isPlayer: false));
        var money = new GameObject("Money") { Tag = "Money" };
        var flight = money.AddComponent<CmnTargettoMove>();
        op.m_ObjectList.Add(money);

        // Piggies added during the countdown stand still until the clock is released.
        Assert.All(piggies, p => Assert.False(p.m_IsMove));
        _h.StepUntilClockRuns(op);
        _h.Host.Step(2);
        Assert.All(piggies, p => Assert.True(p.m_IsMove));
        Assert.True(flight.m_IsUpdate);

        op.m_PlGetInteriorList.Add(4);
        _h.Host.StepUntil(() => !op.m_IsGame, 4000);
        Assert.All(piggies, p => Assert.False(p.m_IsMove));
        Assert.Equal(rank, AppCommon.m_GameRank);
        Assert.Equal(player, AppCommon.m_GameScore);
        // The list itself is handed over, not a copy, so a later change to the operator's list
        // would also show in AppCommon.
        Assert.Same(op.m_PlGetInteriorList, AppCommon.m_GameGetInteriorList);
    }

    [Fact]
    public void Without_a_piggy_the_score_is_zero_and_the_rank_one()
    {
        var op = _h.EnterRun();
        _h.StepUntilClockRuns(op);
        // Less than one frame (about 0.017 s), so the single step below ends the run.
        op.m_Time = 0.01f;
        _h.Host.Step();
        Assert.False(op.m_IsGame);
        Assert.Equal(0, AppCommon.m_GameScore);
        Assert.Equal(1, AppCommon.m_GameRank);
    }

    [Fact]
    public void Money_move_switch_touches_only_money_that_still_exists()
    {
        var op = _h.EnterRun();
        GameObject Make(string tag)
        {
            // Box and money get the same component and differ only in tag, so the checks below
            // show that the tag decides.
            var go = new GameObject(tag) { Tag = tag };
            go.AddComponent<CmnTargettoMove>();
            op.m_ObjectList.Add(go);
            return go;
        }
        var money = Make("Money");
        var box = Make("Box");
        var gone = Make("Money");
        EngineObject.Destroy(gone);
        // Lets the destruction take effect before the switch goes through the list.
        _h.Host.Step();

        op.SetMoneyMove(true);
        Assert.True(money.GetComponent<CmnTargettoMove>()!.m_IsUpdate);
        Assert.False(box.GetComponent<CmnTargettoMove>()!.m_IsUpdate);
        op.SetMoneyMove(false);
        Assert.False(money.GetComponent<CmnTargettoMove>()!.m_IsUpdate);
    }

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 120)]
    public void Result_screen_takes_over_one_second_after_finish_and_two_after_bankruptcy(bool bankrupt, int frames)
    {
        var op = _h.EnterRun();
        var mg = _h.MainGame!;
        // The title's scene stays loaded during a run; its camera and the low canvas are only
        // disabled, and must be enabled again when the result screen takes over.
        var titleCamera = Scenes.GetSceneByName(MenuTitleScene.SceneName)!.GetRootGameObjects().First(g => g.Name == "Main Camera").GetComponent<Camera>()!;
        _h.StepUntilClockRuns(op);
        Assert.False(titleCamera.Enabled);
        Assert.False(AppCommon.GetLowCanvas()!.Enabled);
        Assert.True(mg.GameCamera!.IsActiveAndEnabled);

        _h.Host.Step(120);
        if (bankrupt)
        {
            // Passing false must leave the run going; only true ends it in bankruptcy.
            op.SetBreak(false);
            _h.Host.Step();
            Assert.True(op.m_IsGame);
        }
        // Bankruptcy leaves the clock text at the value it had, while running out of time brings
        // it to zero.
        var timeBefore = _h.TextOf(op, GameOperator.TextNo.Time).Content;
        if (bankrupt) op.SetBreak(true);
        else op.m_Time = 0.001f;
        _h.Host.StepUntil(() => !op.m_IsGame, 5);
        var end = _h.TextOf(op, bankrupt ? GameOperator.TextNo.Bankruptcy : GameOperator.TextNo.Finish);
        Assert.True(end.GameObject.ActiveSelf);
        Assert.Equal(bankrupt ? "BANKRUPTCY" : "FINISH", end.Content);
        Assert.False(_h.TextOf(op, bankrupt ? GameOperator.TextNo.Finish : GameOperator.TextNo.Bankruptcy).GameObject.ActiveSelf);
        Assert.Equal(bankrupt ? timeBefore : "0 : 00", _h.TextOf(op, GameOperator.TextNo.Time).Content);
        Assert.Equal(MainGame.MenuPhase.GameOver, mg.m_MenuPhase);

        // A run that is over cannot end a second time.
        op.SetBreak(true);
        // After a normal finish the late SetBreak must not bring up the bankruptcy text; after a
        // bankruptcy that text simply stays.
        Assert.Equal(bankrupt, _h.TextOf(op, GameOperator.TextNo.Bankruptcy).GameObject.ActiveSelf);

        var result = _h.ResultCanvas!;
        var gameCanvas = _h.GameCanvas!;
        var waited = _h.Host.StepUntil(() => result.ActiveSelf, 400);
        // The wait is counted in frame times from the frame after the end, and checked before each addition.
        Assert.True(waited >= frames && waited <= frames + 2, $"waited {waited} frames");
        Assert.False(gameCanvas.ActiveSelf);
        Assert.True(titleCamera.Enabled);
        Assert.True(AppCommon.GetLowCanvas()!.Enabled);
        Assert.Equal(MainGame.MenuPhase.None, mg.m_MenuPhase);
    }
}
