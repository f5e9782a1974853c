/*
 * Subscribes the caller's delegates to the static rewarded-video events of DesktopVideoAds, one
 * method per event. Handlers add up and do not replace one another, so code that runs at each
 * scene start would register its handler again each time. The static events also keep the
 * handlers' objects referenced.
 */
namespace Game;

/// <summary>Adds listeners to the video SDK's rewarded-video events.</summary>
public static class TavoRewardCallBack
{
    public static void SetOnRewardedVideoAdOpenedEvent(Action onActionResult) => DesktopVideoAds.onRewardedVideoAdOpenedEvent += onActionResult;
    public static void SetOnRewardedVideoAdClosedEvent(Action onActionResult) => DesktopVideoAds.onRewardedVideoAdClosedEvent += onActionResult;
    public static void SetOnRewardedVideoAvailabilityChangedEvent(Action<bool> onActionResult) => DesktopVideoAds.onRewardedVideoAvailabilityChangedEvent += onActionResult;
    public static void SetOnRewardedVideoAdStartedEvent(Action onActionResult) => DesktopVideoAds.onRewardedVideoAdStartedEvent += onActionResult;
    public static void SetOnRewardedVideoAdEndedEvent(Action onActionResult) => DesktopVideoAds.onRewardedVideoAdEndedEvent += onActionResult;
    /// <summary>
    /// Separate from the closed and ended events; this one carries the AdPlacement, so the handler
    /// can tell which placement it concerns.
    /// </summary>
    public static void SetOnRewardedVideoAdRewardedEvent(Action<AdPlacement> onActionResult) => DesktopVideoAds.onRewardedVideoAdRewardedEvent += onActionResult;
    public static void SetOnRewardedVideoAdShowFailedEvent(Action<AdError> onActionResult) => DesktopVideoAds.onRewardedVideoAdShowFailedEvent += onActionResult;
    public static void SetOnRewardedVideoAdClickedEvent(Action<AdPlacement> onActionResult) => DesktopVideoAds.onRewardedVideoAdClickedEvent += onActionResult;
}
