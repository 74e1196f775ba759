/*
 * Flies a HeliRig through a MissionStage and checks lift, steering, tilt and the spin of the
 * rotor. A test builds its own stage and rig, sets throttle and stick, runs fixed steps and then
 * reads the body or the controller. Building the rig already activates it, which raises it two
 * units and opens the throttle to 900, so tests set their own throttle after the constructor.
 * Tests that need the stick to act at zero throttle also clear the ground flag first.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Game.Tests.Missions;

public class HelicopterFlightTests
{
    /// <summary>
    /// The balance point depends on throttle: lift weakens with height, so more throttle finds its
    /// weight's match higher up. The pairs are the resting heights, checked to within 0.3.
    /// </summary>
    [Theory]
    [InlineData(900f, 45.5f)]
    [InlineData(700f, 29.9f)]
    [InlineData(1200f, 59.1f)]
    public void With_no_input_it_settles_where_the_lift_carries_its_weight(float throttle, float height)
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(0f, 5f, 0f), drag: 1f);
        heli.Throttle.Value = throttle;

        // 3000 steps of 0.02 s make one minute, long enough for a drag of 1 to damp the bobbing
        // until the speed is below 0.05.
        stage.Steps(50 * 60);

        Assert.Equal(height, heli.Y, 0.3f);
        Assert.True(heli.Body.Velocity.Length() < 0.05f, heli.Body.Velocity.ToString());
    }

    /// <summary>
    /// The limit itself still counts as grounded: 350 leaves the stick dead, while 350.5 frees it.
    /// </summary>
    [Theory]
    [InlineData(350f, true)]
    [InlineData(200f, true)]
    [InlineData(350.5f, false)]
    [InlineData(900f, false)]
    public void On_the_ground_it_ignores_the_stick_until_the_throttle_passes_350(float throttle, bool grounded)
    {
        var stage = new MissionStage(ground: true);
        var heli = new HeliRig(stage, new Vector3(0f, 1f, 0f));
        heli.Throttle.Value = throttle;
        heli.Stick(1f, 1f);

        stage.Steps(120);

        Assert.Equal(grounded, heli.Controller.IsOnGround);
        // A grounded machine has its stick input held at zero, not merely left without effect, so
        // hMove is the value to check.
        Assert.Equal(grounded ? Vector2.Zero : Vector2.One, heli.Controller.hMove);
        if (grounded) Assert.Equal(0f, heli.Object.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_fresh_activation_lifts_it_two_units_and_opens_the_throttle_to_900()
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(0f, 30f, 0f), gravity: false);
        Assert.Equal(32f, heli.Y, 3);
        Assert.Equal(900f, heli.Throttle.Value);

        // Throttle and height are both moved off their activation values first, so 900 and 12 can
        // only come from the second activation: 10 plus the two-unit lift.
        heli.Throttle.Value = 100f;
        heli.Object.SetActive(false);
        heli.Object.Transform.Position = new Vector3(0f, 10f, 0f);
        heli.Object.SetActive(true);

        Assert.Equal(12f, heli.Y, 3);
        Assert.Equal(900f, heli.Throttle.Value);
    }

    /// <summary>
    /// The weakening by forward input is not a straight line. At 0.75 forward the factor is 2.4375
    /// / 3 = 0.8125, where a line from 1 down to 0.5 would give 0.625. The side input sets the
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 3f)]      // a hover turn at full strength
    [InlineData(1f, 1f, 1.5f)]    // full forward halves it
    [InlineData(-1f, 0.75f, -2.4375f)]
    [InlineData(1f, -1f, 3f)]     // pulling back turns as in a hover
    [InlineData(0f, 1f, 0f)]
    public void The_turn_is_shaped_by_the_forward_input(float x, float y, float turn)
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(0f, 40f, 0f), gravity: false);
        heli.Throttle.Value = 0f;
        // With the throttle at 0 a grounded machine would ignore the stick, so the flag has to be
        // cleared before the stick is set.
        heli.Controller.IsOnGround = false;
        heli.Stick(x, y);

        stage.Steps(400);

        Assert.Equal(turn, heli.Controller.hTurn, 2);
        // A turn of zero has no direction to compare, so the spin of the body is checked only for
        // the other cases.
        if (turn != 0f) Assert.Equal(MathF.Sign(turn), MathF.Sign(heli.Body.AngularVelocity.Y));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    public void Only_a_forward_stick_pushes_and_the_nose_tilts_toward_the_input(float y, bool pushes)
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(0f, 40f, 0f), gravity: false);
        heli.Throttle.Value = 0f; // no lift: only the stick's push moves it
        heli.Controller.IsOnGround = false;
        heli.Stick(0f, y);

        stage.Steps(300);

        var v = heli.Body.Velocity;
        var heading = heli.Object.Transform.Forward with { Y = 0f };
        // The nose is tilted by now, so its forward vector is flattened and brought back to unit
        // length. The dot product is then the true horizontal speed along the heading.
        float along = Vector3.Dot(v, Vector3.Normalize(heading));
        if (pushes) Assert.True(along > 5f, $"velocity {v}");
        else Assert.True(v.Length() < 1e-3f, $"velocity {v}");
        // Pitch reaches 20 degrees times the input, also when pulling back, although that gives no
        // push.
        Assert.Equal(y * 20f, heli.Controller.hTilt.Y, 0.1f);
        Assert.Equal(y * 20f, EulerMath.Wrap180(heli.Object.Transform.LocalEulerAngles.X), 0.1f);
    }

    [Fact]
    public void A_sideways_stick_rolls_the_body_against_the_input()
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(0f, 40f, 0f), gravity: false);
        heli.Controller.IsOnGround = false;
        heli.Throttle.Value = 0f;
        heli.Stick(1f, 0f);

        stage.Steps(400);

        Assert.Equal(30f, heli.Controller.hTilt.X, 0.1f);
        // hTilt.X goes to +30 but the roll angle to -30. Wrap180 turns the engine's possible 330
        // into -30 before the comparison.
        Assert.Equal(-30f, EulerMath.Wrap180(heli.Object.Transform.LocalEulerAngles.Z), 0.2f);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(140f, false)]
    [InlineData(99f, true)]
    [InlineData(50f, true)]
    public void Lift_fades_to_nothing_at_100_units(float height, bool lifts)
    {
        var stage = new MissionStage();
        // Activation adds two units, so the start is set two lower and the first lift is worked
        // out at exactly the height named in the case.
        var heli = new HeliRig(stage, new Vector3(0f, height - 2f, 0f), gravity: false);
        heli.Throttle.Value = 1500f;

        stage.Steps(2); // started, then one step of its own

        float vy = heli.Body.Velocity.Y;
        if (lifts) Assert.True(vy > 1e-3f, $"vy {vy}");
        else Assert.Equal(0f, vy, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(900f)]
    [InlineData(1500f)]
    public void The_main_rotor_spins_360_degrees_a_second_at_every_throttle(float throttle)
    {
        var stage = new MissionStage();
        var heli = new HeliRig(stage, new Vector3(0f, 40f, 0f), gravity: false);
        heli.Throttle.Value = throttle;

        Assert.Equal(0f, heli.Rotor.RotarSpeed);
        stage.Steps(2);
        Assert.Equal(360f, heli.Rotor.RotarSpeed);
        float start = heli.Rotor.rotateDegree;
        stage.Steps(25);

        // 25 steps of 0.02 s are half a second, so 360 degrees a second adds 180. The sum is
        // wrapped because the start angle may carry it past a full turn.
        Assert.Equal(EulerMath.Wrap360(start + 180f), heli.Rotor.rotateDegree, 1);
        Assert.Equal(heli.Rotor.rotateDegree, heli.Rotor.Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// The setter clamps to its range, and NaN, which a plain comparison would let through, ends as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(5000f, 3000f)]
    [InlineData(-10f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Rotor_speed_is_held_within_0_and_3000(float set, float held)
    {
        var rotor = new HeliRotorController { RotarSpeed = set };
        Assert.Equal(held, rotor.RotarSpeed);
    }

    [Fact]
    public void The_rotor_angle_stays_within_a_turn_and_keeps_its_other_angles()
    {
        var stage = new MissionStage();
        var blade = new SceneObject("Tail rotor");
        var rotor = blade.Add(new HeliRotorController { RotateAxis = HeliRotorController.Axis.X, RotarSpeed = 2900f });
        stage.Spawn(blade, Vector3.Zero, EulerMath.FromEuler(0f, 90f, 0f));

        for (int i = 0; i < 200; i++)
        {
            stage.Frames(1);
            // Checked after every frame, since an angle that leaves the range for a moment would
            // not show in the last value.
            Assert.InRange(rotor.rotateDegree, 0f, 360f);
        }
        // Spinning about X has to leave the 90 degrees of yaw from the spawn alone; rebuilding the
        // rotation from the spin angle by itself would lose them.
        Assert.Equal(90f, rotor.Transform.LocalEulerAngles.Y, 1);
    }
}
