using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.hud;
using Ironshift.Game.robot;

namespace Ironshift.Game.objectives;

/// <summary>
/// The net under the world: when a body of the player's forms (everything under <see cref="watched"/>) is
/// below <see cref="floor"/> while shown, or its position is no longer a number, the level ends as an
/// out-of-bounds fail does, once. It looks at heights every physics step, so no fall is fast or deep enough
/// to miss it, and nothing the player drives is left falling under the street with no panel.
/// </summary>
public sealed class BelowWorldFail : Behaviour
{
    /// <summary>World height under the lowest ground of the level.</summary>
    public float floor = -25f;
    public SceneObject?[] watched = [];
    /// <summary>A robot level fails through its manager; a vehicle mission through the HUD's fail panel.</summary>
    public bool robotLevel;

    private readonly List<PhysicsBody> bodies = new(16);
    private bool tripped;

    public bool Tripped => tripped;

    protected override void OnStart()
    {
        bodies.Clear();
        foreach (var root in watched) root?.GetComponentsInChildren(bodies, includeInactive: true);
    }

    protected override void OnPhysicsStep()
    {
        if (tripped) return;
        foreach (var body in bodies)
        {
            if (body.Object.IsDestroyed || !body.Object.ActiveInHierarchy) continue;
            float y = body.Transform.Position.Y;
            if (y >= floor) continue;
            Trip(body.Object, y);
            return;
        }
    }

    private void Trip(SceneObject fallen, float y)
    {
        tripped = true;
        Log.Info(FormattableString.Invariant($"{fallen.Name} is below the world (y {y:0.#}): level failed"));
        if (!robotLevel)
        {
            levelFailed.FailLevel(Runtime, FailReason.OffMap);
            return;
        }
        if (GameManagerRobot.isfail || GameManagerRobot.iscomplete || GameManagerRobot.instance is not { } manager) return;
        // Already failed another way (the river): one panel, one advertisement.
        if (manager.LevelFailpannal is { ActiveSelf: true }) return;
        manager.LevelFail(FailReason.OffMap);
        GameManagerRobot.isfail = true;
    }
}
