using System.Diagnostics;
using System.Globalization;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.replay;

namespace Ironshift.Bench.Replays;

/// <summary>
/// bench "replay MODE LEVEL SECONDS": records a level run of a restless player (keys changed every half second,
/// the run's own random source untouched) for SECONDS of play, says how big its file is, then watches it as the
/// game does at 4× (four recorded frames a host frame) headless, and says how much faster than real time it
/// went and how long the host frames took against a 60 Hz frame's 16.7 ms.
/// </summary>
public static class ReplaySpeed
{
    private const float Frame = 1f / 60f;
    private static readonly Key[] Hands = [Key.W, Key.A, Key.D, Key.S, Key.Up, Key.Down, Key.Left, Key.Right, Key.Shift, Key.Space, Key.F];

    public static void Run(int mode, int level, double seconds)
    {
        string dir = Directory.CreateTempSubdirectory("ironshift-replay-bench-").FullName;
        try
        {
            var replay = Record(mode, level, seconds, dir, out string file);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"recorded: {replay.ModeName} level {level}, {replay.Seconds:F0} s, {replay.Frames.Count} frames, {replay.Poses.Count} poses, {replay.End.Outcome}; file {new FileInfo(file).Length} bytes"));
            Watch(replay, dir);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static Replay Record(int mode, int level, double seconds, string dir, out string file)
    {
        GameStatics.Reset();
        var runtime = new Runtime(GameCatalog.Create(), 17);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.FirstTime, 1);
        store.SetInt(Keys.VehicleMissions, mode == 0 ? 0 : 1);
        store.SetInt(Keys.Mode, mode == 0 ? 1 : mode);
        store.SetInt(Keys.Levels, level);
        runtime.Services.Store = store;
        var recorder = ReplayRecorder.Install(runtime, new ReplayLibrary(dir));
        runtime.Scenes.LoadImmediately(Scenes.Play);
        var input = runtime.Services.Input;
        var hands = new Random(3);
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // The briefing's OK first, then a restless player.
            if (i == 90) input.KeyDown(Key.Enter);
            if (i == 92) input.KeyUp(Key.Enter);
            if (i > 120 && i % 30 == 0)
                foreach (var key in Hands)
                    if (hands.Next(3) == 0) input.KeyDown(key); else input.KeyUp(key);
            runtime.Frame(Frame);
        }
        recorder.Finish();
        file = recorder.LastSaved!;
        return ReplayFormat.Read(File.ReadAllBytes(file), RunState.Version);
    }

    private static void Watch(Replay replay, string dir)
    {
        GameStatics.Reset();
        var runtime = new Runtime(GameCatalog.Create(), 99);
        ReplayRecorder.Install(runtime, new ReplayLibrary(Path.Combine(dir, "watcher")));
        runtime.Scenes.LoadImmediately(Scenes.MainMenu);
        var watch = ReplayWatch.Of(runtime)!;
        watch.Watch(replay);
        watch.SetSpeed(4f);
        watch.Advance();
        var hostFrames = new List<double>();
        var all = Stopwatch.StartNew();
        while (!watch.Playback!.Done)
        {
            long start = Stopwatch.GetTimestamp();
            watch.Advance();
            hostFrames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double wall = all.Elapsed.TotalSeconds;
        var end = watch.Playback.Result!.Value;
        // The part of the run the vehicle was driven in (its poses), apart from a result panel's still frames after it.
        double played = replay.Poses.Count > 0 ? replay.Poses[^1].Time : replay.Seconds;
        int driven = Math.Clamp((int)(played / (4 * Frame)), 1, hostFrames.Count);
        double drivenWall = hostFrames.Take(driven).Sum() / 1000.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"while driven: {played:F0} s of play in {drivenWall:F2} s of host frames, {played / drivenWall:F1}x real time"));
        hostFrames.Sort();
        double P(double q) => hostFrames[Math.Min(hostFrames.Count - 1, (int)(q * hostFrames.Count))];
        int over = hostFrames.Count(ms => ms > 1000.0 / 60.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"watched at 4x: {replay.Seconds:F0} s of play in {wall:F1} s, {replay.Seconds / wall:F1}x real time; host frames (4 recorded frames each) median {P(0.5):F2} ms, p99 {P(0.99):F2} ms, max {hostFrames[^1]:F2} ms, {over} of {hostFrames.Count} over 16.7 ms; ended {(end == replay.End ? "as recorded" : "NOT as recorded")}"));
    }
}
