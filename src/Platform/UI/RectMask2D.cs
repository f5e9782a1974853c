namespace Platform;

/// <summary>
/// Clips everything below it to its rectangle, for drawing and for pointer hits alike (a scroll view's
/// viewport carries one). Masks nest: a child mask clips to the overlap of both. Drawing clips
/// screen-space canvases only; world-space graphics are clipped for hits but drawn whole.
/// </summary>
public sealed class RectMask2D : Component
{
    [NonCloned] internal RectMask2D? ParentMask;
    [NonCloned] internal int ClipFrame = -1;
    [NonCloned] private Rect _clip;

    public RectTransform RectTransform => Graphic.EnsureRect(GameObject);

    /// <summary>The screen-pixel box this mask and the masks above it leave visible.</summary>
    internal Rect GetScreenClipRect(int frame)
    {
        if (ClipFrame == frame) return _clip;
        RectTransform.GetWorldCorners(out var c0, out var c1, out var c2, out var c3);
        var xMin = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        var xMax = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        var yMin = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        var yMax = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        var r = Rect.MinMax(xMin, yMin, xMax, yMax);
        if (ParentMask is { } p) r = r.Intersect(p.GetScreenClipRect(frame));
        _clip = r;
        ClipFrame = frame;
        return r;
    }

    protected internal override void OnEnable() => Engine.Current.Ui.MarkStructureDirty();
    protected internal override void OnDisable() => Engine.Current.Ui.MarkStructureDirty();
}
