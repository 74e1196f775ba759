using System.Numerics;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// Marks an object (and its children) as walkable ground for the scene's navigation bake. Its box is
/// <see cref="Size"/> around <see cref="Center"/> when a size is set, otherwise the boxes the object
/// already has (box colliders, box renderers).
/// </summary>
public sealed class NavSurface : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; }
}

/// <summary>Marks an object (and its children) as an obstacle that agents path around; boxes as for <see cref="NavSurface"/>.</summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; }
}
