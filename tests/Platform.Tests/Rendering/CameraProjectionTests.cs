/*
 * Checks that the camera's matrices, its world-to-screen mapping and its screen rays agree with
 * each other, in perspective and orthographic mode and for full and partial viewports. Each test
 * opens a headless host, builds its camera through MakeCamera and compares two routes to the same
 * point or depth. The host comes first and fixes the screen size that pixel positions depend on.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Rendering;

public class CameraProjectionTests
{
    public static TheoryData<bool, float, float, float, float> Views => new()
    {
        // orthographic, viewport x, y, width, height
        { false, 0f, 0f, 1f, 1f },
        { false, 0.5f, 0.25f, 0.5f, 0.5f },
        { true, 0f, 0f, 1f, 1f },
        { true, 0.1f, 0.6f, 0.3f, 0.4f },
    };

    private static Camera MakeCamera(bool ortho, Rect viewport)
    {
        var go = new GameObject("Cam");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 4f;
        cam.FieldOfView = 55f;
        cam.Viewport = viewport;
        // Off every axis and tilted, so a swapped or mirrored axis shows up as an error.
        go.Transform.Position = new Vector3(-3f, 5f, -8f);
        go.Transform.LookAt(new Vector3(1f, 0.5f, 2f));
        return cam;
    }

    /// <summary>
    /// Points must stay between the near and far planes, as their depth is checked to lie within -1
    /// and 1.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(1.3f, 0.7f, 2.1f), new(-2f, 3f, 4f), new(2.5f, -1f, -1f), new(0.2f, 6f, 10f),
    ];

    [Theory]
    [MemberData(nameof(Views))]
    public void World_to_screen_and_back_returns_the_point(bool ortho, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var cam = MakeCamera(ortho, new Rect(x, y, w, h));
        foreach (var p in Points)
        {
            // The result holds depth as well as the pixel position; without it the way back could
            // not tell how far from the camera the point lay.
            var s = cam.WorldToScreenPoint(p);
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back} via {s}");
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Projection_matrix_draws_points_where_world_to_screen_puts_them(bool ortho, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var cam = MakeCamera(ortho, new Rect(x, y, w, h));
        // System.Numerics treats vectors as rows, so the matrix applied first stands on the left.
        var viewProj = cam.WorldToCamera * cam.ProjectionMatrix;
        var r = cam.PixelRect;
        foreach (var p in Points)
        {
            // What the GPU does: clip space, divide by w, then the viewport transform.
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProj);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Maps -1..1 onto the pixel rectangle: for one starting at x = 270 and 270 wide, ndc.X
            // = 0 lands at 405.
            var drawn = new Vector2(r.X + (ndc.X + 1f) * 0.5f * r.Width, r.Y + (ndc.Y + 1f) * 0.5f * r.Height);
            var s = cam.WorldToScreenPoint(p);
            Assert.True(Vector2.Distance(drawn, new Vector2(s.X, s.Y)) < 0.01f, $"{p}: drawn at {drawn}, expected {s}");
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(bool ortho)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho, new Rect(0, 0, 1, 1));
        cam.NearClip = 0.5f;
        cam.FarClip = 80f;
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0.1f, -0.2f, z, 1f), cam.ProjectionMatrix);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(80f), 4);
        // Perspective depth is not linear in distance, so between the planes just the order is
        // compared.
        Assert.True(Depth(10f) < Depth(20f));
    }

    [Fact]
    public void Screen_point_ray_passes_through_the_world_point()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(false, new Rect(0, 0, 1, 1));
        var p = new Vector3(1.3f, 0.7f, 2.1f);
        var s = cam.WorldToScreenPoint(p);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Distance along the ray to the spot nearest p; this needs a Direction of unit length.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f);
    }
}
