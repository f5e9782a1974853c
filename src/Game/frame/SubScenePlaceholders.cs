using Platform;

namespace Game;

/// <summary>
/// Stand-ins for the screens that sit beside the title until each gets its own scene: a camera and
/// an empty main canvas, enough for the title to load, switch and unload them.
/// </summary>
public static class SubScenePlaceholders
{
    public static readonly string[] Names = ["Load", "MenuResult"];

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
            if (!engine.Scenes.IsRegistered(name)) engine.Scenes.Register(name, Build);
    }

    private static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var canvas = new GameObject(ZuSys.AppCanvasName, rectTransform: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
    }
}
