using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Content.City;

/// <summary>
/// A city built by <see cref="CityBuilder"/>: walkable ground at <see cref="Ground"/>, a grid of streets,
/// blocks of buildings tagged "building", a river tagged "water", and the start positions of its layout.
/// </summary>
public sealed class CityDistrict
{
    public const string BuildingTag = "building";
    public const string WaterTag = "water";

    public required SceneObject Root { get; init; }

    /// <summary>Height of the ground's top face.</summary>
    public required float Ground { get; init; }

    /// <summary>Street surfaces as world boxes (their top is the ground height).</summary>
    public required IReadOnlyList<Bounds> Streets { get; init; }

    /// <summary>Every building, tagged "building", with a box collider.</summary>
    public required IReadOnlyList<SceneObject> Buildings { get; init; }

    /// <summary>The flat roof of each building, as a thin world box on its top face.</summary>
    public required IReadOnlyList<Bounds> Roofs { get; init; }

    /// <summary>Water volumes tagged "water": from below the surface to a little above it.</summary>
    public required IReadOnlyList<SceneObject> Water { get; init; }
    public required IReadOnlyList<Bounds> WaterAreas { get; init; }

    /// <summary>Start positions on the streets, facing along them.</summary>
    public required IReadOnlyList<Transform> StartPositions { get; init; }

    /// <summary>Half the side of the square district, centred on the origin.</summary>
    public required float HalfSize { get; init; }

    /// <summary>The street lines (x of the avenues, z of the streets).</summary>
    public required IReadOnlyList<float> StreetLines { get; init; }

    public Vector3 OnGround(float x, float z) => new(x, Ground, z);

    /// <summary>The tallest roof, so flight routes can clear the whole city.</summary>
    public float HighestRoof => Roofs.Count == 0 ? Ground : Roofs.Max(r => r.Max.Y);
}
