using BenchmarkDotNet.Attributes;
using Ironshift.Content.Scenes;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Bench.Window;

/// <summary>
/// What a player waits for when the robot level opens in the window: the scene built (with its navigation
/// bake and its pools), then the first frame, which merges the level's static geometry and sends it to the
/// GPU. The window stays open between loads; meshes already uploaded by an earlier load are reused, as they
/// are when a player restarts a level.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
[InvocationCount(1, 1)]
public class SceneBuildWindowBenchmark
{
    private Runtime runtime = null!;
    private DesktopWindow? window;

    [GlobalSetup]
    public void Open()
    {
        GameStatics.Reset();
        runtime = new Runtime(GameCatalog.Create(), seed: 1);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, 1);
        runtime.Services.Store = store;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = 1f / 60f });
        window.Step();
    }

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        runtime.Scenes.LoadImmediately(Scenes.Play);
        window!.Step();
    }

    [GlobalCleanup]
    public void Close() => window?.Dispose();
}
