namespace Ironshift.Engine.Input;

/// <summary>How a key is named on screen: short, as printed on a keyboard.</summary>
public static class KeyNames
{
    private static readonly string[] labels = Build();

    public static string Label(Key key) => (uint)key < (uint)labels.Length ? labels[(int)key] : "";

    /// <summary>A gamepad button as a row shows it: the face buttons by place, so every layout reads the same.</summary>
    public static string Label(GamepadButton button) => button switch
    {
        GamepadButton.South => "Pad S",
        GamepadButton.East => "Pad E",
        GamepadButton.West => "Pad W",
        GamepadButton.North => "Pad N",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "L stick",
        GamepadButton.RightStick => "R stick",
        _ => button.ToString(),
    };

    private static string[] Build()
    {
        var all = Enum.GetValues<Key>();
        var names = new string[all.Length];
        // Digits are computed from their distance to D0: D7 gives '0' + 7, "7".
        foreach (var key in all)
            names[(int)key] = key switch
            {
                Key.None => "",
                >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
                Key.Escape => "Esc",
                Key.Backspace => "Bksp",
                _ => key.ToString(),
            };
        return names;
    }
}
