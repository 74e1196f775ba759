using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Ui;

/// <summary>Something the desktop draws for a UI element: an image or a text. One graphic per object.</summary>
public abstract class UiGraphic : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// Takes the pointer: a press on it goes to the selectable at or above it, or stops here. A selectable
    /// whose object has a graphic takes the pointer only through it, so disabling the image disables the control.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;
}
