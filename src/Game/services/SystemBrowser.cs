using Platform;

namespace Game;

/// <summary>
/// Opens a page of this build in the system browser. Only the pages named in the build settings are
/// opened; anything else (a URL from a save file or a table, say) is refused and logged.
/// </summary>
public static class SystemBrowser
{
    public static bool OpenBuildPage(string url)
    {
        if (!BuildSettings.Current.IsAllowedUrl(url))
        {
            Debug.Log("<color=yellow>page not opened: not a page of this build</color>");
            return false;
        }
        Engine.Current.Device.UrlOpener.Open(url);
        return true;
    }

    public static bool OpenStorePage() => OpenBuildPage(BuildSettings.Current.StoreUrl);
}
