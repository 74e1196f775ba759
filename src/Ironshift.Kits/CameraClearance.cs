using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits;

/// <summary>
/// Keeps a following camera out of walls: a ray from the point it looks at toward where it wants to be;
/// when something solid stands in between, the camera comes in to just short of it. Solid means static
/// colliders and kinematic bodies (buildings, parked cars), not the followed body itself nor anything that
/// moves by physics (traffic, debris), which would make the view jump. One per camera (it keeps its hit list).
/// </summary>
public sealed class CameraClearance
{
    /// <summary>How far the camera keeps from a surface, so its near plane does not cut into it.</summary>
    public const float Margin = 0.45f;

    private readonly List<RaycastHit> hits = new();

    public Vector3 Clear(Runtime runtime, Transform? followed, Vector3 from, Vector3 wanted)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        var path = wanted - from;
        float length = path.Length();
        if (world == null || length < 1e-4f) return wanted;
        var dir = path / length;
        world.RaycastAll(from, dir, length + Margin, PhysicsLayers.DefaultRaycastLayers, hits);
        var result = wanted;
        foreach (var h in hits)
        {
            if (h.Body is { IsKinematic: false } || IsPartOf(h.Object, followed?.Object)) continue;
            result = from + dir * MathF.Max(0f, h.Distance - Margin);
            break;
        }
        hits.Clear();
        return result;
    }

    private static bool IsPartOf(SceneObject hit, SceneObject? followed)
    {
        if (followed == null) return false;
        for (var o = hit; o != null; o = o.Parent)
            if (o == followed) return true;
        return false;
    }
}
