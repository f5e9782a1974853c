/*
 * Runs the title screen: it finds the scene's objects, shows the saved progress, sells upgrades
 * and opens the other screens. StartProc fills m_Gos and m_Texts by name, binds the buttons, sets
 * IsReady and then calls Initialize, which rewrites the displays and can be called again whenever
 * another screen hands back. Shop, room and run open as canvases taken from AppCommon's
 * m_RootCanvas while the phase stays at Update. A real change of scene goes through m_SelectNo,
 * which Update turns into a fade-out, the unloading of the side scenes and the load of the next
 * scene.
 */
using System.Collections;
using System.Globalization;
using Platform;

namespace Game;

/// <summary>
/// The title, the hub between runs: rank, experience and coins, the three status upgrades, the
/// option panel, and the ways into the skin shop, the room and a run. Those screens are loaded beside
/// the title once and shown as canvases; each hands back by calling <see cref="Initialize"/>. Behind
/// the menu <see cref="TitleOperator"/> plays a demo. The option panel, the credit dialog and the
/// connection error live in MenuTitle.Options.cs.
/// </summary>
public sealed partial class MenuTitle : Component, IMenuPhaseHooks
{
    /// <summary>
    /// The values from 0 up index NextSceneName, so the two must keep the same order. None means no
    /// choice yet and must not reach the End phase, where -1 would be out of range.
    /// </summary>
    public enum SelectNo { None = -1, Skins = 0, GameStart = 1, Debug = 2 }

    /// <summary>
    /// Update and End are handled in this class's Update method; the other phases are stepped by
    /// MenuPhaseSteps.
    /// </summary>
    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    /// <summary>
    /// Indexes m_Texts, so the order must match the Add calls in StartProc. RankNo and Rank both
    /// resolve to the text under Slider_Rank, so in Initialize the later, unpadded write of Rank is
    /// the one that stays.
    /// </summary>
    public enum TextNo
    {
        RankNo = 0,
        RankExp = 1,
        Coin = 2,
        Rank = 3,
        StsSpeed = 4,
        StsSpeedCoin = 5,
        StsPlaymentLmt = 6,
        StsPlaymentLmtCoin = 7,
        StsCreditLmt = 8,
        StsCreditLmtCoin = 9,
    }

    /// <summary>
    /// Indexes m_Gos, which is filled from GoNames; a new entry needs its name at the same position
    /// there.
    /// </summary>
    public enum GoNo
    {
        Option = 0,
        OptionBack = 1,
        ConnectionError = 2,
        RankPopUp = 3,
        Image_Back01 = 4,
        Image_Back02 = 5,
        DialogCredit = 6,
        Image_VibrationOff = 7,
        Debug = 8,
        Btn_Achievement = 9,
        ExclamationMark_RmBtn = 10,
    }

    public const string MenuName = "タイトル画面";
    public const float FadeTime = 0.01f;
    public const float CoinCountTime = 0.5f;
    public const string LevelPrefix = "Lv.";
    public const string LevelMax = "MAX";
    public const string NoPrice = "---";

    /// <summary>
    /// Object names in GoNo order, looked up at any depth of the canvas. They must match the
    /// scene's spelling letter for letter, Daialog_Credit included, or the slot stays null.
    /// </summary>
    private static readonly string[] GoNames =
    [
        "Option", "Button_OptionBack", "ConnectionError", "Rank_PopUp", "Image_Back01", "Image_Back02",
        "Daialog_Credit", "Image_VibrationOff", "Button_Debug", "Button_Achievement", "Image_ExcMarkBack",
    ];

    public string URL_TermsOfUse => BuildSettings.Current.TermsOfUseUrl;
    public string URL_PricacyPolicy => BuildSettings.Current.PrivacyPolicyUrl;

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["MenuSkin", "Load", "DbgMainMenu"];
    public MenuPhase m_MenuPhase = MenuPhase.None;

    [NonCloned] public ZusSimpleAudio? m_Audio;
    [NonCloned] public Slider? m_Slider;
    [NonCloned] public List<Text?> m_Texts = new();
    [NonCloned] public List<GameObject?> m_Gos = new();
    [NonCloned] public GameObject? m_AppCanvas;
    [NonCloned] public GameObject? m_CameraCanvas;
    [NonCloned] public GameObject? m_BackGroundCanvas;
    [NonCloned] public GameObject? m_Root;
    [NonCloned] public TitleOperator? m_TitleOpe;
    [NonCloned] public List<StatusData> m_StatusDataList = new();
    /// <summary>
    /// Set when the skin shop opens and used up by the next Initialize, which then refreshes the
    /// demo's player instead of resetting the demo.
    /// </summary>
    public bool m_IsWithTitleScene;

