/*
 * Connects the advertising SDKs to whichever scene wants to hear from them.
 * InitializeTavoAdvertisement registers the video and interstitial handlers once, while
 * RequestBannerSmall subscribes the banner handlers on each new view. A scene fills slots through
 * the Set methods and empties them by group through the Init methods, without touching those
 * registrations. The banner view, its request and the loaded flag are the state shared between the
 * methods; IsInternetReachable stands apart and uses none of it.
 */
using Platform;

namespace Game;

// Advertising: the banner, the SDK events with one callback slot each for the scene in front, the
// reachability check. Every event is logged here first, then handed to its slot if one is filled.
public partial class AppCommon
{
    /// <summary>
    /// The banner delegates keep the sender and arguments of the SDK event, while the video and
    /// interstitial ones carry just the payload, or nothing.
    /// </summary>
    public delegate void HandleAdCallback(object? sender, EventArgs args);
    public delegate void HandleAdFailedToLoadCallback(object? sender, AdFailedToLoadEventArgs args);
    public delegate void RewardedVideoAvailabilityChangedCallback(bool canShowAd);
    public delegate void RewardedVideoAdCallback();
    public delegate void RewardedVideoAdRewardedCallback(AdPlacement placement);
    public delegate void RewardedVideoAdShowFailedCallback(AdError error);
    public delegate void RewardedVideoAdClickedCallback(AdPlacement placement);
    public delegate void InterstitialAdCallback();
    public delegate void InterstitialAdFailedCallback(AdError error);

    [NonCloned] public TavoBannerView? m_BannerView;
    /// <summary>
    /// Built by InitializeTavoAdvertisement. While it is null, RequestBannerSmall loads with an
    /// empty request instead of failing.
    /// </summary>
    [NonCloned] public AdRequest? m_AdRequest;
    /// <summary>
    /// True from the moment a banner reports loaded until the next request or DestoryBanner. A
    /// failed load does not change it.
    /// </summary>
    public bool m_IsEnableBanner;

    /// <summary>
    /// Banner slots. Each holds what was last set, so a second setter call replaces the first
    /// listener, and null means nobody is told.
    /// </summary>
    [NonCloned] private HandleAdCallback? m_HandleAdLoaded;
    [NonCloned] private HandleAdFailedToLoadCallback? m_HandleAdFailedToLoad;
    [NonCloned] private HandleAdCallback? m_HandleAdOpened;
    [NonCloned] private HandleAdCallback? m_HandleAdClosed;
    [NonCloned] private HandleAdCallback? m_HandleAdLeftApplication;

    /// <summary>
    /// Slots for rewarded video, emptied together by InitRewardedVideoAdCallbacks.
    /// </summary>
    [NonCloned] private RewardedVideoAvailabilityChangedCallback? m_RewardedVideoAvailabilityChanged;
    [NonCloned] private RewardedVideoAdCallback? m_RewardedVideoAdOpened;
    [NonCloned] private RewardedVideoAdRewardedCallback? m_RewardedVideoAdRewarded;
    [NonCloned] private RewardedVideoAdCallback? m_RewardedVideoAdClosed;
    [NonCloned] private RewardedVideoAdCallback? m_RewardedVideoAdStarted;
    [NonCloned] private RewardedVideoAdCallback? m_RewardedVideoAdEnded;
    [NonCloned] private RewardedVideoAdShowFailedCallback? m_RewardedVideoAdShowFailed;
    [NonCloned] private RewardedVideoAdClickedCallback? m_RewardedVideoAdClicked;

    /// <summary>
    /// Slots for interstitials. Loading and showing have separate failure slots, since the two can
    /// fail at different times.
    /// </summary>
    [NonCloned] private InterstitialAdCallback? m_InterstitialAdReady;
    [NonCloned] private InterstitialAdFailedCallback? m_InterstitialAdLoadFailed;
    [NonCloned] private InterstitialAdCallback? m_InterstitialAdShowSucceeded;
    [NonCloned] private InterstitialAdFailedCallback? m_InterstitialAdShowFailed;
    [NonCloned] private InterstitialAdCallback? m_InterstitialAdClicked;
    [NonCloned] private InterstitialAdCallback? m_InterstitialAdOpened;
    [NonCloned] private InterstitialAdCallback? m_InterstitialAdClosed;
    [NonCloned] private InterstitialAdCallback? m_InterstitialAdRewarded;

