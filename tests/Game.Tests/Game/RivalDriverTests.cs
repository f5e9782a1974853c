/*
 * Exercises the computer-driven rival on a field built by hand, without the game's own scenes. The
 * test framework makes a new instance for each test, so the constructor lays out fresh object and
 * player roots and a one-row status table, and Dispose shuts the host down. Tests place a rival
 * and items with Rival and Item, then call SetTarget, ProcMove or IsTargetExist directly and look
 * at the driver's target and move type.
 */
using System.Numerics;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Run;

/// <summary>The rival driver's choice of target, re-aim and walk, on a hand-built field.</summary>
public sealed class RivalDriverTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly GameObject _objectRoot;
    private readonly GameObject _playerRoot;

    public RivalDriverTests()
    {
        var root = new GameObject("Root");
        _objectRoot = new GameObject("ObjectRoot");
        _objectRoot.Transform.SetParent(root.Transform, false);
        _playerRoot = new GameObject("PlayerRoot");
        _playerRoot.Transform.SetParent(root.Transform, false);
        // The status row has to be in place before a rival is added: the first test expects its
        // limit to be the 300 given here as m_CreditLmt.
        GD_Status.m_Datas = [new StatusData { m_SpeedAdd = 1f, m_PaymentLmt = 200, m_CreditLmt = 300 }];
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The single step lets the added components start, so the driver's limit, roots and move type
    /// are set by the time the caller reads them.
    /// </summary>
    private (GamePlayerController pl, GameComOperator com) Rival(Vector3 at, int money = 0)
    {
        var go = new GameObject("Player_Com") { Tag = "Player" };
        go.Transform.SetParent(_playerRoot.Transform, false);
        go.Transform.Position = at;
        var pl = go.AddComponent<GamePlayerController>();
        pl.m_Money = money;
        var com = go.AddComponent<GameComOperator>();
        _test.Host.Step(1);
        return (pl, com);
    }

    /// <summary>
    /// Money gets a different renderer component from all other tags. The last test relies on this
    /// when it removes CmnCameraIsRenderer from a chair.
    /// </summary>
    private GameObject Item(string tag, Vector3 at, int price)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.SetParent(_objectRoot.Transform, false);
        go.Transform.Position = at;
        go.AddComponent<GameObjectController>().SetPrice(price);
        if (tag == "Money") go.AddComponent<CmnCameraIsRendererInt>();
        else go.AddComponent<CmnCameraIsRenderer>();
        return go;
    }

    [Fact]
    public void Starts_waiting_with_the_first_status_credit_limit()
    {
        var (_, com) = Rival(Vector3.Zero);
        Assert.Equal(GameComOperator.MoveType.Wait, com.m_MoveType);
        Assert.Equal(300f, com.m_LimitMoney);
        Assert.Same(_objectRoot, com.m_ObjectRoot);
    }

    [Fact]
    public void A_full_rival_goes_only_for_furniture_it_can_pay_and_stands_still_without_any()
    {
        // Holding 50 against a limit of 50 makes the rival full, so the money one unit away is
        // ignored. Furniture at 51 is too dear, while a price of exactly 50 is accepted even 30
        // units off.
        var (_, com) = Rival(Vector3.Zero, money: 50);
        com.SetLimitMoney(50);
        Item("Money", new Vector3(1, 0, 0), 10);
        var dear = Item("Interior", new Vector3(2, 0, 0), 51);
        com.SetTarget();
        Assert.Null(com.m_Target);
        Assert.Equal(GameComOperator.MoveType.Wait, com.m_MoveType);

        var cheap = Item("Interior", new Vector3(0, 0, 30), 50);
        com.SetTarget();
        Assert.Same(cheap, com.m_Target);
        Assert.NotSame(dear, com.m_Target);
        Assert.Equal(GameComOperator.MoveType.MoveToTarget, com.m_MoveType);
    }

    [Fact]
    public void Of_two_candidates_at_the_same_distance_the_first_found_stays()
    {
        var (_, com) = Rival(Vector3.Zero);
        var first = Item("Money", new Vector3(5, 0, 0), 10);
        Item("Money", new Vector3(-5, 0, 0), 10);
        // The ATM is nearest at distance 1 but costs 300 and the rival holds nothing, so the
        // choice falls between the two coins at distance 5.
        Item("ATM", new Vector3(1, 0, 0), 300);
        com.SetTarget();
        Assert.Same(first, com.m_Target);
    }

    [Fact]
    public void Walks_at_three_units_a_second_towards_its_target()
    {
        var (_, com) = Rival(new Vector3(0, 1, 0));
        Item("Money", new Vector3(0, 0, 50), 10);
        // Sixty frames make one second, so about 3 units are expected, give or take a tenth.
        for (var i = 0; i < 60; i++)
        {
            com.ProcMove();
            _test.Host.Step(1);
        }
        var p = com.Transform.Position;
        Assert.InRange(p.Z, 2.7f, 3.3f);
        Assert.InRange(MathF.Abs(p.X), 0f, 0.01f);
    }

    [Fact]
    public void A_target_taken_by_someone_else_is_dropped_at_the_next_re_aim()
    {
        var (_, com) = Rival(Vector3.Zero);
        var money = Item("Money", new Vector3(0, 0, 40), 10);
        com.SetTarget();
        Assert.Same(money, com.m_Target);
        EngineObject.Destroy(money);
        _test.Host.Step(1);
        // A timer this close to zero runs out within the next ProcMove, which forces the re-aim
        // without waiting for it.
        com.m_Time = 0.001f;
        com.ProcMove();
        Assert.Equal(GameComOperator.MoveType.Wait, com.m_MoveType);
        Assert.False(com.IsTargetExist());
    }

    [Fact]
    public void Bought_furniture_is_no_longer_worth_going_for()
    {
        var (_, com) = Rival(Vector3.Zero, money: 100);
        var chair = Item("Interior", new Vector3(0, 0, 10), 80);
        com.SetTarget();
        Assert.True(com.IsTargetExist());
        // Only the component goes; the chair itself stays on the field, so IsTargetExist must look
        // at more than whether the object exists.
        EngineObject.Destroy(chair.GetComponent<CmnCameraIsRenderer>());
        _test.Host.Step(1);
        Assert.False(com.IsTargetExist());
    }
}
