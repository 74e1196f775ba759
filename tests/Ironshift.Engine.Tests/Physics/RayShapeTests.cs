/*
 * Casts single rays at one shape at a time and compares the distance, point and normal with values
 * from plain geometry. Build makes the collider for a Target and TurnOf the rotation it is spawned
 * with, so a new Target needs a case in Build, and one in TurnOf if it is turned. Raycast and
 * RaycastAll are given the same ray and must agree. A last test puts several kinds in one row to
 * check the order between them.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>Where a ray meets each kind of collider, and the surface's normal there, worked out by hand.</summary>
public class RayShapeTests
{
    public enum Target
    {
        Sphere,            // radius 1
        Capsule,           // radius 0.5, height 3, upright
        CapsuleAlongX,     // the same lying along X
        RaisedCapsule,     // the upright one with its centre 1 up
        TurnedBodyCapsule, // the upright one on a body turned 90 degrees about Z
        TurnedBox,         // a cube of 2 turned 45 degrees about Y
    }

    private static SceneObject Build(Target target)
    {
        var o = new SceneObject(target.ToString());
        switch (target)
        {
            case Target.Sphere: o.Add(new SphereCollider { Radius = 1f }); break;
            case Target.Capsule: o.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f }); break;
            case Target.CapsuleAlongX: o.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = 0 }); break;
            case Target.RaisedCapsule: o.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f, Center = Vector3.UnitY }); break;
            case Target.TurnedBodyCapsule:
                o.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f });
                // Without this the body would start to fall in the step taken before the ray, and
                // the expected heights would be off.
                o.AddComponent<PhysicsBody>().UseGravity = false;
                break;
            case Target.TurnedBox: o.Add(new BoxCollider { Size = new Vector3(2f) }); break;
        }
        return o;
    }

    /// <summary>
    /// A quarter turn about Z lays the upright capsule along x, so its rows expect the same numbers
    /// as CapsuleAlongX, reached through rotation and not through Direction.
    /// </summary>
    private static Quaternion TurnOf(Target target) => target switch
    {
        Target.TurnedBodyCapsule => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        Target.TurnedBox => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Sphere at y = 0.6: the half chord is sqrt(1 - 0.36) = 0.8, so the hit is at 10 - 0.8 = 9.2.
    /// Capsule: its cap centres lie 3 / 2 - 0.5 = 1 from the middle, so y = 1.3 is 0.3 above one;
    /// sqrt(0.25 - 0.09) = 0.4 gives 9.6, and the normal is (0.3, -0.4) / 0.5. Turned box: its edge
    /// is sqrt(2) = 1.4142 from the centre, so x = 0.3 meets it at 10 - 1.1142 = 8.8858, and x =
    /// 1.45 misses.
    /// </summary>
    [Theory]
    // target at (0, 0, 10); the ray's origin and direction; the distance and normal expected (NaN: a miss)
    [InlineData(Target.Sphere, 0f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData(Target.Sphere, 0f, 0.6f, 0f, 0f, 0f, 1f, 9.2f, 0f, 0.6f, -0.8f)]
    [InlineData(Target.Sphere, 0f, 1.01f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]     // passes just over it
    [InlineData(Target.Sphere, 0f, 0f, 12f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]       // starts past it, heading away
    [InlineData(Target.Sphere, 0f, 0.3f, 10f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]     // starts inside it
    [InlineData(Target.Capsule, 0f, 0.9f, 0f, 0f, 0f, 1f, 9.5f, 0f, 0f, -1f)]         // the side
    [InlineData(Target.Capsule, 0f, 1.3f, 0f, 0f, 0f, 1f, 9.6f, 0f, 0.6f, -0.8f)]     // the top cap's round
    [InlineData(Target.Capsule, 0f, -1.3f, 0f, 0f, 0f, 1f, 9.6f, 0f, -0.6f, -0.8f)]   // the bottom cap's round
    [InlineData(Target.Capsule, 0f, 1.55f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]    // over its top
    [InlineData(Target.Capsule, 0.6f, 0f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]     // beside it
    [InlineData(Target.Capsule, 0f, 10f, 10f, 0f, -1f, 0f, 8.5f, 0f, 1f, 0f)]         // straight down onto it
    [InlineData(Target.Capsule, 0f, 0f, 0f, 0f, 0.08f, 1f, 9.5304f, 0f, 0f, -1f)]      // climbing to the side
    [InlineData(Target.Capsule, 0f, 1.2f, 10f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]    // starts inside its cap
    [InlineData(Target.CapsuleAlongX, 1.3f, 0f, 0f, 0f, 0f, 1f, 9.6f, 0.6f, 0f, -0.8f)]
    [InlineData(Target.CapsuleAlongX, 0f, 0.6f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData(Target.CapsuleAlongX, -20f, 0f, 10f, 1f, 0f, 0f, 18.5f, -1f, 0f, 0f)] // end on
    [InlineData(Target.RaisedCapsule, 0f, 1.9f, 0f, 0f, 0f, 1f, 9.5f, 0f, 0f, -1f)]
    [InlineData(Target.RaisedCapsule, 0f, -0.3f, 0f, 0f, 0f, 1f, 9.6f, 0f, -0.6f, -0.8f)]
    [InlineData(Target.RaisedCapsule, 0f, -0.55f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData(Target.TurnedBodyCapsule, 1.3f, 0f, 0f, 0f, 0f, 1f, 9.6f, 0.6f, 0f, -0.8f)]
    [InlineData(Target.TurnedBodyCapsule, 0f, 0.6f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData(Target.TurnedBox, 0.3f, 0f, 0f, 0f, 0f, 1f, 8.8858f, 0.7071f, 0f, -0.7071f)]
    [InlineData(Target.TurnedBox, -0.3f, 0f, 0f, 0f, 0f, 1f, 8.8858f, -0.7071f, 0f, -0.7071f)]
    [InlineData(Target.TurnedBox, 1.45f, 0f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]  // past its corner
    [InlineData(Target.TurnedBox, 0f, 10f, 10.5f, 0f, -1f, 0f, 9f, 0f, 1f, 0f)]        // onto its top
    [InlineData(Target.TurnedBox, 0f, 0.5f, 10f, 1f, 0f, 0f, float.NaN, 0f, 0f, 0f)]  // starts inside it
    public void A_ray_meets_each_kind_of_collider_where_its_surface_is(Target target,
        float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        using var stage = new PhysicsStage();
        stage.Runtime.Spawn(Build(target), new Vector3(0f, 0f, 10f), TurnOf(target));
        stage.Steps(1);
        // The direction need not have unit length. For (0, 0.08, 1) the side at z = 9.5 is sqrt(1
        // + 0.0064) * 9.5 = 9.5304 away, so distance is measured in world units and not in
        // multiples of the direction.
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        bool met = stage.World.Raycast(origin, direction, 60f, PhysicsLayers.AllLayers, out var hit);
        var all = new List<RaycastHit>();
        stage.World.RaycastAll(origin, direction, 60f, PhysicsLayers.AllLayers, all);

        // NaN marks a miss and equals nothing, itself included, so it has to be tested with IsNaN.
        Assert.Equal(!float.IsNaN(distance), met);
        // There is one collider in the world, so the list holds one hit at most; a second would
        // mean that both the entry and the exit were reported.
        Assert.Equal(met ? 1 : 0, all.Count);
        if (!met) return;
        Assert.Equal(target.ToString(), hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The direction is normalized here because the expected distance is in world units.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal(distance, all[0].Distance, 3);
    }

    [Fact]
    public void A_ray_through_a_row_of_shapes_stops_at_the_nearest_whatever_their_kinds()
    {
        using var stage = new PhysicsStage();
        // Placed from the far end inwards, at z = 40, 32, 24 and 16, so the order of adding is the
        // reverse of the order expected from the ray.
        var kinds = new[] { Target.TurnedBox, Target.Capsule, Target.Sphere, Target.RaisedCapsule };
        for (int i = 0; i < kinds.Length; i++)
            stage.Runtime.Spawn(Build(kinds[i]), new Vector3(0f, 0f, 40f - 8f * i), TurnOf(kinds[i]));
        stage.Steps(1);

        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 60f, PhysicsLayers.AllLayers, out var hit));
        Assert.Equal("RaisedCapsule", hit.Object.Name);
        // The raised capsule's lower cap is centred on the ray's height, so its surface is a
        // radius before its centre: 16 - 0.5 = 15.5.
        Assert.Equal(15.5f, hit.Distance, 3);

        var all = new List<RaycastHit>();
        stage.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 60f, PhysicsLayers.AllLayers, all);
        Assert.Equal(["RaisedCapsule", "Sphere", "Capsule", "TurnedBox"], all.Select(h => h.Object.Name));
    }
}
