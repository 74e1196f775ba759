using Ironshift.Engine;
using Ironshift.Engine.Animation;

namespace Ironshift.Game.combat;

/// <summary>The tank gun: one shot per press, no hold and no wait.</summary>
public sealed class FiringscriptTank : Behaviour
{
    public const int EnemyDamage = 50;
    public const int CarDamage = 50;

    public Template? Bullet;
    public Template? impact;
    public float Power;
    public Transform? raypotition;
    public Transform? startpoint;
    public SceneObject? muzzle1;

    protected override void OnCreate()
    {
        // A shell lives a second and the button can be tapped a few times in it.
        if (Bullet is { Pooled: true }) Runtime.Prewarm(Bullet, 3);
        if (impact is { Pooled: true }) Runtime.Prewarm(impact, 3);
    }

    public void ShootS() => shoot();

    private void shoot()
    {
        if (startpoint != null) WeaponRay.Launch(Runtime, Bullet, startpoint, startpoint.Forward, Power);
        muzzle1?.GetComponent<ParticleEffect>()?.Play();
        WeaponRay.Strike(Runtime, raypotition, EnemyDamage, CarDamage, impact);
    }
}
