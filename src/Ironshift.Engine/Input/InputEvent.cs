namespace Ironshift.Engine.Input;

/// <summary>What a host wrote into the input between two frames, in the order it wrote it.</summary>
public enum InputEventKind : byte
{
    KeyDown, KeyUp, PointerMove, PointerDown, PointerUp, Scroll,
    PadAxis, PadDown, PadUp, PadLost, AxisSet, AxisClear, AxisClearAll,
    /// <summary>A button pressed, held or let go by its object (a script's step): Name its path, Code which of that path.</summary>
    UiPress, UiHold, UiRelease,
    /// <summary>
    /// Not a write but an answer from outside the run that a recording keeps with it: an advertisement's
    /// (Code which question, X the answer, Y the random draws it took), heard during the frame it is kept with.
    /// </summary>
    AdAnswer,
    /// <summary>The frame ran with the scene standing still under a full-screen advertisement.</summary>
    SceneHeld,
}

/// <summary>
/// One host write, enough to make it again: <see cref="Code"/> is the key, button or axis, <see cref="X"/> and
/// <see cref="Y"/> the values, <see cref="Name"/> the named axis of an override.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, float X = 0f, float Y = 0f, string? Name = null);

public sealed partial class InputState
{
    private Action<InputEvent>? tap;
    private int tapHold;

    /// <summary>Hears every host write as it is made (the run's recorder); null for none.</summary>
    public Action<InputEvent>? Tap { get => tap; set => tap = value; }

    /// <summary>A press made on the UI itself rather than through the keys or pointer (the UI reports it here).</summary>
    internal void HeardUi(in InputEvent e) => Accept(e);

    private int applying;

    /// <summary>
    /// While a recorded run plays on this input, the host's own writes are dropped: only the recording's reach
    /// the frame (the watcher's keys are the host's to read).
    /// </summary>
    public bool HostMuted { get; set; }

    private bool Accept(in InputEvent e)
    {
        if (HostMuted && applying == 0) return false;
        if (tap != null && tapHold == 0) tap(e);
        return true;
    }

    /// <summary>
    /// Back to the input of a new run: nothing held, pressed or pending, sticks centred, no forced axis. A
    /// recorded run starts from this, so nothing the watcher held before it can leak into its first frame.
    /// </summary>
    public void Clear()
    {
        Array.Clear(keys);
        changedKeys.Clear();
        changedRaw.Clear();
        Array.Clear(padButtons);
        changedPad.Clear();
        changedPadRaw.Clear();
        Array.Clear(pad);
        pointer = default;
        rawScroll = 0f;
        Scroll = 0f;
        PointerDelta = default;
        pressSeen = releaseSeen = false;
        overrides.Clear();
    }

    /// <summary>Makes a recorded host write again, exactly as the host made it (a UI press is the UI's to make again).</summary>
    public void Apply(in InputEvent e)
    {
        applying++;
        try { ApplyNow(e); }
        finally { applying--; }
    }

    private void ApplyNow(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: KeyDown((Key)e.Code); break;
            case InputEventKind.KeyUp: KeyUp((Key)e.Code); break;
            case InputEventKind.PointerMove: PointerMove(new System.Numerics.Vector2(e.X, e.Y)); break;
            case InputEventKind.PointerDown: PointerDown(); break;
            case InputEventKind.PointerUp: PointerUp(); break;
            case InputEventKind.Scroll: PointerScroll(e.X); break;
            case InputEventKind.PadAxis: SetGamepadAxis((GamepadAxis)e.Code, e.X); break;
            case InputEventKind.PadDown: GamepadButtonDown((GamepadButton)e.Code); break;
            case InputEventKind.PadUp: GamepadButtonUp((GamepadButton)e.Code); break;
            case InputEventKind.PadLost: GamepadLost(); break;
            case InputEventKind.AxisSet when !string.IsNullOrEmpty(e.Name): SetAxisOverride(e.Name, e.X); break;
            case InputEventKind.AxisClear when !string.IsNullOrEmpty(e.Name): ClearAxisOverride(e.Name); break;
            case InputEventKind.AxisClearAll: ClearAxisOverrides(); break;
        }
    }
}
