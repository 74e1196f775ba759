using Ironshift.Content.Missions;
using Ironshift.Content.Robot;
using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Content.Scenes;

/// <summary>"gp 2": the robot level, or the vehicle missions when the stored "VehicleMissions" is 1.</summary>
internal static class PlayScene
{
    public static void Build(SceneContext ctx)
    {
        if (ctx.Runtime.Services.Store.GetInt(Keys.VehicleMissions) == 1) MissionScene.Build(ctx);
        else new RobotLevelBuilder().Build(ctx);
    }
}
