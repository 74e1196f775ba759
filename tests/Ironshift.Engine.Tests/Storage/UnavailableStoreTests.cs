/*
 * Opens the key store where it cannot be written, and checks that values are still served during
 * the run and that the log holds one warning. UnavailableStoreTests uses folders in which no store
 * can be made. ReadOnlyStoreTests locks a store that was filled beforehand, or puts a folder where
 * the store file belongs. Cases that rely on permissions join their theory tables only after a
 * probe shows that the lock works for the current user.
 */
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
        // Two names stand for folders built here; any other kind, such as "/proc/self", is used as
        // the path itself.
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
        Assert.NotNull(memory.WriteError);
        // Checked after both the open and a write, so the write may not add a second warning.
        var line = Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Contains(dataDir, line.Message);
        Assert.Contains("will not be saved", line.Message);
    }

    private string MakeFileInTheWay()
    {
        string file = scratch.File("plain-file");
        File.WriteAllText(file, "x");
        // The parent is a regular file, so this folder cannot be created by anyone, root included.
        return Path.Combine(file, "ironshift");
    }

    private static string MakeReadOnlyFolder(TempDir parent)
    {
        string folder = parent.File("read-only");
        Directory.CreateDirectory(folder);
        // The owner keeps read and execute, so the folder can be listed and entered but takes no
        // new file. On Windows nothing is changed, the probe file gets written and the case is
        // left out.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    private static bool ReadOnlyFolderBites()
    {
        // Uses a folder of its own because theory data is static and cannot reach scratch.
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

/// <summary>A store that can be read but not written: its progress is loaded, and every write says it was not saved.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        if (ReadOnly.Bites()) { data.Add("read-only file"); data.Add("read-only folder"); data.Add("read-only file and folder"); }
        return data;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Progress_is_loaded_and_a_write_reports_that_it_was_not_saved(string kind)
    {
        string path = dir.File(KeyStores.FileName);
        using (var store = (SqliteKeyStore)KeyStores.Open(dir.Path, new Log()))
        {
            store.SetInt("Levels", 3);
            store.SetString("name", "Ada");
        }
        // Listed after the store is closed and sorted, since the order of GetFiles is not
        // guaranteed. The same listing at the end shows that the read-only run left no companion
        // behind.
        var before = Directory.GetFiles(dir.Path).Order().ToArray();
        var locks = new List<ReadOnly>();
        // Matching on parts of the name lets "read-only file and folder" take both locks.
        if (kind.Contains("file")) locks.Add(ReadOnly.Make(path));
        if (kind.Contains("folder")) locks.Add(ReadOnly.Make(dir.Path));
        try
        {
            var log = new Log();
            var opened = KeyStores.Open(dir.Path, log);
            var failures = new List<string>();
            opened.WriteFailed += failures.Add;

            Assert.Equal(3, opened.GetInt("Levels"));
            Assert.Equal("Ada", opened.GetString("name"));
            // Opening and reading alone must not set the error; the first attempt to write does.
            Assert.Null(opened.WriteError);
            opened.SetInt("Levels", 4);
            Assert.NotNull(opened.WriteError);
            Assert.Single(failures);
            Assert.Equal(4, opened.GetInt("Levels")); // kept for the run
            var line = Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning);
            Assert.Contains(path, line.Message);
            Assert.Contains("will not be saved", line.Message);
            (opened as IDisposable)?.Dispose();
        }
        finally
        {
            // Unlocked even when an assertion fails, because an immutable file or folder would
            // defeat the cleanup of dir.
            foreach (var l in locks) l.Dispose();
        }
        Assert.Equal(before, Directory.GetFiles(dir.Path).Order().ToArray());
        using var again = (SqliteKeyStore)KeyStores.Open(dir.Path, new Log());
        // Still 3, not 4: the refused write lived in memory for that run and did not reach the
        // file.
        Assert.Equal(3, again.GetInt("Levels"));
    }

    [Fact]
    public void A_store_file_that_is_a_folder_gives_one_line_and_leaves_no_stray_files()
    {
        Directory.CreateDirectory(dir.File(KeyStores.FileName));
        var log = new Log();
        var store = KeyStores.Open(dir.Path, log);
        store.SetInt("Levels", 1);
        Assert.NotNull(store.WriteError);
        Assert.Contains("is a folder", Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning).Message);
        // The planted folder must be the sole entry, so neither companions nor a moved copy may
        // appear.
        Assert.Equal([dir.File(KeyStores.FileName)], Directory.GetFileSystemEntries(dir.Path));
    }
}
