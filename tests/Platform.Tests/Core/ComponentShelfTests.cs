/*
 * Checks that a destroyed component is kept and handed out again by a later AddComponent of its
 * type, looking newly built. While its object lives, the component waits for that object; once the
 * object is destroyed, another one may take it. Hop supplies the life cycle and the counters, Held
 * the case that must not be reused. The counters are static, so tests zero them before counting.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public sealed class ComponentShelfTests
{
    /// <summary>A short-lived behaviour that ends itself, as a hop or a scale change does.</summary>
    private sealed class Hop : Component
    {
        public int Frames = 3;
        /// <summary>
        /// The starting values differ from the type defaults, so a reset that merely cleared the
        /// fields would show up: the list must return to holding 1.
        /// </summary>
        public List<int> Seen = new() { 1 };
        private bool _set;
        public int Updates;
        public int Ticks;
        public static int Awakes, Starts;

        public bool IsSet => _set;
        public void Set(int frames) { Frames = frames; _set = true; }

        protected internal override void Awake() => Awakes++;
        protected internal override void Start() { Starts++; StartTask(Tick()); }

        protected internal override void Update()
        {
            // Ends in the update whose number reaches Frames: after Set(2), the second one.
            if (++Updates >= Frames) Destroy(this);
        }

        private IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    /// <summary>Keeps state a field copy would not put back, so it must never be reused.</summary>
    private sealed class Held : Component
    {
        [NonCloned] public int Handle = 1;
    }

    [Fact]
    public void An_ended_component_comes_back_on_its_object_as_a_fresh_one()
    {
        using var host = new HeadlessHost();
        var piggy = new GameObject("Piggy");
        var other = new GameObject("Other");
        host.Step();
        (Hop.Awakes, Hop.Starts) = (0, 0);

        var hop = piggy.AddComponent<Hop>();
        hop.Set(2);
        hop.Seen.Add(2);
        host.Step(3);
        Assert.False(hop);
        Assert.Same(piggy, hop.GameObject);
        Assert.Null(piggy.GetComponent<Hop>());
        var (updates, ticks) = (hop.Updates, hop.Ticks);
        // Neither Update nor the started task may go on after the end, so both counts have to
        // stand still.
        host.Step(3);
        Assert.Equal((updates, ticks), (hop.Updates, hop.Ticks));

        // Only the object it ended on gets it back.
        Assert.NotSame(hop, other.AddComponent<Hop>());

        var again = piggy.AddComponent<Hop>();
        Assert.Same(hop, again);
        Assert.True(again);
        Assert.Same(again, piggy.GetComponent<Hop>());
        Assert.Equal((3, 0, 0, false), (again.Frames, again.Updates, again.Ticks, again.IsSet));
        Assert.Equal([1], again.Seen);
        host.Step();
        // Three lives since the counters were zeroed: hop, the one added to the other object, and
        // hop again.
        Assert.Equal((3, 3), (Hop.Awakes, Hop.Starts));
        // A task left over from the first life would tick as well and make this 2.
        Assert.Equal(1, again.Ticks);

        // Its frame count starts over too: it runs its full three frames before ending again.
        host.Step();
        Assert.True(again);
        host.Step();
        Assert.False(again);
    }

    [Fact]
    public void A_component_with_state_a_copy_leaves_out_is_made_anew()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Go");
        host.Step();
        var held = go.AddComponent<Held>();
        held.Handle = 9;
        EngineObject.Destroy(held);
        host.Step();
        var next = go.AddComponent<Held>();
        Assert.NotSame(held, next);
        Assert.Equal(1, next.Handle);
    }

    [Fact]
    public void What_waited_on_an_object_that_is_destroyed_comes_back_on_the_next_object_emptied()
    {
        using var host = new HeadlessHost();
        var piggy = new GameObject("Piggy");
        host.Step();
        var hop = piggy.AddComponent<Hop>();
        hop.Set(2);
        hop.Seen.Add(7);
        // Set(2) ends it within these three frames, so it is already waiting on the object when
        // that is destroyed.
        host.Step(3);
        Assert.Null(piggy.GetComponent<Hop>());
        EngineObject.Destroy(piggy);
        host.Step();
        // Waiting on the engine, it lets go of the object it was on.
        Assert.Null(hop._gameObject);
        Assert.Equal(new[] { 1 }, hop.Seen);

        (Hop.Awakes, Hop.Starts) = (0, 0);
        var next = new GameObject("NextRunPiggy");
        Assert.Same(hop, next.AddComponent<Hop>());
        Assert.False(hop.IsSet);
        Assert.Equal(3, hop.Frames);
        host.Step();
        Assert.Equal((1, 1), (Hop.Awakes, Hop.Starts));
        // Just one was waiting and it is in use again, so a third object gets a new component.
        Assert.NotSame(hop, new GameObject("Third").AddComponent<Hop>());
    }
}
