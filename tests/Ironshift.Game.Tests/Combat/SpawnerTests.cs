/*
 * Checks when, where and how many enemies EnemySpawner creates. Spawner() places one spawner on a
 * CombatStage with bare markers as enemies, and a setup action can change its fields before it
 * starts. The default interval is 2 s, so tests step to just past a multiple of it and count the
 * active objects with the enemy tag. Conditions that block a spawn skip that turn and leave the
 * repeating call running, so spawning goes on once they clear.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class SpawnerTests
{
    private const float Y = CombatStage.BodyHeight;

    /// <summary>A plain enemy (tag only) so the spawn point stays where the spawner put it.</summary>
    private static readonly Template Marker = new("Marker", () => new SceneObject { Tag = CombatTags.Enemy });

    private static (CombatStage Stage, EnemySpawner Spawner) Spawner(Action<EnemySpawner>? setup = null, CombatStage? stage = null)
    {
        stage ??= new CombatStage(playerAt: new Vector3(20f, Y, -30f));
        var spawner = new EnemySpawner { enemyPrefab = Marker, enemyPrefab2 = Marker, obstacleLayer = Layers.Mask(Layers.Obstacle) };
        // Runs before the spawner joins the stage, because the interval has to be set by the time
        // it schedules its calls.
        setup?.Invoke(spawner);
        stage.Runtime.Spawn(new SceneObject("Spawner"), Vector3.Zero, Quaternion.Identity).Add(spawner);
        return (stage, spawner);
    }

    /// <summary>
    /// Inactive objects are not found by tag, so this counts what the spawner itself counts towards
    /// its cap.
    /// </summary>
    private static int Enemies(CombatStage stage) => stage.Runtime.FindAllWithTag(CombatTags.Enemy).Length;

    [Fact]
    public void The_first_enemy_comes_after_the_interval_not_at_once()
    {
        var (stage, _) = Spawner();

        stage.Seconds(1.95);
        Assert.Equal(0, Enemies(stage));
        stage.Seconds(0.1);
        Assert.Equal(1, Enemies(stage));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]   // three alive or dead: nothing more
    [InlineData(5, 5)]
    public void At_most_three_enemies_stand_at_once(int before, int after)
    {
        var (stage, _) = Spawner();
        // The markers stand 100 units out along Z, and their number before the first turn is what
        // the cap is compared with.
        for (int i = 0; i < before; i++) stage.Runtime.Spawn(Marker, new Vector3(0f, Y, 100f + i));

        // Long enough for exactly one turn, so the result is one more than before, or the same if
        // the cap was reached.
        stage.Seconds(2.05);

        Assert.Equal(after, Enemies(stage));
    }

    [Fact]
    public void Inactive_enemies_do_not_count()
    {
        var (stage, _) = Spawner();
        // Three are created but two are switched off, so one counts and the next turn brings the
        // total to 2.
        for (int i = 0; i < 3; i++) stage.Runtime.Spawn(Marker, new Vector3(0f, Y, 100f + i)).SetActive(i == 0);

        stage.Seconds(2.05);

        Assert.Equal(2, Enemies(stage));
    }

    [Fact]
    public void No_enemy_comes_while_the_jet_flies_and_they_resume_when_it_lands()
    {
        var jet = new SceneObject("Jet");
        var (stage, spawner) = Spawner(s => s.jetPlayer = jet);
        stage.Runtime.Spawn(jet, Vector3.Zero, Quaternion.Identity);

        // Two turns, at 2 and 4 s, pass without a spawn while the jet is active.
        stage.Seconds(4.05);
        Assert.Equal(0, Enemies(stage));

        jet.SetActive(false);
        // Reaches the turn at 6 s. The schedule kept running during the flight, so landing does
        // not restart the interval.
        stage.Seconds(2);
        Assert.Equal(1, Enemies(stage));
        Assert.NotNull(spawner.enemycount);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-5f, false)]
    [InlineData(1f, true)]
    public void No_enemy_comes_once_the_player_is_dead_or_the_level_is_won(float health, bool won)
    {
        var (stage, _) = Spawner();
        stage.Frames(1);
        GameManagerRobot.Player_health = health;
        GameManagerRobot.iscomplete = won;

        // Covers three turns, so one skipped by chance could not pass for a stop.
        stage.Seconds(6);

        Assert.Equal(0, Enemies(stage));
    }

    [Fact]
    public void Spawn_points_lie_within_the_radius_at_height_37_and_the_spawner_follows_the_body()
    {
        // The cap is lifted and the interval cut to 0.05 s, which gives up to about 100 points in
        // 5 s to test the radius with.
        var (stage, spawner) = Spawner(s => { s.enemyCap = int.MaxValue; s.spawnRadius = 10f; s.spawnInterval = 0.05f; });
        stage.Seconds(5);

        var body = stage.Chest.Transform.Position;
        var spawned = stage.Runtime.FindAllWithTag(CombatTags.Enemy);
        Assert.True(spawned.Length > 50, $"{spawned.Length} spawned");
        foreach (var e in spawned)
        {
            var p = e.Transform.Position;
            Assert.Equal(EnemySpawner.SpawnHeight, p.Y);
            // Distance is taken on the ground plane, since the height is fixed and checked on its
            // own above.
            Assert.InRange(new Vector2(p.X - body.X, p.Z - body.Z).Length(), 0f, 10f);
        }
        Assert.Equal(body, spawner.Transform.Position);
        // Clearing the lowest bit leaves 0 for the values 0 and 1 alone, so temp must be one of
        // these two.
        Assert.Equal(0, spawner.temp & ~1);
    }

    [Theory]
    [InlineData(Layers.Obstacle, 0)]   // the probe from 10 units above meets the obstacle: no spawn
    [InlineData(PhysicsLayers.Default, 1)]
    public void A_point_over_an_obstacle_is_skipped(int layer, int spawned)
    {
        // A radius of 0 puts the point exactly at the body, right where the box stands, and takes
        // chance out of the result.
        var (stage, _) = Spawner(s => s.spawnRadius = 0f);
        // The box is the same in both rows; the layer decides, because the probe looks for the
        // obstacle layer alone.
        stage.Box("Kiosk", new Vector3(20f, Y + 1f, -30f), new Vector3(4f, 4f, 4f), layer: layer);

        stage.Seconds(2.05);

        Assert.Equal(spawned, Enemies(stage));
    }

    [Fact]
    public void The_spawner_picks_both_kinds()
    {
        var second = new Template("Second", () => new SceneObject { Tag = CombatTags.Enemy });
        // About 60 spawns in 3 s give both prefabs ample chance to be picked.
        var (stage, _) = Spawner(s => { s.enemyPrefab2 = second; s.enemyCap = int.MaxValue; s.spawnInterval = 0.05f; });

        stage.Seconds(3);

        // The objects are built without a name, so the name they carry is that of their template.
        var names = stage.Runtime.FindAllWithTag(CombatTags.Enemy).Select(e => e.Name).Distinct().Order().ToArray();
        Assert.Equal(["Marker", "Second"], names);
    }

    [Fact]
    public void A_spawned_enemy_on_the_mesh_heads_for_the_body_and_one_off_it_stays_with_a_log_line()
    {
        var stage = new CombatStage(playerAt: new Vector3(20f, Y, -30f));
        var walker = new Template("Walker", () =>
        {
            var o = new SceneObject { Tag = CombatTags.Enemy };
            o.Add(new Ironshift.Engine.Navigation.NavAgent { BaseOffset = 1f });
            return o;
        });
        // The stage made above is passed in, so that its player and street are the ones the
        // spawner uses.
        var (_, spawner) = Spawner(s => { s.enemyPrefab = walker; s.enemyPrefab2 = walker; s.spawnRadius = 5f; }, stage);

        stage.Seconds(2.05);
        var first = stage.Runtime.FindWithTag(CombatTags.Enemy)!.GetComponent<Ironshift.Engine.Navigation.NavAgent>()!;
        Assert.Equal(stage.Chest.Transform.Position, first.Destination);
        Assert.False(stage.Runtime.Log.Contains(EnemySpawner.NotOnNavMesh));

        // The spawner follows the body, so moving the player moves the next spawn point off the
        // mesh as well.
        stage.MovePlayer(new Vector3(500f, Y, 0f)); // past the end of the street: no mesh under the spawn points
        stage.Seconds(2);
        Assert.True(stage.Runtime.Log.Contains(EnemySpawner.NotOnNavMesh));
        // The enemy off the mesh is kept and still counts; it just gets no destination.
        Assert.Equal(2, stage.Runtime.FindAllWithTag(CombatTags.Enemy).Length);
        Assert.NotNull(spawner.Realspawner);
    }

    [Fact]
    public void Without_a_player_nothing_spawns_until_a_body_appears()
    {
        var stage = new CombatStage(withPlayer: false);
        var (_, spawner) = Spawner(stage: stage);
        // Two turns pass with no target to spawn around.
        stage.Seconds(4.05);
        Assert.Equal(0, Enemies(stage));

        stage.Runtime.Spawn(CombatStage.Holder("Bus", new Vector3(0f, Y, 0f)), new Vector3(0f, Y, 0f), Quaternion.Identity);
        // The spawner is told to look for the new body; the turn at 6 s then finds a target.
        spawner.Updatetarget();
        stage.Seconds(2);
        Assert.Equal(1, Enemies(stage));
    }
}
