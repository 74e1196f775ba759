using System.Numerics;
using Ironshift.Content.Missions.FlyingCar;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Car;

namespace Ironshift.Content.Missions;

/// <summary>The missions' road car, shared by the three modes: a showroom car on the car kit, tagged "Roadcar".</summary>
internal static class MissionVehicles
{
    /// <summary>
    /// Showroom design <paramref name="index"/> in its road form on the car kit, with the car camera's
    /// distance, a "fail" child, a "roadcarpos" point and (for the flying car and helicopter) the pickup.
    /// </summary>
    public static SceneObject RoadCar(MissionWorld w, int index, string name, bool withPickup)
    {
        var d = ShowroomCars.Designs[index];
        var car = w.Vehicles.AddChild(name + " " + d.Name);
        car.Tag = VehicleTags.Roadcar;
        var model = FlyingCarModels.Build(car, index, FlyingCarModels.Form.Road);
        var wheels = WheelPivots(model);
        const float wheelRadius = 0.33f, height = 1.5f;
        var size = new Vector3(d.Width, height - wheelRadius, d.Length + 0.6f);
        var center = new Vector3(0f, (height + wheelRadius) * 0.5f, 0f);
        car.Add(new PhysicsBody { Mass = 1200f });
        car.Add(new BoxCollider { Size = size, Center = center });
        car.Add(new CarController
        {
            TopSpeed = 26f + 10f * d.Speed, Acceleration = 8f + 6f * d.Accel, MaxTurnRate = 70f + 20f * d.Handling,
            Wheels = wheels, WheelRadius = wheelRadius, RideHeight = 0.05f,
        });
        car.Add(new CarCameraConfig { Distance = 7.5f, Height = 2.8f });
        if (withPickup) w.Equip(car, size, center);
        else w.FailChild(car, size, center);
        car.AddChild("roadcarpos");
        car.Add(new StuckRecovery { button = w.Hud.ResetCar, streets = [.. w.City.Streets] });
        car.SetActive(false);
        return car;
    }

    /// <summary>Each wheel under a pivot at its place, so the car kit can spin and steer it about its own axle.</summary>
    public static Transform[] WheelPivots(SceneObject model)
    {
        var pivots = new List<Transform>();
        foreach (var wheel in model.Children.Where(p => p.Name == "Wheel").ToArray())
        {
            var pivot = model.AddChild("Wheel pivot");
            pivot.Transform.LocalPosition = wheel.Transform.LocalPosition;
            wheel.SetParent(pivot, keepWorld: false);
            wheel.Transform.LocalPosition = Vector3.Zero;
            pivots.Add(pivot.Transform);
        }
        // Front wheels first: the kit steers the first two.
        return pivots.OrderByDescending(p => p.LocalPosition.Z).ToArray();
    }
}
