/*
 * Builds the mode choice of the level selection: a panel with a back button and one card per mode,
 * each with a picture composed of flat shapes. ModePanel takes the grid that LevelPanel made,
 * because a card's click first stores the mode through the LevelSelection and then refreshes that
 * grid. Picture draws into the art box of a card, and the Art value in the mode table decides
 * which shapes it gets.
 */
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
    /// Picks the picture only. It is separate from the number given to ModeSelection, which runs
    /// from 1 to 3, while the robot card calls RobotMode instead.
    /// </summary>
    private enum Art { Robot, FlyingCar, Helicopter, Chase }

    /// <summary>The four mode cards; drawn over the level panel, so the scene opens on the choice of mode.</summary>
    private static SceneObject ModePanel(SceneObject canvas, LevelSelection select, LevelGrid grid)
    {
        var panel = UiKit.Panel(canvas, "modePanel", Palette.Night);
        MenuArt.Skyline(panel);
        UiKit.IconButton(panel, "Back_Button", "back", UiKit.TopLeft, new Vector2(30f, 26f), new Vector2(84f, 84f), select.Back_Button,
            InputActions.Back, Palette.Steel, Palette.Text);
        UiKit.Text(panel, "Title", "CHOOSE A MODE", UiKit.TopLeft, new Vector2(134f, 30f), new Vector2(480f, 76f), 52f, Palette.Button, TextAlign.Left, bold: true);

        // The order of the rows sets both the place of a card and its key: row i is bound to
        // InputActions.Choices[i], so a further row needs a choice action to go with it.
        var modes = new (string Name, string Title, string Levels, Art Art, Action Choose)[]
        {
            ("RobotMode", "ROBOT", "15 levels", Art.Robot, select.RobotMode),
            ("ModeSelection 1", "FLYING CAR", "20 missions", Art.FlyingCar, () => select.ModeSelection(1)),
            ("ModeSelection 2", "HELICOPTER", "15 missions", Art.Helicopter, () => select.ModeSelection(2)),
            ("ModeSelection 3", "POLICE CHASE", "20 missions", Art.Chase, () => select.ModeSelection(3)),
        };
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            // Centres the cards about the middle: i - 1.5 times 280 gives x of -420, -140, 140 and
            // 420, which leaves 30 between cards 250 wide. The 1.5 is half of the card count less
            // one, so it changes with the number of modes.
            var card = UiKit.Button(panel, m.Name, "", UiKit.Center, new Vector2((i - 1.5f) * 280f, 40f), new Vector2(250f, 400f), m.Choose,
                InputActions.Choices[i], Palette.Panel);
            // The grid follows the mode just stored.
            card.OnClick.Add(grid.Refresh);
            var o = card.Object;
            o.GetComponent<UiImage>()!.Sprite = UiSprite.Rounded(26f);
            // Has the same place and size as the art box after it, and is added first so that the
            // machine is drawn over it.
            UiKit.Image(o, "Sky", UiKit.Top, new Vector2(0f, 14f), new Vector2(222f, 230f), i == 0 ? Palette.Steel : Rgba.FromBytes(34, 60, 96), UiSprite.Rounded(16f));
            Picture(UiKit.Box(o, "Art", UiKit.Top, new Vector2(0f, 14f), new Vector2(222f, 230f)), m.Art);
            UiKit.Text(o, "Name", m.Title, UiKit.Top, new Vector2(0f, 262f), new Vector2(240f, 50f), 34f, Palette.Button, bold: true);
            UiKit.Text(o, "Levels", m.Levels, UiKit.Top, new Vector2(0f, 312f), new Vector2(240f, 34f), 24f, Palette.MutedText);
        }
        return panel;
    }

    /// <summary>A small picture of the mode's machine, drawn from rectangles and circles.</summary>
    private static void Picture(SceneObject art, Art kind)
    {
        var c = UiKit.Center;
        // Positions are offsets from the middle of the art box with y growing downwards: the
        // robot's head is at -68 and its legs at 62. A radius of zero or less selects the solid
        // sprite instead of a rounded one.
        void R(string n, float x, float y, float w, float h, Rgba col, float r = 6f) =>
            UiKit.Image(art, n, c, new Vector2(x, y), new Vector2(w, h), col, r <= 0f ? UiSprite.Solid : UiSprite.Rounded(r));
        void O(string n, float x, float y, float d, Rgba col) => UiKit.Image(art, n, c, new Vector2(x, y), new Vector2(d), col, UiSprite.Circle);
        var paint = Palette.Button;
        var dark = Rgba.FromBytes(30, 34, 44);
        var glass = Rgba.FromBytes(110, 200, 255);
        switch (kind)
        {
            // Later shapes cover earlier ones, so the chest has to follow the torso and the visor
            // the head.
            case Art.Robot:
                R("Legs", -22f, 62f, 26f, 70f, dark); R("Leg", 22f, 62f, 26f, 70f, dark);
                R("Torso", 0f, -4f, 96f, 80f, paint, 10f); R("Chest", 0f, -6f, 50f, 26f, Palette.Danger);
                R("ArmL", -62f, 4f, 24f, 78f, paint); R("ArmR", 62f, 4f, 24f, 78f, paint);
                R("Head", 0f, -68f, 48f, 40f, Palette.Text, 8f); R("Visor", 0f, -68f, 34f, 10f, glass, 4f);
                break;
            case Art.FlyingCar:
                R("WingL", -70f, -4f, 70f, 10f, paint, 4f); R("WingR", 70f, -4f, 70f, 10f, paint, 4f);
                R("Body", 0f, 14f, 150f, 40f, paint, 14f); R("Cabin", -6f, -12f, 80f, 30f, glass, 12f);
                O("Wheel", -46f, 38f, 30f, dark); O("Wheel2", 46f, 38f, 30f, dark);
                R("Jet", -84f, 20f, 22f, 14f, Palette.Accent, 6f);
                break;
            // The tail spans x 29 to 119 and the body ends at 50, so the two overlap and show no
            // gap.
            case Art.Helicopter:
                R("Rotor", 0f, -52f, 190f, 8f, dark, 3f); R("Mast", 0f, -40f, 8f, 22f, dark, 2f);
                R("Body", -10f, 0f, 120f, 60f, paint, 28f); R("Glass", -36f, -4f, 46f, 36f, glass, 16f);
                R("Tail", 74f, -6f, 90f, 14f, paint, 6f); R("Fin", 116f, -20f, 10f, 36f, dark, 3f);
                R("Skid", -10f, 46f, 120f, 6f, dark, 3f);
                break;
            case Art.Chase:
                R("Body", 0f, 20f, 170f, 44f, Palette.Text, 12f); R("Door", 0f, 20f, 60f, 38f, dark, 4f);
                R("Cabin", 0f, -10f, 96f, 30f, glass, 10f);
                R("Red", -16f, -32f, 30f, 12f, Palette.Danger, 4f); R("Blue", 16f, -32f, 30f, 12f, Palette.Accent, 4f);
                O("Wheel", -52f, 44f, 34f, dark); O("Wheel2", 52f, 44f, 34f, dark);
                break;
        }
    }
}
