/*
 * Times one path query across a fixed town, and supplies that town to the other navigation
 * benchmarks. Setup picks 32 start and goal pairs on opposite sides of the map, and each call
 * takes the next pair in turn and writes its route into one reused list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine.Navigation;

namespace Ironshift.Bench.Navigation;

/// <summary>One path query across a 200 × 200 cell grid with a town of buildings on it.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavPathBenchmark
{
    private NavMesh mesh = null!;
    private readonly List<Vector3> corners = new(64);
    private (Vector3 From, Vector3 To)[] pairs = [];
    private int next;

    internal static NavMesh Town(out NavBox[] buildings)
    {
        var ground = new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        // The fixed seed and the order of the draws decide the layout, so adding or moving a Next
        // call changes the map under every benchmark that uses this town.
        var random = new Random(42);
        buildings = new NavBox[80];
        for (int i = 0; i < buildings.Length; i++)
        {
            var size = new Vector3(random.Next(4, 16), 10f, random.Next(4, 24));
            var at = new Vector3(random.Next(-90, 90), 5f, random.Next(-90, 90));
            buildings[i] = new NavBox(at, size, random.Next(0, 4) == 0 ? random.Next(0, 90) : 0f);
        }
        return NavMesh.Bake([ground], buildings);
    }

    [GlobalSetup]
    public void Setup()
    {
        mesh = Town(out _);
        var random = new Random(7);
        var list = new List<(Vector3, Vector3)>();
        while (list.Count < 32)
        {
            // Starts have x from -98 to -61 and goals from 60 to 97, so each query spans at least
            // 121 units.
            var a = new Vector3(random.Next(-98, -60), 0f, random.Next(-98, 98));
            var b = new Vector3(random.Next(60, 98), 0f, random.Next(-98, 98));
            if (mesh.IsWalkable(a) && mesh.IsWalkable(b) && mesh.RegionAt(a) == mesh.RegionAt(b)) list.Add((a, b));
        }
        pairs = list.ToArray();
    }

    [Benchmark]
    public int FindPathAcrossTown()
    {
        var (from, to) = pairs[next++ % pairs.Length];
        mesh.FindPath(from, to, corners);
        return corners.Count;
    }
}
