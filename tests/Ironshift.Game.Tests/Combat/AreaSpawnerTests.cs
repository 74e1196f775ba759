/*
 * Runs SpawnEnemy in a small combat stage and checks when it places a Marker, where it lands and
 * what it logs. Area builds the scene with a clear-keeping object at the player's position, the
 * tests then advance game time, and Markers counts the results by tag. The first spawn comes in
 * the first frame, so each test can judge a placement after a single frame.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Game.Tests.Combat;

public class AreaSpawnerTests
{
    private static readonly Template Marker = new("Marker", () => new SceneObject { Tag = CombatTags.Enemy });

    /// <summary>A rectangle of size 0 puts every candidate at (0, 2, 0), so the player's place decides.</summary>
    private static CombatStage Area(Vector3 player, float limit = 0f)
    {
        // The stage adds no enemies of its own, so an object tagged Enemy here came from the
        // spawner.
        var stage = new CombatStage(playerAt: player);
        var keep = stage.Runtime.Spawn(new SceneObject("Keep clear"), player, Quaternion.Identity);
        stage.Runtime.Spawn(new SceneObject("Area"), Vector3.Zero, Quaternion.Identity)
            .Add(new SpawnEnemy { xLimit = limit, zLimit = limit, Player = keep.Transform, Enemytospawn = Marker });
        return stage;
    }

    private static int Markers(CombatStage stage) => stage.Runtime.FindAllWithTag(CombatTags.Enemy).Length;

    [Fact]
    public void A_first_candidate_exactly_fifteen_away_is_taken_at_once()
    {
        var stage = Area(new Vector3(15f, 2f, 0f));

        stage.Frames(1);

        Assert.Equal(1, Markers(stage));
        Assert.Equal(new Vector3(0f, 2f, 0f), stage.Runtime.FindWithTag(CombatTags.Enemy)!.Transform.Position);
        Assert.True(stage.Runtime.Log.Contains(SpawnEnemy.Spawned));
    }

    [Fact]
    public void When_every_candidate_is_too_close_it_gives_up_after_fifty()
    {
        // The candidate is 14.99 from the player, just under the 15 required, and with a rectangle
        // of size 0 another try gives the same point.
        var stage = Area(new Vector3(14.99f, 2f, 0f));

        stage.Frames(1);

        Assert.Equal(0, Markers(stage));
        Assert.True(stage.Runtime.Log.Contains("Could not find a good spawn position after 50 attempts."));
        Assert.False(stage.Runtime.Log.Contains(SpawnEnemy.Spawned));
    }

    [Fact]
    public void It_spawns_every_ten_seconds_inside_the_rectangle_below_z_zero()
    {
        // The rectangle's nearest corner, (0, 2, 0), is about 141 units from this player, so no
        // candidate is refused for closeness and the count depends on time alone.
        var stage = Area(new Vector3(-100f, 2f, 100f), limit: 40f);

        stage.Frames(1);
        Assert.Equal(1, Markers(stage));
        // 9.9 seconds after the first spawn is still too early; the next 0.2 brings it to 10.1 and
        // the second Marker.
        stage.Seconds(9.9);
        Assert.Equal(1, Markers(stage));
        stage.Seconds(0.2);
        Assert.Equal(2, Markers(stage));

        foreach (var e in stage.Runtime.FindAllWithTag(CombatTags.Enemy))
        {
            var p = e.Transform.Position;
            Assert.Equal(2f, p.Y);
            Assert.InRange(p.X, 0f, 40f);
            Assert.InRange(p.Z, -40f, 0f);
        }
    }
}
