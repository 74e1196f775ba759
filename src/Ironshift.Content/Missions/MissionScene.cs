using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Content.Models;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Car;
using Ironshift.Kits.Plane;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions;

/// <summary>
/// "gp 2" for the vehicle missions: the city on ground height 0 with its out-of-bounds zones, the
/// vehicle-mode manager and the HUD "RCCCanvas", the road and flying cameras, the timer and the sounds,
/// then the stored mode's own content from its builder.
/// </summary>
internal static class MissionScene
{
    /// <summary>How far past the city's edge the out-of-bounds zones begin (room to turn back), and how high they reach.</summary>
    public const float EdgeMargin = 150f, ZoneHeight = 900f;
    /// <summary>How far under the ground the player's vehicles count as below the world.</summary>
    public const float BelowWorldDepth = 5f;

    public static void Build(SceneContext ctx)
    {
        var store = ctx.Runtime.Services.Store;
        // Resolved once here: the level built and everything that plays it agree on it.
        var choice = MissionChoice.Resolve(store, m => MissionModes.For(m)!.LevelCount, m => MissionModes.For(m)!.VehicleCount, ctx.Runtime.Log);
        var modeBuilder = MissionModes.For(choice.Mode)!;

        var environment = ctx.Create("Enviroment");
        var sun = environment.AddChild("Sun");
        sun.Transform.LocalRotation = EulerMath.FromEuler(48f, -30f, 0f);
        sun.Add(new DirectionalLight { Color = new Rgba(1f, 0.96f, 0.88f), Intensity = 1.1f, AmbientColor = new Rgba(0.56f, 0.6f, 0.68f) });
        var city = CityBuilder.Build(environment, new CityMaterials(), MissionCity.Layout);
        OutOfBounds(environment, city);
        Sea(environment, city);

        var control = new GameControl { Choice = choice };
        var hud = MissionHudBuilder.Build(ctx, control);
        var (roadCamera, carCamera, rig) = Cameras(ctx, control);
        var sounds = Sounds(ctx, control, hud.Hud, out var pickupSource);
        hud.Canvas.Add(new TimeManager { timetext = hud.TimeText });
        var guide = MissionGuide.Build(ctx, hud.Main, hud.Marks, control, out var marks);

        var world = new MissionWorld
        {
            Ctx = ctx, Control = control, Hud = hud, City = city, Materials = new MissionMaterials(),
            Vehicles = ctx.Create("Vehicles"), LevelRoot = ctx.Create("Levels"),
            RoadCamera = roadCamera, CarCamera = carCamera, FlyingRig = rig, PickupSource = pickupSource, Guide = guide, Marks = marks,
            Level = choice.Level, Vehicle = choice.Vehicle,
        };
        modeBuilder.Build(world);
        MissionHudBuilder.FillHelp(hud, choice.Mode == GameControl.ChaseMode);
        Boundary(hud.Main, city, guide.vehicles);
        _ = sounds;
        // Under the street slab and the river bed: whatever the player drives down there has left the world.
        ctx.Create("Below the world").Add(new BelowWorldFail { floor = city.Ground - BelowWorldDepth, watched = [world.Vehicles] });

        // Added last: every reference is filled before their creation runs.
        hud.Canvas.Add(hud.Hud);
        ctx.Create("GameControl").Add(control);
    }

    /// <summary>Zones round the city and in the river: a vehicle's "fail" child entering one fails the level.</summary>
    private static void OutOfBounds(SceneObject environment, CityDistrict city)
    {
        var holder = environment.AddChild("Out of bounds");
        float edge = city.HalfSize + EdgeMargin, span = 2f * edge + 400f;
        (string Name, Vector3 At, Vector3 Size)[] zones =
        [
            ("South", new(0f, ZoneHeight * 0.5f - 50f, -edge - 100f), new(span, ZoneHeight, 200f)),
            ("North", new(0f, ZoneHeight * 0.5f - 50f, edge + 100f), new(span, ZoneHeight, 200f)),
            ("West", new(-edge - 100f, ZoneHeight * 0.5f - 50f, 0f), new(200f, ZoneHeight, span)),
            ("East", new(edge + 100f, ZoneHeight * 0.5f - 50f, 0f), new(200f, ZoneHeight, span)),
            ("Below", new(0f, city.Ground - 60f, 0f), new(span, 40f, span)),
        ];
        foreach (var (name, at, size) in zones) Zone(holder, name, at, size);
        foreach (var water in city.WaterAreas)
            Zone(holder, "River", new Vector3(water.Center.X, city.Ground - 0.5f, water.Center.Z), new Vector3(water.Size.X, 2f, water.Size.Z - 2f), FailReason.Water);
    }

