using Microsoft.Data.Sqlite;

namespace Ironshift.Engine.Storage;

/// <summary>The one table of the key file, its self-check and its loading into the cache.</summary>
internal static class StoreSchema
{
    // A key holds exactly one kind: writing the other kind replaces it.
    private const string CreateTable =
        "CREATE TABLE keys (name TEXT PRIMARY KEY NOT NULL, ivalue INTEGER, svalue TEXT, " +
        "CHECK ((ivalue IS NULL) <> (svalue IS NULL))) WITHOUT ROWID";

    private static readonly string[] Columns = ["name", "ivalue", "svalue"];

    public static void Create(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection, CreateTable);
    }

    /// <summary>Why the file cannot serve as the key store, or null when it is sound.</summary>
    public static string? Problem(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            using var reader = check.ExecuteReader();
            var report = new List<string>();
            while (reader.Read()) report.Add(reader.GetString(0));
            if (report.Count == 0) return "integrity check failed: no result";
            // The report can run to many lines; the caller logs its first line and keeps the rest for the log file.
            if (report[0] != "ok") return "integrity check failed: " + string.Join("\n", report);
        }
        var found = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('keys') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) found.Add(reader.GetString(0));
        }
        if (found.Count == 0) return "it has no keys table";
        if (!found.SequenceEqual(Columns)) return $"its keys table has the columns ({string.Join(", ", found)})";
        return null;
    }

    public static Dictionary<string, StoredValue> Load(SqliteConnection connection)
    {
        var cache = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT name, ivalue, svalue FROM keys";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string name = reader.GetString(0);
            if (!reader.IsDBNull(2)) cache[name] = new StoredValue(true, 0, reader.GetString(2));
            else if (!reader.IsDBNull(1)) cache[name] = new StoredValue(false, unchecked((int)reader.GetInt64(1)), null);
        }
        return cache;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar()) ?? "";
    }
}
