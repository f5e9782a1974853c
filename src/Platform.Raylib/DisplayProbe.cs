using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: its X11 start-up crashes the
/// process instead of failing when the display cannot be reached.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return false;
        // The native library talks X11 only (a Wayland session provides it through XWayland).
        return !string.IsNullOrEmpty(display) && XServerAnswers();
    }

    private static unsafe bool XServerAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return false;
            var dpy = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (dpy == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(dpy);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
