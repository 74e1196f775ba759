/*
 * Exercises FlyingAi on a MissionStage: speeds chosen by distance to the player's car, the choice
 * of that car from a candidate list, the starting waypoint and the sidestep in mode 3. Tests place
 * the objects, advance frames and then read the AI's public fields or its position. The car's
 * distance is read again as frames pass, so moving or toggling a player car between frames is
 * enough to change the outcome.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Missions;

public class FlyingAiTests
{
    /// <summary>A standing AI car at the origin (its loop far ahead) with scene speeds 3 and 2, and a player car at the distance given along +x.</summary>
    private static (MissionStage Stage, FlyingAi Ai, SceneObject Player) Near(float distance, int mode = 2)
    {
        var stage = new MissionStage(mode);
        var player = stage.PlayerCar(new Vector3(distance, 0f, 0f));
        // The waypoint 1000 units ahead keeps the AI close to the origin for the few frames a test
        // runs, so the player's x is in effect the distance measured.
        var ai = new FlyingAi
        {
            WayPoints = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 1000f)), MoveSpeed = 3f, RotationSpeed = 2f,
            PlayerCar = player, Player = [player],
        };
        stage.AiCar(ai, Vector3.Zero);
        return (stage, ai, player);
    }

    /// <summary>
    /// Below 70 the AI gets speeds 15 and 7 and the indicator shows; above 150 it gets 12 and 5.
    /// From 70 to 150, both ends included, nothing is written, so the starting 3 and 2 survive. The
    /// rows at 69.9, 70, 150 and 150.5 pin down which side each limit belongs to.
    /// </summary>
    [Theory]
    [InlineData(60f, 15f, 7f, true)]
    [InlineData(69.9f, 15f, 7f, true)]
    [InlineData(70f, 3f, 2f, false)]
    [InlineData(100f, 3f, 2f, false)]
    [InlineData(150f, 3f, 2f, false)]
    [InlineData(150.5f, 12f, 5f, false)]
    [InlineData(400f, 12f, 5f, false)]
    public void Speeds_switch_near_and_far_with_a_dead_band_between(float distance, float move, float turn, bool indicator)
    {
        var (stage, ai, player) = Near(distance);

        stage.Frames(1);

        Assert.Equal(move, ai.MoveSpeed);
        Assert.Equal(turn, ai.RotationSpeed);
        Assert.Equal(indicator, player.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void In_the_dead_band_the_last_speeds_are_kept()
    {
        var (stage, ai, player) = Near(60f);
        stage.Frames(1);
        // At 100 units the result depends on where the player came from: 15 and 7 after being
        // near, 12 and 5 after being far. The same position is therefore reached from both sides.
        player.Transform.Position = new Vector3(100f, 0f, 0f);
        stage.Frames(5);
        Assert.Equal((15f, 7f), (ai.MoveSpeed, ai.RotationSpeed));

        player.Transform.Position = new Vector3(300f, 0f, 0f);
        stage.Frames(1);
        player.Transform.Position = new Vector3(100f, 0f, 0f);
        stage.Frames(5);
        Assert.Equal((12f, 5f), (ai.MoveSpeed, ai.RotationSpeed));
    }

    [Fact]
    public void Within_70_units_the_indicator_comes_back_every_frame_after_something_hides_it()
    {
        var (stage, _, player) = Near(60f);
        stage.Frames(1);
        var indicator = player.GetChild(0);

        for (int i = 0; i < 3; i++)
        {
            // Hiding it by hand each time shows that the AI switches it on in every near frame,
            // not just on crossing the 70 limit.
            indicator.SetActive(false);
            stage.Frames(1);
            Assert.True(indicator.ActiveSelf);
        }
    }

    [Fact]
    public void The_last_active_candidate_becomes_the_players_car_and_none_active_keeps_it()
    {
        var stage = new MissionStage();
        var road = stage.PlayerCar(new Vector3(300f, 0f, 0f));
        var heli = stage.PlayerCar(new Vector3(50f, 0f, 0f), tag: "Player", active: false);
        var spare = stage.PlayerCar(new Vector3(20f, 0f, 0f), active: false);
        var ai = new FlyingAi { WayPoints = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 1000f)), PlayerCar = road, Player = [road, heli, spare] };
        stage.AiCar(ai, Vector3.Zero);

        stage.Frames(1);
        Assert.Same(road, ai.PlayerCar);

        // Exactly one candidate is active after this swap, so the AI must move from the road car
        // to the second entry.
        road.SetActive(false);
        heli.SetActive(true);
        stage.Frames(1);
        Assert.Same(heli, ai.PlayerCar);

        heli.SetActive(false);
        stage.Frames(2);
        Assert.Same(heli, ai.PlayerCar);
        Assert.Equal(15f, ai.MoveSpeed); // measured to the car last seen, 50 units off: near
    }

    [Fact]
    public void Without_a_players_car_the_ai_keeps_driving_and_picks_one_up_when_it_appears()
    {
        var stage = new MissionStage();
        var car = stage.PlayerCar(new Vector3(30f, 0f, 0f), active: false);
        // The null entry comes first on purpose: the scan has to step over it to reach the car,
        // and no PlayerCar is given to fall back on.
        var ai = new FlyingAi { WayPoints = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 1000f)), MoveSpeed = 6f, Player = [null, car] };
        stage.AiCar(ai, Vector3.Zero);

        stage.Frames(60);
        Assert.Null(ai.PlayerCar);
        Assert.Equal(6f, ai.MoveSpeed);
        // Sixty frames make one second, so a speed of 6 carries it 6 units along z, with MoveSpeed
        // untouched while there is no car to measure to.
        Assert.Equal(6f, ai.Transform.Position.Z, 1);
        Assert.Equal(0, stage.Errors);

        car.SetActive(true);
        stage.Frames(2);
        Assert.Same(car, ai.PlayerCar);
        Assert.Equal(15f, ai.MoveSpeed);
    }

    [Fact]
    public void It_starts_at_its_starting_waypoint_with_its_own_rotation()
    {
        var stage = new MissionStage();
        var turned = EulerMath.FromEuler(0f, 90f, 0f);
        // Startingpostion is an index into WayPoints, so 1 means the second point. Spawning at x =
        // -500 proves the position is taken from the waypoint and not from the spawn.
        var ai = new FlyingAi { WayPoints = stage.Loop(new Vector3(0f, 0f, 50f), new Vector3(200f, 40f, 10f)), Startingpostion = 1 };
        stage.AiCar(ai, new Vector3(-500f, 0f, 0f), turned);

        stage.Frames(1);

        Assert.Equal(new Vector3(200f, 40f, 10f), ai.Transform.Position);
        Assert.Same(ai, FlyingAi.instance);
    }

    /// <summary>
    /// The shift needs both mode 3 and one of the two vehicle tags; the other rows break one
    /// condition each and expect no movement.
    /// </summary>
    [Theory]
    [InlineData(3, "Roadcar", 4f)]
    [InlineData(3, "aiheli", 4f)]
    [InlineData(3, "building", 0f)]
    [InlineData(1, "Roadcar", 0f)]
    [InlineData(2, "aiheli", 0f)]
    public void In_the_chase_it_sidesteps_four_units_along_world_z_when_a_car_drives_into_it(int mode, string tag, float shift)
    {
        var stage = new MissionStage(mode);
        var ai = new FlyingAi { WayPoints = stage.Loop(Vector3.Zero, new Vector3(1000f, 0f, 0f)) };
        // Turned 90 degrees, the car faces +x toward its second waypoint, so a shift along world z
        // is sideways for it.
        var car = stage.AiCar(ai, Vector3.Zero, EulerMath.FromEuler(0f, 90f, 0f));
        var zone = new SceneObject("Side zone");
        zone.Add(new BoxCollider { Size = new Vector3(6f, 3f, 6f), IsTrigger = true });
        stage.Spawn(zone, Vector3.Zero, parent: car.Object);
        stage.Frames(2);
        var before = car.Transform.Position;

        var other = new SceneObject("Other") { Tag = tag };
        other.Add(new BoxCollider { Size = Vector3.One });
        other.Add(new PhysicsBody { IsKinematic = true });
        // The intruder's box spans x from 1.5 to 2.5, inside the zone's reach of 3, so the overlap
        // starts as soon as it spawns.
        stage.Spawn(other, new Vector3(2f, 0f, 0f));
        stage.Frames(12);

        // A shift of exactly 4 after twelve frames also shows that the overlap moves the car once,
        // not once a frame.
        Assert.Equal(before.Z + shift, car.Transform.Position.Z, 3);
        Assert.Equal(before.X, car.Transform.Position.X, 3);
    }
}
