/*
 * Checks how keyboard and gamepad move a focus among buttons, and what Enter presses with and
 * without one. Menu builds a fixed grid of five buttons on a UI stage, and the buttons write their
 * press, release and click into a shared journal. A test sets a focus or taps a key, which runs
 * frames, then reads the focused name and the journal. Changes to actions or objects are followed
 * by a frame before the next input.
 */
using System.Numerics;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

/// <summary>The keys' way through a menu: arrows and Tab move a visible focus among shown buttons, Enter presses.</summary>
public class FocusTests
{
    // A grid of two rows over a menu: A B C on top, D E below; E carries the Enter action ("OK").
    private sealed class Menu
    {
        public readonly UiStage Stage = new();
        public readonly List<string> Journal = new();
        public readonly Dictionary<string, UiButton> Buttons = new();
        public readonly SceneObject Panel;

        /// <summary>
        /// Passing false leaves out the focus scope, with the same buttons and key bindings, to
        /// show what depends on the scope.
        /// </summary>
        public Menu(bool scope = true)
        {
            var canvas = Stage.Canvas("Menu");
            Panel = UiStage.Element(canvas, "Panel", 0, 0, 1280, 720);
            if (scope) Panel.Add(new UiFocusScope());
            // Positions decide the expected moves: B and E share x 400, A and D share x 100, and C
            // at 700 has nothing straight below it.
            Add("A", 100, 100); Add("B", 400, 100); Add("C", 700, 100);
            Add("D", 100, 400); Add("E", 400, 400);
            Stage.Input.KeyMap.SetDefault("Submit", [Key.Enter]);
            // Left is bound to an action that no button carries at first, so a test can give it to
            // one and see the shortcut win over the focus move.
            Stage.Input.KeyMap.SetDefault("Previous", [Key.Left]);
            Buttons["E"].Action = "Submit";
            Stage.Frame();
        }

        private void Add(string name, float x, float y) => Buttons[name] = UiStage.Button(Panel, name, x, y, 200, 80, Journal);

        /// <summary>
        /// Press and release fall in separate frames, so the UI sees both. Shift goes down before
        /// the key and up after it, and so is held for the whole tap.
        /// </summary>
        public void Tap(Key key, bool shift = false)
        {
            if (shift) Stage.Input.KeyDown(Key.Shift);
            Stage.Input.KeyDown(key);
            Stage.Frame();
            Stage.Input.KeyUp(key);
            if (shift) Stage.Input.KeyUp(Key.Shift);
            Stage.Frame();
        }

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? FocusedName => Stage.Ui.Focused?.Object.Name;
    }

    [Fact]
    public void No_focus_shows_until_a_focus_key_and_the_first_one_lands_on_the_enter_button()
    {
        var m = new Menu();
        Assert.Null(m.FocusedName);
        m.Tap(Key.Down);
        // E is fourth to the right and down in neither sense: it is chosen because its action is
        // bound to Enter, ahead of A, the first in reading order.
        Assert.Equal("E", m.FocusedName);
        // Gaining the focus must not press the button.
        Assert.Empty(m.Journal);
    }

