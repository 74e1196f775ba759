/*
 * Checks two level rules on a ManagerStage. The first test drops a tagged body inside a trigger
 * zone and reads the game-over panel and the runtime log; the second feeds a ParkingGate its
 * progress and watches the parking object and its message. Both let frames run before asserting,
 * since the reactions come through the running stage and not from a direct call.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public sealed class FailZoneTests
{
    [Theory]
    [InlineData(false, VehicleTags.Fail, true)]
    [InlineData(false, VehicleTags.Roadcar, false)]
    [InlineData(true, VehicleTags.Water, true)]
    [InlineData(true, VehicleTags.Fail, false)]
    public void A_zone_fails_the_level_only_for_its_own_tag_and_logs_every_entry(bool waterZone, string tag, bool fails)
    {
        // The stage's mode is matched to the zone: 2 with Mode2Fail, 1 with levelFailed.
        var s = new ManagerStage(waterZone ? 2 : 1);
        var zone = new SceneObject("Zone");
        zone.Add(new BoxCollider { Size = new Vector3(10f, 10f, 10f), IsTrigger = true });
        if (waterZone) zone.Add(new Mode2Fail());
        else zone.Add(new levelFailed());
        s.Runtime.Spawn(zone, new Vector3(0f, 100f, 0f), Quaternion.Identity);
        var mover = new SceneObject("Intruder") { Tag = tag };
        mover.Add(new PhysicsBody { UseGravity = false });
        mover.Add(new BoxCollider { Size = Vector3.One });
        // Spawned at the zone's own centre with gravity off, the one-unit box stays inside the
        // ten-unit trigger for all the frames that follow.
        s.Runtime.Spawn(mover, new Vector3(0f, 100f, 0f), Quaternion.Identity);
        s.Frames(3);
        Assert.Equal(fails, ManagerStage.Active(s.Hud.gameoverpanel));
        // The water zone's entry is looked up by tag, the other zone's by object name, and also in
        // the rows where the level must not fail.
        Assert.True(s.Runtime.Log.Contains(waterZone ? tag : "Intruder"));
    }

    [Fact]
    public void The_parking_point_opens_once_the_checkpoints_are_taken_or_the_targets_are_down()
    {
        SceneObject parking = null!, message = null!;
        ParkingGate gate = null!;
        var s = new ManagerStage(1, extra: st =>
        {
            parking = st.Obj("Parking", true);
            message = st.Obj("Opened");
            gate = st.Obj("Gate", true).Add(new ParkingGate { parking = parking, openedMessage = message, checkpointsNeeded = 2, destroysNeeded = 1 });
        });
        Assert.False(parking.ActiveSelf);
        s.Hud.Checkpoints();
        s.Hud.Checkpoints();
        s.Frames(2);
        Assert.False(parking.ActiveSelf);
        // This count is static, so it is set on the type and not on the stage. Two checkpoints
        // alone left the parking shut; reaching destroysNeeded = 1 opens it on the next frame.
        Pickup.destroyCars = 1;
        s.Frames(1);
        Assert.True(parking.ActiveSelf && message.ActiveSelf && gate.IsOpen);
        // By 4.1 seconds the message has gone, while the parking stays open.
        s.Seconds(4.1);
        Assert.False(message.ActiveSelf);
        Assert.True(parking.ActiveSelf);
    }
}
