namespace Ironshift.Engine.Input;

/// <summary>
/// Digital buttons of a gamepad, named by place so every layout reads the same: the face buttons by
/// compass point (South is the bottom one), triggers as buttons once pulled past halfway.
/// </summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
}
