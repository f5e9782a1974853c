/*
 * Runs the animator states of the piggy, ATM and box templates on real copies and checks binding,
 * motion, looping, end events and rest poses. Each test builds its own AnimationKit, spawns
 * copies, calls Play and steps the host, then reads the state info or the part transforms. Pose
 * and Same turn "did anything move" into a comparison of matrix lists, so a rest pose has to be
 * taken before Play. Frame counts are derived from clip lengths through kit.Frames, which rounds
 * down.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Animations;

/// <summary>The animator states the game plays by name, on the trees of the templates they belong to.</summary>
public sealed class TemplateAnimationTests
{
    /// <summary>
    /// Added to the animated object itself; it keeps names in order of arrival, so a test can tell
    /// no event from one event and from a repeat.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<string> Names = new();
        public void OnAnimationEvent(string name) => Names.Add(name);
    }

    /// <summary>
    /// The flag is the loop setting the clip must have, and it also selects which end check the
    /// test applies.
    /// </summary>
    public static TheoryData<string, string, bool> States => new()
    {
        { AnimationKit.Piggy, "Ani_UI_StayAnime_001", true },
        { AnimationKit.Piggy, "Ani_UI_WalkAnime_001", true },
        { AnimationKit.Piggy, "Ani_UI_ClashAnime_001", false },
        { AnimationKit.Atm, "Ani_ATM_ShakeAnime_001", false },
        { AnimationKit.Atm, "Ani_ATM_BreakAnime_001", false },
        { AnimationKit.Box, "Ani_UI_PeelOffAnime_001", false },
        { AnimationKit.Box, "Ani_UI_LidOpenAnime_001", false },
        { AnimationKit.Box, "Ani_UI_LidOpenAnime_002", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void State_exists_binds_to_the_template_tree_moves_it_and_loops_or_clamps(string template, string state, bool loop)
    {
        using var kit = new AnimationKit();
        var go = kit.Spawn(template);
        var animator = go.GetComponent<Animator>()!;
        Assert.True(animator.HasState(state), $"{template} lacks {state}");
        Assert.True(animator.Controller!.TryGet(state, out var clip));
        Assert.Equal(loop, clip.Loop);
        foreach (var curve in clip.Curves)
        {
            // An empty path addresses the root of the copy rather than a child.
            var target = curve.Path.Length == 0 ? go.Transform : go.Transform.Find(curve.Path);
            Assert.True(target is not null, $"{state}: no {curve.Path} on {go.Name}");
            if (curve.Property == AnimatedProperty.MaterialColor) Assert.NotNull(target!.GameObject.GetComponent<Renderer>());
        }

        // Spawn has already stepped one frame, so for the piggy this is a frame of its default
        // state. The flag below accumulates over the frames, because a clip may end in the pose it
        // began with.
        var rest = Pose(go);
        animator.Play(state, 0, 0f);
        var moved = false;
        for (var f = 0; f < kit.Frames(clip.Length * 0.9f); f++)
        {
            kit.Host.Step();
            moved |= !Same(rest, Pose(go));
        }
        Assert.True(moved, $"{state} moved nothing");

        // With the 0.9 lengths already played this makes about 2.4. A looping state therefore
        // reads well above 1.5, while a clamped one must read exactly 1.
        kit.Host.Step(kit.Frames(clip.Length * 1.5f));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state));
        if (loop) Assert.True(info.NormalizedTime > 1.5f, $"{state} stopped at {info.NormalizedTime}");
        else Assert.Equal(1f, info.NormalizedTime);
    }

    [Fact]
    public void Piggy_breathes_from_the_start_and_ATM_and_box_stand_still_until_hit()
    {
        using var kit = new AnimationKit();
        var piggy = kit.Spawn(AnimationKit.Piggy);
        Assert.True(piggy.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(GameAnimations.PiggyStay));
        foreach (var path in new[] { AnimationKit.Atm, AnimationKit.Box })
        {
            var go = kit.Spawn(path);
            var rest = Pose(go);
            kit.Host.Step(30);
            Assert.True(Same(rest, Pose(go)), $"{go.Name} moved on its own");
            Assert.Equal(string.Empty, go.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        }
    }

    [Fact]
    public void Peel_stays_short_of_one_while_it_plays_then_reports_its_end_once()
    {
        using var kit = new AnimationKit();
        var box = kit.Spawn(AnimationKit.Box);
        var log = box.AddComponent<EventLog>();
        var animator = box.GetComponent<Animator>()!;
        animator.Play(GameAnimations.BoxPeelOff, 0, 0f);
        // Stops one frame short of the end. At 60 frames a second a 0.5 s clip would give 30 - 1 =
        // 29 steps, or 29/30 of the clip; the two steps after the loop then carry it past the end,
        // where the event is due.
        var playing = kit.Frames(BoxClips.PeelLength) - 1;
        for (var f = 0; f < playing; f++)
        {
            kit.Host.Step();
            // A hit now must not count: the peel has not finished.
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f);
        }
        Assert.Empty(log.Names);
        kit.Host.Step(2);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal([GameAnimations.PeelOffEnd], log.Names);
        // A clamped state is still stepped, so this long wait would show an end event that fires
        // again on later frames.
        kit.Host.Step(60);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Single(log.Names);
        Assert.False(box.Transform.Find("CardBoard_Model/Tape")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("ATM", "Ani_ATM_BreakAnime_001", "ATM_Body", 0.4f)]
    [InlineData("Box", "Ani_UI_LidOpenAnime_002", "CardBoard_Model", 0.733f)]
    public void Last_state_is_over_and_the_model_hidden_before_the_object_is_removed(string kind, string state, string model, float removedAfter)
    {
        using var kit = new AnimationKit();
        // AnimationKit.Box is a property, not a constant, and cannot be an attribute argument, so
        // the data carries a short kind instead.
        var go = kit.Spawn(kind == "ATM" ? AnimationKit.Atm : AnimationKit.Box);
        var animator = go.GetComponent<Animator>()!;
        Assert.True(animator.Controller!.TryGet(state, out var clip));
        Assert.True(clip.Length < removedAfter);
        animator.Play(state, 0, 0f);
        // The game plays it and starts counting in the same frame; the last frame before removal must show it done.
        kit.Host.Step(kit.Frames(removedAfter) - 1);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.False(go.Transform.Find(model)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switching_states_puts_every_part_the_last_state_moved_back_at_rest()
    {
        using var kit = new AnimationKit();
        var piggy = kit.Spawn(AnimationKit.Piggy);
        var animator = piggy.GetComponent<Animator>()!;
        animator.Play(GameAnimations.PiggyClash, 0, 0f);
        // The template serves as the reference for the modelled leg rotations, as only its copy is
        // played.
        var template = kit.Host.Engine.Resources.Load<GameObject>(AnimationKit.Piggy)!;
        kit.Host.Step(5);
        animator.Play(GameAnimations.PiggyWalk, 0, 0.1f);
        kit.Host.Step(7);
        // No step follows before the legs are compared, so Play itself has to put back the parts
        // that Walk moved; waiting for the next frame would fail here.
        animator.Play(GameAnimations.PiggyStay, 0, 0f);
        // Stay moves only the body, eyes, ears and tail at its start; the legs stand as modelled.
        foreach (var leg in new[] { "Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR" })
            AssertNear(template.Transform.Find(leg)!.LocalRotation, piggy.Transform.Find(leg)!.LocalRotation, leg);

        var box = kit.Spawn(AnimationKit.Box);
        var boxAnim = box.GetComponent<Animator>()!;
        // A first hit that leaves half or less opens the lid at once: the unpeeled tape goes with it.
        boxAnim.Play(GameAnimations.BoxLidOpen, 0, 0f);
        kit.Host.Step(kit.Frames(BoxClips.LidOpenLength) + 2);
        Assert.False(box.Transform.Find("CardBoard_Model/Tape")!.GameObject.ActiveSelf);
        var lid = box.Transform.Find("CardBoard_Model/Lid_L")!;
        // The turned X axis has a Y above 0.5 only when it points more than 30 degrees upwards.
        Assert.True(Vector3.Transform(Vector3.UnitX, lid.LocalRotation).Y > 0.5f, "the side flap stands open");
    }

    [Fact]
    public void Copies_animate_on_their_own_and_the_hit_flash_leaves_the_shared_material_alone()
    {
        using var kit = new AnimationKit();
        var a = kit.Spawn(AnimationKit.Atm);
        var b = kit.Spawn(AnimationKit.Atm);
        var restB = Pose(b);
        a.GetComponent<Animator>()!.Play(GameAnimations.AtmShake, 0, 0f);
        kit.Host.Step(3);
        // Both copies stand where the template put them, so the rest pose of b also serves as that
        // of a.
        Assert.False(Same(restB, Pose(a)));
        Assert.True(Same(restB, Pose(b)));
        var flashed = a.Transform.Find("ATM_Body")!.GetComponent<MeshRenderer>()!;
        // The flash has to show on the material of this renderer while ModelMaterials.Lit and the
        // other copy stay black, so the flashing copy needs a material of its own by now.
        Assert.True(flashed.SharedMaterial!.EmissionColor.R > 0.1f);
        Assert.Equal(Color.Black, ModelMaterials.Lit.EmissionColor);
        Assert.Equal(Color.Black, b.Transform.Find("ATM_Body")!.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor);
    }

    [Fact]
    public void Steady_animation_frames_allocate_nothing()
    {
        using var kit = new AnimationKit();
        var piggies = new List<Animator>();
        for (var i = 0; i < 4; i++) piggies.Add(kit.Spawn(AnimationKit.Piggy).GetComponent<Animator>()!);
        var atm = kit.Spawn(AnimationKit.Atm).GetComponent<Animator>()!;
        kit.Spawn(AnimationKit.Bonus);
        // Covers state switches as well as plain frames: even piggies go from walk to stay, odd
        // ones from stay to clash. It is called directly and not through a delegate, so its
        // captures cost no heap memory.
        void Round()
        {
            for (var i = 0; i < piggies.Count; i++) piggies[i].Play(i % 2 == 0 ? GameAnimations.PiggyWalk : GameAnimations.PiggyStay, 0, 0f);
            atm.Play(GameAnimations.AtmShake, 0, 0f);
            kit.Host.Step(20);
            for (var i = 0; i < piggies.Count; i++) piggies[i].Play(i % 2 == 0 ? GameAnimations.PiggyStay : GameAnimations.PiggyClash, 0, 0f);
            kit.Host.Step(20);
        }
        // The first round is left out of the count because one-time costs, such as JIT work and
        // growing buffers, fall there. The next two must add zero bytes on this thread.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Lists world matrices, so a moved parent shows in its children too. Inactive parts stay in
    /// the list as a zero matrix, which keeps the count steady and makes hiding a part count as a
    /// change.
    /// </summary>
    private static List<Matrix4x4> Pose(GameObject go)
    {
        var list = new List<Matrix4x4>();
        foreach (var t in go.GetComponentsInChildren<Transform>(true))
            list.Add(t.GameObject.ActiveSelf ? t.LocalToWorldMatrix : default);
        return list;
    }

    private static bool Same(List<Matrix4x4> a, List<Matrix4x4> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            // Sums the absolute differences of the chosen elements, including the translation in
            // M41 to M43. A part shifted by 0.001 along Y exceeds the 0.0001 limit and makes the
            // poses differ.
            var d = a[i] - b[i];
            if (MathF.Abs(d.M11) + MathF.Abs(d.M22) + MathF.Abs(d.M33) + MathF.Abs(d.M12) + MathF.Abs(d.M31)
                + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) > 1e-4f) return false;
        }
        return true;
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. The dot product is the
    /// cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual, string what)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{what}: {actual} is not {expected}");
}
