/*
 * Loads and unloads the sub-scenes of LoadSceneNo as tasks and keeps the root canvas of each in
 * m_RootCanvas, indexed by the enum value. A slot is filled after its scene has loaded and cleared
 * after it has unloaded, so the unload methods and IsEndUnloadScenes read a filled slot as a
 * loaded scene. Sprite sheets are a separate, static matter: MultiTexLoad and LoadMultiTexSprite
 * append them to a list that GetMultiTexSprite searches by path and then by sprite name.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

// Sub-scenes kept loaded beside the title, their canvases, and the sprite-sheet cache.
public partial class AppCommon
{
    public GameObject?[] m_RootCanvas = new GameObject?[(int)LoadSceneNo.Max];
    public static readonly string[] MultiTexLoadTbl = [];

    /// <summary>
    /// Null until SetLowCanvas is called; SetTitleViewEnabled then switches the camera alone.
    /// </summary>
    private static Canvas? m_LowCanvas;
    private static bool m_IsMultiTexLoadEnd;
    private static readonly List<MultiTexSprite> m_MultiTexSprites = new();

    /// <summary>
    /// MainGame and Room keep their own main camera; for example 1 (MenuSkin) gives true and 2
    /// (MainGame) gives false.
    /// </summary>
    private static bool DestroysMainCamera(int no) => no != (int)LoadSceneNo.MainGame && no != (int)LoadSceneNo.Room;

    public void LoadScenes()
    {
        // With fresh, empty slots IsEndUnloadScenes returns true until the first load has
        // finished.
        m_RootCanvas = new GameObject?[(int)LoadSceneNo.Max];
        for (var n = 0; n < (int)LoadSceneNo.Max; n++)
            StartTask(LoadScene(((LoadSceneNo)n).ToString(), ZuSys.AppCanvasName, n, DestroysMainCamera(n)));
    }

    public void LoadScenes(int no) => StartTask(LoadScene(((LoadSceneNo)no).ToString(), ZuSys.AppCanvasName, no, DestroysMainCamera(no)));

    public void LoadScenes(LoadSceneNo no) => LoadScenes((int)no);

    public void UnloadScenes()
    {
        for (var n = 0; n < (int)LoadSceneNo.Max; n++)
            if (m_RootCanvas[n]) StartTask(UnloadScene(((LoadSceneNo)n).ToString(), n));
    }

    public void UnloadScenes(int no)
    {
        // An index out of range or an empty slot is ignored, so a scene still loading is not
        // unloaded by this call.
        if (no >= 0 && no < m_RootCanvas.Length && m_RootCanvas[no]) StartTask(UnloadScene(((LoadSceneNo)no).ToString(), no));
    }

    public void UnloadScenes(LoadSceneNo no) => UnloadScenes((int)no);

    public bool IsEndUnloadScenes()
    {
        for (var i = 0; i < m_RootCanvas.Length; i++) if (m_RootCanvas[i]) return false;
        return true;
    }

    /// <summary>
    /// The order matters: the scene must be loaded before its canvas can be found by name, and the
    /// roots are switched off last, so the sub-scene waits hidden until something activates it.
    /// </summary>
    public IEnumerator LoadScene(string sceneName, string canvasName, int no, bool isDestoroyMainCamera)
    {
        yield return Scenes.LoadSceneAsync(sceneName, true);
        m_RootCanvas[no] = GetRootCanvas(sceneName, canvasName, isDestoroyMainCamera);
        SetSceneAllObjectActiveFalse(sceneName);
    }

    public IEnumerator UnloadScene(string sceneName, int no)
    {
        var op = Scenes.UnloadSceneAsync(sceneName);
        if (op is not null) yield return op;
        // Cleared only after the wait, so IsEndUnloadScenes stays false while the unload is
        // running.
        m_RootCanvas[no] = null;
    }

    /// <summary>
    /// Looks at root objects only; if several carry the canvas name, the last one is returned. Null
    /// means that the scene or the canvas was not found.
    /// </summary>
    public GameObject? GetRootCanvas(string sceneName, string canvasName, bool isDestroyMainCamera)
    {
        var scene = Scenes.GetSceneByName(sceneName);
        if (scene is null) return null;
        GameObject? result = null;
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            var go = roots[i];
            if (go.Name == canvasName) result = go;
            else if (isDestroyMainCamera && go.Name == "Main Camera") Destroy(go);
        }
        return result;
    }

    public void SetSceneAllObjectActiveFalse(string sceneName)
    {
        var scene = Scenes.GetSceneByName(sceneName);
        if (scene is null) return;
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++) roots[i].SetActive(false);
    }

    /// <summary>
    /// Anchors from 0 to 1 with a zero size delta make the canvas exactly as large as its parent.
    /// </summary>
    public void InitAppCanvas()
    {
        var canvas = ZuSys.GetAppCanvas();
        if (!canvas || canvas!.Transform is not RectTransform rt) return;
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.LocalScale = Vector3.One;
    }

    public static void SetLowCanvas(Canvas? canvas) => m_LowCanvas = canvas;
    public static Canvas? GetLowCanvas() => m_LowCanvas;

    /// <summary>
    /// The title's own view, its main camera and its low canvas: a screen over the title that fills the
    /// whole screen (the run, the room) switches it off while it shows and on again as it hands back.
    /// </summary>
    public static void SetTitleViewEnabled(Camera? titleMainCamera, bool enabled)
    {
        if (titleMainCamera) titleMainCamera!.Enabled = enabled;
        if (m_LowCanvas is { } low) low.Enabled = enabled;
    }

    /// <summary>
    /// Loads one sheet per frame to spread the work. With an empty table the loop never yields and
    /// the end flag is set on the first step.
    /// </summary>
    public IEnumerator MultiTexLoad()
    {
        for (var i = 0; i < MultiTexLoadTbl.Length; i++)
        {
            LoadMultiTexSprite(MultiTexLoadTbl[i]);
            yield return null;
        }
        m_IsMultiTexLoadEnd = true;
    }

    public static bool IsMultiTexLoadEnd() => m_IsMultiTexLoadEnd;

    public static void LoadMultiTexSprite(string fileName)
    {
        // A path without sprites is stored as an empty sheet, so later lookups for it return null
        // without the not-found log.
        var sheet = Resources.Load<Sprite[]>(fileName) ?? [];
        m_MultiTexSprites.Add(new MultiTexSprite(fileName, sheet));
    }

    /// <summary>
    /// A null or empty name drops the whole cache; otherwise the first entry with that path is
    /// removed.
    /// </summary>
    public static void ReleaseMultiTexSprite(string fileName)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            m_MultiTexSprites.Clear();
            return;
        }
        for (var i = 0; i < m_MultiTexSprites.Count; i++)
        {
            if (m_MultiTexSprites[i].m_Path != fileName) continue;
            m_MultiTexSprites.RemoveAt(i);
            return;
        }
    }

    public static Sprite? GetMultiTexSprite(string fileName, string spriteName)
    {
        for (var i = 0; i < m_MultiTexSprites.Count; i++)
        {
            var entry = m_MultiTexSprites[i];
            if (entry.m_Path != fileName) continue;
            for (var k = 0; k < entry.m_Sprites.Length; k++)
                if (entry.m_Sprites[k].Name == spriteName) return entry.m_Sprites[k];
            // The sheet is cached but has no such sprite; the log below is for a path that is not
            // cached.
            return null;
        }
        Debug.Log("<color=red>GetMultiTexSprite: not found multi tex sprite [" + fileName + "]</color>");
        return null;
    }

    /// <summary>Clears the static sprite-cache and low-canvas state (tests).</summary>
    internal static void ResetSceneLoadingStatics()
    {
        m_LowCanvas = null;
        m_IsMultiTexLoadEnd = false;
        m_MultiTexSprites.Clear();
    }
}
