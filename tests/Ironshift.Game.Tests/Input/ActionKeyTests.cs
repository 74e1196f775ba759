/*
 * Opens real scenes from GameCatalog and checks that buttons, key labels and input agree. Open
 * brings a fresh game to one named screen, optionally with changed keys, and KeyedButtons then
 * picks the pressable buttons whose action has a key. The tests either read the texts that belong
 * to those buttons or send key and gamepad events and record the press and click callbacks. Input
 * takes effect when a frame runs, so each down or up event is followed by one.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Input;

/// <summary>
/// The real scenes' buttons through the key map: each shown button's key is on screen, a rebinding moves
/// both the shortcut and the key shown, and the old key stops pressing it.
/// </summary>
public sealed class ActionKeyTests
{
    public enum Screen { Splash, MainMenu, ModeChoice, VehicleSelection, RobotHud, PausePanel, FailPanel, FlyingCarMission }

    public static TheoryData<Screen> Screens => new(Enum.GetValues<Screen>());

    /// <summary>
    /// Store values and key bindings go in before the scene loads, so the scene is built with them
    /// already in place. Null keys keep the default map. Each call makes a new game, so buttons
    /// from one call are not the same objects as those from another.
    /// </summary>
    private static GameFixture Open(Screen screen, IReadOnlyDictionary<string, string?>? keys = null)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.FirstTime, 1);
        f.Store.SetInt(Keys.Levels, 1);
        if (keys != null) f.Runtime.Services.Input.KeyMap.Load(keys);
        switch (screen)
        {
            // Nine seconds goes past the eight-second delay of the tap prompt, which is the button
            // this screen has to show.
            case Screen.Splash: f.Load(Scenes.Splash); f.Seconds(9); break;
            case Screen.MainMenu: f.Load(Scenes.MainMenu); f.Seconds(1); break;
            case Screen.ModeChoice: f.Load(Scenes.LevelSelection); f.Seconds(1); break;
            case Screen.VehicleSelection: f.Load(Scenes.VehicleSelection); f.Seconds(1); break;
            case Screen.RobotHud: f.Load(Scenes.Play); f.Seconds(1); break;
            case Screen.PausePanel:
                f.Load(Scenes.Play);
                f.Seconds(1);
                // Pausing goes through the button itself, and the reason for a refusal becomes the
                // assertion message. The two frames let the panel appear before its buttons are
                // collected.
                Assert.True(f.Runtime.Services.Ui.TryPress("Pausegame", out string why), why);
                f.Frames(2);
                break;
            case Screen.FailPanel:
                f.Load(Scenes.Play);
                f.Seconds(1);
                GameManagerRobot.instance!.LevelFail();
                f.Seconds(5); // the interstitial over the panel closes by itself
                break;
            case Screen.FlyingCarMission:
                f.Store.SetInt(Keys.VehicleMissions, 1);
                f.Store.SetInt(Keys.Mode, 1);
                // Replaces the level 1 written above with level 0, and must come before the load
                // that reads it.
                f.Store.SetInt(Keys.Levels, 0);
                f.Load(Scenes.Play);
                f.Seconds(2);
                break;
        }
        return f;
    }

    /// <summary>Shown buttons that carry an action with a key, in a stable order.</summary>
    private static List<UiButton> KeyedButtons(GameFixture f)
    {
        var ui = f.Runtime.Services.Ui;
        var map = f.Runtime.Services.Input.KeyMap;
        // WhyNotPressable returns null for a button that can be pressed and a reason otherwise.
        // Buttons without an action, or whose action has no key, drop out because they have no
        // label to check.
        return f.Runtime.LiveObjects()
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<UiButton>())
            .OfType<UiButton>()
            .Where(b => b.Action != null && map.KeysOf(b.Action).Count > 0 && ui.WhyNotPressable(b) == null)
            .ToList();
    }

    /// <summary>Every text on screen that speaks for the button: its own subtree's, and key hints that name it.</summary>
    private static IEnumerable<string> TextsOf(GameFixture f, UiButton b)
    {
        // A label may sit inside the button or in a key hint elsewhere that points at it, so both
        // places are searched. A hint inside the subtree may add its text twice, which does no
        // harm since callers only ask whether some text matches.
        foreach (var t in Subtree(b.Object).Select(o => o.GetComponent<UiText>()).OfType<UiText>())
            if (t.IsActiveAndEnabled) yield return t.Text;
        foreach (var o in f.Runtime.LiveObjects())
            if (o.ActiveInHierarchy && o.GetComponent<UiKeyHint>() is { Button: var target } hint && target == b)
                yield return hint.Shown;
    }

    /// <summary>
    /// Parent first, then each child's subtree. Inactive objects are included, so the caller
    /// filters by what is shown.
    /// </summary>
    private static IEnumerable<SceneObject> Subtree(SceneObject o) => o.Children.SelectMany(Subtree).Prepend(o);

    /// <summary>
    /// Puts all actions but the four directions on one key, so a single label can be expected on
    /// every button. The directions keep their own keys.
    /// </summary>
    private static Dictionary<string, string?> EveryActionOn(KeyMap map, Key key) =>
        map.Actions.Where(a => a is not (KeyMap.Up or KeyMap.Down or KeyMap.Left or KeyMap.Right))
            .ToDictionary(a => a, _ => (string?)key.ToString());

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_button_with_a_key_shows_that_key_also_after_rebinding(Screen screen)
    {
        var f = Open(screen);
        var buttons = KeyedButtons(f);
        // Without this an empty screen would pass, as the loop below would have nothing to check.
        Assert.NotEmpty(buttons);
        var map = f.Runtime.Services.Input.KeyMap;
        foreach (var b in buttons)
        {
            string label = map.KeyLabel(b.Action);
            Assert.True(TextsOf(f, b).Any(t => t.Contains(label, StringComparison.OrdinalIgnoreCase)),
                $"{b.Object.Path} ({b.Action}) does not show \"{label}\"; it shows [{string.Join(" | ", TextsOf(f, b))}]");
        }

        // The map still belongs to the first game, so its Primary gives the old key even after the
        // second game has been rebound.
        var rebound = Open(screen, EveryActionOn(map, Key.F7));
        foreach (var b in KeyedButtons(rebound))
        {
            var texts = TextsOf(rebound, b).ToList();
            Assert.True(texts.Any(t => t.Contains("F7")), $"{b.Object.Path} ({b.Action}) shows [{string.Join(" | ", texts)}] after rebinding to F7");
            // Compares whole texts, not parts of them: an old label "E" fails only where a text is
            // exactly "E", not where a word contains that letter.
            Assert.DoesNotContain(KeyNames.Label(map.Primary(b.Action!)), texts);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_rebound_key_presses_its_button_and_the_old_key_no_longer_does(Screen screen)
    {
        var first = Open(screen);
        // Paths and old keys are noted from a first game with default bindings, because the
        // buttons themselves cannot be carried over to the games opened below.
        var paths = KeyedButtons(first).Select(b => (b.Object.Path, b.Action!, first.Runtime.Services.Input.KeyMap.Primary(b.Action!))).ToList();
        Assert.NotEmpty(paths);
        foreach (var (path, action, oldKey) in paths)
        {
            foreach (bool useNewKey in new[] { true, false })
            {
                // One action moves to F6 while the rest keep their keys. Each try gets its own
                // game, since a press may change the screen and spoil the next one.
                var f = Open(screen, new Dictionary<string, string?> { [action] = "F6" });
                // Single also fails the test if the button is gone or if two share the path.
                var b = KeyedButtons(f).Single(x => x.Object.Path == path);
                var journal = new List<string>();
                b.OnPress.Add(() => journal.Add("press"));
                b.OnClick.Add(() => journal.Add("click"));
                var input = f.Runtime.Services.Input;
                var key = useNewKey ? Key.F6 : oldKey;
                // The press is expected on the down frame and the click on the up frame. For F6
                // the journal must read press, click; for the old key it must stay empty.
                input.KeyDown(key);
                f.Frames(1);
                input.KeyUp(key);
                f.Frames(1);
                if (useNewKey) Assert.True(journal.SequenceEqual(["press", "click"]), $"F6 for {action} did not press {path}: [{string.Join(", ", journal)}]");
                else Assert.True(journal.Count == 0, $"the old key {oldKey} still pressed {path} after {action} moved to F6");
            }
        }
    }

    [Theory]
    [InlineData(Screen.RobotHud, "RobotFireButton", GamepadButton.South)]
    [InlineData(Screen.RobotHud, "Pausegame", GamepadButton.Start)]
    [InlineData(Screen.RobotHud, "RoboToCar", GamepadButton.LeftShoulder)]
    [InlineData(Screen.RobotHud, "RoboToJet", GamepadButton.RightTrigger)]
    [InlineData(Screen.PausePanel, "Resume", GamepadButton.Start)]
    [InlineData(Screen.ModeChoice, "Back_Button", GamepadButton.East)]
    [InlineData(Screen.MainMenu, "Play_Button", GamepadButton.South)]
    [InlineData(Screen.VehicleSelection, "NextCar", GamepadButton.DpadRight)]
    public void Gamepad_buttons_press_the_buttons_of_their_actions(Screen screen, string button, GamepadButton pad)
    {
        var f = Open(screen);
        // Looks the button up by name among the keyed ones, so a hidden or blocked button of that
        // name fails here rather than at the journal checks.
        var b = KeyedButtons(f).Single(x => x.Object.Name == button);
        var journal = new List<string>();
        b.OnPress.Add(() => journal.Add("press"));
        b.OnClick.Add(() => journal.Add("click"));
        f.Runtime.Services.Input.GamepadButtonDown(pad);
        f.Frames(1);
        // Checked while the pad button is still down: holding gives the press alone, and the click
        // must wait for the release.
        Assert.Equal(["press"], journal);
        f.Runtime.Services.Input.GamepadButtonUp(pad);
        f.Frames(1);
        Assert.Equal(["press", "click"], journal);
    }
}
