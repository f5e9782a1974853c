/*
 * Checks which canvas or graphic ends up on top, by asking the UI what a raycast hits first.
 * FullScreen images cover each other completely, so the answer depends on sorting order, sibling
 * order and canvas kind, not on position. A host step has to follow each change to the tree before
 * the raycast, since layout and draw order are brought up to date there. The last test instead
 * checks that a destroyed screen can be garbage collected.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class CanvasSortingTests
{
    /// <summary>
    /// Stretched over its parent, so the image is hit at whichever screen point a test picks.
    /// </summary>
    private static Image FullScreen(string name, Transform parent)
    {
        var img = DefaultControls.CreateImage(name, parent, null, Color.White);
        img.RectTransform.Stretch();
        return img;
    }

    [Theory]
    [InlineData(false, "Middle")]
    [InlineData(true, "Nested")]
    public void A_nested_canvas_sorts_with_its_parent_unless_it_overrides_the_sorting(bool overrideSorting, string top)
    {
        using var kit = new UiTestKit();
        kit.Canvas.SortingOrder = 0;
        // Its order of 5 lies between the root's 0 and the nested canvas's 10. Without the
        // override the nested image counts as 0 and loses to 5; with it, it counts as 10 and wins.
        var middle = DefaultControls.CreateCanvas("MiddleCanvas", sortingOrder: 5);
        FullScreen("Middle", middle.RectTransform);
        var holder = DefaultControls.CreateUiObject("Holder", kit.Root);
        holder.Stretch();
        var nested = holder.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = overrideSorting;
        nested.SortingOrder = 10;
        FullScreen("Nested", holder);
        kit.Host.Step();
        Assert.Equal(top, kit.Ui.RaycastTopObject(new Vector2(540, 960))?.Name);
        Assert.True(nested.IsRootCanvas is false);
        // Overriding the sorting does not make the canvas a root: both cases expect the same
        // parent.
        Assert.Equal(kit.Canvas, nested.RootCanvas);
    }

    [Fact]
    public void Later_siblings_draw_and_hit_first_and_moving_one_changes_that()
    {
        using var kit = new UiTestKit();
        var a = FullScreen("A", kit.Root);
        var b = FullScreen("B", kit.Root);
        kit.Host.Step();
        Assert.Equal("B", kit.Ui.RaycastTopObject(new Vector2(10, 10))?.Name);
        Assert.True(a.DrawOrder < b.DrawOrder);
        a.Transform.SetAsLastSibling();
        // The new sibling order reaches DrawOrder and the raycast with this frame.
        kit.Host.Step();
        Assert.Equal("A", kit.Ui.RaycastTopObject(new Vector2(10, 10))?.Name);
        Assert.True(a.DrawOrder > b.DrawOrder);
    }

    [Fact]
    public void A_camera_canvas_draws_after_its_camera_and_sits_under_the_overlays()
    {
        using var kit = new UiTestKit();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        var camCanvas = DefaultControls.CreateCanvas("CameraCanvas", RenderMode.ScreenSpaceCamera, sortingOrder: 50);
        camCanvas.WorldCamera = cam;
        FullScreen("CameraImage", camCanvas.RectTransform);
        kit.Host.Step();
        // With no overlay image yet, the camera canvas takes the hit.
        Assert.Equal("CameraImage", kit.Ui.RaycastTopObject(new Vector2(540, 960))?.Name);

        FullScreen("OverlayImage", kit.Root);
        kit.Host.Step();
        // The order of 50 does not lift the camera canvas over an overlay; it counts among camera
        // canvases.
        Assert.Equal("OverlayImage", kit.Ui.RaycastTopObject(new Vector2(540, 960))?.Name);
        var groups = new List<UiSortGroup>();
        kit.Ui.CollectCameraGroups(cam, groups);
        // The canvas is handed to its own camera's list and kept out of the overlay list, so it is
        // not drawn twice.
        Assert.Single(groups);
        Assert.DoesNotContain(kit.Ui.OverlayGroups, g => g.Root == camCanvas);
        // Laid out in the camera's pixels like an overlay.
        LayoutTests.AssertRect(new Rect(0, 0, 1080, 1920), UiTestKit.ScreenRect(camCanvas.RectTransform));
    }

    [Fact]
    public void A_disabled_canvas_hides_its_tree_and_enabling_it_brings_it_back()
    {
        using var kit = new UiTestKit();
        var img = FullScreen("Panel", kit.Root);
        kit.Host.Step();
        Assert.NotNull(img.Group);
        kit.Canvas.Enabled = false;
        kit.Host.Step();
        // Group doubles as the sign that a graphic is being drawn: set while its canvas is
        // enabled, null once the canvas is off and a frame has passed.
        Assert.Null(img.Group);
        Assert.Null(kit.Ui.RaycastTopObject(new Vector2(10, 10)));
        kit.Canvas.Enabled = true;
        kit.Host.Step();
        Assert.Equal("Panel", kit.Ui.RaycastTopObject(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void A_scene_canvas_hosted_under_a_persistent_canvas_fills_it_and_sorts_above_when_it_overrides()
    {
        // Half the usual 1080 × 1920 screen in each direction, so canvas units come out as half a
        // pixel.
        using var kit = new UiTestKit(540, 960);
        var host = DefaultControls.CreateCanvas("AppParentCanvas");
        var app = DefaultControls.CreateCanvas("AppCanvas");
        var button = DefaultControls.CreateButton("Button_Start", app.RectTransform, "Start", new Vector2(400, 160), Color.White);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(400, 160));
        FullScreen("Cover", kit.Root);
        // Puts the cover above the app canvas until the app overrides its sorting with 2.
        kit.Canvas.SortingOrder = 1;
        kit.Host.Step();

        // Hosted the way the scene system does it: no world placement kept, stretched, sorted on top.
        app.Transform.SetParent(host.Transform, false);
        app.RectTransform.AnchoredPosition3D = Vector3.Zero;
        app.RectTransform.SizeDelta = Vector2.Zero;
        app.RectTransform.AnchorMin = Vector2.Zero;
        app.RectTransform.AnchorMax = Vector2.One;
        app.Transform.LocalScale = Vector3.One;
        app.OverrideSorting = true;
        app.SortingOrder = 2;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        kit.Host.Step();
        LayoutTests.AssertRect(new Rect(0, 0, 540, 960), UiTestKit.ScreenRect(app.RectTransform));
        // Half of 400 × 160 is 200 × 80; the offset of 200 becomes 100, and (540 - 200) / 2 gives
        // 170.
        LayoutTests.AssertRect(new Rect(170, 100, 200, 80), UiTestKit.ScreenRect(button.RectTransform));
        kit.Tap(button.RectTransform);
        Assert.Equal(1, clicks);

        // Given back as a root canvas, its scaler drives it again; at order 0 the cover (order 1) is on top.
        app.Transform.SetParent(null, false);
        app.OverrideSorting = false;
        app.SortingOrder = 0;
        kit.Host.Step();
        Assert.True(app.IsRootCanvas);
        LayoutTests.AssertRect(new Rect(170, 100, 200, 80), UiTestKit.ScreenRect(button.RectTransform));
        kit.Tap(button.RectTransform);
        // The count stays at 1 because the cover takes this second tap.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_closed_screen_is_not_kept_by_the_draw_groups_waiting_for_reuse()
    {
        using var kit = new UiTestKit();
        // The screen is built in a method of its own, so no local variable here holds on to it.
        var gone = OpenAndClose(kit);
        kit.Host.Step(2);

        // The second collection picks up what finalizers released after the first.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A spare group kept the graphics and canvases of the last frame it drew: a closed menu
        // stayed in memory until enough canvases were open at once again.
        Assert.False(gone.IsAlive, "a closed screen's canvas is still referenced by the UI");
    }

    /// <summary>
    /// If this were inlined, its locals could live on in the caller's stack frame and keep the
    /// screen reachable, failing the test for the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference OpenAndClose(UiTestKit kit)
    {
        var screen = DefaultControls.CreateCanvas("Screen", sortingOrder: -1);
        var nested = DefaultControls.CreateUiObject("Panel", screen.RectTransform);
        // The overriding nested canvas sorts apart from the screen, so more than one draw group
        // gets to hold its objects.
        nested.GameObject.AddComponent<Canvas>().OverrideSorting = true;
        FullScreen("Back", screen.RectTransform);
        FullScreen("Front", nested);
        kit.Host.Step();
        Assert.Equal("Front", kit.Ui.RaycastTopObject(new Vector2(540, 960))?.Name);
        EngineObject.Destroy(screen.GameObject);
        // The screen must have left the UI before its memory is examined; the null hit below
        // confirms it.
        kit.Host.Step();
        Assert.Null(kit.Ui.RaycastTopObject(new Vector2(540, 960)));
        // A weak reference does not keep its target alive, so it can be returned and watched.
        return new WeakReference(screen.GameObject);
    }
}
