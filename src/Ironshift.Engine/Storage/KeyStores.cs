using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Storage;

/// <summary>
/// Opens the stored keys of a data folder. A damaged file is moved aside and play goes on with a fresh
/// store. A file that can be read but not written is loaded for the run, whose own writes are then
/// reported as not saved; a folder where nothing can be kept gives an empty store of that kind. Either
/// way one log line says so.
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
            if (Directory.Exists(path)) throw new StoreUnavailableException($"{FileName} is a folder");
            return OpenFile(path, log);
        }
        catch (Exception ex) when (ex is StoreUnavailableException or IOException or UnauthorizedAccessException or SqliteException)
        {
            string where = path.Length > 0 ? path : dataDir;
            string why = $"stored keys cannot be saved at {where} ({OneLine(ex.Message)})";
            if (path.Length > 0 && StoreFile.ReadCopy(path) is { } kept)
            {
                log.Error($"{why}; the progress in it is loaded, but this run's progress will not be saved");
                return new MemoryKeyStore(why, kept);
            }
            log.Error($"{why}; progress of this run will not be saved");
            return new MemoryKeyStore(why);
        }
    }

    private static SqliteKeyStore OpenFile(string path, Log log)
    {
        var first = StoreFile.TryOpen(path, log);
        if (first.Store is { } store) return store;

        if (first.Damage is { } damage)
        {
            string moved = StoreFile.MoveAside(path, "broken");
            log.Warning($"stored keys at {path} were damaged ({OneLine(damage)}); moved aside to {moved}, playing on with a fresh store",
                damage.Contains('\n') ? damage : null);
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

    /// <summary>The first line of a report that may run over many (the whole report goes to the log file).</summary>
    internal static string OneLine(string text)
    {
        // SQLite heads its report with "*** in database main ***", which says nothing to a player.
        var lines = System.Text.RegularExpressions.Regex.Replace(text, @"\*\*\* in database \w+ \*\*\*\s*", "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length <= 1) return lines.Length == 1 ? lines[0] : text.Trim();
        return $"{lines[0]} (and {lines.Length - 1} more line{(lines.Length == 2 ? "" : "s")} in the log file)";
    }
}

/// <summary>The file system refuses the store (read-only folder, full disk, no permission).</summary>
internal sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
