namespace Ironshift.Game.combat;

/// <summary>The bus and car twin-barrel gun: each bullet leaves along its own barrel.</summary>
public sealed class FiringScript : TwinGun
{
    protected override int EnemyDamage => 5;
    protected override int CarDamage => 15;

    protected override void LaunchBullets()
    {
        if (startpoint != null) WeaponRay.Launch(Runtime, Bullet, startpoint, startpoint.Forward, Power);
        if (startpoint2 != null) WeaponRay.Launch(Runtime, Bullet, startpoint2, startpoint2.Forward, Power);
    }
}
