using BenchmarkDotNet.Attributes;
using Ironshift.Engine;

namespace Ironshift.Bench.Play;

/// <summary>
/// Frames of the robot level while a scripted player really plays it, headless: the robot walking the
/// streets with its guns held, or the car or the tank driving a loop and firing, enemies chasing, dying
/// and respawning. Warm: after a minute of play. The set-up first rehearses the whole run on a twin of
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

    [Params("robot", "car", "tank")]
    public string Body { get; set; } = "robot";

    [GlobalSetup]
    public void Setup()
    {
        GameProcess.Require();
        var rehearsal = new PlaySession(PlayRuns.PlayerFor(Body));
        rehearsal.PlayWatching(PlayRuns.RehearsalSeconds);
        rehearsal.RequirePlaying($"{Body} rehearsal");
        if (rehearsal.Kills == 0) throw new InvalidOperationException($"{Body}: no enemy was killed in the rehearsal");

        session = new PlaySession(PlayRuns.PlayerFor(Body));
        session.PlayWatching(PlayRuns.WarmSeconds);
        stats = new FrameStats(PlayRuns.FramesPerIteration * (PlayRuns.Iterations + 4));
    }

    [Benchmark]
    public void Frame()
    {
        stats.Begin();
        session.Step();
        stats.End();
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary($"{Body} warm"));
        Console.WriteLine($"// {Body}: {session.State} after {session.Frames} frames, {session.Kills} kills, {session.Runtime.LiveObjectCount} objects");
    }
}

/// <summary>
/// The first minute of a fresh process: the scene built, then 3,600 frames of the scripted player, each
/// timed. Three processes. Goal: worst frame under 5 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1)]
public class PlayColdBenchmark
{
    private FrameStats stats = null!;
    private PlaySession? session;

    [Params("robot", "car", "tank")]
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
        session = new PlaySession(PlayRuns.PlayerFor(Body));
        int frames = (int)Math.Round(PlayRuns.ColdSeconds / PlaySession.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            stats.Begin();
            session.Step();
            stats.End();
        }
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary($"{Body} cold"));
        if (session != null) Console.WriteLine($"// {Body}: {session.State} after {session.Frames} frames, {session.Kills} kills");
    }
}
