/*
 * Checks that CmnCameraIsRenderer and CmnCameraIsRendererInt show their objects only while the
 * main camera sees the renderer they sit on. Tests place a camera looking at the origin, build an
 * item or tile there, step the headless host and read ActiveSelf. What was seen in one frame takes
 * effect in the next, so the tests step at least two frames before they expect a change.
 */
using System.Numerics;
using Game;
using Platform;

namespace Game.Tests.Components;

public sealed class VisibilityComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(string name, Vector3 pos)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        go.Transform.Position = pos;
        go.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    private static (GameObject item, GameObject model, GameObject price) MakeItem()
    {
        var item = new GameObject("Interior");
        // The item needs a mesh of its own, since its renderer is what the camera has to see; the
        // model child is only switched on and off.
        item.AddComponent<MeshFilter>().SharedMesh = new MeshBuilder().Box(Vector3.One).Build();
        item.AddComponent<MeshRenderer>();
        var model = new GameObject("Model");
        model.Transform.SetParent(item.Transform, false);
        // The price is not a child of the item, so it has to be toggled on its own and would not
        // follow the model.
        var price = new GameObject("Text_DispPrice");
        var culling = item.AddComponent<CmnCameraIsRenderer>();
        culling.SetMeshAndPriceDisp(model, price);
        return (item, model, price);
    }

    [Fact]
    public void Model_and_price_show_while_the_main_camera_sees_the_object_one_frame_late()
    {
        var cam = MakeCamera("Main Camera", new Vector3(0, 10, -10));
        var (item, model, price) = MakeItem();
        _host.Step(2);
        Assert.True(model.ActiveSelf);
        Assert.True(price.ActiveSelf);

        item.Transform.Position = new Vector3(0, 0, -50); // behind the camera
        _host.Step();
        Assert.True(model.ActiveSelf); // seen last frame
        _host.Step();
        Assert.False(model.ActiveSelf);
        Assert.False(price.ActiveSelf);
        Assert.NotNull(cam);
    }

    [Fact]
    public void Other_cameras_do_not_count()
    {
        // The view is the same as in the test above and only the camera's name differs, so the
        // hidden model comes from which camera looks, not from where.
        MakeCamera("Cart Camera", new Vector3(0, 10, -10));
        var (_, model, _) = MakeItem();
        _host.Step(3);
        Assert.False(model.ActiveSelf);
    }

    [Fact]
    public void Tile_variant_toggles_its_box_child()
    {
        MakeCamera("Main Camera", new Vector3(0, 10, -10));
        var tile = new GameObject("Map_Field_001");
        tile.AddComponent<MeshFilter>().SharedMesh = new MeshBuilder().Box(new Vector3(20, 1, 20)).Build();
        tile.AddComponent<MeshRenderer>();
        var box = new GameObject("Map_Field_Box_001");
        box.Transform.SetParent(tile.Transform, false);
        tile.AddComponent<CmnCameraIsRendererInt>().SetMeshAndPriceDisp(box);
        _host.Step(2);
        Assert.True(box.ActiveSelf);
        // At 500 units to the side the tile, 20 wide, is far out of view.
        tile.Transform.Position = new Vector3(500, 0, 0);
        _host.Step(2);
        Assert.False(box.ActiveSelf);
    }
}
