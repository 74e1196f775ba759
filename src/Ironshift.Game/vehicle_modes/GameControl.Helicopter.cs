/*
 * Connects the helicopter's camera and missile hooks to the components that do the work; a missing
 * component makes the call do nothing, and inactive children are searched for missiles.
 */
using Ironshift.Engine;

namespace Ironshift.Game;

public sealed partial class GameControl
{
    partial void FollowHelicopter(SceneObject cameraHolder, SceneObject target)
    {
        if (cameraHolder.GetComponent<FollowTargetCamera>() is { } follow) follow.Target = target.Transform;
    }

    partial void FireMissile(SceneObject helicopter) =>
        helicopter.GetComponentInChildren<distancecheckingAi>(true)?.MissleFiring();

    partial void ClearMissileLock(SceneObject helicopter)
    {
        helicopter.GetComponentInChildren<distancecheckingAi>(true)?.EndLock();
    }
}
