/*
 * Tests the title menu: the upgrade cards, the options and credit dialogs, the connection error,
 * the demo scene behind the menu, and the rank, coin and new-furniture displays. A test starts at
 * the title, sets progress through AppCommon, and calls Title.Initialize to make the menu read it
 * again, or taps buttons to go through the real handlers. Whether a save file exists is part of
 * many checks, because it shows which actions store progress and which must not.
 */
using System.Text;
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Title;

public sealed class MenuTitleTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Usable only after StartAtTitle; before that there is no title to return.
    /// </summary>
    private MenuTitle Title => _h.Title!;

    private Text TextOf(MenuTitle.TextNo no) => Title.m_Texts[(int)no]!;

    private Button ButtonOf(string name) => ZuSys.GetAppCanvas()!.Transform.Find(name)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Throws when no save exists, so it is called only where a save is expected.
    /// </summary>
    private static string SavedText() => Encoding.UTF8.GetString(File.ReadAllBytes(Support.GameTestHost.SaveFilePath));

    /// <summary>
    /// Changes the engine that is current at the time of the call, so the title has to be started
    /// first.
    /// </summary>
    private static void Unreachable() => Engine.Current.Device.Network = new AlwaysReachable { Reachability = NetworkReachability.NotReachable };

    // The shipped status table: the first level costs 1000 for each upgrade and level 16 (index 15) is the last.
    [Theory]
    [InlineData(0, 999, "Lv.1", "1000", false)]
    [InlineData(0, 1000, "Lv.1", "1000", true)]
    [InlineData(14, 9_000_000, "Lv.15", "70000", true)]
    [InlineData(15, 9_000_000, "Lv.MAX", "---", false)]
    [InlineData(40, 9_000_000, "Lv.MAX", "---", false)] // a level past the table reads its last row
    public void Speed_card_shows_level_price_and_is_enabled_exactly_when_affordable(int idx, int coins, string value, string price, bool enabled)
    {
        // The rows pin both edges: 999 coins against a price of 1000 disables the card and exactly
        // 1000 enables it. Index 14 is still Lv.15 with a price, index 15 is the last, and 40 must
        // not fail although the table has no such row.
        _h.StartAtTitle();
        AppCommon.SetStatusSpeedIdx(idx);
        AppCommon.SetHaveCoin(coins);
        Title.Initialize();
        Assert.Equal(value, TextOf(MenuTitle.TextNo.StsSpeed).Content);
        Assert.Equal(price, TextOf(MenuTitle.TextNo.StsSpeedCoin).Content);
        Assert.Equal(enabled, ButtonOf("Button_Speed").Interactable);
        // The price colour follows the button, so the dashes of the last level are drawn in the
        // notable colour too.
        Assert.Equal(enabled ? Color.White : AppCommon.NotableColor, TextOf(MenuTitle.TextNo.StsSpeedCoin).Color);
    }

    [Theory]
    [InlineData(15, "6000", "35000")]
    [InlineData(0, "300", "1500")]
    public void Limit_cards_show_the_limits_of_the_current_level_and_no_price_at_the_last(int idx, string payment, string credit)
    {
        _h.StartAtTitle();
        AppCommon.SetStatusPaymentLmtIdx(idx);
        AppCommon.SetStatusCreditLmtIdx(idx);
        // Far more than any price in these rows, so a disabled card can only mean that the last
        // level is reached.
        AppCommon.SetHaveCoin(9_000_000);
        Title.Initialize();
        Assert.Equal(payment, TextOf(MenuTitle.TextNo.StsPlaymentLmt).Content);
        Assert.Equal(credit, TextOf(MenuTitle.TextNo.StsCreditLmt).Content);
        var last = idx == 15;
        Assert.Equal(last ? "---" : "1000", TextOf(MenuTitle.TextNo.StsPlaymentLmtCoin).Content);
        Assert.Equal(!last, ButtonOf("Button_Paymentlimit").Interactable);
        Assert.Equal(!last, ButtonOf("Button_Creditlimit").Interactable);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_disables_every_card_counts_down_and_saves()
    {
        _h.StartAtTitle();
        AppCommon.SetHaveCoin(1000);
        Title.Initialize();
        // No save exists yet, so the one read below was written by the purchase.
        Assert.False(File.Exists(Support.GameTestHost.SaveFilePath));
        _h.Tap("Button_Paymentlimit");

        Assert.Equal(0, AppCommon.GetHaveCoin());
        Assert.Equal(1, AppCommon.GetStatusPaymentLmtIdx());
        // One purchase moves the level index from 0 to 1: the limit goes from 300 to 400 and the
        // next price from 1000 to 1500.
        Assert.Equal("400", TextOf(MenuTitle.TextNo.StsPlaymentLmt).Content);
        Assert.Equal("1500", TextOf(MenuTitle.TextNo.StsPlaymentLmtCoin).Content);
        // With no coins left the other two cards must be refreshed as well, not just the one that
        // was tapped.
        foreach (var name in new[] { "Button_Speed", "Button_Paymentlimit", "Button_Creditlimit" })
            Assert.False(ButtonOf(name).Interactable, name);
        Assert.Equal(AppCommon.NotableColor, TextOf(MenuTitle.TextNo.StsSpeedCoin).Color);
        // The comma after the number closes the value; without it, a 1 in the next check would
        // also match 10 or 15.
        Assert.Contains("\"m_HaveCoin\":0,", SavedText());
        Assert.Contains("\"m_Status_PaymentLmtIdx\":1,", SavedText());

        // A second tap on the now disabled card changes nothing.
        _h.Tap("Button_Paymentlimit");
        Assert.Equal(1, AppCommon.GetStatusPaymentLmtIdx());
        // The coin text runs down to the new amount over time, so it is read after a wait, and
        // trimmed because it is padded.
        _h.Host.StepSeconds(0.7f);
        Assert.Equal("0", TextOf(MenuTitle.TextNo.Coin).Content.Trim());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Closing_the_options_saves_only_when_the_vibration_switch_really_changed(int toggles, bool saved)
    {
        _h.StartAtTitle();
        _h.Tap("Button_Option");
        // One tap turns vibration off and a second turns it on again, which leaves nothing to
        // store.
        for (var i = 0; i < toggles; i++) _h.Tap("Button_Vibration");
        var off = Title.m_Gos[(int)MenuTitle.GoNo.Image_VibrationOff]!;
        Assert.Equal(toggles % 2 == 1, off.ActiveSelf);
        // Taps on the switch alone write nothing; closing the options does.
        Assert.False(File.Exists(Support.GameTestHost.SaveFilePath));
        _h.Tap("Button_Back");
        Assert.Equal(saved, File.Exists(Support.GameTestHost.SaveFilePath));
        if (saved) Assert.Contains("\"m_IsEnableVibration\":false,", SavedText());
        Assert.False(Title.m_Gos[(int)MenuTitle.GoNo.Option]!.ActiveSelf);
        Assert.False(Title.m_Gos[(int)MenuTitle.GoNo.OptionBack]!.ActiveSelf);
    }

    [Fact]
    public void Back_closes_the_credit_dialog_first_and_the_pages_open_only_from_the_build_settings()
    {
        _h.StartAtTitle();
        _h.Tap("Button_Option");
        _h.Tap("Button_TermsOfUse");
        _h.Tap("Button_PrivacyPolicy");
        // The harness's engine has an opener that records addresses, so the test can compare them
        // in the order of the taps.
        var opened = (RecordingUrlOpener)Engine.Current.Device.UrlOpener;
        Assert.Equal([BuildSettings.Current.TermsOfUseUrl, BuildSettings.Current.PrivacyPolicyUrl], opened.Opened);

        _h.Tap("Button_Credit");
        var credit = Title.m_Gos[(int)MenuTitle.GoNo.DialogCredit]!;
        Assert.True(credit.ActiveSelf);
        // The credit dialog takes the place of the options panel, so one Back is enough to clear
        // both it and the backdrop.
        Assert.False(Title.m_Gos[(int)MenuTitle.GoNo.Option]!.ActiveSelf);
        _h.Tap("Button_Back");
        Assert.False(credit.ActiveSelf);
        Assert.False(Title.m_Gos[(int)MenuTitle.GoNo.OptionBack]!.ActiveSelf);
        Assert.True(GameObject.Find("Button_Start") is not null);
    }

    [Theory]
    [InlineData("Button_Start", LoadSceneNo.Load)]
    [InlineData("Button_Skins", LoadSceneNo.MenuSkin)]
    [InlineData("Button_Room", LoadSceneNo.Room)]
    public void Without_network_start_skins_and_room_show_the_connection_error_and_nothing_else(string button, LoadSceneNo screen)
    {
        _h.StartAtTitle();
        Unreachable();
        _h.Tap(button);
        // A few frames pass so that a screen opened with a delay would be caught as well.
        _h.Host.Step(3);
        var error = Title.m_Gos[(int)MenuTitle.GoNo.ConnectionError]!;
        Assert.True(error.ActiveSelf);
        Assert.True(Title.m_Gos[(int)MenuTitle.GoNo.OptionBack]!.ActiveSelf);
        Assert.False(_h.App.m_RootCanvas[(int)screen]!.ActiveSelf);
        Assert.True(ZuSys.GetAppCanvas()!.ActiveSelf);
        // This looks for a whole log line, not a part of one.
        Assert.Contains("InternetCheck : internet not reachable", _h.Log.Lines);
        _h.Tap("Button_Back");
        Assert.False(error.ActiveSelf);
        Assert.False(File.Exists(Support.GameTestHost.SaveFilePath));
    }

    [Fact]
    public void Back_from_the_skin_shop_dresses_the_demo_piggy_in_the_new_skin_at_once()
    {
        _h.StartAtTitle();
        var ope = Title.m_TitleOpe!;
        Assert.EndsWith("1", SkinOf(ope));
        _h.Tap("Button_Skins");
        _h.Host.Step(2);
        Assert.True(_h.App.m_RootCanvas[(int)LoadSceneNo.MenuSkin]!.ActiveSelf);
        Assert.True(ZuSys.GetAppCanvas()!.ActiveSelf); // the title stays underneath
        // The skin index counts from 0 and the material name and skin id from 1, so index 4 gives
        // 5. Initialize is called directly, as the step that takes the title back into use.
        AppCommon.SetCurrentSkinIdx(4);
        Title.Initialize();
        Assert.EndsWith("5", SkinOf(ope));
        Assert.Equal(5, ope.m_PLController!.m_SkinId);
        Assert.False(Title.m_IsWithTitleScene);
    }

    [Fact]
    public void Back_from_a_run_or_the_room_tidies_the_demo_and_keeps_its_field()
    {
        _h.StartAtTitle();
        var ope = Title.m_TitleOpe!;
        // A copy, because the title's own list could change and would then be compared with
        // itself.
        var before = new List<GameObject>(ope.m_ObjectList);
        // Imitates what a run leaves behind: a stray object on the player and a generator root
        // that no longer points at the title's.
        var coin = new GameObject("Money");
        coin.Transform.SetParent(ope.m_Player!.Transform, false);
        GameObjPrefabGenerator.SetRoot(null);
        _h.Tap("Button_Room");
        _h.Host.Step(2);
        Assert.False(ZuSys.GetAppCanvas()!.ActiveSelf);
        Assert.False(Title.m_Root!.ActiveSelf);
        Title.Initialize();
        // One frame runs before the checks, so a removal that completes during the frame is
        // counted.
        _h.Host.Step();
        Assert.True(Title.m_Root.ActiveSelf);
        Assert.False(coin);
        Assert.Same(ope.m_ObjRoot, GameObjPrefabGenerator.m_goRoot);
        // Tidying must leave the same field pieces in the same order, not build new ones.
        Assert.Equal(before, ope.m_ObjectList);
    }

    /// <summary>
    /// Reads the material name of the first skinned renderer under the demo player; other
    /// renderers, which carry no skin, are passed over.
    /// </summary>
    private static string SkinOf(TitleOperator ope)
    {
        foreach (var r in ope.m_Player!.GetComponentsInChildren<MeshRenderer>())
            if (r.Skinned) return r.SharedMaterial!.Name;
        return string.Empty;
    }

    [Fact]
    public void Rank_bar_and_coins_come_from_the_progress_clamped_for_display()
    {
        _h.StartAtTitle();
        AppCommon.SetPlayerRank(2);
        AppCommon.SetPlayerExp(25);
        AppCommon.SetHaveCoin(12_345_678);
        Title.Initialize();
        // The table is read with the stored rank, 2, although the screen shows it as 3.
        var need = GD_Exp.GetData(2).m_NeedExp;
        Assert.Equal("3", TextOf(MenuTitle.TextNo.Rank).Content);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0, 3}/{1, 3}", 25, need), TextOf(MenuTitle.TextNo.RankExp).Content);
        // 12,345,678 is shown as 9,999,999 and padded to nine characters, hence the two leading
        // spaces.
        Assert.Equal("  9999999", TextOf(MenuTitle.TextNo.Coin).Content);
        // The float keeps this from being an integer division, which would give 0 for a
        // part-filled bar.
        Assert.Equal(25f / need, Title.m_Slider!.Value, 3);
    }

    [Fact]
    public void New_furniture_mark_on_the_room_button_shows_exactly_while_an_unlock_is_unseen()
    {
        _h.StartAtTitle();
        var mark = Title.m_Gos[(int)MenuTitle.GoNo.ExclamationMark_RmBtn]!;
        Assert.False(mark.ActiveSelf);
        // The mark is refreshed by Initialize, so each change of the unlock state is followed by a
        // call to it.
        AppCommon.SetIsUnLockDispInteriors(3, AppCommon.UnLockNo.UnLockDispOn);
        Title.Initialize();
        Assert.True(mark.ActiveSelf);
        // Turns the pending unlock into a seen one, after which the mark has to go.
        AppCommon.UpdateIsUnLockDispInteriors();
        Title.Initialize();
        Assert.False(mark.ActiveSelf);
    }
}
