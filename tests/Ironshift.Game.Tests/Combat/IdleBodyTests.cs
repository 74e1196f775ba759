/*
 * Plays the real robot level with no input except an optional change of body, and checks that
 * standing still costs armour and in the end shows the fail panel without unlocking a level.
 */
using Ironshift.Content.Scenes;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

/// <summary>Every ground body can be worn down: a player who parks it and does nothing loses the level.</summary>
public class IdleBodyTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("RoboToBus")]
    [InlineData("RoboToCar")]
    [InlineData("RoboToTank")]
    public void Idling_in_a_body_loses_armour_and_then_the_level(string? change)
    {
        var f = new GameFixture(GameCatalog.Create());
        // With one level unlocked, the last assertion can tell that losing leaves the stored count
        // at 1.
        f.Store.SetInt(Keys.Levels, 1);
        f.Load(Scenes.Play);
        f.Seconds(0.5);
        if (change != null) Assert.True(f.Runtime.Services.Ui.TryPress(change, out string why), why);
        var fail = GameManagerRobot.instance!.LevelFailpannal!;

        float health = GameManagerRobot.Player_health;
        f.Seconds(60);
        Assert.True(GameManagerRobot.Player_health < health, $"armour still {GameManagerRobot.Player_health} after a minute in {change ?? "the robot"}");
        // Stops at the first second that shows the panel; 60 + 300 seconds give the six minutes
        // named in the message.
        for (int s = 0; s < 300 && !fail.ActiveInHierarchy; s++) f.Seconds(1);

        Assert.True(fail.ActiveInHierarchy, $"no fail panel after six minutes in {change ?? "the robot"}; armour {GameManagerRobot.Player_health}");
        Assert.Equal(1, f.Store.GetInt(Keys.Levels));
    }
}
