using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;
using ContentModes = Ironshift.Content.Missions.MissionModes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>Each mission mode is one game class paired with one content builder, and the manager hands its level to it.</summary>
public sealed class MissionModeTests
{
    [Fact]
    public void Every_content_builder_has_the_game_class_of_its_mode_and_no_class_is_left_without_one()
    {
        foreach (int mode in ContentModes.All) Assert.Equal(mode, Game.vehicle_modes.MissionModes.For(mode).Mode);
        foreach (int mode in new[] { 0, 4, -1 })
        {
            Assert.False(Game.vehicle_modes.MissionModes.Has(mode));
            Assert.Null(ContentModes.For(mode));
            // A mode that no class plays is refused where it is asked for, never played as nothing.
            Assert.Throws<ArgumentOutOfRangeException>(() => Game.vehicle_modes.MissionModes.For(mode));
            Assert.Equal(GameControl.FlyingCarMode, GameControl.PlayableMode(mode));
        }
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode, typeof(FlyingCarMission), Keys.AeroCars)]
    [InlineData(GameControl.HelicopterMode, typeof(HelicopterMission), Keys.HeliCars)]
    [InlineData(GameControl.ChaseMode, typeof(ChaseMission), Keys.ChaseCars)]
    public void The_scene_of_a_mode_is_played_by_its_class_over_the_builders_levels_and_vehicles(int mode, Type played, string vehicleKey)
    {
        var f = MissionSceneTests.Play(mode, 1);
        f.Frames(2);
        var game = GameControl.inst!;
        var mission = game.Mission!;
        Assert.IsType(played, mission);
        var builder = ContentModes.For(mode)!;
        Assert.Equal(builder.LevelCount, mission.LevelsOf(game).Length);
        Assert.Equal(builder.VehicleCount, mission.VehicleCount(game));
        Assert.Equal(vehicleKey, MissionChoice.VehicleKey(mode));
        Assert.True(mission.LevelsOf(game)[1]!.ActiveInHierarchy);
    }
}
