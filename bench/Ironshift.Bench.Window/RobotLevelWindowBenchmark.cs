using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Desktop.Window;

namespace Ironshift.Bench.Window;

/// <summary>
/// Windowed frames of the robot level at 1280×720, uncapped, while the autopilot plays it (the robot walking to
/// the nearest enemy and fighting), against a bare raylib loop drawing
/// what the level shows at the start of the measurement, with the same meshes and looks. The set-up rehearses
/// the run headless and refuses a scene that would end paused, failed or pinned. The log prints mean, median,
/// p99 and worst frame and bytes per frame. Goal: the robot's frame within 1.3 times the bare loop's.
/// <para>
/// The bare loop draws less than the game: the level's meshes only, with no HUD, banner or notices, no
/// particles, no fog, and no game running under it. The HUD and banner cost about 0.8 to 1 ms of the game's
/// frame under the software renderer (LevelFrame less LevelViewFrame), so <see cref="LevelFrame"/>, the whole frame
/// a player waits for, is the figure the goal is judged on, and <see cref="LevelViewFrame"/> leaves the HUD
/// out to compare the 3D drawing like for like. Only ratios within one run mean anything: another process
/// on the machine moves the bare loop itself by a millisecond from run to run.
/// </para>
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

    [Params("robot")]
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

    private bool viewOnly;

    internal Ironshift.Engine.Runtime Runtime => session.Runtime;

    /// <summary>The bytes the last frame allocated, the player's hands left out.</summary>
    internal long FrameBytes => session.LastFrameBytes;

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void Open() => OpenWindow(drawInterface: true);

    [GlobalSetup(Target = nameof(LevelViewFrame))]
    public void OpenViewOnly() => OpenWindow(drawInterface: false);

    private void OpenWindow(bool drawInterface)
    {
        viewOnly = !drawInterface;
        session = Warm();
        window = DesktopWindow.Open(session.Runtime, new DesktopOptions
        {
            FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = PlaySession.FrameDelta, DrawInterface = drawInterface,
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
        // The window's frame alone is timed: the autopilot's looking and planning is the player's.
        session.Timing = stats;
        session.Step();
    }

    /// <summary>The same frame without the HUD, the banner and notices: the game's 3D view against the bare loop's.</summary>
    [Benchmark]
    public void LevelViewFrame()
    {
        // The window's frame alone is timed: the autopilot's looking and planning is the player's.
        session.Timing = stats;
        session.Step();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        stats.Begin();
        bare!.Frame();
        stats.End();
    }

    /// <summary>The window the level is drawn in, for the reports that read its figures.</summary>
    internal DesktopWindow? Window => window;

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine(stats.Summary($"{Body} {(bare != null ? "bare raylib" : viewOnly ? "window, view only" : "window")}"));
        if (window != null) Console.WriteLine($"// {Body}: {session.State} after {session.Frames} frames, {window.Stats.DrawCalls} draw calls, {window.Stats.Vertices} vertices");
        if (bare != null) Console.WriteLine($"// bare: {bare.DrawCalls} instanced draws");
        window?.Dispose();
        bare?.Dispose();
    }
}
