/*
 * Checks the timing of an enemy's launcher: what starts a charge, when it fires, and what cuts it
 * short. Launcher() builds a stage with an enemy that cannot move, and the tests write its pose
 * parameter themselves, then step the clock. Results are read from the player's static health, the
 * launcher's nukeflag, the "Charge" glow and the stage's bullet count. The last test lets the
 * enemy move, so that it has to reach the pose without help.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class LauncherTests
{
    private const float Y = CombatStage.BodyHeight;

    /// <summary>A launcher-only enemy 10 units from the player, facing it, its pose held by the test.</summary>
    private static (CombatStage Stage, SceneObject Enemy, Animator Anim, NukeFire Launcher) Launcher()
    {
        var stage = new CombatStage(playerAt: new Vector3(0f, Y, 10f));
        stage.Frames(1);
        // With movement off, nothing in the enemy's own walking overwrites the pose that a test
        // sets.
        var enemy = stage.Enemy(new Vector3(0f, Y, 0f), movement: false, shooting: true, launcher: true);
        var shooting = enemy.GetComponent<EnemyAIShooting>()!;
        shooting.IsShoot = false; // the rifle stays quiet: only the launcher's damage counts
        return (stage, enemy, enemy.GetComponent<Animator>()!, enemy.GetComponent<NukeFire>()!);
    }

    [Theory]
    [InlineData(1.49f, false)]
    [InlineData(1.51f, false)]
    [InlineData(0.5f, false)]
    [InlineData(4.5f, false)]
    [InlineData(1.5f, true)]
    public void Only_the_exact_attack_pose_starts_a_charge(float pose, bool fires)
    {
        // The rows 1.49 and 1.51 sit just beside 1.5 to show that the match has no tolerance.
        var (stage, _, anim, launcher) = Launcher();
        anim.SetFloat(EnemyAIMovement.PoseParameter, pose);

        stage.Seconds(2);

        Assert.Equal(fires, launcher.nukeflag);
        // Two seconds hold one full charge of 1.6 s but not a second, so a single hit of 30 takes
        // 500 to 470.
        Assert.Equal(fires ? 470f : 500f, GameManagerRobot.Player_health);
    }

    [Fact]
    public void A_charge_shows_the_glow_then_fires_after_one_and_six_tenths_seconds_and_cools_for_one_seven()
    {
        var (stage, enemy, anim, launcher) = Launcher();
        var glow = enemy.Find("Charge")!;
        anim.SetFloat(EnemyAIMovement.PoseParameter, 1.5f);

        // The steps add up to 0.95, 1.05, 1.55 and 1.65 s, so they bracket the glow at 1 s and the
        // shot at 1.6 s.
        stage.Seconds(0.95);
        Assert.False(glow.ActiveSelf);
        stage.Seconds(0.1);
        Assert.True(glow.ActiveSelf);
        stage.Seconds(0.5);
        Assert.Equal(500f, GameManagerRobot.Player_health);
        stage.Seconds(0.1);                              // 1.65 s
        Assert.False(glow.ActiveSelf);
        Assert.Equal(470f, GameManagerRobot.Player_health);
        Assert.Equal(1, stage.BulletsBuilt);

        stage.Seconds(1.6);                              // cooling until 3.3 s
        // At 3.25 s the flag is still set: it covers the cooling as well as the charge, which
        // keeps a new charge from starting.
        Assert.True(launcher.nukeflag);
        stage.Seconds(1.7);                              // the second shot at 3.3 + 1.6 s
        Assert.Equal(440f, GameManagerRobot.Player_health);
    }

    [Fact]
    public void A_charge_running_when_the_level_is_won_ends_without_firing_for_good()
    {
        var (stage, enemy, anim, launcher) = Launcher();
        anim.SetFloat(EnemyAIMovement.PoseParameter, 1.5f);
        stage.Seconds(0.5);

        GameManagerRobot.iscomplete = true;
        // Five seconds are longer than a whole cycle of 3.3 s, so a late shot or a new charge
        // would show. The flag stays set because the cycle ends without clearing it.
        stage.Seconds(5);

        Assert.Equal(500f, GameManagerRobot.Player_health);
        Assert.True(launcher.nukeflag);
        Assert.False(enemy.Find("Charge")!.ActiveSelf);
    }

    [Fact]
    public void A_launcher_that_dies_while_charging_never_fires()
    {
        var (stage, enemy, anim, _) = Launcher();
        anim.SetFloat(EnemyAIMovement.PoseParameter, 1.5f);
        stage.Seconds(0.5);

        // Ten points are the default health of a stage enemy, so this one hit kills it in the
        // middle of the charge.
        enemy.GetComponent<EnemyAIShooting>()!.TakeDamage(10);
        stage.Seconds(5);

        Assert.Equal(500f, GameManagerRobot.Player_health);
        Assert.Equal(0, stage.BulletsBuilt);
    }

    [Fact]
    public void A_launcher_enemy_that_stands_in_reach_fires_by_itself()
    {
        var stage = new CombatStage(playerAt: new Vector3(0f, Y, 9f));
        stage.Frames(1);
        // Nine units lie within the stopping distance of 15, so the enemy can take its attack pose
        // where it stands.
        var enemy = stage.Enemy(new Vector3(0f, Y, 0f), launcher: true, stoppingDistance: 15f);
        enemy.GetComponent<EnemyAIShooting>()!.IsShoot = false;

        stage.Seconds(3.4);

        Assert.Equal(470f, GameManagerRobot.Player_health);
    }
}
