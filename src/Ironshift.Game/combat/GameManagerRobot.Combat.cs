using Ironshift.Engine;

namespace Ironshift.Game;

public sealed partial class GameManagerRobot
{
    // Only the enemy created last hears of a new body; the others chase the old one.
    partial void UpdateEnemyTargets()
    {
        if (EnemyAIMovement.instance.Exists()) EnemyAIMovement.instance!.UpdateTarget();
        if (EnemyAIShooting.instance.Exists()) EnemyAIShooting.instance!.UpdateTarget();
        if (EnemySpawner.instace.Exists()) EnemySpawner.instace!.Updatetarget();
    }

    partial void StopLastEnemy()
    {
        if (EnemyAIMovement.instance.Exists()) EnemyAIMovement.instance!.dead = true;
    }
}
