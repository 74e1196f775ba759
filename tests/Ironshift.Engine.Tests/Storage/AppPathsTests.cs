/*
 * Tests where AppPaths.Resolve puts the data and config folders, given an application name, an
 * optional folder that overrides the rest and a lookup for environment variables. Because the
 * lookup is a function, tests can supply HOME and the XDG variables without touching the process
 * environment. Resolve also tries to create the folders, so the disk is checked as well as the
 * paths.
 */
using Ironshift.Engine.Storage;

namespace Ironshift.Engine.Tests.Storage;

public sealed class AppPathsTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Environment (HOME is the scratch folder) → expected data and config folders relative to it.</summary>
    public static TheoryData<string?, string?, string, string> Cases => new()
    {
        { "xdg/data", "xdg/config", "xdg/data/ironshift", "xdg/config/ironshift" },
        { null, null, ".local/share/ironshift", ".config/ironshift" },
        { "", "", ".local/share/ironshift", ".config/ironshift" },
        // Relative values are invalid and ignored.
        { "relative/data", "relative/config", ".local/share/ironshift", ".config/ironshift" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void FoldersFollowTheBaseDirectoryVariables(string? dataHome, string? configHome, string data, string config)
    {
        // The static case data cannot know this instance's temporary folder, so values starting
        // with xdg are made absolute here. Null, empty and relative values pass unchanged and must
        // lead to the defaults under HOME.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = dir.Path,
            ["XDG_DATA_HOME"] = dataHome is { Length: > 0 } && dataHome.StartsWith("xdg") ? dir.File(dataHome) : dataHome,
            ["XDG_CONFIG_HOME"] = configHome is { Length: > 0 } && configHome.StartsWith("xdg") ? dir.File(configHome) : configHome,
        };
        var paths = AppPaths.Resolve("ironshift", null, name => env.GetValueOrDefault(name));

        Assert.Equal(dir.File(data), paths.DataDir);
        Assert.Equal(dir.File(config), paths.ConfigDir);
        Assert.True(Directory.Exists(paths.DataDir));
        Assert.True(Directory.Exists(paths.ConfigDir));
    }

    [Fact]
    public void DataDirOptionHoldsEverything()
    {
        string option = dir.File("isolated/run1");
        // The lookup offers other folders for the variables, so getting the option back for both
        // paths proves that it wins. The unused config folder must not be created either.
        var paths = AppPaths.Resolve("ironshift", option, name => name == "XDG_CONFIG_HOME" ? dir.File("elsewhere") : dir.Path);
        Assert.Equal(option, paths.DataDir);
        Assert.Equal(option, paths.ConfigDir);
        Assert.Equal(Path.Combine(option, "screenshots"), paths.ScreenshotDir);
        Assert.True(Directory.Exists(option));
        Assert.False(Directory.Exists(dir.File("elsewhere")));
    }

    [Fact]
    public void FolderThatCannotBeCreatedIsLeftToItsUsers()
    {
        string file = dir.File("a-file");
        // A regular file cannot contain a folder, so creating sub fails; Resolve must still return
        // the path and not throw.
        File.WriteAllText(file, "");
        var paths = AppPaths.Resolve("ironshift", Path.Combine(file, "sub"));
        Assert.Equal(Path.Combine(file, "sub"), paths.DataDir);
    }
}
