namespace Linefall.Engine.Services;

/// <summary>
/// The entries of a key/value store in memory, with typed reads that answer the default (and log
/// once per key) for a value of the other type. Disk-backed stores build on it.
/// </summary>
public class KeyValueEntries : IKeyValueStore
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMismatch = new(StringComparer.Ordinal);
    private readonly ILog? _log;

    public KeyValueEntries(ILog? log = null) => _log = log;

    /// <summary>The entries as they stand, ints boxed as <see cref="int"/> and texts as <see cref="string"/>.</summary>
    public IReadOnlyDictionary<string, object> Entries => _entries;

    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_entries.TryGetValue(key, out var value))
            return defaultValue;
        if (value is int i)
            return i;
        ReportMismatch(key, "an integer");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_entries.TryGetValue(key, out var value))
            return defaultValue;
        if (value is string s)
            return s;
        ReportMismatch(key, "a text");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
            Changed();
    }

    public virtual void Flush() => FlushCount++;

    /// <summary>Replaces every entry without reporting a change (loading).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, object>> entries)
    {
        _entries.Clear();
        foreach (var (key, value) in entries)
        {
            if (value is int or string)
                _entries[key] = value;
        }
    }

    /// <summary>Called after every change; a disk store writes through here.</summary>
    protected virtual void Changed() { }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _entries[key] = value;
        Changed();
    }

    private void ReportMismatch(string key, string wanted)
    {
        if (_reportedMismatch.Add(key))
            _log?.Warning($"Store: '{key}' is not {wanted}; using the default.");
    }
}
