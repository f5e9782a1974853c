using System.Numerics;

namespace Platform;

/// <summary>
/// A UI text: font, size in layout units, alignment, colour and line spacing; wraps at the rectangle's
/// width by default and understands colour tags ("&lt;color=red&gt;…&lt;/color&gt;"). No best fit: the size is
/// what the code sets.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _content = string.Empty;
    // Text written as characters (a counter's number) is kept here; the string is made only when asked for.
    // The buffer is this text's own and outlives a reuse of its pooled copy, so a counter that comes back
    // does not make a new one; a copy takes the content as a string.
    [NonCloned] private char[] _chars = [];
    [NonCloned] private int _charCount;
    [NonCloned] private bool _charsCurrent;
    private Font? _font;
    private int _fontSize = 40;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private bool _supportRichText = true;
    [NonCloned] private int _builtFontVersion = -1;
    [NonCloned] private Font? _builtFont;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _builtFontVersion = -1;
        _builtFont = null;
        _charsCurrent = false;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        // The string copied with the other fields is stale when the source was last written as characters.
        if (source is Text { _charsCurrent: true } written) _content = written.Content;
        _charsCurrent = false;
    }

    public string Content
    {
        get
        {
            if (_charsCurrent)
            {
                _content = new string(_chars, 0, _charCount);
                _charsCurrent = false;
            }
            return _content;
        }
        set
        {
            value ??= string.Empty;
            if (ContentSpan.SequenceEqual(value)) { if (_charsCurrent) { _content = value; _charsCurrent = false; } return; }
            _content = value;
            _charsCurrent = false;
            SetVerticesDirty();
            SetLayoutDirtyIfLaidOut();
        }
    }

    /// <summary>The text as it stands, without making a string of it.</summary>
    public ReadOnlySpan<char> ContentSpan => _charsCurrent ? _chars.AsSpan(0, _charCount) : _content.AsSpan();

    /// <summary>Sets the text from characters; no string is made until <see cref="Content"/> is read.</summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (ContentSpan.SequenceEqual(chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _charsCurrent = true;
        SetVerticesDirty();
        SetLayoutDirtyIfLaidOut();
    }

    /// <summary>Room for <paramref name="count"/> characters written with <see cref="SetContent"/>, made now rather than at the first write.</summary>
    public void ReserveCharacters(int count)
    {
        if (_chars.Length >= count) return;
        var room = new char[count];
        if (_charsCurrent) _chars.AsSpan(0, _charCount).CopyTo(room);
        _chars = room;
    }

    /// <summary>The font; null uses the engine's default font.</summary>
    public Font? Font
    {
        get => _font;
        set { if (_font == value) return; _font = value; SetAllDirty(); }
    }

    public int FontSize
    {
        get => _fontSize;
        set { var v = Math.Max(1, value); if (_fontSize == v) return; _fontSize = v; SetVerticesDirty(); SetLayoutDirtyIfLaidOut(); }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment == value) return; _alignment = value; SetVerticesDirty(); }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing == value) return; _lineSpacing = value; SetVerticesDirty(); SetLayoutDirtyIfLaidOut(); }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (_horizontalOverflow == value) return; _horizontalOverflow = value; SetVerticesDirty(); SetLayoutDirtyIfLaidOut(); }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set { if (_verticalOverflow == value) return; _verticalOverflow = value; SetVerticesDirty(); }
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set { if (_supportRichText == value) return; _supportRichText = value; SetAllDirty(); }
    }

    public Font EffectiveFont => _font ?? Engine.Current.Ui.DefaultFont;

    public override Texture? MainTexture => EffectiveFont.Metrics.Atlas;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth => Engine.Current.Ui.Text.Measure(ContentSpan, Settings(), float.PositiveInfinity).X;

    /// <summary>The height when wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            return Engine.Current.Ui.Text.Measure(ContentSpan, Settings(), wrap).Y;
        }
    }

    /// <summary>The size of the laid-out text for a wrap width (+∞ for none).</summary>
    public Vector2 GetPreferredSize(float wrapWidth) => Engine.Current.Ui.Text.Measure(ContentSpan, Settings(), wrapWidth);

    /// <summary>The font (or its metrics) changed under this text since it was last built.</summary>
    private protected override bool NeedsRebuild
    {
        get
        {
            var f = EffectiveFont;
            return f != _builtFont || f.Version != _builtFontVersion;
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var f = EffectiveFont;
        _builtFont = f;
        _builtFontVersion = f.Version;
        var content = ContentSpan;
        if (content.Length == 0) return;
        Engine.Current.Ui.Text.Generate(content, Settings(), RectTransform.Rect, vh);
    }

    private TextSettings Settings() => new()
    {
        Metrics = EffectiveFont.Metrics,
        FontSize = _fontSize,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        RichText = _supportRichText,
        Color = Color,
    };

    // Only texts whose size feeds a layout (a size fitter on it, a layout group above) need a layout pass.
    private void SetLayoutDirtyIfLaidOut()
    {
        if (_gameObject?.Transform is not RectTransform rt) return;
        if (rt.FitterOnSelf is not null || (rt.Parent is RectTransform p && p.LayoutGroupOnSelf is not null)) SetLayoutDirty();
    }
}
