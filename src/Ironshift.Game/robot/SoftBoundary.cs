using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.robot;

/// <summary>
/// Keeps a flying body over the playable area: past an edge of <see cref="Area"/> (ground plane) its heading
/// is turned toward the area's middle, gently at first and at <see cref="TurnRate"/> once it is
/// <see cref="Margin"/> beyond the edge, and above <see cref="Ceiling"/> its nose is brought down the same way.
/// It only turns the body; the flight model flies on along the new nose.
/// </summary>
public sealed class SoftBoundary : Behaviour
{
    /// <summary>The playable rectangle on the ground plane: x from Min.X to Max.X, z from Min.Y to Max.Y.</summary>
    public Vector2 Min = new(-180f, -180f), Max = new(180f, 180f);

    public float Margin = 40f;

    /// <summary>Degrees per second at full strength.</summary>
    public float TurnRate = 60f;

    public float Ceiling = float.PositiveInfinity;

    protected override void OnPhysicsStep()
    {
        var p = Transform.Position;
        float outside = MathF.Max(MathF.Max(Min.X - p.X, p.X - Max.X), MathF.Max(Min.Y - p.Z, p.Z - Max.Y));
        float above = p.Y - Ceiling;
        if (outside <= 0f && above <= 0f) return;

        var f = Transform.Forward;
        float flat = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        float yaw = flat > 1e-6f ? MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg : 0f;
        float pitch = MathF.Atan2(-f.Y, flat) * EulerMath.Rad2Deg; // positive looks down
        float step = TurnRate * GameClock.FixedStep;
        if (outside > 0f)
        {
            var centre = (Min + Max) * 0.5f;
            float home = MathF.Atan2(centre.X - p.X, centre.Y - p.Z) * EulerMath.Rad2Deg;
            float turn = EulerMath.Wrap180(home - yaw);
            float s = step * Math.Min(1f, outside / Margin + 0.1f);
            yaw += Math.Clamp(turn, -s, s);
        }
        if (above > 0f) pitch = MathF.Min(pitch + step * Math.Min(1f, above / Margin + 0.1f), 20f);
        Transform.Rotation = EulerMath.FromEuler(pitch, yaw, 0f);
    }
}
