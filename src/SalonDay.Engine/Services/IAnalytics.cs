namespace SalonDay.Engine.Services;

/// <summary>
/// The analytics service: custom events with named integer or text parameters, mission and
/// level-up events, and breadcrumbs (free-text trail entries).
/// </summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void MissionStarted(int missionId, IReadOnlyDictionary<string, object>? parameters = null);

    void MissionCompleted(int missionId, IReadOnlyDictionary<string, object>? parameters = null);

    void LevelUp(int level);

    void Breadcrumb(string text);
}
