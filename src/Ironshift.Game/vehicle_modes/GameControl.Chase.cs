namespace Ironshift.Game.vehicle_modes;

public sealed partial class GameControl
{
    /// <summary>Hands the chase over from the cut-scene to the player: chase car, traffic and thief cars on.</summary>
    public void Start_Mode3() => ChaseMission.Start(this);
}
