using Ironshift.Engine.Input;

namespace Ironshift.Engine.Ui;

// Button holds from every source, and the shortcut keys.
public sealed partial class UiSystem
{
    private readonly UiButton?[] keyHolders;
    private readonly List<UiButton> held = new();

    internal void Hold(UiButton b, UiButton.Holds source)
    {
        bool was = b.IsHeld;
        b.HeldBy |= source;
        if (was) return;
        held.Add(b);
        b.OnPress.Invoke(b, nameof(UiButton.OnPress));
        stale = true;
    }

    /// <summary>Ends one source's hold; the release fires when the last source lets go, the click when asked.</summary>
    internal void Unhold(UiButton b, UiButton.Holds source, bool click)
    {
        if ((b.HeldBy & source) == 0) return;
        b.HeldBy &= ~source;
        if (!b.IsHeld)
        {
            held.Remove(b);
            b.OnRelease.Invoke(b, nameof(UiButton.OnRelease));
        }
        if (click) b.OnClick.Invoke(b, nameof(UiButton.OnClick));
        stale = true;
    }

    private void HandleKeys()
    {
        var changed = input.ChangedKeys;
        for (int i = 0; i < changed.Count; i++)
        {
            var key = changed[i];
            bool upFirst = input.KeyReleasedFirst(key);
            if (upFirst) SourceUp((int)key);
            if (input.KeyPressed(key)) SourceDown((int)key, key, default, pad: false);
            if (input.KeyReleased(key) && !upFirst) SourceUp((int)key);
        }
        var pads = input.ChangedGamepadButtons;
        for (int i = 0; i < pads.Count; i++)
        {
            var button = pads[i];
            int slot = KeyCount + (int)button;
            bool upFirst = input.GamepadReleasedFirst(button);
            if (upFirst) SourceUp(slot);
            if (input.GamepadPressed(button)) SourceDown(slot, Key.None, button, pad: true);
            if (input.GamepadReleased(button) && !upFirst) SourceUp(slot);
        }
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int SlotCount = KeyCount + Enum.GetValues<GamepadButton>().Length;

    // A slot is one key or one gamepad button; it holds at most one button at a time.
    private void SourceDown(int slot, Key key, GamepadButton padButton, bool pad)
    {
        if (keyHolders[slot] != null) SourceUp(slot);
        var b = PressTarget(key, padButton, pad);
        if (b == null || Latched(b)) return;
        keyHolders[slot] = b;
        Hold(b, UiButton.Holds.Key);
    }

    /// <summary>
    /// A press of a button whose action latches: the first holds it, the next lets it go, and each clicks it as a
    /// tap would, so a button that acts on clicks (a missile launch, a throttle step) still acts on every press.
    /// True when the press was taken so; its release then does nothing.
    /// </summary>
    internal bool Latched(UiButton b)
    {
        if (!input.KeyMap.Latches(b.Action)) return false;
        if ((b.HeldBy & UiButton.Holds.Latch) != 0) Unhold(b, UiButton.Holds.Latch, click: true);
        else
        {
            Hold(b, UiButton.Holds.Latch);
            b.OnClick.Invoke(b, nameof(UiButton.OnClick));
        }
        return true;
    }

    /// <summary>Lets go of every latched button (the player turned latching off), without a click.</summary>
    public void ReleaseLatches()
    {
        for (int i = held.Count - 1; i >= 0; i--)
            if (i < held.Count && (held[i].HeldBy & UiButton.Holds.Latch) != 0) Unhold(held[i], UiButton.Holds.Latch, click: false);
    }

    private void SourceUp(int slot)
    {
        var b = keyHolders[slot];
        if (b == null) return;
        keyHolders[slot] = null;
        if (!b.Exists()) { b.HeldBy = UiButton.Holds.None; held.Remove(b); return; }
        // Another key or pad button of the same action may still hold it.
        if (HeldByOtherSlot(b)) return;
        Unhold(b, UiButton.Holds.Key, click: Reachable(b));
    }

    private bool HeldByOtherSlot(UiButton b)
    {
        for (int k = 0; k < keyHolders.Length; k++)
            if (keyHolders[k] == b) return true;
        return false;
    }

    /// <summary>The topmost button whose action this key or pad button triggers, that a click at its centre would reach.</summary>
    private UiButton? ShortcutTarget(Key key, GamepadButton padButton, bool pad)
    {
        var map = input.KeyMap;
        var list = Items();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var obj = list[i].Object;
            if (list[i].Handler is not UiButton { Action: { } action } b || b.Object != obj) continue;
            if (pad ? !map.Triggers(action, padButton) : !map.Triggers(action, key)) continue;
            if (Reachable(b)) return b;
        }
        return null;
    }

    /// <summary>
    /// Key and script holds end (without a click) once their button is no longer shown. Only the held buttons
    /// are looked at: whether a panel now covers one needs the whole picture, which is redrawn only after
    /// something in the UI was shown or hidden.
    /// </summary>
    private void CheckHolds()
    {
        const UiButton.Holds NotPointer = UiButton.Holds.Key | UiButton.Holds.Script | UiButton.Holds.Latch;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (i >= held.Count) continue;
            var b = held[i];
            if (!b.Exists()) { b.HeldBy = UiButton.Holds.None; held.RemoveAt(i); ForgetKeyHolder(b); continue; }
            if ((b.HeldBy & NotPointer) == 0) continue;
            bool shown = shownChanged ? Reachable(b) : b.IsActiveAndEnabled && b.Interactable;
            if (shown) continue;
            ForgetKeyHolder(b);
            Unhold(b, NotPointer, click: false);
        }
    }

    private void ForgetKeyHolder(UiButton b)
    {
        for (int k = 0; k < keyHolders.Length; k++)
            if (keyHolders[k] == b) keyHolders[k] = null;
    }
}
