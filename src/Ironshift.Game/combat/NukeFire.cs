using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;

namespace Ironshift.Game.combat;

/// <summary>
/// The shoulder launcher of heavier enemies: whenever the enemy stands in its attack pose (exactly 1.5),
/// it charges for 1 + 0.6 s, fires a ray of 200 for 30 damage and cools down for 1.7 s.
/// </summary>
public sealed class NukeFire : Behaviour
{
    public const float ChargeSeconds = 1f;
    public const float PreMuzzleSeconds = 0.6f;
    public const float CoolDownSeconds = 1.7f;
    public const float RayLength = 200f;
    public const float HitDamage = 30f;

    private static readonly Wait Charge = Wait.Seconds(ChargeSeconds);
    private static readonly Wait PreMuzzle = Wait.Seconds(PreMuzzleSeconds);

    public Template? Bullet;
    public SceneObject? premuzzle;
    public float Power;
    public Transform? raypotition;
    public Transform? startpoint;
    public Animator? anim;
    public bool nukeflag;

    private EnemyAIShooting? shooting;
    // Read-only, so a pooled launcher keeps its steps and their routine from one life to the next.
    private readonly ShootSteps steps;

    // The routine made with the launcher, so its first shot in play makes none.
    public NukeFire() => steps = new ShootSteps(this) { Run = EndedRoutine() };

    /// <summary>The rockets of every launcher the spawner keeps, one each in flight: each goes before the next charge ends.</summary>
    protected override void OnPrewarm()
    {
        if (Bullet is { Pooled: true }) Runtime.Prewarm(Bullet, EnemySpawner.MaxEnemies);
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        shooting = GetComponent<EnemyAIShooting>();
    }

    protected override void OnFrame()
    {
        if (anim == null) return;
        if (anim.GetFloat(EnemyAIMovement.PoseParameter) == EnemyAIMovement.AttackPose && !nukeflag
            && GameManagerRobot.Player_health > 0f && !GameManagerRobot.iscomplete)
        {
            nukeflag = true;
            steps.Run = RestartRoutine(steps.Run, Shoot());
        }
    }

    // The same routine and steps every shot: a launcher firing all fight long allocates nothing for it.
    private IEnumerator Shoot() =>
        steps.Run is { IsDone: false } ? new ShootSteps(this).FromTheStart() : steps.FromTheStart(); // never two runs in one

    /// <summary>The charge, the pre-muzzle flash and the shot, a wait between each.</summary>
    private sealed class ShootSteps(NukeFire gun) : IEnumerator
    {
        private int next;

        /// <summary>The routine that ran these steps last.</summary>
        public Routine? Run;

        public object? Current { get; private set; }

        public ShootSteps FromTheStart()
        {
            next = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (next++)
            {
                case 0:
                    gun.anim!.Rebind();
                    gun.anim.SetFloat(EnemyAIMovement.PoseParameter, EnemyAIMovement.AttackPose);
                    Current = Charge;
                    return true;
                case 1:
                    gun.premuzzle?.SetActive(true);
                    Current = PreMuzzle;
                    return true;
                case 2:
                    gun.Fire();
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => FromTheStart();
    }

    private void Fire()
    {
        premuzzle?.SetActive(false);
        // A launcher that died or outlived the level while charging never fires again.
        if ((shooting != null && shooting.deadandexplode) || GameManagerRobot.iscomplete) return;
        var forward = Transform.Forward;
        if (Bullet != null && startpoint != null)
        {
            var copy = Runtime.Spawn(Bullet, startpoint.Position, startpoint.Rotation);
            copy.GetComponent<PhysicsBody>()?.AddForce(forward * Power, ForceMode.Impulse);
        }
        if (raypotition != null
            && Physics.Of(Runtime).Raycast(raypotition.Position, raypotition.Forward, RayLength, PhysicsLayers.DefaultRaycastLayers, out var hit)
            && hit.Tag == CombatTags.Player)
            GameManagerRobot.Player_health -= HitDamage;
        Schedule(nameof(Checkfalse), CoolDownSeconds);
    }

    public void Checkfalse() => nukeflag = false;
}
