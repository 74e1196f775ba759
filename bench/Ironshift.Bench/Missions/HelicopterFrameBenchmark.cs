using Ironshift.Bench.Play;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;

namespace Ironshift.Bench.Missions;

/// <summary>
/// Headless frames of the busiest helicopter level in the air (see <see cref="HelicopterBusyLevel"/>) with
/// 10, 50 and 200 extra AI helicopters, to see what a level costs and how the cost grows with its AI
/// vehicles. Frames of 1/60 s, as the desktop runs them; a frame must stay well inside 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class HelicopterFrameBenchmark
{
    private Runtime runtime = null!;
    private HelicopterBusyLevel level = null!;
    private readonly FrameStats stats = new(200_000);

    [Params(10, 50, 200)]
    public int AiVehicles;

    [GlobalSetup]
    public void Setup()
    {
        runtime = HelicopterBusyLevel.NewRun(seed: 3);
        level = new HelicopterBusyLevel(runtime, () => runtime.Frame(1f / 60f), AiVehicles);
        // Warmed up: the missile pool full, every follower past its first waypoints.
        for (int i = 0; i < 900; i++) level.Frame();
    }

    [Benchmark]
    public void Frame()
    {
        stats.Begin();
        level.Frame();
        stats.End();
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary($"helicopter level {HelicopterBusyLevel.Level}, {AiVehicles} AI"));
        Console.WriteLine($"// helicopter level {HelicopterBusyLevel.Level}: {level.AiVehicles} AI vehicles following, {level.MissilesInFlight} missiles in flight");
    }
}
