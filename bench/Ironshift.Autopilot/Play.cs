using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Autopilot;

/// <summary>
/// One headless level run as the level button leaves it: the stored keys pick the mode and level, the play
/// scene loads, and each frame of 1/60 s the pilot's hands act before the game runs. The run watches the
/// result panels a player would see; it never moves anything itself.
/// </summary>
public sealed class Play
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>The robot level has no clock and is lost only when the robot falls: the autopilot gives it ten minutes.</summary>
    public const double RobotBudget = 10 * 60;

    private readonly List<UiButton> submitButtons = new();
    private TimeManager? timer;

    /// <param name="tamper">Changes the loaded level before play (a test moving a goal out of reach).</param>
    /// <param name="setup">Runs on the new runtime before the level loads (a recorder listening for it).</param>
    public Play(Mode mode, int level, int seed, Action<Play>? tamper = null, Action<Runtime>? setup = null)
    {
        GameStatics.Reset();
        Mode = mode;
        Level = level;
        Seed = seed;
        Runtime = new Runtime(GameCatalog.Create(), seed);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, level);
        if (mode != Mode.Robot)
        {
            store.SetInt(Keys.VehicleMissions, 1);
            store.SetInt(Keys.Mode, mode switch { Mode.FlyingCar => GameControl.FlyingCarMode, Mode.Helicopter => GameControl.HelicopterMode, _ => GameControl.ChaseMode });
        }
        Runtime.Services.Store = store;
        setup?.Invoke(Runtime);
        Runtime.Scenes.LoadImmediately(Scenes.Play);
        Hands = new Hands(Runtime);
        LookAtScene();
        tamper?.Invoke(this);
    }

    /// <summary>What a loaded level puts on screen that the run watches: its cards' OK buttons and its clock.</summary>
    public void LookAtScene()
    {
        submitButtons.Clear();
        timer = null;
        foreach (var obj in Runtime.LiveObjects())
        {
            if (obj.GetComponent<UiButton>() is { Action: InputActions.Submit } b) submitButtons.Add(b);
            if (obj.GetComponent<TimeManager>() is { } t) timer = t;
        }
    }

    /// <summary>Lets go of everything and plays on until the level ends by itself; false if it never does.</summary>
    public bool SitOut(double seconds)
    {
        Hands.LetGo();
        for (int i = 0; i < seconds / FrameDelta && Outcome == null; i++) Step();
        return Outcome != null;
    }

    /// <summary>
    /// Presses the lost-level panel's retry by its key and waits for the level to load again; false when the
    /// panel offers no retry.
    /// </summary>
    public bool Retry()
    {
        Hands.LetGo();
        object? before = LevelInstance;
        // A lost panel's RETRY is its confirm; a panel without one may still offer the retry key (REPLAY, RESTART).
        for (int i = 0; i < 60 * 5; i++)
        {
            string? action = Hands.ShownButtons(InputActions.Submit).Count > 0 ? InputActions.Submit
                : Mode != Mode.Robot && Hands.ShownButtons(InputActions.Retry).Count > 0 ? InputActions.Retry : null;
            if (action != null) { Hands.Tap(action); Step(); break; }
            Step();
        }
        for (int i = 0; i < 60 * 5; i++)
        {
            object? now = LevelInstance;
            if (now != null && now != before)
            {
                LookAtScene();
                return true;
            }
            Step();
        }
        return false;
    }

    public Mode Mode { get; }
    public int Level { get; }
    public int Seed { get; }
    public Runtime Runtime { get; }
    public Hands Hands { get; }
    public int Frames { get; private set; }
    public double Seconds => Frames * (double)FrameDelta;

    /// <summary>Runs one frame instead of the headless one (a window's whole frame, drawing included).</summary>
    public Action? Drive { get; set; }

    /// <summary>The level's manager as loaded now: another one after a retry or the next level has loaded.</summary>
    public object? LevelInstance => Mode == Mode.Robot ? GameManagerRobot.instance : GameControl.inst;

    /// <summary>The body the player drives now: the robot, or the mission's road car, helicopter or flying car.</summary>
    public Ironshift.Engine.SceneObject? Vehicle => Mode == Mode.Robot
        ? GameManagerRobot.instance?.MainRobotPlayer
        : Runtime.FindWithTag(VehicleTags.Roadcar) ?? Runtime.FindWithTag(VehicleTags.Player) ?? Runtime.FindWithTag(VehicleTags.Flyingcar);

    public void Step()
    {
        if (Drive != null) Drive();
        else Runtime.Frame(FrameDelta);
        Hands.AfterFrame();
        Frames++;
    }

    /// <summary>The level's clock as the HUD shows it, in seconds; the robot's budget less the game time played.</summary>
    public double ClockLeft => Mode == Mode.Robot
        ? RobotBudget - PlayedSeconds
        : timer == null ? 0 : timer.mins < 0 ? 0 : timer.mins * 60 + timer.secs;

    /// <summary>Game time since the level began (the HUD's own count in the missions).</summary>
    public double PlayedSeconds => Mode == Mode.Robot ? GameManagerRobot.instance?.totaltime ?? Seconds : Uicontrol.inst?.PlayTime ?? Seconds;

    /// <summary>Won, lost, or null while the level goes on.</summary>
    public bool? Outcome
    {
        get
        {
            if (Mode == Mode.Robot)
            {
                if (GameManagerRobot.iscomplete || GameManagerRobot.instance?.LevelCompletePannal?.ActiveInHierarchy == true) return true;
                if (GameManagerRobot.isfail) return false;
                return ClockLeft <= 0 ? false : null;
            }
            var hud = Uicontrol.inst;
            if (hud == null || !hud.ResultShown) return null;
            return hud.victoryPanel?.ActiveInHierarchy == true || hud.gamecompletepanel?.ActiveInHierarchy == true;
        }
    }

    /// <summary>What the lost-level panel says, for the report.</summary>
    public string LossShown()
    {
        if (Mode == Mode.Robot) return GameManagerRobot.isfail ? "the robot was destroyed" : "out of the autopilot's time";
        var hud = Uicontrol.inst;
        // The panel's own line of why, as the player reads it.
        if (hud?.timecompletepanel?.ActiveInHierarchy == true) return "time over" + Said(hud.overreasontext);
        if (hud?.gameoverpanel?.ActiveInHierarchy == true) return "level failed" + Said(hud.failreasontext);
        return "";
    }

    private static string Said(UiText? text) => text is { Text.Length: > 0 } t && t.Object.ActiveInHierarchy ? $" (\"{t.Text}\")" : "";

    /// <summary>
    /// A card in front of the level (the objective, a briefing) waits for its OK: the player presses it by its
    /// key, so does the autopilot, whichever card it is.
    /// </summary>
    public bool ConfirmCards()
    {
        if (Outcome != null) return false;
        foreach (var b in submitButtons)
            if (b.Exists() && Runtime.Services.Ui.WhyNotPressable(b) == null)
            {
                Hands.Tap(InputActions.Submit);
                return true;
            }
        return false;
    }
}
