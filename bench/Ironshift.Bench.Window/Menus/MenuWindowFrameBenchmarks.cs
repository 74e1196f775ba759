using BenchmarkDotNet.Attributes;
using Ironshift.Content.Scenes;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Bench.Window.Menus;

/// <summary>
/// One whole frame of each menu scene in the window at 1280×720, uncapped: input, behaviours, the 3D
/// display hall, the UI and the house banner. 60 frames a second leave 16.7 ms per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class MenuWindowFrameBenchmarks
{
    private DesktopWindow? window;

    [Params(Scenes.Splash, Scenes.MainMenu, Scenes.LevelSelection, Scenes.VehicleSelection)]
    public int Scene;

    [GlobalSetup]
    public void Open()
    {
        var runtime = new Runtime(GameCatalog.Create(), seed: 1);
        runtime.Services.Store.SetInt(Keys.FirstTime, 2);
        runtime.Scenes.LoadImmediately(Scenes.Splash);
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = 1f / 60f });
        window.Step();
        if (Scene != Scenes.Splash) runtime.Scenes.Load(Scene);
        // Past the black cover and the first advertisement load; upload and warm the caches.
        for (int i = 0; i < 120; i++) window.Step();
    }

    [Benchmark]
    public void Frame() => window!.Step();

    [GlobalCleanup]
    public void Close() => window?.Dispose();
}
