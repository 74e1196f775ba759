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
    private readonly string dir = Directory.CreateTempSubdirectory("ironshift-options-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private MenuStage Stage() => new(s => s.SetInt(Keys.FirstTime, 2),
        services: rt => rt.Services.Settings = Settings.Load(dir, new Log()));

    private Settings Reread() => Settings.Load(dir, new Log());

    private static void Key(MenuStage stage, Key key)
    {
        stage.Runtime.Services.Input.KeyDown(key);
        stage.Frames(1);
        stage.Runtime.Services.Input.KeyUp(key);
        stage.Frames(1);
    }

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
    };

    [Theory, MemberData(nameof(Changes))]
    public void Each_change_is_in_the_file_at_once_and_shown_on_its_row(string[] presses, string value, string stored, string shown)
    {
        var stage = Stage();
        stage.Press("Options");
        foreach (string press in presses) stage.Press(press);

        Assert.Equal(stored, Read(Reread(), value));
        Assert.Equal(stored, Read(stage.Runtime.Services.Settings, value));
        var options = stage.Object("optionsPanel").GetComponent<Options>()!;
        Assert.Equal(shown, options.Values[value].Text);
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
        Key(stage, map.Primary(InputActions.Options));
        Assert.True(stage.Shown("optionsPanel"));

        stage.Press("Bind_Fire");
        Assert.True(stage.Shown("Capture"));
        Key(stage, Engine.Input.Key.F);

        Assert.False(stage.Shown("Capture"));
        Assert.True(stage.Shown("optionsPanel"));
        Assert.Equal([Engine.Input.Key.F], map.KeysOf(InputActions.Fire));
        Assert.Empty(map.KeysOf(InputActions.Convert));
        Assert.Equal("Fire is on F; F was taken from Convert", stage.Object("Notice").GetComponent<UiText>()!.Text);
        Assert.Equal("F", stage.Object("Bind_Fire").Find("Keys")!.GetComponent<UiText>()!.Text);

        var next = new KeyMap();
        InputActions.Install(next);
        var problems = new List<string>();
        next.Load(Reread().Keys, problems);
        Assert.Empty(problems);
        Assert.True(next.Triggers(InputActions.Fire, Engine.Input.Key.F));
        Assert.False(next.Triggers(InputActions.Fire, Engine.Input.Key.Space));
        Assert.False(next.Triggers(InputActions.Convert, Engine.Input.Key.F));
    }

    [Fact]
    public void Esc_while_a_row_waits_gives_up_without_a_change_and_the_screen_stays()
    {
        var stage = Stage();
        var map = stage.Runtime.Services.Input.KeyMap;
        stage.Press("Options");
        stage.Press("Bind_Jump");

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
        Assert.Empty(map.KeysOf(InputActions.Fire));

        stage.Press("Keys_Reset");

        Assert.Equal([Engine.Input.Key.Space], map.KeysOf(InputActions.Fire));
        Assert.Equal([Engine.Input.Key.J], map.KeysOf(InputActions.Jump));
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
        Assert.True(stage.CanPress("Play_Button"));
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
        Assert.True(f.Runtime.LiveObjects().Single(o => o.Name == pausePanel).ActiveInHierarchy);

        var ui = f.Runtime.Services.Ui;
        Assert.True(ui.TryPress("Options", out string why), why);
        f.Frames(1);
        Assert.True(ui.TryPress("Tab_Audio", out why), why);
        f.Frames(1);
        Assert.True(ui.TryPress("master_Down", out why), why);
        f.Frames(1);
        Assert.Equal(90, Reread().Audio.Master);
        Assert.True(ui.TryPress("Options_Back", out why), why);
        f.Frames(1);

        var panel = f.Runtime.LiveObjects().Single(o => o.Name == pausePanel);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(f.Runtime.LiveObjects().Single(o => o.Name == "optionsPanel").ActiveInHierarchy);
    }
}
