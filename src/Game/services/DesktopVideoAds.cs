/*
 * Plays the part of a video-ad SDK with static flags and static events. A call changes its flags
 * at once, but its events go through DesktopAdNetwork.Post and reach subscribers only when Deliver
 * next runs, in the order they were posted. Rewarded videos need Init first, then go from
 * ShowRewardedVideo through the card to OnCardEnd, which reports the outcome. Interstitials hold
 * one loaded ad: LoadInterstitial fills the slot and ShowInterstitial empties it.
 */
using Platform;

namespace Game;

/// <summary>
/// The video SDK on the desktop. A rewarded video is always available; showing one puts up the short
/// "Bonus spin!" card (<see cref="RewardedVideoCard"/>), and when it ends or is skipped the reward and
/// the close are reported. Interstitials load at once and close without drawing anything. Without
/// network (the developer switch of <see cref="DesktopAdNetwork"/>) shows and loads fail; a failed
/// show is still followed by a close so that a screen waiting for the close can go on.
/// </summary>
public static class DesktopVideoAds
{
    public const string PlacementName = "DefaultRewardedVideo";
    public const string RewardName = "Spin";
    public const int RewardAmount = 1;
    /// <summary>
    /// Reported when an interstitial is shown with none loaded; a missing network has its own code
    /// in DesktopAdNetwork.
    /// </summary>
    public const int NoAdsToShowCode = 509;

    public static event Action? onRewardedVideoAdOpenedEvent;
    public static event Action? onRewardedVideoAdClosedEvent;
    public static event Action<bool>? onRewardedVideoAvailabilityChangedEvent;
    public static event Action? onRewardedVideoAdStartedEvent;
    public static event Action? onRewardedVideoAdEndedEvent;
    public static event Action<AdPlacement>? onRewardedVideoAdRewardedEvent;
    public static event Action<AdError>? onRewardedVideoAdShowFailedEvent;
    public static event Action<AdPlacement>? onRewardedVideoAdClickedEvent;
    public static event Action? onInterstitialAdReadyEvent;
    public static event Action<AdError>? onInterstitialAdLoadFailedEvent;
    public static event Action? onInterstitialAdShowSucceededEvent;
    public static event Action<AdError>? onInterstitialAdShowFailedEvent;
    public static event Action? onInterstitialAdClickedEvent;
    public static event Action? onInterstitialAdOpenedEvent;
    public static event Action? onInterstitialAdClosedEvent;
    public static event Action? onInterstitialAdRewardedEvent;

    public static bool IsInitialized { get; private set; }
    public static string UserId { get; private set; } = string.Empty;
    public static bool IsClientSideCallbacks { get; private set; }
    public static bool IsConsent { get; private set; }
    public static bool IsPaused { get; private set; }
    /// <summary>
    /// A single slot, not a count: loading twice still allows one show.
    /// </summary>
    public static bool IsInterstitialLoaded { get; private set; }
    /// <summary>
    /// True from an accepted ShowRewardedVideo until OnCardEnd; meanwhile it makes further shows
    /// return early.
    /// </summary>
    public static bool IsPlaying { get; private set; }
    /// <summary>
    /// Counts accepted shows only; one refused for lack of network leaves it unchanged.
    /// </summary>
    public static int ShownRewardedVideos { get; private set; }
    public static int ShownInterstitials { get; private set; }

    private static readonly AdPlacement s_placement = new(PlacementName, RewardName, RewardAmount);

    public static void Init(string appKey)
    {
        IsInitialized = true;
        Debug.Log(appKey.Length > 0 ? "Video SDK initialized" : "<color=yellow>Video SDK initialized without an app key</color>");
        // The event field is read when the action runs, so a handler added after Init but before
        // the delivery is still told.
        DesktopAdNetwork.Post(() => onRewardedVideoAvailabilityChangedEvent?.Invoke(true));
    }

    public static void SetUserId(string userId) => UserId = userId;
    public static void SetClientSideCallbacks(bool flag) => IsClientSideCallbacks = flag;
    public static void SetConsent(bool flag) => IsConsent = flag;
    public static void OnApplicationPause(bool paused) => IsPaused = paused;

    /// <summary>
    /// The network switch is left out on purpose of this test: with the network off a show still
    /// gets through to the branch that reports the failure and the close.
    /// </summary>
    public static bool IsRewardedVideoAvailable() => IsInitialized && !IsPlaying;

    /// <summary>
    /// Accepts any name and echoes it back; the reward is the same for all, "Spin" with amount 1.
    /// </summary>
    public static AdPlacement GetPlacement(string name) => new(name, RewardName, RewardAmount);

    public static bool IsPlacementCapped(string name) => false;

    public static void ShowRewardedVideo()
    {
        // Before Init or while a card is up the call ends here and posts no event, not even a
        // close.
        if (!IsRewardedVideoAvailable()) return;
        if (DesktopAdNetwork.IsNetworkOff())
        {
            var error = new AdError(DesktopAdNetwork.NoInternetCode, DesktopAdNetwork.NoInternetMessage);
            // Failure is posted ahead of the close, so a handler knows the outcome before the
            // screen moves on. IsPlaying was never set, so another show can be tried at once.
            DesktopAdNetwork.Post(() => onRewardedVideoAdShowFailedEvent?.Invoke(error));
            DesktopAdNetwork.Post(() => onRewardedVideoAdClosedEvent?.Invoke());
            return;
        }
        // Set before the card goes up, because OnCardEnd clears it; the other order could leave it
        // stuck at true if the card ended immediately. Opened and started are queued first for the
        // same reason, ahead of anything OnCardEnd posts.
        IsPlaying = true;
        ShownRewardedVideos++;
        DesktopAdNetwork.Post(() => onRewardedVideoAdOpenedEvent?.Invoke());
        DesktopAdNetwork.Post(() => onRewardedVideoAdStartedEvent?.Invoke());
        RewardedVideoCard.Show(OnCardEnd);
    }

