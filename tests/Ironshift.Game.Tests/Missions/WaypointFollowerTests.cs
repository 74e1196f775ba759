/*
 * Checks how traffic cars and flying AIs follow a loop of waypoints, mostly running both through
 * the same cases by way of Make. A test lays the loop, sets up the follower, places it with AiCar
 * and steps frames, then reads pointer, the index of the waypoint being headed for, and the pose.
 * Covered are the reach distance, wrapping, steady driving, a lone waypoint, a missing or empty
 * loop, and switching the follower off and on.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Missions;

public class WaypointFollowerTests
{
    private static WaypointFollower Make(bool flying) =>
        flying ? new FlyingAi() : new TrafficCar();

    [Theory]
    [InlineData(false, 5f, 1)]
    [InlineData(false, 5.01f, 0)]
    [InlineData(true, 5f, 1)]
    [InlineData(true, 5.01f, 0)]
    [InlineData(true, 0f, 1)]
    public void A_waypoint_counts_as_reached_within_five_units(bool flying, float distance, int pointerAfter)
    {
        var stage = new MissionStage();
        // A flying AI starts on its starting waypoint: the last one here, where the traffic car starts too.
        var home = new Vector3(0f, 0f, -distance);
        // The follower stands distance units short of waypoint 0, with pointer still 0. At 5 the
        // pointer moves on to 1, at 5.01 it stays, so the limit itself counts as reached.
        var loop = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 100f), home);
        var car = Make(flying);
        car.WayPoints = loop;
        if (car is FlyingAi ai) ai.Startingpostion = 2;
        stage.AiCar(car, home);

        stage.Frames(1);

        Assert.Equal(pointerAfter, car.pointer);
        // WPdistance keeps the distance to the waypoint that was tested, even when the pointer has
        // just moved on. In the 5 unit case it reads 5, though waypoint 1 is 105 away.
        Assert.Equal(distance, car.WPdistance, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reaching_the_last_waypoint_wraps_to_the_first(bool flying)
    {
        var stage = new MissionStage();
        var loop = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(100f, 0f, 100f));
        var car = Make(flying);
        car.WayPoints = loop;
        car.pointer = 2;
        if (car is FlyingAi ai) ai.Startingpostion = 2;
        stage.AiCar(car, new Vector3(100f, 0f, 100f));

        stage.Frames(1);

        Assert.Equal(0, car.pointer);
        // TargetPoint is the offset from the car to its waypoint, not a world position. Waypoint 0
        // at the origin minus the car at (100, 0, 100) gives the negative vector.
        Assert.Equal(-new Vector3(100f, 0f, 100f), car.TargetPoint);
    }

    [Fact]
    public void A_traffic_car_drives_its_loop_round_and_round_at_its_speed()
    {
        var stage = new MissionStage();
        var square = new[] { new Vector3(0f, 0f, 60f), new Vector3(60f, 0f, 60f), new Vector3(60f, 0f, 0f), Vector3.Zero };
        var car = new TrafficCar { WayPoints = stage.Loop(square), MoveSpeed = 12f, RotationSpeed = 4f };
        stage.AiCar(car, Vector3.Zero);
        var visited = new List<int>();

        var start = car.Transform.Position;
        stage.Frames(60);
        // Sixty frames are one second, and the first side is straight, so speed 12 covers 12
        // units, compared after rounding to whole units.
        Assert.Equal(12f, Vector3.Distance(start, car.Transform.Position), 0);
        // A minute at speed 12 is 720 units, three times the 240 unit square. The nine entries
        // asked for below are two laps of four plus the waypoint that closes them.
        for (int i = 0; i < 60 * 60; i++)
        {
            stage.Frames(1);
            if (visited.Count == 0 || visited[^1] != car.pointer) visited.Add(car.pointer);
        }

        // Twice round at least, in order.
        Assert.True(visited.Count >= 9, string.Join(",", visited));
        for (int i = 1; i < visited.Count; i++) Assert.Equal((visited[i - 1] + 1) % 4, visited[i]);
        Assert.InRange(car.Transform.Position.X, -10f, 70f);
        Assert.InRange(car.Transform.Position.Z, -10f, 70f);
    }

    /// <summary>
    /// The offset to the waypoint is zero here, so there is no direction to turn to, and
    /// normalising it would put NaN into the rotation. With one waypoint the next index wraps back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_on_a_lone_waypoint_keeps_a_finite_pose(bool flying)
    {
        var stage = new MissionStage();
        var car = Make(flying);
        car.WayPoints = stage.Loop(new Vector3(5f, 0f, 5f));
        car.MoveSpeed = 10f;
        var turned = EulerMath.FromEuler(0f, 30f, 0f);
        stage.AiCar(car, new Vector3(5f, 0f, 5f), turned);

        stage.Frames(1);
        var pose = car.Transform.Rotation;

        Assert.True(float.IsFinite(pose.X) && float.IsFinite(pose.Y) && float.IsFinite(pose.Z) && float.IsFinite(pose.W), pose.ToString());
        // A quaternion and its negative are the same rotation, hence the absolute dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(pose, turned)) > 0.9999f);
        Assert.Equal(0, car.pointer);
    }

    [Fact]
    public void A_car_without_a_loop_stands_still_without_errors()
    {
        var stage = new MissionStage();
        // The two cars cover different cases: lost has no WayPoints at all, while bare has a
        // transform with no waypoints under it.
        var empty = stage.Spawn(new SceneObject("Empty loop"), Vector3.Zero).Transform;
        var lost = new TrafficCar { MoveSpeed = 10f };
        var bare = new TrafficCar { MoveSpeed = 10f, WayPoints = empty };
        stage.AiCar(lost, new Vector3(1f, 0f, 0f));
        stage.AiCar(bare, new Vector3(9f, 0f, 0f));

        stage.Frames(30);

        Assert.Equal(new Vector3(1f, 0f, 0f), lost.Transform.Position);
        Assert.Equal(new Vector3(9f, 0f, 0f), bare.Transform.Position);
        Assert.Equal(0, stage.Errors);
    }

    [Fact]
    public void A_disabled_follower_freezes_and_resumes_toward_the_same_waypoint()
    {
        var stage = new MissionStage();
        var car = new TrafficCar { WayPoints = stage.Loop(new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f)), MoveSpeed = 10f };
        stage.AiCar(car, Vector3.Zero);
        stage.Frames(30);
        car.Enabled = false;
        var held = car.Transform.Position;

        stage.Frames(30);
        Assert.Equal(held, car.Transform.Position);
        car.Enabled = true;
        stage.Frames(30);

        Assert.Equal(0, car.pointer);
        // Thirty frames at speed 10 are 5 units. Time spent disabled must not be caught up, so the
        // car gains 5 and not 10.
        Assert.Equal(held.Z + 5f, car.Transform.Position.Z, 2);
    }
}
