using Platform;

namespace Game;

/// <summary>The first scene: a camera and the object that carries <see cref="Boot"/>.</summary>
public static class BootScene
{
    public const string SceneName = "Boot";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 9.6f;
        c.BackgroundColor = Palette.Cream;
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        new GameObject("Boot").AddComponent<Boot>();
    }
}
