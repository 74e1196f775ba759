/*
 * Checks EnemyAIMovement as it decides each frame whether to wait, chase, attack or leave. An
 * enemy is provoked at 10 units or nearer, waits beyond that, and is removed when farther than 20.
 * Each test places an enemy around the player at the origin, runs frames, and reads the provoked
 * flag, the measured distance, the animator's pose or whether the object was destroyed. Shooting
 * is switched off in most of them so that the gun cannot affect the result.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Navigation;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class EnemyMovementTests
{
    /// <summary>
    /// Reads the pose back from the animator parameter that the movement writes, which is 0 until a
    /// pose is set.
    /// </summary>
    private static float Pose(SceneObject enemy) => enemy.GetComponent<Animator>()!.GetFloat(EnemyAIMovement.PoseParameter);

    /// <summary>
    /// Range is 10, so the limit is 20 and the comparison is strict: 20.5 leaves, 20 stays.
    /// </summary>
    [Theory]
    [InlineData(20.5f, true)]   // beyond Range + 10: gone in its first frame
    [InlineData(19.5f, false)]
    [InlineData(20f, false)]    // the margin itself stays
    public void An_enemy_farther_than_range_plus_ten_leaves_in_its_first_frame(float distance, bool removed)
    {
        var stage = new CombatStage();
        var enemy = stage.Enemy(new Vector3(distance, CombatStage.BodyHeight, 0f), shooting: false);

        stage.Frames(1);

        Assert.Equal(removed, enemy.IsDestroyed);
    }

    [Fact]
    public void A_provoked_enemy_that_falls_behind_leaves_too()
    {
        // At 8 units the enemy is provoked first; moving the player to -30 then makes the distance
        // about 38, well past 20, so being provoked does not exempt it.
        var stage = new CombatStage();
        var enemy = stage.Enemy(new Vector3(8f, CombatStage.BodyHeight, 0f), shooting: false);
        stage.Frames(2);
        Assert.True(enemy.GetComponent<EnemyAIMovement>()!.isProvoked);

        stage.MovePlayer(new Vector3(-30f, CombatStage.BodyHeight, 0f));
        stage.Frames(1);

        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void An_enemy_at_exactly_range_is_provoked_but_moves_only_from_the_next_frame()
    {
        var stage = new CombatStage();
        // The target is the player's chest, at the holder's origin and level with the enemy, so
        // the distance measured is exactly 10.
        var enemy = stage.Enemy(new Vector3(0f, CombatStage.BodyHeight, 10f), shooting: false, stoppingDistance: 2f);
        var start = enemy.Transform.Position;

        stage.Frames(1);
        var movement = enemy.GetComponent<EnemyAIMovement>()!;
        Assert.True(movement.isProvoked);
        Assert.Equal(10f, movement.distanceToTarget, 4);
        Assert.Equal(0f, Pose(enemy));
        // Provoking and chasing take separate frames: after the first one the flag is set, but the
        // agent has no path and the pose is untouched.
        Assert.False(enemy.GetComponent<NavAgent>()!.HasPath);

        stage.Frames(2);
        Assert.Equal(EnemyAIMovement.RunPose, Pose(enemy));
        Assert.True(Vector3.Distance(start, enemy.Transform.Position) > 0.001f);
    }

    [Fact]
    public void An_enemy_just_outside_range_waits_without_moving()
    {
        var stage = new CombatStage();
        // 10.5 lies between the provoking range of 10 and the leaving limit of 20, so the enemy
        // neither moves nor disappears.
        var enemy = stage.Enemy(new Vector3(0f, CombatStage.BodyHeight, 10.5f), shooting: false);
        var start = enemy.Transform.Position;

        stage.Seconds(1);

        Assert.False(enemy.GetComponent<EnemyAIMovement>()!.isProvoked);
        Assert.Equal(start, enemy.Transform.Position);
    }

    [Theory]
    [InlineData(500f, true, EnemyAIMovement.AttackPose)]
    [InlineData(0f, true, EnemyAIMovement.StandPose)]      // the player is dead
    [InlineData(500f, false, EnemyAIMovement.StandPose)]   // the old body was put away
    public void Within_stopping_distance_the_pose_follows_the_target(float health, bool targetActive, float pose)
    {
        var stage = new CombatStage();
        var enemy = stage.Enemy(new Vector3(3f, CombatStage.BodyHeight, 0f), shooting: false, stoppingDistance: 5f);
        stage.Frames(1);
        // Health is set only after a frame has run, because the manager's start fills it and would
        // overwrite an earlier value.
        GameManagerRobot.Player_health = health;
        // The chest is what the enemy aims at, so switching it off stands for a body put away
        // while the holder stays active.
        stage.Chest.SetActive(targetActive);

        stage.Frames(2);

        Assert.Equal(pose, Pose(enemy));
    }

    [Fact]
    public void A_chasing_enemy_closes_in_and_turns_to_face_its_target()
    {
        var stage = new CombatStage();
        // Yaw 90 faces +X while the player lies toward +Z. The agent has UpdateRotation off, so
        // the turn must come from the movement code. At speed 4 the 6 units down to the stopping
        // distance take about 1.5 of the 3 seconds.
        var enemy = stage.Enemy(new Vector3(0f, CombatStage.BodyHeight, -9f), shooting: false, stoppingDistance: 3f, yaw: 90f);

        stage.Seconds(3);

        var movement = enemy.GetComponent<EnemyAIMovement>()!;
        Assert.InRange(movement.distanceToTarget, 2.5f, 3.6f);
        Assert.Equal(EnemyAIMovement.AttackPose, Pose(enemy));
        // A dot product above 0.99 means facing within about 8 degrees of the player.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.UnitZ) > 0.99f, $"forward {enemy.Transform.Forward}");
    }

    [Fact]
    public void An_enemy_off_the_navigation_mesh_leaves_when_it_tries_to_chase()
    {
        var stage = new CombatStage();
        // Far above the street: no mesh within the agent's reach.
        var enemy = stage.Enemy(new Vector3(0f, CombatStage.BodyHeight + 8f, 5f), shooting: false);

        stage.Frames(3);

        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void A_dead_or_stopped_enemy_does_nothing_not_even_leave()
    {
        var stage = new CombatStage();
        // At 30 units a live enemy would leave in its first frame.
        var enemy = stage.Enemy(new Vector3(30f, CombatStage.BodyHeight, 0f), shooting: false);
        enemy.GetComponent<EnemyAIMovement>()!.isdead(true);

        stage.Frames(5);

        Assert.False(enemy.IsDestroyed);
        // Infinity is the value before any measurement, so the stopped enemy did not even measure
        // its distance.
        Assert.Equal(float.PositiveInfinity, enemy.GetComponent<EnemyAIMovement>()!.distanceToTarget);
    }

    [Fact]
    public void Without_a_player_an_enemy_has_no_target_and_stays_idle()
    {
        var stage = new CombatStage(withPlayer: false);
        // 40 units from the origin would be too far if there were a target; with none there is no
        // distance to judge.
        var enemy = stage.Enemy(new Vector3(40f, CombatStage.BodyHeight, 0f));

        stage.Frames(5);

        Assert.False(enemy.IsDestroyed);
        Assert.Null(enemy.GetComponent<EnemyAIMovement>()!.Target);
        Assert.Null(enemy.GetComponent<EnemyAIShooting>()!.player);
    }
}
