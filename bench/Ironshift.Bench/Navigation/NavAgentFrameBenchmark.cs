/*
 * Measures a runtime frame while 50 agents shuttle between two points each. Setup bakes the shared
 * town mesh, loads a scene whose loader calls AddPatrols, hands the mesh to the navigation service
 * and runs frames until the routes are under way. Each agent's Patrol behaviour picks the
 * destination and its NavAgent does the walking, so the benchmark itself only advances the
 * runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;

namespace Ironshift.Bench.Navigation;

/// <summary>
/// One frame of 50 agents walking the town: re-planning only on arrival, or, as chasing enemies do,
/// setting the destination every frame. The agents themselves must not allocate.
/// </summary>
[MemoryDiagnoser]
public class NavAgentFrameBenchmark
{
    private Runtime runtime = null!;

    [Params(false, true)]
    public bool EveryFrame;

    public sealed class Patrol : Behaviour
    {
        public Vector3 A, B;
        public bool EveryFrame;
        private NavAgent agent = null!;
        private bool toB;

        protected internal override void OnStart() => agent = GetComponent<NavAgent>()!;

        protected internal override void OnFrame()
        {
            // The 0.01 margin counts an agent as arrived slightly early: with a stopping distance
            // of 1 it turns round once 1.01 or less remains. Having no path also falls through,
            // which gives the first frame its destination: toB flips to true and the agent leaves
            // A for B.
            if (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + 0.01f)
            {
                if (EveryFrame) agent.SetDestination(toB ? B : A);
                return;
            }
            toB = !toB;
            agent.SetDestination(toB ? B : A);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var mesh = NavPathBenchmark.Town(out _);
        var catalog = new SceneCatalog().Add(0, "town", ctx => AddPatrols(ctx, mesh, 50, new Random(3), EveryFrame));
        runtime = new Runtime(catalog);
        runtime.Scenes.LoadImmediately(0);
        runtime.Services.Navigation.SetMesh(runtime, mesh);
        for (int i = 0; i < 600; i++) runtime.Frame(1f / 60f); // paths planned, lists grown
    }

    [Benchmark]
    public void Frame() => runtime.Frame(1f / 60f);

    /// <summary>Agents walking between two random points of one region of the town.</summary>
    internal static void AddPatrols(SceneContext ctx, NavMesh mesh, int count, Random random, bool everyFrame)
    {
        for (int i = 0; i < count; i++)
        {
            Vector3 a, b;
            // Drawing again until both ends are walkable and share a region keeps an agent from
            // getting a goal it can't reach.
            do
            {
                a = new Vector3(random.Next(-95, 95), 0f, random.Next(-95, 95));
                b = new Vector3(random.Next(-95, 95), 0f, random.Next(-95, 95));
            } while (!mesh.IsWalkable(a) || !mesh.IsWalkable(b) || mesh.RegionAt(a) != mesh.RegionAt(b));
            var o = ctx.Create("agent" + i);
            o.Transform.LocalPosition = a;
            o.Add(new NavAgent { Speed = 6f, StoppingDistance = 1f });
            o.Add(new Patrol { A = a, B = b, EveryFrame = everyFrame });
        }
    }
}
