/*
 * Plays the shipped robot level through GameFixture and checks that its spawner, enemies, cars and
 * fire buttons work together as set up there. Play() stores the level number before loading the
 * scene, then each test finds objects by name, tag or behaviour and steps the game. Guns are
 * worked through the same UI buttons a player holds, while some tests deal damage directly to
 * reach a state sooner. Score and health are static fields of GameManagerRobot.
 */
using System.Numerics;
using Ironshift.Content.Robot;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

/// <summary>The fighting content of the real robot level, played headless.</summary>
public class RobotLevelCombatTests
{
    private static GameFixture Play(int level = 1)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, level);
        f.Load(Scenes.Play);
        return f;
    }

    /// <summary>
    /// A missing button throws with its name, which tells more than a null reference further on.
    /// </summary>
    private static UiButton Button(GameFixture f, string name) =>
        f.Runtime.Find(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException($"no button {name}");

    [Fact]
    public void Enemies_come_from_the_second_second_on_and_stay_three_at_most_outside_the_keep_clear_band()
    {
        var f = Play();
        f.Seconds(1.9);
        Assert.Empty(f.Runtime.FindAllWithTag(CombatTags.Enemy));

        int most = 0;
        // Counts after each of 1200 single frames, so that an excess lasting one frame is not
        // missed.
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Frames(1);
            var enemies = f.Runtime.FindAllWithTag(CombatTags.Enemy);
            most = Math.Max(most, enemies.Length);
        }

        // The lower bound of 1 matters as well: a level that spawned nobody would otherwise pass.
        Assert.InRange(most, 1, EnemySpawner.MaxEnemies);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Spawn_points_keep_sixteen_units_from_the_body_along_x()
    {
        var f = Play();
        var spawner = f.Behaviour<EnemySpawner>();
        f.Frames(1);
        var points = new List<Vector3>();
        // The real limits would give too few points to judge. The cap is lifted and both prefabs
        // become bare markers, which do not walk away from where they were put.
        spawner.enemyCap = int.MaxValue;
        spawner.enemyPrefab = spawner.enemyPrefab2 = new Template("Marker", () => new SceneObject { Tag = CombatTags.Enemy });
        spawner.spawnInterval = 0.02f;
        // The repeating call set up at the start keeps its old interval, so it is cancelled and
        // scheduled again at 0.02 s.
        spawner.CancelScheduled(nameof(EnemySpawner.SpawnEnemy));
        spawner.ScheduleRepeating(nameof(EnemySpawner.SpawnEnemy), 0.02f, 0.02f);

        f.Seconds(4);

        var body = spawner.target!.Position;
        foreach (var e in f.Runtime.FindAllWithTag(CombatTags.Enemy)) points.Add(e.Transform.Position);
        // Assert.All passes on an empty list, so a minimum number of points is required first.
        Assert.True(points.Count > 20, $"{points.Count} markers");
        // The band is 16 units wide; the 0.1 below it leaves room for rounding and a small shift
        // of the body.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X - body.X) >= 15.9f, $"spawned at {p - body} from the body"));
    }

    [Fact]
    public void Holding_the_robots_fire_button_shoots_and_the_lock_on_brings_down_an_enemy()
    {
        var f = Play();
        var robot = f.Runtime.Find("MainRobotPlayer")!;
        var soldier = f.Behaviour<EnemySpawner>().enemyPrefab!;
        // The enemy is placed off to the side along X, so the robot has to be turned by the
        // lock-on before its shots can land.
        var at = robot.Transform.Position + new Vector3(20f, 1f, 0f);
        f.Frames(1);
        var enemy = f.Runtime.Spawn(soldier, at, Quaternion.Identity);

        Assert.True(f.Runtime.Services.Ui.Hold(Button(f, RobotCombatGuns.RobotFireButton), out var why), why);
        f.Seconds(2);

        Assert.True(enemy.GetComponent<EnemyAIShooting>()!.deadandexplode);
        // One kill is worth 200. The comparison is open upwards because the level's own spawner
        // may supply more victims.
        Assert.True(GameManagerRobot.LevelScoredEarned >= 200);
    }

    [Fact]
    public void A_dead_enemy_lies_a_few_seconds_then_leaves_the_count()
    {
        var f = Play();
        var robot = f.Runtime.Find("MainRobotPlayer")!;
        f.Frames(1);
        var enemy = f.Runtime.Spawn(f.Behaviour<EnemySpawner>().enemyPrefab2!, robot.Transform.Position + new Vector3(-25f, 1f, 0f), Quaternion.Identity);
        f.Frames(2);

        // 100 is far above the health of an enemy, so a single call kills it.
        enemy.GetComponent<EnemyAIShooting>()!.TakeDamage(100);
        // The body must still lie there at 2.5 s and be gone by 5 s, which brackets the delay
        // without fixing it exactly.
        f.Seconds(2.5);
        Assert.False(enemy.IsDestroyed);
        Assert.True(enemy.Find("DeadBody")!.ActiveSelf);
        f.Seconds(2.5);

        // Gone from the level and back in its pool: the next spawn gets it alive again.
        Assert.False(enemy.ActiveInHierarchy);
        Assert.DoesNotContain(enemy, f.Runtime.FindAllWithTag(CombatTags.Enemy));
        var next = f.Runtime.Spawn(f.Behaviour<EnemySpawner>().enemyPrefab2!, robot.Transform.Position + new Vector3(-25f, 1f, 0f), Quaternion.Identity);
        f.Frames(2);
        // The same instance comes back, so anything death changed has to be undone on reuse: flag,
        // health, body model and collider are checked below.
        Assert.Same(enemy, next);
        var shooting = next.GetComponent<EnemyAIShooting>()!;
        Assert.False(shooting.deadandexplode);
        Assert.True(shooting.EnemyHealth > 0);
        Assert.False(next.Find("DeadBody")!.ActiveSelf);
        Assert.True(next.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Contains(next, f.Runtime.FindAllWithTag(CombatTags.Enemy));
    }

    [Fact]
    public void A_parked_car_blows_up_under_the_robots_gun_and_comes_back()
    {
        var f = Play();
        var car = f.Runtime.FindWithTag(CombatTags.EnemyCar)!;
        var box = car.GetComponent<ShootableBox>()!;
        f.Frames(1);

        // A car that has not yet blown up has little health, so 20 points are enough.
        box.Damage(20);
        f.Frames(1);

        Assert.False(car.GetChild(0).ActiveSelf);
        Assert.NotNull(f.Runtime.Find("Car blast"));
        Assert.Equal(100, GameManagerRobot.LevelScoredEarned);
        // The car returns after ten seconds; the extra 0.1 s steps past that moment.
        f.Seconds(10.1);
        Assert.True(car.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Every_parked_car_carries_the_tag_collider_and_look_the_guns_expect()
    {
        var f = Play();
        var cars = f.Runtime.FindAllWithTag(CombatTags.EnemyCar);

        Assert.True(cars.Length > 20, $"{cars.Length} cars");
        Assert.All(cars, c =>
        {
            Assert.NotNull(c.GetComponent<ShootableBox>());
            Assert.NotNull(c.GetComponent<BoxCollider>());
            // The first child is what an explosion hides, so the model has to come first among the
            // car's children.
            Assert.Equal("Model", c.GetChild(0).Name);
        });
    }

    [Fact]
    public void The_tank_button_fires_one_shell_per_press()
    {
        var f = Play();
        f.Frames(1);
        GameManagerRobot.instance!.RoboToTank();
        // Leaves time for the change of body to finish before the tank's button is used.
        f.Seconds(8);

        var ui = f.Runtime.Services.Ui;
        var button = Button(f, RobotCombatGuns.TankFireButton);
        Assert.True(ui.Hold(button, out var why), why);
        // Holding on for half a second must not add a shell, unlike the robot's gun, which
        // repeats.
        f.Seconds(0.5);

        Assert.Equal(1, f.Runtime.LiveObjects().Count(o => o.Name == "Tank shell" && o.ActiveInHierarchy));
        ui.Release(button);
        Assert.True(ui.Hold(button, out why), why);
        f.Frames(2);
        // The first shell is still in flight two frames later, so the count of live shells is 2
        // and not 1.
        Assert.Equal(2, f.Runtime.LiveObjects().Count(o => o.Name == "Tank shell" && o.ActiveInHierarchy));
    }
}
