/*
 * Runs the result screen as a state machine: Update looks at m_MenuPhase once per frame and does
 * one step of that phase. Start finds the widgets, registers the ad callbacks and button
 * listeners, then calls Initialize, which resets the state for one result and sets the phase to
 * Start. The ad callbacks mostly raise flags and the buttons record choices, which later phases
 * poll. The score feeds two separate sums: m_AddExp for experience, fixed at the start, and
 * m_GetPoint for coins, which the roulette may change before CountUpPoint credits it. FinishVisit
 * must come after that credit, because it does the saving.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The result screen's controller. It waits beside the title; when a run ends it prints the receipt,
/// turns the score into experience (with rank-ups and unlocks), offers up to five rewarded videos each
/// followed by the bonus roulette, flies the coins into the counter, may ask for a review and show an
/// interstitial, saves, and hands back to the title without a scene change.
/// </summary>
public sealed class MenuResult : Component
{
    /// <summary>
    /// Title is both the choice that the Update phase waits for and the index into NextSceneName.
    /// </summary>
    public enum SelectNo { None = -1, Title = 0 }

    /// <summary>
    /// The values are positions in m_Texts, so they must match the order in which Start adds the
    /// labels.
    /// </summary>
    public enum TextNo { Coin = 0, Rank = 1, RankExp = 2, Register = 3, AdsNumGrayedOut = 4, AdsNum = 5 }

    /// <summary>
    /// Positions in m_Buttons, in the order Start fills it; the video button has its own list and
    /// BtnAdsNo.
    /// </summary>
    public enum BtnNo { Title = 0, Review_Rate = 1, Review_Notnow = 2 }

    public enum BtnAdsNo { RewardVideo = 0 }

    /// <summary>
    /// The usual path runs from Start to ExpAdd, through the popups if a rank was gained, then
    /// RegisterFadeOut to Update. A video loops through RewardVideoEndWait, AdsRolette,
    /// PointUpdate1 and PointUpdate2 back to Update. Pressing the title button goes through
    /// CountUpPoint, perhaps ReviewWait and InterstitialWait, to ReturnTitle and then None.
    /// </summary>
    public enum MenuPhase
    {
        None = 0,
        Start = 1,
        FadeInSet = 2,
        FadeInWait = 3,
        SheetScroll = 4,
        ExpAdd = 5,
        RankUpPopUp = 6,
        UnLockPopUp = 7,
        RegisterFadeOut = 8,
        Update = 9,
        AdsRolette = 10,
        PointUpdate1 = 11,
        PointUpdate2 = 12,
        ReviewWait = 13,
        RewardVideoEndWait = 14,
        InterstitialWait = 15,
        CountUpPoint = 16,
        ReturnTitle = 17,
        FadeOutSet = 18,
        FadeOutWait = 19,
        End = 20,
    }

    /// <summary>
    /// Limit for m_AdsUpdateNum within one result; the labels show this number minus the videos
    /// already used.
    /// </summary>
    public const int AdsMaxNum = 5;
    public const float TitleButtonActiveTime = 1.0f;
    public const float PopUpWaitTime = 2.0f;
    public const string MenuName = "リザルト画面";
    public const string SceneName = "MenuResult";
    public const float FadeTime = 0.01f;
    /// <summary>
    /// Local units per second by which the cash register slides down: at 0.02 s per frame it moves
    /// 26 units.
    /// </summary>
    public const float RegisterMoveSpeed = 1300f;
    /// <summary>
    /// Seconds between pressing the title button and crediting the points, leaving time for the
    /// coins to fly. It is skipped when there are no points.
    /// </summary>
    public const float CountUpWaitTime = 2.5f;
    public const float PointUpdateWaitTime = 0.7f;
    public const float RewardCloseWaitTime = 1.0f;
    public const string InteriorTexturePath = "UI/Textures/Tex_Interior/";

    public readonly string[] NextSceneName = ["MenuTitle"];

    /// <summary>The rewarded-video button, shared class-wide; refilled by every start of the screen.</summary>
    public static List<Button?> m_StaticButtons = new();

    /// <summary>
    /// Stays None until the title button is accepted; the Update phase polls it.
    /// </summary>
    public SelectNo m_SelectNo = SelectNo.None;
    public MenuPhase m_MenuPhase = MenuPhase.None;
    [NonCloned] public List<Text?> m_Texts = new();
    [NonCloned] public Slider? m_ExpSlider;
    /// <summary>
    /// Experience the current rank needs. It is used as a divisor and a modulus, so it must stay
    /// above zero, which NeedExpOf ensures.
    /// </summary>
    public float m_NeedExp = 1f;
    [NonCloned] public GameObject? m_AppCanvas;
    [NonCloned] public GameObject? m_CommonGroup;
    [NonCloned] public List<Button?> m_Buttons = new();
    /// <summary>
    /// Counts up in ExpAdd and in both popup phases. They share it, so each sets it back to 0
    /// before handing over.
    /// </summary>
    public float m_ProcTimer;
    /// <summary>
    /// Counts down in PointUpdate1, PointUpdate2 and CountUpPoint, but up in RewardVideoEndWait, so
    /// a phase that uses it needs the right starting value.
    /// </summary>
    public float m_WaitTimer;
    /// <summary>
    /// Points to be paid out as coins. Starts as the score, is replaced by the roulette's result
    /// after each rewarded video, and reaches the player's coins in CountUpPoint.
    /// </summary>
    public int m_GetPoint;
    [NonCloned] public GameObject? m_PopUpBack;
    [NonCloned] public CmnTimertoActive? m_TitleTimertoActive;
    public int m_AddExp;
    /// <summary>
    /// The part of m_AddExp already moved onto the bar; the next frame adds just the difference.
    /// </summary>
    public int m_AddMovingExp;
    /// <summary>
    /// Experience the bar is showing during the animation. The stored experience catches up at the
    /// end of ExpAddStep.
    /// </summary>
    public int m_BeforePlayerExp;
    /// <summary>
    /// Experience spent on completing ranks during this result; it is taken off m_AddExp before the
    /// rest is stored.
    /// </summary>
    public int m_RankUpUseExp;
    public bool m_IsRankUp;
    [NonCloned] public GameObject? m_ScrollViewSheet;
    [NonCloned] public ResultReceipt? m_ResultReceipt;
    [NonCloned] public GameObject? m_Register;
    /// <summary>
    /// Local Y at which the register's downward slide stops, worked out when the receipt has
    /// finished.
    /// </summary>
    public float m_RegisterPrevY;
    [NonCloned] public GameObject? m_AdsRoulette;
    [NonCloned] public ResultRoulette? m_AdsRouletteProc;
    /// <summary>
    /// Videos whose bonus has been applied to this result. Before it is raised it is also the index
    /// of the receipt line to fill.
    /// </summary>
    public int m_AdsUpdateNum;
    [NonCloned] public GameObject? m_GetCoinRoot;
    public int m_AnimCoinNum;
    /// <summary>
    /// Points shown as landed so far; added to the stored coins for display alone.
    /// </summary>
    public int m_AddCoin;
    [NonCloned] public GameObject? m_ReviewPopUp;
    /// <summary>
    /// True while the review popup waits for an answer; either button clears it and so releases
    /// ReviewWait.
    /// </summary>
    public bool m_IsReview;
    public bool m_GoToReview;
    public bool m_IsPopUpReview;
    [NonCloned] public GameObject? m_RankUp_PopUp;
    [NonCloned] public GameObject? m_UnLock_PopUp;
    [NonCloned] public GameObject? m_AdsBackImage;
    [NonCloned] public GameObject? m_ConnectionError;
    /// <summary>
    /// Interiors unlocked during this result, in table order per rank-up; the popup shows the last
    /// one.
    /// </summary>
    public List<int> m_UnLockInteriorIdxList = new();
    /// <summary>
    /// Raised by the close callback and cleared when the next video is started from the button.
    /// </summary>
    public bool m_IsRewardVideoClosed;
    public bool m_IsRewardVideoAdRewarded;
    /// <summary>
    /// Keeps an earned reward after RewardVideoEndWait has consumed the callback's flag, until the
    /// closing delay is over and the roulette can open.
    /// </summary>
    public bool m_IsRewardGet;
    public int m_UserTotalCredits;
    public bool m_IsInterstitialClosed;
    public bool m_IsInterstitialFailed;

    /// <summary>Puts the class-wide button list back to its first-use state (tests).</summary>
    [StaticReset]
    internal static void ResetStatics() => m_StaticButtons = new List<Button?>();

    // ---- start --------------------------------------------------------------------------------------

    protected override void Start()
    {
        var app = ZuSys.GetAppCommon();
        if (app is not null)
        {
            app.SetRewardedVideoAvailabilityChangedCallback(RewardedVideoAvailabilityChangedEvent);
            app.SetRewardedVideoAdRewardedCallback(RewardedVideoAdRewardedEvent);
            app.SetRewardedVideoAdClosedCallback(RewardedVideoAdClosedEvent);
            app.SetInterstitialAdClosedCallback(InterstitialAdClosedEvent);
            app.SetInterstitialAdFailedCallback(InterstitialAdFailedEvent);
        }

        // Without a canvas from the app, the component's own object serves as the root for the
        // lookups below.
        m_AppCanvas = app?.GetRootCanvas(GameObject.Scene?.Name ?? SceneName, ZuSys.AppCanvasName, true) ?? GameObject;
        if (!m_AppCanvas) m_AppCanvas = GameObject;
        var root = m_AppCanvas!.Transform;
        m_CommonGroup = Find(root, "CommonGroup");
        m_PopUpBack = Find(root, "Button_PopUpBack");
        m_ExpSlider = Find(root, "CommonGroup/Slider_Rank")?.GetComponent<Slider>();
        m_Register = Find(root, "CashRegister");
        m_ReviewPopUp = Find(root, "Image_Dialog_Rate");
        GameSound.AddClickSounds(m_AppCanvas);

        // Widgets that are not found are added as null on purpose: leaving one out would shift the
        // later entries away from their TextNo values.
        m_Texts.Clear();
        m_Texts.Add(Find(root, "CommonGroup/Image_Coin_Base")?.GetComponentInChildren<Text>(true));
        m_Texts.Add(m_ExpSlider?.Transform.Find("Text")?.GameObject.GetComponent<Text>());
        m_Texts.Add(m_ExpSlider?.Transform.Find("Text_RankExp")?.GameObject.GetComponent<Text>());
        m_Texts.Add(m_Register?.GetComponentInChildren<Text>(true));
        m_Texts.Add(Find(root, "Image_GetMorePoints_GrayedOut/Text_GetMorePoints/Text_n")?.GetComponent<Text>());
        m_Texts.Add(Find(root, "Button_GetMorePoints/Text_GetMorePoints/Text_n")?.GetComponent<Text>());

        m_Buttons.Clear();
        m_Buttons.Add(Find(root, "Button_Title")?.GetComponent<Button>());
        m_Buttons.Add(m_ReviewPopUp?.Transform.Find("Button_Rate")?.GameObject.GetComponent<Button>());
        m_Buttons.Add(m_ReviewPopUp?.Transform.Find("Button_NotNow")?.GameObject.GetComponent<Button>());
        // The list is static and outlives this component, so old entries must go first; otherwise
        // index 0 would still be the previous screen's button.
        m_StaticButtons.Clear();
        m_StaticButtons.Add(Find(root, "Button_GetMorePoints")?.GetComponent<Button>());

        m_ScrollViewSheet = Find(root, "ScrollView_Sheet");
        m_AdsRoulette = Find(root, "Roulette");
        m_GetCoinRoot = Find(root, "Root_GetCoin");
        m_RankUp_PopUp = Find(root, "Image_PopUp_RankUp");
        m_AdsBackImage = Find(root, "Image_GetMorePoints_GrayedOut");
        m_ConnectionError = Find(root, "ConnectionError");
        m_UnLock_PopUp = Find(root, "Image_PopUp_Unlocked");

        // Listeners are attached here and not in Initialize, which can run again for a later
        // result and would then attach them a second time.
        m_Buttons[(int)BtnNo.Title]?.OnClick.AddListener(OnClick_Button_Next);
        m_Buttons[(int)BtnNo.Review_Rate]?.OnClick.AddListener(OnClick_Button_ReviewYes);
        m_Buttons[(int)BtnNo.Review_Notnow]?.OnClick.AddListener(OnClick_Button_ReviewNo);
        m_StaticButtons[(int)BtnAdsNo.RewardVideo]?.OnClick.AddListener(OnClick_Button_Ads);
        m_ConnectionError?.Transform.Find("Button_ConnectionErrorEnd")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick_Button_ConnectionErrorEnd);

        // Must come last: Initialize reads the canvas, the label and button lists and the popups
        // found above.
        Initialize();
    }

    /// <summary>
    /// Gives null for a missing path, which is why the callers use null-conditional access
    /// throughout.
    /// </summary>
    private static GameObject? Find(Transform root, string path) => root.Find(path)?.GameObject;

    private Button? VideoButton => m_StaticButtons.Count > 0 ? m_StaticButtons[(int)BtnAdsNo.RewardVideo] : null;

    /// <summary>
    /// Null both before Start has filled the list and when the label was not found, so callers test
    /// the result.
    /// </summary>
    private Text? TextOf(TextNo no) => (int)no < m_Texts.Count ? m_Texts[(int)no] : null;

    /// <summary>Prepares the screen for the result in the global state; does nothing before the component has started.</summary>
    public void Initialize()
    {
        if (!m_AppCanvas) return;
        ZuSys.SetDebugTitleName(MenuName);
        var app = ZuSys.GetAppCommon();
        // The main game's screens are unloaded if its root canvas is still there when the result
        // opens.
        if (app is not null && app.m_RootCanvas[(int)LoadSceneNo.MainGame]) app.UnloadScenes(LoadSceneNo.MainGame);

        m_SelectNo = SelectNo.None;
        m_AdsUpdateNum = 0;
        m_IsRankUp = false;
        m_RankUpUseExp = 0;
        m_AddMovingExp = 0;
        m_ProcTimer = 0f;
        m_WaitTimer = 0f;
        m_UnLockInteriorIdxList.Clear();
        m_IsPopUpReview = false;
        m_IsReview = false;
        m_GoToReview = false;

        // Has to be set before the slider and rank text below, which both divide by it.
        m_NeedExp = NeedExpOf(AppCommon.GetPlayerRank());
        var score = AppCommon.m_GameScore;
        // One experience point per full 100 points of score: 12345 gives 123 and 99 gives 0. A
        // zero or negative score gives 0.
        m_AddExp = score < 1 ? 0 : score / 100;
        m_GetPoint = score;

        if (VideoButton is { } video) video.Interactable = TavoVideoHandler.IsRewardReady();

        SetCoinText(AppCommon.GetHaveCoin());
        SetRankText();
        var exp = AppCommon.GetPlayerExp();
        if (m_ExpSlider is not null) m_ExpSlider.Value = exp == 0 ? 0f : Fraction(exp / m_NeedExp);
        if (TextOf(TextNo.RankExp) is { } rankExp) rankExp.Content = SetSliderRankText((int)Fmod(exp, m_NeedExp), (int)m_NeedExp);

        m_BeforePlayerExp = exp;
        // No real value is -1, so the next SetRankExp writes the text even if the numbers equal
        // those of the previous result.
        m_RankExpShownNow = -1;
        SetPopUpBack(false);
        if (m_PopUpBack?.GetComponent<Image>() is { } back) back.Color = AppCommon.MasKColor;
        m_Buttons[(int)BtnNo.Title]?.GameObject.SetActive(false);
        // Scrolling by hand is locked while the receipt plays; RegisterFadeOut unlocks it.
        if (m_ScrollViewSheet?.GetComponent<ScrollRect>() is { } scroll) scroll.Vertical = false;
        // The old receipt is replaced by a new component, so SheetScroll finds one that has not
        // been started and plays it for this result.
        if (m_ResultReceipt) Destroy(m_ResultReceipt!);
        m_ResultReceipt = AddComponent<ResultReceipt>();
        if (TextOf(TextNo.Register) is { } register) register.Content = "0";
        m_AdsRoulette?.SetActive(false);
        // Added once if the object lacks it; later results find the same component again.
        if (m_AdsRoulette is not null) m_AdsRouletteProc = m_AdsRoulette.GetComponent<ResultRoulette>() ?? m_AdsRoulette.AddComponent<ResultRoulette>();
        m_RankUp_PopUp?.SetActive(false);
        m_AdsBackImage?.SetActive(false);
        m_ConnectionError?.SetActive(false);
        m_ReviewPopUp?.SetActive(false);
        m_UnLock_PopUp?.SetActive(false);
        VideoButton?.GameObject.SetActive(false);
        SetAdsNumTexts();
        // Set last, so the machine restarts with everything above in place. It then waits in Start
        // until the canvas is active.
        m_MenuPhase = MenuPhase.Start;
    }

    public System.Collections.IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    public Transform? GetAppCanvasTransform() => m_AppCanvas?.Transform;

    /// <summary>
    /// One backdrop serves the roulette, the review popup and the connection error, so whoever
    /// closes one of them also switches it off.
    /// </summary>
    public void SetPopUpBack(bool flag) => m_PopUpBack?.SetActive(flag);

    /// <summary>"now/need", each clamped to 0..999 and right-aligned in three characters.</summary>
    public static string SetSliderRankText(int nowP, int needP)
    {
        // With 7 and 40 the result is "  7/ 40"; the clamp keeps both numbers within three
        // characters, so the label's width stays steady.
        nowP = Math.Clamp(nowP, 0, AppCommon.PlayerExpMaxDisp);
        needP = Math.Clamp(needP, 0, AppCommon.PlayerExpMaxDisp);
        return string.Format(CultureInfo.InvariantCulture, "{0, 3}/{1, 3}", nowP, needP);
    }

    // ---- experience and rank --------------------------------------------------------------------------

    /// <summary>The experience a rank needs; a missing table row counts as 1 so the bar never divides by zero.</summary>
    private static float NeedExpOf(int rank)
    {
        var need = GD_Exp.GetData(rank)?.m_NeedExp ?? 0;
        return need > 0 ? need : 1f;
    }

    private static float Fmod(float a, float b) => a % b;

    /// <summary>
    /// Drops the whole part of ratios above 1, so 2.25 fills a quarter of the bar. Exactly 1 is
    /// kept and fills it completely.
    /// </summary>
    private static float Fraction(float v) => v > 1f ? v - MathF.Floor(v) : v;

    /// <summary>
    /// Changes the display and not the stored experience. With a need of 100, an exp of 130 sets
    /// the bar to 0.3 and the text to 30 of 100.
    /// </summary>
    public void SetRankExp(float exp)
    {
        if (m_ExpSlider is not null) m_ExpSlider.Value = exp == 0f ? 0f : Fraction(exp / m_NeedExp);
        var now = (int)Fmod(exp, m_NeedExp);
        var need = (int)m_NeedExp;
        // The bar moves every frame; its text is only written again when a number changes.
        if (now == m_RankExpShownNow && need == m_RankExpShownNeed) return;
        m_RankExpShownNow = now;
        m_RankExpShownNeed = need;
        if (TextOf(TextNo.RankExp) is { } text) text.Content = SetSliderRankText(now, need);
    }

    /// <summary>
    /// The numbers last written to the label by SetRankExp, kept to avoid building a new string on
    /// each frame.
    /// </summary>
    private int m_RankExpShownNow = -1;
    private int m_RankExpShownNeed = -1;

    public void SetRankUp()
    {
        // Adds what was missing to complete the rank, and must read the stored experience before
        // it is zeroed below. With 80 stored and a need of 100 it adds 20; a further rank-up in
        // the same result starts from 0 and adds that rank's full need.
        m_RankUpUseExp += (int)m_NeedExp - (int)Fmod(AppCommon.GetPlayerExp(), m_NeedExp);
        AppCommon.SetPlayerExp(0);
        m_BeforePlayerExp = 0;
        AppCommon.AddPlayerRank(1);
        SetRankText();
        // Read after the rank has been raised, so that the bar and the next rank-up test use the
        // new rank's need.
        m_NeedExp = NeedExpOf(AppCommon.GetPlayerRank());
        m_IsRankUp = true;

        var flags = AppCommon.GetIsUnLockDispInteriors();
        var interiors = GD_Interior.GetDatas();
        // Stored ranks start at 0 and displayed ones at 1; the unlock ranks in the interior table
        // are compared with the displayed number.
        var shownRank = AppCommon.GetPlayerRank() + 1;
        // Stops at the shorter of the two lists, so a save with fewer or more flags than the table
        // has rows cannot index out of range.
        for (var i = 0; i < flags.Length && i < interiors.Count; i++)
        {
            // Interiors unlocked earlier are passed over, so a second rank-up in the same result
            // does not list them again.
            if (flags[i] != (int)AppCommon.UnLockNo.NotUnLock) continue;
            if (shownRank < interiors[i].m_RmUnLockRank) continue;
            AppCommon.SetIsUnLockDispInteriors(i, AppCommon.UnLockNo.UnLockDispOn);
            m_UnLockInteriorIdxList.Add(i);
        }
    }

    private void SetRankText()
    {
        if (TextOf(TextNo.Rank) is { } rank) rank.Content = (AppCommon.GetPlayerRank() + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs once per frame in ExpAdd. For one second it moves the bar without storing the gain,
    /// although a rank-up is stored at once; the following call stores the remainder and picks the
    /// next phase.
    /// </summary>
    private void ExpAddStep()
    {
        if (m_ProcTimer < 1f)
        {
            if (m_AddExp < 1)
            {
                // With nothing to add, the timer jumps to the end and the next frame goes straight
                // to the closing branch.
                m_ProcTimer += 1f;
                return;
            }
            m_ProcTimer += Time.DeltaTime;
            // The last frame may overshoot the one second; the bar must not count experience not earned.
            var moving = (int)(m_AddExp * MathF.Min(m_ProcTimer, 1f));
            // The difference of two running totals, so rounding does not build up: with 50 to add,
            // 0.50 s gives 25 and 0.53 s gives 26, a step of 1.
            var delta = moving - m_AddMovingExp;
            m_AddMovingExp = moving;
            // Tests before the step is added: at 95 of 100 a step of 8 makes 103 and ranks up. At
            // most one rank-up happens per frame.
            if (m_NeedExp <= Fmod(m_BeforePlayerExp, m_NeedExp) + delta) SetRankUp();
            m_BeforePlayerExp += delta;
            SetRankExp(m_BeforePlayerExp);
            return;
        }
        // Stores just what the rank-ups left over: 50 earned with 20 used adds 30 to the
        // experience that SetRankUp had set to 0.
        AppCommon.AddPlayerExp(m_AddExp - m_RankUpUseExp);
        m_RankUpUseExp = 0;
        // Sets the bar to the stored value, replacing whatever the animation last showed.
        SetRankExp(AppCommon.GetPlayerExp());
        m_BeforePlayerExp = AppCommon.GetPlayerExp();
        m_ProcTimer = 0f;
        // The default way on; it is overridden at the end of the method when there is a rank-up
        // popup to show.
        m_MenuPhase = MenuPhase.RegisterFadeOut;
        if (!m_IsRankUp || m_RankUp_PopUp is null) return;
        if (m_RankUp_PopUp.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
            text.Content = (AppCommon.GetPlayerRank() + 1).ToString(CultureInfo.InvariantCulture);
        PopIn(m_RankUp_PopUp);
        m_MenuPhase = MenuPhase.RankUpPopUp;
    }

    private static void PopIn(GameObject popUp)
    {
        popUp.SetActive(true);
        // Set to zero on each opening because the last tween left the popup at full size; without
        // it a reused popup would not grow.
        popUp.Transform.LocalScale = Vector3.Zero;
        Tweener.ScaleTo(popUp, Vector3.One, 0.5f, Ease.OutBack);
    }

    /// <summary>
    /// Fills the popup for the last interior in the list. RankUpPopUp opens the popup just before,
    /// in the same frame.
    /// </summary>
    public void SetUnLockPopUp()
    {
        if (m_UnLock_PopUp is null || m_UnLockInteriorIdxList.Count == 0) return;
        var data = GD_Interior.GetData(m_UnLockInteriorIdxList[^1]);
        // The id is padded to two digits, so id 3 ends the path with 03.
        var path = InteriorTexturePath + data.m_Id.ToString("00", CultureInfo.InvariantCulture);
        // For id 40 the picture also depends on the last character of the name: a name ending in 2
        // gives a path ending in 40_02.
        if (data.m_Id == 40 && data.m_Name.Length > 0) path += "_0" + data.m_Name[^1];
        var sprite = Resources.Load<Sprite>(path);
        // The shop's pictures may be rendered textures rather than sprites; either will do.
        var texture = sprite is null ? Resources.Load<Texture>(path) : null;
        if (sprite is null && texture is null) Debug.Log("取得失敗 : " + path + "!!!!!!!");
        var image = m_UnLock_PopUp.Transform.Find("Image_Interior")?.GameObject;
        if (image?.GetComponent<Image>() is { } img)
        {
            // The sprite image and the raw image are switched in opposition, so at most one of
            // them shows.
            img.Sprite = sprite;
            image.SetActive(sprite is not null);
        }
        var raw = m_UnLock_PopUp.Transform.Find("RawImage_Interior")?.GameObject;
        if (raw?.GetComponent<RawImage>() is { } rawImage)
        {
            rawImage.Texture = texture;
            raw.SetActive(texture is not null);
        }
        // Without a picture the popup shows its gift badge instead.
        m_UnLock_PopUp.Transform.Find("Image_Gift")?.GameObject.SetActive(sprite is null && texture is null);
        if (m_UnLock_PopUp.Transform.Find("Text_Name")?.GameObject.GetComponent<Text>() is { } name) name.Content = data.m_DispName;
    }

    // ---- coins ------------------------------------------------------------------------------------------

    public void CoinAnimSetUp()
    {
        // Without points no coins fly, and CountUpPoint follows without its delay.
        if (m_GetPoint <= 0) return;
        m_AnimCoinNum = CoinCountFor(m_GetPoint);
        m_AddCoin = 0;
        // The counter's own coin icon is both the model for the copies and the place they fly to.
        var source = TextOf(TextNo.Coin)?.Transform.Parent?.Find("Image_Coin_BaseR/Image_Coin")?.GameObject;
        if (source is null || m_GetCoinRoot is null) return;
        var target = source.Transform.Position;
        // If the area is missing, width and height are 0 and the coins all start at the centre of
        // the root.
        var area = m_GetCoinRoot.Transform.Find("Image") as RectTransform;
        var w = area?.Rect.Width ?? 0f;
        var h = area?.Rect.Height ?? 0f;
        var size = (source.Transform as RectTransform)?.SizeDelta ?? new Vector2(100f, 100f);
        for (var i = 0; i < m_AnimCoinNum; i++)
        {
            var coin = Instantiate(source, m_GetCoinRoot.Transform);
            if (coin.Transform is RectTransform rt)
            {
                // Centred anchors make SizeDelta the real size of the copy, whatever anchors the
                // copied icon had.
                rt.AnchorMin = new Vector2(0.5f, 0.5f);
                rt.AnchorMax = new Vector2(0.5f, 0.5f);
                rt.Pivot = new Vector2(0.5f, 0.5f);
                rt.SizeDelta = size;
            }
            // Shifted by half the size to spread around the centre: a width of 400 gives X from
            // -200 to 200.
            coin.Transform.LocalPosition = new Vector3(Rand.Range(0f, w) - w / 2f, Rand.Range(0f, h) - h / 2f, 0f);
            // Dividing by 100f keeps the fraction and gives the coins different values below about
            // a third; an integer division would make them all 0.
            coin.AddComponent<CmnCoinAddAnim>().SetCoinAnim(Rand.Range(0, 30) / 100f, 0.5f, target, OnCompleteCoinMove, nameof(OnCompleteCoinMove));
        }
    }

    /// <summary>How many coins fly for a number of points.</summary>
    public static int CoinCountFor(int point) => point < 5000 ? 20 : point < 10000 ? 80 : point < 100000 ? 100 : 150;

    /// <summary>
    /// Runs once per landed coin and raises the shown total by that coin's share. The stored coins
    /// are untouched until CountUpPoint.
    /// </summary>
    public void OnCompleteCoinMove(GameObject coin)
    {
        GameSound.PlaySe(GameSound.CoinFlight);
        var share = m_AnimCoinNum > 0 ? m_GetPoint / m_AnimCoinNum : 0;
        // The first coin also carries the remainder, so the shares add up exactly: 1234 points on
        // 20 coins give 61 each and 14 over, so 75 once and 61 nineteen times.
        if (m_AddCoin < 1 && m_AnimCoinNum > 0) m_AddCoin += m_GetPoint % m_AnimCoinNum;
        m_AddCoin += share;
        // Added as long, so a large balance plus the landed points cannot overflow before
        // SetCoinText clamps it.
        SetCoinText((long)AppCommon.GetHaveCoin() + m_AddCoin);
        Destroy(coin);
    }

    private void SetCoinText(long coins)
    {
        if (TextOf(TextNo.Coin) is { } text) text.Content = Math.Clamp(coins, 0L, AppCommon.HaveCoinMaxDisp).ToString(CultureInfo.InvariantCulture);
    }

    private void SetAdsNumTexts()
    {
        var left = (AdsMaxNum - m_AdsUpdateNum).ToString(CultureInfo.InvariantCulture);
        if (TextOf(TextNo.AdsNumGrayedOut) is { } grey) grey.Content = left;
        if (TextOf(TextNo.AdsNum) is { } num) num.Content = left;
    }

    // ---- title button -------------------------------------------------------------------------------------

    public void SetTitleButtonActivetoTimer()
    {
        // The timer component is kept and started again if it still exists, so repeated calls do
        // not stack up timers.
        if (!m_TitleTimertoActive) m_TitleTimertoActive = AddComponent<CmnTimertoActive>();
        m_TitleTimertoActive!.SetActiveTime(TitleButtonActiveTime, m_Buttons[(int)BtnNo.Title]?.GameObject);
    }

    public void SetTitleButtonActiveFalse()
    {
        if (m_TitleTimertoActive)
        {
            // Removing the timer keeps it from bringing the title button up while a video is being
            // shown.
            Destroy(m_TitleTimertoActive!);
            m_TitleTimertoActive = null;
            return;
        }
        m_TitleTimertoActive = null;
        var title = m_Buttons[(int)BtnNo.Title]?.GameObject;
        if (title is not null && title.ActiveSelf) title.SetActive(false);
    }

    // ---- review and interstitial ------------------------------------------------------------------------

    /// <summary>The review prompt comes on the 3rd, 9th and 18th result, once per visit, until the player rated.</summary>
    public bool IsReview()
    {
        // FinishVisit raises this count after the check, so it holds the results before this one:
        // 2 means the third.
        var count = AppCommon.GetReviewCount();
        return (count == 2 || count == 8 || count == 17) && !m_IsPopUpReview && !AppCommon.IsViewReview();
    }

    /// <summary>Interstitial pacing: one after every first or second result, the first result included.</summary>
    public bool IsRequestInterstitial()
    {
        // Asking also moves the counter, so this must be called once per result. A stored 0 or 1
        // returns true and draws a new interval; a stored 2 becomes 1 and returns false.
        var c = AppCommon.GetInterstitialCount() - 1;
        if (c <= 0)
        {
            AppCommon.SetInterstitialCount(Rand.Range(1, 3));
            return true;
        }
        AppCommon.SetInterstitialCount(c);
        return false;
    }

    private void Leave()
    {
        // Going home is the default; the wait replaces it when an interstitial is really shown.
        m_MenuPhase = MenuPhase.ReturnTitle;
        // The pacing test stands first so that its counter moves on even when no interstitial is
        // ready.
        if (IsRequestInterstitial() && TavoVideoHandler.IsInterstitialReady())
        {
            TavoVideoHandler.ShowInterstitial();
            m_MenuPhase = MenuPhase.InterstitialWait;
        }
    }

    // ---- buttons --------------------------------------------------------------------------------------------

    public void OnClick_Button_Next()
    {
        if (m_MenuPhase == MenuPhase.Update || m_IsRewardVideoClosed) m_SelectNo = SelectNo.Title;
    }

    public void OnClick_Button_Ads()
    {
        // Refused once five bonuses have been applied, and outside the Update phase unless the
        // closed flag is set.
        if (!(m_MenuPhase == MenuPhase.Update || m_IsRewardVideoClosed) || m_AdsUpdateNum > AdsMaxNum - 1) return;
        if (!AppCommon.IsInternetReachable(false))
        {
            // The phase is left unchanged here, so closing the error dialog returns the player to
            // the same screen.
            SetPopUpBack(true);
            m_ConnectionError?.SetActive(true);
            return;
        }
        if (!TavoVideoHandler.IsRewardReady()) return;
        VideoButton?.GameObject.SetActive(false);
        m_AdsBackImage?.SetActive(false);
        SetTitleButtonActiveFalse();
        TavoVideoHandler.ShowReward();
        m_IsRewardVideoClosed = false;
        m_IsRewardVideoAdRewarded = false;
        // RewardVideoEndWait counts this timer upwards, so it has to start at 0.
        m_WaitTimer = 0f;
        m_MenuPhase = MenuPhase.RewardVideoEndWait;
    }

    public void OnClick_Button_ReviewYes()
    {
        // Clearing this ends the wait; the other flag tells ReviewWait whether to open the store
        // page.
        m_IsReview = false;
        m_GoToReview = true;
    }

    public void OnClick_Button_ReviewNo()
    {
        m_IsReview = false;
        m_GoToReview = false;
    }

    public void OnClick_Button_ConnectionErrorEnd()
    {
        m_ConnectionError?.SetActive(false);
        SetPopUpBack(false);
        // The interstitial that failed will not close; go home instead of waiting for it.
        if (m_MenuPhase != MenuPhase.InterstitialWait) return;
        m_IsInterstitialFailed = false;
        // Requests the next interstitial in place of the failed one before heading home.
        ZuSys.GetAppCommon()?.LoadInterstitial();
        m_MenuPhase = MenuPhase.ReturnTitle;
    }

    // ---- advertising notices ---------------------------------------------------------------------------------

    public void RewardedVideoAvailabilityChangedEvent(bool canShowAd)
    {
        var video = VideoButton;
        if (canShowAd)
        {
            // Once the five videos are used up, a newly available one must not bring the button
            // back.
            if (m_AdsUpdateNum >= AdsMaxNum) return;
            // A result without points has no video offer, whatever the SDK says.
            if (m_MenuPhase == MenuPhase.Update && AppCommon.m_GameScore >= 1) video?.GameObject.SetActive(true);
            // Done in other phases too; there the button stays as it is, and RegisterFadeOut or
            // PointUpdate2 decides later whether to show it.
            if (video is not null) video.Interactable = true;
            return;
        }
        video?.GameObject.SetActive(false);
        if (video is not null) video.Interactable = false;
    }

    public void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        // The running credit total is just logged; what earns the roulette is the flag set below.
        m_UserTotalCredits += placement.RewardAmount;
        Debug.Log("UserTotalCredits = " + m_UserTotalCredits.ToString(CultureInfo.InvariantCulture));
        m_IsRewardVideoAdRewarded = true;
    }

    /// <summary>
    /// The close and failure callbacks do no more than raise a flag, so the phase change happens in
    /// Update and at a fixed point of the frame.
    /// </summary>
    public void RewardedVideoAdClosedEvent() => m_IsRewardVideoClosed = true;

    public void InterstitialAdClosedEvent() => m_IsInterstitialClosed = true;

    public void InterstitialAdFailedEvent(AdError error) => m_IsInterstitialFailed = true;

    // ---- the phase machine -----------------------------------------------------------------------------------

    protected override void Update()
    {
        if (!m_AppCanvas) return;
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                // Holds here while the canvas is hidden, so a result does not begin playing
                // unseen.
                if (m_AppCanvas!.ActiveInHierarchy) m_MenuPhase = MenuPhase.FadeInSet;
                break;
            // The fade-in leads to the receipt rather than to Update.
            case MenuPhase.FadeInWait:
                if (!ZuFade.IsFadeEnd()) break;
                Debug.Log("FadeInEnd");
                m_MenuPhase = MenuPhase.SheetScroll;
                break;
            case MenuPhase.SheetScroll:
                if (m_ResultReceipt is null) break;
                // First call starts the receipt; after that the phase polls it until it has
                // finished.
                if (!m_ResultReceipt.IsProcStart())
                {
                    if (m_ScrollViewSheet is not null) m_ResultReceipt.SetStartandInfo(m_ScrollViewSheet, TextOf(TextNo.Register));
                    break;
                }
                if (!m_ResultReceipt.IsProcEnd()) break;
                // Half the screen height, but at least 960: heights up to 1920 use 960, and 2400
                // uses 1200.
                var a = Screen.Height >= 1921 ? Screen.Height / 2f : 960f;
                // At scale 1 this gives -1420 for a height of 1920 and -1660 for 2400, so the
                // register travels further on taller screens.
                m_RegisterPrevY = (m_Register?.Transform.LocalScale.Y ?? 1f) * -460f - a;
                m_MenuPhase = MenuPhase.ExpAdd;
                break;
            case MenuPhase.ExpAdd:
                ExpAddStep();
                break;
            case MenuPhase.RankUpPopUp:
                m_ProcTimer += Time.DeltaTime;
                if (m_ProcTimer < PopUpWaitTime) break;
                m_RankUp_PopUp?.SetActive(false);
                m_ProcTimer = 0f;
                // The unlock popup follows a rank-up popup and appears just when that rank-up
                // unlocked something.
                if (m_UnLockInteriorIdxList.Count > 0 && m_UnLock_PopUp is not null)
                {
                    PopIn(m_UnLock_PopUp);
                    SetUnLockPopUp();
                    m_MenuPhase = MenuPhase.UnLockPopUp;
                }
                else m_MenuPhase = MenuPhase.RegisterFadeOut;
                break;
            case MenuPhase.UnLockPopUp:
                m_ProcTimer += Time.DeltaTime;
                if (m_ProcTimer < PopUpWaitTime) break;
                m_UnLock_PopUp?.SetActive(false);
                m_ProcTimer = 0f;
                m_MenuPhase = MenuPhase.RegisterFadeOut;
                break;
            case MenuPhase.RegisterFadeOut:
                // Slides on until the target is reached or passed, possibly by part of a frame's
                // step; a missing register goes straight on.
                if (m_Register is not null && m_Register.Transform.LocalPosition.Y > m_RegisterPrevY)
                {
                    var p = m_Register.Transform.LocalPosition;
                    p.Y -= RegisterMoveSpeed * Time.DeltaTime;
                    m_Register.Transform.LocalPosition = p;
                    break;
                }
                if (m_ScrollViewSheet?.GetComponent<ScrollRect>() is { } scroll) scroll.Vertical = true;
                if (AppCommon.m_GameScore < 1)
                {
                    // A result without points has no video offer, so the greyed label shows 0 in
                    // place of the remaining count.
                    if (TextOf(TextNo.AdsNumGrayedOut) is { } grey) grey.Content = "0";
                }
                else if (TavoVideoHandler.IsRewardReady() && VideoButton is { } video)
                {
                    video.GameObject.SetActive(true);
                    video.Interactable = true;
                }
                m_AdsBackImage?.SetActive(true);
                // The title button comes up through the timer instead of at once, leaving the
                // video offer alone on screen for a moment.
                SetTitleButtonActivetoTimer();
                m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.Update:
                if (m_SelectNo != SelectNo.Title) break;
                CoinAnimSetUp();
                m_Buttons[(int)BtnNo.Title]?.GameObject.SetActive(false);
                VideoButton?.GameObject.SetActive(false);
                // Without points the timer is still 0, so CountUpPoint finishes on its first
                // frame.
                if (m_GetPoint > 0) m_WaitTimer = CountUpWaitTime;
                m_MenuPhase = MenuPhase.CountUpPoint;
                break;
            case MenuPhase.AdsRolette:
                // Waits for the roulette to stop; without a roulette component it goes on at once.
                if (m_AdsRouletteProc is not null && !m_AdsRouletteProc.IsProcEnd()) break;
                m_AdsRoulette?.SetActive(false);
                SetPopUpBack(false);
                m_ResultReceipt?.SetReceiptScrollBarBottom();
                m_ResultReceipt?.SetRedLineAnim();
                m_WaitTimer = PointUpdateWaitTime;
                m_MenuPhase = MenuPhase.PointUpdate1;
                break;
            case MenuPhase.PointUpdate1:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer > 0f) break;
                // Replaces the points with the roulette's result, so a second video works on the
                // already raised amount.
                if (m_AdsRouletteProc is not null) m_GetPoint = m_AdsRouletteProc.CalcPoint(m_GetPoint);
                if (m_ResultReceipt?.GetAdsText(m_AdsUpdateNum) is { } line) line.Content = m_GetPoint.ToString(CultureInfo.InvariantCulture);
                m_AdsUpdateNum++;
                m_ResultReceipt?.AddAdsUpdateRedLineIdx(m_AdsUpdateNum);
                SetAdsNumTexts();
                m_ResultReceipt?.SetPenMoveAnim();
                m_WaitTimer = PointUpdateWaitTime;
                m_MenuPhase = MenuPhase.PointUpdate2;
                break;
            case MenuPhase.PointUpdate2:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer > 0f) break;
                m_WaitTimer = 0f;
                m_AdsBackImage?.SetActive(true);
                if (TavoVideoHandler.IsRewardReady() && VideoButton is { } next)
                {
                    // After the fifth bonus the button is hidden even though another video is
                    // ready.
                    next.GameObject.SetActive(m_AdsUpdateNum < AdsMaxNum);
                    next.Interactable = true;
                }
                // With no video left to offer, the title button appears at once and not through
                // the timer.
                if (m_AdsUpdateNum < AdsMaxNum) SetTitleButtonActivetoTimer();
                else m_Buttons[(int)BtnNo.Title]?.GameObject.SetActive(true);
                m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.ReviewWait:
                if (m_IsReview) break;
                if (m_GoToReview)
                {
                    // Recorded before leaving so that FinishVisit saves it; from then on IsReview
                    // returns false.
                    AppCommon.SetIsViewReview(true);
                    SystemBrowser.OpenStorePage();
                }
                m_ReviewPopUp?.SetActive(false);
                SetPopUpBack(false);
                m_IsPopUpReview = true;
                Leave();
                break;
            case MenuPhase.RewardVideoEndWait:
                if (m_IsRewardVideoAdRewarded)
                {
                    m_IsRewardGet = true;
                    m_IsRewardVideoAdRewarded = false;
                }
                if (!m_IsRewardVideoClosed) break;
                // Keeps polling for a second after closing, so a reward callback that arrives
                // after the close callback still counts.
                m_WaitTimer += Time.DeltaTime;
                if (m_WaitTimer <= RewardCloseWaitTime) break;
                m_WaitTimer = 0f;
                if (m_IsRewardGet)
                {
                    m_IsRewardGet = false;
                    m_AdsRoulette?.SetActive(true);
                    m_AdsRouletteProc?.SetRoulette(false);
                    SetPopUpBack(true);
                    m_MenuPhase = MenuPhase.AdsRolette;
                }
                else
                {
                    // Closed without a reward: no roulette, the points stay as they were and the
                    // title button returns.
                    m_Buttons[(int)BtnNo.Title]?.GameObject.SetActive(true);
                    m_MenuPhase = MenuPhase.Update;
                }
                break;
            case MenuPhase.InterstitialWait:
                if (m_IsInterstitialClosed)
                {
                    m_IsInterstitialClosed = false;
                    ZuSys.GetAppCommon()?.LoadInterstitial();
                    m_MenuPhase = MenuPhase.ReturnTitle;
                }
                else if (m_IsInterstitialFailed)
                {
                    // Cleared so the dialog opens once. The phase stays here until the dialog's
                    // own button sends the player home.
                    m_IsInterstitialFailed = false;
                    SetPopUpBack(true);
                    m_ConnectionError?.SetActive(true);
                }
                break;
            case MenuPhase.CountUpPoint:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer > 0f) break;
                m_WaitTimer = 0f;
                // The real payout; the coin flight before it changed the label alone. The label is
                // then rewritten from the stored balance.
                AppCommon.AddHaveCoin(m_GetPoint);
                SetCoinText(AppCommon.GetHaveCoin());
                if (IsReview())
                {
                    m_IsReview = true;
                    m_ReviewPopUp?.SetActive(true);
                    SetPopUpBack(true);
                    m_MenuPhase = MenuPhase.ReviewWait;
                }
                else Leave();
                break;
            case MenuPhase.ReturnTitle:
                ReturnTitle();
                // With None set, the machine stops advancing this result until Initialize sets
                // Start again.
                m_MenuPhase = MenuPhase.None;
                break;
            case MenuPhase.End:
                FinishVisit();
                PostZuSys();
                ZuSys.SetNextSceneName(NextSceneName[(int)SelectNo.Title]);
                ZuSys.LoadNextScene();
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                // Phases without a case above, such as FadeInSet, are handed to the shared
                // stepper, which may change the phase through the ref.
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime);
                break;
        }
    }

    /// <summary>Counts the visit, saves, and gives the advertising hooks back.</summary>
    private static void FinishVisit()
    {
        AppCommon.AddGamePlayCount();
        // Stops counting once the player has chosen to rate, as the prompt is then no longer due.
        if (!AppCommon.IsViewReview()) AppCommon.SetReviewCount(AppCommon.GetReviewCount() + 1);
        // Saved after both counters have been raised, so they are stored together with the coins
        // and experience of this result.
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        var app = ZuSys.GetAppCommon();
        app?.InitRewardedVideoAdCallbacks();
        app?.InitInterstitialAdCallbacks();
    }

    private void ReturnTitle()
    {
        Debug.Log("back to the title");
        FinishVisit();
        ZuSys.GetAppCommon()?.InitAppCanvas();
        // The title is initialised before its canvas is shown, and this screen's canvas is
        // switched off last.
        ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>()?.Initialize();
        ZuSys.GetAppCanvas()?.SetActive(true);
        m_AppCanvas?.SetActive(false);
    }
}
