/*
 * Checks who stands on the field when a run begins and what the rivals are given. Each test sets
 * its switches or credit level first, then enters the run, since the rivals are made on entry, and
 * collects them with the Rivals helper. The tests compare places, skins and credit limits with the
 * game's own tables.
 */
using Game;
using Platform;

namespace Game.Tests.Run;

public sealed class RivalCreationTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Goes through the children of the player root and picks by name, which leaves out the player.
    /// Child order is kept, and the start test matches it to the start positions.
    /// </summary>
    private List<GameObject> Rivals(GameOperator op)
    {
        var list = new List<GameObject>();
        var t = op.m_PlRoot!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == "Player_Com") list.Add(t.GetChild(i).GameObject);
        return list;
    }

    [Fact]
    public void Seven_rivals_start_at_their_places_wearing_looks_two_to_eight_with_a_driver()
    {
        _h.StartAtTitle();
        var op = _h.EnterRun();
        _h.Host.Step(2);
        var rivals = Rivals(op);
        Assert.Equal(7, rivals.Count);
        for (var i = 0; i < 7; i++)
        {
            var r = rivals[i];
            Assert.Equal("Player", r.Tag);
            Assert.Equal(GameOperator.RivalStartPositions[i].X, r.Transform.Position.X, 2);
            Assert.Equal(GameOperator.RivalStartPositions[i].Z, r.Transform.Position.Z, 2);
            Assert.NotNull(r.GetComponent<GameComOperator>());
            Assert.NotNull(r.GetComponent<GamePlayerController>());
            var skinned = Array.Find(r.GetComponentsInChildren<MeshRenderer>(true), m => m.Skinned)!;
            // Look 1 is not given to a rival: index 0 wears look 2 and index 6 wears look 8.
            Assert.Equal(PiggyModel.SkinMaterialPrefix + (i + 2), skinned.SharedMaterial!.Name);
        }
    }

    [Fact]
    public void The_debug_switch_leaves_the_player_alone_on_the_field()
    {
        // Has to be set before EnterRun, which creates the rivals.
        AppCommonDebug.m_IsDebugNPCOff = true;
        _h.StartAtTitle();
        var op = _h.EnterRun();
        _h.Host.Step(2);
        Assert.Empty(Rivals(op));

        _h.StepUntilClockRuns(op);
        op.SetDebugGameEnd();
        _h.Host.StepUntil(() => !op.m_IsGame, 600);
        // With nobody to compare with, the player must still finish first.
        Assert.Equal(1, AppCommon.m_GameRank);
    }

    [Fact]
    public void Rivals_carry_as_much_as_the_player_may_at_the_player_s_credit_level()
    {
        _h.StartAtTitle();
        // Set before the run is entered, so that player and rivals both take their limit from
        // level 3.
        AppCommon.SetStatusCreditLmtIdx(3);
        var op = _h.EnterRun();
        _h.StepUntilClockRuns(op);
        var limit = GD_Status.GetData(3).m_CreditLmt;
        Assert.Equal(limit, op.m_PLController!.GetCreditLmt());
        foreach (var rival in Rivals(op))
        {
            Assert.Equal(limit, rival.GetComponent<GameComOperator>()!.m_LimitMoney);
            Assert.Equal(limit, rival.GetComponent<GamePlayerController>()!.GetCreditLmt());
        }
    }
}
