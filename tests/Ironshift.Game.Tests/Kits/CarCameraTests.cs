/*
 * Checks how the car camera finds the car to follow, snaps onto it and takes the shared Instance
 * slot. The tests build a fresh KitStage, place kinematic box cars and cameras with the two
 * helpers, then call GetPlayerCar by hand and read the camera's public state. Cars must be
 * spawned, tagged and activated before that call, because the lookup happens inside it. The last
 * two tests cover which of several cameras Instance returns.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Car;

namespace Ironshift.Game.Tests.Kits;

public class CarCameraTests
{
    /// <summary>
    /// The active state is set before Spawn, so an inactive car enters the scene inactive. The body
    /// is kinematic so that gravity cannot move the car away from the pose the asserts compare
    /// with.
    /// </summary>
    private static SceneObject Car(KitStage stage, string name, Vector3 at, Quaternion rot, bool active = true, string tag = "Player")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Add(new PhysicsBody { IsKinematic = true });
        o.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        o.SetActive(active);
        return stage.Spawn(o, at, rot);
    }

    /// <summary>
    /// Spawns the camera at (500, 50, 500), far from the cars used here, so a camera found at its
    /// car must have been moved there by the call under test.
    /// </summary>
    private static CarCamera Camera(KitStage stage, string name = "RccCamera", bool active = true)
    {
        var o = new SceneObject(name);
        var cam = o.Add(new CarCamera());
        o.SetActive(active);
        stage.Spawn(o, new Vector3(500f, 50f, 500f));
        return cam;
    }

    [Fact]
    public void Follows_the_active_Player_and_its_body_not_an_inactive_one()
    {
        var stage = new KitStage();
        var hidden = Car(stage, "Hidden", new Vector3(-40f, 1f, 0f), Quaternion.Identity, active: false);
        var other = Car(stage, "Traffic", new Vector3(30f, 1f, 0f), Quaternion.Identity, tag: "Untagged");
        var car = Car(stage, "Car", new Vector3(10f, 1f, 20f), Quaternion.Identity);
        var cam = Camera(stage);

        cam.GetPlayerCar();

        Assert.Same(car, cam.PlayerCar);
        Assert.Same(car.GetComponent<PhysicsBody>(), cam.PlayerBody);
        Assert.NotSame(hidden, cam.PlayerCar);
        Assert.NotSame(other, cam.PlayerCar);
    }

    [Theory]
    [InlineData(true, 9.5f, 3.25f)]
    [InlineData(false, 6f, 2f)] // the camera's own values stay
    public void Takes_distance_and_height_from_the_config_when_present(bool withConfig, float distance, float height)
    {
        var stage = new KitStage();
        var car = Car(stage, "Car", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        if (withConfig) car.Add(new CarCameraConfig { Distance = 9.5f, Height = 3.25f });
        var cam = Camera(stage);

        cam.GetPlayerCar();

        Assert.Equal(distance, cam.Distance);
        Assert.Equal(height, cam.Height);
        // No frame has been stepped, so GetPlayerCar itself must place the view: (0, 3.25, -9.5)
        // with the config, (0, 2, -6) without it.
        Assert.Equal(new Vector3(0f, height, -distance), cam.View!.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 137f, 0f)]
    [InlineData(5f, -60f, 12f)]
    public void Snaps_at_once_onto_the_car_with_ten_degrees_more_pitch(float pitch, float yaw, float roll)
    {
        var stage = new KitStage();
        var rot = EulerMath.FromEuler(pitch, yaw, roll);
        var car = Car(stage, "Car", new Vector3(120f, 1f, -80f), rot);
        var cam = Camera(stage);
        // Another mode is set and run for two frames first, so the assert on ThirdPerson shows
        // that the call switches the mode back.
        cam.Mode = CarCameraMode.TopDown;
        stage.Steps(2);

        cam.GetPlayerCar();

        Assert.Equal(CarCameraMode.ThirdPerson, cam.Mode);
        Assert.True(Vector3.Distance(car.Transform.Position, cam.Transform.Position) < 1e-3f);
        // The pitch is the right-hand factor, so it turns about the car's own right axis, whatever
        // its yaw and roll.
        var expected = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * EulerMath.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value. The bound
        // allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, cam.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void The_first_frame_after_the_snap_shows_the_car_from_behind_with_no_sweep()
    {
        var stage = new KitStage();
        var car = Car(stage, "Car", new Vector3(200f, 1f, 200f), KitStage.Yaw(90f));
        var cam = Camera(stage);
        stage.Steps(1);

        cam.GetPlayerCar();
        stage.Steps(1);

        // With Distance 6 and Height 2, ten degrees of pitch give about 200 - 5.91 + 0.35 = 194.44
        // in X. A camera still turning from its old heading would also miss Z = 200.
        var view = cam.View!.Position;
        // Behind a car that faces +X is toward −X, Height above it.
        Assert.Equal(200f - cam.Distance * MathF.Cos(10f * EulerMath.Deg2Rad) + cam.Height * MathF.Sin(10f * EulerMath.Deg2Rad), view.X, 2);
        Assert.Equal(200f, view.Z, 2);
        Assert.True(view.Y > car.Transform.Position.Y + 1f);
    }

    [Fact]
    public void With_no_active_Player_nothing_changes()
    {
        var stage = new KitStage();
        Car(stage, "Hidden", new Vector3(5f, 1f, 5f), Quaternion.Identity, active: false);
        var cam = Camera(stage);
        var before = cam.Transform.Position;

        cam.GetPlayerCar();

        Assert.Null(cam.PlayerCar);
        Assert.Equal(before, cam.Transform.Position);
    }

    [Fact]
    public void Cameras_register_when_first_activated_and_the_last_registered_wins()
    {
        var stage = new KitStage();
        Assert.Null(CarCamera.Instance);
        // Spawning both cameras inactive separates being in the scene from being registered:
        // Instance must stay null until one is activated.
        var car = Camera(stage, "RccCamera", active: false);
        var bus = Camera(stage, "RccCamera1", active: false);
        Assert.Null(CarCamera.Instance); // nothing was shown yet

        car.Object.SetActive(true);
        Assert.Same(car, CarCamera.Instance);
        bus.Object.SetActive(true);
        Assert.Same(bus, CarCamera.Instance);

        // Showing the car camera again is not a first activation.
        car.Object.SetActive(false);
        car.Object.SetActive(true);
        Assert.Same(bus, CarCamera.Instance);
    }

    [Fact]
    public void A_bus_camera_registered_after_the_car_camera_takes_the_call_and_the_car_camera_keeps_its_car()
    {
        var stage = new KitStage();
        var first = Car(stage, "FirstCar", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var carCam = Camera(stage, "RccCamera");
        carCam.GetPlayerCar();
        var busCam = Camera(stage, "RccCamera1");
        // Removing the tag leaves the second car as the one active Player. The car camera found
        // the first car earlier and is not asked again, so it must keep that reference.
        first.Tag = "Untagged";
        var second = Car(stage, "SecondCar", new Vector3(50f, 1f, 0f), Quaternion.Identity);

        CarCamera.Instance!.GetPlayerCar();

        Assert.Same(busCam, CarCamera.Instance);
        Assert.Same(second, busCam.PlayerCar);
        Assert.Same(first, carCam.PlayerCar);
    }
}
