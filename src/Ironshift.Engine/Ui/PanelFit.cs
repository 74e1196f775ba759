namespace Ironshift.Engine.Ui;

/// <summary>
/// A UI scale above 1 lays each panel (a child of a root canvas) out larger, but never so large that a button
/// leaves the window, or a button or text goes under the banner or a reserved overlay: such a panel takes the
/// largest scale between the window's own fit and the one asked for at which all of it stays clear.
/// A UI scale of 1 or less is never changed, so what is laid out for the reference screen stays as it is.
/// </summary>
public static class PanelFit
{
    private const int Steps = 12;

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

        var reserved = Reserved(runtime, canvas);
        float low = scale / ui, high = scale, fitted;
        if (Fits(panel, window, scale, banner, reserved)) fitted = scale;
        else if (!Fits(panel, window, low, banner, reserved)) fitted = low;
        else
        {
            for (int i = 0; i < Steps; i++)
            {
                float mid = 0.5f * (low + high);
                if (Fits(panel, window, mid, banner, reserved)) low = mid; else high = mid;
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
            Collect(c.Object, c, list, runtime.Services.Screen);
        }
        return list;
    }

    private static void Collect(SceneObject obj, Canvas canvas, List<PixelRect> into, UiScreen screen)
    {
        foreach (var child in obj.Children)
        {
            if (child.GetComponent<UiImage>() != null)
            {
                var r = UiLayout.RectOf(child);
                if (!(r.Width >= screen.Width && r.Height >= screen.Height)) into.Add(r);
            }
            Collect(child, canvas, into, screen);
        }
    }

    private static bool Fits(UiRect panel, PixelRect window, float scale, PixelRect banner, List<PixelRect> reserved) =>
        Fits(panel.Object, panel.Place(window, scale), window, scale, banner, reserved);

    private static bool Fits(SceneObject obj, PixelRect rect, PixelRect window, float scale, PixelRect banner, List<PixelRect> reserved)
    {
        bool selectable = obj.GetComponent<UiSelectable>() != null;
        // A click-anywhere catcher spans the window: the banner leaves most of it free.
        bool spans = rect.Width >= window.Width && rect.Height >= window.Height;
        if (!spans && (selectable || obj.GetComponent<UiText>() != null))
        {
            if (banner.Width > 0f && Overlap(rect, banner)) return false;
            if (selectable)
            {
                if (!Inside(rect, window)) return false;
                foreach (var r in reserved)
                    if (Overlap(rect, r)) return false;
            }
        }
        foreach (var child in obj.Children)
        {
            var childRect = child.GetComponent<UiRect>() is { } r ? r.Place(rect, scale) : rect;
            if (!Fits(child, childRect, window, scale, banner, reserved)) return false;
        }
        return true;
    }

    private static bool Inside(PixelRect r, PixelRect window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f
        && r.X + r.Width <= window.X + window.Width + 0.5f && r.Y + r.Height <= window.Y + window.Height + 0.5f;

    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
