/*
 * Drives the tutorial's steps by direct calls and checks which hint marker shows, when the next
 * one comes, and what is stored at the end. Tutorial builds level 0 with plain objects as markers,
 * and Shown lists the indexes of the active ones. The order is car (2), bus (0), tank (4), jet
 * (6); the jet step alone leads to completion.
 */
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class TutorialTests
{
    /// <summary>Level 0 with a tutorial of 7 hint markers and one hint animation on the manager's Tutorial object.</summary>
    private static (RobotStage Stage, tutorial Tutorial) Tutorial()
    {
        tutorial? t = null;
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 0), extra: st =>
        {
            var o = st.Manager.Tutorial!;
            var markers = Enumerable.Range(0, 7).Select(i => o.AddChild("Hint " + i)).ToArray();
            var anim = o.AddChild("Hint pulse");
            t = o.Add(new tutorial { ButtonsTr = markers, buttonAnim = [anim] });
        });
        return (s, t!);
    }

    /// <summary>
    /// Returns indexes in rising order, so one comparison checks both the marker expected and that
    /// no other shows.
    /// </summary>
    private static int[] Shown(RobotStage s, tutorial t) =>
        Enumerable.Range(0, t.ButtonsTr.Length).Where(i => s.Active(t.ButtonsTr[i])).ToArray();

    [Fact]
    public void The_hints_go_car_bus_tank_jet_then_the_level_completes()
    {
        var (s, t) = Tutorial();
        s.Fixture.Frames(1);
        Assert.Empty(Shown(s, t));
        // 4.9 s and then 0.2 s more put the checks on either side of the first hint's 5 s.
        s.Seconds(4.9);
        Assert.Empty(Shown(s, t));
        s.Seconds(0.2);
        Assert.Equal([2], Shown(s, t));
        Assert.True(s.Active(t.buttonAnim[0]));

        // The finished step's marker stays for 4 s, until the next one replaces it.
        t.CarDone();
        s.Seconds(3.9);
        Assert.Equal([2], Shown(s, t));
        s.Seconds(0.2);
        Assert.Equal([0], Shown(s, t));
        t.BusDone();
        s.Seconds(4.1);
        Assert.Equal([4], Shown(s, t));
        t.tankDone();
        s.Seconds(4.1);
        Assert.Equal([6], Shown(s, t));
        // The marker goes at once, the animation object stays active, and completion follows 8 s
        // later.
        t.JetDone();
        Assert.Empty(Shown(s, t));
        Assert.True(s.Active(t.buttonAnim[0]));
        s.Seconds(7.9);
        Assert.Equal(1, s.Key(Keys.Tutorial1));
        s.Seconds(0.2);
        Assert.Equal(2, s.Key(Keys.Tutorial1));
        Assert.Equal(1, s.Key(Keys.Levels));
        Assert.Equal(1000, s.Key(Keys.Gamescore));
        Assert.Equal(2, s.Key(Keys.UnlockLevelRobo));
        Assert.True(s.Active(s.Manager.LevelCompletePannal));
        Assert.False(s.Active(s.Manager.Tutorial));
        Assert.False(s.Active(s.Manager.LevelCompCutScene1) || s.Active(s.Manager.LevelCompCutscene2));
    }

    [Fact]
    public void The_jet_first_completes_without_the_other_hints()
    {
        var (s, t) = Tutorial();
        s.Seconds(1);
        t.JetDone();
        s.Seconds(8.1);
        Assert.Equal(2, s.Key(Keys.Tutorial1));
        Assert.Equal(1, s.Key(Keys.Levels));
    }

    [Fact]
    public void Two_car_steps_show_the_bus_hint_twice()
    {
        var (s, t) = Tutorial();
        s.Seconds(6);
        t.CarDone();
        s.Seconds(1);
        // Steps at 6 s and 7 s each schedule the bus hint, for 10 s and 11 s. It is hidden by hand
        // at 10.1 s, so seeing it at 11.1 s proves the second one ran.
        t.CarDone();
        s.Seconds(3.1);
        Assert.Equal([0], Shown(s, t));
        t.ButtonsTr[0]!.SetActive(false);
        s.Seconds(1);
        Assert.Equal([0], Shown(s, t));
    }

    [Fact]
    public void Steps_do_nothing_unless_the_tutorial_is_running()
    {
        var (s, t) = Tutorial();
        s.Seconds(6);
        // 2 is the value stored on completion, so later steps must neither move the hint nor pay
        // out.
        s.Store.SetInt(Keys.Tutorial1, 2);
        t.CarDone();
        t.JetDone();
        s.Seconds(9);
        Assert.Equal([2], Shown(s, t));
        Assert.Equal(0, s.Key(Keys.Levels));
        Assert.Equal(0, s.Key(Keys.Gamescore));
    }

    [Fact]
    public void Completing_after_a_victory_counts_once()
    {
        var (s, t) = Tutorial();
        s.Seconds(1);
        s.Manager.LevelComplete();
        // The level and the score were already advanced by LevelComplete; this call may only mark
        // the tutorial as done.
        t.Completetutorial();
        Assert.Equal(1, s.Key(Keys.Levels));
        Assert.Equal(1000, s.Key(Keys.Gamescore));
        Assert.Equal(2, s.Key(Keys.Tutorial1));
    }
}
