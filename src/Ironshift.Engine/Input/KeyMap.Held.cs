namespace Ironshift.Engine.Input;

// Actions that act while held (fire, throttle), which the player may ask to latch instead.
public sealed partial class KeyMap
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    // The same, as an array: walked every frame, so without an enumerator to allocate.
    private string[] heldList = [];

    /// <summary>
    /// A press of a held action's key, pad button or on-screen button holds its button until the next press,
    /// for players who cannot keep a key down; off, the button acts while held.
    /// </summary>
    public bool ToggleHeld { get; set; }

    /// <summary>Declares an action as one that acts while held.</summary>
    public void MarkHeld(string action)
    {
        if (held.Add(action)) heldList = [.. heldList, action];
    }

    public string[] HeldActions => heldList;

    public bool IsHeld(string? action) => action != null && held.Contains(action);

    /// <summary>Whether a press of this action's button latches it now.</summary>
    public bool Latches(string? action) => ToggleHeld && IsHeld(action);
}
