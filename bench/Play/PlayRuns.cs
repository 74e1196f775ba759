using System.Globalization;
using System.Runtime;

namespace Ironshift.Bench.Play;

/// <summary>The play runs the benchmarks and the test share, by name.</summary>
public static class PlayRuns
{
    public static readonly string[] Bodies = ["robot", "car", "tank"];

    /// <summary>Play before a warm benchmark measures anything: the caches, pools and lists have grown.</summary>
    public const double WarmSeconds = 60;

    /// <summary>Frames a warm benchmark measures at most: 3 warm-up and 15 measured iterations of 600.</summary>
    public const int FramesPerIteration = 600, Iterations = 18;

    /// <summary>A whole warm benchmark run and some, in seconds of game time: the run its set-up rehearses.</summary>
    public const double RehearsalSeconds = WarmSeconds + FramesPerIteration * Iterations * PlaySession.FrameDelta + 30;

    /// <summary>A cold run: the first minute of play of a fresh process.</summary>
    public const double ColdSeconds = 60;

    public static ScriptedPlayer PlayerFor(string body) => body switch
    {
        "robot" => new RobotStreetPlayer(),
        "car" or "tank" => new VehicleLoopPlayer(body),
        _ => throw new ArgumentException($"no scripted player for {body}"),
    };

    /// <summary>
    /// Plays a body for a while and prints how the run goes every ten seconds (bench "play BODY SECONDS"):
    /// where the body is, kills, enemies met, the frames' cost, and the frames over a millisecond with what
    /// happened in them (physics steps, paths searched, a collection and its pause, methods compiled); at the
    /// end the typical cost of a frame with a spawn and one with a kill. SLOW_US in the environment moves the
    /// line between an ordinary and a slow frame.
    /// </summary>
    public static void Trace(string body, double seconds)
    {
        double slowMicros = double.TryParse(Environment.GetEnvironmentVariable("SLOW_US"), CultureInfo.InvariantCulture, out var v) ? v : 1000;
        var session = new PlaySession(PlayerFor(body));
        var stats = new FrameStats(600);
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
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                stats.Begin();
                session.Step();
                stats.End();
                double us = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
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
                $"{t + 10,5:F0} s  {session.State,-8} at {session.Player.Body?.Position}  laps {session.Player.Laps}  kills {session.Kills}  enemies in {session.Spawned}  objects {session.Runtime.LiveObjectCount}  last 10 s: mean {stats.Mean:F1} us, worst {stats.Worst:F0} us, {stats.BytesPerFrame:F0} B/frame"));
        }
        static double Median(List<double> v) { if (v.Count == 0) return 0; v.Sort(); return v[v.Count / 2]; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames with a spawn: median {Median(spawnFrames):F0} us ({spawnFrames.Count}); with a kill: median {Median(killFrames):F0} us ({killFrames.Count})"));
    }
}
