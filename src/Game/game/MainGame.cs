using System.Collections;
using Platform;

namespace Game;

/// <summary>
/// The controller of the scene "MainGame", which waits beside the title: it switches from the title's
/// camera and canvases to the run's, lets <see cref="GameOperator"/> play the run, and a moment after
/// the run has ended hands over to the result screen, which is already loaded and waiting.
/// </summary>
public sealed class MainGame : Component, IMenuPhaseHooks
{
    public enum SelectNo { None = -1, GameStart = 0, Next = 1 }

    public enum MenuPhase
    {
        None = 0,
        Start = 1,
        FadeInSet = 2,
        FadeInWait = 3,
        Update = 4,
        GameOver = 5,
        FadeOutSet = 6,
        FadeOutWait = 7,
        End = 8,
    }

    public const string MenuName = "MainGame";
    public const string MainCameraName = "Main Camera";
    public const string CameraCanvasName = "CameraCanvas";
    public const string RootName = "Root";
    public const string CartRootName = "CartRoot";

    /// <summary>This scene's own fades are short: the loading screen already hides the switch.</summary>
    public const float SceneFadeTime = 0.01f;

    /// <summary>Seconds from the end of the run to the result screen.</summary>
    public float GameOverToResultTime => 1.0f;

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["DbgMainMenu", "MenuResult"];
    public MenuPhase m_MenuPhase = MenuPhase.None;

    public ZusSimpleAudio? m_Audio;
    public GameOperator? m_GmOpe;
    public bool m_IsGameStart;
    public float m_ResultMoveTimer;
    public Camera? m_TitleMainCamera;
    public GameObject? m_AppCanvas;
    public GameObject? m_CameraCanvas;
    public GameObject? m_Root;
    public GameObject? m_CartRoot;
    public float m_AddResultGoTime;

    /// <summary>The camera of this scene's "Main Camera": the run's game camera.</summary>
    public Camera? GameCamera { get; private set; }

    protected override void Start()
    {
        var app = ZuSys.GetAppCommon();
        var sceneName = GameObject.Scene?.Name ?? MenuName;

        var cameraObj = RootObject(app, sceneName, MainCameraName);
        cameraObj?.SetActive(true);
        GameCamera = cameraObj?.GetComponent<Camera>();

        // When this scene runs on its own (a debug start), the main camera is its own: keep it on.
        m_TitleMainCamera = Camera.Main;
        if (m_TitleMainCamera == GameCamera) m_TitleMainCamera = null;

        m_AppCanvas = RootObject(app, sceneName, ZuSys.AppCanvasName);
        m_CameraCanvas = RootObject(app, sceneName, CameraCanvasName);
        m_Root = RootObject(app, sceneName, RootName);
        m_CartRoot = RootObject(app, sceneName, CartRootName);
        m_AppCanvas?.SetActive(true);
        m_CameraCanvas?.SetActive(true);
        m_Root?.SetActive(true);
        m_CartRoot?.SetActive(true);

        m_Audio = ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();
        m_GmOpe = AddComponent<GameOperator>();
        GameParticleGenerator.SetRoot(m_Root);
        Initialize();
    }

    /// <summary>Prepares the scene for a run; does nothing before the component has started.</summary>
    public void Initialize()
    {
        if (!m_AppCanvas) return;
        ZuSys.SetDebugTitleName(MenuName);
        var app = ZuSys.GetAppCommon();
        if (app is not null && !app.m_RootCanvas[(int)LoadSceneNo.MenuResult]) app.LoadScenes(LoadSceneNo.MenuResult);
        var coin = m_AppCanvas!.Transform.Find("Image_Coin_Base")?.GameObject.GetComponentInChildren<Text>(true);
        if (coin is not null) coin.Content = AppCommon.GetHaveCoin().ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_MenuPhase = MenuPhase.Start;
    }

    /// <summary>Ends the run: the result screen follows after <see cref="GameOverToResultTime"/> plus <paramref name="addResultGoTime"/>.</summary>
    public void SetGameOver(float addResultGoTime)
    {
        m_AddResultGoTime = addResultGoTime;
        m_MenuPhase = MenuPhase.GameOver;
    }

    protected override void Update()
    {
        if (!m_AppCanvas) return;
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                if (!m_AppCanvas!.ActiveInHierarchy) break;
                AppCommon.SetTitleViewEnabled(m_TitleMainCamera, false);
                m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.Update:
                break;
            case MenuPhase.GameOver:
                if (m_ResultMoveTimer < GameOverToResultTime + m_AddResultGoTime)
                {
                    m_ResultMoveTimer += Time.DeltaTime;
                    break;
                }
                GoToResult();
                m_MenuPhase = MenuPhase.None;
                break;
            case MenuPhase.End:
                m_Audio?.SetInit();
                PostZuSys();
                if (m_SelectNo != SelectNo.None)
                {
                    ZuSys.SetNextSceneName(NextSceneName[(int)m_SelectNo]);
                    ZuSys.LoadNextScene();
                }
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, SceneFadeTime, this);
                break;
        }
    }

    public void OnFadeOutSet() => m_Audio?.SetFadeOut(SceneFadeTime);

    public bool IsFadeOutReady() => m_Audio is null || !m_Audio.IsFadeCtrl();

    private void GoToResult()
    {
        AppCommon.SetTitleViewEnabled(m_TitleMainCamera, true);
        var result = ZuSys.GetAppCommon()?.m_RootCanvas[(int)LoadSceneNo.MenuResult];
        if (!result) return;
        m_AppCanvas!.SetActive(false);
        result!.GetComponent<MenuResult>()?.Initialize();
        result.SetActive(true);
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    // ---- debug panel --------------------------------------------------------------------------------

    public void OnClick_Button_Game_Start()
    {
        if (m_IsGameStart) return;
        m_IsGameStart = true;
        m_SelectNo = SelectNo.GameStart;
    }

    public void OnClick_Button_Game_End() => m_GmOpe?.SetDebugGameEnd();

    public void OnClick_Button_TimeInfinite() => m_GmOpe?.SetDebugTimeInfinite();

    public void OnClick_Button_DebugButtonOnOff() => m_GmOpe?.SetDebugProc();

    public void OnClick_Button_ColorChange() => m_GmOpe?.SetDebugInteriorColor();

    /// <summary>Knocks the player's piggy over and ends the run with "BANKRUPTCY"; nothing else in play does.</summary>
    public void OnClick_Button_Bankruptcy() => m_GmOpe?.m_PLController?.SetBreak();

    public void OnClick_Button_BonusTime() => m_GmOpe?.m_PLController?.DebugSetBonusTime();

    // ---- helpers ------------------------------------------------------------------------------------

    /// <summary>A root object of this scene by name, through the global state's lookup when it is there.</summary>
    private GameObject? RootObject(AppCommon? app, string sceneName, string name)
    {
        if (app is not null) return app.GetRootCanvas(sceneName, name, false);
        var scene = GameObject.Scene;
        if (scene is null) return null;
        GameObject? found = null;
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++) if (roots[i].Name == name) found = roots[i];
        return found;
    }
}
