using Ironshift.Content.Scenes;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>Robot level 1 as built for play, turned into the jet by its button and flying.</summary>
internal static class JetLevel
{
    public static GameFixture Flying()
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        f.Load(Scenes.Play);
        f.Seconds(1);
        Assert.True(f.Runtime.Services.Ui.TryPress("RoboToJet", out var why), why);
        f.Seconds(5);
        Assert.True(GameManagerRobot.instance!.MainJetPlayer!.ActiveInHierarchy);
        return f;
    }
}
