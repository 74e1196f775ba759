using BenchmarkDotNet.Attributes;
using Ironshift.Engine;

namespace Ironshift.Bench.Play;

/// <summary>
/// Frames of each mode while the autopilot really plays it, headless, through the player's keys and stick: the
/// robot walking to the nearest enemy and fighting (enemies chasing, dying and respawning), the flying car taking
/// its rings, the helicopter its rings or targets, the patrol car ramming thieves, a mission going on into its
/// next level when one ends. Warm: after a minute of play. The set-up first rehearses the whole run on a twin of
/// the run (the game is repeatable) and refuses to measure a scene that would end paused, failed or
/// pinned. Each frame is timed on its own: the log prints mean, median, p99, worst and bytes per frame.
/// Goals: p99 within twice the median, worst frame under 1 ms, no bytes per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[InvocationCount(PlayRuns.FramesPerIteration)]
public class PlayFrameBenchmark
{
    private PlaySession session = null!;
    private FrameStats stats = null!;

    [Params("robot", "flyingcar", "helicopter", "chase")]
    public string Body { get; set; } = "robot";

    [GlobalSetup]
    public void Setup()
    {
        GameProcess.Require();
        var rehearsal = new PlaySession(PlayRuns.PlayerFor(Body));
        rehearsal.PlayWatching(PlayRuns.RehearsalSeconds);
        rehearsal.RequirePlaying($"{Body} rehearsal");
        if (Body == "robot" && rehearsal.Kills == 0) throw new InvalidOperationException($"{Body}: no enemy was killed in the rehearsal");
        if (Body != "robot" && rehearsal.Player.LevelsWon == 0) throw new InvalidOperationException($"{Body}: no level was won in the rehearsal");

        session = new PlaySession(PlayRuns.PlayerFor(Body));
        session.PlayWatching(PlayRuns.WarmSeconds);
        stats = new FrameStats(PlayRuns.FramesPerIteration * (PlayRuns.Iterations + 4));
        session.Timing = stats;
    }

    // The log's figures are the game's frames; the table's also hold the autopilot's planning and its garbage.
    [Benchmark]
    public void Frame() => session.Step();

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary($"{Body} warm"));
        Console.WriteLine($"// {Body}: {session.State} after {session.Frames} frames, {session.Kills} kills, {session.Player.LevelsWon} levels won, {session.Runtime.LiveObjectCount} objects");
    }
}

/// <summary>
/// The first minute of a fresh process: the scene built, then 3,600 frames of the autopilot's play, each
/// timed. Three processes. Goal: worst frame under 5 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1)]
public class PlayColdBenchmark
{
    private FrameStats stats = null!;
    private PlaySession? session;

    [Params("robot", "flyingcar", "helicopter", "chase")]
    public string Body { get; set; } = "robot";

    [GlobalSetup]
    public void Setup()
    {
        GameProcess.Require();
        stats = new FrameStats((int)(PlayRuns.ColdSeconds / PlaySession.FrameDelta) + 1);
    }

    [Benchmark]
    public void FirstMinute()
    {
        session = new PlaySession(PlayRuns.PlayerFor(Body)) { Timing = stats };
        int frames = (int)Math.Round(PlayRuns.ColdSeconds / PlaySession.FrameDelta);
        for (int i = 0; i < frames; i++) session.Step();
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary($"{Body} cold"));
        if (session != null) Console.WriteLine($"// {Body}: {session.State} after {session.Frames} frames, {session.Kills} kills");
    }
}
