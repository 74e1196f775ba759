/*
 * Drives real screens by keyboard and mouse to check focus, key hints, the tilt option and the
 * hiding of touch controls. Open reaches each screen mostly by sending keys through Tap, as a
 * player would, and waits for panels to settle. The tests then compare what the Ui service
 * reports, such as the focused button, why a button cannot be pressed or what lies at a point,
 * with the scene's live objects. The last two tests set up their own game because they change the
 * device or the pointer before the mission starts.
 */
using System.Numerics;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;

namespace Ironshift.Game.Tests.Input;

/// <summary>
/// The real screens on a desktop: the keys reach every shown button through the focus and say which key
/// presses it, the touch controls give way to the keys, and no tilt is offered without a sensor.
/// </summary>
public sealed class DesktopControlsTests
{
    public enum Screen { MainMenu, Settings, Exit, FlyingCarLevels, Garage, MissionPause, MissionComplete, RobotPause }

    public static TheoryData<Screen> Screens => new(Enum.GetValues<Screen>());

    /// <summary>
    /// The store is filled before any load. Sub-screens are opened with their shortcut keys, so a
    /// change to those bindings breaks the setup before it reaches the assertions.
    /// </summary>
    private static GameFixture Open(Screen screen)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.FirstTime, 1);
        f.Store.SetInt(Keys.UnlockLevelNoAero, 3);
        switch (screen)
        {
            case Screen.MainMenu: f.Load(Scenes.MainMenu); f.Seconds(1); break;
            case Screen.Settings: f.Load(Scenes.MainMenu); f.Seconds(1); Tap(f, Key.D1); f.Seconds(5); break;
            case Screen.Exit: f.Load(Scenes.MainMenu); f.Seconds(1); Tap(f, Key.Escape); f.Seconds(5); break;
            case Screen.FlyingCarLevels: f.Load(Scenes.LevelSelection); f.Seconds(1); Tap(f, Key.D2); f.Seconds(1); break;
            case Screen.Garage: f.Load(Scenes.VehicleSelection); f.Seconds(1); break;
            case Screen.MissionPause:
            case Screen.MissionComplete:
                // Both mission panels share this path: choose the first vehicle mission, load it,
                // close the briefing, then either pause with Escape or complete the mission by a
                // direct call.
                f.Store.SetInt(Keys.VehicleMissions, 1);
                f.Store.SetInt(Keys.Mode, 1);
                f.Store.SetInt(Keys.Levels, 0);
                f.Load(Scenes.Play);
                f.Seconds(2);
                Tap(f, Key.Enter); // the briefing's OK
                f.Seconds(1);
                if (screen == Screen.MissionPause) Tap(f, Key.Escape);
                else { Uicontrol.inst!.Game_Complete_panel(); f.Seconds(4); }
                f.Seconds(5); // an interstitial over the panel closes by itself
                break;
            case Screen.RobotPause: f.Load(Scenes.Play); f.Seconds(1); Tap(f, Key.Escape); f.Seconds(5); break;
        }
        return f;
    }

    /// <summary>
    /// One full key stroke, which takes two frames. The frame between down and up is needed so the
    /// game sees the key held; the second lets it see the release, where a button's click comes.
    /// </summary>
    private static void Tap(GameFixture f, Key key)
    {
        f.Runtime.Services.Input.KeyDown(key);
        f.Frames(1);
        f.Runtime.Services.Input.KeyUp(key);
        f.Frames(1);
    }

    /// <summary>Every button a click would reach now (the frame a player sees).</summary>
    private static List<UiButton> Clickable(GameFixture f)
    {
        // Besides being pressable, a button needs an image with alpha above 0.05. An invisible hit
        // area, or a button with no image on its own object, is not expected to be reached by Tab.
        var ui = f.Runtime.Services.Ui;
        return f.Runtime.LiveObjects()
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<UiButton>())
            .OfType<UiButton>()
            .Where(b => ui.WhyNotPressable(b) == null && b.Object.GetComponent<UiImage>() is { Color.A: > 0.05f })
            .ToList();
    }

    /// <summary>
    /// Reads the hint on the child named Key. A missing child or hint gives an empty string, which
    /// the callers treat as no key shown.
    /// </summary>
    private static string KeyShownOn(GameFixture f, UiButton b) =>
        b.Object.Find("Key")?.GetComponent<UiKeyHint>()?.Shown ?? "";

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_visits_every_shown_button_and_each_shows_the_key_that_presses_it(Screen screen)
    {
        var f = Open(screen);
        var ui = f.Runtime.Services.Ui;
        var buttons = Clickable(f);
        Assert.NotEmpty(buttons);
        var visited = new HashSet<UiButton>();
        // Allows two full rounds and two spare steps: 5 buttons give 12 Tabs. The slack covers a
        // focus that starts midway or stops on buttons outside the list.
        for (int i = 0; i < buttons.Count * 2 + 2; i++)
        {
            Tap(f, Key.Tab);
            var focused = ui.Focused;
            // Every Tab must leave something focused, so a gap in the round fails at once.
            Assert.NotNull(focused);
            visited.Add(focused);
            // The focused button names a key: its own, or Enter.
            string shown = KeyShownOn(f, focused);
            Assert.False(shown.Length == 0, $"{focused.Object.Path} has the focus but shows no key");
        }
        // Compares by object, which works because list and focus come from the same game. Order
        // does not matter, only that each button was visited.
        var missed = buttons.Where(b => !visited.Contains(b)).Select(b => b.Object.Path).ToList();
        Assert.True(missed.Count == 0, $"Tab never reaches: {string.Join(", ", missed)}");
    }

    [Theory]
    [InlineData(Screen.MainMenu, "Setting", "settingPanel")]
    [InlineData(Screen.MainMenu, "Privacy_Policy", null)]
    [InlineData(Screen.Exit, "Notnow", null)]
    [InlineData(Screen.MissionPause, "pause3", "pause3pennel")]
    [InlineData(Screen.MissionComplete, "Rate us", "rateuspanel")]
    public void Enter_presses_the_button_the_arrows_walked_to(Screen screen, string target, string? opens)
    {
        var f = Open(screen);
        var ui = f.Runtime.Services.Ui;
        int guard = 0;
        // The walk uses Tab. It may take no steps if the target already has the focus, and it
        // gives up at the 40th, so a target that cannot be reached fails instead of looping
        // forever.
        while (ui.Focused?.Object.Name != target)
        {
            Tap(f, Key.Tab);
            Assert.True(++guard < 40, $"Tab never reached {target}");
        }
        var b = ui.Focused!;
        int clicks = 0;
        // Added after the walk, so the count covers just the Enter stroke. Exactly 1 also rules
        // out a double click from down and up.
        b.OnClick.Add(() => clicks++);
        Tap(f, Key.Enter);
        Assert.Equal(1, clicks);
        // A null opens means the click alone is checked, for buttons that do not lead to a panel
        // here.
        if (opens != null)
            Assert.True(f.Runtime.LiveObjects().Any(o => o.Name == opens && o.ActiveInHierarchy), $"{opens} did not open");
    }

    [Fact]
    public void A_level_tile_reached_by_the_arrows_opens_its_level_with_Enter()
    {
        var f = Open(Screen.FlyingCarLevels);
        var ui = f.Runtime.Services.Ui;
        Tap(f, Key.Down); // shows the focus
        int guard = 0;
        // The tile names count from 0, so "btn 2" is the third level and the store must hold 2 at
        // the end.
        while (ui.Focused?.Object.Name != "Level_Selection_btn 2")
        {
            Tap(f, Key.Right);
            // Right can leave the tiles for another button. Down then moves the focus on, and the
            // loop goes on from wherever it lands.
            if (ui.Focused?.Object.Name is { } n && !n.StartsWith("Level_Selection_btn", StringComparison.Ordinal)) Tap(f, Key.Down);
            Assert.True(++guard < 20, $"the arrows never reached level 3 (at {ui.Focused?.Object.Path})");
        }
        Assert.Equal("Enter", KeyShownOn(f, ui.Focused!));
        Tap(f, Key.Enter);
        Assert.Equal(2, f.Store.GetInt(Keys.Levels));
        Assert.Equal(1, f.Store.GetInt(Keys.Mode));
    }

    /// <summary>
    /// Reports a mobile platform, which this test takes to mean that tilt can be offered. The other
    /// members are fixed values to satisfy the interface.
    /// </summary>
    private sealed class TiltDevice : IDevice
    {
        public int SystemMemoryMB => 4096;
        public bool IsMobilePlatform => true;
        public void Vibrate() { }
        public IReadOnlyList<string> QualityLevels => ["Low"];
        public int QualityLevel { get; set; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_panel_offers_tilt_only_on_a_device_with_a_tilt_sensor(bool sensor)
    {
        var f = new GameFixture(GameCatalog.Create());
        // Set before the load, so the scene's scripts meet this device from their first frame.
        if (sensor) f.Runtime.Services.Device = new TiltDevice();
        f.Store.SetInt(Keys.FirstTime, 1);
        f.Store.SetInt(Keys.VehicleMissions, 1);
        f.Store.SetInt(Keys.Mode, 1);
        f.Load(Scenes.Play);
        f.Seconds(2);
        Tap(f, Key.Enter);
        f.Seconds(1);
        Uicontrol.inst!.Pause_Button();
        f.Frames(2);
        var ui = f.Runtime.Services.Ui;
        var tilt = f.Runtime.LiveObjects().Single(o => o.Name == "Tile_Button");
        // Compares two booleans: the tilt button must be pressable with the sensor and not
        // pressable without it.
        Assert.Equal(sensor, ui.WhyNotPressable(tilt.GetComponent<UiButton>()!) == null);
        // Layout is checked by centres. With three choices the arrows stand at the card's centre;
        // with two, the midpoint does. For a card at 400, wheel 300 and arrows 500 fit the second
        // case.
        var wheel = UiLayout.RectOf(f.Runtime.LiveObjects().Single(o => o.Name == "Steering_Button")).Center;
        var arrows = UiLayout.RectOf(f.Runtime.LiveObjects().Single(o => o.Name == "Arrow_Button")).Center;
        var card = UiLayout.RectOf(tilt.Parent!).Center;
        if (sensor) Assert.Equal(card.X, arrows.X, 1f);
        else Assert.Equal(card.X, (wheel.X + arrows.X) / 2f, 1f); // the two left close up round the centre
        // The midpoint check would also hold if both buttons lay on top of each other, so they
        // must stand more than 100 apart.
        Assert.True(arrows.X > wheel.X + 100f);
    }

    [Fact]
    public void In_a_mission_the_keys_hide_the_pedals_and_arrows_and_the_mouse_brings_them_back()
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.FirstTime, 1);
        f.Store.SetInt(Keys.VehicleMissions, 1);
        f.Store.SetInt(Keys.Mode, 1);
        f.Load(Scenes.Play);
        f.Seconds(2);
        var ui = f.Runtime.Services.Ui;
        var input = f.Runtime.Services.Input;
        // Two moves to different places put the mouse in use first, so that the Enter afterwards
        // is a real change from mouse to keys.
        input.PointerMove(new Vector2(10, 10));
        f.Frames(1);
        input.PointerMove(new Vector2(30, 30));
        f.Frames(1);
        Tap(f, Key.Enter);
        f.Seconds(1);
        // Both controls are still active in the scene although they are no longer shown. Hiding
        // must not deactivate them, or W could not hold the pedal below.
        var gas = f.Runtime.LiveObjects().Single(o => o.Name == "Gas" && o.ActiveInHierarchy).GetComponent<UiButton>()!;
        var left = f.Runtime.LiveObjects().Single(o => o.Name == "SteerLeft" && o.ActiveInHierarchy).GetComponent<UiButton>()!;
        var at = UiLayout.RectOf(gas.Object).Center;
        // The Enter of the briefing was a key: the pedals and arrows have gone from the picture.
        Assert.False(ui.TouchControlsShown);
        Assert.NotSame(gas, ui.SelectableAt(at));
        Assert.NotSame(left, ui.SelectableAt(UiLayout.RectOf(left.Object).Center));
        // W still drives through the hidden pedal.
        input.KeyDown(Key.W);
        // IsHeld is read while W is down; the release follows so the pedal is free before the
        // mouse takes over.
        f.Frames(2);
        Assert.True(gas.IsHeld);
        input.KeyUp(Key.W);
        f.Frames(1);
        input.PointerMove(at);
        f.Frames(1);
        // A second move of 6 units gives real movement while staying near the pedal's centre, so
        // the same point can be used to ask what lies under the mouse.
        input.PointerMove(at + new Vector2(6, 0));
        f.Frames(1);
        Assert.True(ui.TouchControlsShown);
        Assert.Same(gas, ui.SelectableAt(at + new Vector2(6, 0)));
    }
}
