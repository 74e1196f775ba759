/*
 * Checks that a ray query finds a static collider where it stands after it, or an object above it,
 * has moved. One theory builds a Top, Mid, Wall chain with the collider on Wall, steps once and
 * confirms a hit at x = 0. It then applies the named move, steps again and expects a miss at x = 0
 * and a hit at x = 10. A step must come between a move and its query.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>Static colliders go to the physics world only when they or an ancestor moved; each way of moving counts.</summary>
public class StaticMoveTests
{
    /// <summary>
    /// Each name must match a case in the switch. An unmatched name moves nothing, so the theory
    /// fails at the "still hit" check.
    /// </summary>
    public static TheoryData<string> Moves => new() { "own", "parent", "grandparent", "reparented", "reparented-then-parent", "after-reactivation" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_moved_static_collider_is_hit_where_it_now_is(string how)
    {
        using var stage = new PhysicsStage();
        var top = stage.Spawn(new SceneObject("Top"), Vector3.Zero);
        var mid = top.AddChild("Mid");
        var wall = mid.AddChild("Wall");
        wall.Add(new BoxCollider { Size = new Vector3(1f, 4f, 4f) });
        // At z = 50 Other lies beyond the ray, which ends at z = 10, so a hit after reparenting
        // needs Other's own move as well.
        var other = stage.Spawn(new SceneObject("Other"), new Vector3(0f, 0f, 50f));
        stage.Steps(1);
        Assert.True(HitsAt(stage, 0f));

        switch (how)
        {
            case "own": wall.Transform.LocalPosition = new Vector3(10f, 0f, 0f); break;
            case "parent": mid.Transform.LocalPosition = new Vector3(10f, 0f, 0f); break;
            case "grandparent": top.Transform.Position = new Vector3(10f, 0f, 0f); break;
            case "reparented":
                other.Transform.Position = new Vector3(10f, 0f, 0f);
                wall.SetParent(other, keepWorld: false);
                break;
            case "reparented-then-parent":
                wall.SetParent(other, keepWorld: false);
                stage.Steps(1);
                other.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "after-reactivation":
                mid.SetActive(false);
                stage.Steps(1);
                mid.SetActive(true);
                stage.Steps(1);
                top.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
        }
        stage.Steps(1);
        Assert.False(HitsAt(stage, 0f), $"{how}: still hit where it was");
        Assert.True(HitsAt(stage, 10f), $"{how}: not hit where it went");
    }

    private static bool HitsAt(PhysicsStage stage, float x) =>
        stage.World.Raycast(new Vector3(x, 0f, -10f), Vector3.UnitZ, 20f, out var hit) && hit.Object.Name == "Wall";
}
