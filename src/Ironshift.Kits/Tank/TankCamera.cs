using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Tank;

/// <summary>
/// The tank's camera: it orbits the tank looking over the turret, and is what the turret aims along.
/// It starts behind the hull.
/// </summary>
public sealed class TankCamera : OrbitCamera
{
    public TankCamera()
    {
        TargetOffset = new Vector3(0f, 2.5f, 0f);
        Distance = 9f;
        StickDegreesPerSecond = 120f;
        MinPitch = -10f;
        MaxPitch = 45f;
        StartPitch = 12f;
    }

    /// <summary>With no orbit input the camera swings back behind the hull at this rate per second; 0 never.</summary>
    public float Recenter { get; set; }

    protected override void OnLateFrame()
    {
        if (Target == null) return;
        float dt = Clock.Delta;
        if (!Orbit(dt) && Recenter > 0f)
            yaw = EulerMath.Wrap180(yaw + EulerMath.Wrap180(TargetYaw() - yaw) * KitPhysics.Blend(Recenter, dt));
        Place();
    }
}
