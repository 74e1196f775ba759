using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Ui;

/// <summary>Something the desktop draws for a UI element: an image or a text. One graphic per object.</summary>
public abstract class UiGraphic : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// Takes the pointer: a press on it goes to the selectable at or above it, or stops here. A graphic on
    /// the selectable's own object always takes it while enabled; disabling that graphic turns the control off.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;
}
