using System.Globalization;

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

    /// <summary>Plays a body for a while and prints how the run goes every ten seconds (bench "play BODY SECONDS").</summary>
    public static void Trace(string body, double seconds)
    {
        var session = new PlaySession(PlayerFor(body));
        var stats = new FrameStats(600);
        for (double t = 0; t < seconds; t += 10)
        {
            stats.Clear();
            var slow = new List<string>();
            for (int i = 0; i < 600; i++)
            {
                int gcs = GC.CollectionCount(0), spawned = session.Spawned, kills = session.Kills;
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                stats.Begin();
                session.Step();
                stats.End();
                double us = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                session.CountEnemies();
                if (us > 1000 && slow.Count < 5)
                    slow.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{us:F0} us{(GC.CollectionCount(0) > gcs ? " GC" : "")}{(session.Spawned > spawned ? " spawn" : "")}{(session.Kills > kills ? " kill" : "")}"));
            }
            if (slow.Count > 0) Console.WriteLine("        slow frames: " + string.Join(", ", slow));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{t + 10,5:F0} s  {session.State,-8} at {session.Player.Body?.Position}  laps {session.Player.Laps}  kills {session.Kills}  enemies in {session.Spawned}  objects {session.Runtime.LiveObjectCount}  last 10 s: mean {stats.Mean:F1} us, worst {stats.Worst:F0} us, {stats.BytesPerFrame:F0} B/frame"));
        }
    }
}
