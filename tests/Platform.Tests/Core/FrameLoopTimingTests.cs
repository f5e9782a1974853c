/*
 * Checks how many fixed steps of 0.02 seconds the loop runs in each frame. StepCounter notes the
 * frame number at every FixedUpdate, and StepsPerFrame turns those notes into a count for each
 * frame. Start makes the host and the counter together; the caller has to dispose of the host.
 */
namespace Platform.Tests.Core;

/// <summary>The fixed-step accumulator under frame times other than 60 fps.</summary>
public sealed class FrameLoopTimingTests
{
    private sealed class StepCounter : Component
    {
        public readonly List<int> StepFrames = new();
        protected internal override void FixedUpdate() => StepFrames.Add(Time.FrameCount);
    }

    private static (HeadlessHost host, StepCounter counter) Start(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        return (host, counter);
    }

    private static int[] StepsPerFrame(StepCounter c, int frames)
    {
        var perFrame = new int[frames];
        // Frame numbers start at 1 and the array at 0. A note beyond the given number of frames
        // would throw, so callers pass the total stepped so far.
        foreach (var f in c.StepFrames) perFrame[f - 1]++;
        return perFrame;
    }

    public static TheoryData<int> FrameRates => new() { 30, 60, 144 };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Each_frame_runs_the_fixed_steps_its_time_has_reached(int fps)
    {
        var (host, counter) = Start(1f / fps);
        using var _ = host;
        host.Step(fps * 2);

        var perFrame = StepsPerFrame(counter, fps * 2);
        var elapsed = 0.0;
        var total = 0;
        for (var frame = 0; frame < perFrame.Length; frame++)
        {
            elapsed += 1.0 / fps;
            total += perFrame[frame];
            // At 30 fps the elapsed time reaches 1.67, 3.33 and 5 steps, so the totals are 1, 3
            // and 5 and the frames run 1, 2 and 2. The small addend keeps an exact 5 from being
            // rounded down to 4.
            Assert.Equal((int)Math.Floor(elapsed / 0.02 + 1e-4), total);
        }
        Assert.Equal(100, total);
        if (fps == 30) Assert.Equal([1, 2, 2, 1, 2, 2], perFrame[..6]);
        // A frame of 1/144 second is shorter than a step, so it can't complete two.
        if (fps == 144) Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        Assert.False(host.Engine.Log.Contains("cannot keep up"));
    }

    [Fact]
    public void A_one_second_hitch_runs_the_capped_steps_and_says_so_once()
    {
        var (host, counter) = Start(1f / 60f);
        using var _ = host;
        host.Step(10);
        host.FrameTime = 1f;
        host.Step();
        // The one-second frame is reported to components as a third of a second.
        Assert.Equal(1f / 3f, host.Engine.Time.DeltaTime, 5);
        Assert.Equal(host.Engine.Options.MaxFixedStepsPerFrame, StepsPerFrame(counter, 11)[10]);

        // Back to speed: the dropped backlog is not made up later, and a second hitch soon after stays quiet.
        host.FrameTime = 1f / 60f;
        host.Step(30);
        // At 60 fps a frame has time for one step at most, so a 2 here would mean old backlog is
        // being worked off.
        Assert.All(StepsPerFrame(counter, 41)[11..], n => Assert.InRange(n, 0, 1));
        host.FrameTime = 1f;
        host.Step();
        Assert.Single(host.Engine.Log.Lines, l => l.StartsWith("cannot keep up", StringComparison.Ordinal));
    }
}
