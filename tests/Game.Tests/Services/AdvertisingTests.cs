/*
 * Checks the advertising calls of AppCommon and the Tavo handlers against desktop replacements for
 * banners, videos and the network. The constructor starts the system object on a fresh test host
 * and fetches its AppCommon, on which the tests register callbacks. Requests are made first, then
 * the host is stepped so that the resulting events arrive, and the order of callbacks and log
 * lines is compared. DesktopAdNetwork.SetNetworkOff switches to the failure paths.
 */
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Services;

/// <summary>The advertising facade over the desktop stand-ins, on a started system object.</summary>
public sealed class AdvertisingTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, so host, log and
    /// callbacks start afresh and Dispose ends them.
    /// </summary>
    private readonly GameTestHost _t = new();
    private readonly AppCommon _app;

    public AdvertisingTests()
    {
        // Registration must come before the system object starts, and two steps run before its
        // AppCommon is fetched.
        GameEntry.Register(_t.Host.Engine);
        ZuSys.ZuSysStart();
        _t.Host.Step(2);
        _app = ZuSys.GetAppCommon()!;
    }

    public void Dispose() => _t.Dispose();

    private IReadOnlyList<string> Log => _t.Log.Lines;

    [Theory]
    [InlineData(BannerType.BANNER, "desktop-banner-bottom")]
    [InlineData(BannerType.RECTANGLE, "desktop-banner-rectangle")]
    [InlineData((BannerType)2, "")]
    public void Banner_ids_come_from_the_builds_text_asset(BannerType type, string id)
    {
        Assert.Equal(id, TavoAdvertisementDataHandler.GetBannerId(type));
        Assert.Equal("desktop-video-app", TavoAdvertisementDataHandler.GetVideoId());
    }

    [Fact]
    public void An_event_with_no_scene_registered_is_only_logged()
    {
        // Startup has already written to the log, so the count marks where this test's own lines
        // begin.
        var before = Log.Count;
        _app.InterstitialAdClosedEvent();
        Assert.Equal(["InterstitialAdClosedEvent"], Log.Skip(before));

        var calls = new List<string>();
        _app.SetInterstitialAdClosedCallback(() => calls.Add("first"));
        _app.SetInterstitialAdClosedCallback(() => calls.Add("second"));
        _app.InterstitialAdClosedEvent();
        _app.InitInterstitialAdCallbacks();
        _app.InterstitialAdClosedEvent();
        // Three events were raised but one call arrived. The first came before a callback was set,
        // the second reached only the later callback because setting replaces instead of adding,
        // and the third came after the callbacks were cleared.
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_second_banner_request_replaces_the_banner_and_is_not_enabled_until_it_loads()
    {
        _app.RequestBannerSmall();
        Assert.False(_app.IsEnableBanner());
        _t.Host.Step();
        Assert.True(_app.IsEnableBanner());
        // Kept so that the old banner can still be examined after the second request has put
        // another in its place.
        var first = _app.m_BannerView!;
        Assert.Equal(TavoAdvertisementDataHandler.GetBannerId(BannerType.BANNER), first.UnitId);

        _app.RequestBannerSmall();
        // The old banner goes at the request, not when the new one has loaded, so for one step
        // there is no enabled banner.
        Assert.True(first.IsDestroyed);
        Assert.False(_app.IsEnableBanner());
        _t.Host.Step();
        Assert.True(_app.IsEnableBanner());
        // One line per loaded banner: the replaced one does not report a second time.
        Assert.Equal(2, Log.Count(l => l == "HandleAdLoaded event received"));

        DesktopAdNetwork.SetNetworkOff(true);
        var failed = new List<string>();
        _app.SetHandleAdFailedToLoadCallback((_, e) => failed.Add(e.Message));
        _app.RequestBannerSmall();
        _t.Host.Step();
        // One step was enough for a successful load, but a failure must not be reported that soon.
        Assert.Empty(failed);
        // Without network the request gives up after a while, so a retry on failure does not spin.
        _t.Host.StepSeconds(DesktopAdNetwork.TimeoutDelay);
        Assert.False(_app.IsEnableBanner());
        Assert.Equal([DesktopBannerView.NetworkErrorMessage], failed);
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + DesktopBannerView.NetworkErrorMessage, Log);
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalArea, true, "InternetCheck : reachable via Wifi or cable")]
    [InlineData(NetworkReachability.ViaCarrier, true, "InternetCheck : reachable carrier data network")]
    [InlineData(NetworkReachability.NotReachable, false, "InternetCheck : internet not reachable")]
    public void Reachability_is_logged_only_when_asked_to(NetworkReachability reachability, bool reachable, string line)
    {
        // Replaces the device's network with one that reports the reachability of this case.
        _t.Host.Engine.Device.Network = new AlwaysReachable { Reachability = reachability };
        var before = Log.Count;
        // True asks for a silent check, so the log must not grow; the same call with false returns
        // the same answer and adds exactly one line.
        Assert.Equal(reachable, AppCommon.IsInternetReachable(true));
        Assert.Equal(before, Log.Count);
        Assert.Equal(reachable, AppCommon.IsInternetReachable(false));
        Assert.Equal([line], Log.Skip(before));
    }

    [Fact]
    public void The_network_switch_makes_the_desktop_unreachable()
    {
        Assert.True(AppCommon.IsInternetReachable(true));
        DesktopAdNetwork.SetNetworkOff(true);
        Assert.False(AppCommon.IsInternetReachable(true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_is_a_short_card_that_reports_its_reward_then_its_close(bool skip)
    {
        var events = new List<string>();
        _app.SetRewardedVideoAdOpenedCallback(() => events.Add("opened"));
        _app.SetRewardedVideoAdStartedCallback(() => events.Add("started"));
        _app.SetRewardedVideoAdEndedCallback(() => events.Add("ended"));
        _app.SetRewardedVideoAdRewardedCallback(p => events.Add("rewarded " + p.RewardAmount));
        _app.SetRewardedVideoAdClosedCallback(() => events.Add("closed"));
        Assert.True(TavoVideoHandler.IsRewardReady());

        TavoVideoHandler.ShowReward();
        Assert.True(RewardedVideoCard.IsShowing);
        // While the card is on screen no further video is ready; readiness returns once it has
        // closed.
        Assert.False(TavoVideoHandler.IsRewardReady());
        _t.Host.Step(2);
        if (skip) _t.Host.Tap(new System.Numerics.Vector2(270f, 480f));
        // The count starts after the two steps above. A tap must close the card within 10 further
        // steps, while an untouched card runs for about 90.
        var frames = _t.Host.StepUntil(() => events.Contains("closed"), 200);

        Assert.False(RewardedVideoCard.IsShowing);
        // Skipping shortens the card but not the sequence: the reward is still paid, and it comes
        // before the close, so a listener can settle on the close.
        Assert.Equal(["opened", "started", "ended", "rewarded 1", "closed"], events);
        if (skip) Assert.InRange(frames, 0, 10);
        else Assert.InRange(frames, 85, 95);
        Assert.Contains("RewardedVideoAdRewardedEvent, amount = 1 name = " + DesktopVideoAds.RewardName, Log);
        Assert.True(TavoVideoHandler.IsRewardReady());
    }

    [Fact]
    public void Without_network_a_video_fails_to_show_and_still_closes()
    {
        var events = new List<string>();
        _app.SetRewardedVideoAdShowFailedCallback(e => events.Add("failed " + e.Code));
        _app.SetRewardedVideoAdRewardedCallback(_ => events.Add("rewarded"));
        _app.SetRewardedVideoAdClosedCallback(() => events.Add("closed"));
        DesktopAdNetwork.SetNetworkOff(true);
        TavoVideoHandler.ShowReward();
        Assert.False(RewardedVideoCard.IsShowing);
        _t.Host.Step();
        // The close follows the failure even though no card was shown, and no reward is reported
        // in between.
        Assert.Equal(["failed 520", "closed"], events);
        Assert.Contains(Log, l => l.StartsWith("RewardedVideoAdShowFailedEvent, code : 520", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_the_builds_own_pages_open_in_the_browser(bool isStore, bool opened)
    {
        var url = isStore ? BuildSettings.Current.StoreUrl : "https://example.org/elsewhere";
        Assert.Equal(opened, SystemBrowser.OpenBuildPage(url));
        // The test host's opener records addresses instead of starting a browser, so a refused
        // page shows up as an empty list.
        var opener = (RecordingUrlOpener)_t.Host.Engine.Device.UrlOpener;
        Assert.Equal(opened ? [url] : [], opener.Opened);
    }
}
