using Ironshift.Engine;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.objectives;

/// <summary>An out-of-bounds zone: the player's vehicle (its child tagged "fail") entering it fails the level.</summary>
public sealed class levelFailed : Behaviour
{
    /// <summary>What the fail panel says: off the map, or in the water for a river's zone.</summary>
    public FailReason reason = FailReason.OffMap;

    protected override void OnTriggerEnter(TriggerContact other)
    {
        Log.Debug(other.Other.Name);
        if (other.OtherTag == VehicleTags.Fail) FailLevel(Runtime, reason);
    }

    internal static void FailLevel(Runtime runtime, FailReason why) =>
        runtime.Find(VehicleTags.Hud)?.GetComponent<Uicontrol>()?.Game_Fail_Panel(why);
}

/// <summary>A zone that fails the level when something tagged "water" enters it.</summary>
public sealed class Mode2Fail : Behaviour
{
    protected override void OnTriggerEnter(TriggerContact other)
    {
        Log.Debug(other.OtherTag);
        if (other.OtherTag == VehicleTags.Water) levelFailed.FailLevel(Runtime, FailReason.Water);
    }
}
