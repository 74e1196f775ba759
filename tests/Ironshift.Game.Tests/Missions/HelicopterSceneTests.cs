/*
 * Plays real helicopter levels through the mission scene and checks their contents, their traffic,
 * the controls and the firing. Level loads a level, and InTheAir takes it on through the objective
 * panel and the conversion until the flight controls show. The tests then reach the running level
 * through the static GameControl.inst, which is why a level has to be loaded before it is read.
 * Time moves only when a test asks for frames or seconds, so an input counts for exactly as long
 * as the test runs time between pressing and releasing it.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The helicopter mode's levels as the mission scene builds them, and its flight by keys and gamepad.</summary>
public sealed class HelicopterSceneTests
{
    private static GameFixture Level(int level)
    {
        var f = MissionSceneTests.Play(GameControl.HelicopterMode, level);
        f.Frames(2);
        return f;
    }

    /// <summary>
    /// Looks at direct children only; a bodymesh deeper in the group is not counted.
    /// </summary>
    private static int Targets(SceneObject group)
    {
        int n = 0;
        foreach (var c in group.Children)
            if (c.GetComponent<bodymesh>() != null) n++;
        return n;
    }

    /// <summary>
    /// The last number is how many targets must be destroyed. Level 9, for example, asks for 4
    /// helicopters, so 5 stand in the group; checkpoint levels and level 0 ask for none.
    /// </summary>
    [Theory]
    [InlineData(0, "none", 0)]
    [InlineData(1, "checkpoints", 0)]
    [InlineData(2, "helicopters", 1)]
    [InlineData(3, "cars", 1)]
    [InlineData(4, "helicopters", 2)]
    [InlineData(5, "cars", 2)]
    [InlineData(6, "checkpoints", 0)]
    [InlineData(7, "persons", 2)]
    [InlineData(8, "helicopters", 3)]
    [InlineData(9, "helicopters", 4)]
    [InlineData(10, "cars", 3)]
    [InlineData(11, "persons", 3)]
    [InlineData(12, "cars", 4)]
    [InlineData(13, "cars", 5)]
    [InlineData(14, "cars", 6)]
    public void Each_level_puts_out_what_its_objective_shows_and_a_roof_helipad_behind_the_gate(int level, string kind, int destroy)
    {
        var f = Level(level);
        var c = GameControl.inst!;
        Assert.Equal(destroy, c.cardestroy[level]);
        // The order of the children matters: the first group holds the helicopters and the second
        // the cars.
        var helis = c.heliAi!.GetChild(0);
        var cars = c.heliAi.GetChild(1);
        // Shown by the objective set-up: the group that holds the level's targets, one spare beyond the count.
        int spare = destroy == 0 ? 0 : destroy + 1;
        Assert.Equal(kind == "helicopters", helis.ActiveSelf);
        Assert.Equal(kind == "cars", cars.ActiveSelf);
        Assert.Equal(kind == "persons", c.personAi!.ActiveSelf);
        // The groups of the other kinds must hold no targets at all, not just be hidden.
        Assert.Equal(kind == "helicopters" ? spare : 0, Targets(helis));
        Assert.Equal(kind == "cars" ? spare : 0, Targets(cars));
        Assert.Equal(kind == "persons" ? spare : 0, Targets(c.personAi));
        Assert.Equal(kind == "checkpoints" ? c.total_point[level] : 0, f.Runtime.FindAllWithTag(VehicleTags.Checkpoint).Length);

        var pad = f.Runtime.Find("Helipad")!;
        Assert.Equal(VehicleTags.Land, pad.Tag);
        // Only the first level, which asks for nothing but the landing, has its helipad open from the start.
        Assert.Equal(level == 0, pad.Find("ParkingPoint")!.ActiveSelf);
        // The ray starts slightly below the pad so that it does not meet the pad itself, and the
        // first thing within 5 units under it must be a building.
        Assert.True(Physics.Of(f.Runtime).Raycast(pad.Transform.Position + new Vector3(0f, -0.05f, 0f), -Vector3.UnitY, 5f, out var below));
        Assert.Equal(VehicleTags.Building, below.Tag);
        Assert.True(pad.Transform.Position.Y > 10f);
    }

    [Fact]
    public void Targets_ask_more_of_the_player_level_by_level_within_each_kind()
    {
        // One level is enough, as the two arrays hold the counts of all levels by index.
        Level(0);
        var c = GameControl.inst!;
        // Levels of one kind in playing order. Level 0 is left out, because it asks for nothing
        // but the landing.
        int[][] kinds = [[2, 4, 8, 9], [3, 5, 10, 12, 13, 14], [7, 11], [1, 6]];
        foreach (var levels in kinds)
            for (int i = 1; i < levels.Length; i++)
            {
                // Adding both counts lets one comparison serve target levels and checkpoint levels
                // alike. Equal counts pass; only a drop fails.
                int before = c.cardestroy[levels[i - 1]] + c.total_point[levels[i - 1]];
                int now = c.cardestroy[levels[i]] + c.total_point[levels[i]];
                Assert.True(now >= before, $"level {levels[i]} asks less than level {levels[i - 1]}");
            }
    }

    [Fact]
    public void Street_traffic_drives_its_loops_and_halts_for_the_road_car_in_front()
    {
        var f = Level(3);
        var cars = new List<TrafficCar>();
        // The stop zone picks out the cars that can sense what is in front of them, and inactive
        // ones are skipped because they would not move.
        foreach (var o in f.Runtime.LiveObjects())
            if (o.GetComponent<TrafficCar>() is { } t && o.ActiveInHierarchy && o.Find("Stop zone") != null) cars.Add(t);
        Assert.True(cars.Count >= 10, $"{cars.Count} traffic cars");
        var before = cars.Select(t => t.Transform.Position).ToArray();
        f.Seconds(3);
        Assert.All(cars.Select((t, i) => Vector3.Distance(before[i], t.Transform.Position)), d => Assert.True(d > 10f, $"moved {d}"));

        var car = cars[0];
        var road = GameControl.inst!.Roadcars[0]!;
        // Puts the road car 7 units ahead, facing the same way, so it stands inside the stop zone
        // of the traffic car.
        road.Transform.SetPositionAndRotation(car.Transform.Position + car.Transform.Forward * 7f, car.Transform.Rotation);
        f.Frames(3);
        // The place is taken only after three frames, when the zone has had time to notice the
        // road car. From then on the traffic car may not move at all.
        var held = car.Transform.Position;
        f.Seconds(1);
        // Halting switches the component off, so this flag tells a halted car from one that merely
        // happens to stand still.
        Assert.False(car.Enabled);
        Assert.Equal(held, car.Transform.Position);
    }

    /// <summary>Level 0 in the air: objective confirmed, the timeline over, converted, the helicopter's controls up.</summary>
    private static (GameFixture F, HelicopterController Heli, UiSlider Throttle) InTheAir(int level = 0)
    {
        var f = Level(level);
        var c = GameControl.inst!;
        // The panel has to be confirmed before the waits begin. A failed press reports its reason
        // through the assertion.
        Assert.True(f.Runtime.GetSystem<UiSystem>()!.TryPress("Objective_okBtn", out var why), why);
        Assert.False(c.objectivePanel!.ActiveSelf);
        f.Seconds(4.5);
        c.FlyingButton();
        f.Seconds(3);
        var heli = c.helicontroller[0]!.GetComponent<HelicopterController>()!;
        // Guards the waits above: if the conversion took longer, the set-up would fail here and
        // not later in a test about flying.
        Assert.True(c.flyingcontrolheli!.ActiveInHierarchy);
        return (f, heli, heli.UpDwon!);
    }

    [Fact]
    public void The_keyboard_flies_it_throttle_on_shift_and_ctrl_the_stick_on_wasd()
    {
        var (f, heli, throttle) = InTheAir();
        var input = f.Runtime.Services.Input;
        input.KeyDown(Key.Shift);
        f.Seconds(0.5);
        input.KeyUp(Key.Shift);
        // The keys move the throttle by 1000 a second, so half a second adds 500. The margin of 20
        // allows for about one frame more or less.
        Assert.Equal(900f + 500f, throttle.Value, 20f);
        f.Seconds(6);
        Assert.False(heli.IsOnGround);
        float height = heli.Transform.Position.Y;
        Assert.True(height > 30f, $"height {height}");

        var start = heli.Transform.Position;
        // Taken before the push, so the distance is measured along the heading the flight began
        // with, without the part that points up or down.
        var forward = heli.Transform.Forward with { Y = 0f };
        input.KeyDown(Key.W);
        f.Seconds(3);
        input.KeyUp(Key.W);
        Assert.True(Vector3.Dot(heli.Transform.Position - start, Vector3.Normalize(forward)) > 10f);

        float yaw = heli.Transform.EulerAngles.Y;
        input.KeyDown(Key.D);
        f.Seconds(2);
        input.KeyUp(Key.D);
        // Wrapping the difference keeps a turn through north from failing: from 355 to 10 degrees
        // gives -345, which wraps to 15.
        Assert.True(EulerMath.Wrap180(heli.Transform.EulerAngles.Y - yaw) > 10f);

        input.KeyDown(Key.Ctrl);
        f.Seconds(1);
        input.KeyUp(Key.Ctrl);
        // Down from 1400 by 1000 in one second. That also shows the throttle kept its place during
        // the flight on W and D.
        Assert.Equal(400f, throttle.Value, 20f);
    }

    [Fact]
    public void A_gamepad_flies_it_throttle_on_the_triggers_and_the_left_stick_steers()
    {
        var (f, heli, throttle) = InTheAir();
        var input = f.Runtime.Services.Input;
        input.GamepadButtonDown(GamepadButton.RightTrigger);
        f.Seconds(0.5);
        input.GamepadButtonUp(GamepadButton.RightTrigger);
        Assert.Equal(1400f, throttle.Value, 20f);
        f.Seconds(6);

        float yaw = heli.Transform.EulerAngles.Y;
        input.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        f.Seconds(2);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        // The same measure as for the keyboard, but to the left, so the change must be below -10.
        Assert.True(EulerMath.Wrap180(heli.Transform.EulerAngles.Y - yaw) < -10f);

        input.GamepadButtonDown(GamepadButton.LeftTrigger);
        f.Seconds(0.5);
        input.GamepadButtonUp(GamepadButton.LeftTrigger);
        Assert.Equal(900f, throttle.Value, 20f);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void After_a_launch_only_fire_waits_5_s_and_the_flight_controls_stay_in_hand()
    {
        var (f, heli, throttle) = InTheAir(2);
        var aim = heli.Object.GetComponent<distancecheckingAi>()!;
        var target = f.Runtime.LiveObjects().Select(o => o.GetComponent<bodymesh>()).First(b => b != null && b.Object.ActiveInHierarchy)!;
        // A kinematic body is not moved by gravity or lift, so the machine stays where the next
        // lines put it.
        heli.HelicopterModel!.IsKinematic = true;
        var at = target.Transform.Position;
        // 40 units behind the target on its own axis, then turned to face it, which brings it into
        // the sensor.
        var from = at - target.Transform.Forward * 40f;
        heli.Transform.SetPositionAndRotation(from, EulerMath.LookRotation(at - from, Vector3.UnitY));
        f.Frames(3);
        // Without a sensed target the press below would prove nothing about a launch, so this is
        // checked first.
        Assert.NotNull(aim.smallestdistance);
        var ui = f.Runtime.GetSystem<UiSystem>()!;
        Assert.True(ui.TryPress("ShootingBtn", out var why), why);
        f.Frames(2);

        var controls = GameControl.inst!.flyingcontrolheli!;
        Assert.True(controls.ActiveInHierarchy);
        foreach (var name in new[] { "Heli joystick", "Throttle", "RoadButton", "PositionRestHeli" })
            Assert.True(controls.Find(name) is { ActiveInHierarchy: true }, name + " went with the launch");
        Assert.False(controls.Find("ShootingBtn")!.ActiveInHierarchy);
        // Being out of sight is not enough; a press on the button must be refused too.
        Assert.False(ui.TryPress("ShootingBtn", out _));

        // The keys still fly it while the launcher reloads.
        float before = throttle.Value;
        f.Runtime.Services.Input.KeyDown(Key.Shift);
        f.Seconds(0.5);
        f.Runtime.Services.Input.KeyUp(Key.Shift);
        Assert.True(throttle.Value > before + 100f, $"throttle {before} -> {throttle.Value}");

        // With the half second above this comes to a little over 5.1 s since the launch, just past
        // the wait of 5 s.
        f.Seconds(4.6);
        Assert.True(controls.Find("ShootingBtn")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_target_helicopter_hit_by_missiles_in_the_level_counts_once_and_is_gone_2_s_after_the_hit()
    {
        var (f, heli, _) = InTheAir(2);
        var target = f.Runtime.LiveObjects().Select(o => o.GetComponent<bodymesh>()).First(b => b != null && b.Object.ActiveInHierarchy)!;
        var aim = heli.Object.GetComponent<distancecheckingAi>()!;
        // Hold the player still behind the target, facing it, so the sensor takes it.
        var body = heli.HelicopterModel!;
        body.IsKinematic = true;
        var at = target.Transform.Position;
        var from = at - target.Transform.Forward * 40f;
        heli.Transform.SetPositionAndRotation(from, EulerMath.LookRotation(at - from, Vector3.UnitY));
        f.Frames(3);
        // Another target may come inside the sensor in the same step; the one it holds is fired at.
        target = aim.smallestdistance?.Parent?.GetComponent<bodymesh>();
        Assert.NotNull(target);

        GameControl.inst!.ShootingBtn();
        double waited = 0;
        // Waits frame by frame, at 60 a second, because the flight time of the missiles is not
        // fixed. The limit of 5 s keeps a miss from looping without end.
        while (!target.destroy && waited < 5) { f.Frames(1); waited += 1 / 60.0; }
        Assert.True(target.destroy, "no missile reached the target");
        Assert.Equal(1, Pickup.destroyCars);
        // 1.8 s after the hit the target must still exist, and 0.4 s later, at 2.2 s, it must be
        // gone. The two checks enclose the 2 s delay.
        f.Seconds(1.8);
        Assert.False(target.Object.IsDestroyed);
        f.Seconds(0.4);
        Assert.True(target.Object.IsDestroyed);
        // The count is read again after the removal, as neither a further missile nor the removal
        // itself may add to it.
        Assert.Equal(1, Pickup.destroyCars);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }
}
