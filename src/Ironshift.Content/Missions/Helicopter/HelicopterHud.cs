/*
 * Builds the helicopter's on-screen controls and returns them in one object, so other code can
 * read the stick and throttle and drive the aim marker. Build fills the shared HUD group with
 * joystick, throttle column and buttons, wiring the fire and road buttons to the control and the
 * reset button to the HUD. The aim marker hangs under the main HUD instead, so hiding the control
 * group does not hide it. Camera is not set by Build and stays null until a caller assigns it.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.presentation;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// The helicopter's controls in the HUD's "flyingcontrolheli" group: the joystick (left), the throttle with
/// its up and down buttons (right), the fire and reset buttons; and the aim marker over the view.
/// </summary>
internal sealed class HelicopterHud
{
    public required SceneObject Controls { get; init; }
    public required UiSlider Throttle { get; init; }
    public required UiImage Aim { get; init; }
    public required UiButton Fire { get; init; }
    public required UiJoystick Stick { get; init; }
    public required UiButton ThrottleUp { get; init; }
    public required UiButton ThrottleDown { get; init; }
    public Engine.Rendering.Camera? Camera { get; set; }

    public static HelicopterHud Build(MissionWorld w)
    {
        var c = w.Control;
        var h = w.Hud.Hud;
        var controls = w.Hud.FlyingControlHeli;
        // The buttons below are anchored to the group's edges and corners, so it needs a rect
        // filling the screen; an existing one is kept rather than doubled.
        if (controls.GetComponent<UiRect>() == null) controls.Add(new UiRect().Stretch());

        var area = Box(controls, "Heli joystick", BottomLeft, new(50f, -40f), new(230f, 230f));
        area.Add(new UiTouchControl());
        area.Add(new UiImage { Color = Palette.Shade, Sprite = UiSprite.Circle });
        var knob = Box(area, "Knob", Center, Vector2.Zero, new(96f, 96f));
        // The knob ignores pointer hits, so a touch on it still reaches the joystick area
        // underneath.
        knob.Add(new UiImage { Color = Palette.Accent.WithAlpha(0.9f), Sprite = UiSprite.Circle, RaycastTarget = false });
        var stick = area.Add(new UiJoystick { Knob = knob.GetComponent<UiRect>(), DeadZone = 0.1f });

        var column = Box(controls, "Throttle", BottomRight, new(-40f, -40f), new(96f, 420f));
        column.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(22f), RaycastTarget = false });
        // Both throttle buttons get an empty click handler, because ThrottleButtons, added below,
        // receives them together with the slider.
        var up = IconButton(column, "ThrottleUp", "arrow-up", Top, new(0f, 8f), new(80f, 70f), Nothing, InputActions.ThrottleUp, Palette.Steel, Palette.Text);
        var down = IconButton(column, "ThrottleDown", "arrow-down", Bottom, new(0f, -8f), new(80f, 70f), Nothing, InputActions.ThrottleDown, Palette.Steel, Palette.Text);
        var track = Box(column, "UpDwon", Center, new(0f, -6f), new(40f, 196f));
        track.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(12f) });
        var fill = track.AddChild("Fill");
        var fillRect = fill.Add(new UiRect().Stretch(4f));
        fill.Add(new UiImage { Color = Palette.Button, Sprite = UiSprite.Rounded(9f), RaycastTarget = false });
        var handle = track.AddChild("Handle");
        var handleRect = handle.Add(new UiRect { Size = new Vector2(12f, 14f) });
        handle.Add(new UiImage { Color = Palette.Text, Sprite = UiSprite.Rounded(6f), RaycastTarget = false });
        // The slider starts at the activation throttle rather than at zero, and fills upward. Fill
        // and handle must exist first, since their rects are handed over here.
        var throttle = track.Add(new UiSlider
        {
            MinValue = 0f, MaxValue = HelicopterVehicle.ThrottleMax, Value = HelicopterController.ActivationThrottle,
            Direction = SliderDirection.BottomToTop, FillRect = fillRect, HandleRect = handleRect,
        });
        Text(column, "Caption", "THROTTLE", Bottom, new(0f, -82f), new(96f, 22f), 14f, Palette.MutedText, bold: true);
        controls.Add(new ThrottleButtons { Throttle = throttle, Up = up, Down = down });

        var fire = Button(controls, "ShootingBtn", "FIRE", BottomRight, new(-160f, -50f), new(150f, 150f), c.ShootingBtn, InputActions.Fire, Palette.Danger, 34f);
        fire.Object.GetComponent<UiImage>()!.Sprite = UiSprite.Circle;
        // Reset listens to the LiftClear action, the same one that lifts the flying car clear in
        // its own mode.
        IconButton(controls, "PositionRestHeli", "restart", BottomRight, new(-175f, -220f), new(120f, 80f), h.PositionRestHeli, InputActions.LiftClear, Palette.Steel, Palette.Text, "RESET");

        // Created before the road button so that the disc and its caption lie behind it.
        var backing = Image(controls, "RoadButton backing", Right, new(-170f, -90f), new(120f, 120f), Palette.Panel, UiSprite.Circle);
        Text(backing.Object, "Caption", "DRIVE", Bottom, new(0f, 30f), new(120f, 28f), 22f, Palette.Text, bold: true);
        var toRoad = Button(controls, "RoadButton", "", Right, new(-180f, -100f), new(100f, 100f), c.RoadButton, InputActions.Convert, Palette.Button);
        // The button has an empty caption, so this icon and the DRIVE text on the backing tell the
        // player what it does.
        toRoad.Object.GetComponent<UiImage>()!.Sprite = UiSprite.Icon("car");

        var marker = Box(w.Hud.Main, "Aim marker", TopLeft, Vector2.Zero, new(96f, 96f));
        // The marker is off twice, by the disabled image and by the inactive object below; both
        // must be switched on before it shows.
        var aim = marker.Add(new UiImage { Color = Rgba.White, Sprite = MarkPalette.ShapeOf(MarkKind.Target), RaycastTarget = false, Enabled = false });
        marker.SetActive(false);

        return new HelicopterHud
        {
            Controls = controls, Throttle = throttle, Aim = aim, Fire = fire, Stick = stick, ThrottleUp = up, ThrottleDown = down,
        };
    }

    /// <summary>
    /// Stands in where IconButton wants a click handler but the press is dealt with elsewhere.
    /// </summary>
    private static void Nothing() { }
}
