using Game;
using Platform.Raylib;

namespace PiggyShopper;

/// <summary>Puts the game on a desktop host; the executable and the screenshot tool share it.</summary>
public static class DesktopGame
{
    public static void Start(RaylibHost host, string? scene = null)
    {
        host.Engine.Device.UrlOpener = new ShellUrlOpener(host.Engine.Log);
        GameEntry.Register(host.Engine);
        host.Engine.Scenes.LoadScene(scene ?? GameEntry.FirstScene);
    }
}
