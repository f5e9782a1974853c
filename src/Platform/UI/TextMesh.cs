using System.Numerics;

namespace Platform;

/// <summary>
/// Text in the 3D world (floating "+ 100" counts, warnings). It lies in its transform's x/y plane, reads
/// along +x with +y up, and reads the right way round for a camera looking along the text's forward
/// (give it the camera's rotation to face the camera). The anchor says which point of the text block
/// sits at the transform's origin. Drawn with the world, after each camera's 3D pass.
/// </summary>
public sealed class TextMesh : Component
{
    private string _content = string.Empty;
    private Font? _font;
    private int _fontSize = 32;
    private float _characterSize = 1f;
    private TextAnchor _anchor = TextAnchor.MiddleCenter;
    private TextAlignment _alignment = TextAlignment.Center;
    private float _lineSpacing = 1f;
    private Color _color = Color.White;

    [NonCloned] internal readonly VertexHelper Mesh = new();
    [NonCloned] internal UiVertex[] WorldVertices = new UiVertex[24];
    [NonCloned] internal int WorldVertexCount;
    [NonCloned] private bool _meshDirty = true;
    [NonCloned] private int _meshVersion;
    [NonCloned] private int _placedMeshVersion = -1;
    [NonCloned] private int _placedTransformVersion = -1;
    [NonCloned] private int _builtFontVersion = -1;
    [NonCloned] private Font? _builtFont;

    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            _meshDirty = true;
        }
    }

    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; _meshDirty = true; }
    }

    /// <summary>The font; null uses the engine's default font.</summary>
    public Font? Font
    {
        get => _font;
        set { if (_font == value) return; _font = value; _meshDirty = true; }
    }

    /// <summary>Font size in points; with character size 1, ten points make one world unit of line height.</summary>
    public int FontSize
    {
        get => _fontSize;
        set { var v = Math.Max(1, value); if (_fontSize == v) return; _fontSize = v; _meshDirty = true; }
    }

    /// <summary>Scales the text in the world.</summary>
    public float CharacterSize
    {
        get => _characterSize;
        set { if (_characterSize == value) return; _characterSize = value; _meshDirty = true; }
    }

    public TextAnchor Anchor
    {
        get => _anchor;
        set { if (_anchor == value) return; _anchor = value; _meshDirty = true; }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment == value) return; _alignment = value; _meshDirty = true; }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing == value) return; _lineSpacing = value; _meshDirty = true; }
    }

    public Font EffectiveFont => _font ?? Engine.Current.Ui.DefaultFont;

    public Texture? MainTexture => EffectiveFont.Metrics.Atlas;

    /// <summary>World units per layout unit: ten points of font size make one world unit at character size 1.</summary>
    private float UnitScale => _characterSize * 0.1f;

    /// <summary>The text block's size in world units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            var size = Engine.Current.Ui.Text.Measure(_content, Settings(), float.PositiveInfinity);
            return size * UnitScale;
        }
    }

    internal void SetDirty() => _meshDirty = true;

    private TextSettings Settings() => new()
    {
        Metrics = EffectiveFont.Metrics,
        FontSize = _fontSize,
        LineSpacing = _lineSpacing,
        Alignment = _alignment switch
        {
            TextAlignment.Left => TextAnchor.UpperLeft,
            TextAlignment.Right => TextAnchor.UpperRight,
            _ => TextAnchor.UpperCenter,
        },
        HorizontalOverflow = HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        RichText = true,
        Color = _color,
    };

    private void Rebuild()
    {
        _meshDirty = false;
        Mesh.Clear();
        var f = EffectiveFont;
        _builtFont = f;
        _builtFontVersion = f.Version;
        _meshVersion++;
        if (_content.Length == 0) return;
        var s = Settings();
        var size = Engine.Current.Ui.Text.Measure(_content, s, float.PositiveInfinity);
        // Lay the block out in layout units with the anchor point at the origin, then scale to world units.
        var ax = ((int)_anchor % 3) * 0.5f;
        var ay = 1f - ((int)_anchor / 3) * 0.5f;
        var rect = new Rect(-ax * size.X, -ay * size.Y, size.X, size.Y);
        Engine.Current.Ui.Text.Generate(_content, s, rect, Mesh);
        var k = UnitScale;
        var verts = Mesh.Vertices;
        for (var i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            v.Position *= k;
            verts[i] = v;
        }
    }

    /// <summary>Puts the mesh into world space when the text or the transform changed.</summary>
    internal void Place()
    {
        var f = EffectiveFont;
        if (_meshDirty || f != _builtFont || f.Version != _builtFontVersion) Rebuild();
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        if (_placedMeshVersion == _meshVersion && _placedTransformVersion == t.Version) return;
        _placedMeshVersion = _meshVersion;
        _placedTransformVersion = t.Version;
        var verts = Mesh.Vertices;
        var idx = Mesh.Indices;
        var n = idx.Count;
        if (WorldVertices.Length < n) WorldVertices = new UiVertex[Math.Max(n, WorldVertices.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            var v = verts[idx[i]];
            v.Position = Vector3.Transform(v.Position, m);
            WorldVertices[i] = v;
        }
        WorldVertexCount = n;
    }

    protected internal override void OnEnable() => Engine.Current.Ui.AddTextMesh(this);

    protected internal override void OnDisable() => Engine.Current.Ui.RemoveTextMesh(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _meshDirty = true;
        _placedTransformVersion = -1;
    }

    // The vertex buffers stay for the next text; everything built from the old one is stale.
    protected internal override void ResetForReuse()
    {
        WorldVertexCount = 0;
        _meshDirty = true;
        _placedMeshVersion = -1;
        _placedTransformVersion = -1;
        _builtFontVersion = -1;
        _builtFont = null;
    }
}
