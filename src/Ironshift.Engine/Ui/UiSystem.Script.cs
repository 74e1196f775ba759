using Ironshift.Engine.Input;

namespace Ironshift.Engine.Ui;

// The script and test path: presses go through the same rules as a pointer click at the element's centre.
public sealed partial class UiSystem
{
    /// <summary>
    /// Presses and releases a button (or flips a toggle) as a pointer click at its centre would:
    /// press, release, then click if the click would still reach it. Fails, saying why, when the
    /// element is hidden, disabled, not interactable, covered or off screen.
    /// </summary>
    public bool TryPress(UiSelectable element, out string why)
    {
        stale = true;
        if (!CanPress(element, out why)) return false;
        if (element is UiButton or UiToggle) Heard(InputEventKind.UiPress, element);
        switch (element)
        {
            case UiButton b:
                Hold(b, UiButton.Holds.Script);
                Unhold(b, UiButton.Holds.Script, click: Reachable(b));
                return true;
            case UiToggle t:
                t.Click();
                stale = true;
                return true;
            default:
                why = $"{element.Object.Path}: a {element.GetType().Name} cannot be pressed";
                return false;
        }
    }

    /// <summary>Starts holding a button (press only); <see cref="Release"/> ends it.</summary>
    public bool Hold(UiButton button, out string why)
    {
        stale = true;
        if (!CanPress(button, out why)) return false;
        Heard(InputEventKind.UiHold, button);
        Hold(button, UiButton.Holds.Script);
        return true;
    }

    /// <summary>Ends a script hold: release, then click if the button is still reachable. False if the script held nothing.</summary>
    public bool Release(UiButton button)
    {
        if ((button.HeldBy & UiButton.Holds.Script) == 0) return false;
        Heard(InputEventKind.UiRelease, button);
        stale = true;
        if (!button.Exists()) { button.HeldBy &= ~UiButton.Holds.Script; held.Remove(button); return true; }
        Unhold(button, UiButton.Holds.Script, click: Reachable(button));
        return true;
    }

    /// <summary>
    /// Presses the first reachable button or toggle on a live object of this name (several objects may share
    /// a name; usually one of them is shown). On failure, <paramref name="why"/> lists each candidate's reason.
    /// </summary>
    public bool TryPress(string objectName, out string why)
    {
        var reasons = new List<string>();
        foreach (var obj in runtime.LiveObjects())
        {
            if (obj.Name != objectName || obj.GetComponent<UiSelectable>() is not { } s) continue;
            if (s is not (UiButton or UiToggle)) continue;
            if (TryPress(s, out why)) return true;
            reasons.Add(why);
        }
        why = reasons.Count == 0 ? $"no button named \"{objectName}\"" : string.Join("; ", reasons);
        return false;
    }

    private void Heard(InputEventKind kind, UiSelectable element)
    {
        // A press made inside a frame came from the frame's own input, which is recorded already.
        if (runtime.Services.Input.Tap == null || runtime.InFrame) return;
        string path = element.Object.Path;
        int which = 0;
        foreach (var obj in runtime.LiveObjects())
        {
            if (obj == element.Object) break;
            if (obj.GetComponent<UiSelectable>() != null && obj.Path == path) which++;
        }
        runtime.Services.Input.HeardUi(new InputEvent(kind, which, 0f, 0f, path));
    }

    /// <summary>Makes a recorded UI press again on the element of the same path and place; false when there is none.</summary>
    public bool ApplyRecorded(in InputEvent e)
    {
        if (e.Kind is not (InputEventKind.UiPress or InputEventKind.UiHold or InputEventKind.UiRelease) || string.IsNullOrEmpty(e.Name)) return false;
        int which = 0;
        foreach (var obj in runtime.LiveObjects())
        {
            if (obj.GetComponent<UiSelectable>() is not { } s || obj.Path != e.Name) continue;
            if (which++ != e.Code) continue;
            return e.Kind switch
            {
                InputEventKind.UiPress => TryPress(s, out _),
                InputEventKind.UiHold => s is UiButton b && Hold(b, out _),
                _ => s is UiButton b && Release(b),
            };
        }
        return false;
    }

    /// <summary>Null when a pointer click at the element's centre would reach it now; otherwise the reason.</summary>
    public string? WhyNotPressable(UiSelectable element)
    {
        var reach = Check(element, out var detail);
        string path = element.IsAttached ? element.Object.Path : "(detached)";
        return reach switch
        {
            Reach.Yes => null,
            Reach.Destroyed => "destroyed",
            Reach.OtherRun => $"{path} is not in this run",
            Reach.Inactive => detail == element.Object ? $"{path} is inactive" : $"{path} is hidden: {detail!.Path} is inactive",
            Reach.Disabled => $"{path}: {element.GetType().Name} is disabled",
            Reach.NotInteractable => $"{path} is not interactable",
            Reach.CanvasDisabled => $"{path} is hidden: canvas {detail!.Path} is disabled",
            Reach.NoCanvas => $"{path} is not under a canvas",
            Reach.NotDrawn => $"{path} is not drawn",
            Reach.NoArea => $"{path} has no area {UiLayout.RectOf(element.Object)}",
            Reach.OffScreen => $"{path} is off screen at {UiLayout.RectOf(element.Object).Center}",
            Reach.NoTarget => $"{path} does not take the pointer",
            _ => $"{path} is covered by {detail!.Path}",
        };
    }

    private enum Reach { Yes, Destroyed, OtherRun, Inactive, Disabled, NotInteractable, CanvasDisabled, NoCanvas, NotDrawn, NoArea, OffScreen, NoTarget, Covered }

    private bool Reachable(UiSelectable s) => Check(s, out _) == Reach.Yes;

    private bool CanPress(UiSelectable element, out string why)
    {
        why = WhyNotPressable(element) ?? "";
        return why.Length == 0;
    }

    /// <summary>Whether a click at the element's centre reaches it; <paramref name="detail"/> names the object in the way.</summary>
    private Reach Check(UiSelectable s, out SceneObject? detail)
    {
        var hidden = Hidden(s, out detail);
        if (hidden != Reach.Yes) return hidden;
        var list = Items();
        int index = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Object == s.Object) { index = i; break; }
        if (index < 0) return Reach.NotDrawn;
        var rect = list[index].Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return Reach.NoArea;
        var centre = rect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= Screen.Width || centre.Y >= Screen.Height) return Reach.OffScreen;
        int hit = HitIndex(centre);
        if (hit >= 0 && list[hit].Handler == s) return Reach.Yes;
        if (hit < 0) return Reach.NoTarget;
        detail = list[hit].Object;
        return Reach.Covered;
    }

    /// <summary>Live, active, enabled, interactable and under enabled canvases (coverage not tested).</summary>
    private Reach Hidden(UiSelectable s, out SceneObject? detail)
    {
        detail = null;
        if (!s.IsAttached || s.Object.IsDestroyed) return Reach.Destroyed;
        var obj = s.Object;
        if (obj.Runtime != runtime) return Reach.OtherRun;
        if (!obj.ActiveInHierarchy)
        {
            for (var o = obj; o != null; o = o.Parent)
                if (!o.ActiveSelf) detail = o;
            return Reach.Inactive;
        }
        if (!s.Enabled) return Reach.Disabled;
        if (!s.Interactable) return Reach.NotInteractable;
        bool underCanvas = false;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not { } c) continue;
            if (!c.Enabled) { detail = o; return Reach.CanvasDisabled; }
            underCanvas = true;
        }
        return underCanvas ? Reach.Yes : Reach.NoCanvas;
    }
}
