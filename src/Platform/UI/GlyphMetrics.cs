namespace Platform;

/// <summary>
/// One glyph of a font in font pixels: the pen advance, the glyph box relative to the pen and the line
/// top (y grows downwards), and its place in the font atlas (UVs with v = 0 at the top).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, float OffsetX, float OffsetY, float Width, float Height, float U0, float V0, float U1, float V1);
