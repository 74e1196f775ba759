namespace Ironshift.Engine.Input;

/// <summary>Names of the axes that <see cref="InputState.GetAxis"/> knows.</summary>
public static class Axes
{
    /// <summary>A/D, Left/Right, gamepad left stick X and the on-screen joystick; −1..1, right positive.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>S/W, Down/Up, gamepad left stick Y and the on-screen joystick; −1..1, up positive.</summary>
    public const string Vertical = "Vertical";
    /// <summary>Pointer movement this frame in reference pixels times <see cref="InputState.MouseSensitivity"/>; right positive.</summary>
    public const string MouseX = "Mouse X";
    /// <summary>Pointer movement this frame, up positive.</summary>
    public const string MouseY = "Mouse Y";
    /// <summary>Gamepad right stick, −1..1.</summary>
    public const string RightStickX = "Right Stick X";
    public const string RightStickY = "Right Stick Y";
}
