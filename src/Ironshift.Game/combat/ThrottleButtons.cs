using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.combat;

/// <summary>
/// Opens and closes the helicopter's throttle slider while its up or down button is held (by the pointer or
/// their keys) or the right stick is pushed up or down, at <see cref="Rate"/> a second across the range.
/// </summary>
public sealed class ThrottleButtons : Behaviour
{
    public UiSlider? Throttle;
    public UiButton? Up, Down;

    /// <summary>Share of the slider's range per second at full input.</summary>
    public float Rate = 0.5f;

    protected override void OnFrame()
    {
        if (Throttle == null) return;
        float push = Runtime.Services.Input.GetAxis(Axes.RightStickY);
        if (Up is { IsHeld: true }) push += 1f;
        if (Down is { IsHeld: true }) push -= 1f;
        push = Math.Clamp(push, -1f, 1f);
        if (push == 0f) return;
        float span = Throttle.MaxValue - Throttle.MinValue;
        Throttle.Value += push * Rate * span * Clock.Delta;
    }
}
