namespace Platform;

/// <summary>
/// How the scaler fits the reference resolution: blend between width and height, expand (the whole
/// reference area always fits, so no control is cut off), or shrink (the reference area always covers).
/// </summary>
public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }
