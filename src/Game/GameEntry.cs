using Platform;

namespace Game;

/// <summary>Registers the game's scenes and content with an engine, and names the first scene.</summary>
public static class GameEntry
{
    public const string FirstScene = "Showcase";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(FirstScene, scene =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new System.Numerics.Vector3(0, 5, -10);
            cam.Transform.LookAt(System.Numerics.Vector3.Zero);
        });
    }
}
