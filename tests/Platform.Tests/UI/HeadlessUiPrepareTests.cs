/*
 * Steps a UI that has no drawer and checks that changed text gets its mesh rebuilt and placed only
 * when PrepareUiWithoutDrawer is set.
 */
namespace Platform.Tests.UI;

public sealed class HeadlessUiPrepareTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_drawer_the_ui_meshes_are_built_each_frame_only_when_asked(bool prepare)
    {
        using var kit = new UiTestKit();
        kit.Host.Engine.PrepareUiWithoutDrawer = prepare;
        var text = DefaultControls.CreateText("T", kit.Root, "1", 40, Color.White);
        kit.Host.Step();
        // Changed after a first step, so an up-to-date mesh cannot be left over from the initial
        // build.
        text.Content = "22";
        kit.Host.Step();
        Assert.Equal(prepare, text.PlacedMeshVersion == text.MeshVersion && !text.MeshDirty);
    }
}
