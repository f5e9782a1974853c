/*
 * Plays real runs through RunHarness and checks what the screen shows and what happens to objects
 * on the field. EconomyTests enters the run in its constructor, then calls GameOperator methods
 * directly, steps the host by frames or seconds and reads texts, transforms and child lists back.
 * TutorialTests and FieldFloorTests enter the run inside their test, the first because it has to
 * start with the lesson unseen. Expected times are counted at 60 frames per second, so 15 steps
 * are a quarter of a second.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Run;

/// <summary>The run's heads-up economy on the real scene: floating texts, warnings, counters, banner, bonus gauge and bonus time.</summary>
public sealed class EconomyTests : IDisposable
{
    private readonly RunHarness _h = new();
    private readonly GameOperator _op;
    /// <summary>
    /// A bare object with a fixed place and scale, not the run's own player, so that heights worked
    /// out from it are known numbers.
    /// </summary>
    private readonly Transform _piggy;

    public EconomyTests()
    {
        _h.StartAtTitle();
        _op = _h.EnterRun();
        _h.Host.Step(3);
        var go = new GameObject("Player");
        go.Transform.Position = new Vector3(4f, 2f, -6f);
        go.Transform.LocalScale = new Vector3(0.5f);
        _piggy = go.Transform;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Gives the live floating texts in child order. AssertWarningsApart relies on that order:
    /// index 0 is the older one.
    /// </summary>
    private List<GameObject> CountUps()
    {
        var list = new List<GameObject>();
        var root = _op.m_UIRoot!.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var go = root.GetChild(i).GameObject;
            // A destroyed object stays a child until the frame ends, so those already on their way
            // out are skipped.
            if (go.Name == "countUp" && !go.IsDestroyRequested) list.Add(go);
        }
        return list;
    }

    [Theory]
    [InlineData(true, GameOperator.CoinIsFullText)]
    [InlineData(false, GameOperator.CanNotBuyText)]
    public void A_warning_shows_once_at_a_time_and_again_after_it_has_faded(bool isMoney, string text)
    {
        // An amount of 0 asks for a warning instead of a number; isMoney picks which, true for the
        // full piggy and false for the piece it cannot buy.
        _op.AddMoneyAndSetCountUp(0, isMoney, _piggy);
        _h.Host.Step(5);
        // Five frames later the first warning is still up, so this call must add nothing.
        _op.AddMoneyAndSetCountUp(0, isMoney, _piggy);
        var shown = Assert.Single(CountUps());
        Assert.Equal(text, shown.GetComponent<TextMesh>()!.Content);
        // The text is drawn by two meshes, one on the object and one on its child, and both have
        // to be set.
        Assert.Equal(text, shown.Transform.Find("Text")!.GameObject.GetComponent<TextMesh>()!.Content);
        Assert.Equal(GameOperator.WarningColor, shown.GetComponent<TextMesh>()!.Color);

        // The other kind is not held back by this one, but stands clear of it.
        _op.AddMoneyAndSetCountUp(0, !isMoney, _piggy);
        Assert.Equal(2, CountUps().Count);
        AssertWarningsApart();

        // 0.7 s is the whole life of a floating text, so the hold on this kind is over afterwards.
        _h.Host.StepSeconds(0.7f);
        Assert.Empty(CountUps());
        _op.AddMoneyAndSetCountUp(0, isMoney, _piggy);
        Assert.Single(CountUps());

        // Both in the same frame, as when a full piggy bumps furniture it cannot pay.
        _h.Host.StepSeconds(0.7f);
        _op.AddMoneyAndSetCountUp(0, isMoney, _piggy);
        _op.AddMoneyAndSetCountUp(0, !isMoney, _piggy);
        AssertWarningsApart();

        // A faded warning's copy goes back to the pool and comes out again as an amount: that amount
        // does not hold the next warning back.
        var old = isMoney ? _op.m_CoinIsFullDisp : _op.m_CanNotBuyDisp;
        _h.Host.StepSeconds(1.5f);
        Assert.Empty(CountUps());
        // No step runs inside the loop, so the amounts stay alive and each call takes another copy
        // until the old one is in use again. 64 just bounds the search.
        for (var i = 0; i < 64 && !old!; i++) _op.AddMoneyAndSetCountUp(100, true, _piggy);
        Assert.True(old);
        _op.AddMoneyAndSetCountUp(0, isMoney, _piggy);
        Assert.Contains(CountUps(), go => go.GetComponent<TextMesh>()!.Content == text);
    }

    /// <summary>The newer warning is at least a line above the older one, all the way up and out.</summary>
    private void AssertWarningsApart()
    {
        var shown = CountUps();
        Assert.Equal(2, shown.Count);
        var text = shown[0].GetComponent<TextMesh>()!;
        // The height of one line at the older warning's scale, in the same units as the local
        // positions compared below.
        var line = text.FontSize * text.CharacterSize / 10f * shown[0].Transform.LocalScale.Y;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(shown[1].Transform.LocalPosition.Y - shown[0].Transform.LocalPosition.Y >= line, "the warnings overlap");
            // The gap is checked at 0, 0.12, 0.24 and 0.36 s. The loop stops once either text is
            // gone, as its position then means nothing.
            _h.Host.StepSeconds(0.12f);
            if (!shown[0] || !shown[1]) break;
        }
    }

    [Theory]
    [InlineData(120, false, "+ 120")]
    [InlineData(5, true, "+ 5")]
    public void A_floating_amount_is_tilted_rises_one_unit_and_fades_in_its_colour(int num, bool isMoney, string text)
    {
        _op.AddMoneyAndSetCountUp(num, isMoney, _piggy);
        _op.AddMoneyAndSetCountUp(num, isMoney, _piggy);
        var shown = CountUps();
        Assert.Equal(2, shown.Count); // amounts are never held back
        var go = shown[0];
        var front = go.GetComponent<TextMesh>()!;
        Assert.Equal(text, front.Content);
        Assert.Equal(isMoney ? GameObjPrefabGenerator.DispTextMoneyColor : GameObjPrefabGenerator.DispTextInteriorColor, front.Color);
        Assert.Equal(30f, go.Transform.LocalEulerAngles.X, 2);
        // With the piggy at height 2 and scale 0.5 this is 1.5 * (2 + 1.2) = 4.8.
        Assert.Equal(new Vector3(4f, 1.5f * (2f + 2.4f * 0.5f), -6f), go.Transform.LocalPosition); // from the top of the piggy
        // Measured against the prefab's own scale, so a change to the prefab's size does not break
        // the test.
        Assert.Equal(1.5f, go.Transform.LocalScale.X / GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.UI_CountUp)!.Transform.LocalScale.X, 3);

        _h.Host.StepSeconds(0.3f);
        // 4.8 plus the one unit of rise, reached after 0.3 s. The fade is halfway at about 0.45 s
        // and the text is gone by 0.7 s.
        Assert.Equal(5.8f, go.Transform.LocalPosition.Y, 2);
        _h.Host.StepSeconds(0.15f);
        Assert.InRange(front.Color.A, 0.2f, 0.8f);
        _h.Host.StepSeconds(0.25f);
        Assert.False(go);
    }

    [Theory]
    [InlineData(100, 150, 3, 430f)]
    [InlineData(150, 100, 0, 400f)]
    [InlineData(0, 2000, 10, 500f)]
    public void The_money_bubble_stands_by_the_size_step_counts_one_way_to_the_amount_and_pulses(int from, int to, int sizeNo, float height)
    {
        var text = _h.TextOf(_op, GameOperator.TextNo.Money);
        // SetMoneyText takes no starting number: the count begins from what the text shows, so
        // this line sets it.
        text.Content = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _op.SetMoneyText(to, sizeNo);
        // The three cases fit 400 plus 10 per size step, such as 430 for step 3.
        Assert.Equal(height, _op.m_MoneyUIBack!.Transform.LocalPosition.Y);

        var shown = new List<int>();
        var peak = 0f;
        for (var i = 0; i < 240; i++)
        {
            _h.Host.Step();
            shown.Add(int.Parse(text.Content, System.Globalization.CultureInfo.InvariantCulture));
            peak = MathF.Max(peak, _op.m_MoneyUIBack.Transform.LocalScale.X);
        }
        Assert.Equal(to, shown[^1]);
        for (var i = 1; i < shown.Count; i++)
        {
            var step = shown[i] - shown[i - 1];
            Assert.True(to > from ? step >= 0 : step <= 0, "counts one way only");
            // The count must stop on the amount and not run past it, even for a moment.
            Assert.InRange(shown[i], Math.Min(from, to), Math.Max(from, to));
        }
        // An index above 3 means that the amount first shows on the fifth step or later.
        Assert.True(shown.IndexOf(to) > 3, "counts, does not jump");
        Assert.InRange(peak, 1.2f, 1.25f);
        Assert.Equal(1f, _op.m_MoneyUIBack.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Each_money_pulse_scales_frame_by_frame_as_two_new_scale_changes_do_whether_the_last_one_ended_or_not()
    {
        // The bubble keeps its two scale changes and sets them again; a twin gets two new ones each time.
        var twin = new GameObject("twin");
        // Gives the twin a fresh pulse from scale 1. DestroyImmediate is needed: with Destroy the
        // old pair would live to the end of the frame beside the new one and could still change
        // the scale.
        void PulseTwin()
        {
            foreach (var old in twin.GetComponents<CmnScaleAdd>()) EngineObject.DestroyImmediate(old);
            twin.Transform.LocalScale = Vector3.One;
            var big = GameOperator.CounterPulse;
            twin.AddComponent<CmnScaleAdd>().SetScaleAdd(GameOperator.MoneyPulseHalfTime, new Vector3(big), 0f, 0f);
            twin.AddComponent<CmnScaleAdd>().SetScaleAdd(GameOperator.MoneyPulseHalfTime, Vector3.One, GameOperator.MoneyPulseHalfTime, big);
        }
        var bubble = _op.m_MoneyUIBack!.Transform;
        // 40 frames let a pulse finish, while 7 cut it short, so the third pulse begins in the
        // middle of the second.
        foreach (var gap in new[] { 40, 7, 40 })
        {
            _op.SetMoneyText(100, 0);
            PulseTwin();
            Assert.Equal(twin.Transform.LocalScale, bubble.LocalScale);
            for (var i = 0; i < gap; i++)
            {
                _h.Host.Step();
                Assert.Equal(twin.Transform.LocalScale, bubble.LocalScale);
            }
        }
        // Still two after three pulses, which shows that they were set again and not added.
        Assert.Equal(2, _op.m_MoneyUIBack.GetComponents<CmnScaleAdd>().Length);
        Assert.Equal(1f, bubble.LocalScale.X);
    }

    [Fact]
    public void The_money_counter_stays_on_its_text_and_counts_each_time_as_a_new_one_would()
    {
        var text = _h.TextOf(_op, GameOperator.TextNo.Money);
        var twin = DefaultControls.CreateText("twin", text.Transform.Parent!, "", 40);
        text.Content = twin.Content = "0";
        // Four frames are too few to reach 900, so the last count to 50 has to begin from a number
        // in between.
        foreach (var (to, frames) in new[] { (300, 90), (120, 90), (900, 4), (50, 90) })
        {
            // Read from the twin's text and not from the previous target, because the count before
            // may have been cut short.
            var start = int.Parse(twin.Content, System.Globalization.CultureInfo.InvariantCulture);
            _op.SetMoneyText(to, 0);
            // A counter that has finished removes itself, so one is found here only while the last
            // count is still running.
            var fresh = twin.GameObject.GetComponent<CmnTextTargetValueCountUD>() ?? twin.GameObject.AddComponent<CmnTextTargetValueCountUD>();
            fresh.SetTextCountUpDown(start, start < to ? GameOperator.MoneyCountStep : -GameOperator.MoneyCountStep, to);
            for (var i = 0; i < frames; i++)
            {
                _h.Host.Step();
                Assert.Equal(twin.Content, text.Content);
            }
        }
        Assert.Null(twin.GameObject.GetComponent<CmnTextTargetValueCountUD>());
        // The twin's counter has gone, but the real one stays on its text to be used again.
        Assert.NotNull(text.GameObject.GetComponent<CmnTextTargetValueCountUD>());
        Assert.Equal("50", text.Content);
    }

    [Fact]
    public void The_item_counter_counts_in_half_a_second_and_pulses_around_its_larger_size()
    {
        var text = _h.TextOf(_op, GameOperator.TextNo.Items);
        _op.SetItemsText(1200);
        var peak = 0f;
        _h.Host.Step(15);
        // 15 frames are 0.25 s, half of the count, so about 600 of the 1200 is expected, with room
        // on both sides.
        Assert.InRange(int.Parse(text.Content, System.Globalization.CultureInfo.InvariantCulture), 400, 800);
        for (var i = 0; i < 30; i++)
        {
            _h.Host.Step();
            // The peak is gathered from the 16th frame on, so the pulse has to reach 1.7 after the
            // count's halfway point. It starts from 1.4, not from 1.
            peak = MathF.Max(peak, _op.m_TotalPriceUIBack!.Transform.LocalScale.X);
        }
        Assert.Equal("1200", text.Content);
        Assert.InRange(peak, 1.7f, 1.75f);
        Assert.Equal(1.4f, _op.m_TotalPriceUIBack!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_size_up_banner_pops_fades_and_stays_for_the_next_time()
    {
        var banner = _op.m_PlSizeUp!;
        var text = banner.GetComponent<Text>()!;
        // The second round shows that SetSizeUpText brings height and alpha back by itself, since
        // the first round leaves the banner faded to 0.
        for (var round = 0; round < 2; round++)
        {
            _op.SetSizeUpText();
            Assert.True(banner.ActiveSelf);
            Assert.Equal(250f, banner.Transform.LocalPosition.Y);
            Assert.Equal(1f, text.Color.A);
            var peak = 0f;
            for (var i = 0; i < 60; i++)
            {
                _h.Host.Step();
                peak = MathF.Max(peak, banner.Transform.LocalScale.X);
            }
            Assert.InRange(peak, 1.45f, 1.5f);
            Assert.Equal(1f, banner.Transform.LocalScale.X, 2);
            Assert.Equal(0f, text.Color.A);
            Assert.True(banner);
        }
        _op.UpdatePlSizeUpText(7);
        Assert.Equal("7 / 10", _op.m_PlSizeUpSlider!.GameObject.Transform.Find("Text_SizeUpNum")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Bonus_items_drop_onto_the_field_but_never_more_than_fifteen_lie_there()
    {
        // No frame runs between the calls, so the items have not begun to fall and still hang at
        // height 15 when they are checked.
        for (var i = 0; i < 20; i++) _op.CreateBonusGaugeAddObj(new Vector3(0.3f, 0f, -0.2f));
        var root = _op.m_BonusObjRoot!.Transform;
        Assert.Equal(15, root.ChildCount);
        for (var i = 0; i < root.ChildCount; i++)
        {
            var item = root.GetChild(i).GameObject;
            Assert.Equal(("BonusGaugeUp", "Bonus"), (item.Name, item.Tag));
            var p = item.Transform.Position;
            Assert.Equal(15f, p.Y);
            Assert.True(_op.IsOnStage(p.X, p.Z));
            Assert.InRange(p.X, -4f, 5f);
            Assert.InRange(p.Z, -5f, 9f);
        }
        // One taken leaves room for one more.
        EngineObject.Destroy(root.GetChild(0).GameObject);
        // The destroyed item is still a child at this point, so the limit has to leave out items
        // that are on their way out. After the step 14 old ones and this one make 15.
        _op.CreateBonusGaugeAddObj(Vector3.Zero);
        _h.Host.Step();
        Assert.Equal(15, root.ChildCount);
    }

    [Fact]
    public void A_bonus_item_comes_from_the_runs_spares_and_a_reused_one_drops_again_as_a_fresh_one()
    {
        var template = GameObjPrefabGenerator.GetFieldBonusPrefab()!;
        var pool = GamePools.m_Pool!;
        // The full stock is the starting point; the same number after the pickup shows that the
        // item came back.
        Assert.Equal(GamePools.SpareBonusItems, pool.FreeCount(template));
        var root = _op.m_BonusObjRoot!.Transform;

        _op.CreateBonusGaugeAddObj(Vector3.Zero);
        var item = root.GetChild(0).GameObject;
        Assert.True(item.IsPooled);
        // Controller and collider are kept to prove later that the reused item has the same
        // components, with their state reset.
        var ctrl = item.GetComponent<GameObjectController>()!;
        var pickup = FieldPhysics.GetPickupCollider(item)!;
        // The item cannot be picked up in the air; the collider comes on together with
        // m_IsColliderEnable. A result from 1 to 299 means that this happened after at least one
        // step and before the limit of 300.
        Assert.False(pickup.Enabled);
        Assert.InRange(_h.Host.StepUntil(() => ctrl.m_IsColliderEnable, 300), 1, 299);
        Assert.True(pickup.Enabled);
        Assert.InRange(item.Transform.Position.Y, -0.5f, 1f);

        // Picked up: it leaves the field's bonus items for the pool at the end of the frame.
        EngineObject.Destroy(item);
        _h.Host.Step();
        Assert.Equal(0, root.ChildCount);
        Assert.Equal(GamePools.SpareBonusItems, pool.FreeCount(template));

        // Taken out and given back one at a time until the pool hands this one out again.
        GameObject? again = null;
        for (var n = 0; n <= GamePools.SpareBonusItems && again is null; n++)
        {
            _op.CreateBonusGaugeAddObj(Vector3.Zero);
            var next = root.GetChild(0).GameObject;
            if (ReferenceEquals(next, item)) again = next;
            else
            {
                EngineObject.Destroy(next);
                // The item returns to the pool at the end of the frame. Without this step it would
                // still be child 0 in the next round.
                _h.Host.Step();
            }
        }
        Assert.Same(item, again);
        // Up high, not landed and not yet to be picked up, as a new one drops.
        Assert.Same(ctrl, item.GetComponent<GameObjectController>());
        Assert.False(ctrl.m_IsColliderEnable);
        Assert.False(pickup.Enabled);
        Assert.Same(_op, ctrl.m_GmOpe);
        // These checks cover what the first drop changed: height, landed flag, collider and body.
        // An item that kept its old state could be taken before it lands.
        Assert.Equal(GameOperator.BonusItemHeight, item.Transform.Position.Y);
        Assert.True(item.ActiveInHierarchy);
        var body = item.GetComponent<Rigidbody>()!;
        Assert.True(body.Enabled && body.UseGravity);
        Assert.InRange(_h.Host.StepUntil(() => ctrl.m_IsColliderEnable, 300), 1, 299);
        Assert.True(pickup.Enabled);
    }

    [Fact]
    public void The_money_bubble_follows_the_piggy_and_no_field_display_stands_under_the_top_counters()
    {
        _h.StepUntilClockRuns(_op);
        var cam = _op.m_GmCamera!;
        // Following is tested with the bare object, which the test can place exactly.
        _op.m_Player = _piggy.GameObject;
        foreach (var x in new[] { -6f, 0f, 5f })
        {
            _piggy.Position = new Vector3(x, 0f, 3f);
            _h.Host.Step();
            // Brings the layout up to date, so that WorldCenter is the bubble's place for this
            // frame.
            Canvas.ForceUpdateCanvases();
            var bubble = _op.m_MoneyUIBack!.RectTransform!.WorldCenter;
            var head = cam.WorldToScreenPoint(_piggy.Position + new Vector3(0f, 1.2f, 0f));
            Assert.InRange(bubble.X - head.X, -2f, 2f);
            Assert.InRange(bubble.Y - head.Y, 150f, 220f); // well above the head, clear of the floating amounts and the banner
        }

        _h.Host.Step(3);
        var checkedAny = false;
        foreach (var go in _op.m_ObjectList)
        {
            // Narrows the list to living boxes that have both a culler and a price display.
            if (!go || !go.CompareTag("Box") || go.GetComponent<CmnCameraIsRenderer>() is not { } culler || culler.m_PriceDisp is not { } disp) continue;
            var vp = cam.WorldToViewportPoint(disp.Transform.Position);
            // Leaves out displays behind the camera, where Z is not positive, and those at the
            // edge of the view, where other reasons may hide them.
            if (vp.Z <= 0f || vp.X < 0.05f || vp.X > 0.95f || vp.Y < 0.05f || vp.Y > 0.97f) continue;
            // Too close to the border of the top counters, a small difference between the two
            // calculations could decide the answer.
            if (MathF.Abs(vp.Y - (1f - CmnCameraIsRenderer.TopHudShare)) < 0.02f) continue;
            // Y grows upwards in the viewport, so a display shows only while it is below the share
            // kept for the top counters.
            Assert.Equal(vp.Y < 1f - CmnCameraIsRenderer.TopHudShare, disp.ActiveSelf);
            checkedAny = true;
        }
        // Without this the test would pass when the filters above had skipped everything.
        Assert.True(checkedAny);
    }

    [Fact]
    public void Bankruptcy_knocks_the_player_over_and_ends_the_run()
    {
        _h.StepUntilClockRuns(_op);
        var pl = _op.m_PLController!;
        _h.Host.Step(5);
        // Takes effect within the call: the run is over, the text is set and the player is in
        // Break mode before another frame runs. The radar canvas is checked after one more step.
        pl.SetBreak();
        Assert.False(_op.m_IsGame);
        Assert.Equal(GameOperator.BankruptcyText, _h.TextOf(_op, GameOperator.TextNo.Bankruptcy).Content);
        Assert.Equal(GamePlayerController.ProcMode.Break, pl.m_ProcMode);
        Assert.True(pl.m_IsInvincible);
        _h.Host.Step();
        Assert.Null(pl.Transform.Find("Canvas_Radar"));

        _h.Host.StepSeconds(0.5f);
        // The object's up direction must point down; below -0.9 means within about 26 degrees of
        // fully upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, pl.Transform.Rotation).Y < -0.9f, "not upside down");
        // Lying on its back it plays the clash wobble until the run hands over to the result a second later.
        _h.Host.StepSeconds(0.5f);
        Assert.Equal(GamePlayerController.AnimNo.Clash, pl.m_AnimNo);
        Assert.InRange(pl.m_Timer, 1.9f, 2.1f);
    }

    [Fact]
    public void Bonus_time_darkens_the_stage_doubles_the_money_and_puts_everything_back()
    {
        var money = GameObjPrefabGenerator.CreateMoney(new Vector3(2f, 1f, 2f), new MoneyData { m_Price = 10, m_GmScale = Vector3.One }, false)!;
        var ctrl = money.GetComponent<GameObjectController>()!;
        _op.m_ObjectList.Add(money);
        var countdown = _h.TextOf(_op, GameOperator.TextNo.TimeUpCount).GameObject;

        // Read before the switch, because it is the value that has to come back afterwards.
        var ambient = Engine.Current.Rendering.Settings.Ambient;
        _op.SetBonusTime(true);
        Assert.True(_op.m_IsBonusTime);
        Assert.NotEqual(ambient, Engine.Current.Rendering.Settings.Ambient);
        // The price of 10 doubles while bonus time runs and is 10 again after it, so the doubling
        // must not stay in the object.
        Assert.Equal(20, ctrl.GetPrice());
        Assert.True(_op.m_BonusBlackStage!.ActiveSelf);
        // The time-up countdown is hidden during bonus time and has to be shown again when it
        // ends.
        Assert.False(countdown.ActiveSelf);
        Assert.All(_op.m_BonusAnim, a => Assert.True(a!.IsPlaying));

        _op.SetBonusTime(false);
        Assert.Equal(ambient, Engine.Current.Rendering.Settings.Ambient);
        Assert.Equal(10, ctrl.GetPrice());
        Assert.False(_op.m_BonusBlackStage.ActiveSelf);
        Assert.True(countdown.ActiveSelf);
        Assert.All(_op.m_BonusAnim, a => Assert.False(a!.IsPlaying));
    }
}

/// <summary>
/// Covers the lesson from its first page to the saved flag; the run is entered with tutorialSeen
/// false, which a shared constructor could not vary per test.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_first_run_shows_the_lesson_and_saves_that_it_was_seen_after_13_1_seconds_before_the_countdown()
    {
        _h.StartAtTitle(tutorialSeen: false);
        var op = _h.EnterRun();
        _h.Host.StepUntil(() => op.m_Tutorial is { ActiveInHierarchy: true }, 60);
        Assert.True(op.m_DebugBlackBack!.ActiveSelf);
        // An empty start text shows that the countdown has not begun while the lesson is up.
        Assert.Equal(string.Empty, _h.TextOf(op, GameOperator.TextNo.Start).Content);

        // Four pages in turn, each about a quarter of the time.
        var pages = op.m_Tutorial!.GetComponent<TutorialPages>()!;
        var firstFrame = new List<int>();
        // 780 frames are 13 s, just short of the lesson's 13.1 s, so a page is still showing on
        // the last one.
        for (var frame = 0; frame < 60 * 13; frame++)
        {
            _h.Host.Step();
            // Notes the frame on which the next page number first appears. It matches only when
            // the pages come as 0, 1, 2, 3, so a skipped page leaves the list short.
            if (firstFrame.Count == pages.m_Page) firstFrame.Add(frame);
            var shown = 0;
            foreach (var name in TutorialPages.PageNames) if (op.m_Tutorial.Transform.Find("Stage/" + name)!.GameObject.ActiveSelf) shown++;
            Assert.Equal(1, shown);
        }
        Assert.Equal(4, firstFrame.Count);
        // A quarter of 13.1 s is 3.275 s, or about 196 frames. The first page is not measured,
        // because it was up before the loop began.
        Assert.InRange(firstFrame[2] - firstFrame[1], 194, 198);
        Assert.InRange(firstFrame[3] - firstFrame[2], 194, 198);
        // This makes about 13.05 s, when the lesson must not count as seen yet; the next 0.15 s
        // passes 13.1 s.
        _h.Host.StepSeconds(0.05f);
        Assert.False(AppCommon.IsPlayTutorial());
        Assert.False(SaveDataManager.IsPlayTutorial);
        _h.Host.StepSeconds(0.15f);
        Assert.True(AppCommon.IsPlayTutorial());
        Assert.True(SaveDataManager.IsPlayTutorial);
        Assert.True(File.Exists(Support.GameTestHost.SaveFilePath));
        Assert.False(op.m_Tutorial!.ActiveInHierarchy);

        // Then the countdown begins.
        _h.Host.StepUntil(() => _h.TextOf(op, GameOperator.TextNo.Start).Content == "3", 30);
    }
}

/// <summary>
/// Uses the money, furniture, boxes and ATMs that the run itself placed, and moves some of them
/// across the border.
/// </summary>
public sealed class FieldFloorTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Objects_pushed_over_the_outer_border_are_removed_once_they_sink_and_those_on_the_field_stay()
    {
        _h.StartAtTitle();
        var op = _h.EnterRun();
        _h.StepUntilClockRuns(op);
        var pushed = new List<GameObject>();
        var kept = new List<GameObject>();
        // For each kind one object goes far outside and a second stays put as the control. A kind
        // with fewer than two on the field is passed over.
        foreach (var tag in new[] { "Money", "Interior", "Box", "ATM" })
        {
            var found = op.m_ObjectList.FindAll(g => g && g.CompareTag(tag));
            if (found.Count < 2) continue;
            found[0].Transform.Position = new Vector3(90f, 1f, 10f);
            pushed.Add(found[0]);
            kept.Add(found[1]);
        }
        op.CreateBonusGaugeAddObj(Vector3.Zero);
        var bonus = op.m_BonusObjRoot!.Transform.GetChild(0).GameObject;
        bonus.Transform.Position = new Vector3(-95f, 1f, 0f);
        pushed.Add(bonus);
        // Resting just under the street beyond the border (on an edge hole's wall) counts as fallen too.
        var ledge = op.m_ObjectList.Find(g => g && g.CompareTag("Money") && !pushed.Contains(g) && !kept.Contains(g))!;
        ledge.Transform.Position = new Vector3(-72.5f, -0.99f, 10f);
        // Without gravity it stays at -0.99 and does not sink, so its removal has to follow from
        // lying just below the street outside the border.
        ledge.GetComponent<Rigidbody>()!.UseGravity = false;
        pushed.Add(ledge);
        // Four kinds, the bonus item and the ledge piece make six, so at most one kind may have
        // been passed over.
        Assert.True(pushed.Count >= 5);
        // A bought piece waiting in the cart, far below the field, is not a fallen one.
        var bought = op.m_ObjectList.Find(g => g && g.CompareTag("Money") && !pushed.Contains(g) && !kept.Contains(g))!;
        bought.Transform.SetParent(op.GetCartRootTransform(), false);
        // Its height alone would count as fallen, so it survives only if pieces under the cart
        // root are treated apart.
        bought.Transform.Position = op.GetCartRootTransform()!.Position;
        kept.Add(bought);

        _h.Host.StepSeconds(3f);
        Assert.All(pushed, g => Assert.False(g, g.Name + " still falls"));
        // Destroying the object is not enough: its entry has to leave m_ObjectList too.
        Assert.All(pushed, g => Assert.DoesNotContain(g, op.m_ObjectList));
        Assert.All(kept, g => Assert.True(g));
    }
}
