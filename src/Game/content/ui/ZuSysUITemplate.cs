/*
 * Builds the tree of persistent interface objects in code and registers it as a resource template.
 * Register gives the engine the Build method, which makes one root with four overlay canvases,
 * ordered by the sorting constants. ScreenCanvas, Stretched and DebugText create the children. The
 * blue background, the debug texts and the black fade image start out hidden, so other code has to
 * switch them on.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The persistent UI: the host canvas for the running scene's canvas, the debug overlay, the blue
/// debug background and the black fade screen on top of everything.
/// </summary>
public static class ZuSysUITemplate
{
    /// <summary>
    /// Higher values draw in front: the background lies behind the scene's canvas at 0, and the
    /// fade at 100 also covers the debug texts at 90.
    /// </summary>
    public const int BgSorting = -10;
    public const int AppParentSorting = 0;
    public const int DebugSorting = 90;
    public const int FadeSorting = 100;

    public static void Register(Engine engine) => engine.Resources.RegisterTemplate(ZuSys.ZuSysUIResourcePathName, Build);

    public static GameObject Build()
    {
        var root = new GameObject(ZuSys.ZuSysUIResourceName);

        var bg = ScreenCanvas("BgCanvas", root.Transform, BgSorting);
        var blue = Stretched("BgBlue", bg.Transform);
        blue.AddComponent<Image>().Color = new Color(0.2f, 0.35f, 0.8f);
        blue.SetActive(false);

        ScreenCanvas(ZuSys.AppParentCanvasName, root.Transform, AppParentSorting);

        var debug = ScreenCanvas(ZuSys.AppDebugCanvasName, root.Transform, DebugSorting);
        DebugText("DebugTitleText", debug.Transform, new Vector2(0, 1), new Vector2(24, -24), TextAnchor.UpperLeft);
        DebugText("DebugFPSText", debug.Transform, new Vector2(1, 1), new Vector2(-24, -24), TextAnchor.UpperRight);

        var fade = ScreenCanvas(ZuSys.FadeCanvasName, root.Transform, FadeSorting);
        var black = Stretched(ZuFade.DefaltFadeBgName, fade.Transform);
        var raw = black.AddComponent<RawImage>();
        raw.Color = Color.Black;
        // Just the image is disabled, not its object as with the blue background, so the
        // ZuFadeScript added next sits on an active object.
        raw.Enabled = false;
        black.AddComponent<ZuFadeScript>();
        return root;
    }

    private static GameObject ScreenCanvas(string name, Transform parent, int sorting)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sorting;
        go.AddComponent<CanvasScaler>();
        return go;
    }

    private static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).Stretch();
        return go;
    }

    private static void DebugText(string name, Transform parent, Vector2 anchor, Vector2 pos, TextAnchor align)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        var rt = (RectTransform)go.Transform;
        // Anchors and pivot share one corner, so the box hangs from it. With (1, 1) and an offset
        // of (−24, −24), its top right corner sits 24 units inside the parent's and the 600 × 60
        // box extends left and down.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = new Vector2(600, 60);
        var t = go.AddComponent<Text>();
        t.FontSize = 36;
        t.Alignment = align;
        t.Color = Color.White;
        // Keeps the label from catching touches meant for the interface beneath it.
        t.RaycastTarget = false;
        go.SetActive(false);
    }
}
