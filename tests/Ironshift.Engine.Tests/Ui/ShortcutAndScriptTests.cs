/*
 * Checks that shortcuts, gamepad buttons and script calls press UI buttons under the same
 * visibility rules as a click. Buttons write press, release and click to a journal, and the tests
 * compare its exact order. Shortcut input is handled when a frame runs, while script presses and
 * releases deliver their events before the call returns. A button that becomes hidden or covered
 * while held gets a release but no click, so an interrupted press does not trigger its action.
 */
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class ShortcutAndScriptTests
{
    /// <summary>
    /// Each value except Shown is one separate reason why a button cannot be pressed. A new value
    /// needs a case in the Fixture switch and a row in both theories, or it would behave like
    /// Shown.
    /// </summary>
    public enum Hiding { Shown, ObjectInactive, ParentInactive, ButtonDisabled, NotInteractable, CanvasDisabled, CoveredByPopup }

    private sealed class Fixture
    {
        public readonly UiStage Stage = new();
        public readonly List<string> Journal = new();
        public readonly UiButton Button;

        /// <summary>
        /// Builds a Pause button bound to Escape inside a full-screen panel, then applies one way
        /// of hiding it. The closing frame runs after the hiding, so tests start from a settled
        /// state with an empty journal.
        /// </summary>
        public Fixture(Hiding hiding)
        {
            var canvas = Stage.Canvas("Hud");
            var panel = UiStage.Element(canvas, "Panel", 0, 0, 1280, 720);
            Button = UiStage.Button(panel, "Pause", journal: Journal);
            Stage.Input.KeyMap.SetDefault("Pause", [Key.Escape]);
            Button.Action = "Pause";
            switch (hiding)
            {
                case Hiding.ObjectInactive: Button.Object.SetActive(false); break;
                case Hiding.ParentInactive: panel.SetActive(false); break;
                case Hiding.ButtonDisabled: Button.Enabled = false; break;
                case Hiding.NotInteractable: Button.Interactable = false; break;
                case Hiding.CanvasDisabled: canvas.GetComponent<Canvas>()!.Enabled = false; break;
                case Hiding.CoveredByPopup:
                    // The higher sort order puts this canvas above the Hud, and its full-size
                    // image blocks the button, which itself stays active and enabled.
                    var popup = Stage.Canvas("Popup", sortOrder: 10);
                    UiStage.Element(popup, "Blocker", 0, 0, 1280, 720).Add(new UiImage());
                    break;
            }
            Stage.Frame();
        }
    }

    [Theory]
    [InlineData(Hiding.ObjectInactive)]
    [InlineData(Hiding.ParentInactive)]
    [InlineData(Hiding.ButtonDisabled)]
    [InlineData(Hiding.NotInteractable)]
    [InlineData(Hiding.CanvasDisabled)]
    [InlineData(Hiding.CoveredByPopup)]
    public void A_shortcut_does_nothing_while_its_button_is_not_shown(Hiding hiding)
    {
        var f = new Fixture(hiding);
        // Down and up come before the same frame, a tap that does click a shown button. The second
        // frame would expose an event that arrives late.
        f.Stage.Input.KeyDown(Key.Escape);
        f.Stage.Input.KeyUp(Key.Escape);
        f.Stage.Frame(2);
        Assert.Empty(f.Journal);
    }

    [Theory]
    [InlineData(Hiding.ObjectInactive, "is inactive")]
    [InlineData(Hiding.ParentInactive, "Hud/Panel is inactive")]
    [InlineData(Hiding.ButtonDisabled, "disabled")]
    [InlineData(Hiding.NotInteractable, "not interactable")]
    [InlineData(Hiding.CanvasDisabled, "canvas Hud is disabled")]
    [InlineData(Hiding.CoveredByPopup, "covered by Popup/Blocker")]
    public void TryPress_refuses_a_button_that_is_not_shown_and_says_why(Hiding hiding, string reason)
    {
        var f = new Fixture(hiding);
        Assert.False(f.Stage.Ui.TryPress(f.Button, out string why));
        // The reason is matched as a fragment, so the wording around it may change, but the object
        // path or canvas name in it must stay. The journal check proves that a refusal sends not
        // even a press.
        Assert.Contains(reason, why);
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void A_shortcut_presses_a_shown_button_like_a_click()
    {
        var f = new Fixture(Hiding.Shown);
        f.Stage.Input.KeyDown(Key.Escape);
        f.Stage.Frame();
        // Key down alone gives the press. The click waits for the key to come up, as with a
        // pointer.
        Assert.Equal(["Pause.press"], f.Journal);
        f.Stage.Input.KeyUp(Key.Escape);
        f.Stage.Frame();
        Assert.Equal(["Pause.press", "Pause.release", "Pause.click"], f.Journal);
    }

    [Fact]
    public void A_key_tap_shorter_than_a_frame_still_clicks()
    {
        var f = new Fixture(Hiding.Shown);
        f.Stage.Input.KeyDown(Key.Escape);
        f.Stage.Input.KeyUp(Key.Escape);
        // Both key events fall between two frames, so the key is already up when the frame runs.
        // The press must still be seen and the whole sequence delivered in this one frame.
        f.Stage.Frame();
        Assert.Equal(["Pause.press", "Pause.release", "Pause.click"], f.Journal);
    }

    [Fact]
    public void TryPress_delivers_press_release_and_click_of_a_shown_button()
    {
        var f = new Fixture(Hiding.Shown);
        // No frame runs after the call, so all three events must have been raised by the time it
        // returns.
        Assert.True(f.Stage.Ui.TryPress(f.Button, out _));
        Assert.Equal(["Pause.press", "Pause.release", "Pause.click"], f.Journal);
    }

    [Fact]
    public void TryPress_by_name_picks_the_shown_one_of_several_buttons_with_that_name()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var canvas = stage.Canvas();
        var hiddenPanel = UiStage.Element(canvas, "FailPanel", 0, 0, 1280, 720);
        var shownPanel = UiStage.Element(canvas, "CompletePanel", 0, 0, 1280, 720);
        // Both buttons are named Next and the hidden one is created first, so a lookup that took
        // the first match would fail here. The different journal texts tell which one was pressed.
        UiStage.Button(hiddenPanel, "Next").OnClick.Add(() => journal.Add("fail next"));
        UiStage.Button(shownPanel, "Next").OnClick.Add(() => journal.Add("complete next"));
        hiddenPanel.SetActive(false);
        stage.Frame();

        Assert.True(stage.Ui.TryPress("Next", out _));
        Assert.Equal(["complete next"], journal);
        Assert.False(stage.Ui.TryPress("Missing", out string why));
        Assert.Contains("no button named", why);
    }

    [Fact]
    public void A_script_hold_lasts_until_released_and_ends_by_itself_when_the_button_is_hidden()
    {
        var f = new Fixture(Hiding.Shown);
        // Hold raises the press and keeps the button down across frames without any key or
        // pointer. Release then delivers release and click at once, and a second Release returns
        // false because nothing is held any more.
        Assert.True(f.Stage.Ui.Hold(f.Button, out _));
        f.Stage.Frame(3);
        Assert.Equal(["Pause.press"], f.Journal);
        Assert.True(f.Stage.Ui.Release(f.Button));
        Assert.Equal(["Pause.press", "Pause.release", "Pause.click"], f.Journal);
        Assert.False(f.Stage.Ui.Release(f.Button));

        f.Journal.Clear();
        Assert.True(f.Stage.Ui.Hold(f.Button, out _));
        // Hiding the button ends the hold in the next frame without a Release call. No click
        // follows, unlike the explicit release above.
        f.Button.Object.SetActive(false);
        f.Stage.Frame();
        Assert.Equal(["Pause.press", "Pause.release"], f.Journal);
    }

    [Fact]
    public void Of_two_shown_buttons_with_one_shortcut_only_the_topmost_is_pressed()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        stage.Input.KeyMap.SetDefault("Pause", [Key.Escape]);
        stage.Input.KeyMap.SetDefault("Back", [Key.Escape]);
        // Two actions share Escape, so one key press matches both buttons. They do not overlap on
        // screen (x 0 to 200 and 600 to 800), so it is the sort order, 3 against 0, that decides,
        // not covering.
        UiStage.Button(stage.Canvas("Hud"), "Pause", x: 0, journal: journal).Action = "Pause";
        UiStage.Button(stage.Canvas("Menu", sortOrder: 3), "Back", x: 600, journal: journal).Action = "Back";
        stage.Frame();

        stage.Input.KeyDown(Key.Escape);
        stage.Input.KeyUp(Key.Escape);
        stage.Frame();

        Assert.Equal(["Back.press", "Back.release", "Back.click"], journal);
    }

    [Fact]
    public void A_key_held_button_is_released_without_a_click_when_a_panel_covers_it()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var up = UiStage.Button(stage.Canvas("Hud"), "Up", journal: journal);
        up.Action = KeyMap.Up;
        var pause = stage.Canvas("Pause", sortOrder: 2);
        UiStage.Element(pause, "Shade", 0, 0, 1280, 720).Add(new UiImage());
        // The covering panel exists from the start but is inactive, so the W key first reaches the
        // button and holds it.
        pause.SetActive(false);
        stage.Frame();

        stage.Input.KeyDown(Key.W);
        stage.Frame();
        // The key is still down when the shade appears. The frame after it releases the button,
        // and the later key up must add neither a click nor a second release.
        pause.SetActive(true);
        stage.Frame();
        stage.Input.KeyUp(Key.W);
        stage.Frame();

        Assert.Equal(["Up.press", "Up.release"], journal);
    }
}

