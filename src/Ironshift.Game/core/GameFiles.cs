namespace Ironshift.Game.core;

/// <summary>The game's names on disk: its folder under the data and config homes, and its log file there.</summary>
public static class GameFiles
{
    public const string Folder = "ironshift";
    public const string Log = "ironshift.log";
}
