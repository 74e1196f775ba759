/*
 * Builds a small play scene around a real GameControl and Uicontrol so that mission tests can run
 * them without the game's own scenes. The constructor fills an in-memory key store, registers a
 * splash and a play scene, loads play and runs one frame. Loading calls Build, which creates the
 * named objects, wires them into both components and then attaches those. A reload calls Build
 * again and replaces Control, Hud, Context and the root, while the store and the build count carry
 * on, so tests should read these properties afresh after a restart.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// A mission play scene whose manager and HUD references are plain named objects: 8 vehicles (road car
/// tagged "Roadcar", flying car, helicopter, chase car, pieces and points), 20 levels per mode, the HUD on
/// "RCCCanvas" and the start point "strpos" at <see cref="Start"/>. Nothing here has a physics body but
/// what a test adds.
/// </summary>
internal sealed class ManagerStage
{
    /// <summary>
    /// The build index under which the play scene is registered in the catalog.
    /// </summary>
    public const int PlayIndex = 4;
    /// <summary>
    /// These size the arrays in Build, so vehicle indices run from 0 to 7 and level indices from 0
    /// to 19.
    /// </summary>
    public const int VehicleCount = 8, LevelCount = 20;
    /// <summary>
    /// Away from the origin and turned by 90 degrees, so a vehicle placed at the start can be told
    /// from one left at its default pose.
    /// </summary>
    public static readonly Vector3 Start = new(12f, 0f, -7f);
    public static readonly Quaternion StartRotation = EulerMath.FromEuler(0f, 90f, 0f);

    /// <summary>
    /// Kept in a field because Build runs later, from the catalog, and again on a reload.
    /// </summary>
    private readonly Action<ManagerStage>? extra;

    /// <summary>
    /// The keys callback runs after the defaults and can override any of them, such as the mode or
    /// the level. Both it and the stored extra callback must be in place before the load, because
    /// the scene reads the store as it starts and Build invokes extra.
    /// </summary>
    public ManagerStage(int mode, int level = 0, int vehicle = 0, Action<MemoryKeyStore>? keys = null, Action<ManagerStage>? extra = null, int seed = 7)
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Mode, mode);
        store.SetInt(Keys.Levels, level);
        store.SetInt(Keys.AeroCars, vehicle);
        store.SetInt(Keys.VehicleMissions, 1);
        keys?.Invoke(store);
        this.extra = extra;
        var catalog = new SceneCatalog()
            .Add(Scenes.Splash, "splash", ctx => ctx.Create("Splash"))
            .Add(PlayIndex, Scenes.Play, Build);
        Fixture = new GameFixture(catalog, store, seed);
        Fixture.Load(Scenes.Play);
        // One frame runs so that a test receives a scene that has already started.
        Fixture.Frames(1);
    }

    public GameFixture Fixture { get; }
    public Runtime Runtime => Fixture.Runtime;
    public MemoryKeyStore Store => Fixture.Store;
    /// <summary>
    /// Null until Build has run; the constructor's load fills it, and a reload puts a new object
    /// here.
    /// </summary>
    public GameControl Control { get; private set; } = null!;
    public Uicontrol Hud { get; private set; } = null!;
    public SceneContext Context { get; private set; } = null!;
    /// <summary>
    /// Goes up by one for every run of Build, so 2 means the play scene was loaded a second time.
    /// </summary>
    public int Builds { get; private set; }

    public int Key(string key) => Store.GetInt(key);
    public void Seconds(double s) => Fixture.Seconds(s);
    public void Frames(int n) => Fixture.Frames(n);
    public float TimeScale => Runtime.Clock.Scale;

    /// <summary>
    /// Looks at the whole hierarchy, so an object under an inactive parent counts as inactive, and
    /// so does a null reference.
    /// </summary>
    public static bool Active(SceneObject? o) => o is { ActiveInHierarchy: true };

    private SceneObject root = null!;

    /// <summary>
    /// Adds the object under the root of the latest build, so it cannot be used before Build has
    /// created that root. Objects start inactive unless asked otherwise, which lets a test see what
    /// the manager switches on.
    /// </summary>
    public SceneObject Obj(string name, bool active = false)
    {
        var o = root.AddChild(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Names the objects by index, so Set("flying", 8) gives "flying 0" to "flying 7".
    /// </summary>
    private SceneObject?[] Set(string name, int n, bool active = false) =>
        Enumerable.Range(0, n).Select(i => (SceneObject?)Obj(name + " " + i, active)).ToArray();

    /// <summary>
    /// The root must exist before the first Obj call, and both components get their references
    /// before they are attached to objects, so their start-up code finds the fields filled.
    /// </summary>
    private void Build(SceneContext ctx)
    {
        Builds++;
        Context = ctx;
        root = ctx.Create("Mission");
        var c = new GameControl();
        c.Roadcars = Set("Roadcar", VehicleCount);
        foreach (var car in c.Roadcars) car!.Tag = VehicleTags.Roadcar;
        c.animationplayer = Set("animationplayer", VehicleCount);
        c.roadcarpos = Set("roadcarpos", VehicleCount, true);
        c.flying = Set("flying", VehicleCount);
        c.roadanimation = Set("roadanimation", VehicleCount);
        c.flycarpos = Set("flycarpos", VehicleCount, true);
        c.helianimations = Set("helianimations", VehicleCount);
        c.roadcarpos1 = Set("roadcarpos1", VehicleCount, true);
        c.helicontroller = Set("helicontroller", VehicleCount);
        c.heliTocar = Set("heliTocar", VehicleCount);
        c.flyheliPos = Set("flyheliPos", VehicleCount, true);
        c.camTargetheli = Set("camTargetheli", VehicleCount, true);
        c.chasecarController = Set("chasecarController", VehicleCount);
        // The hundreds tell the kind of point and the units tell the vehicle: an x of 203 is the
        // flying-car point of vehicle 3, and 403 is its helicopter point.
        for (int i = 0; i < VehicleCount; i++)
        {
            // Every point stands somewhere of its own, so a test sees which one a piece took.
            c.roadcarpos[i]!.Transform.Position = new Vector3(100f + i, 1f, 0f);
            c.flycarpos[i]!.Transform.Position = new Vector3(200f + i, 40f, 0f);
            c.roadcarpos1[i]!.Transform.Position = new Vector3(300f + i, 1f, 0f);
            c.flyheliPos[i]!.Transform.Position = new Vector3(400f + i, 30f, 0f);
        }
        c.Levels = Set("Level", LevelCount);
        c.Levels1 = Set("Level1", LevelCount);
        c.Levels2 = Set("Level2", LevelCount);
        // The targets differ by level so that a wrong index shows: level 0 needs 3 points and
        // level 19 needs 22.
        c.total_point = Enumerable.Range(0, LevelCount).Select(i => i + 3).ToArray();
        // Repeats 0, 1, 2, 3, so levels 0, 4, 8 and so on have no cars to destroy, and level 6 has
        // 2.
        c.cardestroy = Enumerable.Range(0, LevelCount).Select(i => i % 4).ToArray();
        // Repeats 1, 2, 3 and is never 0, so level 5 has 3 and level 6 has 1.
        c.chasedestroy = Enumerable.Range(0, LevelCount).Select(i => 1 + i % 3).ToArray();
        c.RccCam = Obj("RccCam", true);
        c.flyingcam = Obj("flyingcam");
        c.heliCam = Obj("heliCam");
        c.heliCamTarget = Obj("heliCamTarget", true);
        c.RccControl = Obj("RccControl");
        c.flyingcontrol = Obj("flyingcontrol", true);
        c.flyingcontrolheli = Obj("flyingcontrolheli");
        c.Rcc_Camera = Obj("Rcc_Camera", true);
        c.Rcc_canvus_Controls = Obj("Rcc_canvus_Controls", true);
        c.Hud_nav_canvas = Obj("Hud_nav_canvas", true);
        c.Hud_nav_System = Obj("Hud_nav_System", true);
        c.cutscene_cam = Obj("cutscene_cam");
        c.Scene_car = Obj("Scene_car");
        c.objectivePanel = Obj("objectivePanel");
        c.objectivePanel_Mode3 = Obj("objectivePanel_Mode3");
        c.aeroIcon = Obj("aeroIcon");
        c.carDestroyIcon = Obj("carDestroyIcon", true);
        c.checkPointIcon = Obj("checkPointIcon");
        c.chase_carDestroyIcon = Obj("chase_carDestroyIcon");
        c.aeroAi = Obj("aeroAi");
        c.heliAi = Obj("heliAi", true);
        // The order of these two lines sets the child order under heliAi: helicopters first, cars
        // second. Both groups start inactive although their parent is active.
        Obj("Helicopter targets").SetParent(c.heliAi, false);
        Obj("Car targets").SetParent(c.heliAi, false);
        c.personAi = Obj("personAi");
        c.flyingbtn = Obj("flyingbtn", true);
        c.flyingbtn.Add(new UiImage());
        c.fading = Obj("fading");
        c.canvasMain = Obj("canvasMain", true);
        c.parkingMsg = Obj("parkingMsg");
        c.aero = UiSprite.Icon("aero");
        c.heli = UiSprite.Icon("heli");
        c.level_txt = Obj("level_txt", true).Add(new UiText());
        c.total_check_point = Obj("total_check_point", true).Add(new UiText());
        c.totalcarsDestr = Obj("totalcarsDestr", true).Add(new UiText());
        c.totalchasecarcdestroy = Obj("totalchasecarcdestroy", true).Add(new UiText());
        c.carDestroytxt = Obj("carDestroytxt", true).Add(new UiText { Text = "Cars to Destroy" });
        c.joybase = Obj("joybase", true).Add(new UiImage());
        c.joystick = Obj("joystick", true).Add(new UiImage());
        c.left = Obj("left", true).Add(new UiImage());
        c.right = Obj("right", true).Add(new UiImage());
        c.up = Obj("up", true).Add(new UiImage());
        c.down = Obj("down", true).Add(new UiImage());
        // Created at the top of the scene rather than under the mission root.
        var start = ctx.Create(VehicleTags.StartPoint);
        start.Transform.SetPositionAndRotation(Start, StartRotation);
        Control = c;

        var canvas = ctx.Create(VehicleTags.Hud);
        var h = new Uicontrol
        {
            gamecompletepanel = Obj("gamecompletepanel"), victoryPanel = Obj("victoryPanel"),
            gameoverpanel = Obj("gameoverpanel"), timecompletepanel = Obj("timecompletepanel"),
            pausepanel = Obj("pausepanel"), rateuspanel = Obj("rateuspanel", true),
            pause2pennel = Obj("pause2pennel"), pause3pennel = Obj("pause3pennel"),
            gamescoretext = Obj("gamescoretext", true).Add(new UiText()),
            timetextcom = Obj("timetextcom", true).Add(new UiText()),
            timetextfail = Obj("timetextfail", true).Add(new UiText()),
            timetextover = Obj("timetextover", true).Add(new UiText()),
            totalcashcom = Obj("totalcashcom", true).Add(new UiText()),
            totalcashfail = Obj("totalcashfail", true).Add(new UiText()),
            totalcashover = Obj("totalcashover", true).Add(new UiText()),
            totalrewardcom = Obj("totalrewardcom", true).Add(new UiText()),
            totalrewardfail = Obj("totalrewardfail", true).Add(new UiText()),
            totalrewardover = Obj("totalrewardover", true).Add(new UiText()),
            Music = Obj("Music", true),
            joybase = c.joybase, joystick = c.joystick, left = c.left, right = c.right, up = c.up, down = c.down,
        };
        Hud = h;
        // Runs when the references are filled but neither component is attached yet, so a test can
        // swap or clear a reference before start-up code reads it.
        extra?.Invoke(this);
        // The HUD is attached before the manager.
        canvas.Add(h);
        ctx.Create("GameControl").Add(c);
    }
}
