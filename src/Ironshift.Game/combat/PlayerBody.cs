using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>The player's current body: the first child of the active holder tagged "Player".</summary>
internal static class PlayerBody
{
    /// <summary>False when no holder is active; <paramref name="lookupFailed"/> when the holder has no child.</summary>
    public static bool TryFind(Runtime runtime, out SceneObject? body, out bool lookupFailed)
    {
        body = null;
        lookupFailed = false;
        var holder = runtime.FindWithTag(CombatTags.Player);
        if (holder == null) return false;
        if (holder.ChildCount == 0)
        {
            lookupFailed = true;
            return false;
        }
        body = holder.GetChild(0);
        return true;
    }
}

/// <summary>
/// The active holder tagged "Player", kept from frame to frame: the scene is searched again only once the
/// kept one is no longer an active "Player" (after a change of body), not every frame.
/// </summary>
internal sealed class PlayerHolder
{
    private SceneObject? holder;

    public SceneObject? Get(Runtime runtime)
    {
        if (holder is { IsDestroyed: false, ActiveInHierarchy: true } h && h.Tag == CombatTags.Player) return h;
        return holder = runtime.FindWithTag(CombatTags.Player);
    }
}
