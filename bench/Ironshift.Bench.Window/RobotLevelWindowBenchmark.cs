using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Desktop.Window;

namespace Ironshift.Bench.Window;

/// <summary>
/// Windowed frames of the robot level at 1280×720, uncapped, while the scripted player plays it (the robot
/// walking the streets and firing, the car or the tank driving the loop), against a bare raylib loop drawing
/// what the level shows at the start of the measurement, with the same meshes and looks. The set-up rehearses
/// the run headless and refuses a scene that would end paused, failed or pinned. The log prints mean, median,
/// p99 and worst frame and bytes per frame. Goal: the robot's frame within 1.3 times the bare loop's.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class RobotLevelWindowBenchmark
{
    private const double RehearsalSeconds = 150, WarmSeconds = 20;

    private PlaySession session = null!;
    private DesktopWindow? window;
    private BareCity? bare;
    private readonly FrameStats stats = new(20_000);

    [Params("robot", "car", "tank")]
    public string Body { get; set; } = "robot";

    private PlaySession Warm()
    {
        var rehearsal = new PlaySession(PlayRuns.PlayerFor(Body));
        rehearsal.PlayWatching(RehearsalSeconds);
        rehearsal.RequirePlaying($"{Body} window rehearsal");
        var run = new PlaySession(PlayRuns.PlayerFor(Body));
        run.PlayWatching(WarmSeconds);
        return run;
    }

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void Open()
    {
        session = Warm();
        window = DesktopWindow.Open(session.Runtime, new DesktopOptions
        {
            FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = PlaySession.FrameDelta,
        });
        session.Drive = window.Step;
        for (int i = 0; i < 60; i++) session.Step(); // merge, upload, warm the caches
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void OpenBare()
    {
        session = Warm();
        bare = new BareCity(session.Runtime);
        for (int i = 0; i < 30; i++) bare.Frame();
    }

    [Benchmark]
    public void LevelFrame()
    {
        stats.Begin();
        session.Step();
        stats.End();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        stats.Begin();
        bare!.Frame();
        stats.End();
    }

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine(stats.Summary($"{Body} {(bare != null ? "bare raylib" : "window")}"));
        if (window != null) Console.WriteLine($"// {Body}: {session.State} after {session.Frames} frames, {window.Stats.DrawCalls} draw calls, {window.Stats.Vertices} vertices");
        if (bare != null) Console.WriteLine($"// bare: {bare.DrawCalls} instanced draws");
        window?.Dispose();
        bare?.Dispose();
    }
}
