/*
 * Pairs raylib's gamepad buttons with the game's in a single table, which
 * RaylibInput.SampleGamepad walks once a frame to turn button states into presses and releases.
 */
using Raylib_cs;
using Pad = Ironshift.Engine.Input.GamepadButton;

namespace Ironshift.Desktop.Input;

/// <summary>raylib's gamepad buttons to the game's, by place on the pad.</summary>
internal static class PadCodes
{
    /// <summary>
    /// RaylibInput sizes its padDown array from this table and matches the two by index, so a new
    /// row needs no other change there, but the order must stay fixed while running.
    /// </summary>
    public static readonly (GamepadButton Raylib, Pad Pad)[] All =
    [
        (GamepadButton.RightFaceDown, Pad.South),
        (GamepadButton.RightFaceRight, Pad.East),
        (GamepadButton.RightFaceLeft, Pad.West),
        (GamepadButton.RightFaceUp, Pad.North),
        (GamepadButton.LeftTrigger1, Pad.LeftShoulder),
        (GamepadButton.RightTrigger1, Pad.RightShoulder),
        (GamepadButton.LeftTrigger2, Pad.LeftTrigger),
        (GamepadButton.RightTrigger2, Pad.RightTrigger),
        (GamepadButton.MiddleLeft, Pad.Select),
        (GamepadButton.MiddleRight, Pad.Start),
        (GamepadButton.LeftFaceUp, Pad.DpadUp),
        (GamepadButton.LeftFaceDown, Pad.DpadDown),
        (GamepadButton.LeftFaceLeft, Pad.DpadLeft),
        (GamepadButton.LeftFaceRight, Pad.DpadRight),
        (GamepadButton.LeftThumb, Pad.LeftStick),
        (GamepadButton.RightThumb, Pad.RightStick),
    ];
}
