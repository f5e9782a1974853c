using Platform;

namespace Game;

/// <summary>The shop's two calls into the title below it, found as the scene system's app controller.</summary>
public static class SkinTitleLink
{
    public const float CountTime = 0.5f;

    private static MenuTitle? Title => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>();

    /// <summary>The title's coin display counts down from <paramref name="coin"/> to the coins now held.</summary>
    public static void SetCountDownCoins(int coin)
    {
        var coinBase = ZuSys.GetAppCanvas()?.Transform.Find("Image_Coin_Base");
        if (coinBase?.GameObject.GetComponentInChildren<Text>(true) is not { } text) return;
        var counter = text.GameObject.GetComponent<CmnTextCountUpDown>() ?? text.GameObject.AddComponent<CmnTextCountUpDown>();
        counter.SetTextCountUpDown(CountTime, coin, AppCommon.GetHaveCoin());
    }

    public static void Initialize() => Title?.Initialize();
}
