using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Game.objectives;

/// <summary>What a destroyed or rammed target becomes: burnt black all over, and a falling wreck.</summary>
internal static class TargetWreck
{
    /// <summary>Every renderer of the model goes black: the models are built of many parts, nested.</summary>
    public static void Blacken(SceneObject model, Material? black, List<MeshRenderer> scratch)
    {
        if (black == null) return;
        model.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var r in scratch) r.Material = black;
        scratch.Clear();
    }

    /// <summary>The wreck stops flying its loop and drops under gravity.</summary>
    public static void Fall(SceneObject whole)
    {
        if (whole.GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        if (whole.GetComponent<WaypointFollower>() is { } ai) ai.Halt();
    }
}
