using Ironshift.Engine;

namespace Ironshift.Game;

/// <summary>An out-of-bounds zone: the player's vehicle (its child tagged "fail") entering it fails the level.</summary>
public sealed class levelFailed : Behaviour
{
    protected override void OnTriggerEnter(TriggerContact other)
    {
        Log.Debug(other.Other.Name);
        if (other.OtherTag == VehicleTags.Fail) FailLevel(Runtime);
    }

    internal static void FailLevel(Runtime runtime) =>
        runtime.Find(VehicleTags.Hud)?.GetComponent<Uicontrol>()?.Game_Fail_Panel();
}

/// <summary>A zone that fails the level when something tagged "water" enters it.</summary>
public sealed class Mode2Fail : Behaviour
{
    protected override void OnTriggerEnter(TriggerContact other)
    {
        Log.Debug(other.OtherTag);
        if (other.OtherTag == VehicleTags.Water) levelFailed.FailLevel(Runtime);
    }
}
