using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Kits.Car;

/// <summary>
/// The on-screen steering wheel: a press on its <see cref="Button"/> grabs it, and while the pointer stays
/// down the wheel turns with the pointer's angle around the wheel's centre; let go, it turns back.
/// Clockwise steers right. The wheel activated last is the one the car reads.
/// </summary>
public sealed class SteeringWheel : Behaviour
{
    private bool grabbed;
    private float lastPointerAngle;

    public static SteeringWheel? Current { get; private set; }

    public UiButton? Button { get; set; }
    /// <summary>Degrees of wheel turn for full steering.</summary>
    public float MaxAngle { get; set; } = 180f;
    /// <summary>Degrees per second the released wheel turns back to centre.</summary>
    public float ReturnSpeed { get; set; } = 400f;

    /// <summary>Wheel turn in degrees, clockwise positive (the drawing turns the wheel image by it).</summary>
    public float Angle { get; private set; }
    /// <summary>Steering, −1..1.</summary>
    public float Value => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    internal static void ResetCurrent() => Current = null;

    protected override void OnActivate() => Current = this;

    protected override void OnDeactivate()
    {
        if (Current == this) Current = null;
        grabbed = false;
        Angle = 0f;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Services.Input;
        var rect = (Button?.Object ?? Object).GetComponent<UiRect>();
        if (!grabbed && Button is { IsHeld: true } && rect != null)
        {
            grabbed = true;
            lastPointerAngle = PointerAngle(input.PointerPosition, rect);
        }
        if (grabbed && (!input.PointerHeld || rect == null)) grabbed = false;

        if (grabbed)
        {
            float now = PointerAngle(input.PointerPosition, rect!);
            Angle = Math.Clamp(Angle + EulerMath.Wrap180(now - lastPointerAngle), -MaxAngle, MaxAngle);
            lastPointerAngle = now;
        }
        else Angle = KitPhysics.MoveTowards(Angle, 0f, ReturnSpeed * Clock.Delta);
    }

    /// <summary>Clockwise degrees from straight up, in window pixels (y down).</summary>
    private static float PointerAngle(Vector2 pointer, UiRect rect)
    {
        var r = pointer - rect.ScreenRect.Center;
        return MathF.Atan2(r.X, -r.Y) * EulerMath.Rad2Deg;
    }
}
