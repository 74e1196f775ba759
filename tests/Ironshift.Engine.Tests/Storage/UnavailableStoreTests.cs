using Ironshift.Engine.Storage;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>A folder that cannot hold the store: play goes on in memory and the log says so once.</summary>
public sealed class UnavailableStoreTests : IDisposable
{
    private readonly TempDir scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Folders nobody can write. A mode-0555 folder stops only a non-root user, so that case joins the
    /// table only where it bites; /proc refuses new files even to root.
    /// </summary>
    public static TheoryData<string> Folders()
    {
        var data = new TheoryData<string> { "file in the way", "/proc/self" };
        if (ReadOnlyFolderBites()) data.Add("read-only folder");
        return data;
    }

    [Theory, MemberData(nameof(Folders))]
    public void FolderThatCannotBeWrittenGivesAMemoryStoreAndOneLine(string kind)
    {
        string dataDir = kind switch
        {
            "file in the way" => MakeFileInTheWay(),
            "read-only folder" => MakeReadOnlyFolder(scratch),
            _ => kind,
        };
        var log = new Log();
        var store = KeyStores.Open(dataDir, log);

        var memory = Assert.IsType<MemoryKeyStore>(store);
        memory.SetInt("Levels", 2);
        Assert.Equal(2, memory.GetInt("Levels"));
        var line = Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Contains(dataDir, line.Message);
        Assert.Contains("will not be saved", line.Message);
    }

    private string MakeFileInTheWay()
    {
        string file = scratch.File("plain-file");
        File.WriteAllText(file, "x");
        return Path.Combine(file, "ironshift");
    }

    private static string MakeReadOnlyFolder(TempDir parent)
    {
        string folder = parent.File("read-only");
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    private static bool ReadOnlyFolderBites()
    {
        using var probe = new TempDir();
        string folder = MakeReadOnlyFolder(probe);
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            return false;
        }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException) { return true; }
    }
}
