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
            if (upFirst) KeyUp(key);
            if (input.KeyPressed(key)) KeyDown(key);
            if (input.KeyReleased(key) && !upFirst) KeyUp(key);
        }
    }

    private void KeyDown(Key key)
    {
        if (keyHolders[(int)key] != null) KeyUp(key);
        var b = ShortcutTarget(key);
        if (b == null) return;
        keyHolders[(int)key] = b;
        Hold(b, UiButton.Holds.Key);
    }

    private void KeyUp(Key key)
    {
        var b = keyHolders[(int)key];
        if (b == null) return;
        keyHolders[(int)key] = null;
        if (!b.Exists()) { b.HeldBy = UiButton.Holds.None; held.Remove(b); return; }
        Unhold(b, UiButton.Holds.Key, click: Reachable(b));
    }

    /// <summary>The topmost button with this shortcut that a click at its centre would reach.</summary>
    private UiButton? ShortcutTarget(Key key)
    {
        var list = Items();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var obj = list[i].Object;
            if (list[i].Handler is not UiButton { Shortcut: var k } b || k != key || b.Object != obj) continue;
            if (Reachable(b)) return b;
        }
        return null;
    }

    /// <summary>Key and script holds end (without a click) once their button is no longer shown.</summary>
    private void CheckHolds()
    {
        const UiButton.Holds NotPointer = UiButton.Holds.Key | UiButton.Holds.Script;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (i >= held.Count) continue;
            var b = held[i];
            if (!b.Exists()) { b.HeldBy = UiButton.Holds.None; held.RemoveAt(i); ForgetKeyHolder(b); continue; }
            if ((b.HeldBy & NotPointer) == 0 || Reachable(b)) continue;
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
