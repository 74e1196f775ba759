namespace Ironshift.Engine.Input;

/// <summary>
/// Action names ("Pause", "Fire") to the keys that trigger them. Starts with the defaults; settings can
/// replace entries with <see cref="Load"/>. Content reads it to give buttons their keyboard shortcuts.
/// </summary>
public sealed class KeyMap
{
    private static readonly Key[] None = [];
    private readonly Dictionary<string, Key[]> map = new(StringComparer.Ordinal);

    public KeyMap() => Reset();

    public IReadOnlyCollection<string> Actions => map.Keys;

    public void Reset()
    {
        map.Clear();
        Set("Up", Key.W, Key.Up);
        Set("Down", Key.S, Key.Down);
        Set("Left", Key.A, Key.Left);
        Set("Right", Key.D, Key.Right);
        Set("Fire", Key.Space);
        Set("Transform", Key.T);
        Set("Special", Key.E);
        Set("Pause", Key.Escape);
        Set("Back", Key.Escape);
        Set("Submit", Key.Enter);
    }

    public void Set(string action, params Key[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        map[action] = keys.Length == 0 ? None : (Key[])keys.Clone();
    }

    public IReadOnlyList<Key> KeysOf(string action) => map.TryGetValue(action, out var keys) ? keys : None;

    /// <summary>The first key of an action, or <see cref="Key.None"/>.</summary>
    public Key Primary(string action) => map.TryGetValue(action, out var keys) && keys.Length > 0 ? keys[0] : Key.None;

    /// <summary>
    /// Applies entries such as "Fire" → "Space, F". An entry with an unknown key name is reported and
    /// leaves that action as it was; the other entries still apply. Returns how many entries applied.
    /// </summary>
    public int Load(IReadOnlyDictionary<string, string> entries, ICollection<string>? problems = null)
    {
        int applied = 0;
        foreach (var (action, text) in entries)
        {
            if (string.IsNullOrWhiteSpace(action)) { problems?.Add("key map: an entry has no action name"); continue; }
            var parts = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var keys = new Key[parts.Length];
            bool ok = true;
            for (int i = 0; i < parts.Length && ok; i++)
            {
                ok = TryParseKey(parts[i], out keys[i]);
                if (!ok) problems?.Add($"key map: \"{action}\" names an unknown key \"{parts[i]}\"");
            }
            if (!ok) continue;
            map[action] = keys;
            applied++;
        }
        return applied;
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
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }
}
