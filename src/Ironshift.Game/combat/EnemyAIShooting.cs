using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;

namespace Ironshift.Game.combat;

/// <summary>
/// An enemy's health, gun and death. The gun turns toward the player's body about Z and fires while the
/// body is 16 to 40 units away on X and Y (both exclusive); the ray of the shot decides the hit.
/// </summary>
public sealed partial class EnemyAIShooting : Behaviour
{
    public const float MinFireDistance = 16f;
    public const float MaxFireDistance = 40f;
    public const float ShotRange = 90f;
    public const float BulletImpulse = 300f;
    public const float ShotDamage = 15f;
    public const int KillScore = 200;
    public const int RamDamage = 50;
    private const float Rad2DegFactor = 57.29578f;

    /// <summary>The enemy created last.</summary>
    public static EnemyAIShooting? instance;

    public SceneObject? player;
    public Template? Bullets;
    public float DisBtw;
    public int EnemyHealth = 10;
    public Transform? Gun;
    public float BulletLifeTime = 1f;
    public float TimeBtwShots = 0.5f;
    public bool IsShoot = true;
    public bool deadandexplode;
    public SceneObject? muzzle;
    public SceneObject? DeadBody;
    public SceneObject? CurrentMesh, currentmesh2;

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// The reload after each shot, and the bullets of every enemy of this kind that the spawner keeps, built with
    /// the enemies: one gun has at most a lifetime's worth of shots in flight, and one more for a shot fired in
    /// the frame another ends.
    /// </summary>
    protected override void OnPrewarm()
    {
        PrepareScheduled(nameof(Reload));
        if (Bullets is not { Pooled: true }) return;
        int inFlight = (int)MathF.Ceiling(BulletLifeTime / MathF.Max(TimeBtwShots, 0.05f)) + 1;
        Runtime.Prewarm(Bullets, inFlight * EnemySpawner.MaxEnemies);
    }

    protected override void OnStart() => UpdateTarget();

    /// <summary>Takes the player's current body; a holder without a body removes this enemy.</summary>
    public void UpdateTarget()
    {
        if (PlayerBody.TryFind(Runtime, out var body, out bool failed)) player = body;
        else if (failed) Runtime.Destroy(Object);
    }

    protected override void OnFrame()
    {
        if (EnemyHealth < 0 || !player.Exists()) return;
        var delta = player!.Transform.Position - Transform.Position;
        DisBtw = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (Gun != null)
            Gun.LocalRotation = EulerMath.FromEuler(0f, 0f, MathF.Atan2(delta.Y, delta.X) * Rad2DegFactor);
        if (IsShoot && DisBtw > MinFireDistance && DisBtw < MaxFireDistance && !deadandexplode
            && GameManagerRobot.Player_health > 0f && !GameManagerRobot.iscomplete)
            Fire();
    }

    /// <summary>
    /// The shot, run at once when the gun is ready; only a shot that fired waits out
    /// <see cref="TimeBtwShots"/>, so a miss of the ray leaves the gun ready for the next frame.
    /// </summary>
    private void Fire()
    {
        if (GameManagerRobot.iscomplete || GameManagerRobot.isfail)
        {
            Runtime.Destroy(Object);
            return;
        }
        var forward = Transform.Forward;
        if (!Physics.Of(Runtime).Raycast(Transform.Position, forward, ShotRange, PhysicsLayers.AllLayers, out var hit))
            return;
        IsShoot = false;
        muzzle?.GetComponent<ParticleEffect>()?.Play();
        SceneObject? bullet = null;
        if (Bullets != null && Gun != null)
        {
            bullet = Runtime.Spawn(Bullets, Gun.Position, Gun.Rotation, Gun.Object);
            bullet.GetComponent<PhysicsBody>()?.AddForce(forward * BulletImpulse, ForceMode.Impulse);
        }
        if (hit.Tag == CombatTags.Player) GameManagerRobot.Player_health -= ShotDamage;
        Runtime.Destroy(bullet, BulletLifeTime);
        // A delayed call, not a routine: the wait between shots allocates nothing.
        Schedule(nameof(Reload), TimeBtwShots);
    }

    private void Reload() => IsShoot = true;
}
