using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.vehicle_modes;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions.Chase;

/// <summary>
/// The chase's parts of the mission HUD: the row of five thief mugshots that the reveal steps through, the
/// busted count and the distance to the nearest thief under the target card, and the layer the thieves'
/// health bars hang on.
/// </summary>
internal static class ChaseHud
{
    public const float PortraitSize = 68f, PortraitGap = 8f;

    public sealed record Parts(UiText BustCount, UiText Distance, SceneObject BarLayer);

    public static Parts Build(MissionWorld w)
    {
        var c = w.Control;
        var main = w.Hud.Main;

        var bars = w.Hud.Marks.AddChild("Thief bars");
        bars.Add(new UiRect().Stretch());

        // Wanted row: hidden portraits in frames, shown one by one as the thieves come out.
        float width = 5f * PortraitSize + 4f * PortraitGap;
        // In the top right corner under the banner, clear of the road ahead.
        var row = Box(main, "Wanted", TopRight, new Vector2(-12f, 76f), new Vector2(width, PortraitSize + 30f));
        Text(row, "Caption", "WANTED", TopLeft, new Vector2(0f, 0f), new Vector2(200f, 22f), 18f, Palette.Danger, TextAlign.Left, bold: true);
        var portraits = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2(i * (PortraitSize + PortraitGap), 26f);
            Image(row, $"Frame {i + 1}", TopLeft, at - new Vector2(3f, 3f), new Vector2(PortraitSize + 6f, PortraitSize + 6f), Palette.Panel, UiSprite.Rounded(8f));
            var portrait = Box(row, "charac" + (i + 1), TopLeft, at, new Vector2(PortraitSize, PortraitSize));
            portrait.Add(new UiImage { Color = Rgba.White, RaycastTarget = false });
            portrait.SetActive(false);
            portraits[i] = portrait;
        }
        (c.charac1, c.charac2, c.charac3, c.charac4, c.charac5) = (portraits[0], portraits[1], portraits[2], portraits[3], portraits[4]);
        c.characSpr = ThiefPortraits.Sprites();

        var card = Box(main, "Busts", TopLeft, new Vector2(24f, 204f), new Vector2(260f, 52f));
        card.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(14f), RaycastTarget = false });
        Text(card, "Caption", "busted", Left, new Vector2(60f, 0f), new Vector2(80f, 40f), 20f, Palette.MutedText, TextAlign.Left);
        var count = Text(card, "destroyTxt", "0", Left, new Vector2(12f, 0f), new Vector2(44f, 40f), 28f, Palette.Good, TextAlign.Right, bold: true);
        var distance = Text(card, "Nearest thief", "", Right, new Vector2(-12f, 0f), new Vector2(100f, 40f), 22f, Palette.Text, TextAlign.Right, bold: true);
        card.SetParent(c.chase_carDestroyIcon, keepWorld: false);
        card.GetComponent<UiRect>()!.Anchor(TopLeft, new Vector2(0f, 60f), new Vector2(260f, 52f));

        // No coins and no conversion in the chase.
        main.FindDeep("Coins")?.SetActive(false);
        w.Hud.RccControl.FindDeep(nameof(GameControl.FlyingButton) + " backing")?.SetActive(false);
        // The objective waits low on a light shade, so the yard and the wanted row show above it.
        if (c.objectivePanel_Mode3 is { } panel)
        {
            if (panel.GetComponent<UiImage>() is { } shade) shade.Color = Palette.Shade.WithAlpha(0.25f);
            panel.Find("Window")?.GetComponent<UiRect>()?.Anchor(Bottom, new Vector2(0f, -24f), MissionHudBuilder.BriefingSize);
        }

        w.Hud.ObjectiveText3.Text = "Thieves are hiding in the city traffic.\nRam each thief car until it breaks down and bust them all!";
        w.Hud.KeysText3.Template = "Drive: {Up} {Left} {Down} {Right}     Ram a thief car again and again to bust it\n"
            + "Pause: {Pause}";
        return new Parts(count, distance, bars);
    }
}
