using Ironshift.Engine.Input;
using Ironshift.Engine.Services;

namespace Ironshift.Game.menus;

/// <summary>
/// The options screen's key and gamepad button changes: an action takes one new key or button, any other action
/// that had it loses it (the notice says which), and the key map's state is written to the settings' "keys" and
/// "buttons" so the next start reads it back. Actions left at their defaults are left out of the file; one left
/// without a key or button is written "unbound".
/// </summary>
public static class KeyRebinding
{
    /// <summary>Gives <paramref name="action"/> the one key <paramref name="key"/>; returns the actions that lost it.</summary>
    public static IReadOnlyList<string> Rebind(KeyMap map, Settings settings, string action, Key key)
    {
        if (!map.IsAction(action)) throw new ArgumentException($"\"{action}\" is not an action", nameof(action));
        if (key == Key.None) throw new ArgumentException("no key to bind", nameof(key));
        var losers = new List<string>();
        foreach (string other in map.Actions)
        {
            if (other == action || !map.Triggers(other, key)) continue;
            map.Set(other, map.KeysOf(other).Where(k => k != key).ToArray());
            losers.Add(other);
        }
        map.Set(action, key);
        Write(map, settings);
        return losers;
    }

    /// <summary>Gives <paramref name="action"/> the one gamepad button <paramref name="button"/>; returns the actions that lost it.</summary>
    public static IReadOnlyList<string> Rebind(KeyMap map, Settings settings, string action, GamepadButton button)
    {
        if (!map.IsAction(action)) throw new ArgumentException($"\"{action}\" is not an action", nameof(action));
        if (!Enum.IsDefined(button)) throw new ArgumentException("no such gamepad button", nameof(button));
        var losers = new List<string>();
        foreach (string other in map.Actions)
        {
            if (other == action || !map.Triggers(other, button)) continue;
            map.SetButtons(other, map.ButtonsOf(other).Where(b => b != button).ToArray());
            losers.Add(other);
        }
        map.SetButtons(action, button);
        Write(map, settings);
        return losers;
    }

    /// <summary>Every action back to its declared keys and buttons, and the file's "keys" and "buttons" emptied of them.</summary>
    public static void ResetToDefaults(KeyMap map, Settings settings)
    {
        map.Reset();
        foreach (string action in map.Actions)
        {
            settings.Keys.Remove(action);
            settings.Buttons.Remove(action);
        }
    }

    /// <summary>What the screen says after a change.</summary>
    public static string Notice(string action, Key key, IReadOnlyList<string> losers) => Notice(action, KeyNames.Label(key), losers);

    public static string Notice(string action, GamepadButton button, IReadOnlyList<string> losers) => Notice(action, KeyNames.Label(button), losers);

    private static string Notice(string action, string label, IReadOnlyList<string> losers)
    {
        string bound = $"{Name(action)} is on {label}";
        return losers.Count == 0 ? bound : $"{bound}; {label} was taken from {string.Join(", ", losers.Select(Name))}";
    }

    /// <summary>An action as a player reads it: "ThrottleUp" is "Throttle up".</summary>
    public static string Name(string action)
    {
        var text = new System.Text.StringBuilder(action.Length + 4);
        for (int i = 0; i < action.Length; i++)
        {
            char c = action[i];
            if (i > 0 && char.IsUpper(c)) text.Append(' ').Append(char.ToLowerInvariant(c));
            else if (i > 0 && char.IsDigit(c) && !char.IsDigit(action[i - 1])) text.Append(' ').Append(c);
            else text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>The keys of an action as a row shows them ("Space, F", or "—").</summary>
    public static string KeysShown(KeyMap map, string action)
    {
        var keys = map.KeysOf(action);
        return keys.Count == 0 ? "—" : string.Join(", ", keys.Select(KeyNames.Label));
    }

    /// <summary>The gamepad buttons of an action as a row shows them ("Pad S, RT", or "—").</summary>
    public static string ButtonsShown(KeyMap map, string action)
    {
        var buttons = map.ButtonsOf(action);
        return buttons.Count == 0 ? "—" : string.Join(", ", buttons.Select(KeyNames.Label));
    }

    private static void Write(KeyMap map, Settings settings)
    {
        foreach (string action in map.Actions)
        {
            if (map.KeysOf(action).SequenceEqual(map.DefaultKeysOf(action))) settings.Keys.Remove(action);
            else settings.Keys[action] = map.KeysText(action);
            if (map.ButtonsOf(action).SequenceEqual(map.DefaultButtonsOf(action))) settings.Buttons.Remove(action);
            else settings.Buttons[action] = map.ButtonsText(action);
        }
    }
}
