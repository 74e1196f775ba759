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
public sealed class RaylibInput
{
    private const int Gamepad = 0;
    private readonly InputState state;
    private readonly bool[] down = new bool[KeyCodes.All.Length];
    private bool pointerDown;
    private Vector2 lastPointer = new(float.NaN);
    private bool gamepad;
    private bool f3, f11, f12;
    private bool blocked, blockedPress, blockedEscape;
    private Vector2 blockedPressAt;

    public RaylibInput(InputState state) => this.state = state;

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
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        float wheel = Raylib.GetMouseWheelMove();
        if (blocked)
        {
            if (left && !pointerDown) { blockedPress = true; blockedPressAt = pos; }
            pointerDown = left;
            return;
        }
        if (pos != lastPointer) { state.PointerMove(pos); lastPointer = pos; }
        if (left != pointerDown)
        {
            pointerDown = left;
            if (left) state.PointerDown(pos); else state.PointerUp(pos);
        }
        if (wheel != 0f) state.PointerScroll(wheel);
    }

    /// <summary>Sticks, once a frame. No gamepad reads as centred sticks.</summary>
    public void SampleGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            if (gamepad) state.GamepadLost();
            gamepad = false;
            return;
        }
        gamepad = true;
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
