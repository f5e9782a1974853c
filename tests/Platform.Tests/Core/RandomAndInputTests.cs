/*
 * Covers two services that game code draws on: the seeded random source and the polled input. The
 * random tests compare ranges and sequences, partly against System.Random itself. The input tests
 * feed pointer and key events into the host and step it, because Input shows a new state only once
 * a frame has run.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class RandomAndInputTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_reach_both_ends()
    {
        var r = new RandomSource(7);
        var seen = new bool[3];
        for (var i = 0; i < 10_000; i++)
        {
            var v = r.Range(0, 3);
            Assert.InRange(v, 0, 2);
            // Marks each value drawn, so the check after the loop proves that 0, 1 and 2 all
            // occur.
            seen[v] = true;
        }
        Assert.All(seen, Assert.True);
        // An empty range gives its lower bound instead of an error.
        Assert.Equal(5, r.Range(5, 5));
        for (var i = 0; i < 10_000; i++) Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void Same_seed_repeats_the_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_follow_the_runtimes_seeded_generator_also_after_a_reseed(int seed)
    {
        // Saved runs and replays were made with System.Random's seeded sequence; a reseed must not change it.
        var rnd = new RandomSource(12345);
        rnd.Range(0, 10);
        rnd.InitState(seed);
        var reference = new Random(seed);
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(reference.Next(-50, 50), rnd.Range(-50, 50));
            // The span is wider than int.MaxValue, where System.Random computes the value in
            // another way than for short ranges; both ways have to match.
            Assert.Equal(reference.Next(int.MinValue, int.MaxValue), rnd.Range(int.MinValue, int.MaxValue));
            // A whole number from 0 to 2^24 divided by 2^24. The +1 is there because Next leaves
            // out its upper bound; with it 1 can be reached, and floats hold each of these numbers
            // exactly.
            Assert.Equal(reference.Next(0, (1 << 24) + 1) / (float)(1 << 24), rnd.Range(0f, 1f));
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Reseeding has to reuse the existing state: making a new generator would show up as
        // allocated bytes.
        rnd.InitState(seed + 1);
        rnd.Range(0, 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Scripted_pointer_makes_touch_phases_began_stationary_moved_ended()
    {
        using var host = new HeadlessHost();
        var phases = new List<TouchPhase>();
        // Records at most one phase for each frame; a frame without a touch adds nothing.
        void Sample()
        {
            host.Step();
            if (Input.TouchCount > 0) phases.Add(Input.GetTouch(0).Phase);
        }
        host.Input.PointerDown(new Vector2(100, 100));
        Sample();
        // No event since the last frame, so the held finger turns stationary.
        Sample();
        host.Input.PointerMove(new Vector2(120, 100));
        Sample();
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).DeltaPosition);
        host.Input.PointerUp();
        Sample();
        // Ended is reported for one frame only; this sample finds no touch, and the list stays at
        // four phases.
        Sample();
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Leaving_the_window_while_pressed_cancels_the_touch()
    {
        using var host = new HeadlessHost();
        host.Input.PointerDown(new Vector2(10, 10));
        host.Step();
        host.Input.PointerLeave();
        host.Step();
        // The touch is still listed in the frame that cancels it, so game code can see how it
        // ended.
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Pinch_modifier_adds_a_mirrored_second_finger()
    {
        using var host = new HeadlessHost();
        host.Input.PointerDown(new Vector2(200, 300), pinch: true);
        host.Step();
        Assert.Equal(2, Input.TouchCount);
        var d0 = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        // Only one pointer moves, but the mirrored finger goes the other way, so the distance
        // grows and both count as moved.
        host.Input.PointerMove(new Vector2(180, 280));
        host.Step();
        var d1 = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        Assert.True(d1 > d0);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(1).Phase);
    }

    [Fact]
    public void Keys_report_down_and_up_edges_and_axes()
    {
        using var host = new HeadlessHost();
        host.Input.SetKey(Key.Right, true);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Right));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        host.Step();
        // The key is still held; only the frame of the press reports the edge.
        Assert.False(Input.GetKeyDown(Key.Right));
        host.Input.SetKey(Key.Right, false);
        // One key goes up and another down before the same frame, and both changes have to arrive.
        host.Input.SetKey(Key.S, true);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Right));
        Assert.Equal(-1f, Input.GetAxisRaw("Vertical"));
    }
}
