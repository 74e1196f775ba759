using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Kits.Effects;

namespace Ironshift.Content.Models;

/// <summary>Numbers that set how hard the enemies fight; the level's difficulty lives here.</summary>
internal sealed record EnemyTuning
{
    public float Range { get; init; } = 32f;
    public float SoldierSpeed { get; init; } = 4.2f;
    public float SoldierStop { get; init; } = 31f;
    public int SoldierHealth { get; init; } = 10;
    public float SoldierShotGap { get; init; } = 1.2f;
    public float RobotSpeed { get; init; } = 3f;
    public float RobotStop { get; init; } = 22f;
    public int RobotHealth { get; init; } = 30;
    public float RobotShotGap { get; init; } = 2f;
    public float RocketImpulse { get; init; } = 300f;
    public float CorpseSeconds { get; init; } = 3f;
}

/// <summary>What both enemy kinds share: the tagged root, the gun pivot, bullets, rockets and the dead body.</summary>
internal static class EnemiesRig
{
    public static readonly int EnemyLayer = Layers.Enemy;

    /// <summary>
    /// The root one unit above the street (the agent's base offset): tag, capsule, a kinematic body so that
    /// triggers and rams meet it, the agent (which leaves turning to the movement) and the movement.
    /// </summary>
    public static SceneObject Root(float radius, float height, Vector3 center, float speed, float stop, EnemyTuning tune)
    {
        var root = new SceneObject { Tag = CombatTags.Enemy, Layer = EnemyLayer };
        root.Add(new CapsuleCollider { Radius = radius, Height = height, Center = center });
        root.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        root.Add(new NavAgent
        {
            Speed = speed, Acceleration = 10f, StoppingDistance = stop, ArriveInside = 0.6f,
            BaseOffset = 1f, UpdateRotation = false,
        });
        root.Add(new EnemyAIMovement { Range = tune.Range, turningSpeed = 5f });
        return root;
    }

    /// <summary>The gun's pivot at the barrel's end (turned about Z by the shooting), with its flash.</summary>
    public static SceneObject Gun(SceneObject root, Vector3 at, float flashSize)
    {
        var gun = root.AddChild("Gun");
        gun.Transform.LocalPosition = at;
        EnemiesLook.MuzzleFlash(gun.AddChild("Muzzle"), flashSize);
        return gun;
    }

    public static SceneObject DeadBody(SceneObject root)
    {
        var dead = root.AddChild("DeadBody");
        dead.Add(new CorpseRemoval());
        dead.SetActive(false);
        return dead;
    }

    /// <summary>An orange tracer, pushed at 60 units a second by the shot's impulse of 300.</summary>
    public static Template EnemyBullet(EnemiesLook look) =>
        new("Enemy bullet", () => EnemiesLook.Tracer("Enemy bullet", look.TracerGlow, 1.3f, 0.13f, mass: 5f)) { Pooled = true };

    /// <summary>The launcher's rocket with a flame trail; visible only, it goes after a second.</summary>
    public static Template Rocket(EnemiesLook look) => new("Rocket", () =>
    {
        var rocket = new SceneObject();
        ModelParts.Part(rocket, "Body", MeshShape.Cylinder(0.22f, 0.8f), look.Rocket, Vector3.Zero, new Vector3(90f, 0f, 0f));
        ModelParts.Part(rocket, "Nose", MeshShape.Cone(0.22f, 0.3f), look.Armour, new Vector3(0f, 0f, 0.55f), new Vector3(90f, 0f, 0f));
        var flame = rocket.AddChild("Flame");
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        flame.Transform.LocalRotation = EulerMath.FromEuler(0f, 180f, 0f);
        EffectPresets.Fire(flame, 0.5f);
        rocket.Add(new PhysicsBody { UseGravity = false, Mass = 5f });
        rocket.Add(new missledistry());
        return rocket;
    }) { Pooled = true };
}
