
namespace Ironshift.Game.core;

/// <summary>The scene list: build indices, and the play scene by its name.</summary>
public static class Scenes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int LevelSelection = 2;
    public const int VehicleSelection = 3;

    /// <summary>The play scene is addressed by name only; its index is ours.</summary>
    public const string Play = "gp 2";
    public const int PlayBuildIndex = 4;
}
