using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine.Navigation;

namespace Ironshift.Bench.Navigation;

/// <summary>
/// Bakes at load: a 2 km mission map of two crossing roads with a row of buildings (goal: 50 ms or less,
/// stored cells only under the roads), and the 200-unit town.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavBakeBenchmark
{
    private NavBox[] roads = [], houses = [];

    [GlobalSetup]
    public void Setup()
    {
        roads =
        [
            new(new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 14f)),
            new(new Vector3(0f, -0.5f, 0f), new Vector3(14f, 1f, 2000f)),
        ];
        houses = Enumerable.Range(0, 40).Select(i => new NavBox(new Vector3(-990f + i * 50f, 10f, 20f), new Vector3(30f, 20f, 20f))).ToArray();
    }

    [Benchmark]
    public int MissionMap2Km() => NavMesh.Bake(roads, houses).CellCount;

    [Benchmark]
    public int Town() => NavPathBenchmark.Town(out _).CellCount;
}
