using Ironshift.Kits.Car;
using Ironshift.Kits.Plane;

namespace Ironshift.Kits;

/// <summary>The kits' static state, reset in one call (the game's reset calls this).</summary>
public static class KitStatics
{
    public static void Reset()
    {
        CarCamera.ResetRegistration();
        CarSteering.Reset();
        DriveButtons.ResetCurrent();
        SteeringWheel.ResetCurrent();
        AeroplaneController.ResetInstance();
        AeroplaneUserControl.HorizontalInput = 0f;
        AeroplaneUserControl.VerticalInput = 0f;
    }
}
