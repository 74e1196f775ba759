using System.Numerics;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// Collects the boxes of a live scene for the bake: walkable ground from <see cref="NavSurface"/>
/// objects, obstacles from <see cref="NavObstacle"/> objects and objects tagged "building", each with
/// its children (solid box colliders, or box renderers where an object has no collider). As a
/// runtime system it bakes each scene that has ground as soon as the scene is loaded.
/// </summary>
public sealed class NavMeshBaker : IRuntimeSystem
{
    public const string BuildingTag = "building";

    private readonly Runtime runtime;

    private NavMeshBaker(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Adds the baker to a runtime once.</summary>
    public static NavMeshBaker Install(Runtime runtime)
    {
        if (runtime.GetSystem<NavMeshBaker>() is { } existing) return existing;
        var baker = new NavMeshBaker(runtime);
        runtime.AddSystem(baker);
        return baker;
    }

    public void OnSceneLoaded(Scene scene) => runtime.Services.Navigation.Rebake(runtime);

    public static bool HasSurfaces(Runtime runtime)
    {
        foreach (var o in runtime.LiveObjects())
            if (o.ActiveInHierarchy && o.GetComponent<NavSurface>() != null) return true;
        return false;
    }

    public static NavMesh BakeScene(Runtime runtime, NavBakeSettings? settings = null)
    {
        var ground = new List<NavBox>();
        var obstacles = new List<NavBox>();
        foreach (var o in runtime.LiveObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            if (IsObstacle(o))
            {
                if (!AncestorIs(o, surfaceToo: false)) Collect(o, obstacles, skipObstacles: false);
            }
            else if (o.GetComponent<NavSurface>() != null && !AncestorIs(o, surfaceToo: true))
                Collect(o, ground, skipObstacles: true);
        }
        return NavMesh.Bake(ground, obstacles, settings);
    }

    private static bool IsObstacle(SceneObject o) => o.GetComponent<NavObstacle>() != null || o.Tag == BuildingTag;

    /// <summary>Whether an ancestor already collects this object's boxes.</summary>
    private static bool AncestorIs(SceneObject o, bool surfaceToo)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (IsObstacle(p) || (surfaceToo && p.GetComponent<NavSurface>() != null)) return true;
        return false;
    }

    private static void Collect(SceneObject o, List<NavBox> into, bool skipObstacles)
    {
        if (!o.ActiveInHierarchy) return;
        var surface = o.GetComponent<NavSurface>();
        var obstacle = o.GetComponent<NavObstacle>();
        if (obstacle != null && obstacle.Size != Vector3.Zero) into.Add(WorldBox(o.Transform, obstacle.Center, obstacle.Size));
        else if (obstacle == null && surface != null && surface.Size != Vector3.Zero) into.Add(WorldBox(o.Transform, surface.Center, surface.Size));
        else OwnBoxes(o, into);
        foreach (var child in o.Children)
            if (!(skipObstacles && IsObstacle(child))) Collect(child, into, skipObstacles);
    }

    /// <summary>The boxes an object already carries: its solid box colliders, else its box renderers.</summary>
    private static void OwnBoxes(SceneObject o, List<NavBox> into)
    {
        int before = into.Count;
        foreach (var c in o.Components)
            if (c is BoxCollider { Enabled: true, IsTrigger: false } box)
                into.Add(WorldBox(o.Transform, box.Center, box.Size));
        if (into.Count > before) return;
        foreach (var c in o.Components)
            if (c is MeshRenderer { Shape: { IsComposite: false, Kind: PrimitiveKind.Box } shape })
                into.Add(WorldBox(o.Transform, Vector3.Zero, shape.Size));
    }

    /// <summary>A local box on a transform as a world box turned only about the vertical axis.</summary>
    public static NavBox WorldBox(Transform t, Vector3 center, Vector3 size)
    {
        var scale = Vector3.Abs(t.LossyScale);
        return new NavBox(t.TransformPoint(center), Vector3.Abs(size) * scale, t.EulerAngles.Y);
    }
}
