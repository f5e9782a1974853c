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

    private readonly delegate* unmanaged<void> _flush;

    private GlCapabilities(nint enable, nint disable, nint flush)
    {
        _enable = (delegate* unmanaged<int, void>)enable;
        _disable = (delegate* unmanaged<int, void>)disable;
        _flush = (delegate* unmanaged<void>)flush;
    }

    public bool Available => _enable != null && _disable != null;

    /// <summary>glFlush: hands what was drawn to the renderer without waiting for it.</summary>
    public void Flush()
    {
        if (_flush != null) _flush();
    }

    public void Set(int capability, bool on)
    {
        if (on) _enable(capability);
        else _disable(capability);
    }

    public static GlCapabilities Load()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glEnable", out var enable) && NativeLibrary.TryGetExport(lib, "glDisable", out var disable))
                return new GlCapabilities(enable, disable, NativeLibrary.TryGetExport(lib, "glFlush", out var flush) ? flush : 0);
        }
        return new GlCapabilities(0, 0, 0);
    }

    /// <summary>The current context's GL_RENDERER string, or null where it cannot be read.</summary>
    public static string? RendererName()
    {
        const int renderer = 0x1F01;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib) || !NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<int, byte*>)export)(renderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    /// <summary>Mesa's and the other CPU rasterisers, which shade every sample of a multisampled pixel.</summary>
    public static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    private static string[] LibraryNames() => OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
