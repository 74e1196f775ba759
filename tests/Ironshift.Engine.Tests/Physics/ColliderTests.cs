/*
 * Pins down where a collider lies in the world for a given centre, size, scale, direction and
 * parent. The bounds test reads WorldBounds from an object no runtime has spawned; the other tests
 * spawn colliders on a PhysicsStage and cast rays at them, so the distance to a face shows where
 * the physics shape is.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Each read builds new colliders. Turned by 90 degrees, the box 4 deep spans 4 along x, from 8
    /// to 12; a sphere takes the largest scale, 0.5 * 3 = 1.5; a capsule's height includes its
    /// caps, so 3 reaches 1.5 each way.
    /// </summary>
    public static TheoryData<string, Collider, Vector3, float, Vector3, Vector3> BoundsCases => new()
    {
        // name, collider, object scale, yaw in degrees, expected min, expected max (object at 10, 0, 0)
        { "box", new BoxCollider { Size = new Vector3(2f, 1f, 4f) }, Vector3.One, 0f, new(9f, -0.5f, -2f), new(11f, 0.5f, 2f) },
        { "box turned", new BoxCollider { Size = new Vector3(2f, 1f, 4f) }, Vector3.One, 90f, new(8f, -0.5f, -1f), new(12f, 0.5f, 1f) },
        { "box scaled, centred off", new BoxCollider { Size = Vector3.One, Center = new(0f, 1f, 0f) }, new(2f, 2f, 2f), 0f, new(9f, 1f, -1f), new(11f, 3f, 1f) },
        { "sphere scaled", new SphereCollider { Radius = 0.5f }, new(1f, 3f, 1f), 0f, new(8.5f, -1.5f, -1.5f), new(11.5f, 1.5f, 1.5f) },
        { "capsule along x", new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = 0 }, Vector3.One, 0f, new(8.5f, -0.5f, -0.5f), new(11.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_bounds_follow_centre_size_scale_and_rotation(string name, Collider collider, Vector3 scale, float yaw, Vector3 min, Vector3 max)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        o.Add(collider);

        var b = collider.WorldBounds; // also before the object runs: the navigation bake reads it from built scenes
        Assert.True(Vector3.Distance(min, b.Min) < 1e-4f && Vector3.Distance(max, b.Max) < 1e-4f, $"{name}: {b.Min} .. {b.Max}");
    }

    /// <summary>
    /// The capsule's centre is 10 along the ray: lying along x it is met end on at 10 - 1.5 = 8.5,
    /// otherwise on its side at 10 - 0.5 = 9.5.
    /// </summary>
    [Theory]
    [InlineData(0, 8.5f)]
    [InlineData(1, 9.5f)]
    [InlineData(2, 9.5f)]
    public void A_capsule_lies_along_its_direction_axis(int direction, float expectedHit)
    {
        using var stage = new PhysicsStage();
        var o = new SceneObject("Capsule");
        o.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = direction });
        stage.Spawn(o, new Vector3(10f, 0f, 0f));

        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitX, 60f, out var hit));
        Assert.Equal(expectedHit, hit.Distance, 3);
    }

    [Fact]
    public void Resizing_a_live_collider_takes_effect_at_once()
    {
        using var stage = new PhysicsStage();
        var wall = stage.Spawn(PhysicsStage.Box("Wall", Vector3.One, body: false), new Vector3(0f, 0f, 10f));
        var box = wall.GetComponent<BoxCollider>()!;

        // No step runs between this change and the ray, so the query itself must see the new
        // depth: 10 - 5 / 2 = 7.5.
        box.Size = new Vector3(1f, 1f, 5f);
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 60f, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);

        box.IsTrigger = true;
        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 60f, out _));
    }

    [Fact]
    public void A_child_collider_is_part_of_the_body_and_moves_with_it()
    {
        using var stage = new PhysicsStage();
        var car = new SceneObject("Car");
        var body = car.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var bumper = car.AddChild("Bumper");
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var collider = bumper.Add(new BoxCollider { Size = Vector3.One });
        stage.Spawn(car, Vector3.Zero);
        body.Velocity = new Vector3(1f, 0f, 0f);

        stage.Steps(50); // one second

        // The child has no body of its own, so its collider must join the parent's and not count
        // as static.
        Assert.Same(body, collider.AttachedBody);
        Assert.Equal(0, stage.World.StaticColliderCount);
        // After a second at 1 unit a second the bumper is at x = 1, still 2 ahead of the car,
        // right under this ray.
        Assert.True(stage.World.Raycast(new Vector3(1f, 10f, 2f), -Vector3.UnitY, 60f, out var hit));
        Assert.Same(bumper, hit.Object);
        Assert.Same(body, hit.Body);
        Assert.InRange(bumper.Transform.Position.X, 0.99f, 1.01f);
    }
}
