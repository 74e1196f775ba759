using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Animation;

namespace Ironshift.Game;

/// <summary>
/// A held fire button on two barrels: one shot (two bullets) at once, then one every 0.1 s of game time
/// while the button stays down. Each start stops the running chain, so a quick release and press never
/// leaves two chains interleaved.
/// </summary>
public abstract class TwinGun : Behaviour
{
    public const float ShotInterval = 0.1f;
    private static readonly Wait Interval = Wait.Seconds(ShotInterval);

    public Template? Bullet;
    public Template? impact;
    public float Power;
    public Transform? raypotition;
    public Transform? startpoint, startpoint2;
    public SceneObject? muzzle1, muzzle2;
    public bool ShootingOn;

    private Routine? running;

    /// <summary>Damage of a hit on an object tagged "Enemy".</summary>
    protected abstract int EnemyDamage { get; }

    /// <summary>Damage of a hit on a destructible car.</summary>
    protected abstract int CarDamage { get; }

    /// <summary>Pushes the two bullets out of their barrels.</summary>
    protected abstract void LaunchBullets();

    public void Shootingbtn_pressed()
    {
        ShootingOn = true;
        ShootS();
    }

    public void Shootingbtn_Unpress() => ShootingOn = false;

    public void ShootS()
    {
        if (!ShootingOn) return;
        StopRoutine(running);
        running = StartRoutine(Shoot());
    }

    private IEnumerator Shoot()
    {
        LaunchBullets();
        muzzle1?.GetComponent<ParticleEffect>()?.Play();
        muzzle2?.GetComponent<ParticleEffect>()?.Play();
        WeaponRay.Strike(Runtime, raypotition, EnemyDamage, CarDamage, impact);
        yield return Interval;
        ShootS();
    }
}
