/*
 * Maps raylib key codes to the game's keys through one flat table, built once when the class is
 * first used. ToKey searches it for a single key, while All exposes it in a fixed order, so
 * RaylibInput can keep a held flag per index. Several raylib keys may share one game key, but no
 * raylib key appears twice.
 */
using Ironshift.Engine.Input;
using Raylib_cs;

namespace Ironshift.Desktop.Input;

/// <summary>raylib's key codes to the game's keys (left and right modifiers share one key).</summary>
public static class KeyCodes
{
    private static readonly (KeyboardKey Raylib, Key Key)[] pairs = Build();

    /// <summary>Every raylib key the game listens to, with its game key.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Key)> All => pairs;

    /// <summary>
    /// Linear search; a key missing from the table gives Key.None.
    /// </summary>
    public static Key ToKey(KeyboardKey k)
    {
        foreach (var (r, key) in pairs)
            if (r == k) return key;
        return Key.None;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i to both enums pairs A to Z by position, so i = 2 gives C on both sides; this
        // needs consecutive values in each enum.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Enter, Key.Enter));
        // Both Enter keys feed one game key, so RaylibInput releases it only when neither is held.
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.LeftShift, Key.Shift));
        list.Add((KeyboardKey.RightShift, Key.Shift));
        list.Add((KeyboardKey.LeftControl, Key.Ctrl));
        list.Add((KeyboardKey.RightControl, Key.Ctrl));
        list.Add((KeyboardKey.LeftAlt, Key.Alt));
        list.Add((KeyboardKey.RightAlt, Key.Alt));
        return list.ToArray();
    }
}
