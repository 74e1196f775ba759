/*
 * Sends the flying jet out over the district's edge in four directions and checks that it is
 * turned back without any steering input. The flight is bounded twice: by the farthest point
 * reached and by where the jet is after 15 seconds.
 */
using System.Numerics;
using Ironshift.Content.Robot;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class SoftBoundaryTests
{
    [Theory]
    [InlineData(90f)]    // flying east, out over the edge
    [InlineData(-90f)]   // west
    [InlineData(0f)]     // north
    [InlineData(135f)]   // south-east
    public void The_jet_flying_off_the_district_turns_back_over_it(float heading)
    {
        var f = JetLevel.Flying();
        var jet = GameManagerRobot.instance!.MainJetPlayer!.GetChild(0).Transform;
        float half = RobotDistrict.Layout.HalfSize;
        // Heading 0 is +Z and 90 is +X, so the same vector serves for position and velocity.
        var dir = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, heading, 0f));
        // Just inside the edge, heading out at cruise.
        jet.SetPositionAndRotation(new Vector3(dir.X * (half - 40f), RobotDistrict.GroundHeight + 60f, dir.Z * (half - 40f)), EulerMath.FromEuler(0f, heading, 0f));
        jet.Object.GetComponent<PhysicsBody>()!.Velocity = dir * 50f;

        float farthest = 0f;
        // At 60 frames a second this is 15 seconds; at a steady 50 units a second the jet would
        // otherwise cover 750 units.
        for (int i = 0; i < 60 * 15; i++)
        {
            f.Frames(1);
            // The larger of |x| and |z| is the distance that matters for a square district.
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(jet.Position.X), MathF.Abs(jet.Position.Z)));
        }
        Assert.True(farthest < half + 80f, $"the jet went {farthest} units out (the edge is at {half})");
        Assert.True(MathF.Max(MathF.Abs(jet.Position.X), MathF.Abs(jet.Position.Z)) < half + 20f, $"the jet ended at {jet.Position}");
    }
}
