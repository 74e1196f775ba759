namespace Ironshift.Engine.Storage;

/// <summary>
/// Where a run keeps its files: stored keys and screenshots in the data folder, settings in the
/// config folder. <c>--data-dir DIR</c> puts all of them in DIR, so a test or script run is isolated.
/// </summary>
public sealed record AppPaths(string DataDir, string ConfigDir)
{
    public string ScreenshotDir => Path.Combine(DataDir, "screenshots");

    /// <summary>
    /// Resolves both folders and creates them when missing. A folder that cannot be created is left
    /// to the store and the settings loader, which report it and fall back to memory or defaults.
    /// </summary>
    public static AppPaths Resolve(string appFolder, string? dataDirOption, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        AppPaths paths;
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            string dir = Path.GetFullPath(dataDirOption);
            paths = new AppPaths(dir, dir);
        }
        else
        {
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            paths = new AppPaths(
                Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local/share"), appFolder),
                Path.Combine(XdgBase(environment("XDG_CONFIG_HOME"), home, ".config"), appFolder));
        }
        TryCreate(paths.DataDir);
        TryCreate(paths.ConfigDir);
        return paths;
    }

    // Relative values are invalid by the base-directory rules and are ignored.
    private static string XdgBase(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);

    private static void TryCreate(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
