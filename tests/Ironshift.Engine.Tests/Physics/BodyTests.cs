/*
 * Checks PhysicsBody through a small world: each test makes a PhysicsStage, spawns objects,
 * advances it by whole steps and compares transform, body and world. A step lasts 0.02 s, so 50
 * steps are one second, and the expected ranges follow from that. Changes made by a test, such as
 * a moved transform or an added force, are mostly read back after the next step. The stage is
 * disposed at the end of each test, so no world carries over.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_kinematic_body_holds_still_and_falls_once_made_dynamic()
    {
        using var stage = new PhysicsStage();
        var box = PhysicsStage.Box("Box", Vector3.One);
        var body = box.GetComponent<PhysicsBody>()!;
        // Set before spawning, so the body is never dynamic in the world until the test switches
        // it.
        body.IsKinematic = true;
        stage.Spawn(box, new Vector3(0f, 10f, 0f));

        stage.Steps(50);
        Assert.Equal(10f, box.Transform.Position.Y);

        body.IsKinematic = false;
        stage.Steps(50); // one second: about 4.9 units of free fall
        Assert.InRange(box.Transform.Position.Y, 4.6f, 5.6f);
        Assert.True(body.Velocity.Y < -9f);
    }

    [Fact]
    public void A_falling_body_made_kinematic_stops_dead()
    {
        using var stage = new PhysicsStage();
        var box = stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 10f, 0f));
        var body = box.GetComponent<PhysicsBody>()!;
        // 20 steps give the body 0.4 s of fall, so there is real speed for the switch to remove.
        stage.Steps(20);

        body.IsKinematic = true;
        var at = box.Transform.Position;
        stage.Steps(20);

        Assert.Equal(at, box.Transform.Position);
        Assert.Equal(at, body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, -135f, 0f)]
    [InlineData(30f, 60f, 0f)]
    public void A_local_force_pushes_along_the_bodys_own_axis(float pitch, float yaw, float roll)
    {
        using var stage = new PhysicsStage();
        var box = PhysicsStage.Box("Box", Vector3.One);
        var body = box.GetComponent<PhysicsBody>()!;
        // With gravity and drag off, the push is the only thing that changes the velocity, which
        // can then be compared directly with forward × 4.
        body.UseGravity = false;
        body.LinearDrag = 0f;
        stage.Spawn(box, Vector3.Zero);
        box.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        // This step comes between the turn and the push, so the body has taken on the transform's
        // rotation before the local axis is used.
        stage.Steps(1);

        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange, Space.Self);
        stage.Steps(1);

        var forward = box.Transform.Forward;
        Assert.True(Vector3.Distance(forward * 4f, body.Velocity) < 1e-3f, $"velocity {body.Velocity}, forward {forward}");
    }

    /// <summary>
    /// Each row must give 0.5: Force is 50 / 2 × 0.02, Acceleration is 25 × 0.02 without the mass,
    /// Impulse is 1 / 2 without the step, and VelocityChange is used as it stands. A mass of 2
    /// keeps the modes with and without mass apart.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 50f, 0.5f)]          // 50 N on 2 kg for one step of 0.02 s
    [InlineData(ForceMode.Acceleration, 25f, 0.5f)]
    [InlineData(ForceMode.Impulse, 1f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 0.5f, 0.5f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float amount, float expected)
    {
        using var stage = new PhysicsStage();
        var box = PhysicsStage.Box("Box", Vector3.One);
        var body = box.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        body.Mass = 2f;
        stage.Spawn(box, Vector3.Zero);
        stage.Steps(1);

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        stage.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 3);
    }

    [Fact]
    public void Moving_the_transform_teleports_a_dynamic_body_which_then_falls_from_there()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 0.5f, 0f));
        stage.Steps(20);

        box.Transform.Position = new Vector3(5f, 3f, 0f);
        // One step of falling from 3 loses only about 0.004, so the range shows that the body
        // starts from the new place with no leftover speed.
        stage.Steps(1);
        var body = box.GetComponent<PhysicsBody>()!;
        Assert.InRange(body.Position.X, 4.99f, 5.01f);
        Assert.InRange(body.Position.Y, 2.9f, 3.0f);

        // Two seconds are ample for the 2.5 units down to the ground, where a box 1 high rests
        // with its centre at 0.5.
        stage.Steps(100);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Transform.Position.X, 4.9f, 5.1f);
    }

    [Fact]
    public void A_freeze_rotation_body_stays_upright_when_pushed_off_centre_and_never_sleeps()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var robot = new SceneObject("Robot");
        robot.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        var body = robot.AddComponent<PhysicsBody>();
        body.FreezeRotation = true;
        stage.Spawn(robot, new Vector3(0f, 1f, 0f));
        stage.Steps(10);

        // Pushing 1 unit above the centre would tip a free capsule over, and the torque adds to
        // that; both must leave the rotation alone while the sideways push still acts.
        body.AddForceAtPosition(new Vector3(200f, 0f, 0f), robot.Transform.Position + new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        stage.Steps(300);

        // A dot product above 0.9999 allows a tilt of less than one degree.
        Assert.True(Vector3.Dot(robot.Transform.Up, Vector3.UnitY) > 0.9999f, $"up is {robot.Transform.Up}");
        Assert.True(robot.Transform.Position.X > 1f, "the push still moves it");
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_crate_pushes_it_instead_of_sinking_in()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var crate = stage.Spawn(PhysicsStage.Box("Crate", Vector3.One), new Vector3(2f, 0.5f, 0f));
        var pusher = PhysicsStage.Box("Pusher", new Vector3(1f, 1f, 2f));
        var body = pusher.GetComponent<PhysicsBody>()!;
        body.IsKinematic = true;
        stage.Spawn(pusher, new Vector3(0f, 0.5f, 0f));
        stage.Steps(10);

        // 100 moves of 0.04 take the pusher 4 units at 2 units a second. The facing sides start 1
        // unit apart, so contact comes after about 25 steps and the crate is pushed for the rest.
        for (int i = 0; i < 100; i++)
        {
            body.MovePosition(body.Position + new Vector3(0.04f, 0f, 0f));
            stage.Steps(1);
        }

        Assert.InRange(pusher.Transform.Position.X, 3.99f, 4.01f);
        // Both boxes are 1 wide along x, so their centres are 1 apart when they touch; 0.95 allows
        // an overlap of 0.05.
        Assert.True(crate.Transform.Position.X >= pusher.Transform.Position.X + 0.95f,
            $"crate at {crate.Transform.Position.X}, pusher at {pusher.Transform.Position.X}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_by_velocity_and_stops_there()
    {
        using var stage = new PhysicsStage();
        var car = PhysicsStage.Box("Car", Vector3.One);
        var body = car.GetComponent<PhysicsBody>()!;
        body.IsKinematic = true;
        stage.Spawn(car, Vector3.Zero);
        stage.Steps(1);

        // Covering 0.5 in one step means a velocity of 25 units a second, which must be gone
        // afterwards or the body would run on past its transform.
        car.Transform.Position = new Vector3(0.5f, 0f, 0f);
        stage.Steps(1);
        Assert.Equal(0.5f, body.Position.X, 4);
        Assert.Equal(0.5f, car.Transform.Position.X); // the script's value is kept as it was set

        stage.Steps(5);
        Assert.Equal(0.5f, body.Position.X, 4);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_kinematic_body_given_a_velocity_carries_its_transform_along()
    {
        using var stage = new PhysicsStage();
        var lift = PhysicsStage.Box("Lift", Vector3.One);
        var body = lift.GetComponent<PhysicsBody>()!;
        body.IsKinematic = true;
        stage.Spawn(lift, Vector3.Zero);
        stage.Steps(1);

        body.Velocity = new Vector3(0f, 2f, 0f);
        stage.Steps(50);

        Assert.InRange(lift.Transform.Position.Y, 1.95f, 2.05f);
        // Compared without tolerance: the transform takes the body's own value here, the reverse
        // of the test above, where the body follows the transform.
        Assert.Equal(body.Position.Y, lift.Transform.Position.Y);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_at_rest()
    {
        using var stage = new PhysicsStage();
        var box = stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 5f, 0f));
        var body = box.GetComponent<PhysicsBody>()!;
        stage.Steps(20);
        float y = box.Transform.Position.Y;

        box.SetActive(false);
        stage.Steps(20);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Equal(0, stage.World.BodyCount);
        // The ray runs straight down through the box's place, so a miss means that the collider
        // left the world along with the body.
        Assert.False(stage.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out _));

        box.SetActive(true);
        // Read before any step, so the fall speed from before the deactivation must already be
        // cleared by the time the object is active again.
        Assert.Equal(Vector3.Zero, body.Velocity);
        stage.Steps(3);
        Assert.True(box.Transform.Position.Y < y, $"{box.Transform.Position.Y} vs {y}");
        Assert.True(stage.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Same(box, hit.Object);
    }

    [Fact]
    public void Colliders_left_by_a_destroyed_body_become_static()
    {
        using var stage = new PhysicsStage();
        var box = stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 5f, 0f));
        stage.Steps(1);
        // Only the body is destroyed; the object and its collider stay in the scene.
        stage.Runtime.Destroy(box.GetComponent<PhysicsBody>());
        float y = box.Transform.Position.Y;

        stage.Steps(20);

        Assert.Equal(y, box.Transform.Position.Y);
        // No ground was spawned, so the one static collider is the box's own.
        Assert.Equal(1, stage.World.StaticColliderCount);
        Assert.True(stage.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out var hit));
        // The ray still hits the box, but a static collider has no body to report.
        Assert.Null(hit.Body);
    }
}
