/*
 * Checks how a level is won: the score target, the pop-up, the cut scene, the skip button, and the
 * progress and cash stored on completion. Level starts a stage with chosen stored values, and the
 * tests then feed scores to the manager or complete the level directly. Several events can ask for
 * the same victory, so much of the testing is that it counts once. Win and fail state is read from
 * static members of GameManagerRobot.
 */
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class VictoryTests
{
    private static RobotStage Level(int level, int cash = 0, int unlock = 0) => new(k =>
    {
        k.SetInt(Keys.Levels, level);
        k.SetInt(Keys.Gamescore, cash);
        k.SetInt(Keys.UnlockLevelRobo, unlock);
    });

    [Fact]
    public void Reaching_the_target_twice_schedules_one_victory()
    {
        var s = Level(1);
        s.Fixture.Frames(1);
        // 400 falls short of level 1's target and 600 reaches it.
        s.Manager.UpdateTargetScore(400);
        Assert.False(GameManagerRobot.iscomplete);
        s.Manager.UpdateTargetScore(200);
        Assert.True(GameManagerRobot.iscomplete);
        s.Seconds(0.5);
        // Points and kills still count after the win: 400 + 200 + 200 = 800, with three kills.
        s.Manager.UpdateTargetScore(200);
        Assert.Equal(800, GameManagerRobot.LevelScoredEarned);
        Assert.Equal(3, s.Manager.enemykill);

        s.Seconds(0.55);
        Assert.True(s.Active(s.Manager.gamewinPopup));
        // Hidden by hand at 1.05 s so that a second pop-up, due at 1.5 s, would be seen at 1.65 s.
        s.Manager.gamewinPopup!.SetActive(false);
        s.Seconds(0.6); // a second victory would show the pop-up 1 s after the later event
        Assert.False(s.Active(s.Manager.gamewinPopup));

        s.Seconds(4.9);
        // Exclusive or: one of the two cut scenes plays, and either will do.
        Assert.True(s.Active(s.Manager.LevelCompCutScene1) ^ s.Active(s.Manager.LevelCompCutscene2));
        Assert.True(s.Active(s.Manager.skpbutton));
        Assert.False(s.Active(s.Manager.AllControl) || s.Active(s.Manager.RoboThirdPersonCamera));
    }

    [Fact]
    public void Reaching_the_target_after_a_fail_wins_nothing()
    {
        var s = Level(1);
        s.Fixture.Frames(1);
        GameManagerRobot.isfail = true;
        s.Manager.UpdateTargetScore(600);
        Assert.False(GameManagerRobot.iscomplete);
        // Longer than the roughly 6 s after which a win would have shown its cut scene.
        s.Seconds(7);
        Assert.False(s.Active(s.Manager.gamewinPopup));
        Assert.False(s.Active(s.Manager.LevelCompCutScene1) || s.Active(s.Manager.LevelCompCutscene2));
    }

    [Fact]
    public void Skip_and_the_20_second_call_complete_once()
    {
        var s = Level(3, cash: 50, unlock: 2);
        s.Fixture.Frames(1);
        s.Manager.UpdateTargetScore(1000);
        s.Seconds(6.05);
        Assert.True(s.Active(s.Manager.skpbutton));

        // Level 3 becomes 4, cash 50 + 1000 = 1050, and the unlock value rises from 2 to 5, one
        // above the new level.
        s.Manager.skpbtn();
        Assert.Equal(4, s.Key(Keys.Levels));
        Assert.Equal(1050, s.Key(Keys.Gamescore));
        Assert.Equal(5, s.Key(Keys.UnlockLevelRobo));
        Assert.True(s.Active(s.Manager.LevelCompletePannal));
        Assert.False(s.Active(s.Manager.skpbutton));

        // Lets the timed completion come due after the skip; the stored values must not move
        // again.
        s.Seconds(20.1);
        Assert.Equal(4, s.Key(Keys.Levels));
        Assert.Equal(1050, s.Key(Keys.Gamescore));
        Assert.Equal(5, s.Key(Keys.UnlockLevelRobo));
    }

    /// <summary>
    /// The level stops at 14, and the unlock value becomes the new level plus one but never drops:
    /// 13 with 0 gives 14 and 15, while 4 with 9 keeps 9.
    /// </summary>
    [Theory]
    [InlineData(14, 15, 14, 15)]
    [InlineData(14, 20, 14, 20)]
    [InlineData(13, 0, 14, 15)]
    [InlineData(4, 9, 5, 9)]
    [InlineData(0, 0, 1, 2)]
    public void Complete_advances_the_level_up_to_14_and_opens_the_next(int level, int unlock, int levelAfter, int unlockAfter)
    {
        var s = Level(level, unlock: unlock);
        s.Manager.LevelComplete();
        Assert.Equal(levelAfter, s.Key(Keys.Levels));
        Assert.Equal(unlockAfter, s.Key(Keys.UnlockLevelRobo));
        Assert.Equal(1000, s.Key(Keys.Gamescore));
        Assert.True(s.Manager.skipflag);
    }

    [Fact]
    public void Next_after_level_14_replays_level_14()
    {
        var s = Level(14, unlock: 15);
        var first = s.Manager;
        first.LevelComplete();
        first.Next();
        Assert.True(s.Active(first.Loading));
        Assert.False(s.Active(first.LevelCompletePannal));
        s.Seconds(3.9);
        // The reload replaces the static instance, so the same manager at 3.9 s and another at
        // 4.05 s place the load at about 4 s.
        Assert.Same(first, GameManagerRobot.instance);
        s.Seconds(0.15);
        Assert.Equal(RobotStage.PlayIndex, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.NotSame(first, GameManagerRobot.instance);
        Assert.Equal(4000, GameManagerRobot.instance!.leveltarget);
        Assert.Equal(14, s.Key(Keys.Levels));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 s reads 0:59.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:0")]
    [InlineData(59.99f, "0:59")]
    [InlineData(65f, "1:5")]
    [InlineData(600.5f, "10:0")]
    public void Level_time_reads_minutes_and_seconds_without_leading_zeros(float seconds, string text) =>
        Assert.Equal(text, GameManagerRobot.FormatTime(seconds));

    [Fact]
    public void The_score_pop_up_hides_after_the_first_of_two_quick_events()
    {
        var s = Level(5);
        s.Fixture.Frames(1);
        s.Manager.UpdateTargetScore(200);
        s.Seconds(1.0);
        s.Manager.UpdateTargetScore(100);
        Assert.True(s.Active(s.Manager.updatedTxt));
        // 1.85 s after the first event but only 0.85 s after the second, so the first event's
        // timer is the one that hides the text.
        s.Seconds(0.85);
        Assert.False(s.Active(s.Manager.updatedTxt));
    }
}
