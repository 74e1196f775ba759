using BenchmarkDotNet.Attributes;
using Ironshift.Content.Scenes;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Window;

/// <summary>
/// One windowed frame of the busiest flying-car level (19) at 1280×720, uncapped, with its HUD and
/// banner: the road car driving down a street, or the flying car circling over the city with the
/// checkpoints' beams in view. 16.7 ms is the budget for 60 frames per second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class MissionWindowBenchmark
{
    private DesktopWindow? window;
    private Runtime? runtime;
    private TimeManager? timer;

    [Params("road", "flight")]
    public string Form { get; set; } = "road";

    [GlobalSetup]
    public void Open()
    {
        GameStatics.Reset();
        runtime = new Runtime(GameCatalog.Create(), seed: 1);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.VehicleMissions, 1);
        store.SetInt(Keys.Mode, GameControl.FlyingCarMode);
        store.SetInt(Keys.Levels, 19);
        store.SetInt(Keys.AeroCars, 5);
        runtime.Services.Store = store;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false });
        for (int i = 0; i < 30; i++) window.Step();
        timer = runtime.FindBehaviour<TimeManager>();
        if (Form == "flight")
        {
            GameControl.inst!.FlyingButton();
            for (int i = 0; i < 150; i++) window.Step();
            runtime.Services.Input.SetAxisOverride(Axes.Horizontal, 0.5f);
        }
        else runtime.Services.Input.SetAxisOverride(Axes.Vertical, 0.4f);
        for (int i = 0; i < 60; i++) window.Step();
    }

    [Benchmark]
    public void LevelFrame()
    {
        window!.Step();
        if (timer!.mins < 2) timer.mins = 5;
    }

    /// <summary>The window the level is drawn in, for the reports that read its figures.</summary>
    internal DesktopWindow? Window => window;

    [GlobalCleanup]
    public void Close() => window?.Dispose();
}
