using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Character;

public sealed partial class ThirdPersonCharacter
{
    /// <summary>The input turned into a world direction on the ground plane, by the camera's heading.</summary>
    private Vector3 ToWorld(Vector2 input)
    {
        if (input == Vector2.Zero) return Vector3.Zero;
        float yaw = 0f;
        if (CameraTransform != null)
        {
            var f = CameraTransform.Forward;
            if (f.X * f.X + f.Z * f.Z > 1e-8f) yaw = KitPhysics.YawOf(f);
            else yaw = KitPhysics.YawOf(CameraTransform.Up * -MathF.Sign(f.Y)); // looking straight down or up
        }
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        return Vector3.Transform(new Vector3(input.X, 0f, input.Y), rot);
    }

    /// <summary>Yaw only, turned toward the walking direction; pitch and roll from any push are dropped.</summary>
    private void KeepUpright(Vector3 move, float dt)
    {
        var t = Transform;
        var f = t.Forward;
        float yaw = f.X * f.X + f.Z * f.Z > 1e-8f ? KitPhysics.YawOf(f) : 0f;
        float target = move.LengthSquared() > 1e-6f ? KitPhysics.YawOf(move) : yaw;
        float next = KitPhysics.MoveAngle(yaw, target, TurnSpeed * dt);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, next * EulerMath.Deg2Rad);
        if (Quaternion.Dot(upright, t.Rotation) is > 0.999999f or < -0.999999f) return;
        t.Rotation = upright;
    }

    /// <summary>A ray down from inside the capsule's bottom that ignores the character's own body.</summary>
    private bool CheckGround()
    {
        var t = Transform;
        Vector3 feet = t.Position;
        if (capsule != null)
        {
            float scaleY = MathF.Abs(t.LossyScale.Y);
            feet = t.TransformPoint(capsule.Center) - Vector3.UnitY * (capsule.Height * 0.5f * scaleY);
        }
        const float lift = 0.1f;
        return KitPhysics.CastIgnoring(body, Runtime, feet + Vector3.UnitY * lift, -Vector3.UnitY,
            lift + GroundCheckDistance, GroundMask, out _);
    }
}
