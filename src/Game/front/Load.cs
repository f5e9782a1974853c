using System.Collections;
using System.Globalization;
using Platform;

namespace Game;

/// <summary>
/// The short loading screen in front of a run. It waits beside the title; the start button shows it.
/// It makes sure a fresh main game is loaded and the last result screen is gone, shows the coins, the
/// rank and one tip, fills its bar in 0.3 s of game time, then starts the run.
/// </summary>
public sealed class Load : Component
{
    public enum SelectNo { None = -1, GameStart = 0 }

    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    public const string MenuName = "疑似ロード画面";
    public const float m_LoadTimeMax = 0.3f;

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["MainGame"];
    public MenuPhase m_MenuPhase = MenuPhase.None;
    public float m_LoadTimer;

    [NonCloned] public Slider? m_LoadingBar;
    [NonCloned] public GameObject? m_RootCanvas;
    [NonCloned] public GameObject? m_LowCanvas;
    [NonCloned] public GameObject? m_TipsParent;
    [NonCloned] private Text? m_CoinText;
    [NonCloned] private Text? m_RankText;
    [NonCloned] private Text? m_RankExpText;
    [NonCloned] private Slider? m_RankSlider;

    /// <summary>The tip shown this time (index among the children of "Image_TipsBase").</summary>
    public int m_TipIndex = -1;

    protected override void Start()
    {
        var app = ZuSys.GetAppCommon();
        var sceneName = GameObject.Scene?.Name ?? "Load";
        m_RootCanvas = app?.GetRootCanvas(sceneName, ZuSys.AppCanvasName, true) ?? GameObject;
        m_LowCanvas = app?.GetRootCanvas(sceneName, "LowCanvas", true);
        var canvas = m_RootCanvas.Transform;
        m_LoadingBar = canvas.Find("Slider_LoadingBar")?.GameObject.GetComponent<Slider>();
        m_TipsParent = canvas.FindDeep("Image_TipsBase")?.GameObject;
        m_CoinText = canvas.Find("Image_Back/Image_Coin_Base")?.GameObject.GetComponentInChildren<Text>(true);
        var rank = canvas.Find("Image_Back/Slider_Rank");
        m_RankSlider = rank?.GameObject.GetComponent<Slider>();
        m_RankText = rank?.Find("Text")?.GameObject.GetComponent<Text>();
        m_RankExpText = rank?.FindDeep("Text_RankExp")?.GameObject.GetComponent<Text>();
        if (canvas.FindDeep("Text_NowLoading")?.GameObject.GetComponent<Text>() is { } loading && GD_Text.GetDatas().Count > (int)StringId.Text_NowLoading)
            loading.Content = GD_Text.GetText(StringId.Text_NowLoading);
        Initialize();
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    /// <summary>Prepares a run's loading screen; nothing before the screen has started once.</summary>
    public void Initialize()
    {
        if (m_RootCanvas is null) return;
        ZuSys.SetDebugTitleName(MenuName);
        m_LowCanvas?.SetActive(true);
        var app = ZuSys.GetAppCommon();
        if (app is not null)
        {
            if (!app.m_RootCanvas[(int)LoadSceneNo.MainGame]) app.LoadScenes(LoadSceneNo.MainGame);
            if (app.m_RootCanvas[(int)LoadSceneNo.MenuResult]) app.UnloadScenes(LoadSceneNo.MenuResult);
        }
        if (m_CoinText is not null) m_CoinText.Content = AppCommon.GetHaveCoin().ToString(CultureInfo.InvariantCulture);
        SetRank();
        ShowOneTip();
        m_LoadTimer = 0f;
        if (m_LoadingBar is not null) m_LoadingBar.Value = 0f;
        m_MenuPhase = MenuPhase.Start;
    }

    private void SetRank()
    {
        var rank = AppCommon.GetPlayerRank();
        var exp = AppCommon.GetPlayerExp();
        var need = GD_Exp.GetDatas().Count > 0 ? GD_Exp.GetData(rank).m_NeedExp : 0;
        if (m_RankText is not null) m_RankText.Content = (rank + 1).ToString(CultureInfo.InvariantCulture);
        if (m_RankSlider is not null)
        {
            var v = exp == 0 || need <= 0 ? 0f : exp / (float)need;
            if (v > 1f) v -= MathF.Truncate(v);
            m_RankSlider.Value = v;
        }
        SetSliderRankText(need > 0 ? exp % need : exp, need);
    }

    public void SetSliderRankText(int nowP, int needP)
    {
        if (m_RankExpText is null) return;
        nowP = Math.Clamp(nowP, 0, AppCommon.PlayerExpMaxDisp);
        needP = Math.Clamp(needP, 0, AppCommon.PlayerExpMaxDisp);
        m_RankExpText.Content = string.Format(CultureInfo.InvariantCulture, "{0, 3}/{1, 3}", nowP, needP);
    }

    private void ShowOneTip()
    {
        if (m_TipsParent is null || m_TipsParent.Transform.ChildCount == 0) return;
        var tips = m_TipsParent.Transform;
        m_TipIndex = Rand.Range(0, tips.ChildCount);
        for (var i = 0; i < tips.ChildCount; i++) tips.GetChild(i).GameObject.SetActive(i == m_TipIndex);
    }

    protected override void Update()
    {
        if (m_RootCanvas is null) return;
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                if (m_RootCanvas.ActiveInHierarchy) m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.Update:
                if (m_LoadTimer < m_LoadTimeMax)
                {
                    m_LoadTimer += Time.DeltaTime;
                    if (m_LoadingBar is not null) m_LoadingBar.Value = m_LoadTimer / m_LoadTimeMax;
                    break;
                }
                // A run starts on a fresh main game only; the old result screen must be gone first, or
                // the new run would find it and not load its own.
                var app = ZuSys.GetAppCommon();
                var game = app?.m_RootCanvas[(int)LoadSceneNo.MainGame];
                if (app is not null && (!game || app.m_RootCanvas[(int)LoadSceneNo.MenuResult])) break;
                m_LowCanvas?.SetActive(false);
                // The last run and its result screen are gone: clear up behind the loading bar.
                Application.CollectGarbage();
                if (game)
                {
                    game!.GetComponent<MainGame>()?.Initialize();
                    game.SetActive(true);
                }
                m_MenuPhase = MenuPhase.None;
                break;
            case MenuPhase.End:
                PostZuSys();
                ZuSys.SetNextSceneName(NextSceneName[0]);
                ZuSys.LoadNextScene();
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                // The title never lets this screen fade; the shared steps are there for a scene change.
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, ZuFade.DefaultFadeTime);
                break;
        }
    }
}
