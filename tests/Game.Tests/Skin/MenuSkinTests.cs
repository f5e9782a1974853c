/*
 * Plays the skin shop from the title screen, mostly by tapping objects by name, and compares its
 * cells and popups with the stored progress. OpenShop sets coins, owned skins and the worn skin
 * before it initialises the title and the shop, and returns once the shop is in its Update phase.
 * Skins are numbered from 0 in the data but from 1 in the object names, so Skin_04 is skin 3. A
 * purchase changes the progress in memory at once, while the file is written when the player
 * returns to the title.
 */
using System.Globalization;
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Skin;

public sealed class MenuSkinTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The slot stays null until the shop's scene has loaded, so it may be read only after the wait
    /// in OpenShop.
    /// </summary>
    private GameObject ShopCanvas => _h.App.m_RootCanvas[(int)LoadSceneNo.MenuSkin]!;

    /// <summary>Starts at the title with the given progress and opens the shop the way the title does.</summary>
    private MenuSkin OpenShop(int coins, int worn, params int[] owned)
    {
        _h.StartAtTitle();
        _h.Host.StepUntil(() => _h.App.m_RootCanvas[(int)LoadSceneNo.MenuSkin] is not null, 60);
        AppCommon.SetHaveCoin(coins);
        foreach (var k in owned) AppCommon.SetHaveSkin(k, true);
        AppCommon.SetCurrentSkinIdx(worn);
        // Title and shop are initialised after the progress is set, so that both display the
        // values of this test.
        _h.Title!.Initialize();
        var shop = ShopCanvas.GetComponent<MenuSkin>()!;
        shop.Initialize();
        ShopCanvas.SetActive(true);
        _h.Host.StepUntil(() => shop.m_MenuPhase == MenuSkin.MenuPhase.Update, 30);
        return shop;
    }

    /// <summary>
    /// Reads the number shown on the title rather than the stored coins, because the display runs
    /// behind the stored value after a purchase.
    /// </summary>
    private static int TitleCoins()
    {
        var text = ZuSys.GetAppCanvas()!.Transform.Find("Image_Coin_Base")!.GameObject.GetComponentInChildren<Text>(true)!;
        return int.Parse(text.Content.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The rows straddle the prices: 299999 is one coin short of skins 1 to 4, 300000 buys any of
    /// them, and 500000 adds skin 5. With skin 7 owned, its cell stays tappable at 300000 coins
    /// although skins 5, 6 and 8 are not.
    /// </summary>
    public static TheoryData<int, int[], string> Affordability => new()
    {
        // coins, skins owned besides 0, and per skin 0..8 whether its cell can be tapped
        { 0, [], "100000000" },
        { 299999, [], "100000000" },
        { 300000, [], "111110000" },
        { 300000, [7], "111110010" },
        { 500000, [], "111111000" },
        { 9999999, [], "111111111" },
    };

    [Theory]
    [MemberData(nameof(Affordability))]
    public void A_cell_can_be_tapped_when_owned_or_affordable_and_shows_its_price_grey_otherwise(int coins, int[] owned, string expected)
    {
        var shop = OpenShop(coins, 0, [0, .. owned]);
        for (var k = 0; k < AppCommon.SkinMaxNum; k++)
        {
            var info = shop.m_SkinInfos[k];
            var affordable = expected[k] == '1';
            Assert.Equal(affordable, info.m_Button!.Interactable);
            Assert.Equal(affordable ? Color.White : AppCommon.NotableColor, info.m_PriceText!.Color);
            // The price is right-aligned to six characters, so 300000 fills the field and a
            // shorter number would get leading spaces.
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0, 6}", MenuSkin.SkinsPrice[k]), info.m_PriceText.Content);
            Assert.Equal(!AppCommon.GetHaveSkin(k), info.m_goPrice!.ActiveSelf);
            Assert.Equal(k == 0, info.m_goCheck!.ActiveSelf);
        }
    }

    public static TheoryData<int, int, bool> Taps => new()
    {
        // cell tapped, worn skin afterwards, whether the buy confirmation opens
        { 2, 2, false }, // the worn skin: nothing
        { 0, 0, false }, // another owned skin: the mark moves, no popup
        { 1, 2, true },  // a skin for sale: the confirmation
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Tapping_a_cell_wears_it_when_owned_or_offers_it_for_sale(int cell, int wornAfter, bool popup)
    {
        // Skins 0 and 2 are owned and 2 is worn. The 400000 coins cover skin 1 at 300000, so its
        // cell accepts the tap.
        var shop = OpenShop(400000, 2, 0, 2);
        // Cell 1 becomes the two-digit suffix 02, matching the one-based object names.
        _h.Tap(MenuSkin.SkinNameBase + (cell + 1).ToString("00", CultureInfo.InvariantCulture));
        _h.Host.Step();

        Assert.Equal(wornAfter, AppCommon.GetCurrentSkinIdx());
        // Checks all cells, so the mark must also have left the skin worn before.
        for (var k = 0; k < AppCommon.SkinMaxNum; k++) Assert.Equal(k == wornAfter, shop.m_SkinInfos[k].m_goCheck!.ActiveSelf);
        Assert.Equal(popup, shop.m_Gos[(int)MenuSkin.GoNo.Popup_Select]!.ActiveSelf);
        Assert.Equal(popup, shop.m_Gos[(int)MenuSkin.GoNo.BackUntap]!.ActiveSelf);
        // The selection is logged in all three cases, even for the worn skin where nothing else
        // happens.
        Assert.True(_h.Log.Contains(string.Format(CultureInfo.InvariantCulture, "SKIN_{0:D2} 選択", cell + 1)));
        if (popup)
        {
            Assert.Equal("300000", shop.m_Texts[(int)MenuSkin.TextNo.Price]!.Content);
            Assert.True(shop.m_Gos[(int)MenuSkin.GoNo.Buy]!.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_keeps_the_worn_skin_counts_the_title_down_and_saves_only_on_return()
    {
        var shop = OpenShop(650000, 2, 0, 2);
        Assert.Equal(650000, TitleCoins());
        _h.Tap("Skin_04");
        _h.Host.Step();
        _h.Tap("Button_Buy");

        Assert.True(AppCommon.GetHaveSkin(3));
        Assert.Equal(2, AppCommon.GetCurrentSkinIdx());
        Assert.Equal(350000, AppCommon.GetHaveCoin());
        Assert.False(shop.m_SkinInfos[3].m_goPrice!.ActiveSelf);
        // 350000 left: the 500000 skin is out of reach now.
        Assert.False(shop.m_SkinInfos[5].m_Button!.Interactable);
        Assert.Equal(MenuSkin.MenuPhase.GetDialogWait, shop.m_MenuPhase);
        var get = shop.m_Gos[(int)MenuSkin.GoNo.Popup_Get]!;
        Assert.True(get.ActiveSelf);

        _h.Host.Step(15);
        // The title counts down over several steps: after 15 it is strictly between the old and
        // new amounts, and after 45 it has arrived, although the stored coins dropped at once.
        Assert.InRange(TitleCoins(), 350001, 649999);
        _h.Host.Step(30);
        Assert.Equal(350000, TitleCoins());
        Assert.Equal(1f, get.Transform.LocalScale.X, 2);

        // The popup goes by itself after two seconds; the purchase is not on disk yet.
        var rest = _h.Host.StepUntil(() => !get.ActiveSelf, 200);
        // 45 steps have already run since the purchase, so about 75 more make the 120 that two
        // seconds take.
        Assert.InRange(45 + rest, 119, 122);
        Assert.Equal(MenuSkin.MenuPhase.Update, shop.m_MenuPhase);
        Assert.False(shop.m_Gos[(int)MenuSkin.GoNo.Popup_Select]!.ActiveSelf);
        // No save file may exist yet, and the check for it comes first so that a missing file is
        // not read. If there is one, it must not yet show skin 3 as owned.
        Assert.False(File.Exists(SaveDataManager.SaveData.filePath) && File.ReadAllText(SaveDataManager.SaveData.filePath).Contains("\"m_HaveSkins\":[true,false,true,true"));

        _h.Tap("Button_Return");
        Assert.Contains("\"m_HaveSkins\":[true,false,true,true,false", File.ReadAllText(SaveDataManager.SaveData.filePath));
        Assert.False(ShopCanvas.ActiveSelf);
        Assert.True(ZuSys.GetAppCanvas()!.ActiveSelf);
    }

    [Fact]
    public void The_get_popup_closes_at_once_when_tapped_and_cancel_closes_the_confirmation()
    {
        var shop = OpenShop(300000, 0, 0);
        _h.Tap("Skin_02");
        _h.Host.Step();
        _h.Tap("Button_Cancel");
        Assert.False(shop.m_Gos[(int)MenuSkin.GoNo.Popup_Select]!.ActiveSelf);
        Assert.False(AppCommon.GetHaveSkin(1));

        // Tapping the same cell again also shows that cancelling left the shop ready for input.
        _h.Tap("Skin_02");
        _h.Host.Step();
        _h.Tap("Button_Buy");
        // 40 steps are well short of the roughly 120 after which the popup closes by itself, so
        // the tap must be what closes it.
        _h.Host.Step(40);
        _h.Tap("Image_PopUp_Get");
        Assert.False(shop.m_Gos[(int)MenuSkin.GoNo.Popup_Get]!.ActiveSelf);
        Assert.Equal(MenuSkin.MenuPhase.Update, shop.m_MenuPhase);
        Assert.Equal(0, AppCommon.GetHaveCoin());
        Assert.Equal(0, AppCommon.GetCurrentSkinIdx());
    }

    [Fact]
    public void Showing_the_shop_again_refreshes_what_is_affordable_and_the_list_starts_at_the_top()
    {
        var shop = OpenShop(0, 0, 0);
        Assert.False(shop.m_SkinInfos[1].m_Button!.Interactable);
        // Scrolled to the bottom, where the normalised position is 0; the top is 1.
        shop.m_ScrollRect!.VerticalNormalizedPosition = 0f;
        _h.Tap("Button_Return");
        Assert.False(ShopCanvas.ActiveSelf);

        // The coins change while the shop is hidden, and it is then only activated, without
        // Initialize, so showing it must itself refresh the cells and the scroll position.
        AppCommon.SetHaveCoin(300000);
        ShopCanvas.SetActive(true);
        _h.Host.Step();
        Assert.True(shop.m_SkinInfos[1].m_Button!.Interactable);
        Assert.False(shop.m_SkinInfos[5].m_Button!.Interactable);
        Assert.Equal(1f, shop.m_ScrollRect.VerticalNormalizedPosition, 2);
        Assert.Equal(MenuSkin.MenuPhase.Update, shop.m_MenuPhase);
    }
}
