/*
 * Drives the result screen through a scripted visit and checks coins, experience, ranks, unlocks,
 * video boosts, the review prompt and interstitials. A test first seeds the static player state in
 * AppCommon, then shows a score through the harness, steps the headless host until the screen
 * reaches a phase, and taps buttons by name. That order matters, because the screen works from the
 * stored coins and rank while the visit runs. Expected values come from the score: its points
 * become coins, and a hundredth of it becomes experience.
 */
using System.Globalization;
using Game;
using Platform;

namespace Game.Tests.Result;

public sealed class MenuResultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each fact and each theory
    /// row gets its own harness, which Dispose ends.
    /// </summary>
    private readonly ResultHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Text CoinText => _h.Screen.m_Texts[(int)MenuResult.TextNo.Coin]!;

    /// <summary>Taps continue and records every value the coin counter shows until the coins are added.</summary>
    private List<long> FlyCoins()
    {
        _h.StepTo(MenuResult.MenuPhase.Update);
        // The continue button can appear some frames after the Update phase begins, so the helper
        // waits for it before tapping.
        _h.Host.StepUntil(() => _h.IsShown("Button_Title"), 120);
        _h.Tap("Button_Title");
        var shown = new List<long>();
        // The recording is done inside the stop condition, so the counter is sampled at each
        // check. The value is taken before the phase is tested, which puts the final total in the
        // list too.
        _h.Host.StepUntil(() =>
        {
            var v = long.Parse(CoinText.Content, CultureInfo.InvariantCulture);
            // Only changes are stored, so the list starts with the balance before the flight and
            // two neighbours always differ by what landed between two checks.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
            return _h.Screen.m_MenuPhase is MenuResult.MenuPhase.ReturnTitle or MenuResult.MenuPhase.InterstitialWait or MenuResult.MenuPhase.ReviewWait or MenuResult.MenuPhase.None;
        }, 600);
        return shown;
    }

    /// <summary>
    /// Worked through: 199 / 20 is 9 with 19 left over, so the first coin carries 19 + 9 = 28 and
    /// the other nineteen carry 171, together 199. Experience is 199 / 100, cut to 1.
    /// </summary>
    [Fact]
    public void A_score_of_199_gives_one_experience_and_199_coins_in_20_coins_the_first_carrying_the_remainder()
    {
        AppCommon.SetHaveCoin(1000);
        var screen = _h.Show(199, 1);
        Assert.Equal((1, 199), (screen.m_AddExp, screen.m_GetPoint));
        var shown = FlyCoins();
        Assert.Equal(20, screen.m_AnimCoinNum);
        // The first coin brings the remainder 19 and its 9, every other coin 9 (several may land in one frame).
        Assert.Equal(1000L, shown[0]);
        var first = shown[1] - shown[0];
        // Frames may merge landings, so the first step is 28 plus any multiple of 9: 28, 37 and 46
        // all pass, while a remainder that came late or was split would not.
        Assert.True(first >= 28 && (first - 19) % 9 == 0, $"first step {first}");
        for (var i = 2; i < shown.Count; i++) Assert.Equal(0, (shown[i] - shown[i - 1]) % 9);
        Assert.Equal(1199L, shown[^1]);
        Assert.Equal(1199, AppCommon.GetHaveCoin());
        Assert.Equal(1, AppCommon.GetPlayerExp());
    }

    /// <summary>
    /// The rows stand on both sides of each threshold, so a limit that moved by one point, or
    /// turned from inclusive to exclusive, fails here. The count also sets each coin's share of the
    /// points.
    /// </summary>
    [Theory]
    [InlineData(4999, 20)]
    [InlineData(5000, 80)]
    [InlineData(9999, 80)]
    [InlineData(10000, 100)]
    [InlineData(99999, 100)]
    [InlineData(100000, 150)]
    public void The_number_of_flying_coins_steps_up_with_the_points(int points, int coins)
        => Assert.Equal(coins, MenuResult.CoinCountFor(points));

    [Fact]
    public void The_coin_counter_never_shows_more_than_the_cap_during_the_flight()
    {
        // Only 50 coins fit below the stored cap, while 4000 points in 20 coins make 200 a coin,
        // so the limit is already passed by the first landing. The shown and the stored total have
        // separate caps, and both are checked.
        AppCommon.SetHaveCoin(AppCommon.HaveCoinMax - 50);
        _h.Show(4000, 1);
        var shown = FlyCoins();
        Assert.All(shown, v => Assert.InRange(v, 0L, AppCommon.HaveCoinMaxDisp));
        Assert.Equal(AppCommon.HaveCoinMaxDisp, shown[^1]);
        Assert.Equal(AppCommon.HaveCoinMax, AppCommon.GetHaveCoin());
    }

    /// <summary>
    /// The score gives a hundredth of itself as experience: 30, 29 and 20000 in these rows. A value
    /// of -1 means no exact result is expected, and the test checks ranges instead.
    /// </summary>
    [Theory]
    [InlineData(3000, 0, 1, 0)]        // exactly the 30 the first rank needs: one rank-up, nothing left
    [InlineData(2900, 0, 0, 29)]
    [InlineData(2000000, 0, -1, -1)]   // far more than a frame's worth of ranks
    public void The_bar_ranks_up_at_most_once_a_frame_and_keeps_what_is_left(int score, int startRank, int rankUps, int expLeft)
    {
        AppCommon.SetPlayerRank(startRank);
        var screen = _h.Show(score, 1);
        _h.StepTo(MenuResult.MenuPhase.ExpAdd);
        // The list is seeded with the starting rank, so a jump on the very first frame is caught
        // by the neighbour check as well.
        var ranks = new List<int> { AppCommon.GetPlayerRank() };
        _h.Host.StepUntil(() =>
        {
            ranks.Add(AppCommon.GetPlayerRank());
            return screen.m_MenuPhase != MenuResult.MenuPhase.ExpAdd;
        }, 200);
        for (var i = 1; i < ranks.Count; i++) Assert.InRange(ranks[i] - ranks[i - 1], 0, 1);
        var gained = AppCommon.GetPlayerRank() - startRank;
        if (rankUps >= 0 && expLeft >= 0)
        {
            Assert.Equal(rankUps, gained);
            Assert.Equal(expLeft, AppCommon.GetPlayerExp());
        }
        else
        {
            // One a frame at most, so the run's 20000 experience cannot all be spent in the second:
            // what is left may pass the new rank's need, and the bar shows the part over whole bars.
            Assert.InRange(gained, 30, ranks.Count - 1);
            Assert.True(AppCommon.GetPlayerExp() > GD_Exp.GetData(AppCommon.GetPlayerRank()).m_NeedExp);
        }

        // What the ranks used plus what is stored is what the run earned.
        var used = 0;
        // Adds up the need of each rank that was passed, the reached one excluded. For 3000 points
        // that is 30 used and 0 stored; for 2900 it is 0 used and 29 stored.
        for (var r = startRank; r < AppCommon.GetPlayerRank(); r++) used += GD_Exp.GetData(r).m_NeedExp;
        Assert.Equal(score / 100, used + AppCommon.GetPlayerExp());
        var need = (float)GD_Exp.GetData(AppCommon.GetPlayerRank()).m_NeedExp;
        var fraction = AppCommon.GetPlayerExp() / need;
        // Up to one full bar the slider shows the fraction itself, so 29 of 30 reads 0.967. Above
        // that only the part after the decimal point counts: 2.25 bars read 0.25.
        Assert.Equal(fraction > 1f ? fraction - MathF.Floor(fraction) : fraction, screen.m_ExpSlider!.Value, 3);
        // The rank-up popup must follow the bar directly when a rank was gained, and must not come
        // up otherwise.
        Assert.Equal(gained > 0, screen.m_MenuPhase == MenuResult.MenuPhase.RankUpPopUp);
    }

    [Fact]
    public void A_rank_up_unlocks_the_interiors_of_the_new_rank_and_shows_both_popups()
    {
        var interiors = GD_Interior.GetDatas();
        var target = interiors.FindIndex(d => d.m_RmUnLockRank == 6);
        Assert.True(target > 0, "the table has an interior unlocked at rank 6");
        // Everything up to rank 5 is marked as already unlocked, so that only the rank 6 interiors
        // can turn up as new in the list.
        for (var i = 0; i < interiors.Count; i++)
            if (interiors[i].m_RmUnLockRank <= 5) AppCommon.SetIsUnLockDispInteriors(i, AppCommon.UnLockNo.UnLockDispOff);
        // The stored rank counts from zero and the shown one from one: stored 4 rises to 5, which
        // the popup and the unlock table call 6. The experience is set one short, and the 100
        // points bring exactly that one.
        AppCommon.SetPlayerRank(4);
        AppCommon.SetPlayerExp(GD_Exp.GetData(4).m_NeedExp - 1);
        var screen = _h.Show(100, 1);

        _h.StepTo(MenuResult.MenuPhase.RankUpPopUp);
        Assert.True(_h.IsShown("Image_PopUp_RankUp"));
        Assert.Equal("6", screen.m_RankUp_PopUp!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
        _h.StepTo(MenuResult.MenuPhase.UnLockPopUp, 130);
        Assert.False(_h.IsShown("Image_PopUp_RankUp"));
        Assert.True(_h.IsShown("Image_PopUp_Unlocked"));
        // The list holds row indices into the interior table, which is why the checks look up
        // rank, unlock state and name through it. The popup names the last entry.
        var unlocked = screen.m_UnLockInteriorIdxList;
        Assert.Contains(target, unlocked);
        Assert.All(unlocked, i => Assert.Equal(6, interiors[i].m_RmUnLockRank));
        Assert.All(unlocked, i => Assert.Equal((int)AppCommon.UnLockNo.UnLockDispOn, AppCommon.GetIsUnLockDispInteriors()[i]));
        Assert.Equal(interiors[unlocked[^1]].m_DispName, screen.m_UnLock_PopUp!.Transform.Find("Text_Name")!.GameObject.GetComponent<Text>()!.Content);
        _h.StepTo(MenuResult.MenuPhase.Update, 400);
    }

    [Fact]
    public void Five_boosts_each_multiply_the_points_then_the_offer_is_gone_and_continue_shows_at_once()
    {
        AppCommon.SetHaveCoin(0);
        var screen = _h.Show(1000, 1);
        _h.StepTo(MenuResult.MenuPhase.Update);
        var points = 1000;
        for (var boost = 0; boost < MenuResult.AdsMaxNum; boost++)
        {
            Assert.True(_h.IsShown("Button_GetMorePoints"), $"video button before boost {boost + 1}");
            _h.Tap("Button_GetMorePoints");
            Assert.Equal(MenuResult.MenuPhase.RewardVideoEndWait, screen.m_MenuPhase);
            Assert.False(_h.IsShown("Button_Title"));
            Assert.True(RewardedVideoCard.IsShowing);
            _h.StepTo(MenuResult.MenuPhase.AdsRolette, 200);
            Assert.True(_h.IsShown("Roulette"));
            _h.StepTo(MenuResult.MenuPhase.PointUpdate2, 600);
            var multiplier = ResultRoulette.RouletteResultValue[screen.m_AdsRouletteProc!.m_StopArrowIdx];
            // Each boost works on the rounded-up result of the one before, so the expected value
            // has to be carried along in the same way; multiplying 1000 by all the factors at once
            // could give another total.
            points = (int)MathF.Ceiling(multiplier * (float)points);
            Assert.Equal(points, screen.m_GetPoint);
            Assert.Equal(points.ToString(CultureInfo.InvariantCulture), _h.Receipt.GetAdsText(boost)!.Content);
            Assert.Equal((MenuResult.AdsMaxNum - boost - 1).ToString(CultureInfo.InvariantCulture), screen.m_Texts[(int)MenuResult.TextNo.AdsNum]!.Content);
            _h.StepTo(MenuResult.MenuPhase.Update, 60);
        }
        Assert.False(_h.IsShown("Button_GetMorePoints"));
        Assert.True(_h.IsShown("Button_Title"));
        // Neither a late notice that a video is available nor a direct call of the click handler
        // may reopen the offer once the boosts are used up. The handler is called directly because
        // the button is hidden.
        _h.App.RewardedVideoAvailabilityChangedEvent(true);
        Assert.False(_h.IsShown("Button_GetMorePoints"));
        screen.OnClick_Button_Ads();
        Assert.Equal(MenuResult.MenuPhase.Update, screen.m_MenuPhase);
        Assert.Equal(5, DesktopVideoAds.ShownRewardedVideos);

        _h.Tap("Button_Title");
        _h.StepTo(MenuResult.MenuPhase.None, 400);
        Assert.Equal(points, AppCommon.GetHaveCoin());
    }

    [Fact]
    public void Without_network_the_video_button_shows_the_connection_error_and_its_button_closes_it()
    {
        var screen = _h.Show(1000, 1);
        _h.StepTo(MenuResult.MenuPhase.Update);
        // The network goes off only after the screen has reached Update with its video button on
        // offer, so the error comes from the tap itself.
        DesktopAdNetwork.SetNetworkOff(true);
        _h.Tap("Button_GetMorePoints");
        Assert.True(_h.IsShown("ConnectionError"));
        Assert.True(_h.IsShown("Button_PopUpBack"));
        Assert.Contains("InternetCheck : internet not reachable", _h.Run.Log.Lines);
        _h.Tap("Button_ConnectionErrorEnd");
        Assert.False(_h.IsShown("ConnectionError"));
        Assert.False(_h.IsShown("Button_PopUpBack"));
        Assert.Equal(MenuResult.MenuPhase.Update, screen.m_MenuPhase);
        Assert.Equal(0, DesktopVideoAds.ShownRewardedVideos);
    }

    [Fact]
    public void A_video_that_closes_without_a_reward_gives_no_spin_and_brings_continue_back_at_once()
    {
        var screen = _h.Show(1000, 1);
        _h.StepTo(MenuResult.MenuPhase.Update);
        // The reward notice is lost on its way: only the close arrives.
        _h.App.SetRewardedVideoAdRewardedCallback(null);
        _h.Tap("Button_GetMorePoints");
        var sawRoulette = false;
        // The tap has already moved the screen out of Update, so this waits for its return. The
        // roulette is watched at each check because a spin could come and go before the end.
        _h.Host.StepUntil(() =>
        {
            sawRoulette |= _h.IsShown("Roulette");
            return screen.m_MenuPhase == MenuResult.MenuPhase.Update;
        }, 400);
        Assert.False(sawRoulette);
        Assert.True(_h.IsShown("Button_Title"));
        Assert.False(_h.IsShown("Button_GetMorePoints"));
        Assert.Equal((0, 1000), (screen.m_AdsUpdateNum, screen.m_GetPoint));
    }

    [Fact]
    public void A_score_of_zero_offers_no_video_adds_nothing_and_flies_no_coins()
    {
        AppCommon.SetHaveCoin(500);
        var screen = _h.Show(0);
        _h.StepTo(MenuResult.MenuPhase.Update);
        Assert.False(_h.IsShown("Button_GetMorePoints"));
        Assert.Equal("0", screen.m_Texts[(int)MenuResult.TextNo.AdsNumGrayedOut]!.Content);
        _h.App.RewardedVideoAvailabilityChangedEvent(true);
        Assert.False(_h.IsShown("Button_GetMorePoints"));
        _h.Host.StepUntil(() => _h.IsShown("Button_Title"), 120);
        _h.Tap("Button_Title");
        _h.Host.Step(2);
        // The coin root is expected to hold one child even without a flight, so that one is taken
        // off the count.
        Assert.Equal(0, screen.m_GetCoinRoot!.Transform.ChildCount - 1);
        _h.StepTo(MenuResult.MenuPhase.None, 120);
        Assert.Equal((500, 0), (AppCommon.GetHaveCoin(), AppCommon.GetPlayerExp()));
    }

    /// <summary>
    /// Nineteen visits go one past the last prompt, which shows that the eighteenth does not start
    /// a run of prompts. No store page opens, since the rate button is not pressed.
    /// </summary>
    [Fact]
    public void The_review_prompt_comes_on_the_third_ninth_and_eighteenth_result_only()
    {
        var asked = new List<int>();
        for (var visit = 1; visit <= 19; visit++)
        {
            _h.Show(0);
            if (_h.FinishVisit()) asked.Add(visit);
        }
        Assert.Equal([3, 9, 18], asked);
        Assert.Equal(19, AppCommon.GetReviewCount());
        Assert.Equal(19, AppCommon.GetGamePlayCount());
        Assert.Empty(((RecordingUrlOpener)Engine.Current.Device.UrlOpener).Opened);
    }

    [Fact]
    public void After_the_rate_button_the_store_page_opens_once_and_the_prompt_never_comes_back()
    {
        var asked = new List<int>();
        for (var visit = 1; visit <= 18; visit++)
        {
            _h.Show(0);
            if (_h.FinishVisit(rate: true)) asked.Add(visit);
        }
        Assert.Equal([3], asked);
        Assert.True(AppCommon.IsViewReview());
        // The count ends at 2 instead of 18, so the rated visit and those after it leave nothing
        // in it, and the prompts due at 9 and 18 stay away.
        Assert.Equal(2, AppCommon.GetReviewCount());
        Assert.Equal([BuildSettings.Current.StoreUrl], ((RecordingUrlOpener)Engine.Current.Device.UrlOpener).Opened);
    }

    [Fact]
    public void The_first_result_shows_an_interstitial_and_the_visit_is_saved()
    {
        Assert.Equal(0, AppCommon.GetInterstitialCount());
        // The 2500 points make 25 experience, below the 30 the first rank needs, so no rank-up
        // comes in between and all 25 are still stored at the end.
        _h.Show(2500, 1, 2);
        _h.FinishVisit();
        Assert.Equal(1, DesktopVideoAds.ShownInterstitials);
        Assert.InRange(AppCommon.GetInterstitialCount(), 1, 2);
        Assert.Contains("InterstitialAdClosedEvent", _h.Run.Log.Lines);
        // The next one is loaded as this one closes.
        _h.Host.Step(2);
        Assert.True(TavoVideoHandler.IsInterstitialReady());

        // Loading again replaces the values in memory, so the checks below see what the visit
        // really wrote to the save.
        SaveDataManager.Load();
        Assert.Equal((2500, 25, 1), (SaveDataManager.HaveCoin, SaveDataManager.PlayerExp, SaveDataManager.GamePlayCount));
        Assert.Equal(AppCommon.GetInterstitialCount(), SaveDataManager.InterstitialCount);
        Assert.True(ZuSys.GetAppCanvas()!.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_that_fails_while_the_screen_waits_shows_the_connection_error_and_ok_goes_home()
    {
        var screen = _h.Show(100, 1);
        _h.StepTo(MenuResult.MenuPhase.Update);
        _h.Host.StepUntil(() => _h.IsShown("Button_Title"), 120);
        DesktopAdNetwork.SetNetworkOff(true);
        _h.Tap("Button_Title");
        _h.StepTo(MenuResult.MenuPhase.InterstitialWait, 300);
        _h.Host.StepUntil(() => _h.IsShown("ConnectionError"), 10);
        _h.Tap("Button_ConnectionErrorEnd");
        _h.Host.Step(2);
        Assert.Equal(MenuResult.MenuPhase.None, screen.m_MenuPhase);
        Assert.False(_h.Run.ResultCanvas!.ActiveSelf);
        // The coins are kept although the interstitial failed.
        Assert.Equal(100, AppCommon.GetHaveCoin());
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 1)]
    [InlineData(3, false, 2)]
    public void Interstitial_pacing_counts_down_and_resets_to_one_or_two(int count, bool wanted, int next)
    {
        AppCommon.SetInterstitialCount(count);
        var screen = _h.Screen;
        // The question itself changes the counter, so it is asked once per row. At 0 or 1 an
        // interstitial is wanted and the counter restarts at 1 or 2, hence the range; above that
        // it drops by one, from 3 to 2 and from 2 to 1.
        Assert.Equal(wanted, screen.IsRequestInterstitial());
        if (wanted) Assert.InRange(AppCommon.GetInterstitialCount(), 1, 2);
        else Assert.Equal(next, AppCommon.GetInterstitialCount());
    }
}
