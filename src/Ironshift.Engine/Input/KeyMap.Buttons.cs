namespace Ironshift.Engine.Input;

// Gamepad buttons are bound as keys are: per action, written by name ("South, RightTrigger"), "unbound" for none.
public sealed partial class KeyMap
{
    /// <summary>Binds an action's gamepad buttons (its keys stay); none leaves it to the keys.</summary>
    public void SetButtons(string action, params GamepadButton[] pad)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        buttons[action] = pad.Length == 0 ? NoButtons : (GamepadButton[])pad.Clone();
        Version++;
    }

    /// <summary>The gamepad buttons an action was declared with.</summary>
    public IReadOnlyList<GamepadButton> DefaultButtonsOf(string action) => defaults.TryGetValue(action, out var d) ? d.Buttons : NoButtons;

    /// <summary>An action's gamepad buttons as <see cref="LoadButtons"/> reads them back ("South, Start", or <see cref="Unbound"/>).</summary>
    public string ButtonsText(string action)
    {
        var b = ButtonsOf(action);
        return b.Count == 0 ? Unbound : string.Join(", ", b);
    }

    /// <summary>
    /// Applies entries such as "Fire" → "South, RightTrigger", with the rules of <see cref="Load"/>: each bad entry is
    /// reported in one line and leaves its action as it was; a button that two entries name stays with the first.
    /// Returns how many entries applied.
    /// </summary>
    public int LoadButtons(IReadOnlyDictionary<string, string?> entries, ICollection<string>? problems = null)
    {
        int applied = 0;
        var takenBy = new Dictionary<GamepadButton, string>();
        foreach (var (action, text) in entries)
        {
            if (string.IsNullOrWhiteSpace(action)) { problems?.Add("gamepad map: an entry has no action name"); continue; }
            if (!IsAction(action))
            {
                problems?.Add($"gamepad map: \"{action}\" is not an action (the actions are {string.Join(", ", Actions)})");
                continue;
            }
            var parts = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts is [var only] && only.Equals(Unbound, StringComparison.OrdinalIgnoreCase))
            {
                SetButtons(action);
                applied++;
                continue;
            }
            if (parts.Length == 0)
            {
                problems?.Add($"gamepad map: \"{action}\" names no button; keeping {DescribeButtons(action)}");
                continue;
            }
            var parsed = new GamepadButton[parts.Length];
            bool ok = true;
            for (int i = 0; i < parts.Length && ok; i++)
            {
                ok = TryParseButton(parts[i], out parsed[i]);
                if (!ok)
                    problems?.Add($"gamepad map: \"{action}\" names an unknown button \"{parts[i]}\" (the buttons are "
                        + $"{string.Join(", ", Enum.GetNames<GamepadButton>())}); keeping {DescribeButtons(action)}");
            }
            if (!ok) continue;
            var kept = new List<GamepadButton>();
            foreach (var button in parsed.Distinct())
            {
                if (takenBy.TryGetValue(button, out string? owner) && owner != action)
                {
                    problems?.Add($"gamepad map: \"{button}\" is given to both \"{owner}\" and \"{action}\"; \"{owner}\" keeps it");
                    continue;
                }
                takenBy[button] = action;
                kept.Add(button);
            }
            SetButtons(action, kept.ToArray());
            applied++;
        }
        return applied;
    }

    /// <summary>A gamepad button by its name ("South", "righttrigger"); numbers are refused.</summary>
    public static bool TryParseButton(string name, out GamepadButton button)
    {
        button = default;
        return name.Length > 0 && char.IsAsciiLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button);
    }

    private string DescribeButtons(string action)
    {
        var b = ButtonsOf(action);
        return b.Count == 0 ? "no button" : string.Join(", ", b);
    }
}
