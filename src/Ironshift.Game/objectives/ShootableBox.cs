using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.objectives;

/// <summary>
/// A parked car tagged "enemycar": blows up when its health runs out, gives 100 points and comes back
/// 10 s later with 45 health. A car that runs into it only hides it.
/// </summary>
public sealed class ShootableBox : Behaviour
{
    public const int ReturnHealth = 45;
    public const float ReturnSeconds = 10f;
    public const int Score = 100;
    public const int RamDamage = 50;

    /// <summary>
    /// With 3 health, one ram of 50 destroys the car; after a return, 45 - 50 = -5 does too.
    /// </summary>
    public int currentHealth = 3;
    public Template? Explosion;
    public bool carexplode;

    // Blasts are built while the level loads, not in the frame of a car going up (two may burn at once).
    protected override void OnCreate()
    {
        if (Explosion is { Pooled: true }) Runtime.Prewarm(Explosion, 2);
    }

    public void Damage(int damageAmount)
    {
        currentHealth -= damageAmount;
        if (currentHealth > 0 || carexplode) return;
        carexplode = true;
        if (Explosion != null) Runtime.Spawn(Explosion, Transform.Position, Transform.Rotation);
        Hide();
        GameManagerRobot.instance?.UpdateTargetScore(Score);
        currentHealth = ReturnHealth;
        Schedule(nameof(Destroyecar), ReturnSeconds);
    }

    public void CarCollision()
    {
        if (carexplode) return;
        carexplode = true;
        Hide();
        Schedule(nameof(Destroyecar), ReturnSeconds);
    }

    public void Destroyecar()
    {
        // Set again here because Damage still subtracts while the car is hidden.
        currentHealth = ReturnHealth;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        if (Object.ChildCount > 0) Object.GetChild(0).SetActive(true);
        carexplode = false;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == CombatTags.Player) Damage(RamDamage);
        else if (contact.OtherTag == CombatTags.EnemyCar) CarCollision();
    }

    /// <summary>
    /// Switches off just the first child and the box collider, the two things Destroyecar turns
    /// back on.
    /// </summary>
    private void Hide()
    {
        if (Object.ChildCount > 0) Object.GetChild(0).SetActive(false);
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }
}
