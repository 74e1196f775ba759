using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>
/// Builds the robot level of "gp 2": the district, the five bodies and their transformation models,
/// cameras, the HUD with its control sets and panels, the cut-scenes, the tutorial and the manager.
/// Further content (enemies, weapons, hazards) comes in through <see cref="AddCombat"/>, implemented in
/// another file of this partial class.
/// </summary>
public sealed partial class RobotLevelBuilder
{
    private readonly CityMaterials city = new();

    /// <summary>Adds the content that fights in the level: called once everything else is built and wired.</summary>
    partial void AddCombat(SceneContext ctx, RobotLevel level);

    public RobotLevel Build(SceneContext ctx)
    {
        var managerObject = ctx.Create("GameManagerRobot");
        var manager = new GameManagerRobot();

        var environment = ctx.Create("Enviroment");
        BuildSky(environment);
        var district = RobotDistrictBuilder.Build(environment, city);
        environment.SetActive(false); // the manager shows it on creation

        var parentPlayer = ctx.Create("ParentPlayer");
        var enemyHolder = parentPlayer.AddChild("Enemies");
        var bodies = BuildBodies(parentPlayer, district);
        var hud = ctx.Create("Hud");

        var level = new RobotLevel
        {
            Manager = manager, ParentPlayer = parentPlayer, EnemyHolder = enemyHolder,
            Robot = bodies.Robot, Bus = bodies.Bus, Car = bodies.Car, Jet = bodies.Jet, Tank = bodies.Tank,
            District = district, Hud = hud,
            RobotFire = hud.AddChild("RobotFire"), BusFire = hud.AddChild("shootingbtnBus"),
            CarFire = hud.AddChild("ShootingbtnCar"), TankFire = hud.AddChild("TankFire"), JetFire = hud.AddChild("JetFire"),
        };

        manager.Enviroment = environment;
        manager.ParentPlayer = parentPlayer;
        manager.MainRobotPlayer = bodies.Robot;
        manager.MainBusPlayer = bodies.Bus;
        manager.MainCarPlayer = bodies.Car;
        manager.MainJetPlayer = bodies.Jet;
        manager.MainTankPlayer = bodies.Tank;
        manager.shootingbtnBus = level.BusFire;
        manager.ShootingbtnCar = level.CarFire;
        manager.levelpositions = district.StartPositions.ToArray();

        AddCombat(ctx, level);
        // Added last: every reference is filled before the manager's creation runs.
        managerObject.Add(manager);
        return level;
    }

    private static void BuildSky(SceneObject environment)
    {
        var sun = environment.AddChild("Sun");
        sun.Transform.LocalRotation = EulerMath.FromEuler(50f, -35f, 0f);
        sun.Add(new DirectionalLight { Color = new Rgba(1f, 0.95f, 0.85f), Intensity = 1.1f, AmbientColor = new Rgba(0.42f, 0.46f, 0.55f) });
    }

    private sealed record Bodies(SceneObject Robot, SceneObject Bus, SceneObject Car, SceneObject Jet, SceneObject Tank);

    private Bodies BuildBodies(SceneObject parentPlayer, RobotDistrict district)
    {
        var start = district.StartPositions[0].Position;
        var robot = parentPlayer.AddChild("MainRobotPlayer");
        robot.Tag = "Player";
        robot.Transform.LocalPosition = start;
        return new Bodies(robot, Vehicle(parentPlayer, "MainBusPlayer", start), Vehicle(parentPlayer, "MainCarPlayer", start),
            Vehicle(parentPlayer, "MainJetPlayer", start), Vehicle(parentPlayer, "MainTankPlayer", start));
    }

    private static SceneObject Vehicle(SceneObject parentPlayer, string name, Vector3 at)
    {
        var root = parentPlayer.AddChild(name);
        root.Transform.LocalPosition = at;
        var mover = root.AddChild(name + " body");
        mover.Tag = "Player";
        root.SetActive(false);
        return root;
    }
}
