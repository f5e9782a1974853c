/*
 * Keeps one system object and one UI alive across scene loads and moves between scenes by a stack
 * of names, all held in statics. A scene controller runs PreZuSysRoutine first, which creates
 * whatever is missing and hangs the scene's "AppCanvas" under the persistent UI. To leave, it
 * calls ResetAppCanvasParent to give the canvas back, SetNextSceneName to push a name and
 * LoadNextScene to go there. The stack exists only once the component's Start has run; before
 * that, pushes are ignored.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene system: the persistent system object and UI, a stack of scene names with "DbgMainMenu" at
/// the bottom, moves between scenes by name, and the running scene's canvas under the persistent UI.
/// </summary>
public sealed class ZuSys : Component
{
    public const float DefaultScreenWidth = 9.0f;
    public const float DefaultScreenHeight = 16.0f;
    public const string ZuSysName = "ZuSys";
    public const string ZuSysUIResourceName = "ZuSysUI";
    public const string ZuSysUIResourcePathName = "_Zus/" + ZuSysUIResourceName;
    public const string BgCanvasName = "BgCanvas";
    public const string AppParentCanvasName = "AppParentCanvas";
    public const string AppCanvasName = "AppCanvas";
    public const string AppDebugCanvasName = "AppDebugCanvas";
    public const string DebugMainMenuName = "DbgMainMenu";
    public const string DebugBlueBgName = BgCanvasName + "/BgBlue";
    public const string DebugTitleName = AppDebugCanvasName + "/DebugTitleText";
    public const string DebugFPSName = AppDebugCanvasName + "/DebugFPSText";
    public const string App3DRoot = "3D_Root";
    public const string FadeCanvasName = "FadeCanvas";

    private static GameObject? m_goZuSys;
    private static AppCommon? m_AppCommon;
    private static GameObject? m_goZuSysUI;
    private static GameObject? m_goZuSysAppParentCanvas;
    private static GameObject? m_goZuSysDebugTitle;
    private static GameObject? m_goZuSysDebugFPS;
    private static GameObject? m_goZuSysDebugBgBlue;
    private static GameObject? m_goZuSysAppCanvas;
    private static GameObject? m_goZuSysAppCtrl;
    private static bool m_IsDebugMode;
    private static bool m_IsFromDbgMainMenu;
    private static bool m_IsDebugMainGame;
    private static List<string>? m_SceneNameList;

    /// <summary>Forgets every static of the scene system (tests start each case from nothing).</summary>
    [StaticReset]
    public static void Reset()
    {
        // Only the references are dropped; the objects they point to are not destroyed here.
        m_goZuSys = null;
        m_AppCommon = null;
        m_goZuSysUI = null;
        m_goZuSysAppParentCanvas = null;
        m_goZuSysDebugTitle = null;
        m_goZuSysDebugFPS = null;
        m_goZuSysDebugBgBlue = null;
        m_goZuSysAppCanvas = null;
        m_goZuSysAppCtrl = null;
        m_IsDebugMode = false;
        m_IsFromDbgMainMenu = false;
        m_IsDebugMainGame = false;
        m_SceneNameList = null;
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Debug.Log("*** ZuSys Start");
        // Until this list exists, SetNextSceneName and ClearSceneList return at once and
        // IsFirstScene is true.
        m_SceneNameList = new List<string>();
    }

    public static void ZuSysStart()
    {
        var cam = Camera.Main;
        if (cam is not null)
        {
            // Compares the screen's height-to-width ratio with 16:9. A 1080 x 1920 screen gives 1
            // and changes nothing; 1080 x 2400 gives 1.25, so a size of 5 becomes 4. This stands
            // outside the creation guards below, so a second call with the same main camera scales
            // it again.
            var ratio = Screen.Height / (float)Screen.Width / (DefaultScreenHeight / DefaultScreenWidth);
            cam.OrthographicSize /= ratio;
        }
        // Every scene's start comes through here, so the guard keeps a second set of system
        // components from being added.
        if (!m_goZuSys)
        {
            var go = new GameObject(ZuSysName);
            go.AddComponent<ZuSys>();
            go.AddComponent<ZuFade>();
            go.AddComponent<ZusSimpleAudio>();
            go.AddComponent<SaveDataManager>();
            m_AppCommon = go.AddComponent<AppCommon>();
            m_goZuSys = go;
            DontDestroyOnLoad(go);
        }
        if (!m_goZuSysUI)
        {
            var template = Resources.Load<GameObject>(ZuSysUIResourcePathName);
            if (template is null)
            {
                // The UI fields stay null after a failed load. The methods that use them check for
                // null and skip their work, and the next ZuSysStart tries the load again.
                Debug.Log("Prefab 取得失敗!!!!!!!!" + ZuSysUIResourcePathName);
            }
            else
            {
                var ui = Instantiate(template);
                ui.Name = ZuSysUIResourceName;
                DontDestroyOnLoad(ui);
                m_goZuSysUI = ui;
                m_goZuSysAppParentCanvas = ui.Transform.Find(AppParentCanvasName)?.GameObject;
                m_goZuSysDebugTitle = ui.Transform.Find(DebugTitleName)?.GameObject;
                m_goZuSysDebugFPS = ui.Transform.Find(DebugFPSName)?.GameObject;
                // Hidden until SetDebugFPS applies the debug flag.
                m_goZuSysDebugFPS?.SetActive(false);
                m_goZuSysDebugBgBlue = ui.Transform.Find(DebugBlueBgName)?.GameObject;
            }
        }
        SetDebugBlueBg(false);
    }

    /// <summary>
    /// The common start of every scene controller: log the scene's start, start the system, host the
    /// scene's canvas, set the debug title and background, then wait one frame.
    /// </summary>
    public static System.Collections.IEnumerator PreZuSysRoutine(string menuName, string debugTitle, bool debugBlueBg)
    {
        Debug.Log(menuName + " Start");
        ZuSysStart();
        // Has to follow ZuSysStart, which finds the parent canvas; without it the scene's canvas
        // would stay where it is. The background is set after it too, because ZuSysStart ends by
        // switching the blue background off.
        SetAppCanvasParent();
        SetDebugTitleName(debugTitle);
        SetDebugBlueBg(debugBlueBg);
        yield return null;
    }

    public static void SetAppCanvasParent()
    {
        var canvas = GameObject.Find(AppCanvasName);
        if (canvas is null || m_goZuSysAppParentCanvas is null) return;
        // False keeps the local values instead of the world position. The lines below then make
        // the canvas fill its parent: anchors from (0, 0) to (1, 1) with a size delta of zero.
        canvas.Transform.SetParent(m_goZuSysAppParentCanvas.Transform, false);
        if (canvas.Transform is RectTransform rt)
        {
            rt.AnchoredPosition3D = Vector3.Zero;
            rt.SizeDelta = Vector2.Zero;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.LocalScale = Vector3.One;
        }
        if (canvas.GetComponent<Canvas>() is { } c)
        {
            // A nested canvas takes its order from its parent unless it overrides sorting, so the
            // 2 below would have no effect without this.
            c.OverrideSorting = true;
            c.SortingOrder = 2;
        }
        m_goZuSysAppCanvas = canvas;
    }

    /// <summary>
    /// Undoes SetAppCanvasParent. Call it before loading another scene: a canvas still under the
    /// persistent UI would outlive the scene it belongs to.
    /// </summary>
    public static void ResetAppCanvasParent()
    {
        var canvas = m_goZuSysAppCanvas;
        if (!canvas) { m_goZuSysAppCanvas = null; return; }
        // The canvas must be a root object before it can be moved to a scene, so it is detached
        // first.
        canvas!.Transform.SetParent(null, true);
        Scenes.MoveGameObjectToScene(canvas, Scenes.ActiveScene);
        m_goZuSysAppCanvas = null;
    }

    /// <summary>
    /// Pushes a name without loading it. On an empty stack the debug menu goes in first, so pushing
    /// "MenuTitle" gives ["DbgMainMenu", "MenuTitle"] and LoadPrevScene has somewhere to return to.
    /// </summary>
    public static void SetNextSceneName(string name)
    {
        if (m_SceneNameList is null) return;
        if (m_SceneNameList.Count == 0) m_SceneNameList.Add(DebugMainMenuName);
        m_SceneNameList.Add(name);
    }

    /// <summary>
    /// Needs a stack with at least one name; it has no fallback for a missing or empty one.
    /// </summary>
    public static string GetNextSceneName() => m_SceneNameList![^1];

    /// <summary>
    /// Loads the top name and leaves it on the stack, where it stands for the current scene. When
    /// the run came from the debug menu, the stack is emptied and that menu is loaded instead. An
    /// empty name loads nothing.
    /// </summary>
    public static void LoadNextScene()
    {
        var name = m_SceneNameList is { Count: > 0 } ? m_SceneNameList[^1] : string.Empty;
        if (m_IsFromDbgMainMenu)
        {
            ClearSceneList();
            name = DebugMainMenuName;
        }
        if (string.IsNullOrEmpty(name)) return;
        Debug.Log(name + "へ遷移");
        Scenes.LoadScene(name);
    }

    /// <summary>
    /// Drops the current scene's name and loads the one below: ["DbgMainMenu", "MenuTitle",
    /// "MainGame"] loses its last entry and "MenuTitle" loads. With fewer than two names nothing is
    /// removed or loaded, unless the debug menu flag sends the player there.
    /// </summary>
    public static void LoadPrevScene()
    {
        var name = string.Empty;
        if (m_SceneNameList is { Count: >= 2 })
        {
            m_SceneNameList.RemoveAt(m_SceneNameList.Count - 1);
            name = m_SceneNameList[^1];
        }
        if (m_IsFromDbgMainMenu)
        {
            ClearSceneList();
            name = DebugMainMenuName;
        }
        if (string.IsNullOrEmpty(name)) return;
        Debug.Log(name + "へ戻る");
        Scenes.LoadScene(name);
    }

    public static void ClearSceneList()
    {
        if (m_SceneNameList is null) return;
        for (var i = m_SceneNameList.Count - 1; i >= 0; i--) m_SceneNameList.RemoveAt(i);
    }

    public static bool IsFirstScene() => m_SceneNameList is null || m_SceneNameList.Count == 0;

    /// <summary>The stack from bottom to top (a copy, for tests and the debug menu).</summary>
    public static IReadOnlyList<string> GetSceneNameList() => m_SceneNameList is null ? [] : m_SceneNameList.ToArray();

    /// <summary>
    /// The text is written even while debug mode is off; the mode decides only whether it shows.
    /// </summary>
    public static void SetDebugTitleName(string title)
    {
        if (m_goZuSysDebugTitle is null) return;
        if (m_goZuSysDebugTitle.GetComponent<Text>() is { } t) t.Content = title;
        m_goZuSysDebugTitle.SetActive(m_IsDebugMode);
    }

    public static void SetDebugFPS() => m_goZuSysDebugFPS?.SetActive(m_IsDebugMode);

    public static void SetDebugBlueBg(bool flag) => m_goZuSysDebugBgBlue?.SetActive(flag);

    /// <summary>
    /// Stores the flag and refreshes nothing: the title and the FPS text follow it at the next
    /// SetDebugTitleName or SetDebugFPS.
    /// </summary>
    public static void SetDebugMode(bool flag) => m_IsDebugMode = flag;
    public static bool IsDebugMode() => m_IsDebugMode;
    public static void SetFromDbgMainMenu(bool flag) => m_IsFromDbgMainMenu = flag;
    public static bool IsFromDbgMainMenu() => m_IsFromDbgMainMenu;
    public static void SetDebugMainGame(bool flag) => m_IsDebugMainGame = flag;
    public static bool IsDebugMainGame() => m_IsDebugMainGame;

    public static GameObject? GetGoZuSys() => m_goZuSys;
    public static GameObject? GetGoZuSysUI() => m_goZuSysUI;
    public static AppCommon? GetAppCommon() => m_AppCommon;
    public static string GetApp3DRoot() => App3DRoot;
    public static GameObject? GetAppCanvas() => m_goZuSysAppCanvas;
    /// <summary>
    /// Searched anew on each call and null until the UI is loaded. ZuFade.Start depends on it to
    /// find its script.
    /// </summary>
    public static GameObject? GetGoZuSysFadeCanvas() => m_goZuSysUI?.Transform.Find(FadeCanvasName)?.GameObject;
    public static void SetAppCtrl(GameObject? obj) => m_goZuSysAppCtrl = obj;
    public static GameObject? GetAppCtrl() => m_goZuSysAppCtrl;
}
