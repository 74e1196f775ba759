namespace Ironshift.Engine.Ui;

/// <summary>Something the desktop draws for a UI element: an image or a text. One graphic per object.</summary>
public abstract class UiGraphic : Behaviour
{
    /// <summary>Takes the pointer: a press on it goes to the selectable at or above it, or stops here.</summary>
    public bool RaycastTarget { get; set; } = true;
}
