/*
 * Checks how ArriveInside shifts the point where a NavAgent halts within its stopping distance.
 * One walker on a flat ground is sent 12 units along +X, and its resting place is read after eight
 * seconds.
 */
using System.Numerics;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Navigation;

public sealed class NavAgentArrivalTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(5f)] // more than the stopping distance: walks all the way
    public void An_agent_comes_to_rest_inside_its_stopping_distance_by_ArriveInside(float inside)
    {
        var stage = new ModelStage(ctx =>
        {
            var ground = ctx.Create("Ground");
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.Add(new MeshRenderer(MeshShape.Box(60f, 1f, 60f), new Material("grey", Rgba.Gray)) { IsStatic = true });
            ground.AddComponent<NavSurface>();
            ctx.Create("Walker").AddComponent<NavAgent>();
        });
        // The baker goes in before the first step, so the agent has a mesh when SetDestination is
        // called.
        NavMeshBaker.Install(stage.Runtime);
        var agent = stage.Runtime.Find("Walker")!.GetComponent<NavAgent>()!;
        agent.StoppingDistance = 3f;
        agent.ArriveInside = inside;
        stage.Step(1);

        agent.SetDestination(new Vector3(12f, 0f, 0f));
        stage.Run(8f);

        // Expected x is 9 for an inside of 0, 9.1 for 0.1, and 12 for 5, where Max stops the agent
        // from overshooting.
        Assert.Equal(12f - Math.Max(0f, 3f - inside), agent.Transform.Position.X, 0.01f);
    }
}
