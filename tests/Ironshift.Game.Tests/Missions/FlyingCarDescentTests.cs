using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Content.Missions.FlyingCar;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// The flying car diving at the parking point with the keys held down, steeper and faster than any pilot
/// flies it and with a slow machine's frames (many physics steps each), meets the street or a roof: it never
/// passes through the ground slab and never fails the level from under it.
/// </summary>
public sealed class FlyingCarDescentTests
{
    public static TheoryData<float, float, string, int> Dives()
    {
        var d = new TheoryData<float, float, string, int>();
        foreach (float frame in new[] { 1f / 60f, 0.24f })
            foreach (float height in new[] { 15f, 60f, 120f })
                foreach (string keys in new[] { "s", "sd", "sa" })
                    for (int heading = 0; heading < 8; heading += 3)
                        d.Add(frame, height, keys, heading);
        return d;
    }

    [Theory]
    [MemberData(nameof(Dives))]
    public void A_steep_dive_at_the_parking_point_ends_on_the_ground_not_under_it(float frame, float height, string keys, int heading)
    {
        var f = MissionSceneTests.Play(1, 1);
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        var c = GameControl.inst!;
        c.FlyingButton();
        f.Seconds(3.5);
        var car = c.flying[0]!;
        Assert.True(car.ActiveInHierarchy);

        // Level 1 parks well inside the city, so every dive here comes down over the streets and roofs.
        var parking = FlyingCarRoutes.For(1).Parking;
        var turn = EulerMath.FromEuler(0f, heading * 45f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        car.Transform.SetPositionAndRotation(parking - forward * (40f + height * 0.5f) + new Vector3(0f, height, 0f), turn);
        var input = f.Runtime.Services.Input;
        input.KeyDown(Key.Shift);
        foreach (char k in keys) input.KeyDown(k switch { 's' => Key.S, 'a' => Key.A, _ => Key.D });

        float lowest = float.PositiveInfinity;
        for (int i = 0; i < (int)(6f / frame); i++)
        {
            f.Runtime.Frame(frame);
            var at = car.Transform.Position;
            Assert.InRange(MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)), 0f, MissionCity.HalfSize);
            lowest = MathF.Min(lowest, at.Y);
        }
        Assert.True(lowest > MissionCity.Ground - 0.5f, $"went down to {lowest}");
        Assert.DoesNotContain(f.Runtime.Log.Recent, e => e.Message.Contains("below the world"));
    }
}
