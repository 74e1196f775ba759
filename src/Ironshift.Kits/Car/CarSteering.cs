namespace Ironshift.Kits.Car;

/// <summary>
/// The two global steering switches of the road vehicles, set by the game's control-scheme buttons.
/// Both off: arrow keys and the held arrow buttons steer. The wheel wins if both are on.
/// </summary>
public static class CarSteering
{
    /// <summary>Steer by tilting; on the desktop the mouse's x position across the window stands in for the tilt.</summary>
    public static bool UseAccelerometer;

    /// <summary>Steer by the on-screen steering wheel.</summary>
    public static bool UseSteeringWheel;

    public static void Reset()
    {
        UseAccelerometer = false;
        UseSteeringWheel = false;
    }
}
