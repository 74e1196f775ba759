using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Robot;

/// <summary>
/// The player's guns: the robot's twin guns on its forearms with the lock-on volume around it, the bus and
/// car twin barrels on their roofs, the tank gun at its barrel; and their fire buttons (held for the twin
/// guns), each with the Space key.
/// </summary>
public static class RobotCombatGuns
{
    public const string RobotFireButton = "RobotFireButton", BusFireButton = "BusFireButton";
    public const string CarFireButton = "CarFireButton", TankFireButton = "TankFireButton";
    public const float LockOnRadius = 28f;

    /// <summary>
    /// The lock-on volume's own layer, which meets only the enemies' layer: with the street and the
    /// buildings inside it too, the last collider of a step (which decides the camera's freeze) would
    /// often be a wall.
    /// </summary>
    public const int LockOnLayer = 21;
    public const float TwinPower = 8f, TankPower = 70f;

    internal static void Build(Runtime runtime, RobotLevel level, WeaponsModels guns)
    {
        var world = Physics.Of(runtime);
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
            world.SetLayerCollision(LockOnLayer, layer, layer == EnemiesRig.EnemyLayer);
        var robotGun = RobotGuns(level, guns);
        HeldButton(level.RobotFire, RobotFireButton, new Vector2(-170f, -40f), robotGun);
        HeldButton(level.BusFire, BusFireButton, new Vector2(-300f, -50f), RoofGuns(RobotLevel.Mover(level.Bus), guns));
        HeldButton(level.CarFire, CarFireButton, new Vector2(-300f, -50f), RoofGuns(RobotLevel.Mover(level.Car), guns));
        var tank = TankGun(RobotLevel.Mover(level.Tank), guns);
        var fire = Button(level.TankFire, TankFireButton, "FIRE", BottomRight, new Vector2(-60f, -60f), new Vector2(130f, 130f),
            static () => { }, InputActions.Fire, Palette.Danger, 30f);
        fire.OnPress.Add(tank.ShootS);
    }

    private static void HeldButton(SceneObject place, string name, Vector2 at, TwinGun gun)
    {
        var button = Button(place, name, "FIRE", BottomRight, at, new Vector2(120f, 120f), static () => { }, InputActions.Fire, Palette.Danger, 28f);
        button.OnPress.Add(gun.Shootingbtn_pressed);
        button.OnRelease.Add(gun.Shootingbtn_Unpress);
    }

    /// <summary>
    /// Guns on both forearms; the hit ray starts low in the chest, so that it meets an enemy whether the
    /// robot stands upright or the lock-on has tilted it toward the enemy's middle.
    /// </summary>
    private static FiringScriptRobot RobotGuns(RobotLevel level, WeaponsModels guns)
    {
        var robot = level.Robot;
        var left = robot.FindDeep("ElbowLeft") ?? robot;
        var right = robot.FindDeep("ElbowRight") ?? robot;
        var (leftEnd, leftFlash) = guns.Barrel(left, "Gun left", new Vector3(-0.05f, -0.55f, 0.3f), 0.7f, 0.16f);
        var (rightEnd, rightFlash) = guns.Barrel(right, "Gun right", new Vector3(0.05f, -0.55f, 0.3f), 0.7f, 0.16f);
        var aim = robot.AddChild("Gun aim");
        aim.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.8f);
        var gun = robot.Add(new FiringScriptRobot
        {
            Bullet = guns.Bullet(), impact = WeaponsModels.Impact(1f), Power = TwinPower, raypotition = aim.Transform,
            startpoint = leftEnd, startpoint2 = rightEnd, muzzle1 = leftFlash, muzzle2 = rightFlash,
        });

        var volume = robot.AddChild("Lock-on volume");
        volume.Layer = LockOnLayer;
        volume.Add(new SphereCollider { Radius = LockOnRadius, IsTrigger = true, Center = new Vector3(0f, 1.5f, 0f) });
        robot.Add(new Look_toward_target { lockOn = true, cameraa = level.Manager.RoboThirdPersonCamera?.Transform });
        return gun;
    }

    /// <summary>Two barrels on the roof of a bus or car, the hit ray from the front at an enemy's height.</summary>
    private static FiringScript RoofGuns(SceneObject mover, WeaponsModels guns)
    {
        var (front, top) = Extent(mover);
        var (leftEnd, leftFlash) = guns.Barrel(mover, "Roof gun left", new Vector3(-0.45f, top + 0.15f, front - 1.6f), 1.1f, 0.18f);
        var (rightEnd, rightFlash) = guns.Barrel(mover, "Roof gun right", new Vector3(0.45f, top + 0.15f, front - 1.6f), 1.1f, 0.18f);
        var aim = mover.AddChild("Gun aim");
        aim.Transform.LocalPosition = new Vector3(0f, 0.9f, front + 0.3f);
        return mover.Add(new FiringScript
        {
            Bullet = guns.Bullet(), impact = WeaponsModels.Impact(1f), Power = TwinPower, raypotition = aim.Transform,
            startpoint = leftEnd, startpoint2 = rightEnd, muzzle1 = leftFlash, muzzle2 = rightFlash,
        });
    }

    /// <summary>
    /// The shell leaves the barrel's end; the hit ray follows the turret's turn from in front of the hull,
    /// one unit over the street, where it meets soldiers and robots alike.
    /// </summary>
    private static FiringscriptTank TankGun(SceneObject mover, WeaponsModels guns)
    {
        var barrel = mover.FindDeep("Barrel") ?? mover;
        var turret = mover.FindDeep("Turret") ?? mover;
        var end = barrel.AddChild("Muzzle");
        end.Transform.LocalPosition = new Vector3(0f, 0f, 3.2f);
        var flash = end.AddChild("Muzzle flash");
        EnemiesLook.MuzzleFlash(flash, 2.2f);
        var aim = turret.AddChild("Gun aim");
        aim.Transform.Position = mover.Transform.TransformPoint(new Vector3(0f, 1f, 3.6f));
        return mover.Add(new FiringscriptTank
        {
            Bullet = guns.TankShell(), impact = WeaponsModels.Impact(2f), Power = TankPower, raypotition = aim.Transform,
            startpoint = end.Transform, muzzle1 = flash,
        });
    }

    /// <summary>The front and the top of a vehicle's body box, in the mover's frame.</summary>
    private static (float Front, float Top) Extent(SceneObject mover)
    {
        var box = mover.GetComponent<BoxCollider>();
        if (box == null) return (2f, 1.5f);
        return (box.Center.Z + box.Size.Z * 0.5f, box.Center.Y + box.Size.Y * 0.5f);
    }
}
