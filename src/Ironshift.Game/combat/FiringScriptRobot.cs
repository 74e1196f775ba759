namespace Ironshift.Game.combat;

/// <summary>The robot's twin guns: both bullets leave along the aiming point's forward.</summary>
public sealed class FiringScriptRobot : TwinGun
{
    protected override int EnemyDamage => 5;
    protected override int CarDamage => 20;

    protected override void LaunchBullets()
    {
        if (raypotition == null) return;
        var forward = raypotition.Forward;
        WeaponRay.Launch(Runtime, Bullet, startpoint, forward, Power);
        WeaponRay.Launch(Runtime, Bullet, startpoint2, forward, Power);
    }
}
