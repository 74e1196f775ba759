using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

// The shapes colliders build. Each answers a ray in closed form: the library's general ray cast walks the
// shape's support points iteratively, which made a shot across a crowd cost tens of microseconds. Contacts
// still use the inherited support maps. As with the general cast, a ray starting inside reports a hit at 0
// with no normal, and the direction need not be of unit length (the hit lies at origin + lambda * direction).

/// <summary>A box answering rays with its slabs.</summary>
internal sealed class RayBoxShape(Vector3 size) : BoxShape(size.ToJ())
{
    private readonly Vector3 half = size * 0.5f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        RayMath.Box(origin.ToV(), direction.ToV(), half, out normal, out lambda);
}

/// <summary>A sphere answering rays by its quadratic.</summary>
internal sealed class RaySphereShape(float radius) : SphereShape(radius)
{
    private readonly float r = radius;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        RayMath.Sphere(origin.ToV(), direction.ToV(), Vector3.Zero, r, out normal, out lambda);
}

/// <summary>A capsule along its own Y (<paramref name="length"/> between the caps' centres) answering rays in closed form.</summary>
internal sealed class RayCapsuleShape(float radius, float length) : CapsuleShape(radius, length)
{
    private readonly float r = radius, halfLength = length * 0.5f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        RayMath.Capsule(origin.ToV(), direction.ToV(), r, halfLength, out normal, out lambda);
}

/// <summary>
/// A shape moved and turned inside its body: the ray is taken into the inner shape's frame, which keeps the
/// inner shape's own closed form. The turn must be a pure rotation (colliders build it from a quaternion).
/// </summary>
internal sealed class RayTransformedShape(RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation)
{
    private readonly RigidBodyShape inner = inner;
    private readonly JVector translation = translation;
    private readonly JMatrix rotation = rotation;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = JVector.TransposedTransform(origin - translation, rotation);
        var d = JVector.TransposedTransform(direction, rotation);
        bool hit = inner.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, rotation);
        return hit;
    }
}

internal static class RayMath
{
    private const float Parallel = 1e-12f;

    public static bool Box(Vector3 o, Vector3 d, Vector3 half, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = half[i];
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t0 = (-hi - oi) * inv, t1 = (hi - oi) * inv;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) { enter = t0; axis = i; }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        if (exit < 0f) return false;
        if (enter <= 0f || axis < 0) return true; // the origin is inside
        lambda = enter;
        var n = Vector3.Zero;
        n[axis] = d[axis] > 0f ? -1f : 1f;
        normal = n.ToJ();
        return true;
    }

    public static bool Sphere(Vector3 o, Vector3 d, Vector3 center, float r, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var m = o - center;
        float c = m.LengthSquared() - r * r;
        if (c <= 0f) return true;
        float a = d.LengthSquared();
        float b = Vector3.Dot(m, d);
        if (b >= 0f || a < Parallel) return false; // outside and heading away
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(m + d * lambda).ToJ();
        return true;
    }

    public static bool Capsule(Vector3 o, Vector3 d, float r, float halfLength, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float y = Math.Clamp(o.Y, -halfLength, halfLength);
        if ((o - new Vector3(0f, y, 0f)).LengthSquared() <= r * r) return true;

        // Outside the capsule, the first point met is the nearest of the side's and the two caps' entries.
        bool hit = false;
        float best = float.PositiveInfinity;
        float a = d.X * d.X + d.Z * d.Z;
        float c = o.X * o.X + o.Z * o.Z - r * r;
        if (a >= Parallel && c > 0f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float disc = b * b - a * c;
            if (b < 0f && disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float py = o.Y + d.Y * t;
                if (py >= -halfLength && py <= halfLength)
                {
                    best = t;
                    hit = true;
                    normal = new JVector((o.X + d.X * t) / r, 0f, (o.Z + d.Z * t) / r);
                }
            }
        }
        for (int s = -1; s <= 1; s += 2)
        {
            var cap = new Vector3(0f, s * halfLength, 0f);
            if (Sphere(o, d, cap, r, out var n, out float t) && t < best)
            {
                best = t;
                hit = true;
                normal = n;
            }
        }
        if (hit) lambda = best;
        return hit;
    }
}
