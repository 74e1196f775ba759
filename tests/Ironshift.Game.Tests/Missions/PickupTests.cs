/*
 * Drives a vehicle that carries a Pickup into checkpoints, coins, parking spots, obstacles and
 * targets, and checks what is counted, destroyed or shown. Rig builds the stage and the vehicle,
 * Thing places a tagged box in its way, and MoveTo puts the vehicle there and runs a few frames so
 * that the contact is handled. Results are read from the stage's HUD, from the Pickup itself and
 * from the static Pickup.destroyCars and GameManagerRobot.Player_health. Vehicles and boxes float
 * at a height of 50, so positions are set exactly and nothing falls unless a test means it to.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public sealed class PickupTests
{
    /// <summary>A flying-car stage with a floating vehicle carrying the pickup, a "fail" child and a solid box.</summary>
    private sealed class Rig
    {
        public readonly ManagerStage Stage;
        public SceneObject Car = null!;
        public Pickup Pickup = null!;
        public SceneObject Message = null!;

        public Rig(int level = 0, int mode = 1)
        {
            // The callback runs inside the ManagerStage constructor, before Stage is assigned, so
            // it has to work through st. The other fields are filled by the time the constructor
            // returns.
            Stage = new ManagerStage(mode, level, extra: st =>
            {
                Message = st.Obj("txtcheckpoint");
                Car = st.Context.Create("Car");
                Car.Transform.Position = new Vector3(0f, 50f, 0f);
                Car.Add(new PhysicsBody { UseGravity = false });
                Car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
                var fail = Car.AddChild("Fail");
                fail.Tag = VehicleTags.Fail;
                // A smaller trigger inside the vehicle's own box, so one object can be touched by
                // two colliders of the same vehicle at once.
                fail.Add(new BoxCollider { Size = new Vector3(1f, 0.5f, 2f), IsTrigger = true });
                // The target of 2 set here is what the parking tests measure destroyCars against.
                Pickup = Car.Add(new Pickup { txtcheckpoint = Message, totaldestroycar = 2 });
            });
        }

        public SceneObject Thing(string tag, Vector3 at, bool trigger = true, Vector3? size = null)
        {
            var o = new SceneObject(tag + " thing") { Tag = tag };
            o.Add(new BoxCollider { Size = size ?? new Vector3(3f, 3f, 3f), IsTrigger = trigger });
            return Stage.Runtime.Spawn(o, at, Quaternion.Identity);
        }

        public void MoveTo(Vector3 at)
        {
            Car.Transform.Position = at;
            // Any speed picked up from an earlier contact would carry the vehicle away from the
            // spot during the frames that follow.
            Car.GetComponent<PhysicsBody>()!.Velocity = Vector3.Zero;
            Stage.Frames(3);
        }
    }

    [Fact]
    public void Of_two_checkpoints_within_1_5_s_only_the_first_is_taken_until_the_message_hides()
    {
        var r = new Rig();
        var a = r.Thing(VehicleTags.Checkpoint, new Vector3(0f, 50f, 20f));
        var b = r.Thing(VehicleTags.Checkpoint, new Vector3(0f, 50f, 40f));
        r.MoveTo(new Vector3(0f, 50f, 20f));
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, r.Stage.Hud.checkpoints);
        Assert.True(r.Message.ActiveSelf);
        // The message from the first checkpoint is still up, so the second is touched but neither
        // destroyed nor counted.
        r.MoveTo(new Vector3(0f, 50f, 40f));
        Assert.False(b.IsDestroyed);
        Assert.Equal(1, r.Stage.Hud.checkpoints);
        // Leaves the second checkpoint while the message runs out, because it takes a fresh entry
        // to collect it afterwards.
        r.MoveTo(new Vector3(0f, 50f, 60f));
        r.Stage.Seconds(1.5);
        Assert.False(r.Message.ActiveSelf);
        r.MoveTo(new Vector3(0f, 50f, 40f));
        Assert.True(b.IsDestroyed);
        Assert.Equal(2, r.Stage.Hud.checkpoints);
    }

    [Fact]
    public void A_coin_is_counted_once_by_the_hud_and_changes_no_other_count()
    {
        var r = new Rig();
        // Placed right on the vehicle, where both the body and the Fail trigger overlap it; the
        // count must still be 1.
        var coin = r.Thing(VehicleTags.Coin, new Vector3(0f, 50f, 0f));
        r.Stage.Frames(3);
        Assert.True(coin.IsDestroyed);
        Assert.Equal((1, 0, 0), (r.Stage.Hud.coins, r.Stage.Hud.checkpoints, Pickup.destroyCars));
    }

    [Fact]
    public void Checkpoints_coins_and_parking_report_to_the_hud_on_the_mission_canvas()
    {
        var r = new Rig();
        // Another HUD started later is the last one registered, but not the mission canvas's.
        var other = new SceneObject("Other HUD");
        var decoy = other.Add(new Uicontrol { victoryPanel = r.Stage.Obj("decoy victory") });
        r.Stage.Runtime.Spawn(other, new Vector3(0f, -500f, 0f), Quaternion.Identity);
        r.Stage.Frames(1);
        Assert.Same(decoy, Uicontrol.inst);
        r.Thing(VehicleTags.Checkpoint, new Vector3(0f, 50f, 20f));
        r.Thing(VehicleTags.Coin, new Vector3(0f, 50f, 40f));
        r.Thing(VehicleTags.ParkingPoint, new Vector3(0f, 50f, 60f), size: new Vector3(8f, 8f, 8f));
        r.MoveTo(new Vector3(0f, 50f, 20f));
        // Reached just frames after the checkpoint, while its message still shows: that wait holds
        // back checkpoints but not coins or parking.
        r.MoveTo(new Vector3(0f, 50f, 40f));
        r.MoveTo(new Vector3(0f, 50f, 60f));
        r.Stage.Seconds(1.6);
        Assert.Equal((1, 1, 0, 0), (r.Stage.Hud.checkpoints, r.Stage.Hud.coins, decoy.checkpoints, decoy.coins));
        Assert.True(ManagerStage.Active(r.Stage.Hud.victoryPanel));
        Assert.False(decoy.victoryPanel!.ActiveSelf);
    }

    /// <summary>
    /// With a target of 2, level 11 refuses at 1 destroyed and level 12 parks at exactly 2; more
    /// than enough, as 3 on level 5, also parks. Levels 0 and 6 park with none destroyed.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(11, 1, false)]
    [InlineData(12, 2, true)]
    [InlineData(5, 3, true)]
    [InlineData(0, 0, true)]
    [InlineData(6, 0, true)]
    public void Levels_5_11_and_12_park_only_once_their_targets_are_destroyed(int level, int destroyed, bool parks)
    {
        var r = new Rig(level);
        Pickup.destroyCars = destroyed;
        // The spot lies 2 units to the side of the vehicle, 2 units lower and turned by 45
        // degrees, so snapping onto it can be told apart from staying put.
        var spot = r.Thing(VehicleTags.ParkingPoint, new Vector3(3f, 48f, 60f), size: new Vector3(8f, 8f, 8f));
        spot.Transform.Rotation = EulerMath.FromEuler(0f, 45f, 0f);
        r.MoveTo(new Vector3(1f, 50f, 60f));
        Assert.Equal(parks, r.Pickup.parkOnce);
        // The line is logged on entry to the three gated levels even when parking is refused, and
        // not on the others.
        Assert.Equal(level is 5 or 11 or 12, r.Stage.Runtime.Log.Contains("<color=orange> Parking Enter </color>"));
        if (!parks) return;
        // The vehicle takes x and z from the spot but keeps its own height of 50.
        Assert.Equal(new Vector3(3f, 50f, 60f), r.Car.Transform.Position);
        Assert.True(r.Car.GetComponent<PhysicsBody>()!.IsKinematic);
        // The victory panel waits about 1.5 s after parking: hidden at 1.4 s, shown by 1.6 s.
        r.Stage.Seconds(1.4);
        Assert.False(ManagerStage.Active(r.Stage.Hud.victoryPanel));
        r.Stage.Seconds(0.2);
        Assert.True(ManagerStage.Active(r.Stage.Hud.victoryPanel));
    }

    [Fact]
    public void Parking_that_was_refused_parks_on_a_later_entry_once_enough_targets_are_down()
    {
        var r = new Rig(11);
        r.Thing(VehicleTags.ParkingPoint, new Vector3(0f, 50f, 60f), size: new Vector3(8f, 8f, 8f));
        r.MoveTo(new Vector3(0f, 50f, 60f));
        Assert.False(r.Pickup.parkOnce);
        // Parking is tried on entry, so the vehicle has to leave the spot before it can be tried
        // again.
        r.MoveTo(new Vector3(0f, 50f, 0f));
        Pickup.destroyCars = 2;
        r.MoveTo(new Vector3(0f, 50f, 60f));
        Assert.True(r.Pickup.parkOnce);
    }

    [Theory]
    [InlineData(VehicleTags.Building, 50f)]
    [InlineData(VehicleTags.Water, 100f)]
    [InlineData("Untagged", 0f)]
    public void Hitting_a_building_or_water_costs_health(string tag, float cost)
    {
        var r = new Rig();
        // The box reaches 1.5 units and the vehicle 2 units along z, so at 3 units apart they
        // overlap by half a unit and touch from the first frames.
        r.Thing(tag, new Vector3(0f, 50f, 3f), trigger: false);
        r.Stage.Frames(3);
        Assert.Equal(GameManagerRobot.FullHealth - cost, GameManagerRobot.Player_health);
    }

    /// <summary>
    /// The number is the child whose material must turn black: the first for a helicopter, the
    /// second for a person.
    /// </summary>
    [Theory]
    [InlineData(VehicleTags.AiHeli, 0)]
    [InlineData(VehicleTags.AiPerson, 1)]
    public void A_rammed_target_falls_burnt_is_counted_once_and_goes(string tag, int meshChild)
    {
        var r = new Rig(mode: 2);
        var black = new Ironshift.Engine.Rendering.Material("black", Ironshift.Engine.Rendering.Rgba.Black);
        r.Pickup.blackMat = black;
        var target = new SceneObject("Target") { Tag = tag };
        target.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        target.Add(new PhysicsBody { IsKinematic = true });
        target.AddChild("Mesh").Add(new Ironshift.Engine.Rendering.MeshRenderer(Ironshift.Engine.Rendering.MeshShape.Box(Vector3.One), new Ironshift.Engine.Rendering.Material("grey", Ironshift.Engine.Rendering.Rgba.White)));
        target.AddChild("Skin").Add(new Ironshift.Engine.Rendering.MeshRenderer(Ironshift.Engine.Rendering.MeshShape.Box(Vector3.One), new Ironshift.Engine.Rendering.Material("grey", Ironshift.Engine.Rendering.Rgba.White)));
        // The half lengths of 2 and 1 add up to 3, so at 2.5 the target is already being rammed
        // when it spawns.
        r.Stage.Runtime.Spawn(target, new Vector3(0f, 50f, 2.5f), Quaternion.Identity);
        r.Stage.Frames(3);
        Assert.Equal(VehicleTags.Rammed, target.Tag);
        Assert.Same(black, target.GetChild(meshChild).GetComponent<Ironshift.Engine.Rendering.MeshRenderer>()!.Material);
        Assert.False(target.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal(1, Pickup.destroyCars);
        // Backs off and returns to the same place; the target now carries the Rammed tag and must
        // not be counted again.
        r.MoveTo(new Vector3(0f, 50f, -20f));
        r.MoveTo(new Vector3(0f, 50f, 0f));
        Assert.Equal(1, Pickup.destroyCars);
        r.Stage.Seconds(3.1);
        Assert.True(target.IsDestroyed);
    }
}
