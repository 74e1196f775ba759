/*
 * Checks how a KeyMap takes gamepad buttons from settings text, reports bad entries and writes its
 * bindings back out. Each test starts from the same two actions with known defaults, loads or sets
 * buttons, and then looks at both the bindings and the list of problems. LoadButtons returns how
 * many entries it applied and adds its complaints to the list it is given.
 */
using Ironshift.Engine.Input;

namespace Ironshift.Engine.Tests.Input;

/// <summary>Gamepad buttons read from the settings' "buttons" as keys are from "keys".</summary>
public class GamepadMapTests
{
    /// <summary>
    /// Builds a new map for each call, so bindings changed in one case do not reach the next.
    /// </summary>
    private static KeyMap Map()
    {
        var map = new KeyMap();
        map.SetDefault("Fire", [Key.Space], GamepadButton.South);
        map.SetDefault("Pause", [Key.Escape], GamepadButton.Start);
        return map;
    }

    [Theory]
    [InlineData("Fire", "North, righttrigger", new[] { GamepadButton.North, GamepadButton.RightTrigger }, null)]
    [InlineData("Fire", "North, North", new[] { GamepadButton.North }, null)]
    [InlineData("Fire", "unbound", new GamepadButton[0], null)]
    [InlineData("Fire", null, new[] { GamepadButton.South }, "\"Fire\" names no button; keeping South")]
    [InlineData("Fire", " , ", new[] { GamepadButton.South }, "\"Fire\" names no button; keeping South")]
    [InlineData("Fire", "North, Triangle", new[] { GamepadButton.South }, "unknown button \"Triangle\"")]
    // Enum.TryParse would take a number as the button of that index.
    [InlineData("Fire", "3", new[] { GamepadButton.South }, "unknown button \"3\"")]
    [InlineData("Fire", "-1", new[] { GamepadButton.South }, "unknown button \"-1\"")]
    [InlineData("Shoot", "North", new GamepadButton[0], "\"Shoot\" is not an action")]
    public void Each_entry_applies_or_is_reported_in_one_line_keeping_the_default(string action, string? text, GamepadButton[] expected, string? problem)
    {
        var map = Map();
        var problems = new List<string>();
        int applied = map.LoadButtons(new Dictionary<string, string?> { [action] = text }, problems);

        // An unknown action has no default to keep, so its buttons come back as an empty array.
        Assert.Equal(expected, map.ButtonsOf(action));
        // A rejected entry is dropped whole: "North, Triangle" does not bind North and counts as 0
        // applied.
        Assert.Equal(problem == null ? 1 : 0, applied);
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problem, Assert.Single(problems));
        // The keys and the other action are untouched either way.
        Assert.Equal([Key.Space], map.KeysOf("Fire"));
        Assert.Equal([GamepadButton.Start], map.ButtonsOf("Pause"));
    }

    [Fact]
    public void A_button_given_to_two_actions_stays_with_the_first()
    {
        var map = Map();
        var problems = new List<string>();
        map.LoadButtons(new Dictionary<string, string?> { ["Fire"] = "North", ["Pause"] = "North, Start" }, problems);

        Assert.Equal([GamepadButton.North], map.ButtonsOf("Fire"));
        // Pause loses only the contested North and keeps Start, the rest of its entry.
        Assert.Equal([GamepadButton.Start], map.ButtonsOf("Pause"));
        Assert.Contains("\"North\" is given to both \"Fire\" and \"Pause\"; \"Fire\" keeps it", Assert.Single(problems));
    }

    [Fact]
    public void What_is_written_reads_back_the_same_and_reset_brings_the_defaults_back()
    {
        var map = Map();
        map.SetButtons("Fire", GamepadButton.LeftTrigger, GamepadButton.RightStick);
        // Setting no buttons unbinds the action, and its text must read back as unbound and not as
        // an entry that names no button.
        map.SetButtons("Pause");
        var written = map.Actions.ToDictionary(a => a, a => (string?)map.ButtonsText(a));

        var again = Map();
        // The second map starts with the defaults, so an empty Pause below shows that the text
        // cleared Start.
        Assert.Empty(Problems(again, written));
        Assert.Equal([GamepadButton.LeftTrigger, GamepadButton.RightStick], again.ButtonsOf("Fire"));
        Assert.Empty(again.ButtonsOf("Pause"));
        Assert.True(again.Triggers("Fire", GamepadButton.RightStick));
        // Loaded buttons replace the default ones and are not added to them.
        Assert.False(again.Triggers("Fire", GamepadButton.South));

        again.Reset();
        Assert.Equal([GamepadButton.South], again.ButtonsOf("Fire"));
        Assert.Equal([GamepadButton.Start], again.ButtonsOf("Pause"));
    }

    private static List<string> Problems(KeyMap map, Dictionary<string, string?> entries)
    {
        var problems = new List<string>();
        map.LoadButtons(entries, problems);
        return problems;
    }
}
