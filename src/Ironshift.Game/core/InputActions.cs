using Ironshift.Engine.Input;
using Pad = Ironshift.Engine.Input.GamepadButton;

namespace Ironshift.Game.core;

/// <summary>
/// The game's input actions and their default keys and gamepad buttons. Give a button an action
/// (<c>UiButton.Action</c>, or the <c>action</c> argument of the content's button helpers), never a key:
/// the key map resolves it, <c>settings.json</c>'s "keys" rebind it, and the button shows the bound key.
/// </summary>
public static class InputActions
{
    public const string Fire = "Fire", Jump = "Jump", Pause = "Pause", Back = "Back", Submit = "Submit";
    /// <summary>Into a vehicle; <see cref="Transform"/> turns back into the robot.</summary>
    public const string Car = "Car", Bus = "Bus", Tank = "Tank", Jet = "Jet", Transform = "Transform";
    public const string Strike = "Strike", Slam = "Slam", Kick = "Kick";
    public const string ThrottleUp = "ThrottleUp", ThrottleDown = "ThrottleDown";
    /// <summary>Missions: road to flight and back, the four flight arrows, the flight-control choice, lift clear, retry.</summary>
    public const string Convert = "Convert";
    /// <summary>The road car's held buttons; their keys also drive through the axes, to the same effect.</summary>
    public const string Gas = "Gas", Brake = "Brake", SteerLeft = "SteerLeft", SteerRight = "SteerRight";
    public const string PitchUp = "PitchUp", PitchDown = "PitchDown", RollLeft = "RollLeft", RollRight = "RollRight";
    public const string FlightControls = "FlightControls", LiftClear = "LiftClear", Retry = "Retry", Home = "Home";
    /// <summary>Sets a stuck or overturned road car back on the street.</summary>
    public const string Recover = "Recover";
    /// <summary>Watch the run just played again, from a result panel.</summary>
    public const string Watch = "Watch";
    /// <summary>The mission pause panel's help, and the rate-us offer of a result panel.</summary>
    public const string Help = "Help", RateUs = "RateUs";
    /// <summary>The settings panel's sound-effects and music switches.</summary>
    public const string SoundSwitch = "SoundSwitch", MusicSwitch = "MusicSwitch";
    /// <summary>The options screen, from the main menu and the pause panels.</summary>
    public const string Options = "Options";
    /// <summary>Leaving the game: a key of its own, so the Enter that opens things never quits.</summary>
    public const string Yes = "Yes";
    /// <summary>Menus: previous and next item, buy, the reward offer, and the four choices of a row of cards.</summary>
    public const string Previous = "Previous", Next = "Next", Buy = "Buy", Reward = "Reward";
    public const string Choice1 = "Choice1", Choice2 = "Choice2", Choice3 = "Choice3", Choice4 = "Choice4";

    /// <summary>The four choice actions in order, for rows of cards.</summary>
    public static readonly string[] Choices = [Choice1, Choice2, Choice3, Choice4];

    private static readonly Pad[] Shoulders = [Pad.LeftShoulder, Pad.RightShoulder, Pad.LeftTrigger, Pad.RightTrigger];

    /// <summary>Declares every action with its defaults on the key map (settings override them afterwards).</summary>
    public static void Install(KeyMap map)
    {
        map.SetDefault(Fire, [Key.Space], Pad.South);
        map.SetDefault(Jump, [Key.J], Pad.North);
        map.SetDefault(Pause, [Key.Escape], Pad.Start);
        map.SetDefault(Back, [Key.Escape], Pad.East);
        map.SetDefault(Submit, [Key.Enter], Pad.South);
        map.SetDefault(Car, [Key.D1], Pad.LeftShoulder);
        map.SetDefault(Bus, [Key.D2], Pad.RightShoulder);
        map.SetDefault(Tank, [Key.D3], Pad.LeftTrigger);
        map.SetDefault(Jet, [Key.D4], Pad.RightTrigger);
        // Any shoulder or trigger turns a vehicle back, so each one toggles its own vehicle.
        map.SetDefault(Transform, [Key.R], Shoulders);
        map.SetDefault(Strike, [Key.Z], Pad.West);
        map.SetDefault(Slam, [Key.X], Pad.LeftStick);
        map.SetDefault(Kick, [Key.C], Pad.RightStick);
        // The triggers too, as a flight stick's throttle: only shown throttle buttons and flying bodies read them.
        map.SetDefault(ThrottleUp, [Key.Shift], Pad.North, Pad.RightTrigger);
        map.SetDefault(ThrottleDown, [Key.Ctrl], Pad.West, Pad.LeftTrigger);
        map.SetDefault(Convert, [Key.F], Pad.RightShoulder);
        map.SetDefault(Gas, [Key.W]);
        map.SetDefault(Brake, [Key.S]);
        map.SetDefault(SteerLeft, [Key.A]);
        map.SetDefault(SteerRight, [Key.D]);
        map.SetDefault(PitchUp, [Key.Up], Pad.DpadUp);
        map.SetDefault(PitchDown, [Key.Down], Pad.DpadDown);
        map.SetDefault(RollLeft, [Key.Left], Pad.DpadLeft);
        map.SetDefault(RollRight, [Key.Right], Pad.DpadRight);
        map.SetDefault(FlightControls, [Key.C], Pad.Select);
        map.SetDefault(LiftClear, [Key.T], Pad.LeftStick);
        map.SetDefault(Retry, [Key.R], Pad.West);
        // Shown only while a car is stuck, never with a result panel, so it shares the retry key.
        map.SetDefault(Recover, [Key.R], Pad.West);
        map.SetDefault(Home, [Key.H], Pad.East);
        map.SetDefault(Watch, [Key.P]);
        map.SetDefault(Help, [Key.F1]);
        map.SetDefault(RateUs, [Key.U]);
        map.SetDefault(SoundSwitch, [Key.S]);
        map.SetDefault(MusicSwitch, [Key.M]);
        map.SetDefault(Options, [Key.O]);
        map.SetDefault(Yes, [Key.Y]);
        map.SetDefault(Previous, [Key.Left], Pad.LeftShoulder, Pad.DpadLeft);
        map.SetDefault(Next, [Key.Right], Pad.RightShoulder, Pad.DpadRight);
        map.SetDefault(Buy, [Key.B], Pad.West);
        map.SetDefault(Reward, [Key.V], Pad.North);
        for (int i = 0; i < Choices.Length; i++) map.SetDefault(Choices[i], [Key.D1 + i]);
        foreach (string action in HeldActions) map.MarkHeld(action);
    }

    /// <summary>What acts while held, and latches on a press when the player asks for toggles: firing and the throttles.</summary>
    public static readonly string[] HeldActions = [Fire, ThrottleUp, ThrottleDown, Gas];
}
