namespace Ironshift.Engine.Input;

/// <summary>
/// What turns the raw input into actions: each action's keys and gamepad buttons, whether held actions latch
/// on a press, the sticks' dead zone and the pointer's sensitivity. A recorded run keeps the one it was
/// played with, since the same keys under another one play another run.
/// </summary>
public sealed record InputSetup(IReadOnlyList<InputSetup.Binding> Bindings, bool ToggleHeld, float StickDeadZone, float MouseSensitivity)
{
    /// <summary>Every action on its declared keys and buttons, held actions acting while held.</summary>
    public static readonly InputSetup Defaults = new([], false, InputState.DefaultStickDeadZone, InputState.DefaultMouseSensitivity);

    public readonly record struct Binding(string Action, Key[] Keys, GamepadButton[] Buttons);

    /// <summary>Binding and handling as they stand now.</summary>
    public static InputSetup Of(InputState input)
    {
        var map = input.KeyMap;
        var bindings = map.Actions.Order(StringComparer.Ordinal)
            .Select(a => new Binding(a, [.. map.KeysOf(a)], [.. map.ButtonsOf(a)])).ToArray();
        return new InputSetup(bindings, map.ToggleHeld, input.StickDeadZone, input.MouseSensitivity);
    }

    /// <summary>
    /// Makes this stand on <paramref name="input"/>: actions it does not name go back to their defaults, names
    /// that are no action here are passed over, and latches held under the other setup are let go.
    /// </summary>
    public void ApplyTo(InputState input)
    {
        var map = input.KeyMap;
        map.Reset();
        foreach (var b in Bindings)
        {
            if (!map.IsAction(b.Action)) continue;
            map.Set(b.Action, b.Keys);
            map.SetButtons(b.Action, b.Buttons);
        }
        map.ToggleHeld = ToggleHeld;
        input.ReleaseLatchedActions();
        input.StickDeadZone = StickDeadZone;
        input.MouseSensitivity = MouseSensitivity;
    }
}
