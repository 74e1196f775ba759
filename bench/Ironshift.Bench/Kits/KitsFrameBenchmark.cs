using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Kits.Car;
using Ironshift.Kits.Character;
using Ironshift.Kits.Plane;
using Ironshift.Kits.Tank;
using Ironshift.Kits.Tween;

namespace Ironshift.Bench.Kits;

/// <summary>
/// Frames with every kit at work at once: a robot walking under its orbit camera, a car driving in a
/// circle under the car camera, a tank turning with its turret after the tank camera, all from the named
/// axes, with the gas button held, the steering wheel grabbed and a person walking a path; and a plane held
/// in a banked turn at 150 units by a pilot on the arrow-button inputs, under the follow rig. The set-up
/// flies a twin run first and refuses to measure a plane that climbs, sinks or stops turning.
/// Expected: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[InvocationCount(600)]
public class KitsFrameBenchmark
{
    private const float Altitude = 150f, Bank = 30f;
    private Runtime runtime = null!;

    /// <summary>The pilot's hands on the arrow buttons: hold the bank, and the height by the nose.</summary>
    public sealed class BankedTurnPilot : Behaviour
    {
        private AeroplaneController plane = null!;

        protected internal override void OnStart() => plane = GetComponent<AeroplaneController>()!;

        protected internal override void OnPhysicsStep()
        {
            float climb = plane.Body!.Velocity.Y;
            float wantPitch = Math.Clamp((Altitude - Transform.Position.Y) * 0.4f - climb * 0.8f, -12f, 12f);
            // Roll = H × 1.8 and nose up = V × 1.2 on this scheme.
            AeroplaneUserControl.HorizontalInput = Math.Clamp((Bank - plane.BankAngle) / 20f, -1f, 1f) / 1.8f;
            AeroplaneUserControl.VerticalInput = Math.Clamp((wantPitch - plane.PitchAngle) / 8f, -1f, 1f) / 1.2f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        // The whole benchmark run and more, flown first on a twin: the plane must still be turning at its height.
        var twin = NewRun();
        double heading = 0, turned = 0;
        for (int i = 0; i < 600 * 20; i++)
        {
            twin.Frame(1f / 60f);
            var jet = AeroplaneController.Instance!;
            turned += Math.Abs(EulerMath.Wrap180((float)(jet.Heading - heading)));
            heading = jet.Heading;
        }
        var plane = AeroplaneController.Instance!;
        float height = plane.Transform.Position.Y;
        if (MathF.Abs(height - Altitude) > 25f || plane.ForwardSpeed < 15f || turned < 360 * 5)
            throw new InvalidOperationException($"the plane is not holding its turn: at {height} units, {plane.ForwardSpeed} a second, turned {turned:F0} degrees");
        runtime = NewRun();
    }

    private Runtime NewRun()
    {
        Ironshift.Kits.KitStatics.Reset();
        var catalog = new SceneCatalog().Add(0, "kits", Build);
        var runtime = new Runtime(catalog);
        runtime.Services.Store.SetInt("control", 1);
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
        for (int i = 0; i < 120; i++) runtime.Frame(1f / 60f);
        return runtime;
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
        jet.Add(new BankedTurnPilot());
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
