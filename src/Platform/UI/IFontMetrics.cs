namespace Platform;

/// <summary>
/// What text layout needs to know about a font. The desktop backend supplies the real metrics of the
/// loaded TTF; headless runs use <see cref="FixedAdvanceFontMetrics"/>, so layout works without a window.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The pixel size the glyph values are given at.</summary>
    float BaseSize { get; }

    /// <summary>Distance between baselines at <see cref="BaseSize"/>.</summary>
    float LineHeight { get; }

    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);

    /// <summary>The atlas the glyph UVs point into; null when nothing can be drawn (headless).</summary>
    Texture? Atlas { get; }
}
