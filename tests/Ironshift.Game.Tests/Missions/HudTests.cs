/*
 * Drives the mission HUD through its button and panel methods and checks what the player sees
 * against what the key store holds. A test builds a ManagerStage, which seeds the store, loads the
 * play scene and exposes the live Hud and Control. It then advances simulated frames or seconds
 * and reads panels, texts, keys, time scale and volume. Complete runs a whole win, while tests
 * that care about the moment between its two stages call the panel method themselves. Replay and
 * next-level tests reload the scene, after which s.Hud refers to a new object.
 */
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.Tests.Missions;

public sealed class HudTests
{
    /// <summary>
    /// The cash is written before the keys callback runs, so a callback that sets the same key wins
    /// over the cash argument.
    /// </summary>
    private static ManagerStage Stage(int mode = 1, int level = 0, int cash = 0, Action<MemoryKeyStore>? keys = null) =>
        new(mode, level, keys: k => { k.SetInt(Keys.Gamescore, cash); keys?.Invoke(k); });

    /// <summary>
    /// Plays a win through to its paid result: the victory panel comes first, and the wait of 3.1 s
    /// carries the run past the switch to the complete panel, where reward, level and unlock are
    /// stored. The clock is stopped when this returns.
    /// </summary>
    private static void Complete(ManagerStage s)
    {
        s.Runtime.Clock.Scale = 1f; // the chase opens frozen on its cut-scene
        s.Hud.Game_Complete_panel();
        s.Seconds(3.1);
    }

    /// <summary>
    /// Seven coins at 10 each make 70, and the win adds 500, so the reward is 570 and the stored
    /// 100 becomes 670. The store must still read 100 while the victory panel shows, because the
    /// pay belongs to the second stage.
    /// </summary>
    [Fact]
    public void Completing_with_7_coins_pays_570_in_two_stages()
    {
        var s = Stage(cash: 100);
        for (int i = 0; i < 7; i++) s.Hud.Coins();
        s.Hud.Game_Complete_panel();
        Assert.True(ManagerStage.Active(s.Hud.victoryPanel));
        Assert.False(ManagerStage.Active(s.Control.Roadcars[0]));
        // The game keeps running behind the victory panel; the clock stops when the complete panel
        // takes over.
        Assert.Equal(1f, s.TimeScale);
        Assert.Equal(100, s.Key(Keys.Gamescore));
        s.Seconds(3.1);
        Assert.False(ManagerStage.Active(s.Hud.victoryPanel));
        Assert.True(ManagerStage.Active(s.Hud.gamecompletepanel));
        Assert.Equal(670, s.Key(Keys.Gamescore));
        Assert.Equal("570", s.Hud.totalrewardcom!.Text);
        Assert.Equal(0f, s.TimeScale);
    }

    /// <summary>
    /// A loss pays the coins without the 500 of a win: 7 coins add 70 to 1000. It pays at once,
    /// with no victory stage, so no time has to pass before the checks. Both kinds of loss share
    /// these rules but write to texts and panels of their own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failing_or_running_out_of_time_with_7_coins_pays_70_and_keeps_the_level(bool timeOver)
    {
        var s = Stage(level: 6, cash: 1000);
        for (int i = 0; i < 7; i++) s.Hud.Coins();
        if (timeOver) s.Hud.Time_over_Panel();
        else s.Hud.Game_Fail_Panel();
        Assert.Equal(1070, s.Key(Keys.Gamescore));
        Assert.Equal("70", (timeOver ? s.Hud.totalrewardover : s.Hud.totalrewardfail)!.Text);
        Assert.True(ManagerStage.Active(timeOver ? s.Hud.timecompletepanel : s.Hud.gameoverpanel));
        Assert.Equal(6, s.Key(Keys.Levels));
        Assert.Equal(0f, s.TimeScale);
    }

