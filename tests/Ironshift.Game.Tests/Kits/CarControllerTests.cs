/*
 * Drives a CarController over the stage's flat ground and checks its speed limits, suspension,
 * steering, braking and choice of input source. Car builds and spawns the vehicle, and Drive feeds
 * it throttle and steering once per physics step. Tests then read its speed, pose and grounded
 * state. Driving tests first let the stage run for a second, so the car has settled on its
 * suspension before input begins.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Car;

namespace Ironshift.Game.Tests.Kits;

public class CarControllerTests
{
    /// <summary>A car's moving part: a box body 1.2 high whose origin is its centre, resting on its suspension.</summary>
    internal static CarController Car(KitStage stage, Vector3 at, float yaw = 0f, Action<CarController>? setup = null)
    {
        var o = new SceneObject("Car") { Tag = "Player" };
        o.Add(new PhysicsBody { Mass = 1200f });
        o.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.2f) });
        // With player input off, throttle and steering come from SetInput. The steering-source
        // test turns it on again through setup.
        var car = o.Add(new CarController { ReadPlayerInput = false });
        // Runs before Spawn, so the changed settings are already in place when the car enters the
        // scene.
        setup?.Invoke(car);
        stage.Spawn(o, at, KitStage.Yaw(yaw));
        return car;
    }

    /// <summary>
    /// Sets the input again before each step and calls eachStep after it, so the callback sees that
    /// step's result. The step count is rounded because a float division can land just under the
    /// whole number.
    /// </summary>
    private static void Drive(KitStage stage, CarController car, float throttle, float steer, float seconds, Action? eachStep = null)
    {
        int n = (int)MathF.Round(seconds / GameClock.FixedStep);
        for (int i = 0; i < n; i++)
        {
            car.SetInput(throttle, steer);
            stage.Steps(1);
            eachStep?.Invoke();
        }
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(28f)]
    public void Accelerates_to_its_top_speed_and_not_past_it(float top)
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f), setup: c => c.TopSpeed = top);
        stage.Seconds(1f);
        float fastest = 0f;

        // Sampling each step catches an overshoot that has died away by the end. Velocity.Length
        // also counts vertical motion, so its margin is wider than the one above top for
        // ForwardSpeed.
        Drive(stage, car, 1f, 0f, 8f, () => fastest = Math.Max(fastest, car.Body!.Velocity.Length()));

        Assert.True(car.IsGrounded);
        Assert.InRange(car.ForwardSpeed, top - 0.05f, top + 1e-3f);
        Assert.True(fastest <= top + 0.05f, $"fastest {fastest}");
        Assert.True(car.Transform.Position.Z > top * 3f, "it went forward along its nose");
    }

    [Fact]
    public void Rests_on_its_suspension_at_ride_height_without_bouncing()
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1.5f, 0f));
        stage.Seconds(3f);
        float y = car.Transform.Position.Y;
        stage.Seconds(1f);

        Assert.True(car.IsGrounded);
        // The origin is the centre of a box 1.2 high, so below 0.6 the box would be in the ground.
        // The weight compresses the suspension, so the car rests no higher than its effective ride
        // height.
        Assert.InRange(y, 0.6f, car.EffectiveRideHeight);
        Assert.Equal(y, car.Transform.Position.Y, 2);
        Assert.True(car.Transform.Up.Y > 0.9999f);
    }

    [Fact]
    public void With_its_origin_at_the_wheels_contact_it_still_rides_and_drives()
    {
        var stage = new KitStage();
        var o = new SceneObject("Bus");
        o.Add(new PhysicsBody { Mass = 3000f });
        // The box spans 0.4 to 3.0 above the origin, which leaves the origin below the collider.
        // Even at the lowest accepted height of -0.2, the box would clear the ground by 0.2.
        o.Add(new BoxCollider { Size = new Vector3(2.6f, 2.6f, 10f), Center = new Vector3(0f, 1.7f, 0f) });
        var bus = o.Add(new CarController { ReadPlayerInput = false, RideHeight = 0.05f });
        stage.Spawn(o, new Vector3(0f, 0.05f, 0f));
        stage.Seconds(2f);
        Assert.True(bus.IsGrounded);
        Assert.InRange(bus.Transform.Position.Y, -0.2f, 0.1f);

        Drive(stage, bus, 1f, 0f, 3f);

        Assert.True(bus.IsGrounded);
        Assert.True(bus.ForwardSpeed > 25f, $"speed {bus.ForwardSpeed}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Steers_toward_the_side_it_is_told(float steer, float side)
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f));
        stage.Seconds(1f);
        // The car needs speed before it is steered, since it does not turn while standing still.
        Drive(stage, car, 1f, 0f, 2f);

        Drive(stage, car, 1f, steer, 1.5f);

        // Positive yaw swings the nose from +Z toward +X, so the heading and the X position must
        // both carry the sign of the steering.
        Assert.Equal(side, MathF.Sign(KitStage.YawOf(car.Transform)));
        Assert.True(MathF.Abs(KitStage.YawOf(car.Transform)) > 45f);
        Assert.Equal(side, MathF.Sign(car.Transform.Position.X));
        // Grip: the car goes where its nose points, not sideways.
        var v = car.Body!.Velocity;
        // A sideways share of 0.3 corresponds to a slip angle of about 17 degrees.
        Assert.True(MathF.Abs(Vector3.Dot(v, car.Transform.Right)) < 0.3f * v.Length());
    }

    [Fact]
    public void A_heading_given_from_outside_is_kept_and_driven_on()
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f));
        stage.Seconds(1f);
        Drive(stage, car, 1f, 0f, 1f);

        // The rotation is written straight to the transform while the car moves. The controller
        // must go on from that heading; one steering by a stored heading would turn the car back.
        car.Transform.Rotation = KitStage.Yaw(-90f);
        Drive(stage, car, 1f, 0f, 2f);

        Assert.Equal(-90f, KitStage.YawOf(car.Transform), 1);
        Assert.True(car.Transform.Position.X < -10f, "it drove off toward −X");
    }

    [Fact]
    public void Standing_still_it_does_not_turn()
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f), yaw: 30f);
        stage.Seconds(1f);

        Drive(stage, car, 0f, 1f, 1f);

        Assert.Equal(30f, KitStage.YawOf(car.Transform), 1);
    }

    [Fact]
    public void Throttle_back_brakes_then_reverses_up_to_its_reverse_speed()
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f));
        stage.Seconds(1f);
        Drive(stage, car, 1f, 0f, 2f);
        float moving = car.ForwardSpeed;

        Drive(stage, car, -1f, 0f, 0.5f);
        // Half a second of reverse throttle must take off more than 8 units of speed. ForwardSpeed
        // is signed, so after the longer run it settles near minus ReverseTopSpeed.
        Assert.True(car.ForwardSpeed < moving - 8f, "braking is harder than coasting");
        Drive(stage, car, -1f, 0f, 6f);

        Assert.InRange(car.ForwardSpeed, -car.ReverseTopSpeed - 1e-3f, -car.ReverseTopSpeed + 0.05f);
    }

    [Fact]
    public void A_kinematic_car_is_left_alone()
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f));
        stage.Seconds(1f);
        car.Body!.IsKinematic = true;
        var at = car.Transform.Position;

        Drive(stage, car, 1f, 1f, 1f);

        // The comparison is exact: neither the suspension nor the full throttle and steering may
        // shift a kinematic car at all.
        Assert.Equal(at, car.Transform.Position);
    }

    public enum Scheme { Arrows, Wheel, Tilt }

    [Theory]
    [InlineData(Scheme.Arrows, 0.5f)]   // the keys' axis
    [InlineData(Scheme.Tilt, -1f)]      // the pointer at the window's left quarter
    [InlineData(Scheme.Wheel, 0.5f)]    // no wheel shown: only the keys
    public void The_global_switches_pick_the_steering_source(Scheme scheme, float expected)
    {
        var stage = new KitStage();
        var car = Car(stage, new Vector3(0f, 1f, 0f), setup: c => c.ReadPlayerInput = true);
        // Both switches are static and outlive a test, so each case assigns both and does not
        // inherit the values of the case before.
        CarSteering.UseSteeringWheel = scheme == Scheme.Wheel;
        CarSteering.UseAccelerometer = scheme == Scheme.Tilt;
        stage.Input.SetAxisOverride(Axes.Horizontal, scheme == Scheme.Tilt ? 0f : 0.5f);
        // The pointer is placed at the left in each case. Arrows and Wheel must still give 0.5
        // from the axis, which shows they ignore it; Tilt has a zero axis, so its -1 can come only
        // from the pointer.
        stage.Input.PointerMove(new Vector2(stage.Runtime.Services.Screen.Width * 0.2f, 300f));

        stage.Steps(3);

        Assert.Equal(expected, car.SteerInput, 3);
    }
}
