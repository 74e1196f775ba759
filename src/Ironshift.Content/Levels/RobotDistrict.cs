using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Content;

/// <summary>
/// The city district of the robot level: walkable ground at <see cref="GroundHeight"/>, a grid of streets,
/// blocks of buildings tagged "building", a river, and the 15 start positions (entry i for level i).
/// </summary>
public sealed class RobotDistrict
{
    public const float GroundHeight = 36f;
    public const string BuildingTag = "building";
    public const string WaterTag = "water";

    public required SceneObject Root { get; init; }

    /// <summary>Street surfaces as world boxes (their top is the ground height).</summary>
    public required IReadOnlyList<Bounds> Streets { get; init; }

    /// <summary>Every building, tagged "building", with a box collider.</summary>
    public required IReadOnlyList<SceneObject> Buildings { get; init; }

    /// <summary>The flat roof of each building, as a thin world box on its top face.</summary>
    public required IReadOnlyList<Bounds> Roofs { get; init; }

    /// <summary>Water volumes tagged "water": from below the surface to a little above it.</summary>
    public required IReadOnlyList<SceneObject> Water { get; init; }
    public required IReadOnlyList<Bounds> WaterAreas { get; init; }

    /// <summary>15 start positions on the streets, facing along them.</summary>
    public required IReadOnlyList<Transform> StartPositions { get; init; }

    /// <summary>Half the side of the square district, centred on the origin.</summary>
    public required float HalfSize { get; init; }

    public static Vector3 OnGround(float x, float z) => new(x, GroundHeight, z);
}