    private static void OnCardEnd()
    {
        // Cleared before the events are delivered, so a handler of any of the three below already
        // sees a video available again.
        IsPlaying = false;
        DesktopAdNetwork.Post(() => onRewardedVideoAdEndedEvent?.Invoke());
        // The reward comes before the close, so code that resumes on the close has already
        // received it.
        DesktopAdNetwork.Post(() => onRewardedVideoAdRewardedEvent?.Invoke(s_placement));
        DesktopAdNetwork.Post(() => onRewardedVideoAdClosedEvent?.Invoke());
    }

    public static void LoadInterstitial()
    {
        // A failed load leaves IsInterstitialLoaded as it was, so an ad loaded earlier is still
        // held.
        if (DesktopAdNetwork.IsNetworkOff())
        {
            var error = new AdError(DesktopAdNetwork.NoInternetCode, DesktopAdNetwork.NoInternetMessage);
            DesktopAdNetwork.Post(() => onInterstitialAdLoadFailedEvent?.Invoke(error));
            return;
        }
        // True before the ready event arrives, so a show right after this call works without
        // waiting for it.
        IsInterstitialLoaded = true;
        DesktopAdNetwork.Post(() => onInterstitialAdReadyEvent?.Invoke());
    }

    public static bool IsInterstitialReady() => IsInterstitialLoaded;

    public static void ShowInterstitial()
    {
        // Tested before the network: with no ad held and the network off, the error is 509, not
        // 520.
        if (!IsInterstitialLoaded)
        {
            var none = new AdError(NoAdsToShowCode, "No ads to show");
            DesktopAdNetwork.Post(() => onInterstitialAdShowFailedEvent?.Invoke(none));
            return;
        }
        // The ad is used up even if the show then fails below; the next show needs a new
        // LoadInterstitial.
        IsInterstitialLoaded = false;
        if (DesktopAdNetwork.IsNetworkOff())
        {
            // The held ad cannot be shown, and the reload the SDK then tries fails as well.
            var error = new AdError(DesktopAdNetwork.NoInternetCode, DesktopAdNetwork.NoInternetMessage);
            DesktopAdNetwork.Post(() => onInterstitialAdShowFailedEvent?.Invoke(error));
            DesktopAdNetwork.Post(() => onInterstitialAdLoadFailedEvent?.Invoke(error));
            return;
        }
        ShownInterstitials++;
        // With nothing drawn, all three events go out in the same delivery, so no frame passes
        // between opened and closed.
        DesktopAdNetwork.Post(() => onInterstitialAdOpenedEvent?.Invoke());
        DesktopAdNetwork.Post(() => onInterstitialAdShowSucceededEvent?.Invoke());
        DesktopAdNetwork.Post(() => onInterstitialAdClosedEvent?.Invoke());
    }

    /// <summary>A desktop card has nothing to click through to; these raise the SDK's click events for tests.</summary>
    public static void RaiseRewardedVideoClicked() => DesktopAdNetwork.Post(() => onRewardedVideoAdClickedEvent?.Invoke(s_placement));
    public static void RaiseInterstitialClicked() => DesktopAdNetwork.Post(() => onInterstitialAdClickedEvent?.Invoke());
    public static void RaiseInterstitialRewarded() => DesktopAdNetwork.Post(() => onInterstitialAdRewardedEvent?.Invoke());

    /// <summary>
    /// Static events would otherwise keep handlers from an earlier run alive and call them again.
    /// An action still queued in DesktopAdNetwork finds its event null after this and does nothing.
    /// The shared placement stays, since it cannot change.
    /// </summary>
    [StaticReset]
    public static void Reset()
    {
        onRewardedVideoAdOpenedEvent = null;
        onRewardedVideoAdClosedEvent = null;
        onRewardedVideoAvailabilityChangedEvent = null;
        onRewardedVideoAdStartedEvent = null;
        onRewardedVideoAdEndedEvent = null;
        onRewardedVideoAdRewardedEvent = null;
        onRewardedVideoAdShowFailedEvent = null;
        onRewardedVideoAdClickedEvent = null;
        onInterstitialAdReadyEvent = null;
        onInterstitialAdLoadFailedEvent = null;
        onInterstitialAdShowSucceededEvent = null;
        onInterstitialAdShowFailedEvent = null;
        onInterstitialAdClickedEvent = null;
        onInterstitialAdOpenedEvent = null;
        onInterstitialAdClosedEvent = null;
        onInterstitialAdRewardedEvent = null;
        IsInitialized = false;
        UserId = string.Empty;
        IsClientSideCallbacks = false;
        IsConsent = false;
        IsPaused = false;
        IsInterstitialLoaded = false;
        IsPlaying = false;
        ShownRewardedVideos = 0;
        ShownInterstitials = 0;
        RewardedVideoCard.Reset();
    }
}
