namespace Platform.Raylib;

/// <summary>How the desktop host opens its window and runs its engine.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Piggy Shopper";
    public bool Resizable { get; set; } = true;
    public bool Antialias { get; set; } = true;
    /// <summary>
    /// Multisampling also on a software OpenGL renderer (llvmpipe and the like), where it costs about a
    /// third of the frame; off unless asked for (screenshots ask for it).
    /// </summary>
    public bool AntialiasOnSoftwareRenderer { get; set; }
    /// <summary>
    /// Per-pixel lighting also on a software renderer, which otherwise lights single-sided surfaces per
    /// vertex (see <see cref="RaylibRenderBackend.VertexLighting"/>).
    /// </summary>
    public bool PerPixelLightingOnSoftwareRenderer { get; set; }
    /// <summary>
    /// Shows each frame as it ends also on a software renderer, which otherwise shows it at the start of
    /// the next one so that its rasterising overlaps the next update (see <see cref="RaylibRenderBackend.DeferPresent"/>).
    /// </summary>
    public bool PresentAtFrameEnd { get; set; }
    /// <summary>Frames per second the loop waits for; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>When set, every frame advances by this much game time instead of the measured time (screenshots).</summary>
    public float? FixedFrameTime { get; set; }
    public bool Hidden { get; set; }
    /// <summary>Folder for saves, logs and screenshots; null is the OS user-data folder.</summary>
    public string? DataFolder { get; set; }
    public int? Seed { get; set; }
}
