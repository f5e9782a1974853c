/*
 * Runs the engine's physics headless and checks which enter and exit callbacks are heard when
 * bodies and trigger volumes meet, rest, part, get switched off or are destroyed. A test creates a
 * HeadlessHost, places objects through PhysicsScene, attaches ContactLog components, steps the
 * host and compares the logs with exact texts or counts. A log entry gives the other side by tag
 * and name, as in "trigger enter Money Coin". A log must be attached before the steps whose
 * contacts it should record. TouchAndDestroy and TriggerEnterOrder build the scenes for the memory
 * test and the ordering test.
 */
using System.Numerics;

namespace Platform.Tests;

public class PhysicsContactTests
{
    [Fact]
    public void ABodyFallingThroughATriggerReportsOneEnterAndOneExitOnBothSides()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        // The volume spans y 5 to 7, so the coin starting at y 12 begins outside it and has left
        // it again before it lands.
        var volume = PhysicsScene.Trigger(new Vector3(0f, 6f, 0f), new Vector3(4f, 2f, 4f), "Respawn");
        var volumeLog = volume.AddComponent<ContactLog>();
        var (coin, _) = PhysicsScene.Coin(new Vector3(0f, 12f, 0f));
        var coinLog = coin.AddComponent<ContactLog>();

        // Falling 12 units takes about 1.6 s, which leaves time to cross the volume and settle on
        // the tile.
        host.StepSeconds(3f);

