namespace Ironshift.Engine.Ui;

/// <summary>
/// A UI scale above 1 lays each panel (a child of a root canvas) out larger, but never so large that a button
/// leaves the window, a button or text goes under the banner or a reserved overlay, or two controls that stand
/// apart at the window's own fit run into each other (as corner and edge groups do when they grow toward each
/// other): such a panel takes the largest scale between the window's fit and the one asked for at which all of
/// it stays clear. A UI scale of 1 or less is never changed, so what is laid out for the reference screen stays.
/// </summary>
public static class PanelFit
{
    private const int Steps = 12;

    /// <summary>What one fit is checked against, and the controls' footprints of the last layout walked.</summary>
    private sealed class Check(PixelRect window, PixelRect banner, List<PixelRect> reserved)
    {
        public readonly PixelRect Window = window, Banner = banner;
        public readonly List<PixelRect> Reserved = reserved;
        public readonly List<PixelRect> Footprints = new();
        public List<PixelRect>? Apart;
    }

    /// <summary>The scale a panel is laid out at, given its canvas's.</summary>
    public static float ScaleFor(UiRect panel, Canvas canvas, PixelRect window, float scale)
    {
        var runtime = panel.Object.Runtime;
        if (runtime == null || canvas.Reserved) return scale;
        var screen = runtime.Services.Screen;
        float ui = screen.UiScale;
        if (ui <= 1f) return scale;
        var banner = screen.KeepClear?.Invoke() ?? default;
        if (panel.FitVersion == screen.Version && panel.FitAsked == scale && panel.FitBanner == banner) return panel.FitScale;

        var check = new Check(window, banner, Reserved(runtime, canvas));
        float low = scale / ui, high = scale, fitted;
        // The window's own fit gives where each control stands when nothing has grown.
        bool baseFits = Fits(panel, low, check);
        check.Apart = new List<PixelRect>(check.Footprints);
        if (!baseFits) fitted = low;
        else if (Fits(panel, scale, check)) fitted = scale;
        else
        {
            for (int i = 0; i < Steps; i++)
            {
                float mid = 0.5f * (low + high);
                if (Fits(panel, mid, check)) low = mid; else high = mid;
            }
            fitted = low;
        }
        panel.FitVersion = screen.Version;
        panel.FitAsked = scale;
        panel.FitBanner = banner;
        panel.FitScale = fitted;
        return fitted;
    }

    // Areas of reserved canvases (an advertisement's announcement) that come over any panel.
    private static List<PixelRect> Reserved(Runtime runtime, Canvas except)
    {
        var list = new List<PixelRect>();
        if (runtime.Services.Ui is not { } ui) return list;
        foreach (var c in ui.Canvases)
        {
            if (!c.Reserved || c == except || !c.IsRoot) continue;
            Collect(c.Object, list, runtime.Services.Screen);
        }
        return list;
    }

    private static void Collect(SceneObject obj, List<PixelRect> into, UiScreen screen)
    {
        foreach (var child in obj.Children)
        {
            if (child.GetComponent<UiImage>() != null)
            {
                var r = UiLayout.RectOf(child);
                if (!(r.Width >= screen.Width && r.Height >= screen.Height)) into.Add(r);
            }
            Collect(child, into, screen);
        }
    }

    private static bool Fits(UiRect panel, float scale, Check check)
    {
        check.Footprints.Clear();
        if (!Walk(panel.Object, panel.Place(check.Window, scale), scale, check, out _)) return false;
        var apart = check.Apart;
        if (apart == null) return true;
        // Footprints come in the same order at every scale, so each pair is compared with itself at the window's fit.
        var now = check.Footprints;
        for (int i = 0; i < now.Count; i++)
            for (int j = i + 1; j < now.Count; j++)
                if (Overlap(now[i], now[j], Slack) && !Overlap(apart[i], apart[j], Slack)) return false;
        return true;
    }

    /// <summary>Checks an object and what is under it; <paramref name="extent"/> is the union of their rectangles.</summary>
    private static bool Walk(SceneObject obj, PixelRect rect, float scale, Check check, out PixelRect extent)
    {
        extent = rect;
        bool selectable = obj.GetComponent<UiSelectable>() != null;
        // A click-anywhere catcher spans the window: the banner leaves most of it free.
        bool spans = rect.Width >= check.Window.Width && rect.Height >= check.Window.Height;
        if (!spans && (selectable || obj.GetComponent<UiText>() != null))
        {
            if (check.Banner.Width > 0f && Overlap(rect, check.Banner)) return false;
            if (selectable)
            {
                if (!Inside(rect, check.Window)) return false;
                foreach (var r in check.Reserved)
                    if (Overlap(rect, r)) return false;
            }
        }
        // A control's footprint takes in what hangs off it (its key's cap), so a neighbour may not cover that either.
        int slot = -1;
        if (selectable && !spans)
        {
            slot = check.Footprints.Count;
            check.Footprints.Add(rect);
        }
        foreach (var child in obj.Children)
        {
            var childRect = child.GetComponent<UiRect>() is { } r ? r.Place(rect, scale) : rect;
            if (!Walk(child, childRect, scale, check, out var inner)) return false;
            extent = Union(extent, inner);
        }
        if (slot >= 0) check.Footprints[slot] = extent;
        return true;
    }

    private static PixelRect Union(PixelRect a, PixelRect b) =>
        PixelRect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    private static bool Inside(PixelRect r, PixelRect window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f
        && r.X + r.Width <= window.X + window.Width + 0.5f && r.Y + r.Height <= window.Y + window.Height + 0.5f;

    // Neighbours that touch at one scale touch at every other; rounding must not make that an overlap.
    private const float Slack = 0.5f;

    private static bool Overlap(PixelRect a, PixelRect b, float slack) =>
        a.X < b.X + b.Width - slack && b.X < a.X + a.Width - slack && a.Y < b.Y + b.Height - slack && b.Y < a.Y + a.Height - slack;

    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
