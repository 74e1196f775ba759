/*
 * Assembles the robot level in one pass and returns a RobotLevel with handles to its parts. Build
 * creates the manager object first but attaches the manager itself last, because the builders in
 * between need it for button handlers while its fields are still being filled. The order follows
 * the data: bodies before cameras and controls, the HUD before the panels that write into it, and
 * the panels before the intro, the manager's references and the tutorial that read them.
 * FillManager, AddSounds and the model block in Build each fill their own share of the manager's
 * fields.
 */
using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Content.Models;
using Ironshift.Content.Sounds;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.objectives;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;
using Ironshift.Kits.Effects;

namespace Ironshift.Content.Robot;

/// <summary>
/// Builds the robot level of "gp 2": the district, the five bodies and the eight transformation models,
/// cameras, the HUD with its control sets and panels, the cut-scenes, the tutorial and the manager.
/// Further content (enemies, weapons, hazards) comes in through <see cref="AddCombat"/>, in RobotCombat.cs.
/// </summary>
public sealed partial class RobotLevelBuilder
{
    /// <summary>
    /// One set of materials per builder instance; this one goes to the district and the next to the
    /// five bodies.
    /// </summary>
    private readonly CityMaterials city = new();
    private readonly BodyMaterials bodyMaterials = new();

    /// <summary>
    /// Runs the whole assembly and returns the handles. Each step uses objects made by earlier
    /// ones, so moving a line can pass on a field that is still null without a compile error, since
    /// RobotHud marks its late fields with null!.
    /// </summary>
    public RobotLevel Build(SceneContext ctx)
    {
        var managerObject = ctx.Create("GameManagerRobot");
        // Created but not yet attached to its object: the HUD and panel builders only bind its
        // methods to buttons, which needs the instance and not its fields.
        var m = new GameManagerRobot();

        var environment = ctx.Create("Enviroment");
        BuildSky(environment);
        var district = RobotDistrict.Build(environment, city);
        environment.SetActive(false); // the manager shows it on creation

        var parentPlayer = ctx.Create("ParentPlayer");
        var enemyHolder = parentPlayer.AddChild("Enemies");
        // The bodies start at entry 0 of the district's start positions, the centre of the city.
        var bodies = RobotBodiesBuilder.Build(parentPlayer, district.StartPositions[0].Position, bodyMaterials);
        var cameras = RobotCamerasBuilder.Build(ctx, bodies);
        var hud = RobotHudBuilder.Build(ctx, m);
        // Fills the panel, cover, tutorial and intro fields of the HUD and reads its Buttons, so
        // it belongs after the HUD builder and before the code below that uses those fields.
        RobotPanelsBuilder.Build(ctx, m, hud);
        WireControls(hud, bodies);

        var models = ctx.Create("TransformAnimation");
        m.TransformAnimation = models;
        // Each vehicle has a pair of models built from one shape: Robo_X turns the robot into the
        // vehicle and X_Robo turns it back. A new vehicle needs both, under the same root.
        m.Robo_Bus = TransformationModels.RobotTo(models, "Robo_Bus", VehicleShapes.Bus);
        m.Bus_Robo = TransformationModels.ToRobot(models, "Bus_Robo", VehicleShapes.Bus);
        m.Robo_Car = TransformationModels.RobotTo(models, "Robo_Car", VehicleShapes.Car);
        m.Car_Robo = TransformationModels.ToRobot(models, "Car_Robo", VehicleShapes.Car);
        m.Robo_Jet = TransformationModels.RobotTo(models, "Robo_Jet", VehicleShapes.Jet);
        m.Jet_Robo = TransformationModels.ToRobot(models, "Jet_Robo", VehicleShapes.Jet);
        m.Robo_Tank = TransformationModels.RobotTo(models, "Robo_Tank", VehicleShapes.Tank);
        m.Tank_Robo = TransformationModels.ToRobot(models, "Tank_Robo", VehicleShapes.Tank);

        // The robot and its four vehicles in one array, shared by the two level-complete
        // cut-scenes and the check for bodies that fall below the world.
        SceneObject[] all = [bodies.Robot, bodies.Car, bodies.Bus, bodies.Jet, bodies.Tank];
        m.LevelCompCutScene1 = RobotCutscenes.Orbit(ctx, "LevelCompCutScene1", all, 9f, 12f, 3f, 6f, 1.2f);
        m.LevelCompCutscene2 = RobotCutscenes.Orbit(ctx, "LevelCompCutscene2", all, 5f, 22f, 1.5f, 16f, 0.6f);
        // IntroText is the text on the story band, set by the panels builder.
        m.StartCutscene = RobotCutscenes.Intro(ctx, hud.IntroText);

        // Copies references as they are now; a HUD field assigned after this call would not reach
        // the manager.
        FillManager(m, environment, parentPlayer, bodies, cameras, hud, district);
        AddTutorial(hud, bodies);
        AddSounds(ctx, m);

        var level = new RobotLevel
        {
            Manager = m, ParentPlayer = parentPlayer, EnemyHolder = enemyHolder,
            Robot = bodies.Robot, Bus = bodies.Bus, Car = bodies.Car, Jet = bodies.Jet, Tank = bodies.Tank,
            District = district, Hud = hud.RccCanvas,
            RobotFire = hud.RobotFire, BusFire = hud.BusFire, CarFire = hud.CarFire, TankFire = hud.TankFire, JetFire = hud.JetFire,
        };
        // Comes before the manager is attached, so what is added here already exists when the
        // manager's creation runs.
        AddCombat(ctx, level);
        // Under the district's ground slab and river bed, the robot and its vehicles have left the world.
        ctx.Create("Below the world").Add(new BelowWorldFail { floor = RobotDistrict.GroundHeight - 5f, watched = all, robotLevel = true });
        // Added last: every reference is filled before the manager's creation runs.
        managerObject.Add(m);
        return level;
    }

