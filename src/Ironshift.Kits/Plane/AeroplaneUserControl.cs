using Ironshift.Engine;
using Ironshift.Engine.Input;

namespace Ironshift.Kits.Plane;

/// <summary>
/// The player's hands on an <see cref="AeroplaneController"/> on the same object, every physics step.
/// With the stored "control" at 1 it flies by the two statics that the vehicle HUD's arrow buttons write
/// (roll = <see cref="HorizontalInput"/> × 1.8, pitch = <see cref="VerticalInput"/> × −1.2); otherwise by the
/// joystick axes "Horizontal" and "Vertical" (keys, gamepad or on-screen stick). Either way up climbs.
/// The throttle actions (Shift and Ctrl unless the key map says otherwise) open and close the throttle.
/// </summary>
public sealed class AeroplaneUserControl : Behaviour
{
    /// <summary>Flight inputs written by the HUD's arrow buttons, about −1..1.</summary>
    public static float HorizontalInput;
    public static float VerticalInput;

    private AeroplaneController? plane;

    /// <summary>The stored key that picks the scheme: 1 the statics, anything else the axes.</summary>
    public string ControlKey { get; set; } = "control";
    public float Throttle { get; set; } = 0.7f;
    /// <summary>Throttle change per second while a throttle action is held.</summary>
    public float ThrottleRate { get; set; } = 0.5f;

    /// <summary>The input actions held to open and to close the throttle.</summary>
    public string ThrottleUpAction { get; set; } = "ThrottleUp";
    public string ThrottleDownAction { get; set; } = "ThrottleDown";

    /// <summary>True while the last step read the HUD's statics.</summary>
    public bool UsingButtons { get; private set; }

    protected override void OnCreate()
    {
        plane = GetComponent<AeroplaneController>();
        if (plane == null) Log.Warning($"{Object.Path}: aeroplane user control without an aeroplane controller");
    }

    protected override void OnPhysicsStep()
    {
        if (plane == null) return;
        var input = Runtime.Services.Input;
        UsingButtons = Runtime.Services.Store.GetInt(ControlKey, 0) == 1;
        if (UsingButtons)
        {
            plane.RollInput = Math.Clamp(HorizontalInput * 1.8f, -1f, 1f);
            plane.PitchInput = Math.Clamp(VerticalInput * -1.2f, -1f, 1f);
        }
        else
        {
            plane.RollInput = input.GetAxis(Axes.Horizontal);
            // Stick up lifts the nose, as the arrow scheme's up does.
            plane.PitchInput = -input.GetAxis(Axes.Vertical);
        }
        float dt = GameClock.FixedStep;
        if (input.ActionHeld(ThrottleUpAction)) Throttle += ThrottleRate * dt;
        if (input.ActionHeld(ThrottleDownAction)) Throttle -= ThrottleRate * dt;
        Throttle = Math.Clamp(Throttle, 0f, 1f);
        plane.Throttle = Throttle;
    }
}
