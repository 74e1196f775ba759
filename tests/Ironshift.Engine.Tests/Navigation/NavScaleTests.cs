/*
 * Checks that navigation stays affordable at mission size and inside a running scene. The first
 * tests bake MissionMap directly and look at how many cells are stored, when a bake is refused,
 * and where a path to an airborne target ends. The last two build a scene through ModelStage,
 * where the mesh comes from the runtime's Navigation service and a NavAgent plans on it.
 * SearchCount, which counts grid searches on one mesh, is how the agent's re-planning is measured.
 */
using System.Numerics;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Navigation;

/// <summary>Mission-sized maps, targets in the air, chasers that keep their path, and the bake at load.</summary>
public sealed class NavScaleTests
{
    /// <summary>Two 14-unit roads crossing a 2 km square, with a row of buildings along one of them.</summary>
    internal static (NavBox[] Ground, NavBox[] Buildings) MissionMap()
    {
        NavBox[] ground =
        [
            new(new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 14f)),
            new(new Vector3(0f, -0.5f, 0f), new Vector3(14f, 1f, 2000f)),
        ];
        var buildings = new List<NavBox>();
        // Buildings stand every 50 units with 20 between them, at z from 10 to 30, clear of the
        // road along x. The one at i = 20 is centred at x = 10 and spans -5 to 25, so it covers
        // most of the other road and leaves only a strip from x = -7 to -5. The route north in the
        // first test has to fit through that strip.
        for (int i = 0; i < 40; i++)
            buildings.Add(new NavBox(new Vector3(-990f + i * 50f, 10f, 20f), new Vector3(30f, 20f, 20f)));
        return (ground, buildings.ToArray());
    }

    [Fact]
    public void A_two_kilometre_map_stores_only_the_tiles_under_its_roads_and_paths_run_along_them()
    {
        var (ground, buildings) = MissionMap();
        var mesh = NavMesh.Bake(ground, buildings);

        Assert.True(mesh.Width >= 2000 && mesh.Depth >= 2000);
        // The range is 56,000 to 131,072.
        Assert.InRange(mesh.CellCount, 28_000 * 2, 2 * 64 * 1024); // the roads' cells, not the square's 4 million
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(-990f, 0f, 0f), new Vector3(0f, 0f, 990f), corners));
        foreach (var c in corners) Assert.True(mesh.IsWalkable(c), $"{c} off the roads");
        Assert.False(mesh.IsWalkable(new Vector3(500f, 0f, 500f)));
        // One region also shows that the building standing in the north road has not cut it in
        // two.
        Assert.Equal(1, mesh.RegionCount);
    }

    [Fact]
    public void A_bake_larger_than_the_limit_is_refused_by_the_cells_under_ground()
    {
        var (ground, _) = MissionMap();
        var small = new NavBakeSettings { MaxCells = 100_000 };
        // The roads are refused at 100,000 cells, yet the two pads below pass. They span a square
        // of about 2,020 units but hold only 800 square units of ground, so the empty space
        // between them is not what the limit counts.
        Assert.Throws<ArgumentException>(() => NavMesh.Bake(ground, [], small));
        // A wide map with little ground fits the same limit.
        NavBox[] pads = [new(new Vector3(-1000f, -0.5f, -1000f), new Vector3(20f, 1f, 20f)), new(new Vector3(1000f, -0.5f, 1000f), new Vector3(20f, 1f, 20f))];
        Assert.True(NavMesh.Bake(pads, [], small).WalkableCells > 0);
    }

    [Theory]
    [InlineData(0f, 60f, 0f)]     // straight over the crossing
    [InlineData(300f, 150f, 0f)]  // over the east road
    [InlineData(300f, 150f, 9f)]  // over the road's edge, just off it
    public void A_target_in_the_air_is_planned_to_the_ground_under_it(float x, float height, float z)
    {
        var (ground, buildings) = MissionMap();
        var mesh = NavMesh.Bake(ground, buildings);
        var corners = new List<Vector3>();
        Assert.NotEqual(NavPathStatus.None, mesh.FindPath(new Vector3(-300f, 0f, 0f), new Vector3(x, height, z), corners));
        var end = corners[^1];
        Assert.Equal(0f, end.Y, 3);
        Assert.Equal(x, end.X, 1);
        // The road ends at z = 7, so a target at z = 9 must give an end between 6 and about 7,
        // while one at z = 0 must end between -1 and about 0.
        Assert.InRange(end.Z, Math.Min(z, 7f) - 1f, Math.Min(z, 7f) + 0.01f);
    }

    [Fact]
    public void A_chaser_plans_again_only_once_its_target_has_moved_a_few_units()
    {
        var grey = new Material("grey", Rgba.Gray);
        var stage = new ModelStage(ctx =>
        {
            var g = ctx.Create("Ground");
            g.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            g.Add(new MeshRenderer(MeshShape.Box(80f, 1f, 80f), grey) { IsStatic = true });
            g.AddComponent<NavSurface>();
            // The house stands across the line from chaser to target. In the open a path needs no
            // grid search, so the count would stay still whatever the agent did.
            var house = ctx.Create("House");
            house.Tag = "building";
            house.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            house.Add(new MeshRenderer(MeshShape.Box(8f, 10f, 30f), grey));
            var chaser = ctx.Create("Chaser");
            chaser.Transform.LocalPosition = new Vector3(-20f, 0f, 0f);
            chaser.Add(new NavAgent { Speed = 1f, RepathDistance = 2f });
        });
        var agent = stage.Runtime.Find("Chaser")!.GetComponent<NavAgent>()!;
        stage.Step(1);
        var mesh = stage.Runtime.Services.Navigation.Current!;
        var target = new Vector3(20f, 0f, 1f);
        agent.SetDestination(target);
        // Read after the first SetDestination, so that the first plan is not counted.
        int searches = mesh.SearchCount;
        for (int i = 1; i <= 15; i++)
        {
            agent.SetDestination(target + new Vector3(0f, 0f, 0.1f * i)); // creeping 1.5 units in all
            stage.Step(1);
        }
        Assert.Equal(searches, mesh.SearchCount);
        Assert.Equal(target.Z + 1.5f, agent.Corners[^1].Z, 3); // the end followed the target
        // Six units is past the RepathDistance of 2. The count is read without another step, so
        // the new plan has to be made inside SetDestination.
        agent.SetDestination(target + new Vector3(0f, 0f, 6f));
        Assert.Equal(searches + 1, mesh.SearchCount);
    }

    /// <summary>
    /// No step is run here: the mesh must exist once the stage is built, before any frame.
    /// </summary>
    [Fact]
    public void A_scene_with_ground_has_its_mesh_as_soon_as_it_has_loaded()
    {
        var stage = new ModelStage(ctx =>
        {
            var g = ctx.Create("Ground");
            g.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
            g.AddComponent<NavSurface>();
        });
        var nav = stage.Runtime.Services.Navigation;
        Assert.NotNull(nav.Current);
        Assert.Same(nav.Current, nav.MeshFor(stage.Runtime)); // no second bake on first use
        Assert.True(nav.Current!.WalkableCells > 0);
    }
}
