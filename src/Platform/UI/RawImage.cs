namespace Platform;

/// <summary>Draws any texture, render textures included, through a UV rectangle (0..1, origin lower-left).</summary>
public class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set { if (_texture == value) return; _texture = value; SetVerticesDirty(); }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); }
    }

    public override Texture? MainTexture => _texture;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        // UvRect is lower-left based like the rectangle; mesh UVs have v = 0 at the top.
        var u0 = _uvRect.XMin;
        var u1 = _uvRect.XMax;
        var vTop = 1f - _uvRect.YMax;
        var vBottom = 1f - _uvRect.YMin;
        vh.AddRect(r.XMin, r.YMin, r.XMax, r.YMax, Color, u0, vTop, u1, vBottom);
    }
}
