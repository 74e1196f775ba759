/*
 * Runs the same tests against the SQLite store and the memory store, so code can rely on either
 * behaving alike. Tests that take a kind get their store from Make, which opens the SQLite one in
 * this case's temporary folder and keeps it for Dispose. The last two tests are for SQLite alone:
 * they close a store, open the same folder again and check what was kept.
 */
using Ironshift.Engine.Storage;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>The five operations, the same for the file store and the memory store.</summary>
public sealed class KeyStoreContractTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<IDisposable> open = new();

    public static TheoryData<string> Kinds => new() { "sqlite", "memory" };

    public void Dispose()
    {
        // Stores are closed before their folder is disposed, since an open database file can block
        // deletion on some systems.
        foreach (var d in open) d.Dispose();
        dir.Dispose();
    }

    private KeyStore Make(string kind, Log? log = null)
    {
        if (kind == "memory") return new MemoryKeyStore();
        var store = KeyStores.Open(dir.Path, log ?? new Log());
        // Open returns the general KeyStore type; the check makes a test fail here rather than
        // pass on some other kind of store.
        var sqlite = Assert.IsType<SqliteKeyStore>(store);
        open.Add(sqlite);
        return sqlite;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void AbsentKeysReadAsTheirDefaults(string kind)
    {
        var store = Make(kind);
        Assert.Equal(0, store.GetInt("Levels"));
        Assert.Equal(1, store.GetInt("Music", 1));
        Assert.Equal("", store.GetString("unlockvideo"));
        Assert.False(store.HasKey("Levels"));
        Assert.Empty(store.Snapshot());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void KeysAreCaseSensitiveAndHoldExtremes(string kind)
    {
        var store = Make(kind);
        store.SetInt("gamescore", int.MaxValue);
        store.SetInt("GameScore", int.MinValue);
        store.SetString("unlockvideo", "");
        Assert.Equal(int.MaxValue, store.GetInt("gamescore"));
        Assert.Equal(int.MinValue, store.GetInt("GameScore"));
        // A stored empty string reads the same as an absent key, so HasKey is what tells them
        // apart.
        Assert.True(store.HasKey("unlockvideo"));
        Assert.False(store.HasKey("UnlockVideo"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void WritingTheOtherKindReplacesTheValue(string kind)
    {
        var store = Make(kind);
        // A key holds one value of one kind. The other kind's getter gives its default and does
        // not convert: once the text is stored, GetInt returns the -1 passed in.
        store.SetInt("k", 7);
        store.SetString("k", "false");
        Assert.Equal("false", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
        store.SetInt("k", 3);
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(3, store.GetInt("k"));
        // The integer appears as text, and the single entry shows that the string was replaced,
        // not kept beside it.
        Assert.Equal([new("k", "3")], store.Snapshot());
    }

    [Fact]
    public void ReopenSeesEveryWrite()
    {
        // The first store is disposed before the folder is opened again, so the values checked
        // below have to come from disk.
        using (var store = (SqliteKeyStore)KeyStores.Open(dir.Path, new Log()))
        {
            for (int i = 0; i < 50; i++) store.SetInt("aero_vehicle" + i + "lock", i);
            store.SetString("unlockvideo", "false");
            store.SetString("swap", "text");
            store.SetInt("swap", 9);
            store.SetInt("Levels", 4);
            store.SetInt("Levels", 5);
        }
        var log = new Log();
        var again = Make("sqlite", log);
        Assert.Equal(5, again.GetInt("Levels"));
        Assert.Equal("false", again.GetString("unlockvideo"));
        Assert.Equal(9, again.GetInt("swap"));
        Assert.Equal("", again.GetString("swap"));
        for (int i = 0; i < 50; i++) Assert.Equal(i, again.GetInt("aero_vehicle" + i + "lock"));
        // 50 numbered keys plus unlockvideo, swap and Levels; swap and Levels were written twice
        // but count once each.
        Assert.Equal(53, again.Snapshot().Count);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }

    [Fact]
    public void KeysAndValuesAreDataNotSql()
    {
        // Pasted into SQL text, this would end the quoted literal and drop a table. Reading it
        // back unchanged, as key and as value, shows it was stored as plain data.
        const string nasty = "x'); DROP TABLE keys; --";
        using (var store = (SqliteKeyStore)KeyStores.Open(dir.Path, new Log()))
        {
            store.SetString(nasty, nasty);
            store.SetInt("after", 1);
        }
        var again = Make("sqlite");
        Assert.Equal(nasty, again.GetString(nasty));
        Assert.Equal(1, again.GetInt("after"));
    }
}
