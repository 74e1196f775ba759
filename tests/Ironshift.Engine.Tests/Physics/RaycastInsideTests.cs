/*
 * Checks that a ray starting inside a collider does not report that collider, as when a shooter
 * fires from within its own capsule, but does report the wall beyond it, from both Raycast and
 * RaycastAll.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class RaycastInsideTests
{
    [Fact]
    public void A_ray_from_inside_a_collider_passes_it_and_hits_what_lies_beyond()
    {
        var rt = new Runtime(new SceneCatalog().Add(0, "rays", _ => { }));
        rt.Scenes.LoadImmediately(0);
        var shooter = new SceneObject("Shooter");
        shooter.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        rt.Spawn(shooter, Vector3.Zero, Quaternion.Identity);
        var wall = new SceneObject("Wall");
        wall.Add(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        rt.Spawn(wall, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        rt.Frame(GameClock.FixedStep);
        var world = Ironshift.Engine.Physics.Physics.Of(rt);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 60f, PhysicsLayers.AllLayers, out var hit));
        Assert.Same(wall, hit.Object);
        // The wall is 1 thick and centred at 10, so its near face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        // Nothing stands behind the shooter, so a hit here could only be its own capsule, met on
        // the way out.
        Assert.False(world.Raycast(Vector3.Zero, -Vector3.UnitZ, 60f, PhysicsLayers.AllLayers, out _));

        var all = new List<RaycastHit>();
        world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 60f, PhysicsLayers.AllLayers, all);
        Assert.Equal(["Wall"], all.Select(h => h.Object.Name));
    }
}
