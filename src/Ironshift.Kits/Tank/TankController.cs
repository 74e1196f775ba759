using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Car;

namespace Ironshift.Kits.Tank;

/// <summary>
/// A tank on the dynamic <see cref="PhysicsBody"/> of its own object: tracks drive it straight forward
/// or back and turn it on the spot; it never slides sideways. The turret turns after the aiming camera's
/// heading and the barrel after its pitch, each at a limited speed. Like the car it rides on a suspension
/// ray, its colliders a little clear of the ground.
/// </summary>
public sealed partial class TankController : Behaviour
{
    private PhysicsBody? body;
    private readonly Suspension suspension = new();
    private float scriptedThrottle, scriptedTurn;
    private bool hasScripted;
    private Vector3 startLocalPosition;
    private Quaternion startLocalRotation = Quaternion.Identity;
    private bool startPoseKept;

    public float MoveSpeed { get; set; } = 9f;
    public float ReverseSpeed { get; set; } = 5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second of hull turn at full input, standing or moving.</summary>
    public float TurnSpeed { get; set; } = 60f;

    public Transform? Turret { get; set; }
    public Transform? Barrel { get; set; }
    /// <summary>What the turret aims along; usually the tank camera.</summary>
    public Transform? AimFrom { get; set; }
    public float TurretTurnSpeed { get; set; } = 90f;
    public float BarrelTurnSpeed { get; set; } = 40f;
    /// <summary>Barrel pitch limits, degrees; negative raises it.</summary>
    public float BarrelMinPitch { get; set; } = -20f;
    public float BarrelMaxPitch { get; set; } = 5f;

    /// <summary>Height of the origin above the ground at rest; 0 takes it from the colliders plus <see cref="Clearance"/>.</summary>
    public float RideHeight { get; set; }
    public float Clearance { get; set; } = 0.15f;
    public int GroundMask { get; set; } = PhysicsLayers.DefaultRaycastLayers;

    public bool CanControl { get; set; } = true;
    public bool ReadPlayerInput { get; set; } = true;
    public bool ResetPoseOnActivate { get; set; }

    public bool IsGrounded { get; private set; }
    public float ForwardSpeed { get; private set; }
    /// <summary>Turret yaw relative to the hull, and barrel pitch, in degrees.</summary>
    public float TurretYaw { get; private set; }
    public float BarrelPitch { get; private set; }
    public PhysicsBody? Body => body;

    /// <summary>Throttle and turn (−1..1) for the next physics step, instead of the player's input.</summary>
    public void SetInput(float throttle, float turn)
    {
        scriptedThrottle = Math.Clamp(throttle, -1f, 1f);
        scriptedTurn = Math.Clamp(turn, -1f, 1f);
        hasScripted = true;
    }

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        if (body == null) Log.Warning($"{Object.Path}: tank without a physics body does not drive");
        else body.FreezeRotation = true;
        suspension.RideHeight = RideHeight > 0f ? RideHeight : Suspension.FromColliders(Object, Clearance);
    }

    protected override void OnActivate()
    {
        if (!startPoseKept)
        {
            startLocalPosition = Transform.LocalPosition;
            startLocalRotation = Transform.LocalRotation;
            startPoseKept = true;
        }
        else if (ResetPoseOnActivate)
        {
            Transform.LocalPosition = startLocalPosition;
            Transform.LocalRotation = startLocalRotation;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || body.IsKinematic) return;
        float dt = GameClock.FixedStep;
        var (throttle, turn) = ReadInput();
        if (!CanControl) { throttle = 0f; turn = 0f; }

        var fwd = Transform.Forward;
        var flatFwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z) + new Vector3(0f, 0f, 1e-6f));
        var v = body.Velocity;
        suspension.GroundMask = GroundMask;
        IsGrounded = suspension.Step(body, Runtime, ref v, dt);
        float speed = Vector3.Dot(v, flatFwd);
        if (IsGrounded)
        {
            float wanted = throttle >= 0f ? throttle * MoveSpeed : throttle * ReverseSpeed;
            speed = KitPhysics.MoveTowards(speed, wanted, Acceleration * dt);
            // Tracks: the ground velocity all along the hull, the vertical left to the spring and gravity.
            v = new Vector3(flatFwd.X * speed, v.Y, flatFwd.Z * speed);
        }
        body.Velocity = v;
        ForwardSpeed = speed;

        if (IsGrounded && MathF.Abs(turn) > 1e-4f)
        {
            float yaw = KitPhysics.YawOf(flatFwd) + turn * TurnSpeed * dt;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        }
    }

    private (float Throttle, float Turn) ReadInput()
    {
        if (hasScripted)
        {
            hasScripted = false;
            return (scriptedThrottle, scriptedTurn);
        }
        if (!ReadPlayerInput) return (0f, 0f);
        var input = Runtime.Services.Input;
        float throttle = input.GetAxis(Axes.Vertical) + DriveButtons.CurrentThrottle;
        float turn = input.GetAxis(Axes.Horizontal) + DriveButtons.CurrentSteer;
        return (Math.Clamp(throttle, -1f, 1f), Math.Clamp(turn, -1f, 1f));
    }
}
