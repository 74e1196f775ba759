using Ironshift.Desktop.Window;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// The files a run keeps for itself (stored keys, the log, settings, the folder's lock, and their companions):
/// a file the command line or a script names for its own output must never be one of them.
/// </summary>
internal static class GameOwnFiles
{
    private static readonly string[] Names = [KeyStores.FileName, Game.core.GameFiles.Log, Settings.FileName, FolderLock.FileName];

    /// <summary>
    /// Why <paramref name="what"/> must not write <paramref name="path"/>, or null when it may. The screenshot
    /// folder is refused too when <paramref name="screenshotsToo"/>: it is for pictures only.
    /// </summary>
    public static string? Problem(string what, string path, AppPaths paths, bool screenshotsToo)
    {
        string real = RealPath(path);
        string name = Path.GetFileName(real);
        string? folder = Path.GetDirectoryName(real);
        if (screenshotsToo && folder == RealPath(paths.ScreenshotDir))
            return $"{what} {path} is in the game's screenshot folder; choose a file outside {paths.ScreenshotDir}";
        foreach (string dir in new[] { paths.DataDir, paths.ConfigDir })
        {
            if (folder != RealPath(dir)) continue;
            // The companions count too: a -wal, a .new or a kept .1 belongs to the file it is named after.
            foreach (string file in Names)
                if (name.StartsWith(file, StringComparison.Ordinal))
                    return $"{what} {path} would replace the game's own {Path.Combine(dir, name)}; choose another file";
        }
        return null;
    }


    /// <summary>The path with every symbolic link along it followed, so a link cannot lead the file into the data folder.</summary>
    private static string RealPath(string path, int depth = 0)
    {
        string full = Path.GetFullPath(path);
        if (depth > 40) return full;
        string current = Path.GetPathRoot(full) ?? "/";
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            try
            {
                if (new FileInfo(next).LinkTarget is { } target)
                    next = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), depth + 1);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            current = next;
        }
        return current;
    }
}
