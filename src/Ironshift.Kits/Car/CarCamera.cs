using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Kits.Car;

public enum CarCameraMode { ThirdPerson, TopDown }

/// <summary>
/// The car camera: a rig whose object stands on the followed car and turns with it, and whose first
/// child (created with a <see cref="Camera"/> if missing) is the view, held <see cref="Distance"/>
/// behind and <see cref="Height"/> above. Every car camera registers itself in <see cref="Instance"/>
/// when its object is first activated; the last registered is the one the game talks to.
/// </summary>
public sealed class CarCamera : Behaviour
{
    /// <summary>Extra downward turn of the rig about the car's own pitch axis, degrees.</summary>
    public const float PitchTilt = 10f;

    public static CarCamera? Instance { get; private set; }

    /// <summary>The car being followed (the object carrying its physics body).</summary>
    public SceneObject? PlayerCar { get; set; }
    public PhysicsBody? PlayerBody { get; private set; }
    public float Distance { get; set; } = 6f;
    public float Height { get; set; } = 2f;
    public CarCameraMode Mode { get; set; } = CarCameraMode.ThirdPerson;
    /// <summary>How quickly the rig turns after the car, per second.</summary>
    public float TurnSharpness { get; set; } = 5f;
    public float TopDownHeight { get; set; } = 30f;
    /// <summary>A camera shown again jumps straight onto its car rather than sweeping in from where it was left.</summary>
    public bool SnapOnActivate { get; set; } = true;

    public Transform? View { get; private set; }

    internal static void ResetRegistration() => Instance = null;

    protected override void OnCreate()
    {
        Instance = this;
        if (Object.ChildCount > 0) View = Object.GetChild(0).Transform;
        else
        {
            var view = Object.AddChild("View");
            view.AddComponent<Camera>();
            View = view.Transform;
        }
    }

    protected override void OnActivate()
    {
        if (!PlayerCar.Exists()) return;
        PlayerBody ??= PlayerCar!.GetComponent<PhysicsBody>();
        if (SnapOnActivate) Snap();
    }

    /// <summary>
    /// Follows the active object tagged "Player" with its physics body, takes its camera configuration
    /// when it has one, switches to third person and snaps onto it at once.
    /// </summary>
    public void GetPlayerCar()
    {
        var player = Runtime.FindWithTag("Player");
        if (player == null) return;
        PlayerCar = player;
        PlayerBody = player.GetComponent<PhysicsBody>() ?? player.GetComponentInChildren<PhysicsBody>();
        if (player.GetComponent<CarCameraConfig>() is { } config)
        {
            Distance = config.Distance;
            Height = config.Height;
        }
        Mode = CarCameraMode.ThirdPerson;
        Snap();
    }

    public void CycleMode() => Mode = Mode == CarCameraMode.ThirdPerson ? CarCameraMode.TopDown : CarCameraMode.ThirdPerson;

    /// <summary>Onto the car's position, with its rotation turned a further <see cref="PitchTilt"/> degrees about its pitch axis.</summary>
    public void Snap()
    {
        if (!PlayerCar.Exists()) return;
        var car = PlayerCar!.Transform;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PitchTilt * EulerMath.Deg2Rad);
        Transform.SetPositionAndRotation(car.Position, car.Rotation * tilt);
        PlaceView();
    }

    protected override void OnLateFrame()
    {
        if (!PlayerCar.Exists()) return;
        var car = PlayerCar!.Transform;
        var f = car.Forward;
        float yaw = f.X * f.X + f.Z * f.Z > 1e-8f ? KitPhysics.YawOf(f) : 0f;
        var target = Mode == CarCameraMode.TopDown
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad)
            : EulerMath.FromEuler(PitchTilt, yaw, 0f);
        var rot = Quaternion.Slerp(Transform.Rotation, target, KitPhysics.Blend(TurnSharpness, Clock.Delta));
        Transform.SetPositionAndRotation(car.Position, rot);
        PlaceView();
    }

    private void PlaceView()
    {
        if (View == null) return;
        if (Mode == CarCameraMode.TopDown)
        {
            View.LocalPosition = new Vector3(0f, TopDownHeight, 0f);
            View.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
            return;
        }
        View.LocalPosition = new Vector3(0f, Height, -Distance);
        // Look a little above the car's origin, so the car sits in the lower part of the picture.
        var lookAt = new Vector3(0f, Height * 0.3f, 0f);
        View.LocalRotation = EulerMath.LookRotation(lookAt - View.LocalPosition, Vector3.UnitY);
        if (Object.Runtime is not { } runtime) return;
        var wanted = View.Position;
        var clear = clearance.Clear(runtime, PlayerCar?.Transform, Transform.TransformPoint(lookAt), wanted);
        if (clear != wanted) View.Position = clear;
    }

    private readonly CameraClearance clearance = new();
}
