/*
 * Exercises a scratch physics world so that its code paths are compiled before play. Run builds a
 * floor, falling bodies and driven bodies through the small helpers, registers them by hand, then
 * steps the world in cycles of 150 steps that repeat the same drops, pushes and changes. After
 * each step it compares the JIT's method count with the last one and stops once the count has held
 * still long enough or time runs out. The result goes into the world's WarmUpReport, and
 * everything is unregistered again.
 */
using System.Diagnostics;
using System.Numerics;

namespace Platform;

/// <summary>
/// The throwaway scene of <see cref="PhysicsWorld.WarmUp"/>: tiles, boxes, balls and capsules dropping,
/// resting and sleeping, two bodies driven by written positions through them, a trigger volume, a
/// kinematic body, collider switches, a material and a scale change, and ray casts, on a scratch world.
/// Its objects are built like templates (outside every scene, no lifecycle), so nothing of it is ever
/// seen by the game. It runs until the runtime stops compiling (the JIT recompiles busy methods with full
/// optimisation only after a while), within a time cap.
/// </summary>
internal static class PhysicsWarmUp
{
    private const float Dt = 0.02f;
    /// <summary>
    /// Two full cycles of 150 steps must pass before a quiet JIT may end the run, so the scripted
    /// changes have each happened twice by then; the time cap can still cut this short.
    /// </summary>
    private const int MinSteps = 300;
    /// <summary>
    /// Consecutive steps without a newly compiled method that count as settled.
    /// </summary>
    private const int QuietSteps = 100;
    private const double MaxMilliseconds = 1000;

    /// <summary>Enough bodies landing together to make one big island, as a run's opening drop does.</summary>
    private const int Count = 160;

    /// <summary>
    /// A grid 16 wide and 10 deep, with odd rows 1.3 higher. Body 0 starts at (-4, 2, -6); body 17
    /// is column 1 of row 1, at (-2.1, 3.3, -4.5).
    /// </summary>
    private static Vector3 Spawn(int i) => new((i % 16) * 1.9f - 4f, 2f + i / 16 % 2 * 1.3f, (i / 16) * 1.5f - 6f);

