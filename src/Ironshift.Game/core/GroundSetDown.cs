using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Game.core;

/// <summary>
/// Where a conversion's new form comes down: on the static ground or roof under it, with its solid boxes
/// (as it is turned now) resting just clear of that surface and of every wall beside it. A spot the form
/// does not fit (an alley narrower than its wings, inside a building it crashed into) gives way to the
/// nearest one it fits within <see cref="Reach"/>. The physics would otherwise push a form that appears
/// inside solid geometry out wherever it can, which in a narrow gap is down through the street.
/// </summary>
public sealed class GroundSetDown
{
    /// <summary>Space left under the form's lowest box.</summary>
    public const float Clearance = 0.05f;
    /// <summary>How far round its spot a form may be moved to find room.</summary>
    public const float Reach = 40f;
    public const float RingStep = 2f;
    /// <summary>How far above the form the ground is looked for.</summary>
    private const float CastHeight = 500f;
    /// <summary>Boxes are tested this much smaller, so a form touching the ground or a wall still fits.</summary>
    private const float Skin = 0.03f;

    private readonly List<BoxCollider> boxes = new(8);
    private readonly List<Collider> met = new(16);
    private readonly List<RaycastHit> hits = new(16);
    private readonly Vector3[] offsets = new Vector3[8];
    private readonly Vector3[] halves = new Vector3[8];
    private readonly Quaternion[] turns = new Quaternion[8];
    private readonly int[] masks = new int[8];

    /// <summary>
    /// Moves <paramref name="form"/> onto the ground under it (or the nearest spot round it where it fits);
    /// false, leaving it where it is, when nothing lies below it at all (off the edge of the world).
    /// </summary>
    public bool SetDown(Runtime runtime, SceneObject form)
    {
        var world = Physics.Of(runtime);
        var body = form.GetComponent<PhysicsBody>();
        int n = Measure(world, form, out float lowest, out float top);
        if (n == 0) return false;
        var at = form.Transform.Position;
        // Surfaces up to the form's top count as under it: a form sunk into the street stands on the street.
        float under = at.Y + top;
        if (!Surface(world, at, under, body, hits, out float ground)) return false;

        for (float r = 0f; r <= Reach; r += RingStep)
        {
            int around = r == 0f ? 1 : Math.Max(8, (int)MathF.Round(MathF.Tau * r / RingStep));
            for (int i = 0; i < around; i++)
            {
                float a = i * MathF.Tau / around;
                var spot = new Vector3(at.X + MathF.Sin(a) * r, 0f, at.Z + MathF.Cos(a) * r);
                if (r > 0f && !Surface(world, spot with { Y = at.Y }, under, body, hits, out ground)) continue;
                spot.Y = ground + Clearance - MathF.Min(0f, lowest);
                if (Fits(world, form, body, spot, n)) { Place(form, spot); return true; }
            }
        }
        // Nowhere near is clear: on top of whatever stands at the spot, never inside it.
        Surface(world, at, float.PositiveInfinity, body, hits, out ground);
        Place(form, new Vector3(at.X, ground + Clearance - MathF.Min(0f, lowest), at.Z));
        return true;
    }

    /// <summary>
    /// The height of the static surface at <paramref name="at"/>'s x and z: the highest at or below
    /// <paramref name="under"/>, or, when everything lies above (a form under the street), the lowest of them.
    /// </summary>
    public static bool Surface(PhysicsWorld world, Vector3 at, float under, PhysicsBody? own, List<RaycastHit> scratch, out float height)
    {
        height = 0f;
        float start = (float.IsFinite(under) ? MathF.Max(under, at.Y) : at.Y) + CastHeight;
        int n = world.RaycastAll(new Vector3(at.X, start, at.Z), -Vector3.UnitY, 4f * CastHeight, PhysicsLayers.DefaultRaycastLayers, scratch);
        float below = float.NegativeInfinity, above = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var h = scratch[i];
            // Ground is what does not move: a traffic car or the form itself is no place to stand.
            if (h.Body != null || (own != null && h.Body == own)) continue;
            float y = h.Point.Y;
            if (y <= under) below = MathF.Max(below, y);
            else above = MathF.Min(above, y);
        }
        scratch.Clear();
        if (below > float.NegativeInfinity) height = below;
        else if (above < float.PositiveInfinity) height = above;
        else return false;
        return true;
    }

    /// <summary>The form's solid boxes relative to its origin; the lowest and highest reach of them below and above it.</summary>
    private int Measure(PhysicsWorld world, SceneObject form, out float lowest, out float top)
    {
        lowest = float.PositiveInfinity;
        top = 0f;
        boxes.Clear();
        form.GetComponentsInChildren(boxes);
        var origin = form.Transform.Position;
        int n = 0;
        foreach (var b in boxes)
        {
            if (b.IsTrigger || !b.Enabled || n == offsets.Length) continue;
            var t = b.Object.Transform;
            var m = t.WorldMatrix;
            var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            var half = Vector3.Abs(b.Size) * scale * 0.5f;
            var turn = t.Rotation;
            var centre = Vector3.Transform(b.Center, m);
            var rot = Matrix4x4.CreateFromQuaternion(turn);
            float reachY = MathF.Abs(rot.M12) * half.X + MathF.Abs(rot.M22) * half.Y + MathF.Abs(rot.M32) * half.Z;
            offsets[n] = centre - origin;
            halves[n] = Vector3.Max(half - new Vector3(Skin), new Vector3(Skin));
            turns[n] = turn;
            int mask = 0;
            for (int l = 0; l < PhysicsLayers.Count; l++)
                if (world.GetLayerCollision(b.Object.Layer, l)) mask |= 1 << l;
            masks[n] = mask;
            lowest = MathF.Min(lowest, offsets[n].Y - reachY);
            top = MathF.Max(top, offsets[n].Y + reachY);
            n++;
        }
        boxes.Clear();
        if (n == 0) lowest = 0f;
        return n;
    }

    private bool Fits(PhysicsWorld world, SceneObject form, PhysicsBody? body, Vector3 spot, int n)
    {
        for (int i = 0; i < n; i++)
        {
            world.OverlapBox(spot + offsets[i], halves[i], turns[i], masks[i], met);
            foreach (var c in met)
            {
                if (body != null && c.AttachedBody == body) continue;
                if (IsPartOf(c.Object, form)) continue;
                met.Clear();
                return false;
            }
        }
        met.Clear();
        return true;
    }

    private static bool IsPartOf(SceneObject o, SceneObject form)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == form) return true;
        return false;
    }

    private static void Place(SceneObject form, Vector3 spot)
    {
        form.Transform.Position = spot;
        if (form.GetComponent<PhysicsBody>() is { } body && !body.IsKinematic)
        {
            // Set down, not thrown: it keeps no fall speed from before the conversion.
            var v = body.Velocity;
            if (v.Y < 0f) body.Velocity = v with { Y = 0f };
        }
    }
}
