/*
 * Checks what the robot level manager does with the stored keys while the scene is being created:
 * which target, start position, panels and tutorial flag a level gets. Each test hands its keys to
 * a RobotStage, which loads the scene at once, so the assertions right after construction see the
 * state before any frame has run. Two tests then follow the one-time intro, which replaces the
 * level setup when Cutscene is 1.
 */
using System.Numerics;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class LevelSetupTests
{
    [Theory]
    [InlineData(1, 600)]
    [InlineData(5, 1600)]
    [InlineData(6, 1600)]
    [InlineData(7, 1900)]
    [InlineData(13, 3700)]
    [InlineData(14, 4000)]
    public void Scored_levels_take_their_target_and_start_position(int level, int target)
    {
        var s = new RobotStage(k => k.SetInt(Keys.Levels, level));
        Assert.Equal(target, s.Manager.leveltarget);
        // The stage puts start position i at x = 10·(i+1), so level 5 must stand on position 5 at
        // x = 60.
        Assert.Equal(new Vector3(10f * (level + 1), 36f, 0f), s.Manager.MainRobotPlayer!.Transform.Position);
        Assert.Equal(0, s.Key(Keys.Tutorial1));
        Assert.True(s.Active(s.Manager.targetscoree));
        Assert.False(s.Active(s.Manager.Tutorial));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_level_without_a_row_keeps_the_scene_target_and_position(int level)
    {
        // Both values still being the stage's own shows that the manager wrote neither of them for
        // an index outside its rows.
        var s = new RobotStage(k => k.SetInt(Keys.Levels, level));
        Assert.Equal(RobotStage.SceneTarget, s.Manager.leveltarget);
        Assert.Equal(RobotStage.SceneStart, s.Manager.MainRobotPlayer!.Transform.Position);
    }

    [Fact]
    public void Level_zero_is_the_tutorial()
    {
        // Levels stays unset here and counts as level 0; Tutorial1 starts at 2 so that the 1 read
        // back must have been written by the manager.
        var s = new RobotStage(k => k.SetInt(Keys.Tutorial1, 2));
        Assert.Equal(9999, s.Manager.leveltarget);
        Assert.Equal(1, s.Key(Keys.Tutorial1));
        Assert.False(s.Active(s.Manager.targetscoree));
        Assert.True(s.Active(s.Manager.Tutorial));
        // Child 0 of ParentPlayer is the stage's Enemies object, which the tutorial switches off
        // while the robot beside it stays on.
        Assert.False(s.Manager.ParentPlayer!.GetChild(0).ActiveSelf);
        Assert.True(s.Active(s.Manager.MainRobotPlayer));
        Assert.Equal(new Vector3(10f, 36f, 0f), s.Manager.MainRobotPlayer!.Transform.Position);
    }

    [Fact]
    public void Creation_resets_the_level_state_and_shows_the_surroundings()
    {
        GameManagerRobot.isfail = true;
        // The callback runs just before the manager joins the scene, so these stale values are
        // what its creation has to clear.
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 3), extra: st =>
        {
            GameManagerRobot.isfail = true;
            GameManagerRobot.iscomplete = true;
            GameManagerRobot.LevelScoredEarned = 450;
            GameManagerRobot.Player_health = 12f;
            st.Manager.skipflag = true;
        });
        Assert.Same(s.Manager, GameManagerRobot.instance);
        Assert.False(GameManagerRobot.isfail);
        Assert.False(GameManagerRobot.iscomplete);
        Assert.Equal(0, GameManagerRobot.LevelScoredEarned);
        Assert.False(s.Manager.skipflag);
        Assert.True(s.Active(s.Manager.Enviroment));
        Assert.Equal(12f, GameManagerRobot.Player_health); // not before the first frame
        s.Fixture.Frames(1);
        Assert.Equal(500f, GameManagerRobot.Player_health);
    }

    [Fact]
    public void The_intro_path_leaves_the_score_and_returns_to_the_menu_after_47_seconds()
    {
        var s = new RobotStage(k => { k.SetInt(Keys.Cutscene, 1); k.SetInt(Keys.Levels, 4); },
            extra: _ => GameManagerRobot.LevelScoredEarned = 321);
        var m = s.Manager;
        // The stored 1 becomes 5 as soon as the intro starts, which is why the next load goes to
        // the level instead.
        Assert.Equal(5, s.Key(Keys.Cutscene));
        Assert.Equal(321, GameManagerRobot.LevelScoredEarned);
        Assert.Equal(RobotStage.SceneTarget, m.leveltarget);
        Assert.True(s.Active(m.StartCutscene) && s.Active(m.cutscenecanvas));
        Assert.False(s.Active(m.RccCanvas) || s.Active(m.ParentPlayer) || s.Active(m.RoboThirdPersonCamera)
            || s.Active(m.RadarPannal) || s.Active(m.Indicatorpannal));

        // The two waits bracket the 47 seconds: still in the play scene at 46.9, in the menu at
        // 47.1.
        s.Seconds(46.9);
        Assert.Equal(RobotStage.PlayIndex, s.Runtime.Scenes.ActiveBuildIndex);
        s.Seconds(0.2);
        Assert.Equal(Scenes.MainMenu, s.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_second_visit_after_the_intro_plays_the_stored_level()
    {
        var s = new RobotStage(k => { k.SetInt(Keys.Cutscene, 5); k.SetInt(Keys.Levels, 2); });
        Assert.Equal(800, s.Manager.leveltarget);
        Assert.False(s.Active(s.Manager.StartCutscene));
    }
}
