/*
 * Checks how an enemy takes damage, dies and reports its death, through EnemyAIShooting.TakeDamage
 * or a physical ram. Death shows in several places at once: flags and child objects on the enemy,
 * the pose set by EnemyAIMovement, and the score and kill count kept by GameManagerRobot. The
 * score, the completion flag and the player's health are static, so each test builds a new
 * CombatStage before reading them. Exactly zero health and below zero behave differently for the
 * gun, and each has its own test.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class EnemyDeathTests
{
    private const float Y = CombatStage.BodyHeight;

    [Theory]
    [InlineData(10, new[] { 5 }, false)]
    [InlineData(10, new[] { 5, 5 }, true)]     // two gun hits
    [InlineData(10, new[] { 50 }, true)]       // one tank hit or one ram
    [InlineData(5, new[] { 5 }, true)]         // 5 to exactly 0 is death
    [InlineData(10, new[] { 5, 5, 5, 50 }, true)]
    public void An_enemy_dies_at_zero_health_and_reports_200_once(int health, int[] hits, bool dies)
    {
        // Movement is left out so that only EnemyAIShooting decides what happens to the collider
        // and the two meshes.
        var stage = new CombatStage();
        var enemy = stage.Enemy(new Vector3(30f, Y, 0f), movement: false, health: health);
        stage.Frames(1);
        var shooting = enemy.GetComponent<EnemyAIShooting>()!;

        // Hits go on after death in the last row: 10 falls to 0 at the second 5, and the further 5
        // and 50 must not add another 200 or a second kill.
        foreach (int hit in hits) shooting.TakeDamage(hit);

        Assert.Equal(dies, shooting.deadandexplode);
        Assert.Equal(dies ? 200 : 0, GameManagerRobot.LevelScoredEarned);
        Assert.Equal(dies ? 1 : 0, stage.Manager.enemykill);
        // The collider goes off with death, so the body left behind no longer blocks shots or
        // movement.
        Assert.Equal(!dies, enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(dies, enemy.Find("Dead")!.ActiveSelf);
        Assert.Equal(!dies, enemy.Find("Mesh")!.ActiveSelf);
    }

    [Fact]
    public void Death_lies_the_enemy_down_and_stops_its_movement()
    {
        var stage = new CombatStage();
        // Six units is inside the provoking range of 10 and outside the stopping distance of 2, so
        // after three frames the enemy is chasing and the stand pose has to come from its death.
        var enemy = stage.Enemy(new Vector3(6f, Y, 0f), stoppingDistance: 2f);
        stage.Frames(3);

        enemy.GetComponent<EnemyAIShooting>()!.TakeDamage(10);
        stage.Frames(2);

        Assert.True(enemy.GetComponent<EnemyAIMovement>()!.dead);
        Assert.Equal(EnemyAIMovement.StandPose, enemy.GetComponent<Animator>()!.GetFloat(EnemyAIMovement.PoseParameter));
        Assert.False(enemy.IsDestroyed);
        Assert.Single(stage.Runtime.FindAllWithTag(CombatTags.Enemy)); // the body stays, still counted
    }

    [Fact]
    public void At_exactly_zero_the_gun_keeps_turning_but_never_fires_again()
    {
        var stage = new CombatStage(playerAt: new Vector3(20f, Y, 0f));
        var enemy = stage.Enemy(new Vector3(0f, Y, 0f), movement: false, health: 5);
        CombatStage.Face(enemy, new Vector3(20f, Y, 0f));
        // The hit lands before the enemy has run a frame, so it had no chance to fire while alive,
        // and 5 - 5 leaves it at exactly 0.
        enemy.GetComponent<EnemyAIShooting>()!.TakeDamage(5);

        // Straight above the gun the angle is 90 degrees, and 20 units is still inside the firing
        // window of 16 to 40, so range does not explain the silence.
        stage.MovePlayer(new Vector3(0f, Y + 20f, 0f));
        stage.Seconds(1);

        var gun = enemy.Find("Gun")!.Transform;
        Assert.Equal(90f, gun.LocalEulerAngles.Z, 2);
        Assert.Equal(500f, GameManagerRobot.Player_health);
        Assert.Equal(0, stage.BulletsBuilt);
    }

    [Fact]
    public void Below_zero_the_gun_stops_turning()
    {
        var stage = new CombatStage();
        var enemy = stage.Enemy(new Vector3(0f, Y, 0f), movement: false);
        stage.Frames(1);
        // 10 - 50 leaves -40. The rotation is read after this hit, and the player then moves
        // overhead, which would roll a gun that still turned to 90 degrees.
        enemy.GetComponent<EnemyAIShooting>()!.TakeDamage(50);
        var before = enemy.Find("Gun")!.Transform.LocalRotation;

        stage.MovePlayer(new Vector3(0f, Y + 20f, 0f));
        stage.Frames(2);

        Assert.Equal(before, enemy.Find("Gun")!.Transform.LocalRotation);
    }

    [Fact]
    public void A_ram_by_a_player_body_kills_an_enemy_of_default_health()
    {
        var stage = new CombatStage(playerAt: new Vector3(30f, Y, 30f));
        var enemy = stage.Enemy(new Vector3(0f, Y, 6f), movement: false);
        var car = new SceneObject("Car body") { Tag = CombatTags.Player };
        car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        var body = car.Add(new PhysicsBody { Mass = 1200f, UseGravity = false });
        // The car's front is at z = 0 and the enemy's capsule begins at 5.5, so at 12 units a
        // second they meet after about 0.46 seconds, within the second that is run.
        stage.Runtime.Spawn(car, new Vector3(0f, Y, -2f), Quaternion.Identity);
        stage.Frames(1);
        body.Velocity = new Vector3(0f, 0f, 12f);

        stage.Seconds(1);

        Assert.True(enemy.GetComponent<EnemyAIShooting>()!.deadandexplode);
        Assert.Equal(200, GameManagerRobot.LevelScoredEarned);
    }

    [Fact]
    public void Reaching_the_target_stops_only_the_enemy_created_last()
    {
        var stage = new CombatStage();
        var first = stage.Enemy(new Vector3(8f, Y, 0f), movement: true, shooting: true);
        var last = stage.Enemy(new Vector3(-8f, Y, 0f), movement: true, shooting: true);
        stage.Frames(1);
        // One kill is worth 200, so the first death alone now reaches the target.
        stage.Manager.leveltarget = 200;

        first.GetComponent<EnemyAIShooting>()!.TakeDamage(10);

        Assert.True(GameManagerRobot.iscomplete);
        Assert.True(first.GetComponent<EnemyAIMovement>()!.dead);   // it died
        Assert.True(last.GetComponent<EnemyAIMovement>()!.dead);    // the last one was stopped
        // The static instance holds the movement created last, which is how completion reaches
        // that enemy; the order of the two Enemy calls above therefore matters.
        Assert.Same(last.GetComponent<EnemyAIMovement>(), EnemyAIMovement.instance);
    }
}
