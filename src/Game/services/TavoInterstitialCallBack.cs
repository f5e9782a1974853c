/*
 * Subscribes the caller's delegates to the static interstitial events of DesktopVideoAds, one
 * method per event. Each call adds to the listeners already there, so registering the same handler
 * twice makes it run twice per event. Because the events are static, a handler and the object it
 * belongs to stay referenced until it is removed from the event itself.
 */
namespace Game;

/// <summary>Adds listeners to the video SDK's interstitial events.</summary>
public static class TavoInterstitialCallBack
{
    public static void SetOnInterstitialAdReadyEvent(Action onActionResult) => DesktopVideoAds.onInterstitialAdReadyEvent += onActionResult;
    public static void SetOnInterstitialAdLoadFailedEvent(Action<AdError> onActionResult) => DesktopVideoAds.onInterstitialAdLoadFailedEvent += onActionResult;
    public static void SetOnInterstitialAdShowSucceededEvent(Action onActionResult) => DesktopVideoAds.onInterstitialAdShowSucceededEvent += onActionResult;
    public static void SetOnInterstitialAdShowFailedEvent(Action<AdError> onActionResult) => DesktopVideoAds.onInterstitialAdShowFailedEvent += onActionResult;
    public static void SetOnInterstitialAdClickedEvent(Action onActionResult) => DesktopVideoAds.onInterstitialAdClickedEvent += onActionResult;
    public static void SetOnInterstitialAdOpenedEvent(Action onActionResult) => DesktopVideoAds.onInterstitialAdOpenedEvent += onActionResult;
    public static void SetOnInterstitialAdClosedEvent(Action onActionResult) => DesktopVideoAds.onInterstitialAdClosedEvent += onActionResult;
    public static void SetOnInterstitialAdRewardedEvent(Action onActionResult) => DesktopVideoAds.onInterstitialAdRewardedEvent += onActionResult;
}
