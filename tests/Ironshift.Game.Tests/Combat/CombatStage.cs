using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Storage;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

/// <summary>
/// A flat street with its top at 36, the player's holder tagged "Player" standing on it (its first child,
/// "Chest", is what enemies aim at) and ways to add enemies, guns and targets. Game time runs at 60 frames a second.
/// </summary>
internal sealed class CombatStage
{
    public const float Ground = 36f;
    public const float BodyHeight = 37f;

    public CombatStage(bool withPlayer = true, Vector3? playerAt = null)
    {
        // A stored level outside the table keeps the manager's own target.
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, 99);
        var at = playerAt ?? new Vector3(0f, BodyHeight, 0f);
        Game = new GameFixture(new SceneCatalog().Add(0, "combat", ctx => Build(ctx, withPlayer, at)), store);
        Game.Load(0);
        Player = Runtime.FindWithTag(CombatTags.Player);
        Manager = GameManagerRobot.instance!;
    }

    public const int Target = 9999;

    public GameFixture Game { get; }
    public Runtime Runtime => Game.Runtime;
    public SceneObject? Player { get; }
    public GameManagerRobot Manager { get; }
    public SceneObject Chest => Player!.GetChild(0);

    /// <summary>Bullets built from <see cref="BulletTemplate"/> so far.</summary>
    public int BulletsBuilt { get; private set; }

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(double s) => Game.Seconds(s);

    private static void Build(SceneContext ctx, bool withPlayer, Vector3 playerAt)
    {
        var ground = ctx.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, Ground - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        ground.AddComponent<NavSurface>();
        if (withPlayer) ctx.Add(Holder("Robot", playerAt));
        ctx.Create("Manager").Add(new GameManagerRobot { leveltarget = Target });
    }

    /// <summary>A body holder tagged "Player" with a capsule and a "Chest" first child at its origin.</summary>
    public static SceneObject Holder(string name, Vector3 at)
    {
        var holder = new SceneObject(name) { Tag = CombatTags.Player };
        holder.Transform.LocalPosition = at;
        holder.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        holder.Add(new PhysicsBody { IsKinematic = true });
        holder.AddChild("Chest");
        return holder;
    }

    /// <summary>Moves the player's body; its collider follows at the next physics step.</summary>
    public void MovePlayer(Vector3 to) => Player!.Transform.Position = to;

    /// <summary>Runs a few frames so that bodies moved by hand are where their transforms say.</summary>
    public void Settle() => Frames(3);

    public Template BulletTemplate => new("Bullet", () =>
    {
        BulletsBuilt++;
        var b = new SceneObject();
        b.Add(new PhysicsBody { UseGravity = false, Mass = 0.05f });
        return b;
    });

    /// <summary>An enemy like the level's, facing +Z unless turned; shooting and movement as asked.</summary>
    public SceneObject Enemy(Vector3 at, bool movement = true, bool shooting = true, bool launcher = false,
        float stoppingDistance = 5f, float yaw = 0f, int health = 10)
    {
        var root = new SceneObject("Enemy") { Tag = CombatTags.Enemy };
        root.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        root.Add(new PhysicsBody { IsKinematic = true });
        root.Add(new NavAgent { BaseOffset = 1f, StoppingDistance = stoppingDistance, ArriveInside = 0.1f, UpdateRotation = false, Speed = 4f });
        var anim = root.AddComponent<Animator>();
        anim.AddFloat(EnemyAIMovement.PoseParameter);
        var mesh = root.AddChild("Mesh");
        var dead = root.AddChild("Dead");
        dead.SetActive(false);
        var gun = root.AddChild("Gun");
        gun.Transform.LocalPosition = new Vector3(0.4f, 0.3f, 0.5f);
        var muzzle = gun.AddChild("Muzzle");
        muzzle.Add(new ParticleEffect { PlayOnActivate = false, Looping = false, BurstCount = 4 });
        if (movement) root.Add(new EnemyAIMovement());
        if (shooting)
            root.Add(new EnemyAIShooting
            {
                Bullets = BulletTemplate, Gun = gun.Transform, muzzle = muzzle, DeadBody = dead,
                CurrentMesh = mesh, EnemyHealth = health,
            });
        if (launcher)
        {
            var pre = root.AddChild("Charge");
            pre.SetActive(false);
            var ray = root.AddChild("LauncherRay");
            ray.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.6f);
            root.Add(new NukeFire { Bullet = BulletTemplate, premuzzle = pre, Power = 20f, raypotition = ray.Transform, startpoint = ray.Transform });
        }
        return Runtime.Spawn(root, at, EulerMath.FromEuler(0f, yaw, 0f));
    }

    /// <summary>A wall or a target box (no body), tagged as given.</summary>
    public SceneObject Box(string name, Vector3 at, Vector3 size, string tag = "Untagged", int layer = 0)
    {
        var box = new SceneObject(name) { Tag = tag, Layer = layer };
        box.AddComponent<BoxCollider>().Size = size;
        return Runtime.Spawn(box, at, Quaternion.Identity);
    }

    /// <summary>Turns an object to face a point level with it.</summary>
    public static void Face(SceneObject obj, Vector3 point)
    {
        var d = point - obj.Transform.Position;
        obj.Transform.Rotation = EulerMath.LookRotation(new Vector3(d.X, 0f, d.Z), Vector3.UnitY);
    }
}
