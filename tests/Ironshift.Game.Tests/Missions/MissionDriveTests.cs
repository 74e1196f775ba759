using System.Numerics;
using Ironshift.Content;
using Ironshift.Engine;
using Ironshift.Engine.Input;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The flying-car level played with the axes only, as keys or a gamepad would.</summary>
public sealed class MissionDriveTests
{
    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg;

    [Fact]
    public void The_road_car_drives_along_the_street_steers_and_stops()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(30);
        var c = GameControl.inst!;
        var car = c.Roadcars[0]!;
        var input = f.Runtime.Services.Input;
        var start = car.Transform.Position;
        var heading = car.Transform.Forward;
        Assert.Equal(MissionCity.Ground, start.Y, 0.5f);

        input.SetAxisOverride(Axes.Vertical, 1f);
        f.Seconds(3);
        var moved = car.Transform.Position - start;
        Assert.True(Vector3.Dot(moved, heading) > 15f, $"moved {moved}");
        Assert.True(MathF.Abs(Vector3.Dot(moved, Vector3.Cross(Vector3.UnitY, heading))) < 1.5f, $"drifted {moved}");

        float yawBefore = Yaw(car.Transform.Forward);
        input.SetAxisOverride(Axes.Horizontal, 1f);
        f.Seconds(0.6);
        input.SetAxisOverride(Axes.Horizontal, 0f);
        float turned = EulerMath.Wrap180(Yaw(car.Transform.Forward) - yawBefore);
        Assert.InRange(turned, 10f, 90f);

        // Brake (throttle against the motion) until the car stands, as a driver would let go.
        var last = car.Transform.Position;
        input.SetAxisOverride(Axes.Vertical, -1f);
        for (int i = 0; i < 300; i++)
        {
            f.Frames(1);
            var now = car.Transform.Position;
            bool forward = Vector3.Dot(now - last, car.Transform.Forward) > 0.001f;
            last = now;
            if (!forward) break;
        }
        input.SetAxisOverride(Axes.Vertical, 0f);
        f.Seconds(1.5);
        var rest = car.Transform.Position;
        f.Seconds(1);
        Assert.True(Vector3.Distance(rest, car.Transform.Position) < 0.05f, $"the car did not come to rest: {rest} -> {car.Transform.Position}");
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
        Assert.False(Uicontrol.inst!.ResultShown);
    }

    [Fact]
    public void The_flying_car_climbs_to_an_air_checkpoint_and_takes_it()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(30);
        var c = GameControl.inst!;
        var route = FlyingCarRoutes.For(0);
        var input = f.Runtime.Services.Input;

        Assert.True(f.Runtime.Services.Ui.TryPress(nameof(GameControl.FlyingButton), out var why), why);
        f.Seconds(2);
        var plane = c.flying[0]!;
        Assert.True(plane.ActiveInHierarchy);

        // Fly to checkpoint 1 (in the air) by the axes: bank toward it, pitch toward the climb it needs.
        var hud = Uicontrol.inst!;
        var aero = plane.GetComponent<Ironshift.Kits.Plane.AeroplaneController>()!;
        var target = route.Checkpoints[1] + new Vector3(0f, MissionProps.HoopRadius - 3f, 0f);
        for (int frame = 0; frame < 60 * 60 && hud.checkpoints == 0; frame++)
        {
            var p = plane.Transform.Position;
            var to = target - p;
            float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
            float bearing = EulerMath.Wrap180(Yaw(to) - Yaw(plane.Transform.Forward));
            float wantedPitch = Math.Clamp(MathF.Atan2(to.Y, Math.Max(flat, 1f)) * EulerMath.Rad2Deg, -35f, 35f);
            input.SetAxisOverride(Axes.Horizontal, Math.Clamp(bearing / 20f - aero.BankAngle / 60f, -1f, 1f));
            input.SetAxisOverride(Axes.Vertical, Math.Clamp((wantedPitch - aero.PitchAngle) / 10f, -1f, 1f));
            f.Frames(1);
        }
        Assert.True(hud.checkpoints == 1, $"at {plane.Transform.Position} active {plane.ActiveInHierarchy} target {target} result {hud.ResultShown} log {string.Join(" | ", f.Runtime.Log.Recent.Select(e => e.ToString()).TakeLast(8))}");
        Assert.True(IsAir(route.Checkpoints[1]));
        Assert.Null(f.Runtime.Find("Checkpoint 1"));
        Assert.NotNull(f.Runtime.Find("Checkpoint 0"));
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    private static bool IsAir(Vector3 p) => p.Y >= FlyingCarRoutes.AirHeight;
}
