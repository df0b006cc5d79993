/*
 * Gives a test its progress by starting a complete game run over an in-memory settings store,
 * which receives any saved record before the run is created. Handing the same store to a second
 * call stands for a restart.
 */
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

/// <summary>Starts a run of its own over a fresh in-memory store, optionally holding a saved record.</summary>
internal static class ProgressTestHost
{
    public static MemorySettingsStore Store(string? stored = null)
    {
        var store = new MemorySettingsStore();
        // Null leaves the key absent, which is a first start.
        if (stored is not null) store.SetString(Progress.PROGRESS_KEY, stored);
        return store;
    }

    public static Progress Fresh(string? stored = null) => Fresh(Store(stored));

    public static Progress Fresh(ISettingsStore store, RecordingAnalytics? analytics = null) =>
        new GameRun(new Scene(), store, analytics ?? new RecordingAnalytics()).Progress;

    public static string Stored(this MemorySettingsStore store) => store.GetString(Progress.PROGRESS_KEY, "<none>");
}
