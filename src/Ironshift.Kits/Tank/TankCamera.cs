using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Tank;

/// <summary>
/// The tank's camera: it orbits the tank with the mouse (dragging over empty screen) or the right stick,
/// looking over the turret, and is what the turret aims along. It starts behind the hull.
/// </summary>
public sealed class TankCamera : Behaviour
{
    private float yaw, pitch;
    private bool placed;

    public Transform? Target { get; set; }
    public Vector3 TargetOffset { get; set; } = new(0f, 2.5f, 0f);
    public float Distance { get; set; } = 9f;
    public float MouseDegrees { get; set; } = 3f;
    public float StickDegreesPerSecond { get; set; } = 120f;
    public float MinPitch { get; set; } = -10f;
    public float MaxPitch { get; set; } = 45f;
    public float StartPitch { get; set; } = 12f;
    public bool DragToOrbit { get; set; } = true;
    /// <summary>With no orbit input the camera swings back behind the hull at this rate per second; 0 never.</summary>
    public float Recenter { get; set; }

    public float Yaw => yaw;
    public float Pitch => pitch;

    public void SnapBehindTarget()
    {
        if (Target == null) return;
        yaw = HullYaw();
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
        float dt = Clock.Delta;
        var (dy, dp) = OrbitInput.Read(Runtime, DragToOrbit, MouseDegrees, StickDegreesPerSecond, dt);
        if (dy == 0f && dp == 0f && Recenter > 0f)
            yaw += EulerMath.Wrap180(HullYaw() - yaw) * KitPhysics.Blend(Recenter, dt);
        yaw = EulerMath.Wrap180(yaw + dy);
        pitch = Math.Clamp(pitch + dp, MinPitch, MaxPitch);
        Place();
    }

    private float HullYaw()
    {
        var f = Target!.Forward;
        return f.X * f.X + f.Z * f.Z > 1e-8f ? KitPhysics.YawOf(f) : 0f;
    }

    private void Place()
    {
        var rot = EulerMath.FromEuler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        Transform.SetPositionAndRotation(Target!.Position + TargetOffset - forward * Distance, rot);
    }
}
