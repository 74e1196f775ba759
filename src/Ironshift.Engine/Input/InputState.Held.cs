using System.Numerics;

namespace Ironshift.Engine.Input;

// A run that starts while keys are already down: what is held, written as the host writes it, and made to
// stand again on another input without the press edges a fresh write would give.
public sealed partial class InputState
{
    /// <summary>
    /// What stands held now: keys and gamepad buttons down, sticks off centre, forced axes, the pointer's
    /// place and button. A key with writes not yet latched is left out; those writes are the next frame's.
    /// </summary>
    public InputEvent[] HeldState()
    {
        var held = new List<InputEvent>();
        // The latched place: a move not yet latched is among the next frame's writes.
        if (pointerSeen) held.Add(new InputEvent(InputEventKind.PointerMove, 0, PointerPosition.X, PointerPosition.Y));
        if (pointer.RawHeld && !pointer.HasEdges) held.Add(new InputEvent(InputEventKind.PointerDown));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].RawHeld && !keys[i].HasEdges) held.Add(new InputEvent(InputEventKind.KeyDown, i));
        for (int i = 0; i < padButtons.Length; i++)
            if (padButtons[i].RawHeld && !padButtons[i].HasEdges) held.Add(new InputEvent(InputEventKind.PadDown, i));
        for (int i = 0; i < pad.Length; i++)
            if (BitConverter.SingleToInt32Bits(pad[i]) != 0) held.Add(new InputEvent(InputEventKind.PadAxis, i, pad[i]));
        foreach (var (name, value) in overrides.OrderBy(o => o.Key, StringComparer.Ordinal))
            held.Add(new InputEvent(InputEventKind.AxisSet, 0, value, 0f, name));
        return held.ToArray();
    }

    /// <summary>
    /// Makes <see cref="HeldState"/> stand here as it stood there: held, not pressed this frame, and the pointer
    /// where it was without a movement. Meant for a cleared input, before the run's first frame.
    /// </summary>
    public void RestoreHeld(IReadOnlyList<InputEvent> held)
    {
        applying++;
        try
        {
            foreach (var e in held)
            {
                switch (e.Kind)
                {
                    case InputEventKind.KeyDown when Valid((Key)e.Code):
                        keys[e.Code].SetHeld(); break;
                    case InputEventKind.PadDown when ValidPad((GamepadButton)e.Code):
                        padButtons[e.Code].SetHeld(); break;
                    case InputEventKind.PointerDown:
                        pointer.SetHeld(); break;
                    case InputEventKind.PointerMove when float.IsFinite(e.X) && float.IsFinite(e.Y):
                        rawPosition = PointerPosition = PressPosition = ReleasePosition = new Vector2(e.X, e.Y);
                        pointerSeen = true;
                        break;
                    case InputEventKind.PadAxis or InputEventKind.AxisSet:
                        ApplyNow(e); break;
                }
            }
        }
        finally { applying--; }
    }
}
