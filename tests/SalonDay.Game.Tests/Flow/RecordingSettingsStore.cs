/*
 * Wraps a MemorySettingsStore and forwards reads and writes to it unchanged, so a game under test
 * behaves as with plain memory storage while the test can inspect the sequence of progress
 * records, not just the last one.
 */
using SalonDay.Engine.Storage;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Flow;

/// <summary>A memory store that keeps every saved record, in order.</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore _store = new();

    public List<string> Saves { get; } = new();

    public bool HasKey(string key) => _store.HasKey(key);

    public string GetString(string key, string fallback = "") => _store.GetString(key, fallback);

    public void SetString(string key, string value)
    {
        // Writes under other string keys are stored but not listed; equal values in a row are
        // kept, so saving A, A, B leaves three entries.
        if (key == Progress.PROGRESS_KEY) Saves.Add(value);
        _store.SetString(key, value);
    }

    public int GetInt(string key, int fallback = 0) => _store.GetInt(key, fallback);

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public bool TryGetOther(string key, out string json) => _store.TryGetOther(key, out json);

    public void DeleteKey(string key) => _store.DeleteKey(key);
}
