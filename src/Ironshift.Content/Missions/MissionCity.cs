using Ironshift.Content.City;

namespace Ironshift.Content.Missions;

/// <summary>
/// The mission world's city: ground at height 0 tagged "Land" (the flying heights of the missions are
/// world heights), a wide grid whose outer streets make a ring road, a solid river that fires contacts,
/// and no walls: what leaves the city meets the out-of-bounds zones instead.
/// </summary>
public static class MissionCity
{
    public const float Ground = 0f;
    public const float HalfSize = 330f;
    public const float StreetSpacing = 60f;
    public const float RiverSouth = 282f, RiverNorth = 312f;
    public const float MaxBuildingHeight = 62f;

    public static readonly CityLayout Layout = new()
    {
        Ground = Ground,
        HalfSize = HalfSize,
        StreetLines = [-270f, -210f, -150f, -90f, -30f, 30f, 90f, 150f, 210f, 270f],
        StreetWidth = 16f,
        RiverSouth = RiverSouth,
        RiverNorth = RiverNorth,
        SolidWater = true,
        EdgeWalls = false,
        GroundTag = Ironshift.Game.vehicle_modes.VehicleTags.Land,
        MaxBuildingHeight = MaxBuildingHeight,
        Seed = 5,
    };
}