    /// <summary>
    /// Makes the sun a child of the environment, so it is switched on and off together with the
    /// district.
    /// </summary>
    private static void BuildSky(SceneObject environment)
    {
        var sun = environment.AddChild("Sun");
        sun.Transform.LocalRotation = EulerMath.FromEuler(50f, -35f, 0f);
        sun.Add(new DirectionalLight { Color = new Rgba(1f, 0.95f, 0.85f), Intensity = 1.1f, AmbientColor = new Rgba(0.56f, 0.59f, 0.66f) });
    }

    /// <summary>
    /// Hands the manager its scene references. It only reads fields that are already set, so both
    /// HUD builders and the cameras must have run; the transformation models, cut-scenes and sounds
    /// are assigned elsewhere.
    /// </summary>
    private static void FillManager(GameManagerRobot m, SceneObject environment, SceneObject parentPlayer, RobotBodies bodies,
        RobotCameras cameras, RobotHud hud, CityDistrict district)
    {
        m.Locomotion = bodies.Locomotion;
        m.MagicAction = bodies.MagicAction;
        m.Enviroment = environment;
        m.ParentPlayer = parentPlayer;
        m.MainRobotPlayer = bodies.Robot;
        m.MainBusPlayer = bodies.Bus;
        m.MainCarPlayer = bodies.Car;
        m.MainJetPlayer = bodies.Jet;
        m.MainTankPlayer = bodies.Tank;
        m.shootingbtnBus = hud.BusFire;
        m.ShootingbtnCar = hud.CarFire;
        m.RobotControlbtn = hud.RobotControlbtn;
        m.Tutorial = hud.Tutorial;
        m.BlackScreen = hud.BlackScreen;
        m.RoboThirdPersonCamera = cameras.Robot;
        // RccCamera follows the car and RccCamera1 the bus; the names do not tell them apart, so
        // take care not to swap them.
        m.RccCamera = cameras.Car;
        m.RccCamera1 = cameras.Bus;
        m.HeliCamera = cameras.Jet;
        m.RtcCamera = cameras.Tank;
        m.RccCanvas = hud.RccCanvas;
        m.RTCCanvas = hud.RTCCanvas;
        m.HeliControls = hud.HeliControls;
        m.ControlsbtnRCC = hud.ControlsbtnRCC;
        m.AllControl = hud.AllControl;
        m.LevelFailpannal = hud.LevelFailpannal;
        m.LevelCompletePannal = hud.LevelCompletePannal;
        m.LevelPausePannal = hud.LevelPausePannal;
        m.gamewinPopup = hud.gamewinPopup;
        m.Loading = hud.Loading;
        m.targetscoree = hud.targetscoree;
        m.Buttons = hud.Buttons;
        m.Healthslider = hud.Healthslider;
        // The order is car, bus, jet, tank, which differs from the change buttons' bus, car, tank,
        // jet. The robot has no entry. Each call also adds a new child to the vehicle, so call
        // Blast once per vehicle.
        m.BlastNukes = [Blast(bodies.Car), Blast(bodies.Bus), Blast(bodies.Jet), Blast(bodies.Tank)];
        m.leveltarget = GameManagerRobot.LevelTargets[1];
        m.effectleft = bodies.EffectLeft;
        m.Effectmiddle = bodies.EffectMiddle;
        m.effectright = bodies.EffectRight;
        // ToArray gives the manager an array of its own.
        m.levelpositions = district.StartPositions.ToArray();
        m.cutscenecanvas = hud.cutscenecanvas;
        m.GamePlayScoretxt = hud.GamePlayScoretxt;
        m.FTotalCash = hud.FTotalCash;
        m.FTotalTime = hud.FTotalTime;
        m.Fenemy = hud.Fenemy;
        m.failreasontext = hud.failreasontext;
        m.CTotalCash = hud.CTotalCash;
        m.CTotalTime = hud.CTotalTime;
        m.Cenemy = hud.Cenemy;
        m.RadarPannal = hud.RadarPannal;
        m.Indicatorpannal = hud.Indicatorpannal;
        m.updatedTxt = hud.updatedTxt;
        m.skpbutton = hud.skpbutton;
        m.twoXbtn = hud.twoXbtn;
    }

