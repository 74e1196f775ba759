using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Kits.Car;
using Ironshift.Kits.Character;
using Ironshift.Kits.Plane;
using Ironshift.Kits.Tank;

namespace Ironshift.Content.Robot;

internal sealed class RobotCameras
{
    public required SceneObject Robot, Car, Bus, Jet, Tank;
}

/// <summary>
/// One camera per body: the robot's orbit camera, the car camera (the kit's, registered when first shown),
/// follow rigs for the bus and the jet, and the tank camera that also aims the turret.
/// Cut-scene and transformation cameras draw over them by depth.
/// </summary>
internal static class RobotCamerasBuilder
{
    public static RobotCameras Build(SceneContext ctx, RobotBodies bodies)
    {
        var robot = ctx.Create("RoboThirdPersonCamera");
        CameraView.Add(robot, play: true);
        // Over the right shoulder: the robot stands left of centre, so whatever it faces stays in view.
        robot.Add(new ThirdPersonCamera
        {
            Target = bodies.Robot.Transform, Distance = 9f, TargetOffset = new Vector3(0f, 3f, 0f), Shoulder = 1.7f, StartPitch = 12f,
        });
        bodies.Character.CameraTransform = robot.Transform;

        var car = ctx.Create("RccCamera");
        CameraView.Add(car.AddChild("View"), play: true);
        car.Add(new CarCamera { PlayerCar = RobotLevel.Mover(bodies.Car), Distance = 7f, Height = 2.6f });
        car.SetActive(false);

        var bus = Rig(ctx, "RccCamera1", RobotLevel.Mover(bodies.Bus), new Vector3(0f, 7.5f, -17f));
        var jet = Rig(ctx, "HeliCamera", RobotLevel.Mover(bodies.Jet), new Vector3(0f, 4f, -17f));

        var tank = ctx.Create("RtcCamera");
        CameraView.Add(tank, play: true);
        tank.Add(new TankCamera { Target = RobotLevel.Mover(bodies.Tank).Transform, Distance = 12f, TargetOffset = new Vector3(0f, 3f, 0f) });
        bodies.TankDrive.AimFrom = tank.Transform;
        tank.SetActive(false);

        // Drawn only when no other camera is on (behind the complete panel, after the cut-scene ends).
        var city = ctx.Create("City view");
        city.Transform.Position = new Vector3(-120f, 150f, -210f);
        city.Transform.LookAt(new Vector3(0f, 40f, 0f));
        CameraView.Add(city, depth: -10f);

        return new RobotCameras { Robot = robot, Car = car, Bus = bus, Jet = jet, Tank = tank };
    }

    private static SceneObject Rig(SceneContext ctx, string name, SceneObject target, Vector3 offset)
    {
        var rig = ctx.Create(name);
        CameraView.Add(rig.AddChild("View"), play: true);
        rig.Add(new FollowCameraRig { Target = target.Transform, ViewOffset = offset, TurnSpeed = 4f });
        rig.SetActive(false);
        return rig;
    }
}
