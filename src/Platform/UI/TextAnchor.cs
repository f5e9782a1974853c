namespace Platform;

/// <summary>Where text sits in its rectangle (or, for 3D text, where the origin sits in the text).</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
