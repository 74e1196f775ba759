/*
 * Checks that an object from a pooled Template carries nothing over from its earlier life. Both
 * tests spawn from the template, let the object move, destroy it, step once and spawn again.
 * Assert.Same proves that the second spawn reused the first instance, without which the later
 * checks would say nothing about pooling.
 */
using System.Numerics;

namespace Ironshift.Engine.Tests.Physics;

public class PooledBodyTests
{
    private static Template Tracer() => new("Tracer", () =>
    {
        var o = new SceneObject();
        o.Add(new PhysicsBody { UseGravity = false, Mass = 0.1f });
        return o;
    }) { Pooled = true };

    [Fact]
    public void A_pooled_bullet_comes_back_at_rest_where_it_is_spawned_and_flies_on_its_new_push()
    {
        using var stage = new PhysicsStage();
        var template = Tracer();
        var first = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        first.GetComponent<PhysicsBody>()!.AddForce(new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        stage.Steps(10);
        Assert.True(first.Transform.Position.Z > 1f);
        stage.Runtime.Destroy(first);
        // The body count is read only after a further step has followed the Destroy call.
        stage.Steps(1);
        Assert.Equal(0, stage.World.BodyCount);

        var again = stage.Runtime.Spawn(template, new Vector3(0f, 5f, 0f), EulerMath.FromEuler(0f, 90f, 0f));
        Assert.Same(first, again);
        // These steps run before any new push: speed left from the first flight, about 0.2 units a
        // step, would move the object off its spawn point.
        stage.Steps(5);
        Assert.Equal(new Vector3(0f, 5f, 0f), again.Transform.Position);
        var body = again.GetComponent<PhysicsBody>()!;
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        stage.Steps(10);
        Assert.InRange(again.Transform.Position.X, 1.5f, 2.5f); // 10 units a second for 0.2 s
        Assert.Equal(5f, again.Transform.Position.Y, 3);
        Assert.Equal(1, stage.World.BodyCount);
    }

    [Fact]
    public void A_pooled_body_with_a_collider_still_meets_the_ground_after_coming_back()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var template = new Template("Crate", () => PhysicsStage.Box("Crate", Vector3.One)) { Pooled = true };
        var crate = stage.Runtime.Spawn(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        stage.Steps(100);
        stage.Runtime.Destroy(crate);
        stage.Steps(1);
        // Spawned at x = 2 this time, so a pose left over from the first life would show. The
        // crate must again rest at y = 0.5, half its height above the ground.
        var again = stage.Runtime.Spawn(template, new Vector3(2f, 3f, 0f), Quaternion.Identity);
        Assert.Same(crate, again);
        stage.Steps(100);
        Assert.Equal(0.5f, again.Transform.Position.Y, 1);
        Assert.Equal(2f, again.Transform.Position.X, 1);
    }
}
