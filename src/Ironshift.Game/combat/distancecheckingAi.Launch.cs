using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.combat;

public sealed partial class distancecheckingAi
{
    private FlyingAi? lockedAi;
    private bool reloading;

    /// <summary>
    /// Two missiles from the launch points: homing on an intact target (which stops where it is), straight
    /// ahead at a destroyed one. The fire control hides for 5 s and comes back with 200 points; until then
    /// the launcher reloads and fires nothing.
    /// </summary>
    public void MissleFiring()
    {
        if (reloading) return;
        var target = smallestdistance;
        if (!target.Exists() || target!.Tag == TargetTags.AiPerson || missle == null) return;
        // A target without a destroyable body cannot be fired at.
        if (target.Parent?.GetComponent<bodymesh>() is not { } body) return;
        var first = Runtime.Spawn(missle, PointOf(aimpoint1), Quaternion.Identity);
        if (body.destroy)
        {
            first.Transform.Rotation = RotationOf(aimpoint1);
            Runtime.Destroy(first, StraightLife);
            var second = Runtime.Spawn(missle, PointOf(aimpoint2), Quaternion.Identity);
            second.Transform.Rotation = RotationOf(aimpoint2);
            Runtime.Destroy(second, StraightLife);
        }
        else
        {
            var at = target.Transform.Position;
            first.Transform.LookAt(at);
            Aim(first, target);
            if (first.ChildCount > 1) first.GetChild(1).SetActive(true);
            var second = Runtime.Spawn(missle, PointOf(aimpoint2), Quaternion.Identity);
            second.Transform.LookAt(at);
            Aim(second, target);
            if (target.Parent.GetComponent<FlyingAi>() is { } ai)
            {
                // An earlier target keeps its own lock: its missiles are still on their way.
                ai.LockStop();
                lockedAi = ai;
            }
            aimimg?.Object.SetActive(false);
        }
        reloading = true;
        helicontrols?.SetActive(false);
        Schedule(nameof(ControlOn), ControlsBack);
    }

    /// <summary>The lock ends (its missiles went into a building): the target is free to react to the player again.</summary>
    public void EndLock()
    {
        smallestdistance = null;
        lockedAi?.ReleaseLock();
        lockedAi = null;
    }

    public void ControlOn()
    {
        reloading = false;
        helicontrols?.SetActive(true);
        GameManagerRobot.instance?.UpdateTargetScore(LaunchScore);
        aimimg?.Object.SetActive(true);
    }

    private static void Aim(SceneObject missile, SceneObject target)
    {
        if (missile.GetComponent<movetowardEnemy>() is { } homing) homing.target = target;
    }

    private Vector3 PointOf(SceneObject? point) => point?.Transform.Position ?? Transform.Position;
    private Quaternion RotationOf(SceneObject? point) => point?.Transform.Rotation ?? Transform.Rotation;
}
