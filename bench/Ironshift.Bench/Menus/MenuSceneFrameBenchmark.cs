using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Bench.Menus;

/// <summary>
/// One frame of each menu scene as the game runs it, headless: the behaviours' frame (turntables, the display
/// camera, the carousel, the cash text), plus what the window asks of the model every frame — the UI draw
/// list and the visible renderers. The window's own drawing is measured apart. Expected: no allocation.
/// </summary>
[MemoryDiagnoser]
public class MenuSceneFrameBenchmark
{
    private Runtime runtime = null!;
    private readonly List<UiDrawItem> drawList = new();
    private readonly FrameStats stats = new(500_000);

    [Params(Scenes.Splash, Scenes.MainMenu, Scenes.LevelSelection, Scenes.VehicleSelection)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        GameWarmup.Wait();
        runtime = new Runtime(GameCatalog.Create(), seed: 1);
        runtime.Services.Store.SetInt(Keys.FirstTime, 2);
        runtime.Scenes.LoadImmediately(Scenes.Splash);
        runtime.Frame(1f / 60f);
        if (Scene != Scenes.Splash) runtime.Scenes.LoadImmediately(Scene);
        // Past the black cover, the start-up window and the first advertisement load.
        for (int i = 0; i < 180; i++) runtime.Frame(1f / 60f);
        if (Scene == Scenes.VehicleSelection) runtime.FindBehaviour<vehicleselection>()!.NextCar();
    }

    [Benchmark]
    public int Frame()
    {
        stats.Begin();
        runtime.Frame(1f / 60f);
        runtime.Services.Ui.CollectDrawList(drawList);
        int visible = 0;
        var renderers = runtime.Services.Render.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsVisible) visible++;
        stats.End();
        return drawList.Count + visible;
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine(stats.Summary($"menu scene {Scene}"));
}
