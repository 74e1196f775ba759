/*
 * Checks the tank controller by running it through fixed physics steps and comparing pose, speed
 * and turret angles with its own settings. Each test builds a fresh stage, takes a settled tank
 * from Tank, then either feeds input through Drive or sets AimFrom and lets time pass. The order
 * matters: the tank has to come to rest before a start position is read, or the fall would count
 * as movement.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Tank;

namespace Ironshift.Game.Tests.Kits;

public class TankTests
{
    /// <summary>
    /// Player input is switched off so that only SetInput moves the tank. It spawns at height 1 and
    /// gets one second to settle before it is returned.
    /// </summary>
    private static TankController Tank(KitStage stage, float yaw = 0f)
    {
        var o = new SceneObject("Tank") { Tag = "Player" };
        o.Add(new PhysicsBody { Mass = 20000f });
        o.Add(new BoxCollider { Size = new Vector3(3f, 1.4f, 5f) });
        var turret = o.AddChild("Turret");
        var barrel = turret.AddChild("Barrel");
        var tank = o.Add(new TankController { ReadPlayerInput = false, Turret = turret.Transform, Barrel = barrel.Transform });
        stage.Spawn(o, new Vector3(0f, 1f, 0f), KitStage.Yaw(yaw));
        stage.Seconds(1f);
        return tank;
    }

    /// <summary>
    /// Seconds become a whole number of fixed steps, rounded so float division cannot drop one.
    /// Input is given again before each step.
    /// </summary>
    private static void Drive(KitStage stage, TankController tank, float throttle, float turn, float seconds)
    {
        int n = (int)MathF.Round(seconds / GameClock.FixedStep);
        for (int i = 0; i < n; i++)
        {
            tank.SetInput(throttle, turn);
            stage.Steps(1);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Turns_in_place(float turn)
    {
        var stage = new KitStage();
        var tank = Tank(stage, yaw: 10f);
        var at = tank.Transform.Position;

        Drive(stage, tank, 0f, turn, 1f);

        // One second at full turn should add or remove TurnSpeed degrees from the starting 10;
        // zero decimals leaves room for speeding up.
        Assert.Equal(10f + turn * tank.TurnSpeed, KitStage.YawOf(tank.Transform), 0);
        var moved = tank.Transform.Position - at;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"moved {moved}");
        Assert.True(tank.Transform.Up.Y > 0.9999f);
    }

    [Theory]
    [InlineData(1f, 9f)]
    [InlineData(-1f, -5f)]
    public void Drives_along_its_hull_up_to_its_speed(float throttle, float speed)
    {
        var stage = new KitStage();
        // At yaw 90 the hull points along world X, so forward drive gives positive X, reverse
        // negative, and Z stays near zero.
        var tank = Tank(stage, yaw: 90f);

        Drive(stage, tank, throttle, 0f, 4f);

        Assert.Equal(speed, tank.ForwardSpeed, 2);
        Assert.Equal(MathF.Sign(speed), MathF.Sign(tank.Transform.Position.X));
        Assert.True(MathF.Abs(tank.Transform.Position.Z) < 0.05f);
    }

    [Fact]
    public void The_turret_follows_the_aim_heading_and_the_barrel_its_pitch_within_limits()
    {
        var stage = new KitStage();
        var tank = Tank(stage, yaw: 30f);
        var aim = stage.Spawn(new SceneObject("TankCamera"), new Vector3(0f, 5f, -9f), EulerMath.FromEuler(-40f, 90f, 0f));
        tank.AimFrom = aim.Transform;

        stage.Seconds(0.2f);
        Assert.True(tank.TurretYaw < 60f, "it turns at a limited speed");
        stage.Seconds(2f);

        // TurretYaw is relative to the hull: aim 90 minus hull 30 gives 60.
        Assert.Equal(60f, tank.TurretYaw, 1);
        Assert.Equal(tank.BarrelMinPitch, tank.BarrelPitch, 2); // 40° up is past the barrel's limit
        Assert.True(Vector3.Dot(tank.Turret!.Forward, Vector3.UnitX) > 0.999f, "the turret faces the aim in the world");
    }
}
