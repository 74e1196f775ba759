/*
 * Checks NavMesh on small hand-made maps: each test bakes boxes of ground and obstacles into a
 * mesh, then asks it for paths, regions, heights or nearest points. FindPath fills the caller's
 * corner list and returns a status: Complete when the goal is reached, Partial when the path ends
 * at the nearest reachable place, None when there is nothing to walk on. Most expected numbers
 * follow from the box sizes, so changing a box means working them out again. Boxes are given by
 * centre and full size, with an optional turn in degrees.
 */
using System.Numerics;
using Ironshift.Engine.Navigation;

namespace Ironshift.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    // 60 × 60 ground with its top at y = 0.
    internal static readonly NavBox Ground = new(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    public static TheoryData<string, NavBox[]> Layouts => new()
    {
        { "block", [new(new Vector3(0f, 5f, 0f), new Vector3(8f, 10f, 30f))] },
        { "turned", [new(new Vector3(0f, 5f, 0f), new Vector3(6f, 10f, 30f), 35f)] },
        { "streets", [
            new(new Vector3(-8f, 4f, -6f), new Vector3(6f, 8f, 20f)),
            new(new Vector3(4f, 4f, 10f), new Vector3(6f, 8f, 24f)),
            new(new Vector3(12f, 4f, -12f), new Vector3(10f, 8f, 6f), 20f),
            new(new Vector3(0f, 4f, -22f), new Vector3(40f, 8f, 2f))] },
        { "u-trap", [
            new(new Vector3(6f, 3f, 0f), new Vector3(2f, 6f, 20f)),
            new(new Vector3(0f, 3f, 10f), new Vector3(14f, 6f, 2f)),
            new(new Vector3(0f, 3f, -10f), new Vector3(14f, 6f, 2f))] },
    };

    /// <summary>
    /// Tries 40 random pairs of points per layout and walks every path found in steps of a
    /// hundredth of each segment, so a corner cut through a wall shows up between the corners too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void PathsGoAroundObstaclesAndNeverEnterThem(string layout, NavBox[] obstacles)
    {
        var mesh = NavMesh.Bake([Ground], obstacles);
        var corners = new List<Vector3>();
        // Seeding from the layout's name length keeps the points the same on every run, so a
        // failure can be repeated.
        var random = new Random(layout.Length);
        int found = 0;
        for (int trial = 0; trial < 40; trial++)
        {
            var from = new Vector3(random.Next(-28, 28), 0f, random.Next(-28, 28));
            var to = new Vector3(random.Next(-28, 28), 0f, random.Next(-28, 28));
            // Points that fall in or too near an obstacle are skipped, as no complete path is owed
            // to them.
            if (!mesh.IsWalkable(from) || !mesh.IsWalkable(to)) continue;
            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, corners));
            found++;
            Assert.Equal(to, corners[^1]);
            for (int i = 1; i < corners.Count; i++)
            {
                Assert.True(mesh.HasLineOfSight(corners[i - 1], corners[i]), $"{layout}: corner {i} not in sight");
                for (float t = 0f; t <= 1f; t += 0.01f)
                {
                    var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                    Assert.True(mesh.IsWalkable(p), $"{layout}: {p} off the mesh");
                    foreach (var o in obstacles) Assert.False(o.ContainsXZ(p.X, p.Z), $"{layout}: {p} inside an obstacle");
                }
            }
        }
        // Guards against an empty pass: if nearly all pairs were skipped, the loop above would
        // have proved nothing.
        Assert.True(found > 20);
    }

    [Fact]
    public void OpenGroundGivesAStraightLineWithoutSearching()
    {
        var mesh = NavMesh.Bake([Ground], []);
        var corners = new List<Vector3>();
        // The ends lie off whole units, so a path snapped to the grid would not equal them.
        var from = new Vector3(-20.3f, 0f, -10.6f);
        var to = new Vector3(21.2f, 0f, 13.9f);
        int searches = mesh.SearchCount;
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, corners));
        Assert.Equal([from, to], corners); // no zig-zag along the grid
        // A chaser in the open re-plans every few units: that must not cost a grid search each time.
        Assert.Equal(searches, mesh.SearchCount);
    }

    [Fact]
    public void PathAroundABuildingBendsAtItsCornersOnly()
    {
        var building = new NavBox(new Vector3(0f, 5f, 0f), new Vector3(8f, 10f, 30f));
        var mesh = NavMesh.Bake([Ground], [building]);
        var corners = new List<Vector3>();
        mesh.FindPath(new Vector3(-15f, 0f, 0f), new Vector3(15f, 0f, 0f), corners);
        Assert.InRange(corners.Count, 4, 5); // start, one or two corners per side passed, end
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        // No shorter than hugging the grown wall's corners (±4.5, 15.5), and not much longer.
        float detour = 2f * MathF.Sqrt(10.5f * 10.5f + 15.5f * 15.5f) + 9f;
        // Each slanted leg runs 10.5 across and 15.5 along, about 18.7 long; two of them plus 9
        // along the wall's end give about 46.4. The accepted length is therefore about 45.9 to
        // 51.1.
        Assert.True(length > detour - 0.5f && length < detour * 1.1f, $"{length} vs {detour}: {string.Join(' ', corners)}");
    }

    [Fact]
    public void DiagonalGapsAreNotSqueezedThrough()
    {
        // A wall of cells touching only at their corners: without corner cutting it splits the ground.
        var ground = new NavBox(new Vector3(5f, -0.5f, 5f), new Vector3(10f, 1f, 10f));
        // Box i covers i + 0.05 to i + 0.95 on both axes, so neighbours leave a thin diagonal gap.
        // The agent radius is zero below because growing the boxes would close that gap by itself
        // and hide the rule being tested.
        var wall = Enumerable.Range(0, 10).Select(i => new NavBox(new Vector3(i + 0.5f, 1f, i + 0.5f), new Vector3(0.9f, 2f, 0.9f))).ToArray();
        var mesh = NavMesh.Bake([ground], wall, new NavBakeSettings { AgentRadius = 0f });
        Assert.Equal(2, mesh.RegionCount);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(new Vector3(8.5f, 0f, 1.5f), new Vector3(1.5f, 0f, 8.5f), corners));
        // The goal lies in the other region, so the partial path has to end on the start's side of
        // the wall.
        Assert.Equal(mesh.RegionAt(corners[0]), mesh.RegionAt(corners[^1]));
    }

    [Fact]
    public void UnreachableGoalGivesPartialPathToTheNearestPoint()
    {
        // The island spans x from 37 to 43 while the ground ends at 30, leaving a gap of 7 that
        // nothing bridges.
        var island = new NavBox(new Vector3(40f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        var mesh = NavMesh.Bake([Ground, island], []);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(Vector3.Zero, new Vector3(40f, 0f, 0f), corners));
        Assert.InRange(corners[^1].X, 29f, 30f); // the ground's edge facing the island
    }

    [Fact]
    public void StepsAboveTheClimbSplitRegionsAndLowOnesDoNot()
    {
        var low = new NavBox(new Vector3(0f, 0.15f, 20f), new Vector3(10f, 0.3f, 10f));   // a kerb: 0.3 up
        var high = new NavBox(new Vector3(0f, 1f, -20f), new Vector3(10f, 2f, 10f));      // a roof: 2 up
        var mesh = NavMesh.Bake([Ground, low, high], []);
        Assert.Equal(mesh.RegionAt(Vector3.Zero), mesh.RegionAt(new Vector3(0f, 0.3f, 20f)));
        Assert.NotEqual(mesh.RegionAt(Vector3.Zero), mesh.RegionAt(new Vector3(0f, 2f, -20f)));
        // The query is at y = 0 but the answer is 2: the height comes from the top surface at that
        // x and z, not from the height passed in.
        Assert.Equal(2f, mesh.HeightAt(new Vector3(0f, 0f, -20f)));
    }

    /// <summary>
    /// The ground ends at x = 30, so a point at x = 35 is 5 away from it: a reach of 6 finds the
    /// edge and a reach of 4 does not. NaN counts as a miss, not an error. On a miss expectX is not
    /// looked at.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 5f, true, 0f)]     // above the ground: lands straight below
    [InlineData(0f, 6f, 0f, 5f, false, 0f)]    // too high
    [InlineData(35f, 0f, 0f, 6f, true, 30f)]   // beside the edge: nearest point on it
    [InlineData(35f, 0f, 0f, 4f, false, 0f)]
    [InlineData(float.NaN, 0f, 0f, 5f, false, 0f)]
    public void SamplePositionFindsTheNearestPointWithinReach(float x, float y, float z, float reach, bool expectHit, float expectX)
    {
        var mesh = NavMesh.Bake([Ground], []);
        Assert.Equal(expectHit, mesh.SamplePosition(new Vector3(x, y, z), reach, out var hit));
        if (!expectHit) return;
        Assert.Equal(expectX, hit.Position.X, 0.01f);
        Assert.Equal(0f, hit.Position.Y);
    }

    /// <summary>
    /// The bridge's underside is at 4.5, leaving headroom below it, and the plate's top is at 0.2.
    /// Both points tested lie at the centre of their box, so either one would be blocked if height
    /// were ignored.
    /// </summary>
    [Fact]
    public void ObstaclesAboveHeadOrUnderfootDoNotBlock()
    {
        var bridge = new NavBox(new Vector3(0f, 5f, 0f), new Vector3(10f, 1f, 10f));  // far overhead
        var plate = new NavBox(new Vector3(10f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f)); // lower than a step
        var mesh = NavMesh.Bake([Ground], [bridge, plate]);
        Assert.True(mesh.IsWalkable(Vector3.Zero));
        Assert.True(mesh.IsWalkable(new Vector3(10f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void BadSettingsAreRefusedClearly(float cell)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => NavMesh.Bake([Ground], [], new NavBakeSettings { CellSize = cell }));
        Assert.Contains("cell size", ex.Message);
        // A cell of 0.01 is positive, but this ground would need 6000 × 6000 = 36 million of them.
        // Assert.Throws matches the exact type, so this refusal must not be an
        // ArgumentOutOfRangeException like the one above.
        Assert.Throws<ArgumentException>(() => NavMesh.Bake([Ground], [], new NavBakeSettings { CellSize = 0.01f }));
    }

    /// <summary>
    /// Baking without ground is allowed and gives an empty mesh. A path on it is None, not Partial,
    /// since there is no nearest point to stop at.
    /// </summary>
    [Fact]
    public void NothingWalkableMeansNoPath()
    {
        var mesh = NavMesh.Bake([], []);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 100f, out _));
        Assert.Equal(NavPathStatus.None, mesh.FindPath(Vector3.Zero, Vector3.One, new List<Vector3>()));
    }
}
