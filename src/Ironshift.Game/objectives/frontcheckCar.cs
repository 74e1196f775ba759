using Ironshift.Engine;

namespace Ironshift.Game.objectives;

/// <summary>
/// The helicopter's forward sensor: holds the target helicopter, car or person that last came inside and
/// forgets it when that target, or any other, leaves.
/// </summary>
public sealed class frontcheckCar : Behaviour
{
    public SceneObject? target;

    protected override void OnTriggerEnter(TriggerContact other)
    {
        if (IsTarget(other.OtherTag)) target = other.Other;
    }

    protected override void OnTriggerExit(TriggerContact other)
    {
        if (IsTarget(other.OtherTag)) target = null;
    }

    private static bool IsTarget(string tag) => tag is TargetTags.AiHeli or TargetTags.AiPerson;
}