    /// <summary>The vehicle's explosion, under its moving part so it goes off where the vehicle is.</summary>
    private static SceneObject Blast(SceneObject vehicle)
    {
        // Mover takes the vehicle's first child, so the vehicle must have one by now and it must
        // be the moving part; otherwise the blast would stay behind when the vehicle drives off.
        var blast = RobotLevel.Mover(vehicle).AddChild("BlastNuke");
        blast.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        blast.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        EffectPresets.Explosion(blast, 3f);
        // The fire is a child of the blast, so it shares its offset and turn and is switched with
        // it.
        EffectPresets.Fire(blast.AddChild("Fire"), 2f);
        blast.SetActive(false);
        return blast;
    }

    /// <summary>
    /// Puts the tutorial component on the tutorial canvas and a cue on each vehicle, all pointing
    /// at that one component. The robot gets no cue, as the steps are the four vehicles. The canvas
    /// and its hint arrays come from the panels builder.
    /// </summary>
    private static void AddTutorial(RobotHud hud, RobotBodies bodies)
    {
        var t = hud.Tutorial.Add(new tutorial { ButtonsTr = hud.HintMarkers, buttonAnim = hud.HintAnimations });
        // A step is done when the player arrives in the hinted body.
        bodies.Car.Add(new TutorialCue { Tutorial = t, Step = TutorialStep.Car });
        bodies.Bus.Add(new TutorialCue { Tutorial = t, Step = TutorialStep.Bus });
        bodies.Tank.Add(new TutorialCue { Tutorial = t, Step = TutorialStep.Tank });
        bodies.Jet.Add(new TutorialCue { Tutorial = t, Step = TutorialStep.Jet });
    }

    private static void AddSounds(SceneContext ctx, GameManagerRobot m)
    {
        var music = ctx.Create("Gameplaysound");
        // PlayOnActivate ties the music to its object: activating the object starts the loop.
        m.Gameplaysound = music.Add(new AudioSource { Clip = RobotLevelSounds.Music, Channel = AudioChannel.Music, Loop = true, PlayOnActivate = true, Volume = 0.6f });
        music.SetActive(false);
        // Sits on an object of its own, which stays active while the music's object is off.
        ctx.Create("Music switch").Add(new MusicSwitch { Music = music });
        var click = ctx.Create("btnsound");
        m.btnsound = click.Add(new AudioSource { Clip = RobotLevelSounds.Click });
    }

    /// <summary>
    /// Connects on-screen buttons to the bodies. The HUD builder gave these buttons an empty
    /// handler because it does not know the bodies, so without this step they would do nothing when
    /// pressed.
    /// </summary>
    private static void WireControls(RobotHud hud, RobotBodies bodies)
    {
        hud.JumpButton.GetComponent<UiButton>()!.OnClick.Add(bodies.Character.Jump);
        hud.ControlsbtnRCC.Add(new Ironshift.Kits.Car.DriveButtons
        {
            Gas = hud.Gas.GetComponent<UiButton>(),
            Brake = hud.Brake.GetComponent<UiButton>(),
            Left = hud.SteerLeft.GetComponent<UiButton>(),
            Right = hud.SteerRight.GetComponent<UiButton>(),
        });
        // Both handlers capture the same control. A click moves the throttle by 0.1 and clamps it
        // to 0 to 1: up from 0.95 gives 1, down from 0.05 gives 0.
        var control = bodies.JetControl;
        hud.ThrottleUp.GetComponent<UiButton>()!.OnClick.Add(() => control.Throttle = Math.Min(1f, control.Throttle + 0.1f));
        hud.ThrottleDown.GetComponent<UiButton>()!.OnClick.Add(() => control.Throttle = Math.Max(0f, control.Throttle - 0.1f));
    }
}
