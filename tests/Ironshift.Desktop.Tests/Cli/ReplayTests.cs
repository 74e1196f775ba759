/*
 * Checks that a saved run, replayed from its recorded input, reaches the same outcome, cash and
 * state digest, and that bytes which are not a whole replay of the running version are refused.
 * Recordings come from play inside the test process with a ReplayRecorder installed during setup,
 * or from a scripted game process, and are read back from disk through ReplayFormat. They are then
 * played by a headless child process given --replay, by a ReplayPlayback over a fresh Runtime, or
 * by a ReplayWatch inside a running game. The refusal tests build a small synthetic Replay and
 * spoil its bytes or values. TempDir gives each test a folder of its own, so recordings and player
 * data stay apart.
 */
using Ironshift.Autopilot;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.replay;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>
/// A run recorded while the autopilot plays it is played again by `--replay` in a process of its own and
/// ends with every object where the run left it, the same outcome and the same cash.
/// </summary>
public sealed class ReplayPlaysBackTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public static TheoryData<Mode> AllModes() => [Mode.Robot, Mode.FlyingCar, Mode.Helicopter, Mode.Chase];

    /// <summary>
    /// Plays level 0 with the autopilot at seed 5 and returns the replay as read back from the
    /// saved file, so callers compare against what was written and not against what the recorder
    /// still holds in memory.
    /// </summary>
    private static (Replay Replay, string File, LevelResult Result) Record(Mode mode, string dir)
    {
        ReplayRecorder? recorder = null;
        var result = Runner.Run(mode, 0, seed: 5, setup: rt => recorder = ReplayRecorder.Install(rt, new ReplayLibrary(dir)));
        // The setup callback has run by now, so the recorder is set. Finish has to come before
        // LastSaved is read, as the path wanted is that of this run.
        recorder!.Finish();
        string file = recorder.LastSaved!;
        return (ReplayFormat.Read(File.ReadAllBytes(file), RunState.Version), file, result);
    }

    [Theory]
    [MemberData(nameof(AllModes))]
    public void A_recorded_run_plays_back_to_the_bit_in_a_fresh_process(Mode mode)
    {
        using var dir = new TempDir();
        var (replay, file, result) = Record(mode, Path.Combine(dir.Path, "replays"));
        Assert.Equal(result.Won ? "won" : "lost", replay.End.Outcome);
        // A digest left at zero would make the state comparison below worthless, since two runs
        // that computed nothing would agree.
        Assert.NotEqual(0UL, replay.End.Digest);

        // The child process gets a data folder other than the one recorded into, so the replay
        // file is all that carries the run across.
        var (code, stdout, stderr) = GameProcess.Run(null, Patience, "--headless", "--data-dir", Path.Combine(dir.Path, "other"), "--replay", file);
        output.WriteLine($"{new FileInfo(file).Length} bytes, {replay.Frames.Count} frames: {stdout}");
        Assert.True(code == 0, stdout + stderr);
        // The digest is matched as sixteen upper-case hex digits padded with zeros: 0xAB is looked
        // for as 00000000000000AB.
        Assert.Contains($"state {replay.End.Digest:X16}", stdout);
        Assert.Contains($"{replay.End.Outcome}, cash {replay.End.Cash},", stdout);
        Assert.Contains("as recorded", stdout);
    }

    /// <summary>Whole game runs from the splash on, their level started by a script that presses the level's buttons by name.</summary>
    [Theory]
    [InlineData("flying-car-time-over.script")]
    [InlineData("combat-fight-win.script")]
    public void A_scripted_game_run_plays_back_as_recorded(string script)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        var (code, stdout, stderr) = GameProcess.Run(null, Patience, "--headless", "--data-dir", data, "--seed", "4", "--script", Path.Combine(Scripts.ScriptFiles.RepoRoot(), "scripts", script));
        Assert.True(code == 0, stdout + stderr);
        // The scripted run must leave exactly one replay behind; none or two fail here, before
        // anything is played back.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "run-*.replay"));
        var replay = ReplayFormat.Read(File.ReadAllBytes(file), RunState.Version);

        (code, stdout, stderr) = GameProcess.Run(null, Patience, "--headless", "--data-dir", Path.Combine(dir.Path, "other"), "--replay", file);
        output.WriteLine($"{new FileInfo(file).Length} bytes: {stdout}");
        Assert.True(code == 0, stdout + stderr);
        Assert.Contains($"{replay.End.Outcome}, cash {replay.End.Cash}, state {replay.End.Digest:X16}", stdout);
    }

    /// <summary>Watched in a running game with a player's progress in it: the run ends as it did, the keys pressed meanwhile do not reach it, and the progress is as it was.</summary>
    [Theory]
    [MemberData(nameof(AllModes))]
    public void Watching_a_run_in_the_game_ends_as_it_did_and_leaves_the_progress_alone(Mode mode)
    {
        using var dir = new TempDir();
        var (replay, _, _) = Record(mode, dir.Path);
        // Seed 99 differs from the recording's 5, so a matching end cannot come from the
        // surrounding game happening to share its seed.
        var runtime = new Runtime(GameCatalog.Create(), 99);
        var player = new Engine.Storage.MemoryKeyStore();
        // Values that an empty store would not hold, so that a write by the watched run shows up
        // when the snapshots are compared.
        player.SetInt(Game.core.Keys.Gamescore, 12345);
        player.SetInt(Game.core.Keys.Levels, 9);
        runtime.Services.Store = player;
        // This recorder writes to a folder of its own. The library there must still be empty at
        // the end, which shows that watching a run does not record it again.
        ReplayRecorder.Install(runtime, new ReplayLibrary(Path.Combine(dir.Path, "mine")));
        runtime.Scenes.LoadImmediately(Game.core.Scenes.MainMenu);
        // Taken once the menu has loaded, so whatever loading it may write does not count as a
        // change made by the watched run.
        var before = player.Snapshot();

        var watch = ReplayWatch.Of(runtime)!;
        watch.Watch(replay);
        watch.SetSpeed(4f);
        // Playback may still be null, which counts as not done. The frame count bounds the loop,
        // so a playback that never finishes fails on its missing Result below and does not hang
        // the test.
        for (int i = 0; i < replay.Frames.Count && !(watch.Playback?.Done ?? false); i++)
        {
            // A watcher leaning on the keys: none of it may reach the recorded run.
            runtime.Services.Input.KeyDown(i % 2 == 0 ? Key.Space : Key.W);
            runtime.Services.Input.SetAxisOverride(Axes.Horizontal, 1f);
            watch.Advance();
        }
        var end = watch.Playback!.Result!.Value;
        Assert.Equal((replay.End.Outcome, replay.End.Cash, replay.End.Digest), (end.Outcome, end.Cash, end.Digest));
        Assert.Equal(before, player.Snapshot());

        watch.Leave();
        // Leave is followed by one Advance before anything is checked, so the return to the
        // player's game is judged after that step.
        watch.Advance();
        Assert.False(watch.Active);
        // The very same store object has to be back in place, not merely one with equal contents.
        Assert.Same(player, runtime.Services.Store);
        Assert.False(runtime.Services.Input.HostMuted);
        Assert.Equal(Game.core.Scenes.LevelSelection, runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(before, player.Snapshot());
        Assert.Empty(new ReplayLibrary(Path.Combine(dir.Path, "mine")).Runs());
    }

    /// <summary>
    /// Rebuilds a replay around another input setup and takes the rest from r, so a different
    /// ending can be put down to the settings alone.
    /// </summary>
    private static Replay WithInput(Replay r, InputSetup input) => new()
    {
        Version = r.Version, Level = r.Level, Mode = r.Mode, Vehicle = r.Vehicle, Seed = r.Seed, RandomDraws = r.RandomDraws,
        Clock = r.Clock, Store = r.Store, Held = r.Held, Frames = r.Frames, Poses = r.Poses, End = r.End, Input = input,
    };

    /// <summary>
    /// The robot with Fire moved to K and held actions toggled: one tap of K keeps it firing for seconds. The run
    /// is watched in a process whose player never changed a thing and ends as it was played; under either
    /// setting undone it would not.
    /// </summary>
    private static (Replay Replay, string File) RecordFireReboundAndToggled(string dir)
    {
        ReplayRecorder? recorder = null;
        var play = new Play(Mode.Robot, 1, seed: 5, setup: rt =>
        {
            // The key map is changed before the recorder is installed, so the recording starts
            // with these settings already in force.
            rt.Services.Input.KeyMap.Set(Game.core.InputActions.Fire, Key.K);
            rt.Services.Input.KeyMap.ToggleHeld = true;
            recorder = ReplayRecorder.Install(rt, new ReplayLibrary(dir));
        });
        // Runs 480 steps with a single tap of Fire at step 180, which leaves 300 steps in which a
        // toggled Fire can differ from a briefly tapped one. Cards are confirmed at every
        // fifteenth step from 0 on, so also at step 180, just before the tap.
        for (int i = 0; i < 60 * 8; i++)
        {
            if (i % 15 == 0) play.ConfirmCards();
            if (i == 60 * 3) play.Hands.Tap(Game.core.InputActions.Fire);
            play.Step();
        }
        recorder!.Finish();
        string file = recorder.LastSaved!;
        var replay = ReplayFormat.Read(File.ReadAllBytes(file), RunState.Version);
        // Guards the recording itself: without a press of K in its frames, the tests built on it
        // would say nothing about the rebound key. Events hold the key as a number, hence the
        // cast.
        Assert.Contains(replay.Frames, f => f.Events.Any(e => e.Kind == InputEventKind.KeyDown && e.Code == (int)Key.K));
        return (replay, file);
    }

    [Fact]
    public void A_run_with_fire_rebound_and_toggled_plays_back_as_recorded_under_other_settings()
    {
        using var dir = new TempDir();
        var (replay, file) = RecordFireReboundAndToggled(Path.Combine(dir.Path, "replays"));

        var (code, stdout, stderr) = GameProcess.Run(null, Patience, "--headless", "--data-dir", Path.Combine(dir.Path, "other"), "--replay", file);
        output.WriteLine(stdout);
        Assert.True(code == 0, stdout + stderr);
        Assert.Contains($"{replay.End.Outcome}, cash {replay.End.Cash}, state {replay.End.Digest:X16}", stdout);

        // Only the keys of Fire are replaced. The recorded frames still press K, which under these
        // bindings no longer fires.
        var fireOnSpace = replay.Input.Bindings.Select(b => b.Action == Game.core.InputActions.Fire ? b with { Keys = [Key.Space] } : b).ToArray();
        // The defaults undo both settings at once and the other two cases undo one each, so the
        // rebinding and the toggle are each shown to matter on their own.
        foreach (var (what, input) in new (string, InputSetup)[]
        {
            ("the defaults", InputSetup.Defaults),
            ("Fire back on Space", replay.Input with { Bindings = fireOnSpace }),
            ("held actions held", replay.Input with { ToggleHeld = false }),
        })
        {
            // The runtime takes the replay's own seed, which leaves the input setup as the one
            // thing that differs from the recording.
            var otherwise = new ReplayPlayback(WithInput(replay, input), new Runtime(GameCatalog.Create(), replay.Seed)).Run();
            Assert.True(otherwise.Digest != replay.End.Digest, $"under {what} the run still ended where it did");
        }
    }

    /// <summary>Watched, and watched again from its start, in a game whose player set things otherwise: it ends as played, and the player's own come back.</summary>
    [Fact]
    public void Watching_a_run_of_other_settings_in_the_game_plays_it_under_its_own_and_gives_the_players_back()
    {
        using var dir = new TempDir();
        var (replay, _) = RecordFireReboundAndToggled(Path.Combine(dir.Path, "recorded"));
        var runtime = new Runtime(GameCatalog.Create(), 99);
        runtime.Services.Store = new Engine.Storage.MemoryKeyStore();
        var input = runtime.Services.Input;
        // The player's key, button and dead zone are set apart from the recording's, so settings
        // mixed up in either direction would show: the run would end otherwise, or the comparison
        // at the end would fail.
        input.KeyMap.Set(Game.core.InputActions.Fire, Key.L);
        input.KeyMap.SetButtons(Game.core.InputActions.Fire, GamepadButton.East);
        input.StickDeadZone = 0.35f;
        // Has to be captured before the first watch, because it is the reference for what must be
        // restored after Leave.
        var mine = InputSetup.Of(input);
        ReplayRecorder.Install(runtime, new ReplayLibrary(Path.Combine(dir.Path, "mine")));
        runtime.Scenes.LoadImmediately(Game.core.Scenes.MainMenu);

        var watch = ReplayWatch.Of(runtime)!;
        // The second round goes through Restart, which catches anything the first playback left
        // behind that would change the ending. The speed is set again after each start.
        for (int round = 0; round < 2; round++)
        {
            if (round == 0) watch.Watch(replay); else watch.Restart();
            watch.SetSpeed(4f);
            for (int i = 0; i < replay.Frames.Count && !(watch.Playback?.Done ?? false); i++) watch.Advance();
            Assert.Equal(replay.End, watch.Playback!.Result!.Value);
        }
        watch.Leave();
        watch.Advance();
        Assert.False(watch.Active);
        var back = InputSetup.Of(input);
        Assert.Equal((mine.ToggleHeld, mine.StickDeadZone, mine.MouseSensitivity), (back.ToggleHeld, back.StickDeadZone, back.MouseSensitivity));
        // Keys and buttons are joined into text because collections inside a tuple would be
        // compared by reference, and two separate lists with the same keys would then count as
        // different.
        Assert.Equal(mine.Bindings.Select(b => (b.Action, string.Join(",", b.Keys), string.Join(",", b.Buttons))),
            back.Bindings.Select(b => (b.Action, string.Join(",", b.Keys), string.Join(",", b.Buttons))));
        Assert.Equal([Key.L], input.KeyMap.KeysOf(Game.core.InputActions.Fire));
    }

    [Fact]
    public void A_run_with_one_input_changed_ends_otherwise()
    {
        using var dir = new TempDir();
        var (replay, _, _) = Record(Mode.FlyingCar, dir.Path);
        // The control: the untouched replay must first end as recorded, or a different digest
        // further down would prove nothing. It has to run before the frames are edited, since the
        // edit is made in the same replay.
        var untouched = new ReplayPlayback(replay, new Runtime(GameCatalog.Create(), replay.Seed)).Run();
        Assert.Equal(replay.End, untouched);

        // The first stick movement of the run turned the other way.
        int at = replay.Frames.FindIndex(f => f.Events.Any(e => e.Kind == InputEventKind.AxisSet && e.X != 0f));
        // FindIndex gives -1 when no frame matches; this turns that into a readable failure and
        // not an index error on the next line.
        Assert.True(at >= 0, "the recorded run never moved the stick");
        var events = replay.Frames[at].Events.ToArray();
        int i = Array.FindIndex(events, e => e.Kind == InputEventKind.AxisSet && e.X != 0f);
        // The sign is flipped, so 0.5 becomes -0.5. The search skips zero because negating it
        // would change nothing.
        events[i] = events[i] with { X = -events[i].X };
        replay.Frames[at] = replay.Frames[at] with { Events = events };

        var flipped = new ReplayPlayback(replay, new Runtime(GameCatalog.Create(), replay.Seed)).Run();
        // Only the digest has to differ; a single flipped movement may well leave the outcome and
        // the cash as they were.
        Assert.NotEqual(replay.End.Digest, flipped.Digest);
    }
}

