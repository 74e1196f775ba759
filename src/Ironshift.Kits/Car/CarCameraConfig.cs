using Ironshift.Engine;

namespace Ironshift.Kits.Car;

/// <summary>Per-vehicle follow distance and height for the car camera, on the object tagged "Player".</summary>
public sealed class CarCameraConfig : Component
{
    public float Distance { get; set; } = 6f;
    public float Height { get; set; } = 2f;
}
