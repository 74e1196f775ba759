using BenchmarkDotNet.Attributes;
using Ironshift.Desktop.Window;
using Ironshift.Desktop.WindowProbe;
using Ironshift.Engine;

namespace Ironshift.Bench.Window;

/// <summary>
/// One frame of the city block at 1280×720, uncapped: the game's whole frame (input, behaviours,
/// culling, merged statics, particles, HUD) against a bare raylib loop drawing the same meshes.
/// Each benchmark runs in a process of its own, with its own window.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class CityFrameBenchmarks
{
    private DesktopWindow? window;
    private BareCity? bare;

    [GlobalSetup(Target = nameof(GameFrame))]
    public void OpenGame()
    {
        var runtime = CityRuntime();
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false });
        for (int i = 0; i < 30; i++) window.Step(); // merge, upload, warm the caches
    }

    /// <summary>The same, with only what the bare loop draws: no HUD, no notices, no particles.</summary>
    [GlobalSetup(Target = nameof(GameFrameSceneOnly))]
    public void OpenGameSceneOnly()
    {
        var runtime = CityRuntime();
        foreach (var name in new[] { "Hud", "Fire", "Smoke" }) runtime.Find(name)!.SetActive(false);
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false });
        for (int i = 0; i < 30; i++) window.Step();
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void OpenBare()
    {
        bare = new BareCity(CityRuntime());
        for (int i = 0; i < 30; i++) bare.Frame();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => bare!.Frame();

    [Benchmark]
    public void GameFrame() => window!.Step();

    [Benchmark]
    public void GameFrameSceneOnly() => window!.Step();

    [GlobalCleanup]
    public void Close()
    {
        window?.Dispose();
        bare?.Dispose();
    }

    private static Runtime CityRuntime()
    {
        var runtime = new Runtime(new SceneCatalog().Add(0, "city", CityBlock.Build), seed: 1);
        runtime.Scenes.LoadImmediately("city");
        runtime.Frame(1f / 60f);
        return runtime;
    }
}
