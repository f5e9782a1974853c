using Platform;

namespace Game;

/// <summary>The banner SDK's start-up on the desktop: it only remembers that it was started.</summary>
public static class DesktopBannerAds
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize(string appId)
    {
        IsInitialized = true;
        Debug.Log(appId.Length > 0 ? "Banner SDK initialized" : "<color=yellow>Banner SDK initialized without an app id</color>");
    }

    [StaticReset]
    public static void Reset() => IsInitialized = false;
}
