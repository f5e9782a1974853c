/*
 * Turns a string into positioned glyph quads, or only into its size. Measure and Generate share
 * the same path: Parse fills _glyphs with one entry per visible character, space or newline, and
 * BreakLines then cuts those entries into index ranges in _lines. Both buffers are overwritten by
 * the next call, so their contents hold only within one Measure or Generate. Metrics are in the
 * font's base size and are scaled by FontSize / BaseSize; y points up, so lines run towards
 * smaller y.
 */
using System.Numerics;

namespace Platform;

/// <summary>The settings one piece of text is laid out with.</summary>
internal struct TextSettings
{
    public IFontMetrics Metrics;
    public float FontSize;
    public float LineSpacing;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public bool RichText;
    /// <summary>
    /// Starting colour of the text; its alpha also scales the alpha of colour tags.
    /// </summary>
    public Color32 Color;
}

/// <summary>
/// Lays out text into glyph quads: colour tags, line breaks, word wrap, alignment and line spacing.
/// Each engine owns one; its scratch buffers are reused, so laying out allocates nothing once warm (main thread only).
/// </summary>
internal sealed class TextGenerator
{
    /// <summary>
    /// One laid-out character. Advance is already scaled to the font size, while Glyph keeps the
    /// font's unscaled metrics.
    /// </summary>
    private struct GlyphEntry
    {
        public int Codepoint;
        public Color32 Color;
        public float Advance;
        public bool Visible;
        public bool Space;
        public bool Newline;
        public GlyphMetrics Glyph;
    }

