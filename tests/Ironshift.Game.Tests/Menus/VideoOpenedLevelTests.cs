/*
 * Follows a video-opened level through the whole game: selection, video, a win in the play scene,
 * the selection again and a new game over the same store. Covers reads the lock covers by level
 * index, where true means still locked. The win differs by mode: the robot manager is told
 * directly, while the other modes accept the objective and go through the result panel.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.menus;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Menus;

/// <summary>A level opened by a video stays open in the built game: after the next win, and after a restart.</summary>
public sealed class VideoOpenedLevelTests
{
    private static void Press(GameFixture f, string name)
    {
        Assert.True(f.Runtime.Services.Ui.TryPress(name, out var why), why);
        f.Frames(1);
    }

    private static bool[] Covers(GameFixture f) =>
        f.Runtime.FindBehaviour<LevelSelection>()!.levelsLock.Select(c => c!.ActiveSelf).ToArray();

    /// <summary>
    /// Every call makes a new game over the store it is given, so a second call with the same store
    /// acts as a restart.
    /// </summary>
    private static GameFixture Selection(MemoryKeyStore store, string mode)
    {
        var f = new GameFixture(GameCatalog.Create(), store);
        f.Load(Scenes.LevelSelection);
        f.Frames(2);
        Press(f, mode);
        return f;
    }

    /// <summary>Wins level 0 of the mode chosen, as its own manager does.</summary>
    private static void WinFirstLevel(GameFixture f, bool robot)
    {
        f.Store.SetInt(Keys.Levels, 0);
        f.Load(Scenes.Play);
        f.Frames(2);
        if (robot) GameManagerRobot.instance!.LevelComplete();
        else
        {
            Press(f, nameof(GameControl.Objective_okBtn));
            Uicontrol.inst!.Game_Complete_panel();
            // The win is stored only some time after the panel is called up, so this wait must
            // come before Levels is read.
            f.Seconds(3.1);
        }
        Assert.Equal(1, f.Store.GetInt(Keys.Levels));
    }

    [Theory]
    [InlineData("RobotMode", true)]
    [InlineData("ModeSelection 1", false)]
    [InlineData("ModeSelection 3", false)]
    public void A_video_opened_level_is_open_after_the_next_win_and_after_a_restart(string mode, bool robot)
    {
        var store = new MemoryKeyStore();
        var f = Selection(store, mode);
        Assert.True(Covers(f)[5]);
        Press(f, "WatchVideoToUnlockLevel 5");
        // Headless, the house video plays to its end by itself.
        f.Seconds(6);
        Assert.False(Covers(f)[5]);

        WinFirstLevel(f, robot);
        f.Load(Scenes.LevelSelection);
        f.Frames(2);
        Press(f, mode);
        var afterWin = Covers(f);
        Assert.False(afterWin[1]);
        // The neighbours stay covered, which shows that the video opened level 5 alone and not the
        // levels up to it; level 1 was opened by the win.
        Assert.True(afterWin[4] && afterWin[6]);
        Assert.False(afterWin[5]);

        var again = Selection(store, mode);
        Assert.False(Covers(again)[5]);
        Assert.True(Covers(again)[4]);
    }
}
