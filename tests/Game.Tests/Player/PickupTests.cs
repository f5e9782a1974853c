/*
 * Checks what happens when the piggy touches money or furniture: what it carries, pays and shows,
 * and how the gathered total drives its size, speed and camera distance. Tests that need a field
 * build their own PiggyKit, set the player's money by hand, put an object onto the piggy and step
 * the host, because the contact comes from a physics step. The outcome is then read from the
 * player controller, the operator and the floating texts. Limits and totals therefore have to be
 * in place before the step that makes the contact.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Player;

public sealed class PickupTests
{
    /// <summary>
    /// Only the room left under the limit goes in: with 250 of 300 carried, a 100 piece adds 50 and
    /// the text says 50. In the last row carried plus value is more than an int can hold, so a
    /// plain sum would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(300, 250, 100, 300, "+ 50")]
    [InlineData(300, 0, 100, 100, "+ 100")]
    [InlineData(int.MaxValue, int.MaxValue - 10, 100, int.MaxValue, "+ 10")]
    public void Money_goes_in_up_to_the_credit_limit_and_the_text_shows_what_went_in(int credit, int carried, int value, int after, string text)
    {
        using var kit = new PiggyKit(creditLmt: credit);
        kit.Pl.m_Money = carried;
        var money = kit.Money(value);
        kit.Host.Step(2);
        Assert.Equal(after, kit.Pl.m_Money);
        Assert.Equal([text], kit.CountUpTexts());
        // The money is used up even when only part of it fitted.
        Assert.False(EngineObject.IsAlive(money));
    }

    [Fact]
    public void A_full_piggy_leaves_the_money_and_says_so_once_while_the_warning_shows()
    {
        using var kit = new PiggyKit(creditLmt: 300);
        kit.Pl.m_Money = 300;
        var first = kit.Money(100);
        kit.Host.Step(2);
        Assert.True(EngineObject.IsAlive(first));
        Assert.Equal([GameOperator.CoinIsFullText], kit.CountUpTexts());
        // Moving the first piece off the piggy makes the touch of the second a contact of its own,
        // made while the first warning is still up.
        kit.Away(first);
        var second = kit.Money(100);
        kit.Host.Step(2);
        Assert.True(EngineObject.IsAlive(second));
        Assert.Single(kit.CountUpTexts());
        Assert.Equal(300, kit.Pl.m_Money);

        // Once it has risen and faded, the next full pick-up warns again.
        kit.Away(second);
        kit.Host.Step(45);
        Assert.Empty(kit.CountUpTexts());
        kit.Money(100);
        kit.Host.Step(2);
        Assert.Equal([GameOperator.CoinIsFullText], kit.CountUpTexts());
    }

    // Carried money and price against a payment limit of 200.
    [Theory]
    [InlineData(600, 500, 400, 300, null, true)]
    [InlineData(150, 500, 150, 500, "CAN NOT BUY", false)]
    [InlineData(600, 180, 420, 180, "+ 180", false)]
    [InlineData(200, 200, 0, 200, "+ 200", false)]
    public void Furniture_is_bought_paid_in_part_with_a_bounce_or_refused(int carried, int price, int moneyAfter, int priceAfter, string? text, bool bounced)
    {
        // Carrying 600, the piggy pays the limit of 200 towards a price of 500, which leaves 400
        // and 300, and bounces. With 150 it can cover neither the limit nor the price, so nothing
        // changes hands. A price of 180 is within the limit and is paid whole, and the 200 against
        // 200 row shows that the limit itself still counts as payable.
        using var kit = new PiggyKit(paymentLmt: 200, creditLmt: 1000);
        kit.Pl.m_Money = carried;
        var start = kit.Piggy.Transform.Position;
        var item = kit.Interior(4, price);
        var ctrl = item.GetComponent<GameObjectController>()!;
        kit.Host.Step(2);
        Assert.Equal((moneyAfter, priceAfter), (kit.Pl.m_Money, ctrl.GetPrice()));
        Assert.Equal(text is null ? [] : new List<string> { text }, kit.CountUpTexts());
        // Only a full purchase shows a text with a plus sign; a part payment shows none and a
        // refusal shows words, so the sign tells the three outcomes apart.
        var bought = text is not null && text.StartsWith('+');
        Assert.Equal(bought, ctrl.m_IsDestroy);
        Assert.Equal(bought ? price : 0, kit.Pl.m_Items);
        Assert.Equal(bought ? [4] : new List<int>(), kit.Op.m_PlGetInteriorList);

        var blowOff = kit.Piggy.GetComponent<GameObjBlowOff>();
        Assert.Equal(bounced, blowOff is not null);
        Assert.Equal(bounced ? GamePlayerController.ProcMode.Clash : GamePlayerController.ProcMode.Move, kit.Pl.m_ProcMode);
        if (!bounced) return;
        Assert.Equal(0.14f, blowOff!.m_EndTime, 4);
        Assert.Equal((1f, 0.75f), (blowOff.m_AddBlowOffDistance, blowOff.m_AddBlowOffHeight));
        // The bounce ends after 0.14 s, and twelve steps must be enough for its component to have
        // removed itself.
        kit.Host.Step(12);
        Assert.Null(kit.Piggy.GetComponent<GameObjBlowOff>());
        var back = kit.Piggy.Transform.Position - start;
        // The furniture lies 0.8 ahead on +z, so the piggy is thrown back along -z, by 1 to one
        // decimal place.
        Assert.Equal(-1f, back.Z, 1);
    }

    [Fact]
    public void Bought_furniture_leaves_the_field_hops_into_the_cart_shrinks_and_lands_on_its_floor()
    {
        using var kit = new PiggyKit(paymentLmt: 5000, creditLmt: 5000);
        kit.Pl.m_Money = 5000;
        var cart = kit.Op.m_CartRoot!.Transform;
        var item = kit.Interior(4, 300);
        var ctrl = item.GetComponent<GameObjectController>()!;
        // The price display and the field scale are taken before the purchase, because the
        // purchase destroys the first and changes the second.
        var disp = ctrl.m_PriceDisp;
        var fieldScale = item.Transform.LocalScale;
        kit.Host.Step(2);
        Assert.Same(cart, item.Transform.Parent);
        Assert.False(EngineObject.IsAlive(disp));
        Assert.Null(item.GetComponentInChildren<GameShadowController>(true));
        // The collider is off during the hop and has to be on again once the piece has landed, as
        // the last check of this test shows.
        Assert.False(item.GetComponent<BoxCollider>()!.Enabled);

        kit.Host.Step(20);
        Assert.True(Vector3.Distance(item.Transform.Position, cart.Position) < 1f, "not at the cart after its hop");
        kit.Host.Step(60);
        var footY = MainGameScene.CartPosition.Y;
        Assert.InRange(item.Transform.Position.Y, footY + CartView.FloorHeight - 0.05f, footY + CartView.WallTop);
        Assert.InRange(item.Transform.Position.X, -CartModel.BasketSize.X, CartModel.BasketSize.X);
        // The shrink is measured against the scale the piece had on the field, so it does not
        // depend on the size of the model.
        var s = item.Transform.LocalScale.X / fieldScale.X;
        Assert.InRange(s, 0.39f, 0.66f);
        Assert.True(item.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Buying_can_shrink_the_piggy_and_pull_the_camera_in()
    {
        using var kit = new PiggyKit(paymentLmt: 1000, creditLmt: 5000);
        kit.Pl.m_CameraDist = 10f;
        kit.Pl.m_Money = 900;
        kit.Pl.m_TotalGetMoney = 850;
        kit.Pl.SetPlayerScaleAndCameraUpdate();
        // Step 2 adds 3.5 to the base distance of 10 set above.
        Assert.Equal((2, 13.5f), (kit.Pl.m_SizeNo, kit.Pl.m_CameraToDist));
        kit.Interior(4, 500);
        kit.Host.Step(2);
        // Spending lowers the gathered total too: 850 - 500 = 350, which is under the 400 needed
        // for step 1, so the piggy falls from step 2 to step 0 and the camera returns to its base
        // distance.
        Assert.Equal((350, 0), (kit.Pl.m_TotalGetMoney, kit.Pl.m_SizeNo));
        Assert.Equal(10f, kit.Pl.m_CameraToDist);
        kit.Host.Step(15);
        Assert.Equal(0.5f, kit.Piggy.Transform.LocalScale.X, 3);
    }

    // Gathered money before, money picked up (or spent when negative), then the size step, scale and top speed.
    [Theory]
    [InlineData(0, 399, 0, 0.5f, 6.25f)]
    [InlineData(0, 400, 1, 0.9f, 6.875f)]
    [InlineData(300, 3000, 5, 2.5f, 9.375f)]
    [InlineData(9000, 999, 9, 4.1f, 11.875f)]
    [InlineData(5000, -2000, 4, 2.1f, 8.75f)]
    [InlineData(1000, -5000, 0, 0.5f, 6.25f)]
    public void Gathered_money_sets_the_size_step_scale_and_speed(int total, int delta, int step, float scale, float speed)
    {
        // The expected values follow the step: scale is 0.5 + 0.4 a step and top speed 6.25 +
        // 0.625 a step, so step 5 gives 2.5 and 9.375. In the last row 1000 - 5000 would be below
        // zero, and the result is step 0.
        using var kit = new PiggyKit(creditLmt: 100000);
        kit.Pl.m_TotalGetMoney = total;
        kit.Pl.SetPlayerScaleAndCameraUpdate();
        kit.Host.Step(15);
        if (delta > 0) kit.Money(delta);
        else
        {
            kit.Pl.m_Money = -delta;
            kit.Interior(4, -delta);
            // Raised to the full price before the next step, so that one contact buys the piece;
            // under the kit's limit of 200 it would be a part payment and a bounce.
            kit.Pl.m_StatusData!.m_PaymentLmt = -delta;
        }
        kit.Host.Step(20);
        Assert.Equal(step, kit.Pl.m_SizeNo);
        Assert.Equal(scale, kit.Piggy.Transform.LocalScale.X, 3);
        Assert.Equal(speed, kit.Pl.m_NowMaxSpeed, 3);
    }

    [Fact]
    public void Reaching_step_ten_shows_ten_and_every_pick_up_at_the_cap_replays_the_size_up_banner()
    {
        using var kit = new PiggyKit(creditLmt: 100000);
        var banner = new GameObject("Text_SizeUp");
        banner.AddComponent<Text>();
        kit.Op.m_PlSizeUp = banner;
        banner.SetActive(false);
        kit.Pl.m_TotalGetMoney = 9950;
        kit.Pl.SetPlayerScaleAndCameraUpdate();
        Assert.Equal(9, kit.Pl.m_SizeNo);

        kit.Money(100);
        kit.Host.Step(20);
        // 9950 + 100 would be 10050, but the total is held at 10000. The scale is that of a tenth
        // step, 0.5 + 10 * 0.4 = 4.5, while m_SizeNo stays at 9.
        Assert.Equal(10000, kit.Pl.m_TotalGetMoney);
        Assert.Equal(4.5f, kit.Piggy.Transform.LocalScale.X, 3);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(9, kit.Pl.m_SizeNo);

        // Switched off by hand so that only the next pick-up can bring it back, although the total
        // can no longer grow.
        banner.SetActive(false);
        kit.Money(10);
        kit.Host.Step(3);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(10000, kit.Pl.m_TotalGetMoney);
        Assert.Equal(kit.Pl.m_CameraDist + 23f, kit.Pl.m_CameraToDist);
    }

    [Fact]
    public void Every_twentieth_money_pick_up_places_one_bonus_gauge_item()
    {
        using var kit = new PiggyKit(creditLmt: 100000);
        var root = kit.Op.m_BonusObjRoot!.Transform;
        for (var i = 1; i <= 41; i++)
        {
            kit.Money(1);
            kit.Host.Step(2);
            // Integer division gives the expected count: 0 up to the 19th piece, 1 from the 20th
            // and 2 from the 40th.
            Assert.Equal(i / 20, root.ChildCount);
        }
        // The counter starts over at every twentieth piece, so after 41 it stands at 1.
        Assert.Equal(1, kit.Pl.m_TotalGetCoinNum);
        Assert.Equal("BonusGaugeUp", root.GetChild(0).GameObject.Name);
    }

    /// <summary>
    /// The second argument of ParseSkinId is the fallback. "Mat_Piggy_Bank_0" has nothing after its
    /// zero and "Skin" has no zero, so both give 3, while text after the digit, as in "001
    /// (Instance)", does no harm.
    /// </summary>
    [Theory]
    [InlineData("Mat_Piggy_Bank_007", 7)]
    [InlineData("Mat_Piggy_Bank_001 (Instance)", 1)]
    [InlineData("Mat_Piggy_Bank_0", 3)]
    [InlineData("Skin", 3)]
    public void The_skin_number_is_the_digit_after_the_material_names_last_zero(string name, int skin)
        => Assert.Equal(skin, GamePlayerController.ParseSkinId(name, 3));

    [Fact]
    public void The_piggy_wears_the_chosen_skin_and_reads_its_number_back_from_the_material()
    {
        using var kit = new PiggyKit();
        Assert.Equal(1, kit.Pl.m_SkinId);
        // The chosen index counts from 0 and skin numbers from 1, so index 6 is skin 7 and
        // material 007.
        AppCommon.SetCurrentSkinIdx(6);
        kit.Pl.UpdateMaterial();
        Assert.Equal(7, kit.Pl.m_SkinId);
        Assert.Equal("Mat_Piggy_Bank_007", kit.Pl.m_MeshRenderer!.SharedMaterial!.Name);
        // The fallback is 0 here, so a name that failed to parse could not pass as 7.
        Assert.Equal(7, GamePlayerController.ParseSkinId(kit.Pl.m_MeshRenderer.SharedMaterial.Name, 0));
    }
}
