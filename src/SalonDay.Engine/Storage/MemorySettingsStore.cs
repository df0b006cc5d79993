namespace SalonDay.Engine.Storage;

/// <summary>A settings store that lives in memory only; tests use it, and it counts writes.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new();

    public int WriteCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        WriteCount++;
    }

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        WriteCount++;
    }

    /// <summary>Holds text and integers only, so never a value of another kind.</summary>
    public bool TryGetOther(string key, out string json)
    {
        json = "";
        return false;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) WriteCount++;
    }
}
