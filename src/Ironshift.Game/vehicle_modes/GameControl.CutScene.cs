using System.Collections;
using Ironshift.Engine;
using Ironshift.Game.objectives;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// The chase's opening: with the game frozen, a thief car is revealed every 5 s of real time in place of
/// the traffic car it stood in for, and the row of portraits steps forward at each reveal. The routine
/// goes on after the player confirms the objective, so late reveals join the chase.
/// </summary>
public sealed partial class GameControl
{
    public const float RevealEvery = 5f;
    public const string FirstLog = "first", SecondLog = "second", ThirdLog = "third", FourthLog = "fourth", FifthLog = "fifth";

    public IEnumerator Start_CutScene()
    {
        // More thief cars than there are left to reveal would never finish revealing.
        int n = Math.Min(At(chasedestroy, levelno), ThievesLeft());
        for (int i = 0; i < n; i++)
        {
            StepPortraits();
            int t = Random.Range(0, ThiefCount);
            TheifCar_Index = t;
            // A pick that is already out (or gone) does not count: the pass is repeated.
            if (!CanReveal(At(theif_cars, t))) i--;
            else Reveal(t);
            yield return Wait.RealSeconds(RevealEvery);
        }
    }

    /// <summary>
    /// Every test reads the portraits as the pass found them: the hand-overs are delayed calls due at once,
    /// which run after the pass; only the first portrait is shown at once, by the last test.
    /// </summary>
    private void StepPortraits()
    {
        if (IsOn(charac4) && !IsOn(charac5)) { Log.Debug(FifthLog); Schedule(nameof(InvokeNxt3), 0f); }
        if (IsOn(charac3) && !IsOn(charac4)) { Log.Debug(FourthLog); Schedule(nameof(InvokeNxt2), 0f); }
        if (IsOn(charac2) && !IsOn(charac3)) { Log.Debug(ThirdLog); Schedule(nameof(InvokeNxt1), 0f); }
        if (IsOn(charac1) && !IsOn(charac2)) { Log.Debug(SecondLog); Schedule(nameof(InvokeNxt), 0f); }
        if (!IsOn(charac1) && !IsOn(charac2)) { Log.Debug(FirstLog); Show(charac1); }
    }

    private void Reveal(int t)
    {
        var thief = theif_cars[t]!;
        thief.SetActive(true);
        if (levelno == 0) TakePose(thief, chasePos1);
        Hide(At(traffic_cars, t));
        Show(At(cutscene_cars, t));
    }

    /// <summary>
    /// Not revealed yet, by its own flag: the thief group stays hidden until the chase starts, so "active in
    /// the scene" would never hold. A busted car is out for good.
    /// </summary>
    private static bool CanReveal(SceneObject? thief) =>
        thief is { IsDestroyed: false, ActiveSelf: false } && thief.Tag != ChaseTags.Busted;

    private int ThievesLeft()
    {
        int left = 0;
        for (int t = 0; t < ThiefCount; t++)
            if (CanReveal(At(theif_cars, t))) left++;
        return left;
    }

    private static bool IsOn(SceneObject? o) => o != null && o.ActiveSelf;

    public void InvokeNxt() => HandOver(charac1, charac2);
    public void InvokeNxt1() => HandOver(charac2, charac3);
    public void InvokeNxt2() => HandOver(charac3, charac4);
    public void InvokeNxt3() => HandOver(charac4, charac5);

    private static void HandOver(SceneObject? from, SceneObject? to)
    {
        Show(to);
        Hide(from);
    }
}
