namespace Ironshift.Engine.Input;

/// <summary>
/// Input actions ("Pause", "Fire") to the keys and gamepad buttons that trigger them. The game declares
/// its actions with their defaults (<see cref="SetDefault"/>); settings then rebind keys with
/// <see cref="Load"/>. Buttons carry an action, never a key, so a rebinding moves the shortcut and the
/// key shown on the button together. The four direction actions that feed the named axes are known from
/// the start.
/// </summary>
public sealed partial class KeyMap
{
    public const string Up = "Up", Down = "Down", Left = "Left", Right = "Right";

    private static readonly Key[] NoKeys = [];
    private static readonly GamepadButton[] NoButtons = [];
    private readonly Dictionary<string, Key[]> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GamepadButton[]> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Key[] Keys, GamepadButton[] Buttons)> defaults = new(StringComparer.Ordinal);

    public KeyMap()
    {
        SetDefault(Up, [Key.W, Key.Up], GamepadButton.DpadUp);
        SetDefault(Down, [Key.S, Key.Down], GamepadButton.DpadDown);
        SetDefault(Left, [Key.A, Key.Left], GamepadButton.DpadLeft);
        SetDefault(Right, [Key.D, Key.Right], GamepadButton.DpadRight);
    }

    /// <summary>Every declared action.</summary>
    public IReadOnlyCollection<string> Actions => defaults.Keys;

    /// <summary>Goes up on every change, so what shows a key can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Declares an action with its default keys and gamepad buttons (and binds it to them now).</summary>
    public void SetDefault(string action, Key[] keys, params GamepadButton[] pad)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        defaults[action] = ((Key[])keys.Clone(), (GamepadButton[])pad.Clone());
        this.keys[action] = (Key[])keys.Clone();
        buttons[action] = (GamepadButton[])pad.Clone();
        Version++;
    }

    /// <summary>Binds an action's keys (its gamepad buttons stay); no keys leaves it to the gamepad.</summary>
    public void Set(string action, params Key[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        this.keys[action] = keys.Length == 0 ? NoKeys : (Key[])keys.Clone();
        Version++;
    }

    /// <summary>Back to the declared defaults.</summary>
    public void Reset()
    {
        keys.Clear();
        buttons.Clear();
        foreach (var (action, (k, b)) in defaults)
        {
            keys[action] = (Key[])k.Clone();
            buttons[action] = (GamepadButton[])b.Clone();
        }
        Version++;
    }

    public bool IsAction(string action) => defaults.ContainsKey(action);

    /// <summary>The keys an action was declared with.</summary>
    public IReadOnlyList<Key> DefaultKeysOf(string action) => defaults.TryGetValue(action, out var d) ? d.Keys : NoKeys;

    public IReadOnlyList<Key> KeysOf(string action) => keys.TryGetValue(action, out var k) ? k : NoKeys;

    public IReadOnlyList<GamepadButton> ButtonsOf(string action) => buttons.TryGetValue(action, out var b) ? b : NoButtons;

    /// <summary>The first key of an action, or <see cref="Key.None"/>.</summary>
    public Key Primary(string action) => keys.TryGetValue(action, out var k) && k.Length > 0 ? k[0] : Key.None;

    public bool Triggers(string action, Key key) => keys.TryGetValue(action, out var k) && Array.IndexOf(k, key) >= 0;

    public bool Triggers(string action, GamepadButton button) =>
        buttons.TryGetValue(action, out var b) && Array.IndexOf(b, button) >= 0;

    /// <summary>What a button of this action shows: its first key's name ("Space", "Esc", "1"), or "" without a key.</summary>
    public string KeyLabel(string? action) =>
        action != null && Primary(action) is var key && key != Key.None ? KeyNames.Label(key) : "";
}
