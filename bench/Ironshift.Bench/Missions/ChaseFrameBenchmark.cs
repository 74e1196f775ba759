using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Missions;

/// <summary>
/// Frames of the busiest chase level (19: eight of the thirteen thieves out, the traffic rings, the patrol
/// car) with everything but the drawing, after the reveal has run its course: the patrol car circling
/// through the streets while the thieves flee round their rings. Each frame is timed on its own; the log
/// prints mean, median, p99, worst and bytes per frame. Goals: no bytes per frame, well inside 16.7 ms.
/// Also the cost of building the chase scene.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[InvocationCount(FramesPerIteration)]
public class ChaseFrameBenchmark
{
    public const int Level = 19;
    public const int FramesPerIteration = 600;

    private Runtime runtime = null!;
    private FrameStats stats = null!;
    private TimeManager? timer;

    internal static Runtime NewRun(int seed = 3) => MissionRun.New(GameControl.ChaseMode, Level, seed);

    /// <summary>Waits out the reveal (a thief every 5 s of real time, repeats retried), then confirms the objective.</summary>
    internal static void StartChase(Runtime r, Action<Runtime> frame)
    {
        var c = GameControl.inst!;
        for (int i = 0; i < 60 * 150 && c.theif_cars.Count(t => t is { ActiveSelf: true }) < c.chasedestroy[Level]; i++) frame(r);
        c.Objective_okBtn();
        // The count is never reached while measuring: rams by the fleeing thieves must not end the level.
        r.FindBehaviour<hitdestroy>()!.totaldestroycar = int.MaxValue;
        r.Services.Input.SetAxisOverride(Axes.Vertical, 0.5f);
        r.Services.Input.SetAxisOverride(Axes.Horizontal, 0.35f);
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = NewRun();
        runtime.Scenes.LoadImmediately(Scenes.Play);
        StartChase(runtime, r => r.Frame(1f / 60f));
        timer = runtime.FindBehaviour<TimeManager>();
        for (int i = 0; i < 600; i++) Step();
        if (Uicontrol.inst!.ResultShown) throw new InvalidOperationException("the chase ended during the warm-up");
        stats = new FrameStats(FramesPerIteration * 22);
    }

    private void Step()
    {
        runtime.Frame(1f / 60f);
        // A long run would end on the time-over panel; keep the clock going.
        if (timer!.mins < 2) timer.mins = 5;
    }

    [Benchmark]
    public void Frame()
    {
        stats.Begin();
        Step();
        stats.End();
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary("chase level 19"));
        var c = GameControl.inst!;
        int thieves = c.theif_cars.Count(t => t is { ActiveInHierarchy: true });
        int traffic = c.TrafficCars!.Children.Count(t => t.ActiveInHierarchy);
        Console.WriteLine($"// chase: {thieves} thieves and {traffic} traffic cars driving, {hitdestroy.destroyCars} busted, " +
            $"result shown {Uicontrol.inst!.ResultShown}, {runtime.LiveObjectCount} objects");
    }
}

/// <summary>Building the chase scene of the busiest level.</summary>
[MemoryDiagnoser]
public class ChaseSceneBuildBenchmark
{
    [Benchmark]
    public void BuildScene() => ChaseFrameBenchmark.NewRun().Scenes.LoadImmediately(Scenes.Play);
}
