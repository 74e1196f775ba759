namespace Ironshift.Engine.Ui;

/// <summary>
/// One object of a shown UI tree, in drawing order: its rectangle in window pixels, the scale of its
/// canvas (window pixels per reference unit, for font sizes and radii), its graphic if any, and the
/// selectable that a press on it would reach.
/// </summary>
public readonly record struct UiDrawItem(
    SceneObject Object, PixelRect Rect, float Scale, Canvas Canvas, int Depth, UiGraphic? Graphic, UiSelectable? Handler)
{
    /// <summary>Takes the pointer now: through its graphic, or, on an object without one, through its own selectable.</summary>
    public bool IsTarget => Graphic != null
        ? Graphic.Enabled && Graphic.RaycastTarget
        : Handler != null && Handler.Object == Object && Handler.Enabled;
}
