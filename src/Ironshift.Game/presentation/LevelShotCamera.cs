using System.Numerics;
using Ironshift.Engine;
using Ironshift.Kits;

namespace Ironshift.Game.presentation;

/// <summary>
/// A camera watching a model from a fixed place beside it that follows only the model's heading, so the
/// shot stays level however the model is tilted (a car on a kerb, a banking jet) and keeps the model in the
/// middle of the picture. It comes in rather than stand inside a wall.
/// </summary>
public sealed class LevelShotCamera : Behaviour
{
    public Transform? Subject;

    /// <summary>Where the camera stands, in the subject's heading frame (x right, z ahead), world units.</summary>
    public Vector3 Offset = new(4f, 3.4f, -7f);

    /// <summary>The point looked at, this high over the subject's origin.</summary>
    public float LookHeight = 1.3f;

    private readonly CameraClearance clearance = new();

    protected override void OnActivate() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        if (Subject == null) return;
        var f = Subject.Forward;
        float yaw = f.X * f.X + f.Z * f.Z > 1e-8f ? MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg : 0f;
        var heading = EulerMath.FromEuler(0f, yaw, 0f);
        var look = Subject.Position + new Vector3(0f, LookHeight, 0f);
        var at = clearance.Clear(Runtime, Subject, look, Subject.Position + Vector3.Transform(Offset, heading));
        Transform.SetPositionAndRotation(at, EulerMath.LookRotation(look - at, Vector3.UnitY));
    }
}
