namespace Platform;

/// <summary>Draws what the cameras see. The desktop backend implements it; headless runs use the null one.</summary>
public interface IRenderBackend
{
    void BeginFrame();

    /// <summary>Draws one camera's visible renderers (already culled, in registry order).</summary>
    void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible);

    /// <summary>Draws everything after the cameras (screen-space UI).</summary>
    void DrawOverlay();

    void EndFrame();
}

public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();
    public void BeginFrame() { }
    public void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible) { }
    public void DrawOverlay() { }
    public void EndFrame() { }
}
