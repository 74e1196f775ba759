namespace Ironshift.Content.Missions.Helicopter;

/// <summary>The physics layers of the helicopter mode, for the scene and for what measures it.</summary>
public static class HelicopterLayers
{
    /// <summary>The helicopter's forward sensor: it meets only <see cref="Target"/>.</summary>
    public const int Sensor = 22;
    /// <summary>The sensed parts of target helicopters and cars, and persons.</summary>
    public const int Target = 23;
    /// <summary>Missiles: they never meet the helicopter or each other.</summary>
    public const int Missile = 24;
}
