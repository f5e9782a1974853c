namespace Platform;

/// <summary>Line alignment of 3D text.</summary>
public enum TextAlignment { Left, Center, Right }
