using System.Numerics;

namespace Platform;

/// <summary>
/// A transform laid out in its parent's rectangle by anchors, pivot and size. The local position is the
/// pivot's place in the parent; the anchored position is that place relative to the anchor reference
/// point. When the parent's rectangle changes, the next layout pass moves the local position so the
/// anchored position stays what the code set.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    // The anchor reference point (in the parent's local space) the current local position was placed against.
    private Vector2 _anchorRef;

    // Filled by the UI system's structure pass; never cloned (the cloner only copies layout values).
    internal Canvas? RootCanvas;
    internal Canvas? OwnCanvas;
    internal LayoutGroup? LayoutGroupOnSelf;
    internal ContentSizeFitter? FitterOnSelf;
    internal Graphic? GraphicOnSelf;
    internal RectMask2D? MaskOnSelf;
    internal ScrollRect? ScrollRectOnSelf;
    internal LayoutElement? LayoutElementOnSelf;
    internal Vector2 LastLayoutSize = new(float.NaN, float.NaN);
    internal Vector2 LastLayoutPivot = new(float.NaN, float.NaN);
    /// <summary>Set by a canvas that sizes this transform itself (screen-space root canvases).</summary>
    internal bool DrivenByCanvas;

    private int _cornersVersion = -1;
    private Vector2 _cornersSize;
    private Vector2 _cornersPivot;
    private Vector3 _c0, _c1, _c2, _c3;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; var a = AnchoredPosition; _anchorMin = value; Reanchor(a); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; var a = AnchoredPosition; _anchorMax = value; Reanchor(a); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; var a = AnchoredPosition; _pivot = value; Reanchor(a); }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X - _anchorRef.X, p.Y - _anchorRef.Y);
        }
        set
        {
            var p = LocalPosition;
            var next = new Vector3(_anchorRef.X + value.X, _anchorRef.Y + value.Y, p.Z);
            if (next != p) LocalPosition = next;
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.X, a.Y, LocalPosition.Z);
        }
        set => LocalPosition = new Vector3(_anchorRef.X + value.X, _anchorRef.Y + value.Y, value.Z);
    }

    /// <summary>The size minus the part the anchors give (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in local space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors at one point of the parent with a pivot, a position from that anchor and a size.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("need room for four corners", nameof(corners));
        RefreshCorners();
        corners[0] = _c0;
        corners[1] = _c1;
        corners[2] = _c2;
        corners[3] = _c3;
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Corners in local space, in the same order as <see cref="GetWorldCorners(Span{Vector3})"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The world-space centre of the rectangle.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            RefreshCorners();
            return (_c0 + _c2) * 0.5f;
        }
    }

    internal void GetWorldCorners(out Vector3 c0, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        RefreshCorners();
        c0 = _c0;
        c1 = _c1;
        c2 = _c2;
        c3 = _c3;
    }

    private void RefreshCorners()
    {
        var m = LocalToWorldMatrix;
        var size = ComputeSize();
        if (_cornersVersion == Version && _cornersSize == size && _cornersPivot == _pivot) return;
        var x0 = -_pivot.X * size.X;
        var y0 = -_pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        _c0 = Vector3.Transform(new Vector3(x0, y0, 0), m);
        _c1 = Vector3.Transform(new Vector3(x0, y1, 0), m);
        _c2 = Vector3.Transform(new Vector3(x1, y1, 0), m);
        _c3 = Vector3.Transform(new Vector3(x1, y0, 0), m);
        _cornersVersion = Version;
        _cornersSize = size;
        _cornersPivot = _pivot;
    }

    internal Vector2 ComputeSize()
    {
        if (DrivenByCanvas) return _sizeDelta;
        if (Parent is not RectTransform parent) return _sizeDelta;
        var ps = parent.ComputeSize();
        return new Vector2((_anchorMax.X - _anchorMin.X) * ps.X + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * ps.Y + _sizeDelta.Y);
    }

    /// <summary>This rectangle's size inside a parent of the given size.</summary>
    internal Vector2 SizeFor(Vector2 parentSize)
    {
        if (DrivenByCanvas) return _sizeDelta;
        return new Vector2((_anchorMax.X - _anchorMin.X) * parentSize.X + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * parentSize.Y + _sizeDelta.Y);
    }

    private Vector2 ParentSize() => !DrivenByCanvas && Parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;

    /// <summary>The anchor reference point for a parent of the given size and pivot.</summary>
    internal Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        var ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2((ax - parentPivot.X) * parentSize.X, (ay - parentPivot.Y) * parentSize.Y);
    }

    private Vector2 CurrentAnchorReference()
    {
        if (DrivenByCanvas || Parent is not RectTransform p) return Vector2.Zero;
        return AnchorReference(p.ComputeSize(), p._pivot);
    }

    /// <summary>Places the local position for the current parent rectangle, keeping the anchored position.</summary>
    internal void ApplyAnchorReference(Vector2 newRef)
    {
        if (newRef == _anchorRef) return;
        var p = LocalPosition;
        var d = newRef - _anchorRef;
        _anchorRef = newRef;
        LocalPosition = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
    }

    /// <summary>The canvas sets its own root to sit at a place regardless of anchors.</summary>
    internal void ResetAnchorReference() => _anchorRef = Vector2.Zero;

    private void Reanchor(Vector2 anchored)
    {
        _anchorRef = CurrentAnchorReference();
        AnchoredPosition = anchored;
        MarkLayoutDirty();
    }

    internal void MarkLayoutDirty()
    {
        if (!Engine.HasCurrent) return;
        Engine.Current.Ui.MarkLayoutDirty(this);
    }

    /// <summary>Sets layout values without triggering another layout pass (layout groups and widgets use it).</summary>
    internal void SetLayoutSilently(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var a = AnchoredPosition;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchorRef = CurrentAnchorReference();
        AnchoredPosition = a;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) from inside the layout pass.</summary>
    internal void SetSizeSilently(int axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == 0) _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
    }

    protected internal override void OnParentChanged(bool worldPositionStays)
    {
        // A root canvas moved under another canvas is laid out by its new parent from now on; if it
        // is still a root, the UI system drives it again.
        DrivenByCanvas = false;
        var newRef = CurrentAnchorReference();
        if (worldPositionStays) _anchorRef = newRef;
        else ApplyAnchorReference(newRef);
        if (Engine.HasCurrent) Engine.Current.Ui.MarkStructureDirty();
    }

    protected internal override void OnHierarchyOrderChanged()
    {
        if (Engine.HasCurrent) Engine.Current.Ui.MarkStructureDirty();
    }

    protected internal override void OnEnable()
    {
        if (Engine.HasCurrent) Engine.Current.Ui.MarkStructureDirty();
    }

    protected internal override void OnDisable()
    {
        if (Engine.HasCurrent) Engine.Current.Ui.MarkStructureDirty();
    }

    internal void CopyLayoutFrom(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _sizeDelta = other._sizeDelta;
        _anchorRef = other._anchorRef;
        MarkLayoutDirty();
    }
}
