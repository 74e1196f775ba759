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
using Ironshift.Kits.Effects;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// The player's helicopter: the flight model on a dynamic body tagged "Player", the pickup of the missions,
/// the missile aim with its forward sensor and launch points, the ground dust, and the points the camera
/// and the conversion use. Child 0 is the warning light that AI targets switch on when they come near.
/// </summary>
internal static class HelicopterVehicle
{
    public const float Mass = 1100f, LinearDrag = 0.6f, AngularDrag = 0.6f;
    public const float ThrottleMax = 2000f;
    public const float SensorLength = 220f, SensorWidth = 80f, SensorHeight = 50f;

    private static readonly Material Paint = ModelParts.Lit("heli paint", 0xE8B21C);
    private static readonly Material Trim = ModelParts.Lit("heli trim", 0x23262C);
    private static readonly Material MissileBody = ModelParts.Lit("missile", 0xE8ECF2);
    private static readonly Material Flame = new("missile flame", Rgba.FromHex(0xFF5A1E)) { Unlit = true };
    private static readonly Material Streak = new("missile streak", Rgba.FromHex(0xFFFFFF).WithAlpha(0.85f)) { Unlit = true };
    private static readonly Material Warning = new("heli warning", Rgba.FromHex(0xFF4030)) { Emission = Rgba.FromHex(0xFF2010) };

    /// <summary>
    /// The cockpit view and the launch points are left out because Build has already given them to
    /// the controller and the aim.
    /// </summary>
    public sealed record Parts(SceneObject Root, HelicopterController Controller, distancecheckingAi Aim, Pickup Pickup,
        SceneObject CameraTarget, SceneObject ToRoadPoint);

    public static Parts Build(MissionWorld w, SceneObject holder, HelicopterHud hud, Template missile, SceneObject skyTraffic)
    {
        var root = holder.AddChild("Helicopter");
        root.Tag = VehicleTags.Player;
        root.Layer = Layers.Player;

        var warning = root.AddChild("Warning light");
        ModelParts.Part(warning, "Lamp", MeshShape.Sphere(0.45f), Warning, new Vector3(0f, HelicopterModels.CabinBottom + HelicopterModels.CabinHeight + 0.45f, -1.6f));
        warning.SetActive(false);

        var model = root.AddChild("Model");
        var parts = HelicopterModels.Build(model, Paint, Trim);

        var (cabin, cabinCenter) = HelicopterModels.CabinBox();
        var (tail, tailCenter) = HelicopterModels.TailBox();
        var body = root.Add(new PhysicsBody { Mass = Mass, LinearDrag = LinearDrag, AngularDrag = AngularDrag });
        root.Add(new BoxCollider { Size = cabin, Center = cabinCenter });
        var tailBox = root.AddChild("Tail box");
        tailBox.Layer = root.Layer;
        tailBox.Add(new BoxCollider { Size = tail, Center = tailCenter });
        var pickup = w.Equip(root, cabin, cabinCenter);

        var dust = root.AddChild("Dust");
        EffectPresets.Dust(dust, 2.5f);
        dust.SetActive(false);

        var sensor = root.AddChild("Front sensor");
        sensor.Layer = SensorLayer;
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, SensorLength * 0.5f + 3f);
        sensor.Add(new BoxCollider { Size = new Vector3(SensorWidth, SensorHeight, SensorLength), IsTrigger = true });
        var front = sensor.Add(new frontcheckCar());

        var left = Point(root, "Launch left", new Vector3(-1.7f, HelicopterModels.CabinBottom + 0.2f, 1.2f));
        var right = Point(root, "Launch right", new Vector3(1.7f, HelicopterModels.CabinBottom + 0.2f, 1.2f));
        var camTarget = Point(root, "camTargetheli", new Vector3(0f, 1.5f, 0f));
        var cockpit = Point(root, "Cockpit view", new Vector3(0f, 2.2f, 1.6f));
        var toRoad = Point(root, "flyheliPos", Vector3.Zero);
        toRoad.Add(new GroundPoint());

        var controller = root.Add(new HelicopterController
        {
            HeliControl = hud.Controls, HeliParticale = dust, HelicamePostion1 = cockpit.Transform, UpDwon = hud.Throttle,
            HelicopterModel = body, MainRotorController = parts.MainRotor,
            Look_heigh = 1f, Look_Lenght = 14f, downforce = 1f,
        });
        var aim = root.Add(new distancecheckingAi
        {
            aimimg = hud.Aim, cam = hud.Camera, aimpoint1 = left, aimpoint2 = right, missle = missile,
            // Only the fire button waits out the reload: the flight controls stay in the player's hands.
            frontObj = front, helicontrols = hud.Fire.Object, AIHelis = skyTraffic,
        });
        root.SetActive(false);
        return new Parts(root, controller, aim, pickup, camTarget, toRoad);
    }

    private static SceneObject Point(SceneObject root, string name, Vector3 at)
    {
        var p = root.AddChild(name);
        p.Transform.LocalPosition = at;
        return p;
    }

    /// <summary>
    /// The missile: a root with the homing and a body for contacts, its warhead (tag "missle") first with the
    /// collider, its smoke trail second. Missiles and the helicopter never touch each other.
    /// </summary>
    public static Template Missile() => new("Missile", () =>
    {
        var root = new SceneObject("Missile") { Layer = MissileLayer };
        root.Add(new PhysicsBody { UseGravity = false, Mass = 20f });
        // Slow enough to be seen on its way from the chase camera, fast enough to catch a target.
        root.Add(new movetowardEnemy { speed = 38f, speed2 = 1.2f });
        var warhead = root.AddChild("Warhead");
        warhead.Tag = TargetTags.Missle;
        warhead.Layer = MissileLayer;
        warhead.Add(new SphereCollider { Radius = 0.45f });
        ModelParts.Part(warhead, "Shell", MeshShape.Cylinder(0.6f, 3f), MissileBody, Vector3.Zero, new Vector3(90f, 0f, 0f));
        ModelParts.Part(warhead, "Tip", MeshShape.Cone(0.6f, 0.8f), Warning, new Vector3(0f, 0f, 1.9f), new Vector3(90f, 0f, 0f));
        ModelParts.Part(warhead, "Flame", MeshShape.Sphere(2.2f), Flame, new Vector3(0f, 0f, -1.9f));
        var trail = root.AddChild("Trail");
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        trail.Transform.LocalRotation = EulerMath.FromEuler(0f, 180f, 0f);
        EffectPresets.Smoke(trail, 1.6f).Looping = true;
        trail.SetActive(false);
        // A bright streak behind every missile, so both read in flight.
        ModelParts.Part(root.AddChild("Streak"), "Light", MeshShape.Capsule(1.1f, 12f), Streak, new Vector3(0f, 0f, -8f), new Vector3(90f, 0f, 0f));
        return root;
    }) { Pooled = true };

    public const int SensorLayer = HelicopterLayers.Sensor, MissileLayer = HelicopterLayers.Missile;
}
