/*
 * Tests that physics objects survive being parked and reused without carrying over motion or
 * losing their place in the world. A pooled Template is spawned, stepped, destroyed and spawned
 * again; the step after Destroy matters, because only at the end of a frame does the object leave
 * the world and become free for reuse. Other tests compare references to the rigid body and shapes
 * before and after, to show that they are kept and not rebuilt, and then cast a ray to show that
 * the kept ones stand in the right place.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class PooledBodyTests
{
    /// <summary>
    /// With a mass of 0.1, an impulse of 1 gives 1 / 0.1 = 10 units a second, and with gravity off
    /// nothing else moves the body.
    /// </summary>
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
        // The destroy is carried out at the end of the next frame, so the step must run before the
        // body count drops and the pool has the object to give back.
        stage.Runtime.Destroy(first);
        stage.Steps(1);
        Assert.Equal(0, stage.World.BodyCount);

        // The 90 degree yaw tells world axes from local ones: the later push along x must move the
        // body along world x, whichever way it faces.
        var again = stage.Runtime.Spawn(template, new Vector3(0f, 5f, 0f), EulerMath.FromEuler(0f, 90f, 0f));
        Assert.Same(first, again);
        stage.Steps(5);
        // Five steps without a push must leave it exactly where it was spawned; any speed kept
        // from the first flight would show here.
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
        // A different x from the first spawn, so a body still at its old place would fail the
        // check on x below.
        var again = stage.Runtime.Spawn(template, new Vector3(2f, 3f, 0f), Quaternion.Identity);
        Assert.Same(crate, again);
        stage.Steps(100);
        Assert.Equal(0.5f, again.Transform.Position.Y, 1);
        Assert.Equal(2f, again.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pooled_enemy_comes_back_in_the_physics_body_and_shapes_it_had_unless_a_size_changed(bool resized)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var template = new Template("Enemy", () =>
        {
            var o = PhysicsStage.Box("Enemy", Vector3.One);
            o.AddChild("Head").Add(new SphereCollider { Radius = 0.3f, Center = new Vector3(0f, 0.8f, 0f) });
            return o;
        }) { Pooled = true };
        var enemy = stage.Runtime.Spawn(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        stage.Steps(60);
        // Taken while the enemy is live, to be compared by reference after its second spawn.
        var rigid = enemy.GetComponent<PhysicsBody>()!.Rigid;
        var box = enemy.GetComponent<BoxCollider>()!;
        // The root's box comes first and the head's sphere second; the checks on shapes[0] and
        // shapes[1] rely on that order.
        var shapes = enemy.GetComponentsInChildren<Collider>().Select(c => c.Shape).ToArray();
        stage.Runtime.Destroy(enemy);
        stage.Steps(1);
        // Resized while it waits in the pool, so the change has to be noticed when the enemy goes
        // live again.
        if (resized) box.Size = new Vector3(3f, 1f, 3f);

        var again = stage.Runtime.Spawn(template, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        stage.Steps(60);

        Assert.Same(enemy, again);
        Assert.Same(rigid, again.GetComponent<PhysicsBody>()!.Rigid);
        var now = again.GetComponentsInChildren<Collider>().Select(c => c.Shape).ToArray();
        // The box's shape is replaced exactly when its size changed, while the rigid body and the
        // untouched head's shape are kept in both cases.
        Assert.Equal(resized, !ReferenceEquals(shapes[0], now[0]));
        Assert.Same(shapes[1], now[1]);
        // Where it is now, the size it has now: it stands on the ground and a ray from the side meets its face.
        Assert.Equal(0.5f, again.Transform.Position.Y, 1);
        // The ray runs at the height of the box's centre, below the head. The box is centred at x
        // = 5, so its face is at 5 - 0.5 = 4.5, or 5 - 1.5 = 3.5 once it is 3 wide.
        Assert.True(stage.World.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, 20f, out var hit));
        Assert.Same(again, hit.Object);
        Assert.Equal(resized ? 3.5f : 4.5f, hit.Distance, 1);
    }

    [Theory]
    [InlineData(true)]  // a body and its own collider
    [InlineData(false)] // a static collider
    public void Prewarmed_copies_go_live_in_the_bodies_and_shapes_made_while_their_pool_filled(bool body)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var made = new List<SceneObject>();
        var template = new Template("Crate", () =>
        {
            var o = PhysicsStage.Box("Crate", Vector3.One, body);
            // Records each copy as the pool builds it, which is the way to reach copies that have
            // not been spawned yet.
            made.Add(o);
            return o;
        }) { Pooled = true };
        stage.Runtime.Prewarm(template, 2);
        // What a waiting copy holds: the body's parked rigid body, or for a copy without a body
        // the static one its collider has parked.
        static object? Kept(SceneObject o) =>
            o.GetComponent<PhysicsBody>()?.Parked ?? (object?)o.GetComponent<BoxCollider>()!.ParkedStatic;
        var kept = made.Select(o => (Body: Kept(o), Shape: o.GetComponent<BoxCollider>()!.KeptShape)).ToArray();
        // Made, and nothing of the waiting copies is in the way.
        Assert.All(kept, k => Assert.True(k.Body != null && k.Shape != null));
        Assert.Equal(0, stage.World.BodyCount);
        Assert.False(stage.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 20f, out _));

        // The first goes live standing on the ground, the second a step later, dropped from above.
        stage.Runtime.Spawn(template, new Vector3(0f, 0.5f, -5f), Quaternion.Identity);
        stage.Steps(1);
        var crate = stage.Runtime.Spawn(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        stage.Steps(60);

        // Looks the copy up by reference, so the test does not depend on the order in which the
        // pool hands out its copies.
        int at = made.IndexOf(crate);
        var box = crate.GetComponent<BoxCollider>()!;
        Assert.Same(kept[at].Body, (object?)crate.GetComponent<PhysicsBody>()?.Rigid ?? box.StaticBody);
        Assert.Same(kept[at].Shape, box.Shape);
        // Only the copy with a body falls, to rest half its height above the ground; the static
        // one stays at 3.
        Assert.Equal(body ? 0.5f : 3f, crate.Transform.Position.Y, 1);
        // Cast at the crate's own height, so one ray serves both cases; the first copy, at z = -5,
        // is out of its way.
        Assert.True(stage.World.Raycast(new Vector3(-5f, crate.Transform.Position.Y, 0f), Vector3.UnitX, 20f, out var hit));
        Assert.Same(crate, hit.Object);
        Assert.Equal(4.5f, hit.Distance, 1);
    }

    [Fact]
    public void A_static_collider_switched_off_and_on_again_blocks_in_the_body_and_shape_it_had()
    {
        using var stage = new PhysicsStage();
        var wall = stage.Spawn(PhysicsStage.Box("Wall", new Vector3(2f, 2f, 2f), body: false), new Vector3(0f, 0f, 10f));
        var box = wall.GetComponent<BoxCollider>()!;
        stage.Steps(1);
        // Read before the switch-off, so the same instances can be asked for afterwards.
        var (body, shape) = (box.StaticBody, box.Shape);

        box.Enabled = false;
        stage.Steps(1);
        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));

        box.Enabled = true;
        stage.Steps(1);
        Assert.Same(body, box.StaticBody);
        Assert.Same(shape, box.Shape);
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        // The wall's centre is at 10 and it is 2 deep, so its near face is at 9.
        Assert.Equal(9f, hit.Distance, 3);
    }
}
