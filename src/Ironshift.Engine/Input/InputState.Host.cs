using System.Numerics;

namespace Ironshift.Engine.Input;

// What the host (window, test, script runner) writes between frames.
public sealed partial class InputState
{
    private Vector2 rawPosition, rawPressPosition, rawReleasePosition;
    private float rawScroll;
    private readonly float[] pad = new float[4];

    public void KeyDown(Key key) => Edge(key, down: true);
    public void KeyUp(Key key) => Edge(key, down: false);

    private void Edge(Key key, bool down)
    {
        if (!Accept(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key))) return;
        if (!Valid(key)) return;
        ref var latch = ref keys[(int)key];
        bool had = latch.HasEdges;
        if (down) latch.RawDown(); else latch.RawUp();
        if (!had && latch.HasEdges) changedRaw.Add(key);
    }

    public void PointerMove(Vector2 windowPixels)
    {
        if (!float.IsFinite(windowPixels.X) || !float.IsFinite(windowPixels.Y)) return;
        if (windowPixels == rawPosition && pointerSeen) return;
        if (!Accept(new InputEvent(InputEventKind.PointerMove, 0, windowPixels.X, windowPixels.Y))) return;
        rawPosition = windowPixels;
        pointerSeen = true;
    }

    public void PointerDown(Vector2 windowPixels)
    {
        PointerMove(windowPixels);
        PointerDown();
    }

    public void PointerDown()
    {
        if (pointer.RawHeld) return;
        if (!Accept(new InputEvent(InputEventKind.PointerDown))) return;
        pointer.RawDown();
        // The frame acts on the first press of a batch, where it happened.
        if (!pressSeen) { rawPressPosition = rawPosition; pressSeen = true; }
    }

    public void PointerUp(Vector2 windowPixels)
    {
        PointerMove(windowPixels);
        PointerUp();
    }

    public void PointerUp()
    {
        if (!pointer.RawHeld) return;
        if (!Accept(new InputEvent(InputEventKind.PointerUp))) return;
        pointer.RawUp();
        if (!releaseSeen) { rawReleasePosition = rawPosition; releaseSeen = true; }
    }

    private bool pressSeen, releaseSeen, pointerSeen;

    public void PointerScroll(float steps)
    {
        if (!float.IsFinite(steps)) return;
        if (!Accept(new InputEvent(InputEventKind.Scroll, 0, steps))) return;
        rawScroll += steps;
    }

    /// <summary>A stick value, −1..1 (up positive for Y). A lost gamepad should report 0 on every axis.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)pad.Length) return;
        float v = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        // A stick read every frame writes the same value most frames; only a change is worth hearing.
        if (BitConverter.SingleToInt32Bits(pad[(int)axis]) == BitConverter.SingleToInt32Bits(v)) return;
        if (!Accept(new InputEvent(InputEventKind.PadAxis, (int)axis, v))) return;
        pad[(int)axis] = v;
    }

    /// <summary>The gamepad went away: sticks centre and its held buttons let go.</summary>
    public void GamepadLost()
    {
        if (!Accept(new InputEvent(InputEventKind.PadLost))) return;
        tapHold++;
        try
        {
            Array.Clear(pad);
            ReleasePad();
        }
        finally { tapHold--; }
    }

    /// <summary>The window lost focus: release every held key and the pointer, centre the sticks.</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].RawHeld) KeyUp((Key)i);
        PointerUp();
        GamepadLost();
    }
}
