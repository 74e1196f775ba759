/*
 * Records a short flying-car run into a temporary library, then opens the level selection on that
 * same library to check the best-run line and the WATCH button. Moving the focus between tiles
 * must change both, and the P key must start the replay of the focused level. Leaving the replay
 * has to lead back to the level selection.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.replay;
using static Ironshift.Game.Tests.Replays.ReplayRunTests;

namespace Ironshift.Game.Tests.Replays;

/// <summary>The level selection tells the best run kept of the level the player is on, and WATCH plays it.</summary>
public sealed class BestRunLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-bestline-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void RecordLevelZero()
    {
        var (runtime, recorder) = Recording(folder, FlyingCarStore(), 6);
        runtime.Scenes.LoadImmediately(Scenes.Play);
        Frames(runtime, 100);
        Tap(runtime, Key.Enter);
        Frames(runtime, 120);
        // The recording has to be finished before the level selection is opened, as the kept run
        // is what its line reports.
        recorder.Finish();
    }

    [Fact]
    public void The_line_follows_the_focused_tile_and_watch_plays_that_levels_best_run()
    {
        RecordLevelZero();
        var store = FlyingCarStore(level: 0);
        store.SetInt(Keys.UnlockLevelNoAero, 3);
        var (runtime, _) = Recording(folder, store, 1);
        runtime.Scenes.LoadImmediately(Scenes.LevelSelection);
        Frames(runtime, 10);
        Tap(runtime, Key.D2); // the flying car's levels
        Frames(runtime, 10);
        var line = runtime.Find("BestRun")!.GetComponent<UiText>()!;
        // Looked up afresh on each call among all live objects, so a hidden button is found too.
        // SingleOrDefault throws if there is more than one.
        SceneObject? Watch() => runtime.LiveObjects().SingleOrDefault(o => o.Name == "WatchBest");

        // Opened on the level last played, whose best run is kept.
        Assert.StartsWith("Level 1: best run not finished, 0:0", line.Text);
        Assert.True(Watch()!.ActiveInHierarchy);

        // WATCH shows, yet the first arrow still puts the focus on the first tile.
        var ui = runtime.Services.Ui;
        Tap(runtime, Key.Down);
        Assert.Equal("Level_Selection_btn 0", ui.Focused?.Object.Name);

        ui.Focus(runtime.Find("Level_Selection_btn 2")!.GetComponent<UiButton>());
        Frames(runtime, 2);
        // Labels count from 1 while tile names and the replay's Level count from 0, so tile 2
        // reads as Level 3.
        Assert.Equal("Level 3: no run kept yet", line.Text);
        Assert.False(Watch()!.ActiveInHierarchy);

        ui.Focus(runtime.Find("Level_Selection_btn 0")!.GetComponent<UiButton>());
        Frames(runtime, 2);
        Tap(runtime, Key.P);
        var watch = ReplayWatch.Of(runtime)!;
        Assert.True(watch.Active);
        // The P key makes the watch active, and Advance is then called before the playback and its
        // scene are checked. Leave is followed by Advance in the same way.
        watch.Advance();
        Assert.Equal((1, 0), (watch.Playback!.Replay.Mode, watch.Playback.Replay.Level));
        Assert.Equal(Scenes.Play, runtime.Scenes.ActiveName);

        watch.Leave();
        watch.Advance();
        Assert.Equal(Scenes.LevelSelection, runtime.Scenes.ActiveBuildIndex);
        // Watching a run must not count as progress for the player.
        Assert.Equal(0, store.GetInt(Keys.Levels));
    }
}
