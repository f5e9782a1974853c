/*
 * Tests the screens a player passes before and between menus: the consent page, the splash logo
 * and the loading screen. The consent tests load the game's first scene and step frames until a
 * page reaches its Update phase, while the loading tests begin at the title and tap Start. Phases
 * are awaited with a frame limit because the scenes change over several frames.
 */
using Game;
using Game.Tests.Run;
using Platform;

namespace Game.Tests.Title;

public sealed class FrontScreenTests : IDisposable
{
    private readonly RunHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looked up anew on each read and null until the consent scene is there, so it can serve as a
    /// wait condition while scenes change.
    /// </summary>
    private PrivacyPolicy? Consent => GameObject.Find("PrivacyPolicy")?.GetComponent<PrivacyPolicy>();

    private void BootToConsent()
    {
        Scenes.LoadScene(GameEntry.FirstScene);
        _h.Host.StepUntil(() => Consent is { m_MenuPhase: PrivacyPolicy.MenuPhase.Update }, 600);
    }

    [Theory]
    [InlineData(false, new[] { "DbgMainMenu", "SplashScreen", "PrivacyPolicy", "MenuTitle" })]
    [InlineData(true, new[] { "DbgMainMenu", "SplashScreen", "MenuTitle" })]
    public void Consent_comes_only_until_the_player_has_agreed(bool agreedBefore, string[] scenes)
    {
        if (agreedBefore)
        {
            // What an earlier start that agreed left on disk.
            SaveDataManager.VersionId = SaveDataManager.SaveVersionId;
            SaveDataManager.IsAgreeAndAccept = true;
            SaveDataManager.Save();
            // Clearing the values in memory after the save means the agreement has to come back
            // from the file.
            SaveDataManager.SaveData.Reset();
        }
        Scenes.LoadScene(GameEntry.FirstScene);
        // Waits for whichever page comes first; a wrong one is caught by the scene list at the
        // end, which is compared in order.
        _h.Host.StepUntil(() => Consent is { m_MenuPhase: PrivacyPolicy.MenuPhase.Update } || _h.Title is { m_MenuPhase: MenuTitle.MenuPhase.Update }, 600);
        if (!agreedBefore)
        {
            Assert.Equal("Agree and Start", GameObject.Find("Button_Next")!.GetComponentInChildren<Text>()!.Content);
            _h.Tap("Button_Next");
            _h.Host.StepUntil(() => _h.Title is { m_MenuPhase: MenuTitle.MenuPhase.Update }, 120);
            Assert.Contains("\"m_IsAgreeAndAccept\":true,", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Support.GameTestHost.SaveFilePath)));
        }
        Assert.Equal(scenes, ZuSys.GetSceneNameList());
    }

    [Fact]
    public void Agreeing_without_network_stores_nothing_and_agreeing_once_it_is_back_saves()
    {
        BootToConsent();
        // The test keeps this object so that it can bring the network back later by changing one
        // property, without installing another device.
        var network = new AlwaysReachable { Reachability = NetworkReachability.NotReachable };
        Engine.Current.Device.Network = network;
        _h.Tap("Button_Next");
        var c = Consent!;
        Assert.False(AppCommon.IsAgreeAndAccept());
        Assert.False(File.Exists(Support.GameTestHost.SaveFilePath));
        Assert.True(c.m_Gos[(int)PrivacyPolicy.GoNo.ConnectionError]!.ActiveSelf);
        Assert.False(c.m_Gos[(int)PrivacyPolicy.GoNo.Button]!.ActiveSelf);
        // The choice must be cleared, or the second tap on the same button would not be a new one.
        Assert.Equal(PrivacyPolicy.SelectNo.None, c.m_SelectNo);

        _h.Tap("Button_ConnectionErrorBack");
        Assert.True(c.m_Gos[(int)PrivacyPolicy.GoNo.Button]!.ActiveSelf);
        network.Reachability = NetworkReachability.ViaCarrier;
        _h.Tap("Button_Next");
        Assert.True(AppCommon.IsAgreeAndAccept());
        Assert.True(File.Exists(Support.GameTestHost.SaveFilePath));
    }

    /// <summary>
    /// The expected scale is the screen's width to height ratio over 9/16: 768 by 1024 gives 0.75 /
    /// 0.5625 = 4/3. The same sum for 1280 by 720 gives about 3.16, but the height holds it to
    /// 2.077.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(768, 1024, 4f / 3f)]
    [InlineData(1280, 720, 2.077f)] // far wider than a phone: only as big as still fits the height
    public void Logo_keeps_its_size_at_nine_by_sixteen_and_grows_on_wider_screens(int width, int height, float scale)
    {
        // The formula is checked by itself first, then through the size the real scene gives its
        // logo.
        Assert.Equal(scale, SplashScreen.LogoScale(width, height, SplashScreenScene.LogoSize.Y), 3);
        _h.Host.SetScreenSize(width, height);
        Scenes.LoadScene(SplashScreenScene.SceneName);
        _h.Host.Step(3);
        var logo = GameObject.Find("Image_Logo")!.GetComponent<RectTransform>()!;
        Assert.Equal(SplashScreenScene.LogoSize.X * scale, logo.SizeDelta.X, 1);
        Assert.Equal(SplashScreenScene.LogoSize.Y * scale, logo.SizeDelta.Y, 1);
    }

    /// <summary>
    /// The frame counts are 0.3 s times the rate: 9 at 30 fps, 18 at 60 and 36 at 120. A bar that
    /// moved a fixed step per frame would fail two of the rows.
    /// </summary>
    [Theory]
    [InlineData(30, 9)]
    [InlineData(60, 18)]
    [InlineData(120, 36)]
    public void Loading_bar_fills_in_three_tenths_of_a_second_at_any_frame_rate(int fps, int fillFrames)
    {
        _h.StartAtTitle();
        _h.Host.FrameTime = 1f / fps;
        _h.Tap("Button_Start");
        var load = _h.App.m_RootCanvas[(int)LoadSceneNo.Load]!.GetComponent<Load>()!;
        Assert.True(load.GameObject.ActiveSelf);
        Assert.False(ZuSys.GetAppCanvas()!.ActiveSelf);
        var bar = load.m_LoadingBar!;
        var frames = _h.Host.StepUntil(() => load.m_LoadTimer >= Load.m_LoadTimeMax, 200);
        // The tap's release frame already counts; the bar then reads time / 0.3 each frame.
        Assert.InRange(frames + 1, fillFrames - 1, fillFrames + 1);
        // The bar must follow the timer itself, not a count of its own.
        Assert.Equal(load.m_LoadTimer / Load.m_LoadTimeMax, bar.NormalizedValue, 3);
        _h.Host.StepUntil(() => _h.MainGame is { m_MenuPhase: MainGame.MenuPhase.Update }, 120);
        Assert.Equal(Load.MenuPhase.None, load.m_MenuPhase);
    }

    [Fact]
    public void Loading_screen_shows_coins_rank_and_exactly_one_tip()
    {
        _h.StartAtTitle();
        // Set after the title is up, so the loading screen has to read the coins when it opens.
        AppCommon.SetHaveCoin(4321);
        _h.Tap("Button_Start");
        _h.Host.Step();
        var canvas = _h.App.m_RootCanvas[(int)LoadSceneNo.Load]!.Transform;
        Assert.Equal("4321", canvas.Find("Image_Back/Image_Coin_Base")!.GameObject.GetComponentInChildren<Text>()!.Content);
        Assert.Equal("1", canvas.Find("Image_Back/Slider_Rank/Text")!.GameObject.GetComponent<Text>()!.Content);
        var tips = canvas.FindDeep("Image_TipsBase")!;
        // Which tip is chosen is left open; the test counts the active children, so both none and
        // two fail.
        var shown = 0;
        for (var i = 0; i < tips.ChildCount; i++)
            if (tips.GetChild(i).GameObject.ActiveSelf) shown++;
        Assert.Equal(1, shown);
    }
}
