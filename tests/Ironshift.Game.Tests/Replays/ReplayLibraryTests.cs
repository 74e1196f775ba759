/*
 * Tests how ReplayLibrary names, prunes and ranks saved runs in a temporary folder, and how
 * PlaybackKeyStore shields the store it was copied from. Run makes up replays without playing
 * anything, Library opens the folder on a clock the test owns, and the tests then save through the
 * library and look at the files or ask Beats directly. xUnit builds a new instance for each test
 * case, so the folder and the clock start afresh.
 */
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.replay;

namespace Ironshift.Game.Tests.Replays;

/// <summary>The replays folder keeps the last twenty runs and each level's best, and names every file itself.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-replays-").FullName;
    private DateTime clock = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Every reading moves the clock on by one second, so runs saved in the same instant still get
    /// different times; the first reading gives 12:00:01.
    /// </summary>
    private ReplayLibrary Library() => new(folder, () => clock = clock.AddSeconds(1));

    private static Replay Run(int mode, int level, string outcome, int frames)
    {
        var run = new Replay { Version = RunState.Version, Level = level, Mode = mode, Vehicle = 0, Seed = 1, Clock = default, Store = [] };
        // Only the first frame carries an input event; the frame count is what the tests use to
        // tell one run from another.
        for (int i = 0; i < frames; i++) run.Frames.Add(new ReplayFrame(1f / 60f, i == 0 ? [new InputEvent(InputEventKind.KeyDown, 4)] : []));
        run.End = new ReplayEnd(outcome, frames, 42);
        return run;
    }

    [Fact]
    public void Only_the_last_twenty_runs_stay_and_the_best_of_a_level_outlives_them()
    {
        var library = Library();
        library.Save(Run(1, 2, "won", 500));
        // This makes 26 saves with the won run the oldest, so pruning drops it from the run list
        // and only the copy kept as best can still return it.
        for (int i = 0; i < 25; i++) library.Save(Run(1, 2, "lost", 100 + i));

        var runs = library.Runs();
        Assert.Equal(ReplayLibrary.KeptRuns, runs.Count);
        Assert.DoesNotContain(runs, r => r.Contains("12000" + "1", StringComparison.Ordinal)); // the first run's second
        // The lost runs have 100 to 124 frames, so 500 can only be the won one.
        Assert.Equal(500, library.Best(1, 2)!.Frames.Count);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// Each row gives the new run, the kept run and whether the new one takes the place: a win
    /// beats a loss whatever the lengths, the shorter of two wins is better, and a shorter loss
    /// does not displace a longer one.
    /// </summary>
    public static TheoryData<string, int, string, int, bool> Contests() => new()
    {
        { "won", 300, "lost", 200, true },
        { "lost", 200, "won", 300, false },
        { "won", 300, "won", 400, true },
        { "won", 400, "won", 300, false },
        { "lost", 100, "lost", 200, false },
    };

    [Theory]
    [MemberData(nameof(Contests))]
    public void A_run_takes_the_best_place_only_when_it_beats_the_kept_one(string newOutcome, int newFrames, string oldOutcome, int oldFrames, bool takes)
    {
        Assert.Equal(takes, ReplayLibrary.Beats(Run(0, 0, newOutcome, newFrames), Run(0, 0, oldOutcome, oldFrames)));
    }

    [Fact]
    public void The_file_names_come_from_the_mode_and_level_never_from_the_run()
    {
        var library = Library();
        string path = library.Save(Run(3, 7, "won", 10));
        Assert.Equal(folder, Path.GetDirectoryName(path));
        Assert.Matches(@"^run-\d{8}-\d{6}-\d{3}-chase-7\.replay$", Path.GetFileName(path));
        Assert.True(File.Exists(Path.Combine(folder, "best-chase-7.replay")));
    }

    [Fact]
    public void A_playback_store_keeps_the_recorded_keys_and_no_write_reaches_the_real_store()
    {
        var real = new MemoryKeyStore();
        real.SetInt("gamescore", 250);
        // A string made of digits shows that the snapshot keeps the type of a value and not just
        // its text.
        real.SetString("name", "7");
        var playback = new PlaybackKeyStore(PlaybackKeyStore.TypedSnapshot(real));
        Assert.Equal(250, playback.GetInt("gamescore"));
        Assert.Equal("7", playback.GetString("name"));
        playback.SetInt("gamescore", 9000);
        Assert.Equal(9000, playback.GetInt("gamescore"));
        // The write is counted as refused although the playback itself reads 9000 back.
        Assert.Equal(1, playback.RefusedWrites);
        Assert.Equal(250, real.GetInt("gamescore"));
    }
}
