/*
 * Assembles the robot from primitives and wires it for combat. Template prepares the shared
 * projectile templates and hands Build to the robot's own template as its factory. Build makes the
 * root with its collider and agent, hangs the jointed body under it, then adds the firing points
 * and the hidden wreck. The two shooting behaviours come last because they take references to
 * those objects.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Kits.Effects;

namespace Ironshift.Content.Models;

/// <summary>
/// The heavier robot: armoured, slower, an arm cannon for its rifle shots and a shoulder launcher
/// (<see cref="NukeFire"/>) that glows while it charges and fires a rocket.
/// </summary>
internal static class EnemiesRobot
{
    public const string Name = "HeavyRobot";

    /// <summary>Pooled, as are its bullets and rockets, which every robot of the level shares.</summary>
    public static Template Template(EnemiesLook look, EnemyTuning tune)
    {
        // Both projectile templates are made outside the factory lambda; inside it, every robot
        // built would get its own.
        var bullets = EnemiesRig.EnemyBullet(look);
        var rockets = EnemiesRig.Rocket(look);
        return new(Name, () => Build(look, tune, bullets, rockets)) { Pooled = true };
    }

    private static SceneObject Build(EnemiesLook look, EnemyTuning tune, Template bullets, Template rockets)
    {
        // The capsule reaches from 0.45 - 1.45 = -1 up to 1.9, so its foot meets the street one
        // unit below the root.
        var root = EnemiesRig.Root(radius: 0.7f, height: 2.9f, center: new Vector3(0f, 0.45f, 0f), tune.RobotSpeed, tune.RobotStop, tune);
        root.Add(EnemiesPoses.Animator(stride: 0.7f));
        var body = root.AddChild("Body");
        var hips = ModelParts.Joint(body, "Hips", new Vector3(0f, 0.2f, 0f));
        ModelParts.Box(hips, "Pelvis", new Vector3(0.8f, 0.35f, 0.5f), look.Plate, Vector3.Zero);
        // The side completes the joint name that the poses look for. Feet end at 0.2 - 1.12 - 0.08
        // = -1, level with the street.
        foreach (var (side, x) in new[] { ("Left", -0.28f), ("Right", 0.28f) })
        {
            var leg = ModelParts.Joint(hips, "Leg" + side, new Vector3(x, 0f, 0f));
            ModelParts.Box(leg, "Thigh", new Vector3(0.34f, 0.6f, 0.38f), look.Joint, new Vector3(0f, -0.3f, 0f));
            ModelParts.Box(leg, "Shin", new Vector3(0.42f, 0.62f, 0.46f), look.Armour, new Vector3(0f, -0.86f, 0.03f));
            ModelParts.Box(leg, "Foot", new Vector3(0.5f, 0.16f, 0.72f), look.Plate, new Vector3(0f, -1.12f, 0.1f));
        }
        var torso = ModelParts.Joint(hips, "Torso", new Vector3(0f, 0.2f, 0f));
        ModelParts.Box(torso, "Chest", new Vector3(1.2f, 0.9f, 0.8f), look.Armour, new Vector3(0f, 0.55f, 0f));
        ModelParts.Box(torso, "Plate", new Vector3(0.9f, 0.5f, 0.1f), look.Plate, new Vector3(0f, 0.6f, 0.43f));
        ModelParts.Box(torso, "Head", new Vector3(0.5f, 0.4f, 0.5f), look.Plate, new Vector3(0f, 1.22f, 0.05f));
        ModelParts.Box(torso, "Eye", new Vector3(0.32f, 0.08f, 0.05f), look.Eye, new Vector3(0f, 1.26f, 0.31f));
        foreach (var (side, x) in new[] { ("Left", -0.75f), ("Right", 0.75f) })
        {
            var arm = ModelParts.Joint(torso, "Arm" + side, new Vector3(x, 0.85f, 0f));
            ModelParts.Part(arm, "Shoulder", MeshShape.Sphere(0.46f), look.Armour, Vector3.Zero);
            ModelParts.Box(arm, "Arm", new Vector3(0.3f, 0.85f, 0.32f), look.Joint, new Vector3(0f, -0.45f, 0f));
        }
        // The arm loop must have run, as this looks up the joint it made. Hanging from the arm,
        // the cannon follows its poses.
        var cannon = torso.Find("ArmRight")!.AddChild("Cannon");
        ModelParts.Part(cannon, "Tube", MeshShape.Cylinder(0.24f, 0.8f), look.Plate, new Vector3(0f, -0.95f, 0.1f), new Vector3(90f, 0f, 0f));
        var launcher = torso.AddChild("Launcher");
        launcher.Transform.LocalPosition = new Vector3(-0.55f, 1.25f, -0.05f);
        ModelParts.Box(launcher, "Pod", new Vector3(0.46f, 0.46f, 1.1f), look.Plate, Vector3.Zero);
        ModelParts.Part(launcher, "Mouth", MeshShape.Cylinder(0.3f, 0.1f), look.Joint, new Vector3(0f, 0f, 0.56f), new Vector3(90f, 0f, 0f));

        // The gun pivot sits on the root, not on the arm, so the running and breathing poses do
        // not move the point of fire.
        var gun = EnemiesRig.Gun(root, new Vector3(0.75f, 0.3f, 1.05f), 1.2f);
        var start = root.AddChild("Launch point");
        // Root space copy of the launcher's place: hips 0.2, torso 0.2 and launcher 1.25 add up to
        // 1.65. At 0.7 ahead it clears the pod's mouth, which ends at 0.56. Move both together.
        start.Transform.LocalPosition = new Vector3(-0.55f, 1.65f, 0.7f);
        var aim = root.AddChild("Launcher aim");
        // 0.9 ahead puts the aiming point outside the robot's own capsule, whose radius is 0.7.
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        var charge = start.AddChild("Charge");
        ModelParts.Part(charge, "Glow", MeshShape.Sphere(0.4f), look.Charge, Vector3.Zero);
        EffectPresets.Magic(charge, new Rgba(1f, 0.55f, 0.1f), 0.45f);
        // Starts hidden; the launcher behaviour receives it below as its premuzzle.
        charge.SetActive(false);

        // The wreck is a sibling of the body, so either can be shown without the other. Its pieces
        // lie near -1, the street level in root space: the chest's centre at -0.65 less half its
        // height of 0.7.
        var dead = EnemiesRig.DeadBody(root);
        ModelParts.Box(dead, "Chest", new Vector3(1.2f, 0.7f, 1.0f), look.Wreck, new Vector3(0f, -0.65f, -0.2f), new Vector3(8f, 20f, 0f));
        ModelParts.Box(dead, "Leg", new Vector3(0.45f, 0.4f, 1.2f), look.Joint, new Vector3(-0.5f, -0.8f, -1.2f), new Vector3(0f, -25f, 0f));
        ModelParts.Box(dead, "Head", new Vector3(0.5f, 0.4f, 0.5f), look.Wreck, new Vector3(0.7f, -0.8f, 0.7f), new Vector3(0f, 40f, 15f));
        EffectPresets.Smoke(dead.AddChild("Smoke"), 0.8f).Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);

        // GetChild(0) is the muzzle flash that EnemiesRig.Gun adds as the pivot's first child, so
        // anything else put on the gun must come after it.
        root.Add(new EnemyAIShooting
        {
            Bullets = bullets, Gun = gun.Transform, muzzle = gun.GetChild(0), DeadBody = dead,
            CurrentMesh = body, EnemyHealth = tune.RobotHealth, TimeBtwShots = tune.RobotShotGap,
        });
        root.Add(new NukeFire
        {
            Bullet = rockets, premuzzle = charge, Power = tune.RocketImpulse,
            raypotition = aim.Transform, startpoint = start.Transform,
        });
        return root;
    }
}
