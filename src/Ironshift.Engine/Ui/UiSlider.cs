/*
 * Turns pointer positions and assigned numbers into one bounded value, and mirrors it in the
 * anchors of two child rectangles. Value, range and rounding changes go through Set, which clamps,
 * stores, moves the children and then raises the event if the value changed. Pointer calls come
 * from UiSystem: a press, drags, then a release or a loss, each position becoming a fraction of
 * the slider's own rectangle that NormalizedValue maps onto the range.
 */
using System.Numerics;

namespace Ironshift.Engine.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between two ends. <see cref="Value"/> is always kept inside the range, whichever end is
/// larger (a slider with MinValue above MaxValue runs backwards); NaN reads as MinValue. The fill and
/// handle children follow the value; an interactable slider can be dragged with the pointer.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float min, max = 1f, value;
    private bool whole;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Changing an end re-clamps the value and can notify: from the defaults, MinValue = 10 gives
    /// the range 1 to 10 and moves 0 to 1; MaxValue = 20 then moves it to 10.
    /// </summary>
    public float MinValue { get => min; set { min = Finite(value, min); Set(this.value, notify: true); } }
    public float MaxValue { get => max; set { max = Finite(value, max); Set(this.value, notify: true); } }

    /// <summary>Rounds the value to whole numbers (halves away from zero).</summary>
    public bool WholeNumbers { get => whole; set { whole = value; Set(this.value, notify: true); } }

    public float Value { get => value; set => Set(value, notify: true); }

    /// <summary>0 at MinValue, 1 at MaxValue.</summary>
    public float NormalizedValue
    {
        // Equal ends would divide zero by zero. A backwards range works because both signs cancel:
        // from 10 to 0, 7.5 gives -2.5 / -10 = 0.25.
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = float.Lerp(min, max, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>Placed at the value.</summary>
    public UiRect? HandleRect { get; set; }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        float next = Clamp(v);
        bool changed = next != value;
        // Stored before the event, so a handler reads the new value.
        value = next;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(this, next, nameof(OnValueChanged));
    }

    private float Clamp(float v)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper.
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        if (float.IsNaN(v)) v = min;
        if (whole) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return Math.Clamp(v, lo, hi);
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private bool dragging;
    internal override bool IsPressedVisually => dragging;
    /// <summary>
    /// Without this, UiSystem would take the pointer away once it left the rectangle.
    /// </summary>
    internal override bool KeepsPointerOutside => true;

    internal override void PointerDown(UiSystem ui, Vector2 at) { dragging = true; SetFromPointer(at); }
    internal override void PointerDrag(UiSystem ui, Vector2 at, bool over) => SetFromPointer(at);
    internal override void PointerUp(UiSystem ui, Vector2 at, bool over) { SetFromPointer(at); dragging = false; }
    internal override void PointerLost(UiSystem ui) => dragging = false;

    /// <summary>
    /// Positions beyond the rectangle give fractions outside 0..1, which the NormalizedValue setter
    /// clamps to an end.
    /// </summary>
    private void SetFromPointer(Vector2 at)
    {
        var r = UiLayout.RectOf(Object);
        if (r.Width <= 0f || r.Height <= 0f) return;
        float tx = (at.X - r.X) / r.Width, ty = (at.Y - r.Y) / r.Height;
        NormalizedValue = Direction switch
        {
            SliderDirection.LeftToRight => tx,
            SliderDirection.RightToLeft => 1f - tx,
            SliderDirection.TopToBottom => ty,
            _ => 1f - ty, // window y runs down
        };
    }

    /// <summary>
    /// Only anchors change, as fractions of the parent. BottomToTop at 0.25 fills from y 0.75 down
    /// to 1.
    /// </summary>
    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        var (fillMin, fillMax, at) = Direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1f), new Vector2(n, 0.5f)),
            SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One, new Vector2(1f - n, 0.5f)),
            SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, n), new Vector2(0.5f, n)),
            _ => (new Vector2(0f, 1f - n), Vector2.One, new Vector2(0.5f, 1f - n)),
        };
        if (FillRect != null)
        {
            FillRect.AnchorMin = fillMin;
            FillRect.AnchorMax = fillMax;
        }
        if (HandleRect != null)
        {
            // The handle is pinned along the sliding axis and spans the parent across it.
            bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            HandleRect.AnchorMin = horizontal ? at with { Y = 0f } : at with { X = 0f };
            HandleRect.AnchorMax = horizontal ? at with { Y = 1f } : at with { X = 1f };
        }
    }

    protected internal override void OnCreate() => UpdateVisuals();
}
