/*
 * Drives RoomMenuShop through a RoomHarness: owned pieces, rank and coins are set first, then the
 * room is entered, the shop is opened, and its click handlers are called directly. ShopOpen
 * performs that sequence for the tests that need no setup of their own in the middle of it. The
 * handlers take data indices while m_InteriorMenuList is in display order, so
 * m_InteriorMenuIdxList translates between the two. Where a result takes time, the host is stepped
 * until m_MenuPhase or a popup changes, and then coins, ownership and visible objects are checked.
 */
using Game;
using Platform;

namespace Game.Tests.Room;

/// <summary>The interior shop: list order and states, prices, purchases, the discount video and its failures.</summary>
public sealed class RoomMenuShopTests
{
    [Fact]
    public void Equal_room_prices_are_listed_by_unlock_rank()
    {
        // The input separates the two sort keys. B stands before A at the same price, so sorting
        // by price alone could leave them as B, A, and C has the lowest rank but the highest
        // price, so sorting by rank alone would put it first.
        var list = new List<InteriorData>
        {
            new() { m_Name = "C", m_RmPrice = 500, m_RmUnLockRank = 1 },
            new() { m_Name = "B", m_RmPrice = 300, m_RmUnLockRank = 7 },
            new() { m_Name = "A", m_RmPrice = 300, m_RmUnLockRank = 2 },
            new() { m_Name = "D", m_RmPrice = 100, m_RmUnLockRank = 9 },
        };
        var sorted = RoomMenuShop.SortedForDisplay(list);
        Assert.Equal(["D", "A", "B", "C"], sorted.ConvertAll(d => d.m_Name));
    }

