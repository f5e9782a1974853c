namespace Platform;

/// <summary>How an image fills its rectangle: stretched, nine-sliced by the sprite borders, or partly filled.</summary>
public enum ImageType { Simple, Sliced, Filled }
