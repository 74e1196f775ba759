using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits;

/// <summary>
/// A camera that orbits its target at a fixed distance: the mouse (dragging over empty screen) or the
/// right stick turns it. Sits on the camera's own object; the robot's and the tank's cameras are these.
/// </summary>
public abstract class OrbitCamera : Behaviour
{
    private bool placed;
    protected float yaw, pitch;

    public Transform? Target { get; set; }
    /// <summary>The orbit's centre above the target's origin.</summary>
    public Vector3 TargetOffset { get; set; }
    public float Distance { get; set; }
    /// <summary>Degrees per unit of the mouse axes.</summary>
    public float MouseDegrees { get; set; } = 3f;
    /// <summary>Degrees per second at full right stick.</summary>
    public float StickDegreesPerSecond { get; set; }
    /// <summary>Pitch limits in degrees; positive looks down.</summary>
    public float MinPitch { get; set; }
    public float MaxPitch { get; set; }
    public float StartPitch { get; set; }
    /// <summary>Mouse orbit only while dragging; off, every mouse move turns the camera.</summary>
    public bool DragToOrbit { get; set; } = true;

    /// <summary>
    /// How far right of the target the camera looks past it, so the body sits off the centre of the view
    /// and what it faces stays in sight (over the shoulder).
    /// </summary>
    public float Shoulder { get; set; }

    /// <summary>Comes in along its line of sight rather than stand inside a wall.</summary>
    public bool KeepOutOfWalls { get; set; } = true;

    private readonly CameraClearance clearance = new();

    public float Yaw => yaw;
    public float Pitch => pitch;

    /// <summary>Puts the camera behind the target at once.</summary>
    public void SnapBehindTarget()
    {
        if (Target == null) return;
        yaw = TargetYaw();
        pitch = Math.Clamp(StartPitch, MinPitch, MaxPitch);
        placed = true;
        Place();
    }

    protected override void OnActivate()
    {
        if (!placed) SnapBehindTarget();
    }

    /// <summary>Turns by this frame's orbit input; returns whether there was any.</summary>
    protected bool Orbit(float dt)
    {
        var (dy, dp) = OrbitInput.Read(Runtime, DragToOrbit, MouseDegrees, StickDegreesPerSecond, dt);
        yaw = EulerMath.Wrap180(yaw + dy);
        pitch = Math.Clamp(pitch + dp, MinPitch, MaxPitch);
        return dy != 0f || dp != 0f;
    }

    /// <summary>The heading of the target on the ground plane (0 when it points straight up or down).</summary>
    protected float TargetYaw()
    {
        var f = Target!.Forward;
        return f.X * f.X + f.Z * f.Z > 1e-8f ? KitPhysics.YawOf(f) : 0f;
    }

    protected void Place()
    {
        if (Target == null) return;
        var rot = EulerMath.FromEuler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var head = Target.Position + TargetOffset;
        var pivot = head + Vector3.Transform(Vector3.UnitX, EulerMath.FromEuler(0f, yaw, 0f)) * Shoulder;
        var at = pivot - forward * Distance;
        if (KeepOutOfWalls && Object.Runtime is { } runtime)
        {
            // From the head out to the shoulder, then back along the view: a wall beside the body counts too.
            pivot = clearance.Clear(runtime, Target, head, pivot);
            at = clearance.Clear(runtime, Target, pivot, pivot - forward * Distance);
        }
        Transform.SetPositionAndRotation(at, rot);
    }
}