    public static void Run(Engine engine, PhysicsWorld world)
    {
        var scenes = engine.Scenes;
        // Must be undone even if building throws, hence the finally; otherwise objects created
        // later would still be treated as template parts.
        scenes.TemplateBuildDepth++;
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        Transform root;
        Rigidbody driverA, driverB, kinematic;
        Collider toggled;
        BoxCollider scaled;
        try
        {
            root = new GameObject("PhysicsWarmUp").Transform;
            for (var i = 0; i < 4; i++)
            {
                // Centres at x = 0, 20, 40 and 60 with 20-wide boxes give one floor from x = -10
                // to 70, its top at y = 0.
                var tile = Child(root, "Map", new Vector3(i * 20f, -0.5f, 0f));
                colliders.Add(Box(tile, new Vector3(20f, 1f, 20f)));
                tile.GameObject.AddComponent<Listener>();
            }
            var volume = Child(root, "Volume", new Vector3(10f, 1f, 0f));
            var trigger = Box(volume, new Vector3(6f, 2f, 6f));
            trigger.IsTrigger = true;
            colliders.Add(trigger);
            volume.GameObject.AddComponent<Listener>();
            var post = Child(root, "Post", new Vector3(40f, 1f, 6f));
            var capsule = post.GameObject.AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleDirection.Z;
            colliders.Add(capsule);
            toggled = capsule;

            for (var i = 0; i < Count; i++)
            {
                // Shape goes by i % 3 and constraints by i % 4, so 12 bodies in a row cover every
                // pairing of the two.
                var t = Child(root, "Body", Spawn(i));
                Collider c = (i % 3) switch
                {
                    0 => Box(t, new Vector3(0.8f, 0.6f, 0.8f)),
                    1 => Sphere(t, 0.4f),
                    _ => Capsule(t, 0.2f, 1f),
                };
                c.Center = new Vector3(0f, 0.05f, 0f);
                colliders.Add(c);
                if (i % 4 == 0)
                {
                    // This trigger sits on a child of the body, so its contacts also take the path
                    // that reports to the body's object as an extra receiver.
                    var pickup = Child(t, "Pickup", Vector3.Zero);
                    var s = Sphere(pickup, 0.6f);
                    s.IsTrigger = true;
                    colliders.Add(s);
                }
                var rb = t.GameObject.AddComponent<Rigidbody>();
                rb.Constraints = (i % 4) switch
                {
                    0 => RigidbodyConstraints.FreezeRotation,
                    1 => RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation,
                    2 => RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ,
                    _ => RigidbodyConstraints.None,
                };
                if (i % 2 == 0) t.GameObject.AddComponent<Listener>();
                bodies.Add(rb);
            }
            // A second solid box on body 0 gives that body several shapes; its size is changed
            // during the run.
            scaled = Box(bodies[0].Transform, Vector3.One);
            colliders.Add(scaled);

            driverA = Driven(root, new Vector3(-8f, 1.2f, 0f), colliders, bodies);
            driverB = Driven(root, new Vector3(-8f, 1.2f, 3f), colliders, bodies);
            kinematic = Driven(root, new Vector3(30f, 1.2f, -5f), colliders, bodies);
            kinematic.IsKinematic = true;
        }
        finally
        {
            scenes.TemplateBuildDepth--;
        }

        // Template objects get no lifecycle calls, so registration is done here. Bodies go in
        // before colliders and come out after them.
        foreach (var rb in bodies) world.Register(rb);
        foreach (var c in colliders) world.Register(c);
        bodies[1].GameObject.GetComponent<Collider>()!.Material = new PhysicMaterial { DynamicFriction = 0f, Bounciness = 0.5f, BounceCombine = PhysicMaterialCombine.Maximum };

        var clock = Stopwatch.StartNew();
        // Counts methods compiled in the whole process, so work on other threads also resets the
        // quiet count.
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quiet = 0;
        var step = 0;
        for (; ; step++)
        {
            var phase = step % 150;
            if (phase == 0)
            {
                // Drop everything again so landing, sliding and waking come round each time.
                for (var i = 0; i < Count; i++)
                {
                    bodies[i].Transform.Position = Spawn(i);
                    // Even bodies get sideways speed so they slide on landing. The drivers and the
                    // kinematic body sit past Count in the list, so this loop leaves them alone.
                    bodies[i].Velocity = new Vector3(0f, -1f, i % 2 == 0 ? 2f : 0f);
                }
                driverA.Transform.Position = new Vector3(-8f, 1.2f, 0f);
                driverB.Transform.Position = new Vector3(-8f, 1.2f, 3f);
            }
            // 12.5 units per second is 0.25 per step, 25 units over the 100 moving steps. The
            // other 50 steps push nothing forward, which gives bodies time to rest.
            var dx = phase < 100 ? 12.5f * Dt : 0f;
            driverA.Transform.Position += new Vector3(dx, 0f, phase % 40 < 20 ? 0.05f : -0.05f);
            driverB.Transform.Position += new Vector3(dx * 0.8f, 0f, 0f);
            driverB.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase * 0.05f);
            // 75 steps forward and 75 back cancel out, so this body needs no reset at phase 0.
            kinematic.Transform.Position += new Vector3(0f, 0f, phase < 75 ? 0.04f : -0.04f);
            // The run may end between phases 60 and 90; the closing loop then unregisters this
            // collider a second time, so Unregister has to accept that.
            if (phase == 60) world.Unregister(toggled);
            if (phase == 90) world.Register(toggled);
            // The scale lasts a single step, which makes the colliders on body 0 and on its child
            // follow a change twice in a row.
            if (phase == 30) bodies[0].Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            if (phase == 31) bodies[0].Transform.LocalScale = Vector3.One;
            if (phase == 45) bodies[2].AddForce(new Vector3(0f, -30f, 0f), ForceMode.Impulse);
            // Changes the size only in the first cycle; later cycles write the same value again.
            if (phase == 50) scaled.Size = new Vector3(1.1f, 1f, 1.1f);

            world.Step(Dt);
            world.Raycast(new Vector3(-9f, 0.6f, 0f), Vector3.UnitX, out _, 30f);
            world.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out _);

            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            // One new method sets the count back to 0, so only an unbroken run of quiet steps ends
            // the loop.
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
            if (step >= MinSteps && quiet >= QuietSteps) break;
            // Checked after the step, so at least one step is taken and the total can pass the cap
            // by the length of a step.
            if (clock.Elapsed.TotalMilliseconds >= MaxMilliseconds) break;
        }
        // The step index starts at 0, hence the + 1. Time still under the cap means that the quiet
        // rule ended the loop, which is what Settled reports.
        world.WarmUpReport = new PhysicsWarmUpReport(step + 1, clock.Elapsed.TotalMilliseconds, clock.Elapsed.TotalMilliseconds < MaxMilliseconds);

        // No step follows, so exits queued by this are not delivered; WarmUp clears them before it
        // disposes the scratch world.
        foreach (var c in colliders) world.Unregister(c);
        foreach (var rb in bodies) world.Unregister(rb);
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static BoxCollider Box(Transform t, Vector3 size)
    {
        var c = t.GameObject.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    private static SphereCollider Sphere(Transform t, float radius)
    {
        var c = t.GameObject.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    private static CapsuleCollider Capsule(Transform t, float radius, float height)
    {
        var c = t.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = CapsuleDirection.X;
        return c;
    }

    /// <summary>
    /// Adds the body after the dropped ones, so indices below Count keep meaning the falling
    /// bodies. The trigger sphere reaches beyond the box and so meets neighbours before the box
    /// does.
    /// </summary>
    private static Rigidbody Driven(Transform root, Vector3 position, List<Collider> colliders, List<Rigidbody> bodies)
    {
        var t = Child(root, "Driven", position);
        colliders.Add(Box(t, new Vector3(1.5f, 2.4f, 1.5f)));
        var pickup = Child(t, "Trigger", Vector3.Zero);
        var s = Sphere(pickup, 1.6f);
        s.IsTrigger = true;
        colliders.Add(s);
        var rb = t.GameObject.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        t.GameObject.AddComponent<Listener>();
        bodies.Add(rb);
        return rb;
    }

    /// <summary>Hears every kind of contact, so the reporting path is compiled too.</summary>
    private sealed class Listener : Component
    {
        public int Heard;

        /// <summary>
        /// Reads Tag so that its getter runs as well; a collision with an empty tag adds nothing.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => Heard += collision.Tag.Length > 0 ? 1 : 0;
        protected internal override void OnCollisionExit(Collision collision) => Heard++;
        protected internal override void OnTriggerEnter(Collider other) => Heard++;
        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }
}

/// <summary>How a warm-up went: steps taken, time, and whether compiling had stopped before the time cap.</summary>
public readonly record struct PhysicsWarmUpReport(int Steps, double Milliseconds, bool Settled);
