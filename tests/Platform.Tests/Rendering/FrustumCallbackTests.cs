/*
 * Checks which renderers get OnWillRenderObject, from which cameras and in what order. Spawn makes
 * a unit cube carrying a Seen recorder, CameraLookingAt places a named camera, and stepping the
 * host runs the frames in which the callbacks arrive. The tests then read the recorded camera
 * names, so objects and cameras must be fully set up before the step.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Rendering;

public class FrustumCallbackTests
{
    private sealed class Seen : Component
    {
        public readonly List<(int Frame, string Camera)> Calls = new();
        /// <summary>
        /// One entry per call, so the list shows how many times each camera called and in which
        /// order.
        /// </summary>
        protected internal override void OnWillRenderObject(Camera camera) => Calls.Add((Time.FrameCount, camera.GameObject.Name));
    }

    /// <summary>
    /// One unit along each edge, so it reaches 0.5 from its centre; the edge-of-view test counts on
    /// that.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.One).Build("Cube");

    private static Seen Spawn(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = Cube;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("M");
        go.Transform.Position = at;
        return go.AddComponent<Seen>();
    }

    private static Camera CameraLookingAt(string name, Vector3 from, Vector3 to)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        go.Transform.Position = from;
        go.Transform.LookAt(to);
        return cam;
    }

    [Fact]
    public void Only_renderers_in_view_are_told_and_only_by_the_cameras_that_see_them()
    {
        using var host = new HeadlessHost();
        CameraLookingAt("East", new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        CameraLookingAt("West", new Vector3(0, 0, 0), new Vector3(-10, 0, 0));
        var east = Spawn("E", new Vector3(10, 0, 0));
        var west = Spawn("W", new Vector3(-10, 0, 0));
        // At right angles to both view directions, so neither camera has it in view.
        var behindBoth = Spawn("Up", new Vector3(0, 50, 0));
        // Straight ahead of the East camera, so distance alone must keep it out.
        var tooFar = Spawn("Far", new Vector3(5000, 0, 0));
        host.Step(2);
        // Two frames were stepped, hence one call per frame from the one camera facing the cube.
        Assert.Equal(new[] { "East", "East" }, east.Calls.Select(c => c.Camera));
        Assert.Equal(new[] { "West", "West" }, west.Calls.Select(c => c.Camera));
        Assert.Empty(behindBoth.Calls);
        Assert.Empty(tooFar.Calls);
        Assert.True(east.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(behindBoth.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void Box_partly_inside_the_edge_of_the_view_counts_as_visible()
    {
        using var host = new HeadlessHost();
        var cam = CameraLookingAt("Main Camera", new Vector3(0, 0, -10), Vector3.Zero);
        // Just past the right edge by less than the half size of the box.
        var halfWidth = 10f * MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f) * cam.Aspect;
        // The left face is at halfWidth + 0.4 - 0.5, just inside the view; the next cube starts a
        // full unit past the edge.
        var edge = Spawn("Edge", new Vector3(halfWidth + 0.4f, 0, 0));
        var outside = Spawn("Out", new Vector3(halfWidth + 1.5f, 0, 0));
        host.Step();
        Assert.Single(edge.Calls);
        Assert.Empty(outside.Calls);
    }

    [Fact]
    public void Disabled_cameras_inactive_renderers_and_culled_layers_get_no_callback()
    {
        using var host = new HeadlessHost();
        var main = CameraLookingAt("Main Camera", new Vector3(0, 0, -10), Vector3.Zero);
        // Same place and target as the main camera, so the Enabled flag is what makes the
        // difference.
        var off = CameraLookingAt("Off", new Vector3(0, 0, -10), Vector3.Zero);
        off.Enabled = false;
        var shown = Spawn("Shown", Vector3.Zero);
        var hidden = Spawn("Hidden", new Vector3(0.5f, 0, 0));
        hidden.GetComponent<MeshRenderer>()!.Enabled = false;
        var ui = Spawn("OnUiLayer", new Vector3(-0.5f, 0, 0));
        ui.GameObject.Layer = "UI";
        // The UI-layer cube stands in plain view and is left out by this set alone.
        main.CullingLayers = new HashSet<string> { "Default" };
        host.Step();
        Assert.Equal(new[] { "Main Camera" }, shown.Calls.Select(c => c.Camera));
        Assert.Empty(hidden.Calls);
        Assert.Empty(ui.Calls);
    }

    [Fact]
    public void Each_camera_calls_in_its_depth_order()
    {
        using var host = new HeadlessHost();
        var late = CameraLookingAt("Late", new Vector3(0, 0, -10), Vector3.Zero);
        var early = CameraLookingAt("Early", new Vector3(0, 0, -12), Vector3.Zero);
        // Depths run against the order of creation, so calling cameras in the order they were made
        // would fail.
        late.Depth = 5;
        early.Depth = -1;
        var seen = Spawn("Both", Vector3.Zero);
        host.Step();
        Assert.Equal(new[] { "Early", "Late" }, seen.Calls.Select(c => c.Camera));
    }
}
