namespace Ironshift.Engine.Input;

public sealed partial class KeyMap
{
    /// <summary>
    /// Applies entries such as "Fire" → "Space, F". Each bad entry is reported in one line and leaves its
    /// action as it was: an unknown action, no key at all (null or ""), or an unknown key name. The other
    /// entries still apply; "unbound" leaves the action without a key. A key that two entries name stays with the first of them, in one line each.
    /// Returns how many entries applied.
    /// </summary>
    public int Load(IReadOnlyDictionary<string, string?> entries, ICollection<string>? problems = null)
    {
        int applied = 0;
        var takenBy = new Dictionary<Key, string>();
        foreach (var (action, text) in entries)
        {
            if (string.IsNullOrWhiteSpace(action)) { problems?.Add("key map: an entry has no action name"); continue; }
            if (!IsAction(action))
            {
                problems?.Add($"key map: \"{action}\" is not an action (the actions are {string.Join(", ", Actions)})");
                continue;
            }
            var parts = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // An action the player took every key from (another one got its key) is written so.
            if (parts is [var only] && only.Equals(Unbound, StringComparison.OrdinalIgnoreCase))
            {
                Set(action);
                applied++;
                continue;
            }
            if (parts.Length == 0)
            {
                problems?.Add($"key map: \"{action}\" names no key; keeping {Describe(action)}");
                continue;
            }
            var parsed = new Key[parts.Length];
            bool ok = true;
            for (int i = 0; i < parts.Length && ok; i++)
            {
                ok = TryParseKey(parts[i], out parsed[i]);
                if (!ok) problems?.Add($"key map: \"{action}\" names an unknown key \"{parts[i]}\"; keeping {Describe(action)}");
            }
            if (!ok) continue;
            var kept = new List<Key>();
            foreach (var key in parsed.Distinct())
            {
                if (takenBy.TryGetValue(key, out string? owner) && owner != action)
                {
                    bool last = kept.Count == 0 && key == parsed.Distinct().Last();
                    problems?.Add($"key map: \"{KeyNames.Label(key)}\" is given to both \"{owner}\" and \"{action}\"; \"{owner}\" keeps it"
                        + (last ? $", and \"{action}\" is left without a key" : ""));
                    continue;
                }
                takenBy[key] = action;
                kept.Add(key);
            }
            Set(action, kept.ToArray());
            applied++;
        }
        return applied;
    }

    /// <summary>The text that leaves an action without a key, to the gamepad alone.</summary>
    public const string Unbound = "unbound";

    /// <summary>An action's keys as <see cref="Load"/> reads them back ("Space, F", or <see cref="Unbound"/>).</summary>
    public string KeysText(string action)
    {
        var k = KeysOf(action);
        return k.Count == 0 ? Unbound : string.Join(", ", k.Select(key => key is >= Key.D0 and <= Key.D9 ? KeyNames.Label(key) : key.ToString()));
    }

    private string Describe(string action)
    {
        var k = KeysOf(action);
        return k.Count == 0 ? "no key" : string.Join(", ", k);
    }

    /// <summary>A key by name ("Space", "f1") or a single digit ("5" is <see cref="Key.D5"/>).</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        // Reject numbers: Enum.TryParse would take "7" as the seventh key.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) { key = Key.None; return false; }
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) { key = Key.Escape; return true; }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
