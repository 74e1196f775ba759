using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;

namespace Ironshift.Kits.Car;

public sealed partial class CarController
{
    private float scriptedThrottle, scriptedSteer;
    private bool hasScripted;
    private float wheelSpin;
    private Vector3 startLocalPosition;
    private Quaternion startLocalRotation = Quaternion.Identity;
    private bool startPoseKept;

    /// <summary>Reads the keys, the held drive buttons and the steering scheme; off, only <see cref="SetInput"/> drives.</summary>
    public bool ReadPlayerInput { get; set; } = true;
    /// <summary>Full tilt steering at this share of the half window away from the centre.</summary>
    public float TiltRange { get; set; } = 0.6f;

    /// <summary>Wheel models: all spin with the speed, the first <see cref="SteeredWheels"/> also steer.</summary>
    public Transform[] Wheels { get; set; } = [];
    public int SteeredWheels { get; set; } = 2;
    public float WheelRadius { get; set; } = 0.35f;
    public float MaxWheelAngle { get; set; } = 30f;

    /// <summary>Each activation puts the moving part back at its first local pose under the vehicle's root.</summary>
    public bool ResetPoseOnActivate { get; set; }

    /// <summary>Throttle and steering (−1..1) for the next physics step, instead of the player's input.</summary>
    public void SetInput(float throttle, float steer)
    {
        scriptedThrottle = Math.Clamp(throttle, -1f, 1f);
        scriptedSteer = Math.Clamp(steer, -1f, 1f);
        hasScripted = true;
    }

    private (float Throttle, float Steer) ReadInput()
    {
        if (hasScripted)
        {
            hasScripted = false;
            return (scriptedThrottle, scriptedSteer);
        }
        if (!ReadPlayerInput) return (0f, 0f);
        var input = Runtime.Services.Input;
        float throttle = input.GetAxis(Axes.Vertical) + DriveButtons.CurrentThrottle;
        float keys = input.GetAxis(Axes.Horizontal);
        float steer;
        if (CarSteering.UseSteeringWheel) steer = (SteeringWheel.Current is { IsActiveAndEnabled: true } w ? w.Value : 0f) + keys;
        else if (CarSteering.UseAccelerometer) steer = Tilt(input) + keys;
        else steer = keys + DriveButtons.CurrentSteer;
        return (Math.Clamp(throttle, -1f, 1f), Math.Clamp(steer, -1f, 1f));
    }

    /// <summary>The desktop's tilt: the pointer's x across the window, centre straight.</summary>
    private float Tilt(InputState input)
    {
        if (!input.PointerInWindow) return 0f;
        float width = Math.Max(1, Runtime.Services.Screen.Width);
        float offset = input.PointerPosition.X / width * 2f - 1f;
        if (MathF.Abs(offset) < 0.05f) return 0f;
        return Math.Clamp(offset / Math.Max(0.05f, TiltRange), -1f, 1f);
    }

    private void SpinWheels(float speed, float steer, float dt)
    {
        if (Wheels.Length == 0) return;
        wheelSpin = EulerMath.Wrap360(wheelSpin + speed * dt / Math.Max(0.05f, WheelRadius) * EulerMath.Rad2Deg);
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] is not { } w) continue;
            float turn = i < SteeredWheels ? steer * MaxWheelAngle : 0f;
            w.LocalRotation = EulerMath.FromEuler(wheelSpin, turn, 0f);
        }
    }

    private void KeepStartPose()
    {
        if (startPoseKept) return;
        startLocalPosition = Transform.LocalPosition;
        startLocalRotation = Transform.LocalRotation;
        startPoseKept = true;
    }

    private void RestoreStartPose()
    {
        if (!ResetPoseOnActivate || !startPoseKept) return;
        Transform.LocalPosition = startLocalPosition;
        Transform.LocalRotation = startLocalRotation;
    }
}
