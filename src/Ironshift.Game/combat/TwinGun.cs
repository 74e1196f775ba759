using Ironshift.Engine;
using Ironshift.Engine.Animation;

namespace Ironshift.Game.combat;

/// <summary>
/// A held fire button on two barrels: one shot (two bullets) at once, then one every 0.1 s of game time
/// while the button stays down. Each start drops the pending next shot, so a quick release and press never
/// leaves two chains interleaved. The chain is a delayed call rather than a routine, so a shot allocates
/// nothing; like a routine it ends when the gun's body is put away.
/// </summary>
public abstract class TwinGun : Behaviour
{
    public const float ShotInterval = 0.1f;

    public Template? Bullet;
    public Template? impact;
    public float Power;
    public Transform? raypotition;
    public Transform? startpoint, startpoint2;
    public SceneObject? muzzle1, muzzle2;
    public bool ShootingOn;

    /// <summary>Damage of a hit on an object tagged "Enemy".</summary>
    protected abstract int EnemyDamage { get; }

    /// <summary>Damage of a hit on a destructible car.</summary>
    protected abstract int CarDamage { get; }

    /// <summary>Pushes the two bullets out of their barrels.</summary>
    protected abstract void LaunchBullets();

    /// <summary>Copies in flight at the held rate: bullets live 0.5 s, two every 0.1 s; impacts 0.7 s.</summary>
    private const int BulletsInFlight = 12, ImpactsShown = 8;

    protected override void OnCreate()
    {
        if (Bullet is { Pooled: true }) Runtime.Prewarm(Bullet, BulletsInFlight);
        if (impact is { Pooled: true }) Runtime.Prewarm(impact, ImpactsShown);
    }

    public void Shootingbtn_pressed()
    {
        ShootingOn = true;
        if (Runtime.Services.ReportHud) Runtime.Log.Info($"guns firing: {Object.Name}");
        ShootS();
    }

    public void Shootingbtn_Unpress()
    {
        if (ShootingOn && Runtime.Services.ReportHud) Runtime.Log.Info($"guns stopped: {Object.Name}");
        ShootingOn = false;
    }

    public void ShootS()
    {
        if (!ShootingOn || !IsActiveAndEnabled) return;
        CancelScheduled(nameof(ShootS));
        Shoot();
        Schedule(nameof(ShootS), ShotInterval);
    }

    private void Shoot()
    {
        LaunchBullets();
        muzzle1?.GetComponent<ParticleEffect>()?.Play();
        muzzle2?.GetComponent<ParticleEffect>()?.Play();
        WeaponRay.Strike(Runtime, raypotition, EnemyDamage, CarDamage, impact);
    }
}
