using Ironshift.Engine;

namespace Ironshift.Game.robot;

public sealed partial class GameManagerRobot
{
    /// <summary>How far from where the vehicle was the robot may be set down, in world units.</summary>
    public const float SetDownReach = 200f;

    /// <summary>
    /// Out of a vehicle the robot stands on the street: on the nearest walkable ground below or beside the
    /// vehicle, not in the air after the jet nor on the roof it flew over. Without a navigation mesh it stays
    /// where the vehicle was.
    /// </summary>
    private void SetDown(SceneObject? model)
    {
        if (MainRobotPlayer == null || Runtime.Services.Navigation.MeshFor(Runtime) is not { } mesh) return;
        if (!mesh.SamplePosition(MainRobotPlayer.Transform.Position, SetDownReach, out var ground)) return;
        MainRobotPlayer.Transform.Position = ground.Position;
        if (model != null) model.Transform.Position = ground.Position;
    }
}
