using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// The level's countdown in minutes and seconds of game time, from the player's OK on the briefing. When
/// the last minute runs out it shows the HUD's time-over panel once, and the display then stays at 00:00.
/// With the HUD report on, each new text shown is logged.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public int level;
    public int mins;
    public float secs;
    public UiText? timetext;

    private static readonly (int Mins, float Secs)[] Table =
    [
        (5, 48f), (5, 10f), (5, 30f), (5, 30f), (5, 20f), (5, 10f), (5, 10f), (5, 40f), (5, 59f), (3, 20f),
    ];

    // Every text the display can show, so the countdown builds no string while it runs.
    private const int MaxShownMinutes = 10;
    private static readonly string[] Shown = BuildShown();
    public const string TimeOverText = "00:00";

    private int shownMins = int.MinValue, shownSecs = int.MinValue;
    private bool counting;

    /// <summary>Starting time from the table row <see cref="level"/>; a row outside the table keeps the fields as they are.</summary>
    public void Gametime()
    {
        if (level < 0 || level >= Table.Length) return;
        (mins, secs) = Table[level];
    }

    protected override void OnStart()
    {
        level = Runtime.Services.Store.GetInt(Keys.LevelNo);
        if (level >= 0 && level < Table.Length) Gametime();
        else
        {
            // A damaged or hand-edited key would otherwise start the level at the scene's 00:00 and end it at once.
            Log.Warning($"Stored \"{Keys.LevelNo}\" {level} is outside the time table (0 to {Table.Length - 1}); the first row is used");
            (mins, secs) = Table[0];
        }
        counting = false;
    }

    protected override void OnFrame()
    {
        // The clock waits for the briefing's OK, showing the full time.
        if (!GameControl.ClockRuns)
        {
            ShowTime();
            return;
        }
        // The frame the timer starts in shows the full time; the count runs from the next one.
        if (counting) secs -= Clock.Delta;
        counting = true;
        if (mins == 0 && (int)secs == 0)
            Runtime.Find(VehicleTags.Hud)?.GetComponent<Uicontrol>()?.Time_over_Panel();
        if ((int)secs == 0 && mins >= 0)
        {
            mins -= 1;
            secs = 59f;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        if (timetext == null) return;
        int whole = (int)secs;
        if (whole == shownSecs && mins == shownMins) return;
        shownSecs = whole;
        shownMins = mins;
        timetext.Text = Text(mins, whole);
        // The HUD report carries the clock as shown, so a player made of a program keeps to the level's own time.
        if (Runtime.Services.ReportHud) Log.Info(ClockLine + timetext.Text);
    }

    /// <summary>How the HUD report begins the clock's line; the shown text follows.</summary>
    public const string ClockLine = "level clock: ";

    /// <summary>"0" + minutes + ":" + seconds (":0" below 10); after time-over, "00:00".</summary>
    public static string Text(int mins, int secs)
    {
        if (mins < 0) return TimeOverText;
        if (mins < MaxShownMinutes && secs is >= 0 and < 60) return Shown[mins * 60 + secs];
        return Format(mins, secs);
    }

    private static string Format(int mins, int secs) =>
        "0" + mins.ToString(CultureInfo.InvariantCulture) + (secs < 10 ? ":0" : ":") + secs.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildShown()
    {
        var texts = new string[MaxShownMinutes * 60];
        for (int m = 0; m < MaxShownMinutes; m++)
            for (int s = 0; s < 60; s++) texts[m * 60 + s] = Format(m, s);
        return texts;
    }
}
