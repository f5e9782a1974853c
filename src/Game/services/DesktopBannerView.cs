namespace Game;

/// <summary>
/// The banner view on the desktop: loading reports "loaded" on the next delivery and nothing is drawn
/// (a desktop window has no ad slot). Without network it reports a load failure instead, after the
/// time a request takes to give up.
/// </summary>
public class DesktopBannerView
{
    public const string NetworkErrorMessage = "Network Error";

    public DesktopBannerView(string unitId, BannerSize size, BannerPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public DesktopBannerView(string unitId, BannerSize size, int x, int y)
    {
        UnitId = unitId;
        Size = size;
        X = x;
        Y = y;
    }

    public string UnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    public int X { get; }
    public int Y { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsLoaded { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        if (DesktopAdNetwork.IsNetworkOff())
        {
            DesktopAdNetwork.Post(() =>
            {
                if (!IsDestroyed) OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(NetworkErrorMessage));
            }, DesktopAdNetwork.TimeoutDelay);
            return;
        }
        DesktopAdNetwork.Post(() =>
        {
            if (IsDestroyed) return;
            IsLoaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Destroy() => IsDestroyed = true;

    /// <summary>A banner is never opened on the desktop; these keep the SDK's other events reachable for tests.</summary>
    public void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    public void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
