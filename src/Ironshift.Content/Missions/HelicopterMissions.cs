using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>
/// The helicopter mode as it stands: the road car on the mission streets and 15 levels that each end at a
/// parking point (levels 1 and 6 through street checkpoints first). The helicopter, its targets and its
/// timelines belong to the helicopter's own content; until it is there the convert button stays hidden.
/// </summary>
internal sealed class HelicopterMissions : IMissionMode
{
    public const int Levels = 15;

    public int Mode => GameControl.HelicopterMode;
    public int LevelCount => Levels;

    public void Build(MissionWorld w)
    {
        var c = w.Control;
        var road = MissionVehicles.RoadCar(w, 0, "Roadcar", withPickup: true);
        c.Roadcars = [road];
        c.heli = UiSprite.Icon("heli");
        w.CarCamera.PlayerCar = road;
        w.Arrow.vehicles = [road];
        c.flyingbtn?.SetActive(false);
        c.heliAi = w.Ctx.Create("heliAi");
        c.heliAi.AddChild("Helicopter targets").SetActive(false);
        c.heliAi.AddChild("Car targets").SetActive(false);
        c.personAi = w.Ctx.Create("personAi");
        c.personAi.SetActive(false);
        w.Hud.ObjectiveText.Text = "Drive to the parking point before the time runs out.";

        c.Levels1 = new SceneObject?[Levels];
        c.total_point = new int[Levels];
        c.cardestroy = new int[Levels];
        for (int i = 0; i < Levels; i++)
        {
            var level = w.NewLevel("Helicopter level " + i);
            c.Levels1[i] = level;
            // Routes of the flying car's street points, so these levels stay on the ground.
            var route = FlyingCarRoutes.For(i);
            c.total_point[i] = i is 1 or 6 ? 2 : 0;
            if (i != w.Level) continue;
            MissionWorld.StartPoint(level, route.Start, route.StartYaw);
            var targets = new List<SceneObject?>();
            var from = route.Start;
            for (int k = 0; k < c.total_point[i]; k++)
            {
                var at = route.Start + (route.Checkpoints[0] - route.Start) * (k + 1) / (c.total_point[i] + 1f);
                targets.Add(MissionProps.Checkpoint(level, "Checkpoint " + k, at, from, w.Materials.Checkpoint, w.Materials, w.City.Ground));
                from = at;
            }
            var parking = MissionProps.Parking(level, route.Checkpoints[0] with { Y = w.City.Ground }, w.Materials);
            targets.Add(parking);
            level.Add(new ParkingGate { parking = parking, checkpointsNeeded = c.total_point[i], openedMessage = w.Hud.ParkingMessage });
            w.Arrow.targets = targets.ToArray();
        }
    }
}
