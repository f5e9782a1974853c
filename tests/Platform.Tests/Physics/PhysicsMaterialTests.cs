/*
 * Checks that the friction and bounciness of two touching colliders are combined as their
 * materials ask, by measuring how far a box slides and how high one bounces. SlidePairs feeds the
 * friction test, which checks PhysicMaterial.Combine directly and then the simulated slide against
 * the same expected friction. The second test covers bounciness, then edits a material while its
 * box is already sliding. Positions are read after the host has been stepped, so each result
 * depends on the chosen step times.
 */
using System.Numerics;

namespace Platform.Tests;

public class PhysicsMaterialTests
{
    /// <summary>
    /// The slide follows v² / (2 × friction × g) with v = 5: friction 0.3 gives about 4.25 units
    /// and 0.6 about 2.12. In the first row Average makes (0 + 0.6) / 2 = 0.3. In the others the
    /// slider's mode prevails over the ground's Average.
    /// </summary>
    public static TheoryData<float, PhysicMaterialCombine, float, float> SlidePairs => new()
    {
        // slider friction and combine mode (ground: default 0.6, average) → expected friction, expected slide
        { 0f, PhysicMaterialCombine.Average, 0.3f, 25f / (2f * 0.3f * 9.81f) },
        { 0f, PhysicMaterialCombine.Maximum, 0.6f, 25f / (2f * 0.6f * 9.81f) },
        { 1.2f, PhysicMaterialCombine.Minimum, 0.6f, 25f / (2f * 0.6f * 9.81f) },
        { 0.5f, PhysicMaterialCombine.Multiply, 0.3f, 25f / (2f * 0.3f * 9.81f) },
        { 0f, PhysicMaterialCombine.Minimum, 0f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(SlidePairs))]
    public void FrictionCombineModesDecideHowFarABodySlides(float friction, PhysicMaterialCombine mode, float combined, float expectedSlide)
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (slider, body) = PhysicsScene.BoxBody(new Vector3(-8f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), RigidbodyConstraints.FreezeRotation, "Slider");
        slider.GetComponent<BoxCollider>()!.Material = new PhysicMaterial { DynamicFriction = friction, StaticFriction = friction, FrictionCombine = mode };
        Assert.Equal(combined, PhysicMaterial.Combine(friction, mode, 0.6f, PhysicMaterialCombine.Average), 5);
        host.StepSeconds(0.5f);

        body.Velocity = new Vector3(5f, 0f, 0f);
        // At friction 0.3 the box needs 5 / (0.3 × 9.81), about 1.7 s, to stop, so 2 s covers the
        // finite cases. Without friction it travels about 10 units, hence the limit of 9 below.
        host.StepSeconds(2f);
        var slid = slider.Transform.Position.X + 8f;

        if (float.IsPositiveInfinity(expectedSlide)) Assert.True(slid > 9f, $"on ice it should keep going, slid {slid}");
        else Assert.InRange(slid, expectedSlide * 0.8f, expectedSlide * 1.2f);
    }

    [Fact]
    public void BouncinessCombinesPerPairAndANewMaterialAppliesToContactsAlreadyTouching()
    {
        using var host = new HeadlessHost(seed: 1);
        var ground = PhysicsScene.Ground();
        var groundCollider = ground.GetComponent<BoxCollider>()!;
        groundCollider.Material = new PhysicMaterial { Bounciness = 0f, BounceCombine = PhysicMaterialCombine.Average };
        var (ball, _) = PhysicsScene.BoxBody(new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), RigidbodyConstraints.FreezeRotation, "Ball");
        // Maximum prevails over the ground's Average and gives a bounciness of 1. Averaging would
        // give 0.5 and a rebound to only about 1.4, below the 3 demanded later.
        ball.GetComponent<BoxCollider>()!.Material = new PhysicMaterial { Bounciness = 1f, BounceCombine = PhysicMaterialCombine.Maximum };
        var top = 0f;
        // Waits until the ball is almost down, so its starting height of 5 does not count towards
        // top.
        host.StepUntil(() => ball.Transform.Position.Y < 0.5f, 200);
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            top = MathF.Max(top, ball.Transform.Position.Y);
        }
        Assert.True(top > 3f, $"a fully bouncy pair should bounce high, reached {top}");

        // Icy ground under a resting box: switching the box's material to a grippy one stops it sliding.
        var (crate, crateBody) = PhysicsScene.BoxBody(new Vector3(5f, 0.5f, 5f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Crate");
        groundCollider.Material = new PhysicMaterial { DynamicFriction = 0f, FrictionCombine = PhysicMaterialCombine.Average };
        var crateCollider = crate.GetComponent<BoxCollider>()!;
        crateCollider.Material = new PhysicMaterial { DynamicFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        host.StepSeconds(0.5f);
        crateBody.Velocity = new Vector3(3f, 0f, 0f);
        host.StepSeconds(0.2f);
        // Edits the material already in use rather than assigning another one. Maximum of 2 and 0
        // gives 2, which stops 3 units per second within about 0.23 units, whereas without grip
        // the box would slide about 3.
        crateCollider.Material.FrictionCombine = PhysicMaterialCombine.Maximum;
        crateCollider.Material.DynamicFriction = 2f;
        var x = crate.Transform.Position.X;
        host.StepSeconds(1f);
        Assert.True(crate.Transform.Position.X - x < 0.6f, $"slid {crate.Transform.Position.X - x} after getting grip");
    }
}
