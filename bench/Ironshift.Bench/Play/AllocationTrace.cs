using System.Globalization;

namespace Ironshift.Bench.Play;

/// <summary>
/// What warm play still allocates (bench "allocs BODY SECONDS"): plays the first minute, marks where warm
/// play begins, then lists the frames that allocate with what happened in them. Run it under
/// dotnet-trace with the runtime's object allocation events to see where each allocation comes from
/// (README, "Measuring a run").
/// </summary>
public static class AllocationTrace
{
    public static void Run(string body, double seconds)
    {
        var session = new PlaySession(PlayRuns.PlayerFor(body));
        int warm = (int)(PlayRuns.WarmSeconds / PlaySession.FrameDelta), total = (int)(seconds / PlaySession.FrameDelta);
        for (int i = 0; i < warm; i++) session.Step();
        TraceMarks.Log.Warm();
        var frames = new List<string>();
        long all = 0;
        for (int i = warm; i < total; i++)
        {
            int spawned = session.Spawned, kills = session.Kills, collections = GC.CollectionCount(0);
            session.Step();
            long bytes = session.LastFrameBytes; // the game's frame: the autopilot's planning is the player's
            all += bytes;
            session.CountEnemies();
            if (bytes > 0) TraceMarks.Log.Garbage(i, bytes);
            if (bytes > 0 && frames.Count < 60)
                frames.Add(string.Create(CultureInfo.InvariantCulture, $"{i * PlaySession.FrameDelta:F1} s {bytes} B{(session.Spawned > spawned ? " spawn" : "")}{(session.Kills > kills ? " kill" : "")}{(GC.CollectionCount(0) > collections ? " collection" : "")}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{all} B in {total - warm} warm frames; frames with garbage: {string.Join(", ", frames)}"));
    }
}
