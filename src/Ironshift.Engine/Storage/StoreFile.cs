using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Storage;

/// <summary>Opening, creating and moving aside the key file with its -wal and -shm companions.</summary>
internal static class StoreFile
{
    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();
    private static readonly string[] Companions = ["-wal", "-shm"];

    internal readonly record struct Outcome(SqliteKeyStore? Store, string? Damage);

    /// <summary>The open store, or why the file is damaged; neither means the file is missing.</summary>
    public static Outcome TryOpen(string path, Log log)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return default;
        // SQLite would silently take an empty file for a new database.
        if (info.Length == 0) return new Outcome(null, "the file is empty");
        if (!HasHeader(path)) return new Outcome(null, "it is not a database");

        // SQLite opens a write-protected file for reading without a word, and fails only at the first write.
        try { using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { } }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"the file cannot be written: {ex.Message}", ex);
        }
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            if (StoreSchema.Problem(connection) is { } problem)
            {
                connection.Dispose();
                return new Outcome(null, problem);
            }
            string mode = StoreSchema.Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreUnavailableException($"write-ahead logging is not available (journal mode {mode})");
            StoreSchema.Execute(connection, "PRAGMA synchronous = FULL");
            return new Outcome(new SqliteKeyStore(connection, path, log), null);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            return new Outcome(null, ex.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Builds the store under a temporary name and renames it in, so a crash never leaves a half-made file.</summary>
    public static void CreateFresh(string path)
    {
        string temp = path + ".new";
        File.Delete(temp);
        File.Delete(temp + "-journal");
        try
        {
            using (var connection = new SqliteConnection(ConnectionString(temp, SqliteOpenMode.ReadWriteCreate)))
            {
                connection.Open();
                StoreSchema.Create(connection);
            }
            File.Move(temp, path, overwrite: false);
        }
        finally
        {
            // Nothing of a failed creation stays behind.
            TryDelete(temp);
            TryDelete(temp + "-journal");
        }
        SyncDirectory(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// The keys of a store that cannot be opened for writing, read from a copy of the file and its
    /// journal in a scratch folder (SQLite would need to write beside the original even to read it);
    /// null when there is no readable store.
    /// </summary>
    public static List<KeyValuePair<string, StoredKey>>? ReadCopy(string path)
    {
        if (!File.Exists(path)) return null;
        string? scratch = null;
        try
        {
            if (new FileInfo(path).Length == 0 || !HasHeader(path)) return null;
            scratch = Directory.CreateTempSubdirectory("keys-copy-").FullName;
            string copy = Path.Combine(scratch, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using var connection = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite));
            connection.Open();
            if (StoreSchema.Problem(connection) != null) return null;
            return StoreSchema.Load(connection)
                .Select(p => new KeyValuePair<string, StoredKey>(p.Key, new StoredKey(p.Value.Int, p.Value.IsText ? p.Value.Text : null)))
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            return null;
        }
        finally
        {
            if (scratch != null) try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public static bool HasCompanions(string path) => Companions.Any(c => File.Exists(path + c));

    /// <summary>Renames the file and its companions to one timestamped name; returns the new main path.</summary>
    public static string MoveAside(string path, string label)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        string target = $"{path}.{label}-{stamp}";
        for (int n = 2; Exists(target); n++) target = $"{path}.{label}-{stamp}-{n}";
        // Companions first: a stale -wal beside a fresh file would be replayed into it.
        foreach (string c in Companions)
            if (File.Exists(path + c)) File.Move(path + c, target + c);
        if (File.Exists(path)) File.Move(path, target);
        SyncDirectory(Path.GetDirectoryName(path)!);
        return target;
    }

    internal static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    private static bool Exists(string target) => File.Exists(target) || Companions.Any(c => File.Exists(target + c));

    private static bool HasHeader(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> head = stackalloc byte[16];
        return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual(Header);
    }

    // A rename is durable only once its folder is synced.
    private static void SyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc")] private static extern int close(int fd);
}
