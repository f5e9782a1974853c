/*
 * Builds UI graphics in a UiTestKit, steps the host so that layout and mesh data settle, then
 * reads the local triangle stream back and checks positions, UVs and colours. The stream holds six
 * vertices per quad, so the expected counts are written as quads × 6. Sizes are in layout units
 * around the rect's centre, which makes a 300-wide box run from -150 to 150. Text expectations
 * rest on fixed glyph metrics, worked out beside the alignment cases. The last two tests watch
 * MeshVersion instead, to catch needless rebuilds.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class GraphicMeshTests
{
    /// <summary>
    /// Mesh effect that copies the built mesh out as a triangle list, recolours it by corner and
    /// hands the whole list back. The tinted text is expected to have the same vertex count as
    /// plain text, so the final add has to replace the mesh rather than append to it.
    /// </summary>
    private sealed class TopBottomTint : BaseMeshEffect
    {
        private readonly List<UiVertex> _stream = new();
        public Color32 Top = new(255, 0, 0);
        public Color32 Bottom = new(0, 0, 255);

        public override void ModifyMesh(VertexHelper vh)
        {
            vh.GetUIVertexStream(_stream);
            for (var k = 0; k < _stream.Count; k++)
            {
                var v = _stream[k];
                // In a quad's six vertices, 0, 1 and 5 lie on the top edge and 2, 3 and 4 on the
                // bottom, since the two triangles share a diagonal. Another vertex order would mix
                // the colours.
                v.Color = (k % 6) is 0 or 1 or 5 ? Top : Bottom;
                _stream[k] = v;
            }
            vh.AddUIVertexTriangleStream(_stream);
        }
    }

    /// <summary>
    /// Returns a fresh list on each call, so earlier results stay valid for comparison. Several
    /// tests call it straight after setting a property, without a step, so they also require
    /// pending mesh changes to show up here.
    /// </summary>
    private static List<UiVertex> Stream(Graphic g)
    {
        var list = new List<UiVertex>();
        g.GetLocalTriangleStream(list);
        return list;
    }

    /// <summary>
    /// The 20-pixel borders on a 100-pixel texture put the slice lines at UV 0.2 and 0.8.
    /// </summary>
    private static Sprite BorderSprite()
    {
        var tex = new Texture2D(100, 100);
        return Sprite.Whole(tex, "frame", new Vector4(20, 20, 20, 20));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var kit = new UiTestKit();
        var img = kit.Box("Sliced", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        img.Sprite = BorderSprite();
        img.Type = ImageType.Sliced;
        kit.Host.Step();
        var s = Stream(img);
        Assert.Equal(9 * 6, s.Count);
        var xs = s.Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = s.Select(v => v.Uv0.X).Distinct().Order().ToArray();
        // The borders keep their 20 units: -150 + 20 = -130 and 150 - 20 = 130, while the middle
        // column takes the remaining 260. Distinct compares exactly, so neighbouring slices must
        // share identical edge values.
        Assert.Equal([-150f, -130f, 130f, 150f], xs);
        Assert.Equal([0f, 0.2f, 0.8f, 1f], us);

        // Leaves out only the middle quad, so eight of the nine remain.
        img.FillCenter = false;
        Assert.Equal(8 * 6, Stream(img).Count);

        // Too small for both borders: they shrink together.
        img.RectTransform.SizeDelta = new Vector2(30, 30);
        kit.Host.Step();
        // Two borders of 20 need 40 units but only 30 exist, so each is scaled by 0.75 to 15. They
        // meet at 0, and the two inner edges collapse into one distinct value.
        Assert.Equal([-15f, 0f, 15f], Stream(img).Select(v => v.Position.X).Distinct().Order().ToArray());
    }

    /// <summary>
    /// Origin 0 fills from the left and 1 from the right. With 200 units and 0.4, the visible part
    /// is 80 wide: -100 to -20, or 20 to 100. The UVs are cut by the same share, so the sprite is
    /// cropped and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f, -100f, -20f, 0f, 0.4f)]
    [InlineData(1, 0.4f, 20f, 100f, 0.6f, 1f)]
    public void A_horizontally_filled_image_shows_its_share_from_the_origin_side(int origin, float amount, float x0, float x1, float u0, float u1)
    {
        using var kit = new UiTestKit();
        var img = kit.Box("Filled", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50));
        img.Sprite = BorderSprite();
        img.Type = ImageType.Filled;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        kit.Host.Step();
        var s = Stream(img);
        // One quad is expected even though the sprite has borders: a filled image is not sliced.
        Assert.Equal(6, s.Count);
        Assert.Equal(x0, s.Min(v => v.Position.X), 3);
        Assert.Equal(x1, s.Max(v => v.Position.X), 3);
        Assert.Equal(u0, s.Min(v => v.Uv0.X), 3);
        Assert.Equal(u1, s.Max(v => v.Uv0.X), 3);
    }

    [Fact]
    public void A_radial_fill_of_one_half_from_the_top_clockwise_covers_the_right_half_with_its_corners()
    {
        using var kit = new UiTestKit();
        var img = kit.Box("Radial", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        // Origin 2 starts the sweep at the top edge's middle; the direction is left at its
        // default, which the test expects to be clockwise.
        img.FillOrigin = 2;
        img.FillAmount = 0.5f;
        kit.Host.Step();
        var s = Stream(img);
        // The small tolerance absorbs rounding error on the vertical cut at x = 0.
        Assert.All(s, v => Assert.True(v.Position.X >= -1e-3f));
        // Rounded to three decimals so that the exact set lookups below can find computed points.
        var points = s.Select(v => new Vector2(MathF.Round(v.Position.X, 3), MathF.Round(v.Position.Y, 3))).ToHashSet();
        Assert.Contains(new Vector2(50, 50), points);
        Assert.Contains(new Vector2(50, -50), points);
        Assert.Contains(new Vector2(0, -50), points);
        // The fan's area is half the square.
        var area = 0f;
        for (var i = 0; i < s.Count; i += 3)
        {
            var a = s[i].Position; var b = s[i + 1].Position; var c = s[i + 2].Position;
            // Half the absolute cross product of two edges is the triangle's area, whichever way
            // it winds. Half of 100 × 100 gives 5000; a gap in the fan would lower the sum and an
            // overlap would raise it.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        Assert.Equal(5000f, area, 1);
    }

    [Fact]
    public void A_vertex_stream_modifier_colours_the_top_and_bottom_corners_of_each_glyph()
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "ab", 40);
        text.RectTransform.SizeDelta = new Vector2(400, 100);
        var tint = text.GameObject.AddComponent<TopBottomTint>();
        kit.Host.Step();
        var s = Stream(text);
        Assert.Equal(12, s.Count);
        for (var q = 0; q < s.Count; q += 6)
        {
            var top = new[] { s[q], s[q + 1], s[q + 5] };
            var bottom = new[] { s[q + 2], s[q + 3], s[q + 4] };
            Assert.All(top, v => Assert.Equal(tint.Top, v.Color));
            Assert.All(bottom, v => Assert.Equal(tint.Bottom, v.Color));
            // Compares heights as well as colours, proving that the index pattern used by the tint
            // matches the real geometry.
            Assert.True(top.Min(v => v.Position.Y) > bottom.Max(v => v.Position.Y));
        }
        // Disabling the effect must bring back the plain text colour at the next read, with no
        // step in between.
        tint.Enabled = false;
        Assert.All(Stream(text), v => Assert.Equal((Color32)text.Color, v.Color));
    }

    [Fact]
    public void A_shadow_draws_a_shifted_recoloured_copy_underneath_that_fades_with_the_text()
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "a", 40, Color.White.WithAlpha(0.5f));
        var shadow = text.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        shadow.EffectDistance = new Vector2(4, -6);
        kit.Host.Step();
        var s = Stream(text);
        // One glyph gives six shadow vertices followed by six of its own. Earlier triangles are
        // drawn first, which puts the shadow underneath.
        Assert.Equal(12, s.Count);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(s[i + 6].Position + new Vector3(4, -6, 0), s[i].Position);
            // The shadow's alpha is multiplied by the text's in bytes: 0.8 becomes 204 and 0.5
            // becomes 128, so (204 × 128 + 127) / 255 gives 102 in integer division.
            Assert.Equal(new Color32(0, 0, 0, (byte)((204 * 128 + 127) / 255)), s[i].Color);
            Assert.Equal((Color32)text.Color, s[i + 6].Color);
        }
        // A clear shadow still occupies the first six vertices. If it were left out, those would
        // be the text's own, with alpha 128, and the check would fail.
        shadow.EffectColor = Color.Clear;
        Assert.All(Stream(text).Take(6), v => Assert.Equal(0, v.Color.A));
    }

    // The stand-in font at size 40: 24 units per glyph, glyph boxes 20 × 32 starting 2 in and 8 down from the line top, 48 per line.
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, -22f, 16f)]
    [InlineData(TextAnchor.UpperLeft, -98f, 42f)]
    [InlineData(TextAnchor.LowerRight, 54f, -10f)]
    public void Text_is_placed_by_its_alignment(TextAnchor alignment, float firstX, float firstTop)
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "ab", 40, null, alignment);
        text.RectTransform.SizeDelta = new Vector2(200, 100);
        kit.Host.Step();
        var s = Stream(text);
        Assert.Equal(firstX, s[0].Position.X, 3);
        Assert.Equal(firstTop, s[0].Position.Y, 3);
        Assert.Equal(firstTop - 32f, s[2].Position.Y, 3);
    }

    [Fact]
    public void Text_wraps_at_spaces_honours_newlines_and_line_spacing_and_drops_colour_tags()
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "aaa <color=#00FF00>bbb</color>\ncc", 40, Color.White, TextAnchor.UpperLeft);
        text.RectTransform.SizeDelta = new Vector2(100, 400);
        kit.Host.Step();
        var s = Stream(text);
        // "aaa bbb" needs 7 × 24 = 168 units and only 100 are available, so it breaks at the
        // space. Eight letters produce quads; the space, the newline and the tags produce none.
        Assert.Equal(8 * 6, s.Count);
        var lineTops = s.Where((_, i) => i % 6 == 0).Select(v => v.Position.Y).Distinct().ToArray();
        Assert.Equal([200f - 8f, 200f - 8f - 48f, 200f - 8f - 96f], lineTops);
        // Quad 3 is the first b and quad 6 the first c, which shows the colour ending at the
        // closing tag.
        Assert.Equal(new Color32(0, 255, 0), s[3 * 6].Color);
        Assert.Equal(Color32.White, s[6 * 6].Color);
        // Wrapped at 100, the widest line is three glyphs (72) and three lines take 144; the space
        // at the break adds no width. PreferredWidth ignores wrapping, hence 168 for the longest
        // line as written.
        Assert.Equal(new Vector2(72, 144), text.GetPreferredSize(100));
        Assert.Equal(168f, text.PreferredWidth);

        text.LineSpacing = 2f;
        var spaced = Stream(text).Where((_, i) => i % 6 == 0).Select(v => v.Position.Y).Distinct().ToArray();
        Assert.Equal(96f, spaced[0] - spaced[1], 3);
    }

    [Fact]
    public void Truncated_text_drops_the_lines_that_do_not_fit()
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "aaa\nbbb\nccc", 40, null, TextAnchor.UpperLeft);
        text.RectTransform.SizeDelta = new Vector2(300, 100);
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        kit.Host.Step();
        // Two lines take 96 of the 100 units and a third would need 144, so six glyphs remain.
        Assert.Equal(6 * 6, Stream(text).Count);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(9 * 6, Stream(text).Count);
    }

    [Fact]
    public void An_unchanged_graphic_is_not_rebuilt_and_a_new_font_rebuilds_texts()
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "abc", 40);
        kit.Host.Step();
        kit.Ui.PrepareDraw();
        // Taken after PrepareDraw, so the first build is already counted and any later increase
        // means a rebuild.
        var version = text.MeshVersion;
        kit.Host.Step(3);
        kit.Ui.PrepareDraw();
        Assert.Equal(version, text.MeshVersion);
        kit.Ui.DefaultFont.Metrics = new FixedAdvanceFontMetrics();
        kit.Host.Step();
        kit.Ui.PrepareDraw();
        // Exactly one more: replacing the font's metrics must invalidate the text, but not rebuild
        // it twice.
        Assert.Equal(version + 1, text.MeshVersion);
    }
    [Fact]
    public void Text_set_from_characters_lays_out_as_its_string_rebuilds_only_on_a_change_and_reads_back()
    {
        using var kit = new UiTestKit();
        var text = DefaultControls.CreateText("Text", kit.Root, "12", 40, null, TextAnchor.UpperLeft);
        var twin = DefaultControls.CreateText("Twin", kit.Root, "+ 345 <color=red>x</color>", 40, null, TextAnchor.UpperLeft);
        kit.Host.Step();
        kit.Ui.PrepareDraw();
        var version = text.MeshVersion;
        // Setting equal characters must not count as a change, so the mesh version stays put.
        text.SetContent("12".AsSpan());
        kit.Host.Step();
        kit.Ui.PrepareDraw();
        Assert.Equal(version, text.MeshVersion);

        var chars = "+ 345 <color=red>x</color>?".ToCharArray();
        // The slice leaves out the trailing "?", and the array is altered right afterwards. The
        // text must therefore respect the span's length and keep its own copy, or "345" would turn
        // into "945".
        text.SetContent(chars.AsSpan(0, chars.Length - 1));
        chars[2] = '9';
        kit.Host.Step();
        Assert.Equal(Stream(twin).Select(v => (v.Position, v.Color)), Stream(text).Select(v => (v.Position, v.Color)));
        Assert.Equal(twin.PreferredWidth, text.PreferredWidth);
        Assert.Equal("+ 345 <color=red>x</color>", text.Content);

        // Reads back after each kind of setter, so a string remembered from an earlier value would
        // be caught.
        text.SetContent("7".AsSpan());
        Assert.Equal("7", text.Content);
        text.Content = "8";
        Assert.Equal("8", text.Content);
        Assert.Equal(6, Stream(text).Count);
    }
}
