namespace Ironshift.Engine.Storage;

/// <summary>
/// The stored keys: case-sensitive keys holding 32-bit integers or strings. Reads come from memory;
/// a write is durable before it returns (for the persistent store).
/// </summary>
public abstract class KeyStore
{
    public abstract int GetInt(string key, int defaultValue = 0);
    public abstract void SetInt(string key, int value);
    /// <summary>The stored string, or the empty string.</summary>
    public abstract string GetString(string key);
    public abstract void SetString(string key, string value);
    public abstract bool HasKey(string key);

    /// <summary>Every stored key with its value as text, sorted by key (for the script runner and QA).</summary>
    public abstract IReadOnlyList<KeyValuePair<string, string>> Snapshot();

    /// <summary>Why the last write did not reach the disk; null once it did. The value is kept for the run either way.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Raised by every write that could not be saved, with the reason.</summary>
    public event Action<string>? WriteFailed;

    protected void WriteSaved() => WriteError = null;

    protected void WriteLost(string reason)
    {
        WriteError = reason;
        WriteFailed?.Invoke(reason);
    }
}

/// <summary>
/// A store that lives only as long as the process: for tests, and in place of a file that cannot be
/// written, when every write reports that it is not saved.
/// </summary>
public sealed class MemoryKeyStore : KeyStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? unsaved;

    public MemoryKeyStore() { }

    /// <summary>A stand-in for a store that cannot be written: every write is kept for the run and reported as lost.</summary>
    public MemoryKeyStore(string whyUnsaved, IEnumerable<KeyValuePair<string, StoredKey>>? values = null)
    {
        unsaved = whyUnsaved;
        foreach (var (key, value) in values ?? [])
        {
            if (value.Text is { } text) strings[key] = text;
            else ints[key] = value.Int;
        }
    }

    public override int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int v) ? v : defaultValue;
    public override void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; Written(); }
    public override string GetString(string key) => strings.TryGetValue(key, out var v) ? v : "";
    public override void SetString(string key, string value) { ints.Remove(key); strings[key] = value; Written(); }

    private void Written()
    {
        if (unsaved != null) WriteLost(unsaved);
    }
    public override bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public override IReadOnlyList<KeyValuePair<string, string>> Snapshot() =>
        ints.Select(p => new KeyValuePair<string, string>(p.Key, p.Value.ToString()))
            .Concat(strings.Select(p => new KeyValuePair<string, string>(p.Key, p.Value)))
            .OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
}

/// <summary>One stored value: an integer, or a string when <see cref="Text"/> is set.</summary>
public readonly record struct StoredKey(int Int, string? Text);
