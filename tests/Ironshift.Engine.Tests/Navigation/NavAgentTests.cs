/*
 * Checks NavAgent on a baked mesh: placement, walking around a building, stopping, turning,
 * chasing, warping and scene reloads. Level builds the scene, installs NavMeshBaker and hands back
 * the stage with its agent. Tests then step once before using the agent, and drive it through
 * simulated frames. SetDestination throws for an agent that is off the mesh, so the placement in
 * that first step decides what the rest of a test can do.
 */
using System.Numerics;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private static readonly Material Grey = new("grey", Rgba.Gray);

    /// <summary>A 60 × 60 ground whose top is at <paramref name="groundTop"/>, an optional building, and one agent.</summary>
    private static (ModelStage Stage, NavAgent Agent) Level(Vector3 agentAt, float groundTop = 0f, NavBox? building = null, Action<NavAgent>? setup = null)
    {
        var stage = new ModelStage(ctx =>
        {
            var ground = ctx.Create("Ground");
            // The box is 1 high and centred on its position, so half a unit less puts its top at
            // groundTop.
            ground.Transform.LocalPosition = new Vector3(0f, groundTop - 0.5f, 0f);
            ground.Add(new MeshRenderer(MeshShape.Box(60f, 1f, 60f), Grey) { IsStatic = true });
            ground.AddComponent<NavSurface>();
            if (building is { } b)
            {
                var house = ctx.Create("House");
                house.Tag = "building";
                house.Transform.LocalPosition = b.Center;
                house.Transform.LocalEulerAngles = new Vector3(0f, b.Yaw, 0f);
                // Unlike the ground, the house is not marked static, yet the walking tests need
                // the path to go around it.
                house.Add(new MeshRenderer(MeshShape.Box(b.Size), Grey));
            }
            var enemy = ctx.Create("Enemy");
            enemy.Transform.LocalPosition = agentAt;
            var agent = enemy.AddComponent<NavAgent>();
            // Runs while the scene is being built, so the settings are in place before the first
            // frame.
            setup?.Invoke(agent);
        });
        NavMeshBaker.Install(stage.Runtime);
        return (stage, stage.Runtime.Find("Enemy")!.GetComponent<NavAgent>()!);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(35f, 2f)]
    [InlineData(-12f, 0.5f)]
    public void AgentWalksAroundABuildingAndStopsWithinItsStoppingDistance(float yaw, float stopping)
    {
        var house = new NavBox(new Vector3(0f, 5f, 0f), new Vector3(8f, 10f, 30f), yaw);
        var goal = new Vector3(15f, 0f, 2f);
        var (stage, agent) = Level(new Vector3(-15f, 0f, -1f), building: house, setup: a => { a.StoppingDistance = stopping; a.Speed = 6f; });
        stage.Step(1);
        Assert.True(agent.SetDestination(goal));
        // A straight path would have just its start and end.
        Assert.True(agent.Corners.Count > 2); // it has to bend around the house

        // Allows up to 30 simulated seconds. Adding the speed to the distance keeps the loop going
        // while the agent is still sliding to a halt.
        for (int frame = 0; frame < 60 * 30 && agent.Velocity.Length() + agent.RemainingDistance > stopping + 1e-3f; frame++)
        {
            stage.Step(1);
            var p = agent.Transform.Position;
            Assert.False(house.ContainsXZ(p.X, p.Z), $"walked into the house at {p}");
        }
        // Stopped where the path has the stopping distance left (straight-line, possibly a bit less).
        Assert.Equal(stopping, agent.RemainingDistance, 0.05f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), stopping * 0.5f, stopping + 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var stoppedAt = agent.Transform.Position;
        stage.Step(30);
        // Exact equality: a resting agent must not creep toward the goal.
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }

    [Fact]
    public void WithoutStoppingDistanceTheAgentReachesTheGoalAndDropsThePath()
    {
        var (stage, agent) = Level(new Vector3(0f, 0f, 0f));
        stage.Step(1);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        stage.Run(6f);
        Assert.Equal(10f, agent.Transform.Position.X, 0.01f);
        // Arriving exactly ends the path, and the remaining distance then reads 0.
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Theory]
    [InlineData(37f, true)]   // a unit over the ground at 36, as spawned enemies are
    [InlineData(36f, true)]
    [InlineData(40.5f, true)]
    [InlineData(42f, false)]  // beyond the placement distance
    public void AgentAboveTheGroundSnapsOntoIt(float height, bool snaps)
    {
        var (stage, agent) = Level(new Vector3(3f, height, 4f), groundTop: 36f);
        stage.Step(1);
        // The rows start 1, 0, 4.5 and 6 above the ground; the first three snap, so the limit lies
        // between 4.5 and 6. An agent that is not placed keeps its height.
        Assert.Equal(snaps, agent.IsOnNavMesh);
        Assert.Equal(snaps ? 36f : height, agent.Transform.Position.Y, 0.001f);
        Assert.Equal(3f, agent.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void SetDestinationOffTheMeshThrowsNamingTheObject()
    {
        // Fifty units up is far beyond the placement distance, so the first step leaves the agent
        // off the mesh.
        var (stage, agent) = Level(new Vector3(0f, 50f, 0f));
        stage.Step(1);
        var ex = Assert.Throws<InvalidOperationException>(() => agent.SetDestination(Vector3.Zero));
        Assert.Contains("Enemy", ex.Message);
        agent.Enabled = false;
        Assert.Throws<InvalidOperationException>(() => agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void SceneWithoutGroundHasNoMeshAndAgentsThrow()
    {
        var stage = new ModelStage(ctx => ctx.Create("Enemy").AddComponent<NavAgent>());
        var agent = stage.Runtime.Find("Enemy")!.GetComponent<NavAgent>()!;
        stage.Step(1);
        // Asking for the mesh of a scene without a surface gives null; the exception comes only
        // when an agent needs one.
        Assert.Null(stage.Runtime.Services.Navigation.MeshFor(stage.Runtime));
        Assert.Throws<InvalidOperationException>(() => agent.SetDestination(Vector3.One));
    }

    [Fact]
    public void TurnsTowardItsHeadingAtTheAngularSpeed()
    {
        var (stage, agent) = Level(Vector3.Zero, setup: a => { a.AngularSpeed = 90f; a.Acceleration = 100f; });
        stage.Step(1);
        agent.SetDestination(new Vector3(0f, 0f, -20f)); // straight behind: a 180° turn
        stage.Step(30, 1f / 60f); // half a second
        // 30 frames of 1/60 s at 90° per second make 45°.
        Assert.Equal(45f, EulerMath.Wrap180(agent.Transform.EulerAngles.Y), 1.5f);
        stage.Run(2f);
        // 2.5 s in all would allow 225°, so the turn has to stop at its heading. The absolute
        // value is taken because half a turn may read as 180 or -180.
        Assert.Equal(180f, MathF.Abs(EulerMath.Wrap180(agent.Transform.EulerAngles.Y)), 0.5f);
    }

    [Fact]
    public void AccelerationStopAndTimeScaleZeroHoldItsMotion()
    {
        var (stage, agent) = Level(Vector3.Zero, setup: a => { a.Speed = 4f; a.Acceleration = 2f; });
        stage.Step(1);
        agent.SetDestination(new Vector3(25f, 0f, 0f));
        stage.Step(30); // 0.5 s at 2 u/s²
        Assert.Equal(1f, agent.Velocity.Length(), 0.1f);

        var before = agent.Transform.Position;
        stage.Runtime.Clock.Scale = 0f;
        stage.Step(60);
        // With the clock scaled to 0, sixty frames move nothing, although the agent has speed and
        // a path.
        Assert.Equal(before, agent.Transform.Position);
        stage.Runtime.Clock.Scale = 1f;

        agent.IsStopped = true;
        stage.Step(10);
        // Ten frames at 2 u/s² would take off only about 0.33 of the speed, so IsStopped halts at
        // once and does not brake by Acceleration.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        stage.Step(10);
        // The path was kept, so the agent sets off again without a new destination.
        Assert.True(agent.Velocity.Length() > 0f);
        agent.ResetPath();
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void ChasingAMovingTargetEveryFrameEndsAtItsLastPosition()
    {
        var house = new NavBox(new Vector3(0f, 5f, 0f), new Vector3(8f, 10f, 30f));
        var (stage, agent) = Level(new Vector3(-15f, 0f, 0f), building: house, setup: a => { a.Speed = 5f; a.StoppingDistance = 1f; });
        stage.Step(1);
        var target = new Vector3(12f, 0f, -3f);
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // The target drifts slowly, mostly within one cell from frame to frame.
            if (frame < 300) target += new Vector3(0f, 0f, 0.02f);
            // A new destination every frame must not throw away the progress or the speed of the
            // walk. The target drifts 300 × 0.02 = 6 units, from z = -3 to 3, then stays put while
            // the agent catches up.
            agent.SetDestination(target);
            stage.Step(1);
            var p = agent.Transform.Position;
            Assert.False(house.ContainsXZ(p.X, p.Z), $"walked into the house at {p}");
        }
        Assert.Equal(1f, agent.RemainingDistance, 0.05f);
        // The path has to end at the target's exact last position, not at an earlier one from the
        // same cell.
        Assert.True(Vector3.Distance(target, agent.Corners[^1]) < 0.01f, $"{agent.Corners[^1]}");
    }

    [Fact]
    public void WarpMovesOntoTheMeshAndDropsThePath()
    {
        var (stage, agent) = Level(Vector3.Zero);
        stage.Step(1);
        agent.SetDestination(new Vector3(20f, 0f, 0f));
        Assert.True(agent.Warp(new Vector3(-10f, 2f, 5f)));
        // The height of 2 is dropped: a warp lands on the surface.
        Assert.Equal(new Vector3(-10f, 0f, 5f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // The ground ends 30 units from the centre, so x = 200 has no mesh near it; the failed
        // warp also leaves the agent off the mesh.
        Assert.False(agent.Warp(new Vector3(200f, 0f, 0f)));
        Assert.False(agent.IsOnNavMesh);
    }

    [Fact]
    public void ReloadingTheSceneBakesItsOwnMesh()
    {
        var (stage, _) = Level(Vector3.Zero, groundTop: 36f);
        stage.Step(1);
        var nav = stage.Runtime.Services.Navigation;
        var first = nav.Current;
        Assert.NotNull(first);
        stage.Runtime.Scenes.Load(0);
        stage.Step(1); // the load lands at the end of this frame; the installed baker bakes it at once
        Assert.NotSame(first, nav.Current);
        // The new mesh is built from the reloaded scene, whose ground is again at 36.
        Assert.Equal(36f, nav.Current!.HeightAt(Vector3.Zero));
    }
}
