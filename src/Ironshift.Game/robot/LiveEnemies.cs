using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Game.robot;

/// <summary>
/// The enemies the HUD shows: every active object tagged as an enemy that is not lying dead. Read fresh
/// each frame, since the spawner's own list is taken before it spawns and lags one spawn behind.
/// </summary>
public static class LiveEnemies
{
    public static int Collect(Runtime runtime, List<SceneObject> into)
    {
        runtime.FindAllWithTag(CombatTags.Enemy, into);
        into.RemoveAll(static e => e.GetComponent<EnemyAIShooting>() is { deadandexplode: true });
        return into.Count;
    }
}
