using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Character;

/// <summary>
/// A camera that orbits its target at a fixed distance: the mouse (dragging over empty screen) or the
/// right stick turns it. While <see cref="Frozen"/> it ignores the orbit input and keeps whatever way it
/// was turned (a lock-on aims it), still following the target. Sits on the camera's own object.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    private float yaw, pitch;
    private bool placed;

    public Transform? Target { get; set; }
    /// <summary>The orbit's centre above the target's origin.</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1.6f, 0f);
    public float Distance { get; set; } = 5f;
    /// <summary>Degrees per unit of the mouse axes.</summary>
    public float MouseDegrees { get; set; } = 3f;
    /// <summary>Degrees per second at full right stick.</summary>
    public float StickDegreesPerSecond { get; set; } = 150f;
    /// <summary>Pitch limits in degrees; positive looks down.</summary>
    public float MinPitch { get; set; } = -25f;
    public float MaxPitch { get; set; } = 60f;
    public float StartPitch { get; set; } = 15f;
    /// <summary>Mouse orbit only while dragging; off, every mouse move turns the camera.</summary>
    public bool DragToOrbit { get; set; } = true;

    /// <summary>Set by the game to hold the camera's own turn (lock-on).</summary>
    public bool Frozen { get; set; }

    public float Yaw => yaw;
    public float Pitch => pitch;

    /// <summary>Puts the camera behind the target at once.</summary>
    public void SnapBehindTarget()
    {
        if (Target == null) return;
        var f = Target.Forward;
        yaw = f.X * f.X + f.Z * f.Z > 1e-8f ? KitPhysics.YawOf(f) : 0f;
        pitch = Math.Clamp(StartPitch, MinPitch, MaxPitch);
        placed = true;
        Place();
    }

    protected override void OnActivate()
    {
        if (!placed) SnapBehindTarget();
    }

    protected override void OnLateFrame()
    {
        if (Target == null) return;
        if (Frozen) TakeOwnTurn();
        else
        {
            var (dy, dp) = OrbitInput.Read(Runtime, DragToOrbit, MouseDegrees, StickDegreesPerSecond, Clock.Delta);
            yaw = EulerMath.Wrap180(yaw + dy);
            pitch = Math.Clamp(pitch + dp, MinPitch, MaxPitch);
        }
        Place();
    }

    /// <summary>Reads yaw and pitch back from the rotation someone else gave the camera.</summary>
    private void TakeOwnTurn()
    {
        var f = Transform.Forward;
        float flat = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (flat > 1e-6f) yaw = KitPhysics.YawOf(f);
        pitch = Math.Clamp(MathF.Atan2(-f.Y, flat) * EulerMath.Rad2Deg, MinPitch, MaxPitch);
    }

    private void Place()
    {
        if (Target == null) return;
        var rot = EulerMath.FromEuler(pitch, yaw, 0f);
        var pivot = Target.Position + TargetOffset;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        Transform.SetPositionAndRotation(pivot - forward * Distance, rot);
    }
}