/// <summary>A file that is not a whole replay of this version is refused with one line and exit 2, and nothing is written.</summary>
public sealed class ReplayRefusedTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Builds the bytes of a well-formed replay through the real writer, so a test can spoil one
    /// thing at a time: the version, an input value, or the bytes afterwards.
    /// </summary>
    private static byte[] Real(string version, InputSetup? input = null)
    {
        var run = new Replay
        {
            Version = version, Level = 0, Mode = 1, Vehicle = 0, Seed = 7, Clock = default,
            Store = [new("Levels", new Engine.Storage.StoredKey(0, null))], Input = input ?? InputSetup.Defaults,
        };
        // 120 frames of a sixtieth of a second make two seconds, with a key press in frames 0, 30,
        // 60 and 90.
        for (int i = 0; i < 120; i++) run.Frames.Add(new ReplayFrame(1f / 60f, i % 30 == 0 ? [new InputEvent(InputEventKind.KeyDown, 5)] : []));
        return ReplayFormat.Write(run);
    }

    public static TheoryData<string, byte[], string> Files()
    {
        var random = new byte[4000];
        // The fixed seed gives the same junk on every run, so a failure can be repeated.
        new Random(11).NextBytes(random);
        byte[] whole = Real(RunState.Version);
        byte[] flipped = (byte[])whole.Clone();
        // Flips a single bit in the middle byte, on a clone, because the cut-short case and the
        // older layout still need the whole file.
        flipped[flipped.Length / 2] ^= 0x40;
        // A file of the layout before the bindings were kept: what its keys meant is not known.
        byte[] older = (byte[])whole.Clone();
        // Byte 4 holds the format number, right after the four bytes of the ISRP mark; the
        // hand-made header below is laid out the same way.
        older[4] = ReplayFormat.FormatNumber - 1;
        // Each row holds a name for failure messages, the file's bytes and the text its error line
        // must contain. The unknown key and the NaN dead zone go through the real writer, so they
        // must be refused for their values and not for broken bytes.
        return new()
        {
            { "another version", Real("0.0.1-other"), "recorded by version 0.0.1-other" },
            { "cut short", whole[..(whole.Length * 2 / 3)], "damaged" },
            { "one bit changed", flipped, "damaged" },
            { "the layout before", older, $"a replay of another format ({ReplayFormat.FormatNumber - 1})" },
            { "random bytes", random, "not a replay file" },
            { "empty", [], "not a replay file" },
            { "a key no keyboard has", Real(RunState.Version, InputSetup.Defaults with { Bindings = [new("Fire", [(Key)9999], [])] }), "damaged" },
            { "no dead zone at all", Real(RunState.Version, InputSetup.Defaults with { StickDeadZone = float.NaN }), "damaged" },
            { "hand-made header", [.. "ISRP"u8, ReplayFormat.FormatNumber, .. "junk and more junk"u8], "damaged" },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_is_not_a_replay_of_this_version_is_refused(string what, byte[] bytes, string reason)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        // The listing at the end must show this file alone, so a store, log or settings file
        // created by the refused start fails the test. The replay itself lies outside this folder
        // for that reason.
        File.WriteAllText(Path.Combine(data, "keep.txt"), "untouched");
        string file = Path.Combine(dir.Path, "run.replay");
        File.WriteAllBytes(file, bytes);

        var (code, stdout, stderr) = GameProcess.Run(null, TimeSpan.FromMinutes(1), "--headless", "--data-dir", data, "--replay", file);
        Assert.True(code == 2, what + ": " + stdout + stderr);
        Assert.Equal("", stdout);
        // Empty pieces are dropped, so the newline that ends the message does not count as a
        // second line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].Contains(reason, StringComparison.Ordinal), what + ": " + stderr);
        Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_six_minute_run_of_window_frames_is_well_under_a_hundred_kilobytes()
    {
        // Window frames of a wandering length, the stick moved every few frames and a key now and then.
        var rng = new Random(3);
        var run = new Replay { Version = RunState.Version, Level = 3, Mode = 2, Vehicle = 1, Seed = 1, Clock = default, Store = [] };
        // 21,600 frames: the stick moves in 5,400 of them, and a key goes down 240 times and up
        // again ten frames later each time.
        for (int i = 0; i < 6 * 60 * 60; i++)
        {
            var events = new List<InputEvent>();
            if (i % 4 == 0) events.Add(new InputEvent(InputEventKind.AxisSet, 0, MathF.Round((float)rng.NextDouble() * 2f - 1f, 2), 0f, Axes.Horizontal));
            if (i % 90 == 0) events.Add(new InputEvent(InputEventKind.KeyDown, 3));
            if (i % 90 == 10) events.Add(new InputEvent(InputEventKind.KeyUp, 3));
            // Frame lengths stray up to a millisecond either side of a sixtieth of a second.
            // WindowDelta is applied before storing, because the last frame's Delta must come back
            // exactly equal.
            run.Frames.Add(new ReplayFrame(ReplayFormat.WindowDelta(1f / 60f + (float)(rng.NextDouble() - 0.5) * 0.002f), events.ToArray()));
        }
        // A helicopter run keeps its path for the ghost too: a wandering flight, sampled as a run samples it.
        var at = new System.Numerics.Vector3(0f, 30f, 0f);
        float heading = 0f;
        for (float t = 0f; t < 6 * 60; t += GhostTrack.Every)
        {
            heading += (float)(rng.NextDouble() - 0.5) * 0.3f;
            // Each sample moves 6 units along the heading, since sine and cosine form a unit
            // vector, and up to 0.6 up or down.
            at += new System.Numerics.Vector3(MathF.Sin(heading), (float)(rng.NextDouble() - 0.5) * 0.2f, MathF.Cos(heading)) * 6f;
            var turn = System.Numerics.Quaternion.CreateFromYawPitchRoll(heading, (float)(rng.NextDouble() - 0.5) * 0.2f, (float)(rng.NextDouble() - 0.5) * 0.3f);
            run.Poses.Add(new GhostPose(t, GhostForm.Helicopter, at, turn));
        }
        byte[] bytes = ReplayFormat.Write(run);
        Assert.True(bytes.Length < 100 * 1024, $"{bytes.Length} bytes");
        output.WriteLine($"six minutes: {bytes.Length} bytes");
        var back = ReplayFormat.Read(bytes, RunState.Version);
        Assert.Equal(run.Frames.Count, back.Frames.Count);
        Assert.Equal(run.Frames[^1].Delta, back.Frames[^1].Delta);
        // Frame 400 is one with something in it: 400 divides by 4, so it holds a stick movement,
        // and 400 % 90 is 40, so no key.
        Assert.Equal(run.Frames[400].Events, back.Frames[400].Events);
        Assert.Equal(run.Poses.Count, back.Poses.Count);
    }
}

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ironshift-replay-").FullName;
    /// <summary>
    /// An IOException while deleting is swallowed, so a file still in use does not fail a test that
    /// has passed; other exceptions still get through.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, recursive: true); } catch (IOException) { } }
}