        Assert.Equal(new[] { "trigger enter Money Coin", "trigger exit Money Coin" }, volumeLog.Entries);
        Assert.Equal(1, coinLog.Count("trigger enter Respawn Volume"));
        Assert.Equal(1, coinLog.Count("trigger exit Respawn Volume"));
        Assert.Equal(1, coinLog.Count("enter Map Tile"));
        Assert.Equal(0, volumeLog.CollisionEnters);
    }

    [Fact]
    public void ABodyRestingInsideATriggerReportsNoExitWhenItSleepsOrWakesAndOneExitWhenDestroyed()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        // The volume spans y 0 to 2. The crate's underside starts at 2.6, so the enter comes from
        // falling in, and the crate comes to rest with its centre near 0.4, well inside.
        var volume = PhysicsScene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), "Untagged", "Zone");
        var log = volume.AddComponent<ContactLog>();
        var (box, body) = PhysicsScene.BoxBody(new Vector3(0f, 3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), RigidbodyConstraints.FreezeRotation, "Crate");

        host.StepSeconds(4f);
        Assert.True(body.IsSleeping, "the crate should have fallen asleep");
        body.WakeUp();
        // The nudge must not carry the crate out: even without friction, 0.5 units per second for
        // 3 s is 1.5 units, and the volume reaches 3 units from its centre.
        body.AddForce(new Vector3(0.5f, 0f, 0f), ForceMode.VelocityChange);
        host.StepSeconds(3f);
        Assert.Equal(new[] { "trigger enter Untagged Crate" }, log.Entries);

        EngineObject.Destroy(box);
        host.Step(3);
        Assert.Equal(new[] { "trigger enter Untagged Crate", "trigger exit Untagged Crate" }, log.Entries);
        // The extra second would expose a late or repeated exit, since the count must stay at the
        // two entries already seen.
        host.StepSeconds(1f);
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void AnAwakePickupVolumeInTheGroundKeepsItsContactAndStillMeetsAndLeavesWhatItPasses()
    {
        using var host = new HeadlessHost(seed: 1);
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var zone = PhysicsScene.Trigger(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), "Respawn", "Zone");
        var zoneLog = zone.AddComponent<ContactLog>();
        var (box, body) = PhysicsScene.BoxBody(new Vector3(-5f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), RigidbodyConstraints.FreezeRotation, "Crate");
        // A pickup volume a little larger than its body, so it reaches into the ground as on the field.
        var pickup = new GameObject("Pickup");
        pickup.Transform.SetParent(box.Transform, false);
        var volume = pickup.AddComponent<BoxCollider>();
        // With the centre at y 0.4 and a half height of 0.45, the pickup's underside lies at
        // -0.05. That keeps it overlapping the ground while the crate's own box only rests on it.
        volume.Size = new Vector3(0.9f, 0.9f, 0.9f);
        volume.IsTrigger = true;
        var boxLog = box.AddComponent<ContactLog>();

        // The crate hears the zone twice: through its own box and through its pickup.
        // Kept awake and sliding: the pair with the ground is tested every step and must hold.
        for (var i = 0; i < 150; i++)
        {
            // X is rewritten before each step because friction would otherwise slow the crate. Y
            // is passed through so that gravity and the ground still decide the vertical motion.
            body.Velocity = new Vector3(4f, body.Velocity.Y, 0f);
            host.Step(1);
        }
        Assert.True(box.Transform.Position.X > 3f, "the crate should have slid past the zone");
        Assert.Equal(1, groundLog.Count("trigger enter Untagged Pickup"));
        // A pair that was dropped and found again during the slide would show up here as an exit,
        // and as a second enter in the count above.
        Assert.Equal(0, groundLog.TriggerExits);
        // The whole list is compared, so order matters too. The pickup reaches 0.05 beyond the
        // crate on each side, a distance covered in 0.0125 s at this speed, yet the crate's entry
        // is expected first.
        Assert.Equal(new[] { "trigger enter Untagged Crate", "trigger enter Untagged Pickup", "trigger exit Untagged Crate", "trigger exit Untagged Pickup" }, zoneLog.Entries);
        Assert.Equal(2, boxLog.Count("trigger enter Respawn Zone"));
        Assert.Equal(2, boxLog.Count("trigger exit Respawn Zone"));

        // Lifted off the ground, the pickup leaves it.
        body.UseGravity = false;
        // At y 6 the pickup's underside is at 5.55, clear of the ground, and with gravity off the
        // crate does not start to fall back.
        box.Transform.Position = new Vector3(5f, 6f, 0f);
        host.Step(2);
        Assert.Equal(1, groundLog.TriggerExits);
    }

    /// <summary>
    /// Each case separates a sleeping crate from its volume without calling WakeUp or applying a
    /// force, so the exit has to come from noticing the changed collider or transform.
    /// </summary>
    [Theory]
    [InlineData("shrink the volume")]
    [InlineData("move the volume")]
    [InlineData("teleport the crate")]
    public void ASleepingBodyLeavesATriggerWhenEitherSideChangesWithoutWaking(string change)
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var volume = PhysicsScene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), "Untagged", "Zone");
        var log = volume.AddComponent<ContactLog>();
        var (box, body) = PhysicsScene.BoxBody(new Vector3(0f, 3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), RigidbodyConstraints.FreezeRotation, "Crate");
        host.StepSeconds(4f);
        Assert.True(body.IsSleeping, "the crate should have fallen asleep");
        // Unchanged sleeping pairs are kept without a new test: still inside after more steps.
        host.StepSeconds(1f);
        Assert.Equal(new[] { "trigger enter Untagged Crate" }, log.Entries);

        switch (change)
        {
            case "shrink the volume":
                volume.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 0.2f);
                // The centre is relative to the volume at (0, 1, 0), so the small box ends up
                // around (2.5, 1.5, 2.5). The crate reaches only 0.4 from the origin in x and z,
                // so they no longer overlap.
                volume.GetComponent<BoxCollider>()!.Center = new Vector3(2.5f, 0.5f, 2.5f);
                break;
            case "move the volume":
                // The volume now covers z 6 to 12, while the crate's near side stays at about z
                // 0.4.
                volume.Transform.Position = new Vector3(0f, 1f, 9f);
                break;
            default:
                // This case moves the body instead of the volume. Its nearest sides are at 7.6 in
                // x and z, beyond the volume's reach of 3.
                box.Transform.Position = new Vector3(8f, 0.4f, 8f);
                break;
        }
        host.StepSeconds(0.5f);

        Assert.Equal(new[] { "trigger enter Untagged Crate", "trigger exit Untagged Crate" }, log.Entries);
    }

    [Fact]
    public void ContactsAreCountedPerObjectPairHoweverManyShapesTouch()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground(x: 0f);
        PhysicsScene.Ground(x: 20f);
        var sofa = new GameObject("Sofa");
        sofa.Transform.Position = new Vector3(10f, 2f, 0f);
        var seat = sofa.AddComponent<BoxCollider>();
        seat.Size = new Vector3(3f, 0.5f, 1f);
        for (var i = 0; i < 2; i++)
        {
            var leg = new GameObject("Leg");
            leg.Transform.SetParent(sofa.Transform, false);
            // The legs sit at world x 8.8 and 11.2, one on either side of the sofa's centre. Their
            // undersides are 0.75 below the sofa's position, lower than the seat's 0.25, so the
            // legs are what lands.
            leg.Transform.LocalPosition = new Vector3(i == 0 ? -1.2f : 1.2f, -0.5f, 0f);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 0.3f);
        }
        // Only the root gets a Rigidbody, so the seat and both child legs act as one body, and the
        // log on the root hears the contacts of the legs.
        sofa.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        var log = sofa.AddComponent<ContactLog>();

        host.StepSeconds(3f);

        // The legs stand on two tiles: one enter per tile object, none for the individual shapes.
        Assert.Equal(2, log.CollisionEnters);
        Assert.Equal(0, log.CollisionExits);

        // The jump to y 8 parts both pairs at once. In the following 0.2 s the sofa falls only
        // about 0.2 units, so it cannot touch the tiles again before the exits are counted.
        sofa.Transform.Position = new Vector3(10f, 8f, 0f);
        host.StepSeconds(0.2f);
        Assert.Equal(2, log.CollisionExits);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactsAndEnablingItFindsThemAgain()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var (coin, _) = PhysicsScene.Coin(new Vector3(0f, 0.2f, 0f));
        var pickup = new GameObject("CoinCollider") { Tag = "Money" };
        pickup.Transform.SetParent(coin.Transform, false);
        var pickupCollider = pickup.AddComponent<SphereCollider>();
        pickupCollider.Radius = 0.5f;
        pickupCollider.IsTrigger = true;
        // Switched off before the first step, so the second of settling below must give the piggy
        // no trigger enter at all.
        pickupCollider.Enabled = false;
        var coinLog = coin.AddComponent<ContactLog>();
        // The piggy's near side is at z 0.3, within the pickup's radius of 0.5 around the coin.
        // Enabling the pickup therefore creates an overlap without either object having to move.
        var (piggy, _) = PhysicsScene.BoxBody(new Vector3(0.2f, 0.6f, 0.8f), new Vector3(1f, 1.2f, 1f), RigidbodyConstraints.FreezeRotation, "Piggy", "Player");
        var piggyLog = piggy.AddComponent<ContactLog>();
        host.StepSeconds(1f);
        Assert.Equal(0, piggyLog.TriggerEnters);

        pickupCollider.Enabled = true;
        host.Step(2);
        Assert.Equal(1, piggyLog.Count("trigger enter Money CoinCollider"));
        // The coin's body object hears about its child's trigger too.
        Assert.Equal(1, coinLog.Count("trigger enter Player Piggy"));

        pickupCollider.Enabled = false;
        host.Step(2);
        Assert.Equal(1, piggyLog.Count("trigger exit Money CoinCollider"));
        Assert.Equal(1, coinLog.Count("trigger exit Player Piggy"));

        pickupCollider.Enabled = true;
        host.Step(2);
        // The count is cumulative: the first enabling gave one enter, and this one must give a
        // second because the pair was ended in between.
        Assert.Equal(2, piggyLog.Count("trigger enter Money CoinCollider"));
    }

    [Fact]
    public void CallbacksMayDestroyObjectsAndSwitchCollidersWithoutBreakingOthers()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var volume = PhysicsScene.Trigger(new Vector3(0f, 4f, 0f), new Vector3(10f, 1f, 10f), "Respawn");
        var volumeLog = volume.AddComponent<ContactLog>();
        var bodies = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            // The six boxes are placed at x -3 to 3 in steps of 1.2, so they do not touch one
            // another. They start at the same height and thus reach the volume together, which
            // makes their callbacks change the scene while others are still due.
            var (go, _) = PhysicsScene.BoxBody(new Vector3(i * 1.2f - 3f, 6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), RigidbodyConstraints.FreezeRotation, "Falling" + i);
            var log = go.AddComponent<ContactLog>();
            // A for loop has one i shared by all its closures, and it would be 6 by the time the
            // callbacks run. The copy gives each callback its own number.
            var index = i;
            log.OnTriggerIn = other =>
            {
                // Even boxes destroy themselves and odd ones switch off their collider. Only box 5
                // also turns off the volume, as the assignment below gives false for 5 and true
                // for 0 to 4.
                if (index % 2 == 0) EngineObject.Destroy(go);
                else go.GetComponent<BoxCollider>()!.Enabled = false;
                // Reaching into the other side is allowed too.
                other.Enabled = index != 5;
            };
            bodies.Add(go);
        }

        host.StepSeconds(2f);

        Assert.Equal(6, volumeLog.TriggerEnters);
        // Each enter needs its own exit, whether the pair ended by destruction, by the box's
        // collider going off or by the volume's.
        Assert.Equal(6, volumeLog.TriggerExits);
        foreach (var go in bodies)
        {
            var name = go.Name;
            // Reads the last character as a digit, so "Falling3" gives 3. This holds for at most
            // ten bodies.
            var index = name[^1] - '0';
            if (index % 2 == 0) Assert.False(EngineObject.IsAlive(go));
            else Assert.True(go.Transform.Position.Y < -1f, $"{name} with its collider off should fall through the ground");
        }
    }

    [Fact]
    public void SettingVelocityToZeroInAnExitCallbackStopsTheBody()
    {
        using var host = new HeadlessHost(seed: 1);
        // Zero friction with Minimum makes the pair frictionless whatever the boxes bring, so a
        // body on this ground does not come to rest by itself.
        var slippery = new PhysicMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        PhysicsScene.Ground().GetComponent<BoxCollider>()!.Material = slippery;
        var (target, targetBody) = PhysicsScene.BoxBody(new Vector3(0f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Target");
        var log = target.AddComponent<ContactLog>();
        log.OnExit = c =>
        {
            if (c.GameObject.Name == "Ram") targetBody.Velocity = Vector3.Zero;
        };
        var (_, ramBody) = PhysicsScene.BoxBody(new Vector3(-3f, 0.5f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Ram");
        host.StepSeconds(0.3f);
        ramBody.Velocity = new Vector3(8f, 0f, 0f);
        host.StepUntil(() => log.Count("enter Untagged Ram") == 1, 100);
        host.StepSeconds(0.2f);
        // Pull the ram back: the two part and the target, still sliding on ice, gets its exit.
        ramBody.Velocity = new Vector3(-6f, 0f, 0f);
        host.StepUntil(() => log.Count("exit Untagged Ram") == 1, 100);
        var stoppedAt = target.Transform.Position;
        host.StepSeconds(1f);

        // Guards the next check: if the ram had never moved the target, standing still would prove
        // nothing about the callback.
        Assert.True(stoppedAt.X > 0.3f, $"the ram should have pushed the target, it is at {stoppedAt}");
        Assert.True(Vector3.Distance(stoppedAt, target.Transform.Position) < 0.02f, $"kept sliding from {stoppedAt} to {target.Transform.Position}");
    }

    [Fact]
    public void ABodyFallsThroughAGapBetweenTilesIntoTheCatchVolumeBelow()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground(x: -25f);
        PhysicsScene.Ground(x: 25f);
        // This is a solid tile rather than a trigger, hence the plain "enter" awaited below. Its
        // top is at y -11.
        PhysicsScene.Tile(new Vector3(0f, -12f, 0f), new Vector3(60f, 2f, 60f), "Respawn", "Bottom");
        var (piggy, _) = PhysicsScene.BoxBody(new Vector3(-18f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), RigidbodyConstraints.FreezeRotation, "Piggy", "Player");
        var log = piggy.AddComponent<ContactLog>();
        host.StepSeconds(0.5f);
        // Added only after half a second, so that the piggy has already touched its starting tile
        // and can later report leaving it.
        piggy.AddComponent<PositionWriter>().Velocity = new Vector3(12.5f, 0f, 0f);
        host.StepUntil(() => log.Count("enter Respawn Bottom") == 1, 400);

        // Resting on the lower tile puts the centre at -11 + 0.75 = -10.25, inside this range.
        Assert.InRange(piggy.Transform.Position.Y, -11.5f, -10f);
        Assert.InRange(piggy.Transform.Position.X, -15f, 14f);
        // Exactly one exit also shows that the contact did not flicker while the piggy was being
        // moved across the tile.
        Assert.Equal(1, log.Count("exit Map Tile"));
    }

    [Fact]
    public void DeactivatingOrDestroyingWholeTreesEndsEveryContactOnce()
    {
        using var host = new HeadlessHost(seed: 1);
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var pile = new GameObject("Pile");
        var crates = new List<GameObject>();
        for (var i = 0; i < 20; i++)
        {
            // The integer division i / 5 gives the row and i % 5 the column: crate 7 is in row 1,
            // column 2, at x 0 and y 1.55. Columns are 0.2 apart, so only the bottom five crates
            // meet the ground.
            var (crate, _) = PhysicsScene.BoxBody(new Vector3(i % 5 * 1.2f - 2.4f, 0.5f + i / 5 * 1.05f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Crate");
            crate.Transform.SetParent(pile.Transform, true);
            crate.AddComponent<ContactLog>();
            crates.Add(crate);
        }
        host.StepSeconds(2f);
        Assert.Equal(5, groundLog.CollisionEnters);

        // The crates above lose their support here. The pile is destroyed a few steps later,
        // before the next crate can fall the one unit to the ground and add a sixth contact.
        crates[0].SetActive(false);
        host.Step(2);
        Assert.Equal(1, groundLog.CollisionExits);
        // The ground hears the exit, but the deactivated crate itself does not.
        Assert.Equal(0, crates[0].GetComponent<ContactLog>()!.CollisionExits);

        EngineObject.Destroy(pile);
        host.Step(3);
        // One exit came from the deactivated crate and four from the rest of the bottom row, so
        // the first must not be reported again.
        Assert.Equal(5, groundLog.CollisionExits);
        Assert.Equal(0, host.Engine.Physics.BodyCount);
        Assert.Equal(1, host.Engine.Physics.ColliderCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContactsThatEndedKeepNoObjectAlive(bool trigger)
    {
        using var host = new HeadlessHost(seed: 1);
        // The host stays alive until the end of the test, so the collection below runs while the
        // physics world and whatever it keeps still exist.
        var gone = TouchAndDestroy(host, trigger);
        host.Step(2);

        // The second collection reclaims objects that were only waiting for their finalizers.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The world's pooled contacts once held the crate (and through it anything it referenced):
        // a finished run's whole field stayed in memory that way.
        Assert.False(gone.IsAlive, "a destroyed object is still referenced after its contacts ended");
    }

    /// <summary>A crate resting on the ground (and in a trigger volume) long enough to be heard, then destroyed.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TouchAndDestroy(HeadlessHost host, bool trigger)
    {
        var ground = PhysicsScene.Ground();
        var log = (trigger ? PhysicsScene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f)) : ground).AddComponent<ContactLog>();
        var (crate, _) = PhysicsScene.BoxBody(new Vector3(0f, 1f, 0f), Vector3.One, RigidbodyConstraints.FreezeRotation, "Crate");
        crate.AddComponent<ContactLog>();
        host.StepSeconds(1f);
        // Makes sure a contact really began. Otherwise there would be nothing to release and the
        // caller's check would pass emptily.
        Assert.Equal(1, trigger ? log.TriggerEnters : log.CollisionEnters);
        EngineObject.Destroy(crate);
        host.Step(2);
        Assert.Equal(1, trigger ? log.TriggerExits : log.CollisionExits);
        // A weak reference lets the caller ask about the crate without keeping it alive.
        return new WeakReference(crate);
    }

    [Fact]
    public void ADeterministicWorldCallsOneStepsTriggerEntersInTheOrderTheCollidersWereMade()
    {
        // Jitter hands overlapping pairs out in the order of hash sets keyed by ids that every world of
        // the process counts from one counter; a run that repeats must not depend on them.
        var other = new Jitter2.World();
        // Uses up ids from the shared counter, so the world created next starts from a different
        // one than it otherwise would.
        for (var i = 0; i < 37; i++) other.CreateRigidBody();

        var order = TriggerEnterOrder();

        var expected = new List<string>();
        for (var i = 0; i < 60; i++) expected.Add("trigger enter Money Coin" + i);
        Assert.Equal(expected, order);
    }

    /// <summary>Coins dropped together into one volume; the order the volume hears them.</summary>
    private static List<string> TriggerEnterOrder()
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsScene.Ground();
        var volume = PhysicsScene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(16f, 2f, 16f), "Untagged", "Zone");
        var log = volume.AddComponent<ContactLog>();
        // Ten coins per row and six rows span x -6 to 5.7 and z -5 to 4, inside the volume's reach
        // of 8. The equal starting height makes them enter together, so position gives no order.
        for (var i = 0; i < 60; i++) PhysicsScene.Coin(new Vector3(-6f + (i % 10) * 1.3f, 2.5f, -5f + (i / 10) * 1.8f), "Coin" + i);
        host.StepSeconds(1f);
        return log.Entries;
    }
}
