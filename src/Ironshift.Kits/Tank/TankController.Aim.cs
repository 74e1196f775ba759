/*
 * Turns the turret and barrel a little each frame towards the direction AimFrom faces, keeping the
 * angles in TurretYaw and BarrelPitch and writing them out as local rotations.
 */
using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Tank;

public sealed partial class TankController
{
    protected override void OnFrame()
    {
        if (AimFrom == null || (Turret == null && Barrel == null)) return;
        float dt = Clock.Delta;
        var aim = AimFrom.Forward;
        var hull = Transform;
        // The aim in the hull's frame: heading for the turret, pitch for the barrel.
        var local = hull.InverseTransformDirection(aim);
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        // Aiming straight up or down leaves no heading, so the turret then keeps its last yaw.
        if (flat > 1e-6f) TurretYaw = EulerMath.Wrap180(KitPhysics.MoveAngle(TurretYaw, KitPhysics.YawOf(local), TurretTurnSpeed * dt));
        // Negative is up: an aim 30 degrees above the hull gives -30, held to -20 by default.
        float pitch = Math.Clamp(MathF.Atan2(-local.Y, flat) * EulerMath.Rad2Deg, BarrelMinPitch, BarrelMaxPitch);
        BarrelPitch = KitPhysics.MoveTowards(BarrelPitch, pitch, BarrelTurnSpeed * dt);
        if (Turret != null) Turret.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurretYaw * EulerMath.Deg2Rad);
        if (Barrel != null) Barrel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, BarrelPitch * EulerMath.Deg2Rad);
    }
}
