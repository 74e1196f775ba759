using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Engine.Physics;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// On a flying car, before its aeroplane controller: each time it appears, its nose comes up by
/// <see cref="pitch"/> degrees so the controller launches it climbing out of the street rather than into
/// the next building.
/// </summary>
public sealed class FlightLaunch : Behaviour
{
    public float pitch = 25f;

    protected override void OnActivate()
    {
        var f = Transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg;
        Transform.Rotation = EulerMath.FromEuler(-pitch, yaw, 0f);
    }
}

/// <summary>
/// A point that stays on the static ground (or roof) under its parent, level and facing the parent's heading
/// (rounded to <see cref="snapYaw"/> degrees, so a car set down in a grid city faces along a street):
/// where a flying car's road form comes down.
/// </summary>
public sealed class GroundPoint : Behaviour
{
    public float reach = 400f;
    public float lift = 0.5f;
    /// <summary>0 keeps the parent's heading as it is.</summary>
    public float snapYaw;

    private readonly List<RaycastHit> hits = new();

    protected override void OnLateFrame()
    {
        var parent = Object.Parent;
        if (parent == null) return;
        var from = parent.Transform.Position;
        var f = parent.Transform.Forward;
        float yaw = f.X * f.X + f.Z * f.Z > 1e-8f ? MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg : 0f;
        if (snapYaw > 0f) yaw = MathF.Round(yaw / snapYaw) * snapYaw;
        var body = parent.GetComponent<PhysicsBody>();
        var at = from;
        // Looked for from above, so a parent resting with its origin at or in the street still finds the street.
        if (GroundSetDown.Surface(Physics.Of(Runtime), from, from.Y + 1f, body, hits, out float ground) && from.Y - ground <= reach)
            at = new Vector3(from.X, ground + lift, from.Z);
        Transform.SetPositionAndRotation(at, EulerMath.FromEuler(0f, yaw, 0f));
    }
}
