/*
 * Assembles the level selection scene. Build makes the display hall, then a single LevelSelection
 * that the panels are wired to, then the canvas. The panels are created from back to front: level
 * grid, mode cards, lock dialog, loading screen. The lock dialog and the loading screen start
 * inactive, so the mode cards are what shows first. The LevelSelection joins its object last, once
 * its fields are filled.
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
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.menus;
using Ironshift.Game.presentation;

namespace Ironshift.Content.Scenes;

/// <summary>The mode and level selection over the slowly turning display hall: mode cards, the level grid with its locks, loading.</summary>
internal static partial class LevelSelectionScene
{
    /// <summary>
    /// LevelPanel lays these out as four rows of five and sizes its button and number arrays by the
    /// same constant.
    /// </summary>
    public const int GridSize = 20;

    public static void Build(SceneContext ctx)
    {
        Backdrop(ctx);
        var select = new LevelSelection { Music = MainMenuScene.MusicPlayer(ctx) };
        var root = ctx.Create("LevelSelection");
        select.clicksorce = root.AddComponent<AudioSource>();
        select.clickclip = MenuSounds.Click;

        var canvas = UiKit.Canvas(ctx, "LevelSelectionCanvas", focus: true);
        // Has to come before the mode panel, whose cards refresh this grid when clicked.
        var grid = LevelPanel(canvas, select);
        select.modePanel = ModePanel(canvas, select, grid);
        select.lockdialog = LockDialog(canvas, select);
        LoadingPanel(canvas, select);
        root.Add(select);
    }

    private static void Backdrop(SceneContext ctx)
    {
        var table = ShowroomRoom.Build(ctx);
        var car = ShowroomCars.Build(table, 4);
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, 30f, 0f);
        var pivot = ctx.Create("CameraPivot");
        // The camera hangs from the turning pivot, so the view circles a car that stands still; in
        // the main menu the table turns instead.
        pivot.Add(new autorotate());
        var cam = pivot.AddChild("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0f, 4.5f, -11f);
        cam.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        cam.Add(new Camera { ClearColor = Palette.Night, FieldOfView = 55f });
        var sun = ctx.Create("Light");
        sun.Transform.Rotation = EulerMath.FromEuler(50f, 20f, 0f);
        sun.Add(new DirectionalLight { Intensity = 0.9f });
    }

    private static SceneObject LockDialog(SceneObject canvas, LevelSelection select)
    {
        var panel = UiKit.Dialog(canvas, "lockdialog", "LEVEL LOCKED", new Vector2(640f, 360f), out var window);
        UiKit.Icon(window, "Lock", "lock", UiKit.Top, new Vector2(0f, 96f), new Vector2(70f), Palette.Danger);
        UiKit.Text(window, "Message", "Win the level before it, or watch a video to open it now.", UiKit.Top, new Vector2(0f, 176f),
            new Vector2(560f, 70f), 28f, Palette.MutedText);
        UiKit.Button(window, "oK", "OK", UiKit.Bottom, new Vector2(0f, -32f), new Vector2(220f, 76f), select.oK, InputActions.Back, fontSize: 36f);
        // The dialog brings the rectangle banner while it is open.
        panel.AddComponent<MrecEnabled>();
        // Starts closed. The panel is returned so that Build can store it in the LevelSelection.
        panel.SetActive(false);
        return panel;
    }

    private static void LoadingPanel(SceneObject canvas, LevelSelection select)
    {
        var panel = MenuArt.Loading(canvas, "Loadingimg");
        select.Loadingimg = panel;
        select.loadingbr = UiKit.Bar(panel, "loadingbr", UiKit.Center, new Vector2(0f, 110f), new Vector2(760f, 30f), Palette.Button);
        select.loadingTxt = UiKit.Text(panel, "loadingTxt", "Loading...", UiKit.Center, new Vector2(0f, 20f), new Vector2(600f, 60f),
            40f, Palette.Text, bold: true).Object;
        // Using nameof ties the button's name to the method it calls, so renaming the method
        // carries over to the object.
        select.StartToContinueBtn = MenuArt.TapToContinue(panel, nameof(LevelSelection.TabButton), select.TabButton);
        panel.SetActive(false);
    }
}
