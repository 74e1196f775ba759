using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.objectives;

/// <summary>Tags the chase compares; they are game data shared with the scenes.</summary>
public static class ChaseTags
{
    public const string TheifCar = "theif_car";
    public const string Busted = VehicleTags.Rammed;
    public const string Water = VehicleTags.Water;
}
