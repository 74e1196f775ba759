using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game;

/// <summary>
/// Shot and probe rays. A ray that starts inside a collider (an enemy's own capsule, the robot's body
/// around its aiming point) does not see that collider, so a shooter never hits itself.
/// </summary>
internal static class CombatRay
{
    private const float Inside = 1e-4f;
    private static readonly List<RaycastHit> Hits = new();

    public static bool Cast(Runtime runtime, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        var world = Physics.Of(runtime);
        if (world.Raycast(origin, direction, maxDistance, layerMask, out hit) && hit.Distance > Inside) return true;
        if (hit.Collider == null) return false;
        // The nearest hit starts at the origin: look past the colliders that contain it.
        world.RaycastAll(origin, direction, maxDistance, layerMask, Hits);
        for (int i = 0; i < Hits.Count; i++)
        {
            if (Hits[i].Distance <= Inside) continue;
            hit = Hits[i];
            Hits.Clear();
            return true;
        }
        Hits.Clear();
        hit = default;
        return false;
    }
}
