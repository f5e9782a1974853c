namespace Game;

/// <summary>The shop's two calls into the title below it, found as the scene system's app controller.</summary>
public static class SkinTitleLink
{
    private static MenuTitle? Title => ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>();

    /// <summary>The title's coin display counts down from <paramref name="coin"/> to the coins now held.</summary>
    public static void SetCountDownCoins(int coin) => Title?.SetCountDownCoins(coin);

    public static void Initialize() => Title?.Initialize();
}
