namespace Ironshift.Content.City;

/// <summary>
/// What tells one city from another: its ground height and size, where its streets and river run, how its
/// water and its edges behave, and its start positions (x, z, yaw), entry i for level i.
/// </summary>
public sealed record CityLayout
{
    public required float Ground { get; init; }
    public required float HalfSize { get; init; }
    public required float[] StreetLines { get; init; }
    public float StreetWidth { get; init; } = 14f;
    /// <summary>The river's z range, along the north of the city.</summary>
    public required float RiverSouth { get; init; }
    public required float RiverNorth { get; init; }
    /// <summary>A solid water surface fires contacts; a volume lets bodies sink in.</summary>
    public bool SolidWater { get; init; }
    /// <summary>Invisible walls round the edge keep bodies in.</summary>
    public bool EdgeWalls { get; init; } = true;
    /// <summary>Tag of the ground slabs.</summary>
    public string GroundTag { get; init; } = "Untagged";
    public float MaxBuildingHeight { get; init; } = 56f;
    public (float X, float Z, float Yaw)[] Starts { get; init; } = [];
    /// <summary>Mixed into the building heights, so two cities do not look alike.</summary>
    public int Seed { get; init; }
}
