/*
 * Brings about fails in the complete robot level from the game catalogue and reads the reason off
 * the fail panel. Level loads the scene and, given a key, changes the robot into a vehicle first.
 * A test then moves the player into the water or empties the static health, and waits for the
 * panel.
 */
using Ironshift.Content.Robot;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>The built robot level's fail panel says why: armour gone, a vehicle destroyed, a body sunk.</summary>
public sealed class RobotFailReasonTests
{
    private static GameFixture Level(Key? change)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        f.Load(Scenes.Play);
        f.Seconds(0.5);
        // No key means the level is played as the robot.
        if (change is { } key)
        {
            f.Runtime.Services.Input.KeyDown(key);
            f.Frames(2);
            f.Runtime.Services.Input.KeyUp(key);
            // The change takes time, so six seconds pass before a test acts on the new body.
            f.Seconds(6);
        }
        return f;
    }

    [Theory]
    [InlineData(null, "robot")]
    [InlineData(Key.D1, "car")]
    [InlineData(Key.D3, "tank")]
    public void Sinking_names_the_body_that_went_into_the_water_whatever_its_armour(Key? change, string form)
    {
        var f = Level(change);
        var m = GameManagerRobot.instance!;
        Assert.Equal(form, m.DrivenForm());
        // Looked up after the change, so the tag leads to the body being driven now.
        var player = f.Runtime.FindWithTag(CombatTags.Player)!;
        var water = f.Runtime.FindWithTag(RobotDistrict.WaterTag)!;
        player.Transform.Position = water.Transform.Position;
        f.Frames(5);
        Assert.True(m.LevelFailpannal!.ActiveInHierarchy);
        // Full health shows that the water alone caused this fail.
        Assert.Equal(GameManagerRobot.FullHealth, GameManagerRobot.Player_health);
        Assert.Equal($"Your {form} sank in the water.", m.failreasontext!.Text);
    }

    [Theory]
    [InlineData(null, "Your robot is down: its armour ran out.")]
    [InlineData(Key.D1, "Your car was destroyed.")]
    [InlineData(Key.D2, "Your bus was destroyed.")]
    public void Losing_the_armour_says_the_robot_is_down_or_the_vehicle_destroyed(Key? change, string line)
    {
        var f = Level(change);
        var m = GameManagerRobot.instance!;
        GameManagerRobot.Player_health = 0f;
        // Outlasts the delay of about two seconds between losing the health and the panel.
        f.Seconds(3);
        Assert.True(m.LevelFailpannal!.ActiveInHierarchy);
        Assert.Equal(line, m.failreasontext!.Text);
    }
}
