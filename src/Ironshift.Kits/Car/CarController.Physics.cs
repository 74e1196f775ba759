using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Car;

public sealed partial class CarController
{
    private Quaternion tilt = Quaternion.Identity;
    private Quaternion written = Quaternion.Identity;

    /// <summary>Heading from the steering, tilted to the ground under it; the body itself never rotates.</summary>
    private void Orient(float dt)
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        var normal = IsGrounded ? suspension.GroundNormal : Vector3.UnitY;
        // Heading changes land at once; only the tilt to the ground is smoothed.
        tilt = Quaternion.Slerp(tilt, FromTo(Vector3.UnitY, normal), KitPhysics.Blend(10f, dt));
        var next = tilt * heading;
        written = next;
        if (Same(Transform.Rotation, next)) return;
        Transform.Rotation = next;
    }

    /// <summary>Someone else turned the car (a parking spot, a reset): drive on from their heading.</summary>
    private void TakeOutsideTurn()
    {
        if (Same(Transform.Rotation, written)) return;
        yaw = HeadingOf(Transform.Forward);
        tilt = Quaternion.Identity;
        written = Transform.Rotation;
    }

    private static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) is > 0.9999999f or < -0.9999999f;

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private static float HeadingOf(Vector3 forward) =>
        forward.X * forward.X + forward.Z * forward.Z > 1e-8f ? KitPhysics.YawOf(forward) : 0f;
}
