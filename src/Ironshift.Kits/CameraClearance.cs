using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Kits;

/// <summary>
/// Keeps a following camera out of walls: a ray from the point it looks at toward where it wants to be;
/// when something solid stands in between, the camera comes in to just short of it. Solid means static
/// colliders and kinematic bodies (buildings, parked cars), not the followed body itself nor anything that
/// moves by physics (traffic, debris), which would make the view jump.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>How far the camera keeps from a surface, so its near plane does not cut into it.</summary>
    public const float Margin = 0.45f;

    private readonly Predicate<Collider> solid;
    private SceneObject? followedNow;

    public CameraClearance() => solid = c => c.AttachedBody is not { IsKinematic: false } && !IsPartOf(c.Object, followedNow);

    public Vector3 Clear(Runtime runtime, Transform? followed, Vector3 from, Vector3 wanted)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        var path = wanted - from;
        float length = path.Length();
        if (world == null || length < 1e-4f) return wanted;
        var dir = path / length;
        // The line itself and four beside it, a margin apart: a body just beside the line of sight
        // would otherwise cut through the edge of the picture.
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(dir, side);
        float nearest = Nearest(world, followed, from, dir, length);
        nearest = MathF.Min(nearest, Nearest(world, followed, from + side * Margin, dir, length));
        nearest = MathF.Min(nearest, Nearest(world, followed, from - side * Margin, dir, length));
        nearest = MathF.Min(nearest, Nearest(world, followed, from + up * Margin, dir, length));
        nearest = MathF.Min(nearest, Nearest(world, followed, from - up * Margin, dir, length));
        return float.IsPositiveInfinity(nearest) ? wanted : from + dir * MathF.Max(0f, nearest - Margin);
    }

    /// <summary>How far along the ray the first solid thing is, or infinity within the length and margin.</summary>
    private float Nearest(PhysicsWorld world, Transform? followed, Vector3 from, Vector3 dir, float length)
    {
        followedNow = followed?.Object;
        bool met = world.Raycast(from, dir, length + Margin, PhysicsLayers.DefaultRaycastLayers, solid, out var hit);
        followedNow = null;
        return met ? hit.Distance : float.PositiveInfinity;
    }

    private static bool IsPartOf(SceneObject hit, SceneObject? followed)
    {
        if (followed == null) return false;
        for (var o = hit; o != null; o = o.Parent)
            if (o == followed) return true;
        return false;
    }
}
