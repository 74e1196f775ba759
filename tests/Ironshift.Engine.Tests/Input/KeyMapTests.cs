/*
 * Checks how KeyMap turns text entries into key bindings, and how it answers when an entry is
 * unusable. Tests that load bindings take a fresh map from Map(), pass Load a dictionary of action
 * names to comma-separated key names, then read back the keys, the labels and the list of
 * problems. An unusable key name costs one problem line and leaves that action on its default
 * keys. No map is shared between tests, so each may change its own freely.
 */
using Ironshift.Engine.Input;

namespace Ironshift.Engine.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Fire and Pause differ in both key and button, so a test that rebinds one can see whether the
    /// other was touched.
    /// </summary>
    private static KeyMap Map()
    {
        var map = new KeyMap();
        map.SetDefault("Fire", [Key.Space], GamepadButton.South);
        map.SetDefault("Pause", [Key.Escape], GamepadButton.Start);
        return map;
    }

    /// <summary>
    /// Key names ignore case ("space"), a single digit names its D key ("7" gives D7), and a repeat
    /// inside one entry collapses ("F, F" gives one F). One bad name refuses the whole entry: "F,
    /// Bogus" keeps Space and does not bind F. Neither the number "12" nor the enum's own "None"
    /// gets through as a key.
    /// </summary>
    [Theory]
    [InlineData("Fire", "F, space", new[] { Key.F, Key.Space }, null)]
    [InlineData("Fire", "7", new[] { Key.D7 }, null)]
    [InlineData("Fire", "Esc", new[] { Key.Escape }, null)]
    [InlineData("Fire", "F, F", new[] { Key.F }, null)]
    [InlineData("Fire", null, new[] { Key.Space }, "\"Fire\" names no key; keeping Space")]
    [InlineData("Fire", "", new[] { Key.Space }, "\"Fire\" names no key; keeping Space")]
    [InlineData("Fire", " , ", new[] { Key.Space }, "\"Fire\" names no key; keeping Space")]
    [InlineData("Fire", "F, Bogus", new[] { Key.Space }, "unknown key \"Bogus\"; keeping Space")]
    [InlineData("Fire", "12", new[] { Key.Space }, "unknown key \"12\"")]
    [InlineData("Fire", "None", new[] { Key.Space }, "unknown key \"None\"")]
    [InlineData("Shoot", "F", new Key[0], "\"Shoot\" is not an action (the actions are Up, Down, Left, Right, Fire, Pause)")]
    public void Each_entry_applies_or_is_reported_in_one_line_keeping_the_default(string action, string? text, Key[] expected, string? problem)
    {
        var map = Map();
        var problems = new List<string>();
        int applied = map.Load(new Dictionary<string, string?> { [action] = text }, problems);

        Assert.Equal(expected, map.KeysOf(action));
        if (problem == null)
        {
            Assert.Equal(1, applied);
            Assert.Empty(problems);
        }
        else
        {
            Assert.Equal(0, applied);
            Assert.Contains(problem, Assert.Single(problems));
        }
        // In the "Esc" row Fire ends up on the same key as Pause's default. With Pause absent from
        // the loaded entries this is not reported, and Pause keeps Escape.
        Assert.Equal([Key.Escape], map.KeysOf("Pause"));
    }

    /// <summary>One key given to two actions: the first entry keeps it, the later loses it, one line each.</summary>
    [Theory]
    [InlineData("J", "J", new[] { Key.J }, new Key[0], "\"J\" is given to both \"Fire\" and \"Pause\"; \"Fire\" keeps it, and \"Pause\" is left without a key")]
    [InlineData("J, K", "K, L", new[] { Key.J, Key.K }, new[] { Key.L }, "\"K\" is given to both \"Fire\" and \"Pause\"; \"Fire\" keeps it")]
    [InlineData("J", "K", new[] { Key.J }, new[] { Key.K }, null)]
    public void A_key_given_to_two_actions_stays_with_the_first(string fire, string pause, Key[] fireKeys, Key[] pauseKeys, string? problem)
    {
        var map = Map();
        var problems = new List<string>();
        map.Load(new Dictionary<string, string?> { ["Fire"] = fire, ["Pause"] = pause }, problems);

        Assert.Equal(fireKeys, map.KeysOf("Fire"));
        Assert.Equal(pauseKeys, map.KeysOf("Pause"));
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problem, Assert.Single(problems));
    }

    [Fact]
    public void Rebinding_keys_keeps_the_gamepad_buttons_and_reset_brings_the_defaults_back()
    {
        var map = Map();
        int before = map.Version;
        // The problems list is optional. Loaded keys replace the defaults instead of joining them,
        // which is why Space stops triggering Fire below.
        map.Load(new Dictionary<string, string?> { ["Fire"] = "F" });
        Assert.True(map.Version > before);
        Assert.Equal([GamepadButton.South], map.ButtonsOf("Fire"));
        Assert.True(map.Triggers("Fire", Key.F));
        Assert.False(map.Triggers("Fire", Key.Space));
        Assert.Equal("F", map.KeyLabel("Fire"));
        map.Reset();
        Assert.Equal("Space", map.KeyLabel("Fire"));
    }

    [Theory]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.D4, "4")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.F, "F")]
    [InlineData(Key.F12, "F12")]
    public void Keys_are_named_as_printed_on_a_keyboard(Key key, string label) => Assert.Equal(label, KeyNames.Label(key));

    /// <summary>
    /// Asking about an unmapped or null action gives an empty answer and does not throw; for
    /// Primary that answer is Key.None.
    /// </summary>
    [Fact]
    public void An_unmapped_action_has_no_keys()
    {
        var map = new KeyMap();
        Assert.Empty(map.KeysOf("Nothing"));
        Assert.Equal(Key.None, map.Primary("Nothing"));
        Assert.Equal("", map.KeyLabel("Nothing"));
        Assert.Equal("", map.KeyLabel(null));
    }
}
