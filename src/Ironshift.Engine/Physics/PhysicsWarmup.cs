using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A little world of its own, stepped once off the main thread at start-up: the physics library's first step
/// compiles and sizes a good deal, which would otherwise fall into the first frame of play.
/// </summary>
internal static class PhysicsWarmup
{
    public static void Run()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var ground = world.CreateRigidBody();
        ground.AddShape(new RayBoxShape(new System.Numerics.Vector3(40f, 1f, 40f)));
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < 12; i++)
        {
            var body = world.CreateRigidBody();
            RigidBodyShape shape = (i % 3) switch
            {
                0 => new RayBoxShape(System.Numerics.Vector3.One),
                1 => new RaySphereShape(0.5f),
                _ => new RayTransformedShape(new RayCapsuleShape(0.4f, 1f), new JVector(0f, 0.2f, 0f), JMatrix.Identity),
            };
            body.AddShape(shape);
            body.Position = new JVector(i % 4 * 0.7f, 1f + i * 0.6f, i / 4 * 0.7f);
            if (i % 4 == 3) body.MotionType = MotionType.Kinematic;
            body.BeginCollide += static _ => { };
            body.EndCollide += static _ => { };
        }
        for (int i = 0; i < 60; i++) world.Step(GameClock.FixedStep, false);
        world.DynamicTree.RayCast(new JVector(0f, 10f, 0f), -JVector.UnitY, 20f, null, static _ => true, out _, out _, out _);
    }
}
