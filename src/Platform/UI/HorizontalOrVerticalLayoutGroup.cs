using System.Numerics;

namespace Platform;

/// <summary>
/// Places children one after another along an axis with spacing. The cross axis is stretched to the
/// group's size when the group controls it; the main axis keeps each child's size unless the group
/// controls it, then it uses the child's preferred size (and spreads spare room when force-expand is on).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth = true;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    private protected abstract bool IsVertical { get; }

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }

    private bool Controls(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;
    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    private static float ChildSize(RectTransform child, int axis, bool controlled)
    {
        if (controlled) return LayoutUtility.GetPreferredSize(child, axis);
        var s = child.ComputeSize();
        return axis == 0 ? s.X : s.Y;
    }

    internal override float GetPreferredSize(RectTransform self, int axis)
    {
        CollectChildren(self);
        var main = IsVertical ? 1 : 0;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < Children.Count; i++)
        {
            var s = ChildSize(Children[i], axis, Controls(axis));
            total = axis == main ? total + s : MathF.Max(total, s);
        }
        if (axis == main && Children.Count > 1) total += _spacing * (Children.Count - 1);
        return pad + total;
    }

    internal override void Arrange(RectTransform self, Vector2 size)
    {
        CollectChildren(self);
        var n = Children.Count;
        if (n == 0) return;
        var main = IsVertical ? 1 : 0;
        var cross = 1 - main;
        var crossSize = cross == 0 ? size.X : size.Y;
        var crossAvailable = crossSize - (cross == 0 ? Padding.Horizontal : Padding.Vertical);

        // Cross axis first: a wrapped text's preferred height depends on the width it was given.
        for (var i = 0; i < n; i++)
        {
            var child = Children[i];
            var s = Controls(cross) ? crossAvailable : ChildSize(child, cross, false);
            var pos = StartOffset(cross, crossSize, s);
            SetChildAlongAxis(child, cross, pos, s);
        }

        var mainSize = main == 0 ? size.X : size.Y;
        var available = mainSize - (main == 0 ? Padding.Horizontal : Padding.Vertical);
        var total = _spacing * (n - 1);
        for (var i = 0; i < n; i++) total += ChildSize(Children[i], main, Controls(main));
        var extra = Controls(main) && Expands(main) && total < available ? (available - total) / n : 0f;
        var cursor = StartOffset(main, mainSize, total + extra * n);
        for (var i = 0; i < n; i++)
        {
            // Rows run top to bottom; columns left to right.
            var child = Children[i];
            var s = ChildSize(child, main, Controls(main)) + extra;
            SetChildAlongAxis(child, main, cursor, s);
            cursor += s + _spacing;
        }
    }
}
