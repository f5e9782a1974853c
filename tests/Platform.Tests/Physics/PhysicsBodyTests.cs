/*
 * Runs small physics scenes without a window and checks where bodies end up, what they touch and
 * what they keep between steps. A test opens a HeadlessHost first, since the scene objects are
 * created inside it, then builds ground, tiles and bodies through PhysicsScene and advances time
 * with Step or StepSeconds. Results are read back from transforms, velocities and a ContactLog,
 * which has to be added before the steps whose contacts it should count. Tests share no scene:
 * each one disposes its host on leaving. Expected heights rest on the ground's top face lying at y
 * = 0, so a resting body's centre sits half its height above zero.
 */
using System.Numerics;

namespace Platform.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// The names select the switch cases in the test below. "sphere" has no case of its own and
    /// lands in default, so a misspelt new name would quietly run as a sphere.
    /// </summary>
    public static TheoryData<string> DroppedShapes => new() { "coin", "box", "sphere" };

    [Theory]
    [MemberData(nameof(DroppedShapes))]
    public void BodyDroppedFromHeightFifteenComesToRestOnTheTileAndReportsTheMapOnce(string shape)
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        GameObject go;
        float restHeight;
        switch (shape)
        {
            case "coin":
                go = PhysicsScene.Coin(new Vector3(3f, 15f, -2f)).go;
                // Half the body's height, because the ground's top is at 0: the box is 0.4 high
                // and rests at 0.2, the ball of radius 0.3 rests at 0.3.
                restHeight = 0.15f;
                break;
            case "box":
                go = PhysicsScene.BoxBody(new Vector3(3f, 15f, -2f), new Vector3(1f, 0.4f, 1f), RigidbodyConstraints.FreezeRotation).go;
                restHeight = 0.2f;
                break;
            default:
                go = new GameObject("Ball");
                go.Transform.Position = new Vector3(3f, 15f, -2f);
                go.AddComponent<SphereCollider>().Radius = 0.3f;
                go.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
                restHeight = 0.3f;
                break;
        }
        // Added before the first step, so the landing itself is logged.
        var log = go.AddComponent<ContactLog>();

        // Two readings, after 3 and 5 seconds: the first proves the body has landed at the right
        // height, the second that it no longer creeps or sinks.
        host.StepSeconds(3f);
        var at3 = go.Transform.Position;
        host.StepSeconds(2f);
        var at5 = go.Transform.Position;

        // The range is wider below than above, leaving room for slight sinking into the ground:
        // the box may rest anywhere from 0.17 to 0.21.
        Assert.InRange(at3.Y, restHeight - 0.03f, restHeight + 0.01f);
        Assert.True(MathF.Abs(at5.Y - at3.Y) <= 0.01f, $"height moved from {at3.Y} to {at5.Y}");
        Assert.True(Vector2.Distance(new Vector2(at5.X, at5.Z), new Vector2(3f, -2f)) < 0.01f, $"drifted to {at5}");
        // One enter and no exit together rule out a bounce or a flickering contact, which would
        // log the map again or report an exit.
        Assert.Equal(1, log.Count("enter Map Tile"));
        Assert.Equal(0, log.CollisionExits);
    }

    [Fact]
    public void A_row_of_touching_bodies_fits_in_the_room_new_bodies_get()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var bodies = new List<Rigidbody>();
        // Unit boxes set 0.98 apart overlap by 0.02, so neighbours touch from the first step. The
        // row runs from x = -8 to 6.7.
        for (var i = 0; i < 16; i++) bodies.Add(PhysicsScene.BoxBody(new Vector3(i * 0.98f - 8f, 0.5f, 0f), Vector3.One).rb);
        host.Step();
        var room = JitterStorage.RoomOf(bodies[0].Body!);
        // The room is read after a single step and must be at least the JitterStorage sizes,
        // before the half second in which the row settles.
        Assert.True(room.Contacts >= JitterStorage.Contacts && room.Connections >= JitterStorage.Connections && room.IslandBodies >= JitterStorage.IslandBodies, $"room {room}");

        host.StepSeconds(0.5f);
        // One island of all sixteen, each touching the ground and its neighbours, and nothing grown.
        Assert.Equal(16, bodies[0].Body!.Island.Bodies.Count);
        // Compares with the room read after the first step, so growth in even one body's storage
        // while contacts formed fails here.
        foreach (var rb in bodies) Assert.Equal(room, JitterStorage.RoomOf(rb.Body!));
    }

    [Fact]
    public void BodiesAndTilesBuiltOnSparesOfRemovedOnesBehaveAsNewOnes()
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.Engine.Physics;
        PhysicsScene.Ground();
        var oldTile = PhysicsScene.Tile(new Vector3(30f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        // A body with every setting changed and moving fast, so that nothing of it may carry over.
        var (old, oldRb) = PhysicsScene.BoxBody(new Vector3(-3f, 5f, 0f), Vector3.One, RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation);
        oldRb.UseGravity = false;
        oldRb.Drag = 8f;
        oldRb.ContinuousCollision = true;
        host.Step();
        oldRb.Velocity = new Vector3(0f, 0f, 6f);
        host.Step(3);
        // Taken before the removals, so the checks below count only the spares these two objects
        // add and the new ones use up.
        var before = world.SpareBodyCount;
        EngineObject.Destroy(old);
        EngineObject.Destroy(oldTile);
        // The count is read only after a step has followed the two Destroy calls; the moving body
        // and the static tile each add one spare.
        host.Step();
        Assert.Equal(before + 2, world.SpareBodyCount);

        var tile = PhysicsScene.Tile(new Vector3(-30f, -0.5f, 0f), new Vector3(4f, 1f, 4f), name: "NewTile");
        // Lands on the new tile, which spans x -32 to -28 and z -2 to 2 with its top at 0.
        var (go, rb) = PhysicsScene.Coin(new Vector3(-30f, 15f, 1f));
        var log = go.AddComponent<ContactLog>();
        // Creating the tile and the coin must use up both spares; otherwise the rest of the test
        // would say nothing about reuse.
        Assert.True(world.SpareBodyCount <= before, $"{world.SpareBodyCount} spares left of {before + 2}");
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.False(rb.IsSleeping);

        // Settings left over from the old body would show here: a frozen Y or missing gravity
        // would keep the coin up near 15 instead of at about 0.15.
        host.StepSeconds(3f);
        var p = go.Transform.Position;
        Assert.InRange(p.Y, 0.12f, 0.16f);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-30f, 1f)) < 0.01f, $"drifted to {p}");
        Assert.Equal(1, log.Count("enter Map NewTile"));
        Assert.Equal(0, log.CollisionExits);
        Assert.True(tile);
    }

    public static TheoryData<RigidbodyConstraints, bool, bool> RammedConstraints => new()
    {
        // constraints, x and z must stay exactly, rotation must stay exactly
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, true, true },
        { RigidbodyConstraints.FreezeRotation, false, true },
        { RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, false, false },
    };

    [Theory]
    [MemberData(nameof(RammedConstraints))]
    public void ConstraintsHoldWhenABodyIsRammedOffCentre(RigidbodyConstraints constraints, bool keepsPlace, bool keepsRotation)
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (target, targetBody) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, constraints, "Target");
        // A starting yaw of 30 degrees makes the kept rotation differ from identity, so a reset to
        // no rotation would be noticed too.
        target.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        host.StepSeconds(0.5f);
        // Captured after half a second of settling, so the exact comparisons below cover only what
        // the ram does.
        var start = target.Transform.Position;
        var startRotation = target.Transform.Rotation;

        // The 0.4 offset in z makes the hit miss the target's centre, which gives it a turning
        // push as well as a shove.
        var (ram, ramBody) = PhysicsScene.BoxBody(new Vector3(-4f, 0.5f, 0.4f), Vector3.One, RigidbodyConstraints.None, "Ram");
        ramBody.Mass = 5f;
        ramBody.Velocity = new Vector3(15f, 0f, 0f);
        var log = target.AddComponent<ContactLog>();
        host.StepSeconds(2f);

        Assert.True(log.Count("enter Untagged Ram") >= 1, "the ram never touched the target");
        var end = target.Transform.Position;
        if (keepsPlace)
        {
            // Compared without tolerance: a frozen axis must not change at all, not merely stay
            // close.
            Assert.Equal(start.X, end.X);
            Assert.Equal(start.Z, end.Z);
        }
        else Assert.True(Vector3.Distance(start, end) > 0.3f, $"an unfrozen target should be pushed, stayed at {end}");

        var end_rotation = target.Transform.Rotation;
        if (keepsRotation) Assert.Equal(startRotation, end_rotation);
        else
        {
            // Only yaw may change: the body's up axis stays vertical.
            var up = Vector3.Transform(Vector3.UnitY, end_rotation);
            // 0.9999 is the cosine of about 0.8 degrees, the largest tilt let through.
            Assert.True(up.Y > 0.9999f, $"tilted: up is {up}");
        }
        Assert.True(targetBody.Velocity.Length() < 20f);
    }

    [Fact]
    public void BodyMovedByWritingItsPositionStaysOnTheGroundAcrossTilesAndPushesWhatItMeets()
    {
        using var host = new HeadlessHost(seed: 1);
        // Tile centres lie at x = 0, 20 and 40. The walk covers 12.5 × 3.2 = 40 units, from -5 to
        // 35, so it crosses the seams between them, the trigger at 20 and the coin at 30.
        for (var i = 0; i < 3; i++) PhysicsScene.Ground(x: i * 20f);
        var (piggy, piggyBody) = PhysicsScene.BoxBody(new Vector3(-5f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), RigidbodyConstraints.FreezeRotation, "Piggy", "Player");
        var volume = PhysicsScene.Trigger(new Vector3(20f, 1f, 0f), new Vector3(2f, 2f, 2f), "Untagged", "Pickup");
        var volumeLog = volume.AddComponent<ContactLog>();
        var (coin, _) = PhysicsScene.Coin(new Vector3(30f, 0.15f, 0.2f));
        host.StepSeconds(1f);
        var rest = piggy.Transform.Position.Y;
        var coinStart = coin.Transform.Position;

        var mover = piggy.AddComponent<PositionWriter>();
        mover.Velocity = new Vector3(12.5f, 0f, 0f);
        var lowest = rest;
        var highest = rest;
        // The cast drops a partial frame, so the walk may end slightly short of 35; the check on X
        // below accepts 34.5 to 35.3.
        var frames = (int)(3.2f / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            // Stepping frame by frame lets the height be sampled throughout, so a hop or dip at a
            // seam is caught even if the body has settled again by the end.
            host.Step();
            var y = piggy.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.True(highest - rest <= 0.05f && rest - lowest <= 0.05f, $"height ranged {lowest}..{highest} around {rest}");
        Assert.InRange(piggy.Transform.Position.X, -5f + 12.5f * 3.2f - 0.5f, -5f + 12.5f * 3.2f + 0.3f);
        Assert.Equal(1, volumeLog.Count("trigger enter Player Piggy"));
        Assert.Equal(1, volumeLog.Count("trigger exit Player Piggy"));
        Assert.True(Vector3.Distance(coinStart, coin.Transform.Position) > 0.5f, "the coin in the way was not pushed");
        Assert.True(piggyBody.Velocity.Length() < 1f, $"writes must not leave the body drifting: {piggyBody.Velocity}");
    }

    [Fact]
    public void MovingOntoAWallStopsAtTheWallWithoutPassingThrough()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        // The wall is 1 thick around x = 5, so its near face is at 4.5. A box of half width 0.5
        // must therefore stop with its centre at 4, although its writes ask for 25 units of
        // travel.
        PhysicsScene.Tile(new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 6f), "Untagged", "Wall");
        var (piggy, _) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Piggy");
        host.StepSeconds(0.5f);
        var mover = piggy.AddComponent<PositionWriter>();
        mover.Velocity = new Vector3(12.5f, 0f, 0f);
        host.StepSeconds(2f);
        // Stop writing so the last step's pose is what the transform shows.
        mover.Enabled = false;
        host.Step(2);
        Assert.InRange(piggy.Transform.Position.X, 3.95f, 4.02f);
    }

    [Fact]
    public void AWriteFarAwayOrAlongAFrozenAxisPutsTheBodyThereAtOnce()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (go, rb) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeAll);
        host.StepSeconds(0.5f);

        go.Transform.Position = new Vector3(2f, 20f, 1f);
        host.Step(2);
        // Exact equality is possible because all axes are frozen: gravity cannot move the body
        // after the write.
        Assert.Equal(new Vector3(2f, 20f, 1f), go.Transform.Position);

        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        go.Transform.Position = new Vector3(-6f, 10f, 4f);
        // With position no longer frozen the body starts to fall, so only one step is taken and a
        // distance of 0.1 is allowed.
        host.Step();
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(-6f, 10f, 4f)) < 0.1f, $"at {go.Transform.Position}");
    }

    [Fact]
    public void ADownwardImpulseMovesAnAirborneBodyDownAtOnce()
    {
        using var host = new HeadlessHost(seed: 1);
        var (go, rb) = PhysicsScene.BoxBody(new Vector3(0f, 10f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation);
        // Without gravity, and with no ground in the scene, only the impulse can change the
        // height.
        rb.UseGravity = false;
        host.StepSeconds(0.5f);
        Assert.Equal(10f, go.Transform.Position.Y, 4);

        rb.AddForce(new Vector3(0f, -30f, 0f), ForceMode.Impulse);
        // Read before the next step: the impulse must show in the velocity immediately. -30 giving
        // -30 also relies on the body having mass 1.
        Assert.Equal(-30f, rb.Velocity.Y, 3);
        host.Step(2);
        Assert.True(go.Transform.Position.Y < 9.5f, $"still at {go.Transform.Position.Y}");
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesItsColliderAsAStaticObstacle()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (box, boxBody) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Box");
        host.StepSeconds(1f);
        // Destroys only the Rigidbody component; the box object and its collider stay in the
        // scene.
        EngineObject.Destroy(boxBody);
        host.StepSeconds(0.5f);
        Assert.Null(box.GetComponent<Rigidbody>());

        var (ball, _) = PhysicsScene.BoxBody(new Vector3(0f, 4f, 0f), new Vector3(0.5f, 0.5f, 0.5f), RigidbodyConstraints.FreezeRotation, "Dropped");
        host.StepSeconds(2f);
        // The box's top is at 1 and the dropped body is 0.5 high, so it rests at 1.25. Had the
        // collider gone with the body, it would rest near 0.25 on the ground.
        Assert.InRange(ball.Transform.Position.Y, 1.2f, 1.3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void CollidersOnChildrenMoveWithTheBodyAboveAndScaleApplies()
    {
        using var host = new HeadlessHost(seed: 1);
        // A static tile scaled up: a 10-wide collider on a ×2 object is 20 wide.
        var tile = PhysicsScene.Tile(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 0.5f, 10f));
        // Height doubles as well: 0.5 becomes 1 around y = -0.5, which puts the top at 0.
        tile.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        var root = new GameObject("Cart");
        // x = 8 is beyond the unscaled tile's edge at 5 but inside the scaled edge at 10, so the
        // cart lands only if scale reaches the collider.
        root.Transform.Position = new Vector3(8f, 5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // The only collider of the cart sits on the child. Its underside is 1 + 0.25 below the
        // root, so the root should rest at 1.25.
        foot.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
        var log = root.AddComponent<ContactLog>();

        host.StepSeconds(3f);

        Assert.Same(body, foot.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.InRange(root.Transform.Position.Y, 1.2f, 1.27f);
        Assert.Equal(new Vector3(0f, -1f, 0f), foot.Transform.LocalPosition);
        // The log is on the root while the collider is on the child, so the contact must be
        // reported to the object that holds the body.
        Assert.Equal(1, log.Count("enter Map Tile"));
    }

    [Fact]
    public void InstantiatedCopiesGetTheirOwnBodies()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (original, _) = PhysicsScene.BoxBody(new Vector3(0f, 3f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Crate");
        // Steps once so that the original is already simulated when it is copied.
        host.Step();
        var copy = EngineObject.Instantiate(original, new Vector3(5f, 6f, 0f), Quaternion.Identity);
        host.StepSeconds(3f);

        Assert.Equal(0.5f, original.Transform.Position.Y, 1);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        Assert.Equal(5f, copy.Transform.Position.X, 3);
        Assert.Equal(0f, original.Transform.Position.X, 3);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, copy.GetComponent<Rigidbody>()!.Constraints);
    }

    [Fact]
    public void TheSameSceneStepsTheSameWayTwice()
    {
        // Each run opens and disposes its own host with the same seed, so the second starts from
        // the same state as the first.
        static List<Vector3> Run()
        {
            using var host = new HeadlessHost(seed: 7);
            PhysicsScene.Ground();
            var bodies = new List<GameObject>();
            // Integer division gives six rows of five, each box 0.6 higher than the one before.
            // For i = 7 the position is (-0.2, 6.2, -1.3). The falling heap makes many contacts,
            // where a varying order would show up.
            for (var i = 0; i < 30; i++)
                bodies.Add(PhysicsScene.BoxBody(new Vector3(i % 5 * 0.9f - 2f, 2f + i * 0.6f, i / 5 * 0.7f - 2f), new Vector3(0.8f, 0.8f, 0.8f)).go);
            var (piggy, _) = PhysicsScene.BoxBody(new Vector3(-8f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), RigidbodyConstraints.FreezeRotation);
            piggy.AddComponent<PositionWriter>().Velocity = new Vector3(6f, 0f, 0.5f);
            host.StepSeconds(4f);
            var result = new List<Vector3>();
            foreach (var b in bodies) result.Add(b.Transform.Position);
            result.Add(piggy.Transform.Position);
            return result;
        }

        // Compares final positions in creation order and without tolerance, so the smallest
        // numeric difference between runs fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void TweensMoveScaleAndTurnBodiesAndTheShapesFollow()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (crate, body) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, "Crate");
        host.StepSeconds(0.5f);

        // A respawn-style flight: frozen in place, lifted and carried by a tween, then let go.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        crate.Transform.Position = new Vector3(0f, 20f, 0f);
        // The three tweens run side by side for 1 second; stepping 1.2 seconds leaves time for
        // them to finish before the exact position check.
        Tweener.MoveTo(crate, new Vector3(6f, 20f, 2f), 1f);
        Tweener.ScaleTo(crate, new Vector3(2f, 2f, 2f), 1f);
        Tweener.RotateTo(crate, new Vector3(0f, 90f, 0f), 1f);
        host.StepSeconds(1.2f);
        Assert.Equal(new Vector3(6f, 20f, 2f), crate.Transform.Position);

        // Rotation stays frozen while the crate falls, so the 90 degree yaw from the tween should
        // still be there at the end.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        host.StepSeconds(3f);
        // Scaled ×2 the 1-unit box is 2 high: it rests with its centre 1 above the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.01f);
        Assert.Equal(6f, crate.Transform.Position.X, 2);
        // The ray goes down at x = 6.95. The scaled crate reaches to 7, but the 1-unit shape would
        // end at 6.5 and be missed.
        Assert.True(Physics.Raycast(new Vector3(6f + 0.95f, 5f, 2f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(crate, hit.GameObject);
        Assert.Equal(90f, crate.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void AKinematicBodyFollowsItsWritesAndPushesDynamicBodies()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (paddle, body) = PhysicsScene.BoxBody(new Vector3(-3f, 1.5f, 0f), new Vector3(1f, 1f, 3f), RigidbodyConstraints.None, "Paddle");
        body.IsKinematic = true;
        var (crate, _) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Crate");
        host.StepSeconds(0.5f);
        // Nothing supports the paddle at 1.5, so an unchanged height shows that gravity leaves a
        // kinematic body alone.
        Assert.Equal(1.5f, paddle.Transform.Position.Y, 4);

        // Lowers the paddle's underside to 0.1, clear of the ground yet level with the crate.
        // Moving 4 × 1.5 = 6 units then carries it from -3 to about 3, through the crate's place.
        paddle.Transform.Position = new Vector3(-3f, 0.6f, 0f);
        paddle.AddComponent<PositionWriter>().Velocity = new Vector3(4f, 0f, 0f);
        host.StepSeconds(1.5f);

        Assert.Equal(0.6f, paddle.Transform.Position.Y, 3);
        Assert.True(crate.Transform.Position.X > 2f, $"the crate was not pushed: {crate.Transform.Position}");
        Assert.True(crate.Transform.Position.X > paddle.Transform.Position.X);
    }

    [Fact]
    public void ComponentsOutliveTheirEngineWithoutTouchingFreedPhysicsMemory()
    {
        Rigidbody body;
        BoxCollider collider;
        // The host is disposed at the end of this block while the two component references live on
        // outside it.
        using (var host = new HeadlessHost(seed: 1))
        {
            PhysicsScene.Ground();
            var (go, rb) = PhysicsScene.BoxBody(new Vector3(0f, 2f, 0f), Vector3.One);
            host.StepSeconds(0.5f);
            body = rb;
            collider = go.GetComponent<BoxCollider>()!;
        }

        // These writes have no assertions of their own: the test fails if one of them throws once
        // the engine is gone.
        body.Velocity = new Vector3(1f, 2f, 3f);
        body.Mass = 3f;
        body.AddForce(Vector3.UnitY, ForceMode.Impulse);
        collider.Size = new Vector3(2f, 2f, 2f);
        collider.IsTrigger = true;
        // With the engine gone, the properties must still answer: no attached body, and not
        // sleeping.
        Assert.Null(collider.AttachedRigidbody);
        Assert.False(body.IsSleeping);
    }
}
