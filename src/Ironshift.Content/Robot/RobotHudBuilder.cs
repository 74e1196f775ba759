using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Robot;

/// <summary>
/// The common control canvas ("RccCanvas"): health, score, pause, the change and special-move buttons
/// (the manager's 11 <c>Buttons</c>) and each body's controls; the tank's controls on their own canvas.
/// Buttons are named after the method they call and carry the game's input actions (car, bus, tank, jet,
/// back to the robot, the special moves, pause, jump).
/// </summary>
internal static class RobotHudBuilder
{
    public static readonly Vector2 ChangeSize = new(100f, 50f);

    /// <summary>
    /// Where each of the 11 buttons sits (anchored to the right edge), in a tight block above the fire button
    /// that leaves the middle of the view free; the tutorial's markers use the same places.
    /// </summary>
    public static Vector2 ButtonPlace(int index) => index switch
    {
        0 => new(-146f, 0f),
        2 => new(-36f, 0f),
        4 => new(-36f, 58f),
        6 => new(-146f, 58f),
        1 or 3 or 5 or 7 => new(-36f, 0f),
        8 => new(-256f, 116f),
        9 => new(-146f, 116f),
        _ => new(-36f, 116f),
    };

    public static RobotHud Build(SceneContext ctx, GameManagerRobot m)
    {
        var rcc = UiKit.Canvas(ctx, "RccCanvas", 10);
        var all = Group(rcc, "AllControl");
        EnemyBarsBuilder.Build(all, EnemySpawner.MaxEnemies); // first, so every control draws over them

        // The armour on a dark card of its own, so the bar and its label read over a bright street.
        var armour = Box(all, "Armour card", TopLeft, new(14f, 10f), new(320f, 62f));
        armour.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(14f), RaycastTarget = false });
        var track = Box(all, "Health track", TopLeft, new(24f, 18f), new(300f, 24f));
        var slider = HealthBar(Box(all, "Healthslider", TopLeft, new(24f, 18f), new(300f, 24f)), track);
        // The player's own side: a circle, as friends are marked.
        var own = Box(all, "Health shape", TopLeft, new(28f, 47f), new(18f, 18f));
        own.Add(new UiImage { Color = Palette.Good, Sprite = MarkPalette.ShapeOf(MarkKind.Friend), RaycastTarget = false });
        own.Add(new MarkStyle { Kind = MarkKind.Friend });
        Text(all, "Health label", "ARMOUR", TopLeft, new(52f, 44f), new(200f, 24f), 18f, Palette.Text, TextAlign.Left, bold: true);
        Icon(Button(all, "Pausegame", "", TopLeft, new(340f, 14f), new(56f, 56f), m.Pausegame, InputActions.Pause, Palette.Steel).Object, "pause");

        // Score under the armour, its pop-up beside it: the top right is the banner's, even in a narrow window.
        var score = Box(all, "targetscoree", TopLeft, new(14f, 80f), new(260f, 64f));
        score.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(14f) });
        Text(score, "Score label", "SCORE | TARGET", Top, new(0f, 4f), new(250f, 20f), 15f, Palette.MutedText, bold: true);
        var scoreText = Text(score, "GamePlayScoretxt", "0 | 0", Top, new(0f, 24f), new(250f, 36f), 30f, Palette.Text, bold: true);

        var popup = Text(all, "updatedTxt", "200", TopLeft, new(286f, 92f), new(120f, 40f), 30f, Palette.Good, bold: true).Object;
        popup.SetActive(false);

        var robotControls = Group(all, "RobotControlbtn");
        var robotStick = Stick(robotControls, "Robot joystick");
        var jump = Button(robotControls, "Jump", "JUMP", BottomRight, new(-40f, -80f), new(110f, 64f), Nothing, InputActions.Jump).Object;
        var robotFire = Group(robotControls, "RobotFire");

        var drive = Group(all, "ControlsbtnRCC");
        drive.Add(new UiTouchControl());
        var left = Button(drive, "SteerLeft", "", BottomLeft, new(40f, -50f), new(110f, 110f), Nothing, null, Palette.Steel).Object;
        Icon(left, "arrow-left");
        var right = Button(drive, "SteerRight", "", BottomLeft, new(170f, -50f), new(110f, 110f), Nothing, null, Palette.Steel).Object;
        Icon(right, "arrow-right");
        var gas = Button(drive, "Gas", "GAS", BottomRight, new(-40f, -50f), new(110f, 130f), Nothing, null, Palette.Good).Object;
        var brake = Button(drive, "Brake", "BRAKE", BottomRight, new(-170f, -50f), new(110f, 90f), Nothing, null, new Rgba(0.78f, 0.82f, 0.9f)).Object;
        drive.SetActive(false);
        var busFire = Group(all, "shootingbtnBus");
        busFire.SetActive(false);
        var carFire = Group(all, "ShootingbtnCar");
        carFire.SetActive(false);

        var jet = Group(all, "HeliControls");
        var jetStick = Stick(jet, "Jet joystick");
        var upButton = Button(jet, "ThrottleUp", "", BottomRight, new(-40f, -140f), new(90f, 80f), Nothing, null, Palette.Steel);
        var up = upButton.Object;
        Icon(up, "plus");
        var downButton = Button(jet, "ThrottleDown", "", BottomRight, new(-40f, -40f), new(90f, 80f), Nothing, null, Palette.Steel);
        var down = downButton.Object;
        Icon(down, "minus");
        // The jet reads these keys itself; the caps say which they are.
        UiKit.KeyCap(upButton, InputActions.ThrottleUp);
        UiKit.KeyCap(downButton, InputActions.ThrottleDown);
        var jetFire = Group(jet, "JetFire");
        jet.SetActive(false);

        var buttons = ChangeButtons(all, m);
        var radar = Radar(all);
        var indicator = Indicator(all);

        var win = Box(rcc, "gamewinPopup", Center, new(0f, -120f), new(520f, 110f));
        win.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(20f) });
        Text(win, "Text", "TARGET REACHED!", Center, Vector2.Zero, new(500f, 90f), 46f, Palette.Button, bold: true);
        win.SetActive(false);
        var skip = Button(rcc, "skpbtn", "SKIP", BottomRight, new(-40f, -40f), new(150f, 60f), m.skpbtn, InputActions.Submit).Object;
        skip.SetActive(false);

        var tankCanvas = UiKit.Canvas(ctx, "RTCCanvas", 11);
        var tankStick = Stick(tankCanvas, "Tank joystick");
        var tankFire = Group(tankCanvas, "TankFire");
        tankCanvas.SetActive(false);

        return new RobotHud
        {
            RccCanvas = rcc, AllControl = all, RobotControlbtn = robotControls, ControlsbtnRCC = drive, HeliControls = jet,
            RTCCanvas = tankCanvas, RobotFire = robotFire, BusFire = busFire, CarFire = carFire, TankFire = tankFire, JetFire = jetFire,
            Buttons = buttons, Healthslider = slider, targetscoree = score, updatedTxt = popup, gamewinPopup = win, skpbutton = skip,
            RadarPannal = radar, Indicatorpannal = indicator, GamePlayScoretxt = scoreText,
            RobotStick = robotStick, TankStick = tankStick, JetStick = jetStick, JumpButton = jump, ThrottleUp = up, ThrottleDown = down,
            SteerLeft = left, SteerRight = right, Gas = gas, Brake = brake,
        };
    }

    private static void Nothing() { }

    private static SceneObject Group(SceneObject parent, string name)
    {
        var g = parent.AddChild(name);
        g.Add(new UiRect().Stretch());
        return g;
    }

    private static void Icon(SceneObject on, string glyph)
    {
        var icon = on.AddChild("Icon");
        icon.Add(new UiRect().Stretch(14f));
        icon.Add(new UiImage { Sprite = UiSprite.Icon(glyph), Color = Palette.Text, RaycastTarget = false });
    }

    /// <summary>
    /// The bar shows the health and is not for dragging, so its slider is off; the track and fill sit beside
    /// it rather than under it, so they keep their full colour instead of a switched-off control's dim look.
    /// </summary>
    private static UiSlider HealthBar(SceneObject holder, SceneObject track)
    {
        track.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(12f), RaycastTarget = false });
        var fill = track.AddChild("Fill");
        var rect = fill.Add(new UiRect().Stretch(3f));
        fill.Add(new UiImage { Color = Palette.Good, Sprite = UiSprite.Rounded(9f), RaycastTarget = false });
        fill.Add(new MarkStyle { Kind = MarkKind.Friend });
        return holder.Add(new UiSlider { MinValue = 0f, MaxValue = 1f, Value = 1f, FillRect = rect, Interactable = false });
    }

    private static UiJoystick Stick(SceneObject parent, string name)
    {
        var area = Box(parent, name, BottomLeft, new(50f, -40f), new(230f, 230f));
        area.Add(new UiTouchControl());
        area.Add(new UiImage { Color = Palette.Shade, Sprite = UiSprite.Circle });
        var knob = Box(area, "Knob", Center, Vector2.Zero, new(96f, 96f));
        knob.Add(new UiImage { Color = Palette.Accent.WithAlpha(0.9f), Sprite = UiSprite.Circle, RaycastTarget = false });
        return area.Add(new UiJoystick { Knob = knob.GetComponent<UiRect>(), DeadZone = 0.1f });
    }

    private static SceneObject[] ChangeButtons(SceneObject all, GameManagerRobot m)
    {
        var back = new Rgba(0.55f, 0.6f, 0.7f);
        var specials = Palette.Accent;
        (string Name, string Label, string Action, Rgba Color, Action[] Calls)[] table =
        [
            ("RoboToBus", "BUS", InputActions.Bus, Palette.Button, [m.Position_Setting, m.RoboToBus]),
            ("BusToRobo", "ROBOT", InputActions.Transform, back, [m.BusToRobo]),
            ("RoboToCar", "CAR", InputActions.Car, Palette.Button, [m.Position_Setting, m.RoboToCar]),
            ("CarToRobo", "ROBOT", InputActions.Transform, back, [m.CarToRobo]),
            ("RoboToTank", "TANK", InputActions.Tank, Palette.Button, [m.Position_Setting, m.RoboToTank]),
            ("TankToRobo", "ROBOT", InputActions.Transform, back, [m.TankToRobo]),
            ("RoboToJet", "JET", InputActions.Jet, Palette.Button, [m.Position_Setting, m.RoboToJet]),
            ("JetToRobo", "ROBOT", InputActions.Transform, back, [m.JetToRobo]),
            ("AnimJump1", "STRIKE", InputActions.Strike, specials, [m.AnimJump1]),
            ("AnimJump2", "SLAM", InputActions.Slam, specials, [m.AnimJump2]),
            ("Animjump3", "KICK", InputActions.Kick, specials, [m.Animjump3]),
        ];
        var buttons = new SceneObject[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var (name, label, action, color, calls) = table[i];
            // Placement first, then the change: the vehicle is moved under the robot before it appears.
            var b = Button(all, name, label, Right, ButtonPlace(i), ChangeSize, calls[0], action, color, 18f);
            for (int c = 1; c < calls.Length; c++) b.OnClick.Add(calls[c]);
            buttons[i] = b.Object;
            b.Object.SetActive(Array.IndexOf(GameManagerRobot.RobotButtons, i) >= 0);
        }
        return buttons;
    }

    private static SceneObject Radar(SceneObject all)
    {
        // Below the top-right banner.
        var radar = Box(all, "RadarPannal", TopRight, new(-30f, 78f), new(150f, 150f));
        radar.Add(new UiImage { Color = new Rgba(0.05f, 0.15f, 0.1f, 0.75f), Sprite = UiSprite.Circle, RaycastTarget = false });
        var ring = Box(radar, "Ring", Center, Vector2.Zero, new(150f, 150f));
        ring.Add(new UiImage { Color = Palette.Good.WithAlpha(0.8f), Sprite = UiSprite.Ring(3f), RaycastTarget = false });
        var inner = Box(radar, "Inner ring", Center, Vector2.Zero, new(80f, 80f));
        inner.Add(new UiImage { Color = Palette.Good.WithAlpha(0.4f), Sprite = UiSprite.Ring(2f), RaycastTarget = false });
        var you = Box(radar, "You", Center, Vector2.Zero, new(12f, 12f));
        you.Add(new UiImage { Color = Palette.Text, Sprite = UiSprite.Circle, RaycastTarget = false });
        var blips = new UiRect[6];
        for (int i = 0; i < blips.Length; i++)
        {
            // An enemy: a target's reticle, the player's own dot being the circle.
            var blip = Box(radar, "Blip " + i, Center, Vector2.Zero, new(14f, 14f));
            blip.Add(new UiImage { Color = Palette.Danger, Sprite = MarkPalette.ShapeOf(MarkKind.Target), RaycastTarget = false });
            blip.Add(new MarkStyle { Kind = MarkKind.Target });
            blip.SetActive(false);
            blips[i] = blip.GetComponent<UiRect>()!;
        }
        radar.Add(new RadarDisplay { Blips = blips, Radius = 68f });
        return radar;
    }

    private static SceneObject Indicator(SceneObject all)
    {
        var panel = Box(all, "Indicatorpannal", Top, new(0f, 86f), new(64f, 64f));
        var arrow = Box(panel, "Arrow", Center, Vector2.Zero, new(56f, 56f));
        var image = arrow.Add(new UiImage { Color = Palette.Danger, Sprite = UiSprite.Icon("arrow-up"), RaycastTarget = false });
        arrow.Add(new MarkStyle { Kind = MarkKind.Target });
        arrow.SetActive(false);
        panel.Add(new EnemyIndicator { Arrow = image, Slide = 250f }); // between the score card and the radar
        return panel;
    }
}
