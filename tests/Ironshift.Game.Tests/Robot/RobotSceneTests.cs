/*
 * Smoke tests for the play scene as built: the robot level must run for three seconds without
 * errors at the tutorial, first and last level, and the VehicleMissions key must lead to a
 * different scene with its own controller.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Robot;

public sealed class RobotSceneTests
{
    private static GameFixture Play(int level, int vehicleMissions = 0)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, level);
        f.Store.SetInt(Keys.VehicleMissions, vehicleMissions);
        f.Load(Scenes.Play);
        return f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(14)]
    public void The_robot_level_builds_and_plays_without_errors(int level)
    {
        var f = Play(level);
        f.Seconds(3);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
        var m = GameManagerRobot.instance!;
        // The expected target is read from the manager's own table, so this checks the lookup and
        // not the numbers.
        Assert.Equal(GameManagerRobot.LevelTargets[level], m.leveltarget);
        Assert.Equal(15, m.levelpositions.Length);
        Assert.All(m.levelpositions, p => Assert.Equal(36f, p!.Position.Y, 3));
    }

    [Fact]
    public void Vehicle_missions_get_their_own_scene()
    {
        var f = Play(1, vehicleMissions: 1);
        f.Frames(2);
        // The robot manager's absence and GameControl's presence show which branch was built.
        Assert.Null(GameManagerRobot.instance);
        Assert.NotNull(GameControl.inst);
        // The buttons are pressed in the order a player meets them, and leaving ends in the splash
        // scene.
        Assert.True(f.Runtime.Services.Ui.TryPress("Objective_okBtn", out var why), why);
        f.Frames(1);
        Assert.True(f.Runtime.Services.Ui.TryPress("Pause_Button", out why), why);
        Assert.True(f.Runtime.Services.Ui.TryPress("Back_menu", out why), why);
        f.Frames(2);
        Assert.Equal(Scenes.Splash, f.Runtime.Scenes.ActiveBuildIndex);
    }
}
