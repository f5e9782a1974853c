/*
 * Builds the mesh that shows a sprite, or a plain colour, inside a rectangle. Property setters
 * mark the mesh dirty, and the base class later calls OnPopulateMesh, which picks a plain quad,
 * Sliced or Filled; Filled passes radial fills on to Radial. UVs travel as a Vector4 of left, top,
 * right and bottom, with v growing downwards while rectangle y grows upwards, so each builder
 * pairs the lower edge with W and the upper one with Y.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a sprite (or plain colour without one): stretched, nine-sliced by the sprite's borders, or
/// filled part-way horizontally, vertically or radially.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    [NonCloned] private Sprite? _overrideSprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// The override is a passing state that a reused copy must not inherit; the base call already
    /// marks the mesh for rebuilding.
    /// </summary>
    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _overrideSprite = null;
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; SetAllDirty(); }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap controls use it).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        // Only the mesh is marked, since the preferred size reads _sprite and not the override.
        // Setting Sprite marks the layout as well.
        set { if (_overrideSprite == value) return; _overrideSprite = value; SetVerticesDirty(); }
    }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set { if (_type == value) return; _type = value; SetVerticesDirty(); }
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); }
    }

    /// <summary>Sliced images: draw the middle patch (off makes a frame).</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod == value) return; _fillMethod = value; SetVerticesDirty(); }
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamped before the comparison, so setting 1.5 on a full image causes no rebuild.
            var v = Math.Clamp(value, 0f, 1f);
            if (_fillAmount == v) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); }
    }

    /// <summary>Sliced images: divides the border size (2 draws the corners half as big).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // The floor keeps the division in Sliced away from zero and negative values.
        set { var v = MathF.Max(0.01f, value); if (_pixelsPerUnitMultiplier == v) return; _pixelsPerUnitMultiplier = v; SetVerticesDirty(); }
    }

    public override Texture? MainTexture => ActiveSprite?.Texture;

    public bool HasBorder => ActiveSprite is { } s && s.Border != Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = RectTransform;
        // With both anchors at one point, SizeDelta is the size itself and not an addition to the
        // parent's span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(_sprite.Rect.Width, _sprite.Rect.Height);
    }

    public float PreferredWidth => _sprite?.Rect.Width ?? 0f;
    public float PreferredHeight => _sprite?.Rect.Height ?? 0f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        Color32 c = Color;
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            // Without a sprite the whole 0..1 UV range is used, and only Filled changes the shape;
            // a sliced image becomes one quad.
            if (_type == ImageType.Filled) Filled(vh, r, c, new Vector4(0, 0, 1, 1));
            else vh.AddRect(r.XMin, r.YMin, r.XMax, r.YMax, c, 0, 0, 1, 1);
            return;
        }
        var uv = OuterUv(sprite);
        switch (_type)
        {
            // A sliced image with borders fills the whole rectangle and ignores PreserveAspect.
            // Without borders it falls to the default case, which respects it.
            case ImageType.Sliced when HasBorder:
                Sliced(vh, r, c, sprite, uv);
                break;
            case ImageType.Filled:
                Filled(vh, AspectRect(r), c, uv);
                break;
            default:
                var a = AspectRect(r);
                vh.AddRect(a.XMin, a.YMin, a.XMax, a.YMax, c, uv.X, uv.Y, uv.Z, uv.W);
                break;
        }
    }

    /// <summary>u0, vTop, u1, vBottom of the sprite inside its texture.</summary>
    private static Vector4 OuterUv(Sprite s)
    {
        var w = (float)s.Texture.Width;
        var h = (float)s.Texture.Height;
        // A 32 x 32 sprite at (64, 0) in a 128 x 64 texture gives (0.5, 0, 0.75, 0.5).
        return new Vector4(s.Rect.X / w, s.Rect.Y / h, (s.Rect.X + s.Rect.Width) / w, (s.Rect.Y + s.Rect.Height) / h);
    }

    private Rect AspectRect(Rect r)
    {
        var sprite = ActiveSprite;
        // Both heights are divisors below, so an empty sprite or rectangle is returned unfitted.
        if (!_preserveAspect || sprite is null || sprite.Rect.Height <= 0f || r.Height <= 0f) return r;
        var spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        var rectAspect = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            // The sprite is relatively wider, so the width stays and the height shrinks: 200 x 100
            // in a 100 x 100 rectangle gives h = 50. The pivot shares out the spare 50, so a pivot
            // of 0.5 leaves 25 below.
            var h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void Sliced(VertexHelper vh, Rect r, Color32 c, Sprite s, Vector4 uv)
    {
        // Border: left, bottom, right, top in sprite pixels; sprite rows run from the top.
        var b = s.Border / _pixelsPerUnitMultiplier;
        var bl = b.X; var bb = b.Y; var br = b.Z; var bt = b.W;
        // Borders larger than the rectangle shrink together so the shape stays whole.
        var sx = bl + br > r.Width && bl + br > 0f ? r.Width / (bl + br) : 1f;
        var sy = bb + bt > r.Height && bb + bt > 0f ? r.Height / (bb + bt) : 1f;
        // Borders of 30 and 30 in a width of 40 are scaled by 40 / 60 to 20 each; the middle
        // column is then empty and gets skipped.
        bl *= sx; br *= sx; bb *= sy; bt *= sy;
        Span<float> xs = stackalloc float[4] { r.XMin, r.XMin + bl, r.XMax - br, r.XMax };
        Span<float> ys = stackalloc float[4] { r.YMin, r.YMin + bb, r.YMax - bt, r.YMax };
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        // Uses the sprite's own border, not the scaled one, so a shrunken corner still shows its
        // whole patch.
        Span<float> us = stackalloc float[4] { uv.X, uv.X + s.Border.X / tw, uv.Z - s.Border.Z / tw, uv.Z };
        // v grows downwards: the bottom row of the rectangle samples the bottom of the sprite.
        Span<float> vs = stackalloc float[4] { uv.W, uv.W - s.Border.Y / th, uv.Y + s.Border.W / th, uv.Y };
        for (var yi = 2; yi >= 0; yi--)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                if (!_fillCenter && xi == 1 && yi == 1) continue;
                // A side without a border, or a middle squeezed to nothing, adds no quad.
                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
                vh.AddRect(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], c, us[xi], vs[yi + 1], us[xi + 1], vs[yi]);
            }
        }
    }

    private void Filled(VertexHelper vh, Rect r, Color32 c, Vector4 uv)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Any origin other than 1 fills from the left. The UVs are cut together with the
                // quad, so the sprite is revealed, not squashed: a quarter from the right of a 200
                // wide image starts at 150 and samples from 0.75 of the way across.
                var fromRight = _fillOrigin == 1;
                var x0 = fromRight ? r.XMax - r.Width * f : r.XMin;
                var x1 = fromRight ? r.XMax : r.XMin + r.Width * f;
                var u0 = float.Lerp(uv.X, uv.Z, (x0 - r.XMin) / MathF.Max(r.Width, 1e-6f));
                var u1 = float.Lerp(uv.X, uv.Z, (x1 - r.XMin) / MathF.Max(r.Width, 1e-6f));
                vh.AddRect(x0, r.YMin, x1, r.YMax, c, u0, uv.Y, u1, uv.W);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = _fillOrigin == 1;
                var y0 = fromTop ? r.YMax - r.Height * f : r.YMin;
                var y1 = fromTop ? r.YMax : r.YMin + r.Height * f;
                // v runs from uv.W at the bottom to uv.Y at the top, so the fraction measured from
                // YMin starts at W.
                var vb = float.Lerp(uv.W, uv.Y, (y0 - r.YMin) / MathF.Max(r.Height, 1e-6f));
                var vt = float.Lerp(uv.W, uv.Y, (y1 - r.YMin) / MathF.Max(r.Height, 1e-6f));
                vh.AddRect(r.XMin, y0, r.XMax, y1, c, uv.X, vt, uv.Z, vb);
                break;
            }
            default:
                Radial(vh, r, c, uv, f);
                break;
        }
    }

    // A fan from the centre over the filled angle. The edge between two fan points must be straight,
    // so the rectangle's corners inside the sweep become fan points too.
    private void Radial(VertexHelper vh, Rect r, Color32 c, Vector4 uv, float f)
    {
        // Angles run anticlockwise from the right, so bottom is -π/2; origins outside 1 to 3 also
        // start there.
        var start = _fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var dir = _fillClockwise ? -1f : 1f;
        var sweep = f * MathF.Tau;
        var center = r.Center;
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        // Room for the start, up to four corners and the end.
        Span<float> offsets = stackalloc float[6];
        var n = 0;
        offsets[n++] = 0f;
        for (var k = 0; k < 4; k++)
        {
            var corner = MathF.Atan2(k < 2 ? hy : -hy, k == 0 || k == 3 ? hx : -hx);
            // The turn from the start to this corner in the fill direction. The remainder keeps
            // its sign, so negative values are moved into 0..2π.
            var t = (dir * (corner - start)) % MathF.Tau;
            if (t < 0f) t += MathF.Tau;
            // A corner that lies on the start or end ray would only add an empty triangle. In a
            // square filled a quarter clockwise from the bottom, only the bottom-left corner, at
            // π/4, is inside the sweep.
            if (t > 1e-5f && t < sweep - 1e-5f) offsets[n++] = t;
        }
        offsets[n++] = sweep;
        // Corners were found in a fixed order, but the fan needs its points in sweep order.
        offsets[..n].Sort();
        var centerIndex = vh.CurrentVertCount;
        vh.AddVert(new Vector3(center, 0), c, UvAt(r, uv, center));
        for (var i = 0; i < n; i++)
        {
            var p = EdgePoint(r, start + dir * offsets[i]);
            vh.AddVert(new Vector3(p, 0), c, UvAt(r, uv, p));
            if (i == 0) continue;
            // Rim point i sits at centerIndex + i + 1, so each triangle joins it to the point
            // before. Swapping the last two indices keeps the same winding for both fill
            // directions.
            if (_fillClockwise) vh.AddTriangle(centerIndex, centerIndex + i, centerIndex + i + 1);
            else vh.AddTriangle(centerIndex, centerIndex + i + 1, centerIndex + i);
        }
    }

    private static Vector2 EdgePoint(Rect r, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        // Distance along the ray to the side it meets first. At 45 degrees in a 200 x 100
        // rectangle, ty is smaller and the point lies (50, 50) from the centre, on the top side. A
        // ray parallel to a pair of sides gets MaxValue, so the other distance wins.
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(Rect r, Vector4 uv, Vector2 p)
    {
        // A rectangle with no width or height maps to the left or bottom edge of the sprite
        // instead of dividing by zero.
        var tx = r.Width > 0f ? (p.X - r.XMin) / r.Width : 0f;
        var ty = r.Height > 0f ? (p.Y - r.YMin) / r.Height : 0f;
        return new Vector2(float.Lerp(uv.X, uv.Z, tx), float.Lerp(uv.W, uv.Y, ty));
    }
}
