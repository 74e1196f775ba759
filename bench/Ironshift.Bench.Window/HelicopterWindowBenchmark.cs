using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Missions;
using Ironshift.Desktop.Window;
using Ironshift.Engine;

namespace Ironshift.Bench.Window;

/// <summary>
/// One windowed frame at 1280×720, uncapped, of the busiest helicopter level in the air with its HUD,
/// banner and missiles (see <see cref="HelicopterBusyLevel"/>), with 10, 50 and 200 extra AI helicopters, with
/// missiles flying and without.
/// 16.7 ms is the budget for 60 frames per second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class HelicopterWindowBenchmark
{
    private DesktopWindow? window;
    private HelicopterBusyLevel? level;

    [Params(10, 50, 200)]
    public int AiVehicles;

    /// <summary>Whether missiles keep flying (their smoke trails are most of what the missiles cost to draw).</summary>
    [Params(true, false)]
    public bool Missiles;

    [GlobalSetup]
    public void Open()
    {
        var runtime = HelicopterBusyLevel.NewRun(seed: 1);
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false });
        level = new HelicopterBusyLevel(runtime, window.Step, AiVehicles, Missiles);
        for (int i = 0; i < 300; i++) level.Frame();
    }

    [Benchmark]
    public void LevelFrame() => level!.Frame();

    /// <summary>The window the level is drawn in, for the reports that read its figures.</summary>
    internal DesktopWindow? Window => window;

    [GlobalCleanup]
    public void Close() => window?.Dispose();
}