    [Fact]
    public void Without_an_enter_button_the_first_focus_skips_the_way_out()
    {
        var m = new Menu();
        m.Stage.Input.KeyMap.SetDefault("Back", [Key.Escape]);
        // A would be first in reading order, but its action is bound to Escape. With no Enter
        // button left either, the focus goes to B.
        m.Buttons["A"].Action = "Back";
        m.Buttons["E"].Action = null;
        m.Stage.Frame();
        m.Tap(Key.Down);
        Assert.Equal("B", m.FocusedName);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")] // nothing further right: the focus stays
    [InlineData("B", Key.Left, "A")]
    [InlineData("A", Key.Down, "D")]
    [InlineData("C", Key.Down, "E")]  // the nearest below, although not straight under
    [InlineData("E", Key.Up, "B")]
    [InlineData("D", Key.Up, "A")]
    [InlineData("A", Key.Tab, "B")]
    [InlineData("C", Key.Tab, "D")]   // reading order runs on to the next row
    [InlineData("E", Key.Tab, "A")]   // and wraps round
    public void Arrows_move_the_focus_by_direction_and_Tab_in_reading_order(string from, Key key, string to)
    {
        var m = new Menu();
        // Left is a shortcut of nothing shown here, so it moves the focus.
        m.Stage.Input.KeyMap.Set("Previous", Key.P);
        // Sets the start directly, so a case tests one move and not the choice of the first focus.
        m.Stage.Ui.Focus(m.Buttons[from]);
        m.Tap(key);
        Assert.Equal(to, m.FocusedName);
        Assert.Empty(m.Journal);
    }

    [Fact]
    public void Shift_Tab_goes_back_in_reading_order()
    {
        var m = new Menu();
        m.Stage.Ui.Focus(m.Buttons["A"]);
        // A is the first button, so going back wraps round to the last, E.
        m.Tap(Key.Tab, shift: true);
        Assert.Equal("E", m.FocusedName);
    }

    [Fact]
    public void Enter_presses_the_focused_button_instead_of_the_one_bound_to_Enter()
    {
        var m = new Menu();
        m.Stage.Ui.Focus(m.Buttons["B"]);
        m.Tap(Key.Enter);
        // E is bound to Enter as well, yet only B appears: the focus takes the key and the
        // shortcut does not fire too.
        Assert.Equal(["B.press", "B.release", "B.click"], m.Journal);
    }

    [Fact]
    public void Without_a_focus_Enter_presses_its_own_button()
    {
        var m = new Menu();
        m.Tap(Key.Enter);
        Assert.Equal(["E.press", "E.release", "E.click"], m.Journal);
    }

    [Fact]
    public void A_key_bound_to_a_shown_button_presses_it_rather_than_moving_the_focus()
    {
        var m = new Menu();
        // D now carries the action bound to Left. Without that, Left would move the focus from B
        // to A.
        m.Buttons["D"].Action = "Previous";
        m.Stage.Frame();
        m.Stage.Ui.Focus(m.Buttons["B"]);
        m.Tap(Key.Left);
        Assert.Equal("B", m.FocusedName);
        Assert.Equal(["D.press", "D.release", "D.click"], m.Journal);
    }

    [Fact]
    public void The_focus_skips_hidden_and_covered_buttons()
    {
        var m = new Menu();
        m.Buttons["B"].Object.SetActive(false);
        var popup = m.Stage.Canvas("Popup", sortOrder: 5);
        // The cover, 300 by 200 at (650, 50), encloses C, 200 by 80 at (700, 100), and its canvas
        // sorts above the menu.
        UiStage.Element(popup, "Cover", 650, 50, 300, 200).Add(new UiImage()); // over C
        m.Stage.Frame();
        m.Stage.Ui.Focus(m.Buttons["A"]);
        // B is hidden and C covered, so nothing is left to the right and the focus stays; Tab then
        // passes over both to reach D.
        m.Tap(Key.Right);
        Assert.Equal("A", m.FocusedName);
        m.Tap(Key.Tab);
        Assert.Equal("D", m.FocusedName);
    }

    [Fact]
    public void Outside_a_focus_scope_the_arrows_move_nothing()
    {
        var m = new Menu(scope: false);
        m.Tap(Key.Down);
        m.Tap(Key.Tab);
        Assert.Null(m.FocusedName);
        // Shortcuts do not need a scope: Enter still presses E.
        m.Tap(Key.Enter);
        Assert.Equal(["E.press", "E.release", "E.click"], m.Journal);
    }

    [Fact]
    public void A_dialog_over_the_menu_takes_the_focus_to_its_own_default()
    {
        var m = new Menu();
        m.Stage.Ui.Focus(m.Buttons["A"]);
        var dialog = m.Stage.Canvas("Dialog", sortOrder: 5);
        // The shade fills the screen, so it covers the menu's buttons, and it carries a scope of
        // its own.
        var shade = UiStage.Element(dialog, "Shade", 0, 0, 1280, 720);
        shade.Add(new UiImage());
        shade.Add(new UiFocusScope());
        var yes = UiStage.Button(shade, "Yes", 300, 300, 200, 80, m.Journal);
        var no = UiStage.Button(shade, "No", 600, 300, 200, 80, m.Journal);
        m.Stage.Frame();
        // The focus leaves A with no key pressed. Neither dialog button has an action, so the
        // first in reading order gets it.
        Assert.Same(yes, m.Stage.Ui.Focused);
        m.Tap(Key.Right);
        Assert.Same(no, m.Stage.Ui.Focused);
        m.Tap(Key.Enter);
        // Enter goes to the dialog's focused button, and E under the shade stays silent.
        Assert.Equal(["No.press", "No.release", "No.click"], m.Journal);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_Enter_then_presses_its_own_button()
    {
        var m = new Menu();
        m.Stage.Ui.Focus(m.Buttons["A"]);
        // Both pointer positions lie clear of the buttons, which end at x 900 and y 480, so
        // hovering plays no part in what Enter presses.
        m.Stage.Input.PointerMove(new Vector2(1200, 700));
        m.Stage.Frame();
        m.Stage.Input.PointerMove(new Vector2(1100, 650));
        m.Stage.Frame();
        Assert.Null(m.FocusedName);
        m.Tap(Key.Enter);
        Assert.Equal(["E.press", "E.release", "E.click"], m.Journal);
    }

    [Fact]
    public void A_gamepad_moves_the_focus_with_its_pad_and_presses_with_its_south_button()
    {
        var m = new Menu();
        m.Stage.Ui.Focus(m.Buttons["A"]);
        // Down, frame, up, frame: the same rhythm as Tap, written out because Tap takes only keys.
        m.Stage.Input.GamepadButtonDown(GamepadButton.DpadRight);
        m.Stage.Frame();
        m.Stage.Input.GamepadButtonUp(GamepadButton.DpadRight);
        m.Stage.Frame();
        Assert.Equal("B", m.FocusedName);
        m.Stage.Input.GamepadButtonDown(GamepadButton.South);
        m.Stage.Frame();
        m.Stage.Input.GamepadButtonUp(GamepadButton.South);
        m.Stage.Frame();
        Assert.Equal(["B.press", "B.release", "B.click"], m.Journal);
    }

    [Fact]
    public void A_key_cap_of_a_button_without_a_key_shows_Enter_while_it_has_the_focus()
    {
        var m = new Menu();
        var capObj = UiStage.Element(m.Buttons["A"].Object, "Key", 0, 0, 30, 20);
        capObj.Add(new UiText());
        // A has no action, so this hint has no key of its own to show; E's hint below has Enter
        // through "Submit".
        var cap = capObj.Add(new UiKeyHint { Button = m.Buttons["A"] });
        var own = UiStage.Element(m.Buttons["E"].Object, "Key", 0, 0, 30, 20);
        own.Add(new UiText());
        var ownCap = own.Add(new UiKeyHint { Button = m.Buttons["E"] });
        m.Stage.Frame();
        Assert.Equal("", cap.Shown);
        Assert.Equal("Enter", ownCap.Shown);
        m.Stage.Ui.Focus(m.Buttons["A"]);
        // The hint is read after a frame has run, here and after the focus moves on.
        m.Stage.Frame();
        Assert.Equal("Enter", cap.Shown);
        m.Stage.Ui.Focus(m.Buttons["E"]);
        m.Stage.Frame();
        // Once the focus has left A its hint is blank again, so the borrowed Enter does not
        // linger.
        Assert.Equal("", cap.Shown);
    }
}
