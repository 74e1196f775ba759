using System.Numerics;
using Ironshift.Engine.Input;
using Raylib_cs;
using GamepadAxis = Ironshift.Engine.Input.GamepadAxis;

namespace Ironshift.Desktop.Input;

/// <summary>
/// Feeds the game's input from raylib. <see cref="Sample"/> runs after every event poll, and the
/// window polls several times while it waits for the next frame, so a click or key tap shorter than a
/// frame still arrives as a press and a release. Keys come from raylib's key queue, so a tap that
/// starts and ends inside one poll is not lost either.
/// </summary>
internal sealed class RaylibInput
{
    private const int Gamepad = 0;
    private readonly InputState state;
    private readonly bool[] down = new bool[KeyCodes.All.Length];
    private readonly bool[] padDown = new bool[PadCodes.All.Length];
    private bool pointerDown;
    private Vector2 lastPointer = new(float.NaN);
    private bool gamepad, padSeen;
    private bool f3, f11, f12;
    private bool blocked, blockedPress, blockedEscape;
    private Vector2 blockedPressAt;

    private readonly XRawButtons? raw;
    private readonly Action<bool> onRawButton;
    private Vector2 rawAt;

    /// <param name="raw">The X server's button queue; without it the buttons are read from raylib's state.</param>
    public RaylibInput(InputState state, XRawButtons? raw = null)
    {
        this.state = state;
        this.raw = raw;
        onRawButton = OnRawButton;
    }

    /// <summary>
    /// While set (a full-screen advertisement is up) nothing reaches the game: its buttons stay
    /// unpressed under the panel. Presses and Escape are kept for the window instead.
    /// </summary>
    public bool Blocked
    {
        get => blocked;
        set
        {
            if (value == blocked) return;
            blocked = value;
            if (value) ReleaseAll();
            blockedPress = blockedEscape = false;
        }
    }

    /// <summary>The last pointer press while blocked, if one came since the last call.</summary>
    public bool TakeBlockedPress(out Vector2 at)
    {
        at = blockedPressAt;
        bool was = blockedPress;
        blockedPress = false;
        return was;
    }

    /// <summary>Escape was pressed while blocked since the last call.</summary>
    public bool TakeBlockedEscape() => Take(ref blockedEscape);

    /// <summary>Reads what the last poll brought. Call right after raylib polled its events.</summary>
    public void Sample()
    {
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var k = (KeyboardKey)code;
            if (k == KeyboardKey.F3) f3 = true;
            else if (k == KeyboardKey.F11) f11 = true;
            else if (k == KeyboardKey.F12) f12 = true;
            int i = IndexOf(k);
            if (i < 0) continue;
            if (blocked)
            {
                blockedEscape |= k == KeyboardKey.Escape;
                continue;
            }
            // A tap inside one poll: the queue has it although the key is up again.
            state.KeyDown(KeyCodes.All[i].Key);
            down[i] = true;
        }
        var all = KeyCodes.All;
        for (int i = 0; i < all.Length; i++)
        {
            if (!down[i] || Raylib.IsKeyDown(all[i].Raylib)) continue;
            down[i] = false;
            if (!OtherDown(i)) state.KeyUp(all[i].Key);
        }

        var pos = Raylib.GetMousePosition();
        float wheel = Raylib.GetMouseWheelMove();
        if (!blocked && pos != lastPointer) { state.PointerMove(pos); lastPointer = pos; }
        if (raw != null)
        {
            rawAt = pos;
            raw.Drain(onRawButton);
        }
        else
        {
            bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (left != pointerDown) Button(left, pos);
        }
        if (!blocked && wheel != 0f) state.PointerScroll(wheel);
    }

    private void OnRawButton(bool down)
    {
        // The queue hears the whole screen: a press counts only over the window.
        if (down == pointerDown || (down && !Raylib.IsCursorOnScreen())) return;
        Button(down, rawAt);
    }

    private void Button(bool down, Vector2 at)
    {
        pointerDown = down;
        if (blocked)
        {
            if (down) { blockedPress = true; blockedPressAt = at; }
            return;
        }
        if (down) state.PointerDown(at); else state.PointerUp(at);
    }

    /// <summary>Sticks and buttons, once a frame. No gamepad reads as centred sticks and nothing held.</summary>
    public void SampleGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            if (gamepad) state.GamepadLost();
            gamepad = false;
            Array.Clear(padDown);
            // Told only when a pad that was there goes, so a test's stand-in pad is left alone.
            if (padSeen) { padSeen = false; state.GamepadConnected = false; state.GamepadName = ""; }
            return;
        }
        gamepad = true;
        if (!padSeen)
        {
            padSeen = true;
            state.GamepadConnected = true;
            state.GamepadName = Raylib.GetGamepadName_(Gamepad) ?? "";
        }
        var pads = PadCodes.All;
        for (int i = 0; i < pads.Length; i++)
        {
            bool now = !blocked && Raylib.IsGamepadButtonDown(Gamepad, pads[i].Raylib);
            if (now == padDown[i]) continue;
            padDown[i] = now;
            if (now) state.GamepadButtonDown(pads[i].Pad); else state.GamepadButtonUp(pads[i].Pad);
        }
        state.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX));
        // raylib's sticks are positive downwards; the game's are positive upwards.
        state.SetGamepadAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY));
    }

    /// <summary>The window lost focus: nothing stays held.</summary>
    public void ReleaseAll()
    {
        Array.Clear(down);
        Array.Clear(padDown);
        pointerDown = false;
        gamepad = false;
        state.ReleaseAll();
    }

    /// <summary>F3 was pressed since the last call (the overlay).</summary>
    public bool TakeOverlayKey() => Take(ref f3);

    /// <summary>F11 was pressed since the last call (fullscreen).</summary>
    public bool TakeFullscreenKey() => Take(ref f11);

    /// <summary>F12 was pressed since the last call (screenshot).</summary>
    public bool TakeScreenshotKey() => Take(ref f12);

    private static bool Take(ref bool flag)
    {
        bool was = flag;
        flag = false;
        return was;
    }

    private static int IndexOf(KeyboardKey k)
    {
        var all = KeyCodes.All;
        for (int i = 0; i < all.Length; i++)
            if (all[i].Raylib == k) return i;
        return -1;
    }

    private bool OtherDown(int index)
    {
        var all = KeyCodes.All;
        for (int i = 0; i < all.Length; i++)
            if (i != index && down[i] && all[i].Key == all[index].Key) return true;
        return false;
    }
}
