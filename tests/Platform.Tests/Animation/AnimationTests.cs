/*
 * Checks keyframe animation, particle systems and audio sources against simulated time. Each test
 * creates its own headless host with a fixed frame length, so a number of steps converts directly
 * into seconds. The host must exist before any object is made, as objects attach to the current
 * engine. MakePiggy builds the small rig that the animator tests share, while the particle and
 * audio tests add a single component.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>
    /// Records event names in order, so a test can see both which events fired and how often.
    /// </summary>
    private sealed class EventSink : Component, IAnimationEventReceiver
    {
        public readonly List<string> Events = new();
        public void OnAnimationEvent(string name) => Events.Add(name);
    }

    /// <summary>
    /// Builds a root with one child leg and three states. Walk swings the leg through the path
    /// "Leg", while Clash squashes the root itself through the empty path. The sink sits beside the
    /// animator on the root, where the test expects the event to arrive.
    /// </summary>
    private static (GameObject root, Animator animator, Transform leg) MakePiggy()
    {
        var root = new GameObject("piggy");
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(root.Transform);
        var walk = new AnimationClip("walk", 0.5f, loop: true);
        walk.Curve("Leg", AnimatedProperty.LocalEuler).Key(0f, new Vector3(-30, 0, 0)).Key(0.25f, new Vector3(30, 0, 0)).Key(0.5f, new Vector3(-30, 0, 0));
        var clash = new AnimationClip("clash", 0.4f);
        clash.Curve("", AnimatedProperty.LocalScale).Key(0f, Vector3.One).Key(0.2f, new Vector3(1.3f, 0.7f, 1.3f)).Key(0.4f, Vector3.One);
        clash.Event(0.4f, "ClashEnd");
        var anim = root.AddComponent<Animator>();
        anim.Controller = new AnimatorController().State("Stay", new AnimationClip("stay", 1f, true)).State("Walk", walk).State("Clash", clash);
        root.AddComponent<EventSink>();
        return (root, anim, leg.Transform);
    }

    /// <summary>
    /// Five frames of 0.05 s reach 0.25 s, the middle key at 30 degrees. Fifteen frames make 0.75
    /// s, which is 1.5 times the 0.5 s clip, so normalised time keeps counting whole loops.
    /// </summary>
    [Fact]
    public void Looping_state_drives_children_and_normalised_time_grows_past_one()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (_, anim, leg) = MakePiggy();
        anim.Play("Walk");
        host.Step(5);
        Assert.InRange(leg.LocalEulerAngles.X, 29f, 31f);
        host.Step(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.InRange(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1.4f, 1.6f);
    }

    /// <summary>
    /// Four frames are 0.2 s, half of the 0.4 s clip. Twenty more run well past the end, so an
    /// event that fired again on each clamped frame would show up as extra entries.
    /// </summary>
    [Fact]
    public void Clamped_state_stops_at_one_ends_on_its_last_key_and_fires_its_event_once()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, anim, _) = MakePiggy();
        anim.Play("Clash");
        host.Step(4);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f);
        host.Step(20);
        Assert.Equal(1f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        TransformTests_AssertNear(Vector3.One, root.Transform.LocalScale);
        Assert.Equal(["ClashEnd"], root.GetComponent<EventSink>()!.Events);
    }

    [Fact]
    public void Play_at_a_normalised_time_and_unknown_states_are_ignored()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (_, anim, leg) = MakePiggy();
        anim.Play("Walk", 0, 0.5f);
        // No step has run yet, so Play must pose the leg at once: half of 0.5 s is the 30 degree
        // key.
        Assert.InRange(leg.LocalEulerAngles.X, 29f, 31f);
        anim.Play("Fly");
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(host.Engine.Log.Contains("Fly"));
    }

    [Fact]
    public void Disabled_animator_holds_its_pose()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (_, anim, leg) = MakePiggy();
        anim.Play("Walk");
        // Stops at 0.1 s, in mid-swing, where any further playback would visibly change the
        // rotation.
        host.Step(2);
        anim.Enabled = false;
        var held = leg.LocalRotation;
        host.Step(5);
        Assert.Equal(held, leg.LocalRotation);
    }

    [Fact]
    public void Particle_burst_lives_out_its_lifetime_then_the_system_stops()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        // Leaves the explicit Play below as the only start, so the burst time counts from there.
        ps.PlayOnAwake = false;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.Duration = 0.2f;
        ps.LifetimeMin = ps.LifetimeMax = 0.5f;
        ps.Gravity = 1f;
        ps.Play();
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Brings the total to 13 frames, or 0.65 s, beyond both the 0.2 s duration and the 0.5 s
        // lifetime.
        host.Step(12);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Looping_emitter_keeps_going_until_stopped()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.RateOverTime = 40f;
        host.Step(60);
        Assert.False(ps.IsStopped);
        // Three seconds at 40 a second emit about 120 particles, so staying within 60 shows that
        // old ones expire.
        Assert.InRange(ps.ParticleCount, 20, 60);
        ps.Stop();
        host.Step(30);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Silent_audio_keeps_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var src = new GameObject("audio").AddComponent<AudioSource>();
        src.Clip = new AudioClip("beep", new float[22050]);
        src.Play();
        Assert.True(src.IsPlaying);
        // Advances 0.6 s, by which time the unlooped clip must have ended. The looped run below
        // lasts 2 s and must still be playing.
        host.Step(6);
        Assert.False(src.IsPlaying);
        src.Loop = true;
        src.Play();
        host.Step(20);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since interpolated values need not be exact.
    /// </summary>
    private static void TransformTests_AssertNear(Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 1e-3f, $"expected {e}, got {a}");
}
