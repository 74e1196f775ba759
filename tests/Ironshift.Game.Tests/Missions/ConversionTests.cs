/*
 * Checks the vehicle conversions on a small stage built around the game control, without the full
 * mission scene. A press of FlyingButton or RoadButton hides the old form and shows an animation
 * piece at once; the new form, its camera, its controls and the fade then change at set times, so
 * the tests step the clock to just before and just after each change. Points and vehicles are
 * often moved first, so that a position found later can come from one source only.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public sealed class ConversionTests
{
    private static bool A(SceneObject? o) => ManagerStage.Active(o);

    /// <summary>
    /// The control scheme is stored after the stage is constructed, so it takes effect only if it
    /// is read later than that, as the graphics tests below rely on.
    /// </summary>
    private static ManagerStage FlyingCar(int vehicle = 0, int control = 0)
    {
        var s = new ManagerStage(1, vehicle: vehicle);
        s.Store.SetInt(Keys.Control, control);
        return s;
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public void The_road_to_air_piece_starts_on_the_car_for_vehicles_4_and_7_and_on_the_point_otherwise(int vehicle, bool onCar)
    {
        var s = FlyingCar(vehicle);
        var c = s.Control;
        // Moves the car away from the conversion point, so the two possible starting places can be
        // told apart.
        c.Roadcars[vehicle]!.Transform.Position = new Vector3(5f, 0f, 5f);
        c.FlyingButton();
        var expected = onCar ? new Vector3(5f, 0f, 5f) : c.roadcarpos[vehicle]!.Transform.Position;
        Assert.Equal(expected, c.animationplayer[vehicle]!.Transform.Position);
        Assert.True(A(c.animationplayer[vehicle]));
        Assert.False(A(c.Roadcars[vehicle]));
        // Only the placement on the point reports itself.
        Assert.Equal(onCar ? 0 : 1, s.Runtime.Log.Recent.Count(e => e.Message == "Is Ok"));
    }

    [Fact]
    public void Road_to_air_and_back_follow_their_timelines()
    {
        var s = FlyingCar(2);
        var c = s.Control;
        c.FlyingButton();
        // The swap to the air form falls between 1.4 s and 1.6 s after the press: until then the
        // road camera and controls stay on, afterwards the flight ones have replaced them. The
        // fade is gone by 3.1 s.
        s.Seconds(1.4);
        Assert.True(A(c.RccControl) && A(c.RccCam));
        Assert.False(A(c.flying[2]));
        s.Seconds(0.2);
        Assert.True(A(c.flying[2]) && A(c.flyingcam) && A(c.flyingcontrol) && A(c.fading));
        Assert.False(A(c.animationplayer[2]) || A(c.RccCam) || A(c.RccControl) || A(c.aeroAi));
        Assert.Equal(c.animationplayer[2]!.Transform.Position, c.flying[2]!.Transform.Position);
        s.Seconds(1.5);
        Assert.False(A(c.fading));

        // A place nothing else uses, which proves that the piece for the way back starts at this
        // point.
        c.flycarpos[2]!.Transform.Position = new Vector3(9f, 50f, 9f);
        c.RoadButton();
        Assert.Equal(new Vector3(9f, 50f, 9f), c.roadanimation[2]!.Transform.Position);
        Assert.False(A(c.flying[2]));
        // The way back is slower: at 1.6 s there is only the fade, by 2.1 s the road car and its
        // controls are back, and by 2.6 s the fade is gone.
        s.Seconds(1.6);
        Assert.True(A(c.fading));
        Assert.False(A(c.Roadcars[2]));
        s.Seconds(0.5);
        Assert.True(A(c.Roadcars[2]) && A(c.RccCam) && A(c.RccControl));
        Assert.False(A(c.flyingcam) || A(c.flyingcontrol) || A(c.roadanimation[2]));
        s.Seconds(0.5);
        Assert.False(A(c.fading));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void Flight_graphics_follow_the_stored_control_scheme(int control, bool stick, bool arrows)
    {
        var s = FlyingCar(control: control);
        var c = s.Control;
        c.FlyingButton();
        s.Seconds(1.6);
        // The order is the two stick graphics, then the four arrows. Scheme 0 gives on, on, off,
        // off, off, off, and scheme 1 the reverse.
        Assert.Equal([stick, stick, arrows, arrows, arrows, arrows],
            new[] { c.joybase, c.joystick, c.left, c.right, c.up, c.down }.Select(i => i!.Enabled));
    }

    [Fact]
    public void Control_2_keeps_the_graphics_as_they_were()
    {
        var s = FlyingCar(control: 2);
        var c = s.Control;
        // One graphic of each group is switched off, a mix that neither scheme produces, so
        // applying either of them would show.
        c.joybase!.Enabled = false;
        c.up!.Enabled = false;
        c.FlyingButton();
        s.Seconds(1.6);
        Assert.Equal([false, true, true, true, false, true],
            new[] { c.joybase, c.joystick, c.left, c.right, c.up, c.down }.Select(i => i!.Enabled));
    }

    [Fact]
    public void A_convert_press_during_a_conversion_is_ignored()
    {
        var s = FlyingCar(1);
        var c = s.Control;
        c.FlyingButton();
        s.Seconds(0.5);
        var piecePlace = c.animationplayer[1]!.Transform.Position;
        // With the point moved in mid-conversion, a second start would carry the piece to -50 and
        // be noticed.
        c.roadcarpos[1]!.Transform.Position = new Vector3(-50f, 0f, 0f);
        c.FlyingButton();
        c.RoadButton();
        Assert.Equal(piecePlace, c.animationplayer[1]!.Transform.Position);
        Assert.False(A(c.roadanimation[1]));
        // 0.5 s and 1.1 s make 1.6 s from the first press, so the ignored presses must not have
        // delayed the swap. The 3 s after that would reveal a road conversion that had merely been
        // queued.
        s.Seconds(1.1);
        Assert.True(A(c.flying[1]));
        Assert.False(c.Converting);
        s.Seconds(3);
        Assert.True(A(c.flying[1]));
    }

    [Fact]
    public void The_flying_camera_rig_follows_the_flying_car()
    {
        Ironshift.Kits.Plane.FollowCameraRig? rig = null;
        var s = new ManagerStage(1, extra: st =>
        {
            st.Control.flying[0]!.Tag = VehicleTags.Flyingcar;
            var holder = st.Context.Create(VehicleTags.FlyingCameraRig);
            rig = holder.Add(new Ironshift.Kits.Plane.FollowCameraRig());
        });
        s.Control.FlyingButton();
        s.Seconds(1.6);
        // The rig was created without a target, so the conversion must have led it to this very
        // transform.
        Assert.Same(s.Control.flying[0]!.Transform, rig!.Target);
    }

    [Theory]
    [InlineData(3, 2f)]
    [InlineData(5, 2f)]
    [InlineData(0, 0f)]
    public void Helicopter_pieces_of_vehicles_3_to_5_stand_2_units_higher_both_ways(int vehicle, float raise)
    {
        var s = new ManagerStage(2);
        var c = s.Control;
        // The vehicle is chosen on the control directly, after the stage is built, so its road car
        // has to be switched on by hand as well.
        c.vec = vehicle;
        c.Roadcars[vehicle]!.SetActive(true);
        c.FlyingButton();
        Assert.Equal(c.roadcarpos1[vehicle]!.Transform.Position + new Vector3(0f, raise, 0f), c.helianimations[vehicle]!.Transform.Position);
        s.Seconds(1.6);
        Assert.True(A(c.helicontroller[vehicle]) && A(c.heliCam));
        Assert.False(A(c.RccControl) || A(c.flyingcontrolheli));
        // The helicopter and its camera are there at 1.6 s, but its controls come on only between
        // then and 2.6 s. On the way back the road controls likewise trail the car by up to a
        // second.
        s.Seconds(1);
        Assert.True(A(c.flyingcontrolheli));
        c.RoadButton();
        Assert.Equal(c.flyheliPos[vehicle]!.Transform.Position + new Vector3(0f, raise, 0f), c.heliTocar[vehicle]!.Transform.Position);
        s.Seconds(2.05);
        Assert.True(A(c.Roadcars[vehicle]));
        Assert.False(A(c.flyingcontrolheli) || A(c.RccControl));
        s.Seconds(1);
        Assert.True(A(c.RccControl));
    }

    [Fact]
    public void Helicopter_effects_go_off_3_units_toward_world_minus_x_and_2_up_whatever_the_heading()
    {
        var s = new ManagerStage(2);
        var c = s.Control;
        // Empty objects with known names stand in for the effects, so they can be found among the
        // live objects.
        c.magicVfx = [new Template("magic", () => new SceneObject())];
        c.smokeVfx = new Template("smoke", () => new SceneObject());
        // Turned by 135 degrees, so an offset that followed the heading would land elsewhere. In
        // world axes, (10, 1, 10) plus (-3, 2, 0) gives the expected (7, 3, 10).
        c.roadcarpos1[0]!.Transform.SetPositionAndRotation(new Vector3(10f, 1f, 10f), EulerMath.FromEuler(0f, 135f, 0f));
        c.FlyingButton();
        s.Frames(1);
        var effects = s.Runtime.LiveObjects().Where(o => o.Name is "magic" or "smoke").ToList();
        Assert.Equal(2, effects.Count);
        Assert.All(effects, e => Assert.Equal(new Vector3(7f, 3f, 10f), e.Transform.Position));
    }

    [Fact]
    public void The_chase_has_no_conversion()
    {
        var s = new ManagerStage(3);
        var c = s.Control;
        // The sorted paths of the active objects serve as a snapshot, so a form or piece switched
        // on or off by the presses shows up as a difference.
        var before = s.Runtime.LiveObjects().Where(o => o.ActiveInHierarchy).Select(o => o.Path).OrderBy(p => p).ToList();
        c.FlyingButton();
        c.RoadButton();
        // Makes sure time runs during the wait; on a stopped clock a delayed conversion would go
        // unnoticed.
        s.Runtime.Clock.Scale = 1f;
        s.Seconds(3);
        var after = s.Runtime.LiveObjects().Where(o => o.ActiveInHierarchy).Select(o => o.Path).OrderBy(p => p).ToList();
        // The fade is left out of the comparison, as it may change without a conversion.
        Assert.Equal(before.Where(p => !p.EndsWith("fading")), after.Where(p => !p.EndsWith("fading")));
    }
}
