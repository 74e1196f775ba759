using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>
/// The root of a UI tree. Its children are laid out by their <see cref="UiRect"/>s against a reference
/// screen scaled to the window. Canvases draw (and take the pointer) in ascending <see cref="SortOrder"/>,
/// ties in the order they became active. A canvas inside another canvas is part of its parent's tree:
/// it draws in the parent's order, and disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (Registered) Ui?.CanvasOrderChanged();
        }
    }

    /// <summary>Size of the screen the layout is written for.</summary>
    public Vector2 ReferenceResolution { get; set; } = UiScreen.ReferenceResolution;

    /// <summary>0 scales with the window's width, 1 with its height, between them a blend.</summary>
    public float Match { get; set; } = UiScreen.DefaultMatch;

    /// <summary>
    /// An overlay that comes over other panels (an advertisement's announcement): it grows no larger than the
    /// window's fit, as the banner does, and the panels beneath keep their buttons clear of it.
    /// </summary>
    public bool Reserved { get; set; }

    /// <summary>Window pixels per reference unit, the player's UI scale included.</summary>
    public float ScaleFactor => Object.Runtime is { } rt
        ? rt.Services.Screen.ScaleFor(ReferenceResolution, Match) * (Reserved ? Math.Min(1f, rt.Services.Screen.UiScale) : rt.Services.Screen.UiScale)
        : 1f;

    /// <summary>Has no canvas above it.</summary>
    public bool IsRoot => Object.Parent?.GetComponentInParent<Canvas>() == null;

    internal bool Registered;
    internal long Sequence;

    private UiSystem? Ui => Object.Runtime?.Services.Ui;

    protected internal override void OnActivate() => Ui?.Register(this);
    protected internal override void OnDeactivate() => Ui?.Unregister(this);
}
