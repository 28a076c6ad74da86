namespace LoomKit;

/// <summary>
/// Stands in for the engine's stored preferences when a world has none attached (tests, tools): the same
/// typed reads and writes, kept in memory for the life of the world.
/// </summary>
internal sealed class MemoryPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>How many writes and deletions it has seen.</summary>
    public long Changes { get; private set; }

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Changes++;
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        Changes++;
    }
}
