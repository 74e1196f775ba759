/*
 * Checks EnemyAIShooting: when the gun fires, what a shot hits, how the gun turns, and what stops
 * it. Duel supplies a stage and an enemy facing the player, and most tests then run frames and
 * compare the player's health with the number of bullets built. A shot that meets something costs
 * a bullet and starts the wait, whether or not it hurts the player, so health and bullets are
 * checked separately. Player health and the win and fail flags are static on GameManagerRobot, so
 * they are set only after the stage has been built.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class EnemyShootingTests
{
    private const float Y = CombatStage.BodyHeight;

    /// <summary>A gun-only enemy at the origin facing the player, who stands at <paramref name="player"/>.</summary>
    private static (CombatStage Stage, SceneObject Enemy) Duel(Vector3 player)
    {
        var stage = new CombatStage(playerAt: player);
        // This frame lets the manager's start fill the player's health to 500 before the enemy
        // exists, so the first frame a test runs is the enemy's first.
        stage.Frames(1);
        var enemy = stage.Enemy(new Vector3(0f, Y, 0f), movement: false);
        CombatStage.Face(enemy, player);
        return (stage, enemy);
    }

    /// <summary>
    /// The distance leaves out Z: (10, 0, 25) is about 27 units away but measures 10 and does not
    /// fire, while (20, 0, 25) measures 20 and does.
    /// </summary>
    [Theory]
    [InlineData(16f, 0f, 0f, false)]     // both bounds exclusive
    [InlineData(40f, 0f, 0f, false)]
    [InlineData(16.5f, 0f, 0f, true)]
    [InlineData(39.5f, 0f, 0f, true)]
    [InlineData(-25f, 0f, 0f, true)]
    [InlineData(0f, 0f, 30f, false)]     // Z is ignored: 30 units away along Z measures 0
    [InlineData(10f, 0f, 25f, false)]    // 27 units away, 10 on X
    [InlineData(20f, 0f, 25f, true)]
    public void The_gun_fires_only_while_the_player_is_16_to_40_away_on_x_and_y(float dx, float dy, float dz, bool fires)
    {
        var (stage, enemy) = Duel(new Vector3(dx, Y + dy, dz));

        stage.Frames(1);

        var shooting = enemy.GetComponent<EnemyAIShooting>()!;
        Assert.Equal(MathF.Sqrt(dx * dx + dy * dy), shooting.DisBtw, 4);
        Assert.Equal(fires ? 500f - 15f : 500f, GameManagerRobot.Player_health);
        // IsShoot means ready to fire: it turns false with the shot and stays true when the
        // distance is outside the window.
        Assert.Equal(!fires, shooting.IsShoot);
        Assert.Equal(fires ? 1 : 0, stage.BulletsBuilt);
    }

    [Fact]
    public void The_gun_fires_again_after_time_between_shots()
    {
        var (stage, _) = Duel(new Vector3(20f, Y, 0f));

        // The first shot comes in this frame. 0.45 seconds later the gun is still waiting, and at
        // 0.55 the second shot has taken another 15: 500, 485, 470.
        stage.Frames(1);
        stage.Seconds(0.45);
        Assert.Equal(485f, GameManagerRobot.Player_health);
        stage.Seconds(0.1);
        Assert.Equal(470f, GameManagerRobot.Player_health);
    }

    [Fact]
    public void A_shot_into_a_wall_still_fires_and_waits_but_hurts_nobody()
    {
        var (stage, enemy) = Duel(new Vector3(20f, Y, 0f));
        // The wall fills x from 7.5 to 8.5, between the gun and the player at 20, so the shot
        // meets it first.
        stage.Box("Wall", new Vector3(8f, Y, 0f), new Vector3(1f, 6f, 6f));

        stage.Frames(1);

        Assert.Equal(500f, GameManagerRobot.Player_health);
        Assert.False(enemy.GetComponent<EnemyAIShooting>()!.IsShoot);
        Assert.Equal(1, stage.BulletsBuilt);
    }

    [Fact]
    public void A_shot_that_meets_nothing_leaves_the_gun_ready()
    {
        var (stage, enemy) = Duel(new Vector3(20f, Y, 0f));
        enemy.Transform.Rotation = EulerMath.FromEuler(0f, 270f, 0f); // facing away

        // The player is in range, yet a shot that meets nothing builds no bullet and starts no
        // wait, so the gun tries again in the next frame.
        stage.Frames(3);

        Assert.True(enemy.GetComponent<EnemyAIShooting>()!.IsShoot);
        Assert.Equal(0, stage.BulletsBuilt);
    }

    [Theory]
    [InlineData(20f, 0f, 0f)]
    [InlineData(0f, 20f, 90f)]
    [InlineData(-20f, 0f, 180f)]
    [InlineData(10f, 10f, 45f)]
    public void The_gun_turns_about_z_toward_the_player(float dx, float dy, float roll)
    {
        // The roll is the angle of the X and Y offsets, so (10, 10) gives 45; the 5 units along Z
        // must not change it.
        var (stage, enemy) = Duel(new Vector3(dx, Y + dy, 5f));

        stage.Frames(1);

        var gun = enemy.Find("Gun")!.Transform;
        var euler = gun.LocalEulerAngles;
        Assert.Equal(0f, EulerMath.Wrap180(euler.X), 3);
        Assert.Equal(0f, EulerMath.Wrap180(euler.Y), 3);
        // Wrapping the difference lets equal angles match when one is written as 180 and the other
        // as -180, or as 0 and nearly 360.
        Assert.Equal(0f, EulerMath.Wrap180(roll - euler.Z), 2);
    }

    [Fact]
    public void Prewarmed_enemies_fight_with_the_bullets_built_while_their_pool_filled()
    {
        var stage = new CombatStage(playerAt: new Vector3(20f, Y, 0f));
        int bullets = 0;
        var shots = new Template("Bullet", () =>
        {
            // Counts real builds, so a bullet taken back from the pool does not add to it.
            bullets++;
            var b = new SceneObject();
            b.Add(new PhysicsBody { UseGravity = false, Mass = 0.05f });
            return b;
        }) { Pooled = true };
        var gunners = new Template("Gunner", () =>
        {
            var root = new SceneObject { Tag = CombatTags.Enemy };
            root.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
            root.Add(new PhysicsBody { IsKinematic = true });
            var gun = root.AddChild("Gun");
            root.Add(new EnemyAIShooting { Bullets = shots, Gun = gun.Transform, TimeBtwShots = 0.5f, BulletLifeTime = 1f });
            return root;
        }) { Pooled = true };
        // Filling the pool of gunners must also build their bullets, before any of them is spawned
        // to fight.
        stage.Runtime.Prewarm(gunners, EnemySpawner.MaxEnemies);
        int builtAtLoad = bullets;
        float health = GameManagerRobot.Player_health;

        // The gunners stand 2 units apart along Z, which the firing distance ignores, so each one
        // measures 20 to the player.
        for (int i = 0; i < EnemySpawner.MaxEnemies; i++)
            CombatStage.Face(stage.Runtime.Spawn(gunners, new Vector3(0f, Y, 2f * i), Quaternion.Identity), stage.Player!.Transform.Position);
        // With half a second between shots, 3 seconds gives each gun about six; the check asks for
        // five each at ShotDamage.
        stage.Seconds(3);

        // Each gun shot about every half second, two or three bullets of it in flight at once.
        Assert.True(health - GameManagerRobot.Player_health >= EnemySpawner.MaxEnemies * 5 * EnemyAIShooting.ShotDamage);
        Assert.True(builtAtLoad > 0);
        // No bullet was built during the fight, so the ones made at load were enough and were
        // reused.
        Assert.Equal(builtAtLoad, bullets);
    }

    [Fact]
    public void The_bullet_is_a_child_of_the_gun_and_goes_after_its_lifetime()
    {
        var (stage, enemy) = Duel(new Vector3(20f, Y, 0f));

        stage.Frames(1);
        var gun = enemy.Find("Gun")!;
        Assert.Equal(2, gun.ChildCount); // muzzle and bullet
        stage.MovePlayer(new Vector3(5f, Y, 0f)); // out of the window: no second shot
        // Just over the bullet's lifetime of about a second; the muzzle is the child that remains.
        stage.Seconds(1.05);
        Assert.Equal(1, gun.ChildCount);
    }

    [Fact]
    public void Once_the_level_is_won_no_enemy_starts_a_shot()
    {
        var (stage, enemy) = Duel(new Vector3(20f, Y, 0f));
        // Winning holds the gun back but keeps the enemy, while a fail, tested next, removes it.
        GameManagerRobot.iscomplete = true;

        stage.Seconds(1);

        Assert.Equal(500f, GameManagerRobot.Player_health);
        Assert.False(enemy.IsDestroyed);
    }

    [Fact]
    public void After_a_fail_an_enemy_that_would_shoot_leaves_instead()
    {
        var (stage, enemy) = Duel(new Vector3(20f, Y, 0f));
        GameManagerRobot.isfail = true;

        stage.Frames(1);

        Assert.True(enemy.IsDestroyed);
        Assert.Equal(500f, GameManagerRobot.Player_health);
    }

    [Fact]
    public void A_dead_player_is_not_shot_at()
    {
        var (stage, enemy) = Duel(new Vector3(20f, Y, 0f));
        // While inactive the enemy runs no frame, so it cannot shoot before the health is set to
        // 0.
        enemy.SetActive(false);
        stage.Frames(1); // the manager's start fills the health first
        GameManagerRobot.Player_health = 0f;
        enemy.SetActive(true);

        stage.Seconds(1);

        Assert.Equal(0f, GameManagerRobot.Player_health);
        Assert.Equal(0, stage.BulletsBuilt);
    }

    [Fact]
    public void A_holder_without_a_body_removes_the_enemy_that_looks_for_it()
    {
        var stage = new CombatStage(withPlayer: false);
        // This holder has the Player tag but no first child, which is where enemies look for the
        // body to aim at.
        stage.Runtime.Spawn(new SceneObject("Empty holder") { Tag = CombatTags.Player }, Vector3.Zero, Quaternion.Identity);
        var gunner = stage.Enemy(new Vector3(5f, Y, 0f), movement: false);
        var walker = stage.Enemy(new Vector3(-5f, Y, 0f), shooting: false);

        stage.Frames(1);

        Assert.True(gunner.IsDestroyed);
        // The walker is about 37 units from the holder, beyond the 20 at which one with a target
        // leaves, so staying shows that it took none.
        Assert.False(walker.IsDestroyed);
    }
}
