/*
 * Sets up the flying-car mode in the mission world. Build makes a road car, a flying car and two
 * fold pieces for the selected vehicle, then the level holders and the sky traffic, and hands them
 * to the control through its fields. The control's arrays span all vehicles and levels, yet only
 * the w.Vehicle slot is filled and only level w.Level is furnished. Order matters: FlyingCar adds
 * the flycarpos child that Build then looks up, and the level holders must exist before
 * FurnishLevel fills one.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Car;
using Ironshift.Kits.Plane;
using Ironshift.Kits.Tween;

namespace Ironshift.Content.Missions.FlyingCar;

/// <summary>
/// The flying-car mode: the stored showroom car as a road car and as a flying car with its two folding
/// pieces, the 20 checkpoint routes (only the stored level is furnished, the others stay empty holders),
/// and the flying cars circling in the sky.
/// </summary>
internal sealed class FlyingCarMissions : IMissionMode
{
    /// <summary>
    /// Sizes the control's per-vehicle arrays and wraps the sky cars' design numbers, so every
    /// index below it must be a valid index into ShowroomCars.Designs.
    /// </summary>
    public const int Vehicles = 8;
    /// <summary>
    /// Shared by both fold pieces, so unfolding and folding back take equally long.
    /// </summary>
    public const float FoldSeconds = 1.5f;
    /// <summary>LIFT clears the tallest roofs by this much and no more.</summary>
    public const float LiftCeiling = MissionCity.MaxBuildingHeight + 25f;

    public int Mode => GameControl.FlyingCarMode;
    public int LevelCount => FlyingCarRoutes.LevelCount;
    public int VehicleCount => Vehicles;

    public void Build(MissionWorld w)
    {
        var c = w.Control;
        int vec = w.Vehicle;
        // Only slot vec of these arrays is filled below; the others stay null, so vec must lie in
        // 0 to 7 and readers must expect null elsewhere.
        c.Roadcars = new SceneObject?[Vehicles];
        c.flying = new SceneObject?[Vehicles];
        c.animationplayer = new SceneObject?[Vehicles];
        c.roadanimation = new SceneObject?[Vehicles];
        c.roadcarpos = new SceneObject?[Vehicles];
        c.flycarpos = new SceneObject?[Vehicles];
        c.aero = UiSprite.Icon("aero");

        var road = MissionVehicles.RoadCar(w, vec, "Roadcar", withPickup: true);
        var flying = FlyingCar(w, vec);
        c.Roadcars[vec] = road;
        c.flying[vec] = flying;
        c.roadcarpos[vec] = road.Find("roadcarpos");
        c.flycarpos[vec] = flying.Find("flycarpos");
        // The two pieces mirror each other: this one goes from road to flight, the next from
        // flight to road. Both come back inactive.
        c.animationplayer[vec] = FlyingCarModels.Piece(w.Vehicles, "animationplayer", vec, FlyingCarModels.Form.Road, FoldSeconds);
        c.roadanimation[vec] = FlyingCarModels.Piece(w.Vehicles, "roadanimation", vec, FlyingCarModels.Form.Flight, FoldSeconds);
        // The camera starts on the road car because the flying one is built inactive; the guide
        // receives both forms.
        w.CarCamera.PlayerCar = road;
        w.Guide.vehicles = [road, flying];

        c.Levels = new SceneObject?[LevelCount];
        c.total_point = new int[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            // Totals are recorded even for the empty levels: 3 checkpoints for level 0, up to 22
            // for level 19.
            c.total_point[i] = FlyingCarRoutes.CheckpointCount(i);
            c.Levels[i] = w.NewLevel("Level " + i);
        }
        // The slot cannot be null here, since the loop above filled every one; w.Level must lie in
        // 0 to 19.
        FurnishLevel(w, c.Levels[w.Level]!, FlyingCarRoutes.For(w.Level));
        c.aeroAi = SkyTraffic(w);
        w.Hud.ObjectiveText.Text = $"Fly through the {FlyingCarRoutes.CheckpointCount(w.Level)} checkpoints in turn, then park on the P before the clock runs out.";
        w.Hud.KeysText.Template = KeysLine;
    }

    /// <summary>
    /// A plain string, not an interpolated one, so the names in braces reach KeysText.Template
    /// unchanged as placeholders.
    /// </summary>
    public const string KeysLine =
        "Drive: {Up} {Left} {Down} {Right}     Take off, and land again: {Convert}\n"
        + "In the air: {Up} {Left} {Down} {Right} steer, {ThrottleUp} / {ThrottleDown} throttle, {LiftClear} lifts you clear\n"
        + "Pause: {Pause}";

    private static SceneObject FlyingCar(MissionWorld w, int index)
    {
        var d = ShowroomCars.Designs[index];
        var car = w.Vehicles.AddChild("flyingcar " + d.Name);
        car.Tag = VehicleTags.Flyingcar;
        FlyingCarModels.Build(car, index, FlyingCarModels.Form.Flight);
        // The wings add 0.8 of the span on each side: width 2 and span 1.5 would give 2 + 2 * 1.5
        // * 0.8 = 4.4. With the centre below, the box reaches from 0.3 to 1.4 above the car's
        // origin.
        var size = new Vector3(d.Width + 2f * d.Span * 0.8f, 1.1f, d.Length + 0.8f);
        var center = new Vector3(0f, 0.85f, 0f);
        car.Add(new PhysicsBody { Mass = 900f });
        car.Add(new BoxCollider { Size = size, Center = center });
        car.Add(new FlightLaunch());
        // Speed and turn rates grow linearly with the design's ratings; Handling 1 would give a
        // roll rate of 120. In the last entry the left name is the controller's property and the
        // right one this class's constant.
        car.Add(new AeroplaneController
        {
            StartSpeed = 24f, MaxSpeed = 46f + 14f * d.Speed, LiftSpeed = 16f, Throttle = 0.75f, RideHeight = 0.05f,
            RollRate = 90f + 30f * d.Handling, BankTurnRate = 50f + 25f * d.Handling, PitchRate = 45f + 15f * d.Handling,
            LiftCeiling = LiftCeiling,
        });
        car.Add(new AeroplaneUserControl { Throttle = 0.75f });
        w.Equip(car, size, center);
        car.AddChild("flycarpos").Add(new GroundPoint { snapYaw = 90f });
        car.SetActive(false);
        return car;
    }

    /// <summary>A level's route: start point, checkpoints, coins and the parking point behind its gate.</summary>
    private static void FurnishLevel(MissionWorld w, SceneObject level, FlyingCarRoutes.Route route)
    {
        var m = w.Materials;
        MissionWorld.StartPoint(level, route.Start, route.StartYaw);
        var targets = new List<SceneObject?>();
        // Holds the previous point of the route, so each checkpoint is built knowing where its leg
        // begins; the first leg begins at the start point.
        var from = route.Start;
        for (int i = 0; i < route.Checkpoints.Length; i++)
        {
            var at = route.Checkpoints[i];
            var cp = MissionProps.Checkpoint(level, "Checkpoint " + i, at, from, FlyingCarRoutes.IsAir(i) ? m.AirCheckpoint : m.Checkpoint, m, w.City.Ground);
            targets.Add(cp);
            from = at;
        }
        for (int i = 0; i < route.Coins.Length; i++) MissionProps.Coin(level, "Coin " + i, route.Coins[i], m);
        var parking = MissionProps.Parking(level, route.Parking, m);
        // Parking goes in after all checkpoints because the guide takes the list in order.
        targets.Add(parking);
        level.Add(new ParkingGate
        {
            parking = parking, checkpointsNeeded = route.Checkpoints.Length, openedMessage = w.Hud.ParkingMessage,
        });
        w.Guide.targets = targets.ToArray();
        w.Guide.inOrder = true;
    }

    /// <summary>Flying cars circling the city in the sky (switched off at the first fade, as the manager does).</summary>
    private static SceneObject SkyTraffic(MissionWorld w)
    {
        var group = w.Ctx.Create("aeroAi");
        for (int i = 0; i < 5; i++)
        {
            var car = group.AddChild("Sky car " + i);
            FlyingCarModels.Build(car, (i * 3 + 1) % Vehicles, FlyingCarModels.Form.Flight);
            float radius = 120f + 40f * i, height = 95f + 12f * i, phase = i * 1.3f;
            var points = new Vector3[12];
            for (int p = 0; p < points.Length; p++)
            {
                // Twelve points lie 30 degrees apart, and odd cars run the other way round. The
                // last point stops one step short of the first, so the restarting loop closes the
                // circle.
                float a = phase + p * MathF.Tau / points.Length * (i % 2 == 0 ? 1f : -1f);
                // Doubling the angle gives two rises and two dips of 6 units per lap.
                points[p] = new Vector3(MathF.Cos(a) * radius, height + MathF.Sin(a * 2f) * 6f, MathF.Sin(a) * radius);
            }
            car.Add(new PathFollower { Points = points, Speed = 22f + 4f * i, Loop = PathLoop.Restart });
        }
        group.SetActive(false);
        return group;
    }
}
