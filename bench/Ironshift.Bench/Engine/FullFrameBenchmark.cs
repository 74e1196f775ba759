using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Navigation;
using Ironshift.Bench.Physics;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;

namespace Ironshift.Bench.Engine;

/// <summary>
/// One engine frame as a busy level has it: 1,000 behaviours with frame callbacks and pending delayed calls,
/// 200 bodies kept moving (contacts, a trigger) and 50 agents walking a town. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FullFrameBenchmark
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var mesh = NavPathBenchmark.Town(out _);
        var random = new Random(5);
        var catalog = new SceneCatalog().Add(0, "busy", ctx =>
        {
            for (int i = 0; i < 1000; i++) ctx.Create("spinner" + i).AddComponent<FrameBenchmark.Spinner>();
            NavAgentFrameBenchmark.AddPatrols(ctx, mesh, 50, random, everyFrame: false);
        });
        runtime = new Runtime(catalog);
        runtime.Scenes.LoadImmediately(0);
        runtime.Services.Navigation.SetMesh(runtime, mesh);

        // The pile sits far from the town so the two never meet.
        var offset = new Vector3(0f, 0f, 400f);
        foreach (var (center, size) in PileBody.Walls())
        {
            var wall = new SceneObject("Wall");
            wall.Add(new BoxCollider { Size = size });
            runtime.Spawn(wall, center + offset, Quaternion.Identity);
        }
        var zone = new SceneObject("Zone");
        zone.Add(new BoxCollider { Size = new Vector3(8f, 2f, 8f), IsTrigger = true });
        runtime.Spawn(zone, new Vector3(0f, 2f, 0f) + offset, Quaternion.Identity);
        var specs = PileBody.Pile(200, 99);
        for (int i = 0; i < specs.Length; i++)
        {
            var s = specs[i];
            var o = new SceneObject("Body" + i);
            if (s.Sphere) o.Add(new SphereCollider { Radius = s.Size.X });
            else o.Add(new BoxCollider { Size = s.Size });
            o.AddComponent<PhysicsBody>().Mass = s.Mass;
            o.Add(new PhysicsFrameBenchmark.Kicker { Every = 40 + i % 37 });
            runtime.Spawn(o, s.Position + offset, s.Rotation);
        }
        for (int i = 0; i < 2000; i++) runtime.Frame(GameClock.FixedStep);
    }

    /// <summary>A frame of one fixed step (50 frames a second).</summary>
    [Benchmark]
    public void Frame() => runtime.Frame(GameClock.FixedStep);
}
