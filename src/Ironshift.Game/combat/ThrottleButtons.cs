using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.combat;

/// <summary>
/// Opens and closes the helicopter's throttle slider while its up or down button is held (by the pointer or
/// their keys) or the right stick is pushed up or down, at <see cref="Rate"/> a second across the range.
/// With the HUD report on, the slider's share is logged as it changes.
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
        float span = Throttle.MaxValue - Throttle.MinValue;
        if (push != 0f) Throttle.Value += push * Rate * span * Clock.Delta;
        if (Runtime.Services.ReportHud) Report(span);
    }

    /// <summary>How the HUD report begins the throttle's line; the slider's share in whole percent follows.</summary>
    public const string ReportLine = "throttle: ";

    private int reported = -1;

    // The slider as the player sees it, a line each time its whole percent changes.
    private void Report(float span)
    {
        int percent = span > 0f ? (int)MathF.Round((Throttle!.Value - Throttle.MinValue) / span * 100f) : 0;
        if (percent == reported) return;
        reported = percent;
        Log.Info(ReportLine + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %");
    }
}
