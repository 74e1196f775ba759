/*
 * Makes the store's writes fail by holding SQLite's write lock from a second connection, then
 * frees the lock and checks that the refused values are saved along with the next write. Reopening
 * the store at the end reads them from disk.
 */
using Ironshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>A write the disk refuses mid-run: play goes on with the value, one line says so, and it is saved once writing works again.</summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void RefusedWritesAreKeptReportedOnceAndSavedLater()
    {
        var log = new Log();
        using (var store = Assert.IsType<SqliteKeyStore>(KeyStores.Open(dir.Path, log)))
        {
            store.WriteTimeoutSeconds = 1;
            using (var blocker = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString()))
            {
                blocker.Open();
                using (var begin = blocker.CreateCommand())
                {
                    // IMMEDIATE takes the write lock at once; a plain BEGIN would take none until
                    // its first write.
                    begin.CommandText = "BEGIN IMMEDIATE";
                    begin.ExecuteNonQuery();
                }
                store.SetInt("gamescore", 1500);
                store.SetString("unlockvideo", "false");
                Assert.Equal(1500, store.GetInt("gamescore"));
                Assert.Equal("false", store.GetString("unlockvideo"));
                // Two writes were refused but one line is allowed, and it names the first key.
                var line = Assert.Single(log.Recent, e => e.Level >= LogLevel.Warning);
                Assert.Contains("gamescore", line.Message);
                Assert.Contains(store.FilePath, line.Message);
            }
            // Disposing the blocker rolled back its transaction and freed the lock, so this write
            // succeeds and brings the two kept values with it.
            store.SetInt("Levels", 2);
            Assert.Contains(log.Recent, e => e.Level == LogLevel.Info && e.Message.Contains("can be written again"));
        }

        using var reopened = Assert.IsType<SqliteKeyStore>(KeyStores.Open(dir.Path, new Log()));
        Assert.Equal(1500, reopened.GetInt("gamescore"));
        Assert.Equal("false", reopened.GetString("unlockvideo"));
        Assert.Equal(2, reopened.GetInt("Levels"));
    }
}
