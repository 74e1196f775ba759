/*
 * Builds a bare play scene in which the manager under test finds an object for its references,
 * without the cost or behaviour of the built level. The constructor fills the key store, registers
 * the play scene and an empty menu, and loads play, which runs Build. Build creates and wires the
 * objects, lets the test adjust them through a callback, and adds the manager last. Tests then
 * advance time with Seconds and read the outcome through Manager, Key and Active.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.robot;
using Ironshift.Kits.Character;

namespace Ironshift.Game.Tests.Robot;

/// <summary>
/// A play scene with a robot level manager whose every reference is a plain named object, plus an empty
/// main menu. The scene's own target is <see cref="SceneTarget"/>; start position i stands at x = 10·(i+1).
/// </summary>
internal sealed class RobotStage
{
    /// <summary>
    /// Differs from the targets the tests expect of the levels, so finding it later means that no
    /// level row was applied.
    /// </summary>
    public const int SceneTarget = 777;
    public const int PlayIndex = 4;
    /// <summary>
    /// Negative x keeps this apart from the level positions, which start at x = 10.
    /// </summary>
    public static readonly Vector3 SceneStart = new(-5f, 36f, -5f);

    /// <summary>
    /// The two callbacks run at different moments: keys before anything is built, extra inside
    /// Build once the objects are wired but before the manager joins the scene. Anything the
    /// manager reads on creation has to be set in one of them, because the scene is already loaded
    /// when the constructor returns.
    /// </summary>
    public RobotStage(Action<MemoryKeyStore>? keys = null, Action<RobotStage>? extra = null)
    {
        var store = new MemoryKeyStore();
        keys?.Invoke(store);
        // Build runs inside the Load call below and invokes this, so it must be stored first.
        this.extra = extra;
        var catalog = new SceneCatalog()
            .Add(Scenes.MainMenu, "main menu", ctx => ctx.Create("Main menu"))
            .Add(PlayIndex, Scenes.Play, Build);
        Fixture = new GameFixture(catalog, store);
        Fixture.Load(Scenes.Play);
    }

    private readonly Action<RobotStage>? extra;

    public GameFixture Fixture { get; }
    public Runtime Runtime => Fixture.Runtime;
    public MemoryKeyStore Store => Fixture.Store;
    public GameManagerRobot Manager { get; private set; } = null!;
    public SceneContext Context { get; private set; } = null!;
    public CharacterHealth Health { get; private set; } = null!;

    /// <summary>
    /// Reads the store as it is now, including what the manager has written since loading; the
    /// tests use it for keys such as Tutorial1 and Cutscene.
    /// </summary>
    public int Key(string key) => Store.GetInt(key);

    /// <summary>Runs frames of 1/60 s for the given game seconds (time scale 1).</summary>
    public void Seconds(double s) => Fixture.Seconds(s);

    /// <summary>
    /// Objects start inactive unless marked otherwise, so a test that finds one active knows that
    /// it was switched on. Those marked true are the ones whose switching off is of interest, or
    /// that show during normal play.
    /// </summary>
    private void Build(SceneContext ctx)
    {
        Context = ctx;
        var m = new GameManagerRobot { leveltarget = SceneTarget };
        var root = ctx.Create("Level");
        // Everything made here hangs under the active Level root, so its own flag alone decides
        // whether it is active in the hierarchy.
        SceneObject Obj(string name, bool active = false)
        {
            var o = root.AddChild(name);
            o.SetActive(active);
            return o;
        }

        m.Enviroment = Obj("Enviroment");
        m.ParentPlayer = ctx.Create("ParentPlayer");
        // Must stay the first child: the tutorial test looks it up as child 0 of ParentPlayer.
        m.ParentPlayer.AddChild("Enemies");
        m.MainRobotPlayer = m.ParentPlayer.AddChild("MainRobotPlayer");
        m.MainRobotPlayer.Tag = "Player";
        m.MainRobotPlayer.Transform.Position = SceneStart;
        m.MainRobotPlayer.AddChild("Aim point");
        Health = m.MainRobotPlayer.Add(new CharacterHealth { MaxHealth = 500f });
        var model = m.MainRobotPlayer.AddChild("Model");
        model.AddChild("Arm");
        // Walking and special moves use two animators on one model. Only this one starts enabled,
        // and the move tests watch the two swap.
        m.Locomotion = model.Add(new Animator());
        m.MagicAction = model.Add(new Animator { Enabled = false });
        // The one pose turns Arm by -90 degrees about X, which gives the tests a rotation to see
        // during a move and to find undone after it. It covers only Arm and is driven by the
        // manager's move parameter.
        m.MagicAction.AddPose(new AnimatorPose("Raise", static (w, _) => w.Rotate("Arm", new Vector3(-90f, 0f, 0f)),
            GameManagerRobot.MoveParameter, 0f, 3f) { Parts = ["Arm"] });
        m.MainBusPlayer = Vehicle(m.ParentPlayer, "MainBusPlayer");
        m.MainCarPlayer = Vehicle(m.ParentPlayer, "MainCarPlayer");
        m.MainJetPlayer = Vehicle(m.ParentPlayer, "MainJetPlayer");
        m.MainTankPlayer = Vehicle(m.ParentPlayer, "MainTankPlayer");
        m.Robo_Bus = Obj("Robo_Bus"); m.Bus_Robo = Obj("Bus_Robo");
        m.Robo_Car = Obj("Robo_Car"); m.Car_Robo = Obj("Car_Robo");
        m.Robo_Jet = Obj("Robo_Jet"); m.Jet_Robo = Obj("Jet_Robo");
        m.Robo_Tank = Obj("Robo_Tank"); m.Tank_Robo = Obj("Tank_Robo");
        m.shootingbtnBus = Obj("shootingbtnBus"); m.ShootingbtnCar = Obj("ShootingbtnCar");
        m.RobotControlbtn = Obj("RobotControlbtn", true);
        m.Tutorial = Obj("Tutorial");
        m.BlackScreen = Obj("BlackScreen");
        m.RoboThirdPersonCamera = Obj("RoboThirdPersonCamera", true);
        m.RccCamera = Obj("RccCamera"); m.RccCamera1 = Obj("RccCamera1");
        m.HeliCamera = Obj("HeliCamera"); m.RtcCamera = Obj("RtcCamera");
        m.RccCanvas = Obj("RccCanvas", true);
        m.RTCCanvas = Obj("RTCCanvas"); m.HeliControls = Obj("HeliControls"); m.ControlsbtnRCC = Obj("ControlsbtnRCC");
        m.AllControl = Obj("AllControl", true);
        m.LevelFailpannal = Obj("LevelFailpannal"); m.LevelCompletePannal = Obj("LevelCompletePannal");
        m.LevelPausePannal = Obj("LevelPausePannal");
        m.gamewinPopup = Obj("gamewinPopup");
        m.Loading = Obj("Loading");
        m.targetscoree = Obj("targetscoree", true);
        m.Healthslider = Obj("Healthslider", true).Add(new UiSlider { MinValue = 0f, MaxValue = 1f });
        m.GamePlayScoretxt = Obj("GamePlayScoretxt", true).Add(new UiText());
        m.Fenemy = Obj("Fenemy", true).Add(new UiText());
        m.CTotalCash = Obj("CTotalCash", true).Add(new UiText { Text = "1000" });
        m.CTotalTime = Obj("CTotalTime", true).Add(new UiText());
        m.Cenemy = Obj("Cenemy", true).Add(new UiText());
        // Only the indices listed in RobotButtons start active, so the button row matches the
        // robot's form from the beginning.
        m.Buttons = Enumerable.Range(0, GameManagerRobot.ButtonCount)
            .Select(i => Obj("Button " + i, Array.IndexOf(GameManagerRobot.RobotButtons, i) >= 0)).ToArray();
        m.BlastNukes = Enumerable.Range(0, 4).Select(i => Obj("BlastNuke " + i)).ToArray();
        m.effectleft = Obj("effectleft"); m.Effectmiddle = Obj("Effectmiddle"); m.effectright = Obj("effectright");
        // One position for each level from 0 to 14. Place and yaw both depend on the index, so a
        // wrong row shows: position 3 stands at x = 40 and faces 30 degrees.
        m.levelpositions = Enumerable.Range(0, 15).Select(i =>
        {
            var p = Obj("Level position " + i, true);
            p.Transform.Position = new Vector3(10f * (i + 1), 36f, 0f);
            p.Transform.Rotation = EulerMath.FromEuler(0f, 10f * i, 0f);
            return (Transform?)p.Transform;
        }).ToArray();
        m.LevelCompCutScene1 = Obj("LevelCompCutScene1"); m.LevelCompCutscene2 = Obj("LevelCompCutscene2");
        m.StartCutscene = Obj("StartCutscene"); m.cutscenecanvas = Obj("cutscenecanvas");
        m.RadarPannal = Obj("RadarPannal", true); m.Indicatorpannal = Obj("Indicatorpannal", true);
        m.updatedTxt = Obj("updatedTxt");
        // The text component sits on a child, not on updatedTxt itself.
        m.updatedTxt.AddChild("Text").Add(new UiText());
        m.skpbutton = Obj("skpbutton");
        m.twoXbtn = Obj("twoXbtn", true);
        // Manager is set before the callback so that extra can reach it. Adding the manager to the
        // scene comes last, because its creation code works on the references wired above and on
        // whatever the callback changed.
        Manager = m;
        extra?.Invoke(this);
        ctx.Create("GameManagerRobot").Add(m);
    }

    /// <summary>
    /// Makes an inactive root whose first child is the moving body. That child carries the Player
    /// tag, an aim point and a physics body; gravity is off because the stage has no ground to hold
    /// it. The tag search must not depend on the root, which stays untagged.
    /// </summary>
    private static SceneObject Vehicle(SceneObject parent, string name)
    {
        var root = parent.AddChild(name);
        var mover = root.AddChild(name + " body");
        mover.Tag = "Player";
        mover.AddChild("Aim point");
        mover.Add(new PhysicsBody { UseGravity = false });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// False for null as well as for an object that is off itself or below an inactive parent.
    /// </summary>
    public bool Active(SceneObject? o) => o is { ActiveInHierarchy: true };
}
