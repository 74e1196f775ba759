using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Kits;

/// <summary>Ray queries the vehicles and the character share; main thread only.</summary>
internal static class KitPhysics
{
    // One list for every kit: queries never nest and everything runs on the main thread.
    private static readonly List<RaycastHit> Hits = new();

    /// <summary>The nearest solid hit along a ray that is not part of <paramref name="self"/>.</summary>
    public static bool CastIgnoring(PhysicsBody? self, Runtime runtime, Vector3 origin, Vector3 direction,
        float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var world = Physics.Of(runtime);
        int n = world.RaycastAll(origin, direction, maxDistance, layerMask, Hits);
        for (int i = 0; i < n; i++)
        {
            var h = Hits[i];
            if (self != null && h.Body == self) continue;
            hit = h;
            Hits.Clear();
            return true;
        }
        Hits.Clear();
        return false;
    }

    /// <summary>The component of <paramref name="v"/> across <paramref name="axis"/> (a unit vector).</summary>
    public static Vector3 Without(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    /// <summary>A frame-rate independent blend factor for a rate per second.</summary>
    public static float Blend(float ratePerSecond, float dt) =>
        ratePerSecond <= 0f ? 1f : 1f - MathF.Exp(-ratePerSecond * Math.Max(0f, dt));

    /// <summary>Yaw in degrees of a direction on the ground plane (0 along +Z, 90 along +X).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * EulerMath.Rad2Deg;

    /// <summary>Moves an angle toward a target by at most <paramref name="maxDelta"/> degrees, the short way round.</summary>
    public static float MoveAngle(float current, float target, float maxDelta)
    {
        float delta = EulerMath.Wrap180(target - current);
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.Sign(delta) * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
