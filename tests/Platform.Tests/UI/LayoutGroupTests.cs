/*
 * Checks how grid and vertical layout groups place and size their children, alone and together
 * with a ContentSizeFitter. Each test builds a panel pinned to the top-left of the 1080 × 1920
 * screen, adds children, steps the host to run layout and compares screen rectangles. Screen y
 * grows upwards, so expected positions subtract padding, earlier rows and the child's own height
 * from 1920. The grid tests share one helper with fixed cell size, spacing and padding, which is
 * where the recurring 210 and 120 steps come from.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Builds a panel with a 200 × 100 cell grid and the requested number of children. The setup
    /// callback runs after the defaults and before the children exist, so a test can override any
    /// of these values.
    /// </summary>
    private static (RectTransform panel, RectTransform[] cells) Grid(UiTestKit kit, int count, Action<GridLayoutGroup> setup, float width = 700)
    {
        var panel = DefaultControls.CreateUiObject("Panel", kit.Root);
        // Anchor and pivot are both the top-left corner, so a fitter that changes the height moves
        // only the bottom edge and leaves the rows in place.
        panel.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(width, 500));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new RectOffset(5, 5, 7, 7);
        setup(grid);
        var cells = new RectTransform[count];
        for (var i = 0; i < count; i++) cells[i] = DefaultControls.CreateUiObject($"Cell{i}", panel);
        return (panel, cells);
    }

    // Cell i's lower-left corner in screen pixels (panel's top-left is at (0, 1920)).
    private static Vector2 Corner(RectTransform rt)
    {
        var r = UiTestKit.ScreenRect(rt);
        return new Vector2(r.X, r.Y);
    }

    /// <summary>
    /// The array holds a column and row pair for each cell in child order, counted from the
    /// top-left. For UpperRight, cell 0 is at (2, 0) and cell 3 wraps to (2, 1).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1 })]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { 0, 0, 0, 1, 1, 0, 1, 1, 2, 0 })]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, new[] { 2, 0, 1, 0, 0, 0, 2, 1, 1, 1 })]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, new[] { 0, 1, 1, 1, 2, 1, 0, 0, 1, 0 })]
    public void A_grid_places_cells_in_order_from_its_start_corner(GridCorner corner, GridAxis axis, int[] columnRow)
    {
        using var kit = new UiTestKit();
        var (_, cells) = Grid(kit, 5, g =>
        {
            g.StartCorner = corner;
            g.StartAxis = axis;
            // Both choices give a 3 × 2 block for five cells: three columns when filling by rows,
            // two rows when filling by columns.
            g.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
            g.ConstraintCount = axis == GridAxis.Horizontal ? 3 : 2;
        });
        kit.Host.Step();
        for (var i = 0; i < cells.Length; i++)
        {
            var col = columnRow[i * 2];
            var row = columnRow[i * 2 + 1];
            // One column step is 200 + 10 and one row step 100 + 20; the last 100 goes from the
            // cell's top to its lower edge. Column 2, row 0 gives (425, 1813). The left and top
            // padding apply for all the start corners, so the corner changes the order of the
            // cells but not where the block sits.
            var expected = new Vector2(5 + col * 210, 1920 - 7 - row * 120 - 100);
            Assert.Equal(expected, Corner(cells[i]));
            Assert.Equal(new Vector2(200, 100), cells[i].Rect.Size);
        }
    }

    [Fact]
    public void A_flexible_grid_fits_columns_to_its_width_and_grows_downwards_with_a_fitter()
    {
        using var kit = new UiTestKit();
        var (panel, cells) = Grid(kit, 7, _ => { });
        // The fitter replaces the panel's 500 height with the height the grid asks for.
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        kit.Host.Step();
        // 700 wide: three 200-unit cells with 10 between fit (5 + 620 + 5).
        Assert.Equal(new Vector2(5 + 2 * 210, 1920 - 7 - 100), Corner(cells[2]));
        Assert.Equal(new Vector2(5, 1920 - 7 - 120 - 100), Corner(cells[3]));
        // Seven cells in three columns need three rows: 7 + 300 + 40 + 7 = 354.
        Assert.Equal(7 + 3 * 100 + 2 * 20 + 7, panel.Rect.Height);

        // Ten cells need a fourth row, so adding children alone must trigger a new layout and
        // raise the height to 474.
        for (var i = 0; i < 3; i++) DefaultControls.CreateUiObject($"More{i}", panel);
        kit.Host.Step();
        Assert.Equal(7 + 4 * 100 + 3 * 20 + 7, panel.Rect.Height);
    }

    [Fact]
    public void Inactive_children_and_ignored_ones_take_no_cell()
    {
        using var kit = new UiTestKit();
        var (_, cells) = Grid(kit, 4, g => { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 1; });
        cells[1].GameObject.SetActive(false);
        cells[2].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        kit.Host.Step();
        // In a single column, cell 3 moves up to the second row because the inactive and the
        // ignored cells before it are skipped.
        Assert.Equal(new Vector2(5, 1920 - 7 - 120 - 100), Corner(cells[3]));

        // Reactivating cell 1 gives it back its place in child order and pushes cell 3 down a row;
        // cell 2 is still ignored.
        cells[1].GameObject.SetActive(true);
        kit.Host.Step();
        Assert.Equal(new Vector2(5, 1920 - 7 - 120 - 100), Corner(cells[1]));
        Assert.Equal(new Vector2(5, 1920 - 7 - 240 - 100), Corner(cells[3]));
    }

    [Fact]
    public void A_centred_grid_sits_in_the_middle_of_its_padded_rect()
    {
        using var kit = new UiTestKit();
        // Fixing two columns leaves spare width for the alignment to share out.
        var (_, cells) = Grid(kit, 2, g => { g.ChildAlignment = TextAnchor.UpperCenter; g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 2; }, width: 800);
        kit.Host.Step();
        // Two cells take 410 of the 790 inside the padding: 190 spare on each side.
        Assert.Equal(5 + 190, Corner(cells[0]).X);
        Assert.Equal(5 + 190 + 210, Corner(cells[1]).X);
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_spacing_and_stretches_their_width()
    {
        using var kit = new UiTestKit();
        var panel = DefaultControls.CreateUiObject("Panel", kit.Root);
        panel.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(600, 900));
        var v = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = new RectOffset(20, 20, 30, 0);
        var a = DefaultControls.CreateUiObject("a", panel);
        a.SizeDelta = new Vector2(50, 100);
        var b = DefaultControls.CreateUiObject("b", panel);
        b.SizeDelta = new Vector2(50, 60);
        kit.Host.Step();
        // The width becomes 600 - 20 - 20 = 560 in place of the children's 50, while their heights
        // of 100 and 60 are kept because height control is not switched on here.
        LayoutTests.AssertRect(new Rect(20, 1920 - 30 - 100, 560, 100), UiTestKit.ScreenRect(a));
        // The second child starts below the first one's 100 and the spacing of 10, hence 110.
        LayoutTests.AssertRect(new Rect(20, 1920 - 30 - 110 - 60, 560, 60), UiTestKit.ScreenRect(b));
    }

    [Fact]
    public void A_vertical_group_controlling_heights_sizes_wrapped_texts_to_their_lines()
    {
        using var kit = new UiTestKit();
        var panel = DefaultControls.CreateUiObject("Panel", kit.Root);
        panel.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 900));
        var v = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group now sets each child's height from its preferred size, and the fitter sizes the
        // panel from the total. The text's width has to be settled first, since its line count
        // depends on it.
        v.ChildControlHeight = true;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The stand-in font: 0.6 em per glyph, 1.2 em per line; 40 units → 24 per glyph, 48 per line.
        var t = DefaultControls.CreateText("t", panel, new string('x', 30), 40);
        kit.Host.Step();
        // 16 glyphs fit in 400: 30 glyphs make two lines.
        Assert.Equal(96f, t.RectTransform.Rect.Height, 3);
        Assert.Equal(96f, panel.Rect.Height, 3);
        // Shorter content must shrink the panel too, down to one line of 48.
        t.Content = "short";
        kit.Host.Step();
        Assert.Equal(48f, panel.Rect.Height, 3);
    }
}
