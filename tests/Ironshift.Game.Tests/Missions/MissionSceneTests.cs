/*
 * Starts the play scene from stored keys and checks the state that GameControl and Uicontrol
 * reach. Play writes the keys, loads the scene and returns the fixture; the tests read the static
 * inst references after it, when they belong to the new scene. Confirm presses the briefing away,
 * and other test classes use both helpers. One class sweeps the levels of the three modes for
 * clean running, while the other looks at conversion, failure, route layout and the change from
 * the robot level to a mission.
 */
using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Content.Missions.FlyingCar;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The mission scene of "gp 2" as the level selection starts it, for every mode and level.</summary>
public sealed class MissionSceneTests
{
    internal static GameFixture Play(int mode, int level, int vehicle = 0)
    {
        var f = new GameFixture(GameCatalog.Create());
        // The keys must be stored before Load, because the scene takes its mode, level and vehicle
        // from them. The vehicle goes under the flying-car key, so it matters in mode 1; modes 2
        // and 3 have vehicle keys of their own.
        f.Store.SetInt(Keys.VehicleMissions, 1);
        f.Store.SetInt(Keys.Mode, mode);
        f.Store.SetInt(Keys.Levels, level);
        f.Store.SetInt(Keys.AeroCars, vehicle);
        f.Load(Scenes.Play);
        return f;
    }

    /// <summary>Presses the briefing's OK, as a player does before the level starts.</summary>
    /// <summary>Flying-car level 0 past its briefing, turned into the flying car.</summary>
    internal static (GameFixture F, SceneObject Car) Airborne()
    {
        var f = Play(1, 0);
        f.Frames(10);
        Confirm(f);
        GameControl.inst!.FlyingButton();
        f.Seconds(3.5);
        var car = GameControl.inst.flying[0]!;
        Assert.True(car.ActiveSelf);
        return (f, car);
    }

    internal static void Confirm(GameFixture f)
    {
        // Pressing through the UI means a button that cannot be pressed fails the test, with the
        // reason in why as the message.
        Assert.True(f.Runtime.Services.Ui.TryPress(nameof(GameControl.Objective_okBtn), out var why), why);
        f.Frames(1);
    }

    /// <summary>
    /// Levels count from 0, with 20, 15 and 20 of them for modes 1, 2 and 3, which gives 55 cases.
    /// The numbers are fixed here, so a mode that gains levels needs its loop extended.
    /// </summary>
    public static TheoryData<int, int> EveryLevel()
    {
        var data = new TheoryData<int, int>();
        for (int l = 0; l < 20; l++) data.Add(1, l);
        for (int l = 0; l < 15; l++) data.Add(2, l);
        for (int l = 0; l < 20; l++) data.Add(3, l);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_of_every_mode_loads_and_runs_10_s_without_errors(int mode, int level)
    {
        var f = Play(mode, level);
        f.Seconds(10);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Warning));
        var c = GameControl.inst!;
        Assert.Equal(level, c.levelno);
        var levels = mode switch { 1 => c.Levels, 2 => c.Levels1, _ => c.Levels2 };
        Assert.True(levels[level]!.ActiveInHierarchy);
        Assert.NotNull(f.Runtime.Find(VehicleTags.StartPoint));
        Assert.False(Uicontrol.inst!.ResultShown);
    }
}

