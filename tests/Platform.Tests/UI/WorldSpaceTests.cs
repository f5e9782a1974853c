/*
 * Checks UI and text placed in the world: canvases that follow objects, a canvas laid flat, clicks
 * through a camera and 3D text. The canvases are scaled by 0.01, so 100 canvas units make one
 * world unit. Tests set transforms, step the host and then compare world corners, centres or
 * vertices with positions worked out by hand. These tests make their own host, since the kit's
 * overlay canvas is not wanted here.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class WorldSpaceTests
{
    /// <summary>Keeps an object at a target's position plus an offset, as the game's chaser does.</summary>
    private sealed class Follow : Component
    {
        public Transform? Target;
        public Vector3 Offset;
        protected internal override void LateUpdate()
        {
            // Without a target the object stays where it is.
            if (Target is not null) Transform.Position = Target.Position + Offset;
        }
    }

    private static Camera MainCamera()
    {
        // Nothing hands this camera to a canvas; the tag marks it as the main one.
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    private static Canvas Gauge(out Slider slider)
    {
        var canvas = DefaultControls.CreateCanvas("HPGauge", RenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(200, 40);
        // 200 × 40 units become 2 × 0.4 in the world.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        slider = DefaultControls.CreateSlider("Slider", canvas.RectTransform, new Vector2(200, 40), Color.Red, handle: false);
        slider.Value = 1f;
        return canvas;
    }

    [Fact]
    public void A_world_canvas_follows_the_object_it_hangs_from_and_one_that_chases_a_target()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var atm = new GameObject("ATM");
        atm.Transform.Position = new Vector3(5, 0, 0);
        var hung = Gauge(out _);
        // With false the canvas keeps its local values under the new parent, and the next line
        // then lifts it 2 units above the object.
        hung.Transform.SetParent(atm.Transform, false);
        hung.Transform.LocalPosition = new Vector3(0, 2, 0);
        var chasing = Gauge(out _);
        var follow = chasing.GameObject.AddComponent<Follow>();
        follow.Target = atm.Transform;
        follow.Offset = new Vector3(0, 3, 0);
        host.Step();
        Assert.Equal(new Vector3(5, 2, 0), hung.RectTransform.WorldCenter);

        // One step after the target moves, both canvases must have caught up: the hung one at 1 +
        // 2 = 3, the chasing one at 1 + 3 = 4.
        atm.Transform.Position = new Vector3(-4, 1, 3);
        host.Step();
        AssertNear(new Vector3(-4, 3, 3), hung.RectTransform.WorldCenter);
        AssertNear(new Vector3(-4, 4, 3), chasing.RectTransform.WorldCenter);
        Span<Vector3> c = stackalloc Vector3[4];
        hung.RectTransform.GetWorldCorners(c);
        // The gauge reaches 1 unit to each side and 0.2 up and down from its centre at (-4, 3, 3).
        AssertNear(new Vector3(-5, 2.8f, 3), c[0]);
        AssertNear(new Vector3(-3, 3.2f, 3), c[2]);
    }

    [Fact]
    public void A_canvas_laid_flat_lies_in_the_ground_plane()
    {
        using var host = new HeadlessHost();
        var radar = DefaultControls.CreateCanvas("Canvas_Radar", RenderMode.WorldSpace);
        radar.RectTransform.SizeDelta = new Vector2(400, 400);
        radar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        radar.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        radar.Transform.Position = new Vector3(1, 0.15f, 2);
        var arrow = DefaultControls.CreateImage("Image_Arrow_P", radar.RectTransform, UiArt.Icon(UiIcon.Arrow), Color.White);
        // Anchor and pivot are both the middle of the top edge, so the arrow hangs inside the
        // canvas. Its centre is 200 - 25 = 175 units from the canvas's centre, or 1.75 in the
        // world, which gives z = 2 + 1.75 = 3.75.
        arrow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(50, 50));
        host.Step();
        Span<Vector3> c = stackalloc Vector3[4];
        radar.RectTransform.GetWorldCorners(c);
        // Lying flat means that the four corners share the canvas's own height.
        foreach (var p in c) Assert.Equal(0.15f, p.Y, 4);
        // The canvas's up (+y) now points along +z: the arrow at its top edge sits 2 units ahead.
        AssertNear(new Vector3(1, 0.15f, 3.75f), arrow.RectTransform.WorldCenter);
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_clicked_through_the_main_camera()
    {
        using var host = new HeadlessHost();
        var cam = MainCamera();
        var canvas = DefaultControls.CreateCanvas("Sign", RenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(400, 200);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.Transform.Position = new Vector3(1, 0, 0);
        var button = DefaultControls.CreateButton("Button", canvas.RectTransform, "Go", new Vector2(200, 100), Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        var onScreen = RectTransformUtility.ScreenCenter(button.RectTransform);
        var expected = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        // The button sits in the middle of the canvas, so its screen centre must agree with the
        // camera's projection of the canvas position.
        Assert.Equal(expected.X, onScreen.X, 2);
        host.Tap(onScreen);
        Assert.Equal(1, clicks);
        // A tap 200 pixels higher misses the button, and the count stays at 1.
        host.Tap(onScreen + new Vector2(0, 200));
        Assert.Equal(1, clicks);
    }

    // The glyph boxes of the block, relative to the text's origin at (0, 5, 0): left/right/bottom/top bounds.
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, -1.5f, 1.5f, -0.6f, 0.6f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 3f, 0f, 1.2f)]
    [InlineData(TextAnchor.UpperRight, -3f, 0f, -1.2f, 0f)]
    public void Three_d_text_puts_its_anchor_at_the_origin_and_turns_with_its_transform(TextAnchor anchor, float left, float right, float bottom, float top)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("countUp");
        var text = go.AddComponent<TextMesh>();
        text.Content = "+ 100";
        text.FontSize = 20;
        text.CharacterSize = 0.5f;
        text.Anchor = anchor;
        go.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        host.Engine.Ui.PrepareDraw();
        // Five glyphs at 20 points: 60 units wide, 24 high; character size 0.5 makes that 3 × 1.2 world units.
        Assert.Equal(new Vector2(3f, 1.2f), text.Size);
        var verts = text.WorldVertices.AsSpan(0, text.WorldVertexCount).ToArray();
        // The text has five characters, but the space draws nothing, so four glyphs of six
        // vertices each remain.
        Assert.Equal(4 * 6, verts.Length);
        Assert.All(verts, v => Assert.Equal(0f, v.Position.Z, 4));
        // The drawn shapes may sit slightly inside the block, so each bound allows slack inwards
        // only: 0.1 across and 0.3 in height.
        Assert.InRange(verts.Min(v => v.Position.X), left, left + 0.1f);
        Assert.InRange(verts.Max(v => v.Position.X), right - 0.1f, right);
        // Taking off 5, the object's height, makes the bounds relative to the text's origin.
        Assert.InRange(verts.Min(v => v.Position.Y) - 5f, bottom, bottom + 0.3f);
        Assert.InRange(verts.Max(v => v.Position.Y) - 5f, top - 0.3f, top);

        // Turned half round, the text reads the other way along x.
        go.Transform.EulerAngles = new Vector3(0, 180, 0);
        host.Step();
        // The vertices have to be built again after the turn before they are read.
        host.Engine.Ui.PrepareDraw();
        // Vertex 6 opens the second glyph's quad. Unturned it lies right of vertex 0; half a turn
        // about y flips x, so it must now lie to the left.
        Assert.True(text.WorldVertices[6].Position.X < text.WorldVertices[0].Position.X);
    }

    /// <summary>
    /// Scaled and rotated positions carry float rounding, so points within 0.001 of each other
    /// count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
