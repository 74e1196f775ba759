using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;

namespace Ironshift.Game.combat;

/// <summary>The hit of a player's shot: a ray of 60 from the aiming point deals the damage at once.</summary>
internal static class WeaponRay
{
    public const float Length = 60f;

    /// <summary>Casts the ray, damages an enemy or a destructible car and marks the hit with the impact effect.</summary>
    public static void Strike(Runtime runtime, Transform? aim, int enemyDamage, int carDamage, Template? impact)
    {
        if (aim == null) return;
        if (!Physics.Of(runtime).Raycast(aim.Position, aim.Forward, Length, PhysicsLayers.AllLayers, out var hit)) return;
        var target = hit.Object;
        if (target.Tag == CombatTags.Enemy) target.GetComponent<EnemyAIShooting>()?.TakeDamage(enemyDamage);
        else if (target.Tag == CombatTags.EnemyCar) target.GetComponent<ShootableBox>()?.Damage(carDamage);
        if (impact != null) runtime.Spawn(impact, hit.Point, LookAlong(hit.Normal));
    }

    private static Quaternion LookAlong(Vector3 normal) =>
        normal.LengthSquared() > 1e-12f ? EulerMath.LookRotation(normal, Vector3.UnitY) : Quaternion.Identity;

    /// <summary>Spawns a visible bullet and pushes it; it does no damage.</summary>
    public static void Launch(Runtime runtime, Template? bullet, Transform? from, Vector3 direction, float power)
    {
        if (bullet == null || from == null) return;
        var copy = runtime.Spawn(bullet, from.Position, from.Rotation);
        copy.GetComponent<PhysicsBody>()?.AddForce(direction * power, ForceMode.Impulse);
    }
}
