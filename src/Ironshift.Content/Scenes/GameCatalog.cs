/*
 * Builds the scene catalog in one chained expression. The setup steps are listed first, then each
 * scene is registered with its build index, its name and the Build method that makes its objects.
 */
using Ironshift.Engine;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using GameScenes = Ironshift.Game.core.Scenes;

namespace Ironshift.Content.Scenes;

/// <summary>The build list of the game: every scene by build index, the play scene by name.</summary>
public static class GameCatalog
{
    /// <summary>
    /// A new scene needs its own Add line, which keeps index, name and Build method together.
    /// </summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Setup(static runtime => InputActions.Install(runtime.Services.Input.KeyMap))
        .Setup(GameSettings.Install)
        .Setup(AdFrequency.Install)
        .Setup(static runtime => Game.presentation.CameraShake.Of(runtime))
        .Add(GameScenes.Splash, "splash", SplashScene.Build)
        .Add(GameScenes.MainMenu, "main menu", MainMenuScene.Build)
        .Add(GameScenes.LevelSelection, "level selection", LevelSelectionScene.Build)
        .Add(GameScenes.VehicleSelection, "vehicle selection", VehicleSelectionScene.Build)
        .Add(GameScenes.PlayBuildIndex, GameScenes.Play, PlayScene.Build);
}
