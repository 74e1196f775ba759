/*
 * Turns held arrow buttons into the static pitch and turn axes of AeroplaneUserControl, and
 * applies the control schemes picked on the pause panels. The press handlers only store flags; the
 * physics step reads them and moves the axes. Choosing a scheme also undoes the pause: it closes
 * its panel and restores time scale and volume.
 */
using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Kits.Car;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.hud;

/// <summary>The arrow buttons of flight, and the steering and flight schemes.</summary>
public sealed partial class Uicontrol
{
    public void Up(bool State) => IsUp = State;
    public void Down(bool State) => IsDown = State;
    public void Right(bool State) => IsRight = State;
    public void Left(bool State) => IsLeft = State;

    /// <summary>Held arrows move their axis one unit per second toward its end; releasing both snaps it to 0.</summary>
    protected override void OnPhysicsStep()
    {
        float dt = Clock.Delta;
        // A ref to the static field itself, so each change below writes straight to the shared
        // input.
        ref float v = ref AeroplaneUserControl.VerticalInput;
        ref float h = ref AeroplaneUserControl.HorizontalInput;
        // The limit is tested before adding, so an axis can pass 1 by up to one step: 1.0 becomes
        // 1.02 at a dt of 0.02.
        if (IsUp) { if (v <= 1f) v += dt; }
        else if (v >= 0f) v -= dt;
        // With only Down held and v above 0, the release branch above and this one both subtract
        // dt, so reversing runs at double rate. Up and Down together cancel out.
        if (IsDown) { if (v >= -1f) v -= dt; }
        else if (v <= 0f) v += dt;
        if (IsRight) { if (h <= 1f) h += dt; }
        else if (h >= 0f) h -= dt;
        if (IsLeft) { if (h >= -1f) h -= dt; }
        else if (h <= 0f) h += dt;
        if (!IsUp && !IsDown) v = 0f;
        if (!IsLeft && !IsRight) h = 0f;
    }

    public void Buttoncontrol() => FlightScheme(1);
    public void joystickcontrol() => FlightScheme(0);

    private void FlightScheme(int control)
    {
        Prefs.SetInt(Keys.Control, control);
        bool stick = control == 0;
        SetEnabled(joybase, stick);
        SetEnabled(joystick, stick);
        SetEnabled(left, !stick);
        SetEnabled(right, !stick);
        SetEnabled(up, !stick);
        SetEnabled(down, !stick);
        pause2pennel?.SetActive(false);
        TimeScale = 1f;
        Listener.Volume = ListenerVolume;
    }

    private static void SetEnabled(Ironshift.Engine.Ui.UiImage? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }

    public void Steering_Button() => RoadScheme(tilt: false, wheel: true, hideFirst: false);
    public void Arrow_Button() => RoadScheme(tilt: false, wheel: false, hideFirst: false);
    public void Tile_Button() => RoadScheme(tilt: true, wheel: false, hideFirst: true);

    /// <summary>The wheel and arrows resume before the panel goes; tilt takes the panel away first.</summary>
    private void RoadScheme(bool tilt, bool wheel, bool hideFirst)
    {
        Click();
        Listener.Volume = ListenerVolume;
        if (hideFirst) pausepanel?.SetActive(false);
        else TimeScale = 1f;
        // SteeringControls polls both flags each frame: wheel shows the wheel, both false the
        // arrows, tilt neither.
        CarSteering.UseAccelerometer = tilt;
        CarSteering.UseSteeringWheel = wheel;
        if (hideFirst) TimeScale = 1f;
        else pausepanel?.SetActive(false);
    }

    public void PositionRest() => AeroplaneController.Instance?.positionreset();
    public void PositionRestHeli() => ResetHelicopterPosition();
}
