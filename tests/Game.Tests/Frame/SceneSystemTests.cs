/*
 * Drives the scene history, the screen fade and the moving of the app canvas on a test engine.
 * xUnit makes a new instance for each test, so the constructor builds a fresh host and registers
 * the boot scene and three scenes that hold just a canvas, and Dispose ends the host. Boot loads
 * the boot scene and steps to the splash. The tests then call the static ZuSys and ZuFade methods
 * and read the outcome from the scene list, the active scene, the log and the objects. The 9:16
 * camera test skips Boot, as ZuSysStart is enough for it.
 */
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Frame;

public sealed class SceneSystemTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public SceneSystemTests()
    {
        var e = _t.Host.Engine;
        ZuSysUITemplate.Register(e);
        e.Scenes.Register(BootScene.SceneName, BootScene.Build);
        // The canvas test moves this AppCanvas and casts its transform to RectTransform, so the
        // object is made with one.
        foreach (var name in new[] { "SplashScreen", "DbgMainMenu", "MenuTitle" })
            e.Scenes.Register(name, _ => new GameObject("AppCanvas", rectTransform: true).AddComponent<Canvas>());
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Leaves a test with the splash active and two names in the scene list; 30 is the step limit.
    /// </summary>
    private void Boot()
    {
        Scenes.LoadScene(BootScene.SceneName);
        _t.Host.StepUntil(() => Scenes.ActiveScene.Name == "SplashScreen", 30);
    }

    [Fact]
    public void Boot_creates_the_persistent_objects_and_moves_to_the_splash_with_the_debug_menu_below()
    {
        Boot();
        // The list runs from oldest to newest, so going back from the splash would land on the
        // debug menu.
        Assert.Equal(["DbgMainMenu", "SplashScreen"], ZuSys.GetSceneNameList());
        var sys = ZuSys.GetGoZuSys()!;
        Assert.Equal("ZuSys", sys.Name);
        // The order is compared too, so adding, dropping or reordering a component fails here.
        // Audio sources are left out, so their number does not matter.
        Assert.Equal([typeof(Platform.Transform), typeof(ZuSys), typeof(ZuFade), typeof(ZusSimpleAudio), typeof(SaveDataManager), typeof(AppCommon)],
            sys.GetComponents<Component>().Select(c => c.GetType()).Where(t => t != typeof(AudioSource)));
        Assert.Same(Engine.Current.Scenes.Persistent, sys.Scene);
        Assert.Equal("ZuSysUI", ZuSys.GetGoZuSysUI()!.Name);
        Assert.NotNull(ZuFade.m_FadeScript);
        Assert.True(_t.Log.Contains("Boot Start"));
        Assert.True(_t.Log.Contains("*** ZuSys Start"));
        Assert.True(_t.Log.Contains("SplashScreenへ遷移"));
        Assert.True(AttributionSdk.IsStarted);
        // Starting the SDK must not write its token to the log.
        Assert.False(_t.Log.Contains(BuildSettings.Current.AttributionAppToken));
    }

    [Fact]
    public void Second_start_makes_nothing_new_but_adjusts_the_new_camera()
    {
        Boot();
        var sys = ZuSys.GetGoZuSys();
        var ui = ZuSys.GetGoZuSysUI();
        _t.Host.SetScreenSize(540, 1200); // taller than 9:16
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        ZuSys.ZuSysStart();
        Assert.Same(sys, ZuSys.GetGoZuSys());
        Assert.Same(ui, ZuSys.GetGoZuSysUI());
        Assert.Single(Engine.Current.Scenes.Persistent.GetRootGameObjects(), g => g.Name == "ZuSys");
        // 1200 / 540 is 2.222, which is 1.25 times 16:9, so the size goes from 10 to 8.
        Assert.Equal(10f / (1200f / 540f / (16f / 9f)), cam.OrthographicSize, 4);
    }

    [Fact]
    public void Camera_is_unchanged_on_a_nine_by_sixteen_screen()
    {
        // 960 / 540 is exactly 16:9, so the correction divides by 1 and the size stays 7.
        _t.Host.SetScreenSize(540, 960);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 7f;
        ZuSys.ZuSysStart();
        Assert.Equal(7f, cam.OrthographicSize, 5);
    }

    [Fact]
    public void Going_back_needs_two_entries_and_the_debug_switch_sends_every_move_to_the_debug_menu()
    {
        Boot();
        ZuSys.ClearSceneList();
        ZuSys.SetNextSceneName("MenuTitle");
        ZuSys.ClearSceneList();
        Assert.True(ZuSys.IsFirstScene());

        ZuSys.SetNextSceneName("MenuTitle"); // pushes DbgMainMenu first
        // Two names are in the list here, so this drops MenuTitle and loads the one beneath it,
        // within the call and without a step.
        ZuSys.LoadPrevScene();
        Assert.Equal("DbgMainMenu", Scenes.ActiveScene.Name);
        Assert.Equal(["DbgMainMenu"], ZuSys.GetSceneNameList());
        // Emptied so that a line logged by the first move back cannot be taken for one from the
        // second.
        _t.Log.Clear();
        ZuSys.LoadPrevScene();
        Assert.Equal(["DbgMainMenu"], ZuSys.GetSceneNameList());
        Assert.False(_t.Log.Contains("へ戻る"));

        ZuSys.SetNextSceneName("MenuTitle");
        // Set after MenuTitle was chosen, to show that the switch wins over a target already
        // waiting.
        ZuSys.SetFromDbgMainMenu(true);
        ZuSys.LoadNextScene();
        Assert.Equal("DbgMainMenu", Scenes.ActiveScene.Name);
        Assert.True(ZuSys.IsFirstScene());
        // Two names are pushed so that a plain step back would reach MenuTitle; landing on the
        // debug menu shows that the switch covers moves back as well.
        ZuSys.SetNextSceneName("MenuTitle");
        ZuSys.SetNextSceneName("SplashScreen");
        ZuSys.LoadPrevScene();
        Assert.Equal("DbgMainMenu", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Fade_counts_the_fixed_step_and_ends_on_the_frame_the_time_runs_out()
    {
        Boot();
        var fade = ZuFade.m_FadeScript!;
        var img = fade.GameObject.GetComponent<RawImage>()!;
        ZuFade.SetFadeIn(0.5f);
        Assert.False(ZuFade.IsFadeEnd());
        Assert.Equal(1f, img.Color.A);
        var frames = _t.Host.StepUntil(ZuFade.IsFadeEnd, 100);
        Assert.Equal(25, frames); // 0.5 s of 0.02 s steps, one per frame
        Assert.Equal(0f, img.Color.A);
        // Once clear, the image is switched off; after the fade out below it stays on, since it
        // has to cover the screen.
        Assert.False(img.Enabled);

        ZuFade.SetFadeOut(0.5f);
        // Ten steps are 0.2 s of the 0.5 s, so the fade is under way and the zero alpha below can
        // come only from the restart.
        _t.Host.Step(10);
        ZuFade.SetFadeOut(0.5f); // restarts from clear
        Assert.Equal(0f, img.Color.A);
        _t.Host.StepUntil(ZuFade.IsFadeEnd, 100);
        Assert.Equal(1f, img.Color.A);
        Assert.True(img.Enabled);
    }

    [Fact]
    public void App_canvas_moves_under_the_persistent_ui_and_back_into_the_active_scene()
    {
        Boot();
        ZuSys.SetAppCanvasParent();
        // Kept in a local because GetAppCanvas returns null after the reset, while the object
        // itself is still checked.
        var canvas = ZuSys.GetAppCanvas()!;
        Assert.Equal("AppParentCanvas", canvas.Transform.Parent!.GameObject.Name);
        Assert.True(canvas.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(2, canvas.GetComponent<Canvas>()!.SortingOrder);
        var rt = (RectTransform)canvas.Transform;
        Assert.Equal(System.Numerics.Vector2.One, rt.AnchorMax);
        ZuSys.ResetAppCanvasParent();
        Assert.Null(canvas.Transform.Parent);
        Assert.Same(Scenes.ActiveScene, canvas.Scene);
        Assert.Null(ZuSys.GetAppCanvas());
    }
}
