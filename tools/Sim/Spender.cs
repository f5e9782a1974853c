using Game;
using GameDriver;
using Platform;

namespace Sim;

/// <summary>
/// Spends coins at the title the way a player would: status upgrades first, taking the three tracks in
/// turn (carry limit, payment limit, speed) through their buttons until none can be paid; the coins
/// after that are saved up for a skin.
/// </summary>
internal sealed class Spender
{
    public const int SkinPrice = 300_000;
    private static readonly string[] Buttons = ["Button_Creditlimit", "Button_Paymentlimit", "Button_Speed"];

    public int Upgrades { get; private set; }
    public int? FirstUpgradeRun { get; private set; }
    public int? SkinRun { get; private set; }

    public void Spend(Driver driver, int run)
    {
        bool bought;
        do
        {
            bought = false;
            foreach (var name in Buttons)
            {
                if (GameObject.Find(name) is null) continue;
                var before = AppCommon.GetHaveCoin();
                driver.Tap(name);
                driver.Step(2);
                if (AppCommon.GetHaveCoin() >= before) continue;
                bought = true;
                Upgrades++;
                FirstUpgradeRun ??= run;
            }
        } while (bought);
        if (SkinRun is null && AppCommon.GetHaveCoin() >= SkinPrice) SkinRun = run;
    }
}
