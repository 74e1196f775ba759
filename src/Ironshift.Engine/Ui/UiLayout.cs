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

    /// <summary>Window pixels per reference unit for an object: its root canvas's scale, or the default.</summary>
    public static float ScaleOf(SceneObject obj) =>
        RootCanvas(obj)?.ScaleFactor ?? obj.Runtime?.Services.Screen.DefaultScale ?? 1f;

    /// <summary>The object's rectangle in window pixels. Outside a canvas, objects are laid out against the window.</summary>
    public static PixelRect RectOf(SceneObject obj)
    {
        var root = RootCanvas(obj);
        var screen = obj.Runtime?.Services.Screen;
        var window = screen == null ? new PixelRect(0, 0, UiScreen.ReferenceResolution.X, UiScreen.ReferenceResolution.Y)
            : new PixelRect(0, 0, screen.Width, screen.Height);
        float scale = root?.ScaleFactor ?? screen?.DefaultScale ?? 1f;
        return Resolve(obj, root?.Object, window, scale);
    }

    private static PixelRect Resolve(SceneObject obj, SceneObject? root, PixelRect window, float scale)
    {
        if (obj == root) return window;
        var parentRect = obj.Parent == null ? window : Resolve(obj.Parent, root, window, scale);
        return obj.GetComponent<UiRect>() is { } r ? r.Place(parentRect, scale) : parentRect;
    }
}
