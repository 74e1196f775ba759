using System.Numerics;

namespace Ironshift.Engine.Ui;

public enum UiVisualState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// An element that reacts to the pointer: a button, slider, toggle or joystick. It takes the pointer
/// over its own rectangle while the graphic of its object, if any, is enabled. A press reaches the nearest
/// enabled selectable at or above the topmost element under the pointer; if that one is not interactable,
/// nothing happens.
/// </summary>
public abstract class UiSelectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>How the desktop should draw it now.</summary>
    public UiVisualState State =>
        !Interactable || !Enabled ? UiVisualState.Disabled
        : IsPressedVisually ? UiVisualState.Pressed
        : Hovered ? UiVisualState.Hover
        : UiVisualState.Normal;

    internal bool Hovered;
    internal virtual bool IsPressedVisually => false;

    /// <summary>The pointer went down on it (it is interactable and shown).</summary>
    internal virtual void PointerDown(UiSystem ui, Vector2 at) { }

    /// <summary>The pointer moved while this element holds it; <paramref name="over"/> says whether a click would still reach it.</summary>
    internal virtual void PointerDrag(UiSystem ui, Vector2 at, bool over) { }

    /// <summary>The pointer came up; <paramref name="over"/> says whether it is still over this element.</summary>
    internal virtual void PointerUp(UiSystem ui, Vector2 at, bool over) { }

    /// <summary>The element lost the pointer without a release over it (hidden, disabled, left).</summary>
    internal virtual void PointerLost(UiSystem ui) { }

    /// <summary>Whether the element keeps the pointer when it moves off (sliders and joysticks drag on).</summary>
    internal virtual bool KeepsPointerOutside => false;
}
