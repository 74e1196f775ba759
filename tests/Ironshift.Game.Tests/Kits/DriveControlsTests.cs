/*
 * Checks that on-screen controls reach the car's throttle and steering. Setup spawns a car that
 * reads player input and an empty canvas, and each test adds its own controls with Button. The
 * button test holds and releases them through the Ui service, while the wheel test moves a real
 * pointer around the wheel's centre. Steps run after each change so that the car picks up the new
 * values.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Kits.Car;

namespace Ironshift.Game.Tests.Kits;

/// <summary>The on-screen driving controls as the car reads them: held buttons and the steering wheel.</summary>
public class DriveControlsTests
{
    private static UiButton Button(SceneObject canvas, string name, float x, float y, float size = 120f)
    {
        var o = new SceneObject(name);
        o.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(size, size)));
        o.Add(new UiImage());
        var b = o.Add(new UiButton());
        canvas.Add(o);
        return b;
    }

    private static (KitStage Stage, CarController Car, SceneObject Canvas) Setup()
    {
        var stage = new KitStage();
        // The shared helper turns player input off, so it has to be switched on here or the car
        // would ignore the controls.
        var car = CarControllerTests.Car(stage, new Vector3(0f, 1f, 0f), setup: c => c.ReadPlayerInput = true);
        var canvas = new SceneObject("ControlsbtnRCC");
        canvas.Add(new Canvas());
        stage.Spawn(canvas, Vector3.Zero);
        return (stage, car, canvas);
    }

    [Fact]
    public void Held_gas_and_left_buttons_drive_and_steer_until_released_or_hidden()
    {
        var (stage, car, canvas) = Setup();
        var set = canvas.Add(new DriveButtons());
        set.Gas = Button(canvas, "Gas", 1100f, 550f);
        set.Left = Button(canvas, "Left", 40f, 550f);
        set.Right = Button(canvas, "Right", 200f, 550f);
        var ui = stage.Runtime.Services.Ui;
        stage.Steps(1);

        // Hold reports in its out argument why a button could not be held, and that text becomes
        // the assert message.
        Assert.True(ui.Hold(set.Gas, out var why), why);
        Assert.True(ui.Hold(set.Left, out why), why);
        stage.Steps(2);
        Assert.Equal((1f, -1f), (car.ThrottleInput, car.SteerInput));

        ui.Release(set.Left);
        stage.Steps(2);
        Assert.Equal((1f, 0f), (car.ThrottleInput, car.SteerInput));

        // Gas is still held here and is not released, so hiding the canvas alone has to bring the
        // throttle back to zero.
        canvas.SetActive(false);
        stage.Steps(2);
        Assert.Equal((0f, 0f), (car.ThrottleInput, car.SteerInput));
    }

    [Fact]
    public void The_wheel_turns_with_the_pointer_around_its_centre_and_springs_back()
    {
        var (stage, car, canvas) = Setup();
        // The switch is needed as well as the wheel object, since it is what selects the wheel as
        // the steering source.
        CarSteering.UseSteeringWheel = true;
        var button = Button(canvas, "Wheel", 100f, 400f, 200f);
        var wheel = button.Object.Add(new SteeringWheel { Button = button, MaxAngle = 180f });
        stage.Steps(1);
        var centre = button.Object.GetComponent<UiRect>()!.ScreenRect.Center;

        stage.Input.PointerDown(centre + new Vector2(0f, -60f)); // grab at the top
        stage.Steps(1);
        // Screen Y grows downward, so the pointer goes from above the centre to its right, 90
        // degrees clockwise. With a MaxAngle of 180 that gives 90 / 180 = 0.5 steering.
        stage.Input.PointerMove(centre + new Vector2(60f, 0f));  // a quarter turn clockwise
        stage.Steps(2);

        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(0.5f, car.SteerInput, 2);

        stage.Input.PointerUp();
        stage.Seconds(1f);
        // The comparison is exact, so the wheel has to come to rest at zero within the second and
        // not merely approach it.
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, car.SteerInput);
    }
}
