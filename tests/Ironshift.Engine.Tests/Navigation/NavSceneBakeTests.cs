/*
 * Checks which scene objects NavMeshBaker turns into ground and which into obstacles. Each test
 * builds a scene in the callback, bakes it through Bake, and probes points on the finished mesh.
 * Objects count through a NavSurface, a NavObstacle or the building tag, and their shape comes
 * from colliders, renderers or the obstacle's own size.
 */
using System.Numerics;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Navigation;

public sealed class NavSceneBakeTests
{
    private static NavMesh Bake(Action<SceneContext> build)
    {
        var stage = new ModelStage(build);
        return NavMeshBaker.BakeScene(stage.Runtime);
    }

    /// <summary>
    /// The box is 1 high and centred at 35.5, so its top is at y = 36. Standing well above zero, it
    /// shows that heights come from the object's transform.
    /// </summary>
    private static SceneObject Ground(SceneContext ctx)
    {
        var ground = ctx.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, 35.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        ground.AddComponent<NavSurface>();
        return ground;
    }

    [Fact]
    public void GroundCollidersAndTaggedBuildingsMakeTheMesh()
    {
        var mesh = Bake(ctx =>
        {
            Ground(ctx);
            var house = ctx.Create("House");
            house.Tag = NavMeshBaker.BuildingTag;
            house.Transform.LocalPosition = new Vector3(10f, 40f, 0f);
            house.Add(new BoxCollider { Size = new Vector3(6f, 8f, 6f) });
            var wall = ctx.Create("Wall");
            wall.Transform.LocalPosition = new Vector3(-10f, 37f, 0f);
            // This wall has no collider; the obstacle's own size gives the box. It covers z from
            // -5 to 5, hence blocked at z = 4 and free at z = 8 below.
            wall.Add(new NavObstacle { Size = new Vector3(1f, 2f, 10f) });
            var trigger = ctx.Create("Zone");
            trigger.Tag = NavMeshBaker.BuildingTag;
            trigger.Transform.LocalPosition = new Vector3(0f, 37f, 10f);
            trigger.Add(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
        });
        Assert.Equal(36f, mesh.HeightAt(Vector3.Zero));
        Assert.False(mesh.IsWalkable(new Vector3(10f, 36f, 0f)));
        Assert.False(mesh.IsWalkable(new Vector3(-10f, 36f, 4f)));
        Assert.True(mesh.IsWalkable(new Vector3(0f, 36f, 10f)));    // a trigger is no wall
        Assert.True(mesh.IsWalkable(new Vector3(-10f, 36f, 8f)));
    }

    [Fact]
    public void ChildrenCountWithTheirMarkedParentAndInactiveOnesDoNot()
    {
        var mesh = Bake(ctx =>
        {
            var ground = Ground(ctx);
            var block = ground.AddChild("Block");          // a building part under the ground object
            // The tag outweighs the parent's NavSurface: the block becomes an obstacle and not
            // more ground. Its local height of 2 puts its centre at 37.5 in the world.
            block.Tag = NavMeshBaker.BuildingTag;
            block.Transform.LocalPosition = new Vector3(5f, 2f, 5f);
            block.Add(new MeshRenderer(MeshShape.Box(4f, 4f, 4f), new Material("m", Rgba.White)));
            var town = ctx.Create("Town");
            // Town has no shape of its own, so its mark takes effect through the colliders of its
            // children.
            town.AddComponent<NavObstacle>();
            var tower = town.AddChild("Tower");
            tower.Transform.LocalPosition = new Vector3(-8f, 38f, -8f);
            tower.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
            tower.Add(new BoxCollider { Size = new Vector3(3f, 6f, 3f) });
            var gone = town.AddChild("Demolished");
            gone.Transform.LocalPosition = new Vector3(8f, 38f, -8f);
            gone.Add(new BoxCollider { Size = new Vector3(3f, 6f, 3f) });
            gone.SetActive(false);
        });
        Assert.False(mesh.IsWalkable(new Vector3(5f, 36f, 5f)));
        Assert.False(mesh.IsWalkable(new Vector3(-8f, 36f, -8f)));
        // The demolished block has the same size as the tower and the same parent, so being
        // inactive is what leaves this spot free.
        Assert.True(mesh.IsWalkable(new Vector3(8f, 36f, -8f)));
    }
}