    [Fact]
    public void The_list_holds_every_piece_in_price_then_rank_order()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        h.EnterRoom();
        h.OpenShop();
        var list = h.Shop.GetInteriorData();
        // Position n in this list is a cell on screen, and the value there is the piece's index in
        // the data list.
        var idx = h.Shop.m_InteriorMenuIdxList;
        Assert.Equal(AppCommon.InteriorMaxNum, idx.Count);
        // The set drops duplicates, so an equal count proves that no piece is listed twice in
        // place of another.
        Assert.Equal(AppCommon.InteriorMaxNum, new HashSet<int>(idx).Count);
        for (var n = 1; n < idx.Count; n++)
        {
            var a = list[idx[n - 1]];
            var b = list[idx[n]];
            // Two neighbours may share both price and rank, hence the less-or-equal on the rank;
            // their order is then left open.
            Assert.True(a.m_RmPrice < b.m_RmPrice || (a.m_RmPrice == b.m_RmPrice && a.m_RmUnLockRank <= b.m_RmUnLockRank), $"{a.m_Name} before {b.m_Name}");
        }
        // The paintings' cells point at list indices 39, 40 and 41.
        for (var p = 1; p <= 3; p++)
            Assert.Equal("Painting" + p, list[idx[FindCell(h.Shop, "Inte_Painting" + p)]].m_Name);
    }

    [Theory]
    // stored rank, unlock rank, locked
    [InlineData(4, 5, false)]
    [InlineData(4, 6, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    public void A_cell_unlocks_when_the_shown_rank_reaches_its_unlock_rank(int rank, int unlockRank, bool locked)
    {
        using var h = new RoomHarness();
        h.OwnIds();
        // The stored rank counts from zero and the shown rank is one higher: a stored 4 is shown
        // as 5, which opens a piece with unlock rank 5 and leaves one with rank 6 locked.
        AppCommon.SetPlayerRank(rank);
        // Plenty of coins keeps the price from disabling the button, so the rank alone decides in
        // these cases.
        AppCommon.SetHaveCoin(1_000_000);
        var data = GD_Interior.GetDatas();
        // FindIndex gives -1 when no piece has this unlock rank; the assertion after it stops the
        // test there instead of letting the cell lookup fail with a confusing index error.
        var pick = data.FindIndex(d => d.m_RmUnLockRank == unlockRank);
        Assert.True(pick >= 0);
        h.EnterRoom();
        h.OpenShop();
        var cell = h.Shop.m_InteriorMenuList[h.Shop.m_InteriorMenuIdxList.IndexOf(pick)];
        Assert.Equal(locked, cell.Transform.Find("Image_Lock")!.GameObject.ActiveSelf);
        Assert.Equal(locked, cell.Transform.Find("Text_Rank")!.GameObject.ActiveSelf);
        Assert.Equal(!locked, cell.GetComponent<Button>()!.Interactable);
        Assert.Equal(unlockRank.ToString(), cell.Transform.Find("Text_Rank/Text_Ranknum")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Theory]
    // owned, coins equal to the price plus this, tappable, price text white
    [InlineData(false, 0, true)]
    [InlineData(false, -1, false)]
    [InlineData(true, 1000, false)]
    public void A_cell_is_tappable_only_when_unowned_and_affordable(bool owned, int spare, bool tappable)
    {
        using var h = new RoomHarness();
        // Ids start at 1 and data indices at 0, so id 17, as passed to OwnIds below, is index 16
        // here.
        var fridge = 17 - 1;
        var price = GD_Interior.GetDatas()[fridge].m_RmPrice;
        h.OwnIds(owned ? [17] : []);
        // A high rank takes the rank lock out of play, leaving ownership and coins to decide.
        AppCommon.SetPlayerRank(50);
        // A spare of 0 is exactly the price and must be enough, while -1 is one coin short. The
        // owned case gets 1000 coins too many, so only ownership can block its button.
        AppCommon.SetHaveCoin(price + spare);
        h.EnterRoom();
        h.OpenShop();
        var cell = h.Shop.m_InteriorMenuList[h.Shop.m_InteriorMenuIdxList.IndexOf(fridge)];
        Assert.Equal(tappable, cell.GetComponent<Button>()!.Interactable);
        Assert.Equal(owned, cell.Transform.Find("Image_SoldOutBase")!.GameObject.ActiveSelf);
        Assert.Equal(!owned, cell.Transform.Find("Image_PriceBack")!.GameObject.ActiveSelf);
        var text = cell.Transform.Find("Image_PriceBack/Text")!.GameObject.GetComponent<Text>()!;
        // The owned piece also expects the notable colour although the coins would suffice: the
        // colour follows whether the cell is tappable, not the coins alone.
        Assert.Equal(tappable ? Color.White : AppCommon.NotableColor, text.Color);
    }

    /// <summary>
    /// The percentage is what is taken off, so 90 percent off 1000 leaves 100. The halves show the
    /// rounding: 333 at 50 percent is 166.5 and goes down to 166, while 15 at 50 percent is 7.5 and
    /// goes up to 8, both even.
    /// </summary>
    [Theory]
    [InlineData(1000, 90f, 100)]
    [InlineData(333, 50f, 166)]
    [InlineData(15, 50f, 8)]
    [InlineData(1500, 30f, 1050)]
    [InlineData(150000, 10f, 135000)]
    public void A_discount_rounds_to_the_nearest_coin_halves_to_even(int price, float percent, int expected)
        => Assert.Equal(expected, RoomMenuShop.DiscountPrice(price, percent));

    [Theory]
    // bought id, ids owned afterwards
    [InlineData(5, new[] { 3, 4, 5 })]
    [InlineData(4, new[] { 3, 4 })]
    [InlineData(9, new[] { 8, 9 })]
    [InlineData(3, new[] { 3 })]
    public void Buying_a_higher_grade_owns_the_lower_ones_too(int bought, int[] ownedAfter)
    {
        using var h = ShopOpen(coins: 1_000_000, rank: 50);
        var i = bought - 1;
        // The handler needs both numbers: the data index says which piece is bought, the second
        // argument is the position of its cell in the sorted list.
        h.Shop.OnClick_Interior(i, h.Shop.m_InteriorMenuIdxList.IndexOf(i));
        h.Shop.OnClick_PopUpSelect_Buy();
        // Ids outside the expected set are checked as well, so buying 4 must leave the higher
        // grade 5 unowned, and a purchase in one series must not reach into the other.
        for (var id = 1; id <= 39; id++)
            Assert.Equal(Array.IndexOf(ownedAfter, id) >= 0, AppCommon.GetHaveInterior(id - 1));
        // Lower grades that came along with the purchase were never tapped, yet their cells must
        // be marked sold out and disabled at once too.
        foreach (var id in ownedAfter)
        {
            var cell = h.Shop.m_InteriorMenuList[h.Shop.m_InteriorMenuIdxList.IndexOf(id - 1)];
            Assert.True(cell.Transform.Find("Image_SoldOutBase")!.GameObject.ActiveSelf, $"{id} sold out");
            Assert.False(cell.GetComponent<Button>()!.Interactable);
        }
    }

    [Fact]
    public void A_purchase_pays_saves_and_plays_in_the_room_when_the_get_popup_closes()
    {
        using var h = ShopOpen(rank: 50);
        var bed = 11 - 1;
        var data = GD_Interior.GetDatas()[bed];
        h.Shop.OnClick_Interior(bed, 0);
        h.Shop.OnClick_PopUpSelect_Buy();
        // Coins are taken and the room id is recorded inside the buy handler, while the get popup
        // is still up; only the showing in the room waits for the popup to close.
        Assert.Equal(100_000 - data.m_RmPrice, AppCommon.GetHaveCoin());
        Assert.Equal(data.m_RoomId, AppCommon.GetBuyInteriorRoomId());
        Assert.Equal(RoomMenuShop.MenuPhase.GetInteriorDialogWait, h.Shop.m_MenuPhase);
        // The saved record already has the piece.
        var saved = File.ReadAllBytes(Game.Tests.Support.GameTestHost.SaveFilePath);
        // Loading puts the file's contents in place of the state in memory, so the next assertion
        // reads what was saved and not what the handler left behind.
        SaveDataManager.Load();
        Assert.True(SaveDataManager.SaveData.Instance.m_HaveInteriors[bed]);
        Assert.NotEmpty(saved);

        // Nothing is tapped here, so the popup has to time out by itself. The flag m_IsBuyInterior
        // then hands control to the room, which hides the shop canvas, shows the new piece and
        // drops the flag when done.
        h.Host.StepUntil(() => h.Ope.m_IsBuyInterior && h.Shop.m_MenuPhase == RoomMenuShop.MenuPhase.Update, 200);
        Assert.False(h.Ope.m_ShopCanvas!.ActiveSelf);
        h.Host.StepUntil(() => !h.Ope.m_IsBuyInterior, 300);
        Assert.True(h.Piece(11).ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_backdrop_closes_the_get_popup_early()
    {
        using var h = ShopOpen(rank: 50);
        h.Shop.OnClick_Interior(0, 0);
        h.Shop.OnClick_PopUpSelect_Buy();
        // Ten steps bring the popup up but are far from its own timeout, so the change of phase
        // below can only come from the tap.
        h.Host.Step(10);
        h.Run.Tap("Button_PopUpBack");
        Assert.Equal(RoomMenuShop.MenuPhase.Update, h.Shop.m_MenuPhase);
        Assert.True(h.Ope.m_IsBuyInterior);
    }

    [Fact]
    public void The_discount_video_spins_the_roulette_and_the_buy_pays_the_discounted_price()
    {
        using var h = ShopOpen(rank: 50);
        var shop = h.Shop;
        var bed = 11 - 1;
        var price = GD_Interior.GetDatas()[bed].m_RmPrice;
        shop.OnClick_Interior(bed, 0);
        shop.OnClick_PopUpSelect_Ads();
        Assert.Equal(RoomMenuShop.MenuPhase.RewardVideoEndWait, shop.m_MenuPhase);

        // Buy and cancel do nothing while the video is pending.
        shop.OnClick_PopUpSelect_Buy();
        shop.OnClick_PopUpSelect_Cancel();
        Assert.Equal(100_000, AppCommon.GetHaveCoin());
        Assert.False(AppCommon.GetHaveInterior(bed));
        Assert.True(shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_Select]!.ActiveSelf);

        // The roulette phase is awaited before Update so that the second wait can only end after a
        // spin, and not on a path that skipped the wheel.
        h.Host.StepUntil(() => shop.m_MenuPhase == RoomMenuShop.MenuPhase.AdsRolette, 400);
        h.Host.StepUntil(() => shop.m_MenuPhase == RoomMenuShop.MenuPhase.Update, 600);
        Assert.True(shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_SelectPriceOff]!.ActiveSelf);
        // The prize is random, so the expected price is worked out from the percentage the wheel
        // stopped on. It has to be read before the purchase, which resets the stop index to 0.
        var percent = shop.m_AdsRouletteProc!.GetParsentOffValue();
        var discounted = RoomMenuShop.DiscountPrice(price, percent);
        Assert.Equal(discounted.ToString(), shop.m_Texts[(int)RoomMenuShop.TextNo.PopUp_SelectPrice]!.Content);
        shop.OnClick_PopUpSelect_Buy();
        Assert.Equal(100_000 - discounted, AppCommon.GetHaveCoin());
        Assert.Equal(0, shop.m_AdsRouletteProc.m_StopArrowIdx);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_wheel_stops_with_the_prize_sector_under_the_pointer(int seed)
    {
        // The steps of ShopOpen are written out here because the seed must be set after the
        // harness exists and before the room is entered. Each seed gives a repeatable spin.
        using var h = new RoomHarness();
        Rand.InitState(seed);
        h.OwnIds();
        AppCommon.SetHaveCoin(100_000);
        h.EnterRoom();
        h.FinishFlyIn();
        h.OpenShop();
        var shop = h.Shop;
        shop.OnClick_Interior(0, 0);
        shop.OnClick_PopUpSelect_Ads();
        // The property pattern is false while m_AdsRouletteProc is still null, so the wait covers
        // the video, the creation of the roulette and its spin.
        h.Host.StepUntil(() => shop.m_AdsRouletteProc is { m_Proc: ResultRoulette.Proc.PopUp }, 600);
        var roulette = shop.m_AdsRouletteProc!;
        // Layout is brought up to date first, since the world positions read below depend on it.
        Canvas.ForceUpdateCanvases();
        var wheel = (RectTransform)roulette.Transform.Find("Image_Roulette")!;
        var label = (RectTransform)wheel.Find("Text_Sector_" + roulette.m_StopArrowIdx)!;
        // The angle below passes X before Y to Atan2, so it is measured from straight up and grows
        // to the right: an offset of (0, 10) gives 0 degrees and (10, 0) gives 90.
        var offset = label.WorldCenter - wheel.WorldCenter;
        // Straight above the hub, where the pointer is.
        var angle = MathF.Atan2(offset.X, offset.Y) * 180f / MathF.PI;
        // The two columns hold the start and end angle of a sector. One running from 40 to 100
        // would allow its label to lie up to 30 degrees to either side of the pointer.
        var sectorHalf = (ResultRoulette.RouletteAngle[roulette.m_StopArrowIdx, 1] - ResultRoulette.RouletteAngle[roulette.m_StopArrowIdx, 0]) * 0.5f;
        Assert.InRange(angle, -sectorHalf, sectorHalf);
        Assert.Equal(ResultRoulette.RouletteShopValue[roulette.m_StopArrowIdx], roulette.GetParsentOffValue());
    }

    [Theory]
    // cancel (true) or spin again (false), then yes (true) or no (false)
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Leaving_or_respinning_a_discount_asks_first(bool cancel, bool yes)
    {
        using var h = ShopOpen(rank: 50);
        var shop = h.Shop;
        shop.OnClick_Interior(10, 0);
        shop.OnClick_PopUpSelect_Ads();
        // Both conditions are needed: a video that pays nothing also ends in Update, but without
        // the discount popup.
        h.Host.StepUntil(() => shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_SelectPriceOff]!.ActiveSelf && shop.m_MenuPhase == RoomMenuShop.MenuPhase.Update, 800);
        if (cancel) shop.OnClick_PopUpSelect_Cancel();
        else shop.OnClick_PopUpSelect_Ads();
        var confirm = shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_SelectReturn]!;
        Assert.True(confirm.ActiveSelf);
        // The same popup serves both questions, with Text_1 for cancelling and Text_2 for spinning
        // again.
        Assert.Equal(cancel, confirm.Transform.Find("Text_1")!.GameObject.ActiveSelf);
        Assert.Equal(!cancel, confirm.Transform.Find("Text_2")!.GameObject.ActiveSelf);
        if (yes) shop.OnClick_PopUpSelectReturn_Yes();
        else shop.OnClick_PopUpSelectReturn_No();
        Assert.False(confirm.ActiveSelf);
        // Only cancelling and then confirming closes the purchase popup. Answering no leaves both
        // the popup and the discount as they were, whichever button raised the question.
        Assert.Equal(!(cancel && yes), shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_Select]!.ActiveSelf);
        Assert.Equal(!yes, shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_SelectPriceOff]!.ActiveSelf);
    }

    [Fact]
    public void A_video_that_pays_nothing_brings_no_roulette()
    {
        using var h = ShopOpen();
        h.Shop.OnClick_Interior(0, 0);
        h.Shop.OnClick_PopUpSelect_Ads();
        // The video closes before it has paid out.
        h.Shop.RewardedVideoAdClosedEvent();
        // The wait ends on any other phase, so a wrong turn into the roulette would stop it too
        // and be caught by the next assertion.
        h.Host.StepUntil(() => h.Shop.m_MenuPhase != RoomMenuShop.MenuPhase.RewardVideoEndWait, 200);
        Assert.Equal(RoomMenuShop.MenuPhase.Update, h.Shop.m_MenuPhase);
        Assert.False(h.Shop.m_AdsRoulette!.ActiveSelf);
        Assert.False(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_SelectPriceOff]!.ActiveSelf);
    }

    [Fact]
    public void A_video_that_fails_to_show_recovers_when_the_error_is_dismissed()
    {
        using var h = ShopOpen();
        h.Shop.OnClick_Interior(0, 0);
        h.Shop.OnClick_PopUpSelect_Ads();
        // The SDK reports a failed show and never a close.
        h.Shop.RewardedVideoAdShowFailedEvent();
        h.Host.Step(5);
        Assert.True(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.ConnectionError]!.ActiveSelf);
        // The failure alone does not end the wait for the video; dismissing the error does, and it
        // closes the purchase popup as well.
        Assert.Equal(RoomMenuShop.MenuPhase.RewardVideoEndWait, h.Shop.m_MenuPhase);
        h.Shop.OnClick_Button_ConnectionErrorBack();
        Assert.Equal(RoomMenuShop.MenuPhase.Update, h.Shop.m_MenuPhase);
        Assert.False(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.ConnectionError]!.ActiveSelf);
        Assert.False(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_Select]!.ActiveSelf);
        // A notice that still comes late changes nothing, and the list takes taps again.
        h.Host.StepSeconds(2.5f);
        // The stepped time lets the video that was started above report its own reward and close,
        // which must not start the roulette after the player has moved on.
        Assert.Equal(RoomMenuShop.MenuPhase.Update, h.Shop.m_MenuPhase);
        Assert.False(h.Shop.m_AdsRoulette!.ActiveSelf);
        h.Shop.OnClick_Interior(0, 0);
        Assert.True(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_Select]!.ActiveSelf);
    }

    [Fact]
    public void Without_network_the_bargaining_button_shows_the_connection_error_only()
    {
        using var h = ShopOpen();
        DesktopAdNetwork.SetNetworkOff(true);
        h.Shop.OnClick_Interior(0, 0);
        h.Shop.OnClick_PopUpSelect_Ads();
        Assert.True(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.ConnectionError]!.ActiveSelf);
        // Here the video is never started, so the phase does not enter the wait and the purchase
        // popup stays open, unlike after a failed show.
        Assert.Equal(RoomMenuShop.MenuPhase.Update, h.Shop.m_MenuPhase);
        Assert.True(h.Shop.m_Gos[(int)RoomMenuShop.GoNo.PopUp_Select]!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_shop_clears_and_saves_the_new_item_marks()
    {
        using var h = new RoomHarness();
        h.OwnIds();
        AppCommon.SetIsUnLockDispInteriors(5, AppCommon.UnLockNo.UnLockDispOn);
        h.EnterRoom();
        h.FinishFlyIn();
        // Room has to be qualified with Game, because inside this namespace the bare name means
        // the namespace Game.Tests.Room.
        var mark = h.RoomCtrl.m_Buttons[(int)Game.Room.BtnNo.Shop]!.Transform.Find(Game.Room.ExcMarkPath)!.GameObject.GetComponent<Image>()!;
        // Checked before the shop opens, so that the disabled mark afterwards is a real change and
        // not its starting state.
        Assert.True(mark.Enabled);
        h.OpenShop();
        Assert.False(AppCommon.IsUnLockDispInterior());
        Assert.False(mark.Enabled);
        Assert.Equal((int)AppCommon.UnLockNo.UnLockDispOff, AppCommon.GetIsUnLockDispInteriors()[5]);
        Assert.True(File.Exists(Game.Tests.Support.GameTestHost.SaveFilePath));
    }

    /// <summary>A room entered with nothing owned, its fly-in done and the shop open.</summary>
    private static RoomHarness ShopOpen(int coins = 100_000, int rank = 0)
    {
        var h = new RoomHarness();
        try
        {
            // Ownership, rank and coins go in before the room is entered, so the cells are built
            // from them.
            h.OwnIds();
            AppCommon.SetPlayerRank(rank);
            AppCommon.SetHaveCoin(coins);
            h.EnterRoom();
            h.FinishFlyIn();
            h.OpenShop();
            return h;
        }
        catch
        {
            // The caller's using takes over only once the harness is returned, so a failure during
            // setup has to dispose it here before the exception goes on.
            h.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Finds a cell by object name and returns its position, which is also valid in
    /// m_InteriorMenuIdxList. A missing name gives -1, which makes the caller's indexing throw.
    /// </summary>
    private static int FindCell(RoomMenuShop shop, string name)
    {
        for (var n = 0; n < shop.m_InteriorMenuList.Count; n++) if (shop.m_InteriorMenuList[n].Name == name) return n;
        return -1;
    }
}
