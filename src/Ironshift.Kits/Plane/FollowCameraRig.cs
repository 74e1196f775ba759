using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Kits.Plane;

/// <summary>
/// A follow camera for flying vehicles: the rig's object trails its <see cref="Target"/> and turns to the
/// target's heading (and some of its pitch); the view, its first child (created with a
/// <see cref="Camera"/> if missing), sits at <see cref="ViewOffset"/>. A new target is taken at once.
/// </summary>
public sealed class FollowCameraRig : Behaviour
{
    private Transform? target;

    public Transform? Target
    {
        get => target;
        set => SetTarget(value);
    }

    /// <summary>Position follow rate per second.</summary>
    public float MoveSpeed { get; set; } = 8f;
    /// <summary>Rotation follow rate per second.</summary>
    public float TurnSpeed { get; set; } = 3f;
    /// <summary>Share of the target's pitch the rig takes (0 keeps the horizon level).</summary>
    public float PitchFollow { get; set; } = 0.5f;
    public Vector3 ViewOffset { get; set; } = new(0f, 3.5f, -14f);
    /// <summary>
    /// The most the rig tilts up and down (degrees) however the target pitches, so a climb or a dive keeps the
    /// ground and the horizon in the picture. No limit by default.
    /// </summary>
    public float MaxPitchUp { get; set; } = float.PositiveInfinity;
    public float MaxPitchDown { get; set; } = float.PositiveInfinity;
    /// <summary>Taken as the target while none is set (an empty tag takes none).</summary>
    public string AutoTargetTag { get; set; } = "";
    public bool SnapOnRetarget { get; set; } = true;

    public Transform? View { get; private set; }

    public void SetTarget(Transform? value)
    {
        bool changed = value != target;
        target = value;
        if (changed && value != null && SnapOnRetarget && IsAttached && Object.Runtime != null) Snap();
    }

    /// <summary>Onto the target's position and heading at once.</summary>
    public void Snap()
    {
        if (target == null) return;
        Transform.SetPositionAndRotation(target.Position, Wanted(target));
        PlaceView();
    }

    protected override void OnCreate()
    {
        if (Object.ChildCount > 0) View = Object.GetChild(0).Transform;
        else
        {
            var view = Object.AddChild("View");
            view.AddComponent<Camera>();
            View = view.Transform;
        }
    }

    protected override void OnActivate() => Snap();

    protected override void OnLateFrame()
    {
        if (target == null || target.Object.IsDestroyed)
        {
            if (AutoTargetTag.Length == 0 || Runtime.FindWithTag(AutoTargetTag) is not { } found) return;
            target = found.Transform;
            Snap();
            return;
        }
        float dt = Clock.Delta;
        var pos = Vector3.Lerp(Transform.Position, target.Position, KitPhysics.Blend(MoveSpeed, dt));
        var rot = Quaternion.Slerp(Transform.Rotation, Wanted(target), KitPhysics.Blend(TurnSpeed, dt));
        Transform.SetPositionAndRotation(pos, rot);
        PlaceView();
    }

    private Quaternion Wanted(Transform t)
    {
        var f = t.Forward;
        float flat = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        float yaw = flat > 1e-6f ? KitPhysics.YawOf(f) : KitPhysics.YawOf(Transform.Forward);
        float nosePitch = MathF.Atan2(-f.Y, flat) * EulerMath.Rad2Deg;
        // Positive pitch looks down.
        return EulerMath.FromEuler(Math.Clamp(nosePitch * PitchFollow, -MaxPitchUp, MaxPitchDown), yaw, 0f);
    }

    private void PlaceView()
    {
        if (View == null) return;
        View.LocalPosition = ViewOffset;
        var lookAt = new Vector3(0f, ViewOffset.Y * 0.4f, 0f);
        View.LocalRotation = EulerMath.LookRotation(lookAt - ViewOffset, Vector3.UnitY);
        if (Object.Runtime is not { } runtime) return;
        var wanted = View.Position;
        var clear = clearance.Clear(runtime, target, Transform.TransformPoint(lookAt), wanted);
        if (clear != wanted) View.Position = clear;
    }

    private readonly CameraClearance clearance = new();
}
