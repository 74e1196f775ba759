using System.Collections;
using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// Level 0: points at the change buttons one at a time (car, bus, tank, jet) and completes the level
/// after the jet. The steps do not check their order; each acts whenever the tutorial is running.
/// </summary>
public sealed class tutorial : GameBehaviour
{
    public const float FirstHintDelay = 5f;
    public const float HintDelay = 4f;
    public const float FinishDelay = 8f;
    public const int CarHint = 2, BusHint = 0, TankHint = 4, JetHint = 6;

    /// <summary>Hint markers over the change buttons; entries 2, 0, 4 and 6 are used.</summary>
    public SceneObject?[] ButtonsTr = [];

    /// <summary>Hint animations; entry 0 is used.</summary>
    public SceneObject?[] buttonAnim = [];

    private bool Running => Prefs.GetInt(Keys.Tutorial1) == 1;

    protected override void OnStart()
    {
        HideAll(ButtonsTr);
        HideAll(buttonAnim);
        StartRoutine(nameof(TutorialStart));
    }

    private IEnumerator TutorialStart()
    {
        yield return Wait.Seconds(FirstHintDelay);
        if (buttonAnim.Length > 0) buttonAnim[0]?.SetActive(true);
        ShowHint(CarHint);
    }

    public void CarDone() { if (Running) Schedule(nameof(Carcomplete), HintDelay); }
    public void BusDone() { if (Running) Schedule(nameof(Buscomplete), HintDelay); }
    public void tankDone() { if (Running) Schedule(nameof(Tankcomplete), HintDelay); }

    public void JetDone()
    {
        if (!Running) return;
        HideAll(ButtonsTr);
        Schedule(nameof(Completetutorial), FinishDelay);
    }

    public void Carcomplete() => OnlyHint(BusHint);
    public void Buscomplete() => OnlyHint(TankHint);
    public void Tankcomplete() => OnlyHint(JetHint);

    public void Completetutorial()
    {
        GameManagerRobot.instance?.LevelComplete();
        Prefs.SetInt(Keys.Tutorial1, 2);
        Object.SetActive(false);
    }

    private void OnlyHint(int entry)
    {
        HideAll(ButtonsTr);
        ShowHint(entry);
    }

    private void ShowHint(int entry)
    {
        if (entry < ButtonsTr.Length) ButtonsTr[entry]?.SetActive(true);
    }

    private static void HideAll(SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }
}