    /// <summary>True once the start-up task has found the title's objects.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Runs the skin shop's own set-up when the title opens it (the shop's file fills it in).</summary>
    partial void InitializeSkinScreen(GameObject canvas);

    /// <summary>Runs the room's own set-up when the title opens it (the room's file fills it in).</summary>
    partial void InitializeRoomScreen(GameObject canvas);

    protected override void Start() => StartTask(StartProc());

    /// <summary>
    /// The start-up sequence, run once as a task. The lookups have to come before the binding, the
    /// hiding and the first Initialize, since those work on what was found.
    /// </summary>
    private IEnumerator StartProc()
    {
        var low = GameObject.Find("LowCanvas");
        AppCommon.SetLowCanvas(low?.GetComponent<Canvas>());
        low?.SetActive(false);
        // What follows reads the app objects through ZuSys, so it waits until this routine has
        // finished.
        yield return StartTask(PreZuSys());

        var app = ZuSys.GetAppCommon();
        app?.SetHandleAdFailedToLoadCallback(HandleAdFailedToLoadEvent);
        if (app is not null && !app.IsEnableBanner()) app.RequestBannerSmall();

        m_Audio = ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();
        m_StatusDataList = GD_Status.GetDatas();
        // Makes this object the app controller. SkinTitleLink finds the title this way, and the
        // End phase clears it again.
        ZuSys.SetAppCtrl(GameObject);
        m_AppCanvas = ZuSys.GetAppCanvas();
        m_CameraCanvas = GameObject.Find("CameraCanvas");
        m_BackGroundCanvas = GameObject.Find("BackGroundCanvas");
        m_Root = GameObject.Find("Root");

        GameParticleGenerator.Setup();
        m_TitleOpe = AddComponent<TitleOperator>();

        var canvas = m_AppCanvas?.Transform;
        m_Gos.Clear();
        // A name that is not found still adds a null, which keeps the later entries at their GoNo
        // positions.
        for (var i = 0; i < GoNames.Length; i++) m_Gos.Add(canvas?.FindDeep(GoNames[i])?.GameObject);
        m_Texts.Clear();
        // Ten entries in TextNo order; a missing text is added as null for the same reason.
        m_Texts.Add(ChildText(canvas, "Slider_Rank"));
        m_Texts.Add(canvas?.FindDeep("Text_RankExp")?.GameObject.GetComponent<Text>());
        m_Texts.Add(ChildText(canvas, "Image_Coin_Base"));
        m_Texts.Add(ChildText(canvas, "Slider_Rank"));
        m_Texts.Add(ChildText(canvas, "Button_Speed"));
        m_Texts.Add(ChildText(canvas, "Button_Speed/Image_Ellipse"));
        m_Texts.Add(ChildText(canvas, "Button_Paymentlimit"));
        m_Texts.Add(ChildText(canvas, "Button_Paymentlimit/Image_Ellipse"));
        m_Texts.Add(ChildText(canvas, "Button_Creditlimit"));
        m_Texts.Add(ChildText(canvas, "Button_Creditlimit/Image_Ellipse"));
        // The coin count is padded to nine places; flush right it stays put as it counts.
        if (m_Texts[(int)TextNo.Coin] is { } coinText) coinText.Alignment = TextAnchor.MiddleRight;

        // The table's size is checked first, so a table that is too short or not loaded leaves the
        // scene's own label in place.
        if (canvas?.Find("Button_Start")?.GameObject.GetComponentInChildren<Text>(true) is { } startText && GD_Text.GetDatas().Count > (int)StringId.Btn_Start)
            startText.Content = GD_Text.GetText(StringId.Btn_Start);
        m_Slider = canvas?.Find("Slider_Rank")?.GameObject.GetComponent<Slider>();
        BindButtons(canvas);
        if (m_AppCanvas is not null) GameSound.AddClickSounds(m_AppCanvas);
        SetOptionTexts();

        Go(GoNo.Debug)?.SetActive(false);
        StartTask(ImageUpdate());
        Go(GoNo.Option)?.SetActive(false);
        Go(GoNo.OptionBack)?.SetActive(false);
        Go(GoNo.ConnectionError)?.SetActive(false);
        Go(GoNo.RankPopUp)?.SetActive(false);
        Go(GoNo.DialogCredit)?.SetActive(false);
        Go(GoNo.Image_VibrationOff)?.SetActive(!AppCommon.IsEnableVibration());
        Go(GoNo.Btn_Achievement)?.SetActive(false);
        SetDesktopOptionMarks();

        // Must come before Initialize, which returns at once while this is false.
        IsReady = true;
        Initialize();
        StartTask(ExclamationMarkProc());
        // Starts loading the other screens. Until a screen's canvas is in m_RootCanvas, the button
        // that opens it returns without doing anything.
        ZuSys.GetAppCommon()?.LoadScenes();
        m_SelectNo = SelectNo.None;
        m_MenuPhase = MenuPhase.Start;
    }

