namespace Ironshift.Game;

/// <summary>
/// What the manager asks of the enemies, implemented beside them (a partial file of this class in combat/):
/// <see cref="UpdateEnemyTargets"/> calls UpdateTarget of the enemy movement and shooting instances
/// registered last (each when present) and Updatetarget of the spawner; <see cref="StopLastEnemy"/> sets
/// the dead flag of the enemy movement instance registered last. Without enemies both do nothing.
/// </summary>
public sealed partial class GameManagerRobot
{
    partial void UpdateEnemyTargets();
    partial void StopLastEnemy();

    private void RetargetEnemies() => UpdateEnemyTargets();
}
