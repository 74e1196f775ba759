namespace Ironshift.Game.combat;

/// <summary>Tags the combat behaviours compare; they are game data shared with the scenes.</summary>
public static class CombatTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string EnemyCar = "enemycar";
}
