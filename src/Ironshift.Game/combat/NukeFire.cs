/*
 * Runs one shot cycle at a time, with nukeflag as the latch. OnFrame polls the pose and, when a
 * shot is allowed, sets the flag and starts Shoot, which waits, launches the bullet and casts the
 * ray. Checkfalse, scheduled at the end, clears the flag, so a full cycle takes 1 + 0.6 + 1.7 =
 * 3.3 s.
 */
using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Animation;

namespace Ironshift.Game;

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
            // Set before the routine starts, so the frames that pass while it charges cannot start
            // a second one.
            nukeflag = true;
            StartRoutine(Shoot());
        }
    }

    private IEnumerator Shoot()
    {
        anim!.Rebind();
        // Set again so the attack pose holds whatever Rebind leaves in the parameter.
        anim.SetFloat(EnemyAIMovement.PoseParameter, EnemyAIMovement.AttackPose);
        yield return Charge;
        premuzzle?.SetActive(true);
        yield return PreMuzzle;
        premuzzle?.SetActive(false);
        // A launcher that died or outlived the level while charging never fires again.
        if ((shooting != null && shooting.deadandexplode) || GameManagerRobot.iscomplete) yield break;
        // Read after the charge, so the bullet leaves along the heading the enemy has now.
        var forward = Transform.Forward;
        if (Bullet != null && startpoint != null)
        {
            var copy = Runtime.Spawn(Bullet, startpoint.Position, startpoint.Rotation);
            copy.GetComponent<PhysicsBody>()?.AddForce(forward * Power, ForceMode.Impulse);
        }
        // This ray alone decides damage, even with no Bullet or startpoint set.
        if (raypotition != null
            && Physics.Of(Runtime).Raycast(raypotition.Position, raypotition.Forward, RayLength, PhysicsLayers.DefaultRaycastLayers, out var hit)
            && hit.Tag == CombatTags.Player)
            GameManagerRobot.Player_health -= HitDamage;
        // The early exit above skips this, leaving nukeflag set and OnFrame blocked.
        Schedule(nameof(Checkfalse), CoolDownSeconds);
    }

    public void Checkfalse() => nukeflag = false;
}
