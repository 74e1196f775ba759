namespace Ironshift.Engine.Input;

public sealed partial class InputState
{
    /// <summary>
    /// The scene's camera wants the pointer hidden and kept in the window (mouse look). The desktop
    /// honours it only while the game runs (time scale above 0), so every pause or result panel
    /// gets the pointer back.
    /// </summary>
    public bool PointerCaptureWanted { get; set; }
}
