namespace Platform;

/// <summary>A canvas scaler either keeps a fixed scale or scales with the screen against a reference resolution.</summary>
public enum UiScaleMode { ConstantPixelSize, ScaleWithScreenSize }
