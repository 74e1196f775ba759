using System.Numerics;

namespace Ironshift.Engine.Ui;

// The pointer: a press goes to the selectable under it, which keeps the pointer until release.
public sealed partial class UiSystem
{
    private UiSelectable? pointerOwner;

    /// <summary>The selectable that holds the pointer (pressed button, dragged slider or joystick).</summary>
    public UiSelectable? PointerOwner => pointerOwner;

    /// <summary>
    /// Index in the draw list of the topmost object that takes the pointer at a window point, or −1. For the
    /// real pointer hidden touch controls are not there; a shortcut key or a script still finds them, so the
    /// keys of a hidden arrow pad hold its buttons as before.
    /// </summary>
    private int HitIndex(Vector2 at, bool pointer = false)
    {
        var list = Items();
        bool skipTouch = pointer && !TouchControlsShown;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (skipTouch && item.Touch) continue;
            if (item.IsTarget && item.Rect.Contains(at)) return i;
        }
        return -1;
    }

    /// <summary>The selectable a press at a window point would reach (null if none, or if the topmost target has none).</summary>
    public UiSelectable? SelectableAt(Vector2 at)
    {
        int hit = HitIndex(at, pointer: true);
        return hit >= 0 ? Items()[hit].Handler : null;
    }

    /// <summary>The topmost object that takes the pointer at a window point.</summary>
    public SceneObject? TargetAt(Vector2 at)
    {
        int hit = HitIndex(at);
        return hit >= 0 ? Items()[hit].Object : null;
    }

    private void HandlePointer()
    {
        if (input.PointerReleasedFirst) PointerUp(input.ReleasePosition);
        if (input.PointerPressed) PointerDown(input.PressPosition);
        if (pointerOwner != null)
        {
            if (input.PointerReleased && !input.PointerReleasedFirst) PointerUp(input.ReleasePosition);
            else Drag(input.PointerPosition);
        }
        input.OnScreenStick = pointerOwner is UiJoystick { IsDragged: true } j ? j.Value : Vector2.Zero;
    }

    private void PointerDown(Vector2 at)
    {
        if (pointerOwner != null) LosePointer(); // a press the host never released
        var target = SelectableAt(at);
        if (target == null || !target.Interactable) return;
        pointerOwner = target;
        target.PointerDown(this, at);
        stale = true;
    }

    private void Drag(Vector2 at)
    {
        var owner = pointerOwner!;
        if (!IsShown(owner)) { LosePointer(); return; }
        bool over = SelectableAt(at) == owner;
        if (!over && !owner.KeepsPointerOutside) { LosePointer(); return; }
        owner.PointerDrag(this, at, over);
        stale = true;
    }

    private void PointerUp(Vector2 at)
    {
        var owner = pointerOwner;
        if (owner == null) return;
        pointerOwner = null;
        if (!IsShown(owner)) { owner.PointerLost(this); stale = true; return; }
        owner.PointerUp(this, at, SelectableAt(at) == owner);
        stale = true;
    }

    private void LosePointer()
    {
        var owner = pointerOwner;
        pointerOwner = null;
        if (owner == null) return;
        if (owner.Exists()) owner.PointerLost(this);
        stale = true;
    }

    private bool IsShown(UiSelectable s) => Hidden(s, out _) == Reach.Yes;
}
