namespace Platform;

/// <summary>
/// A stand-in font where every glyph is 0.6 em wide and a line is 1.2 em: layout stays predictable
/// headless, and nothing is drawn.
/// </summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public const float AdvanceEm = 0.6f;
    public const float LineHeightEm = 1.2f;

    public float BaseSize => 32f;
    public float LineHeight => BaseSize * LineHeightEm;
    public Texture? Atlas => null;

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        var s = BaseSize;
        glyph = new GlyphMetrics(s * AdvanceEm, s * 0.05f, s * 0.2f, s * 0.5f, s * 0.8f, 0, 0, 0, 0);
        return true;
    }
}
