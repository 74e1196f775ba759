using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Kits.Car;

/// <summary>
/// The held on-screen driving buttons (gas, brake, left, right) of a control set. The one activated last
/// is what the car and tank controllers read; any button may be missing.
/// </summary>
public sealed class DriveButtons : Behaviour
{
    public static DriveButtons? Current { get; private set; }

    public UiButton? Gas { get; set; }
    public UiButton? Brake { get; set; }
    public UiButton? Left { get; set; }
    public UiButton? Right { get; set; }

    /// <summary>Forward minus backward, −1..1.</summary>
    public float Throttle => Held(Gas) - Held(Brake);
    /// <summary>Right minus left, −1..1.</summary>
    public float Steer => Held(Right) - Held(Left);

    internal static void ResetCurrent() => Current = null;

    /// <summary>The current set's values, 0 when no set is shown.</summary>
    internal static float CurrentThrottle => Current is { IsActiveAndEnabled: true } c ? c.Throttle : 0f;
    internal static float CurrentSteer => Current is { IsActiveAndEnabled: true } c ? c.Steer : 0f;

    protected override void OnActivate() => Current = this;

    protected override void OnDeactivate()
    {
        if (Current == this) Current = null;
    }

    private static float Held(UiButton? b) => b is { IsHeld: true } && b.IsActiveAndEnabled ? 1f : 0f;
}