    /// <summary>
    /// Gives null both for an object that was not found and before StartProc has filled the list,
    /// so callers go through a null check.
    /// </summary>
    private GameObject? Go(GoNo no) => (int)no < m_Gos.Count ? m_Gos[(int)no] : null;

    private Text? TextOf(TextNo no) => (int)no < m_Texts.Count ? m_Texts[(int)no] : null;

    /// <summary>
    /// Follows the path from the canvas, not a search at any depth, and then takes the direct child
    /// named Text. A missing step gives null.
    /// </summary>
    private static Text? ChildText(Transform? canvas, string path)
        => canvas?.Find(path)?.Find("Text")?.GameObject.GetComponent<Text>();

    private void BindButtons(Transform? canvas)
    {
        Bind(canvas, "Button_Start", OnClick_Button_Start);
        Bind(canvas, "Button_Skins", OnClick_Button_Skins);
        Bind(canvas, "Button_Room", OnClick_Button_Room);
        Bind(canvas, "Button_Option", OnClick_Button_Option);
        Bind(canvas, "Button_OptionBack", OnClick_Button_OptionBack);
        // The full-screen backdrop and the visible back button inside it close overlays through
        // the same handler.
        Bind(canvas, "Button_OptionBack/Button_Back", OnClick_Button_OptionBack);
        Bind(canvas, "Option/Button_Credit", OnClick_Button_Credit);
        Bind(canvas, "Option/Button_Vibration", OnClick_Button_Vibration);
        Bind(canvas, "Option/Button_Sound", OnClick_Button_Sound);
        Bind(canvas, "Option/Button_Fullscreen", OnClick_Button_Fullscreen);
        Bind(canvas, "Option/Button_TermsOfUse", OnClick_Button_TermsOfUse);
        Bind(canvas, "Option/Button_PrivacyPolicy", OnClick_Button_PrivacyPolicy);
        Bind(canvas, "Rank_PopUp", OnClick_Button_RankPopUp);
        Bind(canvas, "Button_Speed", OnClick_Button_SpeedUp);
        Bind(canvas, "Button_Paymentlimit", OnClick_Button_PaymentLimitUp);
        Bind(canvas, "Button_Creditlimit", OnClick_Button_CreditLimitUp);
        Bind(canvas, "Button_Debug", OnClick_Button_Debug);
    }

