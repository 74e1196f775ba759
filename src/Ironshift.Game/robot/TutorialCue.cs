using Ironshift.Game.core;

namespace Ironshift.Game.robot;

public enum TutorialStep { Car, Bus, Tank, Jet }

/// <summary>
/// On a vehicle body: when the body appears (the change into it has swapped it in), the tutorial's step
/// for that body is done. Only while the tutorial is shown; elsewhere it does nothing.
/// </summary>
public sealed class TutorialCue : GameBehaviour
{
    public tutorial? Tutorial;
    public TutorialStep Step;

    protected override void OnActivate()
    {
        if (Tutorial is not { IsActiveAndEnabled: true } t) return;
        switch (Step)
        {
            case TutorialStep.Car: t.CarDone(); break;
            case TutorialStep.Bus: t.BusDone(); break;
            case TutorialStep.Tank: t.tankDone(); break;
            case TutorialStep.Jet: t.JetDone(); break;
        }
    }
}
