using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter = static hit => hit.Lambda > InsideDistance;
    private readonly List<IDynamicTreeProxy> queryHits = new();
    // Ties (surfaces laid over one another) by collider id: the tree's order is no order to rely on.
    private readonly Comparison<RaycastHit> byDistance = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
    };
    private int rayMask;
    private Predicate<Collider>? rayAccept;

    /// <summary>A hit this close to the origin means the ray starts inside that collider.</summary>
    private const float InsideDistance = 1e-4f;

    /// <summary>
    /// The nearest solid collider on a layer of <paramref name="layerMask"/> that a ray meets within
    /// <paramref name="maxDistance"/> (exclusive; infinity for no limit). Triggers and disabled colliders are
    /// never hit, nor a collider that contains the origin, so a shooter's ray never hits the shooter.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        rayMask = layerMask;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        // A shape that holds the origin (the shooter's own capsule) reports a hit at 0: the post filter passes
        // it over, and the tree goes on to the nearest hit beyond.
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, rayPreFilter, rayPostFilter,
                out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, PhysicsLayers.DefaultRaycastLayers, out hit);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>, passing over the colliders
    /// <paramref name="accept"/> refuses: the nearest of the rest, found without collecting every hit. Keep the
    /// predicate in a field, so a query every frame allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Predicate<Collider> accept, out RaycastHit hit)
    {
        rayAccept = accept;
        try { return Raycast(origin, direction, maxDistance, layerMask, out hit); }
        finally { rayAccept = null; }
    }

    /// <summary>Every solid collider the ray meets, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (!TryDirection(direction, maxDistance, out var dir)) return 0;
        var o = origin.ToJ();
        var d = dir.ToJ();
        queryHits.Clear();
        // A ray of finite length asks the tree for what its segment's box holds, not for all along the line.
        if (float.IsFinite(maxDistance)) world.DynamicTree.Query(queryHits, SegmentBox(o, d, maxDistance));
        else world.DynamicTree.Query(queryHits, o, d);
        foreach (var proxy in queryHits)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) continue;
            if (c.IsTrigger || !PhysicsLayers.Contains(layerMask, c.Object.Layer)) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda >= maxDistance || lambda <= InsideDistance) continue;
            results.Add(new RaycastHit(c, origin + dir * lambda, normal.ToV(), lambda));
        }
        queryHits.Clear();
        results.Sort(byDistance);
        return results.Count;
    }

    /// <summary>
    /// The colliders on layers of <paramref name="layerMask"/> that overlap a sphere, into
    /// <paramref name="results"/> (cleared first); triggers only when asked.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        var probe = new SphereProbe(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in queryHits)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } col) continue;
            if ((col.IsTrigger && !includeTriggers) || !PhysicsLayers.Contains(layerMask, col.Object.Layer)) continue;
            var rb = shape.RigidBody!;
            var orientation = rb.Orientation;
            var position = rb.Position;
            if (NarrowPhase.Overlap(probe, shape, identity, orientation, c, position)) results.Add(col);
        }
        queryHits.Clear();
        return results.Count;
    }

    /// <summary>
    /// The colliders on layers of <paramref name="layerMask"/> that overlap a box of
    /// <paramref name="halfExtents"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>,
    /// into <paramref name="results"/> (cleared first); triggers only when asked. Its box of bounds reaching in
    /// is not enough: the turned box itself must meet the collider.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        var h = Vector3.Abs(halfExtents);
        if (!(h.X > 0f && h.Y > 0f && h.Z > 0f) || !float.IsFinite(h.X + h.Y + h.Z) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        var q = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        // The turned box's bounds: each world axis takes the extents' reach along it.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var reach = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        var c = center.ToJ();
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        var probe = new BoxProbe(h);
        var orientation = q.ToJ();
        foreach (var proxy in queryHits)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } col) continue;
            if ((col.IsTrigger && !includeTriggers) || !PhysicsLayers.Contains(layerMask, col.Object.Layer)) continue;
            var rb = shape.RigidBody!;
            var other = rb.Orientation;
            var position = rb.Position;
            if (NarrowPhase.Overlap(probe, shape, orientation, other, c, position)) results.Add(col);
        }
        queryHits.Clear();
        return results.Count;
    }

    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f)) return false;
        dir = direction / len;
        return true;
    }

    private static JBoundingBox SegmentBox(in JVector origin, in JVector dir, float length)
    {
        var end = origin + dir * length;
        return new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        return !c.IsTrigger && PhysicsLayers.Contains(rayMask, c.Object.Layer) && (rayAccept == null || rayAccept(c));
    }

    /// <summary>A box for overlap tests, in its own frame, without a shape object per query.</summary>
    private readonly struct BoxProbe(Vector3 half) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) =>
            result = new JVector(direction.X >= 0f ? half.X : -half.X, direction.Y >= 0f ? half.Y : -half.Y, direction.Z >= 0f ? half.Z : -half.Z);

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>A sphere for overlap tests, without a shape object per query.</summary>
    private readonly struct SphereProbe(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            float len = direction.Length();
            result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0f, 0f);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
