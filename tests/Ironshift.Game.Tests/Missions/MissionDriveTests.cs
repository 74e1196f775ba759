using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Content.Missions.FlyingCar;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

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
        MissionSceneTests.Confirm(f);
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

/// <summary>Flying-car level 0 from the start point to the complete panel by the axes and the convert button only.</summary>
public sealed class MissionPlayThroughTests
{
    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg;

    /// <summary>
    /// Drives to the first checkpoint (down the street ahead), then flies: through each air checkpoint, and
    /// over each street checkpoint and the parking point to come down on the road there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(19)]
    public void A_level_plays_through_by_driving_flying_and_parking(int level)
    {
        var f = MissionSceneTests.Play(1, level);
        f.Frames(30);
        MissionSceneTests.Confirm(f);
        var c = GameControl.inst!;
        var hud = Uicontrol.inst!;
        var input = f.Runtime.Services.Input;
        var route = FlyingCarRoutes.For(level);

        input.SetAxisOverride(Axes.Vertical, 1f);
        for (int i = 0; i < 600 && hud.checkpoints == 0; i++) f.Frames(1);
        Assert.Equal(1, hud.checkpoints);
        Convert(f, nameof(GameControl.FlyingButton));
        var plane = c.flying[0]!;
        var aero = plane.GetComponent<Ironshift.Kits.Plane.AeroplaneController>()!;
        for (int k = 1; k < route.Checkpoints.Length; k++)
        {
            // A checkpoint met on the way to another is taken already.
            bool Taken() => f.Runtime.Find("Checkpoint " + k) == null;
            if (Taken()) continue;
            if (FlyingCarRoutes.IsAir(k))
            {
                // Line up on the way in (the hoop faces along its leg), then straight through.
                var target = route.Checkpoints[k] + new Vector3(0f, MissionProps.HoopRadius - 3f, 0f);
                var leg = route.Checkpoints[k] - route.Checkpoints[k - 1];
                leg.Y = 0f;
                var entry = target - Vector3.Normalize(leg) * 120f;
                bool lined = false;
                for (int i = 0; i < 60 * 90 && !Taken(); i++)
                {
                    var p = plane.Transform.Position;
                    if (!lined && new Vector2(p.X - entry.X, p.Z - entry.Z).Length() < 30f) lined = true;
                    // Missed it: go round and line up again.
                    else if (lined && Vector3.Dot(target - p, leg) < 0f) lined = false;
                    Steer(f, plane, aero, lined ? target : entry);
                }
            }
            else
            {
                FlyOver(f, plane, aero, route.Checkpoints[k]);
                Convert(f, nameof(GameControl.RoadButton));
                Convert(f, nameof(GameControl.FlyingButton));
            }
            Assert.True(Taken(), $"level {level} checkpoint {k} not taken; at {plane.Transform.Position}");
        }
        Assert.Equal(route.Checkpoints.Length, hud.checkpoints);
        FlyOver(f, plane, aero, route.Parking);
        var above = plane.Transform.Position;
        Convert(f, nameof(GameControl.RoadButton));
        f.Seconds(1.5 + 3.2);
        Assert.True(hud.gamecompletepanel!.ActiveInHierarchy, $"road car at {c.Roadcars[0]!.Transform.Position}, parking {route.Parking}, converted over {above}");
        Assert.Equal(level == 19 ? 0 : level + 1, f.Store.GetInt(Keys.Levels));
        Assert.Equal(500 + 10 * hud.coins, f.Store.GetInt(Keys.Gamescore));
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    private static void Convert(GameFixture f, string button)
    {
        f.Runtime.Services.Input.ClearAxisOverrides();
        Assert.True(f.Runtime.Services.Ui.TryPress(button, out var why), why);
        f.Seconds(2.2);
    }

    /// <summary>High over a street point, until right above it.</summary>
    private static void FlyOver(GameFixture f, SceneObject plane, Ironshift.Kits.Plane.AeroplaneController aero, Vector3 point)
    {
        var over = point with { Y = MissionCity.Ground + 80f };
        for (int i = 0; i < 60 * 90; i++)
        {
            var p = plane.Transform.Position;
            if (new Vector2(p.X - over.X, p.Z - over.Z).Length() < 5f) return;
            Steer(f, plane, aero, over);
        }
    }

    /// <summary>One frame of a simple pilot: bank toward the target, pitch toward the climb it needs.</summary>
    private static void Steer(GameFixture f, SceneObject plane, Ironshift.Kits.Plane.AeroplaneController aero, Vector3 target)
    {
        var input = f.Runtime.Services.Input;
        var to = target - plane.Transform.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float bearing = EulerMath.Wrap180(Yaw(to) - Yaw(plane.Transform.Forward));
        float wantedPitch = Math.Clamp(MathF.Atan2(to.Y, Math.Max(flat, 1f)) * EulerMath.Rad2Deg, -35f, 35f);
        // Too close to turn onto it: fly on and come round again.
        if (flat < 70f && MathF.Abs(bearing) > 50f) bearing = 0f;
        // Down among the buildings: climb straight out along the street before turning.
        var at = plane.Transform.Position;
        bool overCity = MathF.Abs(at.X) < MissionCity.HalfSize && MathF.Abs(at.Z) < MissionCity.HalfSize;
        bool inCanyon = overCity && at.Y < MissionCity.MaxBuildingHeight + 8f && flat > 40f;
        if (inCanyon) { bearing = 0f; wantedPitch = 30f; }
        // Stuck against a wall down there: lift clear, as the HUD's button offers.
        if (overCity && at.Y < MissionCity.MaxBuildingHeight && aero.ForwardSpeed < 6f)
            Assert.True(f.Runtime.Services.Ui.TryPress(nameof(Uicontrol.PositionRest), out var why), why);
        input.SetAxisOverride(Axes.Horizontal, Math.Clamp(bearing / 20f - aero.BankAngle / 60f, -1f, 1f));
        input.SetAxisOverride(Axes.Vertical, Math.Clamp((wantedPitch - aero.PitchAngle) / 10f, -1f, 1f));
        f.Frames(1);
    }
}
