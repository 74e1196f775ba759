/*
 * Exercises the helicopter's missile aim from finding a target to the end of a launch. AimRig
 * supplies the helicopter with its sensor, marker, controls and launch points, and TargetRig
 * places targets in front of it. Frames must run after a target is placed or moved, because the
 * sensor and the marker follow in later frames. A launch then starts a lock of 5 s during which
 * the target stands still, the controls are hidden and a further launch is refused, so many tests
 * check just before and just after that moment.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Missions;

public class MissileAimTests
{
    /// <summary>
    /// Showing and hiding the helicopter flips both groups: its AI group follows it, and the other
    /// aim is active exactly when it is not.
    /// </summary>
    [Fact]
    public void Shown_the_aim_brings_the_ai_group_and_its_marker_and_hides_the_other_aim()
    {
        var rig = new AimRig(new MissionStage());
        Assert.True(rig.AiGroup.ActiveSelf);
        Assert.False(rig.Other.ActiveSelf);
        Assert.True(rig.Marker.Object.ActiveSelf);

        rig.Heli.SetActive(false);

        Assert.False(rig.AiGroup.ActiveSelf);
        Assert.True(rig.Other.ActiveSelf);
    }

    [Fact]
    public void An_intact_target_in_the_sensor_is_marked_red_where_the_camera_sees_it()
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        var target = TargetRig.Heli(stage, new Vector3(6f, 4f, 80f));
        stage.Frames(3);

        Assert.Same(target.Hull, rig.Aim.smallestdistance);
        Assert.True(rig.Marker.Enabled);
        Assert.Equal(Rgba.Red, rig.Marker.Color);
        var seen = rig.Camera.WorldToScreenPoint(target.Hull.Transform.Position);
        var centre = rig.Marker.Object.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.Equal(seen.X, centre.X, 1);
        // Screen points count y upwards from the bottom, while UI rectangles count it downwards
        // from the top, so y is flipped in the 720 high view. A point at 400 lands at 320.
        Assert.Equal(720f - seen.Y, centre.Y, 1);
        Assert.True(centre.X > 640f && centre.Y < 360f); // right of and above the middle
    }

    [Theory]
    [InlineData("wreck")]
    [InlineData("no body")]
    [InlineData("gone")]
    public void A_wreck_a_target_without_a_body_or_no_target_leaves_the_marker_off_and_white(string kind)
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 80f));
        stage.Frames(3);
        // The marker has to be on first, or finding it off later would prove nothing.
        Assert.True(rig.Marker.Enabled);

        switch (kind)
        {
            case "wreck": target.Body.destroy = true; break;
            case "no body": stage.Runtime.Destroy(target.Body); break;
            // 900 ahead lies beyond the sensor, so the target is lost by distance while it still
            // exists.
            default: target.Root.Transform.Position = new Vector3(0f, 0f, 900f); break;
        }
        stage.Frames(3);

        Assert.False(rig.Marker.Enabled);
        Assert.Equal(Rgba.White, rig.Marker.Color);
        Assert.Equal(0, stage.Errors);
    }

    /// <summary>
    /// Marking and firing follow different rules: a person lights the marker, but the launch is
    /// refused and therefore must not hide the controls either.
    /// </summary>
    [Fact]
    public void A_person_is_marked_but_never_fired_at()
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        TargetRig.Person(stage, new Vector3(0f, 0f, 50f));
        stage.Frames(3);
        Assert.True(rig.Marker.Enabled);

        rig.Aim.MissleFiring();
        stage.Frames(1);

        Assert.Empty(rig.Missiles());
        Assert.True(rig.Controls.ActiveSelf);
    }

    [Fact]
    public void Fire_without_a_target_does_nothing()
    {
        var rig = new AimRig(new MissionStage());
        rig.Aim.MissleFiring();
        rig.Stage.Frames(1);
        Assert.Empty(rig.Missiles());
        Assert.True(rig.Controls.ActiveSelf);
    }

    /// <summary>
    /// Covers the whole launch: two missiles that aim at the target's hull, a target speed of 0,
    /// and marker and controls hidden until 5 s have passed, checked at 4.9 and 5.1 s.
    /// </summary>
    [Fact]
    public void A_launch_sends_two_homing_missiles_stops_the_target_and_hides_the_controls_for_5_s()
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 150f));
        target.Ai!.MoveSpeed = 9f;
        stage.Frames(2);

        rig.Aim.MissleFiring();

        var missiles = rig.Missiles();
        Assert.Equal(2, missiles.Count);
        Assert.All(missiles, m => Assert.Same(target.Hull, m.target));
        // A dot product above 0.9999 means the missile points within about 0.8 degrees of the
        // target.
        Assert.All(missiles, m => Assert.True(Vector3.Dot(m.Transform.Forward,
            Vector3.Normalize(target.Hull.Transform.Position - m.Transform.Position)) > 0.9999f));
        Assert.Equal(rig.Left.Transform.Position, missiles[0].Transform.Position);
        // Child 1 is switched on for the first missile alone, the one from the left launch point.
        Assert.True(missiles[0].Object.GetChild(1).ActiveSelf);
        Assert.False(missiles[1].Object.GetChild(1).ActiveSelf);
        Assert.Equal(0f, target.Ai.MoveSpeed);
        Assert.False(rig.Marker.Object.ActiveSelf);
        Assert.False(rig.Controls.ActiveSelf);

        stage.Seconds(4.9);
        Assert.False(rig.Controls.ActiveSelf);
        stage.Seconds(0.2);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.True(rig.Marker.Object.ActiveSelf);
        Assert.Equal(0, stage.Errors); // no robot manager here: the score is skipped
    }

    /// <summary>
    /// The target's own reaction to the player sets its speed by distance, and the lock has to
    /// override it at both distances. Ending the lock hands the speed back to that reaction.
    /// </summary>
    [Theory]
    [InlineData(40f)]   // near: the reaction would speed it up to 15
    [InlineData(180f)]  // far: the reaction would set 12
    public void A_locked_target_stays_stopped_near_or_far_from_the_player_until_the_lock_ends(float distance)
    {
        var stage = new MissionStage();
        // Missiles that never arrive: the lock alone decides.
        var rig = new AimRig(stage, TargetRig.Missile(speed: 0f));
        // The box is moved forward and stretched to 400 so that targets at both 40 and 180 are
        // inside it.
        rig.Sensor.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
        rig.Sensor.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 40f, 400f);
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, distance));
        // Gives the target's AI the player to measure its distance from, without which the near
        // and far cases would not differ.
        target.Ai!.PlayerCar = rig.Heli;
        target.Ai.MoveSpeed = 9f;
        stage.Frames(3);
        Assert.Same(target.Hull, rig.Aim.smallestdistance);

        rig.Aim.MissleFiring();
        var at = target.Root.Transform.Position;
        stage.Seconds(2);

        Assert.Equal(0f, target.Ai.MoveSpeed);
        Assert.Equal(at, target.Root.Transform.Position);

        rig.Aim.EndLock();
        stage.Frames(2);
        Assert.Equal(distance < FlyingAi.NearDistance ? FlyingAi.NearMoveSpeed : FlyingAi.FarMoveSpeed, target.Ai.MoveSpeed);
    }

    [Fact]
    public void A_second_launch_waits_the_5_s_of_the_first()
    {
        var stage = new MissionStage();
        // Missiles that do not move never hit, so the first pair is still there to be counted: the
        // refused launch leaves 2, and the one after 5.1 s makes 4.
        var rig = new AimRig(stage, TargetRig.Missile(speed: 0f));
        TargetRig.Heli(stage, new Vector3(0f, 0f, 150f));
        stage.Frames(2);

        rig.Aim.MissleFiring();
        stage.Seconds(4.8);
        rig.Aim.MissleFiring();
        Assert.Equal(2, rig.Missiles().Count);

        stage.Seconds(0.3);
        rig.Aim.MissleFiring();
        Assert.Equal(4, rig.Missiles().Count);
    }

    [Fact]
    public void Controls_back_pay_200_points_to_the_robot_manager_when_there_is_one()
    {
        var stage = new MissionStage();
        // The level target is set far above the 200 points paid, so the payment cannot reach it.
        stage.Spawn(new SceneObject("Manager"), Vector3.Zero).Add(new GameManagerRobot { leveltarget = 99999 });
        var rig = new AimRig(stage);
        TargetRig.Heli(stage, new Vector3(0f, 0f, 150f));
        stage.Frames(2);

        rig.Aim.MissleFiring();
        stage.Seconds(5.1);

        Assert.Equal(200, GameManagerRobot.LevelScoredEarned);
    }

    /// <summary>
    /// A wreck can still be fired at, but nothing homes: the missiles have no target, keep the
    /// rotation of their launch points and are removed after 5 s. Child 1 of the first missile
    /// stays off, unlike in a launch at an intact target.
    /// </summary>
    [Fact]
    public void At_a_wreck_the_missiles_fly_straight_off_the_launch_points_and_go_after_5_s()
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 150f));
        stage.Frames(2);
        target.Body.destroy = true;
        // Set by hand with no frame in between, because the aim would drop the wreck in its next
        // frames.
        rig.Aim.smallestdistance = target.Hull;

        rig.Aim.MissleFiring();
        var missiles = rig.Missiles();

        Assert.Equal(2, missiles.Count);
        Assert.All(missiles, m => Assert.Null(m.target));
        Assert.Equal(rig.Right.Transform.Rotation, missiles[1].Transform.Rotation);
        Assert.False(missiles[0].Object.GetChild(1).ActiveSelf);
        stage.Seconds(4.9);
        Assert.Equal(2, rig.Missiles().Count);
        stage.Seconds(0.2);
        Assert.Empty(rig.Missiles());
        stage.Seconds(0.1);
        Assert.True(rig.Controls.ActiveSelf);
    }

    [Fact]
    public void A_target_that_leaves_the_sensor_after_launch_is_still_chased_and_hit()
    {
        var stage = new MissionStage();
        var rig = new AimRig(stage);
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 150f));
        stage.Frames(2);
        rig.Aim.MissleFiring();

        // The missiles took their target at launch, so losing it from the sensor clears the sensor
        // and the marker but not the chase.
        target.Root.Transform.Position = new Vector3(80f, 30f, 150f); // out of the sensor's sides
        stage.Frames(2);
        Assert.Null(rig.Sensor.target);
        Assert.False(rig.Marker.Enabled);
        Assert.All(rig.Missiles(), m => Assert.Same(target.Hull, m.target));

        stage.Seconds(4);

        Assert.True(target.Body.destroy);
        // The hit also raises the static count of destroyed cars, here by one although two
        // missiles were sent.
        Assert.Equal(1, Pickup.destroyCars);
    }
}
