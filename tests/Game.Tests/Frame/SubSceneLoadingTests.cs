/*
 * Checks how AppCommon loads further scenes beside the active one, unloads them again and answers
 * for a sprite sheet it does not hold. The constructor registers a builder for each scene, makes
 * MenuTitle the active scene and adds an AppCommon to a new object. Loading and unloading are
 * requests that need host steps to finish, so the tests step before they look at the result.
 */
using System.Collections;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Frame;

public sealed class SubSceneLoadingTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly AppCommon _app;

    public SubSceneLoadingTests()
    {
        var e = _t.Host.Engine;
        e.Scenes.Register("MenuTitle", _ => { });
        // The builder puts in a camera, so the camera check tells whether loading removed or kept
        // it.
        e.Scenes.Register("MainGame", _ =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            new GameObject("AppCanvas", rectTransform: true).AddComponent<Canvas>();
        });
        SubScenePlaceholders.Register(e);
        e.Scenes.Register(MenuSkinScene.SceneName, MenuSkinScene.Build);
        RoomScene.Register(e);
        Scenes.LoadScene("MenuTitle");
        _app = new GameObject("ZuSys").AddComponent<AppCommon>();
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The scene must be loaded. The last test on g leaves out a camera object that has been
    /// destroyed.
    /// </summary>
    private static bool HasCamera(string scene) => Scenes.GetSceneByName(scene)!.GetRootGameObjects().Any(g => g.Name == "Main Camera" && g);

    [Fact]
    public void Load_scenes_brings_all_five_in_inert_with_only_the_game_and_room_keeping_their_cameras()
    {
        _app.LoadScenes();
        _t.Host.Step(3);
        foreach (LoadSceneNo no in Enum.GetValues<LoadSceneNo>())
        {
            // Max closes the enum and names no scene, so it has no canvas slot to check.
            if (no == LoadSceneNo.Max) continue;
            var scene = Scenes.GetSceneByName(no.ToString());
            Assert.NotNull(scene);
            Assert.NotNull(_app.m_RootCanvas[(int)no]);
            Assert.All(scene!.GetRootGameObjects(), g => Assert.False(g.ActiveSelf));
        }
        Assert.False(HasCamera("Load"));
        Assert.False(HasCamera("MenuSkin"));
        Assert.False(HasCamera("MenuResult"));
        Assert.True(HasCamera("MainGame"));
        Assert.True(HasCamera("Room"));
    }

    [Fact]
    public void Unloading_is_over_only_when_the_last_scene_has_gone_and_a_missing_one_is_ignored()
    {
        // Nothing is loaded yet, so there is nothing to wait for and the end is reported at once.
        _app.UnloadScenes(3);
        Assert.True(_app.IsEndUnloadScenes());
        _app.LoadScenes();
        _t.Host.Step(3);
        _app.UnloadScenes();
        // Still false straight after the request: the scenes go during later steps.
        Assert.False(_app.IsEndUnloadScenes());
        _t.Host.StepUntil(_app.IsEndUnloadScenes, 10);
        Assert.Null(Scenes.GetSceneByName("Room"));
        Assert.Equal("MenuTitle", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Sprite_cache_reports_a_sheet_it_does_not_hold()
    {
        _t.Host.StepUntil(AppCommon.IsMultiTexLoadEnd, 5);
        AppCommon.ReleaseMultiTexSprite("");
        Assert.Null(AppCommon.GetMultiTexSprite("UI/Sheet", "coin"));
        // The colour tags are part of the logged text and must match as well.
        Assert.True(_t.Log.Contains("<color=red>GetMultiTexSprite: not found multi tex sprite [UI/Sheet]</color>"));
    }
}
