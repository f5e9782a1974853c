namespace Game;

/// <summary>
/// Stand-in for the advertising facade until it exists: the global state's start-up and pause calls
/// land here and do nothing.
/// </summary>
internal static class AdvertisingPlaceholder
{
    public static void InitializeTavoAdvertisement() { }
    public static void LoadInterstitial() { }
    public static void SetApplicationPause(bool paused) { }
}
