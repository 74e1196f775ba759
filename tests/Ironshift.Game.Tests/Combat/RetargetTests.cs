/*
 * Checks who learns of the player's new body after a change. The tests swap the player's holder by
 * deactivating one and spawning another, then call the manager's update or leave it out. Enemies
 * that were not told keep their old target, even though it is inactive.
 */
using System.Numerics;
using System.Reflection;
using Ironshift.Engine;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class RetargetTests
{
    private const float Y = CombatStage.BodyHeight;

    /// <summary>
    /// The method is not public, so it is found by name. Renaming it still compiles, but GetMethod
    /// then returns null and the call fails at run time.
    /// </summary>
    private static void TellEnemies(GameManagerRobot manager) =>
        typeof(GameManagerRobot).GetMethod("UpdateEnemyTargets", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(manager, null);

    [Fact]
    public void After_a_change_of_body_only_the_enemy_created_last_and_the_spawner_take_the_new_one()
    {
        var stage = new CombatStage();
        var spawner = new EnemySpawner();
        stage.Runtime.Spawn(new SceneObject("Spawner"), Vector3.Zero, Quaternion.Identity).Add(spawner);
        // The order of these two calls is the point of the test: the enemy created second is the
        // one that gets the new body.
        var earlier = stage.Enemy(new Vector3(6f, Y, 0f));
        var last = stage.Enemy(new Vector3(-6f, Y, 0f));
        stage.Frames(1);
        var robotChest = stage.Chest.Transform;

        // The robot turns into a bus: the robot's holder goes, the bus's comes.
        stage.Player!.SetActive(false);
        var bus = stage.Runtime.Spawn(CombatStage.Holder("Bus", new Vector3(0f, Y, 4f)), new Vector3(0f, Y, 4f), Quaternion.Identity);
        TellEnemies(stage.Manager);

        // The first child of a holder is the chest, the part that enemies and the spawner aim at.
        var busChest = bus.GetChild(0);
        Assert.Same(robotChest, earlier.GetComponent<EnemyAIMovement>()!.Target);
        Assert.Same(stage.Chest, earlier.GetComponent<EnemyAIShooting>()!.player);
        Assert.Same(busChest.Transform, last.GetComponent<EnemyAIMovement>()!.Target);
        Assert.Same(busChest, last.GetComponent<EnemyAIShooting>()!.player);
        Assert.Same(busChest.Transform, spawner.target);
    }

    [Fact]
    public void An_enemy_chasing_a_body_put_away_stands_once_it_reaches_where_it_was()
    {
        var stage = new CombatStage();
        // Three units is already inside the stopping distance of 5, so the enemy has arrived and
        // needs no walk.
        var enemy = stage.Enemy(new Vector3(3f, Y, 0f), shooting: false, stoppingDistance: 5f);
        stage.Frames(2);

        stage.Player!.SetActive(false);
        stage.Frames(2);

        // The inactive body still has a position to measure from, so the enemy ends in its
        // standing pose.
        Assert.Equal(EnemyAIMovement.StandPose,
            enemy.GetComponent<Ironshift.Engine.Animation.Animator>()!.GetFloat(EnemyAIMovement.PoseParameter));
    }
}
