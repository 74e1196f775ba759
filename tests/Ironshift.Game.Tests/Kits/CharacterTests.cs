/*
 * Checks a third-person character together with its health: walking relative to the camera,
 * jumping, staying upright, taking damage, dying and reviving. Spawn builds the robot with a
 * camera object and lets it land, so tests start from a settled, grounded state. Input goes in
 * through axis overrides or direct calls, frames are stepped, and the transform, health and
 * animator values are read back. Health and character are separate components on one object, and
 * death in the first must stop movement in the second.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Character;

namespace Ironshift.Game.Tests.Kits;

public class CharacterTests
{
    private sealed record Robot(ThirdPersonCharacter Character, CharacterHealth Health, SceneObject Camera, Animator Animator);

    /// <summary>A robot with its feet at the origin and a camera object standing where the test says.</summary>
    private static Robot Spawn(KitStage stage, float cameraYaw = 0f, Vector3? at = null)
    {
        // The camera comes first because the character is given its Transform. It is a plain
        // object that stays put, so its yaw alone sets the walking directions.
        var cam = stage.Spawn(new SceneObject("Camera"), new Vector3(0f, 3f, -5f), KitStage.Yaw(cameraYaw));
        var o = new SceneObject("Robot") { Tag = "Player" };
        o.Add(new PhysicsBody { Mass = 80f });
        // A centre at half the height puts the capsule's bottom at the origin, so the object's Y
        // is the height of its feet.
        o.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var health = o.Add(new CharacterHealth { MaxHealth = 100f });
        var locomotion = o.AddChild("Model").AddComponent<Animator>();
        var character = o.Add(new ThirdPersonCharacter { CameraTransform = cam.Transform, Animator = locomotion });
        stage.Spawn(o, at ?? new Vector3(0f, 0.05f, 0f));
        // The robot starts 0.05 above the ground; this half second lets it land before a test
        // measures or jumps.
        stage.Seconds(0.5f);
        return new Robot(character, health, cam, locomotion);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]     // forward with the camera looking along +Z
    [InlineData(90f, 0f, 1f, 1f, 0f)]    // the camera looks along +X: forward is +X
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]   // right of a camera looking along +X is −Z
    [InlineData(-90f, 1f, 0f, 0f, 1f)]
    public void Moves_by_the_axes_relative_to_its_camera(float cameraYaw, float h, float v, float dx, float dz)
    {
        var stage = new KitStage();
        var robot = Spawn(stage, cameraYaw);
        var start = robot.Character.Transform.Position;
        stage.Input.SetAxisOverride(Axes.Horizontal, h);
        stage.Input.SetAxisOverride(Axes.Vertical, v);

        stage.Seconds(1f);

        var moved = robot.Character.Transform.Position - start;
        float speed = robot.Character.MoveSpeed;
        // Over one second the distance equals the speed in number. Precision 0 compares whole
        // units, which leaves room for the short time spent getting up to speed.
        Assert.Equal(dx * speed, moved.X, 0);
        Assert.Equal(dz * speed, moved.Z, 0);
        Assert.True(robot.Character.IsGrounded);
        Assert.Equal(1f, robot.Animator.GetFloat("Forward"), 2);
        Assert.True(robot.Animator.GetBool("Grounded"));
        // It turned to face where it walks.
        Assert.True(Vector3.Dot(robot.Character.Transform.Forward, Vector3.Normalize(new Vector3(dx, 0f, dz))) > 0.99f);
    }

    [Fact]
    public void At_zero_health_it_dies_once_and_cannot_move()
    {
        var stage = new KitStage();
        var robot = Spawn(stage);
        int deaths = 0;
        // Health is set to zero twice and damage follows, yet Died must be raised once: later hits
        // on a dead character are not new deaths.
        robot.Health.Died += _ => deaths++;

        robot.Health.CurrentHealth = 0f;
        robot.Health.CurrentHealth = 0f;
        robot.Health.TakeDamage(10f);
        var start = robot.Character.Transform.Position;
        // Walking and jumping are both tried after death, so the small distance allowed at the end
        // covers horizontal and vertical movement.
        stage.Input.SetAxisOverride(Axes.Vertical, 1f);
        robot.Character.Jump();
        stage.Seconds(1f);

        Assert.Equal(1, deaths);
        Assert.True(robot.Health.IsDead && robot.Character.IsDead);
        Assert.True(Vector3.Distance(start, robot.Character.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(30f, 70f, false)]
    [InlineData(100f, 0f, true)]
    [InlineData(150f, 0f, true)]
    public void Damage_lowers_health_and_kills_at_zero(float damage, float left, bool dead)
    {
        var stage = new KitStage();
        var robot = Spawn(stage);

        robot.Health.TakeDamage(damage);

        // Health stops at zero: 150 damage on 100 leaves 0, not -50.
        Assert.Equal(left, robot.Health.CurrentHealth);
        Assert.Equal(dead, robot.Health.IsDead);
    }

    [Fact]
    public void Death_tips_the_pose_over_and_revive_stands_it_up()
    {
        var stage = new KitStage();
        var robot = Spawn(stage);
        // The death pose uses a model and animator of its own, apart from the locomotion animator
        // made in Spawn, so the Dead flag is read from this one.
        var model = robot.Character.Object.AddChild("DeathModel").Transform;
        var animator = model.Object.AddComponent<Animator>();
        robot.Health.DeathPose = model;
        robot.Health.Animator = animator;

        robot.Health.CurrentHealth = 0f;
        stage.Seconds(1f);
        // An up axis with almost no Y means the model lies within about 3 degrees of flat. The
        // fall is given a second, but Revive must undo it at once, as no frame is stepped after
        // that call.
        Assert.True(MathF.Abs(model.Up.Y) < 0.05f, "lying down");
        Assert.True(animator.GetBool("Dead"));

        robot.Health.Revive();
        Assert.Equal(100f, robot.Health.CurrentHealth);
        Assert.True(model.Up.Y > 0.999f);
        Assert.False(animator.GetBool("Dead"));
    }

    [Fact]
    public void Stays_upright_when_pushed_off_centre()
    {
        var stage = new KitStage();
        var robot = Spawn(stage);
        var body = robot.Character.Body!;

        // On 80 kg this impulse is worth a velocity change of 10 in X and 5 in Z. Applied 1.7
        // above the feet, it would also topple a body that was free to tip.
        body.AddForceAtPosition(new Vector3(800f, 0f, 400f), robot.Character.Transform.Position + new Vector3(0f, 1.7f, 0f), ForceMode.Impulse);
        stage.Seconds(1f);

        Assert.True(robot.Character.Transform.Up.Y > 0.9999f);
        Assert.True(robot.Character.Transform.Position.X > 0.5f, $"the push still moved it: {robot.Character.Transform.Position}");
    }

    [Fact]
    public void Jumps_from_the_ground_only()
    {
        var stage = new KitStage();
        var robot = Spawn(stage);
        float ground = robot.Character.Transform.Position.Y;

        robot.Character.Jump();
        stage.Seconds(0.3f);
        float rising = robot.Character.Transform.Position.Y;
        // At a take-off speed of 6.5 the robot is about 1.5 up after 0.3 seconds and still rising,
        // so the next jump calls come in mid-air.
        Assert.True(rising > ground + 1f);
        Assert.False(robot.Character.IsGrounded);

        // Jump is called before each step here, and the calls made in the air must do nothing. A
        // second jump from 1.5 up would peak near 3.7, well over the upper bound.
        float peakWithoutSecondJump = Peak(stage, robot, jumpAgain: true);
        Assert.InRange(peakWithoutSecondJump, ground + 1.5f, ground + 2.5f); // v²/2g for 6.5 is 2.15
    }

    /// <summary>
    /// Returns the highest Y seen after any of 60 steps. It starts from 0, so a robot that stayed
    /// below y = 0 would be reported as 0.
    /// </summary>
    private static float Peak(KitStage stage, Robot robot, bool jumpAgain)
    {
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            if (jumpAgain) robot.Character.Jump();
            stage.Steps(1);
            peak = Math.Max(peak, robot.Character.Transform.Position.Y);
        }
        return peak;
    }
}