    /// <summary>
    /// Skips a missing object or button silently. It adds a listener without removing earlier ones,
    /// so binding twice would run a handler twice per click.
    /// </summary>
    private static void Bind(Transform? canvas, string path, Action handler)
        => canvas?.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(handler);

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    /// <summary>Shows the title again and refreshes every display; the other screens call this when they hand back.</summary>
    public void Initialize()
    {
        // Other screens can call this before StartProc has found the objects; StartProc makes the
        // first effective call itself.
        if (!IsReady) return;
        ZuSys.SetDebugTitleName(MenuName);
        GameSound.PlayBgm(GameSound.BgmTitle);
        m_CameraCanvas?.SetActive(true);
        m_BackGroundCanvas?.SetActive(true);
        m_Root?.SetActive(true);
        // The run hides the title's canvas through the root-canvas parent; show it again here.
        m_AppCanvas?.SetActive(true);

        // The rank is kept from zero and shown from one, so a stored 0 reads as 1. The clamp keeps
        // the row index for GD_Exp within 0 to PlayerRankMax.
        var r = Math.Clamp(AppCommon.GetPlayerRank(), 0, AppCommon.PlayerRankMax);
        var need = GD_Exp.GetDatas().Count > 0 ? GD_Exp.GetData(r).m_NeedExp : 0;
        var exp = AppCommon.GetPlayerExp();
        var shownExp = Math.Clamp(exp, 0, AppCommon.PlayerExpMaxDisp);
        var shownNeed = Math.Clamp(need, 0, AppCommon.PlayerExpMaxDisp);
        // Experience 30 of a needed 120 fills the bar to 0.25. A need of 0, as with an empty
        // table, gives an empty bar instead of a division by zero.
        if (m_Slider is not null) m_Slider.Value = shownNeed > 0 ? shownExp / (float)shownNeed : 0f;

        SetText(TextNo.RankNo, string.Format(CultureInfo.InvariantCulture, "{0, 3}", r + 1));
        SetText(TextNo.RankExp, string.Format(CultureInfo.InvariantCulture, "{0, 3}/{1, 3}", shownExp, shownNeed));
        // A count still running would write over the text set next, so it is removed first. For
        // the same reason a coin count has to be started after Initialize, not before it.
        StopCoinCount();
        SetText(TextNo.Coin, string.Format(CultureInfo.InvariantCulture, "{0, 9}", Math.Clamp(AppCommon.GetHaveCoin(), 0, AppCommon.HaveCoinMaxDisp)));
        SetText(TextNo.Rank, (r + 1).ToString(CultureInfo.InvariantCulture));

        SetStatusSpeedText(false);
        SetStatusPaymentLmtText(false);
        SetStatusCreditLmtText(false);

        Go(GoNo.ExclamationMark_RmBtn)?.SetActive(AppCommon.IsUnLockDispInterior());

        if (m_IsWithTitleScene)
        {
            m_IsWithTitleScene = false;
            m_TitleOpe?.SetUpdatePlayer();
        }
        else
        {
            m_TitleOpe?.SetReset();
        }
    }

    private void SetText(TextNo no, string content)
    {
        if (TextOf(no) is { } t) t.Content = content;
    }

    /// <summary>The skin shop calls this after a purchase: the coin text counts from <paramref name="coin"/> to the coins now held.</summary>
    public void SetCountDownCoins(int coin) => CountCoins(coin, AppCommon.GetHaveCoin());

    /// <summary>
    /// Reuses the counter already on the coin text, so a second purchase during a count restarts
    /// that one instead of adding a rival that writes to the same text.
    /// </summary>
    private void CountCoins(int from, int to)
    {
        var text = TextOf(TextNo.Coin);
        if (text is null) return;
        var counter = text.GameObject.GetComponent<CmnTextCountUpDown>() ?? text.GameObject.AddComponent<CmnTextCountUpDown>();
        counter.SetTextCountUpDown(CoinCountTime, from, to);
    }

    private void StopCoinCount()
    {
        if (TextOf(TextNo.Coin)?.GameObject.GetComponent<CmnTextCountUpDown>() is { } counter) Destroy(counter);
    }

    // ---- status upgrades --------------------------------------------------------------------------

    public void SetStatusSpeedText(bool btnChangeOnly) => SetStatusText(AppCommon.StatusKind.Speed, TextNo.StsSpeed, TextNo.StsSpeedCoin, btnChangeOnly);

    public void SetStatusPaymentLmtText(bool btnChangeOnly) => SetStatusText(AppCommon.StatusKind.PaymentLmt, TextNo.StsPlaymentLmt, TextNo.StsPlaymentLmtCoin, btnChangeOnly);

    public void SetStatusCreditLmtText(bool btnChangeOnly) => SetStatusText(AppCommon.StatusKind.CreditLmt, TextNo.StsCreditLmt, TextNo.StsCreditLmtCoin, btnChangeOnly);

    /// <summary>
    /// Refreshes one upgrade button. With btnChangeOnly the value and price stay as they are, and
    /// just the button's state and the price colour follow the coins now held. A price of 0 or less
    /// means there is nothing more to buy and shows as dashes.
    /// </summary>
    private void SetStatusText(AppCommon.StatusKind kind, TextNo valueNo, TextNo priceNo, bool btnChangeOnly)
    {
        var rec = AppCommon.GetStatusRecord(m_StatusDataList, kind);
        var price = AppCommon.GetStatusPrice(m_StatusDataList, kind);
        var value = TextOf(valueNo);
        var priceText = TextOf(priceNo);
        if (!btnChangeOnly)
        {
            if (value is not null) value.Content = StatusValueText(kind, rec, price);
            if (priceText is not null) priceText.Content = price <= 0 ? NoPrice : price.ToString(CultureInfo.InvariantCulture);
        }
        var interactable = AppCommon.IsStatusBuyable(m_StatusDataList, kind);
        // The value text is a direct child of its upgrade button, as ChildText looked it up, so
        // its parent is the button to switch.
        if (value?.Transform.Parent?.GameObject.GetComponent<Button>() is { } button) button.Interactable = interactable;
        if (priceText is not null) priceText.Color = interactable ? Color.White : AppCommon.NotableColor;
    }

