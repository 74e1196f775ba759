/*
 * Feeds the script's presses, keys, pad and axes to the game, and reads shown text back. Press,
 * Hold, Key and Pad change the UI or input state and then run one frame, so the next step sees the
 * game's answer. Axis runs no frame, and ExpectText and Print only read.
 */
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.Cli;

// Input steps take the same road as the player's: UI presses as pointer clicks, keys and axes into the input state.
internal sealed partial class ScriptRunner
{
    private UiSystem Ui => runtime.Services.Ui ?? throw new StepFailed("this run has no UI");
    private InputState Input => runtime.Services.Input;

    private string Press(ScriptStep s)
    {
        var button = RequireButton(s.Arg(0));
        if (!Ui.TryPress(button, out string why)) throw new StepFailed(why);
        // A click is handled within its frame, as the player's would be.
        frame(FrameSeconds);
        return "ok";
    }

    private string Hold(ScriptStep s, bool down)
    {
        // RequireButton accepts any UiSelectable, which is enough for a press, but only a UiButton
        // can be held.
        var button = RequireButton(s.Arg(0)) as UiButton ?? throw new StepFailed($"\"{s.Arg(0)}\" is not a button");
        if (down)
        {
            if (!Ui.Hold(button, out string why)) throw new StepFailed(why);
        }
        else if (!Ui.Release(button)) throw new StepFailed($"\"{s.Arg(0)}\" was not held");
        frame(FrameSeconds);
        return "ok";
    }

    /// <summary>
    /// Picks the first object of that name whose selectable can be pressed now. If none can, it
    /// returns the first one that cannot, so that Press fails with the reason TryPress gives rather
    /// than with "no object".
    /// </summary>
    private UiSelectable RequireButton(string name)
    {
        // Several objects may share a name; the shown one is meant.
        UiSelectable? hidden = null;
        foreach (var o in runtime.LiveObjects())
        {
            if (o.Name != name || o.GetComponent<UiSelectable>() is not { } s) continue;
            if (Ui.WhyNotPressable(s) == null) return s;
            hidden ??= s;
        }
        if (hidden != null) return hidden;
        // Reached when no live object of that name has a UiSelectable. The lookup then tells a
        // missing object from one that is not a button.
        var obj = lookup.FindObject(name) ?? throw new StepFailed($"no object named \"{name}\"");
        return obj.GetComponent<UiSelectable>() ?? throw new StepFailed($"\"{name}\" is not a button");
    }

    private string Key(ScriptStep s)
    {
        var key = ScriptCheck.KeyOf(s);
        switch (s.Arg(1))
        {
            case "down": Input.KeyDown(key); break;
            case "up": Input.KeyUp(key); break;
            default: throw new ScriptError(s.Line, "key takes down or up");
        }
        frame(FrameSeconds);
        return "ok";
    }

    // A stand-in gamepad for machines without one: its buttons reach the game as a real pad's do.
    private string Pad(ScriptStep s)
    {
        // PadOf gives null for "connect" and "disconnect", so Arg(0) is one of those two words
        // here.
        if (ScriptCheck.PadOf(s) is not { } press)
        {
            bool connect = s.Arg(0) == "connect";
            // On a disconnect GamepadLost runs first, while GamepadConnected still has its old
            // value.
            if (!connect) Input.GamepadLost();
            Input.GamepadConnected = connect;
            Input.GamepadName = connect ? "script pad" : "";
        }
        else if (press.Down) Input.GamepadButtonDown(press.Button);
        else Input.GamepadButtonUp(press.Button);
        frame(FrameSeconds);
        return "ok";
    }

    private string Axis(ScriptStep s)
    {
        string name = s.Arg(0);
        if (name is not ("Horizontal" or "Vertical")) throw new ScriptError(s.Line, "axis takes Horizontal or Vertical");
        float value = Values.Float(s, 1);
        if (value is < -1f or > 1f) throw new ScriptError(s.Line, "an axis goes from -1 to 1");
        // The override stays until another step changes it: 0.5 holds the axis at 0.5, and 0
        // removes the override instead of holding the axis at 0. As no frame runs here, two axis
        // steps in a row both act on the same next frame.
        if (value == 0f) Input.ClearAxisOverride(name);
        else Input.SetAxisOverride(name, value);
        return "ok";
    }

    private string ExpectText(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        string actual = TextOf(obj) ?? throw new StepFailed($"\"{s.Arg(0)}\" shows no text");
        if (actual != s.Arg(1)) throw new StepFailed($"\"{s.Arg(0)}\" shows \"{actual}\"");
        return "ok";
    }

    private string Print(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        string text = TextOf(obj) is { } t ? $" text=\"{t}\"" : "";
        var e = Engine.EulerMath.ToEuler(obj.Transform.Rotation);
        output.WriteLine(FormattableString.Invariant(
            $"{Printable.Escape(obj.Path)}: active={obj.ActiveInHierarchy} position={obj.Transform.Position} rotation=({e.X:0.#}, {e.Y:0.#}, {e.Z:0.#}){Printable.Escape(text)}"));
        return "ok";
    }

    /// <summary>
    /// Takes the text from the object or its children, hidden ones included, so a label can be read
    /// before it is shown. An empty text is still a text, not null.
    /// </summary>
    private static string? TextOf(SceneObject obj) => obj.GetComponentInChildren<UiText>(includeInactive: true)?.Text;
}
