using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Game.objectives;

/// <summary>A clean-up zone on a roof: enemies that land in it are removed.</summary>
public sealed class destroyeenemy : Behaviour
{
    public const string Removed = "Building tag Spawn on building and destroyed yahooooo......";

    protected override void OnTriggerEnter(TriggerContact other)
    {
        if (other.OtherTag != CombatTags.Enemy) return;
        Log.Debug(Removed);
        Runtime.Destroy(other.Other);
    }
}
