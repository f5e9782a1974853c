/*
 * Sizes and places the children of a grid whose cells all have one size. GetPreferredSize and
 * Arrange both collect the children and ask CellCounts for columns and rows, so measuring and
 * placing follow the same rule. Arrange then turns each child's index into a cell, mirrors it for
 * the start corner and sets its position and size on both axes. The property setters mark the
 * layout dirty.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Places children in cells of one size, in order from the start corner along the start axis; with a
/// fixed column count (or a flexible one from the width) the grid grows downwards as children are added.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner = GridCorner.UpperLeft;
    private GridAxis _startAxis = GridAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>
    /// CellCounts divides by this value, so it is kept at 1 or more.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    internal override float GetPreferredSize(RectTransform self, int axis)
    {
        CollectChildren(self);
        // Uses the current size, so a flexible grid's preferred height depends on the width it has
        // now. An empty grid still asks for one cell plus padding.
        var (cols, rows) = CellCounts(self.ComputeSize(), Children.Count);
        return axis == 0
            ? Padding.Horizontal + cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X
            : Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
    }

    internal override void Arrange(RectTransform self, Vector2 size)
    {
        CollectChildren(self);
        var n = Children.Count;
        if (n == 0) return;
        var (cols, rows) = CellCounts(size, n);
        // Cells per line along the start axis, the divisor that splits an index into line and
        // place.
        var perMain = _startAxis == GridAxis.Horizontal ? cols : rows;
        var required = new Vector2(cols * _cellSize.X + (cols - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        var startX = StartOffset(0, size.X, required.X);
        var startY = StartOffset(1, size.Y, required.Y);
        // Relies on the order of GridCorner: odd values are the right corners, values 2 and 3 the
        // lower ones.
        var flipX = (int)_startCorner % 2 == 1;
        var flipY = (int)_startCorner / 2 == 1;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // With 5 children, 3 columns and UpperRight, child 0 lands in column 2 and child 3 in
            // column 2 of the next row, so a short row hugs the start corner.
            if (flipX) x = cols - 1 - x;
            if (flipY) y = rows - 1 - y;
            SetChildAlongAxis(Children[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(Children[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    private (int cols, int rows) CellCounts(Vector2 size, int n)
    {
        // Math.Clamp below throws when its maximum is under its minimum, so n must be at least 1.
        n = Math.Max(n, 1);
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
            {
                var cols = Math.Min(_constraintCount, n);
                // Division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                return (cols, (n + _constraintCount - 1) / _constraintCount);
            }
            case GridConstraint.FixedRowCount:
            {
                var rows = Math.Min(_constraintCount, n);
                return ((n + _constraintCount - 1) / _constraintCount, rows);
            }
            default:
            {
                if (_startAxis == GridAxis.Horizontal)
                {
                    var width = size.X - Padding.Horizontal;
                    // One spacing is added because n cells have only n - 1 gaps: a width of 320
                    // with cells of 100 and spacing 10 gives 330 / 110 = 3. The small extra keeps
                    // rounding from losing a column that just fits; a pitch of zero or less falls
                    // back to 1.
                    var fit = _cellSize.X + _spacing.X > 0f ? (int)MathF.Floor((width + _spacing.X + 1e-3f) / (_cellSize.X + _spacing.X)) : 1;
                    var cols = Math.Clamp(fit, 1, n);
                    return (cols, (n + cols - 1) / cols);
                }
                // The same rule turned round: the height fixes the rows, and columns are added as
                // children grow.
                var height = size.Y - Padding.Vertical;
                var fitY = _cellSize.Y + _spacing.Y > 0f ? (int)MathF.Floor((height + _spacing.Y + 1e-3f) / (_cellSize.Y + _spacing.Y)) : 1;
                var rowsY = Math.Clamp(fitY, 1, n);
                return ((n + rowsY - 1) / rowsY, rowsY);
            }
        }
    }
}
