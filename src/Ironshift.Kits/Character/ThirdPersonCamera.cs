using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Character;

/// <summary>
/// The robot's orbit camera. While <see cref="Frozen"/> it ignores the orbit input and keeps whatever way
/// it was turned (a lock-on aims it), still following the target.
/// </summary>
public sealed class ThirdPersonCamera : OrbitCamera
{
    public ThirdPersonCamera()
    {
        TargetOffset = new Vector3(0f, 1.6f, 0f);
        Distance = 5f;
        StickDegreesPerSecond = 150f;
        MinPitch = -25f;
        MaxPitch = 60f;
        StartPitch = 15f;
    }

    /// <summary>Set by the game to hold the camera's own turn (lock-on).</summary>
    public bool Frozen { get; set; }

    protected override void OnLateFrame()
    {
        if (Target == null) return;
        if (Frozen) TakeOwnTurn();
        else Orbit(Clock.Delta);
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
}
