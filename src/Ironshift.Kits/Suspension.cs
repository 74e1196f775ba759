using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Kits;

/// <summary>
/// A spring along one ray down from a vehicle's origin: it holds the body at its ride height, so the
/// colliders never drag on the road and the drive code alone decides the speed.
/// </summary>
internal sealed class Suspension
{
    private static readonly List<Collider> Scratch = new();

    public float RideHeight;
    public float Stiffness = 80f;
    public float Damping = 12f;
    public int GroundMask = PhysicsLayers.DefaultRaycastLayers;

    public bool Grounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public float GroundDistance { get; private set; }

    /// <summary>The ride height from how far the solid colliders reach below the origin, plus a clearance.</summary>
    public static float FromColliders(SceneObject obj, float clearance)
    {
        Scratch.Clear();
        obj.GetComponentsInChildren(Scratch, includeInactive: true);
        float origin = obj.Transform.Position.Y, lowest = origin;
        foreach (var c in Scratch)
            if (!c.IsTrigger) lowest = Math.Min(lowest, c.WorldBounds.Min.Y);
        Scratch.Clear();
        return Math.Max(0f, origin - lowest) + clearance;
    }

    /// <summary>Adds this step's spring to <paramref name="v"/>; true while the ground is within reach.</summary>
    public bool Step(PhysicsBody body, Runtime runtime, ref Vector3 v, float dt)
    {
        var t = body.Transform;
        var up = t.Up;
        // From above the origin: a spring that sags below a small ride height must still see the road.
        const float lift = 1f;
        float reach = lift + RideHeight * 1.5f + 0.2f;
        if (!KitPhysics.CastIgnoring(body, runtime, t.Position + up * lift, -up, reach, GroundMask, out var hit))
        {
            Grounded = false;
            GroundNormal = Vector3.UnitY;
            GroundDistance = float.PositiveInfinity;
            return false;
        }
        Grounded = true;
        GroundDistance = hit.Distance - lift;
        GroundNormal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        float compression = RideHeight - GroundDistance;
        float accel = Stiffness * compression - Damping * Vector3.Dot(v, up);
        if (accel > 0f) v += up * (accel * dt);
        return true;
    }
}
