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
        switch (element)
        {
            case UiButton b:
                Hold(b, UiButton.Holds.Script);
                Unhold(b, UiButton.Holds.Script, click: WhyNotPressable(b) == null);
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
        Hold(button, UiButton.Holds.Script);
        return true;
    }

    /// <summary>Ends a script hold: release, then click if the button is still reachable. False if the script held nothing.</summary>
    public bool Release(UiButton button)
    {
        if ((button.HeldBy & UiButton.Holds.Script) == 0) return false;
        stale = true;
        if (!button.Exists()) { button.HeldBy &= ~UiButton.Holds.Script; held.Remove(button); return true; }
        Unhold(button, UiButton.Holds.Script, click: WhyNotPressable(button) == null);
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

    /// <summary>Null when a pointer click at the element's centre would reach it now; otherwise the reason.</summary>
    public string? WhyNotPressable(UiSelectable element)
    {
        if (WhyHidden(element) is { } hidden) return hidden;
        var list = Items();
        int index = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Object == element.Object) { index = i; break; }
        if (index < 0) return $"{element.Object.Path} is not drawn";
        var rect = list[index].Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return $"{element.Object.Path} has no area {rect}";
        var centre = rect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= Screen.Width || centre.Y >= Screen.Height)
            return $"{element.Object.Path} is off screen at {centre}";
        int hit = HitIndex(centre);
        if (hit >= 0 && list[hit].Handler == element) return null;
        return hit < 0 ? $"{element.Object.Path} does not take the pointer"
            : $"{element.Object.Path} is covered by {list[hit].Object.Path}";
    }

    private bool CanPress(UiSelectable element, out string why)
    {
        why = WhyNotPressable(element) ?? "";
        return why.Length == 0;
    }

    /// <summary>Null when the element is live, active, enabled, interactable and under enabled canvases.</summary>
    private string? WhyHidden(UiSelectable s)
    {
        if (!s.IsAttached || s.Object.IsDestroyed) return "destroyed";
        var obj = s.Object;
        if (obj.Runtime != runtime) return $"{obj.Path} is not in this run";
        if (!obj.ActiveInHierarchy)
        {
            var off = obj;
            for (var o = obj; o != null; o = o.Parent)
                if (!o.ActiveSelf) off = o;
            return off == obj ? $"{obj.Path} is inactive" : $"{obj.Path} is hidden: {off.Path} is inactive";
        }
        if (!s.Enabled) return $"{obj.Path}: {s.GetType().Name} is disabled";
        if (!s.Interactable) return $"{obj.Path} is not interactable";
        Canvas? root = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not { } c) continue;
            if (!c.Enabled) return $"{obj.Path} is hidden: canvas {o.Path} is disabled";
            root = c;
        }
        return root == null ? $"{obj.Path} is not under a canvas" : null;
    }
}
