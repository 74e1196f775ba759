/*
 * Tests how the robot level turns lost health into a fail, and how it writes its score line.
 * Playing starts level 2, whose target is 800, and runs one frame; the tests then write the static
 * health or flags of GameManagerRobot and step on. The next frame updates the bar, sets isfail,
 * stops the driven body and hides the controls, and about two seconds later the panel opens and
 * the clock stops. LevelFail, called directly, opens the panel at once and leaves the flag alone.
 */
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class HealthTests
{
    private static RobotStage Playing()
    {
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 2));
        s.Fixture.Frames(1);
        return s;
    }

    /// <summary>
    /// The bar shows health times 0.002, so 500 fills it and 4.99 gives 0.00998, just under the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(500f, false)]
    [InlineData(5f, false)]   // 5 × 0.002 in single precision is 0.0100000007, above 0.01 in double
    [InlineData(4.99f, true)]
    [InlineData(0f, true)]
    [InlineData(-40f, true)]  // the bar clamps at 0
    public void The_bar_fails_the_level_at_or_below_one_hundredth(float health, bool fails)
    {
        var s = Playing();
        GameManagerRobot.Player_health = health;
        s.Fixture.Frames(1);
        Assert.Equal(fails, GameManagerRobot.isfail);
        // Compared without a tolerance, so the expected value is worked out in single precision
        // too; -40 gives -0.08, which clamps to 0.
        Assert.Equal(Math.Clamp(health * 0.002f, 0f, 1f), s.Manager.Healthslider!.Value);
        s.Seconds(2.1);
        Assert.Equal(fails, s.Active(s.Manager.LevelFailpannal));
        Assert.Equal(fails ? 0f : 1f, s.Runtime.Clock.Scale);
    }

    public enum Body { Robot, Car, Bus, Jet, Tank, None }

    /// <summary>
    /// The number is the index of the one blast that must go off; -1 matches no index, so for the
    /// robot and for no body at all the four blasts must stay off.
    /// </summary>
    [Theory]
    [InlineData(Body.Robot, -1)]
    [InlineData(Body.Car, 0)]
    [InlineData(Body.Bus, 1)]
    [InlineData(Body.Jet, 2)]
    [InlineData(Body.Tank, 3)]
    [InlineData(Body.None, -1)]
    public void Death_stops_the_driven_body_and_hides_the_controls(Body body, int blast)
    {
        var s = Playing();
        var m = s.Manager;
        m.MainRobotPlayer!.SetActive(body == Body.Robot);
        var vehicle = body switch { Body.Car => m.MainCarPlayer, Body.Bus => m.MainBusPlayer, Body.Jet => m.MainJetPlayer, Body.Tank => m.MainTankPlayer, _ => null };
        vehicle?.SetActive(true);
        // Both control sets are switched on first, so that the checks below can tell them apart:
        // only the jet's death hides HeliControls and only the tank's hides RTCCanvas.
        m.HeliControls!.SetActive(true);
        m.RTCCanvas!.SetActive(true);

        GameManagerRobot.Player_health = 0f;
        s.Fixture.Frames(1);

        for (int i = 0; i < 4; i++) Assert.Equal(i == blast, s.Active(m.BlastNukes[i]));
        Assert.Equal(body == Body.Robot, s.Health.IsDead);
        // The physics body sits on the vehicle's first child; once kinematic, it no longer moves
        // under forces.
        if (vehicle != null) Assert.True(vehicle.GetChild(0).GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal(body != Body.Jet, s.Active(m.HeliControls));
        Assert.Equal(body != Body.Tank, s.Active(m.RTCCanvas));
        Assert.False(s.Active(m.AllControl));
        // The controls go in the frame of the death, but the panel has to wait.
        Assert.False(s.Active(m.LevelFailpannal));
        s.Seconds(2.05);
        Assert.True(s.Active(m.LevelFailpannal));
    }

    [Fact]
    public void A_won_level_cannot_be_lost()
    {
        var s = Playing();
        GameManagerRobot.iscomplete = true;
        GameManagerRobot.Player_health = 0f;
        // Three seconds are longer than the wait before the panel, so a fail that was merely
        // delayed would show up.
        s.Seconds(3);
        Assert.False(GameManagerRobot.isfail);
        Assert.False(s.Active(s.Manager.LevelFailpannal));
        Assert.True(s.Active(s.Manager.AllControl));
    }

    [Fact]
    public void Death_is_handled_once()
    {
        var s = Playing();
        GameManagerRobot.Player_health = 0f;
        s.Fixture.Frames(1);
        s.Manager.LevelFailpannal!.SetActive(false);
        s.Seconds(1.0);
        // Health is still 0 and the panel still to come. With the controls switched back on here,
        // a second round of death handling in any later frame would hide them again and be
        // noticed.
        s.Manager.AllControl!.SetActive(true);
        s.Seconds(1.05);
        Assert.True(s.Active(s.Manager.LevelFailpannal));
        Assert.True(s.Active(s.Manager.AllControl)); // no second death handling
    }

    [Fact]
    public void The_water_fail_shows_the_panel_without_setting_the_flag()
    {
        var s = Playing();
        // A score of 200 makes the panel report one enemy below.
        s.Manager.UpdateTargetScore(200);
        s.Manager.LevelFail();
        Assert.False(GameManagerRobot.isfail);
        Assert.True(s.Active(s.Manager.LevelFailpannal));
        Assert.Equal(0f, s.Runtime.Clock.Scale);
        Assert.True(s.Runtime.Services.Audio.Listener.Paused);
        Assert.Equal("1", s.Manager.Fenemy!.Text);
        Assert.False(s.Active(s.Manager.RadarPannal) || s.Active(s.Manager.Indicatorpannal));
    }

    [Fact]
    public void The_score_text_shows_earned_and_target()
    {
        var s = Playing();
        Assert.Equal("0 | 800", s.Manager.GamePlayScoretxt!.Text);
        s.Manager.UpdateTargetScore(200);
        s.Fixture.Frames(1);
        Assert.Equal("200 | 800", s.Manager.GamePlayScoretxt.Text);
        // The gain itself is shown by a text on the first child of updatedTxt.
        Assert.Equal("200", s.Manager.updatedTxt!.GetChild(0).GetComponent<Ironshift.Engine.Ui.UiText>()!.Text);
    }

    // The score line comes from texts made when the target is set; these reach past them or change the target.
    [Theory]
    [InlineData(new[] { 200, 200, 200, 200 }, 800, "800 | 800")]
    [InlineData(new[] { 200, 200, 200, 200, 200, 200, 200 }, 800, "1400 | 800")] // past the texts made for 800
    [InlineData(new[] { 200, 50 }, 800, "250 | 800")]                              // off the hundreds
    [InlineData(new[] { 200 }, 2500, "200 | 2500")]                                // a new target
    public void The_score_text_follows_every_score_and_target(int[] scores, int target, string expected)
    {
        var s = Playing();
        // The target changes after the stage has already run a frame with 800, so the score line
        // has to pick up the new one.
        s.Manager.leveltarget = target;
        foreach (int score in scores)
        {
            s.Manager.UpdateTargetScore(score);
            // The line is refreshed by the frame, so one runs after each score; seven scores of
            // 200 pass the target and must still read 1400.
            s.Fixture.Frames(1);
        }
        Assert.Equal(expected, s.Manager.GamePlayScoretxt!.Text);
    }
}
