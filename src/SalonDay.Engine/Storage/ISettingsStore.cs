namespace SalonDay.Engine.Storage;

/// <summary>
/// The player's key/value settings: text and integer values by key. Every write is durable when
/// the call returns (the file-backed store replaces its file atomically).
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when absent or not text.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);
}
