using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Animation;

namespace Ironshift.Game.vehicle_modes;

public sealed partial class GameControl
{
    public const float HintSeconds = 2f;

    /// <summary>The routine of the helicopter level's opening timeline, by level.</summary>
    public static string ObjectiveTimeline(int level) => level switch
    {
        0 => nameof(ToturialsActive),
        1 or 6 => nameof(TimeLine2),
        2 or 4 or 8 or 9 => nameof(TimeLine3),
        5 or 12 => nameof(TimeLine1),
        7 or 11 => nameof(TimeLine5),
        _ => nameof(TimeLine4),
    };

    /// <summary>Plays the helicopter level's opening timeline.</summary>
    public void EnableCutScene() => StartRoutine(ObjectiveTimeline(Choice.Level));

    public IEnumerator TimeLine1() => PlayWithoutControls(timeLine_parking);
    public IEnumerator TimeLine2() => PlayWithoutControls(timeLine_checkpoint);
    public IEnumerator TimeLine3() => PlayWithoutControls(timeLine_flyCar);
    public IEnumerator TimeLine4() => PlayWithoutControls(timeLine_roadCar);
    public IEnumerator TimeLine5() => PlayWithoutControls(timeLine_prisoner);

    /// <summary>The parking timeline, then the three tutorial hints one after another.</summary>
    public IEnumerator ToturialsActive()
    {
        yield return PlayWithoutControls(timeLine_parking);
        yield return Wait.Seconds(1f);
        // At most three hints, each up for 2 s with a 1 s gap. Counted from the end of the
        // timeline they appear at 1, 4 and 7 s, and the last goes at 9 s.
        for (int i = 0; i < toturials.Length && i < 3; i++)
        {
            Show(toturials[i]);
            yield return Wait.Seconds(HintSeconds);
            Hide(toturials[i]);
            if (i < 2) yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Plays a timeline with the car controls hidden for its length (game time).</summary>
    private IEnumerator PlayWithoutControls(Timeline? timeline)
    {
        timeline?.Play();
        Hide(RccControl);
        // A missing timeline counts as 0 s, so the controls still come back. The wait is in game
        // time and would not end while TimeScale is 0.
        yield return Wait.Seconds(timeline?.Duration ?? 0f);
        Show(RccControl);
    }
}
