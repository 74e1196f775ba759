/*
 * Loads the built play scene, drives it with key presses, and checks the note that tells a player
 * in a vehicle how to become the robot again. Tap presses a key and Note finds the note through
 * its behaviour. The level is stored before the scene loads, and each wait outlasts the change
 * just started. The tests cover three vehicles, a rebound key, and a level other than the
 * tutorial.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>The built tutorial tells the player in a vehicle how to turn back into the robot.</summary>
public sealed class TutorialBackHintTests
{
    /// <summary>
    /// Holds the key through two frames so the game can see it down; the release is only seen in
    /// frames run later.
    /// </summary>
    private static void Tap(GameFixture f, Key key)
    {
        f.Runtime.Services.Input.KeyDown(key);
        f.Frames(2);
        f.Runtime.Services.Input.KeyUp(key);
    }

    private static SceneObject? Note(GameFixture f) => f.Runtime.FindBehaviour<TutorialBackHint>()?.note;

    [Theory]
    [InlineData(Key.D1, "MainCarPlayer")]
    [InlineData(Key.D2, "MainBusPlayer")]
    [InlineData(Key.D3, "MainTankPlayer")]
    public void In_a_vehicle_the_tutorial_says_how_to_get_back_to_the_robot(Key change, string body)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 0);
        f.Load(Scenes.Play);
        f.Seconds(5.5);
        var note = Note(f)!;
        Assert.False(note.ActiveInHierarchy);

        Tap(f, change);
        f.Seconds(5);
        Assert.True(f.Runtime.Find(body)!.ActiveInHierarchy);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal("Click ROBOT or press R to turn back into the robot", note.FindDeep("Hint text")!.GetComponent<UiText>()!.Text);

        // The key it names is the one that does it.
        Tap(f, Key.R);
        f.Seconds(5);
        Assert.True(GameManagerRobot.instance!.MainRobotPlayer!.ActiveInHierarchy);
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void A_rebound_key_shows_in_the_note_and_no_other_level_shows_it()
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 0);
        f.Load(Scenes.Play);
        // Rebound after the load, so the note must read the current key map, not the defaults.
        f.Runtime.Services.Input.KeyMap.Set(InputActions.Transform, Key.G);
        f.Seconds(5.5);
        Tap(f, Key.D1);
        f.Seconds(5);
        Assert.Equal("Click ROBOT or press G to turn back into the robot", Note(f)!.FindDeep("Hint text")!.GetComponent<UiText>()!.Text);

        var level1 = new GameFixture(GameCatalog.Create());
        level1.Store.SetInt(Keys.Levels, 1);
        level1.Load(Scenes.Play);
        level1.Seconds(0.5);
        Tap(level1, Key.D1);
        level1.Seconds(5);
        // Proves the player really is in the car, so that the missing note means something.
        Assert.True(level1.Runtime.Find("MainCarPlayer")!.ActiveInHierarchy);
        // Passes both when the level has no note and when the note is inactive.
        Assert.False(Note(level1) is { ActiveInHierarchy: true });
    }
}
