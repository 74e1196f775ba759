/*
 * Flies an AeroplaneController through cruise, climb, dive, bank and take-off, then checks
 * positionreset and the shared Instance. Plane builds and spawns the jet, and Fly holds pitch and
 * roll for a given time, one physics step after another. Flight tests read altitude, heading and
 * speed afterwards. The reset tests switch the controller off and step no frames, so the position
 * change they measure comes from the call alone.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.Tests.Kits;

public class PlaneTests
{
    /// <summary>
    /// The default start speed and 0.7 throttle put the plane in flight from its first step; tests
    /// on the ground or of the reset pass a start speed of 0.
    /// </summary>
    internal static AeroplaneController Plane(KitStage stage, Vector3 at, Quaternion? rot = null, float startSpeed = 38.5f, bool userControl = false)
    {
        var o = new SceneObject("Jet") { Tag = "Player" };
        o.Add(new PhysicsBody { Mass = 5000f });
        o.Add(new BoxCollider { Size = new Vector3(8f, 1.5f, 9f) });
        var plane = o.Add(new AeroplaneController { StartSpeed = startSpeed, Throttle = 0.7f });
        if (userControl) o.Add(new AeroplaneUserControl());
        stage.Spawn(o, at, rot);
        return plane;
    }

    /// <summary>
    /// Writes both inputs before each step and leaves Throttle alone, so the plane keeps the value
    /// set by the helper or the test. Negative pitch raises the nose.
    /// </summary>
    private static void Fly(KitStage stage, AeroplaneController plane, float pitch, float roll, float seconds)
    {
        int n = (int)MathF.Round(seconds / GameClock.FixedStep);
        for (int i = 0; i < n; i++)
        {
            plane.PitchInput = pitch;
            plane.RollInput = roll;
            stage.Steps(1);
        }
    }

    [Fact]
    public void Keeps_its_altitude_at_cruise_throttle()
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(0f, 100f, 0f));

        Fly(stage, plane, 0f, 0f, 10f);

        Assert.Equal(100f, plane.Transform.Position.Y, 0);
        Assert.True(plane.Transform.Position.Z > 300f, "it flew on");
        // Throttle sets a share of the top speed: at 0.7 the plane must still hold 0.7 of MaxSpeed
        // after ten seconds, to the nearest whole unit.
        Assert.Equal(0.7f * plane.MaxSpeed, plane.ForwardSpeed, 0);
    }

    [Fact]
    public void Climbs_with_nose_up_pitch_and_levels_out_when_let_go()
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(0f, 100f, 0f));

        Fly(stage, plane, -1f, 0f, 1f);
        // The stick is already released for this second, yet the height gained by its end must
        // exceed 10. Only after six more seconds is the nose expected to be level and the altitude
        // steady.
        Fly(stage, plane, 0f, 0f, 1f);
        Assert.True(plane.Transform.Position.Y > 110f, $"at {plane.Transform.Position.Y}");
        Fly(stage, plane, 0f, 0f, 6f);

        Assert.True(MathF.Abs(plane.PitchAngle) < 1f, "back to level");
        float y = plane.Transform.Position.Y;
        Fly(stage, plane, 0f, 0f, 2f);
        Assert.Equal(y, plane.Transform.Position.Y, 0);
    }

    [Fact]
    public void A_pose_given_while_flying_is_taken_and_flown_on_from()
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(0f, 100f, 0f));
        Fly(stage, plane, 0f, 0f, 1f);

        // The rotation is written from outside in mid-flight. The controller must adopt it as its
        // heading and bring the velocity round too: gaining 40 in X within two seconds needs an
        // average of 20 per second along the new nose.
        plane.Transform.Rotation = KitStage.Yaw(90f);
        var at = plane.Transform.Position;
        Fly(stage, plane, 0f, 0f, 2f);

        Assert.Equal(90f, plane.Heading, 1);
        Assert.True(plane.Transform.Position.X > at.X + 40f);
    }

    [Fact]
    public void Pushing_the_nose_down_descends()
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(0f, 100f, 0f));

        Fly(stage, plane, 1f, 0f, 1.5f);

        Assert.True(plane.Transform.Position.Y < 90f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Banking_turns_it_toward_the_low_wing(float roll)
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(0f, 100f, 0f));

        Fly(stage, plane, 0f, roll, 2f);

        Assert.Equal(roll, MathF.Sign(plane.BankAngle));
        // Positive roll must give a positive bank and a turn toward +X, which YawOf reports as
        // positive.
        Assert.Equal(roll, MathF.Sign(KitStage.YawOf(plane.Transform)));
        Assert.True(MathF.Abs(plane.Transform.Position.Y - 100f) < 2f, "banking costs no height");
    }

    [Fact]
    public void Rolls_along_the_ground_and_takes_off_with_throttle_and_nose_up()
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(0f, 1.2f, 0f), startSpeed: 0f);
        plane.Throttle = 1f;
        Fly(stage, plane, 0f, 0f, 4f);
        // After four seconds at full throttle the plane is faster than LiftSpeed but still on the
        // ground: speed alone does not lift it, and the nose-up input that follows does.
        Assert.True(plane.IsGrounded);
        Assert.True(plane.ForwardSpeed > plane.LiftSpeed);

        Fly(stage, plane, -1f, 0f, 3f);

        Assert.False(plane.IsGrounded);
        Assert.True(plane.Transform.Position.Y > 20f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 70f, 90f)]
    [InlineData(-20f, 200f, 45f)]
    public void Position_reset_moves_120_along_its_own_up_axis_and_keeps_its_rotation(float pitch, float yaw, float roll)
    {
        var stage = new KitStage();
        var rot = EulerMath.FromEuler(pitch, yaw, roll);
        var plane = Plane(stage, new Vector3(5f, 50f, -5f), rot, startSpeed: 0f);
        plane.Enabled = false; // the attitude stays as given
        var before = plane.Transform.Position;
        var rotation = plane.Transform.Rotation;

        Assert.Same(plane, AeroplaneController.Instance);
        AeroplaneController.Instance!.positionreset();

        // The move follows the plane's own up axis, not the world's. With 90 degrees of roll that
        // axis lies level, so the plane shifts 120 sideways and keeps its height.
        var expected = before + Vector3.Transform(Vector3.UnitY, rotation) * 120f;
        Assert.True(Vector3.Distance(expected, plane.Transform.Position) < 1e-3f, $"{plane.Transform.Position} vs {expected}");
        Assert.Equal(rotation, plane.Transform.Rotation);
    }

    /// <summary>
    /// The result is the start plus 120, cut to the ceiling but never below the start. From 10 the
    /// lift to 130 stops at 87, from 80 it adds just 7, and from 100 it adds nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 87f, 87f)]    // low among the roofs: up to the ceiling, not 120 more
    [InlineData(80f, 87f, 87f)]
    [InlineData(100f, 87f, 100f)]  // already above it: the lift adds nothing and takes nothing
    [InlineData(10f, 500f, 130f)]  // a ceiling out of reach: the whole 120
    public void A_lift_never_takes_the_plane_above_its_ceiling(float from, float ceiling, float to)
    {
        var stage = new KitStage();
        var plane = Plane(stage, new Vector3(5f, from, -5f), startSpeed: 0f);
        plane.Enabled = false;
        plane.LiftCeiling = ceiling;

        plane.positionreset();

        Assert.Equal(to, plane.Transform.Position.Y, 3);
        Assert.Equal(5f, plane.Transform.Position.X, 3);
    }

    [Fact]
    public void Position_reset_of_a_moving_part_moves_it_in_the_world_by_its_own_up()
    {
        var stage = new KitStage();
        var root = stage.Spawn(new SceneObject("MainJetPlayer"), new Vector3(0f, 40f, 0f), EulerMath.FromEuler(0f, 45f, 0f));
        var part = new SceneObject("Body");
        part.Add(new PhysicsBody());
        var plane = part.Add(new AeroplaneController { Enabled = false });
        part.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 30f);
        // The part hangs under a root turned by 45 degrees and has a roll of its own, so its world
        // up differs from its local one. Position and up are read after attaching, when both
        // rotations count.
        root.Add(part);
        var before = part.Transform.Position;
        var up = part.Transform.Up;

        plane.positionreset();

        Assert.True(Vector3.Distance(before + up * 120f, part.Transform.Position) < 1e-3f);
        // The root must stay where it is: the reset moves the part that carries the controller,
        // not the whole vehicle.
        Assert.Equal(new Vector3(0f, 40f, 0f), root.Transform.Position);
    }

    [Fact]
    public void The_instance_is_the_flying_vehicle_activated_last()
    {
        var stage = new KitStage();
        var a = Plane(stage, new Vector3(0f, 100f, 0f));
        var b = Plane(stage, new Vector3(50f, 100f, 0f));
        Assert.Same(b, AeroplaneController.Instance);

        a.Object.SetActive(false);
        // Activating a plane again makes it the Instance once more. This differs from CarCamera,
        // which registers on its first activation only.
        a.Object.SetActive(true);

        Assert.Same(a, AeroplaneController.Instance);
    }
}
