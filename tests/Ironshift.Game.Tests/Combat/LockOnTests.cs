/*
 * Checks how the lock-on volume steers the robot and its camera. Robot() puts a trigger box with
 * Look_toward_target under the player's holder, next to an orbiting camera aimed at the player.
 * Each test places objects inside the box, steps a few frames for the overlaps to be handled, then
 * reads the orbit's Frozen flag and the directions of both.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Kits.Character;

namespace Ironshift.Game.Tests.Combat;

public class LockOnTests
{
    private const float Y = CombatStage.BodyHeight;

    /// <summary>
    /// The player's holder with a flat lock-on volume that clears the street (with the street inside, the
    /// order of the step's colliders would decide the freeze) and an orbiting camera.
    /// </summary>
    private static (CombatStage Stage, Look_toward_target Lock, ThirdPersonCamera Camera) Robot(bool lockOn = true)
    {
        var stage = new CombatStage();
        var volume = new SceneObject("Lock-on");
        // The box reaches 12 units to each side of the player, so enemies at 8 and the crate at 6
        // are inside.
        volume.Add(new BoxCollider { Size = new Vector3(24f, 1.6f, 24f), IsTrigger = true });
        var cam = new SceneObject("Camera");
        var orbit = cam.Add(new ThirdPersonCamera { Target = stage.Player!.Transform });
        stage.Runtime.Spawn(cam, new Vector3(0f, Y + 2f, -5f), Quaternion.Identity);
        var look = volume.Add(new Look_toward_target { lockOn = lockOn, cameraa = cam.Transform });
        stage.Runtime.Spawn(volume, stage.Player.Transform.Position, Quaternion.Identity, stage.Player);
        stage.Frames(2);
        return (stage, look, orbit);
    }

    [Fact]
    public void An_enemy_inside_the_volume_turns_the_robot_and_camera_and_freezes_the_orbit()
    {
        var (stage, look, orbit) = Robot();
        // The enemy stands along +X from the player, which is why the robot's forward is compared
        // with UnitX. Without movement or shooting it stays there.
        var enemy = stage.Enemy(new Vector3(8f, Y, 0f), movement: false, shooting: false);

        stage.Frames(3);

        Assert.True(orbit.Frozen);
        Assert.True(Vector3.Dot(look.Transform.Forward, Vector3.UnitX) > 0.999f, $"forward {look.Transform.Forward}");
        // The camera has its own position, so its aim is measured from there and not from the
        // robot.
        var toEnemy = Vector3.Normalize(enemy.Transform.Position - orbit.Transform.Position);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, toEnemy) > 0.99f);
    }

    [Fact]
    public void A_dead_enemy_leaves_the_volume_and_the_orbit_is_freed_by_whatever_is_left()
    {
        var (stage, _, orbit) = Robot();
        var enemy = stage.Enemy(new Vector3(8f, Y, 0f), movement: false);
        // The crate carries no enemy tag and stays in the volume after the enemy has died. Its
        // overlap is what releases the orbit, so without it the last assertion would have nothing
        // to rest on.
        var crate = stage.Box("Crate", new Vector3(-6f, Y, 0f), Vector3.One);
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        stage.Frames(3);

        enemy.GetComponent<EnemyAIShooting>()!.TakeDamage(10);
        stage.Frames(3);

        Assert.False(orbit.Frozen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_lock_on_or_while_dragging_nothing_turns_and_every_step_frees_the_orbit(bool lockOn, bool drag)
    {
        var (stage, look, orbit) = Robot(lockOn);
        // The flag is static, so it applies to every Look_toward_target and not just to this
        // robot's.
        Look_toward_target.dragflag = drag;
        var before = look.Transform.Rotation;
        stage.Enemy(new Vector3(8f, Y, 0f), movement: false, shooting: false);
        // Frozen by hand first, so that finding it free shows that the steps cleared it.
        orbit.Frozen = true;

        stage.Frames(3);

        Assert.False(orbit.Frozen);
        Assert.Equal(before, look.Transform.Rotation);
    }
}
