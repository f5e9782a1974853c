/*
 * Checks the generated UI pictures by reading the alpha of single pixels. Each test asks UiArt for
 * a shape, an icon or a shadow and looks at its texture, so no canvas or frame step is needed. The
 * host field must exist before the first request and is disposed with the test object.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class UiArtTests : IDisposable
{
    // The pictures are kept by the running engine.
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Shapes_are_drawn_once_and_slice_at_their_corner_radius()
    {
        var a = UiArt.RoundedRect(24);
        // The same radius must give back the same object, not an equal copy.
        Assert.Same(a, UiArt.RoundedRect(24));
        // The border is one pixel more than the radius, 24 + 1, on all four sides.
        Assert.Equal(new Vector4(25, 25, 25, 25), a.Border);
        var t = a.Texture;
        Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).A8);
        Assert.Equal(0, t.GetPixel(0, 0).A8);
        // Edge midpoints are inside; corners are cut round.
        Assert.True(t.GetPixel(t.Width / 2, 0).A8 > 100);
        Assert.Equal(0, t.GetPixel(1, 1).A8);
    }

    [Theory]
    [InlineData(UiIcon.Coin)]
    [InlineData(UiIcon.Lock)]
    [InlineData(UiIcon.Check)]
    [InlineData(UiIcon.Exclamation)]
    [InlineData(UiIcon.Arrow)]
    [InlineData(UiIcon.Star)]
    public void Icons_fill_part_of_their_square_and_leave_the_corners_clear(UiIcon icon)
    {
        var t = UiArt.Icon(icon, 64).Texture;
        var covered = 0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (t.GetPixel(x, y).A8 > 128) covered++;
        // Of 4096 pixels, between 341 and 3072 must be more than half opaque, which rules out both
        // an empty picture and a filled square.
        Assert.InRange(covered, 64 * 64 / 12, 64 * 64 * 3 / 4);
        Assert.Equal(0, t.GetPixel(0, 0).A8);
        Assert.Equal(0, t.GetPixel(63, 63).A8);
    }

    [Fact]
    public void The_arrow_points_up()
    {
        var t = UiArt.Icon(UiIcon.Arrow, 64).Texture;
        // Rows from the top: the head is wide near the top, the shaft narrow near the bottom.
        int Width(int row) { var n = 0; for (var x = 0; x < 64; x++) if (t.GetPixel(x, row).A8 > 128) n++; return n; }
        Assert.True(Width(20) > Width(50));
        // Without this check, an arrow with nothing at row 50 would pass the comparison above.
        Assert.True(Width(50) > 0);
    }

    [Fact]
    public void A_soft_shadow_fades_out_towards_its_edge()
    {
        var t = UiArt.SoftShadow(16, 20).Texture;
        var mid = t.Height / 2;
        var inner = t.GetPixel(t.Width / 2, mid).A8;
        // The three samples run inwards along the middle row, at x = 4, x = 20 and the centre, and
        // alpha must rise strictly from one to the next.
        var edge = t.GetPixel(4, mid).A8;
        var halfway = t.GetPixel(20, mid).A8;
        Assert.Equal(255, inner);
        Assert.True(edge < halfway && halfway < inner, $"{edge} {halfway} {inner}");
    }
}
