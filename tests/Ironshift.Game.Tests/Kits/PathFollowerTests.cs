/*
 * Checks the walker that moves an object along a list of points at constant speed. Walker spawns
 * one on a stage, simulated time passes, and the position is compared with the distance that speed
 * times time gives along the path. Disabling it must pause that travel without losing the progress
 * made.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Kits.Tween;

namespace Ironshift.Game.Tests.Kits;

public class PathFollowerTests
{
    /// <summary>
    /// Two legs of 10, so the path is 20 long; at speed 5 a single pass takes 4 seconds.
    /// </summary>
    private static readonly Vector3[] Square = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f)];

    private static PathFollower Walker(KitStage stage, PathLoop loop)
    {
        var f = new SceneObject("Person").Add(new PathFollower { Points = Square, Speed = 5f, Loop = loop });
        // Spawned well off the path, so the expected positions also prove that it starts from the
        // first point.
        stage.Spawn(f.Object, new Vector3(50f, 0f, 50f));
        return f;
    }

    [Theory]
    [InlineData(PathLoop.Once, 1f, 5f, 0f, 0f)]
    [InlineData(PathLoop.Once, 3f, 10f, 0f, 5f)]     // around the corner with the rest of the travel
    [InlineData(PathLoop.Once, 10f, 10f, 0f, 10f)]   // stops at the end
    [InlineData(PathLoop.PingPong, 5f, 10f, 0f, 5f)] // 20 out, then 5 back
    public void Walks_the_path_at_its_speed(PathLoop loop, float seconds, float x, float y, float z)
    {
        var stage = new KitStage(ground: false);
        var f = Walker(stage, loop);

        stage.Seconds(seconds);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), f.Transform.Position) < 0.05f, $"at {f.Transform.Position}");
    }

    [Fact]
    public void Disabled_it_stops_where_it_is_and_goes_on_when_enabled()
    {
        var stage = new KitStage(ground: false);
        var f = Walker(stage, PathLoop.Once);
        stage.Seconds(1f);
        Assert.True(Vector3.Dot(f.Transform.Forward, Vector3.UnitX) > 0.999f, "it faces the way it walks");
        f.Enabled = false;
        var at = f.Transform.Position;

        stage.Seconds(2f);
        Assert.Equal(at, f.Transform.Position);

        f.Enabled = true;
        stage.Seconds(1f);
        // One second before the pause and one after give 2 x 5 = 10, exactly the corner; the two
        // disabled seconds add nothing.
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), f.Transform.Position) < 0.05f);
    }
}
