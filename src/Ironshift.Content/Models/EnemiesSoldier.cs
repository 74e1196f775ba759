/*
 * Builds the pooled template for the rifle soldier. Template makes the bullet template first, then
 * hands Build to the template as its factory, so a root's objects come into being when that
 * factory runs. Build hangs two models from one root: the jointed living body, with the rifle on
 * its torso, and the dead body. It ends by giving both, with the gun and the tuning, to the
 * shooting component, so every part must exist by then.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;

namespace Ironshift.Content.Models;

/// <summary>
/// The rifle soldier: an enemy root (tag "Enemy", capsule, kinematic body, agent, animator, movement and
/// shooting) one unit above the street, a jointed body of boxes and spheres, a rifle, a dead body that
/// lies a few seconds and sinks away.
/// </summary>
internal static class EnemiesSoldier
{
    public const string Name = "Soldier";

    /// <summary>Pooled, as are its bullets, which every soldier of the level shares.</summary>
    public static Template Template(EnemiesLook look, EnemyTuning tune)
    {
        // Made outside the factory lambda, which captures it. Moved inside, each soldier built
        // would get a bullet template of its own.
        var bullets = EnemiesRig.EnemyBullet(look);
        return new(Name, () => Build(look, tune, bullets)) { Pooled = true };
    }

    private static SceneObject Build(EnemiesLook look, EnemyTuning tune, Template bullets)
    {
        var root = EnemiesRig.Root(radius: 0.45f, height: 2f, center: Vector3.Zero, tune.SoldierSpeed, tune.SoldierStop, tune);
        root.Add(EnemiesPoses.Animator(stride: 1f));
        var body = root.AddChild("Body");
        // Heights add up down the chain from the root: hips -0.05, leg joint -0.05 and boot centre
        // -0.86 give -0.96, so the soles end at -1.02, about the street one unit below the root.
        var hips = ModelParts.Joint(body, "Hips", new Vector3(0f, -0.05f, 0f));
        ModelParts.Box(hips, "Pelvis", new Vector3(0.4f, 0.2f, 0.24f), look.Uniform, Vector3.Zero);
        foreach (var (side, x) in new[] { ("Left", -0.11f), ("Right", 0.11f) })
        {
            var leg = ModelParts.Joint(hips, "Leg" + side, new Vector3(x, -0.05f, 0f));
            ModelParts.Box(leg, "Leg", new Vector3(0.17f, 0.86f, 0.2f), look.Uniform, new Vector3(0f, -0.43f, 0f));
            ModelParts.Box(leg, "Boot", new Vector3(0.19f, 0.12f, 0.3f), look.Boots, new Vector3(0f, -0.86f, 0.05f));
        }
        var torso = ModelParts.Joint(hips, "Torso", new Vector3(0f, 0.08f, 0f));
        ModelParts.Box(torso, "Chest", new Vector3(0.46f, 0.58f, 0.28f), look.Uniform, new Vector3(0f, 0.3f, 0f));
        ModelParts.Box(torso, "Vest", new Vector3(0.5f, 0.36f, 0.32f), look.Vest, new Vector3(0f, 0.36f, 0f));
        ModelParts.Part(torso, "Head", MeshShape.Sphere(0.26f), look.Skin, new Vector3(0f, 0.77f, 0.01f));
        var helmet = ModelParts.Part(torso, "Helmet", MeshShape.Sphere(0.32f), look.Vest, new Vector3(0f, 0.83f, -0.01f));
        helmet.Transform.LocalScale = new Vector3(1f, 0.72f, 1.05f);
        foreach (var (side, x) in new[] { ("Left", -0.3f), ("Right", 0.3f) })
        {
            var arm = ModelParts.Joint(torso, "Arm" + side, new Vector3(x, 0.55f, 0f));
            ModelParts.Box(arm, "Sleeve", new Vector3(0.12f, 0.5f, 0.13f), look.Uniform, new Vector3(0f, -0.24f, 0f));
            ModelParts.Part(arm, "Hand", MeshShape.Sphere(0.11f), look.Skin, new Vector3(0f, -0.5f, 0f));
        }
        // A child of the torso, so the weapon follows the upper body when that is posed.
        var rifle = torso.AddChild("Rifle");
        rifle.Transform.LocalPosition = new Vector3(0.12f, 0.3f, 0.28f);
        ModelParts.Box(rifle, "Receiver", new Vector3(0.08f, 0.12f, 0.55f), look.Rifle, Vector3.Zero);
        ModelParts.Box(rifle, "Barrel", new Vector3(0.04f, 0.04f, 0.4f), look.Rifle, new Vector3(0f, 0.02f, 0.45f));
        ModelParts.Box(rifle, "Magazine", new Vector3(0.06f, 0.18f, 0.08f), look.Rifle, new Vector3(0f, -0.13f, 0.08f));
        ModelParts.Box(rifle, "Stock", new Vector3(0.07f, 0.14f, 0.22f), look.Vest, new Vector3(0f, -0.03f, -0.36f));

        // Hangs from the root, not the rifle, so posing the torso does not move it. The offset
        // matches the rifle at rest: the barrel lies at y -0.05 + 0.08 + 0.3 + 0.02 = 0.35 and
        // ends at z 0.28 + 0.45 + 0.2 = 0.93, just behind 0.98.
        var gun = EnemiesRig.Gun(root, new Vector3(0.12f, 0.35f, 0.98f), 0.8f);
        var dead = EnemiesRig.DeadBody(root);
        // The corpse's boxes lie flat at street height in its own frame: the body's underside is
        // at -0.86 - 0.13 = -0.99.
        ModelParts.Box(dead, "Body", new Vector3(0.48f, 0.26f, 1.25f), look.Uniform, new Vector3(0f, -0.86f, -0.3f));
        ModelParts.Part(dead, "Head", MeshShape.Sphere(0.28f), look.Skin, new Vector3(0.05f, -0.86f, 0.45f));
        ModelParts.Box(dead, "Legs", new Vector3(0.4f, 0.2f, 0.8f), look.Vest, new Vector3(0.05f, -0.9f, -1.2f), new Vector3(0f, 12f, 0f));
        ModelParts.Box(dead, "Rifle", new Vector3(0.08f, 0.1f, 0.9f), look.Rifle, new Vector3(0.6f, -0.94f, 0.1f), new Vector3(0f, 35f, 0f));

        // The muzzle is taken as the gun's first child, so the rig must keep it there.
        root.Add(new EnemyAIShooting
        {
            Bullets = bullets, Gun = gun.Transform, muzzle = gun.GetChild(0), DeadBody = dead,
            CurrentMesh = body, currentmesh2 = rifle, EnemyHealth = tune.SoldierHealth, TimeBtwShots = tune.SoldierShotGap,
        });
        return root;
    }
}
