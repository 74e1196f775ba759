using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int[] rayStack = new int[128];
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
        if (!NearestAlong(origin.ToJ(), dir.ToJ(), limit, out var collider, out var normal, out float lambda)) return false;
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

    /// <summary>
    /// The nearest accepted shape the ray meets before <paramref name="limit"/>, walking the broad phase's tree
    /// itself: the ray's inverse direction is worked out once, not twice per axis at every box, and a box
    /// entered past the nearest hit so far is not opened. A shape holding the origin (the shooter's own
    /// capsule) meets the ray at 0 and is passed over. Equal distances go to the collider added first.
    /// </summary>
    private bool NearestAlong(JVector origin, JVector dir, float limit, out Collider collider, out JVector normal, out float lambda)
    {
        collider = null!;
        normal = default;
        lambda = limit;
        var tree = world.DynamicTree;
        int root = tree.Root;
        if (root < 0) return false;
        var nodes = tree.Nodes;
        var inv = new JVector(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        bool found = false;
        int top = 0;
        if (!Enters(nodes[root].ExpandedBox, origin, inv, limit, out _)) return false;
        rayStack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[rayStack[--top]];
            if (node.Proxy is { } proxy)
            {
                if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) continue;
                if (c.IsTrigger || !PhysicsLayers.Contains(rayMask, c.Object.Layer)) continue;
                if (!shape.RayCast(origin, dir, out var n, out float t) || t <= InsideDistance) continue;
                if (t > lambda || (t == lambda && (!found || c.Id >= collider.Id))) continue;
                if (rayAccept != null && !rayAccept(c)) continue;
                (collider, normal, lambda, found) = (c, n, t, true);
                continue;
            }
            bool left = Enters(nodes[node.Left].ExpandedBox, origin, inv, lambda, out float leftAt);
            bool right = Enters(nodes[node.Right].ExpandedBox, origin, inv, lambda, out float rightAt);
            if (top + 2 > rayStack.Length) Array.Resize(ref rayStack, rayStack.Length * 2);
            // The nearer child goes on top, so its hits can close off the farther one.
            if (left && right)
            {
                bool leftFirst = leftAt <= rightAt;
                rayStack[top++] = leftFirst ? node.Right : node.Left;
                rayStack[top++] = leftFirst ? node.Left : node.Right;
            }
            else if (left) rayStack[top++] = node.Left;
            else if (right) rayStack[top++] = node.Right;
        }
        return found;
    }

    // A direction with no part along an axis gets a huge finite inverse: a box beside the ray then gives an
    // empty span on that axis rather than infinity times zero.
    private static float Inverse(float d) => MathF.Abs(d) > 1e-12f ? 1f / d : (d < 0f ? -1e30f : 1e30f);

    /// <summary>Whether the ray enters <paramref name="box"/> by <paramref name="limit"/>, and where (0 when it starts inside).</summary>
    private static bool Enters(in TreeBox box, in JVector o, in JVector inv, float limit, out float enter)
    {
        float x0 = (box.Min.X - o.X) * inv.X, x1 = (box.Max.X - o.X) * inv.X;
        float y0 = (box.Min.Y - o.Y) * inv.Y, y1 = (box.Max.Y - o.Y) * inv.Y;
        float z0 = (box.Min.Z - o.Z) * inv.Z, z1 = (box.Max.Z - o.Z) * inv.Z;
        enter = MathF.Max(MathF.Max(MathF.Min(x0, x1), MathF.Min(y0, y1)), MathF.Max(MathF.Min(z0, z1), 0f));
        float exit = MathF.Min(MathF.Min(MathF.Max(x0, x1), MathF.Max(y0, y1)), MathF.Max(z0, z1));
        return enter <= exit && enter <= limit;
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
