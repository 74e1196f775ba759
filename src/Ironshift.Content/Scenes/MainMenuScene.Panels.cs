/*
 * Builds the main menu's settings dialog, exit dialog and loading screen, each completed and then
 * set inactive so that the menu opens without them. Clicks go to methods of Setting, adsLink and
 * MainMenu. The two dialogs are returned for Build to store, while LoadingPanel fills the menu's
 * fields itself. Row and Switch work as a pair, called with the same y to make one line of the
 * settings.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Content.Scenes;

internal static partial class MainMenuScene
{
    private static SceneObject SettingsPanel(SceneObject canvas, MainMenu menu)
    {
        var panel = UiKit.Dialog(canvas, "settingPanel", "SETTINGS", new Vector2(760f, 560f), out var window);
        // Reads the music object from the menu at this moment, so Build has to set menu.Music
        // before calling this method.
        var setting = new Setting { Music = menu.Music };
        // The row is made before its switch, so its plate lies under the buttons.
        Row(window, "Sound", "sound", "Sound effects", 116f);
        (setting.soundOnBtn, setting.soundOffBtn) = Switch(window, "SoundOnFunc", "SoundOffFunc", 116f, setting.SoundOnFunc, setting.SoundOffFunc, InputActions.SoundSwitch);
        Row(window, "MusicRow", "music", "Music", 210f);
        (setting.musicOnBtn, setting.musicOffBtn) = Switch(window, "MusicOnFunc", "MusicOffFunc", 210f, setting.MusicOnFunc, setting.MusicOffFunc, InputActions.MusicSwitch);

        UiKit.Text(window, "Follow", "Follow us: +500 cash for each page you visit", UiKit.Top, new Vector2(0f, 308f), new Vector2(680f, 36f),
            24f, Palette.MutedText);
        // The order matters: entry i gets place i and the key of InputActions.Choices[i].
        var social = new (string Name, string Label, Rgba Color, Action Click)[]
        {
            // Named by what they open, as the settings name the addresses.
            ("Youtube", "VIDEOS", Rgba.FromBytes(220, 40, 40), setting.Youtube),
            ("FB", "COMMUNITY", Rgba.FromBytes(60, 90, 170), setting.FB),
            ("Insta", "PHOTOS", Rgba.FromBytes(190, 60, 150), setting.Insta),
        };
        for (int i = 0; i < social.Length; i++)
        {
            // With three buttons, i - 1 gives x of -220, 0 and 220, which leaves 20 between
            // buttons 200 wide.
            var b = UiKit.Button(window, social[i].Name, social[i].Label, UiKit.Top, new Vector2((i - 1) * 220f, 360f), new Vector2(200f, 64f),
                social[i].Click, InputActions.Choices[i], social[i].Color, 26f);
            // The label is a child made by UiKit.Button, so its colour is changed afterwards. The
            // lookup goes by the name "Label" and throws if no such child is there.
            b.Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        }
        UiKit.Button(window, "ok", "OK", UiKit.Bottom, new Vector2(0f, -32f), new Vector2(220f, 70f), setting.ok, InputActions.Back, fontSize: 34f);
        panel.Add(setting);
        panel.SetActive(false);
        return panel;
    }

    private static void Row(SceneObject window, string name, string glyph, string label, float y)
    {
        var row = UiKit.Box(window, name, UiKit.Top, new Vector2(0f, y), new Vector2(680f, 80f));
        // Only a backing plate: with RaycastTarget off it takes no pointer hits.
        row.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(20f), RaycastTarget = false });
        UiKit.Icon(row, "Glyph", glyph, UiKit.Left, new Vector2(24f, 0f), new Vector2(44f), Palette.Accent);
        UiKit.Text(row, "Label", label, UiKit.Left, new Vector2(90f, 0f), new Vector2(360f, 60f), 32f, Palette.Text, TextAlign.Left, bold: true);
    }

    /// <summary>The two faces of a switch at one place: each is the button that turns its own state off.</summary>
    private static (SceneObject On, SceneObject Off) Switch(SceneObject window, string onName, string offName, float y,
        Action turnOff, Action turnOn, string action)
    {
        // Ten units below the row's top centres a button 60 high in a row 80 high: for y 116 the
        // row spans 116 to 196 and the button 126 to 186.
        var at = new Vector2(270f, y + 10f);
        // Both faces share one place and one input action, so only one of them should be active at
        // a time.
        var on = UiKit.Button(window, onName, "ON", UiKit.Top, at, new Vector2(150f, 60f), turnOff, action, Palette.Good, 30f).Object;
        var off = UiKit.Button(window, offName, "OFF", UiKit.Top, at, new Vector2(150f, 60f), turnOn, action, Palette.Steel, 30f).Object;
        off.Find("Label")!.GetComponent<UiText>()!.Color = Palette.MutedText;
        // The switch starts by showing ON. Both faces are returned so that Setting holds them and
        // can swap them.
        off.SetActive(false);
        return (on, off);
    }

    private static SceneObject ExitPanel(SceneObject canvas, MainMenu menu)
    {
        var panel = UiKit.Dialog(canvas, "exitpanel", "LEAVE THE GAME?", new Vector2(760f, 470f), out var window);
        UiKit.Text(window, "Question", "Your progress is saved. Before you go, try our other games:", UiKit.Top, new Vector2(0f, 92f),
            new Vector2(680f, 40f), 26f, Palette.MutedText);
        // Made before the table below, which takes the four link methods from it as click
        // handlers.
        var links = window.AddChild("adsLink").Add(new adsLink());
        var games = new (string Name, string Title, Rgba Color, Action Open)[]
        {
            ("Link1", "Harbour Rush", Rgba.FromBytes(40, 120, 190), links.Link1),
            ("Link2", "Sky Courier", Rgba.FromBytes(200, 110, 40), links.Link2),
            ("Link3", "Rail Raid", Rgba.FromBytes(150, 60, 60), links.Link3),
            ("Link4", "Dune Patrol", Rgba.FromBytes(170, 140, 60), links.Link4),
        };
        for (int i = 0; i < games.Length; i++)
        {
            var g = games[i];
            // Four cards at i - 1.5 times 170 stand at x -255, -85, 85 and 255, which leaves 16
            // between cards 154 wide.
            var card = UiKit.Button(window, g.Name, "", UiKit.Top, new Vector2((i - 1.5f) * 170f, 146f), new Vector2(154f, 130f), g.Open,
                InputActions.Choices[i], g.Color);
            UiKit.Icon(card.Object, "Glyph", "play", UiKit.Top, new Vector2(0f, 16f), new Vector2(48f), Palette.Text);
            UiKit.Text(card.Object, "Title", g.Title, UiKit.Bottom, new Vector2(0f, -10f), new Vector2(146f, 50f), 22f, Palette.Text, bold: true);
        }
        // The Back action belongs to NOT NOW, so pressing it here keeps the player in the game;
        // leaving takes the separate Yes action. The buttons sit 140 to either side of the middle,
        // 60 apart.
        var yes = UiKit.Button(window, "Yes", "YES", UiKit.Bottom, new Vector2(-140f, -36f), new Vector2(220f, 76f), menu.Yes, InputActions.Yes, Palette.Danger, 34f);
        yes.Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        UiKit.Button(window, "Notnow", "NOT NOW", UiKit.Bottom, new Vector2(140f, -36f), new Vector2(220f, 76f), menu.Notnow, InputActions.Back, fontSize: 30f);
        panel.SetActive(false);
        return panel;
    }

    private static void LoadingPanel(SceneObject canvas, MainMenu menu)
    {
        // The same kind of screen as in the level selection, but without a progress bar.
        var panel = MenuArt.Loading(canvas, "Loadingimg");
        menu.Loadingimg = panel;
        menu.loadingTxt = UiKit.Text(panel, "loadingTxt", "Loading...", UiKit.Center, new Vector2(0f, 20f), new Vector2(600f, 60f),
            40f, Palette.Text, bold: true).Object;
        menu.StartToContinueBtn = MenuArt.TapToContinue(panel, nameof(MainMenu.TabBtn), menu.TabBtn);
        panel.SetActive(false);
    }
}
