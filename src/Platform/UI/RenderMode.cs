namespace Platform;

/// <summary>Where a canvas is drawn: over everything, after one camera, or as a surface in the world.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
