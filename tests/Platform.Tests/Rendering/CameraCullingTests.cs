using System.Numerics;
using Platform;

namespace Platform.Tests.Rendering;

public class CameraCullingTests
{
    // A camera with a short reach looking down at a point far below a wide ground, as the cart view does.
    private static Camera ShortCameraLookingDown(bool ortho)
    {
        var go = new GameObject("Cam");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 46f;
        cam.FarClip = 30f;
        go.Transform.Position = new Vector3(0f, -197f, 2f);
        go.Transform.LookAt(new Vector3(0f, -199f, 0f));
        return cam;
    }

    public static TheoryData<bool, Vector3, Vector3, bool> Boxes => new()
    {
        // orthographic, centre, half size, visible
        { false, new Vector3(0f, -199f, 0f), new Vector3(1f), true },
        { true, new Vector3(0f, -199f, 0f), new Vector3(1f), true },
        // A wide plane 200 units up: beside the volume, yet its view-space box reaches into the view.
        { false, new Vector3(0f, 0f, 0f), new Vector3(500f, 0.1f, 500f), false },
        { true, new Vector3(0f, 0f, 0f), new Vector3(500f, 0.1f, 500f), false },
        // The same plane level with the target is seen.
        { false, new Vector3(0f, -199.5f, 0f), new Vector3(500f, 0.1f, 500f), true },
        { false, new Vector3(0f, -199f, 60f), new Vector3(1f), false },
        { false, new Vector3(40f, -199f, 0f), new Vector3(1f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_visible_only_where_it_meets_the_view_volume(bool ortho, Vector3 center, Vector3 extents, bool visible)
    {
        using var host = new HeadlessHost(width: 256, height: 256);
        var cam = ShortCameraLookingDown(ortho);
        Assert.Equal(visible, cam.IsVisible(new Bounds(center, extents)));
    }

    [Fact]
    public void Every_change_that_shows_moves_a_material_version_on()
    {
        var m = new Material("M");
        var changes = new Action[]
        {
            () => m.Color = Color.FromHex("#FF0000"),
            () => m.EmissionColor = Color.White,
            () => m.SetColor("_Tint", Color.Black),
            () => m.SetFloat("_ColorMode", 1f),
            () => m.MainTexture = new Texture2D(2, 2),
            () => m.MainTextureOffset = new Vector2(0.5f, 0f),
            () => m.SetTextureOffset(Material.MainTexProperty, Vector2.One),
            () => m.MainTextureScale = new Vector2(2f),
            () => m.Shading = ShadingKind.Unlit,
            () => m.Transparent = true,
            () => m.DoubleSided = true,
        };
        for (var i = 0; i < changes.Length; i++)
        {
            var before = m.Version;
            changes[i]();
            Assert.True(m.Version != before, $"change {i} left the version at {before}");
        }
    }
}
