/*
 * Checks the options screen by pressing its rows and reading the result in three places: the live
 * settings, the text on the row and the settings file. Most tests run on the main menu through
 * Stage, which loads the settings from a temporary directory; Reread loads the same directory
 * again into a new object, as the next start would. Rebinding tests open a row and then send a key
 * or pad button, which the waiting row takes as its binding. The last two tests use the full game
 * catalog instead, because MenuStage's play scene is empty and they need the real cameras and
 * pause panels.
 */
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Game.Tests.Menus;

/// <summary>The options screen of the main menu, played by its buttons and keys; what it changes is read back from the file.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty directory of its own and cannot see settings written by another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ironshift-options-").FullName;

    /// <summary>
    /// The deletion is recursive because a directory that holds a settings file cannot be removed
    /// otherwise.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The services callback swaps in the file-backed settings before the splash loads, so the
    /// scenes never work with the stage's first settings object. The links that MenuStage set
    /// belong to that earlier object and are gone here. FirstTime 2 keeps the menu off its
    /// first-launch route.
    /// </summary>
    private MenuStage Stage() => new(s => s.SetInt(Keys.FirstTime, 2),
        services: rt => rt.Services.Settings = Settings.Load(dir, new Log()));

    /// <summary>
    /// A new object is loaded on each call, so a change that stayed in memory and never reached the
    /// file makes the test fail.
    /// </summary>
    private Settings Reread() => Settings.Load(dir, new Log());

    /// <summary>
    /// Press and release get a frame each, so the screen sees the key held for one frame. In
    /// expressions this method hides the type of the same name, which is why the tests write
    /// Engine.Input.Key in full.
    /// </summary>
    private static void Key(MenuStage stage, Key key)
    {
        stage.Runtime.Services.Input.KeyDown(key);
        stage.Frames(1);
        stage.Runtime.Services.Input.KeyUp(key);
        stage.Frames(1);
    }

    /// <summary>
    /// Turns a setting into text so that one table can hold numbers, switches and names. Switches
    /// read "True" or "False", the resolution joins two fields as in "1280x720", and an unknown
    /// name throws instead of passing unnoticed.
    /// </summary>
    private static string Read(Settings s, string value) => value switch
    {
        "master" => s.Audio.Master.ToString(),
        "music" => s.Audio.Music.ToString(),
        "effects" => s.Audio.Effects.ToString(),
        "fullscreen" => s.Window.Fullscreen.ToString(),
        "vSync" => s.Window.VSync.ToString(),
        "frameCap" => s.Window.FrameCap.ToString(),
        "quality" => s.Window.Quality,
        "renderScale" => s.Window.RenderScale.ToString(),
        "resolution" => $"{s.Window.Width}x{s.Window.Height}",
        "fieldOfView" => s.Window.FieldOfView.ToString(),
        "ghost" => s.Gameplay.Ghost.ToString(),
        _ => throw new ArgumentException(value),
    };

    /// <summary>Presses on an open options screen → the setting read back from the file, and what its row shows.</summary>
    public static TheoryData<string[], string, string, string> Changes => new()
    {
        { ["Tab_Audio", "master_Down", "master_Down"], "master", "80", "80 %" },
        { ["Tab_Audio", "music_Down", "music_Down", "music_Down", "music_Up"], "music", "80", "80 %" },
        // The top and the bottom hold.
        { ["Tab_Audio", "effects_Up"], "effects", "100", "100 %" },
        { ["Tab_Audio", .. Enumerable.Repeat("effects_Down", 12)], "effects", "0", "0 %" },
        { ["Tab_Graphics", "Set_fullscreen"], "fullscreen", "True", "ON" },
        { ["Tab_Graphics", "Set_vSync"], "vSync", "False", "OFF" },
        { ["Tab_Graphics", "Set_frameCap", "Set_frameCap"], "frameCap", "60", "60" },
        // Past the last cap, back to following the display.
        { ["Tab_Graphics", .. Enumerable.Repeat("Set_frameCap", 6)], "frameCap", "0", "Display" },
        { ["Tab_Graphics", "Set_quality"], "quality", "low", "Low" },
        { ["Tab_Graphics", "Set_renderScale", "Set_renderScale", "Set_renderScale"], "renderScale", "75", "75 %" },
        { ["Tab_Graphics", "Set_resolution"], "resolution", "1366x768", "1366 × 768" },
        // A monitor the host could not measure is offered every size; past the largest, the smallest.
        { ["Tab_Graphics", .. Enumerable.Repeat("Set_resolution", 6)], "resolution", "1024x576", "1024 × 576" },
        { ["Tab_Graphics", "Set_fieldOfView", "Set_fieldOfView"], "fieldOfView", "70", "70°" },
        { ["Tab_Graphics", .. Enumerable.Repeat("Set_fieldOfView", 6)], "fieldOfView", "50", "50°" },
        { ["Tab_Graphics", "Set_ghost"], "ghost", "True", "ON" },
        { ["Tab_Graphics", "Set_ghost", "Set_ghost"], "ghost", "False", "OFF" },
    };

    /// <summary>
    /// Volumes start at 100 and move in steps of 10: two presses down give 80, three down and one
    /// up also give 80, and twelve down stop at 0 instead of reaching -20. Rows without arrows move
    /// through their choices in a circle, so enough presses come round past the end.
    /// </summary>
    [Theory, MemberData(nameof(Changes))]
    public void Each_change_is_in_the_file_at_once_and_shown_on_its_row(string[] presses, string value, string stored, string shown)
    {
        var stage = Stage();
        stage.Press("Options");
        foreach (string press in presses) stage.Press(press);

        // File and live settings are compared separately, because writing one without the other
        // would leave the running game and the next start in disagreement.
        Assert.Equal(stored, Read(Reread(), value));
        Assert.Equal(stored, Read(stage.Runtime.Services.Settings, value));
        var options = stage.Object("optionsPanel").GetComponent<Options>()!;
        Assert.Equal(shown, options.Values[value].Text);
    }

    /// <summary>Monitor size → the sizes offered in turn from the default 1280 × 720.</summary>
    [Theory]
    [InlineData(1920, 1080, new[] { "1366x768", "1600x900", "1920x1080", "1024x576", "1280x720" })]
    [InlineData(1280, 800, new[] { "1024x576", "1280x720", "1024x576" })]
    // Smaller than every size: the smallest is still offered.
    [InlineData(800, 600, new[] { "1024x576", "1024x576" })]
    public void Only_window_sizes_the_monitor_holds_are_offered(int displayWidth, int displayHeight, string[] offered)
    {
        var stage = Stage();
        // The monitor size is set before the screen opens. On 1280 × 800, the step after 1280 ×
        // 720 would be 1366 wide and does not fit, so the choice wraps to 1024 × 576. On 800 × 600
        // nothing fits, and each press gives 1024 × 576 again.
        stage.Runtime.Services.Screen.DisplayWidth = displayWidth;
        stage.Runtime.Services.Screen.DisplayHeight = displayHeight;
        stage.Press("Options");
        stage.Press("Tab_Graphics");
        foreach (string size in offered)
        {
            stage.Press("Set_resolution");
            Assert.Equal(size, Read(Reread(), "resolution"));
        }
    }

    [Fact]
    public void Volumes_reach_the_mixer_as_they_change()
    {
        var stage = Stage();
        stage.Press("Options");
        stage.Press("Tab_Audio");
        stage.Press("master_Down");
        stage.Press("music_Down");
        stage.Press("music_Down");

        var mixer = stage.Runtime.Services.Audio;
        // Percentages become fractions, so 90 is 0.9 and 80 is 0.8. The music volume is passed on
        // without the master factor: it reads 0.8, not 0.72. The tuple is compared exactly, with
        // no tolerance for rounding.
        Assert.Equal((0.9f, 0.8f, 1f), (mixer.MasterVolume, mixer.MusicVolume, mixer.EffectsVolume));
    }

    [Theory]
    [InlineData("Set_sound", Keys.As)]
    [InlineData("Set_musicSwitch", Keys.Music)]
    public void The_sound_and_music_switches_turn_the_stored_switches(string button, string key)
    {
        var stage = Stage();
        stage.Press("Options");
        stage.Press("Tab_Audio");
        // These two switches live in the key store and not in the settings file. The starting
        // value is read instead of assumed, and 1 - before is its opposite as long as the store
        // holds 0 or 1.
        int before = stage.Key(key);

        stage.Press(button);
        Assert.Equal(1 - before, stage.Key(key));
        stage.Press(button);
        Assert.Equal(before, stage.Key(key));
    }

    [Fact]
    public void The_options_key_opens_the_screen_and_a_key_pressed_on_a_row_rebinds_it_for_the_next_start()
    {
        var stage = Stage();
        var map = stage.Runtime.Services.Input.KeyMap;
        // The key is looked up in the map, so this test keeps working if the default key for the
        // options changes.
        Key(stage, map.Primary(InputActions.Options));
        Assert.True(stage.Shown("optionsPanel"));

        stage.Press("Bind_Fire");
        Assert.True(stage.Shown("Capture"));
        Key(stage, Engine.Input.Key.F);

        Assert.False(stage.Shown("Capture"));
        Assert.True(stage.Shown("optionsPanel"));
        // The new key replaces the old one instead of joining it. A key serves one action here, so
        // Convert loses F and is left with none, which the notice has to tell the player.
        Assert.Equal([Engine.Input.Key.F], map.KeysOf(InputActions.Fire));
        Assert.Empty(map.KeysOf(InputActions.Convert));
        Assert.Equal("Fire is on F; F was taken from Convert", stage.Object("Notice").GetComponent<UiText>()!.Text);
        Assert.Equal("F", stage.Object("Bind_Fire").Find("Keys")!.GetComponent<UiText>()!.Text);

        // Plays the next start: a new map gets the defaults first and the file's changes on top.
        // The order matters, because the defaults would otherwise overwrite the player's choice.
        // Convert had F by default, so the last check shows that its loss was carried over as
        // well.
        var next = new KeyMap();
        InputActions.Install(next);
        var problems = new List<string>();
        next.Load(Reread().Keys, problems);
        Assert.Empty(problems);
        Assert.True(next.Triggers(InputActions.Fire, Engine.Input.Key.F));
        Assert.False(next.Triggers(InputActions.Fire, Engine.Input.Key.Space));
        Assert.False(next.Triggers(InputActions.Convert, Engine.Input.Key.F));
    }

    /// <summary>
    /// The pad's counterpart of Key, again with one frame for the press and one for the release.
    /// </summary>
    private static void Pad(MenuStage stage, GamepadButton button)
    {
        stage.Runtime.Services.Input.GamepadButtonDown(button);
        stage.Frames(1);
        stage.Runtime.Services.Input.GamepadButtonUp(button);
        stage.Frames(1);
    }

    /// <summary>
    /// Reads the text whether or not the object is shown, so a caller that cares about visibility
    /// must check Shown as well.
    /// </summary>
    private static string TextOf(MenuStage stage, string name) => stage.Object(name).GetComponent<UiText>()!.Text;

    [Fact]
    public void A_gamepad_button_pressed_on_a_row_rebinds_it_for_the_next_start_and_the_row_shows_it()
    {
        var stage = Stage();
        var input = stage.Runtime.Services.Input;
        var map = input.KeyMap;
        // Connection and name are set before the screen opens, and the prompt offers a gamepad
        // button only because a pad is connected.
        input.GamepadConnected = true;
        input.GamepadName = "Test pad";
        stage.Press("Options");
        Assert.Equal("Gamepad: Test pad", TextOf(stage, "PadStatus"));

        stage.Press("Bind_Jump");
        Assert.Equal("Press a key or a gamepad button for Jump", TextOf(stage, "Prompt"));
        // East is the pad's back button: while a row waits it is a button like any other.
        Pad(stage, GamepadButton.East);

        Assert.False(stage.Shown("Capture"));
        Assert.True(stage.Shown("optionsPanel"));
        Assert.Equal([GamepadButton.East], map.ButtonsOf(InputActions.Jump));
        // East served both Back and Home, and binding it to Jump takes it from both. The keyboard
        // side is separate: Jump keeps its J.
        Assert.Empty(map.ButtonsOf(InputActions.Back));
        Assert.Equal([Engine.Input.Key.J], map.KeysOf(InputActions.Jump));
        Assert.Equal("Jump is on Pad E; Pad E was taken from Back, Home", TextOf(stage, "Notice"));
        Assert.Equal("Pad E", stage.Object("Bind_Jump").Find("Buttons")!.GetComponent<UiText>()!.Text);
        Assert.Equal("—", stage.Object("Bind_Back").Find("Buttons")!.GetComponent<UiText>()!.Text);

        var read = Reread();
        // Only the button section of the file has changed. The key section stays empty, because
        // the file records changes and not the defaults.
        Assert.Equal("East", read.Buttons[InputActions.Jump]);
        Assert.Empty(read.Keys);
        var next = new KeyMap();
        InputActions.Install(next);
        var problems = new List<string>();
        next.LoadButtons(read.Buttons, problems);
        Assert.Empty(problems);
        Assert.True(next.Triggers(InputActions.Jump, GamepadButton.East));
        Assert.False(next.Triggers(InputActions.Back, GamepadButton.East));

        // Reset restores the default button in the running map and also empties the section in the
        // file, so the next start falls back to the defaults too.
        stage.Press("Keys_Reset");
        Assert.Equal([GamepadButton.North], map.ButtonsOf(InputActions.Jump));
        Assert.Empty(Reread().Buttons);
    }

    [Fact]
    public void Without_a_gamepad_the_page_says_so_and_still_shows_each_actions_buttons()
    {
        var stage = Stage();
        stage.Press("Options");
        Assert.StartsWith("No gamepad connected", TextOf(stage, "PadStatus"));
        Assert.Equal("Pad S", stage.Object("Bind_Fire").Find("Buttons")!.GetComponent<UiText>()!.Text);
        stage.Press("Bind_Fire");
        // With no pad the prompt leaves out the gamepad button, while the row above still shows
        // the button bound to Fire.
        Assert.Equal("Press a key for Fire", TextOf(stage, "Prompt"));

        // Plugged in while the screen is open.
        stage.Runtime.Services.Input.GamepadConnected = true;
        // One frame is enough for the open screen to notice the pad. No name was given, so the
        // status reads "connected" in its place.
        stage.Frames(1);
        Assert.Equal("Gamepad: connected", TextOf(stage, "PadStatus"));
    }

    /// <summary>A row chosen by the focus with a tap shorter than a frame: that tap must not become the row's binding.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tap_that_chose_a_row_is_not_its_new_binding(bool pad)
    {
        var stage = Stage();
        var input = stage.Runtime.Services.Input;
        var map = input.KeyMap;
        stage.Press("Options");
        // Focus selects the row without pressing it, so the Enter or South below is what chooses
        // it.
        stage.Runtime.Services.Ui.Focus(stage.Object("Bind_Fire").GetComponent<UiButton>());

        // Down and up both arrive before a frame runs, unlike in Key and Pad. The screen therefore
        // meets the whole tap at once and must use it to choose the row, without also taking it as
        // the binding.
        if (pad) { input.GamepadButtonDown(GamepadButton.South); input.GamepadButtonUp(GamepadButton.South); }
        else { input.KeyDown(Engine.Input.Key.Enter); input.KeyUp(Engine.Input.Key.Enter); }
        stage.Frames(2);

        Assert.True(stage.Shown("Capture"));
        Assert.Equal([Engine.Input.Key.Space], map.KeysOf(InputActions.Fire));
        Assert.Equal([GamepadButton.South], map.ButtonsOf(InputActions.Fire));
        // South is the default for both Fire and Submit. Had the tap been captured, Fire would
        // still show South, but Submit would have lost it, so this line is what catches the
        // mistake for the pad.
        Assert.Equal([GamepadButton.South], map.ButtonsOf(InputActions.Submit));
        // The row is still waiting after the tap, and the next separate key press is the one it
        // takes.
        Key(stage, Engine.Input.Key.G);
        Assert.Equal([Engine.Input.Key.G], map.KeysOf(InputActions.Fire));
    }

    [Fact]
    public void Esc_while_a_row_waits_gives_up_without_a_change_and_the_screen_stays()
    {
        var stage = Stage();
        var map = stage.Runtime.Services.Input.KeyMap;
        stage.Press("Options");
        stage.Press("Bind_Jump");

        // Escape is itself bound to Pause, yet a waiting row treats it as giving up and not as a
        // key to bind. Jump keeps J, Pause keeps Escape and nothing is written to the file.
        Key(stage, Engine.Input.Key.Escape);

        Assert.False(stage.Shown("Capture"));
        Assert.True(stage.Shown("optionsPanel"));
        Assert.Equal([Engine.Input.Key.J], map.KeysOf(InputActions.Jump));
        Assert.Equal([Engine.Input.Key.Escape], map.KeysOf(InputActions.Pause));
        Assert.Empty(Reread().Keys);
    }

    [Fact]
    public void Reset_on_the_screen_puts_every_key_back_in_the_game_and_in_the_file()
    {
        var stage = Stage();
        var map = stage.Runtime.Services.Input.KeyMap;
        stage.Press("Options");
        stage.Press("Bind_Jump");
        Key(stage, Engine.Input.Key.Space);
        // Giving Space to Jump took it from Fire, so two actions now differ from their defaults
        // and the reset has to restore both.
        Assert.Empty(map.KeysOf(InputActions.Fire));

        stage.Press("Keys_Reset");

        Assert.Equal([Engine.Input.Key.Space], map.KeysOf(InputActions.Fire));
        Assert.Equal([Engine.Input.Key.J], map.KeysOf(InputActions.Jump));
        // After a reset the file holds no keys at all, in place of a written-out list of defaults.
        Assert.Empty(Reread().Keys);
        Assert.Equal("Space", stage.Object("Bind_Fire").Find("Keys")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Back_closes_the_screen_onto_the_main_menu()
    {
        var stage = Stage();
        stage.Press("Options");
        stage.Press("Options_Back");
        Assert.False(stage.Shown("optionsPanel"));
        // A hidden panel alone would not prove the way is clear, so the play button must be
        // pressable again as well.
        Assert.True(stage.CanPress("Play_Button"));
    }

    /// <summary>Robot level and a vehicle mission: the field of view chosen on the pause panel's options widens the view played through.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_field_of_view_reaches_the_view_played_through_at_once(int vehicleMissions)
    {
        // The same value goes into VehicleMissions and Mode: 0 starts a robot level and 1 a flying
        // car mission. The two seconds after the load let the level get going before its cameras
        // are read.
        var f = new GameFixture(Content.Scenes.GameCatalog.Create());
        f.Runtime.Services.Settings = Settings.Load(dir, new Log());
        f.Store.SetInt(Keys.FirstTime, 2);
        f.Store.SetInt(Keys.VehicleMissions, vehicleMissions);
        f.Store.SetInt(Keys.Mode, vehicleMissions);
        f.Load(Scenes.Play);
        f.Seconds(2);
        var render = f.Runtime.Services.Render;
        // The flag decides which cameras follow the player's setting. The list is copied and the
        // built angles are kept before the change, since the expected result is worked out from
        // them.
        var plays = render.Cameras.Where(c => c.FollowsPlayerFieldOfView).ToList();
        Assert.NotEmpty(plays);
        var built = plays.ToDictionary(c => c, c => c.FieldOfView);
        var shots = f.Runtime.LiveObjects().SelectMany(o => o.GetComponents<Engine.Rendering.Camera>()).Where(c => !c.FollowsPlayerFieldOfView)
            .ToDictionary(c => c, c => c.FieldOfView);
        Assert.NotEmpty(shots);

        var options = f.Runtime.LiveObjects().Single(o => o.Name == "optionsPanel");
        // The panel is switched on directly, without going through the pause menu, and needs a
        // frame before its buttons are pressed.
        options.SetActive(true);
        f.Frames(1);
        var ui = f.Runtime.Services.Ui;
        Assert.True(ui.TryPress("Tab_Graphics", out string why), why);
        Assert.True(ui.TryPress("Set_fieldOfView", out why), why);
        Assert.True(ui.TryPress("Set_fieldOfView", out why), why);
        f.Frames(1);

        Assert.Equal(70, Reread().Window.FieldOfView);
        // The setting scales each camera's built angle against the default of 60 and does not
        // replace it: at 70, a camera built at 60 goes to 70 and one built at 45 goes to 52.5.
        foreach (var cam in plays) Assert.Equal(built[cam] * 70f / 60f, cam.FieldOfView, 0.001f);
        // The cut-scenes' framed shots keep theirs.
        foreach (var (cam, fov) in shots) Assert.Equal(fov, cam.FieldOfView);
    }

    /// <summary>Robot level and a vehicle mission: the pause panel opens the screen, and back returns to the pause panel.</summary>
    [Theory]
    [InlineData(0, "LevelPausePannal")]
    [InlineData(1, "pausepanel")]
    public void The_pause_panel_opens_the_screen_and_back_returns_to_it(int vehicleMissions, string pausePanel)
    {
        var f = new GameFixture(Content.Scenes.GameCatalog.Create());
        f.Runtime.Services.Settings = Settings.Load(dir, new Log());
        f.Store.SetInt(Keys.FirstTime, 2);
        f.Store.SetInt(Keys.VehicleMissions, vehicleMissions);
        f.Store.SetInt(Keys.Mode, vehicleMissions);
        f.Load(Scenes.Play);
        f.Seconds(2);
        var input = f.Runtime.Services.Input;
        // Does what Key does, but on this fixture, since Key needs a MenuStage.
        void Tap(Key key)
        {
            input.KeyDown(key);
            f.Frames(1);
            input.KeyUp(key);
            f.Frames(1);
        }
        // A mission opens on its objective, which Enter closes.
        if (vehicleMissions == 1) { Tap(Engine.Input.Key.Enter); f.Seconds(1); }
        Tap(input.KeyMap.Primary(InputActions.Pause));
        // Single throws if the name is missing or appears twice, so the panel's name must be
        // unique among the live objects.
        Assert.True(f.Runtime.LiveObjects().Single(o => o.Name == pausePanel).ActiveInHierarchy);

        var ui = f.Runtime.Services.Ui;
        Assert.True(ui.TryPress("Options", out string why), why);
        f.Frames(1);
        Assert.True(ui.TryPress("Tab_Audio", out why), why);
        f.Frames(1);
        Assert.True(ui.TryPress("master_Down", out why), why);
        f.Frames(1);
        // One step down from 100 shows that the screen writes to the file during play just as it
        // does from the main menu.
        Assert.Equal(90, Reread().Audio.Master);
        Assert.True(ui.TryPress("Options_Back", out why), why);
        f.Frames(1);

        // The panel is looked up again after the round trip. Both halves count: the pause panel
        // must be visible and the options screen gone, or the player would be left with neither or
        // with both.
        var panel = f.Runtime.LiveObjects().Single(o => o.Name == pausePanel);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(f.Runtime.LiveObjects().Single(o => o.Name == "optionsPanel").ActiveInHierarchy);
    }
}
