/*
 * Checks what Physics.Raycast reports: the nearest solid within range, with its distance, point
 * and normal, past trigger volumes and the box the ray starts in. BuildLane sets up the row of
 * objects for the cases in Rays. The other test casts at a single post and runs no steps between
 * its changes and its rays.
 */
using System.Numerics;

namespace Platform.Tests;

public class PhysicsQueryTests
{
    /// <summary>A piggy at the origin facing +z, a trigger volume in front of it and two solids further on.</summary>
    private static GameObject BuildLane(HeadlessHost host)
    {
        PhysicsScene.Ground();
        var (piggy, _) = PhysicsScene.BoxBody(new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), RigidbodyConstraints.FreezeRotation, "Piggy", "Player");
        var trigger = new GameObject("PickupVolume");
        trigger.Transform.SetParent(piggy.Transform, false);
        var volume = trigger.AddComponent<SphereCollider>();
        volume.Radius = 2f;
        // The ray starts inside this trigger as well as inside the piggy's own box when lift is
        // 0.25, and neither may be reported.
        volume.IsTrigger = true;
        PhysicsScene.Trigger(new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), "Bonus", "BonusVolume");
        PhysicsScene.BoxBody(new Vector3(0f, 1f, 6f), new Vector3(1.5f, 2f, 1f), RigidbodyConstraints.FreezeRotation, "Rival", "Player");
        PhysicsScene.Tile(new Vector3(0f, 2f, 12f), new Vector3(4f, 4f, 1f), "Untagged", "Wall");
        host.StepSeconds(0.5f);
        return piggy;
    }

    /// <summary>
    /// The origin height is 0.75 plus the lift. At 1 the ray meets the Rival's front at z 5.5, out
    /// of reach for range 5. At 2.5 it clears the Rival's top at 2 and meets the Wall, and at 5.75
    /// it clears the Wall's top at 4.
    /// </summary>
    public static TheoryData<float, float, string?, float> Rays => new()
    {
        // height above the piggy's position, range, expected object (null = miss), expected distance
        { 0.25f, 10f, "Rival", 5.5f },
        { 0.25f, 5f, null, 0f },
        { 1.75f, 20f, "Wall", 11.5f },
        { 5f, 20f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayFromThePiggyForwardHitsTheFirstSolidAheadWithinRange(float lift, float range, string? expected, float distance)
    {
        using var host = new HeadlessHost(seed: 1);
        var piggy = BuildLane(host);
        var origin = piggy.Transform.Position + new Vector3(0f, lift, 0f);

        var hit = Physics.Raycast(origin, piggy.Transform.Forward, out var info, range);

        Assert.Equal(expected is not null, hit);
        // The overload without hit details must agree on hits and misses alike.
        Assert.Equal(hit, Physics.Raycast(origin, piggy.Transform.Forward, range));
        if (expected is null) return;
        Assert.Equal(expected, info.GameObject.Name);
        Assert.Equal(distance, info.Distance, 2);
        Assert.Equal(origin + Vector3.UnitZ * distance, info.Point);
        // The normal points back towards the ray, against its +z direction.
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    [Fact]
    public void RaysSeeStaticCollidersAsSoonAsTheyArePlacedAndFollowThemWhenMoved()
    {
        using var host = new HeadlessHost(seed: 1);
        var post = PhysicsScene.Tile(new Vector3(0f, 1f, 5f), Vector3.One, "Untagged", "Post");
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var first, 10f));
        Assert.Equal(4.5f, first.Distance, 3);

        post.Transform.Position = new Vector3(0f, 1f, 8f);
        post.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var moved, 10f));
        // Turned by 45 degrees, the unit cube shows an edge to the ray. That edge is half a
        // diagonal, about 0.707, in front of the centre, so the distance is about 7.293.
        Assert.Equal(8f - MathF.Sqrt(0.5f), moved.Distance, 3);

        post.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f));
    }
}
