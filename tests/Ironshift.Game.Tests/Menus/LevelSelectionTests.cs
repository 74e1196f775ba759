/*
 * Checks the level selection scene by starting a run on it, pressing its buttons by name and
 * reading back the key store, the covers and the test advertising service. Stage seeds the store
 * before a scene loads, so progress and mode are passed to it rather than set later. Presses then
 * follow the player's path: a mode button swaps the mode panel for the level panel, and a level
 * button, a video button or back leads on from there. Covers reads the locks in level order, so
 * index n is level n throughout.
 */
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// The callback runs before the runtime is made, so the scene's set-up already sees the stored
    /// values. A null callback leaves the store empty, as on a first start.
    /// </summary>
    private static MenuStage Stage(Action<MemoryKeyStore>? keys = null) => new(keys, Scenes.LevelSelection);

    /// <summary>
    /// Reads each cover's own flag rather than its visibility in the hierarchy, so the result holds
    /// while the level panel is still hidden. True means the level is locked.
    /// </summary>
    private static bool[] Covers(MenuStage stage) =>
        stage.Runtime.FindBehaviour<LevelSelection>()!.levelsLock.Select(c => c!.ActiveSelf).ToArray();

    [Theory]
    // stored Mode, unlocklevelRobo (null: absent), covers removed from the front of the list
    [InlineData(1, null, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, -3, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(1, 15, 15)]
    [InlineData(1, 99, 20)]  // more than the list: every cover, and no further
    [InlineData(2, 3, 1)]    // the helicopter reads its own key: only level 0
    [InlineData(3, 15, 1)]
    [InlineData(0, 5, 0)]
    public void Covers_of_the_robot_levels_reached_are_removed_in_robot_mode_only(int mode, int? reached, int removed)
    {
        // No mode button is pressed here: the locks examined are the ones laid at set-up from the
        // stored mode. A null leaves the progress key out altogether, which must act like a stored
        // 0.
        var stage = Stage(s =>
        {
            s.SetInt(Keys.Mode, mode);
            if (reached is int r) s.SetInt(Keys.UnlockLevelRobo, r);
        });
        var covers = Covers(stage);
        Assert.Equal(20, covers.Length);
        // Covers come off from the front without gaps: with removed = 3, indexes 0 to 2 are off
        // and 3 to 19 are still on.
        for (int n = 0; n < covers.Length; n++) Assert.Equal(n >= removed, covers[n]);
    }

    [Fact]
    public void Each_removed_cover_is_logged()
    {
        var stage = Stage(s => { s.SetInt(Keys.Mode, 1); s.SetInt(Keys.UnlockLevelRobo, 3); });
        // The log may hold other messages, so only those starting with "value" are compared. Order
        // and count both matter: progress 3 gives exactly three lines, and none for cover 3.
        var lines = stage.Runtime.Log.Recent.Select(e => e.Message).Where(m => m.StartsWith("value", StringComparison.Ordinal));
        Assert.Equal(["value0", "value1", "value2"], lines);
    }

    [Fact]
    public void Tutorial_is_open_on_a_fresh_store_and_the_next_level_is_not()
    {
        var stage = Stage();
        stage.Press("RobotMode");
        Assert.True(stage.CanPress("Level_Selection_btn 0"));
        Assert.False(stage.CanPress("Level_Selection_btn 1"));
        stage.Press("Lock_Button");
        Assert.True(stage.Shown("lockdialog"));
        stage.Press("oK");
        Assert.False(stage.Shown("lockdialog"));
    }

    [Fact]
    public void Markers_are_hidden_under_every_cover()
    {
        var stage = Stage(s => { s.SetInt(Keys.Mode, 1); s.SetInt(Keys.UnlockLevelRobo, 4); });
        // The marker is found by position, as the second child of the cover's parent, so
        // reordering those children breaks this test. The loop also takes the four covers already
        // removed, whose markers must be hidden too.
        foreach (var cover in stage.Runtime.FindBehaviour<LevelSelection>()!.levelsLock)
            Assert.False(cover!.Parent!.Children[1].ActiveSelf);
    }

    [Theory]
    // button, stored mode and missions, levels shown, name, what the second level's button reads
    [InlineData("RobotMode", 1, 0, 15, "Robot", "1")]
    [InlineData("ModeSelection 1", 1, 1, 20, "Flying car", "2")]
    [InlineData("ModeSelection 2", 2, 1, 15, "Helicopter", "2")]
    [InlineData("ModeSelection 3", 3, 1, 20, "Police chase", "2")]
    public void Mode_buttons_store_the_mode_and_show_its_levels(string button, int mode, int missions, int levels, string name, string second)
    {
        var stage = Stage();
        stage.Press(button);
        Assert.Equal(mode, stage.Key(Keys.Mode));
        Assert.Equal(missions, stage.Key(Keys.VehicleMissions));
        Assert.False(stage.Shown("modePanel"));
        Assert.True(stage.Shown("levelPanel"));
        // Shown throws for a missing object, so all 20 buttons must exist whichever mode is
        // chosen; a mode with 15 levels hides the last five or any other five, as only the count
        // is checked.
        Assert.Equal(levels, Enumerable.Range(0, 20).Count(n => stage.Shown("Level_Selection_btn " + n)));
        Assert.Equal(name, stage.Object("ModeName").GetComponent<UiText>()!.Text);
        // Index 1 reads "1" in robot mode, where the tutorial takes index 0, and "2" in the other
        // modes, which count from 1.
        Assert.Equal(second, stage.Object("Level_Selection_btn 1").Find("Label")!.GetComponent<UiText>()!.Text);
        Assert.Equal(second, stage.Object("Level_Selection_btn 1").FindDeep("Number")!.GetComponent<UiText>()!.Text);
        Assert.Equal(name == "Robot", stage.Shown("Tutorial"));
        stage.Press("Back_ButtonLevel");
        Assert.True(stage.Shown("modePanel"));
        Assert.False(stage.Shown("levelPanel"));
    }

    [Theory]
    // mode button, the key of each mode's progress (robot, flying car, helicopter, chase), covers removed
    [InlineData("RobotMode", 5, 9, 2, 4, 5)]
    [InlineData("ModeSelection 1", 5, 9, 2, 4, 10)]
    [InlineData("ModeSelection 2", 5, 9, 2, 4, 3)]
    [InlineData("ModeSelection 3", 5, 9, 2, 4, 5)]
    [InlineData("ModeSelection 1", 0, 0, 0, 0, 1)]    // level 0 is always open
    [InlineData("ModeSelection 3", 0, 0, 0, 25, 20)]
    public void Choosing_a_mode_lays_the_locks_from_that_modes_own_progress(string button, int robo, int aero, int heli, int chase, int removed)
    {
        var stage = Stage(s =>
        {
            s.SetInt(Keys.Mode, 2);
            s.SetInt(Keys.UnlockLevelRobo, robo);
            s.SetInt(Keys.UnlockLevelNoAero, aero);
            s.SetInt(Keys.UnlockLevelNoHeli, heli);
            s.SetInt(Keys.UnlockLevelNoChase, chase);
        });
        // Police chase is opened first so that its locks are already laid when the tested mode is
        // chosen. With chase at 4 it takes five covers off; helicopter at 2 must then put covers 3
        // and 4 back to end with three off.
        stage.Press("ModeSelection 3");
        stage.Press("Back_ButtonLevel");
        stage.Press(button);
        // Robot progress is the number of covers to remove, so 5 gives 5. The other modes store
        // the highest open index, so one more comes off: 9 gives 10, 2 gives 3, 0 gives 1, and 25
        // stops at the 20 there are.
        var covers = Covers(stage);
        for (int n = 0; n < covers.Length; n++) Assert.Equal(n >= removed, covers[n]);
        Assert.Equal(removed > 1, stage.CanPress("Level_Selection_btn 1"));
    }

    [Theory]
    // mode button, its progress key, the stored value, covers removed
    [InlineData("ModeSelection 1", Keys.UnlockLevelNoAero, int.MaxValue, 20)]
    [InlineData("ModeSelection 2", Keys.UnlockLevelNoHeli, int.MaxValue, 20)]
    [InlineData("ModeSelection 3", Keys.UnlockLevelNoChase, int.MaxValue, 20)]
    [InlineData("ModeSelection 1", Keys.UnlockLevelNoAero, int.MaxValue - 1, 20)]
    [InlineData("ModeSelection 3", Keys.UnlockLevelNoChase, int.MinValue, 1)]
    [InlineData("RobotMode", Keys.UnlockLevelRobo, int.MaxValue, 20)]
    public void Progress_keys_at_their_limits_open_all_levels_or_level_0_without_overflow(string button, string key, int value, int removed)
    {
        // Adding 1 to int.MaxValue would wrap round to int.MinValue and lock nearly everything, so
        // the limit must hold without that overflow. int.MaxValue - 1 is the largest value whose
        // successor still fits, and int.MinValue must leave level 0 open.
        var stage = Stage(s => s.SetInt(key, value));
        stage.Press(button);
        var covers = Covers(stage);
        for (int n = 0; n < covers.Length; n++) Assert.Equal(n >= removed, covers[n]);
        Assert.True(stage.CanPress("Level_Selection_btn 0"));
    }

    [Fact]
    public void A_flying_car_win_opens_the_next_level_in_the_selection()
    {
        // No level is played here: the stored progress of 1 alone opens indexes 0 and 1 and leaves
        // 2 locked.
        var stage = Stage(s => s.SetInt(Keys.UnlockLevelNoAero, 1));
        stage.Press("ModeSelection 1");
        Assert.True(stage.CanPress("Level_Selection_btn 1"));
        Assert.False(stage.CanPress("Level_Selection_btn 2"));
    }

    [Fact]
    public void Loading_waits_two_seconds_for_the_interstitial_then_three_more_and_fills_the_bar_as_the_scene_loads()
    {
        var stage = Stage();
        stage.Ads.IsInterstitialReady = true;
        stage.Press("RobotMode");
        stage.Press("Level_Selection_btn 0");
        Assert.Equal(0, stage.Key(Keys.Levels));
        Assert.True(stage.Shown("Loadingimg"));
        Assert.False(stage.Shown("StartToContinueBtn"));

        // Counted from the level press, the checks at about 1.95 s and 2.05 s bracket the
        // announcement due at 2 s. Another 2.8 s brings the clock to about 4.85 s, when the
        // interstitial has been shown but the load has not yet moved the bar.
        stage.Seconds(1.95);
        Assert.False(stage.Runtime.Find("adShowPanel")?.ActiveInHierarchy ?? false);
        stage.Seconds(0.1);
        Assert.True(stage.Runtime.Find("adShowPanel")!.ActiveInHierarchy);
        stage.Seconds(2.8);
        Assert.Equal(1, stage.Ads.InterstitialsShown);
        var bar = stage.Runtime.FindBehaviour<LevelSelection>()!.loadingbr!;
        Assert.Equal(0f, bar.FillAmount);

        // The load begins at 5 s and takes the loader's frames to reach 0.9; the bar is full exactly then.
        var fills = new List<float>();
        // Single frames record each fill value, which a longer jump would miss. The limit of 60
        // turns a load that never finishes into a failure instead of an endless loop.
        while (!stage.Shown("StartToContinueBtn"))
        {
            stage.Frames(1);
            fills.Add(bar.FillAmount);
            Assert.True(fills.Count < 60, "the tap never showed");
        }
        Assert.Equal(1f, fills[^1]);
        Assert.All(fills.Take(fills.Count - 1), f => Assert.True(f < 1f));
        Assert.False(stage.Shown("loadingTxt"));
        // The loaded scene is held back: the selection stays active until the tap below lets the
        // play scene in.
        Assert.Equal(Scenes.LevelSelection, stage.Runtime.Scenes.ActiveBuildIndex);

        stage.Press("TabButton");
        Assert.Equal(Scenes.Play, stage.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void Video_unlock_opens_the_level_for_good_in_its_own_mode_only()
    {
        var stage = Stage(s => s.SetInt(Keys.Mode, 1));
        stage.Ads.IsRewardedReady = true;
        stage.Press("RobotMode");
        stage.Press("WatchVideoToUnlockLevel 4");
        Assert.Equal(4, stage.Key(Keys.Levels));
        // Both keys are written at the press, while the video is still running; the lock itself
        // waits for FinishVideo(true).
        Assert.Equal(2, stage.Key(Keys.RewardVideoWatch));
        Assert.False(stage.CanPress("Level_Selection_btn 4"));

        stage.Ads.FinishVideo(true);
        stage.Frames(1);
        Assert.True(stage.CanPress("Level_Selection_btn 4"));
        Assert.Equal(1, stage.Key(Keys.UnlockHeli(4)));

        // Reloading throws away the scene's own state, so a cover that is still off afterwards
        // must come from the stored key.
        stage.Fixture.Load(Scenes.LevelSelection);
        stage.Frames(1);
        stage.Press("RobotMode");
        Assert.False(Covers(stage)[4]);
        // The neighbours stay covered because a video opens one level out of turn and does not
        // raise the progress up to it.
        Assert.True(Covers(stage)[3] && Covers(stage)[5]);
        // The other modes' level 4 is not the one the video opened.
        foreach (var other in new[] { "ModeSelection 1", "ModeSelection 2", "ModeSelection 3" })
        {
            stage.Press("Back_ButtonLevel");
            stage.Press(other);
            Assert.True(Covers(stage)[4], other);
        }
    }

    [Fact]
    public void A_video_closed_early_leaves_the_lock()
    {
        var stage = Stage();
        stage.Ads.IsRewardedReady = true;
        stage.Press("RobotMode");
        stage.Press("WatchVideoToUnlockLevel 2");
        stage.Ads.FinishVideo(false);
        Assert.True(Covers(stage)[2]);
        // HasKey is asked instead of Key, so that even a stored 0 would fail the test.
        Assert.False(stage.Store.HasKey(Keys.UnlockHeli(2)));
    }

    [Fact]
    public void No_video_ready_shows_the_notice_and_still_writes_the_level()
    {
        var stage = Stage();
        stage.Press("RobotMode");
        stage.Press("WatchVideoToUnlockLevel 6");
        Assert.True(stage.Runtime.Services.Notices.IsShowing("Video Not Available!"));
        // The level and the watch key are written although no video can start, so code reading
        // them must not take them as proof that one was watched.
        Assert.Equal(6, stage.Key(Keys.Levels));
        Assert.Equal(2, stage.Key(Keys.RewardVideoWatch));
        Assert.Null(stage.Ads.PendingVideo);
    }

    [Fact]
    public void Set_up_asks_for_the_banner_and_follows_the_music_switch()
    {
        Assert.False(Stage(s => s.SetInt(Keys.Music, 0)).Shown("Music"));
        // A value outside 0 and 1 hides the music object just as 0 does.
        Assert.False(Stage(s => s.SetInt(Keys.Music, 5)).Shown("Music"));
        var on = Stage();
        Assert.True(on.Shown("Music"));
        Assert.Equal([(BannerPosition.TopRight, BannerKind.Standard)], on.Ads.Banners);
    }

    [Fact]
    public void Back_loads_the_vehicle_selection_in_the_background()
    {
        var stage = Stage();
        stage.Press("Back_Button");
        // Press has already run one frame and the old scene is still active, which tells a
        // background load from a direct one.
        Assert.Equal(Scenes.LevelSelection, stage.Runtime.Scenes.ActiveBuildIndex);
        stage.Frames(4);
        Assert.Equal(Scenes.VehicleSelection, stage.Runtime.Scenes.ActiveBuildIndex);
    }
}
