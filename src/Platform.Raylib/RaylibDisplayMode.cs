using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Fullscreen as a borderless window over the whole monitor: it keeps the desktop's resolution, so
/// switching is quick and never changes the monitor's mode.
/// </summary>
public sealed class RaylibDisplayMode : IDisplayMode
{
    public bool IsFullscreen => Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) Rl.ToggleBorderlessWindowed();
    }
}
