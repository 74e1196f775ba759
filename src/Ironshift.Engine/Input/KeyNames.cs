/*
 * Builds the table of key labels once, indexed by the key's numeric value, so Label is a
 * bounds-checked array read that gives "" for values outside the enum.
 */
namespace Ironshift.Engine.Input;

/// <summary>How a key is named on screen: short, as printed on a keyboard.</summary>
public static class KeyNames
{
    private static readonly string[] labels = Build();

    public static string Label(Key key) => (uint)key < (uint)labels.Length ? labels[(int)key] : "";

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