    /// <summary>
    /// A range of _glyphs, with End exclusive. The newline or space at which a line was broken lies
    /// in neither neighbour.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
    }

    private GlyphEntry[] _glyphs = new GlyphEntry[256];
    private Line[] _lines = new Line[32];
    /// <summary>
    /// Colours to return to at each closing tag. Nesting deeper than eight is still counted but not
    /// stored.
    /// </summary>
    private readonly Color32[] _colorStack = new Color32[8];

    /// <summary>The size the text takes; pass a wrap width (or +∞ for one line per paragraph).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, in TextSettings s, float wrapWidth)
    {
        // Empty text still yields one line, so its size is zero wide and one line high.
        var n = Parse(text, s);
        var lines = BreakLines(n, s, wrapWidth);
        var w = 0f;
        for (var i = 0; i < lines; i++) w = MathF.Max(w, LineWidth(_lines[i]));
        return new Vector2(w, lines * LineHeight(s));
    }

    /// <summary>
    /// For example, line height 48 at base size 40, drawn at size 20 with spacing 1.5, gives 48 *
    /// 0.5 * 1.5 = 36.
    /// </summary>
    public static float LineHeight(in TextSettings s) => s.Metrics.LineHeight * (s.FontSize / s.Metrics.BaseSize) * s.LineSpacing;

    /// <summary>Adds the glyph quads for <paramref name="text"/> laid out in <paramref name="rect"/>.</summary>
    public void Generate(ReadOnlySpan<char> text, in TextSettings s, Rect rect, VertexHelper vh)
    {
        var n = Parse(text, s);
        if (n == 0) return;
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var lineCount = BreakLines(n, s, wrap);
        var scale = s.FontSize / s.Metrics.BaseSize;
        var lineHeight = LineHeight(s);
        var rawLineHeight = s.Metrics.LineHeight * scale;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
        {
            // Only whole lines are kept: a height of 100 with lines of 30 shows three. The small
            // tolerance keeps a line that fits exactly from being lost to float rounding.
            var fit = (int)MathF.Floor(rect.Height / lineHeight + 1e-3f);
            if (fit < lineCount) lineCount = Math.Max(0, fit);
        }
        if (lineCount == 0) return;
        // Uses the count left after truncation, so the lines actually shown are what gets aligned.
        var blockHeight = lineCount * lineHeight;
        // Relies on TextAnchor being declared row by row, three to a row: LowerCenter is 7, so
        // column 1 and row 2.
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.YMin + blockHeight,
        };
        for (var li = 0; li < lineCount; li++)
        {
            var line = _lines[li];
            var width = LineWidth(line);
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            // A spaced-out line keeps its glyphs in the middle of the extra room.
            var lineTop = top - li * lineHeight - (lineHeight - rawLineHeight) * 0.5f;
            for (var i = line.Start; i < line.End; i++)
            {
                ref var e = ref _glyphs[i];
                if (e.Visible)
                {
                    var g = e.Glyph;
                    var x0 = x + g.OffsetX * scale;
                    // OffsetY is measured downwards from the top of the line to the top of the
                    // glyph, hence the subtraction.
                    var y1 = lineTop - g.OffsetY * scale;
                    vh.AddRect(x0, y1 - g.Height * scale, x0 + g.Width * scale, y1, e.Color, g.U0, g.V0, g.U1, g.V1);
                }
                x += e.Advance;
            }
        }
    }

    /// <summary>
    /// Trailing spaces are left out, so centred and right-aligned lines are placed by their visible
    /// text; leading spaces count.
    /// </summary>
    private float LineWidth(Line line)
    {
        var end = line.End;
        while (end > line.Start && _glyphs[end - 1].Space) end--;
        var w = 0f;
        for (var i = line.Start; i < end; i++) w += _glyphs[i].Advance;
        return w;
    }

    /// <summary>
    /// Greedy wrap that returns the number of lines. With advances of 10 and a limit of 50, "aaa
    /// bbb" overflows at the second b: the line ends at the space, and the next starts at the first
    /// b with width 10 before the current glyph is added.
    /// </summary>
    private int BreakLines(int n, in TextSettings s, float maxWidth)
    {
        var count = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref _glyphs[i];
            if (e.Newline)
            {
                AddLine(ref count, start, i);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            // Spaces never cause a break and may hang past the edge. The check on start gives each
            // wrapped line at least one glyph, so a glyph wider than the limit cannot produce
            // endless empty lines.
            if (!e.Space && width + e.Advance > maxWidth + 1e-3f && i > start)
            {
                if (lastSpace >= start)
                {
                    AddLine(ref count, start, lastSpace);
                    start = lastSpace + 1;
                    width = 0f;
                    for (var k = start; k < i; k++) width += _glyphs[k].Advance;
                }
                else
                {
                    // There is no space to break at, so the word itself is split and the current
                    // glyph opens the next line.
                    AddLine(ref count, start, i);
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (e.Space) lastSpace = i;
            width += e.Advance;
        }
        // Added even when empty, so a text ending in a newline has a blank last line.
        AddLine(ref count, start, n);
        return count;
    }

    private void AddLine(ref int count, int start, int end)
    {
        if (count == _lines.Length) Array.Resize(ref _lines, count * 2);
        _lines[count++] = new Line { Start = start, End = end };
    }

    /// <summary>
    /// Returns the number of entries written. Tags and carriage returns produce none and a
    /// surrogate pair produces one, so entry indices do not match text indices.
    /// </summary>
    private int Parse(ReadOnlySpan<char> text, in TextSettings s)
    {
        var n = 0;
        var depth = 0;
        var color = s.Color;
        var scale = s.FontSize / s.Metrics.BaseSize;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '<' && s.RichText && TryTag(text, ref i, ref color, ref depth, s.Color)) continue;
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            if (ch == '\r') continue;
            // Growing must come before the reference is taken, or the entry would be written to
            // the old array.
            if (n == _glyphs.Length) Array.Resize(ref _glyphs, n * 2);
            ref var e = ref _glyphs[n++];
            // The slot may hold flags from an earlier text.
            e = default;
            e.Codepoint = cp;
            e.Color = color;
            if (cp == '\n')
            {
                e.Newline = true;
                continue;
            }
            if (cp == ' ' || cp == '\t' || cp == 0x3000)
            {
                e.Space = true;
                // The font's space sets the width, with 0.3 of the base size as a fallback; a tab
                // counts as four spaces and U+3000 as two.
                var spaceAdvance = s.Metrics.TryGetGlyph(' ', out var sp) ? sp.Advance : s.Metrics.BaseSize * 0.3f;
                e.Advance = spaceAdvance * scale * (cp == '\t' ? 4 : cp == 0x3000 ? 2 : 1);
                continue;
            }
            // A missing character is drawn as a question mark; if the font lacks that too, it
            // leaves a gap of half the base size.
            if (s.Metrics.TryGetGlyph(cp, out var g) || s.Metrics.TryGetGlyph('?', out g))
            {
                e.Glyph = g;
                e.Visible = g.Width > 0f && g.Height > 0f;
                e.Advance = g.Advance * scale;
            }
            else e.Advance = s.Metrics.BaseSize * 0.5f * scale;
        }
        return n;
    }

    // Colour tags change the colour; bold, italic and size tags are dropped (the font is bold already).
    private bool TryTag(ReadOnlySpan<char> text, ref int i, ref Color32 color, ref int depth, Color32 baseColor)
    {
        // On success i moves to the closing bracket and the caller's loop steps past it. On
        // failure nothing is changed, and the bracket is laid out as ordinary text.
        var rest = text[(i + 1)..].IndexOf('>');
        if (rest < 0) return false;
        var close = i + 1 + rest;
        var tag = text.Slice(i + 1, close - i - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag[6..].Trim('"'), out var c)) return false;
            if (depth < _colorStack.Length) _colorStack[depth] = color;
            depth++;
            // Multiplying the alphas lets tagged text fade with the rest: 128 over 128 gives 128 *
            // 128 / 255 = 64.
            color = c.WithAlpha((byte)(c.A * baseColor.A / 255));
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (depth == 0) return false;
            depth--;
            // Levels that were too deep to store fall back to the base colour.
            color = depth < _colorStack.Length ? _colorStack[depth] : baseColor;
        }
        else if (tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) { }
        else return false;
        i = close;
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color32 c)
    {
        c = Color32.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var x)) return false;
            // Six digits get full alpha: FF8000 becomes FF8000FF, read as red 255, green 128, blue
            // 0, alpha 255.
            if (hex.Length == 6) x = (x << 8) | 0xFF;
            c = new Color32((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
            return true;
        }
        // Names match in lower case only, unlike the tag word itself; an unknown name makes the
        // whole tag show as text.
        Color? named = v switch
        {
            "red" => new Color(1, 0, 0),
            "green" => new Color(0, 0.5f, 0),
            "blue" => new Color(0, 0, 1),
            "yellow" => new Color(1, 1, 0),
            "white" => Color.White,
            "black" => Color.Black,
            "orange" => new Color(1, 0.65f, 0),
            "cyan" => new Color(0, 1, 1),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            _ => null,
        };
        if (named is null) return false;
        c = named.Value;
        return true;
    }
}
