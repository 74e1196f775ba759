using System.Diagnostics;
using System.Globalization;
using Ironshift.Desktop.Window;

namespace Ironshift.Bench.Window;

/// <summary>
/// "culling LEVEL FRAMES": plays a level's busiest scene in the window and reports how much of the merged city
/// it submits lies off screen, and the drawer's own managed bookkeeping against the game's update, per frame.
/// Goals: at most 10 % of the submitted static vertices off screen; the bookkeeping no more than the update.
/// </summary>
internal static class CullingReport
{
    public static readonly string[] Levels = ["flyingcar-road", "flyingcar-flight", "chase", "helicopter", "robot"];

    /// <param name="shot">Given, the last frame is also saved there, to look at.</param>
    public static void Run(string level, int frames, string? shot = null)
    {
        var (step, window, close) = Open(level);
        window.Stats.CountOffScreen = true;
        long submitted = 0, offScreen = 0, draws = 0, vertices = 0;
        double update = 0, bookkeeping = 0, whole = 0;
        for (int i = 0; i < frames; i++)
        {
            step();
            submitted += window.Stats.StaticVertices;
            offScreen += window.Stats.StaticVerticesOffScreen;
            draws += window.Stats.DrawCalls;
            vertices += window.Stats.Vertices;
            update += window.LastUpdateSeconds;
            bookkeeping += window.Stats.BookkeepingTicks / (double)Stopwatch.Frequency;
            whole += window.LastFrameSeconds;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}: {frames} frames, static vertices submitted {submitted / frames}, off screen {offScreen * 100.0 / Math.Max(1, submitted):0.0} %, "
            + $"{draws / (double)frames:0} draws, {vertices / frames} vertices in all; drawer bookkeeping {bookkeeping / frames * 1e6:0} us, game update {update / frames * 1e6:0} us, whole frame {whole / frames * 1e3:0.00} ms"));
        if (shot != null)
        {
            window.RequestScreenshot(Path.GetFullPath(shot));
            step();
        }
        close();
    }

    internal static (Action Step, DesktopWindow Window, Action Close) Open(string level)
    {
        switch (level)
        {
            case "flyingcar-road" or "flyingcar-flight":
                var mission = new MissionWindowBenchmark { Form = level == "flyingcar-road" ? "road" : "flight" };
                mission.Open();
                return (mission.LevelFrame, mission.Window!, mission.Close);
            case "chase":
                var chase = new ChaseWindowBenchmark();
                chase.Open();
                return (chase.LevelFrame, chase.Window!, chase.Close);
            case "helicopter":
                var heli = new HelicopterWindowBenchmark { AiVehicles = 10, Missiles = true };
                heli.Open();
                return (heli.LevelFrame, heli.Window!, heli.Close);
            case "robot":
                var robot = new RobotLevelWindowBenchmark { Body = "robot" };
                robot.Open();
                return (robot.LevelFrame, robot.Window!, robot.Close);
            default:
                throw new ArgumentException($"unknown level {level}: one of {string.Join(", ", Levels)}");
        }
    }
}
