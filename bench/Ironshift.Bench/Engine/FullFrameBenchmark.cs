using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Navigation;
using Ironshift.Bench.Physics;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Game.core;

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
        PhysicsFrameBenchmark.SpawnKickedPile(runtime, 200, new Vector3(0f, 0f, 400f));
        for (int i = 0; i < 2000; i++) runtime.Frame(GameClock.FixedStep);
    }

    /// <summary>A frame of one fixed step (50 frames a second).</summary>
    [Benchmark]
    public void Frame() => runtime.Frame(GameClock.FixedStep);
}
