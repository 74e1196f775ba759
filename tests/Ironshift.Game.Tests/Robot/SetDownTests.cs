using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>Turning back into the robot in the level as built: the robot lands on the street, whatever the vehicle flew over.</summary>
public sealed class SetDownTests
{
    [Fact]
    public void Out_of_the_jet_over_a_roof_the_robot_stands_on_the_street_beside_the_building()
    {
        var f = JetLevel.Flying();
        var m = GameManagerRobot.instance!;

        // Hold the jet over the middle of a building, high above its roof.
        var building = f.Runtime.FindAllWithTag("building").Select(b => b.GetComponent<BoxCollider>()!.WorldBounds)
            .OrderByDescending(b => b.Size.X * b.Size.Z).First();
        var jet = m.MainJetPlayer!.GetChild(0);
        jet.Transform.Position = new Vector3(building.Center.X, building.Max.Y + 30f, building.Center.Z);
        if (jet.GetComponent<PhysicsBody>() is { } body) body.IsKinematic = true;
        m.JetToRobo();
        f.Frames(1);

        var at = m.MainRobotPlayer!.Transform.Position;
        Assert.True(MathF.Abs(at.Y - building.Min.Y) < 1.5f, $"robot set down at {at}, the street is at {building.Min.Y}");
        bool inside = at.X > building.Min.X && at.X < building.Max.X && at.Z > building.Min.Z && at.Z < building.Max.Z;
        Assert.False(inside, $"robot set down at {at}, inside the building {building.Min}..{building.Max}");
        Assert.Equal(at, m.Jet_Robo!.Transform.Position); // the change plays where the robot will stand
    }
}
