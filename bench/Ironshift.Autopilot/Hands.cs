using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Autopilot;

/// <summary>
/// The autopilot's only way into the game: the keys bound to the game's input actions, pressed and
/// released between frames as a keyboard does, and the two named axes of the stick. It never presses a
/// button the player could not reach, because a key presses a button only while it is shown.
/// </summary>
public sealed class Hands(Runtime runtime)
{
    private readonly HashSet<Key> down = new();
    private readonly List<Key> tapped = new();

    private InputState Input => runtime.Services.Input;

    public Key KeyOf(string action)
    {
        var key = Input.KeyMap.Primary(action);
        return key == Key.None ? throw new InvalidOperationException($"the action {action} has no key") : key;
    }

    /// <summary>The stick: x right, y up (on foot: toward the camera's view; in a vehicle: gas and steering, or pitch).</summary>
    public void Stick(float x, float y)
    {
        Input.SetAxisOverride(Axes.Horizontal, x);
        Input.SetAxisOverride(Axes.Vertical, y);
    }

    public void LetGoOfStick()
    {
        Input.ClearAxisOverride(Axes.Horizontal);
        Input.ClearAxisOverride(Axes.Vertical);
    }

    /// <summary>Holds the action's key down, or lets it up.</summary>
    public void Hold(string action, bool held)
    {
        var key = KeyOf(action);
        if (held == down.Contains(key)) return;
        if (held) { down.Add(key); Input.KeyDown(key); }
        else { down.Remove(key); Input.KeyUp(key); }
    }

    public bool IsHeld(string action) => down.Contains(KeyOf(action));

    /// <summary>Presses the action's key for one frame; it comes up before the next.</summary>
    public void Tap(string action)
    {
        var key = KeyOf(action);
        if (down.Contains(key)) return;
        down.Add(key);
        Input.KeyDown(key);
        tapped.Add(key);
    }

    /// <summary>Called after each frame: the keys tapped before it come back up.</summary>
    public void AfterFrame()
    {
        foreach (var key in tapped)
        {
            down.Remove(key);
            Input.KeyUp(key);
        }
        tapped.Clear();
    }

    /// <summary>Lets every key up and centres the stick.</summary>
    public void LetGo()
    {
        foreach (var key in down) Input.KeyUp(key);
        down.Clear();
        tapped.Clear();
        LetGoOfStick();
    }

    /// <summary>True when a click would reach the button of this name now (what the player sees on screen).</summary>
    public bool Shown(string buttonName)
    {
        foreach (var obj in runtime.LiveObjects())
            if (obj.Name == buttonName && obj.GetComponent<UiButton>() is { } b && runtime.Services.Ui.WhyNotPressable(b) == null)
                return true;
        return false;
    }

    private readonly Dictionary<string, List<UiButton>> seen = new();

    /// <summary>
    /// Whether a button of the action shows now. The buttons a level builds stay for the level: they are looked
    /// for once, and again when one of them has gone (the next level) or, now and then, while none shows.
    /// </summary>
    public bool AnyShown(string action)
    {
        if (!seen.TryGetValue(action, out var buttons) || !buttons.TrueForAll(b => b.Exists()))
            seen[action] = buttons = All(action);
        if (Pressable(buttons)) return true;
        if (++looks % 30 != 0) return false;
        seen[action] = buttons = All(action);
        return Pressable(buttons);
    }

    private int looks;

    private bool Pressable(List<UiButton> buttons)
    {
        foreach (var b in buttons)
            if (runtime.Services.Ui.WhyNotPressable(b) == null) return true;
        return false;
    }

    private List<UiButton> All(string action)
    {
        var found = new List<UiButton>();
        foreach (var obj in runtime.LiveObjects())
            if (obj.GetComponent<UiButton>() is { Action: { } a } b && a == action) found.Add(b);
        return found;
    }

    /// <summary>
    /// The shown buttons that carry an action, as a player sees the panel in front of them; the autopilot reads a
    /// card's OK or a cut-scene's skip from here and presses it by its key.
    /// </summary>
    public List<UiButton> ShownButtons(string action)
    {
        var found = new List<UiButton>();
        foreach (var obj in runtime.LiveObjects())
            if (obj.GetComponent<UiButton>() is { Action: { } a } b && a == action && runtime.Services.Ui.WhyNotPressable(b) == null)
                found.Add(b);
        return found;
    }
}
