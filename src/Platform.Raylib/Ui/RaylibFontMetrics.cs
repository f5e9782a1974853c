using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Platform.Raylib.Ui;

/// <summary>
/// The metrics and atlas of a font raylib loaded, for the engine's text layout. Glyph boxes include
/// the atlas padding so filtering has clean margins; the line box centres capital letters.
/// </summary>
public sealed unsafe class RaylibFontMetrics : IFontMetrics, IDisposable
{
    private readonly RlFont _font;
    private readonly bool _owned;
    private readonly Dictionary<int, GlyphMetrics> _glyphs = new();
    private readonly FontAtlasTexture _atlas;

    public RaylibFontMetrics(RlFont font, bool owned, string name)
    {
        _font = font;
        _owned = owned;
        Name = name;
        BaseSize = font.BaseSize;
        LineHeight = font.BaseSize * 1.2f;
        _atlas = new FontAtlasTexture(font.Texture);
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var pad = (float)font.GlyphPadding;
        var raw = new Dictionary<int, (GlyphInfo g, Rectangle r)>();
        for (var i = 0; i < font.GlyphCount; i++) raw[font.Glyphs[i].Value] = (font.Glyphs[i], font.Recs[i]);
        // Put the middle of the capitals in the middle of the line, so centred labels look centred.
        var shift = 0f;
        if (raw.TryGetValue('H', out var h))
        {
            var capTop = h.g.OffsetY;
            var baseline = h.g.OffsetY + h.r.Height;
            shift = LineHeight * 0.5f - (capTop + baseline) * 0.5f;
        }
        foreach (var (cp, (g, r)) in raw)
        {
            var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _glyphs[cp] = new GlyphMetrics(
                advance,
                g.OffsetX - pad,
                g.OffsetY - pad + shift,
                r.Width + 2f * pad,
                r.Height + 2f * pad,
                (r.X - pad) / tw,
                (r.Y - pad) / th,
                (r.X + r.Width + pad) / tw,
                (r.Y + r.Height + pad) / th);
        }
    }

    public string Name { get; }
    public float BaseSize { get; }
    public float LineHeight { get; }
    public Texture? Atlas => _atlas;
    public int GlyphCount => _glyphs.Count;

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
        => _glyphs.TryGetValue(codepoint, out glyph) || (Substitute(codepoint) is var s && s != codepoint && _glyphs.TryGetValue(s, out glyph));

    // Full-width punctuation that game texts carry, drawn with its Latin look-alike when the font has none.
    private static int Substitute(int codepoint) => codepoint switch
    {
        0x30FB => 0x00B7,
        0x3000 => 0x0020,
        _ => codepoint,
    };

    /// <summary>
    /// Loads the system's bold UI font at <paramref name="pixelSize"/> with mipmapped filtering; without
    /// one, logs a line and uses raylib's built-in font.
    /// </summary>
    public static RaylibFontMetrics LoadSystemFont(Engine engine, int pixelSize = 96)
    {
        var found = FontLocator.Find();
        if (found is { } f)
        {
            var codepoints = Codepoints();
            var font = Rl.LoadFontEx(f.Path, pixelSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Rl.GenTextureMipmaps(ref font.Texture);
                Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Rl.SetTextureWrap(font.Texture, TextureWrap.Clamp);
                return new RaylibFontMetrics(font, true, f.Family);
            }
        }
        engine.Log.Write("no TrueType font found (on Debian: apt-get install fonts-dejavu-core); UI text uses the built-in font");
        var fallback = Rl.GetFontDefault();
        return new RaylibFontMetrics(fallback, false, "raylib default");
    }

    // Printable ASCII, Latin-1 and the few symbols the screens use.
    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7, 0x221E]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Rl.UnloadFont(_font);
    }
}
