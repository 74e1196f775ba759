/*
 * Times the same seeded pile twice, so the gap between the two figures is what the engine adds on
 * top of the physics library. One list of body specs feeds both sides. Before each iteration the
 * matching set-up builds a fresh world from it, outside the timing, and the clean-up disposes that
 * world afterwards. Only the stepping loops are measured, so a change to walls, shapes or masses
 * on one side must be made on the other too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Bench.Physics;

/// <summary>
/// The cost of our layer: 500 bodies falling into a walled pile for 1,000 fixed steps, once through the
/// runtime (transform sync, events, filter) and once with the same bodies in a bare Jitter world.
/// </summary>
[MemoryDiagnoser]
public class LayerOverheadBenchmark
{
    /// <summary>
    /// At the 0.02 s fixed step this is 20 seconds of simulated falling and settling.
    /// </summary>
    private const int Steps = 1000;
    private PileBody[] specs = null!;
    private World bare = null!;
    private Runtime runtime = null!;
    private PhysicsWorld? layer;

    [Params(500)]
    public int Bodies;

    /// <summary>
    /// The fixed seed gives both benchmarks the same bodies; the specs are only read afterwards.
    /// </summary>
    [GlobalSetup]
    public void Setup() => specs = PileBody.Pile(Bodies, 1234);

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        bare = new World { SolveMode = SolveMode.Deterministic };
        foreach (var (center, size) in PileBody.Walls())
        {
            var wall = bare.CreateRigidBody();
            wall.AddShape(new BoxShape(new JVector(size.X, size.Y, size.Z)));
            wall.Position = new JVector(center.X, center.Y, center.Z);
            wall.MotionType = MotionType.Static;
        }
        foreach (var s in specs)
        {
            // The same calls, in the same order, that the layer makes for a body with one collider.
            var b = bare.CreateRigidBody();
            var q = Quaternion.Normalize(s.Rotation); // as a transform stores it
            b.Position = new JVector(s.Position.X, s.Position.Y, s.Position.Z);
            b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            b.MotionType = MotionType.Dynamic;
            b.AffectedByGravity = true;
            b.Damping = (0f, 0.05f * GameClock.FixedStep);
            b.AllowedMotion = MotionAxes.All;
            b.DeactivationThreshold = (0.31622776f, 0.31622776f);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            // For a sphere, Size.X is the radius, as in SetupLayer; the other components go
            // unused.
            RigidBodyShape shape = s.Sphere ? new SphereShape(s.Size.X) : new BoxShape(new JVector(s.Size.X, s.Size.Y, s.Size.Z));
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // The shape's own mass follows from its volume, so its inertia is scaled by wanted
            // over computed mass: a shape computed at 8 but wanted at 2 keeps a quarter of it.
            shape.CalculateMassInertia(out var inertia, out _, out float mass);
            b.SetMassInertia(JSymmetricMatrix.Zero + inertia * (s.Mass / mass), s.Mass);
        }
    }

    [IterationCleanup(Target = nameof(BareJitter))]
    public void CleanupBare() => bare.Dispose();

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        // False keeps the step on the calling thread.
        for (int i = 0; i < Steps; i++) bare.Step(GameClock.FixedStep, false);
    }

    [IterationSetup(Target = nameof(ThroughRuntime))]
    public void SetupLayer()
    {
        runtime = new Runtime(new SceneCatalog().Add(0, "pile", _ => { }));
        runtime.Scenes.LoadImmediately(0);
        // Fully qualified because plain Physics would resolve to this benchmark's own namespace.
        layer = global::Ironshift.Engine.Physics.Physics.Of(runtime);
        foreach (var (center, size) in PileBody.Walls())
        {
            var wall = new SceneObject("Wall");
            wall.Add(new BoxCollider { Size = size });
            runtime.Spawn(wall, center, Quaternion.Identity);
        }
        foreach (var s in specs)
        {
            var o = new SceneObject("Body");
            if (s.Sphere) o.Add(new SphereCollider { Radius = s.Size.X });
            else o.Add(new BoxCollider { Size = s.Size });
            o.AddComponent<PhysicsBody>().Mass = s.Mass;
            runtime.Spawn(o, s.Position, s.Rotation);
        }
    }

    [IterationCleanup(Target = nameof(ThroughRuntime))]
    public void CleanupLayer() => layer?.Dispose();

    [Benchmark]
    public void ThroughRuntime()
    {
        // Each frame is handed exactly one fixed step of time, to match the bare loop step for
        // step.
        for (int i = 0; i < Steps; i++) runtime.Frame(GameClock.FixedStep);
    }
}
