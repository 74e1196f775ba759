/*
 * Plants a damaged or foreign key file in a scratch folder, opens it through KeyStores.Open, and
 * checks what is left on disk, in the log and in the new store. MakeDamaged builds each kind of
 * damage from its name. WithLiveJournal serves the two kinds that need real -wal and -shm
 * companions, and Query reads a moved file without going through the key store. xUnit makes a new
 * instance per test case, so each case gets its own folder in dir and Dispose removes it.
 */
using Ironshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>A damaged key file is moved aside with its companions and play goes on with a fresh store.</summary>
public sealed class StoreRepairTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// These names must match the cases in MakeDamaged. That switch has no default, so an unknown
    /// name would plant nothing and the test would fail for want of a moved file.
    /// </summary>
    public static TheoryData<string> Damages => new() { "zero-byte", "garbage", "foreign schema", "wrong columns", "damaged page", "damaged cells" };

    [Theory, MemberData(nameof(Damages))]
    public void DamagedFileIsMovedAsideAndAFreshStoreServes(string damage)
    {
        string path = dir.File(KeyStores.FileName);
        MakeDamaged(damage, path);

        var log = new Log();
        using (var store = Assert.IsType<SqliteKeyStore>(KeyStores.Open(dir.Path, log)))
        {
            // The two damaged kinds held 400 valid keys before they were hurt, so an empty
            // snapshot shows that nothing was carried over from the old file.
            Assert.Empty(store.Snapshot());
            store.SetInt("Levels", 3);
        }

        // The pattern also matches moved companions, which take the moved name plus a suffix, so
        // the filter leaves the main file alone.
        string moved = Assert.Single(Directory.GetFiles(dir.Path, "keys.db.broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"keys\.db\.broken-\d{8}-\d{6}$", moved);
        // The level filter lets errors through too, so this demands one entry in total and the
        // next line rules out that it is an error.
        var problem = Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, problem.Level);
        Assert.Contains(path, problem.Message);
        Assert.Contains(moved, problem.Message);

        // The first store is closed by its using block, so the value 3 can only come from the file
        // on disk.
        using var reopened = Assert.IsType<SqliteKeyStore>(KeyStores.Open(dir.Path, new Log()));
        Assert.Equal(3, reopened.GetInt("Levels"));
    }

    /// <summary>Files SQLite cannot read keep their companions byte for byte.</summary>
    [Theory, InlineData("zero-byte"), InlineData("garbage")]
    public void UnreadableFileKeepsItsCompanions(string damage)
    {
        string path = dir.File(KeyStores.FileName);
        MakeDamaged(damage, path);
        // Read before the open, because afterwards this path belongs to the fresh store.
        byte[] main = File.ReadAllBytes(path);
        // Three bytes are too few for a WAL header, so SQLite could not make use of them. The
        // different contents of the two companions would show a swap.
        File.WriteAllBytes(path + "-wal", [1, 2, 3]);
        File.WriteAllBytes(path + "-shm", [4, 5, 6]);

        ((IDisposable)KeyStores.Open(dir.Path, new Log())).Dispose();

        string moved = Assert.Single(Directory.GetFiles(dir.Path, "keys.db.broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(main, File.ReadAllBytes(moved));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(moved + "-wal"));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(moved + "-shm"));
    }

    /// <summary>A readable foreign database loses nothing: what sat in its journal is in the moved file.</summary>
    [Theory, InlineData("foreign schema"), InlineData("wrong columns")]
    public void ForeignDatabaseKeepsItsJournalledRows(string damage)
    {
        string path = dir.File(KeyStores.FileName);
        MakeDamaged(damage, path);
        // Guards the setup: without a -wal the row count below would prove nothing about the
        // journal.
        Assert.True(File.Exists(path + "-wal"));

        ((IDisposable)KeyStores.Open(dir.Path, new Log())).Dispose();

        string moved = Assert.Single(Directory.GetFiles(dir.Path, "keys.db.broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // All 40 inserts were still in the -wal when the files were copied, so the count falls
        // short if the main file was moved without them.
        Assert.Equal("40", Query(moved, damage == "foreign schema" ? "SELECT count(*) FROM prefs" : "SELECT count(*) FROM keys"));
        // These are the companions at the original path, not at the moved one: with the fresh
        // store closed, neither may remain there.
        Assert.False(File.Exists(path + "-shm") || File.Exists(path + "-wal"));
    }

    [Fact]
    public void A_long_damage_report_is_one_line_on_the_console_and_whole_in_the_log_file()
    {
        string path = dir.File(KeyStores.FileName);
        MakeDamaged("damaged cells", path);
        var log = new Log();
        using var logDir = new TempDir();
        log.File = LogFile.Open(logDir.Path, "test.log", out _);
        var console = new StringWriter();
        log.Writer = console;

        ((IDisposable)KeyStores.Open(dir.Path, log)).Dispose();
        // Closed before the file is read back, so that the read below sees the finished log.
        log.File!.Dispose();

        var warning = Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.DoesNotContain('\n', warning.Message);
        // TrimEnd drops the final line break, which Split would otherwise turn into a second,
        // empty piece.
        Assert.Single(console.ToString().TrimEnd().Split('\n'));
        Assert.True(warning.Message.Contains("integrity check failed"), warning.Message);
        Assert.DoesNotContain("***", warning.Message);
        string file = File.ReadAllText(Path.Combine(logDir.Path, "test.log"));
        // Further lines of the report are indented by four spaces in the log file. At least two
        // are required, so that the file demonstrably holds more than the single console line.
        int reportLines = file.Split('\n').Count(l => l.StartsWith("    "));
        Assert.True(reportLines >= 2, file);
        Assert.Contains("more line", warning.Message);
    }

    [Fact]
    public void SecondRepairInTheSameSecondGetsItsOwnName()
    {
        string path = dir.File(KeyStores.FileName);
        // The second pass overwrites the fresh store with text again. Both passes normally fall
        // within one second and so compete for the same time-stamped name. If the second does roll
        // over, the names differ anyway and the test still holds.
        for (int round = 0; round < 2; round++)
        {
            File.WriteAllText(path, "not a database at all, just text");
            ((IDisposable)KeyStores.Open(dir.Path, new Log())).Dispose();
        }
        Assert.Equal(2, Directory.GetFiles(dir.Path, "keys.db.broken-*").Length);
    }

    [Fact]
    public void JournalFilesWithoutTheirDatabaseAreNotReplayedIntoAFreshStore()
    {
        string path = dir.File(KeyStores.FileName);
        // Only the -wal is created. With no main file there is nothing to call broken, which is
        // why the moved file is looked for under an orphan name.
        File.WriteAllBytes(path + "-wal", [9, 9, 9]);
        var log = new Log();
        using var store = Assert.IsType<SqliteKeyStore>(KeyStores.Open(dir.Path, log));
        store.SetInt("As", 1);
        Assert.Single(Directory.GetFiles(dir.Path, "keys.db.orphan-*-wal"));
        Assert.Contains(path, Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning).Message);
    }

    private static void MakeDamaged(string damage, string path)
    {
        switch (damage)
        {
            case "zero-byte":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                // A fixed pattern, the same on each run: 0, 31, 62 and so on up to 248, then 279 %
                // 251 = 28. It starts with 0, so it cannot pass for the text header of a SQLite
                // file.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 % 251)).ToArray());
                break;
            case "foreign schema":
                WithLiveJournal(path, "CREATE TABLE prefs (k TEXT, v TEXT)", "INSERT INTO prefs VALUES ($n, 'b')");
                break;
            case "wrong columns":
                // The table is named keys, so its name alone does not give the file away; the
                // columns have to be looked at.
                WithLiveJournal(path, "CREATE TABLE keys (name TEXT PRIMARY KEY, value)", "INSERT INTO keys VALUES ($n, 1)");
                break;
            case "damaged page":
                // The using covers just the loop, so the store is closed before its file is
                // overwritten.
                using (var store = (SqliteKeyStore)KeyStores.Open(Path.GetDirectoryName(path)!, new Log()))
                    for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 100));
                using (var file = File.OpenWrite(path))
                {
                    // With 4096-byte pages this starts 100 bytes into the second page and runs for
                    // 12288 bytes, ending 100 bytes into the fifth. The first page, with the file
                    // header, stays whole.
                    file.Position = 4096 + 100;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096 * 3).ToArray());
                }
                break;
            case "damaged cells":
                // Cell bytes of a leaf page wiped: the file opens, but its check reports several problems.
                using (var store = (SqliteKeyStore)KeyStores.Open(Path.GetDirectoryName(path)!, new Log()))
                    for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 100));
                using (var file = File.OpenWrite(path))
                {
                    // With 4096-byte pages this is offset 14288, which is 2000 bytes into the
                    // fourth page. The page's own header sits at its start and is left intact.
                    file.Position = 4096 * 3 + 2000;
                    file.Write(new byte[300]);
                }
                break;
        }
    }

    /// <summary>A database caught mid-run: copied with its -wal and -shm while the writer still had rows unmerged.</summary>
    private static void WithLiveJournal(string path, string create, string insert)
    {
        // The writer works on a separate file, so it can stay open while its files are copied to
        // the path under test.
        string source = path + ".source";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString());
        connection.Open();
        Run(connection, "PRAGMA journal_mode = WAL");
        // Stops SQLite from merging the -wal into the main file by itself once it grows, so the
        // rows are still unmerged at the copy.
        Run(connection, "PRAGMA wal_autocheckpoint = 0");
        Run(connection, create);
        for (int i = 0; i < 40; i++)
        {
            using var command = connection.CreateCommand();
            command.CommandText = insert;
            command.Parameters.AddWithValue("$n", "row" + i);
            command.ExecuteNonQuery();
        }
        // Must run while the connection is open: closing the last connection merges the -wal into
        // the database and deletes it.
        foreach (string suffix in new[] { "", "-wal", "-shm" }) File.Copy(source + suffix, path + suffix);
    }

    /// <summary>
    /// Opens read-only so that looking does not alter the file, and returns the single value as
    /// text, hence the comparison with "40".
    /// </summary>
    private static string Query(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar())!;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
