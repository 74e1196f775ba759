/*
 * Checks that events arriving between frames are gathered and shown as one steady picture by
 * InputState.Latch. Tests send events, call frame, read the pressed, held and released flags, and
 * often call frame again to see the one-frame flags drop. The order of events between two latches
 * matters, because a tap and a quick re-press contain the same kinds of event. The last test lets
 * Runtime.Frame do the latching.
 */
using System.Numerics;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Input;

public class LatchTests
{
    /// <summary>
    /// The returned frame is the Latch method itself, so a frame in these tests is just the input
    /// step, with no scene or clock behind it.
    /// </summary>
    private static (InputState input, Action frame) Make()
    {
        var input = new InputState(new UiScreen());
        return (input, input.Latch);
    }

    [Fact]
    public void A_key_tap_between_frames_is_pressed_held_and_released_for_exactly_one_frame()
    {
        var (input, frame) = Make();
        input.KeyDown(Key.Space);
        input.KeyUp(Key.Space);
        frame();
        Assert.True(input.KeyPressed(Key.Space));
        // The key is already up when the frame latches, yet it reads as held, so code that polls
        // only KeyHeld still sees the tap.
        Assert.True(input.KeyHeld(Key.Space));
        Assert.True(input.KeyReleased(Key.Space));

        frame();
        Assert.False(input.KeyPressed(Key.Space));
        Assert.False(input.KeyHeld(Key.Space));
        Assert.False(input.KeyReleased(Key.Space));
        Assert.Empty(input.ChangedKeys);
    }

    [Fact]
    public void A_held_key_is_pressed_once_held_throughout_and_released_once()
    {
        var (input, frame) = Make();
        input.KeyDown(Key.W);
        frame();
        Assert.True(input.KeyPressed(Key.W) && input.KeyHeld(Key.W));

        input.KeyDown(Key.W); // the host's auto-repeat
        frame();
        // A second KeyDown without a KeyUp between them is no new press.
        Assert.False(input.KeyPressed(Key.W));
        Assert.True(input.KeyHeld(Key.W));

        input.KeyUp(Key.W);
        frame();
        Assert.True(input.KeyReleased(Key.W));
        Assert.False(input.KeyHeld(Key.W));
        frame();
        Assert.False(input.KeyReleased(Key.W));
    }

    [Fact]
    public void Release_and_press_again_between_frames_reads_as_both_with_the_release_first()
    {
        var (input, frame) = Make();
        input.KeyDown(Key.E);
        frame();
        input.KeyUp(Key.E);
        input.KeyDown(Key.E);
        frame();
        Assert.True(input.KeyReleased(Key.E));
        Assert.True(input.KeyPressed(Key.E));
        // A tap also sets both flags, so this one tells up-then-down from down-then-up.
        Assert.True(input.KeyReleasedFirst(Key.E));
        Assert.True(input.KeyHeld(Key.E));
    }

    [Fact]
    public void A_release_that_was_never_pressed_is_ignored()
    {
        var (input, frame) = Make();
        // Nothing is down yet, so neither release has a press to end and both are dropped.
        input.KeyUp(Key.A);
        input.PointerUp();
        frame();
        Assert.False(input.KeyReleased(Key.A));
        Assert.False(input.PointerReleased);
    }

    [Fact]
    public void A_pointer_tap_between_frames_is_not_missed_and_keeps_its_press_position()
    {
        var (input, frame) = Make();
        input.PointerDown(new Vector2(10, 20));
        input.PointerUp(new Vector2(30, 40));
        input.PointerMove(new Vector2(50, 60));
        frame();
        Assert.True(input.PointerPressed && input.PointerHeld && input.PointerReleased);
        // Press and release each keep their own position, while PointerPosition follows the latest
        // event.
        Assert.Equal(new Vector2(10, 20), input.PressPosition);
        Assert.Equal(new Vector2(30, 40), input.ReleasePosition);
        Assert.Equal(new Vector2(50, 60), input.PointerPosition);
        frame();
        Assert.False(input.PointerPressed || input.PointerHeld || input.PointerReleased);
    }

    [Fact]
    public void Pointer_delta_scroll_and_reference_position_are_per_frame()
    {
        var screen = new UiScreen();
        screen.SetWindowSize(640, 360);
        var input = new InputState(screen);
        input.PointerMove(new Vector2(100, 50));
        input.PointerScroll(1);
        input.PointerScroll(2);
        input.Latch();
        // The pointer starts at the origin, so the first move counts in full.
        Assert.Equal(new Vector2(100, 50), input.PointerDelta);
        // Scroll events within one frame add up: 1 + 2 = 3.
        Assert.Equal(3f, input.Scroll);
        // At a 640 × 360 window both coordinates double in reference units.
        Assert.Equal(new Vector2(200, 100), input.PointerReference);
        input.Latch();
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        Assert.Equal(0f, input.Scroll);
    }

    [Fact]
    public void Losing_focus_releases_everything_held()
    {
        var (input, frame) = Make();
        input.KeyDown(Key.D);
        input.PointerDown(Vector2.One);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        frame();
        input.ReleaseAll();
        frame();
        Assert.True(input.KeyReleased(Key.D) && input.PointerReleased);
        // Before the release both D and the stick pushed the axis to the right, so 0 shows that
        // both were let go.
        Assert.Equal(0f, input.GetAxis(Axes.Horizontal));
    }

    [Fact]
    public void The_runtime_latches_in_its_input_phase()
    {
        var rt = new Runtime(new SceneCatalog().Add(0, "s", _ => { }));
        rt.Scenes.LoadImmediately(0);
        rt.Services.Input.KeyDown(Key.Enter);
        // The event has arrived but no frame has run, so it is not visible yet.
        Assert.False(rt.Services.Input.KeyPressed(Key.Enter));
        rt.Frame(1f / 60f);
        Assert.True(rt.Services.Input.KeyPressed(Key.Enter));
        rt.Frame(1f / 60f);
        Assert.False(rt.Services.Input.KeyPressed(Key.Enter));
    }
}
