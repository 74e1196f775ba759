/*
 * Drives an on-screen joystick through simulated pointer and key input and checks what reaches the
 * horizontal and vertical axes. Input is queued first and takes effect when a frame runs, so the
 * tests call Frame between an input and its assertion. The axes sum the stick and the keys, which
 * is why they are read from the stage's input and not from the stick. Each test builds its own
 * stage, so no drag or key carries over.
 */
using System.Numerics;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class JoystickTests
{
    /// <summary>
    /// Builds a 200 by 200 base with an 80 by 80 knob anchored at its middle, so a centred knob has
    /// AnchoredPosition zero. The frame runs before the centre is read and before a test sends
    /// input.
    /// </summary>
    private static (UiStage stage, UiJoystick stick, UiImage image, Vector2 centre) Make()
    {
        var stage = new UiStage();
        var o = UiStage.Element(stage.Canvas(), "joybase", 100, 400, 200, 200);
        var image = o.Add(new UiImage { Sprite = UiSprite.Circle });
        var knob = UiStage.Element(o, "joystick", 0, 0, 80, 80).GetComponent<UiRect>()!;
        knob.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        var stick = o.Add(new UiJoystick { Knob = knob });
        stage.Frame();
        return (stage, stick, image, o.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    [Fact]
    public void Dragging_drives_the_axes_within_the_unit_circle_and_release_centres_them()
    {
        var (stage, stick, _, centre) = Make();
        stage.Input.PointerDown(centre);
        stage.Frame();
        stage.Input.PointerMove(centre + new Vector2(50, -100)); // right and up, beyond the 100 px reach
        stage.Frame();

        // The offset (50, -100) is about 111.8 long, past the reach of 100, so it is shortened to
        // length 1: 50 / 111.8 = 0.4472 and 100 / 111.8 = 0.8944. Screen y grows downwards, so
        // dragging up gives a positive vertical axis but a negative knob y.
        var v = new Vector2(stage.Input.GetAxis(Axes.Horizontal), stage.Input.GetAxis(Axes.Vertical));
        Assert.Equal(1f, v.Length(), 4);
        Assert.Equal(0.4472f, v.X, 3);
        Assert.Equal(0.8944f, v.Y, 3);
        Assert.Equal(new Vector2(44.72f, -89.44f), stick.Knob!.AnchoredPosition, new Tolerance(0.05f));

        stage.Input.PointerUp();
        stage.Frame();
        Assert.Equal(0f, stage.Input.GetAxis(Axes.Horizontal));
        Assert.Equal(0f, stage.Input.GetAxis(Axes.Vertical));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void The_joystick_and_keys_add_up_and_clamp()
    {
        var (stage, _, _, centre) = Make();
        // The key gives 1 and the half-way drag 0.5; their sum of 1.5 is clamped to 1. With the
        // key up, the stick's 0.5 remains.
        stage.Input.KeyDown(Key.D);
        stage.Input.PointerDown(centre + new Vector2(50, 0));
        stage.Frame();
        Assert.Equal(1f, stage.Input.GetAxis(Axes.Horizontal));
        stage.Input.KeyUp(Key.D);
        stage.Frame();
        Assert.Equal(0.5f, stage.Input.GetAxis(Axes.Horizontal), 4);
    }

    [Fact]
    public void A_disabled_joystick_image_takes_no_drag()
    {
        var (stage, stick, image, centre) = Make();
        image.Enabled = false;
        stage.Input.PointerDown(centre + new Vector2(50, 0));
        stage.Frame();
        Assert.False(stick.IsDragged);
        Assert.Equal(0f, stage.Input.GetAxis(Axes.Horizontal));
    }

    [Fact]
    public void Hiding_a_dragged_joystick_centres_the_axes()
    {
        var (stage, stick, _, centre) = Make();
        stage.Input.PointerDown(centre + new Vector2(50, 0));
        stage.Frame();
        stick.Object.SetActive(false);
        stage.Frame();
        Assert.Equal(0f, stage.Input.GetAxis(Axes.Horizontal));
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
        public int GetHashCode(Vector2 v) => 0;
    }
}
