using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.replay;

namespace Ironshift.Game.Tests.Replays;

/// <summary>A level run recorded in a running game plays back on a fresh runtime to the same end.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-runs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    internal static MemoryKeyStore FlyingCarStore(int level = 0)
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.FirstTime, 1);
        store.SetInt(Keys.VehicleMissions, 1);
        store.SetInt(Keys.Mode, 1);
        store.SetInt(Keys.Levels, level);
        return store;
    }

    /// <summary>A game runtime on the store that records its level runs into the folder.</summary>
    internal static (Runtime Runtime, ReplayRecorder Recorder) Recording(string folder, KeyStore store, int seed)
    {
        GameStatics.Reset();
        var runtime = new Runtime(GameCatalog.Create(), seed);
        runtime.Services.Store = store;
        return (runtime, ReplayRecorder.Install(runtime, new ReplayLibrary(folder)));
    }

    internal static void Tap(Runtime runtime, Key key)
    {
        runtime.Services.Input.KeyDown(key);
        runtime.Frame(GameFixture.Frame60);
        runtime.Services.Input.KeyUp(key);
        runtime.Frame(GameFixture.Frame60);
    }

    internal static void Frames(Runtime runtime, int n)
    {
        for (int i = 0; i < n; i++) runtime.Frame(GameFixture.Frame60);
    }

    internal static ReplayEnd PlayFresh(Replay replay) => new ReplayPlayback(replay, new Runtime(GameCatalog.Create(), replay.Seed)).Run();

    [Fact]
    public void The_first_launchs_intro_is_no_level_run_and_keeps_no_replay()
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Cutscene, 1); // the very first Play
        var (runtime, recorder) = Recording(folder, store, 4);
        runtime.Scenes.LoadImmediately(Scenes.Play);
        Frames(runtime, 120);
        Assert.Null(recorder.Current);
        runtime.Scenes.LoadImmediately(Scenes.MainMenu);
        Assert.Empty(new ReplayLibrary(folder).Runs());
        Assert.Null(new ReplayLibrary(folder).Best(0, 0));
    }

    public enum Start { LoadInAFrame, LoadBetweenFrames, PressedAfterTheLoad }

    /// <summary>
    /// The gas held down from the menu into the level: the car drives off from the first frame, and the watched
    /// run must too. Whether the level was loaded inside a frame (as a button does) or between frames, or the key
    /// went down only after the load (an ordinary write), the playback ends where the run did.
    /// </summary>
    [Theory]
    [InlineData(Start.LoadInAFrame)]
    [InlineData(Start.LoadBetweenFrames)]
    [InlineData(Start.PressedAfterTheLoad)]
    public void A_key_held_as_the_level_starts_is_part_of_the_run(Start start)
    {
        var (runtime, recorder) = Recording(folder, FlyingCarStore(), 3);
        runtime.Scenes.LoadImmediately(Scenes.MainMenu);
        Frames(runtime, 30);
        var input = runtime.Services.Input;
        if (start != Start.PressedAfterTheLoad) { input.KeyDown(Key.W); Frames(runtime, 3); }
        if (start == Start.LoadInAFrame) { runtime.Scenes.Load(Scenes.Play); Frames(runtime, 1); }
        else runtime.Scenes.LoadImmediately(Scenes.Play);
        if (start == Start.PressedAfterTheLoad) input.KeyDown(Key.W);
        Frames(runtime, 100);
        Tap(runtime, Key.Enter); // the briefing's OK, the gas still down
        Frames(runtime, 180);
        runtime.Scenes.LoadImmediately(Scenes.MainMenu);

        var replay = ReplayFormat.Read(File.ReadAllBytes(recorder.LastSaved!), RunState.Version);
        Assert.Equal(replay.End, PlayFresh(replay));

        // And the gas is what moved it: the same run without the key ends elsewhere.
        var without = new Replay
        {
            Version = replay.Version, Level = replay.Level, Mode = replay.Mode, Vehicle = replay.Vehicle, Seed = replay.Seed,
            RandomDraws = replay.RandomDraws, Clock = replay.Clock, Store = replay.Store, End = replay.End,
            Frames = replay.Frames.Select(f => f with { Events = f.Events.Where(e => e.Code != (int)Key.W).ToArray() }).ToList(),
        };
        Assert.NotEqual(replay.End.Digest, PlayFresh(without).Digest);
    }
}
