using System.Numerics;
using Ironshift.Engine;
using Ironshift.Kits;

namespace Ironshift.Game.combat;

/// <summary>
/// The helicopter camera: trails its target's position and takes its horizontal heading, never its pitch
/// or roll, every physics step. Without a target it stands still. Its <see cref="View"/> (a child placed
/// behind and above) comes in along the line of sight each frame when a building stands in the way.
/// </summary>
public sealed class FollowTargetCamera : Behaviour
{
    /// <summary>The camera started last.</summary>
    public static FollowTargetCamera? instance;

    public Transform? Target;
    public float PositionFolowForce = 5f;
    public float RotationFolowForce = 5f;

    /// <summary>The child that renders; kept out of walls between it and the target.</summary>
    public Transform? View;

    private readonly CameraClearance clearance = new();
    private Vector3? viewOffset;

    protected override void OnStart() => instance = this;

    protected override void OnPhysicsStep()
    {
        if (Target == null || Target.Object.IsDestroyed) return;
        float step = GameClock.FixedStep;
        var f = Target.Forward;
        f.Y = 0f;
        float len = f.Length();
        f = len > 0f ? f / len : Vector3.UnitZ;
        var t = Transform;
        var position = Vector3.Lerp(t.Position, Target.Position, Math.Clamp(PositionFolowForce * step, 0f, 1f));
        var rotation = Quaternion.Slerp(t.Rotation, EulerMath.LookRotation(f, Vector3.UnitY), Math.Clamp(RotationFolowForce * step, 0f, 1f));
        t.SetPositionAndRotation(position, rotation);
    }

    protected override void OnLateFrame()
    {
        if (View == null || Target == null || Target.Object.IsDestroyed || Object.Runtime is not { } runtime) return;
        // Start from where the view is laid out every frame, so the pull-in never builds on itself.
        viewOffset ??= View.LocalPosition;
        View.LocalPosition = viewOffset.Value;
        var wanted = View.Position;
        var clear = clearance.Clear(runtime, Target, Target.Position, wanted);
        if (clear != wanted) View.Position = clear;
    }
}
