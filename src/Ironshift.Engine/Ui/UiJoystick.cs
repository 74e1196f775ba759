using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>
/// The on-screen joystick. A press inside its area starts a drag; while dragged it puts its deflection
/// into the "Horizontal" and "Vertical" axes (x right, y up, within the unit circle) and moves the knob.
/// Letting go, or the joystick being hidden, centres it.
/// </summary>
public sealed class UiJoystick : UiSelectable
{
    private float deadZone;

    /// <summary>Reach of the knob in reference units; 0 uses half the smaller side of the area.</summary>
    public float Radius { get; set; }

    /// <summary>Deflections shorter than this (0..1) read as centred.</summary>
    public float DeadZone { get => deadZone; set => deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : 0f; }

    /// <summary>The knob image, moved with the deflection.</summary>
    public UiRect? Knob { get; set; }

    public Vector2 Value { get; private set; }
    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public bool IsDragged { get; private set; }

    internal override bool IsPressedVisually => IsDragged;
    internal override bool KeepsPointerOutside => true;

    internal override void PointerDown(UiSystem ui, Vector2 at) { IsDragged = true; Follow(at); }
    internal override void PointerDrag(UiSystem ui, Vector2 at, bool over) => Follow(at);
    internal override void PointerUp(UiSystem ui, Vector2 at, bool over) => Centre();
    internal override void PointerLost(UiSystem ui) => Centre();

    protected internal override void OnDeactivate() => Centre();

    private void Follow(Vector2 at)
    {
        var r = UiLayout.RectOf(Object);
        float scale = UiLayout.ScaleOf(Object);
        float reach = Radius > 0f ? Radius * scale : Math.Min(r.Width, r.Height) * 0.5f;
        if (reach <= 0f) return;
        var d = (at - r.Center) / reach;
        var v = new Vector2(d.X, -d.Y);
        float m = v.Length();
        if (m > 1f) v /= m;
        if (m < deadZone) v = Vector2.Zero;
        Value = v;
        if (Knob != null) Knob.AnchoredPosition = new Vector2(v.X, -v.Y) * (reach / scale);
    }

    private void Centre()
    {
        IsDragged = false;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
