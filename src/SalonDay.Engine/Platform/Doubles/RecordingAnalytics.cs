/*
 * Turns each analytics call into an AnalyticsRecord appended to one list, copying parameters at
 * the call so that a caller reusing its dictionary cannot alter what was recorded.
 */
using SalonDay.Engine.Services;

namespace SalonDay.Engine.Platform.Doubles;

/// <summary>An analytics service that only remembers what it was sent, in order; the fake tests use.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsRecord> _records = new();

    /// <summary>
    /// A live view, not a snapshot: later calls add to it and Clear empties it.
    /// </summary>
    public IReadOnlyList<AnalyticsRecord> Records => _records;

    /// <summary>
    /// Filters lazily, anew on each enumeration; recording during one makes it throw.
    /// </summary>
    public IEnumerable<string> Breadcrumbs => _records.Where(r => r.Kind == AnalyticsKind.Breadcrumb).Select(r => r.Name);

    /// <summary>
    /// Null parameters throw here, before anything is recorded, unlike in the mission calls.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        _records.Add(new AnalyticsRecord(AnalyticsKind.Custom, name, new Dictionary<string, object>(parameters)));

    public void MissionStarted(int missionId, IReadOnlyDictionary<string, object>? parameters = null) =>
        _records.Add(new AnalyticsRecord(AnalyticsKind.MissionStarted, missionId.ToString(), Copy(parameters)));

    public void MissionCompleted(int missionId, IReadOnlyDictionary<string, object>? parameters = null) =>
        _records.Add(new AnalyticsRecord(AnalyticsKind.MissionCompleted, missionId.ToString(), Copy(parameters)));

    public void LevelUp(int level) => _records.Add(new AnalyticsRecord(AnalyticsKind.LevelUp, level.ToString(), Copy(null)));

    public void Breadcrumb(string text) => _records.Add(new AnalyticsRecord(AnalyticsKind.Breadcrumb, text, Copy(null)));

    public void Clear() => _records.Clear();

    /// <summary>
    /// Null becomes an empty dictionary; otherwise the copy is shallow, so mutable values stay
    /// shared with the caller.
    /// </summary>
    private static Dictionary<string, object> Copy(IReadOnlyDictionary<string, object>? parameters) =>
        parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters);
}
