namespace Ironshift.Engine.Ui;

/// <summary>
/// One object of a shown UI tree, in drawing order: its rectangle in window pixels, the scale of its
/// canvas (window pixels per reference unit, for font sizes and radii), its graphic if any, and the
/// selectable that a press on it would reach. <paramref name="Touch"/>: it belongs to a touch control
/// (<see cref="UiTouchControl"/>), drawn and pointed at only while <see cref="UiSystem.TouchControlsShown"/>.
/// </summary>
public readonly record struct UiDrawItem(
    SceneObject Object, PixelRect Rect, float Scale, Canvas Canvas, int Depth, UiGraphic? Graphic, UiSelectable? Handler,
    bool Touch = false)
{
    /// <summary>
    /// Takes the pointer now: an enabled raycast graphic, or an enabled selectable of this object whose
    /// graphic (if it has one) is enabled, so a text-only button works and a disabled image turns its control off.
    /// </summary>
    public bool IsTarget => OwnSelectable
        ? Graphic == null || Graphic.Enabled
        : Graphic is { Enabled: true, RaycastTarget: true };

    private bool OwnSelectable => Handler != null && Handler.Object == Object && Handler.Enabled;
}
