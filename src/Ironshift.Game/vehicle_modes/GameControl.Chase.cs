namespace Ironshift.Game;

public sealed partial class GameControl
{
    /// <summary>Hands the chase over from the cut-scene to the player: chase car, traffic and thief cars on.</summary>
    public void Start_Mode3() => ChaseMission.Start(this);
}
