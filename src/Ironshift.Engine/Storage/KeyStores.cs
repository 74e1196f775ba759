using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Storage;

/// <summary>
/// Opens the stored keys of a data folder. A damaged file is moved aside and play goes on with a fresh
/// store; a folder that cannot be written gives a memory store. Either way one log line says so.
/// </summary>
public static class KeyStores
{
    public const string FileName = "keys.db";

    public static KeyStore Open(string dataDir, Log log)
    {
        string path = "";
        try
        {
            string dir = Path.GetFullPath(dataDir);
            path = Path.Combine(dir, FileName);
            Directory.CreateDirectory(dir);
            return OpenFile(path, log);
        }
        catch (Exception ex) when (ex is StoreUnavailableException or IOException or UnauthorizedAccessException or SqliteException)
        {
            string where = path.Length > 0 ? path : dataDir;
            log.Error($"stored keys cannot be kept at {where} ({ex.Message}); progress of this run will not be saved");
            return new MemoryKeyStore();
        }
    }

    private static SqliteKeyStore OpenFile(string path, Log log)
    {
        var first = StoreFile.TryOpen(path, log);
        if (first.Store is { } store) return store;

        if (first.Damage is { } damage)
        {
            string moved = StoreFile.MoveAside(path, "broken");
            log.Warning($"stored keys at {path} were damaged ({damage}); moved aside to {moved}, playing on with a fresh store");
        }
        else if (StoreFile.HasCompanions(path))
        {
            string moved = StoreFile.MoveAside(path, "orphan");
            log.Warning($"stored keys at {path} were missing but their journal files were there; moved aside to {moved}");
        }

        StoreFile.CreateFresh(path);
        var fresh = StoreFile.TryOpen(path, log);
        return fresh.Store ?? throw new StoreUnavailableException($"a fresh store failed its check: {fresh.Damage ?? "missing"}");
    }
}

/// <summary>The file system refuses the store (read-only folder, full disk, no permission).</summary>
internal sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
