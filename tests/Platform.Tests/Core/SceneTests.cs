/*
 * Exercises scene loading, unloading and object ownership on an engine that advances only when a
 * test calls host.Step, so a result can be tied to a known frame. Each test creates a HeadlessHost
 * before anything else, because the static Scenes and GameObject calls take no engine argument.
 * Scene builders are registered by name on that host's engine and run when the scene loads. Plain
 * loads are checked straight after the call, asynchronous ones before and after a step. Counter
 * and Loader serve the test in which a task must act between a load finishing and the loaded
 * objects starting.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void Replace_load_keeps_persistent_objects_only()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("A", _ => new GameObject("inA"));
        scenes.Register("B", _ => new GameObject("inB"));
        Scenes.LoadScene("A");
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        // Fetched while A is still loaded. The C# reference outlives the object, and its
        // conversion to bool turns false once the object is destroyed, which is what the check
        // after the second load relies on.
        var a = GameObject.Find("inA");
        Scenes.LoadScene("B");
        Assert.False(a);
        Assert.True(keep);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal("B", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Additive_load_and_unload_finish_on_a_later_frame()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("Main", _ => new GameObject("main"));
        scenes.Register("Sub", _ => { new GameObject("sub1"); new GameObject("sub2"); });
        Scenes.LoadScene("Main");
        var load = Scenes.LoadSceneAsync("Sub");
        // An asynchronous load shows nothing before the next frame: the operation is unfinished
        // and the scene cannot be found by name yet.
        Assert.False(load.IsDone);
        Assert.Null(Scenes.GetSceneByName("Sub"));
        host.Step();
        Assert.True(load.IsDone);
        var sub = Scenes.GetSceneByName("Sub")!;
        // The builder returns nothing. Both objects belong to Sub because they were created while
        // its builder ran, even though Main stays the active scene, and the roots are listed in
        // creation order.
        Assert.Equal(["sub1", "sub2"], sub.GetRootGameObjects().Select(g => g.Name));
        Assert.Equal("Main", Scenes.ActiveScene.Name);

        var unload = Scenes.UnloadSceneAsync("Sub")!;
        Assert.False(unload.IsDone);
        // Unloading is deferred too, so code running in the rest of this frame can still reach the
        // scene's objects.
        Assert.NotNull(GameObject.Find("sub1"));
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("sub1"));
        // A scene that is no longer loaded gives null here, not a finished operation, so callers
        // have to allow for null before they wait on it.
        Assert.Null(Scenes.UnloadSceneAsync("Sub"));
    }

    [Fact]
    public void A_new_object_put_under_a_parent_in_another_scene_leaves_the_active_scene_and_goes_with_the_unload()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("Title", _ => new GameObject("title"));
        scenes.Register("Run", _ => new GameObject("fieldRoot"));
        Scenes.LoadScene("Title");
        Scenes.LoadSceneAsync("Run");
        host.Step();
        var title = Scenes.ActiveScene;
        var run = Scenes.GetSceneByName("Run")!;

        // Created while Title is active, so coin starts as a root of Title. Parenting it under
        // fieldRoot must both change its scene and take it out of Title's root list.
        var coin = new GameObject("coin");
        coin.Transform.SetParent(GameObject.Find("fieldRoot")!.Transform, false);
        Assert.Same(run, coin.Scene);
        Assert.Equal(["title"], title.GetRootGameObjects().Select(g => g.Name));

        Scenes.UnloadSceneAsync("Run");
        host.Step();
        Assert.False(coin);
        Assert.Equal(["title"], title.GetRootGameObjects().Select(g => g.Name));
    }

    [Fact]
    public void Objects_can_move_between_scenes_and_new_objects_join_the_active_scene()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("A", _ => { });
        scenes.Register("B", _ => { });
        Scenes.LoadScene("A");
        Scenes.LoadSceneAsync("B");
        host.Step();
        var b = Scenes.GetSceneByName("B")!;
        var go = new GameObject("mover");
        Assert.Equal("A", go.Scene!.Name);
        Scenes.MoveGameObjectToScene(go, b);
        Assert.Same(b, go.Scene);
        Assert.Contains(go, b.GetRootGameObjects());
        // Changes where later objects are created: x lands in B, whereas mover had joined A and
        // needed an explicit move.
        Scenes.SetActiveScene(b);
        Assert.Equal("B", new GameObject("x").Scene!.Name);
    }

    [Fact]
    public void Unknown_scene_logs_and_loads_nothing()
    {
        using var host = new HeadlessHost();
        Assert.Null(Scenes.LoadScene("Nope"));
        // The asynchronous form answers an unknown name with an operation that is already done, so
        // a task yielding on it is not left waiting.
        Assert.True(Scenes.LoadSceneAsync("Nope").IsDone);
        Assert.True(host.Engine.Log.Contains("Nope"));
    }

    /// <summary>
    /// Shows whether an object has come to life: both counts stay at 0 for as long as it is held
    /// inactive.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Starts;
        public int Updates;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    private sealed class Loader : Component
    {
        public Scene? Loaded;
        public System.Collections.IEnumerator LoadInert(string name)
        {
            // The task must resume before the new objects receive Start. If it resumed later,
            // Counter would already have counted by the time the roots are switched off.
            yield return Scenes.LoadSceneAsync(name);
            Loaded = Scenes.GetSceneByName(name);
            foreach (var root in Loaded!.GetRootGameObjects()) root.SetActive(false);
        }
    }

    [Fact]
    public void A_task_waiting_for_a_load_runs_before_the_new_scene_starts_so_it_can_keep_it_inert()
    {
        using var host = new HeadlessHost();
        Counter? counter = null;
        host.Engine.Scenes.Register("Sub", _ => counter = new GameObject("sub").AddComponent<Counter>());
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.StartTask(loader.LoadInert("Sub"));
        host.Step(5);
        Assert.NotNull(loader.Loaded);
        Assert.Equal(0, counter!.Starts);
        Assert.Equal(0, counter.Updates);
        // Activation releases the Start that was held back, and Update follows in the same frame,
        // so a single step brings both counts to 1.
        counter.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(1, counter.Starts);
        Assert.Equal(1, counter.Updates);
    }
}
