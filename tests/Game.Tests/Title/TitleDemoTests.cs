/*
 * Checks the self-playing demo behind the title screen, where a piggy gathers money and buys
 * furniture under a computer driver. Each test gets its own harness, already started at the title,
 * then reads or alters the operator's public state and steps the host by frames or seconds. Time
 * passes only through those steps, so a value set between them takes effect at the next one. The
 * tests share the operator's object list, which LiveCounts tallies and Lonely searches for an item
 * that can be touched without disturbing others.
 */
using System.Numerics;
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Title;

public sealed class TitleDemoTests : IDisposable
{
    private readonly RunHarness _h = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// changes to the field or the piggy don't carry over between cases.
    /// </summary>
    public TitleDemoTests() => _h.StartAtTitle();

    public void Dispose() => _h.Dispose();

    private TitleOperator Ope => _h.Title!.m_TitleOpe!;

    /// <summary>
    /// Edges count as inside, which matches the theory rows below where the corners (4, -36) and
    /// (-4, -44) are refused.
    /// </summary>
    private static bool InStartStrip(Vector3 p) => p.Z >= -44f && p.Z <= -36f && p.X >= -4f && p.X <= 4f;

    /// <summary>
    /// Counts only items still in play. The list's own Count can't serve, because an item the piggy
    /// has touched keeps its entry after it is destroyed.
    /// </summary>
    private static (int Money, int Furniture) LiveCounts(TitleOperator ope)
    {
        var money = 0;
        var furniture = 0;
        foreach (var go in ope.m_ObjectList)
        {
            // The bool test drops destroyed objects, and the second test drops those whose
            // destruction is requested but not yet carried out.
            if (!go || go.IsDestroyRequested) continue;
            if (go.CompareTag("Money")) money++;
            else if (go.CompareTag("Interior")) furniture++;
        }
        return (money, furniture);
    }

    private int CountUpTexts()
    {
        var ui = Ope.m_UIRoot!.Transform;
        var n = 0;
        for (var i = 0; i < ui.ChildCount; i++)
            if (ui.GetChild(i).GameObject.Name == "countUp") n++;
        return n;
    }

    /// <summary>
    /// The live counts and the raw list length are both checked: 63 + 62 = 125 shows that a fresh
    /// field holds no dead entries and nothing with another tag.
    /// </summary>
    [Fact]
    public void Demo_field_has_25_tiles_63_money_and_62_furniture_none_near_a_tile_centre()
    {
        var ope = Ope;
        Assert.True(ope.IsBuilt);
        var stage = _h.Title!.m_Root!.Transform.Find("Stage")!;
        var tiles = 0;
        for (var i = 0; i < stage.ChildCount; i++)
            if (stage.GetChild(i).GameObject.CompareTag("Map")) tiles++;
        Assert.Equal(25, tiles);

        foreach (var go in ope.m_ObjectList)
        {
            var p = go.Transform.Position;
            Assert.True(TitleOperator.TryGetMapIndex(p.X, p.Z, out var row, out var col));
            var c = TitleOperator.GetMapPartsPosition(row, col);
            // An item breaks the rule only when it is within 4 units on both axes. One that is 1
            // unit off in X but 5 off in Z is still allowed.
            Assert.False(MathF.Abs(p.X - c.X) <= 4f && MathF.Abs(p.Z - c.Z) <= 4f, $"item at {p} is inside the free centre of tile {row},{col}");
        }
        Assert.Equal((63, 62), LiveCounts(ope));
        Assert.Equal(125, ope.m_ObjectList.Count);

        var piggy = ope.m_Player!;
        Assert.Equal(TitleOperator.DemoPlayerName, piggy.Name);
        Assert.True(piggy.CompareTag("Player"));
        Assert.Same(ope, piggy.GetComponent<GamePlayerController>()!.m_TitleOpe);
        Assert.NotNull(piggy.GetComponent<GameComOperator>());
    }

