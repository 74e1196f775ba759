/*
 * Spawns a homing missile or a player-chasing object into a bare stage, advances it by frames or
 * seconds, and compares where it ends up with distances worked out by hand. Most missile tests
 * start with Launch; the pooling test and the building test spawn or fire their own. A missile
 * begins without a target and flies straight, and giving it one afterwards switches it to homing.
 * Stage frames last 1/60 s unless a test passes its own step, and the expected distances depend on
 * that.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public class MissileTests
{
    /// <summary>
    /// The two speeds have different units: speed is covered per second while homing, speed2 per
    /// frame while flying straight. The result is the component on the spawned object, so a test
    /// can set its target after launch.
    /// </summary>
    private static movetowardEnemy Launch(MissionStage stage, Vector3 at, Quaternion rotation, float speed = 60f, float speed2 = 1f) =>
        stage.Runtime.Spawn(TargetRig.Missile(speed, speed2), at, rotation).GetComponent<movetowardEnemy>()!;

    [Theory]
    [InlineData(1f, 60, 60f)]
    [InlineData(1f, 30, 30f)]
    [InlineData(2.5f, 10, 25f)]
    public void Without_a_target_it_flies_its_straight_speed_every_frame_along_its_nose(float speed2, int frames, float distance)
    {
        var stage = new MissionStage();
        // A yaw of 90 degrees turns the nose from +Z to +X, which is why the distance is read on
        // X: 10 frames at 2.5 give 25.
        var missile = Launch(stage, new Vector3(0f, 50f, 0f), EulerMath.FromEuler(0f, 90f, 0f), speed2: speed2);

        stage.Frames(frames);

        Assert.Equal(distance, missile.Transform.Position.X, 3);
        Assert.Equal(50f, missile.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_straight_speed_is_per_frame_so_slower_frames_fly_less_far_per_second()
    {
        var stage = new MissionStage();
        var missile = Launch(stage, Vector3.Zero, Quaternion.Identity, speed2: 1f);
        for (int i = 0; i < 30; i++) stage.Runtime.Frame(1f / 30f);
        Assert.Equal(30f, missile.Transform.Position.Z, 3);
    }

    [Fact]
    public void Homing_it_closes_on_the_target_at_its_speed_and_ends_on_it()
    {
        var stage = new MissionStage();
        var mark = stage.Spawn(new SceneObject("Mark"), new Vector3(0f, 0f, 100f));
        // The nose faces -X, across the line to the mark, so movement along the nose would show up
        // in the X check below.
        var missile = Launch(stage, Vector3.Zero, EulerMath.FromEuler(0f, -90f, 0f), speed: 60f);
        missile.target = mark;

        stage.Seconds(1);
        Assert.Equal(60f, missile.Transform.Position.Z, 1);
        Assert.Equal(0f, missile.Transform.Position.X, 3);
        // Another second at 60 would reach z 120, past the mark at 100, so exact equality holds
        // only if the missile stops on its target.
        stage.Seconds(1);
        Assert.Equal(mark.Transform.Position, missile.Transform.Position);
    }

    [Fact]
    public void When_its_target_is_gone_it_flies_straight_on_from_where_it_is()
    {
        var stage = new MissionStage();
        var mark = stage.Spawn(new SceneObject("Mark"), new Vector3(0f, 0f, 100f));
        var missile = Launch(stage, Vector3.Zero, Quaternion.Identity, speed: 60f, speed2: 2f);
        missile.target = mark;
        stage.Seconds(0.5);
        stage.Runtime.Destroy(mark);
        // One frame passes before the baseline is read, so the switch from homing to straight
        // flight is over and the next 10 frames at 2 each add 20.
        stage.Frames(1);
        float z = missile.Transform.Position.Z;

        stage.Frames(10);

        Assert.Equal(z + 20f, missile.Transform.Position.Z, 2);
    }

    [Fact]
    public void It_is_removed_10_s_after_launch()
    {
        var stage = new MissionStage();
        // A straight speed of 0 keeps it in place, so its age alone decides; the checks at 9.9 s
        // and 10.1 s bracket the limit.
        var missile = Launch(stage, new Vector3(0f, 100f, 0f), Quaternion.Identity, speed2: 0f);
        stage.Seconds(9.9);
        Assert.False(missile.Object.IsDestroyed);
        stage.Seconds(0.2);
        Assert.True(missile.Object.IsDestroyed);
    }

    [Fact]
    public void A_pooled_missile_comes_back_with_a_fresh_life()
    {
        var stage = new MissionStage();
        var template = TargetRig.Missile(speed2: 0f, pooled: true);
        var first = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        stage.Seconds(10.1);
        Assert.Equal(1, stage.Runtime.PooledCount(template));

        var again = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        // The second life counts from the respawn. Time carried over from the first one would end
        // it before this check at 9.5 s.
        stage.Seconds(9.5);
        Assert.True(again.ActiveInHierarchy);
        stage.Seconds(0.6);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void Hitting_a_building_ends_it_and_resets_the_helicopter_aim_through_the_manager()
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        var canvas = stage.Spawn(new SceneObject("Main canvas"), Vector3.Zero);
        canvas.SetActive(false);
        stage.Spawn(new SceneObject("Manager"), Vector3.Zero)
            .Add(new GameControl { helicontroller = [rig.Heli], canvasMain = canvas });
        var building = new SceneObject("Tower") { Tag = "building" };
        building.Add(new BoxCollider { Size = new Vector3(20f, 60f, 20f) });
        stage.Spawn(building, new Vector3(0f, 0f, 60f));
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 150f));
        // The lock is confirmed before firing, so the null target at the end shows a reset and not
        // a target that was never found.
        stage.Frames(3);
        Assert.Same(target.Hull, rig.Sensor.target);

        rig.Aim.MissleFiring();
        rig.Body.IsKinematic = true;
        stage.Seconds(1.5);

        Assert.Empty(rig.Missiles());
        Assert.False(target.Body.destroy);
        Assert.True(canvas.ActiveSelf);
        Assert.False(rig.Body.IsKinematic);
        Assert.Null(rig.Sensor.target);
        Assert.Equal(0, stage.Errors);
    }
}

public class ChasethePlayerTests
{
    /// <summary>
    /// The limit of 10 is exclusive: at exactly 10 the chaser only turns, at 9.9 it moves as well.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(12f, false)]
    [InlineData(9.9f, true)]
    [InlineData(3f, true)]
    public void It_always_turns_to_the_player_and_glides_only_when_nearer_than_the_walking_distance(float distance, bool moves)
    {
        var stage = new MissionStage();
        var player = stage.Spawn(new SceneObject("Player"), new Vector3(distance, 0f, 0f));
        var chaser = new SceneObject("Chaser").Add(new ChasethePlayer { player = [player.Transform], smoothTime = 1f });
        stage.Spawn(chaser.Object, Vector3.Zero);

        stage.Frames(10);

        Assert.True(Vector3.Dot(chaser.Transform.Forward, Vector3.UnitX) > 0.9999f);
        if (moves) Assert.True(chaser.Transform.Position.X > 0.01f);
        else Assert.Equal(Vector3.Zero, chaser.Transform.Position);
    }

    [Fact]
    public void The_glide_closes_in_smoothly_without_overshooting()
    {
        var stage = new MissionStage();
        var player = stage.Spawn(new SceneObject("Player"), new Vector3(0f, 0f, 8f));
        var chaser = new SceneObject("Chaser").Add(new ChasethePlayer { player = [player.Transform], smoothTime = 0.5f });
        stage.Spawn(chaser.Object, Vector3.Zero);
        float last = 0f;
        // 180 frames are 3 s, six times the smooth time, which is enough to settle near 8. The
        // 0.0001 of slack in the check leaves room for float error only.
        for (int i = 0; i < 180; i++)
        {
            stage.Frames(1);
            float z = chaser.Transform.Position.Z;
            Assert.True(z >= last - 1e-4f && z <= 8f + 1e-4f, $"frame {i}: {z}");
            last = z;
        }
        Assert.Equal(8f, last, 1);
    }

    [Fact]
    public void Without_a_player_entry_it_stands_still()
    {
        var stage = new MissionStage();
        var chaser = new SceneObject("Chaser").Add(new ChasethePlayer());
        stage.Spawn(chaser.Object, new Vector3(1f, 0f, 0f));
        stage.Frames(5);
        Assert.Equal(new Vector3(1f, 0f, 0f), chaser.Transform.Position);
        Assert.Equal(0, stage.Errors);
    }
}
