namespace Game;

/// <summary>
/// The game keeps its progress, its tables and its save record in static fields that live for the
/// application run. Tests start many engines in one process; this puts all of that back to the state
/// at program start. Every system with static state adds its reset here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        AppCommon.ResetStatics();
        AppCommonDebug.Reset();
        ZuSys.Reset();
        ZuFade.Reset();
        AttributionSdk.Reset();
        ZusLocalNotification.Reset();
        DesktopSettings.Reset();
        BuildSettings.Reset();
        SaveDataManager.SaveData.Reset();
        SaveDataManager.ResetInstance();
        GD_Exp.Reset();
        GD_Text.Reset();
        GD_Interior.Reset();
        GD_Money.Reset();
        GD_ATM.Reset();
        GD_Status.Reset();
        GD_MapMoney.Reset();
        GD_Audio.Reset();
        GameSound.Reset();
        GameDataRequests.Reset();
        GameDataAssets.Reset();
        GameObjPrefabGenerator.Reset();
        GameParticleGenerator.Reset();
        MenuResult.ResetStatics();
        DesktopAdNetwork.Reset();
        TavoAdvertisementVideoEvents.Reset();
        DesktopVideoAds.Reset();
        DesktopBannerAds.Reset();
        TavoAdvertisementDataHandler.Reset();
        InteriorThumbnails.Reset();
    }
}
