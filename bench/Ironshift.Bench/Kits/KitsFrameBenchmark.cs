using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Kits.Car;
using Ironshift.Kits.Character;
using Ironshift.Kits.Plane;
using Ironshift.Kits.Tank;
using Ironshift.Kits.Tween;

namespace Ironshift.Bench.Kits;

/// <summary>
/// Frames with every kit at work at once: a robot walking under its orbit camera, a car driving in a
/// circle under the car camera, a tank turning with its turret after the tank camera, and a plane in
/// a banked turn under the follow rig, all from the named axes, with the gas button held, the steering
/// wheel grabbed and a person walking a path. Expected: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class KitsFrameBenchmark
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add(0, "kits", Build);
        runtime = new Runtime(catalog);
        runtime.Scenes.LoadImmediately(0);
        var input = runtime.Services.Input;
        input.SetAxisOverride(Axes.Vertical, 1f);
        input.SetAxisOverride(Axes.Horizontal, 0.5f);
        input.SetAxisOverride(Axes.MouseX, 0.2f);
        CarCamera.Instance!.GetPlayerCar();
        CarSteering.UseSteeringWheel = true;
        runtime.Frame(1f / 60f);
        runtime.Services.Ui.Hold(DriveButtons.Current!.Gas!, out _);
        var wheel = SteeringWheel.Current!.Object.GetComponent<UiRect>()!.ScreenRect.Center;
        input.PointerDown(wheel + new Vector2(0f, -50f));
        runtime.Frame(1f / 60f);
        input.PointerMove(wheel + new Vector2(40f, -30f));
        for (int i = 0; i < 120; i++) Frame();
    }

    private static void Build(SceneContext ctx)
    {
        var ground = ctx.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(4000f, 2f, 4000f) });

        var robot = ctx.Create("Robot");
        robot.Transform.Position = new Vector3(-50f, 0.05f, 0f);
        robot.Add(new PhysicsBody { Mass = 80f });
        robot.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        robot.Add(new CharacterHealth());
        var robotCam = ctx.Create("RobotCamera");
        robotCam.Add(new ThirdPersonCamera { Target = robot.Transform, DragToOrbit = false });
        robot.Add(new ThirdPersonCharacter { CameraTransform = robotCam.Transform });

        var car = ctx.Create("Car");
        car.Tag = "Player";
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        car.Add(new PhysicsBody { Mass = 1200f });
        car.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.2f) });
        car.Add(new CarController());
        ctx.Create("RccCamera").Add(new CarCamera());

        var tank = ctx.Create("Tank");
        tank.Transform.Position = new Vector3(50f, 1f, 0f);
        tank.Add(new PhysicsBody { Mass = 20000f });
        tank.Add(new BoxCollider { Size = new Vector3(3f, 1.4f, 5f) });
        var turret = tank.AddChild("Turret");
        var tankCam = ctx.Create("TankCamera");
        tankCam.Add(new TankCamera { Target = tank.Transform, DragToOrbit = false });
        tank.Add(new TankController { Turret = turret.Transform, Barrel = turret.AddChild("Barrel").Transform, AimFrom = tankCam.Transform });

        var jet = ctx.Create("Jet");
        jet.Transform.Position = new Vector3(0f, 150f, 0f);
        jet.Add(new PhysicsBody { Mass = 5000f });
        jet.Add(new BoxCollider { Size = new Vector3(8f, 1.5f, 9f) });
        jet.Add(new AeroplaneController { StartSpeed = 38f });
        jet.Add(new AeroplaneUserControl());
        ctx.Create("MultipurposeCameraRig").Add(new FollowCameraRig { Target = jet.Transform });

        ctx.Create("Person").Add(new PathFollower { Points = [new(0f, 0f, 20f), new(10f, 0f, 20f), new(10f, 0f, 30f)], Loop = PathLoop.PingPong });

        var controls = ctx.Create("ControlsbtnRCC");
        controls.Add(new Canvas());
        var gas = controls.AddChild("Gas");
        gas.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(1100f, 550f), new Vector2(120f, 120f)));
        gas.Add(new UiImage());
        var wheel = controls.AddChild("Wheel");
        wheel.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(60f, 450f), new Vector2(200f, 200f)));
        wheel.Add(new UiImage());
        var wheelButton = wheel.Add(new UiButton());
        wheel.Add(new SteeringWheel { Button = wheelButton });
        controls.Add(new DriveButtons { Gas = gas.Add(new UiButton()) });
    }

    [Benchmark]
    public void Frame() => runtime.Frame(1f / 60f);
}