    private static readonly Material SeaColor = ModelParts.Lit("sea", 0x2E6E9C);

    /// <summary>
    /// Open water round the city to the horizon, only to be seen (nothing stands on it): a flying car past the
    /// edge, or turning over it, still has the ground and the horizon in its view, not a screen of sky.
    /// </summary>
    private static void Sea(SceneObject environment, CityDistrict city)
    {
        float side = 2f * (city.HalfSize + 1600f);
        ModelParts.Part(environment, "Sea", MeshShape.Plane(side, side), SeaColor, new Vector3(0f, city.Ground - 1.2f, 0f), isStatic: true);
    }

    /// <summary>The "Turn back" warning between the city's edge and the zones, for whichever vehicle the mode drives.</summary>
    private static void Boundary(SceneObject main, CityDistrict city, SceneObject?[] vehicles)
    {
        var panel = Box(main, "Boundary warning", Top, new(0f, 160f), new(380f, 100f));
        panel.Add(new UiImage { Color = Palette.Danger.WithAlpha(0.92f), Sprite = UiSprite.Rounded(18f), RaycastTarget = false });
        Text(panel, "Title", BoundaryWarning.Title, Top, new(0f, 8f), new(360f, 50f), 40f, Palette.Text, bold: true);
        var seconds = Text(panel, "Seconds", "", Bottom, new(0f, -8f), new(360f, 34f), 26f, Palette.Text);
        panel.SetActive(false);
        float half = city.HalfSize;
        main.Add(new BoundaryWarning
        {
            Min = new Vector2(-half, -half), Max = new Vector2(half, half), zoneDistance = EdgeMargin,
            vehicles = vehicles, panel = panel, secondsText = seconds, alarm = panel.Parent!.Add(new AudioSource { Volume = 0.6f }),
            alarmClip = MissionSounds.Alarm,
        });
    }

    private static void Zone(SceneObject holder, string name, Vector3 at, Vector3 size, FailReason reason = FailReason.OffMap)
    {
        var zone = holder.AddChild(name);
        zone.Transform.LocalPosition = at;
        zone.Add(new BoxCollider { Size = size, IsTrigger = true });
        zone.Add(new levelFailed { reason = reason });
    }

    private static (SceneObject Road, CarCamera Car, SceneObject Rig) Cameras(SceneContext ctx, GameControl c)
    {
        var road = ctx.Create("RccCam");
        var view = road.AddChild("View");
        c.rccCamfar = MissionWorld.View(view, play: true);
        var car = road.Add(new CarCamera { Distance = 7.5f, Height = 2.8f });

        var rig = ctx.Create(VehicleTags.FlyingCameraRig);
        MissionWorld.View(rig.AddChild("View"), play: true);
        // The view looks 9 degrees down at the car: tilting at most 14 up and 12 down, the horizon stays well inside the picture.
        rig.Add(new FollowCameraRig
        {
            ViewOffset = new Vector3(0f, 4.5f, -17f), TurnSpeed = 3f, MoveSpeed = 9f, PitchFollow = 0.4f, MaxPitchUp = 14f, MaxPitchDown = 12f,
        });
        rig.SetActive(false);
        c.RccCam = road;
        c.flyingcam = rig;

        // Drawn only when no other camera is on.
        var overview = ctx.Create("City view");
        overview.Transform.Position = new Vector3(-260f, 220f, -380f);
        overview.Transform.LookAt(new Vector3(0f, 20f, 0f));
        MissionWorld.View(overview, depth: -10f);
        return (road, car, rig);
    }

    private static SceneObject Sounds(SceneContext ctx, GameControl c, Uicontrol h, out AudioSource pickup)
    {
        var music = ctx.Create("Music");
        music.Add(new AudioSource { Clip = MissionSounds.Music, Channel = AudioChannel.Music, Loop = true, PlayOnActivate = true, Volume = 0.55f });
        h.Music = music;
        var sfx = ctx.Create("HUD sounds");
        h.clickbutton = sfx.Add(new AudioSource());
        h.counting = sfx.Add(new AudioSource { Clip = MissionSounds.Counting, Loop = true, Volume = 0.5f });
        h.clikbtn = MissionSounds.Click;
        h.completeSfx = MissionSounds.Complete;
        h.failSfx = MissionSounds.Fail;
        h.transformSfx = MissionSounds.Transform;
        c.clips = sfx.Add(new AudioSource());
        c.blast = MissionSounds.Blast;
        pickup = sfx.Add(new AudioSource());
        return sfx;
    }

}
