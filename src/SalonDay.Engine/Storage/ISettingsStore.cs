namespace SalonDay.Engine.Storage;

/// <summary>
/// The player's key/value settings: text and integer values by key. A write changes memory at once and
/// reaches the disk later, off the caller's thread: the file-backed store saves all of a frame's changes
/// together at the end of the frame, replacing its file atomically, and its owner waits for the last save
/// on the way out (<see cref="JsonFileSettingsStore.Flush"/>). Writes never throw: a save that the platform
/// refuses (a full disk, a read-only place) is logged, the values stay in memory, and the next change tries
/// again with everything.
/// </summary>
public interface ISettingsStore
{
    /// <summary>True when <paramref name="key"/> holds a value of any kind, <see cref="TryGetOther"/> ones included.</summary>
    bool HasKey(string key);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when absent or not text.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    /// <summary>
    /// A value that is neither text nor a whole number (an object, array, fraction, boolean or null that the
    /// file held), as its JSON text. Such values are kept as they are and read as absent by the getters, so
    /// a reader that expected text can keep it aside before it writes over it.
    /// </summary>
    bool TryGetOther(string key, out string json);

    void DeleteKey(string key);
}
