using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Content.Missions.Chase;

/// <summary>
/// The chase mode: the patrol car, thirteen thief cars hidden in the traffic on rings of streets, the
/// thieves' yard where the reveal shows them, and 20 levels from one thief to eight.
/// </summary>
internal sealed class ChaseMissions : IMissionMode
{
    public const int Levels = 20;
    public const int ExtraTraffic = 20;

    /// <summary>Thieves to bust by level.</summary>
    public static readonly int[] Thieves = [1, 2, 3, 3, 3, 4, 3, 4, 4, 5, 4, 5, 5, 6, 5, 6, 6, 7, 7, 8];

    public int Mode => GameControl.ChaseMode;
    public int LevelCount => Levels;
    public int VehicleCount => 1;

    public void Build(MissionWorld w)
    {
        var c = w.Control;
        var hud = ChaseHud.Build(w);
        var rig = ChaseCar.Build(w.Vehicles, hud.BustCount, w.Hud.Busted, WeaponsModels.CarBlast(), hud.Distance);
        c.chasecarController = [rig.Root];
        w.CarCamera.PlayerCar = rig.Mover;
        // The car camera draws back as a thief closes in, so both stay in the picture.
        rig.Mover.Add(new ChaseFraming { view = w.CarCamera, pointer = rig.Pointer });
        w.Guide.vehicles = [rig.Mover];
        // The patrol car keeps to the streets: the pointer shows the way round the blocks to the thief.
        w.Guide.streetLines = [.. MissionCity.Layout.StreetLines];
        w.Guide.streetHalfWidth = MissionCity.Layout.StreetWidth * 0.5f;
        rig.Mover.Add(new StuckRecovery { car = rig.Drive, button = w.Hud.ResetCar, streets = [.. w.City.Streets] });
        c.Rcc_Camera = w.RoadCamera;
        c.Rcc_canvus_Controls = w.Hud.RccControl;

        var set = ChaseSet.Build(w.Ctx);
        c.Scene_car = set.Root;
        c.cutscene_cam = set.Camera;

        var streets = w.Ctx.Create("Chase loops");
        var thiefLoops = Loops(streets, ChaseRoutes.ThiefLoops, w.Level == 0);
        var trafficLoops = Loops(streets, ChaseRoutes.TrafficLoops, tutorial: false);
        // The thieves' group is on from the start: a thief shows where it comes out, frozen until the chase.
        var thieves = w.Ctx.Create("theif_car");
        var traffic = w.Ctx.Create("TrafficCars");
        traffic.SetActive(false);
        c.theif_car = thieves;
        c.TrafficCars = traffic;
        var used = new HashSet<(int, int)>();
        for (int t = 0; t < GameControl.ThiefCount; t++)
        {
            // In the tutorial every thief would come out at the first chase point, on the first ring.
            int loop = w.Level == 0 ? 0 : t % thiefLoops.Length;
            int start = w.Level == 0 ? ChaseRoutes.ChasePointIndex : t * 7 % thiefLoops[loop].Object.ChildCount;
            c.theif_cars[t] = ChaseCast.Thief(thieves, t, thiefLoops[loop], start, rig.Mover, hud.BarLayer);
            MissionGuide.Mark(w.Marks, c.theif_cars[t]!, 5.5f);
            int ring = t % trafficLoops.Length;
            c.traffic_cars[t] = ChaseCast.Traffic(traffic, t, trafficLoops[ring], FreeStart(used, ring, t * 5 + 2, trafficLoops[ring]));
            c.cutscene_cars[t] = set.Cars[t];
        }
        // More ordinary traffic round the same rings, so the thieves have a crowd to hide in.
        for (int k = 0; k < ExtraTraffic; k++)
        {
            int ring = k % trafficLoops.Length;
            int look = (k * 5 + 3) % GameControl.ThiefCount;
            var car = ChaseCast.Traffic(traffic, look, trafficLoops[ring], FreeStart(used, ring, k * 3 + 7, trafficLoops[ring]));
            car.Name = $"Traffic extra {k + 1}";
        }
        rig.Pointer.targets = c.theif_cars;
        w.Guide.targets = c.theif_cars;

        c.chasePos1 = w.Ctx.Create("chasePos1");
        c.chasePos1.Transform.SetPositionAndRotation(ChaseRoutes.ChasePos1, EulerMath.FromEuler(0f, ChaseRoutes.TutorialYaw, 0f));

        c.Levels2 = new SceneObject?[Levels];
        c.chasedestroy = [.. Thieves];
        for (int i = 0; i < Levels; i++)
        {
            var level = w.NewLevel("Chase level " + i);
            c.Levels2[i] = level;
            if (i != w.Level) continue;
            var (at, yaw) = ChaseRoutes.Start(i);
            MissionWorld.StartPoint(level, at, yaw);
        }
    }

    /// <summary>The first waypoint from <paramref name="wanted"/> on that no other traffic car starts at.</summary>
    private static int FreeStart(HashSet<(int, int)> used, int ring, int wanted, Transform loop)
    {
        int n = loop.Object.ChildCount;
        for (int i = 0; i < n; i++)
        {
            int at = (wanted + i) % n;
            if (used.Add((ring, at))) return at;
        }
        return wanted % n;
    }

    /// <summary>The loops as waypoint parents; the tutorial's first ring also passes the first chase point.</summary>
    private static Transform[] Loops(SceneObject parent, ChaseRoutes.Loop[] loops, bool tutorial)
    {
        var made = new Transform[loops.Length];
        for (int i = 0; i < loops.Length; i++)
        {
            var l = loops[i];
            (int, System.Numerics.Vector3)? extra = tutorial && i == 0 ? (ChaseRoutes.ChasePointIndex, ChaseRoutes.ChasePos1) : null;
            made[i] = ChaseCast.Loop(parent, l.Name, l.Xs, l.Zs, l.Reverse, ChaseRoutes.Lane, extra);
        }
        return made;
    }
}
