/*
 * Checks when the on-screen joystick and arrow give way to keys or a gamepad, and when the mouse
 * brings them back. Hud places both under a pad that carries UiTouchControl, with Pause outside it
 * as the control that must stay. Tests feed raw input, run a frame so the UI reacts, then ask what
 * the pointer would hit, what is drawn and whether a control is held or dragged.
 */
using System.Numerics;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

/// <summary>Touch controls hide while keys or a gamepad are in use and come back with the mouse.</summary>
public class TouchControlTests
{
    /// <summary>
    /// UiTouchControl sits on the pad alone and covers the joystick and arrow as its descendants.
    /// Pause hangs directly from the canvas, so moving it under the pad would break the checks that
    /// it stays.
    /// </summary>
    private sealed class Hud
    {
        public readonly UiStage Stage = new();
        public readonly UiJoystick Stick;
        public readonly UiButton Arrow, Pause;
        public readonly List<string> Journal = new();

        public Hud()
        {
            var canvas = Stage.Canvas("Hud");
            var pad = UiStage.Element(canvas, "Pad", 0, 0, 1280, 720);
            pad.Add(new UiTouchControl());
            var area = UiStage.Element(pad, "joybase", 100, 400, 200, 200);
            area.Add(new UiImage { Sprite = UiSprite.Circle });
            Stick = area.Add(new UiJoystick());
            Arrow = UiStage.Button(pad, "up", 900, 400, 100, 100, Journal);
            Stage.Input.KeyMap.SetDefault("PitchUp", [Key.Up]);
            Arrow.Action = "PitchUp";
            Pause = UiStage.Button(canvas, "Pause", 1100, 20, 100, 60, Journal);
            Stage.Frame();
        }

        public Vector2 StickCentre => UiStage.CentreOf(Stick);
    }

    public enum Source { Key, GamepadButton, GamepadStick }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.GamepadButton)]
    [InlineData(Source.GamepadStick)]
    public void Keys_or_a_gamepad_hide_the_touch_controls_from_the_pointer_and_the_picture(Source source)
    {
        var h = new Hud();
        Assert.True(h.Stage.Ui.TouchControlsShown);
        // Shows that the stick can be hit at this point beforehand, so the null found later comes
        // from the hiding and not from a wrong position.
        Assert.Same(h.Stick, h.Stage.Ui.SelectableAt(h.StickCentre));
        switch (source)
        {
            case Source.Key: h.Stage.Input.KeyDown(Key.W); break;
            case Source.GamepadButton: h.Stage.Input.GamepadButtonDown(GamepadButton.North); break;
            case Source.GamepadStick: h.Stage.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f); break;
        }
        h.Stage.Frame();
        Assert.False(h.Stage.Ui.TouchControlsShown);
        Assert.Null(h.Stage.Ui.SelectableAt(h.StickCentre));
        var items = new List<UiDrawItem>();
        h.Stage.Ui.CollectDrawList(items);
        // Items of hidden controls that reach the draw list are told apart by their Touch flag,
        // while the Pause item must be present exactly once without it.
        Assert.All(items.Where(i => i.Object == h.Stick.Object || i.Object == h.Arrow.Object), i => Assert.True(i.Touch));
        Assert.False(items.Single(i => i.Object == h.Pause.Object).Touch);
        // The rest of the HUD stays for the pointer.
        Assert.Same(h.Pause, h.Stage.Ui.SelectableAt(UiStage.CentreOf(h.Pause)));
    }

    [Fact]
    public void A_mouse_press_on_a_hidden_joystick_brings_it_back_and_drags_it()
    {
        var h = new Hud();
        h.Stage.Input.KeyDown(Key.W);
        h.Stage.Frame();
        // The key is let go in a frame of its own, so nothing is held down when the pointer
        // arrives.
        h.Stage.Input.KeyUp(Key.W);
        h.Stage.Frame();
        // The stick's area is 200 wide, so 60 right of its centre is still inside it. This one
        // press has to show the stick, grab it and push the horizontal axis past 0.5.
        h.Stage.Input.PointerDown(h.StickCentre + new Vector2(60, 0));
        h.Stage.Frame();
        Assert.True(h.Stage.Ui.TouchControlsShown);
        Assert.True(h.Stick.IsDragged);
        Assert.True(h.Stage.Input.GetAxis(Axes.Horizontal) > 0.5f);
    }

    [Fact]
    public void Moving_the_mouse_shows_them_again()
    {
        var h = new Hud();
        h.Stage.Input.KeyDown(Key.W);
        h.Stage.Frame();
        // The first move gives the pointer a known position. The second, a frame later, is then a
        // real movement of (20, 10) wherever the pointer began.
        h.Stage.Input.PointerMove(new Vector2(640, 300));
        h.Stage.Frame();
        h.Stage.Input.PointerMove(new Vector2(660, 310));
        h.Stage.Frame();
        Assert.True(h.Stage.Ui.TouchControlsShown);
        Assert.Same(h.Stick, h.Stage.Ui.SelectableAt(h.StickCentre));
    }

    [Fact]
    public void A_key_lets_go_of_a_dragged_joystick()
    {
        var h = new Hud();
        h.Stage.Input.PointerDown(h.StickCentre + new Vector2(60, 0));
        h.Stage.Frame();
        Assert.True(h.Stick.IsDragged);
        h.Stage.Input.KeyDown(Key.D);
        h.Stage.Frame();
        Assert.False(h.Stick.IsDragged);
        // Letting go also has to clear the value, or the stick would go on steering with its last
        // offset.
        Assert.Equal(Vector2.Zero, h.Stick.Value);
    }

    [Fact]
    public void The_key_of_a_hidden_arrow_button_still_holds_it()
    {
        var h = new Hud();
        h.Stage.Input.KeyDown(Key.W);
        h.Stage.Frame();
        Assert.False(h.Stage.Ui.TouchControlsShown);
        // Hiding takes the arrow from the pointer only. Its action binding still works, so the Up
        // key gives the full press, release and click.
        h.Stage.Input.KeyDown(Key.Up);
        h.Stage.Frame();
        Assert.True(h.Arrow.IsHeld);
        h.Stage.Input.KeyUp(Key.Up);
        h.Stage.Frame();
        Assert.Equal(["up.press", "up.release", "up.click"], h.Journal);
    }
}
