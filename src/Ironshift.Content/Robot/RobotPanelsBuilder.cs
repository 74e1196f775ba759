/*
 * Builds the windows, hints and covers that lie over the robot level's controls and stores them in
 * the RobotHud it is given. Build runs once, after RobotHudBuilder, because the tutorial reads the
 * change buttons made there. Window makes the shade and card shared by the pause, fail and
 * complete panels, and their buttons call the manager's methods directly. The canvas orders decide
 * what covers what: tutorial 15, panels 20, intro 25, black cover 30, loading cover 40. The
 * panels, hints and covers start switched off and wait for other code to show them.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Robot;

/// <summary>
/// The pause, fail and complete panels, the tutorial's hints, the intro's canvas, the black cover and the
/// loading cover, each on a canvas above the controls so that hiding the controls never hides them.
/// </summary>
internal static class RobotPanelsBuilder
{
    /// <summary>A light face for the secondary buttons, so their dark labels read.</summary>
    private static readonly Rgba Secondary = new(0.78f, 0.82f, 0.9f);

    /// <summary>
    /// Writes its results into the HUD's fields, which the level builder then copies to the
    /// manager, so this must finish before that copy is made.
    /// </summary>
    public static void Build(SceneContext ctx, GameManagerRobot m, RobotHud hud)
    {
        var panels = UiKit.Canvas(ctx, "Panels", 20, focus: true);
        hud.LevelPausePannal = PausePanel(panels, m);
        // The music is looked up through a function because the manager's Gameplaysound is
        // assigned only after the panels are built; reading it here would give null. The ?. covers
        // a call made before then.
        var options = OptionsPanel.Build(panels, ctx.Runtime.Services.Input.KeyMap, musicLookup: () => m.Gameplaysound?.Object).Object;
        // Added here and not in PausePanel because the handler needs the options object. Find
        // relies on the name "Card" that Window gives. At x 85 and 150 wide it spans 10 to 160,
        // beside HOME at -160 to -10, so the pair lines up with the 320 wide buttons above.
        Button(hud.LevelPausePannal.Find("Card")!, "Options", "OPTIONS", Center, new(85f, 140f), new(150f, 70f), () => options.SetActive(true),
            InputActions.Options, Secondary);
        hud.LevelFailpannal = FailPanel(panels, m, hud);
        hud.LevelCompletePannal = CompletePanel(panels, m, hud);
        BuildTutorial(ctx, hud);
        BuildIntroCanvas(ctx, m, hud);

        // Order 30 puts the black cover over the panels and the intro; the loading cover at 40
        // lies over the black one too.
        var black = UiKit.Canvas(ctx, "Black cover", 30);
        hud.BlackScreen = Panel(black, "BlackScreen", Rgba.Black);
        // Works on the image that Panel put on this same object.
        hud.BlackScreen.Add(new CoverFade { image = hud.BlackScreen.GetComponent<UiImage>() });
        hud.BlackScreen.SetActive(false);

        var loading = UiKit.Canvas(ctx, "Loading cover", 40);
        hud.Loading = Panel(loading, "Loading", Palette.Night);
        Text(hud.Loading, "Text", "LOADING...", Center, Vector2.Zero, new(600f, 80f), 48f, Palette.Text, bold: true);
        var bar = Bar(hud.Loading, "Bar", Center, new(0f, 70f), new(420f, 18f), Palette.Accent);
        // A fixed fill of nine tenths, for looks; nothing attached here moves it.
        bar.FillAmount = 0.9f;
        hud.Loading.SetActive(false);
    }

    /// <summary>
    /// Returns the card and not the panel, because callers fill the card; they reach the panel to
    /// show or hide through card.Parent. The panel is already inactive on return, and its contents
    /// are added while it is off.
    /// </summary>
    private static SceneObject Window(SceneObject canvas, string name, string title, Rgba titleColor)
    {
        var panel = Panel(canvas, name, Palette.Shade);
        var card = Box(panel, "Card", Center, Vector2.Zero, new(620f, 470f));
        card.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(24f) });
        Text(card, "Title", title, Top, new(0f, 26f), new(580f, 64f), 48f, titleColor, bold: true);
        panel.SetActive(false);
        return card;
    }

    /// <summary>
    /// Builds the pause window and returns its outer panel, the object to switch on and off. Build
    /// adds the OPTIONS button afterwards, in the gap left beside HOME.
    /// </summary>
    private static SceneObject PausePanel(SceneObject canvas, GameManagerRobot m)
    {
        var card = Window(canvas, "LevelPausePannal", "PAUSED", Palette.Text);
        // Carries the same Pause action as the HUD's pause button, so one key serves both.
        Button(card, "Resume", "RESUME", Center, new(0f, -40f), new(320f, 70f), m.Resume, InputActions.Pause);
        Button(card, "Restart", "RESTART", Center, new(0f, 50f), new(320f, 70f), m.Restart, InputActions.Retry, Palette.Accent);
        Button(card, "Home", "HOME", Center, new(-85f, 140f), new(150f, 70f), m.Home, InputActions.Home, Secondary);
        return card.Parent!;
    }

    /// <summary>
    /// Builds the fail window and stores its texts in the HUD so that the manager can fill them in;
    /// returns the outer panel.
    /// </summary>
    private static SceneObject FailPanel(SceneObject canvas, GameManagerRobot m, RobotHud hud)
    {
        var card = Window(canvas, "LevelFailpannal", "LEVEL FAILED", Palette.Danger);
        Text(card, "Kills label", "SCORE EVENTS", Center, new(-110f, -90f), new(260f, 36f), 24f, Palette.MutedText, TextAlign.Left);
        hud.Fenemy = Text(card, "Fenemy", "0", Center, new(150f, -90f), new(160f, 36f), 30f, Palette.Text, TextAlign.Right, bold: true);
        hud.FTotalCash = Text(card, "FTotalCash", "0", Center, new(150f, -45f), new(160f, 36f), 30f, Palette.Text, TextAlign.Right);
        hud.FTotalTime = Text(card, "FTotalTime", "", Center, new(150f, 0f), new(160f, 36f), 30f, Palette.Text, TextAlign.Right);
        hud.failreasontext = Text(card, "failreasontext", "Your robot is down. The raiders hold the streets for now.", Center, new(0f, 40f), new(540f, 80f), 26f, Palette.Text, bold: true);
        // Cash and time exist so that the manager has texts to write to, but they stay hidden. The
        // reason text covers y 0 to 80 and the time text -18 to 18, so showing the time would make
        // them overlap.
        hud.FTotalCash.Object.SetActive(false);
        hud.FTotalTime.Object.SetActive(false);
        // Submit retries here, while on the complete panel Submit goes to the next level and Retry
        // replays. Back leads home on both.
        Button(card, "Restart", "RETRY", Center, new(-120f, 140f), new(220f, 70f), m.Restart, InputActions.Submit);
        Button(card, "Home", "HOME", Center, new(120f, 140f), new(220f, 70f), m.Home, InputActions.Back, Secondary);
        // Goes on the panel and not the card, as its place is below the card. Its handler reads
        // m.Runtime only when clicked, since the manager is not attached to the scene while the
        // panels are built.
        WatchButton(card.Parent!, m);
        return card.Parent!;
    }

    /// <summary>
    /// Builds the complete window, stores its value texts and reward button in the HUD, and returns
    /// the outer panel.
    /// </summary>
    private static SceneObject CompletePanel(SceneObject canvas, GameManagerRobot m, RobotHud hud)
    {
        var card = Window(canvas, "LevelCompletePannal", "LEVEL COMPLETE", Palette.Good);
        // Passing a HUD member as out works only because it is a field; turned into a property it
        // would not compile.
        Row(card, "Reward", -110f, out hud.CTotalCash, "1000");
        Row(card, "Time", -65f, out hud.CTotalTime, "0:0");
        Row(card, "Score events", -20f, out hud.Cenemy, "0");
        // Under the button, so its place reads as done once the video has paid.
        Text(card, "Doubled", "REWARD DOUBLED!", Center, new(0f, 50f), new(320f, 62f), 30f, Palette.Good, bold: true);
        // Has the same place and size as the "Doubled" text and is created after it, so it covers
        // the text until it is hidden. Keep the two in this order and the same size.
        hud.twoXbtn = Button(card, "Rewardedvideo2x", "2X REWARD", Center, new(0f, 50f), new(320f, 62f), m.Rewardedvideo2x, InputActions.Reward, Palette.Accent).Object;
        Icon(hud.twoXbtn, "video");
        // Three buttons 170 wide at -200, 0 and 200 leave gaps of 30 and end at 285, inside the
        // card's half width of 310.
        Button(card, "Home", "HOME", Center, new(-200f, 150f), new(170f, 66f), m.Home, InputActions.Back, Secondary);
        Button(card, "Restart", "REPLAY", Center, new(0f, 150f), new(170f, 66f), m.Restart, InputActions.Retry, Secondary);
        Button(card, "Next", "NEXT", Center, new(200f, 150f), new(170f, 66f), m.Next, InputActions.Submit);
        WatchButton(card.Parent!, m);
        return card.Parent!;
    }

    /// <summary>Under the card: watch the run just played.</summary>
    private static void WatchButton(SceneObject panel, GameManagerRobot m) =>
        Button(panel, "Watch", "WATCH", Bottom, new(0f, -50f), new(220f, 60f), () => Game.replay.ReplayWatch.WatchThisRun(m.Runtime), InputActions.Watch, Secondary);

    /// <summary>
    /// Adds a label and a value side by side and hands back the value's text. The label spans x
    /// -240 to 20 and the value 70 to 230, so long values have 160 units. The invariant upper case
    /// keeps "Time" as "TIME" in cultures that capitalise i differently.
    /// </summary>
    private static void Row(SceneObject card, string label, float y, out UiText value, string initial)
    {
        Text(card, label + " label", label.ToUpperInvariant(), Center, new(-110f, y), new(260f, 36f), 24f, Palette.MutedText, TextAlign.Left);
        value = Text(card, label + " value", initial, Center, new(150f, y), new(160f, 36f), 30f, Palette.Text, TextAlign.Right, bold: true);
    }

    /// <summary>
    /// A small glyph at the button's left edge that leaves room for the label. It ignores raycasts
    /// so that it does not take clicks meant for the button.
    /// </summary>
    private static void Icon(SceneObject on, string glyph)
    {
        var icon = Box(on, "Icon", Left, new(14f, 0f), new(34f, 34f));
        icon.Add(new UiImage { Sprite = UiSprite.Icon(glyph), Color = Palette.ButtonText, RaycastTarget = false });
    }

    /// <summary>
    /// Markers over the change buttons (entries 0, 2, 4, 6 used), each with a note naming the button and its key
    /// as bound now, and a pulsing glow as the hint animation; both show only over a button that is on screen.
    /// </summary>
    private const float GlowGrow = 30f;

    /// <summary>
    /// Builds one marker for each of the first seven change buttons, one shared glow and the note
    /// for turning back, then stores them in the HUD. It needs hud.Buttons to be filled, because
    /// the hints show those buttons' keys.
    /// </summary>
    private static void BuildTutorial(SceneContext ctx, RobotHud hud)
    {
        var canvas = UiKit.Canvas(ctx, "Tutorial", 15);
        // Indexed like hud.Buttons. The blanks at 1, 3 and 5 are ROBOT buttons: they get a marker
        // to keep the indices aligned, but no note.
        string[] names = ["BUS", "", "CAR", "", "TANK", "", "JET"];
        // Anchored by their right edge like the buttons: a ring wider by 2d sits d further right.
        var glow = Box(canvas, "Hint pulse", Right, RobotHudBuilder.ButtonPlace(2) + new Vector2(GlowGrow * 0.5f, 0f),
            RobotHudBuilder.ChangeSize + new Vector2(GlowGrow, GlowGrow));
        // The look is a child of its own, so it can be hidden while the pulse object and its
        // timeline stay active.
        var glowLook = glow.AddChild("Glow");
        glowLook.Add(new UiRect().Stretch());
        var image = glowLook.Add(new UiImage { Color = Palette.Button.WithAlpha(0.35f), Sprite = UiSprite.Rounded(26f), RaycastTarget = false });
        var tl = glow.Add(new Timeline { PlayOnActivate = true, Wrap = TimelineWrap.Loop });
        // The opacity runs from 0.15 at t = 0 to 0.5 at t = 0.5 and back to 0.15 at t = 1, so the
        // loop repeats without a jump. It replaces the 0.35 set above as soon as it runs.
        tl.AddAnimation(t => image.Color = Palette.Button.WithAlpha(0.15f + 0.35f * MathF.Abs(MathF.Sin(t * MathF.PI))), 0f, 1f);

        var markers = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A frame 6 units larger on each side: the width grows by 12 and the right edge moves
            // 6 to the right. The height grows evenly, as the anchor is centred vertically.
            var marker = Box(canvas, "Hint " + i, Right, RobotHudBuilder.ButtonPlace(i) + new Vector2(6f, 0f), RobotHudBuilder.ChangeSize + new Vector2(12f, 12f));
            var look = marker.AddChild("Look");
            look.Add(new UiRect().Stretch());
            look.Add(new UiImage { Color = Palette.Text, Sprite = UiSprite.Outline(4f), RaycastTarget = false });
            // All four notes land in one place, because the offsets cancel the button's own
            // position. For JET, at (-146, 58), the note moves 110 right and 64 + 58 = 122 up,
            // which is where CAR's note gets with 0 and 64.
            if (names[i].Length > 0)
            {
                // Above the whole group of change buttons, so it never covers one.
                var note = Box(look, "Hint note", TopRight, new(-ButtonLeft(i), -64f - ButtonRow(i)), new(470f, 44f));
                note.Add(new UiImage { Color = Palette.Shade, Sprite = UiSprite.Rounded(12f), RaycastTarget = false });
                // Left empty for the key hint to fill. In its format the doubled braces leave a
                // literal {0} for the key, as in "Click BUS or press {0} to turn into a bus".
                var text = Text(note, "Hint text", "", Center, Vector2.Zero, new(450f, 40f), 20f, Palette.Text, bold: true);
                // The key as the key map binds it now, so a rebinding shows in the hint too.
                text.Object.Add(new UiKeyHint
                {
                    Button = hud.Buttons[i].GetComponent<UiButton>(),
                    Format = $"Click {names[i]} or press {{0}} to turn into a {names[i].ToLowerInvariant()}",
                });
            }
            markers[i] = marker;
        }
        // Sits on the canvas and not on the note, which starts inactive.
        canvas.Add(new TutorialBackHint { note = BackHint(canvas, hud) });
        // The range copies the first seven buttons, so Markers and Buttons have the same length
        // and share indices.
        canvas.Add(new TutorialHintLook
        {
            Markers = markers, Buttons = hud.Buttons[..names.Length], Pulse = glow.GetComponent<UiRect>(), PulseLook = glowLook,
        });
        hud.HintMarkers = markers;
        // One glow serves all the steps, so this array has a single entry while HintMarkers has
        // seven.
        hud.HintAnimations = [glow];
        hud.Tutorial = canvas;
        canvas.SetActive(false);
    }

    /// <summary>The note over the ROBOT button (each vehicle's sits there), with its key as bound now.</summary>
    private static SceneObject BackHint(SceneObject canvas, RobotHud hud)
    {
        var marker = Box(canvas, "Back hint", Right, RobotHudBuilder.ButtonPlace(3) + new Vector2(6f, 0f), RobotHudBuilder.ChangeSize + new Vector2(12f, 12f));
        var look = marker.AddChild("Look");
        look.Add(new UiRect().Stretch());
        look.Add(new UiImage { Color = Palette.Text, Sprite = UiSprite.Outline(4f), RaycastTarget = false });
        // Needs no row or column offset, since button 3 is at the reference place that ButtonLeft
        // and ButtonRow measure from.
        var note = Box(look, "Hint note", TopRight, new(0f, -64f), new(580f, 44f));
        note.Add(new UiImage { Color = Palette.Shade, Sprite = UiSprite.Rounded(12f), RaycastTarget = false });
        var text = Text(note, "Hint text", "", Center, Vector2.Zero, new(560f, 40f), 20f, Palette.Text, bold: true);
        // Reading button 3, the car's, is enough: all four ROBOT buttons carry the same Transform
        // action and so the same key.
        text.Object.Add(new UiKeyHint
        {
            Button = hud.Buttons[3].GetComponent<UiButton>(),
            Format = "Click ROBOT or press {0} to turn back into the robot",
        });
        marker.SetActive(false);
        return marker;
    }

    /// <summary>How far a button sits left of, and below, the top-right change button.</summary>
    private static float ButtonLeft(int i) => -(RobotHudBuilder.ButtonPlace(2).X - RobotHudBuilder.ButtonPlace(i).X);
    /// <summary>
    /// Y grows downwards, so the lower row gives 58 - 0 = 58 and the top row 0. ButtonLeft gives
    /// -110 for the left column and 0 for the right; the note's position negates both values.
    /// </summary>
    private static float ButtonRow(int i) => RobotHudBuilder.ButtonPlace(i).Y - RobotHudBuilder.ButtonPlace(2).Y;

    /// <summary>
    /// Builds the intro's story band and skip button, and leaves the text in hud.IntroText for the
    /// cut-scene, which is built later.
    /// </summary>
    private static void BuildIntroCanvas(SceneContext ctx, GameManagerRobot m, RobotHud hud)
    {
        var canvas = UiKit.Canvas(ctx, "cutscenecanvas", 25);
        // The story band and the skip button share the bottom edge: the top right belongs to the banner.
        var band = Box(canvas, "Story band", BottomLeft, new(30f, -30f), new(960f, 150f));
        band.Add(new UiImage { Color = Palette.Shade, Sprite = UiSprite.Rounded(18f) });
        hud.IntroText = Text(band, "Story", "", Center, Vector2.Zero, new(910f, 130f), 28f, Palette.Text, TextAlign.Left);
        // The band ends at x 990 and this button begins 260 from the right edge, so they stay
        // apart on a canvas at least 1250 units wide.
        Button(canvas, "Home", "SKIP INTRO", BottomRight, new(-30f, -30f), new(230f, 70f), m.Home, InputActions.Back);
        hud.cutscenecanvas = canvas;
        canvas.SetActive(false);
    }
}
