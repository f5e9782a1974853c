using System.Numerics;

namespace Platform;

/// <summary>
/// Places the active children of its object. Runs in the layout pass, only after something in the
/// canvas changed; children it places should not be moved by hand.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [NonCloned] private protected readonly List<RectTransform> Children = new();

    public RectOffset Padding { get => _padding; set { _padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => Graphic.EnsureRect(GameObject);

    public float PreferredWidth => GetPreferredSize(RectTransform, 0);
    public float PreferredHeight => GetPreferredSize(RectTransform, 1);

    /// <summary>The size the group wants along an axis (0 = x, 1 = y) for its current children.</summary>
    internal abstract float GetPreferredSize(RectTransform self, int axis);

    /// <summary>Sets the children's anchors, sizes and positions for a rectangle of <paramref name="size"/>.</summary>
    internal abstract void Arrange(RectTransform self, Vector2 size);

    protected void SetDirty()
    {
        if (_gameObject?.Transform is RectTransform rt && Engine.HasCurrent) Engine.Current.Ui.MarkLayoutDirty(rt);
    }

    private protected void CollectChildren(RectTransform self)
    {
        Children.Clear();
        var kids = self.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (child.LayoutElementOnSelf is { Enabled: true, IgnoreLayout: true }) continue;
            Children.Add(child);
        }
    }

    /// <summary>Where a block of <paramref name="required"/> starts along an axis, by padding and alignment.</summary>
    private protected float StartOffset(int axis, float size, float required)
    {
        var available = size - (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var extra = available - required;
        var fraction = axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;
        return (axis == 0 ? _padding.Left : _padding.Top) + extra * fraction;
    }

    /// <summary>Anchors the child to the top-left corner and places it at an inset along an axis (y measured down from the top).</summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var pivot = child.Pivot;
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            delta.X = size;
            anchored.X = pos + size * pivot.X;
        }
        else
        {
            delta.Y = size;
            anchored.Y = -pos - size * (1f - pivot.Y);
        }
        child.SetLayoutSilently(new Vector2(0, 1), new Vector2(0, 1), pivot, delta);
        child.AnchoredPosition = anchored;
    }

    protected internal override void OnEnable() => Engine.Current.Ui.MarkStructureDirty();
    protected internal override void OnDisable() => Engine.Current.Ui.MarkStructureDirty();
}
