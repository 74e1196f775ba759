namespace Ironshift.Engine.Ui;

/// <summary>Resolves the window rectangle of any object of a UI tree, from its root canvas down.</summary>
public static class UiLayout
{
    /// <summary>The root canvas above (or on) an object, or null.</summary>
    public static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>
    /// Window pixels per reference unit for an object: its root canvas's scale, lowered for a panel that would
    /// not fit at the UI scale asked for (see <see cref="PanelFit"/>), or the interface's outside a canvas.
    /// </summary>
    public static float ScaleOf(SceneObject obj)
    {
        Resolve(obj, out float scale);
        return scale;
    }

    /// <summary>The object's rectangle in window pixels. Outside a canvas, objects are laid out against the window.</summary>
    public static PixelRect RectOf(SceneObject obj) => Resolve(obj, out _);

    private static PixelRect Resolve(SceneObject obj, out float scale)
    {
        var root = RootCanvas(obj);
        var screen = obj.Runtime?.Services.Screen;
        var window = screen == null ? new PixelRect(0, 0, UiScreen.ReferenceResolution.X, UiScreen.ReferenceResolution.Y)
            : new PixelRect(0, 0, screen.Width, screen.Height);
        scale = root?.ScaleFactor ?? screen?.InterfaceScale ?? 1f;
        return Resolve(obj, root, window, ref scale);
    }

    private static PixelRect Resolve(SceneObject obj, Canvas? root, PixelRect window, ref float scale)
    {
        if (obj == root?.Object) return window;
        var parentRect = obj.Parent == null ? window : Resolve(obj.Parent, root, window, ref scale);
        if (obj.GetComponent<UiRect>() is not { } r) return parentRect;
        if (root != null && obj.Parent == root.Object) scale = PanelFit.ScaleFor(r, root, window, scale);
        return r.Place(parentRect, scale);
    }
}
