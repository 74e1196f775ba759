using System.Globalization;
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Content.Scenes;

internal static partial class LevelSelectionScene
{
    /// <summary>
    /// The level grid. Each level button holds, in order, its number, a marker and its lock cover; the
    /// cover of level 0 (the tutorial) is an object with no look, so the tutorial is always open.
    /// </summary>
    private static LevelGrid LevelPanel(SceneObject canvas, LevelSelection select)
    {
        var panel = UiKit.Panel(canvas, "levelPanel", Rgba.FromBytes(8, 10, 20, 150));
        select.levelPanel = panel;
        var grid = new LevelGrid { levelButtons = new SceneObject?[GridSize], numbers = new UiText?[GridSize][] };
        UiKit.IconButton(panel, "Back_ButtonLevel", "back", UiKit.TopLeft, new Vector2(30f, 26f), new Vector2(84f, 84f), select.Back_ButtonLevel,
            InputActions.Back, Palette.Steel, Palette.Text);
        grid.title = UiKit.Text(panel, "ModeName", "", UiKit.TopLeft, new Vector2(134f, 30f), new Vector2(480f, 76f), 52f, Palette.Button, TextAlign.Left, bold: true);
        UiKit.Text(panel, "Hint", "Choose a level", UiKit.TopLeft, new Vector2(138f, 100f), new Vector2(600f, 36f), 26f, Palette.MutedText, TextAlign.Left);

        for (int n = 0; n < GridSize; n++)
        {
            int column = n % 5, row = n / 5;
            int level = n;
            var at = new Vector2(180f + column * 190f, 170f + row * 128f);
            var button = UiKit.Button(panel, "Level_Selection_btn " + n.ToString(CultureInfo.InvariantCulture), (n + 1).ToString(CultureInfo.InvariantCulture),
                UiKit.TopLeft, at, new Vector2(160f, 110f), () => select.Level_Selection_btn(level), fontSize: 50f, keyCap: false);
            var obj = button.Object;
            UiKit.Icon(obj, "Marker", "star", UiKit.TopRight, new Vector2(-6f, 6f), new Vector2(30f), Palette.Text);
            var label = obj.Find("Label")!.GetComponent<UiText>()!;
            if (n == 0)
            {
                grid.tutorialTag = UiKit.Text(obj, "Tutorial", "TUTORIAL", UiKit.Center, Vector2.Zero, new Vector2(150f, 40f), 28f, Palette.ButtonText, bold: true).Object;
                obj.AddChild("Lock");
                select.levelsLock.Add(obj.Children[^1]);
                grid.numbers[n] = [label];
            }
            else
            {
                var cover = LockCover(obj, select, level);
                select.levelsLock.Add(cover);
                grid.numbers[n] = [label, cover.Find("Number")!.GetComponent<UiText>()!];
            }
            // Last, so the marker stays the tile's second child, which the locks hide.
            UiKit.KeyCap(button);
            grid.levelButtons[n] = obj;
        }
        panel.Add(grid);
        BestRun(panel, grid);
        return grid;
    }

    /// <summary>
    /// Under the grid, held to the window's bottom right corner: the best run kept of the level the player is on,
    /// and WATCH. Below the tiles, so the first arrow still puts the focus on the first tile.
    /// </summary>
    private static void BestRun(SceneObject panel, LevelGrid grid)
    {
        var best = new BestRunLine { grid = grid };
        best.line = UiKit.Text(panel, "BestRun", "", UiKit.BottomRight, new Vector2(-250f, -10f), new Vector2(470f, 36f), 24f, Palette.MutedText, TextAlign.Right);
        best.watchButton = UiKit.Button(panel, "WatchBest", "WATCH", UiKit.BottomRight, new Vector2(-84f, -6f), new Vector2(150f, 44f), best.Watch,
            InputActions.Watch, Palette.Accent, 22f).Object;
        panel.Add(best);
    }

    private static SceneObject LockCover(SceneObject button, LevelSelection select, int level)
    {
        // Being a button itself, the cover takes the click in place of the level below and calls
        // Lock_Button.
        var cover = UiKit.Button(button, "Lock_Button", "", UiKit.Center, Vector2.Zero, new Vector2(160f, 110f), select.Lock_Button,
            color: Rgba.FromBytes(30, 34, 48)).Object; // opaque: nothing of the button below shows through
        cover.GetComponent<UiRect>()!.Stretch();
        cover.GetComponent<UiImage>()!.Sprite = UiSprite.Rounded(33f);
        UiKit.Text(cover, "Number", (level + 1).ToString(CultureInfo.InvariantCulture), UiKit.Top, new Vector2(14f, 6f), new Vector2(100f, 52f),
            42f, Palette.MutedText, bold: true);
        UiKit.Icon(cover, "Lock", "lock", UiKit.TopLeft, new Vector2(16f, 14f), new Vector2(30f), Palette.MutedText);
        // Lies on the cover with its own handler, which is told the zero-based level.
        var video = UiKit.IconButton(cover, "WatchVideoToUnlockLevel " + level.ToString(CultureInfo.InvariantCulture), "video", UiKit.Bottom,
            new Vector2(0f, -8f), new Vector2(120f, 38f), () => select.WatchVideoToUnlockLevel(level), color: Palette.Good);
        // The glyph is made smaller to fit the strip, which is just 38 high.
        video.Object.Find("Glyph")!.GetComponent<UiRect>()!.Size = new Vector2(26f);
        return cover;
    }
}