    /// <summary>
    /// Speed shows a level counted from one: index 2 reads Lv.3, and Lv.MAX once there is no
    /// further price. The two limits show the number from the status record, or nothing when there
    /// is no record.
    /// </summary>
    private static string StatusValueText(AppCommon.StatusKind kind, StatusData? rec, int price)
    {
        if (kind == AppCommon.StatusKind.Speed)
            return LevelPrefix + (price <= 0 ? LevelMax : (AppCommon.GetStatusIdx(kind) + 1).ToString(CultureInfo.InvariantCulture));
        if (rec is null) return string.Empty;
        var limit = kind == AppCommon.StatusKind.PaymentLmt ? rec.m_PaymentLmt : rec.m_CreditLmt;
        return limit.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_Button_SpeedUp() => BuyStatus(AppCommon.StatusKind.Speed);

    public void OnClick_Button_PaymentLimitUp() => BuyStatus(AppCommon.StatusKind.PaymentLmt);

    public void OnClick_Button_CreditLimitUp() => BuyStatus(AppCommon.StatusKind.CreditLmt);

    private void BuyStatus(AppCommon.StatusKind kind)
    {
        // Read before the purchase, because the count-down needs the old amount and BuyStatus
        // changes it. A refused purchase returns with no sound, count or save.
        var start = AppCommon.GetHaveCoin();
        if (!AppCommon.BuyStatus(m_StatusDataList, kind)) return;
        CountCoins(start, AppCommon.GetHaveCoin());
        GameSound.PlaySe(GameSound.ShopBuy);
        // The bought kind passes false and gets its new value and price. The other two pass true,
        // because for them just the affordability can have changed with the coins spent.
        SetStatusSpeedText(kind != AppCommon.StatusKind.Speed);
        SetStatusPaymentLmtText(kind != AppCommon.StatusKind.PaymentLmt);
        SetStatusCreditLmtText(kind != AppCommon.StatusKind.CreditLmt);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
    }

    // ---- leaving the title ------------------------------------------------------------------------

    public void OnClick_Button_Start()
    {
        if (!IsInternetReachable()) return;
        var app = ZuSys.GetAppCommon();
        var load = app?.m_RootCanvas[(int)LoadSceneNo.Load];
        // Covers both a missing app object and a run screen that has not finished loading; the
        // title then stays as it is.
        if (!load) return;
        HideTitle();
        load!.GetComponent<Load>()?.Initialize();
        load.SetActive(true);
    }

    public void OnClick_Button_Skins()
    {
        if (!IsInternetReachable()) return;
        var canvas = ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MenuSkin];
        if (!canvas) return;
        // Set after the checks above, so a tap that opens nothing does not change what the next
        // Initialize does to the demo.
        m_IsWithTitleScene = true;
        StartTask(ChangeSkinsProc(canvas!));
    }

    private IEnumerator ChangeSkinsProc(GameObject canvas)
    {
        while (!AppCommon.IsMultiTexLoadEnd()) yield return null;
        // Set up before it is switched on, so the shop does not appear with old contents. The
        // title is not hidden, since the shop is a panel over it.
        InitializeSkinScreen(canvas);
        canvas.SetActive(true);
        yield return null;
    }

