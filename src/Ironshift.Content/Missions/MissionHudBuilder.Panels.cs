/*
 * Builds the mission's message overlays, briefings, and pause, help, rating and result windows as
 * object trees, and stores the panels and live texts on the GameControl and Uicontrol that show or
 * fill them later. Overlays comes first: its OverlayParts is passed to ResultPanels, which adds
 * the two help texts to it. The windows share one frame from Window, whose child named "Card" is
 * looked up again by name when more controls are added. Once a mode has written its briefing,
 * FillHelp copies it into the help window. Windows, banners and stars are created inactive, so
 * showing one only means activating it.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.presentation;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Effects;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions;

internal static partial class MissionHudBuilder
{
    /// <summary>
    /// Carries the overlay objects and texts from Overlays to ResultPanels and on to the code that
    /// assembles the HUD. It has to stay a class with plain fields: ResultPanels passes two of them
    /// as out arguments, which properties do not allow, and the caller sees the result through the
    /// shared reference.
    /// </summary>
    private sealed class OverlayParts
    {
        public required UiText ObjectiveText, ObjectiveText3;
        public required UiKeyText KeysText, KeysText3;
        /// <summary>
        /// Null until ResultPanels has run, as the help window is built there and not in Overlays.
        /// That is why this field and HelpKeys are not required; reading either one earlier gives
        /// null despite the non-nullable type.
        /// </summary>
        public UiText HelpText = null!;
        public UiKeyText HelpKeys = null!;
        public required SceneObject CheckpointMessage, ParkingMessage, Star1, Star2, Busted;
    }

    /// <summary>Messages, the objective panels and the fade, above the controls.</summary>
    private static OverlayParts Overlays(SceneContext ctx, GameControl c, Uicontrol h)
    {
        var canvas = UiKit.Canvas(ctx, "MissionMessages", 15);
        var checkpoint = Banner(canvas, "txtcheckpoint", "CHECKPOINT!", Palette.Accent, 150f);
        // At 214 this sits 64 below the checkpoint banner, and banners are 56 tall, so both can
        // show at once with a gap of 8. The busted banner reuses the checkpoint's 150, so those
        // two would cover each other.
        var parking = Banner(canvas, "parkingMsg", "Every checkpoint taken: park at the P", Palette.Good, 214f);
        c.parkingMsg = parking;
        var busted = Banner(canvas, "busted_img", "BUSTED!", Palette.Danger, 150f);
        var star1 = Sparkle(canvas, "star_partcles_1", new(-60f, 96f));
        var star2 = Sparkle(canvas, "star_partcles_2", new(60f, 96f));

        // The two briefings differ only in name and in the field that holds them. Their texts
        // start empty, and the mode that uses a panel must fill its text and its keys template.
        var objective = ObjectivePanel(canvas, "objectivePanel", c, out var text, out var keys);
        c.objectivePanel = objective;
        var objective3 = ObjectivePanel(canvas, "objectivePanel_Mode3", c, out var text3, out var keys3);
        c.objectivePanel_Mode3 = objective3;

        // Over the HUD and its messages, under the pause and result panels: a level lost during a fade still reads.
        var fadeCanvas = UiKit.Canvas(ctx, "Fade", 19);
        // The fade covers the screen but lets the pointer through, so controls beneath it still
        // respond while it shows.
        c.fading = Panel(fadeCanvas, "fading", Rgba.Black.WithAlpha(0.85f), blocksPointer: false);
        // FadeOut is given the image that Panel has just put on the same object, so it must be
        // added after the panel exists.
        c.fading.Add(new FadeOut { image = c.fading.GetComponent<UiImage>() });
        c.fading.SetActive(false);
        return new OverlayParts
        {
            ObjectiveText = text, ObjectiveText3 = text3, KeysText = keys, KeysText3 = keys3, CheckpointMessage = checkpoint, ParkingMessage = parking,
            Star1 = star1, Star2 = star2, Busted = busted,
        };
    }

    // Clear of the top-left cards (three rows deep in the chase) and of the wanted row on the right.
    private const float MessageX = -30f;

    /// <summary>
    /// Makes one hidden message card with fixed text. Neither the name nor the text is changed here
    /// afterwards; callers keep the returned object and toggle it. The card's image is no raycast
    /// target, so a message does not take clicks meant for the controls below.
    /// </summary>
    private static SceneObject Banner(SceneObject canvas, string name, string text, Rgba color, float y)
    {
        var box = Box(canvas, name, Top, new(MessageX, y), new(560f, 56f));
        box.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(18f), RaycastTarget = false });
        Text(box, "Text", text, Center, Vector2.Zero, new(540f, 50f), 30f, color, bold: true);
        box.SetActive(false);
        return box;
    }

    private static SceneObject Sparkle(SceneObject canvas, string name, Vector2 at)
    {
        // The same MessageX shift as the banners keeps the pair of stars centred on them: offsets
        // of -60 and 60 become -90 and 30, whose middle is -30.
        var s = Image(canvas, name, Top, at + new Vector2(MessageX, 0f), new(44f, 44f), Palette.Button, UiSprite.Icon("star")).Object;
        s.SetActive(false);
        return s;
    }

    /// <summary>
    /// The briefing's rows are placed by hand for this height. The keys text ends at 222 + 130 =
    /// 352 and the OK button starts at 470 - 30 - 76 = 364, so a window more than 12 shorter makes
    /// them overlap.
    /// </summary>
    public static readonly System.Numerics.Vector2 BriefingSize = new(760f, 470f);

    /// <summary>The briefing: what to do, then the keys that do it (as bound now), and OK, which starts the clock.</summary>
    private static SceneObject ObjectivePanel(SceneObject canvas, string name, GameControl c, out UiText text, out UiKeyText keys)
    {
        var shade = Dialog(canvas, name, "OBJECTIVE", BriefingSize, out var window);
        text = Text(window, "Objective", "", Top, new(0f, 92f), new(680f, 110f), 30f, Palette.Text);
        Image(window, "Rule", Top, new(0f, 210f), new(640f, 3f), Palette.Steel, UiSprite.Rounded(1.5f));
        var keysText = Text(window, "Keys", "", Top, new(0f, 222f), new(680f, 130f), 24f, Palette.MutedText);
        // The key text component writes into the label it sits on, so callers set its template and
        // leave the label's own text alone.
        keys = keysText.Object.Add(new UiKeyText { Text = keysText });
        // A click runs two handlers: the manager's, given here, and the one added below that hides
        // this panel. Both briefings call the same manager method, but each hides only itself.
        var ok = Button(window, "Objective_okBtn", "OK", Bottom, new(0f, -30f), new(220f, 76f), c.Objective_okBtn, InputActions.Submit, fontSize: 36f);
        // The panel goes with the confirmation.
        ok.OnClick.Add(() => shade.SetActive(false));
        shade.SetActive(false);
        return shade;
    }

    /// <summary>The pause panels, rate-us, and the result panels, on their own canvas.</summary>
    private static SceneObject ResultPanels(SceneContext ctx, Uicontrol h, OverlayParts overlays)
    {
        var canvas = UiKit.Canvas(ctx, "MissionPanels", 20, focus: true);
        h.pausepanel = PausePanel(canvas, h);
        // The music is looked up through a lambda, so it is read from the Uicontrol when asked for
        // and may be assigned after this panel is built.
        var options = OptionsPanel.Build(canvas, ctx.Runtime.Services.Input.KeyMap, musicLookup: () => h.Music).Object;
        // Needs the pause panel from two lines up and its "Card" child. The button is added here
        // and not in PausePanel because its handler captures the options object, which exists only
        // now. At x 100 it pairs with HELP at -100, leaving 40 between the two 160 wide buttons.
        Button(h.pausepanel.Find("Card")!, "Options", "OPTIONS", Top, new(100f, 300f), new(160f, 50f), () => options.SetActive(true),
            InputActions.Options, Palette.Steel, 20f).Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        h.pause2pennel = FlightChoicePanel(canvas, h);
        // Fills the two fields that Overlays left null, so the help window must be built before
        // anything calls FillHelp.
        h.pause3pennel = HelpPanel(canvas, h, out overlays.HelpText, out overlays.HelpKeys);
        h.rateuspanel = RateUsPanel(canvas, h);

        var victory = Box(canvas, "victoryPanel", Center, new(0f, -150f), new(620f, 120f));
        victory.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(24f) });
        Text(victory, "Text", "LEVEL COMPLETE!", Center, Vector2.Zero, new(600f, 100f), 56f, Palette.Good, bold: true);
        victory.SetActive(false);
        h.victoryPanel = victory;

        // Result writes its three value texts straight into the Uicontrol's fields, a separate set
        // for each outcome. Swapping two of these arguments would compile but put figures in the
        // wrong row or window.
        h.gamecompletepanel = Result(canvas, "gamecompletepanel", "LEVEL COMPLETE", Palette.Good, h, out h.timetextcom, out h.totalrewardcom, out h.totalcashcom, next: true);
        h.gameoverpanel = Result(canvas, "gameoverpanel", "LEVEL FAILED", Palette.Danger, h, out h.timetextfail, out h.totalrewardfail, out h.totalcashfail, next: false);
        // Only the two losing windows get a reason line. It takes the place where the winning
        // window has its RATE US button, at 74 and 76 from the centre.
        h.failreasontext = Reason(h.gameoverpanel, "failreasontext");
        h.timecompletepanel = Result(canvas, "timecompletepanel", "TIME OVER", Palette.Button, h, out h.timetextover, out h.totalrewardover, out h.totalcashover, next: false);
        h.overreasontext = Reason(h.timecompletepanel, "overreasontext");
        return canvas;
    }

    /// <summary>
    /// Returns the full-screen shade, which is what callers show and hide, and hands out the card
    /// on which they place their controls. The name "Card" is part of the contract, since
    /// ResultPanels and Reason find the card by it and do not check for null.
    /// </summary>
    private static SceneObject Window(SceneObject canvas, string name, string title, Rgba color, Vector2 size, out SceneObject card)
    {
        var panel = Panel(canvas, name, Palette.Shade);
        card = Box(panel, "Card", Center, Vector2.Zero, size);
        card.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(24f) });
        Text(card, "Title", title, Top, new(0f, 22f), new(size.X - 40f, 60f), 46f, color, bold: true);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject PausePanel(SceneObject canvas, Uicontrol h)
    {
        var panel = Window(canvas, "pausepanel", "PAUSED", Palette.Text, new(700f, 520f), out var card);
        Text(card, "Steering", "STEERING", Top, new(0f, 96f), new(600f, 32f), 22f, Palette.MutedText, bold: true);
        var wheel = Button(card, "Steering_Button", "WHEEL", Top, new(-210f, 140f), new(190f, 70f), h.Steering_Button, InputActions.Choice1, Palette.Accent);
        var arrows = Button(card, "Arrow_Button", "ARROWS", Top, new(0f, 140f), new(190f, 70f), h.Arrow_Button, InputActions.Choice2, Palette.Accent);
        var tilt = Button(card, "Tile_Button", "TILT", Top, new(210f, 140f), new(190f, 70f), h.Tile_Button, InputActions.Choice3, Palette.Accent);
        // The component gets the tilt button as an object and the other two as rectangles, so it
        // must come after all three buttons.
        card.Add(new TiltSensorOnly
        {
            tilt = tilt.Object,
            others = [wheel.Object.GetComponent<UiRect>()!, arrows.Object.GetComponent<UiRect>()!],
        });
        Icon(card, "Coin", "coin", Top, new(-50f, 236f), new(36f, 36f), Palette.Button);
        // The "0" is only a starting value; the label is kept on the Uicontrol so that the score
        // can be written to it.
        h.gamescoretext = Text(card, "gamescoretext", "0", Top, new(60f, 236f), new(160f, 40f), 30f, Palette.Button, TextAlign.Left, bold: true);
        Button(card, "Resume_Button", "RESUME", Bottom, new(-210f, -40f), new(190f, 70f), h.Resume_Button, InputActions.Pause);
        Button(card, "Restart_Button", "RESTART", Bottom, new(0f, -40f), new(190f, 70f), h.Restart_Button, InputActions.Retry, Secondary);
        // Escape resumes here, so home has a key of its own.
        Button(card, "Back_menu", "HOME", Bottom, new(210f, -40f), new(190f, 70f), h.Back_menu, InputActions.Home, Secondary);
        Button(card, "pause3", "HELP", Top, new(-100f, 300f), new(160f, 50f), h.pause3, InputActions.Help, Palette.Steel, 20f)
            .Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        return panel;
    }

    /// <summary>
    /// Choice1 and Choice2 are also the first two steering choices in the pause panel, so the same
    /// keys act on whichever of the two windows is open.
    /// </summary>
    private static SceneObject FlightChoicePanel(SceneObject canvas, Uicontrol h)
    {
        var panel = Window(canvas, "pause2pennel", "FLIGHT CONTROLS", Palette.Text, new(640f, 340f), out var card);
        Text(card, "Hint", "Fly with the joystick or with four arrow buttons.", Top, new(0f, 96f), new(580f, 40f), 24f, Palette.MutedText);
        Button(card, "joystickcontrol", "JOYSTICK", Bottom, new(-150f, -50f), new(240f, 76f), h.joystickcontrol, InputActions.Choice1, Palette.Accent);
        Button(card, "Buttoncontrol", "BUTTONS", Bottom, new(150f, -50f), new(240f, 76f), h.Buttoncontrol, InputActions.Choice2, Palette.Accent);
        return panel;
    }

    /// <summary>How to play: the level's briefing again (the mode fills it), with the keys as bound now.</summary>
    private static SceneObject HelpPanel(SceneObject canvas, Uicontrol h, out UiText objective, out UiKeyText keys)
    {
        var panel = Window(canvas, "pause3pennel", "HOW TO PLAY", Palette.Text, new(760f, 500f), out var card);
        objective = Text(card, "Help", "", Top, new(0f, 96f), new(700f, 120f), 28f, Palette.Text);
        var keysText = Text(card, "Help keys", "", Top, new(0f, 230f), new(700f, 130f), 24f, Palette.MutedText);
        keys = keysText.Object.Add(new UiKeyText { Text = keysText });
        // Closes through the same handler and key as RESUME in the pause panel, so leaving the
        // help resumes the game and does not step back to the pause window.
        Button(card, "Resume_Button", "RESUME", Bottom, new(0f, -36f), new(220f, 70f), h.Resume_Button, InputActions.Pause);
        return panel;
    }

    /// <summary>The help panel says what the briefing said: the chase's own card, or the other modes' one.</summary>
    public static void FillHelp(MissionHud hud, bool chase)
    {
        // The text is copied once, so call this after the mode has written its briefing; a later
        // change to the briefing does not reach the help panel.
        hud.HelpText.Text = (chase ? hud.ObjectiveText3 : hud.ObjectiveText).Text;
        // Copies the template with its action names, not the finished line, so the help panel
        // works out the bound keys for itself.
        hud.HelpKeys.Template = (chase ? hud.KeysText3 : hud.KeysText).Template;
    }

    private static SceneObject RateUsPanel(SceneObject canvas, Uicontrol h)
    {
        var panel = Window(canvas, "rateuspanel", "ENJOYING THE RIDE?", Palette.Button, new(640f, 320f), out var card);
        Text(card, "Ask", "Tell us with a rating. It helps a lot.", Top, new(0f, 96f), new(580f, 40f), 26f, Palette.MutedText);
        Button(card, "Like_Button", "RATE", Bottom, new(-140f, -44f), new(220f, 72f), h.Like_Button, InputActions.Submit);
        Button(card, "Not_Now_Button", "NOT NOW", Bottom, new(140f, -44f), new(220f, 72f), h.Not_Now_Button, InputActions.Back, Secondary);
        return panel;
    }

    /// <summary>
    /// Builds one result window and returns it hidden, with the texts for time, reward and cash as
    /// out values. With next set, the card offers HOME, REPLAY, NEXT and RATE US; without it, only
    /// HOME and RETRY. The Submit key follows the main choice, so it means NEXT after a win and
    /// RETRY after a loss.
    /// </summary>
    private static SceneObject Result(SceneObject canvas, string name, string title, Rgba color, Uicontrol h,
        out UiText? time, out UiText? reward, out UiText? cash, bool next)
    {
        var panel = Window(canvas, name, title, color, new(640f, 470f), out var card);
        var watcher = h;
        // Under the card: watch the run just played.
        Button(panel, "Watch", "WATCH", Bottom, new(0f, -50f), new(220f, 60f), () => Game.replay.ReplayWatch.WatchThisRun(watcher.Runtime), InputActions.Watch, Secondary);
        time = Row(card, "Time", -90f, "0:0");
        reward = Row(card, "Reward", -40f, "0");
        cash = Row(card, "Total cash", 10f, "0");
        if (next)
        {
            Button(card, "Back_menu", "HOME", Bottom, new(-200f, -40f), new(170f, 70f), h.Back_menu, InputActions.Back, Secondary);
            Button(card, "Restart_Button", "REPLAY", Bottom, new(0f, -40f), new(170f, 70f), h.Restart_Button, InputActions.Retry, Secondary);
            Button(card, "Next_Button", "NEXT", Bottom, new(200f, -40f), new(170f, 70f), h.Next_Button, InputActions.Submit);
            var rate = Button(card, "Rate us", "RATE US", Center, new(0f, 76f), new(200f, 50f), Nothing, InputActions.RateUs, Palette.Steel, 20f);
            var rateus = h;
            // The rating panel is read from the Uicontrol at the click, not captured now, and
            // nothing happens if there is none.
            rate.OnClick.Add(() => rateus.rateuspanel?.SetActive(true));
            rate.Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        }
        else
        {
            Button(card, "Back_menu", "HOME", Bottom, new(-130f, -40f), new(220f, 70f), h.Back_menu, InputActions.Back, Secondary);
            Button(card, "Restart_Button", "RETRY", Bottom, new(130f, -40f), new(220f, 70f), h.Restart_Button, InputActions.Submit);
        }
        return panel;
    }

    /// <summary>The line under the figures that says why the level was lost.</summary>
    private static UiText Reason(SceneObject panel, string name) =>
        Text(panel.Find("Card")!, name, "", Center, new(0f, 74f), new(600f, 64f), 26f, Palette.Text, bold: true);

    /// <summary>
    /// Adds a caption and its value on one line and returns only the value's text, since the
    /// caption stays fixed. Positions are measured from the card's centre, so -90, -40 and 10 place
    /// the 40 tall rows 50 apart.
    /// </summary>
    private static UiText Row(SceneObject card, string label, float y, string initial)
    {
        Text(card, label + " label", label.ToUpperInvariant(), Center, new(-110f, y), new(260f, 40f), 24f, Palette.MutedText, TextAlign.Left);
        return Text(card, label + " value", initial, Center, new(150f, y), new(180f, 40f), 32f, Palette.Text, TextAlign.Right, bold: true);
    }
}
