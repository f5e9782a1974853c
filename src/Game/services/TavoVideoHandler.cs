/*
 * Forwards the game's video ad calls to the static DesktopVideoAds and holds no state of its own,
 * so results come straight from the SDK at the moment of the call.
 */
namespace Game;

/// <summary>The game's calls into the video SDK, each passed straight on.</summary>
public static class TavoVideoHandler
{
    /// <summary>
    /// Uses the id held right now, so TavoAdvertisementDataHandler.LoadAppToken has to run first;
    /// the parameterless BannerInit does that.
    /// </summary>
    public static void VideoInit() => DesktopVideoAds.Init(TavoAdvertisementDataHandler.GetVideoId());

    /// <summary>
    /// Just the app key reaches Init, as in the array overload below.
    /// </summary>
    public static void VideoInit(string appkey, string unitid) => DesktopVideoAds.Init(appkey);

    public static void VideoInit(string appkey, string[] unitids) => DesktopVideoAds.Init(appkey);

    public static void SetUserId(string userid) => DesktopVideoAds.SetUserId(userid);

    public static void SetClientSideCallbacks(bool flag) => DesktopVideoAds.SetClientSideCallbacks(flag);

    public static void OnApplicationPause(bool isPaused) => DesktopVideoAds.OnApplicationPause(isPaused);

    public static void SetConsent(bool flag) => DesktopVideoAds.SetConsent(flag);

    public static bool IsRewardReady() => DesktopVideoAds.IsRewardedVideoAvailable();

    public static bool IsRewardedVideoAvailable() => DesktopVideoAds.IsRewardedVideoAvailable();

    public static void ShowReward() => DesktopVideoAds.ShowRewardedVideo();

    public static AdPlacement GetPlacement(string name) => DesktopVideoAds.GetPlacement(name);

    /// <summary>
    /// Shares IsPlacementCapped with the interstitial check below, so the name alone decides which
    /// placement is meant.
    /// </summary>
    public static bool IsRewardedVideoPlacementCapped(string name) => DesktopVideoAds.IsPlacementCapped(name);

    public static void LoadInterstitial() => DesktopVideoAds.LoadInterstitial();

    public static bool IsInterstitialReady() => DesktopVideoAds.IsInterstitialReady();

    public static void ShowInterstitial() => DesktopVideoAds.ShowInterstitial();

    public static bool IsInterstitialPlacementCapped(string name) => DesktopVideoAds.IsPlacementCapped(name);
}
