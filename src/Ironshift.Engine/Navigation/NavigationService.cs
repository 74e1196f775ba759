namespace Ironshift.Engine.Navigation;

/// <summary>
/// The navigation mesh of the active scene. Baked from the scene's <see cref="NavSurface"/> objects
/// when the scene loads (with <see cref="NavMeshBaker"/> installed) or on first use; content may set one.
/// </summary>
public sealed class NavigationService
{
    private NavMesh? mesh;
    private Scene? scene;

    /// <summary>Bumped whenever the mesh is replaced, so agents re-place themselves.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh last baked or set, without checking the scene.</summary>
    public NavMesh? Current => mesh;

    public NavBakeSettings Settings { get; set; } = NavBakeSettings.Default;

    /// <summary>The mesh of the runtime's active scene, baking it first if the scene changed.</summary>
    public NavMesh? MeshFor(Runtime runtime)
    {
        var active = runtime.Scenes.Active;
        if (active != scene) Rebake(runtime);
        return mesh;
    }

    /// <summary>Uses a mesh made by hand for the active scene.</summary>
    public void SetMesh(Runtime runtime, NavMesh? value)
    {
        scene = runtime.Scenes.Active;
        mesh = value;
        Version++;
    }

    /// <summary>Bakes the active scene again (after its ground or obstacles changed).</summary>
    public void Rebake(Runtime runtime)
    {
        scene = runtime.Scenes.Active;
        mesh = NavMeshBaker.HasSurfaces(runtime) ? NavMeshBaker.BakeScene(runtime, Settings) : null;
        Version++;
        if (mesh != null)
            runtime.Log.Debug($"Navigation baked: {mesh.Width}x{mesh.Depth} cells, {mesh.WalkableCells} walkable, {mesh.RegionCount} regions");
    }
}