    /// <summary>Starts both SDKs and hooks this component up to every video event.</summary>
    public void InitializeTavoAdvertisement()
    {
        TavoAdvertisementVideoEvents.Ensure();
        TavoBannerHandler.BannerInit();
        // Kept in the field because RequestBannerSmall hands this same object to each banner it
        // loads from now on.
        m_AdRequest = new AdRequest
        {
            Birthday = new DateTime(1980, 1, 1),
            Gender = 2,
            Keywords = [KeyWord1, KeyWord2],
        };
        // The callback mode and the user id are passed on before VideoInit, so they are already in
        // place when video starts up.
        TavoVideoHandler.SetClientSideCallbacks(true);
        TavoVideoHandler.SetUserId(UserId);
        TavoVideoHandler.VideoInit();

        // What is registered is the handler method, not the slot. The handler looks up its slot
        // when the event arrives, so a scene can change or clear its callback at any time without
        // registering again.
        TavoRewardCallBack.SetOnRewardedVideoAdOpenedEvent(RewardedVideoAdOpenedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAdClosedEvent(RewardedVideoAdClosedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAvailabilityChangedEvent(RewardedVideoAvailabilityChangedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAdStartedEvent(RewardedVideoAdStartedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAdEndedEvent(RewardedVideoAdEndedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAdRewardedEvent(RewardedVideoAdRewardedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAdShowFailedEvent(RewardedVideoAdShowFailedEvent);
        TavoRewardCallBack.SetOnRewardedVideoAdClickedEvent(RewardedVideoAdClickedEvent);
        // Interstitial events go through their own callback class but follow the same pattern: one
        // handler here for each event, which logs and then forwards.
        TavoInterstitialCallBack.SetOnInterstitialAdReadyEvent(InterstitialAdReadyEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdLoadFailedEvent(InterstitialAdLoadFailedEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdShowSucceededEvent(InterstitialAdShowSucceededEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdShowFailedEvent(InterstitialAdShowFailedEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdClickedEvent(InterstitialAdClickedEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdOpenedEvent(InterstitialAdOpenedEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdClosedEvent(InterstitialAdClosedEvent);
        TavoInterstitialCallBack.SetOnInterstitialAdRewardedEvent(InterstitialAdRewardedEvent);
    }

    /// <summary>
    /// Returns no result. The handlers InterstitialAdReadyEvent and InterstitialAdLoadFailedEvent
    /// report how the load went, so fill those slots before calling.
    /// </summary>
    public void LoadInterstitial() => TavoVideoHandler.LoadInterstitial();

    /// <summary>Replaces the banner by a new standard one at the bottom of the screen and loads it.</summary>
    public void RequestBannerSmall()
    {
        var unitId = TavoAdvertisementDataHandler.GetBannerId(BannerType.BANNER);
        // The old view is destroyed before the new one is made, so two banners never share the
        // bottom of the screen through this field.
        if (m_BannerView is not null)
        {
            m_BannerView.Destroy();
            m_BannerView = null;
        }
        // Cleared before loading, so IsEnableBanner answers false until HandleAdLoaded runs for
        // the new view.
        m_IsEnableBanner = false;
        var banner = new TavoBannerView(unitId, BannerSize.Banner, BannerPosition.Bottom);
        // The handlers are attached before LoadAd, so a result that arrives right away is not
        // missed.
        banner.OnAdLoaded += HandleAdLoaded;
        banner.OnAdFailedToLoad += HandleAdFailedToLoad;
        banner.OnAdOpening += HandleAdOpened;
        banner.OnAdClosed += HandleAdClosed;
        banner.OnAdLeavingApplication += HandleAdLeftApplication;
        // Stored before loading too, so a callback fired during LoadAd already finds the new view
        // in the field.
        m_BannerView = banner;
        banner.LoadAd(m_AdRequest ?? new AdRequest());
    }

    /// <summary>
    /// Can be called with no banner present; then it only clears the flag. The callback slots stay
    /// filled, so a later RequestBannerSmall reports to the same listeners.
    /// </summary>
    public void DestoryBanner()
    {
        if (m_BannerView is not null)
        {
            m_BannerView.Destroy();
            m_BannerView = null;
        }
        m_IsEnableBanner = false;
    }

    /// <summary>
    /// Tells whether a banner has loaded, not merely whether one was requested: between
    /// RequestBannerSmall and the loaded event this is false although m_BannerView is set.
    /// </summary>
    public bool IsEnableBanner() => m_IsEnableBanner;

    /// <summary>
    /// Whether the network can be reached. A desktop is treated as reachable (a single-player game does
    /// not refuse to play offline) unless the developer switch of <see cref="DesktopAdNetwork"/> is on.
    /// </summary>
    public static bool IsInternetReachable(bool isLogOff)
    {
        // The switch wins over the device: when IsNetworkOff is true the real state is not even
        // read, and the result is false.
        var reachability = DesktopAdNetwork.IsNetworkOff() ? NetworkReachability.NotReachable : Engine.Current.Device.Network.Reachability;
        switch (reachability)
        {
            case NetworkReachability.ViaLocalArea:
                // isLogOff only silences the message, which suits callers that poll often; the
                // result is the same either way.
                if (!isLogOff) Debug.Log("InternetCheck : reachable via Wifi or cable");
                return true;
            case NetworkReachability.ViaCarrier:
                if (!isLogOff) Debug.Log("InternetCheck : reachable carrier data network");
                return true;
            // Takes NotReachable and also any value not listed above, so an unknown state counts
            // as offline.
            default:
                if (!isLogOff) Debug.Log("InternetCheck : internet not reachable");
                return false;
        }
    }

    // ---- slots --------------------------------------------------------------------------------------

    public void SetHandleAdLoadedCallback(HandleAdCallback? callback) => m_HandleAdLoaded = callback;
    public void SetHandleAdFailedToLoadCallback(HandleAdFailedToLoadCallback? callback) => m_HandleAdFailedToLoad = callback;
    public void SetHandleAdOpenedCallback(HandleAdCallback? callback) => m_HandleAdOpened = callback;
    public void SetHandleAdClosedCallback(HandleAdCallback? callback) => m_HandleAdClosed = callback;
    public void SetHandleAdLeavingApplicationCallback(HandleAdCallback? callback) => m_HandleAdLeftApplication = callback;

    /// <summary>
    /// Empties the banner slots only. The banner itself, its flag and its subscriptions stay, so
    /// events are still logged. Call it when a scene goes away: a filled slot keeps its target
    /// alive and would still be called.
    /// </summary>
    public void InitHandleAdCallbacks()
    {
        m_HandleAdLoaded = null;
        m_HandleAdFailedToLoad = null;
        m_HandleAdOpened = null;
        m_HandleAdClosed = null;
        m_HandleAdLeftApplication = null;
    }

    /// <summary>
    /// Like the other setters, this overwrites the slot without calling anything; an availability
    /// change that was reported earlier is not repeated to the new listener.
    /// </summary>
    public void SetRewardedVideoAvailabilityChangedCallback(RewardedVideoAvailabilityChangedCallback? callback) => m_RewardedVideoAvailabilityChanged = callback;
    public void SetRewardedVideoAdOpenedCallback(RewardedVideoAdCallback? callback) => m_RewardedVideoAdOpened = callback;
    public void SetRewardedVideoAdRewardedCallback(RewardedVideoAdRewardedCallback? callback) => m_RewardedVideoAdRewarded = callback;
    public void SetRewardedVideoAdClosedCallback(RewardedVideoAdCallback? callback) => m_RewardedVideoAdClosed = callback;
    public void SetRewardedVideoAdStartedCallback(RewardedVideoAdCallback? callback) => m_RewardedVideoAdStarted = callback;
    public void SetRewardedVideoAdEndedCallback(RewardedVideoAdCallback? callback) => m_RewardedVideoAdEnded = callback;
    public void SetRewardedVideoAdShowFailedCallback(RewardedVideoAdShowFailedCallback? callback) => m_RewardedVideoAdShowFailed = callback;
    public void SetRewardedVideoAdClickedCallback(RewardedVideoAdClickedCallback? callback) => m_RewardedVideoAdClicked = callback;

    /// <summary>
    /// Clears the rewarded-video slots and leaves the registrations made at initialization, so a
    /// later scene just fills the slots it needs.
    /// </summary>
    public void InitRewardedVideoAdCallbacks()
    {
        m_RewardedVideoAvailabilityChanged = null;
        m_RewardedVideoAdOpened = null;
        m_RewardedVideoAdRewarded = null;
        m_RewardedVideoAdClosed = null;
        m_RewardedVideoAdStarted = null;
        m_RewardedVideoAdEnded = null;
        m_RewardedVideoAdShowFailed = null;
        m_RewardedVideoAdClicked = null;
    }

    public void SetInterstitialAdReadyCallback(InterstitialAdCallback? callback) => m_InterstitialAdReady = callback;
    /// <summary>
    /// Fills the slot for failed loads, which the name does not say; failures while showing go to
    /// SetInterstitialAdShowFailedCallback.
    /// </summary>
    public void SetInterstitialAdFailedCallback(InterstitialAdFailedCallback? callback) => m_InterstitialAdLoadFailed = callback;
    /// <summary>
    /// Likewise, success here means that the ad was shown. A finished load is reported to the Ready
    /// slot.
    /// </summary>
    public void SetInterstitialAdSucceededCallback(InterstitialAdCallback? callback) => m_InterstitialAdShowSucceeded = callback;
    public void SetInterstitialAdShowFailedCallback(InterstitialAdFailedCallback? callback) => m_InterstitialAdShowFailed = callback;
    public void SetInterstitialAdClickedCallback(InterstitialAdCallback? callback) => m_InterstitialAdClicked = callback;
    public void SetInterstitialAdOpenedCallback(InterstitialAdCallback? callback) => m_InterstitialAdOpened = callback;
    public void SetInterstitialAdClosedCallback(InterstitialAdCallback? callback) => m_InterstitialAdClosed = callback;
    public void SetInterstitialAdRewardedCallback(InterstitialAdCallback? callback) => m_InterstitialAdRewarded = callback;

    /// <summary>
    /// The interstitial counterpart of the two other Init methods. The groups are independent, so a
    /// scene that used several kinds of ad has to clear each.
    /// </summary>
    public void InitInterstitialAdCallbacks()
    {
        m_InterstitialAdReady = null;
        m_InterstitialAdLoadFailed = null;
        m_InterstitialAdShowSucceeded = null;
        m_InterstitialAdShowFailed = null;
        m_InterstitialAdClicked = null;
        m_InterstitialAdOpened = null;
        m_InterstitialAdClosed = null;
        m_InterstitialAdRewarded = null;
    }

    // ---- banner events --------------------------------------------------------------------------------

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Debug.Log("HandleAdLoaded event received");
        // Set before the slot is called, so a callback that asks IsEnableBanner already gets true.
        m_IsEnableBanner = true;
        // The ?. operator reads the field once, so a callback may clear or replace its own slot
        // while it runs.
        m_HandleAdLoaded?.Invoke(sender, args);
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        // The flag is left alone: after a fresh request it is still false from RequestBannerSmall,
        // while a banner that had loaded before keeps counting as enabled.
        m_HandleAdFailedToLoad?.Invoke(sender, args);
    }

    public void HandleAdOpened(object? sender, EventArgs args)
    {
        Debug.Log("HandleAdOpened event received");
        m_HandleAdOpened?.Invoke(sender, args);
    }

    public void HandleAdClosed(object? sender, EventArgs args)
    {
        Debug.Log("HandleAdClosed event received");
        // Only forwards. m_BannerView and the flag keep their values, so a listener that wants the
        // banner gone must call DestoryBanner.
        m_HandleAdClosed?.Invoke(sender, args);
    }

    public void HandleAdLeftApplication(object? sender, EventArgs args)
    {
        Debug.Log("HandleAdLeavingApplication event received");
        m_HandleAdLeftApplication?.Invoke(sender, args);
    }

    // ---- rewarded-video events ------------------------------------------------------------------------

    public void RewardedVideoAvailabilityChangedEvent(bool canShowAd)
    {
        Debug.Log("RewardedVideoAvailabilityChangedEvent, value = " + (canShowAd ? "True" : "False"));
        m_RewardedVideoAvailabilityChanged?.Invoke(canShowAd);
    }

    public void RewardedVideoAdOpenedEvent()
    {
        Debug.Log("RewardedVideoAdOpenedEvent");
        m_RewardedVideoAdOpened?.Invoke();
    }

    public void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        // The invariant culture keeps numbers in the log the same on every system language.
        Debug.Log("RewardedVideoAdRewardedEvent, amount = " + placement.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " name = " + placement.RewardName);
        // The only way on for the reward: with an empty slot it is logged and nothing is stored,
        // so the scene must fill this slot before it shows a video.
        m_RewardedVideoAdRewarded?.Invoke(placement);
    }

    public void RewardedVideoAdClosedEvent()
    {
        Debug.Log("RewardedVideoAdClosedEvent");
        // Carries no word on whether a reward was earned, and no order between the two events is
        // enforced here; a listener should take the reward from the Rewarded slot, not from
        // closing.
        m_RewardedVideoAdClosed?.Invoke();
    }

    public void RewardedVideoAdStartedEvent()
    {
        Debug.Log("RewardedVideoAdStartedEvent");
        m_RewardedVideoAdStarted?.Invoke();
    }

    public void RewardedVideoAdEndedEvent()
    {
        Debug.Log("RewardedVideoAdEndedEvent");
        m_RewardedVideoAdEnded?.Invoke();
    }

    public void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Debug.Log("RewardedVideoAdShowFailedEvent, code : " + error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", description : " + error.Description);
        // The slot receives the whole error, so a listener can act on the code while the log holds
        // the text.
        m_RewardedVideoAdShowFailed?.Invoke(error);
    }

    public void RewardedVideoAdClickedEvent(AdPlacement placement)
    {
        Debug.Log("RewardedVideoAdClickedEvent, name = " + placement.RewardName);
        // A click grants nothing by itself; the placement only says which reward the ad belonged
        // to.
        m_RewardedVideoAdClicked?.Invoke(placement);
    }

    // ---- interstitial events --------------------------------------------------------------------------

    public void InterstitialAdReadyEvent()
    {
        Debug.Log("InterstitialAdReadyEvent");
        m_InterstitialAdReady?.Invoke();
    }

    public void InterstitialAdLoadFailedEvent(AdError error)
    {
        Debug.Log("InterstitialAdLoadFailedEvent, code : " + error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", description : " + error.Description);
        // Nothing is retried here; a listener that wants another attempt has to call
        // LoadInterstitial again.
        m_InterstitialAdLoadFailed?.Invoke(error);
    }

    public void InterstitialAdShowSucceededEvent()
    {
        Debug.Log("InterstitialAdShowSucceededEvent");
        m_InterstitialAdShowSucceeded?.Invoke();
    }

    public void InterstitialAdShowFailedEvent(AdError error)
    {
        Debug.Log("InterstitialAdShowFailedEvent, code : " + error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", description : " + error.Description);
        // Reached through its own slot, so a scene waiting for the ad to close should fill this
        // one too and carry on from there when showing fails.
        m_InterstitialAdShowFailed?.Invoke(error);
    }

    public void InterstitialAdClickedEvent()
    {
        Debug.Log("InterstitialAdClickedEvent");
        m_InterstitialAdClicked?.Invoke();
    }

    public void InterstitialAdOpenedEvent()
    {
        Debug.Log("InterstitialAdOpenedEvent");
        m_InterstitialAdOpened?.Invoke();
    }

    public void InterstitialAdClosedEvent()
    {
        Debug.Log("InterstitialAdClosedEvent");
        m_InterstitialAdClosed?.Invoke();
    }

    public void InterstitialAdRewardedEvent()
    {
        Debug.Log("InterstitialAdRewardedEvent");
        // Unlike the rewarded-video event this one brings no placement, so the listener must know
        // itself what to grant.
        m_InterstitialAdRewarded?.Invoke();
    }
}