public sealed class MissionContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_showroom_car_converts_to_flight_and_back(int vehicle)
    {
        var f = MissionSceneTests.Play(1, 0, vehicle);
        f.Frames(30);
        var c = GameControl.inst!;
        Assert.Equal(vehicle, c.vec);
        var road = c.Roadcars[vehicle]!;
        Assert.Equal(VehicleTags.Roadcar, road.Tag);
        Assert.Equal(VehicleTags.Flyingcar, c.flying[vehicle]!.Tag);
        Assert.NotNull(road.GetComponentInChildren<Pickup>());
        Assert.Contains(road.Children, ch => ch.Tag == VehicleTags.Fail);

        // Taken before the conversion, because the animated piece has to appear where the road car
        // stood.
        var at = road.Transform.Position;
        c.FlyingButton();
        f.Frames(1);
        var piece = c.animationplayer[vehicle]!;
        Assert.True(piece.ActiveInHierarchy);
        Assert.True(Vector3.Distance(at, piece.Transform.Position) < 0.01f);
        // Within 2 s the animated piece must have given way to the flying car, and the camera rig
        // must follow that new form.
        f.Seconds(2);
        Assert.True(c.flying[vehicle]!.ActiveInHierarchy);
        Assert.Same(c.flying[vehicle]!.Transform, f.Runtime.Find(VehicleTags.FlyingCameraRig)!.GetComponent<Ironshift.Kits.Plane.FollowCameraRig>()!.Target);
        f.Seconds(2);
        c.RoadButton();
        f.Seconds(2.6);
        Assert.True(road.ActiveInHierarchy);
        Assert.False(c.flying[vehicle]!.ActiveInHierarchy || c.roadanimation[vehicle]!.ActiveInHierarchy);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_road_form_comes_down_on_the_ground_under_the_flying_car()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(30);
        var c = GameControl.inst!;
        c.FlyingButton();
        f.Seconds(2);
        var plane = c.flying[0]!;
        plane.Transform.SetPositionAndRotation(new Vector3(-30f, 150f, -30f), EulerMath.FromEuler(0f, 118f, 0f));
        f.Frames(1);
        c.RoadButton();
        // No frame runs between the button and this check, so the drop from height 150 has to
        // happen inside RoadButton.
        Assert.True(c.roadanimation[0]!.Transform.Position.Y < MissionCity.MaxBuildingHeight + 1f);
        f.Seconds(4);
        var car = c.Roadcars[0]!;
        Assert.InRange(car.Transform.Position.Y, -1f, MissionCity.MaxBuildingHeight + 1f);
        // Set down facing along a street: the flying car's heading of 118 degrees rounds to 90.
        var fwd = car.Transform.Forward;
        Assert.Equal(90f, MathF.Atan2(fwd.X, fwd.Z) * EulerMath.Rad2Deg, 1f);
        Assert.False(Uicontrol.inst!.ResultShown);
    }

    [Theory]
    [InlineData(0f, 3f, -520f)]     // past the south edge
    [InlineData(520f, 60f, 0f)]     // past the east edge, in the air
    [InlineData(0f, 2f, 297f)]      // into the river
    public void Leaving_the_city_or_driving_into_the_river_fails_the_level(float x, float y, float z)
    {
        // Level 3 rather than 0 lets the last check tell an unchanged stored level from one that
        // was reset or advanced.
        var f = MissionSceneTests.Play(1, 3);
        f.Frames(30);
        var car = GameControl.inst!.Roadcars[0]!;
        car.Transform.Position = new Vector3(x, y, z);
        f.Seconds(2);
        Assert.True(Uicontrol.inst!.ResultShown);
        Assert.True(f.Runtime.Find("gameoverpanel") is { ActiveInHierarchy: true });
        Assert.Equal(3, f.Store.GetInt(Keys.Levels));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(19)]
    public void A_level_has_its_growing_route_with_air_checkpoints_over_the_roofs(int level)
    {
        var f = MissionSceneTests.Play(1, level);
        f.Frames(2);
        var c = GameControl.inst!;
        var checkpoints = f.Runtime.FindAllWithTag(VehicleTags.Checkpoint);
        // Level 0 has 3 checkpoints, level 9 has 12 and level 19 has 22, with two coins for each:
        // 6, 24 and 44.
        Assert.Equal(3 + level, c.total_point[level]);
        Assert.Equal(c.total_point[level], checkpoints.Length);
        Assert.Equal(c.total_point[level].ToString(), c.total_check_point!.Text);
        Assert.Equal(2 * c.total_point[level], f.Runtime.FindAllWithTag(VehicleTags.Coin).Length);
        Assert.Empty(f.Runtime.FindAllWithTag(VehicleTags.ParkingPoint));
        // Doubling the centre height gives the roof of a building that stands on y 0. A hoop then
        // counts as air only if its lowest edge clears the highest roof.
        float roofs = f.Runtime.FindAllWithTag(VehicleTags.Building).Max(b => b.Transform.Position.Y * 2f);
        int air = checkpoints.Count(cp => cp.Transform.Position.Y - MissionProps.HoopRadius > roofs);
        Assert.Equal(Enumerable.Range(0, 3 + level).Count(FlyingCarRoutes.IsAir), air);
        Assert.True(air >= 2);
    }

    [Fact]
    public void A_mission_scene_after_the_robot_level_reports_to_no_robot_manager()
    {
        var f = new GameFixture(GameCatalog.Create());
        // With no mission key stored, the same scene loads the robot level, which sets the static
        // instance. The second load in this fixture has to leave it null, or the mission would
        // still see the robot level's manager.
        f.Load(Scenes.Play);
        f.Frames(2);
        Assert.NotNull(GameManagerRobot.instance);
        f.Store.SetInt(Keys.VehicleMissions, 1);
        f.Store.SetInt(Keys.Mode, 1);
        f.Load(Scenes.Play);
        f.Frames(2);
        Assert.Null(GameManagerRobot.instance);
        Assert.NotNull(GameControl.inst);
    }
}
