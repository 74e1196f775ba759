using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;

namespace Ironshift.Game.combat;

public sealed partial class EnemyAIShooting
{
    /// <summary>A weapon hit or a ram: at zero health the enemy dies, lies down and reports its score.</summary>
    public void TakeDamage(int a)
    {
        EnemyHealth -= a;
        // Contacts of one step can reach a body that has just died: it scores once.
        if (EnemyHealth > 0 || deadandexplode) return;
        deadandexplode = true;
        if (GetComponent<EnemyAIMovement>() is { } movement) movement.dead = true;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        CurrentMesh?.SetActive(false);
        currentmesh2?.SetActive(false);
        DeadBody?.SetActive(true);
        GameManagerRobot.instance?.UpdateTargetScore(KillScore);
        GetComponent<Animator>()?.SetFloat(EnemyAIMovement.PoseParameter, EnemyAIMovement.StandPose);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == CombatTags.Player) TakeDamage(RamDamage);
    }
}
