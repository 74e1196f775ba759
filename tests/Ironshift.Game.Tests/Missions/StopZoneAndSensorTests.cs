/*
 * Checks two trigger volumes fixed to vehicles: a stop zone that halts an AI car while a player's
 * car is ahead, and a front sensor that remembers the target in front of a helicopter. Car and
 * Sensor build a stage with the volume in place, and the tests move other objects in and out and
 * let frames pass so that entering and leaving are noticed. The zone works by switching the car's
 * WaypointFollower off and on, so several tests check that it doesn't undo a stop that came from
 * elsewhere.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public class StopZoneAndSensorTests
{
    /// <summary>An AI car driving +z from the origin at 6 units a second with a stop zone 8 units ahead of it.</summary>
    private static (MissionStage Stage, WaypointFollower Ai, BoxCollider Zone) Car(bool traffic = false, string tag = "Untagged")
    {
        var stage = new MissionStage();
        // The far waypoint is 2000 units away, so at 6 units a second the car keeps going straight
        // along +z for the whole test.
        var loop = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 2000f));
        WaypointFollower ai = traffic ? new TrafficCar { WayPoints = loop, MoveSpeed = 6f } : new FlyingAi { WayPoints = loop, MoveSpeed = 6f };
        stage.AiCar(ai, Vector3.Zero, tag: tag);
        var zone = new SceneObject("Stop zone");
        var box = zone.Add(new BoxCollider { Size = new Vector3(4f, 3f, 8f), IsTrigger = true });
        zone.Add(new carStop());
        // The zone is a child of the car and travels with it. Centred 8 units ahead and 8 long, it
        // covers 4 to 12 units in front of the car.
        stage.Spawn(zone, new Vector3(0f, 0f, 8f), parent: ai.Object);
        stage.Frames(2);
        return (stage, ai, box);
    }

    [Theory]
    [InlineData("Roadcar", false)]
    [InlineData("Player", false)]
    [InlineData("Roadcar", true)]
    public void The_car_halts_while_a_players_car_is_in_front_and_drives_on_when_it_leaves(string tag, bool traffic)
    {
        var (stage, ai, zone) = Car(traffic);
        var player = stage.PlayerCar(new Vector3(0f, 0f, 12f), tag);
        stage.Frames(2);
        // Taken after the zone has had its frames to react, so the two seconds that follow must
        // not move the car at all.
        var held = ai.Transform.Position;

        stage.Seconds(2);
        Assert.False(ai.Enabled);
        // The zone stays on when it caused the halt itself, as it still has to notice the player
        // leaving.
        Assert.True(zone.Enabled);
        Assert.Equal(held, ai.Transform.Position);

        player.Transform.Position = new Vector3(50f, 0f, 14f);
        stage.Frames(3);
        Assert.True(ai.Enabled);
        stage.Seconds(1);
        // A second at 6 units a second gives about 6 units; 5 leaves room for the frames spent
        // starting again.
        Assert.True(ai.Transform.Position.Z > held.Z + 5f);
    }

    [Fact]
    public void Other_objects_in_the_zone_do_not_stop_the_car()
    {
        var (stage, ai, _) = Car();
        stage.PlayerCar(new Vector3(0f, 0f, 14f), tag: "aiheli");
        stage.Seconds(1);
        Assert.True(ai.Enabled);
    }

    [Fact]
    public void A_car_stopped_by_something_else_switches_its_zone_off_and_a_passing_player_cannot_restart_it()
    {
        var (stage, ai, zone) = Car();
        // Stops the car from outside, with nobody in the zone; the zone reacts by switching itself
        // off.
        ai.Enabled = false; // a bust
        stage.Frames(2);
        Assert.False(zone.Enabled);

        var player = stage.PlayerCar(new Vector3(0f, 0f, 10f));
        stage.Frames(3);
        player.Transform.Position = new Vector3(80f, 0f, 0f);
        stage.Frames(3);

        Assert.False(ai.Enabled);
        Assert.False(zone.Enabled);
        // Once the car drives again the zone must come back, ready for the next player.
        ai.Enabled = true;
        stage.Frames(2);
        Assert.True(zone.Enabled);
    }

    [Theory]
    [InlineData("bust")]
    [InlineData("ram")]
    public void A_car_the_zone_holds_that_is_stopped_meanwhile_stays_stopped_when_the_player_leaves(string stop)
    {
        // The aiheli tag makes the car something a Pickup can ram; the bust case uses the same
        // setup.
        var (stage, ai, _) = Car(tag: "aiheli");
        var player = stage.PlayerCar(new Vector3(0f, 0f, 12f));
        stage.Frames(3);
        // The zone has to be holding the car before the second stop arrives, since that overlap is
        // what is being tested.
        Assert.False(ai.Enabled);
        var held = ai.Transform.Position;

        if (stop == "bust")
        {
            var chase = new SceneObject("Chase car");
            var buster = chase.Add(new hitdestroy());
            stage.Spawn(chase, new Vector3(-40f, 0f, 0f));
            stage.Frames(1);
            // The hit is reported by calling Collided directly; the chase car itself stands 40
            // units to the side and touches nothing.
            buster.Collided(ai.Object);
        }
        else
        {
            var rammer = new SceneObject("Helicopter");
            rammer.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
            rammer.Add(new PhysicsBody { UseGravity = false });
            rammer.Add(new Pickup());
            // Placed 1.5 units beside the car so that their boxes overlap and the ram happens
            // within the next frames.
            stage.Spawn(rammer, ai.Transform.Position + new Vector3(1.5f, 0f, 0f));
            stage.Frames(2);
            Assert.Equal(VehicleTags.Rammed, ai.Object.Tag);
        }
        stage.Frames(1);

        // Leaving would normally start the car again, as the first test shows; here the bust or
        // the ram must outweigh it.
        player.Transform.Position = new Vector3(80f, 0f, 14f);
        stage.Frames(3);
        Assert.False(ai.Enabled);
        stage.Seconds(1);
        // A rammed car falls and may be nudged; a driving one would be 6 units on.
        Assert.InRange(ai.Transform.Position.Z, held.Z - 1f, held.Z + 1f);
    }

    private static (MissionStage Stage, frontcheckCar Sensor) Sensor()
    {
        var stage = new MissionStage();
        var heli = new SceneObject("Helicopter");
        heli.Add(new PhysicsBody { UseGravity = false });
        var sensor = heli.AddChild("Front sensor");
        // A box 80 long centred 40 ahead reaches from the helicopter itself to 80 units in front,
        // and 15 units to either side, up and down.
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        sensor.Add(new BoxCollider { Size = new Vector3(30f, 30f, 80f), IsTrigger = true });
        var check = sensor.Add(new frontcheckCar());
        stage.Spawn(heli, Vector3.Zero);
        stage.Frames(1);
        return (stage, check);
    }

    private static SceneObject Target(MissionStage stage, string tag, Vector3 at)
    {
        var t = new SceneObject("Target " + tag) { Tag = tag };
        t.Add(new BoxCollider { Size = new Vector3(3f, 2f, 5f) });
        // Kinematic, so a target stays exactly where the test puts it.
        t.Add(new PhysicsBody { IsKinematic = true });
        return stage.Spawn(t, at);
    }

    [Theory]
    [InlineData("aiheli", true)]
    [InlineData("aiPerson", true)]
    [InlineData("building", false)]
    [InlineData("donot_destroy", false)]
    public void The_sensor_holds_helicopters_cars_and_persons_only(string tag, bool held)
    {
        var (stage, sensor) = Sensor();
        var target = Target(stage, tag, new Vector3(0f, 0f, 50f));
        stage.Frames(3);
        Assert.Equal(held ? target : null, sensor.target);
    }

    [Fact]
    public void The_sensor_forgets_its_target_when_any_target_leaves()
    {
        var (stage, sensor) = Sensor();
        var first = Target(stage, "aiheli", new Vector3(0f, 0f, 30f));
        stage.Frames(3);
        // Also inside the sensor, so it takes over as the target while the first is still there.
        var second = Target(stage, "aiPerson", new Vector3(5f, 0f, 60f));
        stage.Frames(3);
        Assert.Same(second, sensor.target);

        // The first target leaves while the second stays in range, and the sensor is still
        // expected to end up empty: leaving clears it without asking which target went.
        first.Transform.Position = new Vector3(0f, 0f, 500f);
        stage.Frames(3);

        Assert.Null(sensor.target);
        // The target was forgotten, not removed: the object itself is still active in the scene.
        Assert.True(second.ActiveInHierarchy);
    }
}
