/*
 * Lays out a play screen from fixed sample values, with no link to game state: the score, timer
 * and health stay as written here, and the buttons' own click handlers are empty. Build makes one
 * canvas and parents each panel to it, then hands the joystick and slider to helpers that create
 * the parts first and the controlling component last. Positions are offsets from a named anchor of
 * the parent, so children move along with their panel.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>A play HUD in the game's style: score and health, mission and timer, pause, joystick, fire and transform, a slider.</summary>
internal static class CityHud
{
    public static void Build(SceneContext ctx)
    {
        var canvas = UiKit.Canvas(ctx, "Hud");

        // Offsets point inward from the anchor: x is positive from the left and negative from the
        // right, y positive from the top and negative from the bottom.
        var status = UiKit.Image(canvas, "Status", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(330f, 110f), Palette.Panel, UiSprite.Rounded(18f));
        UiKit.Text(status.Object, "Score label", "SCORE", UiKit.TopLeft, new Vector2(20f, 12f), new Vector2(140f, 30f), 22f, Palette.MutedText, TextAlign.Left, bold: true);
        UiKit.Text(status.Object, "Score", "12,450", UiKit.TopLeft, new Vector2(20f, 38f), new Vector2(200f, 40f), 36f, Palette.Text, TextAlign.Left, bold: true);
        UiKit.Image(status.Object, "Coin", UiKit.TopRight, new Vector2(-90f, 18f), new Vector2(26f, 26f), Palette.Button, UiSprite.Icon("coin"));
        UiKit.Text(status.Object, "Cash", "4,300", UiKit.TopRight, new Vector2(-16f, 14f), new Vector2(70f, 34f), 24f, Palette.Button, TextAlign.Right, bold: true);
        // The bar is 290 wide in a 330 panel, which leaves 20 on either side; at 0.72 about 209 of
        // it is filled.
        UiKit.Bar(status.Object, "Health", UiKit.BottomLeft, new Vector2(20f, -14f), new Vector2(290f, 22f), Palette.Good).FillAmount = 0.72f;

        var mission = UiKit.Image(canvas, "Mission", UiKit.Top, new Vector2(0f, 24f), new Vector2(420f, 84f), Palette.Panel, UiSprite.Rounded(18f));
        UiKit.Text(mission.Object, "Level", "LEVEL 3", UiKit.Top, new Vector2(30f, 8f), new Vector2(300f, 32f), 26f, Palette.Accent, bold: true);
        UiKit.Text(mission.Object, "Goal", "Destroy the enemy robots  2 / 5", UiKit.Bottom, new Vector2(30f, -10f), new Vector2(340f, 32f), 22f, Palette.Text);
        // Track, ring and time text share one 56 by 56 place and are added back to front, so the
        // digits end up over the ring.
        UiKit.Image(mission.Object, "Timer track", UiKit.Left, new Vector2(18f, 0f), new Vector2(56f, 56f), Palette.Track, UiSprite.Circle);
        var timer = UiKit.Image(mission.Object, "Timer", UiKit.Left, new Vector2(18f, 0f), new Vector2(56f, 56f), Palette.Button, UiSprite.Ring(7f));
        timer.Filled = true;
        timer.FillMethod = FillMethod.Radial;
        timer.FillOrigin = FillOrigin.Top;
        // A radial fill of 0.65 covers 234 of the 360 degrees, starting from the top.
        timer.FillAmount = 0.65f;
        UiKit.Text(mission.Object, "Time", "1:24", UiKit.Left, new Vector2(18f, 0f), new Vector2(56f, 56f), 17f, Palette.Text, bold: true);

        // The label is empty because the glyph added next takes its place.
        var pause = UiKit.Button(canvas, "Pause", "", UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(84f, 84f), () => { }, InputActions.Pause);
        Icon(pause.Object, "pause", Palette.ButtonText);

        BuildJoystick(canvas);
        var fire = UiKit.Button(canvas, "Fire", "FIRE", UiKit.BottomRight, new Vector2(-40f, -40f), new Vector2(170f, 170f), () => { }, InputActions.Fire, Palette.Danger, 34f);
        // The button is square, 170 by 170, so the circle sprite stays round; a change to one side
        // must be made to both.
        fire.Object.GetComponent<UiImage>()!.Sprite = UiSprite.Circle;
        // Relies on UiKit.Button naming its text child "Label"; under another name this lookup
        // would fail at run time.
        fire.Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        // Fire reaches 40 + 170 = 210 in from the right edge, so starting at 230 leaves a gap of
        // 20. The button above starts at 136, which clears this one's top at 50 + 70 = 120 by 16.
        UiKit.Button(canvas, "Transform", "TRANSFORM", UiKit.BottomRight, new Vector2(-230f, -50f), new Vector2(210f, 70f), () => { }, InputActions.Transform, fontSize: 24f);
        UiKit.Button(canvas, "Special", "JUMP", UiKit.BottomRight, new Vector2(-230f, -136f), new Vector2(210f, 60f), () => { }, InputActions.Jump, Palette.Accent, 24f);

        BuildSlider(canvas);
    }

    private static void Icon(SceneObject parent, string glyph, Rgba color)
    {
        var icon = parent.AddChild("Icon");
        icon.Add(new UiRect().Stretch(22f));
        // Takes no pointer hits, so a press on the glyph still reaches the button underneath.
        icon.Add(new UiImage { Sprite = UiSprite.Icon(glyph), Color = color, RaycastTarget = false });
    }

    private static void BuildJoystick(SceneObject canvas)
    {
        var area = UiKit.Box(canvas, "Joystick", UiKit.BottomLeft, new Vector2(50f, -50f), new Vector2(220f, 220f));
        // This image keeps its raycast setting while ring and knob turn theirs off, so the whole
        // area takes the press wherever the knob is.
        area.Add(new UiImage { Sprite = UiSprite.Circle, Color = Palette.Track.WithAlpha(0.45f) });
        var ring = area.AddChild("Ring");
        ring.Add(new UiRect().Stretch());
        ring.Add(new UiImage { Sprite = UiSprite.Ring(5f), Color = Palette.Text.WithAlpha(0.6f), RaycastTarget = false });
        var knob = area.AddChild("Knob");
        var knobRect = knob.Add(new UiRect().Anchor(UiKit.Center, Vector2.Zero, new Vector2(96f, 96f)));
        knob.Add(new UiImage { Sprite = UiSprite.Circle, Color = Palette.Text.WithAlpha(0.85f), RaycastTarget = false });
        // Added last because it needs the knob's rectangle, the part it moves.
        area.Add(new UiJoystick { Knob = knobRect, Radius = 80f });
    }

    private static void BuildSlider(SceneObject canvas)
    {
        var panel = UiKit.Image(canvas, "Sensitivity", UiKit.Right, new Vector2(-24f, -40f), new Vector2(260f, 86f), Palette.Panel, UiSprite.Rounded(16f));
        UiKit.Text(panel.Object, "Label", "CAMERA SPEED", UiKit.Top, new Vector2(0f, 8f), new Vector2(230f, 28f), 19f, Palette.MutedText, bold: true);
        var track = UiKit.Box(panel.Object, "Slider", UiKit.Bottom, new Vector2(0f, -14f), new Vector2(220f, 30f));
        track.Add(new UiImage { Sprite = UiSprite.Rounded(8f), Color = Palette.Track });
        var fill = track.AddChild("Fill");
        // Anchors from zero to one with no extra size make the fill span its whole track.
        var fillRect = fill.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        fill.Add(new UiImage { Sprite = UiSprite.Rounded(8f), Color = Palette.Accent, RaycastTarget = false });
        var handle = track.AddChild("Handle");
        // Size is added to the anchored span, so 4 more on a 30 high track gives 34, equal to the
        // width, once the handle's anchors span that height.
        var handleRect = handle.Add(new UiRect { Size = new Vector2(34f, 4f) });
        handle.Add(new UiImage { Sprite = UiSprite.Circle, Color = Palette.Text, RaycastTarget = false });
        track.Add(new UiSlider { FillRect = fillRect, HandleRect = handleRect, Value = 0.6f });
    }
}
