/*
 * Checks how objects are copied and how resources are looked up by path. Instantiate must give a
 * copy its own inner references, whether the source is a live tree or a template. Templates come
 * from a registered factory and stay dormant until instantiated. The last test covers failed and
 * background loads, which finish only when the host steps.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class CloneAndResourceTests
{
    /// <summary>
    /// Holds references both as plain fields and in a list, plus an array and an Awake counter, so
    /// one component covers the different ways in which a field can be copied.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Inside;
        public Holder? Peer;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public int[] Numbers = [1, 2, 3];
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Cloning_a_live_tree_remaps_references_inside_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var h = root.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        h.Inside = child;
        h.Peer = peer;
        h.Outside = outside;
        h.Parts.Add(child.Transform);

        var copy = EngineObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.Find("child")!.GameObject;
        Assert.Same(copyChild, ch.Inside);
        Assert.Same(copyChild.GetComponent<Holder>(), ch.Peer);
        Assert.Same(outside, ch.Outside);
        Assert.Same(copyChild.Transform, ch.Parts[0]);
        // The containers must be new as well; a shared list or array would let a change in the
        // copy reach the source.
        Assert.NotSame(h.Parts, ch.Parts);
        Assert.NotSame(h.Numbers, ch.Numbers);
        // With one Awake on the source, the copy takes over the 1 and its own Awake makes it 2.
        Assert.Equal(h.Awakes + 1, ch.Awakes); // field values are copied, then the copy wakes itself
        Assert.Equal("root(Clone)", copy.Name);
    }

    [Fact]
    public void Templates_build_once_stay_out_of_scenes_and_instances_come_alive()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        // The factory counts its runs, so the two loads below can be shown to share a single
        // build.
        host.Engine.Resources.RegisterTemplate("Prefab/Thing", () =>
        {
            builds++;
            var root = new GameObject("Thing") { Tag = "Money" };
            var part = new GameObject("Part");
            part.Transform.SetParent(root.Transform);
            root.AddComponent<Holder>().Inside = part;
            return root;
        });
        var template = Resources.Load<GameObject>("Prefab/Thing")!;
        Assert.Null(template.Scene);
        Assert.False(template.IsLive);
        // Adding a component inside the factory must not wake it, otherwise each instance would
        // start with a count that is too high.
        Assert.Equal(0, template.GetComponent<Holder>()!.Awakes);
        Assert.Null(GameObject.Find("Thing"));

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(Resources.Load<GameObject>("Prefab/Thing")!);
        Assert.Equal(1, builds);
        Assert.Equal("Money", a.Tag);
        // The template's 0 is copied and the instance wakes once, giving 1.
        Assert.Equal(1, a.GetComponent<Holder>()!.Awakes);
        Assert.Same(b.Transform.Find("Part")!.GameObject, b.GetComponent<Holder>()!.Inside);
        Assert.Equal(2, Scenes.ActiveScene.GetRootGameObjects().Count(g => g.Name == "Thing(Clone)"));
    }

    [Fact]
    public void Missing_resources_give_null_and_background_loads_finish_later()
    {
        using var host = new HeadlessHost();
        host.Engine.Resources.Register("Text/Hello", () => new TextAsset("Hello", "hi"));
        Assert.Null(Resources.Load<TextAsset>("Text/Nope"));
        // The path exists but holds a text asset, so asking for another type also gives null.
        Assert.Null(Resources.Load<GameObject>("Text/Hello"));
        var req = Resources.LoadAsync<TextAsset>("Text/Hello");
        Assert.False(req.IsDone);
        host.Step();
        Assert.True(req.IsDone);
        Assert.Equal("hi", ((TextAsset)req.Asset!).Text);
        // A background load of an unknown path still completes, with a null asset, so code waiting
        // on IsDone does not hang.
        var missing = Resources.LoadAsync<TextAsset>("Text/Nope");
        host.Step();
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }
}
