/*
 * Builds the mission HUD as a tree of UI objects and wires it to the objects that drive it. Build
 * lays out the counter cards, calls RoadControls and FlightControls for the two sets of vehicle
 * controls, then calls Overlays and ResultPanels. Along the way it stores references in the
 * GameControl passed in and in a new Uicontrol, so both can reach the texts, images and groups
 * later. The returned MissionHud carries the pieces the scene still has to connect. Both control
 * groups are left hidden, and neither GameControl nor Uicontrol is attached to a scene object
 * here.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Car;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions;

/// <summary>
/// The mission HUD "RCCCanvas": level, timer and objective counts along the top left (the top right is the
/// banner's), the road controls and the convert button, the flight controls (joystick or four arrows),
/// and the fade, messages and panels on canvases above them.
/// </summary>
internal static partial class MissionHudBuilder
{
    public static readonly Rgba Secondary = new(0.78f, 0.82f, 0.9f);

    /// <summary>
    /// Call this before the GameControl and the returned Hud are added to scene objects.
    /// MissionScene adds both last, because their creation code runs on adding and needs the
    /// references filled in here.
    /// </summary>
    public static MissionHud Build(SceneContext ctx, GameControl c)
    {
        var canvas = UiKit.Canvas(ctx, VehicleTags.Hud, 10);
        var h = new Uicontrol();
        var main = Group(canvas, "canvasMain");
        c.canvasMain = main;
        // First in the HUD, so whatever hangs over the world is drawn beneath every card and button.
        var marks = Group(main, "World marks");

        // Offsets run right and down from the anchor, so boxes at the top left use positive
        // numbers and buttons at the bottom right use negative ones. This row keeps 14 units
        // between boxes: the level card ends at 98 + 150 = 248 and the timer starts at 262.
        IconButton(main, "Pause_Button", "pause", TopLeft, new(24f, 14f), new(60f, 60f), h.Pause_Button, InputActions.Pause, Palette.Steel, Palette.Text);
        var levelBox = Card(main, "Level", new(98f, 14f), new(150f, 60f));
        Text(levelBox, "Caption", "LEVEL", Left, new(12f, 0f), new(70f, 30f), 18f, Palette.MutedText, TextAlign.Left, bold: true);
        c.level_txt = Text(levelBox, "level_txt", "1", Right, new(-12f, 0f), new(70f, 46f), 34f, Palette.Button, TextAlign.Right, bold: true);
        var timerBox = Card(main, "Timer", new(262f, 14f), new(150f, 60f));
        Icon(timerBox, "Clock", "restart", Left, new(10f, 0f), new(30f, 30f), Palette.MutedText);
        // The time given here is only the starting text. The label leaves through TimeText, and
        // the scene hands it to TimeManager.
        var time = Text(timerBox, "timetext", "05:48", Right, new(-12f, 0f), new(100f, 46f), 32f, Palette.Text, TextAlign.Right, bold: true);

        // Holds the running counts, while the totals beside them go to GameControl. A reading such
        // as "3 / 8" therefore has two owners.
        var counters = main.Add(new HudCounters());
        var checkpoints = Card(main, "Checkpoints", new(24f, 84f), new(200f, 52f));
        Icon(checkpoints, "Glyph", "flag", Left, new(10f, 0f), new(32f, 32f), Palette.Accent);
        // Right-aligned against the slash, with the total left-aligned on its other side, so extra
        // digits grow outwards and the slash stays put. The box spans 50 to 110 and the slash
        // starts at 112.
        counters.checkpointsText = Text(checkpoints, "Taken", "0", Left, new(50f, 0f), new(60f, 40f), 28f, Palette.Text, TextAlign.Right, bold: true);
        Text(checkpoints, "Of", "/", Left, new(112f, 0f), new(20f, 40f), 26f, Palette.MutedText);
        c.total_check_point = Text(checkpoints, "total_check_point", "0", Left, new(132f, 0f), new(60f, 40f), 28f, Palette.MutedText, TextAlign.Left, bold: true);
        checkpoints.SetActive(false);
        // Both the flying car's and the helicopter's checkpoint objective show this count.
        c.aeroIcon = checkpoints;
        c.checkPointIcon = checkpoints;

        // Unlike the other objective cards, this one is neither hidden nor handed to GameControl
        // here, so it shows whenever the main group does.
        var coins = Card(main, "Coins", new(234f, 84f), new(130f, 52f));
        Icon(coins, "Glyph", "coin", Left, new(10f, 0f), new(32f, 32f), Palette.Button);
        counters.coinsText = Text(coins, "Count", "0", Left, new(50f, 0f), new(70f, 40f), 28f, Palette.Text, TextAlign.Left, bold: true);

        var destroy = Card(main, "carDestroyIcon", new(24f, 144f), new(340f, 52f));
        Icon(destroy, "Glyph", "target", Left, new(10f, 0f), new(32f, 32f), Palette.Danger);
        counters.destroyedText = Text(destroy, "Destroyed", "0", Left, new(50f, 0f), new(44f, 40f), 28f, Palette.Text, TextAlign.Right, bold: true);
        Text(destroy, "Of", "/", Left, new(96f, 0f), new(16f, 40f), 26f, Palette.MutedText);
        c.totalcarsDestr = Text(destroy, "totalcarsDestr", "0", Left, new(112f, 0f), new(44f, 40f), 28f, Palette.MutedText, TextAlign.Left, bold: true);
        c.carDestroytxt = Text(destroy, "carDestroytxt", "Cars to Destroy", Left, new(160f, 0f), new(172f, 40f), 20f, Palette.MutedText, TextAlign.Left);
        destroy.SetActive(false);
        c.carDestroyIcon = destroy;

        // Takes the same corner as the destroy card, (24, 144), so only one of the two can be
        // shown without overlap. Both start hidden.
        var chase = Card(main, "chase_carDestroyIcon", new(24f, 144f), new(260f, 52f));
        Icon(chase, "Glyph", "target", Left, new(10f, 0f), new(32f, 32f), Palette.Danger);
        c.totalchasecarcdestroy = Text(chase, "totalchasecarcdestroy", "0", Left, new(50f, 0f), new(50f, 40f), 28f, Palette.Text, TextAlign.Left, bold: true);
        Text(chase, "Caption", "thieves to bust", Left, new(104f, 0f), new(150f, 40f), 20f, Palette.MutedText, TextAlign.Left);
        chase.SetActive(false);
        c.chase_carDestroyIcon = chase;

        var road = RoadControls(main, c, out var resetCar);
        var flight = FlightControls(main, c, h, out var stick);
        // Starts empty and hidden; GameControl and the returned MissionHud keep the same object.
        var heli = Group(main, "flyingcontrolheli");
        heli.SetActive(false);
        c.flyingcontrolheli = heli;

        // Must come before ResultPanels, which takes this result as an argument.
        var hud = Overlays(ctx, c, h);
        var panels = ResultPanels(ctx, h, hud);
        var parts = new MissionHud
        {
            Canvas = canvas, Main = main, Marks = marks, Panels = panels, Hud = h, RccControl = road, FlyingControl = flight, FlyingControlHeli = heli,
            ObjectiveText = hud.ObjectiveText, ObjectiveText3 = hud.ObjectiveText3, KeysText = hud.KeysText, KeysText3 = hud.KeysText3, TimeText = time,
            HelpText = hud.HelpText, HelpKeys = hud.HelpKeys,
            CheckpointMessage = hud.CheckpointMessage, ParkingMessage = hud.ParkingMessage,
            StarParticles1 = hud.Star1, StarParticles2 = hud.Star2, Busted = hud.Busted, FlightStick = stick,
            ResetCar = resetCar,
        };
        return parts;
    }

    /// <summary>
    /// The stretched rect makes the group cover its parent, so children anchored to a corner or
    /// side land at the parent's own edges.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        var g = parent.AddChild(name);
        g.Add(new UiRect().Stretch());
        return g;
    }

    /// <summary>
    /// The panel image is no raycast target, so a card does not take touches meant for what lies
    /// beneath it.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var card = Box(parent, name, TopLeft, at, size);
        card.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(14f), RaycastTarget = false });
        return card;
    }

    /// <summary>Steering arrows or wheel, gas and brake, and the convert button "flyingbtn".</summary>
    private static SceneObject RoadControls(SceneObject main, GameControl c, out SceneObject resetCar)
    {
        var road = Group(main, "RccControl");
        var arrows = Group(road, "Steering arrows");
        arrows.Add(new UiTouchControl());
        // The click handler is empty because steering does not come from a click: the button
        // carries an input action and is also handed to DriveButtons below.
        var left = Button(arrows, "SteerLeft", "", BottomLeft, new(40f, -40f), new(110f, 110f), Nothing, InputActions.SteerLeft, Palette.Steel);
        Glyph(left.Object, "arrow-left");
        var right = Button(arrows, "SteerRight", "", BottomLeft, new(170f, -40f), new(110f, 110f), Nothing, InputActions.SteerRight, Palette.Steel);
        Glyph(right.Object, "arrow-right");
        var wheelArea = Box(road, "Steering wheel", BottomLeft, new(40f, -30f), new(220f, 220f));
        wheelArea.Add(new UiTouchControl());
        wheelArea.Add(new UiImage { Color = Palette.Steel.WithAlpha(0.85f), Sprite = UiSprite.Ring(22f) });
        var wheelButton = wheelArea.Add(new UiButton());
        wheelArea.Add(new SteeringWheel { Button = wheelButton });
        // Arrows and wheel share the bottom left corner, so one has to be hidden. The arrows are
        // the starting choice, and SteeringControls holds both so it can swap them.
        wheelArea.SetActive(false);
        road.Add(new SteeringControls { wheel = wheelArea, arrows = arrows });
        var gas = Button(road, "Gas", "GAS", BottomRight, new(-40f, -40f), new(110f, 140f), Nothing, InputActions.Gas, Palette.Good);
        var brake = Button(road, "Brake", "BRAKE", BottomRight, new(-170f, -40f), new(110f, 96f), Nothing, InputActions.Brake, Secondary);
        gas.Object.Add(new UiTouchControl());
        brake.Object.Add(new UiTouchControl());
        road.Add(new DriveButtons { Gas = gas, Brake = brake, Left = left, Right = right });
        c.flyingbtn = ConvertButton(road, nameof(GameControl.FlyingButton), "FLY", c.FlyingButton);
        // Above the convert button; the car's own recovery shows it and answers it.
        var reset = Button(road, "ResetCar", "RESET CAR", Right, new(-40f, -110f), new(170f, 56f), Nothing, InputActions.Recover, Palette.Danger, 20f);
        // Relies on Button naming its text child "Label"; if that name changed, this lookup would
        // fail while the HUD is being built.
        reset.Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        reset.Object.SetActive(false);
        resetCar = reset.Object;
        road.SetActive(false);
        c.RccControl = road;
        return road;
    }

    /// <summary>A round button whose picture is the form it turns into (the manager sets the sprite).</summary>
    private static SceneObject ConvertButton(SceneObject parent, string name, string caption, Action convert)
    {
        // Created before the button so that it is drawn beneath it. The disc is 120 wide at -40
        // and the button 100 wide at -50, which leaves a rim of 10 units on the left and right.
        var backing = Image(parent, name + " backing", Right, new(-40f, 20f), new(120f, 120f), Palette.Panel, UiSprite.Circle);
        var button = Button(parent, name, "", Right, new(-50f, 10f), new(100f, 100f), convert, InputActions.Convert, Palette.Button);
        // The caption also picks the first icon: "FLY" gives "aero" and any other text, such as
        // "DRIVE", gives "car". Rewording the "FLY" caption would therefore change the picture
        // too.
        button.Object.GetComponent<UiImage>()!.Sprite = UiSprite.Icon(caption == "FLY" ? "aero" : "car");
        Text(backing.Object, "Caption", caption, Bottom, new(0f, 30f), new(120f, 28f), 22f, Palette.Text, bold: true);
        // Only the button is returned. The backing disc and its caption are siblings, so switching
        // the returned object leaves them as they are.
        return button.Object;
    }

    /// <summary>The joystick (left) and the four arrows (right); "control" decides which are drawn.</summary>
    private static SceneObject FlightControls(SceneObject main, GameControl c, Uicontrol h, out UiJoystick stick)
    {
        var flight = Group(main, "flyingcontrol");
        var area = Box(flight, "joybase", BottomLeft, new(50f, -40f), new(230f, 230f));
        area.Add(new UiTouchControl());
        // GameControl and Uicontrol share this one image, as they do the knob and the four arrows,
        // so a change made through either shows in both.
        c.joybase = h.joybase = area.Add(new UiImage { Color = Palette.Shade, Sprite = UiSprite.Circle });
        var knob = Box(area, "joystick", Center, Vector2.Zero, new(96f, 96f));
        // The knob is no raycast target, so a touch on it reaches the base, which carries the
        // joystick component.
        c.joystick = h.joystick = knob.Add(new UiImage { Color = Palette.Accent.WithAlpha(0.9f), Sprite = UiSprite.Circle, RaycastTarget = false });
        stick = area.Add(new UiJoystick { Knob = knob.GetComponent<UiRect>(), DeadZone = 0.1f });

        (string Name, string Glyph, Vector2 At, string Action, Action<bool> Hold)[] arrows =
        [
            ("up", "arrow-up", new(-150f, -250f), InputActions.PitchUp, h.Up),
            ("down", "arrow-down", new(-150f, -40f), InputActions.PitchDown, h.Down),
            ("left", "arrow-left", new(-255f, -145f), InputActions.RollLeft, h.Left),
            ("right", "arrow-right", new(-45f, -145f), InputActions.RollRight, h.Right),
        ];
        // Filled in the order of the table above. The assignments after the loop read it by index,
        // so reordering the table means reordering them as well.
        var images = new UiImage[4];
        // The arrows form a cross around (-150, -145), each 105 units from that centre: "up" is at
        // -145 - 105 = -250. With buttons 96 wide, this leaves 9 units between neighbouring
        // columns and rows.
        for (int i = 0; i < arrows.Length; i++)
        {
            var a = arrows[i];
            var b = Button(flight, a.Name, "", BottomRight, a.At, new(96f, 96f), Nothing, a.Action, Palette.Steel);
            b.Object.Add(new UiTouchControl());
            var glyph = Glyph(b.Object, a.Glyph);
            var hold = a.Hold;
            // Press sends true and release sends false, so the Uicontrol method is told of both
            // ends of a hold and not just of a click.
            b.OnPress.Add(() => hold(true));
            b.OnRelease.Add(() => hold(false));
            images[i] = b.Object.GetComponent<UiImage>()!;
            images[i].Enabled = false;
            // The arrows are drawn only in the buttons scheme; their glyph and key cap go with them.
            b.Object.Add(new ShownWith { graphic = images[i], parts = [glyph, b.Object.Find("Key")] });
        }
        c.up = h.up = images[0];
        c.down = h.down = images[1];
        c.left = h.left = images[2];
        c.right = h.right = images[3];

        // Same look as the road group's convert button, but it calls RoadButton, and the returned
        // object is not kept.
        ConvertButton(flight, nameof(GameControl.RoadButton), "DRIVE", c.RoadButton);
        Button(flight, "pause2", "CONTROLS", Right, new(-40f, -110f), new(150f, 52f), h.pause2, InputActions.FlightControls, Palette.Steel, 20f)
            .Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        Button(flight, "PositionRest", "LIFT", Right, new(-40f, -170f), new(150f, 52f), h.PositionRest, InputActions.LiftClear, Palette.Steel, 20f)
            .Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        flight.SetActive(false);
        c.flyingcontrol = flight;
        return flight;
    }

    /// <summary>
    /// The icon ignores raycasts so that presses reach the button under it. It is returned because
    /// the flight arrows must show and hide it with their image; the road buttons ignore the
    /// result.
    /// </summary>
    private static SceneObject Glyph(SceneObject on, string glyph)
    {
        var icon = on.AddChild("Icon");
        icon.Add(new UiRect().Stretch(18f));
        icon.Add(new UiImage { Sprite = UiSprite.Icon(glyph), Color = Palette.Text, RaycastTarget = false });
        return icon;
    }

    /// <summary>
    /// Click handler for buttons that work through their input action, their press and release
    /// events or another component.
    /// </summary>
    private static void Nothing() { }
}
