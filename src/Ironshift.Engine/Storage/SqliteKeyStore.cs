using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Storage;

/// <summary>
/// The stored keys in one SQLite file. Reads come from a cache loaded at open; each write is one
/// autocommit statement in WAL mode with synchronous=FULL, so it is on disk before the call returns.
/// Main thread only. Open it through <see cref="KeyStores.Open"/>, which checks and repairs the file.
/// </summary>
public sealed class SqliteKeyStore : KeyStore, IDisposable
{
    private const string Upsert =
        "INSERT INTO keys (name, ivalue, svalue) VALUES ($name, $i, $s) " +
        "ON CONFLICT (name) DO UPDATE SET ivalue = excluded.ivalue, svalue = excluded.svalue";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand write;
    private readonly SqliteParameter nameParam, intParam, textParam;
    private readonly Dictionary<string, StoredValue> cache;
    private readonly Log log;
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private bool disposed;

    internal SqliteKeyStore(SqliteConnection connection, string path, Log log)
    {
        this.connection = connection;
        this.log = log;
        FilePath = path;
        cache = StoreSchema.Load(connection);
        write = connection.CreateCommand();
        write.CommandText = Upsert;
        nameParam = write.Parameters.Add("$name", SqliteType.Text);
        intParam = write.Parameters.Add("$i", SqliteType.Integer);
        textParam = write.Parameters.Add("$s", SqliteType.Text);
        write.Prepare();
    }

    public string FilePath { get; }

    /// <summary>Seconds a write waits for a lock held elsewhere before it counts as failed.</summary>
    internal int WriteTimeoutSeconds { get => write.CommandTimeout; set => write.CommandTimeout = value; }

    public override int GetInt(string key, int defaultValue = 0) =>
        cache.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    public override string GetString(string key) =>
        cache.TryGetValue(key, out var v) && v.IsText ? v.Text! : "";

    public override bool HasKey(string key) => cache.ContainsKey(key);

    public override void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache[key] = new StoredValue(false, value, null);
        Persist(key);
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        cache[key] = new StoredValue(true, 0, value);
        Persist(key);
    }

    public override IReadOnlyList<KeyValuePair<string, string>> Snapshot() =>
        cache.Select(p => new KeyValuePair<string, string>(p.Key, p.Value.IsText ? p.Value.Text! : p.Value.Int.ToString()))
             .OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        write.Dispose();
        connection.Dispose();
    }

    private void Persist(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!TryWrite(key, out string? error))
        {
            // The game never checks a write: keep the value for this run, retry it with the next write, say so once.
            if (unsaved.Count == 0) log.Error($"could not save stored key \"{key}\" to {FilePath} ({error}); keeping changes in memory until the file can be written");
            unsaved.Add(key);
            WriteLost(error ?? "the write failed");
            return;
        }
        if (unsaved.Count == 0) { WriteSaved(); return; }
        unsaved.Remove(key);
        foreach (string k in unsaved.ToArray())
        {
            if (!TryWrite(k, out string? again)) { WriteLost(again ?? "the write failed"); return; }
            unsaved.Remove(k);
        }
        WriteSaved();
        log.Info($"stored keys at {FilePath} can be written again");
    }

    private bool TryWrite(string key, out string? error)
    {
        var v = cache[key];
        nameParam.Value = key;
        intParam.Value = v.IsText ? DBNull.Value : v.Int;
        textParam.Value = v.IsText ? v.Text : DBNull.Value;
        try
        {
            write.ExecuteNonQuery();
            error = null;
            return true;
        }
        catch (SqliteException ex)
        {
            error = ex.Message;
            return false;
        }
    }
}

internal readonly record struct StoredValue(bool IsText, int Int, string? Text);
