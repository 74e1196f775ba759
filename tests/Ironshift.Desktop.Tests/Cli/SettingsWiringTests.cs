/*
 * Checks that a settings.json in the data folder takes effect in a started game session, and that
 * unusable entries are reported as warnings while defaults stay in place. Each test writes the
 * file first, resets the game's statics, starts a GameSession over the folder and then reads the
 * services, the log or the window options. The last test goes further and drives frames with key
 * presses, to see the bindings act in a running scene.
 */
using Ironshift.Desktop.Cli;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.core;

namespace Ironshift.Desktop.Tests.Cli;

public sealed class SettingsWiringTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-settings-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Key_map_and_window_settings_reach_the_run_and_bad_entries_are_reported()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """
            { "keys": { "Fire": "F, Enter", "Jump": "Banana" }, "window": { "frameCap": 5000, "vSync": false } }
            """);
        // Statics are shared by the tests of one process, so they are reset before the session
        // starts.
        GameStatics.Reset();
        using var session = GameSession.Start(new LaunchOptions(true, dataDir, 1, null, null, 0), TextWriter.Null);
        var services = session.Runtime.Services;

        Assert.Equal([Key.F, Key.Enter], services.Input.KeyMap.KeysOf("Fire"));
        Assert.NotEqual(Key.None, services.Input.KeyMap.Primary("Up")); // untouched actions keep their keys
        var warnings = session.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("\"Banana\"") && w.Contains("settings.json"));
        Assert.Contains(warnings, w => w.Contains("frameCap 5000"));
        // The refused 5000 leaves the cap at 0, which the window options checked below turn into
        // null.
        Assert.Equal(0, services.Settings.Window.FrameCap);
        Assert.False(services.Settings.Window.VSync);
        Assert.Null(Launcher.WindowOptions(session, new LaunchOptions(false, dataDir, 1, null, null, 0)).FrameCap);
    }

    [Fact]
    public void Gamepad_buttons_the_window_size_and_the_field_of_view_of_the_settings_reach_the_run()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """
            { "buttons": { "Fire": "North", "Jump": "Triangle" }, "window": { "width": 1600, "height": 900, "fieldOfView": 75 } }
            """);
        GameStatics.Reset();
        using var session = GameSession.Start(new LaunchOptions(true, dataDir, 1, null, null, 0), TextWriter.Null);
        var services = session.Runtime.Services;

        Assert.Equal([GamepadButton.North], services.Input.KeyMap.ButtonsOf("Fire"));
        // "Triangle" names no known button, so Jump stays on North. Fire was moved there too, so
        // one button may serve two actions.
        Assert.Equal([GamepadButton.North], services.Input.KeyMap.ButtonsOf("Jump")); // its default stays
        Assert.Contains(session.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Triangle\"") && e.Message.Contains("settings.json"));
        var window = Launcher.WindowOptions(session, new LaunchOptions(false, dataDir, 1, null, null, 0));
        Assert.Equal((1600, 900), (window.Width, window.Height));
        Assert.Equal(75f, services.Render.PlayerFieldOfView);
    }

    [Fact]
    public void The_key_map_of_the_settings_moves_a_button_shortcut_and_a_bindingless_entry_keeps_the_default()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """
            { "keys": { "Fire": "F", "Pause": null } }
            """);
        GameStatics.Reset();
        using var session = GameSession.Start(new LaunchOptions(true, dataDir, 1, null, null, 0), TextWriter.Null);
        var runtime = session.Runtime;
        runtime.Services.Store.SetInt(Keys.FirstTime, 1);
        // Progress goes into the store before the scene is loaded, so it is there when the scene
        // starts.
        runtime.Services.Store.SetInt(Keys.Levels, 1);
        runtime.Scenes.LoadImmediately(Scenes.Play);
        // One second of frames lets the scene come up before its fire button is looked for.
        for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        var fire = runtime.Find("RobotFireButton")!.GetComponent<Engine.Ui.UiButton>()!;
        var input = runtime.Services.Input;

        // Space must do nothing now that Fire is on F. Each key change is followed by a frame
        // before IsHeld is read, because the button is judged by its state after that frame.
        input.KeyDown(Key.Space);
        runtime.Frame(1f / 60f);
        Assert.False(fire.IsHeld);
        input.KeyUp(Key.Space);
        input.KeyDown(Key.F);
        runtime.Frame(1f / 60f);
        Assert.True(fire.IsHeld);
        input.KeyUp(Key.F);
        runtime.Frame(1f / 60f);
        Assert.False(fire.IsHeld);

        var warnings = runtime.Log.Recent.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("\"Pause\"")).ToList();
        Assert.Single(warnings);
        // The key goes down and up with no frame between, so even a tap that short must pause the
        // game. A clock scale of 0 after two frames shows that it did, and that the null entry
        // left Pause on Escape.
        input.KeyDown(Key.Escape);
        input.KeyUp(Key.Escape);
        runtime.Frame(1f / 60f);
        runtime.Frame(1f / 60f);
        Assert.Equal(0f, runtime.Clock.Scale);
    }
}
