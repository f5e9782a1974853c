namespace Game;

/// <summary>Starts the banner SDK with the build's app id.</summary>
public static class TavoBannerHandler
{
    public static void BannerInit()
    {
        TavoAdvertisementDataHandler.LoadAppToken();
        DesktopBannerAds.Initialize(TavoAdvertisementDataHandler.GetBannerAppId());
    }

    public static void BannerInit(string unitId) => DesktopBannerAds.Initialize(unitId);
}
