using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Missions;

/// <summary>
/// Frames of the busiest flying-car level (level 19: 22 checkpoints, 44 coins, the sky traffic) with
/// everything but the drawing: the road car driving, or the flying car circling over the city after its
/// conversion. Also the cost of building the mission scene. A frame must stay well inside 16.7 ms, with
/// the drawing still to come. The run is bounded (15 iterations of 600 frames after the warm-up, about three
/// minutes of play): an unbounded one would drive off into the river or out of the city and time an
/// ended level. The clean-up says where the vehicle got to.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[InvocationCount(600)]
public class MissionFrameBenchmark
{
    public const int Level = 19;
    private Runtime runtime = null!;
    private TimeManager? timer;
    private readonly FrameStats stats = new(FramesMeasured);
    private const int FramesMeasured = 600 * 18;

    [Params("road", "flight")]
    public string Form { get; set; } = "road";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        runtime = NewRun();
        runtime.Scenes.LoadImmediately(Scenes.Play);
        for (int i = 0; i < 30; i++) runtime.Frame(1f / 60f);
        timer = runtime.FindBehaviour<TimeManager>();
        if (Form == "flight")
        {
            GameControl.inst!.FlyingButton();
            for (int i = 0; i < 150; i++) runtime.Frame(1f / 60f);
            runtime.Services.Input.SetAxisOverride(Axes.Horizontal, 0.5f);
        }
        else
        {
            runtime.Services.Input.SetAxisOverride(Axes.Vertical, 0.4f);
            runtime.Services.Input.SetAxisOverride(Axes.Horizontal, 0.2f);
        }
        var c = GameControl.inst!;
        var vehicle = Form == "flight" ? c.flying[c.vec]! : c.Roadcars[c.vec]!;
        var from = vehicle.Transform.Position;
        for (int i = 0; i < 120; i++) Step();
        // Refuse to measure a scene that stands still or has ended.
        if (Uicontrol.inst!.ResultShown) throw new InvalidOperationException($"{Form}: the level ended during the warm-up");
        float moved = System.Numerics.Vector3.Distance(from, vehicle.Transform.Position);
        if (moved < 10f) throw new InvalidOperationException($"{Form}: the vehicle moved {moved} units in 2 s");
        Console.WriteLine($"// {Form}: moved {moved:0} units in the warm-up, {runtime.LiveObjectCount} objects");
        this.vehicle = vehicle;
    }

    private SceneObject? vehicle;

    [GlobalCleanup]
    public void Report()
    {
        if (stats.Count > 0) Console.WriteLine(stats.Summary($"flying car level {Level} {Form}"));
        Console.WriteLine($"// {Form}: after the run the vehicle is at {vehicle?.Transform.Position}, level ended: {Uicontrol.inst?.ResultShown}");
    }

    internal static Runtime NewRun() => MissionRun.New(GameControl.FlyingCarMode, Level, seed: 3, aeroCar: 5);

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

    [Benchmark]
    public void BuildScene()
    {
        var r = NewRun();
        r.Scenes.LoadImmediately(Scenes.Play);
    }
}
