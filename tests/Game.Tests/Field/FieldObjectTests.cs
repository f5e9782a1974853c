/*
 * Checks what DecreasePrice does to an ATM, a box and a piece of furniture, how CreateCoin spreads
 * its coins, and how furniture is tinted. A test builds its own FieldKit, spawns one object
 * through the operator or the prefab generator, and then drives its GameObjectController directly.
 * Price and return value are read straight after a hit, while removal and rolling text are read
 * only after the host has stepped enough frames. Payments depend on order, because a hit is judged
 * by the price and animation the hits before it left behind.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Field;

public sealed class FieldObjectTests
{
    private static readonly Vector3 North = Vector3.UnitZ;

    /// <summary>
    /// Heading in degrees, measured from +Z towards +X, so +Z gives 0 and +X gives 90. Height is
    /// ignored.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    [Fact]
    public void An_ATM_of_300_hit_by_100_shows_two_thirds_then_a_red_third_and_breaks_on_the_third_hit_into_its_coins()
    {
        using var kit = new FieldKit();
        kit.PlaceMapPart(Vector3.Zero);
        kit.Op.LoadFieldPrefabs();
        var atm = kit.Op.CreateATM(new Vector3(5f, 0.5f, 5f), 0)!;
        var ctrl = atm.GetComponent<GameObjectController>()!;
        ctrl.SetPrice(300);
        kit.Host.Step(30);
        var slider = ctrl.m_PriceDisp!.GetComponentInChildren<Slider>(true)!;
        var fill = slider.Transform.Find("Fill Area/Fill")!.GameObject.GetComponent<Image>()!;
        var startFill = fill.Color;
        // A baseline, so that the coins thrown by the break are counted as a difference.
        var moneyBefore = kit.Listed("Money").Count;

        // 300 - 100 leaves 200, and the gauge shows 200/300. The fill colour must not change yet;
        // it turns red only with the next hit, at 100/300.
        Assert.False(ctrl.DecreasePrice(100, North));
        Assert.Equal((200, 2f / 3f), (ctrl.GetPrice(), slider.Value));
        Assert.Equal(startFill, fill.Color);
        Assert.Equal(GameAnimations.AtmShake, atm.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().Name);

        Assert.False(ctrl.DecreasePrice(100, North));
        Assert.Equal(1f / 3f, slider.Value, 5);
        Assert.Equal(GameObjectController.GaugeRedColor, fill.Color);

        Assert.True(ctrl.DecreasePrice(100, North));
        Assert.True(ctrl.m_IsDestroy);
        // The coins are in the object list as soon as the breaking hit returns, with no frame
        // stepped in between.
        Assert.Equal(ctrl.m_CreateCoinNum, kit.Listed("Money").Count - moneyBefore);
        Assert.Equal(GameAnimations.AtmBreak, atm.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().Name);

        // A broken ATM keeps answering true and throws nothing more; it is gone 0.4 s later with its gauge.
        Assert.True(ctrl.DecreasePrice(100, North));
        Assert.Equal(0, ctrl.GetPrice());
        Assert.Equal(ctrl.m_CreateCoinNum, kit.Listed("Money").Count - moneyBefore);
        // 30 frames are 0.5 s at 60 frames a second, just past the 0.4 s.
        kit.Host.Step(30);
        Assert.False(EngineObject.IsAlive(atm));
        Assert.False(EngineObject.IsAlive(ctrl.m_PriceDisp));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Twelve_coins_fly_ahead_of_the_breaker_along_the_angle_table_for_ten_then_at_random(bool isBreakingCoin)
    {
        // The fixed seed keeps the random turns the same from run to run.
        using var kit = new FieldKit(seed: 7);
        kit.Op.LoadFieldPrefabs();
        var atm = kit.Op.CreateATM(new Vector3(0f, 0.5f, 0f), 0)!;
        var ctrl = atm.GetComponent<GameObjectController>()!;
        // Heading east: the table's turns are measured from the breaker's heading.
        var east = Vector3.UnitX;
        ctrl.CreateCoin(12, east, 0, isBreakingCoin);
        var coins = kit.Listed("Money");
        Assert.Equal(12, coins.Count);
        // Signed degrees from the heading, in spawn order. East has yaw 90, so the first entry,
        // -90, puts coin 0 at yaw 0, which is due north of the ATM.
        float[] turns = [-90, 90, 0, -45, 45, -70, 20, -25, 65, 80];
        var randomTurns = new HashSet<int>();
        for (var i = 0; i < coins.Count; i++)
        {
            // The coins already stand apart from the ATM when they are created, so the direction
            // can be read without stepping. Height is dropped below, leaving only the horizontal
            // turn.
            var d = coins[i].Transform.Position - atm.Transform.Position;
            var turn = MathUtil.DeltaAngle(Yaw(east), Yaw(new Vector3(d.X, 0f, d.Z)));
            Assert.InRange(turn, -90.01f, 90.01f);
            // Without the breaking flag, coins 0 to 9 must match the table and the last two only
            // have to stay within 90 degrees. With the flag, all twelve are collected, and at
            // least seven different whole-degree turns must appear.
            if (!isBreakingCoin && i < 10) Assert.Equal(turns[i], turn, 1);
            else randomTurns.Add((int)MathF.Round(turn));
        }
        if (isBreakingCoin) Assert.True(randomTurns.Count > 6, "the random coins all flew the same way");
    }

    // Each hit: the payment, whether the peel has finished first, then the price, box stage and result.
    public static TheoryData<string, (int pay, bool waitPeel, int price, int anim, bool opened)[]> BoxHits => new()
    {
        {
            "100s", [
                (100, false, 900, 1, false),
                (100, false, 900, 1, false), // during the peel: not counted
                (100, true, 800, 1, false),
                (100, false, 700, 1, false),
                (100, false, 600, 1, false),
                (100, false, 500, 2, false), // half: the lid opens
                (100, false, 400, 2, false),
                (100, false, 300, 2, false),
                (100, false, 200, 2, false),
                (100, false, 100, 2, false),
                (100, false, 0, 3, true),
            ]
        },
        {
            "400s", [
                (400, false, 600, 1, false),
                (400, false, 200, 2, false), // during the peel, but leaves 0.2: counts and opens the lid
                (400, false, 0, 3, true),
            ]
        },
        { "all at once", [(1000, false, 0, 1, true)] },
        { "half at once", [(600, false, 400, 2, false)] },
    };

    [Theory]
    [MemberData(nameof(BoxHits))]
    public void A_box_of_1000_peels_opens_its_lid_at_half_and_opens_at_zero(string name, (int pay, bool waitPeel, int price, int anim, bool opened)[] hits)
    {
        _ = name;
        using var kit = new FieldKit();
        kit.PlaceMapPart(Vector3.Zero);
        kit.Op.LoadFieldPrefabs();
        kit.Op.m_PLController!.m_Money = 2000;
        var box = kit.Op.CreateBox(new Vector3(4f, 0.5f, 4f))!;
        var ctrl = box.GetComponent<GameObjectController>()!;
        kit.Host.Step(5);
        var slider = ctrl.m_PriceDisp!.GetComponentInChildren<Slider>(true)!;
        foreach (var (pay, waitPeel, price, anim, opened) in hits)
        {
            // The peel length is in seconds and is turned into frames at 60 a second. The cast
            // rounds down, so two extra frames make sure the peel is over.
            if (waitPeel) kit.Host.Step((int)(BoxClips.PeelLength * 60f) + 2);
            Assert.Equal(opened, ctrl.DecreasePrice(pay, North));
            // In "400s" the price goes 1000, 600, 200, and the last 400 stops at 0 instead of
            // -200. Only the hit that reaches zero returns true.
            Assert.Equal((price, anim), (ctrl.GetPrice(), ctrl.m_AnimNo));
            if (!opened) Assert.Equal(price / 1000f, slider.Value, 4);
        }
        Assert.Equal(hits[^1].opened, ctrl.m_IsDestroy);
        // "half at once" ends here with 400 left; the other rows go on to check the opened box.
        if (!ctrl.m_IsDestroy) return;
        kit.Host.Step(2);
        Assert.NotEmpty(kit.Listed("Interior"));
        var boxes = kit.Listed("Box").Count;
        // With the two frames above this makes 48, or 0.8 s. The box is gone by then, and the
        // number of live listed boxes is the same as before the wait.
        kit.Host.Step(46);
        Assert.False(EngineObject.IsAlive(box));
        Assert.Equal(boxes, kit.Listed("Box").Count);
    }

    [Fact]
    public void Furniture_paid_in_part_counts_its_price_down_and_never_below_zero()
    {
        using var kit = new FieldKit();
        var item = GameObjPrefabGenerator.CreateInterior(new Vector3(3f, 0f, 3f), GD_Interior.GetData(4), 4, false)!;
        var ctrl = item.GetComponent<GameObjectController>()!;
        ctrl.SetPrice(500);
        var text = GameObjPrefabGenerator.FindFirstTextUnderCanvas(ctrl.m_PriceDisp!)!;
        Assert.False(ctrl.DecreasePrice(200, North));
        Assert.Equal(300, ctrl.GetPrice());
        // GetPrice changes at once, but the label is read only after 40 frames, when it has caught
        // up.
        kit.Host.Step(40);
        Assert.Equal("300", text.Content);
        // Furniture returns false even when the price reaches zero, unlike the ATM and the box.
        // The overpayment stops at 0, and the negative payment that follows must not raise it to
        // 50.
        Assert.False(ctrl.DecreasePrice(int.MaxValue, North));
        Assert.False(ctrl.DecreasePrice(-50, Vector3.Zero));
        Assert.Equal(0, ctrl.GetPrice());
    }

    [Theory]
    [InlineData(38, true, 1f, 0f, 0f, 1f)]
    [InlineData(38, false, 1f, 1f, 1f, 1f)]
    [InlineData(4, true, 0f, -1f, -1f, -1f)]
    public void Unaffordable_furniture_darkens_by_subtracting_cyan_but_the_LCDTV_turns_red(int index, bool isRed, float r, float g, float b, float a)
    {
        using var kit = new FieldKit();
        var item = GameObjPrefabGenerator.CreateInterior(new Vector3(3f, 0f, 3f), GD_Interior.GetData(index), index, false)!;
        // Ties index 38 to the LCDTV, so a reordered furniture table fails here and not as a
        // puzzling colour mismatch.
        Assert.Equal(index == 38, item.Name.Contains("LCDTV"));
        item.GetComponent<GameObjectController>()!.SetMaterialColor(isRed);
        var tinted = 0;
        foreach (var mr in item.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (mr.SharedMaterial is not { } m || !m.Name.Contains("Interior")) continue;
            Assert.Equal(new Color(r, g, b, a), m.GetColor(Material.ColorProperty));
            tinted++;
        }
        // Without this, a piece with no matching material would skip the colour check and still
        // pass.
        Assert.True(tinted > 0);
    }
}
