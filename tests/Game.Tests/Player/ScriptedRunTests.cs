/*
 * Plays a complete run from the title to the end of its clock, with a PickupRunBot on the piggy in
 * place of a person, and then checks the books. The score, the player's item total and the list of
 * bought furniture must agree, and each bought piece must lie visibly in the cart. The random
 * state is set before the run is entered, so that a seed gives its own run.
 */
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Player;

public sealed class ScriptedRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_bot_run_breaks_an_ATM_opens_a_box_buys_furniture_and_scores_the_sum_of_the_list_prices(int seed)
    {
        using var h = new RunHarness();
        h.StartAtTitle();
        // Seeded at the start of the run, so the title's demo field does not shift the run's draws.
        h.Host.Engine.Random.InitState(seed);
        var op = h.EnterRun();
        h.Host.StepUntil(() => op.m_ObjectList.Count > 0, 120);
        var piggy = op.m_Player!;
        // The bot is in place before the clock starts, so it has the whole run to play.
        var bot = piggy.AddComponent<PickupRunBot>();
        bot.SetGameOperator(op);
        h.StepUntilClockRuns(op);
        h.Host.StepUntil(() => !op.m_IsGame, 60 * 70);
        Assert.False(op.m_IsGame);

        Assert.True(bot.m_ATMBroken >= 1, "no ATM broken");
        Assert.True(bot.m_BoxOpened >= 1, $"no box opened (bot at {piggy.Transform.Position}, target {bot.m_Target?.Name}, money {op.m_PLController!.m_Money}, mode {op.m_PLController.m_ProcMode})");
        var bought = AppCommon.m_GameGetInteriorList;
        Assert.True(bought.Count >= 2, $"only {bought.Count} pieces bought");
        // Adds up the prices in the table, not what is left on a piece after part payments, so
        // furniture paid for in several goes still counts in full.
        long sum = 0;
        foreach (var index in bought) sum += GD_Interior.GetData(index).m_Price;
        Assert.Equal(sum, AppCommon.m_GameScore);
        Assert.Equal(op.m_PLController!.m_Items, AppCommon.m_GameScore);

        // Everything bought ended up in the cart, rests on its floor and shows there (once the last has landed).
        h.Host.Step(45);
        var cart = op.GetCartRootTransform()!;
        // One child for each purchase: a piece lost on its way or left on the field would make the
        // counts differ.
        Assert.Equal(bought.Count, cart.ChildCount);
        for (var i = 0; i < cart.ChildCount; i++)
        {
            var piece = cart.GetChild(i);
            Assert.True(piece.Position.Y >= MainGameScene.CartPosition.Y + CartView.FloorHeight - 0.05f && piece.Position.Y <= MainGameScene.CartPosition.Y + CartView.WallTop, $"{piece.GameObject.Name} at {piece.Position} scale {piece.LocalScale}");
            Assert.True(piece.Find("Interior")!.GameObject.ActiveInHierarchy, piece.GameObject.Name + " is hidden in the cart");
        }
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
