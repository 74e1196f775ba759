using Ironshift.Content;
using Ironshift.Engine;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The mission scene of "gp 2" as the level selection starts it, for every mode and level.</summary>
public sealed class MissionSceneTests
{
    internal static GameFixture Play(int mode, int level, int vehicle = 0)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.VehicleMissions, 1);
        f.Store.SetInt(Keys.Mode, mode);
        f.Store.SetInt(Keys.Levels, level);
        f.Store.SetInt(Keys.AeroCars, vehicle);
        f.Load(Scenes.Play);
        return f;
    }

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