    /// <summary>
    /// The later calls arrive 1 s into the victory stage, before the win has been paid. They must
    /// neither replace the pending result nor pay again: one coin and one win give 10 + 500 = 510,
    /// and the level moves from 0 to 1 a single time.
    /// </summary>
    [Fact]
    public void The_first_result_panel_of_a_run_wins()
    {
        var s = Stage(cash: 0);
        s.Hud.Coins();
        s.Hud.Game_Complete_panel();
        s.Seconds(1);
        s.Hud.Time_over_Panel();
        s.Hud.Game_Fail_Panel();
        s.Hud.Game_Complete_panel();
        s.Seconds(5);
        Assert.False(ManagerStage.Active(s.Hud.timecompletepanel) || ManagerStage.Active(s.Hud.gameoverpanel));
        Assert.Equal(510, s.Key(Keys.Gamescore));
        Assert.Equal(1, s.Key(Keys.Levels));
    }

    /// <summary>
    /// The stored cash jumps straight to 750 + 500 = 1250, while the text climbs 100, 200 and so on
    /// to 1200 and then ends on the exact total instead of overshooting to 1300. The count has to
    /// run in real time because the result panel leaves the time scale at 0.
    /// </summary>
    [Fact]
    public void The_cash_counts_up_in_real_time_by_hundreds_and_ends_on_the_stored_1250()
    {
        var s = Stage(cash: 750);
        s.Hud.Game_Complete_panel();
        var shown = new List<string>();
        for (int i = 0; i < 240; i++)
        {
            s.Frames(1);
            string now = s.Hud.totalcashcom!.Text;
            // Keeps a text when it differs from the last one kept, so a value held over several
            // frames counts once. The empty text from before the count is skipped.
            if (now.Length > 0 && (shown.Count == 0 || shown[^1] != now)) shown.Add(now);
        }
        Assert.Equal(1250, s.Key(Keys.Gamescore));
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (i * 100).ToString()).Append("1250"), shown);
        Assert.Equal(1250, s.Hud.displayScore);
        Assert.Equal("1250", s.Hud.totalcashover!.Text);
    }

    /// <summary>
    /// The stage opens with 0 cash and the store is changed behind the HUD's back, so a total
    /// remembered from the opening would show up here as a wrong number. With 3 coins, the win ends
    /// on 1340 + 30 + 500 = 1870 and the loss on 1380 + 30 = 1410.
    /// </summary>
    [Theory]
    [InlineData(false, 1340)]
    [InlineData(true, 1380)]
    public void The_result_panel_and_the_pause_panel_show_the_stored_cash(bool fail, int cash)
    {
        var s = Stage(cash: 0);
        // Cash earned elsewhere since the level opened (a shop video, another run) is the cash the pause shows.
        s.Store.SetInt(Keys.Gamescore, cash);
        s.Hud.Pause_Button();
        Assert.Equal(cash.ToString(), s.Hud.gamescoretext!.Text);
        s.Hud.Resume_Button();
        for (int i = 0; i < 3; i++) s.Hud.Coins();
        if (fail) s.Hud.Game_Fail_Panel();
        else Complete(s);
        // Leaves the count-up enough frames to reach the stored total; read too early, the text
        // would still show a multiple of 100.
        s.Frames(200);
        string stored = s.Key(Keys.Gamescore).ToString();
        Assert.Equal(cash + 30 + (fail ? 0 : 500), s.Key(Keys.Gamescore));
        Assert.Equal(stored, (fail ? s.Hud.totalcashfail : s.Hud.totalcashcom)!.Text);
        Assert.Equal(stored, s.Hud.gamescoretext!.Text);
    }

    /// <summary>
    /// Level 19 is the last of the 20, so the next one is 0. That is no higher than a reached level
    /// that was never stored, and the unlock key must stay absent rather than be written as 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Completing_level_19_wraps_to_0_and_no_reached_key_changes(int mode)
    {
        var s = Stage(mode, 19);
        Complete(s);
        Assert.Equal(0, s.Key(Keys.Levels));
        Assert.False(s.Store.HasKey(Keys.UnlockLevelNoAero) || s.Store.HasKey(Keys.UnlockLevelNoHeli) || s.Store.HasKey(Keys.UnlockLevelNoChase));
    }

    /// <summary>
    /// The reached level rises but does not fall: finishing level 4 with 9 reached keeps 9, while
    /// with 3 reached it becomes 5. The mode picks which of the three unlock keys is compared and
    /// written.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 9, 5, 9)]
    [InlineData(1, 4, 3, 5, 5)]
    [InlineData(3, 0, 0, 1, 1)]
    [InlineData(2, 6, 7, 7, 7)]
    public void Completing_advances_the_level_and_the_highest_reached(int mode, int level, int reached, int next, int reachedAfter)
    {
        string key = mode switch { 1 => Keys.UnlockLevelNoAero, 2 => Keys.UnlockLevelNoHeli, _ => Keys.UnlockLevelNoChase };
        var s = Stage(mode, level, keys: k => k.SetInt(key, reached));
        Complete(s);
        Assert.Equal(next, s.Key(Keys.Levels));
        Assert.Equal(reachedAfter, s.Key(key));
    }

    /// <summary>
    /// After helicopter level 14 the next level is random, so the test checks the range and derives
    /// the unlock from the draw: a draw of 5 leaves the reached 8 alone, and a draw of 12 raises it
    /// to 12.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Helicopter_level_14_draws_the_next_level_from_1_to_14(int seed)
    {
        var s = Stage(2, 14, keys: k => k.SetInt(Keys.UnlockLevelNoHeli, 8));
        // Reseeded after the scene has loaded, so random numbers used up while it was built do not
        // shift the draw.
        s.Runtime.Random.Reseed(seed);
        Complete(s);
        int drawn = s.Key(Keys.Levels);
        Assert.InRange(drawn, 1, 14);
        Assert.Equal(Math.Max(8, drawn), s.Key(Keys.UnlockLevelNoHeli));
    }

    /// <summary>
    /// The level in play stays 6 because it was read when the scene opened. With the stored level
    /// moved to 2, the win must leave that 2 alone instead of writing 7.
    /// </summary>
    [Fact]
    public void A_stored_level_behind_the_one_played_does_not_advance()
    {
        var s = Stage(1, 6);
        s.Store.SetInt(Keys.Levels, 2);
        Complete(s);
        Assert.Equal(2, s.Key(Keys.Levels));
    }

    /// <summary>
    /// The rows give the level played, and the request depends on the one that follows: 3 leads to
    /// 4, 0 to 1 and 6 to 7, which ask, while 4 leads to 5, which does not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    [InlineData(6, true)]
    public void A_review_is_asked_for_after_completing_into_levels_1_4_and_7(int level, bool asksForReview)
    {
        var s = Stage(1, level);
        Complete(s);
        s.Fixture.Seconds(0.1);
        // The win left the clock at 0, so it is started again before the wait for the request.
        s.Runtime.Clock.Scale = 1f;
        s.Seconds(1.5);
        Assert.Equal(asksForReview, s.Runtime.Log.Contains("review: the player was asked to rate the game"));
    }

    /// <summary>
    /// By the time Restart is pressed the store already names the next level, so a replay has to
    /// return to the level just won without undoing the stored unlock or the pay. The rows cover a
    /// plain step, a random draw and the wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, Keys.UnlockLevelNoAero)]
    [InlineData(2, 14, Keys.UnlockLevelNoHeli)] // the next level is drawn
    [InlineData(3, 19, Keys.UnlockLevelNoChase)] // the next level wraps to 0
    public void Replay_after_a_win_plays_the_level_just_won_and_keeps_the_progress_the_pay_and_the_unlock(int mode, int level, string reached)
    {
        var s = Stage(mode, level, cash: 100);
        Complete(s);
        int next = s.Key(Keys.Levels), unlocked = s.Key(reached), cash = s.Key(Keys.Gamescore);
        Assert.Equal(600, cash);

        s.Hud.Restart_Button();
        s.Frames(2);

        Assert.Equal(2, s.Builds);
        Assert.Equal(level, GameControl.inst!.levelno);
        Assert.Equal(unlocked, s.Key(reached));
        Assert.Equal(cash, s.Key(Keys.Gamescore));
        if (mode != GameControl.ChaseMode) Assert.Equal(1f, s.TimeScale); // the chase opens frozen again
        Assert.Equal(0.8f, s.Runtime.Services.Audio.Listener.Volume);

        // Winning the replay moves on just as the first win did.
        Complete(s);
        if (mode == GameControl.HelicopterMode) Assert.InRange(s.Key(Keys.Levels), 1, 14);
        else Assert.Equal(next, s.Key(Keys.Levels));
        Assert.Equal(1100, s.Key(Keys.Gamescore));
    }

    [Fact]
    public void Next_after_a_win_plays_the_next_level()
    {
        var s = Stage(1, 3);
        Complete(s);
        s.Hud.Next_Button();
        s.Frames(2);
        Assert.Equal(2, s.Builds);
        Assert.Equal(4, GameControl.inst!.levelno);
        Assert.True(ManagerStage.Active(GameControl.inst.Levels[4]));
    }

    /// <summary>
    /// A loss does not move the stored level, so the restart finds 3 both in the store and in the
    /// new scene.
    /// </summary>
    [Fact]
    public void Restart_after_a_loss_plays_the_same_level()
    {
        var s = Stage(1, 3);
        s.Hud.Game_Fail_Panel();
        s.Hud.Restart_Button();
        s.Frames(2);
        Assert.Equal(2, s.Builds);
        Assert.Equal(3, GameControl.inst!.levelno);
        Assert.Equal(3, s.Key(Keys.Levels));
    }

    [Fact]
    public void Back_goes_to_the_splash()
    {
        var s = Stage();
        s.Hud.Back_menu();
        s.Frames(1);
        Assert.Equal(Scenes.Splash, s.Runtime.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Seconds are cut, not rounded, and not padded: 125.9 is 2 minutes and 5.9 seconds and reads
    /// 2:5, and 59.99 stays 0:59 instead of becoming 1:00.
    /// </summary>
    [Theory]
    [InlineData(125.9, "2:5")]
    [InlineData(59.99, "0:59")]
    public void The_play_clock_reads_minutes_and_seconds_without_leading_zeros(double seconds, string text)
    {
        var s = Stage();
        s.Control.Objective_okBtn();
        s.Seconds(seconds - 1 / 60.0);
        s.Hud.Game_Fail_Panel();
        Assert.Equal(text, s.Hud.timetextfail!.Text);
    }

    /// <summary>
    /// The play time must be exactly equal after 10 s of pause, not merely close. Pausing also
    /// mutes the listener, and resuming puts the volume back to 0.8 along with the time scale of 1.
    /// </summary>
    [Fact]
    public void The_clock_stands_still_while_paused_and_the_pause_panels_resume()
    {
        var s = Stage();
        s.Seconds(10);
        s.Hud.pause2();
        Assert.True(ManagerStage.Active(s.Hud.pause2pennel));
        Assert.Equal((0f, 0f), (s.TimeScale, s.Runtime.Services.Audio.Listener.Volume));
        float clock = s.Hud.PlayTime;
        s.Seconds(10);
        Assert.Equal(clock, s.Hud.PlayTime);
        s.Hud.Resume_Button();
        Assert.False(ManagerStage.Active(s.Hud.pause2pennel));
        Assert.Equal((1f, 0.8f), (s.TimeScale, s.Runtime.Services.Audio.Listener.Volume));
    }

    /// <summary>
    /// A held arrow moves its axis by about 1 per second: 0.5 s gives about 0.5, and after 1.5 s it
    /// sits at the limit, where the last frame may overshoot slightly. With both arrows held the
    /// value stays put, and letting go of both drops it straight to 0.
    /// </summary>
    [Theory]
    [InlineData("Up", "Down", true)]
    [InlineData("Right", "Left", false)]
    public void Releasing_both_arrows_of_an_axis_snaps_it_to_0(string plus, string minus, bool vertical)
    {
        var s = Stage();
        var hud = s.Hud;
        // The row names the HUD method to call, so one body serves both axes. A renamed method
        // would fail here at run time, not at compile time.
        void Press(string which, bool state) => typeof(Uicontrol).GetMethod(which)!.Invoke(hud, [state]);
        float Axis() => vertical ? AeroplaneUserControl.VerticalInput : AeroplaneUserControl.HorizontalInput;

        Press(plus, true);
        s.Seconds(0.5);
        Assert.InRange(Axis(), 0.45f, 0.55f);
        s.Seconds(1);
        Assert.InRange(Axis(), 1f, 1.03f);
        Press(minus, true);
        s.Seconds(0.3);
        Assert.InRange(Axis(), 0.9f, 1.03f);
        Press(plus, false);
        Press(minus, false);
        s.Frames(2);
        Assert.Equal(0f, Axis());
        Press(minus, true);
        s.Seconds(0.25);
        Assert.InRange(Axis(), -0.3f, -0.2f);
    }

    /// <summary>
    /// The choice is made from the open pause panel, so it must also close that panel and resume.
    /// Stick and button graphics are opposites: storing 1 shows the buttons, and storing 0 shows
    /// the stick.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_flight_scheme_choice_is_stored_and_swaps_the_graphics(bool buttons)
    {
        var s = Stage();
        Assert.Equal(0, s.Key(Keys.Control));
        s.Hud.pause2();
        if (buttons) s.Hud.Buttoncontrol();
        else s.Hud.joystickcontrol();
        Assert.Equal(buttons ? 1 : 0, s.Key(Keys.Control));
        Assert.Equal(!buttons, s.Hud.joybase!.Enabled);
        Assert.Equal(buttons, s.Hud.up!.Enabled);
        Assert.False(ManagerStage.Active(s.Hud.pause2pennel));
        Assert.Equal(1f, s.TimeScale);
    }

    /// <summary>
    /// The two switches are static on the car kit, so they outlive a stage. Tilt sets the
    /// accelerometer, the wheel sets the steering wheel, and arrows are the case with both off.
    /// </summary>
    [Theory]
    [InlineData(nameof(Uicontrol.Steering_Button), false, true)]
    [InlineData(nameof(Uicontrol.Arrow_Button), false, false)]
    [InlineData(nameof(Uicontrol.Tile_Button), true, false)]
    public void Road_steering_schemes_set_the_car_kit_switches(string button, bool tilt, bool wheel)
    {
        var s = Stage();
        s.Hud.Pause_Button();
        typeof(Uicontrol).GetMethod(button)!.Invoke(s.Hud, null);
        Assert.Equal((tilt, wheel), (Ironshift.Kits.Car.CarSteering.UseAccelerometer, Ironshift.Kits.Car.CarSteering.UseSteeringWheel));
        Assert.False(ManagerStage.Active(s.Hud.pausepanel));
        Assert.Equal(1f, s.TimeScale);
    }

    /// <summary>Notes the time scale and the steering switches at the moment its panel is hidden.</summary>
    private sealed class HideWatch : Behaviour
    {
        /// <summary>
        /// Stays null until the panel is hidden, so a panel that never closes cannot match the
        /// expected values.
        /// </summary>
        public (float Scale, bool Tilt, bool Wheel)? Seen;

        protected override void OnDeactivate() =>
            Seen = (Runtime.Clock.Scale, Ironshift.Kits.Car.CarSteering.UseAccelerometer, Ironshift.Kits.Car.CarSteering.UseSteeringWheel);
    }

    // The wheel and arrow choices resume and switch before the panel goes; tilt hides the panel first.
    [Theory]
    [InlineData(nameof(Uicontrol.Steering_Button), 1f, false, true)]
    [InlineData(nameof(Uicontrol.Arrow_Button), 1f, false, false)]
    [InlineData(nameof(Uicontrol.Tile_Button), 0f, false, true)]
    public void Road_steering_schemes_hide_the_pause_panel_in_their_own_order(string button, float scale, bool tilt, bool wheel)
    {
        var s = Stage();
        var watch = s.Hud.pausepanel!.Add(new HideWatch());
        // Known starting values make the order visible. Tilt must still show this false and true
        // with the clock at 0, since it hides the panel first, whereas arrows must already have
        // turned the wheel switch off.
        Ironshift.Kits.Car.CarSteering.UseAccelerometer = false;
        Ironshift.Kits.Car.CarSteering.UseSteeringWheel = true;
        s.Hud.Pause_Button();
        typeof(Uicontrol).GetMethod(button)!.Invoke(s.Hud, null);
        Assert.Equal((scale, tilt, wheel), watch.Seen);
    }

    /// <summary>
    /// The stage builds the rating panel active, so finding it hidden shows that the button closed
    /// it.
    /// </summary>
    [Fact]
    public void Like_stores_the_choice_and_hides_the_panel()
    {
        var s = Stage();
        s.Hud.Like_Button();
        Assert.Equal(1, s.Key(Keys.Like));
        Assert.False(ManagerStage.Active(s.Hud.rateuspanel));
    }
}
