/*
 * Checks how a follow camera rig takes a target, trails it and copies part of its pitch. The
 * stages have no ground, and the targets are bare objects without bodies, so they move only when a
 * test writes their transform. Taking a target, by SetTarget or by tag, snaps the rig onto it;
 * later movement is followed gradually as frames are stepped.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.Tests.Kits;

public class FollowCameraRigTests
{
    [Fact]
    public void A_new_target_is_taken_at_once_then_trailed()
    {
        var stage = new KitStage(ground: false);
        var rig = new SceneObject("MultipurposeCameraRig").Add(new FollowCameraRig());
        stage.Spawn(rig.Object, new Vector3(-300f, 0f, 0f));
        var car = stage.Spawn(new SceneObject("FlyingCar") { Tag = "flyingcar" }, new Vector3(40f, 60f, 10f), KitStage.Yaw(90f));

        stage.Runtime.Find("MultipurposeCameraRig")!.GetComponent<FollowCameraRig>()!.SetTarget(stage.Runtime.FindWithTag("flyingcar")!.Transform);

        // No frame has run since SetTarget, so the call itself must have moved and turned the rig.
        Assert.Equal(car.Transform.Position, rig.Transform.Position);
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.UnitX) > 0.9999f);
        var view = rig.View!.Position;
        Assert.True(view.X < 40f - 10f, "the view is behind the car");

        car.Transform.Position += new Vector3(20f, 0f, 0f);
        stage.Steps(1);
        // The target jumped from 40 to 60. After one step the rig must lie strictly between:
        // neither left behind nor snapped on.
        float x = rig.Transform.Position.X;
        Assert.InRange(x, 40.5f, 59.5f); // part of the way: it trails
        stage.Seconds(3f);
        Assert.Equal(60f, rig.Transform.Position.X, 1);
    }

    [Fact]
    public void Without_a_target_it_stands_still_unless_told_a_tag()
    {
        var stage = new KitStage(ground: false);
        var rig = new SceneObject("Rig").Add(new FollowCameraRig());
        stage.Spawn(rig.Object, new Vector3(1f, 2f, 3f));
        stage.Steps(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Transform.Position);

        var jet = stage.Spawn(new SceneObject("Jet") { Tag = "Player" }, new Vector3(9f, 9f, 9f));
        rig.AutoTargetTag = "Player";
        stage.Steps(1);

        Assert.Same(jet.Transform, rig.Target);
        Assert.Equal(jet.Transform.Position, rig.Transform.Position);
    }
}

public class FollowCameraRigPitchTests
{
    /// <summary>
    /// The rig's pitch is the nose pitch times 0.4, then limited; negative is nose up. So -20 gives
    /// -8, -80 gives -32 cut to -14, and 80 gives 32 cut to 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // level: level
    [InlineData(-20f, -8f)]   // a gentle climb: its share of the pitch
    [InlineData(-80f, -14f)]  // a steep climb: no more than the limit up
    [InlineData(80f, 12f)]    // a steep dive: no more than the limit down
    public void The_rig_takes_its_share_of_the_pitch_within_its_limits(float nosePitch, float rigPitch)
    {
        var stage = new KitStage(ground: false);
        var rig = new SceneObject("Rig").Add(new FollowCameraRig { PitchFollow = 0.4f, MaxPitchUp = 14f, MaxPitchDown = 12f });
        stage.Spawn(rig.Object, Vector3.Zero);
        var car = stage.Spawn(new SceneObject("FlyingCar"), new Vector3(0f, 100f, 0f), EulerMath.FromEuler(nosePitch, 30f, 0f));

        rig.SetTarget(car.Transform);

        var e = EulerMath.ToEuler(rig.Transform.Rotation);
        // Wrap180 brings the angle into the signed range, so a climb compares as -8 and not as
        // 352. The yaw of 30 is taken whole.
        Assert.Equal(rigPitch, EulerMath.Wrap180(e.X), 1);
        Assert.Equal(30f, e.Y, 1);
    }
}
