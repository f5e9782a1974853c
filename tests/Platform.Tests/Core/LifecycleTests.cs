/*
 * Pins the order and timing of component hooks: waking, starting, updating, disabling and
 * destroying. Recorder writes down each hook as it runs, and the tests compare that list after
 * stepping a HeadlessHost. Small helper components destroy, spawn or throw from inside a hook, to
 * show that the loop copes with changes and errors while it runs.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        private void Note(string s) => Calls.Add(s);
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_engine_order_and_start_runs_once()
    {
        // The frame lasts as long as one fixed step, so each frame has exactly one FixedUpdate and
        // the list below is predictable.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var rec = new GameObject("a").AddComponent<Recorder>();
        // Both hooks have run by the time AddComponent returns, while Start waits for the first
        // frame.
        Assert.Equal(["Awake", "OnEnable"], rec.Calls);
        host.Step(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], rec.Calls);
        Assert.Single(rec.Calls, c => c == "Start");
    }

    [Fact]
    public void Deactivating_and_reactivating_pairs_disable_and_enable_without_a_second_awake()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        host.Step();
        rec.Calls.Clear();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        // The frame stepped while inactive adds no update, and OnEnable comes from SetActive
        // itself, since no step follows it.
        Assert.Equal(["OnDisable", "OnEnable"], rec.Calls);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_when_the_parent_activates()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        // Inactive before the child is attached, so the child is active by its own flag and still
        // inactive in the hierarchy.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<Recorder>();
        host.Step();
        // Not even Awake has run: it's held back until the object becomes active in the hierarchy.
        Assert.Empty(rec.Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], rec.Calls[..6]);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var childRec = child.AddComponent<Recorder>();
        var killer = new GameObject("k").AddComponent<Killer>();
        killer.Target = parent;
        host.Step();
        // Read inside the killer's Update, right after its Destroy call.
        Assert.True(killer.StillAliveAfterDestroyCall);
        // The variable still holds a reference; it's the engine object's conversion to bool that
        // turns false after destruction.
        Assert.False(parent);
        Assert.False(child);
        Assert.False(EngineObject.IsAlive(childRec));
        // Only the parent was destroyed, yet the child's component gets both closing hooks,
        // OnDisable before OnDestroy.
        Assert.Equal("OnDestroy", childRec.Calls[^1]);
        Assert.Equal("OnDisable", childRec.Calls[^2]);
        Assert.DoesNotContain(Scenes.ActiveScene.GetRootGameObjects(), g => g.Name == "p");
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        public bool StillAliveAfterDestroyCall;
        protected internal override void Update()
        {
            // The pattern check covers a target that was not set, the second one a target already
            // destroyed, whose reference isn't null.
            if (Target is null || !Target) return;
            Destroy(Target);
            // Also counts the child, because the tree has to stay whole until the frame ends.
            StillAliveAfterDestroyCall = Target && Target.Transform.ChildCount == 1;
        }
    }

    [Fact]
    public void Objects_added_during_update_start_next_frame_and_loops_survive_changes()
    {
        using var host = new HeadlessHost();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.Spawned);
        // Spawned in the middle of the update pass, so the pass must not pick it up in the same
        // frame.
        Assert.DoesNotContain("Update", spawner.Spawned!.Calls);
        host.Step();
        Assert.Contains("Start", spawner.Spawned.Calls);
        Assert.Contains("Update", spawner.Spawned.Calls);
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;
        protected internal override void Update()
        {
            if (Spawned is not null) return;
            Spawned = new GameObject("spawned").AddComponent<Recorder>();
            // Removes itself in the same update that adds an object, so the set of components
            // changes both ways while the loop goes through it.
            Destroy(this);
        }
    }

    [Fact]
    public void Component_code_errors_are_logged_and_the_loop_goes_on()
    {
        using var host = new HeadlessHost();
        // With this off, an exception from a hook ends up in the log and the error count instead
        // of leaving Step and failing the test.
        host.Engine.RethrowErrors = false;
        new GameObject("bad").AddComponent<Thrower>();
        var rec = new GameObject("good").AddComponent<Recorder>();
        host.Step(3);
        // One error for each of the three frames: a component that throws is not switched off and
        // is called again in the next frame.
        Assert.Equal(3, host.Engine.ErrorCount);
        Assert.Equal(3, rec.Calls.Count(c => c == "Update"));
        Assert.True(host.Engine.Log.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_exists()
    {
        using var host = new HeadlessHost();
        string? seen = null;
        host.Engine.Scenes.Register("S", _ =>
        {
            // OnAwake is assigned after AddComponent returns. That works only because Awake is
            // held back while the scene is being built; an immediate Awake would find no delegate,
            // and seen would stay null.
            new GameObject("first").AddComponent<Finder>().OnAwake = () => seen = GameObject.Find("second")?.Name;
            new GameObject("second");
        });
        Scenes.LoadScene("S");
        // No step is needed: LoadScene has built the scene and woken its objects when it returns.
        Assert.Equal("second", seen);
    }

    private sealed class Finder : Component
    {
        public Action? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke();
    }
}
