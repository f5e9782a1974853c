using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// glEnable / glDisable for the capabilities rlgl does not switch (multisampling), taken from the
/// system's OpenGL library. Where it cannot be found, <see cref="Available"/> is false and callers
/// leave the state as it is.
/// </summary>
internal sealed unsafe class GlCapabilities
{
    public const int Multisample = 0x809D;

    private readonly delegate* unmanaged<int, void> _enable;
    private readonly delegate* unmanaged<int, void> _disable;

    private GlCapabilities(nint enable, nint disable)
    {
        _enable = (delegate* unmanaged<int, void>)enable;
        _disable = (delegate* unmanaged<int, void>)disable;
    }

    public bool Available => _enable != null && _disable != null;

    public void Set(int capability, bool on)
    {
        if (on) _enable(capability);
        else _disable(capability);
    }

    public static GlCapabilities Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glEnable", out var enable) && NativeLibrary.TryGetExport(lib, "glDisable", out var disable))
                return new GlCapabilities(enable, disable);
        }
        return new GlCapabilities(0, 0);
    }
}
