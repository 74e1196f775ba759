namespace Ironshift.Engine.Storage;

/// <summary>
/// The store a replay plays on: the keys the recorded run started from, and nowhere to write to. The frame's
/// writes stay in this object for the playback (so it reads back what the run read back) and are counted as
/// refused; nothing reaches a file or the player's own store.
/// </summary>
public sealed class PlaybackKeyStore : KeyStore
{
    private readonly MemoryKeyStore sandbox;

    public PlaybackKeyStore(IEnumerable<KeyValuePair<string, StoredKey>> start) => sandbox = new MemoryKeyStore("a replay never writes", start);

    /// <summary>Writes the playback asked for and did not get.</summary>
    public int RefusedWrites { get; private set; }

    public override int GetInt(string key, int defaultValue = 0) => sandbox.GetInt(key, defaultValue);
    public override string GetString(string key) => sandbox.GetString(key);
    public override bool HasKey(string key) => sandbox.HasKey(key);
    public override void SetInt(string key, int value) { RefusedWrites++; sandbox.SetInt(key, value); }
    public override void SetString(string key, string value) { RefusedWrites++; sandbox.SetString(key, value); }
    public override IReadOnlyList<KeyValuePair<string, string>> Snapshot() => sandbox.Snapshot();

    /// <summary>The keys of a store with their kinds, as a replay keeps them.</summary>
    public static List<KeyValuePair<string, StoredKey>> TypedSnapshot(KeyStore store)
    {
        var list = new List<KeyValuePair<string, StoredKey>>();
        foreach (var (key, text) in store.Snapshot())
        {
            // The plain snapshot spells integers as text; a key whose string reads back is a string key.
            bool isText = store.GetString(key) == text && !(text.Length > 0 && int.TryParse(text, out int n) && store.GetInt(key, n == 0 ? 1 : 0) == n);
            list.Add(new(key, isText ? new StoredKey(0, text) : new StoredKey(int.Parse(text, System.Globalization.CultureInfo.InvariantCulture), null)));
        }
        return list;
    }
}
