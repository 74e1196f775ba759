/*
 * Checks what surrounds the flight itself: the dust, the contact flag, the reset and the boarding
 * hand-over of the helicopter, then the camera that follows a target, then the buttons that move
 * the throttle. Each group builds small scenes from boxes and a few components on a fresh
 * MissionStage. State is usually set to the opposite of what is expected before the call, so that
 * a pass proves the call made the change. Steps or frames must run between moving an object and
 * reading what sensed it, while the reset and the control calls are read straight after they
 * return.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Missions;

public class HelicopterOperationsTests
{
    /// <summary>
    /// Makes a 40 by 40 block whose upper face lies at the given point. The box is 2 thick and
    /// centred on its object, so the object is placed 1 lower.
    /// </summary>
    private static SceneObject Slab(MissionStage stage, string tag, Vector3 top)
    {
        var slab = new SceneObject("Slab " + tag) { Tag = tag };
        slab.Add(new BoxCollider { Size = new Vector3(40f, 2f, 40f) });
        return stage.Spawn(slab, top - new Vector3(0f, 1f, 0f));
    }

    /// <summary>
    /// Dust has three outcomes below it, and the third keeps the last state. The building is
    /// therefore visited twice, once with the dust showing and once with it hidden.
    /// </summary>
    [Fact]
    public void Dust_shows_over_landing_ground_goes_over_nothing_and_stays_as_it_was_over_anything_else()
    {
        var stage = new MissionStage();
        Slab(stage, "Land", new Vector3(0f, 0f, 0f));
        Slab(stage, "building", new Vector3(100f, 20f, 0f));
        var heli = new HeliRig(stage, new Vector3(0f, 2f, 0f), gravity: false);
        // No gravity and no lift keep the machine where the test puts it, so only the ground below
        // changes.
        heli.Throttle.Value = 0f;
        stage.Frames(2);
        Assert.True(heli.Dust.ActiveSelf);

        heli.Object.Transform.Position = new Vector3(100f, 23f, 0f);
        stage.Frames(2);
        Assert.True(heli.Dust.ActiveSelf);

        // The slabs end at x = 20 and x = 120, so nothing lies below x = 300 and the dust goes
        // out.
        heli.Object.Transform.Position = new Vector3(300f, 3f, 0f);
        stage.Frames(2);
        Assert.False(heli.Dust.ActiveSelf);

        heli.Object.Transform.Position = new Vector3(100f, 23f, 0f);
        stage.Frames(2);
        Assert.False(heli.Dust.ActiveSelf);
    }

    [Fact]
    public void Any_new_contact_grounds_it_and_the_end_of_one_clears_it()
    {
        var stage = new MissionStage();
        var wall = new SceneObject("Wall") { Tag = "building" };
        wall.Add(new BoxCollider { Size = new Vector3(2f, 40f, 40f) });
        // The wall is 2 thick and centred on x = 4, so its near face is at x = 3. The rig starts
        // at height 38 and is lifted to 40, level with the middle of the wall.
        stage.Spawn(wall, new Vector3(4f, 40f, 0f));
        var heli = new HeliRig(stage, new Vector3(0f, 38f, 0f), gravity: false);
        heli.Throttle.Value = 0f;
        heli.Controller.IsOnGround = false;
        heli.Stick(0f, 0f);
        stage.Steps(3);
        // Three steps without a touch show that the flag stays down on its own, so the later
        // change must come from the wall.
        Assert.False(heli.Controller.IsOnGround);

        // The push of 3 units a second covers the gap well inside the two-second limit. The wall
        // is tagged as a building, so grounding does not depend on landing ground.
        heli.Body.Velocity = new Vector3(3f, 0f, 0f);
        Assert.True(stage.StepUntil(() => heli.Controller.IsOnGround, 2f));
        // Moving the machine away ends the contact, and clearing its speed keeps it from drifting
        // into a new one. A few steps are needed for physics to notice the end.
        heli.Object.Transform.Position = new Vector3(-20f, 40f, 0f);
        heli.Body.Velocity = Vector3.Zero;
        stage.Steps(3);

        Assert.False(heli.Controller.IsOnGround);
    }

    /// <summary>
    /// The result depends on the nearest surface below, not on the height before. Starting 70 above
    /// a roof at 50 still ends at 60, and starting 2 above it goes up to 60 as well.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 10f)]     // over the street
    [InlineData(2f, 50f, 60f)]     // just over a roof at 50
    [InlineData(70f, 50f, 60f)]
    public void The_reset_puts_it_upright_ten_units_above_its_ground_point_at_rest(float startAbove, float groundTop, float expectedY)
    {
        var stage = new MissionStage();
        Slab(stage, "Land", new Vector3(0f, 0f, 0f));
        // The roof stands over the street slab, so a reset that measured from the lower one would
        // give 10 instead of 60.
        if (groundTop > 0f) Slab(stage, "building", new Vector3(0f, groundTop, 0f));
        var heli = new HeliRig(stage, new Vector3(0f, groundTop + startAbove, 0f), gravity: false);
        stage.Steps(2);
        heli.Object.Transform.Rotation = EulerMath.FromEuler(35f, 120f, -50f);
        heli.Body.Velocity = new Vector3(4f, -9f, 2f);
        heli.Body.AngularVelocity = new Vector3(1f, 2f, 3f);
        heli.Controller.hTilt = new Vector2(20f, 10f);

        heli.Controller.positionreset();

        var t = heli.Object.Transform;
        Assert.Equal(expectedY, t.Position.Y, 3);
        // Only pitch and roll are levelled; the heading of 120 degrees has to survive the reset.
        Assert.Equal(120f, t.EulerAngles.Y, 1);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.9999f);
        Assert.Equal(Vector3.Zero, heli.Body.Velocity);
        Assert.Equal(Vector3.Zero, heli.Body.AngularVelocity);
        // The body's lean follows hTilt in flight, so a leftover value would tip the levelled
        // machine again on later steps.
        Assert.Equal(Vector2.Zero, heli.Controller.hTilt);
    }

    [Fact]
    public void With_nothing_below_the_reset_keeps_its_height()
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(5f, 70f, 5f), gravity: false);
        heli.Throttle.Value = 0f;
        stage.Steps(2);
        heli.Object.Transform.Rotation = EulerMath.FromEuler(0f, 0f, 170f);

        heli.Controller.positionreset();

        // With no ground point to measure from, the height stays at 72, the start of 70 plus the
        // lift on activation, but the machine is still turned upright.
        Assert.Equal(72f, heli.Y, 3);
        Assert.True(Vector3.Dot(heli.Object.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void Control_active_frees_the_body_shows_the_controls_and_points_the_camera_at_the_cockpit()
    {
        var stage = new MissionStage();
        // The test itself gives the controller no reference to this camera, so ControlActive has
        // to reach it another way.
        var cam = new SceneObject("Heli camera").Add(new FollowTargetCamera());
        stage.Spawn(cam.Object, Vector3.Zero);
        var heli = new HeliRig(stage, new Vector3(0f, 20f, 0f));
        var cockpit = heli.Object.AddChild("Cockpit view").Transform;
        heli.Controller.HelicamePostion1 = cockpit;
        stage.Steps(2);
        // The body is frozen and the controls hidden beforehand, otherwise the checks below would
        // pass without the call doing anything.
        heli.Body.IsKinematic = true;
        heli.Controls.SetActive(false);

        heli.Controller.ControlActive();

        Assert.False(heli.Body.IsKinematic);
        Assert.True(heli.Controls.ActiveSelf);
        Assert.Same(cockpit, cam.Target);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Boarding_done_frees_the_body_and_moves_the_camera_only_on_a_rescue_level(int rescue, bool retargets)
    {
        var stage = new MissionStage();
        // The stored value decides whether the camera moves: 0 leaves its target alone and 1
        // points it at the cockpit.
        stage.Game.Store.SetInt(Keys.RescueLevelNo, rescue);
        var cam = new SceneObject("Heli camera").Add(new FollowTargetCamera());
        stage.Spawn(cam.Object, Vector3.Zero);
        var heli = new HeliRig(stage, new Vector3(0f, 20f, 0f));
        heli.Controller.HelicamePostion1 = heli.Object.AddChild("Cockpit view").Transform;
        stage.Steps(2);
        heli.Body.IsKinematic = true;
        heli.Controller.passengerBool = true;

        heli.Controller.WaitSomeForSit();

        Assert.False(heli.Body.IsKinematic);
        Assert.False(heli.Controller.passengerBool);
        // Compares two booleans, so in the case without a rescue the camera may have any target
        // except the cockpit.
        Assert.Equal(retargets, cam.Target == heli.Controller.HelicamePostion1);
    }
}

public class FollowTargetCameraTests
{
    /// <summary>
    /// The camera starts at the origin and the target at (10, 20, 30), so the share of the way
    /// covered can be read straight off the coordinates.
    /// </summary>
    private static (MissionStage Stage, FollowTargetCamera Camera, SceneObject Target) Rig(Quaternion targetRotation)
    {
        var stage = new MissionStage();
        var target = stage.Spawn(new SceneObject("Target"), new Vector3(10f, 20f, 30f), targetRotation);
        var cam = new SceneObject("Camera").Add(new FollowTargetCamera { Target = target.Transform });
        stage.Spawn(cam.Object, Vector3.Zero);
        return (stage, cam, target);
    }

    [Fact]
    public void It_trails_the_target_and_takes_its_heading_without_pitch_or_roll()
    {
        var (stage, cam, target) = Rig(EulerMath.FromEuler(30f, 90f, 40f));
        stage.Steps(2);
        // One step of its own: a tenth of the way (5 per second over 0.02 s).
        Assert.Equal(new Vector3(1f, 2f, 3f).X, cam.Transform.Position.X, 3);

        // Each step leaves nine tenths of the gap. The first gap is about 37 units, and 0.9 to the
        // power of 300 makes it vanish.
        stage.Steps(300);

        Assert.True(Vector3.Distance(target.Transform.Position, cam.Transform.Position) < 0.01f);
        // A yaw of 90 degrees faces +X. The target's pitch of 30 and roll of 40 must not show, so
        // the camera's up vector stays vertical.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.9999f, cam.Transform.Forward.ToString());
        Assert.True(Vector3.Dot(cam.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    /// <summary>
    /// Looking straight down leaves no horizontal part in the forward vector, and bringing a zero
    /// vector to unit length gives NaN. The camera must end on +Z here, not on the target's yaw of
    /// 45.
    /// </summary>
    [Fact]
    public void A_target_looking_straight_down_gives_the_world_forward()
    {
        var (stage, cam, _) = Rig(EulerMath.FromEuler(90f, 45f, 0f));
        stage.Steps(300);
        var f = cam.Transform.Forward;
        Assert.True(float.IsFinite(f.X) && float.IsFinite(f.Z));
        Assert.True(Vector3.Dot(f, Vector3.UnitZ) > 0.999f, f.ToString());
    }

    [Fact]
    public void Without_a_target_it_stands_still()
    {
        var stage = new MissionStage();
        var cam = new SceneObject("Camera").Add(new FollowTargetCamera());
        stage.Spawn(cam.Object, new Vector3(1f, 2f, 3f), EulerMath.FromEuler(0f, 30f, 0f));
        stage.Steps(50);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
        // The shared instance is set even when the camera has nothing to follow.
        Assert.Same(cam, FollowTargetCamera.instance);
    }

    [Fact]
    public void A_building_behind_the_target_keeps_the_view_on_its_near_side_until_it_is_gone()
    {
        // The target at (10, 20, 30) faces +Z; the view sits 22 back and 9 up, as in the missions.
        var (stage, cam, _) = Rig(Quaternion.Identity);
        // The view is a child of the following camera, so its local offset is the wanted place
        // behind and above the target. Only the view is drawn in; the camera object keeps
        // following.
        var view = cam.Object.AddChild("View").Transform;
        view.LocalPosition = new Vector3(0f, 9f, -22f);
        cam.View = view;
        var block = new SceneObject("Block");
        block.Add(new BoxCollider { Size = new Vector3(40f, 80f, 4f) });
        stage.Spawn(block, new Vector3(10f, 20f, 20f)); // its near face at z = 22, 8 behind the target
        stage.Steps(300);

        // The unblocked view would stand at z = 30 - 22 = 8, beyond the block that fills z = 18 to
        // 22. The lower limit of 22.2 also asks for a small gap from the near face.
        Assert.InRange(view.Position.Z, 22.2f, 30f);

        stage.Runtime.Destroy(block);
        stage.Steps(3);
        // Once the block is gone the full offset returns within three steps: 20 + 9 = 29 up and 30
        // - 22 = 8 back.
        Assert.True(Vector3.Distance(new Vector3(10f, 29f, 8f), view.Position) < 1e-3f, view.Position.ToString());
    }
}

public class ThrottleButtonsTests
{
    /// <summary>
    /// Builds a throttle from 0 to 1500 that starts at 900, with two buttons placed apart so that
    /// neither covers the other when pressed. One frame runs before the parts are handed to the
    /// test.
    /// </summary>
    private static (MissionStage Stage, ThrottleButtons Keys, UiSlider Slider, UiButton Up, UiButton Down) Rig()
    {
        var stage = new MissionStage();
        var canvas = new SceneObject("Controls");
        canvas.Add(new Canvas());
        var slider = canvas.AddChild("Throttle").Add(new UiSlider { MinValue = 0f, MaxValue = 1500f, Value = 900f });
        var up = canvas.AddChild("ThrottleUp");
        up.Add(new UiRect().Anchor(new Vector2(0.9f, 0.2f), Vector2.Zero, new Vector2(80f, 80f)));
        var upButton = up.Add(new UiButton());
        var down = canvas.AddChild("ThrottleDown");
        down.Add(new UiRect().Anchor(new Vector2(0.9f, 0.8f), Vector2.Zero, new Vector2(80f, 80f)));
        var downButton = down.Add(new UiButton());
        var keys = canvas.Add(new ThrottleButtons { Throttle = slider, Up = upButton, Down = downButton });
        stage.Spawn(canvas, Vector3.Zero);
        stage.Frames(1);
        return (stage, keys, slider, upButton, downButton);
    }

    private static UiSystem Ui(MissionStage stage) => stage.Runtime.GetSystem<UiSystem>()!;

    [Fact]
    public void Holding_up_opens_the_throttle_by_half_its_range_a_second_up_to_the_top()
    {
        var (stage, _, slider, up, _) = Rig();
        Assert.True(Ui(stage).Hold(up, out var why), why);

        stage.Seconds(0.5);
        // Half of the 1500 range is 750 a second, so half a second adds 375. Two more seconds
        // would add 1500, so the next check shows the stop at the top.
        Assert.Equal(900f + 375f, slider.Value, 0);
        stage.Seconds(2);
        Assert.Equal(1500f, slider.Value);
    }

    [Fact]
    public void Holding_down_or_pulling_the_right_stick_closes_it_and_nothing_held_leaves_it()
    {
        var (stage, _, slider, _, down) = Rig();
        stage.Seconds(1);
        Assert.Equal(900f, slider.Value);

        stage.Runtime.Services.Input.SetGamepadAxis(Engine.Input.GamepadAxis.RightY, -1f);
        stage.Seconds(0.4);
        Assert.Equal(600f, slider.Value, 0);
        // The stick is centred before the button is held, so the last stretch is the button's work
        // alone. From 600 it needs 0.8 s to reach 0, and the rest of the two seconds shows that it
        // stops there.
        stage.Runtime.Services.Input.SetGamepadAxis(Engine.Input.GamepadAxis.RightY, 0f);
        Assert.True(Ui(stage).Hold(down, out var why), why);
        stage.Seconds(2);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_hud_report_gives_the_slider_in_whole_percent_as_it_moves_and_nothing_while_it_rests()
    {
        var (stage, _, _, up, _) = Rig();
        stage.Runtime.Services.ReportHud = true;
        stage.Seconds(1);
        Assert.True(Ui(stage).Hold(up, out var why), why);
        // A tenth of a second held: 75 of 1500 more, from 60 % to 65 %.
        stage.Seconds(0.1);
        Ui(stage).Release(up);
        stage.Seconds(1);
        // Keeps only the throttle's own report lines, as other parts may write to the same log.
        var lines = stage.Runtime.Log.Recent.Select(e => e.Message).Where(m => m.StartsWith(ThrottleButtons.ReportLine, StringComparison.Ordinal)).ToList();
        Assert.Equal("throttle: 60 %", lines[0]);
        Assert.Equal("throttle: 65 %", lines[^1]);
        // The throttle only rises in this test, so a line that appears twice would mean a report
        // was written while the value rested.
        Assert.Equal(lines.Count, lines.Distinct().Count());
    }
}
