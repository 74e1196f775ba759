using System.Diagnostics;
using System.Globalization;
using Ironshift.Desktop.Window;
using Raylib_cs;

namespace Ironshift.Bench.Window;

/// <summary>
/// "bare-ratio [LEVEL...] [ROUNDS]": each level's whole window frame against a bare raylib loop built from that
/// level's own counts in this run (draw calls, vertices and the share of the window its picture fills), drawn in
/// the same window. Rounds alternate game and bare frames, so the machine's load moves both alike; each round's
/// mean frame is taken, and the min and median of the rounds printed with game ÷ bare (goal: at most 1.25), with
/// the p99 and the worst of all the game's frames (goal: p99 at most 8.3 ms).
/// LEVEL is one of <see cref="CullingReport.Levels"/>; without any, the busiest level of each mode and the robot's.
/// </summary>
internal static class BareRatio
{
    public static readonly string[] Default = ["flyingcar-flight", "helicopter", "chase", "robot"];
    private const int FramesPerRound = 120, CountFrames = 60;

    public static void Run(IReadOnlyList<string> levels, int rounds)
    {
        if (levels.Count == 0) levels = Default;
        var lines = new List<string>();
        foreach (var level in levels) lines.Add(Measure(level, rounds));
        Console.WriteLine($"uptime: {Uptime()}");
        foreach (var line in lines) Console.WriteLine(line);
    }

    private static string Measure(string level, int rounds)
    {
        var (step, window, close) = CullingReport.Open(level);
        try
        {
            long draws = 0, vertices = 0;
            for (int i = 0; i < CountFrames; i++)
            {
                step();
                draws += window.Stats.DrawCalls;
                vertices += window.Stats.Vertices;
            }
            double coverage = Coverage(window, step);
            using var bare = new BareLoop((int)(draws / CountFrames), (int)(vertices / CountFrames), coverage, window.Width, window.Height);
            for (int i = 0; i < 30; i++) bare.Frame();
            double bareCoverage = BareCoverage(bare, window.Width, window.Height);

            double update = 0, submit = 0, swap = 0;
            double bareDrawnBefore = bare.DrawSeconds, bareSwapBefore = bare.SwapSeconds;
            var every = new List<double>(rounds * FramesPerRound);
            var game = new List<double>();
            var plain = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                double sum = 0;
                for (int i = 0; i < FramesPerRound; i++)
                {
                    step();
                    sum += window.LastFrameSeconds;
                    every.Add(window.LastFrameSeconds * 1e3);
                    update += window.LastUpdateSeconds;
                    submit += window.LastDrawSeconds;
                    swap += window.LastSwapSeconds;
                }
                game.Add(sum / FramesPerRound * 1e3);
                long t = Stopwatch.GetTimestamp();
                for (int i = 0; i < FramesPerRound; i++) bare.Frame();
                plain.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds / FramesPerRound);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} round {r + 1}: game {game[^1]:0.00} ms, bare {plain[^1]:0.00} ms"));
            }
            game.Sort();
            plain.Sort();
            double n = rounds * (double)FramesPerRound;
            every.Sort();
            return string.Create(CultureInfo.InvariantCulture,
                $"{level}: {bare.Draws} draws, {bare.Vertices} vertices (game {vertices / CountFrames}), coverage {coverage * 100:0} % (bare {bareCoverage * 100:0} %); "
                + $"game min/median {game[0]:0.00}/{game[game.Count / 2]:0.00} ms, bare {plain[0]:0.00}/{plain[plain.Count / 2]:0.00} ms, "
                + $"game / bare {game[0] / plain[0]:0.00}/{game[game.Count / 2] / plain[plain.Count / 2]:0.00}; "
                + $"the game's frames: p99 {every[(int)(every.Count * 0.99)]:0.00} ms, worst {every[^1]:0.00} ms, update {update / n * 1e3:0.00} ms, drawing handed over {submit / n * 1e3:0.00} ms, swap {swap / n * 1e3:0.00} ms; "
                + $"the bare frames: drawing handed over {(bare.DrawSeconds - bareDrawnBefore) / n * 1e3:0.00} ms, swap {(bare.SwapSeconds - bareSwapBefore) / n * 1e3:0.00} ms");
        }
        finally { close(); }
    }

    /// <summary>The share of the window's pixels the game's last frame filled: those not of the camera's sky.</summary>
    private static double Coverage(DesktopWindow window, Action step)
    {
        string file = Path.Combine(Path.GetTempPath(), $"ironshift-bare-{Environment.ProcessId}.png");
        window.RequestScreenshot(file);
        step();
        var sky = window.Runtime.Services.Render.ActiveCamera?.ClearColor ?? default;
        sky.ToBytes(out byte r, out byte g, out byte b, out _);
        try { return Filled(file, new Color(r, g, b, (byte)255)); }
        finally { File.Delete(file); }
    }

    private static double BareCoverage(BareLoop bare, int width, int height)
    {
        string file = Path.Combine(Path.GetTempPath(), $"ironshift-bare-self-{Environment.ProcessId}.png");
        bare.FrameWithShot(file);
        try { return Filled(file, BareLoop.Sky); }
        finally { File.Delete(file); }
    }

    private static unsafe double Filled(string file, Color sky)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var px = (byte*)image.Data;
            long filled = 0, all = (long)image.Width * image.Height;
            for (long i = 0; i < all; i++)
            {
                byte* p = px + i * 4;
                if (Math.Abs(p[0] - sky.R) + Math.Abs(p[1] - sky.G) + Math.Abs(p[2] - sky.B) > 6) filled++;
            }
            return filled / (double)Math.Max(1, all);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static string Uptime()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
