/*
 * Wraps an in-memory settings store so that a test can read back the progress records the game
 * wrote. Calls are passed on to the inner store, and a string written under the progress key is
 * also added to a list.
 */
using SalonDay.Engine.Storage;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Flow;

/// <summary>A memory store that keeps every saved record, in order.</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore mStore = new();

    public List<string> Saves { get; } = new();

    public bool HasKey(string key) => mStore.HasKey(key);

    public string GetString(string key, string fallback = "") => mStore.GetString(key, fallback);

    public void SetString(string key, string value)
    {
        // The value is logged without being compared, so saving the same record twice gives two
        // entries, while writes under other keys leave the list as it is.
        if (key == Progress.PROGRESS_KEY) Saves.Add(value);
        mStore.SetString(key, value);
    }

    public int GetInt(string key, int fallback = 0) => mStore.GetInt(key, fallback);

    public void SetInt(string key, int value) => mStore.SetInt(key, value);

    public bool TryGetOther(string key, out string json) => mStore.TryGetOther(key, out json);

    public void DeleteKey(string key) => mStore.DeleteKey(key);
}
