using Ironshift.Content.City;
using Ironshift.Engine;

namespace Ironshift.Content.Robot;

/// <summary>
/// The robot level's city: ground at <see cref="GroundHeight"/>, streets every 60 units, the river as a
/// volume bodies sink into, walls round the edge and the 15 start positions (entry i for level i).
/// </summary>
public static class RobotDistrict
{
    public const float GroundHeight = 36f;
    public const string BuildingTag = CityDistrict.BuildingTag;
    public const string WaterTag = CityDistrict.WaterTag;

    public static readonly CityLayout Layout = new()
    {
        Ground = GroundHeight,
        HalfSize = 180f,
        StreetLines = [-120f, -60f, 0f, 60f, 120f],
        RiverSouth = 140f,
        RiverNorth = 165f,
        // Intersections spread over the district; entry 0 is the centre.
        Starts =
        [
            (0, 0, 0), (-60, -60, 90), (60, -60, 0), (60, 60, 270), (-60, 60, 180),
            (-120, 0, 90), (120, 0, 270), (0, -120, 0), (0, 120, 180), (-120, -120, 45),
            (120, -120, 315), (120, 120, 225), (-120, 120, 135), (-60, 0, 90), (60, 0, 270),
        ],
    };

    internal static CityDistrict Build(SceneObject parent, CityMaterials m) => CityBuilder.Build(parent, m, Layout);
}
