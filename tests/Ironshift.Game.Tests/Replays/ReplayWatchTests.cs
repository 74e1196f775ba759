/*
 * Plays recorded runs back inside a runtime that is already in use, and checks the button that
 * starts this. RecordAbandonedRun plays a run on one runtime and reads its replay from disk;
 * Watcher prepares a second runtime with its own seed and store, steps the watch, and counts
 * advertisements and scene loads on the way. The tests then compare the playback's end with the
 * recorded one. WatchByKeysTests opens each result panel in a live level and walks the focus to
 * the Watch button by key presses. Recording, Tap and Frames come from ReplayRunTests through the
 * static import.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.replay;
using static Ironshift.Game.Tests.Replays.ReplayRunTests;

namespace Ironshift.Game.Tests.Replays;

/// <summary>Watching a recorded run in the running game: it shows no advertisement and ends where the run ended.</summary>
public sealed class ReplayWatchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-watch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A flying-car run that drives a little, pauses (an interstitial opens over the pause panel and closes by
    /// itself), then leaves for home from the pause panel.
    /// </summary>
    private Replay RecordAbandonedRun()
    {
        var store = FlyingCarStore();
        store.SetInt(Keys.UnlockLevelNoAero, 1); // a first level finished: interstitials are due
        // The recording gets a subfolder of its own, so the watcher's library, opened on "mine",
        // does not contain this run.
        var (runtime, recorder) = Recording(Path.Combine(folder, "recorded"), store, 5);
        runtime.Scenes.LoadImmediately(Scenes.Splash); // the advertising placements come with it
        Frames(runtime, 5);
        int adsShown = 0;
        runtime.Services.AdScreen.Opened += _ => adsShown++;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        Frames(runtime, 100);
        Tap(runtime, Key.Enter);
        runtime.Services.Input.KeyDown(Key.W);
        Frames(runtime, 90);
        runtime.Services.Input.KeyUp(Key.W);
        Tap(runtime, Key.Escape);
        // Eight seconds at sixty frames a second give the interstitial time to open and close
        // before H is pressed on the pause panel.
        Frames(runtime, 60 * 8);
        Tap(runtime, Key.H);
        Frames(runtime, 3);
        // Without an advertisement in the recorded run, the zero counts in the watching test would
        // prove nothing.
        Assert.True(adsShown > 0, "the pause showed no interstitial in the recorded run");
        var replay = ReplayFormat.Read(File.ReadAllBytes(recorder.LastSaved!), RunState.Version);
        Assert.Equal("left", replay.End.Outcome);
        return replay;
    }

    private sealed class Watcher
    {
        /// <summary>
        /// The seed differs from the recorded run's 5, so an equal end has to come from the
        /// replay's own data and not from a shared seed.
        /// </summary>
        public readonly Runtime Runtime = new(GameCatalog.Create(), 99);
        public readonly MemoryKeyStore Player = new();
        public readonly List<string> Loaded = new();
        public int AdsOpened, FramesWithBanner;

        public Watcher(string folder)
        {
            // This is the key that makes interstitials due, so a count of zero cannot be put down
            // to a player who would not be shown one anyway.
            Player.SetInt(Keys.UnlockLevelNoAero, 4);
            Runtime.Services.Store = Player;
            ReplayRecorder.Install(Runtime, new ReplayLibrary(folder));
            Runtime.Scenes.LoadImmediately(Scenes.Splash);
            Frames(Runtime, 5);
            Runtime.Scenes.LoadImmediately(Scenes.MainMenu);
            Frames(Runtime, 30);
            // The counters are attached after the splash and the menu have loaded, so that Loaded
            // and AdsOpened hold only what happens from the watching on.
            Runtime.Services.AdScreen.Opened += _ => AdsOpened++;
            Runtime.Scenes.Loaded += s => Loaded.Add(s.Name);
        }

        public ReplayWatch Watch => ReplayWatch.Of(Runtime)!;

        /// <summary>The host's frames while the run plays, and a few after its end.</summary>
        public void PlayThrough(Replay replay, int after)
        {
            Watch.Watch(replay);
            // Stops as soon as the playback is done, a missing Playback counting as not done; the
            // limit of ten frames beyond the recording turns a playback that never finishes into a
            // failed assertion instead of an endless loop.
            for (int i = 0; i < replay.Frames.Count + 10 && !(Watch.Playback?.Done ?? false); i++) Step();
            for (int i = 0; i < after; i++) Step();
        }

        private void Step()
        {
            Watch.Advance();
            // A banner is a lasting state, so it is sampled after each frame, while interstitials
            // are counted by their event.
            if (Runtime.Services.Advertising.Banner != null) FramesWithBanner++;
        }
    }

    [Fact]
    public void A_watched_run_shows_no_advertisement_and_stands_still_where_the_run_stood_under_one()
    {
        var replay = RecordAbandonedRun();
        var w = new Watcher(Path.Combine(folder, "mine"));
        w.PlayThrough(replay, after: 0);
        Assert.Equal(0, w.AdsOpened);
        Assert.Equal(0, w.FramesWithBanner);
        Assert.Equal(replay.End, w.Watch.Playback!.Result);
    }

    [Fact]
    public void A_run_left_for_home_ends_as_it_was_left_and_the_watcher_goes_back_where_watching_began()
    {
        var replay = RecordAbandonedRun();
        var w = new Watcher(Path.Combine(folder, "mine"));
        // Two more seconds after the end give the watch time to load another scene, which the
        // Loaded check below would catch.
        w.PlayThrough(replay, after: 120);
        // The run's own home is not part of it: the watch holds on the run's last frame.
        Assert.Equal([Scenes.Play], w.Loaded);
        Assert.True(w.Watch.Active);
        Assert.Equal(replay.End, w.Watch.Playback!.Result);

        w.Watch.Leave();
        // Leaving is followed by one Advance, and only after that frame must the watch be inactive
        // and the watcher's scene and store be back.
        w.Watch.Advance();
        Assert.False(w.Watch.Active);
        Assert.Equal(Scenes.LevelSelection, w.Runtime.Scenes.ActiveBuildIndex);
        // The same instance must return, not a store with equal values.
        Assert.Same(w.Player, w.Runtime.Services.Store);
    }
}

/// <summary>WATCH under every result panel is one of the buttons the keys walk to, and Enter on it watches the run.</summary>
public sealed class WatchByKeysTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-watchkeys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The first three panels belong to the flying-car mode and are opened through Uicontrol, the
    /// last two to the robot mode and GameManagerRobot.
    /// </summary>
    public enum Panel { MissionComplete, MissionFailed, MissionTimeOver, RobotComplete, RobotFailed }

    [Theory]
    [InlineData(Panel.MissionComplete, Key.Tab)]
    [InlineData(Panel.MissionFailed, Key.Tab)]
    [InlineData(Panel.MissionTimeOver, Key.Down)]
    [InlineData(Panel.RobotComplete, Key.Down)]
    [InlineData(Panel.RobotFailed, Key.Tab)]
    public void The_focus_reaches_watch_and_enter_watches_the_run(Panel panel, Key walk)
    {
        bool robot = panel is Panel.RobotComplete or Panel.RobotFailed;
        var store = robot ? new MemoryKeyStore() : FlyingCarStore();
        // The robot store leaves the mode key unset, and the last assertion expects mode 0 for it;
        // FlyingCarStore writes 1.
        if (robot) { store.SetInt(Keys.FirstTime, 1); store.SetInt(Keys.Levels, 1); }
        var (runtime, _) = Recording(folder, store, 2);
        runtime.Scenes.LoadImmediately(Scenes.Play);
        Frames(runtime, 100);
        if (!robot) Tap(runtime, Key.Enter); // the briefing's OK
        Frames(runtime, 30);
        // The panels are opened by calling the managers directly, so no level has to be won or
        // lost by play.
        switch (panel)
        {
            case Panel.MissionComplete: hud.Uicontrol.inst!.Game_Complete_panel(); break;
            case Panel.MissionFailed: hud.Uicontrol.inst!.Game_Fail_Panel(); break;
            case Panel.MissionTimeOver: hud.Uicontrol.inst!.Time_over_Panel(); break;
            case Panel.RobotComplete: Game.robot.GameManagerRobot.instance!.LevelComplete(); break;
            case Panel.RobotFailed: Game.robot.GameManagerRobot.instance!.LevelFail(); break;
        }
        Frames(runtime, 60 * 5);

        var ui = runtime.Services.Ui;
        // Nothing focused counts as not there yet, so the walk also starts from an empty focus;
        // after 30 presses it gives up and reports where the focus stands.
        for (int guard = 0; ui.Focused?.Object.Name != "Watch"; guard++)
        {
            Assert.True(guard < 30, $"the keys never reach WATCH (at {ui.Focused?.Object.Path})");
            Tap(runtime, walk);
        }
        Tap(runtime, Key.Enter);
        var watch = ReplayWatch.Of(runtime)!;
        Assert.True(watch.Active, "Enter on WATCH did not start watching");
        // Playback is read only after the watch has advanced one frame.
        watch.Advance();
        Assert.Equal(robot ? 0 : 1, watch.Playback!.Replay.Mode);
    }
}
