/*
 * Builds the whole helicopter mode and hands it to GameControl through its public fields. Build is
 * the entry point and its order matters: the camera, HUD and sky group are made before what uses
 * them, and the target groups and level roots before FurnishLevel fills the stored level. The road
 * car and the helicopter are separate objects, listed in that order for the guide and the targets.
 * Views, conversion pieces and target groups are created switched off.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// The helicopter mode: the road car and the helicopter with their two conversion pieces, the helicopter's
/// camera and controls, the 15 levels (only the stored one is furnished), the opening timelines, street
/// traffic and helicopters crossing the sky.
/// </summary>
internal sealed partial class HelicopterMissions : IMissionMode
{
    public const int StreetTrafficCars = 18;
    public const int SkyHelicopters = 3;

    /// <summary>
    /// Used by both conversion pieces; the trim is also worn by the helicopters crossing the sky.
    /// </summary>
    private static readonly Material Paint = ModelParts.Lit("heli paint", 0xE8B21C);
    private static readonly Material Trim = ModelParts.Lit("heli trim", 0x23262C);

    public int Mode => GameControl.HelicopterMode;
    public int LevelCount => HelicopterLevels.Count;
    public int VehicleCount => 1;

    public void Build(MissionWorld w)
    {
        var c = w.Control;
        SetUpLayers(w.Runtime);
        c.heli = UiSprite.Icon("heli");
        RenameConvertButton(c);
        CloseObjectiveOnConfirm(c);

        var road = MissionVehicles.RoadCar(w, 0, "Roadcar", withPickup: true);
        var roadPoint = road.AddChild("roadcarpos1");

        var (camHolder, camera) = Camera(w);
        var hud = HelicopterHud.Build(w);
        hud.Camera = camera;
        // Made before the helicopter because HelicopterVehicle.Build takes the group, which is
        // still switched off here.
        var sky = SkyTraffic(w);
        var heli = HelicopterVehicle.Build(w, w.Vehicles, hud, HelicopterVehicle.Missile(), sky);

        // These arrays run by vehicle index and hold one entry each, in step with VehicleCount; a
        // second vehicle would need an entry in each of them.
        c.Roadcars = [road];
        c.roadcarpos1 = [roadPoint];
        c.helicontroller = [heli.Root];
        c.camTargetheli = [heli.CameraTarget];
        c.flyheliPos = [heli.ToRoadPoint];
        // The same piece is built twice with its poses swapped, once for each direction.
        c.helianimations = [HelicopterPieces.Piece(w.Vehicles, "helianimations", 0, Paint, Trim, toHelicopter: true)];
        c.heliTocar = [HelicopterPieces.Piece(w.Vehicles, "heliTocar", 0, Paint, Trim, toHelicopter: false)];
        c.magicVfx = [Effect("Magic blue", new Rgba(0.35f, 0.75f, 1f)), Effect("Magic gold", new Rgba(1f, 0.8f, 0.3f))];
        c.smokeVfx = new Template("Convert smoke", () =>
        {
            var fx = new SceneObject();
            Kits.Effects.EffectPresets.Smoke(fx, 2f);
            fx.Add(new TimedRemoval { seconds = 2.5f });
            return fx;
        }) { Pooled = true };
        // The camera's object is a child of the holder. Only the child starts switched off; the
        // holder with its follow component stays on.
        c.heliCam = camera.Object;
        c.heliCamTarget = camHolder;
        c.heliCamfar = camera;
        w.CarCamera.PlayerCar = road;
        w.Guide.vehicles = [road, heli.Root];
        // The spread keeps the entries already in the list and adds the aim to them.
        w.Guide.ignore = [.. w.Guide.ignore, hud.Aim.Object];

        // FurnishLevel fetches these groups by child index, helicopters 0 and cars 1, so their
        // order must stay. The groups are switched off one by one while heliAi stays on; personAi
        // has no subgroups and is switched off itself.
        c.heliAi = w.Ctx.Create("heliAi");
        c.heliAi.AddChild("Helicopter targets").SetActive(false);
        c.heliAi.AddChild("Car targets").SetActive(false);
        c.personAi = w.Ctx.Create("personAi");
        c.personAi.SetActive(false);

        // Three arrays indexed by level. Despite its name, cardestroy counts helicopters and
        // persons too: level index 7 has total_point 0 and cardestroy 2.
        c.Levels1 = new SceneObject?[LevelCount];
        c.total_point = new int[LevelCount];
        c.cardestroy = new int[LevelCount];
        // Each level gets its root and its numbers here, so the arrays have no gaps, but the roots
        // stay bare until FurnishLevel fills one.
        for (int i = 0; i < LevelCount; i++)
        {
            var plan = HelicopterLevels.For(i);
            c.total_point[i] = plan.Checkpoints;
            c.cardestroy[i] = plan.Targets;
            c.Levels1[i] = w.NewLevel("Helicopter level " + i);
        }
        var players = new SceneObject?[] { road, heli.Root };
        // The stored level must lie between 0 and 14; any other number throws at this array
        // access.
        FurnishLevel(w, c.Levels1[w.Level]!, w.Level, players, hud);
        foreach (var pickup in new[] { road.GetComponent<Pickup>(), heli.Pickup })
            if (pickup != null) pickup.totaldestroycar = c.cardestroy[w.Level];
        // The seed runs from 11 to 25 with the level, so each level passes its own and a replay
        // passes the same one again.
        MissionTraffic.Build(w.Ctx.Create("Traffic"), w.City, StreetTrafficCars, seed: 11 + w.Level);
    }

    /// <summary>Missiles pass through the helicopter and each other; the forward sensor sees only targets.</summary>
    private static void SetUpLayers(Runtime runtime)
    {
        // The loop sets every pair of the sensor's layer, its own included, so earlier settings
        // for that layer don't matter: the pair with layer 23 is on, the rest are off.
        var world = Physics.Of(runtime);
        int missile = HelicopterVehicle.MissileLayer, player = Layers.Player;
        world.SetLayerCollision(missile, player, false);
        world.SetLayerCollision(missile, missile, false);
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
            world.SetLayerCollision(HelicopterVehicle.SensorLayer, layer, layer == HelicopterTargets.TargetLayer);
    }

    private static void RenameConvertButton(GameControl c)
    {
        // The caption sits in a sibling of the button, found by name. If any link is missing, the
        // caption keeps its text.
        var backing = c.flyingbtn?.Parent?.Find(nameof(GameControl.FlyingButton) + " backing");
        if (backing?.Find("Caption")?.GetComponent<UiText>() is { } caption) caption.Text = "HELI";
    }

    /// <summary>A burst of sparkles where the car turns into the helicopter.</summary>
    private static Template Effect(string name, Rgba colour) => new(name, () =>
    {
        var fx = new SceneObject();
        Kits.Effects.EffectPresets.Magic(fx, colour, 2.5f).Looping = false;
        fx.Add(new TimedRemoval { seconds = 2f });
        return fx;
    }) { Pooled = true };

    /// <summary>
    /// FurnishLevel assigns this as the template of the keys text; the names in braces are
    /// placeholders, so they must be kept exactly when the wording changes.
    /// </summary>
    public const string KeysLine =
        "Drive: {Up} {Left} {Down} {Right}     Into the helicopter and back: {Convert}\n"
        + "In the air: {ThrottleUp} climbs, {ThrottleDown} sinks, {Up} {Left} {Down} {Right} fly, {Fire} fires missiles\n"
        + "Pause: {Pause}";

    /// <summary>The objective panel's OK closes the panel as well as starting the level.</summary>
    private static void CloseObjectiveOnConfirm(GameControl c)
    {
        // The handler is added beside those the button already has, so the click that starts the
        // level still works. Without a panel or button nothing is added.
        var panel = c.objectivePanel;
        if (panel?.FindDeep("Objective_okBtn")?.GetComponent<UiButton>() is { } ok) ok.OnClick.Add(() => panel.SetActive(false));
    }

    /// <summary>The follow camera's holder (trails the helicopter) with the view behind and above it.</summary>
    private static (SceneObject Holder, Engine.Rendering.Camera View) Camera(MissionWorld w)
    {
        var holder = w.Ctx.Create("heliCamTarget");
        var follow = holder.Add(new FollowTargetCamera { PositionFolowForce = 4f, RotationFolowForce = 2.5f });
        var view = holder.AddChild("heliCam");
        follow.View = view.Transform;
        // High enough that what lies ahead at the helicopter's height shows above it.
        var at = new Vector3(0f, 9f, -22f);
        // The view looks from height 9 to height 2 over a distance of 36, about 11 degrees
        // downward.
        view.Transform.LocalPosition = at;
        view.Transform.LocalRotation = EulerMath.LookRotation(new Vector3(0f, 2f, 14f) - at, Vector3.UnitY);
        var camera = MissionWorld.View(view, play: true);
        view.SetActive(false);
        return (holder, camera);
    }

    /// <summary>Helicopters crossing the sky while the player flies (the aim shows them), not targets.</summary>
    private static SceneObject SkyTraffic(MissionWorld w)
    {
        var group = w.Ctx.Create("Sky helicopters");
        var loops = group.AddChild("Loops");
        var paint = ModelParts.Lit("sky heli paint", 0xD8DCE4);
        for (int i = 0; i < SkyHelicopters; i++)
        {
            // Radii are 180, 240 and 300 and heights 85, 93 and 101, so the three loops never
            // share a height.
            float radius = 180f + 60f * i, height = 85f + 8f * i;
            var points = new Vector3[10];
            for (int p = 0; p < points.Length; p++)
            {
                // The sign applies only to the 36 degree step, not to the offset of 2.1 radians:
                // loops 0 and 2 run one way, loop 1 the other.
                float a = i * 2.1f + p * MathF.Tau / points.Length * (i % 2 == 0 ? 1f : -1f);
                points[p] = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius * 0.8f);
            }
            var loop = HelicopterTargets.Loop(loops, "Sky loop " + i, points);
            var heli = group.AddChild("Sky helicopter " + i);
            // Starts on point 0 with the pointer at 1, so it sets off along the loop at once.
            heli.Transform.Position = points[0];
            HelicopterModels.Build(heli, paint, Trim).MainRotor.RotarSpeed = 720f;
            heli.Add(new TrafficCar { WayPoints = loop, pointer = 1, MoveSpeed = 16f, RotationSpeed = 1.5f });
        }
        group.SetActive(false);
        return group;
    }
}
