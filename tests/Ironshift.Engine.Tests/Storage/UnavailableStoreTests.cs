using Ironshift.Engine.Storage;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>A folder that cannot hold the store: play goes on in memory and the log says so once.</summary>
public sealed class UnavailableStoreTests : IDisposable
{
    private static readonly TempDir Scratch = new();

    public void Dispose() { }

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
            "read-only folder" => MakeReadOnlyFolder(),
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

    private static string MakeFileInTheWay()
    {
        string file = Scratch.File("plain-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        return Path.Combine(file, "ironshift");
    }

    private static string MakeReadOnlyFolder()
    {
        string folder = Scratch.File("ro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    private static bool ReadOnlyFolderBites()
    {
        string folder = MakeReadOnlyFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            return false;
        }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException) { return true; }
    }
}
