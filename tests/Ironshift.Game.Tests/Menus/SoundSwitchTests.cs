/*
 * Counts the sounds that menu buttons make with the sound switch stored as 0 and as 1. A table
 * drives the ordinary buttons, and separate tests take the first play, the two buttons that ignore
 * the switch, and the carousel, which has a sound of its own. Every case starts from a new stage,
 * so no stored key or sound carries over between the two switch values.
 */
using Ironshift.Content.Sounds;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Menus;

/// <summary>Every menu button clicks only while "As" is 1, except Next and Back of the vehicle selection.</summary>
public class SoundSwitchTests
{
    /// <summary>
    /// Where a button sits behind others, the row lists the presses leading to it, in order: for oK
    /// that is RobotMode, then Lock_Button.
    /// </summary>
    public static TheoryData<int, string[], string, int> Buttons => new()
    {
        // scene, presses before, the button, clicks it makes with sound on
        { Scenes.MainMenu, [], "Setting", 1 },
        { Scenes.MainMenu, [], "Rate_Us", 1 },
        { Scenes.MainMenu, [], "More_Game", 1 },
        { Scenes.MainMenu, [], "Privacy_Policy", 1 },
        { Scenes.MainMenu, [], "Exit", 1 },
        { Scenes.MainMenu, ["Exit"], "Notnow", 1 },
        { Scenes.MainMenu, ["Setting"], "ok", 1 },
        { Scenes.MainMenu, ["Setting"], "Youtube", 1 },
        { Scenes.MainMenu, ["Setting"], "FB", 1 },
        { Scenes.MainMenu, ["Setting"], "Insta", 1 },
        { Scenes.MainMenu, [], "Play_Button", 1 },
        { Scenes.LevelSelection, [], "RobotMode", 2 },
        { Scenes.LevelSelection, [], "ModeSelection 2", 2 },
        { Scenes.LevelSelection, [], "Back_Button", 1 },
        { Scenes.LevelSelection, ["RobotMode"], "Back_ButtonLevel", 1 },
        { Scenes.LevelSelection, ["RobotMode"], "Lock_Button", 1 },
        { Scenes.LevelSelection, ["RobotMode", "Lock_Button"], "oK", 1 },
        { Scenes.LevelSelection, ["RobotMode"], "Level_Selection_btn 0", 1 },
        { Scenes.VehicleSelection, ["NextCar"], "BuyBtn", 1 },
        { Scenes.VehicleSelection, ["NextCar", "BuyBtn"], "Not_Now", 1 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Button_clicks_only_while_sound_effects_are_on(int scene, string[] before, string button, int clicks)
    {
        foreach (int sound in new[] { 0, 1 })
        {
            var stage = new MenuStage(s => { s.SetInt(Keys.FirstTime, 2); s.SetInt(Keys.As, sound); }, scene);
            foreach (var b in before) stage.Press(b);
            // Drops the sounds of the presses that led here, so that only the button under test is
            // counted; otherwise oK would also be charged with RobotMode and Lock_Button.
            stage.Sound.Clear();
            stage.Press(button);
            Assert.Equal(sound == 1 ? clicks : 0, stage.Clicks);
        }
    }

    [Fact]
    public void First_play_and_its_tap_click_only_with_sound_on()
    {
        foreach (int sound in new[] { 0, 1 })
        {
            var stage = new MenuStage(s => { s.SetInt(Keys.FirstTime, 1); s.SetInt(Keys.As, sound); });
            stage.Press("Play_Button");
            stage.Frames(3);
            stage.Press("TabBtn");
            // Two presses with one click each: 1 * 2 = 2 with sound on, 0 * 2 = 0 with it off.
            Assert.Equal(sound * 2, stage.Clicks);
        }
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Back_Button")]
    public void Next_and_back_of_the_vehicle_selection_click_whatever_the_switch(string button)
    {
        // The switch is off, the state that silences the buttons in the table, so a single click
        // here shows that these two do not depend on it.
        var stage = new MenuStage(s => s.SetInt(Keys.As, 0), Scenes.VehicleSelection);
        stage.Press(button);
        Assert.Equal(1, stage.Clicks);
    }

    [Theory]
    [InlineData("NextCar")]
    [InlineData("PreCar")]
    public void Carousel_moves_whoosh_only_with_sound_on(string button)
    {
        foreach (int sound in new[] { 0, 1 })
        {
            var stage = new MenuStage(s => s.SetInt(Keys.As, sound), Scenes.VehicleSelection);
            stage.Press(button);
            // The expected count is the switch value itself. The click count must stay 0 in both
            // cases, since moving the carousel plays the whoosh in place of a click.
            Assert.Equal(sound, stage.Sound.Count(MenuSounds.Carousel));
            Assert.Equal(0, stage.Clicks);
        }
    }
}
