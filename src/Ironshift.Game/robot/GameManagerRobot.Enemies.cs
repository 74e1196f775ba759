using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Game.robot;

/// <summary>
/// What the manager asks of the enemies: a new body for the enemy movement and shooting instances
/// registered last and the spawner, and the dead flag of the last movement instance. Without enemies both
/// do nothing.
/// </summary>
public sealed partial class GameManagerRobot
{
    // Only the enemy created last hears of a new body; the others chase the old one.
    private void UpdateEnemyTargets()
    {
        if (EnemyAIMovement.instance.Exists()) EnemyAIMovement.instance!.UpdateTarget();
        if (EnemyAIShooting.instance.Exists()) EnemyAIShooting.instance!.UpdateTarget();
        if (EnemySpawner.instace.Exists()) EnemySpawner.instace!.Updatetarget();
    }

    private void StopLastEnemy()
    {
        if (EnemyAIMovement.instance.Exists()) EnemyAIMovement.instance!.dead = true;
    }

    private void RetargetEnemies() => UpdateEnemyTargets();
}
