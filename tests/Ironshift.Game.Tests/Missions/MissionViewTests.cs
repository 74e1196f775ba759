using System.Numerics;
using Ironshift.Content;
using Ironshift.Content.Missions;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Kits.Plane;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>What the flying car's camera shows: ground and horizon, whichever way the car points.</summary>
public sealed class MissionViewTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]         // level over the middle
    [InlineData(-70f, 90f, 0f, 0f)]      // a steep climb after a turn
    [InlineData(70f, 200f, 0f, 0f)]      // a steep dive
    [InlineData(0f, 0f, 0f, 420f)]       // past the north edge, facing out
    [InlineData(-40f, 270f, -420f, 0f)]  // past the west edge, climbing out
    [InlineData(30f, 135f, 400f, -400f)] // diving past the south-east corner
    public void The_flying_cars_view_keeps_ground_and_horizon_in_the_picture(float pitch, float yaw, float x, float z)
    {
        var (f, car) = MissionSceneTests.Airborne();
        var c = GameControl.inst!;
        car.GetComponent<AeroplaneController>()!.Enabled = false;
        car.GetComponent<PhysicsBody>()!.IsKinematic = true;
        car.Transform.SetPositionAndRotation(new Vector3(x, 120f, z), EulerMath.FromEuler(pitch, yaw, 0f));
        f.Seconds(3);

        var view = f.Runtime.Services.Render.ActiveCamera!;
        Assert.Same(c.flyingcam, view.Object.Parent);
        // The horizon: the ground far out along the way the view looks.
        var look = view.Transform.Forward with { Y = 0f };
        var far = view.Transform.Position with { Y = MissionCity.Ground } + Vector3.Normalize(look) * (view.FarClipPlane * 0.9f);
        var p = view.WorldToScreenPoint(far);
        Assert.True(p.Z > 0f);
        Assert.InRange(p.Y, 720f * 0.1f, 720f * 0.9f);

        // And there is ground out there: the city or the sea round it.
        var sea = f.Runtime.Find("Sea")!;
        float half = sea.GetComponent<MeshRenderer>()!.Shape!.Size.X * 0.5f;
        Assert.True(MathF.Abs(far.X - sea.Transform.Position.X) < half && MathF.Abs(far.Z - sea.Transform.Position.Z) < half,
            $"nothing under the horizon at {far}");
    }
}
