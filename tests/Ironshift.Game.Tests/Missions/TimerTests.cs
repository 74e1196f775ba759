/*
 * Runs the level countdown inside a small stage and reads the result from the HUD text and the
 * result panels. Stage stores a level row, hangs a TimeManager and its text in the scene and
 * confirms the briefing, since the clock runs from that point. The tests then step simulated time
 * and check minute changes, time over, odd rows and the log. One test calls the static formatter
 * without a stage.
 */
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public sealed class TimerTests
{
    private static (ManagerStage Stage, TimeManager Timer, UiText Text) Stage(int row = 0)
    {
        // Both stay null until the extra callback below assigns them. The text is made first
        // because the timer is created with a reference to it.
        TimeManager timer = null!;
        UiText text = null!;
        var s = new ManagerStage(1, keys: k => k.SetInt(Keys.LevelNo, row), extra: st =>
        {
            text = st.Obj("timetext", true).Add(new UiText());
            timer = st.Obj("Timer", true).Add(new TimeManager { timetext = text });
        });
        // The level's briefing is confirmed: the clock runs from here.
        s.Control.Objective_okBtn();
        return (s, timer, text);
    }

    [Fact]
    public void Row_0_counts_down_from_05_48_through_04_59_to_00_09()
    {
        var (s, _, text) = Stage();
        Assert.Equal("05:48", text.Text);
        s.Seconds(46.9);
        Assert.Equal("05:01", text.Text);
        while (text.Text.StartsWith("05", StringComparison.Ordinal)) s.Frames(1);
        // The frame the seconds drop below 1 already shows the next minute.
        Assert.Equal("04:59", text.Text);
        // A minute starts at 59 and gives way when the seconds drop below 1, so it lasts 58
        // seconds. Four of them lead from 04:59 to 00:59, and 49.5 seconds more leave about 9.5,
        // shown as 00:09.
        s.Seconds(58 * 4 + 49.5);
        Assert.Equal("00:09", text.Text);
    }

    /// <summary>
    /// The 337 seconds are 47 for the opening 48 down to 1, plus five minutes of 58 seconds.
    /// </summary>
    [Fact]
    public void Time_over_fires_once_after_about_337_seconds_and_the_text_reads_00_00()
    {
        var (s, timer, text) = Stage();
        s.Seconds(335);
        Assert.False(s.Hud.ResultShown);
        Assert.Equal(1f, s.TimeScale);
        s.Seconds(3);
        Assert.True(ManagerStage.Active(s.Hud.timecompletepanel));
        Assert.Equal(-1, timer.mins);
        Assert.Equal(0f, s.TimeScale);
        Assert.Equal(TimeManager.TimeOverText, text.Text);
        // Time over stopped the clock, so the scale is put back by hand. Otherwise the next 120
        // seconds would pass no game time and could not show a second firing.
        s.Runtime.Clock.Scale = 1f;
        s.Seconds(120);
        Assert.Equal(-1, timer.mins);
        Assert.False(ManagerStage.Active(s.Hud.gameoverpanel));
        Assert.Equal(0, s.Key(Keys.Levels));
    }

    [Theory]
    [InlineData(9, "03:20")]
    [InlineData(8, "05:59")]
    [InlineData(12, "00:00")]
    public void The_row_gives_the_starting_time_and_a_row_outside_the_table_keeps_the_scene_time(int row, string shown)
    {
        var (s, timer, text) = Stage(row);
        if (row >= 10)
        {
            timer.mins = 2;
            timer.secs = 30f;
            // Gametime must leave the 2 and 30 just set when the row has no entry in the table.
            timer.Gametime();
            Assert.Equal((2, 30f), (timer.mins, timer.secs));
            return;
        }
        Assert.Equal(shown, text.Text);
        Assert.Equal(0, s.Runtime.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(99)]
    [InlineData(int.MinValue)]
    public void A_stored_row_outside_the_table_starts_from_the_first_row_and_says_so_once(int row)
    {
        var (s, _, text) = Stage(row);
        Assert.Equal("05:48", text.Text);
        s.Seconds(10);
        Assert.False(s.Hud.ResultShown);
        Assert.Equal("05:38", text.Text);
        Assert.Single(s.Runtime.Log.Recent, e => e.Message.Contains("\"levelno\"") && e.Message.Contains(row.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hud_report_logs_each_shown_time_once_and_only_when_asked(bool report)
    {
        // The opening 05:48 is already shown before reporting is switched on, so the expected
        // lines start at 05:47.
        var (s, _, text) = Stage();
        s.Runtime.Services.ReportHud = report;
        s.Seconds(2.5);
        Assert.Equal("05:45", text.Text);
        var clock = s.Runtime.Log.Recent.Where(e => e.Message.StartsWith(TimeManager.ClockLine, StringComparison.Ordinal)).Select(e => e.Message).ToList();
        // A player reading the log reads the same time the HUD shows, a line per change rather than per frame.
        Assert.Equal(report ? ["level clock: 05:47", "level clock: 05:46", "level clock: 05:45"] : [], clock);
    }

    /// <summary>
    /// Minutes get a plain leading zero, so 12 becomes 012, while seconds are padded to two digits.
    /// Negative minutes give 00:00 whatever the seconds are.
    /// </summary>
    [Theory]
    [InlineData(5, 48, "05:48")]
    [InlineData(0, 9, "00:09")]
    [InlineData(3, 10, "03:10")]
    [InlineData(12, 5, "012:05")]
    [InlineData(-1, 59, "00:00")]
    public void Display_format(int mins, int secs, string text) => Assert.Equal(text, TimeManager.Text(mins, secs));
}
