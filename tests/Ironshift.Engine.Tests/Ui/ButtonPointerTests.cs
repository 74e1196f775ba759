/*
 * Sends pointer input to buttons on a UiStage and compares the exact order of press, release and
 * click in a shared journal. Pointer calls made between two stage.Frame calls are handled by the
 * later one, so where the frames stand is part of each scenario. Tap needs no Frame after it
 * before the journal is checked.
 */
using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class ButtonPointerTests
{
    [Fact]
    public void A_tap_between_two_frames_presses_releases_and_clicks()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var b = UiStage.Button(stage.Canvas(), "Play", journal: journal);
        stage.Frame();

        stage.Tap(UiStage.CentreOf(b));

        Assert.Equal(["Play.press", "Play.release", "Play.click"], journal);
        // Three idle frames must add nothing, so a handled tap is not played again.
        stage.Frame(3);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void A_held_button_gets_press_then_release_on_a_later_frame()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var b = UiStage.Button(stage.Canvas(), "Up", journal: journal);
        stage.Frame();

        stage.Input.PointerDown(UiStage.CentreOf(b));
        // Five frames with the pointer down still give a single press: holding does not repeat it.
        stage.Frame(5);
        Assert.Equal(["Up.press"], journal);
        Assert.Equal(UiVisualState.Pressed, b.State);

        stage.Input.PointerUp(UiStage.CentreOf(b));
        stage.Frame();
        Assert.Equal(["Up.press", "Up.release", "Up.click"], journal);
        Assert.False(b.IsHeld);
    }

    [Fact]
    public void Leaving_a_held_button_releases_it_without_a_click()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var b = UiStage.Button(stage.Canvas(), "Left", journal: journal);
        stage.Frame();

        stage.Input.PointerDown(UiStage.CentreOf(b));
        stage.Frame();
        // This point has to lie outside the button, since leaving it is what cancels the press.
        stage.Input.PointerMove(new Vector2(1000, 600));
        stage.Frame();
        Assert.Equal(["Left.press", "Left.release"], journal);

        // Coming back and letting go over it does not click a cancelled press.
        stage.Input.PointerMove(UiStage.CentreOf(b));
        stage.Frame();
        // Given no position, so it lets go where the last move left the pointer, over the button.
        stage.Input.PointerUp();
        stage.Frame();
        Assert.Equal(["Left.press", "Left.release"], journal);
    }

    [Fact]
    public void A_held_button_that_gets_hidden_is_released()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var canvas = stage.Canvas();
        var panel = UiStage.Element(canvas, "Controls", 0, 0, 1280, 720);
        var b = UiStage.Button(panel, "Right", journal: journal);
        stage.Frame();

        stage.Input.PointerDown(UiStage.CentreOf(b));
        stage.Frame();
        // Hides the parent, not the button itself, and the pointer is never lifted. The release
        // therefore comes from the hiding alone, and no click may follow.
        panel.SetActive(false);
        stage.Frame();

        Assert.Equal(["Right.press", "Right.release"], journal);
    }

    [Fact]
    public void Release_then_press_between_frames_ends_the_old_press_before_the_new_one()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var canvas = stage.Canvas();
        // The x values 0 and 600 keep the two buttons apart, so each centre hits just one of them.
        var a = UiStage.Button(canvas, "A", x: 0, journal: journal);
        var b = UiStage.Button(canvas, "B", x: 600, journal: journal);
        stage.Frame();

        stage.Input.PointerDown(UiStage.CentreOf(a));
        stage.Frame();
        // Both events reach the UI in one frame. Looking only at whether the pointer is down would
        // show no change, and A would stay held; the events have to be handled in order.
        stage.Input.PointerUp(UiStage.CentreOf(a));
        stage.Input.PointerDown(UiStage.CentreOf(b));
        stage.Frame();

        Assert.Equal(["A.press", "A.release", "A.click", "B.press"], journal);
    }

    [Fact]
    public void The_press_happens_where_the_pointer_went_down_even_if_it_moved_before_the_frame()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var b = UiStage.Button(stage.Canvas(), "Fire", journal: journal);
        stage.Frame();

        stage.Input.PointerDown(UiStage.CentreOf(b));
        stage.Input.PointerUp(UiStage.CentreOf(b));
        // By the time the frame runs the pointer is elsewhere, so testing only its latest position
        // would miss the button.
        stage.Input.PointerMove(new Vector2(1200, 700));
        stage.Frame();

        Assert.Equal(["Fire.press", "Fire.release", "Fire.click"], journal);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_with_the_path_and_the_other_handlers_run()
    {
        var stage = new UiStage();
        var ran = new List<string>();
        var b = UiStage.Button(stage.Canvas("Menu"), "Play");
        b.OnClick.Add(() => ran.Add("first"));
        // Throws from the middle of the list, so "third" shows that the handlers after it still
        // run.
        b.OnClick.Add(() => throw new InvalidOperationException("boom"));
        b.OnClick.Add(() => ran.Add("third"));
        stage.Frame();

        stage.Tap(UiStage.CentreOf(b));

        Assert.Equal(["first", "third"], ran);
        // The path is the canvas name and the button name joined by a slash. StartsWith leaves
        // room for more text after the message.
        Assert.Contains(stage.Runtime.Log.Recent, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("Menu/Play: UiButton.OnClick threw InvalidOperationException: boom"));
    }
}
