/*
 * Checks how marks that hang over the world share the screen with the HUD's cards. The first test
 * loads real missions and compares positions in the draw list. The second builds a small HUD by
 * hand, moves a target under a card and away again, and watches SeeThroughCover fade the card and
 * restore it. Frames must run after a move or a recolour before the colours are read, as the cover
 * does its work while time runs.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>What hangs over the world on the HUD against the HUD's own cards and buttons.</summary>
public sealed class HudCoverTests
{
    [Theory]
    [InlineData(GameControl.HelicopterMode, 3, "Target marks")]
    [InlineData(GameControl.ChaseMode, 1, "Target marks")]
    [InlineData(GameControl.ChaseMode, 1, "Thief bars")]
    public void World_marks_are_drawn_beneath_the_cards_and_buttons(int mode, int level, string layer)
    {
        var f = MissionSceneTests.Play(mode, level);
        f.Frames(2);
        var items = new List<UiDrawItem>();
        f.Runtime.Services.Ui.CollectDrawList(items);
        // The list is in drawing order, so a lower index lies beneath a higher one. A layer with
        // nothing to draw would be missing, which the next check catches.
        int at = items.FindIndex(i => i.Object.Name == layer);
        Assert.True(at >= 0, layer + " is not drawn");
        foreach (var card in new[] { "Pause_Button", "Level", "Timer" })
        {
            int c = items.FindIndex(i => i.Object.Name == card);
            Assert.True(c >= 0, card + " is not drawn");
            // Drawn in tree order: a layer before a card has all its marks drawn before the card.
            Assert.True(at < c, $"{layer} drawn after {card}");
        }
    }

    /// <summary>
    /// Names what tells the cover where the player's aim is on screen: the goal indicator or a
    /// target's mark. The fading has to be the same for both.
    /// </summary>
    public enum Kept { Goal, Mark }

    [Theory]
    [InlineData(Kept.Goal)]
    [InlineData(Kept.Mark)]
    public void A_card_over_what_the_player_is_after_turns_see_through_and_back_once_it_is_clear(Kept kept)
    {
        var stage = new MissionStage();
        var view = new SceneObject("View");
        view.Add(new Camera { Depth = 5f });
        stage.Spawn(view, Vector3.Zero);
        var player = stage.Spawn(new SceneObject("Player"), new Vector3(0f, 0f, -5f));
        var target = stage.Spawn(new SceneObject("Target"), new Vector3(0f, 0f, 60f));

        var hud = new SceneObject("HUD");
        hud.Add(new Canvas());
        var main = hud.AddChild("Main");
        main.Add(new UiRect().Stretch());
        var marks = main.AddChild("Marks");
        marks.Add(new UiRect().Stretch());
        var icon = marks.AddChild("Mark");
        icon.Add(new UiRect { Size = new Vector2(40f, 50f) });
        var iconImage = icon.Add(new UiImage { Color = Rgba.White });
        icon.SetActive(false);
        // Over the middle of the window, where the target is seen.
        var card = main.AddChild("Card");
        card.Add(new UiRect { AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), Size = new Vector2(260f, 240f) });
        var back = card.Add(new UiImage { Color = new Rgba(0.1f, 0.1f, 0.1f, 0.8f) });
        var label = card.AddChild("Label");
        label.Add(new UiRect { Size = new Vector2(60f, 20f) });
        var text = label.Add(new UiText { Text = "GO", Color = Rgba.White });
        var corner = main.AddChild("Corner");
        corner.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(20f, 20f), Size = new Vector2(100f, 60f) });
        var cornerImage = corner.Add(new UiImage { Color = Rgba.White });
        stage.Spawn(hud, Vector3.Zero);

        GoalIndicator? indicator = null;
        if (kept == Kept.Goal)
            indicator = main.Add(new GoalIndicator { vehicles = [player], targets = [target] });
        else
            target.Add(new TargetMark { marker = icon, height = 4f });
        // The marks layer is passed twice: as a source of spots to keep clear, and in the ignore
        // list so that the marks are not faded themselves.
        var cover = main.Add(new SeeThroughCover { hud = main, indicator = indicator, marks = marks, ignore = [marks], opacity = 0.35f });
        stage.Frames(3);

        Assert.Single(cover.Spots);
        // Fading multiplies the colour's own alpha, so 0.8 becomes 0.28. The label inside the card
        // fades with it, from 1 to 0.35.
        Assert.Equal(0.8f * 0.35f, back.Color.A, 3);
        Assert.Equal(0.35f, text.Color.A, 3);
        Assert.True(cover.IsFaded(back));
        // What is not over it stays, and the mark itself is never faded.
        Assert.Equal(1f, cornerImage.Color.A, 3);
        // The mark lies right on the watched spot, so without the ignore list it would be the
        // first to fade.
        Assert.Equal(1f, iconImage.Color.A, 3);

        // Off to the right, clear of the card.
        target.Transform.Position = new Vector3(25f, 0f, 60f);
        stage.Frames(3);
        Assert.Single(cover.Spots);
        // The card is 260 wide and centred at 640, so it covers 510 to 770. The spot still exists
        // but has left that span.
        Assert.False(cover.Spots[0].X is > 510f and < 770f, $"spot {cover.Spots[0]}");
        Assert.Equal(0.8f, back.Color.A, 3);
        Assert.Equal(1f, text.Color.A, 3);
        Assert.False(cover.IsFaded(back));

        // Back under it, and a recolour meanwhile is kept as the card's own colour.
        target.Transform.Position = new Vector3(0f, 0f, 60f);
        stage.Frames(2);
        // Set while the card is faded. The cover must take 0.6 as the new own alpha and fade it to
        // 0.21, not mistake it for its own faded value.
        back.Color = new Rgba(0.2f, 0.2f, 0.2f, 0.6f);
        stage.Frames(2);
        Assert.Equal(0.6f * 0.35f, back.Color.A, 3);
        target.Transform.Position = new Vector3(25f, 0f, 60f);
        stage.Frames(2);
        // Restoring gives the new 0.6 and not the 0.8 from before, so the remembered colour was
        // replaced by the recolour.
        Assert.Equal(0.6f, back.Color.A, 3);
    }
}
