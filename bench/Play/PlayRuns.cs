using System.Globalization;
using System.Runtime;
using Ironshift.Autopilot;

namespace Ironshift.Bench.Play;

/// <summary>The play runs the benchmarks and the test share, by name.</summary>
public static class PlayRuns
{
    /// <summary>One run per mode, each played by the autopilot.</summary>
    public static readonly string[] Bodies = ["robot", "flyingcar", "helicopter", "chase"];

    /// <summary>Play before a warm benchmark measures anything: the caches, pools and lists have grown.</summary>
    public const double WarmSeconds = 60;

    /// <summary>Frames a warm benchmark measures at most: 3 warm-up and 15 measured iterations of 600.</summary>
    public const int FramesPerIteration = 600, Iterations = 18;

    /// <summary>A whole warm benchmark run and some, in seconds of game time: the run its set-up rehearses.</summary>
    public const double RehearsalSeconds = WarmSeconds + FramesPerIteration * Iterations * PlaySession.FrameDelta + 30;

    /// <summary>A cold run: the first minute of play of a fresh process.</summary>
    public const double ColdSeconds = 60;

    /// <summary>
    /// The autopilot for a mode, on a level with plenty in it that it wins in about four minutes or less, so a run
    /// also goes on through a result panel into the next level. The robot level's target is out of reach.
    /// </summary>
    public static SessionPlayer PlayerFor(string body) => body switch
    {
        "robot" => new AutopilotPlayer(Mode.Robot, PlaySession.Level),
        "flyingcar" => new AutopilotPlayer(Mode.FlyingCar, 17),
        "helicopter" => new AutopilotPlayer(Mode.Helicopter, 13),
        "chase" => new AutopilotPlayer(Mode.Chase, 15),
        _ => throw new ArgumentException($"no player for {body} (one of {string.Join(", ", Bodies)})"),
    };

    /// <summary>
    /// Plays a mode for a while and prints how the run goes every ten seconds (bench "play MODE SECONDS"):
    /// where the body is, levels won of those ended, kills, enemies met, the frames' cost, and the frames over a millisecond with what
    /// happened in them (physics steps, paths searched, a collection and its pause, methods compiled); at the
    /// end the typical cost of a frame with a spawn and one with a kill. SLOW_US in the environment moves the
    /// line between an ordinary and a slow frame.
    /// </summary>
    public static void Trace(string body, double seconds)
    {
        double slowMicros = double.TryParse(Environment.GetEnvironmentVariable("SLOW_US"), CultureInfo.InvariantCulture, out var v) ? v : 1000;
        var stats = new FrameStats(600);
        var session = new PlaySession(PlayerFor(body)) { Timing = stats };
        var spawnFrames = new List<double>();
        var killFrames = new List<double>();
        for (double t = 0; t < seconds; t += 10)
        {
            stats.Clear();
            var slow = new List<string>();
            for (int i = 0; i < 600; i++)
            {
                int gcs = GC.CollectionCount(0), spawned = session.Spawned, kills = session.Kills;
                var pause0 = GC.GetTotalPauseDuration();
                long jitted0 = JitInfo.GetCompiledMethodCount(currentThread: false);
                var jitTime0 = JitInfo.GetCompilationTime(currentThread: false);
                int searches = session.Runtime.Services.Navigation.Current?.SearchCount ?? 0;
                session.Step();
                double us = session.LastFrameMicros;
                session.CountEnemies();
                if (session.Spawned > spawned) spawnFrames.Add(us);
                if (session.Kills > kills) killFrames.Add(us);
                int searched = (session.Runtime.Services.Navigation.Current?.SearchCount ?? 0) - searches;
                if (us > slowMicros && slow.Count < 30)
                    slow.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{us:F0} us ({session.Runtime.Clock.StepsOwed} steps, {searched} paths{(GC.CollectionCount(0) > gcs ? $", GC {(GC.GetTotalPauseDuration() - pause0).TotalMicroseconds:F0} us" : "")}{(JitInfo.GetCompiledMethodCount(false) > jitted0 ? $", {JitInfo.GetCompiledMethodCount(false) - jitted0} compiled in {(JitInfo.GetCompilationTime(false) - jitTime0).TotalMicroseconds:F0} us" : "")}{(session.Spawned > spawned ? ", spawn" : "")}{(session.Kills > kills ? ", kill" : "")})"));
            }
            if (slow.Count > 0) Console.WriteLine("        slow frames: " + string.Join(", ", slow));
            if (t == 0) Console.WriteLine("        first frames: " + string.Join(", ", Enumerable.Range(0, 8).Select(k => stats.At(k).ToString("F0", CultureInfo.InvariantCulture))));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{t + 10,5:F0} s  {session.State,-8} at {session.Player.Body?.Position}  levels {session.Player.LevelsWon}/{session.Player.LevelsEnded}  kills {session.Kills}  enemies in {session.Spawned}  objects {session.Runtime.LiveObjectCount}  last 10 s: mean {stats.Mean:F1} us, worst {stats.Worst:F0} us, {stats.BytesPerFrame:F0} B/frame"));
        }
        static double Median(List<double> v) { if (v.Count == 0) return 0; v.Sort(); return v[v.Count / 2]; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames with a spawn: median {Median(spawnFrames):F0} us ({spawnFrames.Count}); with a kill: median {Median(killFrames):F0} us ({killFrames.Count})"));
    }
}
