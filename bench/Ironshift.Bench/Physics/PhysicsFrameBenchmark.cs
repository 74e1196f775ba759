using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Bench.Physics;

/// <summary>
/// One runtime frame (one fixed step) with 200 bodies kept in motion: kicked up now and then, landing with
/// contact events and crossing a trigger volume. In steady state a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    private Runtime runtime = null!;

    [Params(200)]
    public int Bodies;

    public sealed class Kicker : Behaviour
    {
        public int Every, Count, Contacts, Triggers;
        private PhysicsBody body = null!;

        protected internal override void OnStart() => body = GetComponent<PhysicsBody>()!;

        protected internal override void OnPhysicsStep()
        {
            if (++Count % Every != 0) return;
            body.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
            body.AddTorque(new Vector3(0.5f, 0f, 0.2f), ForceMode.VelocityChange, Space.Self);
        }

        protected internal override void OnContactBegin(Contact contact) => Contacts++;
        protected internal override void OnTriggerEnter(TriggerContact other) => Triggers++;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new SceneCatalog().Add(0, "pile", _ => { }));
        runtime.Scenes.LoadImmediately(0);
        SpawnKickedPile(runtime, Bodies, Vector3.Zero);
        // Past the fall and the pools' growth.
        for (int i = 0; i < 2000; i++) runtime.Frame(GameClock.FixedStep);
    }

    [Benchmark]
    public void Frame() => runtime.Frame(GameClock.FixedStep);

    /// <summary>The walled pile with its trigger zone, each body kicked up now and then, around <paramref name="at"/>.</summary>
    internal static void SpawnKickedPile(Runtime runtime, int bodies, Vector3 at)
    {
        foreach (var (center, size) in PileBody.Walls())
        {
            var wall = new SceneObject("Wall");
            wall.Add(new BoxCollider { Size = size });
            runtime.Spawn(wall, center + at, Quaternion.Identity);
        }
        var zone = new SceneObject("Zone");
        zone.Add(new BoxCollider { Size = new Vector3(8f, 2f, 8f), IsTrigger = true });
        runtime.Spawn(zone, new Vector3(0f, 2f, 0f) + at, Quaternion.Identity);

        var specs = PileBody.Pile(bodies, 99);
        for (int i = 0; i < specs.Length; i++)
        {
            var s = specs[i];
            var o = new SceneObject("Body" + i);
            if (s.Sphere) o.Add(new SphereCollider { Radius = s.Size.X });
            else o.Add(new BoxCollider { Size = s.Size });
            o.AddComponent<PhysicsBody>().Mass = s.Mass;
            o.Add(new Kicker { Every = 40 + i % 37 });
            runtime.Spawn(o, s.Position + at, s.Rotation);
        }
    }
}
