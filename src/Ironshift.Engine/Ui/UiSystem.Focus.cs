using System.Numerics;
using Ironshift.Engine.Input;

namespace Ironshift.Engine.Ui;

// The keyboard's way through menus: a visible focus that the arrows and Tab move among the shown buttons of
// focus scopes, and Enter presses. Also which input is in use, which shows or hides the touch controls.
public sealed partial class UiSystem
{
    /// <summary>The key that presses the focused button; a gamepad presses it with its south button.</summary>
    public const Key FocusPressKey = Key.Enter;
    private const GamepadButton FocusPressPad = GamepadButton.South;

    private UiButton? focused;
    private bool focusShown;
    private readonly List<UiButton> candidates = new(64);
    private readonly List<Vector2> centres = new(64);

    /// <summary>The button the keys have focused, while the focus shows (the mouse hides it); null otherwise.</summary>
    public UiButton? Focused => focusShown && focused != null && focused.Exists() ? focused : null;

    /// <summary>Touch controls show: the pointer is the input in use (or no key or gamepad has been used yet).</summary>
    public bool TouchControlsShown { get; private set; } = true;

    /// <summary>Puts the visible focus on a button (a test or a panel that wants its default focused).</summary>
    public void Focus(UiButton? button)
    {
        focused = button;
        focusShown = button != null;
    }

    private void TrackInputInUse()
    {
        bool keys = input.AnyKeyPressed || AnyPadPressed() || input.LeftStick.LengthSquared() > 0.25f;
        bool pointer = input.PointerPressed
            || (!input.PointerCaptureWanted && input.PointerInWindow && input.PointerDelta.LengthSquared() > 4f);
        if (pointer)
        {
            focusShown = false;
            SetTouchShown(true);
        }
        else if (keys) SetTouchShown(false);
    }

    private void SetTouchShown(bool shown)
    {
        if (TouchControlsShown == shown) return;
        TouchControlsShown = shown;
        stale = true;
        // A hidden control lets go of the pointer, as if it had been hidden by the game.
        if (!shown && pointerOwner != null && InTouchControl(pointerOwner.Object)) LosePointer();
    }

    private static bool InTouchControl(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UiTouchControl>() is { Enabled: true }) return true;
        return false;
    }

    private bool AnyPadPressed()
    {
        var pads = input.ChangedGamepadButtons;
        for (int i = 0; i < pads.Count; i++)
            if (input.GamepadPressed(pads[i])) return true;
        return false;
    }

    /// <summary>Which way a key or pad button moves the focus; null when it is not a focus key.</summary>
    private static FocusMove? MoveOf(Key key, bool shift) => key switch
    {
        Key.Up => FocusMove.Up,
        Key.Down => FocusMove.Down,
        Key.Left => FocusMove.Left,
        Key.Right => FocusMove.Right,
        Key.Tab => shift ? FocusMove.Previous : FocusMove.Next,
        _ => null,
    };

    private static FocusMove? MoveOf(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => FocusMove.Up,
        GamepadButton.DpadDown => FocusMove.Down,
        GamepadButton.DpadLeft => FocusMove.Left,
        GamepadButton.DpadRight => FocusMove.Right,
        _ => null,
    };

    private enum FocusMove { Up, Down, Left, Right, Next, Previous }

    /// <summary>
    /// What a key or pad button going down presses: its action's shown button first (so Left still turns the
    /// shop's cards), then Enter the focused button; the focus keys move the focus and press nothing.
    /// </summary>
    private UiButton? PressTarget(Key key, GamepadButton padButton, bool pad)
    {
        bool press = pad ? padButton == FocusPressPad : key == FocusPressKey;
        if (press && Focused is { } f)
        {
            if (Reachable(f) && InFocusScope(f.Object)) return f;
            focusShown = false;
        }
        var target = ShortcutTarget(key, padButton, pad);
        if (target != null) return target;
        var move = pad ? MoveOf(padButton) : MoveOf(key, input.KeyHeld(Key.Shift));
        if (move is { } m) MoveFocus(m);
        return null;
    }

    private void MoveFocus(FocusMove move)
    {
        CollectCandidates();
        if (candidates.Count == 0) return;
        int at = focused != null ? candidates.IndexOf(focused) : -1;
        if (at < 0 || !focusShown)
        {
            // The first key shows the focus where it is, or on the screen's default button.
            focused = at >= 0 ? focused : candidates[DefaultIndex()];
            focusShown = true;
            stale = true;
            return;
        }
        int next = move switch
        {
            FocusMove.Next => (at + 1) % candidates.Count,
            FocusMove.Previous => (at + candidates.Count - 1) % candidates.Count,
            _ => Nearest(at, move),
        };
        if (next >= 0) focused = candidates[next];
        stale = true;
    }

    /// <summary>
    /// The button bound to the press key (the screen's OK or PLAY) if one shows, else the first in reading order
    /// that is not the way out (Escape's back arrow sits first, top left, but is not what a screen offers).
    /// </summary>
    private int DefaultIndex()
    {
        var map = input.KeyMap;
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].Action is { } a && map.Triggers(a, FocusPressKey)) return i;
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].Action is not { } a || !map.Triggers(a, Key.Escape)) return i;
        return 0;
    }

    /// <summary>The candidate nearest in a direction, favouring those straight ahead; −1 when there is none that way.</summary>
    private int Nearest(int from, FocusMove move)
    {
        var dir = move switch
        {
            FocusMove.Up => new Vector2(0f, -1f),
            FocusMove.Down => new Vector2(0f, 1f),
            FocusMove.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = centres[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var d = centres[i] - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Sideways stays in its row's reach; up and down take the nearest row, however it lines up.
            if (dir.X != 0f && across >= along) continue;
            // Sideways distance weighs more, so Down goes to the button below rather than to one far right.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The shown, reachable buttons of focus scopes, in reading order (top to bottom, then left to right).</summary>
    private void CollectCandidates()
    {
        candidates.Clear();
        centres.Clear();
        var list = Items();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Handler is not UiButton b || b.Object != item.Object || !b.Interactable) continue;
            if (item.Touch || !InFocusScope(b.Object) || !Reachable(b)) continue;
            var c = item.Rect.Center;
            int at = centres.Count;
            // Rows: centres within a few pixels of height read as one row.
            while (at > 0 && ReadsAfter(centres[at - 1], c)) at--;
            candidates.Insert(at, b);
            centres.Insert(at, c);
        }
    }

    private static bool ReadsAfter(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 8f ? a.Y > b.Y : a.X > b.X;

    private static bool InFocusScope(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UiFocusScope>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>A panel that took the focused button away hands the focus to its own default, if the focus showed.</summary>
    private void KeepFocus()
    {
        if (!focusShown || !shownChanged) return;
        if (focused != null && focused.Exists() && Reachable(focused) && InFocusScope(focused.Object)) return;
        CollectCandidates();
        if (candidates.Count == 0) { focused = null; return; }
        focused = candidates[DefaultIndex()];
    }
}
