using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Services;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Game.Tests.Menus;

public sealed class KeyRebindingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ironshift-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static KeyMap GameMap()
    {
        var map = new KeyMap();
        InputActions.Install(map);
        return map;
    }

    /// <summary>What the next start does: the file read, a fresh map with the game's defaults, the file's keys on it.</summary>
    private (KeyMap Map, Settings Settings, List<string> Problems) NextStart()
    {
        var settings = Settings.Load(dir, new Log());
        var map = GameMap();
        var problems = new List<string>();
        map.Load(settings.Keys, problems);
        map.LoadButtons(settings.Buttons, problems);
        return (map, settings, problems);
    }

    /// <summary>Action, new key → the actions that must lose the key.</summary>
    public static TheoryData<string, Key, string[]> Changes => new()
    {
        { InputActions.Fire, Key.G, [] },
        // F is the mission's convert key: it loses it.
        { InputActions.Fire, Key.F, [InputActions.Convert] },
        // R is shared by turning back, retry and recover on purpose; a new owner takes it from all three.
        { InputActions.Jump, Key.R, [InputActions.Transform, InputActions.Retry, InputActions.Recover] },
        // W steers the axis and is the road car's gas.
        { InputActions.Fire, Key.W, [KeyMap.Up, InputActions.Gas] },
        // An action given the key it already has loses nothing and takes nothing.
        { InputActions.Fire, Key.Space, [] },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_new_key_is_taken_from_every_other_action_that_had_it_and_the_next_start_reads_the_same(string action, Key key, string[] losers)
    {
        var (map, settings, _) = NextStart();
        var before = map.Actions.ToDictionary(a => a, a => map.KeysOf(a).ToArray());

        var lost = KeyRebinding.Rebind(map, settings, action, key);
        Assert.True(settings.Save(new Log()));

        Assert.Equal(losers.Order(), lost.Order());
        Assert.Equal([key], map.KeysOf(action));
        foreach (string other in map.Actions.Where(a => a != action))
        {
            var expected = before[other].Where(k => !losers.Contains(other) || k != key);
            Assert.Equal(expected, map.KeysOf(other));
        }
        var (again, _, problems) = NextStart();
        Assert.Empty(problems);
        foreach (string a in map.Actions) Assert.Equal(map.KeysOf(a), again.KeysOf(a));
    }

    [Fact]
    public void An_action_left_without_a_key_stays_without_one_after_a_restart()
    {
        var (map, settings, _) = NextStart();
        // Convert has only F; Fire takes it.
        KeyRebinding.Rebind(map, settings, InputActions.Fire, Key.F);
        Assert.Empty(map.KeysOf(InputActions.Convert));
        Assert.True(settings.Save(new Log()));

        var (again, _, problems) = NextStart();

        Assert.Empty(problems);
        Assert.Empty(again.KeysOf(InputActions.Convert));
        Assert.True(again.Triggers(InputActions.Fire, Key.F));
        Assert.False(again.Triggers(InputActions.Fire, Key.Space));
    }

    [Fact]
    public void Reset_brings_every_action_back_and_keeps_what_the_file_knows_beside()
    {
        File.WriteAllText(Path.Combine(dir, Settings.FileName), "{ \"keys\": { \"Jump\": \"K\", \"Dance\": \"Q\" }, \"audio\": { \"master\": 30 } }");
        var (map, settings, _) = NextStart();
        KeyRebinding.Rebind(map, settings, InputActions.Fire, Key.R);

        KeyRebinding.ResetToDefaults(map, settings);
        Assert.True(settings.Save(new Log()));

        var fresh = GameMap();
        var (again, read, _) = NextStart();
        foreach (string a in fresh.Actions)
        {
            Assert.Equal(fresh.KeysOf(a), map.KeysOf(a));
            Assert.Equal(fresh.KeysOf(a), again.KeysOf(a));
        }
        // An entry this build has no action for is the player's: it stays in the file.
        Assert.Equal("Q", read.Keys["Dance"]);
        Assert.Equal(30, read.Audio.Master);
    }

    /// <summary>Action, new gamepad button → the actions that must lose the button.</summary>
    public static TheoryData<string, GamepadButton, string[]> PadChanges => new()
    {
        { InputActions.Fire, GamepadButton.RightStick, [InputActions.Kick] },
        // The pad's West is shared on purpose by actions that never show together; a new owner takes it from all.
        { InputActions.Jump, GamepadButton.West,
            [InputActions.Strike, InputActions.ThrottleDown, InputActions.Retry, InputActions.Recover, InputActions.Buy] },
        // Fire keeps South and Submit, which shares it, loses it.
        { InputActions.Fire, GamepadButton.South, [InputActions.Submit] },
        // A button no action has.
        { InputActions.Watch, GamepadButton.North, [InputActions.Jump, InputActions.ThrottleUp, InputActions.Reward] },
    };

    [Theory, MemberData(nameof(PadChanges))]
    public void A_new_gamepad_button_is_taken_from_every_other_action_that_had_it_and_the_next_start_reads_the_same(
        string action, GamepadButton button, string[] losers)
    {
        var (map, settings, _) = NextStart();
        var keys = map.Actions.ToDictionary(a => a, a => map.KeysOf(a).ToArray());
        var before = map.Actions.ToDictionary(a => a, a => map.ButtonsOf(a).ToArray());

        var lost = KeyRebinding.Rebind(map, settings, action, button);
        Assert.True(settings.Save(new Log()));

        Assert.Equal(losers.Order(), lost.Order());
        Assert.Equal([button], map.ButtonsOf(action));
        foreach (string other in map.Actions.Where(a => a != action))
            Assert.Equal(before[other].Where(b => !losers.Contains(other) || b != button), map.ButtonsOf(other));
        // Keys are not a gamepad's business.
        foreach (string a in map.Actions) Assert.Equal(keys[a], map.KeysOf(a));

        var (again, read, problems) = NextStart();
        Assert.Empty(problems);
        Assert.Empty(read.Keys);
        foreach (string a in map.Actions) Assert.Equal(map.ButtonsOf(a), again.ButtonsOf(a));
    }

    [Fact]
    public void Reset_brings_every_gamepad_button_back_in_the_game_and_in_the_file()
    {
        var (map, settings, _) = NextStart();
        KeyRebinding.Rebind(map, settings, InputActions.Jump, GamepadButton.Start);
        KeyRebinding.Rebind(map, settings, InputActions.Fire, Key.G);
        Assert.True(settings.Save(new Log()));
        Assert.Equal("Start", NextStart().Settings.Buttons[InputActions.Jump]);
        Assert.Equal(KeyMap.Unbound, NextStart().Settings.Buttons[InputActions.Pause]);

        KeyRebinding.ResetToDefaults(map, settings);
        Assert.True(settings.Save(new Log()));

        var fresh = GameMap();
        var (again, read, _) = NextStart();
        Assert.Empty(read.Buttons);
        Assert.Empty(read.Keys);
        foreach (string a in fresh.Actions)
        {
            Assert.Equal(fresh.ButtonsOf(a), map.ButtonsOf(a));
            Assert.Equal(fresh.ButtonsOf(a), again.ButtonsOf(a));
        }
    }

    [Theory]
    [InlineData(InputActions.Fire, Key.F, new[] { InputActions.Convert }, "Fire is on F; F was taken from Convert")]
    [InlineData(InputActions.ThrottleUp, Key.G, new string[0], "Throttle up is on G")]
    [InlineData(InputActions.Choice1, Key.D5, new[] { InputActions.Choice2, KeyMap.Up }, "Choice 1 is on 5; 5 was taken from Choice 2, Up")]
    public void The_notice_names_the_action_its_key_and_who_lost_it(string action, Key key, string[] losers, string notice) =>
        Assert.Equal(notice, KeyRebinding.Notice(action, key, losers));

    [Theory]
    [InlineData(InputActions.Jump, GamepadButton.North, new string[0], "Jump is on Pad N")]
    [InlineData(InputActions.Fire, GamepadButton.RightTrigger, new[] { InputActions.Jet, InputActions.Transform }, "Fire is on RT; RT was taken from Jet, Transform")]
    [InlineData(InputActions.Pause, GamepadButton.DpadUp, new[] { KeyMap.Up, InputActions.PitchUp }, "Pause is on D-pad up; D-pad up was taken from Up, Pitch up")]
    public void The_notice_names_the_gamepad_button_as_the_rows_show_it(string action, GamepadButton button, string[] losers, string notice) =>
        Assert.Equal(notice, KeyRebinding.Notice(action, button, losers));
}