    [Fact]
    public void Replacements_never_land_in_the_start_strip_nor_above_the_piggy_and_are_counted()
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        // Park the piggy in mid-field where it can block spots; the replacements must keep clear of it.
        piggy.Transform.Position = new Vector3(10f, 1f, 10f);
        // Size times scale gives the piggy's reach on each axis, and the loop below uses it as a
        // strict limit around (10, 10).
        var reach = ope.m_PlayerSize * piggy.Transform.LocalScale;
        var before = ope.m_ObjectList.Count;
        for (var i = 0; i < 200; i++)
        {
            if (i % 2 == 0) ope.CreateNewMoney();
            else ope.CreateNewInterior();
        }
        Assert.Equal(before + 200, ope.m_ObjectList.Count);
        // Starting at the old count looks at the new items only, which relies on replacements
        // being appended to the end of the list.
        for (var i = before; i < ope.m_ObjectList.Count; i++)
        {
            var p = ope.m_ObjectList[i].Transform.Position;
            Assert.False(InStartStrip(p), $"replacement at {p} is in the start strip");
            Assert.False(MathF.Abs(p.X - 10f) < reach.X && MathF.Abs(p.Z - 10f) < reach.Z, $"replacement at {p} is above the piggy");
            Assert.InRange(p.X, -48f, 47f);
            Assert.InRange(p.Z, -48f, 47f);
            Assert.Equal(TitleOperator.CreateHeight, p.Y);
        }
    }

    /// <summary>
    /// The rows come in pairs on either side of a limit. Against the object at (-30, 30), a
    /// distance of 1 in X is refused and 2 is accepted; against the piggy at (30, 30), 0.5 is
    /// refused and 3 is accepted.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, false)]  // the start strip
    [InlineData(4f, -36f, false)]  // its corner
    [InlineData(-4f, -44f, false)] // the other corner
    [InlineData(4.5f, -36f, true)]
    [InlineData(0f, -35f, true)]
    [InlineData(-29f, 30f, false)] // overlapping the object at (−30, 30)
    [InlineData(-28f, 30f, true)]  // just clear of it
    [InlineData(30.5f, 30f, false)] // above the piggy at (30, 30)
    [InlineData(33f, 30f, true)]
    public void Fall_test_keeps_the_start_strip_the_object_and_the_piggy_clear(float x, float z, bool free)
    {
        var ope = Ope;
        // At (30, 30) the piggy is far from the strip and from the other object, so only the last
        // two rows depend on it.
        ope.m_Player!.Transform.Position = new Vector3(30f, 1f, 30f);
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(-30f, 0f, 30f);
        other.LocalScale = new Vector3(1f);
        Assert.Equal(free, ope.IsFallPossible(other, x, z, new Vector3(0.5f, 0.5f, 0.5f)));
    }

    /// <summary>
    /// With a zero scale and a zero size there is no area to overlap, so a pure overlap test could
    /// let two items share one point. The same spot must be refused, while one unit away in Z is
    /// free.
    /// </summary>
    [Fact]
    public void Fall_test_rejects_the_very_spot_of_an_object_even_without_size()
    {
        var ope = Ope;
        ope.m_Player!.Transform.Position = new Vector3(30f, 1f, 30f);
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(-20f, 0f, 10f);
        other.LocalScale = Vector3.Zero;
        Assert.False(ope.IsFallPossible(other, -20f, 10f, Vector3.Zero));
        Assert.True(ope.IsFallPossible(other, -20f, 11f, Vector3.Zero));
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, and C# requires such a type
    /// to be at least as accessible as the method.
    /// </summary>
    public enum Touch { Money, FurnitureItCanPay, FurnitureTooDear }

    /// <summary>
    /// Puts the piggy on top of one isolated item and checks the purse, the item total, the
    /// count-up texts and the field. Money and paid furniture are replaced, so the counts stay at
    /// 63 and 62; unaffordable furniture is not, leaving 62 - 1 = 61.
    /// </summary>
    [Theory]
    [InlineData(Touch.Money, 63, 62)]
    [InlineData(Touch.FurnitureItCanPay, 63, 62)]
    [InlineData(Touch.FurnitureTooDear, 63, 61)]
    public void What_the_piggy_takes_is_replaced_and_what_it_cannot_pay_just_goes(Touch touch, int money, int furniture)
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        var ctrl = piggy.GetComponent<GamePlayerController>()!;
        _h.Host.StepSeconds(2.5f); // everything has landed and the piggy is under way
        // Movement is switched off before an item is chosen, since Lonely measures from where the
        // piggy stands at that moment.
        ctrl.SetMove(false);
        _h.Host.Step();

        var isMoney = touch == Touch.Money;
        // Only the payable case needs a price cap. For the unaffordable case any price will do,
        // because the purse is emptied below.
        var item = Lonely(ope, isMoney ? "Money" : "Interior", touch == Touch.FurnitureItCanPay ? ctrl.GetPaymentLmt() : int.MaxValue);
        // Fetched while the item is alive. The asserts read its fields after the item is
        // destroyed, when it could no longer be looked up through the item.
        var itemCtrl = item.GetComponent<GameObjectController>()!;
        var price = itemCtrl.m_Price;
        // The purse holds exactly the price, so a successful purchase must leave 0.
        ctrl.m_Money = touch == Touch.FurnitureItCanPay ? price : 0;
        var items = ctrl.m_Items;
        var texts = CountUpTexts();
        Assert.Equal((63, 62), LiveCounts(ope));
        var listBefore = ope.m_ObjectList.Count;

        var at = item.Transform.Position;
        piggy.Transform.Position = new Vector3(at.X, piggy.Transform.Position.Y, at.Z);
        _h.Host.Step(4);

        // The reference itself is not null, so a false value here means that the object has been
        // destroyed.
        Assert.False(item);
        Assert.Equal((money, furniture), LiveCounts(ope));
        switch (touch)
        {
            case Touch.Money:
                Assert.Equal(itemCtrl.m_StartPrice, ctrl.m_Money);
                Assert.Equal(texts + 1, CountUpTexts());
                // The taken item's dead entry stays in the list and its replacement is added,
                // hence one more although the live count is unchanged.
                Assert.Equal(listBefore + 1, ope.m_ObjectList.Count);
                break;
            case Touch.FurnitureItCanPay:
                Assert.Equal(0, ctrl.m_Money);
                // Payment goes by m_Price, but the item total grows by m_StartPrice, so the two
                // must not be swapped.
                Assert.Equal(items + itemCtrl.m_StartPrice, ctrl.m_Items);
                Assert.Equal(texts + 1, CountUpTexts());
                Assert.Equal(listBefore + 1, ope.m_ObjectList.Count);
                break;
            case Touch.FurnitureTooDear:
                Assert.Equal(items, ctrl.m_Items);
                Assert.Equal(texts, CountUpTexts());
                // Nothing was added and the dead entry remains, so the length is unchanged while
                // the live furniture count falls by one.
                Assert.Equal(listBefore, ope.m_ObjectList.Count);
                break;
        }
        Assert.Equal(0, _h.Host.Engine.ErrorCount);
    }

    /// <summary>A landed item of <paramref name="tag"/> priced at most <paramref name="maxPrice"/> with nothing else within 5 units.</summary>
    private static GameObject Lonely(TitleOperator ope, string tag, int maxPrice)
    {
        var list = ope.m_ObjectList;
        foreach (var go in list)
        {
            if (!go || !go.CompareTag(tag) || go.GetComponent<GameObjectController>()!.m_Price > maxPrice) continue;
            var p = go.Transform.Position;
            // Skips items still in the air, and those within 8 units of the piggy, which it might
            // already be touching.
            if (p.Y > 1f || Vector3.Distance(p, ope.m_Player!.Transform.Position) < 8f) continue;
            var alone = true;
            // Measures in X and Z only, so an item still falling overhead counts as a neighbour
            // too.
            foreach (var other in list)
                if (other && !ReferenceEquals(other, go) && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(other.Transform.Position.X, other.Transform.Position.Z)) < 5f) alone = false;
            if (alone) return go;
        }
        // Throwing stops the test here with a clear reason instead of letting a null surface
        // later.
        throw new InvalidOperationException("no lonely item of " + tag);
    }

    /// <summary>
    /// Aims the driver at an item, then moves that item outside the field and 1 unit below the
    /// catch height. Unlike a touched item, a fallen one must also leave the list.
    /// </summary>
    [Theory]
    [InlineData("Money")]
    [InlineData("Interior")]
    public void An_item_pushed_over_the_edge_leaves_the_field_and_one_of_its_kind_drops_elsewhere(string tag)
    {
        var ope = Ope;
        var com = ope.m_Player!.GetComponent<GameComOperator>()!;
        _h.Host.StepSeconds(2.5f);
        var item = Lonely(ope, tag, int.MaxValue);
        com.m_Target = item;
        item.Transform.Position = new Vector3(20f, GamePlayerController.CatchHeight - 1f, 53f);
        _h.Host.Step(2);
        Assert.False(item);
        Assert.DoesNotContain(item, ope.m_ObjectList);
        Assert.Equal((63, 62), LiveCounts(ope));
        // The driver lets go of it and aims at something on the field.
        _h.Host.StepSeconds(GameComOperator.CheckWaitTime + 0.1f);
        // Passes when the driver has no target, or when its target lies above the catch height.
        Assert.True(com.m_Target is not { } t || t.Transform.Position.Y > GamePlayerController.CatchHeight);
    }

    /// <summary>
    /// Samples at 1.9 and 2.1 seconds to bracket the two-second wait. After that it checks the
    /// choice of target, the walking speed and 40 seconds of play.
    /// </summary>
    [Fact]
    public void Piggy_stands_two_seconds_then_the_rival_driver_walks_it_to_the_nearest_items_at_three_units_a_second()
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        var ctrl = piggy.GetComponent<GamePlayerController>()!;
        var com = piggy.GetComponent<GameComOperator>()!;
        Assert.Same(ope.m_ObjRoot, com.m_ObjectRoot);
        Assert.Equal(GD_Status.GetData(0).m_CreditLmt, com.m_LimitMoney);
        _h.Host.StepSeconds(1.9f);
        Assert.False(ope.m_IsGame);
        Assert.Equal(TitleOperator.PlayerStartPosition.X, piggy.Transform.Position.X, 2);
        Assert.Equal(TitleOperator.PlayerStartPosition.Z, piggy.Transform.Position.Z, 2);
        _h.Host.StepSeconds(0.2f);
        Assert.True(ope.m_IsGame);
        Assert.True(ctrl.m_IsMove);
        _h.Host.Step();
        // Its first aim is the nearest money (it carries nothing, so no furniture is affordable).
        Assert.Equal(GameComOperator.MoveType.MoveToTarget, com.m_MoveType);
        var here = piggy.Transform.Position;
        // Works out the nearest money independently and compares distances rather than objects, so
        // a tie between two items can't fail the test.
        var nearest = float.MaxValue;
        foreach (var go in ope.m_ObjectList)
            if (go.CompareTag("Money")) nearest = MathF.Min(nearest, Vector3.Distance(here, go.Transform.Position));
        Assert.True(com.m_Target!.CompareTag("Money"));
        Assert.Equal(nearest, Vector3.Distance(here, com.m_Target.Transform.Position), 3);

        var start = piggy.Transform.Position;
        _h.Host.StepSeconds(0.5f);
        var walked = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(piggy.Transform.Position.X, piggy.Transform.Position.Z));
        // The band around the expected half-second distance is 10% below and 5% above. At 3 units
        // a second that is 1.35 to 1.575 units.
        Assert.InRange(walked, 0.5f * GameComOperator.Speed * 0.9f, 0.5f * GameComOperator.Speed * 1.05f);

        // Half a minute on, it has gathered money and bought furniture; the money on the field never thinned.
        for (var s = 0; s < 40; s++)
        {
            _h.Host.StepSeconds(1f);
            Assert.Equal(63, LiveCounts(ope).Money);
        }
        Assert.True(ctrl.m_TotalGetMoney > 0 || ctrl.m_Items > 0);
        Assert.True(ctrl.m_Items > 0, "the piggy bought nothing");
        // Furniture may shrink because a piece the piggy can't pay for goes without a replacement;
        // up to 7 such losses are tolerated.
        Assert.InRange(LiveCounts(ope).Furniture, 55, 62);
        Assert.Equal(0, _h.Host.Engine.ErrorCount);
    }

    [Fact]
    public void Title_frames_allocate_nothing_while_the_driver_searches_every_frame()
    {
        var ope = Ope;
        var piggy = ope.m_Player!;
        var ctrl = piggy.GetComponent<GamePlayerController>()!;
        var com = piggy.GetComponent<GameComOperator>()!;
        // Lets the demo start and run for a while first, so that one-off allocations fall outside
        // the measurement.
        _h.Host.StepSeconds(6f);
        // Full at a limit of 0 and nothing to pay with: no target, so the driver scans the field each frame.
        ctrl.m_Money = 0;
        com.m_LimitMoney = 0f;
        com.m_Target = null;
        com.m_MoveType = GameComOperator.MoveType.Wait;
        // The driver settles into its idle search before the baseline is read; the Wait check
        // confirms that this state holds.
        _h.Host.StepSeconds(3f);
        Assert.Equal(GameComOperator.MoveType.Wait, com.m_MoveType);
        // This counter covers the calling thread only, so it measures work that Step does on this
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(com.m_Target);
    }
}
