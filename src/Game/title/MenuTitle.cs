using System.Collections;
using Platform;

namespace Game;

/// <summary>
/// The title, the hub between runs. This first version shows the logo, the coins and a start button;
/// it loads the screens that sit beside it, and the start button hands over to the main game, which
/// gives control back through <see cref="Initialize"/> when the run is over.
/// </summary>
public sealed class MenuTitle : Component, IMenuPhaseHooks
{
    public enum SelectNo { None = -1, MenuSkin = 0, Load = 1, Debug = 2 }

    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    public const string MenuName = "タイトル画面";
    public const float FadeTime = 0.01f;
    /// <summary>The pause before the run starts, as long as the loading screen's bar takes.</summary>
    public const float LoadTime = 0.3f;

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["MenuSkin", "Load", "DbgMainMenu"];
    public MenuPhase m_MenuPhase = MenuPhase.None;

    public ZusSimpleAudio? m_Audio;
    public GameObject? m_AppCanvas;
    public GameObject? m_CameraCanvas;
    public GameObject? m_Root;
    public Text? m_CoinText;
    public Button? m_StartButton;

    private bool m_IsEnterRun;

    protected override void Start() => StartTask(StartProc());

    private IEnumerator StartProc()
    {
        if (GameObject.Find("LowCanvas")?.GetComponent<Canvas>() is { } low) AppCommon.SetLowCanvas(low);
        yield return StartTask(PreZuSys());
        m_Audio = ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();
        ZuSys.SetAppCtrl(GameObject);
        m_AppCanvas = ZuSys.GetAppCanvas();
        m_CameraCanvas = GameObject.Find("CameraCanvas");
        m_Root = GameObject.Find("Root");
        m_CoinText = m_AppCanvas?.Transform.Find("Image_Coin_Base")?.GameObject.GetComponentInChildren<Text>(true);
        m_StartButton = m_AppCanvas?.Transform.Find("Button_Start")?.GameObject.GetComponent<Button>();
        m_StartButton?.OnClick.AddListener(OnClick_Button_Start);
        if (m_AppCanvas is not null) GameSound.AddClickSounds(m_AppCanvas);
        GameObjPrefabGenerator.Setup(GD_Interior.GetDatas());
        GameParticleGenerator.Setup();
        Initialize();
        ZuSys.GetAppCommon()?.LoadScenes();
        m_SelectNo = SelectNo.None;
        m_MenuPhase = MenuPhase.Start;
    }

    /// <summary>Shows the title again and refreshes its displays (the other screens call this when they hand back).</summary>
    public void Initialize()
    {
        ZuSys.SetDebugTitleName(MenuName);
        m_AppCanvas?.SetActive(true);
        m_CameraCanvas?.SetActive(true);
        m_Root?.SetActive(true);
        if (m_CoinText is not null)
            m_CoinText.Content = System.Math.Clamp(AppCommon.GetHaveCoin(), 0, AppCommon.HaveCoinMaxDisp).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_IsEnterRun = false;
        GameSound.PlayBgm(GameSound.BgmTitle);
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    public void OnClick_Button_Start()
    {
        if (m_IsEnterRun || m_MenuPhase != MenuPhase.Update) return;
        m_IsEnterRun = true;
        StartTask(EnterRun());
    }

    /// <summary>
    /// Stands in for the loading screen: makes sure a fresh main game waits beside the title and no old
    /// result screen is left, hides the title, then starts the run and shows its canvas.
    /// </summary>
    private IEnumerator EnterRun()
    {
        var app = ZuSys.GetAppCommon();
        if (app is null) yield break;
        m_AppCanvas?.SetActive(false);
        m_CameraCanvas?.SetActive(false);
        m_Root?.SetActive(false);
        if (!app.m_RootCanvas[(int)LoadSceneNo.MainGame]) app.LoadScenes(LoadSceneNo.MainGame);
        if (app.m_RootCanvas[(int)LoadSceneNo.MenuResult]) app.UnloadScenes(LoadSceneNo.MenuResult);
        yield return new WaitForSeconds(LoadTime);
        while (!app.m_RootCanvas[(int)LoadSceneNo.MainGame] || app.m_RootCanvas[(int)LoadSceneNo.MenuResult]) yield return null;
        var canvas = app.m_RootCanvas[(int)LoadSceneNo.MainGame]!;
        canvas.GetComponent<MainGame>()?.Initialize();
        canvas.SetActive(true);
    }

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Update:
                if (m_SelectNo != SelectNo.None) m_MenuPhase = MenuPhase.FadeOutSet;
                break;
            case MenuPhase.End:
                PostZuSys();
                ZuSys.SetAppCtrl(null);
                ZuSys.SetNextSceneName(NextSceneName[(int)m_SelectNo]);
                ZuSys.LoadNextScene();
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime, this);
                break;
        }
    }

    public void OnFadeOutSet()
    {
        m_Audio?.SetFadeOut(FadeTime);
        ZuSys.GetAppCommon()?.UnloadScenes();
    }

    public bool IsFadeOutReady()
        => (m_Audio is null || !m_Audio.IsFadeCtrl()) && (ZuSys.GetAppCommon() is not { } app || app.IsEndUnloadScenes());
}
