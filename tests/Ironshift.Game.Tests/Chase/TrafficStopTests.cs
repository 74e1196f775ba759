/*
 * Checks that a traffic car waits while the chase car is in its way. A trigger zone with carStop
 * rides ahead of the traffic car as its child and switches the TrafficCar component off and on
 * again.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.Tests.Missions;

namespace Ironshift.Game.Tests.Chase;

public class TrafficStopTests
{
    [Fact]
    public void Traffic_halts_in_front_of_the_chase_car_and_drives_on_when_it_leaves()
    {
        var stage = new MissionStage(mode: GameControl.ChaseMode);
        var traffic = new TrafficCar { WayPoints = stage.Loop(Vector3.Zero, new Vector3(0f, 0f, 2000f)), MoveSpeed = 6f };
        stage.AiCar(traffic, Vector3.Zero, tag: "Untagged");
        var zone = new SceneObject("Stop zone");
        zone.Add(new BoxCollider { Size = new Vector3(4f, 3f, 8f), IsTrigger = true });
        zone.Add(new carStop());
        // Centred 8 units ahead and 8 deep, the zone covers 4 to 12 units in front of the car.
        stage.Spawn(zone, new Vector3(0f, 0f, 8f), parent: traffic.Object);
        stage.Frames(2);

        var chaser = stage.PlayerCar(new Vector3(0f, 0f, 14f), TargetTags.Roadcar);
        stage.Frames(2);
        var held = traffic.Transform.Position;
        stage.Seconds(2);
        Assert.False(traffic.Enabled);
        Assert.Equal(held, traffic.Transform.Position);

        chaser.Transform.Position = new Vector3(60f, 0f, 14f);
        stage.Seconds(1);
        Assert.True(traffic.Enabled);
        // At 6 units a second the car could cover 6; asking for 4 leaves time for the exit to be
        // noticed.
        Assert.True(traffic.Transform.Position.Z > held.Z + 4f);
    }
}