    public void OnClick_Button_Room()
    {
        if (!IsInternetReachable()) return;
        var canvas = ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.Room];
        if (!canvas) return;
        StartTask(ChangeRoomProc(canvas!));
    }

    private IEnumerator ChangeRoomProc(GameObject canvas)
    {
        while (!AppCommon.IsMultiTexLoadEnd()) yield return null;
        InitializeRoomScreen(canvas);
        canvas.SetActive(true);
        // Unlike the skin shop, the room replaces the title's view, so the title's canvases and 3D
        // root go off.
        HideTitle();
    }

    /// <summary>Hides the title's canvases and its 3D root while another screen is in front.</summary>
    private void HideTitle()
    {
        // Initialize switches these same four back on; whatever is added here has to be restored
        // there as well.
        m_AppCanvas?.SetActive(false);
        m_CameraCanvas?.SetActive(false);
        m_BackGroundCanvas?.SetActive(false);
        m_Root?.SetActive(false);
    }

    /// <summary>
    /// Just records the choice. Update sees it on a frame in the Update phase and starts the
    /// fade-out towards DbgMainMenu.
    /// </summary>
    public void OnClick_Button_Debug() => m_SelectNo = SelectNo.Debug;

    public void OnClick_Debug_CoinMaxButton()
    {
        AppCommon.SetHaveCoin(AppCommon.HaveCoinMaxDisp);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
    }

    public void OnClick_Button_RankPopUp() { }

    /// <summary>The banner failed to load: ask for the small banner again.</summary>
    public void HandleAdFailedToLoadEvent(object? sender, AdFailedToLoadEventArgs args) => ZuSys.GetAppCommon()?.RequestBannerSmall();

    // ---- per frame --------------------------------------------------------------------------------

    protected override void Update()
    {
        // Waits in the Update phase until a choice is made, leaves the scene in End, and gives the
        // fades to the shared stepper, which gets this object as its hooks.
        switch (m_MenuPhase)
        {
            case MenuPhase.Update:
                SetDesktopOptionMarks();
                if (m_SelectNo != SelectNo.None) m_MenuPhase = MenuPhase.FadeOutSet;
                break;
            case MenuPhase.End:
                // Lets go of what StartProc registered, the app controller and the ad callbacks,
                // before the next scene is loaded. The phase goes to None at the end so that this
                // does not run again on the next frame.
                PostZuSys();
                ZuSys.SetAppCtrl(null);
                ZuSys.GetAppCommon()?.InitHandleAdCallbacks();
                ZuSys.SetNextSceneName(NextSceneName[(int)m_SelectNo]);
                ZuSys.LoadNextScene();
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime, this);
                break;
        }
    }

    /// <summary>
    /// Starts the music fade and the unloading of the side scenes together; IsFadeOutReady then
    /// holds the phase until both are done. A missing audio or app object counts as done.
    /// </summary>
    public void OnFadeOutSet()
    {
        m_Audio?.SetFadeOut(FadeTime);
        ZuSys.GetAppCommon()?.UnloadScenes();
    }

    public bool IsFadeOutReady()
        => (m_Audio is null || !m_Audio.IsFadeCtrl()) && (ZuSys.GetAppCommon() is not { } app || app.IsEndUnloadScenes());

    /// <summary>Waits for the start-up sprite sheets; the title's pictures are all drawn in code.</summary>
    private static IEnumerator ImageUpdate()
    {
        while (!AppCommon.IsMultiTexLoadEnd()) yield return null;
    }

    /// <summary>The "new furniture" mark on the room button pulses 1 → 1.5 → 1 → 1.25 → 1, 0.2 s a step, for the life of the title.</summary>
    private IEnumerator ExclamationMarkProc()
    {
        // Ends the task at once when the mark is missing or has no RectTransform.
        if (Go(GoNo.ExclamationMark_RmBtn)?.Transform is not RectTransform rt) yield break;
        var t = 0f;
        var phase = 0;
        while (true)
        {
            t += Time.DeltaTime;
            // Progress through the current step, full after 0.2 s: at t = 0.1 it is 0.5, which in
            // phase 0 gives a scale of 1.25. The cap stops a long frame from overshooting.
            var f = MathF.Min(5f * t, 1f);
            var s = ExclamationScale(phase, f);
            rt.LocalScale = new System.Numerics.Vector3(s, s, s);
            // Checked after the scale is applied, so the step's end value is shown for a frame
            // before the next step begins. Time beyond 0.2 s is dropped, not carried over.
            if (5f * t >= 1f)
            {
                t = 0f;
                phase = (phase + 1) % 4;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Each step starts at the scale where the one before it ended, and the last returns to 1, so
    /// the loop has no jump. Phase 3 is the default arm; phase 2 at f = 0.5 gives 1.125.
    /// </summary>
    public static float ExclamationScale(int phase, float f) => phase switch
    {
        0 => float.Lerp(1f, 1.5f, f),
        1 => float.Lerp(1.5f, 1f, f),
        2 => float.Lerp(1f, 1.25f, f),
        _ => float.Lerp(1.25f, 1f, f),
    };
}
