using BenchmarkDotNet.Attributes;
using Ironshift.Content;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game;

namespace Ironshift.Bench.Missions;

/// <summary>
/// Frames of the busiest flying-car level (level 19: 22 checkpoints, 44 coins, the sky traffic) with
/// everything but the drawing: the road car driving, or the flying car circling over the city after its
/// conversion. Also the cost of building the mission scene. A frame must stay well inside 16.7 ms, with
/// the drawing still to come.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBenchmark
{
    public const int Level = 19;
    private Runtime runtime = null!;
    private TimeManager? timer;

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
        else runtime.Services.Input.SetAxisOverride(Axes.Vertical, 0.4f);
        for (int i = 0; i < 120; i++) Frame();
        if (Uicontrol.inst!.ResultShown) throw new InvalidOperationException($"{Form}: the level ended during the warm-up");
    }

    internal static Runtime NewRun()
    {
        var r = new Runtime(GameCatalog.Create(), seed: 3);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.VehicleMissions, 1);
        store.SetInt(Keys.Mode, GameControl.FlyingCarMode);
        store.SetInt(Keys.Levels, Level);
        store.SetInt(Keys.AeroCars, 5);
        r.Services.Store = store;
        return r;
    }

    [Benchmark]
    public void Frame()
    {
        runtime.Frame(1f / 60f);
        // A long run would end on the time-over panel; keep the clock going.
        if (timer!.mins < 2) timer.mins = 5;
    }

    [Benchmark]
    public void BuildScene()
    {
        var r = NewRun();
        r.Scenes.LoadImmediately(Scenes.Play);
    }
}
