using Ironshift.Engine;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>The build list of the game: every scene by build index, the play scene by name.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(Scenes.Splash, "splash", SplashScene.Build)
        .Add(Scenes.MainMenu, "main menu", ctx => PlaceholderScene.Build(ctx, "Main menu"))
        .Add(Scenes.LevelSelection, "level selection", ctx => PlaceholderScene.Build(ctx, "Mode and level selection"))
        .Add(Scenes.VehicleSelection, "vehicle selection", ctx => PlaceholderScene.Build(ctx, "Vehicle selection"))
        .Add(Scenes.PlayBuildIndex, Scenes.Play, PlayScene.Build);
}
