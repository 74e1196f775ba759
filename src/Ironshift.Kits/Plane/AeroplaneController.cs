using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Kits.Plane;

/// <summary>
/// An arcade aeroplane on the dynamic <see cref="PhysicsBody"/> of its own object. The attitude is the
/// controller's own (pitch, bank and heading; the body's rotation is frozen): pitch and roll input turn
/// it, and with no input it levels out by itself. The engine pulls the speed toward
/// <see cref="Throttle"/> × <see cref="MaxSpeed"/>, the air turns the velocity onto the nose, and lift
/// carries the full weight from <see cref="LiftSpeed"/> on, so level flight at cruise keeps its
/// altitude and pulling the nose up climbs. Banking turns it. On the ground it rolls on a suspension ray.
/// </summary>
public sealed partial class AeroplaneController : Behaviour
{
    private const float Gravity = 9.81f;
    private PhysicsBody? body;
    private readonly Suspension gear = new();
    private float pitch, bank, heading;
    private Quaternion written = Quaternion.Identity;

    /// <summary>The flying vehicle activated last; the game's reset button talks to it.</summary>
    public static AeroplaneController? Instance { get; private set; }

    /// <summary>Roll −1..1, right wing down positive.</summary>
    public float RollInput { get; set; }
    /// <summary>Pitch −1..1 as a stick: positive pushes the nose down, negative pulls it up.</summary>
    public float PitchInput { get; set; }
    /// <summary>Yaw −1..1, right positive.</summary>
    public float YawInput { get; set; }
    /// <summary>0..1.</summary>
    public float Throttle { get; set; } = 0.7f;

    public float MaxSpeed { get; set; } = 55f;
    /// <summary>Speed from which the wings carry the whole weight.</summary>
    public float LiftSpeed { get; set; } = 22f;
    /// <summary>How quickly the speed follows the throttle, per second.</summary>
    public float ThrustResponse { get; set; } = 0.5f;
    /// <summary>How quickly the velocity turns onto the nose, per second.</summary>
    public float AeroEffect { get; set; } = 3f;
    /// <summary>Share of gravity that slows a climb (and speeds a dive).</summary>
    public float ClimbDrag { get; set; } = 0.5f;
    public float PitchRate { get; set; } = 50f;
    public float RollRate { get; set; } = 100f;
    public float YawRate { get; set; } = 25f;
    public float MaxPitch { get; set; } = 55f;
    public float MaxBank { get; set; } = 60f;
    /// <summary>Heading change in degrees per second at full bank.</summary>
    public float BankTurnRate { get; set; } = 50f;
    /// <summary>How quickly pitch and bank return to level without input, per second.</summary>
    public float LevelRate { get; set; } = 1.5f;
    /// <summary>Forward speed given on each activation (a launch in the air).</summary>
    public float StartSpeed { get; set; }

    public float RideHeight { get; set; }
    public float Clearance { get; set; } = 0.4f;
    public int GroundMask { get; set; } = PhysicsLayers.DefaultRaycastLayers;

    public bool IsGrounded { get; private set; }
    public float ForwardSpeed { get; private set; }
    /// <summary>Nose-up pitch and right bank in degrees, heading as a yaw.</summary>
    public float PitchAngle => pitch;
    public float BankAngle => bank;
    public float Heading => heading;
    public PhysicsBody? Body => body;

    internal static void ResetInstance() => Instance = null;

    /// <summary>
    /// The highest world height a lift may bring the plane to (a city's roofs and a little room): a lift from
    /// low down clears the roofs without leaving the player high above everything. No limit by default.
    /// </summary>
    public float LiftCeiling { get; set; } = float.PositiveInfinity;

    /// <summary>Lifts the plane 120 units along its own up axis, no higher than <see cref="LiftCeiling"/>; its rotation stays.</summary>
    public void positionreset()
    {
        float before = Transform.Position.Y;
        Transform.Translate(new Vector3(0f, 120f, 0f), Space.Self);
        var p = Transform.Position;
        float cap = MathF.Max(before, LiftCeiling);
        if (p.Y > cap) Transform.Position = p with { Y = cap };
    }

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        if (body == null) { Log.Warning($"{Object.Path}: aeroplane without a physics body does not fly"); return; }
        body.FreezeRotation = true;
        gear.RideHeight = RideHeight > 0f ? RideHeight : Suspension.FromColliders(Object, Clearance);
    }

    protected override void OnActivate()
    {
        Instance = this;
        TakeAttitudeFromTransform();
        if (StartSpeed > 0f && body != null) body.Velocity = Transform.Forward * StartSpeed;
    }

    /// <summary>Heading and pitch from wherever the plane was put (its bank is dropped), then level flight from there.</summary>
    private void TakeAttitudeFromTransform()
    {
        var f = Transform.Forward;
        float flat = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        heading = flat > 1e-6f ? KitPhysics.YawOf(f) : heading;
        pitch = Math.Clamp(MathF.Atan2(f.Y, flat) * EulerMath.Rad2Deg, -MaxPitch, MaxPitch);
        bank = 0f;
        ApplyAttitude();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
