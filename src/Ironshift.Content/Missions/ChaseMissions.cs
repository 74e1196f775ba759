using Ironshift.Engine;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>
/// The chase mode as it stands: the chase car on the mission streets, the cut-scene camera over the city
/// and 20 levels with their start points. The thief cars, the traffic and the reveal belong to the
/// chase's own content.
/// </summary>
internal sealed class ChaseMissions : IMissionMode
{
    public const int Levels = 20;

    public int Mode => GameControl.ChaseMode;
    public int LevelCount => Levels;

    public void Build(MissionWorld w)
    {
        var c = w.Control;
        var car = MissionVehicles.RoadCar(w, 0, "chasecarController", withPickup: false);
        c.chasecarController = [car];
        w.CarCamera.PlayerCar = car;
        w.Arrow.vehicles = [car];
        c.Rcc_Camera = w.RoadCamera;
        c.Rcc_canvus_Controls = w.Hud.RccControl;

        var cut = w.Ctx.Create("cutscene_cam");
        cut.Transform.Position = new System.Numerics.Vector3(-120f, 90f, -200f);
        cut.Transform.LookAt(new System.Numerics.Vector3(0f, 0f, 0f));
        MissionWorld.View(cut, depth: 2f);
        cut.SetActive(false);
        c.cutscene_cam = cut;
        c.Scene_car = w.Ctx.Create("Scene_car");
        c.Scene_car.SetActive(false);
        w.Hud.ObjectiveText3.Text = "Catch the thief cars and bust them.";

        c.Levels2 = new SceneObject?[Levels];
        c.chasedestroy = new int[Levels];
        for (int i = 0; i < Levels; i++)
        {
            var level = w.NewLevel("Chase level " + i);
            c.Levels2[i] = level;
            c.chasedestroy[i] = 1 + i / 5;
            if (i != w.Level) continue;
            var route = FlyingCarRoutes.For(i);
            MissionWorld.StartPoint(level, route.Start, route.StartYaw);
        }
    }
}
