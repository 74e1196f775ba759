using BenchmarkDotNet.Attributes;
using Ironshift.Content.Scenes;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Window;

/// <summary>
/// One windowed frame of the busiest chase level (19) at 1280×720, uncapped, with its HUD, health bars and
/// banner: the patrol car circling through the streets after the reveal, eight thieves fleeing round their
/// rings among the traffic. The reveal is waited out before the window opens. 16.7 ms is the budget for
/// 60 frames per second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class ChaseWindowBenchmark
{
    public const int Level = 19;

    private DesktopWindow? window;
    private TimeManager? timer;

    [GlobalSetup]
    public void Open()
    {
        GameStatics.Reset();
        var runtime = new Runtime(GameCatalog.Create(), seed: 3);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.VehicleMissions, 1);
        store.SetInt(Keys.Mode, GameControl.ChaseMode);
        store.SetInt(Keys.Levels, Level);
        runtime.Services.Store = store;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        var c = GameControl.inst!;
        // A thief every 5 s of real time, repeated picks retried.
        for (int i = 0; i < 60 * 150 && c.theif_cars.Count(t => t is { ActiveSelf: true }) < c.chasedestroy[Level]; i++) runtime.Frame(1f / 60f);
        // Pressed as a player presses it, so the briefing goes with it and is not measured over the chase.
        string why = "the run has no interface";
        if (runtime.Services.Ui is not { } ui || !ui.TryPress("Objective_okBtn", out why)) throw new InvalidOperationException($"the briefing's OK cannot be pressed: {why}");
        runtime.Frame(1f / 60f);
        // Rams by the fleeing thieves must not end the level while measuring.
        runtime.FindBehaviour<hitdestroy>()!.totaldestroycar = int.MaxValue;
        runtime.Services.Input.SetAxisOverride(Axes.Vertical, 0.5f);
        runtime.Services.Input.SetAxisOverride(Axes.Horizontal, 0.35f);
        timer = runtime.FindBehaviour<TimeManager>();
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false });
        for (int i = 0; i < 300; i++) window.Step();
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
    public void Close()
    {
        if (window != null)
        {
            var st = window.Stats;
            Console.WriteLine($"// chase window: {st.DrawCalls} draw calls, {st.MeshesDrawn} meshes, {st.BatchesDrawn} batches, {st.Culled} culled, {st.Vertices} vertices");
        }
        window?.Dispose();
    }
}
