/*
 * Builds the main menu scene: the display hall, the sounds, and a canvas with the menu and its
 * panels. One MainMenu instance goes to the panel methods, both as the target of clicks and as the
 * holder of the objects they make. The music object is made before the settings and options
 * panels, because both take it from the menu. The MainMenu joins its root object last, after its
 * fields are filled. MusicPlayer also serves the level selection.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Sounds;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;
using Ironshift.Game.presentation;

namespace Ironshift.Content.Scenes;

/// <summary>The main menu: a flying car turning in the display hall behind the title, the menu's buttons and its panels.</summary>
internal static partial class MainMenuScene
{
    public static void Build(SceneContext ctx)
    {
        Backdrop(ctx);
        var menu = new MainMenu();
        var root = ctx.Create("MainMenu");
        menu.clicksoundsource = root.AddComponent<AudioSource>();
        menu.clicksoundclip = MenuSounds.Click;
        menu.Music = MusicPlayer(ctx);

        var canvas = UiKit.Canvas(ctx, "MainMenuCanvas", focus: true);
        // Comes before the version text, which is placed on this panel and so shows and hides with
        // it.
        menu.mianmenuPanel = MenuPanel(canvas, menu);
        // The build's version in the corner, for a player's bug report.
        if (ctx.Runtime.Services.Version is { Length: > 0 } version)
            UiKit.Text(menu.mianmenuPanel, "Version", "v" + version, UiKit.BottomRight, new Vector2(-24f, -16f), new Vector2(260f, 30f),
                22f, Palette.MutedText, TextAlign.Right);
        menu.splash = UiKit.Panel(canvas, "splash", Palette.Night);
        menu.splash.SetActive(false);
        menu.settingPanel = SettingsPanel(canvas, menu);
        menu.exitpanel = ExitPanel(canvas, menu);
        // Works on the input service's own key map, the one InputActions.Install is given when the
        // catalog is set up. Only the panel's object is kept in the menu.
        menu.optionsPanel = OptionsPanel.Build(canvas, ctx.Runtime.Services.Input.KeyMap, menu.Music).Object;
        LoadingPanel(canvas, menu);
        // Made after the other panels, so that it covers even the loading screen when it is shown.
        menu.blackSplash = UiKit.Panel(canvas, "blackSplash", Rgba.Black);
        menu.blackSplash.SetActive(false);
        root.Add(menu);
    }

    internal static SceneObject MusicPlayer(SceneContext ctx)
    {
        var music = ctx.Create("Music");
        // PlayOnActivate starts the loop with the scene, so no caller has to start it. The
        // separate music channel keeps it apart from sound effects.
        music.Add(new AudioSource { Clip = MenuSounds.Music, Channel = AudioChannel.Music, Loop = true, PlayOnActivate = true, Volume = 0.7f });
        return music;
    }

    private static void Backdrop(SceneContext ctx)
    {
        var table = ShowroomRoom.Build(ctx);
        // Only the table is given the rotation. The car is built onto it and turns along, while
        // the robot is an object of its own and stands still.
        table.Add(new autorotate());
        var car = ShowroomCars.Build(table, 0);
        car.Transform.LocalScale = new Vector3(1.15f);
        // The robot stands by, in the paint of the scheme last chosen in the showroom.
        var robot = ctx.Create("Robot");
        robot.Transform.Position = new Vector3(3.9f, -0.3f, 2.0f);
        robot.Transform.Rotation = EulerMath.FromEuler(0f, -150f, 0f);
        robot.Transform.LocalScale = new Vector3(1.25f);
        RobotModel.Build(robot, new BodyMaterials());
        var rig = ctx.Create("Main Camera");
        rig.Transform.Position = new Vector3(-4.6f, 3.4f, -11.5f);
        // Aims to the side of the display instead of at its middle, so that the car stands beside
        // the menu's buttons and not behind them.
        rig.Transform.LookAt(new Vector3(-3.4f, 1.3f, 0f));
        rig.Add(new Camera { ClearColor = Palette.Night, FieldOfView = 50f });
        var sun = ctx.Create("Light");
        sun.Transform.Rotation = EulerMath.FromEuler(50f, 30f, 0f);
        sun.Add(new DirectionalLight { Intensity = 0.9f, AmbientColor = new Rgba(0.32f, 0.34f, 0.42f) });
    }

    private static SceneObject MenuPanel(SceneObject canvas, MainMenu menu)
    {
        // The shade made below is six strips, 560 to 760 wide, that overlap at the left. Each has
        // an alpha of 40 out of 255, so all six together hide about 64 percent of what is behind;
        // past 560, one strip fewer lies there for every 40 units.
        var panel = UiKit.Panel(canvas, "mianmenuPanel");
        // A shade behind the buttons that fades out towards the display.
        for (int i = 0; i < 6; i++)
            UiKit.Image(panel, "Fade" + i, UiKit.Left, Vector2.Zero, new Vector2(560f + i * 40f, 720f), Rgba.FromBytes(8, 10, 20, 40), UiSprite.Solid);
        menu.totalearning = UiKit.CashCounter(panel, "totalearning", UiKit.TopLeft, new Vector2(40f, 30f));
        UiKit.Text(panel, "Title", "IRONSHIFT", UiKit.TopLeft, new Vector2(50f, 110f), new Vector2(640f, 130f), 108f, Palette.Button, TextAlign.Left, bold: true);
        UiKit.Text(panel, "Tagline", "One robot. Four machines. No mercy.", UiKit.TopLeft, new Vector2(56f, 236f), new Vector2(640f, 44f),
            30f, Palette.MutedText, TextAlign.Left);

        var play = UiKit.Button(panel, "Play_Button", "PLAY", UiKit.TopLeft, new Vector2(56f, 320f), new Vector2(400f, 112f),
            menu.Play_Button, InputActions.Submit, fontSize: 54f);
        // A child of the button, so it moves and hides with it.
        UiKit.Icon(play.Object, "Glyph", "play", UiKit.Left, new Vector2(34f, 0f), new Vector2(56f), Palette.ButtonText);

        // Click is the method to run, while Action is the name of the input action bound to it.
        // Exit has to stay last, because the loop gives the danger colour to the last entry by its
        // index.
        var row = new (string Name, string Glyph, string Caption, Action Click, string? Action)[]
        {
            ("Setting", "gear", "Settings", menu.Setting, InputActions.Choice1),
            ("Rate_Us", "star", "Rate us", menu.Rate_Us, InputActions.Choice2),
            ("More_Game", "plus", "Games", menu.More_Game, InputActions.Choice3),
            ("Privacy_Policy", "lock", "Privacy", menu.Privacy_Policy, InputActions.Choice4),
            ("Options", "gear", "Options", menu.Options, InputActions.Options),
            ("Exit", "close", "Exit", menu.Exit, InputActions.Back),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var b = row[i];
            // Each button is 110 wide and starts 124 after the one before, a gap of 14: the six
            // start at x 56, 180, 304, 428, 552 and 676.
            UiKit.IconButton(panel, b.Name, b.Glyph, UiKit.TopLeft, new Vector2(56f + i * 124f, 470f), new Vector2(110f, 110f),
                b.Click, b.Action, i == row.Length - 1 ? Palette.Danger : Palette.Steel, Palette.Text, b.Caption);
        }
        return panel;
    }
}
