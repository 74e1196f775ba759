namespace Ironshift.Engine.Input;

// Held actions that the key map latches: each press flips them, and they read as held in between.
public sealed partial class InputState
{
    private readonly HashSet<string> latched = new(StringComparer.Ordinal);

    /// <summary>Held now; for an action the key map latches, pressed an odd number of times since it was last let go.</summary>
    public bool ActionHeld(string action) =>
        KeyMap.Latches(action) ? latched.Contains(action) : AnyOf(action, EdgeKind.Held);

    /// <summary>Lets go of every latched action.</summary>
    public void ReleaseLatchedActions() => latched.Clear();

    private void LatchHeldActions()
    {
        if (!KeyMap.ToggleHeld)
        {
            if (latched.Count > 0) latched.Clear();
            return;
        }
        foreach (string action in KeyMap.HeldActions)
            if (ActionPressed(action) && !latched.Remove(action)) latched.Add(action);
    }
}
