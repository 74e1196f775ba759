using Ironshift.Engine;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>The build list of the game: every scene by build index, the play scene by name.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create() => new SceneCatalog()
        .Setup(static runtime => InputActions.Install(runtime.Services.Input.KeyMap))
        .Setup(GameSettings.Install)
        .Setup(AdFrequency.Install)
        .Add(Scenes.Splash, "splash", SplashScene.Build)
        .Add(Scenes.MainMenu, "main menu", MainMenuScene.Build)
        .Add(Scenes.LevelSelection, "level selection", LevelSelectionScene.Build)
        .Add(Scenes.VehicleSelection, "vehicle selection", VehicleSelectionScene.Build)
        .Add(Scenes.PlayBuildIndex, Scenes.Play, PlayScene.Build);
}
