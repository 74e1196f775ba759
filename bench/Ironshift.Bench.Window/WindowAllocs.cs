using System.Globalization;
using Ironshift.Bench.Play;

namespace Ironshift.Bench.Window;

/// <summary>
/// What a windowed frame of the robot level still allocates (bench "allocs BODY FRAMES", under a display):
/// sets up as <see cref="RobotLevelWindowBenchmark"/> does, then lists the frames that allocate, split into
/// the game's frame and the window's own work around it (input, drawing, sound). Under dotnet-trace, as the
/// headless "allocs", each such frame is marked after it, so the allocations can be told apart by frame.
/// </summary>
public static class WindowAllocs
{
    public static void Run(string body, int count)
    {
        var bench = new RobotLevelWindowBenchmark { Body = body };
        bench.Open();
        TraceMarks.Log.Warm();
        var frames = new List<string>();
        long all = 0, game = 0;
        for (int i = 0; i < count; i++)
        {
            bench.LevelFrame();
            // The window's frame, not the autopilot's planning before it.
            long bytes = bench.FrameBytes, inGame = bench.Runtime.LastFrameBytes;
            all += bytes;
            game += inGame;
            if (bytes == 0) continue;
            TraceMarks.Log.Garbage(i, bytes);
            if (frames.Count < 40) frames.Add(string.Create(CultureInfo.InvariantCulture, $"{i}: {bytes} B ({inGame} B game)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{body}: {all} B in {count} frames ({(double)all / count:F2} B a frame), {game} B of it in the game's frames; frames with garbage: {string.Join(", ", frames)}"));
        bench.Close();
    }
}
