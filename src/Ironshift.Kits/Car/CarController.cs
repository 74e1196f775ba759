using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Kits.Car;

/// <summary>
/// An arcade car on the dynamic <see cref="PhysicsBody"/> of its own object (the vehicle's moving part).
/// It rides on a suspension ray (no wheel friction to fight): throttle drives it up to
/// <see cref="TopSpeed"/>, throttle against the motion brakes and then reverses, steering turns it
/// faster with speed, grip kills sideways sliding and downforce holds it to the road. Its colliders
/// should sit a little above the wheels' contact, below <see cref="RideHeight"/>.
/// </summary>
public sealed partial class CarController : Behaviour
{
    private PhysicsBody? body;
    private readonly Suspension suspension = new();
    private float yaw;

    /// <summary>Units per second forward.</summary>
    public float TopSpeed { get; set; } = 28f;
    public float ReverseTopSpeed { get; set; } = 9f;
    /// <summary>Units per second squared at full throttle.</summary>
    public float Acceleration { get; set; } = 10f;
    public float BrakeDeceleration { get; set; } = 24f;
    /// <summary>Slowing with no throttle.</summary>
    public float CoastDeceleration { get; set; } = 2.5f;
    /// <summary>Degrees per second of turn at full steering once at <see cref="FullTurnSpeed"/>.</summary>
    public float MaxTurnRate { get; set; } = 75f;
    public float FullTurnSpeed { get; set; } = 7f;
    /// <summary>Share of sideways velocity removed per second (higher grips harder).</summary>
    public float Grip { get; set; } = 10f;
    /// <summary>Extra downward acceleration per unit of speed while on the ground.</summary>
    public float Downforce { get; set; } = 0.3f;

    /// <summary>Height of the object's origin above the road at rest; 0 takes it from the colliders plus <see cref="Clearance"/>.</summary>
    public float RideHeight { get; set; }
    public float Clearance { get; set; } = 0.3f;
    /// <summary>Suspension spring (acceleration per unit of compression) and damping (per second).</summary>
    public float Stiffness { get; set; } = 80f;
    public float Damping { get; set; } = 12f;
    public int GroundMask { get; set; } = PhysicsLayers.DefaultRaycastLayers;

    public bool CanControl { get; set; } = true;

    public bool IsGrounded { get; private set; }
    /// <summary>The throttle and steering of the last physics step, −1..1, from whichever source drove it.</summary>
    public float ThrottleInput { get; private set; }
    public float SteerInput { get; private set; }
    /// <summary>Signed speed along the car's forward axis.</summary>
    public float ForwardSpeed { get; private set; }
    public PhysicsBody? Body => body;
    public float EffectiveRideHeight => suspension.RideHeight;

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        if (body == null) { Log.Warning($"{Object.Path}: car without a physics body does not drive"); return; }
        body.FreezeRotation = true;
        suspension.RideHeight = RideHeight > 0f ? RideHeight : Suspension.FromColliders(Object, Clearance);
    }

    protected override void OnActivate()
    {
        KeepStartPose();
        RestoreStartPose();
        yaw = HeadingOf(Transform.Forward);
        tilt = Quaternion.Identity;
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || body.IsKinematic) return;
        float dt = GameClock.FixedStep;
        var (throttle, steer) = ReadInput();
        if (!CanControl) { throttle = 0f; steer = 0f; }
        ThrottleInput = throttle;
        SteerInput = steer;

        TakeOutsideTurn();
        var v = body.Velocity;
        var up = Transform.Up;
        suspension.Stiffness = Stiffness;
        suspension.Damping = Damping;
        suspension.GroundMask = GroundMask;
        IsGrounded = suspension.Step(body, Runtime, ref v, dt);

        var fwd = Transform.Forward;
        var right = Transform.Right;
        float speed = Vector3.Dot(v, fwd);
        if (IsGrounded)
        {
            float next = DriveSpeed(speed, CanControl ? throttle : 0f, !CanControl, dt);
            v += fwd * (next - speed);
            float side = Vector3.Dot(v, right);
            v -= right * (side * KitPhysics.Blend(Grip, dt));
            v -= up * (Downforce * MathF.Abs(next) * dt);
            speed = next;
            float turn = MaxTurnRate * steer * Math.Clamp(MathF.Abs(speed) / Math.Max(0.01f, FullTurnSpeed), 0f, 1f);
            yaw = EulerMath.Wrap180(yaw + turn * MathF.Sign(speed) * dt);
        }
        ForwardSpeed = speed;
        body.Velocity = v;
        Orient(dt);
        SpinWheels(speed, steer, dt);
    }

    /// <summary>The next forward speed from throttle: drive, brake against the motion, reverse, or coast.</summary>
    private float DriveSpeed(float speed, float throttle, bool brake, float dt)
    {
        if (brake) return KitPhysics.MoveTowards(speed, 0f, BrakeDeceleration * dt);
        if (throttle > 0.01f)
        {
            if (speed < -0.5f) return KitPhysics.MoveTowards(speed, 0f, BrakeDeceleration * throttle * dt);
            return Math.Min(speed + Acceleration * throttle * dt, Math.Max(speed - CoastDeceleration * dt, TopSpeed));
        }
        if (throttle < -0.01f)
        {
            if (speed > 0.5f) return KitPhysics.MoveTowards(speed, 0f, BrakeDeceleration * -throttle * dt);
            return Math.Max(speed + Acceleration * throttle * dt, Math.Min(speed + CoastDeceleration * dt, -ReverseTopSpeed));
        }
        return KitPhysics.MoveTowards(speed, 0f, CoastDeceleration * dt);
    }
}
