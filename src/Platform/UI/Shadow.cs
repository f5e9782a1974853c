using System.Numerics;

namespace Platform;

/// <summary>A drop shadow: a copy of the graphic's mesh drawn underneath, shifted and recoloured.</summary>
public class Shadow : BaseMeshEffect
{
    [NonCloned] private readonly List<UiVertex> _stream = new();
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    protected internal override void ResetForReuse() => _stream.Clear();

    public Color EffectColor
    {
        get => _effectColor;
        set { if (_effectColor == value) return; _effectColor = value; SetGraphicDirty(); }
    }

    /// <summary>Offset of the copy in local units (y up, so a negative y falls below).</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set { if (_effectDistance == value) return; _effectDistance = value; SetGraphicDirty(); }
    }

    /// <summary>Multiply the shadow's alpha by each vertex's alpha, so a fading graphic fades its shadow.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set { if (_useGraphicAlpha == value) return; _useGraphicAlpha = value; SetGraphicDirty(); }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        vh.GetUIVertexStream(_stream);
        var count = _stream.Count;
        ApplyShadow(_stream, 0, count, _effectDistance.X, _effectDistance.Y);
        vh.AddUIVertexTriangleStream(_stream);
    }

    /// <summary>Turns stream[start..end) into the shifted, recoloured copy and appends the originals after it, so they draw on top.</summary>
    protected void ApplyShadow(List<UiVertex> stream, int start, int end, float x, float y)
    {
        Color32 c = _effectColor;
        for (var i = start; i < end; i++)
        {
            var v = stream[i];
            stream.Add(v);
            v.Position.X += x;
            v.Position.Y += y;
            var a = _useGraphicAlpha ? (byte)((c.A * v.Color.A + 127) / 255) : c.A;
            v.Color = c.WithAlpha(a);
            stream[i] = v;
        }
    }
}
