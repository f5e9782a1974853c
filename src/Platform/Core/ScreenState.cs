namespace Platform;

/// <summary>The screen size and density the host reports.</summary>
public sealed class ScreenState
{
    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; }
}
