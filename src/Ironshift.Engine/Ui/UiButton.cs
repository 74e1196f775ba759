using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>
/// A button. <see cref="OnPress"/> and <see cref="OnRelease"/> bracket every hold (pointer, shortcut key
/// or script); <see cref="OnClick"/> follows a release that is still over the button. Dragging off the
/// button releases it without a click.
/// </summary>
public sealed class UiButton : UiSelectable
{
    [Flags]
    internal enum Holds { None = 0, Pointer = 1, Key = 2, Script = 4, Latch = 8 }

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    /// <summary>
    /// The input action ("Fire", "Pause") whose keys and gamepad buttons in the key map press this button,
    /// only while a pointer click at its centre would reach it. A <see cref="UiKeyHint"/> shows its key.
    /// Null: pointer and scripts only.
    /// </summary>
    public string? Action { get; set; }

    /// <summary>Held by the pointer, its shortcut key or a script.</summary>
    public bool IsHeld => HeldBy != Holds.None;

    internal Holds HeldBy;
    internal override bool IsPressedVisually => IsHeld;

    internal override void PointerDown(UiSystem ui, Vector2 at)
    {
        if (!ui.Latched(this)) ui.Hold(this, Holds.Pointer);
    }

    internal override void PointerUp(UiSystem ui, Vector2 at, bool over) => ui.Unhold(this, Holds.Pointer, click: over);

    internal override void PointerLost(UiSystem ui) => ui.Unhold(this, Holds.Pointer, click: false);
}
