using System.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// A throwaway scene for <see cref="PhysicsWorld.WarmUp"/>: boxes, balls and capsules falling, resting,
/// sliding, being pushed by a driven body, passing a sensor and sleeping, plus ray casts. It runs for a
/// fixed number of steps and at least a little wall time, because the runtime recompiles hot methods
/// with full optimisation only after they have been busy for a while.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int MinSteps = 240;
    private const int MaxSteps = 4000;
    private const double MinMilliseconds = 350;

    public static void Run(bool deterministic)
    {
        var recorder = new ContactRecorder();
        using var world = PhysicsWorld.CreateJitterWorld(deterministic, recorder);

        for (var i = 0; i < 4; i++)
        {
            var tile = world.CreateRigidBody();
            tile.MotionType = MotionType.Static;
            tile.AddShape(new ColliderShape(new BoxShape(new JVector(20f, 1f, 20f)), null), MassInertiaUpdateMode.Preserve);
            tile.Position = new JVector(i * 20.5f, -0.5f, 0f);
        }
        var sensor = world.CreateRigidBody();
        sensor.MotionType = MotionType.Static;
        sensor.AddShape(new ColliderShape(new BoxShape(new JVector(6f, 2f, 6f)), null) { IsTrigger = true }, MassInertiaUpdateMode.Preserve);
        sensor.Position = new JVector(10f, 1f, 0f);

        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        for (var i = 0; i < 60; i++)
        {
            var b = world.CreateRigidBody();
            RigidBodyShape primitive = (i % 3) switch
            {
                0 => new BoxShape(new JVector(0.8f, 0.8f, 0.8f)),
                1 => new SphereShape(0.4f),
                _ => new CapsuleShape(0.3f, 0.2f),
            };
            var shape = new ColliderShape(primitive, null) { Translation = new JVector(0f, 0.05f, 0f) };
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.AddShape(new ColliderShape(new SphereShape(0.6f), null) { IsTrigger = i % 5 == 0 }, MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            b.Position = new JVector((i % 10) * 1.9f - 2f, 2f + i / 10 * 1.2f, (i / 10) * 1.5f - 4f);
            b.AllowedMotion = (i % 4) switch { 0 => MotionAxes.Linear, 1 => MotionAxes.LinearY, 2 => MotionAxes.LinearY | MotionAxes.AngularY, _ => MotionAxes.All };
            b.BeginCollide += recorder.OnBegin;
            b.EndCollide += recorder.OnEnd;
            bodies.Add(b);
        }
        var driver = world.CreateRigidBody();
        driver.AddShape(new ColliderShape(new BoxShape(new JVector(1.2f, 1.2f, 1.2f)), null), MassInertiaUpdateMode.Preserve);
        driver.AllowedMotion = MotionAxes.Linear;
        driver.Position = new JVector(-6f, 0.6f, 0f);
        driver.BeginCollide += recorder.OnBegin;
        driver.EndCollide += recorder.OnEnd;
        var kinematic = world.CreateRigidBody();
        kinematic.AddShape(new ColliderShape(new BoxShape(new JVector(1f, 1f, 1f)), null), MassInertiaUpdateMode.Preserve);
        kinematic.MotionType = MotionType.Kinematic;
        kinematic.Position = new JVector(30f, 0.5f, 5f);

        var clock = Stopwatch.StartNew();
        var multiThreaded = !deterministic;
        for (var step = 0; step < MaxSteps; step++)
        {
            if (step >= MinSteps && clock.Elapsed.TotalMilliseconds >= MinMilliseconds) break;
            var phase = step % 240;
            if (phase == 0)
            {
                // Drop everything again so landing, sliding and waking are exercised each round.
                for (var i = 0; i < bodies.Count; i++)
                {
                    var b = bodies[i];
                    b.Position = new JVector((i % 10) * 1.9f - 2f, 2f + i / 10 * 1.2f, (i / 10) * 1.5f - 4f);
                    b.Velocity = new JVector(0f, -1f, i % 2 == 0 ? 2f : 0f);
                }
                driver.Position = new JVector(-6f, 0.6f, 0f);
            }
            // The driven body moves the way written transforms move bodies: a velocity for one step, taken back.
            var v = driver.Velocity;
            driver.Velocity = new JVector(phase < 160 ? 12.5f : 0f, v.Y, phase % 40 < 20 ? 3f : -3f);
            driver.SetActivationState(true);
            kinematic.Velocity = new JVector(0f, 0f, phase < 120 ? -2f : 2f);
            world.Step(0.02f, multiThreaded);
            v = driver.Velocity;
            driver.Velocity = new JVector(0f, v.Y, 0f);
            recorder.Records.Clear();

            var tree = world.DynamicTree;
            tree.RayCast(new JVector(-8f, 0.5f, 0f), JVector.UnitX, 30f, static p => p is ColliderShape { IsTrigger: false }, static r => r.Lambda > 0f, out _, out _, out _);
            tree.RayCast(new JVector(5f, 10f, 0f), -JVector.UnitY, static p => p is ColliderShape, null, out _, out _, out _);
            if (step % 60 == 30)
            {
                RigidBodyShape a = bodies[0].Shapes[0], b = bodies[1].Shapes[0];
                var oa = bodies[0].Orientation;
                var ob = bodies[1].Orientation;
                var pa = bodies[0].Position;
                var pb = bodies[1].Position;
                Jitter2.Collision.NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
                var moved = bodies[2];
                var s = moved.Shapes[0];
                moved.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                moved.AddShape(s, MassInertiaUpdateMode.Preserve);
                moved.SetMassInertia(1f);
            }
        }
    }
}
