/*
 * Checks the object pool, whose copies of a template go back to it when destroyed and come out of
 * Spawn again as if newly made. Several tests run the same steps once with Instantiate and once
 * with the pool, each in an engine of its own, and compare the results. Others keep references to
 * the first copy and its components, to prove that the same objects return in their starting
 * state. The rest cover the pool's lifetime, spare components and allocation. Each test builds a
 * HeadlessHost first, because templates and objects belong to the current engine.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Part of the template. Its fields start at values other than the type defaults, so a reset
    /// has to restore 5 and a list of one, not clear them; the static counts tell how many lives
    /// were started.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Value = 5;
        public List<int> Seen = new() { 1 };
        public int Ticks;
        public static int Awakes, Enables, Starts;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void Start() => Starts++;
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Not part of the template, so a copy carrying it has changed since it was spawned. Target
    /// lets a test see whether a waiting component still holds on to a game object.
    /// </summary>
    private sealed class Added : Component
    {
        public int Setting = 3;
        public GameObject? Target;
    }

    /// <summary>
    /// Registers the builder and loads the template it makes. The doubled scale, the active child
    /// and the burst of ten particles are what later checks compare against.
    /// </summary>
    private static GameObject Template(HeadlessHost host)
    {
        host.Engine.Resources.RegisterTemplate("Prefab/Pooled", () =>
        {
            var root = new GameObject("Pooled");
            root.Transform.LocalScale = new Vector3(2f);
            root.AddComponent<Counter>();
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var ps = child.AddComponent<ParticleSystem>();
            ps.Bursts.Add(new ParticleBurst(0f, 10));
            return root;
        });
        return Resources.Load<GameObject>("Prefab/Pooled")!;
    }

    /// <summary>
    /// Callers step a frame after this before they spawn, so the pool component has started by
    /// then.
    /// </summary>
    private static ObjectPool Pool() => new GameObject("Pool").AddComponent<ObjectPool>();

    [Fact]
    public void A_reused_copy_starts_over_like_a_fresh_one()
    {
        using var host = new HeadlessHost();
        var template = Template(host);
        var pool = Pool();
        // Lets the template and the pool settle before the static counts are zeroed, so that just
        // the two spawns add up to the (2, 2, 2) below.
        host.Step();
        (Counter.Awakes, Counter.Enables, Counter.Starts) = (0, 0, 0);

        var first = pool.Spawn(template);
        var c = first.GetComponent<Counter>()!;
        c.StartTask(c.Tick());
        host.Step();
        // From here the copy is changed in ways a reset has to undo: transform, active flag,
        // fields, list contents, an extra component, a running tween and a foreign child.
        first.Transform.Position = new Vector3(9f, 9f, 9f);
        first.Transform.Find("Child")!.GameObject.SetActive(false);
        c.Value = 99;
        c.Seen.Add(2);
        first.AddComponent<Added>().Setting = 42;
        Tweener.MoveTo(first, new Vector3(50f, 0f, 0f), 10f);
        new GameObject("Stray").Transform.SetParent(first.Transform, false);
        // Destroy hands the copy back to the pool; the step lets the return take place, as the
        // free count below shows.
        EngineObject.Destroy(first);
        host.Step();

        // Gone for every holder of a reference while it waits, and nothing of it runs.
        Assert.False(first);
        Assert.False(c);
        Assert.Equal(1, pool.FreeCount(template));
        var ticks = c.Ticks;
        host.Step(3);
        Assert.Equal(ticks, c.Ticks);

        var again = pool.Spawn(template);
        host.Step();
        Assert.Same(first, again);
        Assert.True(again);
        Assert.Equal("Pooled(Clone)", again.Name);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
        Assert.True(again.Transform.Find("Child")!.GameObject.ActiveSelf);
        Assert.Null(again.Transform.Find("Stray"));
        Assert.Null(again.GetComponent<Added>());
        Assert.Same(c, again.GetComponent<Counter>());
        Assert.Equal(5, c.Value);
        Assert.Equal([1], c.Seen);
        // Two lives with one Awake, one OnEnable and one Start each: a reused copy goes through
        // its start again.
        Assert.Equal((2, 2, 2), (Counter.Awakes, Counter.Enables, Counter.Starts));
        // Thirty frames give the old ten-second move and the old Tick task time to show themselves
        // if either had survived the return.
        host.Step(30);
        Assert.Equal(0, c.Ticks);
        Assert.Equal(Vector3.Zero, again.Transform.Position);

        // A component added again is the one that went back, in its constructed state.
        var added = again.AddComponent<Added>();
        Assert.Equal(3, added.Setting);
    }

    [Fact]
    public void A_reused_effect_emits_exactly_what_a_fresh_copy_emits()
    {
        static Particle[] Play(bool pooled)
        {
            // Both engines get seed 7, so a difference between the two results comes from the
            // pooling and not from chance.
            using var host = new HeadlessHost(seed: 7);
            var template = Template(host);
            var pool = Pool();
            host.Step();
            GameObject Make() => pooled ? pool.Spawn(template) : EngineObject.Instantiate(template);
            var a = Make();
            // The first copy plays long enough to emit its burst, so the pooled case has used
            // state to reset.
            host.Step(5);
            EngineObject.Destroy(a);
            host.Step();
            var b = Make();
            // Makes sure that the pooled pass does reuse and the plain one does not; otherwise the
            // comparison would prove nothing.
            Assert.Equal(pooled, ReferenceEquals(a, b));
            b.Transform.Position = new Vector3(1f, 2f, 3f);
            host.Step(3);
            return b.GetComponentInChildren<ParticleSystem>()!.Particles.ToArray();
        }

        var fresh = Play(false);
        var reused = Play(true);
        // The burst of ten is still alive after three frames, so two empty arrays cannot pass as
        // equal.
        Assert.Equal(10, fresh.Length);
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_reused_body_starts_at_rest_and_falls_like_a_fresh_one()
    {
        static Vector3 Fall(bool pooled)
        {
            using var host = new HeadlessHost();
            host.Engine.Resources.RegisterTemplate("Prefab/Ball", () =>
            {
                var go = new GameObject("Ball");
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                go.AddComponent<Rigidbody>();
                return go;
            });
            var template = Resources.Load<GameObject>("Prefab/Ball")!;
            var pool = Pool();
            host.Step();
            GameObject Make() => pooled ? pool.Spawn(template) : EngineObject.Instantiate(template);
            var a = Make();
            // Sideways speed that a body keeps unless it is reset: left in place, it would carry
            // the second ball off x = 0.
            a.GetComponent<Rigidbody>()!.Velocity = new Vector3(30f, 0f, 0f);
            host.Step(10);
            EngineObject.Destroy(a);
            host.Step();
            var b = Make();
            b.Transform.Position = new Vector3(0f, 10f, 0f);
            host.Step(20);
            Assert.Equal(0f, b.GetComponent<Rigidbody>()!.Velocity.X, 4);
            return b.Transform.Position;
        }

        var fresh = Fall(false);
        var reused = Fall(true);
        Assert.True(fresh.Y < 10f);
        Assert.Equal(fresh.X, reused.X, 4);
        Assert.Equal(fresh.Y, reused.Y, 4);
    }

    [Fact]
    public void A_copy_made_ahead_brings_its_shape_and_lands_like_a_fresh_one()
    {
        static (float Y, bool Kept) Land(bool pooled)
        {
            using var host = new HeadlessHost();
            host.Engine.Resources.RegisterTemplate("Prefab/Crate", () =>
            {
                var go = new GameObject("Crate");
                go.Transform.LocalScale = new Vector3(2f);
                // Height 0.5 under a root scale of 2 is 1 in the world, which gives the 0.5 from
                // centre to base used below.
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
                go.AddComponent<Rigidbody>();
                return go;
            });
            var template = Resources.Load<GameObject>("Prefab/Crate")!;
            var pool = Pool();
            host.Step();
            pool.Prewarm(template, 2);
            // The copies made ahead wait under the pool's storage, torn down (GetComponent reports nothing).
            var waiting = pool.Transform.GetChild(0).GetChild(0).GameObject;
            // Takes the component from the raw list, where Single insists on exactly one. Its
            // shape may be null, which the check below counts as not kept.
            var made = waiting.Components.OfType<BoxCollider>().Single().Shape;
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            var copy = pooled ? pool.Spawn(template) : EngineObject.Instantiate(template);
            copy.Transform.Position = new Vector3(0f, 4f, 0f);
            host.Step(120);
            var kept = made is not null && ReferenceEquals(copy.GetComponent<BoxCollider>()!.Shape, made);
            return (copy.Transform.Position.Y, kept);
        }

        var fresh = Land(false);
        var reused = Land(true);
        // Half the ground (0.5) and half the scaled box (0.5): the shape made ahead is sized on attach.
        Assert.Equal(1f, fresh.Y, 1);
        Assert.Equal(fresh.Y, reused.Y, 3);
        Assert.True(reused.Kept);
    }

    [Fact]
    public void A_closed_pools_parked_components_wait_emptied_for_the_next_pool()
    {
        using var host = new HeadlessHost();
        var template = Template(host);
        var first = Pool();
        host.Step();
        var go = first.Spawn(template);
        var added = go.AddComponent<Added>();
        added.Setting = 9;
        added.Target = go;
        EngineObject.Destroy(go);
        host.Step();
        // Closing the pool while the component is parked moves it on to the engine, where a later
        // pool can find it.
        EngineObject.Destroy(first.GameObject);
        host.Step();
        // Back in its constructed state as soon as the pool closes: it keeps nothing of the closed scene alive.
        Assert.Null(added.Target);
        Assert.Equal(3, added.Setting);

        var second = Pool();
        host.Step();
        // The single spare goes to the first request; the next one has to build its own.
        Assert.Same(added, second.Spawn(template).AddComponent<Added>());
        Assert.NotSame(added, second.Spawn(template).AddComponent<Added>());
    }

    [Fact]
    public void Components_parked_ahead_are_handed_out_before_new_ones_are_made()
    {
        using var host = new HeadlessHost();
        var template = Template(host);
        var pool = Pool();
        host.Step();
        pool.ReserveParked<Added>(2);
        // The number is a level to reach, not an amount to add: asking for 2 twice leaves 2
        // waiting, not 4.
        pool.ReserveParked<Added>(2);
        Assert.Equal(2, host.Engine.Spares.Count(typeof(Added)));
        var a = pool.Spawn(template).AddComponent<Added>();
        var b = pool.Spawn(template).AddComponent<Added>();
        Assert.Equal(0, host.Engine.Spares.Count(typeof(Added)));
        Assert.NotSame(a, b);
        Assert.Equal(3, a.Setting);
    }

    /// <summary>
    /// Content set from a character span must behave as text of its own in each copy: a write to
    /// one may not reach another, and a returned copy goes back to the template's 345, not to its
    /// last 12.
    /// </summary>
    [Fact]
    public void A_counter_text_written_as_characters_copies_and_reuses_as_its_template()
    {
        using var host = new HeadlessHost();
        host.Engine.Resources.RegisterTemplate("Prefab/Counter", () =>
        {
            var root = new GameObject("Counter");
            root.AddComponent<RectTransform>();
            root.AddComponent<Text>().SetContent("345".AsSpan());
            return root;
        });
        var template = Resources.Load<GameObject>("Prefab/Counter")!;
        var pool = Pool();
        host.Step();

        var text = pool.Spawn(template).GetComponent<Text>()!;
        Assert.Equal("345", text.Content);
        text.SetContent("12".AsSpan());
        // Copied while the text reads 12; writing 7 to the twin then shows whether the two share
        // their characters.
        var twin = EngineObject.Instantiate(text.GameObject).GetComponent<Text>()!;
        twin.SetContent("7".AsSpan());
        Assert.Equal("12", text.Content);
        Assert.Equal("7", twin.Content);

        EngineObject.Destroy(text.GameObject);
        host.Step();
        Assert.Equal(1, pool.FreeCount(template));
        var again = pool.Spawn(template).GetComponent<Text>()!;
        Assert.Same(text, again);
        Assert.Equal("345", again.Content);
        Assert.Equal("345", template.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Copies_go_with_the_pools_scene_and_later_spawns_are_plain_copies()
    {
        using var host = new HeadlessHost();
        var template = Template(host);
        // The pool is created inside the scene's builder, so it belongs to that scene and goes
        // when it is unloaded.
        host.Engine.Scenes.Register("Run", _ => new GameObject("Pool").AddComponent<ObjectPool>());
        var run = Scenes.LoadSceneAsync("Run", additive: true);
        host.Step(2);
        var scene = Scenes.GetSceneByName("Run")!;
        var pool = scene.GetRootGameObjects()[0].GetComponent<ObjectPool>()!;
        pool.Prewarm(template, 4);
        var live = pool.Spawn(template);
        Assert.Equal(3, pool.FreeCount(template));

        Scenes.UnloadSceneAsync("Run");
        host.Step(2);
        Assert.False(pool);
        // The reference to the closed pool can still be called: it reports no free copies, and
        // Spawn below falls back to a plain copy.
        Assert.Equal(0, pool.FreeCount(template));
        // A copy still out when its pool went is destroyed for real.
        EngineObject.Destroy(live);
        host.Step();
        Assert.False(live);
        var later = pool.Spawn(template);
        Assert.NotSame(live, later);
        Assert.True(later);
    }

    [Fact]
    public void Steady_spawning_and_destroying_from_a_warm_pool_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var template = Template(host);
        var pool = Pool();
        host.Step();
        pool.Prewarm(template, 4);
        // Each copy makes its particle storage and random source the first time it emits.
        for (var round = 0; round < 4; round++)
        {
            var warm = pool.Spawn(template);
            host.Step();
            EngineObject.Destroy(warm);
            host.Step();
        }
        // Read after the warm-up, since first-time storage would count otherwise. The figure is
        // for this thread alone, the one that calls Step.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 50; round++)
        {
            var go = pool.Spawn(template);
            go.Transform.Position = new Vector3(round, 0f, 0f);
            host.Step(2);
            EngineObject.Destroy(go);
            host.Step();
        }
        // Each round steps three frames, so 150 frames of engine work are measured along with the
        // spawns; a single allocated byte fails.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_animated_copy_with_a_ui_display_is_pooled_and_comes_back_unplayed()
    {
        using var host = new HeadlessHost();
        host.Engine.Resources.RegisterTemplate("Prefab/AnimatedBox", () =>
        {
            var root = new GameObject("AnimatedBox");
            var lid = new GameObject("Lid");
            lid.Transform.SetParent(root.Transform, false);
            var open = new AnimationClip("open", 0.5f);
            open.Curve("Lid", AnimatedProperty.LocalEuler).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(90f, 0f, 0f));
            // A fresh copy is found in the first state, Idle. Its clip has no curves, so the lid
            // is turned by Open alone.
            root.AddComponent<Animator>().Controller = new AnimatorController()
                .State("Idle", new AnimationClip("idle", 1f, loop: true)).State("Open", open);
            var display = new GameObject("Display", true);
            display.Transform.SetParent(root.Transform, false);
            display.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
            display.AddComponent<Image>();
            var label = new GameObject("Label", true);
            label.Transform.SetParent(display.Transform, false);
            label.AddComponent<Text>().Content = "1000";
            display.AddComponent<Slider>().Value = 1f;
            return root;
        });
        var template = Resources.Load<GameObject>("Prefab/AnimatedBox")!;
        var pool = Pool();
        host.Step();

        var first = pool.Spawn(template);
        host.Step();
        first.GetComponent<Animator>()!.Play("Open");
        var slider = first.GetComponentInChildren<Slider>()!;
        slider.OnValueChanged.AddListener(static _ => { });
        slider.Value = 0.25f;
        first.GetComponentInChildren<Text>()!.Content = "250";
        host.Step(40);
        Assert.Equal(90f, first.Transform.Find("Lid")!.LocalEulerAngles.X, 3);
        EngineObject.Destroy(first);
        host.Step();
        Assert.Equal(1, pool.FreeCount(template));

        var again = pool.Spawn(template);
        host.Step();
        Assert.Same(first, again);
        var state = again.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("Idle"));
        Assert.Equal(0f, again.Transform.Find("Lid")!.LocalEulerAngles.X, 3);
        Assert.Equal(1f, slider.Value);
        // A listener left over from the first life would be called for the next user of the copy.
        Assert.Equal(0, slider.OnValueChanged.ListenerCount);
        Assert.Equal("1000", again.GetComponentInChildren<Text>()!.Content);

        // It plays its states again as a fresh copy does.
        again.GetComponent<Animator>()!.Play("Open");
        host.Step(40);
        Assert.Equal(90f, again.Transform.Find("Lid")!.LocalEulerAngles.X, 3);
    }
}
