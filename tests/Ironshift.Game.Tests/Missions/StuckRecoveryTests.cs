using System.Numerics;
using Ironshift.Content;
using Ironshift.Content.City;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The road car's way out when it cannot go on: the HUD's RESET CAR and where it puts the car.</summary>
public sealed class StuckRecoveryTests
{
    public enum Case { GasIntoWall, GasOnOpenStreet, StandingStill, OnItsSide }

    private static (GameFixture F, SceneObject Car, StuckRecovery Recovery) Stage(Case c)
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        var car = GameControl.inst!.Roadcars[0]!;
        var at = car.Transform.Position;
        switch (c)
        {
            case Case.GasIntoWall:
                // Nose to the south face of a building, 3 units off, facing north into it.
                var blocks = f.Runtime.FindAllWithTag(CityDistrict.BuildingTag)
                    .Select(b => b.GetComponent<BoxCollider>()!.WorldBounds).ToList();
                static Vector3 Spot(Bounds b) => new(b.Center.X, 0.6f, b.Min.Z - 5.5f);
                bool Free(Vector3 p) => !blocks.Any(b => p.X > b.Min.X - 2f && p.X < b.Max.X + 2f && p.Z > b.Min.Z - 4f && p.Z < b.Max.Z + 4f);
                var wall = blocks.Where(b => Free(Spot(b)))
                    .OrderBy(b => Vector3.Distance(b.Center with { Y = 0f }, at with { Y = 0f })).First();
                car.Transform.SetPositionAndRotation(Spot(wall), Quaternion.Identity);
                break;
            case Case.OnItsSide:
                // The car kit keeps a driven car on its wheels; a wreck left to the physics can lie on its side.
                car.GetComponent<Ironshift.Kits.Car.CarController>()!.Enabled = false;
                car.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.8f, 0f), EulerMath.FromEuler(0f, 0f, 90f));
                break;
        }
        f.Frames(2);
        return (f, car, car.GetComponent<StuckRecovery>()!);
    }

    [Theory]
    [InlineData(Case.GasIntoWall, true)]
    [InlineData(Case.GasOnOpenStreet, false)]
    [InlineData(Case.StandingStill, false)]
    [InlineData(Case.OnItsSide, true)]
    public void Reset_car_is_offered_only_to_a_car_that_cannot_go_on(Case c, bool offered)
    {
        var (f, _, recovery) = Stage(c);
        f.Runtime.Services.ReportHud = true;
        var input = f.Runtime.Services.Input;
        if (c is Case.GasIntoWall or Case.GasOnOpenStreet) input.SetAxisOverride(Axes.Vertical, 1f);
        f.Seconds(1.2);
        Assert.False(recovery.button!.ActiveSelf, "not at once");
        f.Seconds(3.5);

        Assert.Equal(offered, recovery.CanReset);
        Assert.Equal(offered, recovery.button.ActiveSelf);
        // The HUD report tells a player made of a program what the button shows.
        Assert.Equal(offered ? 1 : 0, f.Runtime.Log.Recent.Count(e => e.Message == StuckRecovery.ReportLine + "shown"));
    }

    [Theory]
    [InlineData(Case.GasIntoWall)]
    [InlineData(Case.OnItsSide)]
    public void Reset_car_sets_the_car_upright_on_the_middle_of_a_street_away_from_the_wall(Case c)
    {
        var (f, car, recovery) = Stage(c);
        var input = f.Runtime.Services.Input;
        if (c == Case.GasIntoWall) input.SetAxisOverride(Axes.Vertical, 1f);
        f.Seconds(5);
        Assert.True(recovery.CanReset);
        var before = car.Transform.Forward;
        // The player lets go of the gas to press it: the offer stays while the car stays put.
        input.SetAxisOverride(Axes.Vertical, 0f);
        f.Seconds(1);
        Assert.True(recovery.button!.ActiveSelf);

        Assert.True(f.Runtime.Services.Ui.TryPress("ResetCar", out var why), why);
        f.Frames(1);
        Assert.False(recovery.button!.ActiveSelf);
        var p = car.Transform.Position;
        Assert.True(car.Transform.Up.Y > 0.99f, $"up {car.Transform.Up}");
        var street = f.Runtime.FindBehaviour<StuckRecovery>()!.streets
            .Where(s => p.X >= s.Min.X && p.X <= s.Max.X && p.Z >= s.Min.Z && p.Z <= s.Max.Z).ToList();
        Assert.NotEmpty(street);
        // On a middle line, facing along that street.
        var f2 = car.Transform.Forward;
        Assert.Contains(street, s => s.Size.X >= s.Size.Z ? MathF.Abs(p.Z - s.Center.Z) < 0.01f && MathF.Abs(f2.X) > 0.99f
                                                          : MathF.Abs(p.X - s.Center.X) < 0.01f && MathF.Abs(f2.Z) > 0.99f);
        if (c == Case.GasIntoWall) Assert.True(Vector3.Dot(before, f2) < 0.1f, $"still facing the wall: {before} then {f2}");

        // And it drives off.
        input.SetAxisOverride(Axes.Vertical, c == Case.GasIntoWall ? 1f : 0f);
        f.Seconds(2);
        Assert.False(recovery.CanReset);
        if (c == Case.GasIntoWall) Assert.True(Vector3.Distance(car.Transform.Position, p) > 3f, "the car moves again");
    }
}