/// <summary>
/// Checks that an action with several bindings acts as one source for its button, and that the key
/// hint follows the bindings.
/// </summary>
public class ActionBindingTests
{
    /// <summary>
    /// Binds Fire to two keys and a gamepad button, and runs a frame so the button is ready for
    /// input.
    /// </summary>
    private static (UiStage Stage, UiButton Button, List<string> Journal) Fire()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        stage.Input.KeyMap.SetDefault("Fire", [Key.Space, Key.F], GamepadButton.South);
        var b = UiStage.Button(stage.Canvas(), "Fire", journal: journal);
        b.Action = "Fire";
        stage.Frame();
        return (stage, b, journal);
    }

    [Fact]
    public void A_gamepad_button_of_the_action_presses_and_clicks_like_a_key()
    {
        var (stage, _, journal) = Fire();
        stage.Input.GamepadButtonDown(GamepadButton.South);
        stage.Frame();
        Assert.Equal(["Fire.press"], journal);
        stage.Input.GamepadButtonUp(GamepadButton.South);
        stage.Frame();
        Assert.Equal(["Fire.press", "Fire.release", "Fire.click"], journal);
        // ActionReleased is read right after the frame that handled the button up, so the action
        // state and the button's events agree within that frame.
        Assert.True(stage.Input.ActionReleased("Fire"));
    }

    [Fact]
    public void A_button_held_by_two_keys_of_its_action_stays_held_until_the_last_lets_go()
    {
        var (stage, b, journal) = Fire();
        stage.Input.KeyDown(Key.Space);
        stage.Frame();
        stage.Input.KeyDown(Key.F);
        stage.Frame();
        // Space started the press, but F is still down, so the action stays held and no release is
        // sent. Pressing F earlier added no second press either.
        stage.Input.KeyUp(Key.Space);
        stage.Frame();
        Assert.True(b.IsHeld);
        Assert.Equal(["Fire.press"], journal);
        stage.Input.KeyUp(Key.F);
        stage.Frame();
        Assert.Equal(["Fire.press", "Fire.release", "Fire.click"], journal);
    }

    [Fact]
    public void A_lost_gamepad_lets_go_of_what_it_held()
    {
        var (stage, b, journal) = Fire();
        stage.Input.GamepadButtonDown(GamepadButton.South);
        stage.Frame();
        // Losing the gamepad counts as letting go of its buttons, so the held button gets a normal
        // release with a click, not the clickless release of a hidden one.
        stage.Input.GamepadLost();
        stage.Frame();
        Assert.False(b.IsHeld);
        Assert.Equal(["Fire.press", "Fire.release", "Fire.click"], journal);
    }

    [Fact]
    public void A_key_hint_shows_the_bound_key_and_follows_a_rebinding()
    {
        var (stage, b, _) = Fire();
        var hintObject = UiStage.Element(b.Object, "Key", 0, 0, 40, 20);
        var text = hintObject.Add(new UiText());
        var backing = hintObject.Add(new UiImage());
        hintObject.Add(new UiKeyHint { Button = b, Format = "press {0}", Backing = backing });
        stage.Frame();
        Assert.Equal("press Space", text.Text);

        // Loading replaces both default keys with Esc. The hint picks the change up in the next
        // frame without being told.
        stage.Input.KeyMap.Load(new Dictionary<string, string?> { ["Fire"] = "Esc" });
        stage.Frame();
        Assert.Equal("press Esc", text.Text);
        Assert.True(backing.Enabled);

        // Set without keys leaves the action unbound. The hint then empties its text instead of
        // showing "press " with nothing after it, and turns its backing off.
        stage.Input.KeyMap.Set("Fire");
        stage.Frame();
        Assert.Equal("", text.Text);
        Assert.False(backing.Enabled);
    }
}
